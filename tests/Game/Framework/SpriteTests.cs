/*
 * Checks which asset names and flags the sprite helpers ask for, what they fall back to, and how
 * sprites are sized and placed beside a label. The league test installs Recorder as the static
 * bundle source, compares its log with the expected requests in order and clears the source in a
 * finally block. The room test registers its pictures through BuiltInResources instead.
 */
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Framework;

public sealed class SpriteTests : EngineTest
{
    /// <summary>
    /// The loaders are generic, so a plain record can serve as the sprite and carry its path for
    /// checking.
    /// </summary>
    private sealed record FakeSprite(string Path);

    /// <summary>
    /// Notes each request and then refuses it before the call returns, so the success callbacks
    /// never run and shown stays 0.
    /// </summary>
    private sealed class Recorder : IBundleAssetSource
    {
        public List<string> Asked = [];

        public T? Get<T>(string label, string name)
            where T : class => null;

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class
        {
            // Keeps only what follows the last underscore of the label. Without one, LastIndexOf
            // gives -1 and the slice starts at 0, so the whole label is kept.
            Asked.Add(
                $"{label[(label.LastIndexOf('_') + 1)..]}/{name}/{posType}/{unloadAssetBundle}/{addRef}/{unloadImmediate}"
            );
            failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID);
        }
    }

    [Fact]
    public void League_sprites_are_named_by_prefix_and_fonts_by_the_whole_rank()
    {
        var rec = new Recorder();
        BundleAssets.Source = rec;
        try
        {
            int shown = 0;
            Util.LoadLeagueFont<FakeSprite>("ab", _ => shown++);
            Util.LoadAvatarFrame<FakeSprite>("ab", _ => shown++);
            Util.LoadAvatarBg<FakeSprite>("ZZZ", _ => shown++);
            Util.LoadLeagueFont<FakeSprite>("", _ => shown++);
            // The font uses the whole rank in capitals, "ab" giving AB, while the frame uses the
            // first letter only. "ZZZ" and the empty rank both end up at G.
            Assert.Equal(
                [
                    "Font/AB/TAIL/True/True/False",
                    "Frame/A/HEAD/True/True/False",
                    "Bg/G/HEAD/True/True/False",
                    "Font/G/TAIL/True/True/False",
                ],
                rec.Asked
            );
            Assert.Equal(0, shown);
        }
        finally
        {
            BundleAssets.Source = null;
        }
    }

    [Fact]
    public void Room_levels_fall_back_to_level_one_and_currencies_have_no_picture()
    {
        // Just two pictures exist, and other paths give null.
        BuiltInResources.Register(path =>
            path.EndsWith("roomlevel1", StringComparison.Ordinal)
            || path.EndsWith("roomlevel3", StringComparison.Ordinal)
                ? new FakeSprite(path)
                : null
        );
        Assert.Equal(
            "Sprites/OnlineCasino/roomlevel1",
            Util.LoadRoomLevel<FakeSprite>(OnlineGame.RoomLevel.None)!.Path
        );
        Assert.Equal(
            "Sprites/OnlineCasino/roomlevel3",
            Util.LoadRoomLevel<FakeSprite>(OnlineGame.RoomLevel.High)!.Path
        );

        FakeSprite? spr = new("old");
        int done = 0;
        // None leaves both the old picture and the callback untouched, whereas Gold clears the
        // picture to null and still calls back once.
        Util.GetRewardImage(ref spr, Reward.Type.None, 1, () => done++);
        Assert.NotNull(spr);
        Assert.Equal(0, done);
        Util.GetRewardImage(ref spr, Reward.Type.Gold, 1, () => done++);
        Assert.Null(spr);
        Assert.Equal(1, done);
    }
}

public sealed class SpriteWidgetTests : EngineTest
{
    [Fact]
    public void Sprite_sizes_and_placement_before_a_text()
    {
        Seabright.Engine.Scene.Templates.ScanLoaded();
        var tex = new Seabright.Engine.Rendering.Texture("t", 64, 32);
        var sprite = Util.InstantiateSpriteRenderer("");
        Assert.Null(sprite.Sprite);
        // The renderer has no sprite yet, so this checks that resizing copes with null.
        Util.AdjustUI2DSpriteSize(sprite, 3f);
        sprite.Sprite = new Seabright.Engine.Widgets.SpriteFrame(
            "s",
            tex,
            new Seabright.Engine.Maths.Rect(0, 0, 25, 10),
            default,
            2f
        );
        Util.AdjustUI2DSpriteSize(sprite, 3f);
        // The size is the frame size times 3, divided by the frame's last argument 2. 25 gives
        // 37.5, cut to 37, and 10 gives exactly 15.
        Assert.Equal(37f, sprite.Width);
        Assert.Equal(15f, sprite.Height);

        var label = new Seabright.Engine.Scene.GameObject("label").AddComponent<Seabright.Engine.Widgets.Label>();
        label.Overflow = Seabright.Engine.Widgets.LabelOverflow.Clamp;
        label.Width = 200f;
        label.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        label.Align = Seabright.Engine.Text.TextAlign.Left;
        label.Transform.LocalPosition = new System.Numerics.Vector3(50, 0, 0);
        sprite.Transform.LocalPosition = new System.Numerics.Vector3(0, 7, 3);
        Util.AjustSpriteToFontHead(sprite, label);
        // The label is 200 wide and centred on x = 50, so its left edge is at -50. The sprite
        // moves a further half of its width, 37 / 2 = 18.5, to end at -68.5, and keeps its own y
        // and z.
        Assert.Equal(new System.Numerics.Vector3(50 - 100 - 18.5f, 7, 3), sprite.Transform.LocalPosition);
    }
}
