using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Assets.Characters.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// Characters as 2D screens show them: a row of UI characters in their idle motion, and two seat thumbnails filmed
/// by their own rigs. Over a running game (a drive's "sheet" step) they load from the game's bundles; alone the
/// sheet shows only their places.
/// </summary>
internal static class CharacterSheets
{
    private const int StirId = 3040201;

    // The last one carries the stir.
    private static readonly int[] s_row = [1010101, 2030101, 3020201, 2040101, 1040201, StirId];

    [GallerySheet("characters/ui")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Caption = "UI characters and seat thumbnails, from the people kit's bundles";
        ctx.Background = Color.Hex("#2f6f9f");
        ctx.SettleSeconds = 4f;
        Kit.Label(ctx.Root, null, (0, 280), 26, Color.White).SetRaw("UI characters");
        var row = Kit.Child(ctx.Root, "Row", (0, 30));
        row.Transform.LocalScale = new Vector3(0.55f);
        var seats = Kit.Child(ctx.Root, "Seats", (0, -220));
        Kit.Label(ctx.Root, null, (0, -120), 22, Color.White).SetRaw("seat thumbnails");
        // Before sign-in the store holds no avatar masters; the stir's own record stands in, as the masters give it.
        if (Net.ServerDataManager.I is { } store && store.GetAvatarByModelId(StirId) is null)
        {
            var avatar = new Net.Avatar();
            avatar.Parse(
                new Dictionary<string, object?>
                {
                    ["id"] = 24L,
                    ["mId"] = (long)StirId,
                    ["types"] = new List<object?> { 0L, 1L, 1L, 0L, 0L, 1L },
                    ["age"] = 1L,
                    ["wait"] = 10L,
                    ["sT"] = 4L,
                }
            );
            store.m_avatars.Add(avatar);
            store.m_avatarMap[24] = avatar;
        }
        // The shared controllers are looked up among loaded bundles, so they are loaded first.
        LoadThen(
            "Animations__CharacterV78__OnlineGameCommon",
            () =>
            {
                for (int i = 0; i < s_row.Length; i++)
                {
                    var view = UICharaView.Create(
                        row.Transform,
                        new Vector3((i - (s_row.Length - 1) / 2f) * 320f, -260f, 0f)
                    );
                    view.InitAsync(s_row[i], typeof(UICharaAnimator), null, stirEffect: true);
                }
            }
        );
        LoadThen(
            "Animations__CharacterV78__OnlineGame",
            () =>
            {
                for (int i = 0; i < 2; i++)
                {
                    var place = Kit.Child(seats, "Seat" + i, (i == 0 ? -90 : 90, 0));
                    Kit.Sprite(place, KitArt.RoundName(16), (0, 0), (150, 150), KitColors.NavyBottom, "Frame");
                    var thumbnail = place.AddComponent<ModelThumbnailView>();
                    thumbnail.m_RenderType = ModelThumbnailView.RenderType.Texture;
                    thumbnail.m_Size = new Vector2(140, 140);
                    thumbnail.m_Depth = Kit.NextDepth(place) + 2;
                    thumbnail.m_MotionSpan = 2f;
                    thumbnail.Create(i == 0 ? 2030101 : 3030101, null);
                }
            }
        );
    }

    private static void LoadThen(string bundle, Action then)
    {
        if (ResourceManager.I is not { } resources)
            return;
        resources.LoadAsync<object>(
            bundle,
            "",
            _ => then(),
            _ => then(),
            null,
            unloadAssetBundle: false,
            posType: PosType.HEAD,
            addRef: true,
            unloadImmediate: false
        );
    }
}
