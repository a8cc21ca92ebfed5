using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Rankings.League;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The league in the hall by real taps: the division with the player's own row in view, and an ended period's result told once.</summary>
[Collection("drive")]
public sealed class LeagueJourneyTests
{
    private static OnlineCasinoController TheHall() =>
        CasinoApp.I!.m_currentController as OnlineCasinoController
        ?? throw new InvalidOperationException("the hall is not the current screen");

    [Fact]
    public void The_division_ranking_opens_from_the_hall_with_the_player_s_own_row_in_view()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 2");
        // A talk the hall may open on arrival is read through first, as a player would.
        for (
            int i = 0;
            i < 40 && TheHall().m_touchEventState is not OnlineCasinoControllerAbstract.DefaultTouchEventState;
            i++
        )
            journey.Run("click 568 420\nwait 0.5");
        journey.Run("tap DivisionRanking\nwait 8");
        var view =
            TheHall().m_leagueRankingView
            ?? throw new InvalidOperationException(
                "no division ranking open: "
                    + TheHall().m_touchEventState?.GetType().Name
                    + " "
                    + TheHall().m_userDivisionStatusView?.m_leagueButtonName
            );
        var rows = view.items;
        Assert.Equal(30, rows.Count);
        var mine = Assert.Single(rows, r => r.m_myFrame is { ActiveSelf: true });
        var list = view.m_uiScrollView!;
        var clip = list.Panel.ClipRect;
        var at = Vector3.Transform(mine.Transform.Position, list.Transform.WorldToLocal);
        Assert.InRange(at.Y, clip.Y, clip.YMax);
        journey.Run("tap OK\nwait 1");
        Assert.Null(TheHall().m_leagueRankingView);
    }

    [Fact]
    public void An_ended_period_rises_on_arrival_pays_its_chips_once_and_is_not_told_again()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(
            """
            open OnlineCasino
            screen OnlineCasino
            wait 2
            league-win 9000000
            skip 604800
            open Resort
            screen Resort
            wait 2
            open OnlineCasino
            screen OnlineCasino
            until BtnClose
            wait 1.5
            tap BtnClose
            until Skip
            """
        );
        var popup = OnlineCasinoController.LeagueResultTouchEventState.I.m_popup!;
        Assert.Equal(DivisionResult.ResultType.Up, popup.divisionResult!.GetResultType);
        Assert.Equal("B3", popup.Rank);
        journey.Run("tap Skip\nwait 0.5");
        Assert.True(popup.okShown);
        journey.Run("tap OK\nwait 1");
        Assert.Equal(112500, popup.divisionResult.rewardChip);
        Assert.True(popup.m_rankingRewardPopup is { isOpen: true });
        journey.Run("tap BtnOK\nwait 1");
        // Two ranks up: the skipped rank is told after the chips.
        Assert.True(popup.m_rankingOtherRewardPopup is { IsOpen: true });
        journey.Run("tap OK\nwait 2.5");
        // B3 is reached for the first time: its one-time reward follows, and closes the chain.
        Assert.True(popup.m_leagueRankingRewardPopup is { isOpen: true, nameShown: true });
        journey.Run("tap BtnOK\nwait 1");
        Assert.False(popup.IsAlive && popup.IsOpen);
        journey.Run("open Resort\nscreen Resort\nwait 2\nopen OnlineCasino\nscreen OnlineCasino\nwait 4");
        Assert.Null(OnlineCasinoController.LeagueResultTouchEventState.I.m_popup);
    }
}
