/*
 * Drives the table through a scripted journey and watches it from two sides: the outgoing frames,
 * copied into a queue by a wrapper around the static send delegate, and the live controller and
 * server objects in the same process. The test loop waits for either its own turn or a new "skip"
 * frame, which it takes as the end of a hand. Turns are answered by taps, and hand ends by
 * comparing stacks and wallet. The helpers only read the queue, which keeps each frame, so waiting
 * for something new needs a count taken beforehand.
 */
using System.Collections.Concurrent;
using Seabright.Game.App;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Game.Games.TexasHoldEm.OnlineTexasHoldEmController.State;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// The hold'em table by taps against the real server with house players: the player sits down, the top-up is told,
/// a raise by the buttons, calls to the end of each hand, and after each hand the chips on screen are the server's.
/// </summary>
[Collection("drive")]
public sealed class TexasHoldEmJourneyTests
{
    [Fact]
    public void A_player_raises_calls_to_the_end_of_two_hands_and_the_chips_shown_are_the_server_s()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlinePokerControllerAbstruct.SendCommand;
        // Installed before the journey starts, because "enter" goes out without a tap and must
        // already be recorded; each frame is still passed on to the real sender.
        OnlinePokerControllerAbstruct.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Holder");
            journey.Run("open OnlineTexasHoldEm 801\nscreen OnlineTexasHoldEm");
            var table = (OnlineTexasHoldEmController)CasinoApp.I!.m_currentController!;
            var services = journey.Session.Server.Services;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var directory = (TableDirectory)services.GetService(typeof(TableDirectory))!;

            // "enter" goes out by itself, with the top-up the popup tells.
            journey.Until(() => Sent(sent, "enter") ? null : "no enter");
            journey.Run("until OK\ntap OK");

            var raised = false;
            var hands = 0;
            while (hands < 2)
            {
                // Baseline for this pass: with 1 skip already queued, only a second one ends the
                // wait as a hand's end.
                var skips = Count(sent, "skip");
                journey.Until(() =>
                    Count(sent, "skip") > skips
                    || (table.m_isShowBetUI && table.m_activeNum == table.m_myNumber && !table.m_isPlayingScene)
                        ? null
                        : "neither a turn nor the hand's end"
                );
                if (Count(sent, "skip") > skips)
                {
                    hands++;
                    var room = (PokerRoom)directory.Get(table.roomId)!;
                    // After the hand the plate shows the server's stack and the player's chips are the wallet's.
                    journey.Until(() =>
                        table.MyStack == room.TableStack(table.m_myNumber)
                        && table.GetPlayer(table.m_myNumber)?.chip == ledger.Balance(me)
                            ? null
                            : $"chips differ: plate {table.MyStack}, server {room.TableStack(table.m_myNumber)}"
                    );
                    continue;
                }
                // Raises once, and only with more than one minimum bet to spare: with a stack of
                // 1000 and a minimum of 20, a bet of 979 qualifies and 980 does not. Otherwise the
                // flag stays false and the next turn tries again.
                if (!raised && table.m_raiseBet < table.MyStack - table.m_minBet)
                {
                    journey.Run("wait 0.5\ntap RaiseUp\ntap RaiseOk");
                    journey.Until(() => Bet(sent, 3) ? null : "no raise sent");
                    raised = true;
                }
                else
                    journey.Run("wait 0.5\ntap RaiseOk");
                // Without this wait the next pass could take the same turn for a new one and tap
                // twice.
                journey.Until(() => !table.m_isShowBetUI ? null : "the bar stays");
            }
            Assert.True(raised);
            Assert.NotEqual(State.Idle, table.m_state);
        }
        finally
        {
            // The delegate is static, so it is put back even when an assertion throws.
            OnlinePokerControllerAbstruct.SendCommand = send;
        }
    }

    private static bool Sent(ConcurrentQueue<object?[]> sent, string command) => Count(sent, command) > 0;

    private static int Count(ConcurrentQueue<object?[]> sent, string command) =>
        sent.Count(f => f.Length > 1 && (f[1] as string) == command);

    /// <summary>
    /// Index 1 holds the command and index 3 the action, which matches only as a boxed int.
    /// </summary>
    private static bool Bet(ConcurrentQueue<object?[]> sent, int act) =>
        sent.Any(f => f.Length > 3 && (f[1] as string) == "bet" && f[3] is int a && a == act);
}
