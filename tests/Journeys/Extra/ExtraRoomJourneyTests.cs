using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Net;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Extra;

/// <summary>The casino clash by taps against the real server: the room, its cashier and shop, its machine, its closing.</summary>
[Collection("drive")]
public sealed class ExtraRoomJourneyTests
{
    private static long Scalar(GameJourney journey, string sql)
    {
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var p = command.CreateParameter();
        p.ParameterName = "$id";
        p.Value = (long)(ServerDataManager.I?.user?.id ?? 0);
        command.Parameters.Add(p);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    private static long ServerExtraChips(GameJourney journey) =>
        Scalar(journey, "SELECT COALESCE((SELECT extra_chip FROM extra_chips WHERE player_id = $id), 0)");

    private static long ServerPoints(GameJourney journey) =>
        Scalar(journey, "SELECT COALESCE(SUM(points), 0) FROM extra_points WHERE player_id = $id");

    // Opens the table's casino clash panel as a player does: an open event panel, which stands in its place (the
    // ranking's tab beside its own), is folded first.
    private static void OpenRanking(GameJourney journey)
    {
        var view =
            CasinoApp.I!.m_currentController!.GameObject.GetComponentInChildren<Seabright.Game.Rankings.GameRankingView>()!;
        if (view.IsRankingPanelOpen)
            return;
        if (view.IsEventPanelOpen)
            journey.Run("tap ClashEvent\nwait 1");
        journey.Run("tap Ranking\nwait 2");
    }

    // Half-second waits until the condition holds, for at most two game minutes.
    private static void Until(GameJourney journey, Func<bool> done)
    {
        for (int i = 0; i < 240 && !done(); i++)
            journey.Run("wait 0.5");
        Assert.True(done());
    }

    private static OnlineExtraRoomController Room() =>
        CasinoApp.I!.m_currentController as OnlineExtraRoomController
        ?? throw new InvalidOperationException("the extra room is not the current screen");

    // Into the open room, and its chips bought at the cashier.
    private static void EnterAndExchange(GameJourney journey)
    {
        journey.Run("open OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 4");
        Assert.True(Room().isExtraEventOpen);
        // The "+" beside the room's chips is the room's cashier; its whole exchange is paid only once the player says yes.
        journey.Run("tap ChipExtensionShop\nwait 2\ntap BtnExchangeSubmitExtra*\nwait 2");
        Assert.Equal(0L, ServerExtraChips(journey));
        journey.Run("tap CommonUIManager/Popup/Root/Window/Buttons/OK\nwait 2");
        Assert.True(ServerExtraChips(journey) > 0);
        Assert.Equal(ServerExtraChips(journey), ServerDataManager.I!.userExtraChip.extraChip);
        journey.Run("tap CloseExchangePopup\nwait 1");
    }

    [Fact]
    public void In_the_open_room_chips_are_bought_an_item_is_bought_with_gold_and_its_banner_counts_down()
    {
        using var journey = GameJourney.Start(account: "veteran");
        EnterAndExchange(journey);
        var gold = Scalar(journey, "SELECT gold FROM players WHERE id = $id");
        journey.Run("tap TokenExchange\nwait 1\ntap ExtraItem_2\nwait 1\ntap BtnOK\nwait 1");
        var item = ServerDataManager.I!.GetExtraItem(2)!;
        Assert.Equal(gold - item.gold, Scalar(journey, "SELECT gold FROM players WHERE id = $id"));
        Assert.Equal(gold - item.gold, CasinoApp.I!.gold);
        Assert.Equal(2, Scalar(journey, "SELECT item_id FROM extra_user_items WHERE player_id = $id"));
        journey.Run("tap BtnGiftClose\nwait 1\ntap PopupClose\nwait 1");
        var banner = Room().m_extraItemBanner!;
        Assert.True(banner.isCounting);
        Assert.Equal(item.rate, banner.GetValidRate());
        var before = banner.m_RestTimeLabel!.Text;
        journey.Run("wait 2");
        Assert.NotEqual(before, banner.m_RestTimeLabel!.Text);
    }

    [Fact]
    public void At_the_clash_machine_the_panel_shows_the_server_s_points_and_leaving_shows_them_earned()
    {
        using var journey = GameJourney.Start(account: "veteran");
        // The second event day, so that the daily ranking has a day before to page back to.
        journey.Run("skip 86400");
        EnterAndExchange(journey);
        // The wheel opens with the machine in front: one tap chooses it.
        journey.Run("tap BtnMenuExtra\nwait 2\ntap BtnGame_1\nwait 3\ntap Spin\nwait 6\ntap Spin\nwait 6");
        var points = ServerPoints(journey);
        Assert.True(points > 0);
        var panel = Assert.IsType<CasinoClashRankingPanel>(
            CasinoApp.I!.m_currentController!.GameObject.GetComponentInChildren<CasinoClashRankingPanel>()
        );
        Assert.Equal(points, panel.totalScore);
        // The machine's own event, running as the player came, opened the event panel in the ranking's place.
        OpenRanking(journey);
        journey.Run("tap Top30\nwait 2\ntap Close\nwait 1\ntap Home\nwait 4");
        journey.Run($"until-text +{points.ToString("#,0", CultureInfo.InvariantCulture)}");
        journey.Run(
            "tap BtnResultOk\nscreen OnlineExtraRoom\nwait 3\ntap ExtraRanking\nwait 2\ntap TabDaily\nwait 2\ntap BtnLeft\nwait 2"
        );
        var ranking = ExtraRankingTouchState.I.view!;
        Assert.Equal(-1, ranking.dayOffset);
        Assert.Contains(ranking.dailyCache, d => d.dayOffset == -1);
    }

    [Fact]
    public void A_stake_of_the_room_s_chips_played_out_after_its_player_went_to_the_hall_leaves_the_hall_s_chips_alone()
    {
        using var journey = GameJourney.Start(account: "veteran");
        EnterAndExchange(journey);
        journey.Run("open OnlineExtraBaccarat 10401\nscreen OnlineExtraBaccarat");
        var table = (Seabright.Game.Games.Baccarat.OnlineBaccaratController)CasinoApp.I!.m_currentController!;
        Until(
            journey,
            () =>
                table.m_touchEventState == Seabright.Game.Games.Baccarat.OnlineBaccaratController.TouchEventState.Bet
                && !table.m_isPlaying
                && table.m_timeGauge!.CurrentTime > 3f
        );
        // The player's natural nine on top of the shoe: the bet on the player is paid double.
        var room = (Seabright.Server.Rooms.Tables.Baccarat.BaccaratRoom)
            (
                (Seabright.Server.Rooms.Tables.TableDirectory)
                    journey.Session.Server.Services.GetService(typeof(Seabright.Server.Rooms.Tables.TableDirectory))!
            )
                .Find(10401, null, null)
                .Room!;
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read("H4C1H5C2"))
            room.StackedCards.Enqueue(card);
        var wallet = Scalar(journey, "SELECT chip FROM players WHERE id = $id");
        var before = ServerExtraChips(journey);
        journey.Run("tap BetPoint_player");
        Until(journey, () => ServerExtraChips(journey) < before);
        // Off to the hall while the round plays out without him: the table holds the seat and settles it there.
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        Assert.Equal(1, Scalar(journey, "SELECT count(*) FROM table_stakes WHERE player_id = $id"));
        Until(journey, () => Scalar(journey, "SELECT count(*) FROM table_stakes WHERE player_id = $id") == 0);
        Assert.True(ServerExtraChips(journey) > before);
        journey.Run("wait 5");
        var hall = (Seabright.Game.Hall.OnlineCasinoControllerAbstract)CasinoApp.I!.m_currentController!;
        Assert.Equal((wallet, wallet), (ServerDataManager.I!.user.chip, hall.userStatus!.m_chip));
        Assert.Equal(ServerExtraChips(journey), ServerDataManager.I.userExtraChip.extraChip);
    }

    [Fact]
    public void At_the_clash_blackjack_table_an_item_bought_there_runs_the_rounds_earn_points_and_leaving_shows_them()
    {
        using var journey = GameJourney.Start(account: "veteran");
        EnterAndExchange(journey);
        var chips = ServerExtraChips(journey);
        // Blackjack stands last on the wheel: a tap turns it to the front, a second chooses it.
        journey.Run(
            "tap BtnMenuExtra\nwait 2\ntap BtnGame_3\nwait 2\ntap BtnGame_3\nscreen OnlineExtraBlackjack\nwait 4"
        );
        var gold = Scalar(journey, "SELECT gold FROM players WHERE id = $id");
        journey.Run("tap Menu\nwait 1\ntap MenuItem\nwait 2\ntap ExtraItem_2\nwait 2\ntap BtnOK\nwait 2");
        var item = ServerDataManager.I!.GetExtraItem(2)!;
        Assert.Equal(gold - item.gold, Scalar(journey, "SELECT gold FROM players WHERE id = $id"));
        var table = CasinoApp.I!.m_currentController as Seabright.Game.Online.Room.OnlineGameControllerAbstruct;
        Assert.NotNull(table!.m_extraSimpleTokenExchangeView!.getPopup);
        // The tap that dismisses the bought-item popup hands the item to the seat.
        journey.Run("click 600 300\nwait 1");
        Assert.Null(table.m_extraSimpleTokenExchangeView.getPopup);
        Assert.Equal(item.rate, table.extraItemController!.GetValidRate());
        // The seat's bubble tells of the item; a tap anywhere closes it.
        Assert.True(table.extraItemController.myExtraItemView!.isShow);
        journey.Run("click 600 200\nwait 1");
        Assert.False(table.extraItemController.myExtraItemView.isShow);
        // A tap on the own plate tells of it again; the next tap closes it.
        journey.Run("tap Player\nwait 1");
        Assert.True(table.extraItemController.myExtraItemView.isShow);
        journey.Run("click 600 200\nwait 1");
        Assert.False(table.extraItemController.myExtraItemView.isShow);
        // A bet in a betting time with time to spare, then Stand on the player's turn, and the round plays out.
        var blackjack = (Seabright.Game.Games.Blackjack.OnlineBlackjackController)table;
        Until(
            journey,
            () =>
                blackjack.m_gameState == Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState.Bet
                && !blackjack.m_isPlayingScene
                && blackjack.m_isShowUI
                && (blackjack.m_myTimeGauge?.m_currentTime ?? 0) > 5
        );
        var before = ServerExtraChips(journey);
        journey.Run("tap Bet\nwait 1");
        Assert.True(ServerExtraChips(journey) < before);
        Until(
            journey,
            () =>
                blackjack.m_activeNumber == blackjack.m_myNumber && blackjack.m_isActivateDealUI
                || blackjack.m_gameState
                    is Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState.Result
                        or Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState.DealEnd
        );
        if (blackjack.m_activeNumber == blackjack.m_myNumber)
            journey.Run("wait 1\ntap BtnStand");
        Until(
            journey,
            () => blackjack.m_gameState == Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState.Bet
        );
        var points = ServerPoints(journey);
        Assert.True(points > 0);
        // The table's chips are the room's: what the server holds after the round.
        Assert.NotEqual(chips, ServerExtraChips(journey));
        Assert.Equal(ServerExtraChips(journey), table.CurrentChip());
        OpenRanking(journey);
        var panel = table.GameObject.GetComponentInChildren<CasinoClashRankingPanel>()!;
        Assert.Equal(points, panel.totalScore);
        journey.Run("tap Top30\nwait 2\ntap Close\nwait 1\ntap Menu\nwait 1\ntap Home\nwait 4");
        journey.Run($"until-text +{points.ToString("#,0", CultureInfo.InvariantCulture)}");
        journey.Run("tap BtnResultOk\nscreen OnlineExtraRoom");
    }

    [Fact]
    public void With_the_event_closed_the_room_shows_its_closing_screen_the_reward_list_and_leads_back()
    {
        using var journey = GameJourney.Start(account: "veteran");
        // Past the last day's close and its tally: the results stand.
        journey.Run("skip 396000\nopen OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 3");
        Assert.Equal(7, Room().isEventStatus);
        Assert.NotNull(UiCloseExtraRoomTouchEventState.I.view);
        journey.Run("tap BtnCasinoClashRewards\nwait 2");
        var rewards = ExtraRewardListTouchState.I.view!;
        Assert.NotEmpty(rewards.totalTiers);
        Assert.NotEmpty(rewards.rows);
        journey.Run("tap PopupClose\nwait 1\ntap BtnMenuLeft2\nscreen Resort");
    }

    [Fact]
    public void A_day_s_rank_reward_is_told_once_over_the_closing_screen_which_then_takes_taps_again()
    {
        using var journey = GameJourney.Start(account: "veteran");
        EnterAndExchange(journey);
        journey.Run("tap BtnMenuExtra\nwait 2\ntap BtnGame_1\nwait 3\ntap Spin\nwait 6\ntap Spin\nwait 6");
        Assert.True(ServerPoints(journey) > 0);
        // Past the first day's tally: the player stands among the rivals, in the money's tier.
        journey.Run("skip 52200\nopen OnlineExtraRoom\nscreen OnlineExtraRoom\nuntil-text Casino clash day 1: rank");
        Assert.IsType<ExtraIncentivePopupTouchState>(Room().touchEventState);
        journey.Run("wait 1\ntap BtnClose\nwait 1\ntap BtnCasinoClashRewards\nwait 2");
        Assert.NotNull(ExtraRewardListTouchState.I.view);
        journey.Run(
            "tap PopupClose\nwait 1\ntap BtnMenuLeft2\nscreen Resort\nopen OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 3"
        );
        Assert.IsType<UiCloseExtraRoomTouchEventState>(Room().touchEventState);
        Assert.Equal(
            1,
            Scalar(
                journey,
                "SELECT count(*) FROM presents WHERE player_id = $id AND message LIKE 'Casino clash day 1%'"
            )
        );
    }

    [Fact]
    public void When_the_day_closes_while_the_player_stands_in_the_room_the_room_moves_to_its_closing_screen()
    {
        using var journey = GameJourney.Start(account: "veteran");
        // Half a minute before the first day closes at 22:00.
        journey.Run("skip 46770\nopen OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 3");
        Assert.True(Room().isExtraEventOpen);
        // The polling beat after the close finds none of the room's tables open, and the end check moves the player.
        journey.Run("wait 300\nuntil-text " + ServerTexts.ClashClosed + "\ntap OK\nwait 5");
        Assert.Equal(4, Room().isEventStatus);
        Assert.NotNull(UiCloseExtraRoomTouchEventState.I.view);
        Assert.False(UiCloseExtraRoomTouchEventState.I.view!.rankingAvailable);
    }

    private static class ServerTexts
    {
        public const string ClashClosed = "The casino clash is not open right now.";
    }
}
