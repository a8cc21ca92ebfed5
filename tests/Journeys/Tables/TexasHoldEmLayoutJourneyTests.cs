using System.Numerics;
using Seabright.Game.App;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Net.LocalData;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The hold'em layout switch by real taps: its left half picks the pro layout, which the table keeps over a restart; its right half the classic one.</summary>
[Collection("drive")]
public sealed class TexasHoldEmLayoutJourneyTests
{
    private static OnlineTexasHoldEmController Open(GameJourney journey)
    {
        journey.Run("open OnlineTexasHoldEm 801\nscreen OnlineTexasHoldEm");
        return (OnlineTexasHoldEmController)CasinoApp.I!.m_currentController!;
    }

    // The switch answers only while no waiting banner covers the table, as in a hand the player is dealt into.
    private static void Tap(GameJourney journey, OnlineTexasHoldEmController table, float dx)
    {
        journey.Until(() =>
            table.m_btnSwitchUICollider is { Enabled: true } && !table.IsActiveWaiting() ? null : "the switch is off"
        );
        var at = journey.Player.FindTappable("BtnSwitchUI");
        journey.Player.Click(at + new Vector2(dx, 0));
    }

    [Fact]
    public void The_pro_layout_chosen_by_the_switch_s_left_half_is_kept_over_a_restart()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Layout");
        var table = Open(journey);
        journey.Run("until OK\ntap OK");
        Assert.False(table.m_isProUI);
        Tap(journey, table, -35);
        journey.Until(() => table.m_isProUI ? null : "the pro layout is not shown");
        Assert.True(LocalDataManager.I!.IsTexasHoldEmUIPro());
        Assert.Equal("BTN", table.m_dealerButtonText!.Text);

        journey.Run("restart");
        table = Open(journey);
        journey.Until(() => table.m_isProUI ? null : "the pro layout was not kept");
        Tap(journey, table, 35);
        journey.Until(() => !table.m_isProUI ? null : "the classic layout is not shown");
        Assert.False(LocalDataManager.I!.IsTexasHoldEmUIPro());
    }
}
