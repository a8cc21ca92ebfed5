using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Games;

/// <summary>The live ranking's start banner as a room places it, grown to its full size, held off what the player reads and plays.</summary>
internal static class LiveRankingBannerPlace
{
    /// <summary>The room's pieces of these names (found anywhere under its interface) and those given, kept clear of the banner, which is returned.</summary>
    public static GameObject AssertKeepsOff(
        Action<int> frames,
        OnlineGameControllerAbstruct room,
        string banner,
        IEnumerable<string> pieces,
        IDictionary<string, Rect> more,
        float minWidth
    )
    {
        var template = Templates.LoadFromBundle(LiveRankingStart.Label, banner)!;
        var effect = room.PlaceRankingEffect(template, room.UiRoot.Transform, null);
        // The ribbon grows in from a fifth of its size.
        frames(60);

        // A ribbon frame the bundle left empty draws nothing.
        var shown = SeatMarkPlace.BoxOf(effect, w => w is FrameSprite { Sprite: null })!.Value;
        var kept = new Dictionary<string, Rect>(more);
        foreach (var name in pieces)
            kept[name] = SeatMarkPlace.BoxOf(room.UiRoot.Transform.FindDeep(name)!.GameObject)!.Value;
        foreach (var (what, box) in kept)
            Assert.False(shown.Overlaps(box), $"the banner {shown} stands over {what} {box}");
        // Still large enough to read.
        Assert.True(shown.Width >= minWidth, $"the banner is {shown.Width} wide");
        return effect;
    }
}
