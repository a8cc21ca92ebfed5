using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Server.Accounts;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// What goes wrong at a table, played at the real blackjack table against the real server: a player who comes in while a
/// round is dealt, one who lets his turn run out, one who leaves with chips down, one whose connection drops and one whose
/// server stops. Each time the stake is paid or given back once, and the player ends at a table in a fresh betting time
/// or in the hall, told why where something went wrong, with the chips on screen the server's.
/// </summary>
[Collection("drive")]
public sealed class TableMishapJourneyTests
{
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    private static long ServerChips(GameJourney journey, long playerId) =>
        Service<StakeLedger>(journey).Balance(playerId);

    // Stakes the server still holds for the player, in any round.
    private static long OpenStakes(GameJourney journey, long playerId)
    {
        using var connection = Service<Seabright.Server.Data.Database>(journey).Open();
        return Dapper.SqlMapper.ExecuteScalar<long>(
            connection,
            "SELECT count(*) FROM table_stakes WHERE player_id = @playerId",
            new { playerId }
        );
    }

    // Payouts the wallet booked for the player at the tables: a stake is paid once, so this counts rounds settled.
    private static long Payouts(GameJourney journey, long playerId)
    {
        using var connection = Service<Seabright.Server.Data.Database>(journey).Open();
        return Dapper.SqlMapper.ExecuteScalar<long>(
            connection,
            "SELECT coalesce(sum(rounds), 0) FROM table_stats WHERE player_id = @playerId",
            new { playerId }
        );
    }

