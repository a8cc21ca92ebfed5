using System.Numerics;
using Dapper;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Rankings.League;
using Seabright.Server.Data;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The league in the hall by real taps: the division with the player's own row in view, and an ended period's result told once.</summary>
[Collection("drive")]
public sealed class LeagueJourneyTests
{
    internal static OnlineCasinoController TheHall() =>
        CasinoApp.I!.m_currentController as OnlineCasinoController
        ?? throw new InvalidOperationException("the hall is not the current screen");

    [Fact]
    public void The_division_ranking_opens_from_the_hall_with_the_player_s_own_row_in_view()
    {
        using var journey = GameJourney.Start(account: "veteran");
        // The division is the league's once its lesson is cleared (a first period's result clears it).
        journey.Run(PastTheVipTour + "\nclear-tutorial 45\nwait 1");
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

    /// <summary>The veteran's rank lets him into the VIP room: the room's tour, which his first hall visit plays, taken.</summary>
    internal const string PastTheVipTour = "screen Resort\nclear-tutorial 37\nwait 1";

    /// <summary>A period won by far and ended, and the hall entered after it until its result popup stands.</summary>
    internal const string EndedPeriodOnArrival = """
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

        """;

    [Fact]
    public void An_ended_period_rises_on_arrival_pays_its_chips_once_and_is_not_told_again()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(PastTheVipTour);
        journey.Run(EndedPeriodOnArrival);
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

    [Fact]
    public void After_the_league_s_lesson_the_panel_shows_the_rank_the_first_round_gave_without_leaving_the_hall()
    {
        using var journey = GameJourney.Start(account: "starter");
        // A first table's round is played and its lesson is over: the hall opens on the league's lesson.
        journey.Run("screen Resort\nwait 1\nleague-win 10\nclear-tutorial 44\nwait 2");
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nuntil Skip");
        var panel = TheHall().m_userDivisionStatusView!;
        Assert.Equal(UserDivisionStatusView.NoPlaceKey, panel.m_textRanking!.Key);
        journey.Run("tap Skip\nwait 1\ntap OK\nwait 3");
        // The talk that follows is read through as a player would.
        for (
            int i = 0;
            i < 40 && TheHall().m_touchEventState is not OnlineCasinoControllerAbstract.DefaultTouchEventState;
            i++
        )
            journey.Run("click 640 490\nwait 0.5");
        journey.Run("wait 3");
        Assert.NotEqual(UserDivisionStatusView.NoPlaceKey, panel.m_textRanking.Key);
        Assert.Equal("G", panel.m_leagueRankIconView!.m_DispRankLarge);
    }

    // A button is tapped only when it is up: a tap waits for its object, which an arrival may never show.
    private static bool TapIfUp(GameJourney journey, string name)
    {
        if (GameObject.Find(name) is null)
            return false;
        journey.Run("tap " + name + "\nwait 1");
        return true;
    }

    // What the hall may put up on arrival after a moved clock (the day's login bonus, the news, a notice, a talk) is
    // gone through as a player would, until the condition holds.
    private static void ThroughArrival(GameJourney journey, Func<bool> until)
    {
        for (int i = 0; i < 60 && !until(); i++)
        {
            if (TheHall().m_touchEventState is OnlineCasinoControllerAbstract.EventTalkTouchEventState)
                journey.Run("click 700 520\nwait 0.5");
            else if (!TapIfUp(journey, "BtnClose") && !TapIfUp(journey, "BtnOK") && !TapIfUp(journey, "OK"))
                journey.Run("wait 1");
        }
    }

    [Fact]
    public void A_slot_s_live_ranking_ends_and_the_hall_tells_its_place_and_hands_its_prize_which_waits_in_the_box()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(PastTheVipTour);
        journey.Run(
            "open OnlineSlot2 303\nscreen OnlineSlot2\nwait 3\ntap Spin\nwait 5\ntap Spin\nwait 5\ntap Ranking\nwait 2"
        );
        // The house's rivals play the run too: two small spins would place the player among them, so the player's
        // run is made a winning one, to take first place and its prize.
        var me = Seabright.Game.Net.ServerDataManager.I!.user!.id;
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using (var winning = database.Open())
            Assert.Equal(
                1,
                winning.Execute(
                    "UPDATE live_ranking_scores SET score = score + 100000 WHERE player_id = @me AND ranking_id = 9303",
                    new { me }
                )
            );
        // The day's run ends at midnight; the hall, entered after it, settles it. The machine sits in its room, which
        // lets its idle seat go long before then: the player is told and goes back to the hall.
        journey.Run("skip 54000\nuntil OK\nwait 1\ntap OK\nscreen OnlineCasino");
        ThroughArrival(journey, () => OnlineCasinoController.LiveResultTouchEventState.I.m_view is not null);
        var view = OnlineCasinoController.LiveResultTouchEventState.I.m_view!;
        journey.Run("wait 1.5");
        Assert.Equal(2000, view.totalRewardChips);
        // The line shows the game's own picture.
        var icon = view
            .Transform.FindDeep("GameIcon")!
            .GameObject.GetComponent<Seabright.Engine.Widgets.FrameSprite>()!;
        Assert.Same(
            Seabright.Game.Rankings.RankingPanelViewBase.GetGameIconSprite(
                Seabright.Game.Online.Room.OnlineGame.Type.Slot
            ),
            icon.Sprite
        );
        journey.Run("tap OK\nwait 1");
        Assert.True(view.rewardPopup is { isOpen: true });
        journey.Run("tap BtnOK\nwait 1.5");
        Assert.Null(OnlineCasinoController.LiveResultTouchEventState.I.m_view);
        using var connection = database.Open();
        Assert.Equal(
            1,
            connection.ExecuteScalar<long>(
                "SELECT count(*) FROM presents WHERE player_id = @me AND reward_type = 7 AND amount = 2000 AND received_at IS NULL",
                new { me }
            )
        );
    }

