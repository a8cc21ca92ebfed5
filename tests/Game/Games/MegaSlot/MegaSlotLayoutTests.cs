using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Games.MegaSlot;

/// <summary>The live ranking's banner on the mega slot, grown to its full size, keeps off what the player reads and plays.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MegaSlotLayoutTests : EngineTest
{
    [Theory]
    [InlineData("LiveRankingStart1")]
    [InlineData("LiveRankingStart3")]
    public void The_live_ranking_banner_keeps_off_the_pay_table_the_reels_and_the_top_bar(string banner)
    {
        Templates.Scan(typeof(OnlineMegaSlotController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        var mega = new GameObject("Mega").AddComponent<OnlineMegaSlotController>();
        mega.BuildScreen();
        mega.FillPayTable();
        var template = Templates.LoadFromBundle(LiveRankingStart.Label, banner)!;
        var effect = mega.PlaceRankingEffect(template, mega.UiRoot.Transform, null);
        // The ribbon grows in from a fifth of its size.
        Frames(60);

        // A ribbon frame the bundle left empty draws nothing.
        var shown = SeatMarkPlace.BoxOf(effect, w => w is FrameSprite { Sprite: null })!.Value;
        Rect Box(string name) => SeatMarkPlace.BoxOf(mega.UiRoot.Transform.FindDeep(name)!.GameObject)!.Value;
        var kept = new Dictionary<string, Rect>
        {
            ["the pay table"] = SeatMarkPlace.BoxOf(mega.m_payTableRoot!)!.Value,
            ["the jackpot"] = Box("Jackpot"),
            ["the top bar"] = Box("TopBar"),
        };
        for (var r = 0; r < 3; r++)
            kept["reel " + r] = Box("ReelBack" + r);
        foreach (var (what, box) in kept)
            Assert.False(shown.Overlaps(box), $"the banner {shown} stands over {what} {box}");
        // Still large enough to read.
        Assert.True(shown.Width >= 200, $"the banner is {shown.Width} wide");
    }
}