    private static OnlineBlackjackController Open(GameJourney journey)
    {
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        return (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
    }

    private static void Betting(GameJourney journey, OnlineBlackjackController table) =>
        journey.Until(() =>
            table.m_gameState == State.Bet && !table.m_isPlayingScene && table.m_isShowUI ? null : "no betting time yet"
        );

    private static bool MyTurn(OnlineBlackjackController table) =>
        table.m_gameState == State.Deal && table.m_activeNumber == table.m_myNumber && table.m_isActivateDealUI;

    // Bets one chip and waits until the deal is under way (a natural may end the round before any turn).
    private static void BetAndDeal(GameJourney journey, OnlineBlackjackController table)
    {
        Betting(journey, table);
        journey.Run("wait 1\ntap Bet");
        Assert.True(table.MyBet > 0, "the tap placed no bet");
        journey.Until(() => table.m_gameState is State.Deal or State.DealEnd or State.Result ? null : "no deal yet");
    }

    private static long HallChips() =>
        World.Current.FindFirst<UserStatusView>() is { } bar
            ? bar.m_chip
            : throw new InvalidOperationException("the hall shows no chips");

    private static void InHall(GameJourney journey) =>
        journey.Until(() =>
            CasinoApp.I?.currentControllerName == ControllerName.OnlineCasino
            && CasinoApp.I.m_currentController is { } c
            && c.GameObject.ActiveInHierarchy
            && World.Current.FindFirst<UserStatusView>() is not null
                ? null
                : "not in the hall yet"
        );

    /// <summary>Another person at the table, seated on the server as a connection would be, so that rounds run before the game comes in.</summary>
    private sealed class Watcher
    {
        public readonly ConcurrentQueue<string> Frames = new();

        public Watcher(GameJourney journey, int gameId)
        {
            var seeded = Service<SeededAccounts>(journey).Create("starter", "Watcher");
            var (room, _) = Service<TableDirectory>(journey).Find(gameId, null, null);
            var member = new RoomMember(seeded.Id, frame => Frames.Enqueue((string?)frame["msg"] ?? ""));
            member.Room = room;
            room!.Enter(member, new JsonObject { ["send"] = "in", ["gameId"] = gameId });
        }
    }

    [Fact]
    public void A_player_who_comes_in_while_a_round_is_dealt_waits_for_it_then_bets_the_next_and_is_paid()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Latecomer");
        var watcher = new Watcher(journey, 701);
        // The house players' round is dealt before the game sits down.
        journey.Until(() => watcher.Frames.Contains("start") ? null : "the house has not been dealt yet");
        var table = Open(journey);
        var start = ServerChips(journey, me);
        journey.Until(() => table.IsActiveWaiting() ? null : "no waiting banner for the round under way");
        Assert.Equal(0, table.MyBet);
        Assert.Equal(start, table.m_myGamePlayer!.Chip);

        BetAndDeal(journey, table);
        Assert.False(table.IsActiveWaiting());
        if (MyTurn(table))
            journey.Run("wait 1\ntap BtnStand");
        journey.Until(() => table.m_gameState == State.Result ? null : "no result yet");
        Betting(journey, table);
        Assert.Equal(0, OpenStakes(journey, me));
        Assert.Equal(1, Payouts(journey, me));
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        Assert.Equal(start - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
    }

    /// <summary>What the journey reads and taps at one of the bet tables.</summary>
    private sealed record BetTable(
        Func<bool> Betting,
        Func<bool> Thrown,
        Func<bool> Waiting,
        Func<long> Plate,
        Func<(long Bet, long Win)> Totals,
        Action Bet
    );

    private static BetTable BetTableOf(GameJourney journey, string screen)
    {
        switch (CasinoApp.I!.m_currentController)
        {
            case Seabright.Game.Games.SicBo.OnlineSicBoController t:
                return new(
                    () =>
                        t.m_touchEventState == Seabright.Game.Games.SicBo.OnlineSicBoController.TouchEventState.Bet
                        && !t.m_isPlaying
                        && t.m_messageQueue.Count == 0
                        && t.m_betUi!.selectBet > 0,
                    () =>
                        t.m_touchEventState == Seabright.Game.Games.SicBo.OnlineSicBoController.TouchEventState.Result,
                    t.IsActiveWaiting,
                    () => t.m_myGamePlayer!.Chip,
                    () => (t.totalBetChip, t.totalWinChip),
                    () => journey.Run("wait 0.5\ntap BetPoint_b")
                );
            case Seabright.Game.Games.Roulette.OnlineRouletteController t:
                return new(
                    () =>
                        t.m_touchEventState
                            == Seabright.Game.Games.Roulette.OnlineRouletteController.TouchEventState.Bet
                        && !t.m_isPlaying
                        && t.m_messageQueue.Count == 0
                        && t.m_betUi!.selectBet > 0
                        && t.m_timeGauge!.CurrentTime > 3f,
                    () =>
                        t.m_touchEventState
                        == Seabright.Game.Games.Roulette.OnlineRouletteController.TouchEventState.Result,
                    t.IsActiveWaiting,
                    () => t.m_myGamePlayer!.Chip,
                    () => (t.totalBetChip, t.totalWinChip),
                    () =>
                    {
                        // A tap on the board where the point lies on screen.
                        var board = t.m_BetTableController!;
                        var at = board.GetBetPoint("black")!.GetPosition(0);
                        var shown = board.WorldToScreenPoint(at);
                        journey.Player.Click(new System.Numerics.Vector2(shown.X, shown.Y));
                        journey.Run("wait 0.3");
                    }
                );
            case Seabright.Game.Games.Baccarat.OnlineBaccaratController t:
                return new(
                    () =>
                        t.m_touchEventState
                            == Seabright.Game.Games.Baccarat.OnlineBaccaratController.TouchEventState.Bet
                        && !t.m_isPlaying
                        && t.m_messageQueue.Count == 0
                        && t.m_betUi!.selectBet > 0
                        && t.m_timeGauge!.CurrentTime > 3f,
                    () =>
                        t.m_touchEventState
                        == Seabright.Game.Games.Baccarat.OnlineBaccaratController.TouchEventState.Result,
                    t.IsActiveWaiting,
                    () => t.m_myGamePlayer!.Chip,
                    () => (t.totalBetChip, t.totalWinChip),
                    () => journey.Run("wait 0.5\ntap BetPoint_player")
                );
            default:
                throw new InvalidOperationException($"{screen} is not the current screen");
        }
    }

    [Theory]
    [InlineData("OnlineSicBo", 1101)]
    [InlineData("OnlineRoulette", 101)]
    [InlineData("OnlineBaccarat", 401)]
    public void At_a_bet_table_a_player_who_comes_in_after_the_bets_closed_waits_then_bets_the_next_round_and_is_paid(
        string screen,
        int gameId
    )
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Lateroller");
        var watcher = new Watcher(journey, gameId);
        // The house players' bets are closed and the round thrown before the game sits down.
        journey.Until(() => watcher.Frames.Contains("result") ? null : "the house has not played yet");
        journey.Run($"open {screen} {gameId}\nscreen {screen}");
        var table = BetTableOf(journey, screen);
        var start = ServerChips(journey, me);
        journey.Until(() => table.Waiting() ? null : "no waiting banner for the round under way");
        Assert.Equal(start, table.Plate());

        journey.Until(() => table.Betting() ? null : "no betting time yet");
        Assert.False(table.Waiting());
        table.Bet();
        journey.Until(() => ServerChips(journey, me) < start ? null : "the bet is not staked");
        journey.Until(() => table.Thrown() ? null : "the round is not played yet");
        journey.Until(() => table.Betting() ? null : "the round is not paid yet");
        Assert.Equal(0, OpenStakes(journey, me));
        Assert.Equal(1, Payouts(journey, me));
        Assert.Equal(ServerChips(journey, me), table.Plate());
        var (bet, win) = table.Totals();
        Assert.Equal(start - bet + win, ServerChips(journey, me));
    }