    [Fact]
    public void The_grand_prix_opens_from_the_hall_with_its_games_and_each_game_s_ranking_asked_for_once()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(PastTheVipTour);
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 2");
        ThroughArrival(
            journey,
            () =>
                TheHall().m_touchEventState is OnlineCasinoControllerAbstract.DefaultTouchEventState
                && TheHall().m_grandPrixButton is { ActiveSelf: true }
        );
        journey.Run("tap WinRanking\nwait 2");
        var page = TheHall().m_grandPrixView ?? throw new InvalidOperationException("no grand prix page");
        Assert.Equal([701, 101, 401], page.rows.Select(r => r.model!.gameId));
        Assert.All(page.rows, r => Assert.NotNull(r.onlineGame));
        journey.Run("tap Ranking\nwait 3");
        var ranking = page.m_rankingView!;
        Assert.True(ranking.isOpen);
        Assert.Equal(701, ranking.gameId);
        Assert.True(ranking.rowCount > 10);
        // The shown game's picture stands beside its name.
        Assert.Same(
            Seabright.Game.Rankings.RankingPanelViewBase.GetGameIconSprite(
                Seabright.Game.Online.Room.OnlineGame.Type.Blackjack
            ),
            ranking.m_gameIconSprite!.Sprite
        );
        // Another game's tab, then the first again: the first list is kept, not asked for again.
        journey.Run("click 802 120\nwait 2\nclick 342 120\nwait 2");
        Assert.Equal(701, ranking.gameId);
        Assert.True(ranking.responseModels.ContainsKey(401));
        Assert.True(ranking.responseModels.ContainsKey(701));
        journey.Run("tap RankingClose\nwait 1\ntap TopClose\nwait 1");
        Assert.Null(TheHall().m_grandPrixView);
    }

    [Fact]
    public void The_grand_prix_s_pages_open_by_its_buttons_and_after_the_end_its_ranking_is_the_results_page()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(PastTheVipTour);
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 2");
        ThroughArrival(
            journey,
            () =>
                TheHall().m_touchEventState is OnlineCasinoControllerAbstract.DefaultTouchEventState
                && TheHall().m_grandPrixButton is { ActiveSelf: true }
        );
        journey.Run("tap WinRanking\nwait 2");
        (string Path, string Title) Page()
        {
            var popup = Seabright.Game.UI.WebPages.WebViewPopup.I!;
            return (popup.manager!.history[0], popup.activeView!.m_TitleLabel!.Text);
        }
        foreach (
            var (button, path, title) in new[]
            {
                ("Detail", "/winranking/detail", "How the Grand Prix works"),
                ("Reward", "/winranking/reward", "Grand Prix rewards"),
            }
        )
        {
            journey.Run($"tap {button}\nwait 3");
            Assert.True(Seabright.Game.UI.WebPages.WebViewPopup.isOpen);
            Assert.Equal((path, title), Page());
            journey.Run("tap BtnClose\nwait 2");
            Assert.False(Seabright.Game.UI.WebPages.WebViewPopup.isOpen);
        }
        journey.Run("tap TopClose\nwait 1");

        // Past the run's end the hall's button leads to its results, and the page's ranking is the server's page.
        journey.Run("skip 691200\nopen Resort\nscreen Resort\nwait 2\nopen OnlineCasino\nscreen OnlineCasino\nwait 2");
        ThroughArrival(
            journey,
            () =>
                TheHall().m_touchEventState is OnlineCasinoControllerAbstract.DefaultTouchEventState
                && TheHall().m_grandPrixButton is { ActiveSelf: true } b
                && b.GetComponent<Seabright.Game.UI.Buttons.Button>()?.btnName == "WinRankingResult"
        );
        journey.Run("tap WinRanking\nwait 2\ntap Ranking\nwait 3");
        var page = TheHall().m_grandPrixView!;
        Assert.False(page.m_rankingView!.isOpen);
        Assert.Equal(("/winranking/ranking", "Grand Prix results"), Page());
        Assert.All(page.rows, r => Assert.True(r.m_rootResult!.ActiveSelf && !r.m_rootNormal!.ActiveSelf));
    }

    [Fact]
    public void The_resort_s_grand_prix_button_opens_the_same_page_and_closing_it_gives_the_island_back()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("screen Resort\nwait 3");
        var resort =
            CasinoApp.I!.m_currentController as Seabright.Game.Resort.Controller.ResortController
            ?? throw new InvalidOperationException("the resort is not the current screen");
        Assert.True(resort.m_grandPrixButton is { ActiveSelf: true });
        journey.Run("tap WinRanking\nwait 2");
        Assert.IsType<Seabright.Game.Resort.Controller.ResortController.CasinoGrandPrixViewTouchEventState>(
            resort.touchEventState
        );
        journey.Run("tap Detail\nwait 3");
        Assert.Equal("/winranking/detail", Seabright.Game.UI.WebPages.WebViewPopup.I!.manager!.history[0]);
        journey.Run("tap BtnClose\nwait 2\ntap TopClose\nwait 2");
        Assert.IsType<Seabright.Game.Resort.Controller.ResortController.DefaultTouchEventState>(resort.touchEventState);
    }
}
