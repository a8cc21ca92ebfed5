using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// The own turn at hold'em by its clock: a short turn's gauge runs with the room's count and, run out, folds the seat;
/// and leaving in the middle of a hand, own chips in the pot: the player is told what becomes of them, the server plays
/// the hand out for him and settles it once, and the hall's counter shows the chips the server holds.
/// </summary>
[Collection("drive")]
public sealed class TexasHoldEmTurnJourneyTests
{
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    private static long OpenStakes(GameJourney journey, long playerId)
    {
        using var connection = Service<Seabright.Server.Data.Database>(journey).Open();
        return Dapper.SqlMapper.ExecuteScalar<long>(
            connection,
            "SELECT count(*) FROM table_stakes WHERE player_id = @playerId",
            new { playerId }
        );
    }

    private static long HallChips() =>
        World.Current.FindFirst<UserStatusView>() is { } bar
            ? bar.m_chip
            : throw new InvalidOperationException("the hall shows no chips");

    // The hold'em table of the first stakes, entered and sat at until the player's own turn of a hand comes.
    private static OnlineTexasHoldEmController SitUntilOwnTurn(GameJourney journey)
    {
        journey.Run("open OnlineTexasHoldEm 801\nscreen OnlineTexasHoldEm\nuntil OK\ntap OK");
        var table = (OnlineTexasHoldEmController)CasinoApp.I!.m_currentController!;
        journey.Until(() => table.m_isShowBetUI && table.m_activeNum == table.m_myNumber ? null : "no own turn yet");
        return table;
    }

