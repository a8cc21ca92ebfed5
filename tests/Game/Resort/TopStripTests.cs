using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;

namespace Seabright.Tests.Game.Resort;

// The strip under the status bar (the builders' plate and the kraken panel) stands aside while a popup's blur or the
// shop's window is over the island, and only comes back once neither is.
public sealed class TopStripTests : EngineTest
{
    private static ResortController MakeResort()
    {
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_trans2dWdgtAnchoerTopLeft = new GameObject("AnchorTopLeft").Transform;
        resort.m_trans2dWdgtAnchoerTopLeft.SetParent(resort.Transform, false);
        return resort;
    }

    [Fact]
    public void The_builders_plate_and_kraken_panel_stand_aside_under_a_blur_or_the_shop_until_both_are_gone()
    {
        var resort = MakeResort();
        resort.m_userBuilderPlate = new GameObject("UserBuilder");
        resort.m_userBuilderPlate.Transform.SetParent(resort.Transform, false);
        resort._SetKrakenUI(new Dictionary<string, object?> { ["level"] = 2, ["maxLevel"] = 5 });
        var kraken = resort.m_KrakenInfo!;

        bool Shown() => resort.m_userBuilderPlate.ActiveInHierarchy && kraken.ActiveInHierarchy;
        Assert.True(Shown());

        resort.FollowBlur(true);
        Assert.False(resort.m_userBuilderPlate.ActiveInHierarchy);
        Assert.False(kraken.ActiveInHierarchy);
        // The kraken's record still rules the panel itself: a count read under the blur shows once it goes.
        resort.UpdateKrakenUI(2);
        Assert.True(kraken.ActiveSelf);

        resort.CoverTopStrip(true);
        resort.FollowBlur(false);
        Assert.False(Shown());
        resort.CoverTopStrip(false);
        Assert.True(Shown());
        Assert.Equal("2", resort.m_KrakenKillCount!.Text);
    }

    [Fact]
    public void A_kraken_panel_first_made_under_the_blur_stays_aside_until_it_goes()
    {
        var resort = MakeResort();
        resort.FollowBlur(true);
        resort._SetKrakenUI(new Dictionary<string, object?> { ["level"] = 1, ["maxLevel"] = 5 });
        Assert.False(resort.m_KrakenInfo!.ActiveInHierarchy);
        resort.FollowBlur(false);
        Assert.True(resort.m_KrakenInfo.ActiveInHierarchy);
    }
}
