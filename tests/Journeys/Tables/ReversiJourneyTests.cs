using System.Collections.Concurrent;
using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Games.Reversi;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Reversi;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Reversi by taps against the real server's house player: every own turn taps a marked square, the stones on
/// screen follow the server's board, the game counts up and pays, another game opens with the totals carried, and a
/// turn let run out loses that game at once.
/// </summary>
[Collection("drive")]
public sealed class ReversiJourneyTests
{
    [Fact]
    public void A_game_is_played_to_its_end_by_taps_then_another_with_totals_carried_is_lost_on_time()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlineReversiController.SendCommand;
        OnlineReversiController.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        var start = OnlineReversiController.StartWaitSeconds;
        var skip = ServerDataManager.SkipTutorial;
        // A player past the hall's lessons, whose menu offers the exchange.
        ServerDataManager.SkipTutorial = () => true;
        var timings = new RoomTimings();
        var reversi = timings.Of<ReversiTimings>();
        (reversi.HouseMinSeconds, reversi.HouseMaxSeconds) = (0.2, 0.4);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            var me = journey.SignIn("Stones");
            journey.Run("open OnlineReversi 501\nscreen OnlineReversi");
            var table = (OnlineReversiController)CasinoApp.I!.m_currentController!;
            var services = journey.Session.Server.Services;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var directory = (TableDirectory)services.GetService(typeof(TableDirectory))!;
            var before = ledger.Balance(me);
            journey.Until(() => table.m_startShown ? null : "the game has not started");
            var room = (ReversiRoom)directory.Get(table.roomId)!;
            // No exchange while the stakes are down; the end of the game offers it again.
            var exchange = table.m_onlineCasinoMenu!.m_gameMenuButtons.Single(b =>
                b.type == OnlineCasinoMenu.GameMenuButtonType.Exchange
            );
            Assert.True(exchange.masked);
            var puts = 0;
            while (table.m_gameState != OnlineReversiController.GameState.Finish)
            {
                journey.Until(() =>
                    table.m_gameState == OnlineReversiController.GameState.Finish
                    || (
                        table.m_currentPlayerNum == table.m_myNumber
                        && table.m_ReversiBoardController!.m_PutableBlanks is { Length: > 0 }
                    )
                        ? null
                        : "neither the own turn nor the end"
                );
                if (table.m_gameState == OnlineReversiController.GameState.Finish)
                    break;
                // The marker over the seat to move asks the player to move, never says he is thinking.
                journey.Run("until-read Thinking/Text Your turn");
                var cell = table.m_ReversiBoardController!.m_PutableBlanks![0];
                var name = string.Format(CultureInfo.InvariantCulture, "Row:{0}_Column:{1}", cell[0], cell[1]);
                journey.Run("tap " + name);
                journey.Until(() => Count(sent, "put") > puts ? null : "no put sent for " + name);
                puts++;
                // The stones turn as the server turned them: once they have, the screen's board is the room's.
                journey.Until(() =>
                    table.m_gameState == OnlineReversiController.GameState.Finish
                    || (table.m_ReversiBoardController.PendingTurns == 0 && SameBoard(table, room))
                        ? null
                        : "the board differs from the server's"
                );
            }
            Assert.True(puts >= 2);
            // The count-up, the result and the prize, then the question of another game.
            journey.Run("until OK");
            // The question's buttons say what they do.
            journey.Run("until-text Play again\nuntil-text Leave");
            Assert.False(exchange.masked);
            Assert.True(SameBoard(table, room));
            var after = ledger.Balance(me);
            Assert.Contains(after - before, new long[] { -100, 0, 100 });
            journey.Until(() => table.CurrentChip() == after ? null : $"plate {table.CurrentChip()}, server {after}");
            var (bet, won) = (table.totalBetChip, table.totalWinChip);
            Assert.Equal(100, bet);
            journey.Run("tap OK");
            journey.Until(() =>
                CasinoApp.I!.m_currentController is OnlineReversiController next && next != table && next.m_startShown
                    ? null
                    : "no second game"
            );
            var second = (OnlineReversiController)CasinoApp.I!.m_currentController!;
            Assert.Equal(bet * 2, second.totalBetChip);
            Assert.Equal(won, second.totalWinChip);
            // This time the own turn runs out: the game ends there, lost on time.
            reversi.TurnSeconds = 3;
            journey.Until(() =>
                second.m_gameState == OnlineReversiController.GameState.Finish ? null : "no end on time"
            );
            journey.Run("until OK");
            Assert.Equal(after - 100, ledger.Balance(me));
            Assert.Equal(won, second.totalWinChip);
        }
        finally
        {
            OnlineReversiController.SendCommand = send;
            OnlineReversiController.StartWaitSeconds = start;
            ServerDataManager.SkipTutorial = skip;
        }
    }

    [Fact]
    public void A_turn_run_out_while_frames_lag_ends_with_the_bar_and_says_who_won_and_why()
    {
        var timings = new RoomTimings();
        var reversi = timings.Of<ReversiTimings>();
        (reversi.HouseMinSeconds, reversi.HouseMaxSeconds, reversi.TurnSeconds) = (0.2, 0.4, 8);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Slowpoke");
            journey.Run("open OnlineReversi 501\nscreen OnlineReversi");
            var table = (OnlineReversiController)CasinoApp.I!.m_currentController!;
            // The game's own clock runs at half the wall clock's pace, as it does when frames come slowly; the
            // server's turns keep the wall clock.
            Seabright.Engine.Runtime.Time.Scale = 0.5f;
            journey.Until(() =>
                table.m_currentPlayerNum == table.m_myNumber
                && table.m_ReversiBoardController!.m_PutableBlanks is { Length: > 0 }
                    ? null
                    : "no own turn"
            );
            // The start's banners end once a turn opens: nothing covers the board while the turn runs.
            Assert.False(table.IsEffectShown(OnlineReversiController.EffectType.Start));
            Assert.False(table.IsEffectShown(OnlineReversiController.EffectType.Yakuwari));
            var gauge = table.MyReversiPlayer.gamePlayer!;
            var left = 1f;
            journey.Until(() =>
            {
                if (gauge.IsShowTimeGauge())
                    left = gauge.GaugeRatio(gauge.GaugeSeconds);
                return table.m_gameState == OnlineReversiController.GameState.Finish ? null : "the turn runs";
            });
            // The bar showed the server's time: it was all but empty when the server ended the turn.
            Assert.True(left < 0.1f, $"the bar still showed {left:P0} of the turn when it ran out");
            var mei = table.OtherReversiPlayer.gamePlayer!.m_NameLabel!.Text;
            journey.Run("until-text You ran out of time: " + mei + " wins");
            journey.Run("until OK");
            journey.Run("until-text You ran out of time: " + mei + " wins");
        }
        finally
        {
            Seabright.Engine.Runtime.Time.Scale = 1f;
        }
    }

    [Fact]
    public void A_turn_whose_frame_is_read_late_is_still_the_player_s_whole_turn_and_his_put_counts()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlineReversiController.SendCommand;
        OnlineReversiController.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        var timings = new RoomTimings();
        var reversi = timings.Of<ReversiTimings>();
        // A turn of 12 s, so that the stall and the turn after it stay within the socket's idle limit.
        (reversi.HouseMinSeconds, reversi.HouseMaxSeconds, reversi.TurnSeconds) = (0.2, 0.4, 12);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Laggard");
            journey.Run("open OnlineReversi 501\nscreen OnlineReversi");
            var table = (OnlineReversiController)CasinoApp.I!.m_currentController!;
            var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
            journey.Until(() => table.m_startShown ? null : "the game has not started");
            var room = (ReversiRoom)directory.Get(table.roomId)!;
            var me = table.m_myNumber;
            bool MarksUp() =>
                table.m_currentPlayerNum == me && table.m_ReversiBoardController!.m_PutableBlanks is { Length: > 0 };
            int[] PutFirst()
            {
                var cell = table.m_ReversiBoardController!.m_PutableBlanks![0];
                var puts = Count(sent, "put");
                journey.Run(string.Create(CultureInfo.InvariantCulture, $"tap Row:{cell[0]}_Column:{cell[1]}"));
                journey.Until(() => Count(sent, "put") > puts ? null : "no put sent");
                return cell;
            }
            // The room has given the player his turn and the frame that says so waits unread, for the machine
            // stalls: the room's clock runs on while the table's frames stand still. A turn read in the frame it came
            // is played and the next one waited for.
            for (var tries = 0; ; tries++)
            {
                journey.Until(() =>
                    room.Turn == me && table.m_currentPlayerNum != me || MarksUp() ? null : "no own turn given"
                );
                if (!MarksUp())
                    break;
                Assert.True(tries < 8, "every own turn was read in the frame it came");
                PutFirst();
            }
            journey.Run("skip 8");
            journey.Until(() => MarksUp() ? null : "the turn was never shown");
            journey.Until(() => table.m_turnTimedByRoom ? null : "the room has not answered");
            Assert.True(room.TurnSecondsLeft > 11, $"the room gives {room.TurnSecondsLeft:0.0} s of its 12");
            var gauge = table.MyReversiPlayer.gamePlayer!;
            Assert.InRange(gauge.m_gaugeTimeEnd - gauge.GaugeSeconds - room.TurnSecondsLeft!.Value, -0.3, 0.3);
            // Past the end the frame's sending had planned: the put made now is the room's.
            journey.Run("skip 8");
            var put = PutFirst();
            var mine = room.Black == me ? 1 : 2;
            // A put is taken only on a turn still on: a game ended on time would have refused it.
            journey.Until(() => room.Board[put[0]][put[1]] == mine ? null : "the put was not taken");
        }
        finally
        {
            OnlineReversiController.SendCommand = send;
        }
    }

    private static bool SameBoard(OnlineReversiController table, ReversiRoom room)
    {
        var shown = table.m_ReversiBoardController!.m_Cells;
        var board = room.Board;
        return shown.All(c => (int)c.CellType == board[c.RowIndex][c.ColumnIndex]);
    }

    private static int Count(ConcurrentQueue<object?[]> sent, string command) =>
        sent.Count(f => f.Length > 1 && (string?)f[1] == command);
}