    [Fact]
    public void A_short_turn_s_gauge_runs_with_the_room_s_clock_and_when_it_runs_out_the_seat_folds_and_the_gauge_goes()
    {
        var timings = new RoomTimings();
        timings.Of<PokerTimings>().TurnSeconds = 3;
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Dozer");
            var table = SitUntilOwnTurn(journey);
            var room = (PokerRoom)Service<TableDirectory>(journey).Get(table.roomId)!;
            var gauge = table.m_myTimeGauge!;
            // Sampled as it runs down: within a few frames of the room's count (which it reads rounded to a tenth), the
            // frame's way from the room to the socket included.
            var last = float.MaxValue;
            while (table.m_activeNum == table.m_myNumber && room.WaitSecondsLeft > 0.2)
            {
                Assert.InRange(gauge.m_currentTime - room.WaitSecondsLeft, -0.15, 0.25);
                Assert.True(gauge.m_currentTime <= last, "the gauge went back up");
                last = gauge.m_currentTime;
                journey.Run("wait 0.25");
            }
            // The room folds the seat that owes a call (or checks for it); the bar and the gauge go with the turn.
            journey.Until(() => table.m_activeNum != table.m_myNumber ? null : "the turn does not end");
            // At once, though the fold's own scene still plays.
            journey.Run("wait 0.2");
            Assert.False(table.m_isShowBetUI, "the bar stays");
            Assert.False(gauge.GameObject.ActiveInHierarchy, $"the gauge stays, at {gauge.m_currentTime:0.00}");
            Assert.False(table.OwnHandInPlay);
        }
    }

    /// <summary>The room's frames as the game receives them.</summary>
    private sealed class Frames : WebSocketListener
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<IDictionary<string, object?>> m_frames = new();

        public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
        {
            m_frames.Enqueue(json);
            return false;
        }

        /// <summary>The act the room told of the seat's bet, none before one is told.</summary>
        public int? ActOf(int seat) =>
            m_frames.LastOrDefault(f => Util.ParseString(f, "msg") == "bet" && Util.ParseInt(f, "num", 0) == seat)
                is { } bet
                ? Util.ParseInt(bet, "act", 0)
                : null;

        /// <summary>Whether a frame has given the seat the turn, with its time.</summary>
        public bool TurnGiven(int seat) =>
            m_frames.Any(f => Util.ParseInt(f, "actNum", 0) == seat && f.ContainsKey("ts"));

        public void OnClosed(WebSocketManager web, ushort code, string msg) { }

        public void OnDisconnected() { }

        public void OnPause(bool isPause) { }

        public void OnErrorOccured(Exception e) { }

        public void OnConnectionFailure() { }
    }

    [Fact]
    public void A_turn_the_table_shows_late_after_the_machine_stalled_is_still_the_player_s_whole_turn()
    {
        // A turn of 12 s, so that the stall past the deal and the whole turn stays within the socket's idle limit.
        var timings = new RoomTimings();
        timings.Of<PokerTimings>().TurnSeconds = 12;
        using var journey = GameJourney.Start(timings: timings);
        var me = journey.SignIn("Stalled");
        journey.Run("open OnlineTexasHoldEm 801\nscreen OnlineTexasHoldEm\nuntil OK\ntap OK");
        var table = (OnlineTexasHoldEmController)CasinoApp.I!.m_currentController!;
        var frames = new Frames();
        WebSocketManager.I!.AddListener(frames);
        // The frame that gives the player his turn is in and its show still plays, and the machine stalls: the room's
        // clock runs past that show and the whole turn after it while the table's frames stand still.
        journey.Until(() =>
            frames.TurnGiven(table.m_myNumber) && !table.m_isShowBetUI ? null : "no turn given yet, or it is shown"
        );
        journey.Run("skip 25");
        journey.Until(() =>
            table.m_isShowBetUI && table.m_activeNum == table.m_myNumber ? null : "the turn was never shown"
        );
        journey.Until(() => table.m_turnTimedByRoom ? null : "the room has not answered");
        var room = (PokerRoom)Service<TableDirectory>(journey).Get(table.roomId)!;
        Assert.True(room.WaitSecondsLeft > 10, $"the room gives {room.WaitSecondsLeft:0.0} s of its 12");
        Assert.InRange(table.m_myTimeGauge!.m_currentTime - room.WaitSecondsLeft, -0.3, 0.3);
        // A call made now is the room's: the bar goes and the chips are staked.
        journey.Until(() => !table.m_isPlayingScene ? null : "the turn's scene still plays");
        journey.Run("wait 0.5\ntap RaiseOk");
        journey.Until(() => frames.ActOf(table.m_myNumber) is { } act ? null : "the call has not come");
        Assert.InRange(frames.ActOf(table.m_myNumber)!.Value, 1, 3);
        Assert.Equal(1, OpenStakes(journey, me));
    }

    [Fact]
    public void Leaving_mid_hand_is_told_first_and_the_hall_shows_the_server_s_chips_once_the_hand_is_settled()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Leaver");
        var ledger = Service<StakeLedger>(journey);
        var before = ledger.Balance(me);
        var table = SitUntilOwnTurn(journey);
        // The own turn of a hand, once its scene has played: a call puts own chips into the pot.
        journey.Until(() => !table.m_isPlayingScene ? null : "the turn's scene still plays");
        journey.Run("wait 0.5\ntap RaiseOk");
        journey.Until(() => !table.m_isShowBetUI ? null : "the bar stays");
        Assert.True(ledger.Balance(me) < before, "no stack at the table");
        Assert.Equal(1, OpenStakes(journey, me));

        journey.Run("tap Menu\nwait 1\ntap Home");
        journey.Until(() => NetServices.IsPopupActive ? null : "no question before leaving");
        Assert.Contains(journey.Seen.Popups, p => p == Util.GetString("HOLDEM_ROOM_OUT_CONFIRM"));
        journey.Run("wait 0.5\ntap OK\nuntil BtnResultOk\ntap BtnResultOk");
        journey.Until(() =>
            CasinoApp.I?.currentControllerName == ControllerName.OnlineCasino
            && World.Current.FindFirst<UserStatusView>() is not null
                ? null
                : "not in the hall yet"
        );
        journey.Until(() => OpenStakes(journey, me) == 0 ? null : "the hand is still in play");
        journey.Until(() =>
            HallChips() == ledger.Balance(me)
                ? null
                : $"the hall shows {HallChips()} chips, the server holds {ledger.Balance(me)}"
        );
        // The ticker says that the held chips came back.
        var told = Util.GetString("HALL_CHIPS_BACK");
        journey.Run("until-text " + told[(told.IndexOf("{0}", StringComparison.Ordinal) + 3)..].Trim());
    }
}