    [Fact]
    public void A_turn_left_to_run_out_stands_the_hand_and_the_round_is_paid_as_the_server_counts_it()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Dawdler");
        var table = Open(journey);
        var start = ServerChips(journey, me);
        // A natural on either side ends a round without turns: try again until the player has a turn to miss.
        for (var round = 0; round < 6; round++)
        {
            BetAndDeal(journey, table);
            journey.Until(() =>
                MyTurn(table) || table.m_gameState is State.DealEnd or State.Result ? null : "no turn yet"
            );
            if (!MyTurn(table))
            {
                Betting(journey, table);
                continue;
            }
            var cards = table.m_trumpViewsMap[table.m_myNumber].Count;
            // The turn's gauge runs out with no tap: the buttons go, the hand stands as it is, and the dealer plays.
            journey.Until(() => !table.m_isShowUI ? null : "the turn's buttons still show");
            journey.Until(() => table.m_gameState == State.Result ? null : "no result yet");
            Assert.Equal(cards, table.m_trumpViewsMap[table.m_myNumber].Count);
            Betting(journey, table);
            Assert.Equal(0, OpenStakes(journey, me));
            Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
            Assert.Equal(start - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
            return;
        }
        Assert.Fail("six rounds in a row ended on a natural");
    }

    // Tens on top of the shoe: every hand and the dealer's stand on 20, so every stake comes back whole and no natural
    // ends the round before the player's turn. Stacked while bets are open, when the table draws no card.
    private static void StackTens(GameJourney journey)
    {
        var room = (Seabright.Server.Rooms.Tables.Blackjack.BlackjackRoom)
            Service<TableDirectory>(journey).Find(701, null, null).Room!;
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(string.Concat(Enumerable.Repeat("HaSaDaCa", 8))))
            room.StackedCards.Enqueue(card);
    }

    [Fact]
    public void Leaving_with_chips_down_asks_first_then_the_hand_plays_out_once_and_the_hall_shows_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Quitter");
        var table = Open(journey);
        var start = ServerChips(journey, me);
        Betting(journey, table);
        StackTens(journey);
        BetAndDeal(journey, table);
        journey.Until(() => MyTurn(table) ? null : "no turn yet");
        var settled = Payouts(journey, me);
        Assert.True(start > ServerChips(journey, me));
        // Home with a stake in play asks whether to leave it; yes leaves through the result popup to the hall.
        journey.Run("tap Menu\nwait 1\ntap Home");
        journey.Until(() => NetServices.IsPopupActive ? null : "no question before leaving");
        Assert.Contains(journey.Seen.Popups, p => p == Util.GetString("ROOM_OUT_CONFIRM_LOSE"));
        journey.Run("wait 0.5\ntap OK\nuntil BtnResultOk\ntap BtnResultOk");
        InHall(journey);
        // The server stands the hand it holds for him and settles it once (a push: the stake back); the hall's chips follow.
        journey.Until(() => OpenStakes(journey, me) == 0 ? null : "the stake is still in play");
        Assert.Equal(settled + 1, Payouts(journey, me));
        journey.Until(() =>
            HallChips() == ServerChips(journey, me)
                ? null
                : $"the hall shows {HallChips()} chips, the server holds {ServerChips(journey, me)}"
        );
    }

    [Fact]
    public void Leaving_sic_bo_with_a_bet_down_goes_to_the_hall_and_the_hall_shows_the_chips_once_the_dice_have_settled_it()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Walker");
        journey.Run("open OnlineSicBo 1101\nscreen OnlineSicBo");
        var table = BetTableOf(journey, "OnlineSicBo");
        journey.Until(() => table.Betting() ? null : "no betting time yet");
        var start = ServerChips(journey, me);
        table.Bet();
        journey.Until(() => ServerChips(journey, me) < start ? null : "the bet is not staked");
        // Seventeen: big wins, so the hall must learn of chips the player did not have when he arrived.
        (
            (Seabright.Server.Rooms.Tables.SicBo.SicBoRoom)Service<TableDirectory>(journey).Find(1101, null, null).Room!
        ).StackedDice.Enqueue([6, 6, 5]);
        // Out while the bets are still open: the stake stays on the table and is thrown for with the others.
        journey.Run("tap Menu\nwait 1\ntap Home");
        InHall(journey);
        Assert.Equal(1, OpenStakes(journey, me));
        journey.Until(() => OpenStakes(journey, me) == 0 ? null : "the dice have not settled the stake");
        Assert.Equal(1, Payouts(journey, me));
        Assert.True(ServerChips(journey, me) > start, "big did not win on seventeen");
        journey.Until(() =>
            HallChips() == ServerChips(journey, me)
                ? null
                : $"the hall shows {HallChips()} chips, the server holds {ServerChips(journey, me)}"
        );
    }

    [Fact]
    public void A_game_closed_while_the_dice_fly_tells_the_round_in_the_hall_once()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Restarter");
        // A player who has chosen an avatar, so that the hall stands idle at once and shows its queued notices.
        using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
            Dapper.SqlMapper.Execute(connection, "UPDATE players SET avatar_id = 1 WHERE id = @me", new { me });
        journey.Run("open OnlineSicBo 1101\nscreen OnlineSicBo");
        var table = BetTableOf(journey, "OnlineSicBo");
        journey.Until(() => table.Betting() ? null : "no betting time yet");
        var start = ServerChips(journey, me);
        table.Bet();
        journey.Until(() => ServerChips(journey, me) < start ? null : "the bet is not staked");
        var bet = start - ServerChips(journey, me);
        journey.Until(() => table.Thrown() ? null : "the dice are not thrown yet");

        journey.Run("restart\nopen OnlineCasino\nscreen OnlineCasino");
        InHall(journey);
        var told = Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_BET", Util.FormatNumber(bet));
        journey.Until(() => journey.Seen.Popups.Any(p => p.Contains(told)) ? null : "the round is not told");
        var won = ServerChips(journey, me) - start + bet;
        Assert.Contains(
            Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_WIN", Util.FormatNumber(won)),
            journey.Seen.Popups.Single(p => p.Contains(told))
        );
        journey.Run("tap OK\nwait 1\nopen Resort\nscreen Resort\nopen OnlineCasino\nscreen OnlineCasino\nwait 3");
        InHall(journey);
        Assert.Single(journey.Seen.Popups, p => p.Contains(told));
    }

    // The network breaks the connection, or the server lets go of it with a proper close (here an operator's kick).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_connection_lost_mid_round_brings_the_player_to_the_hall_told_why_and_his_stake_is_settled_once(
        bool network
    )
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Dropped");
        var table = Open(journey);
        var start = ServerChips(journey, me);
        Betting(journey, table);
        StackTens(journey);
        BetAndDeal(journey, table);
        journey.Until(() => MyTurn(table) ? null : "no turn yet");
        Assert.True(start > ServerChips(journey, me));
        var settled = Payouts(journey, me);
        if (network)
            journey.Run("drop-socket");
        else
            Assert.Equal(1, Service<Seabright.Server.Rooms.RoomSocket>(journey).LetGo(me));
        journey.Until(() => NetServices.IsPopupActive ? null : "no popup for the lost connection");
        Assert.Contains(journey.Seen.Popups, p => p == Util.GetString("WEB_SOCKET_CONNECTION_ERROR_AND_BACK_CASINO"));
        journey.Run("wait 0.5\ntap OK");
        InHall(journey);
        journey.Until(() => OpenStakes(journey, me) == 0 ? null : "the stake is still in play");
        Assert.Equal(settled + 1, Payouts(journey, me));
        Assert.Equal(start, ServerChips(journey, me));
        journey.Until(() =>
            HallChips() == start ? null : $"the hall shows {HallChips()} chips, the server holds {start}"
        );
    }

    [Fact]
    public void A_server_stopped_mid_round_gives_the_stake_back_when_it_returns_and_the_player_comes_to_the_hall_told_why()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Stranded");
        var table = Open(journey);
        var start = ServerChips(journey, me);
        BetAndDeal(journey, table);
        journey.Until(() => table.m_gameState == State.Deal ? null : "the round ended before the stop");
        Assert.True(start > ServerChips(journey, me));
        journey.StopServer();
        journey.Until(() => NetServices.IsPopupActive ? null : "no popup for the lost connection");
        Assert.Contains(journey.Seen.Popups, p => p == Util.GetString("WEB_SOCKET_CONNECTION_ERROR_AND_BACK_CASINO"));
        // The server that comes back gives back what the stopped one left on its tables, before anyone sits down.
        journey.StartServerAgain();
        Assert.Equal(0, OpenStakes(journey, me));
        Assert.Equal(start, ServerChips(journey, me));
        journey.Run("wait 0.5\ntap OK");
        InHall(journey);
        journey.Until(() =>
            HallChips() == start ? null : $"the hall shows {HallChips()} chips, the server holds {start}"
        );
    }
}
