using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.MegaSlot;

/// <summary>The live ranking's banner on the mega slot, grown to its full size, keeps off what the player reads and plays.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MegaSlotLayoutTests : GameSceneTest
{
    [Theory]
    [InlineData("LiveRankingStart1")]
    [InlineData("LiveRankingStart3")]
    public void The_live_ranking_banner_keeps_off_the_pay_table_the_reels_the_top_bar_and_the_caption(string banner)
    {
        var mega = new GameObject("Mega").AddComponent<OnlineMegaSlotController>();
        mega.BuildScreen();
        mega.FillPayTable();
        var reels = Enumerable.Range(0, 3).Select(r => "ReelBack" + r);
        var effect = LiveRankingBannerPlace.AssertKeepsOff(
            Frames,
            mega,
            banner,
            ["Jackpot", "TopBar", .. reels],
            new Dictionary<string, Rect> { ["the pay table"] = SeatMarkPlace.BoxOf(mega.m_payTableRoot!)!.Value },
            minWidth: 200
        );
        // The banner stands in place of the cabinet's caption: no end of the caption shows beside it while it stands.
        var caption = mega.m_headtextLabel!.GameObject;
        Assert.False(caption.ActiveInHierarchy, "the caption shows under the banner");
        GameObject.Destroy(effect);
        Frames(2);
        Assert.True(caption.ActiveInHierarchy, "the caption stays hidden after the banner went");
    }
}
