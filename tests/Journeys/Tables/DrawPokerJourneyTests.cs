/*
 * Plays draw poker hands by taps and compares the table with the server's room, hand and stake
 * ledger. Both tests wrap the static SendCommand so that frames are queued before they are
 * forwarded, and restore it in a finally. Their loops wait for one of three things: an own betting
 * turn, the draw button, or a new "skip" frame, which they take as the end of a hand. The helpers
 * at the bottom search the queue, reading the command at index 1 of a frame and its argument at
 * index 3.
 */
using System.Collections.Concurrent;
using Seabright.Game.App;
using Seabright.Game.Games.Poker;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Game.Games.Poker.OnlineDrawPokerController.State;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// The draw poker table by taps against the real server with house players: calls in the betting rounds, two cards
/// marked and exchanged, the new cards shown as the server dealt them, and the chips on screen the server's after the hand.
/// </summary>
[Collection("drive")]
public sealed class DrawPokerJourneyTests
{
    [Fact]
    public void Two_marked_cards_are_exchanged_for_the_server_s_new_ones_and_the_chips_shown_are_the_server_s()
    {
        var sent = new ConcurrentQueue<object?[]>();
        // Kept for forwarding and for the finally, since the delegate is static and would outlive
        // the test.
        var send = OnlinePokerControllerAbstruct.SendCommand;
        OnlinePokerControllerAbstruct.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Drawer");
            journey.Run("open OnlineDrawPoker 201\nscreen OnlineDrawPoker");
            var table = (OnlineDrawPokerController)CasinoApp.I!.m_currentController!;
            var services = journey.Session.Server.Services;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var directory = (TableDirectory)services.GetService(typeof(TableDirectory))!;
            journey.Until(() => Count(sent, "enter") > 0 ? null : "no enter");
            journey.Run("until OK\ntap OK");

            var exchanged = false;
            while (true)
            {
                // Skips of earlier hands stay in the queue, so only a rise counts: after one
                // finished hand the count is 1, and the next end is seen at 2.
                var skips = Count(sent, "skip");
                // Buttons count only once no scene is playing, so that the taps do not fall into
                // an animation.
                journey.Until(() =>
                    Count(sent, "skip") > skips
                    || (table.m_isShowBetUI && table.m_activeNum == table.m_myNumber && !table.m_isPlayingScene)
                    || (table.DrawButtonOn && !table.m_isPlayingScene)
                        ? null
                        : "neither a turn nor the hand's end"
                );
                if (Count(sent, "skip") > skips)
                {
                    // A hand can end before the player has exchanged cards; then another is
                    // played, as the chips are to be checked after a hand with an exchange.
                    if (!exchanged)
                        continue;
                    var room = (PokerRoom)directory.Get(table.roomId)!;
                    // Two amounts have to agree: the stack at the table with the room's, and the
                    // player's chips with the ledger's balance. They are polled because the screen
                    // may follow the server a little later.
                    journey.Until(() =>
                        table.MyStack == room.TableStack(table.m_myNumber)
                        && table.GetPlayer(table.m_myNumber)?.chip == ledger.Balance(me)
                            ? null
                            : $"chips differ: plate {table.MyStack}, server {room.TableStack(table.m_myNumber)}"
                    );
                    break;
                }
                if (table.DrawButtonOn && table.m_state == State.Draw)
                {
                    journey.Run("wait 0.3\ntap Trump_1\ntap Trump_3");
                    // The marks are positions in the hand counted from 0, and the draw frame below
                    // carries the same two as "1,3".
                    Assert.Equal([1, 3], table.m_trumpChange);
                    var room = (DrawPokerRoom)directory.Get(table.roomId)!;
                    // A local function, so each call reads the server's hand again; dealt keeps
                    // the cards as they were before the exchange.
                    string[] Held() => [.. room.Hand!.Cards(table.m_myNumber).Select(c => c.ToString())];
                    var dealt = Held();
                    journey.Run("tap Draw");
                    journey.Until(() => Sent(sent, "draw", "1,3") ? null : "no draw of 1 and 3");
                    // The two new cards turn up as the server dealt them, however late its answer; the others stay.
                    // The server's hand is read afresh, since it deals them only once it has taken the draw.
                    journey.Until(() =>
                    {
                        // Read once per poll, so that the comparison with the old cards and with
                        // the screen uses the same hand.
                        var held = Held();
                        return
                            held[1] != dealt[1]
                            && held[3] != dealt[3]
                            && !table.m_isPlayingScene
                            && table
                                .m_trumpViewsMap[table.m_myNumber]
                                .Select(v => v.Trump?.ToString())
                                .SequenceEqual(held)
                            ? null
                            : "the new cards are not shown";
                    });
                    // Marks left over would count towards the next exchange.
                    Assert.Empty(table.m_trumpChange);
                    exchanged = true;
                    continue;
                }
                // What remains is a betting turn, answered with the bar as it stands. Waiting for
                // the bar to close keeps the next pass from answering the same turn twice.
                journey.Run("wait 0.3\ntap RaiseOk");
                journey.Until(() => !table.m_isShowBetUI ? null : "the bar stays");
            }
            Assert.True(exchanged);
        }
        finally
        {
            OnlinePokerControllerAbstruct.SendCommand = send;
        }
    }

    [Fact]
    public void A_fold_tapped_after_the_draw_sends_act_4_and_the_hand_goes_on_without_the_seat()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlinePokerControllerAbstruct.SendCommand;
        OnlinePokerControllerAbstruct.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Folder");
            journey.Run("open OnlineDrawPoker 201\nscreen OnlineDrawPoker");
            var table = (OnlineDrawPokerController)CasinoApp.I!.m_currentController!;
            var services = journey.Session.Server.Services;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var directory = (TableDirectory)services.GetService(typeof(TableDirectory))!;
            var room = (DrawPokerRoom)directory.Get(table.roomId)!;
            journey.Until(() => Count(sent, "enter") > 0 ? null : "no enter");
            journey.Run("until OK\ntap OK");

            // Keeps the hand object itself, because the checks after the loop are about this hand,
            // whatever the room holds by then.
            DrawPokerHand? folded = null;
            // The count rises only when a hand ends, not on each pass, so the player gets up to
            // six hands to reach a fold.
            for (var hands = 0; folded is null && hands < 6; )
            {
                var skips = Count(sent, "skip");
                journey.Until(() =>
                    Count(sent, "skip") > skips
                    || (table.m_isShowBetUI && table.m_activeNum == table.m_myNumber && !table.m_isPlayingScene)
                    || (table.DrawButtonOn && !table.m_isPlayingScene)
                        ? null
                        : "neither a turn nor the hand's end"
                );
                if (Count(sent, "skip") > skips)
                {
                    hands++;
                    continue;
                }
                if (table.DrawButtonOn && table.m_state == State.Draw)
                {
                    // One card is enough here; the exchange only has to be done to reach the
                    // second betting round.
                    journey.Run("wait 0.3\ntap Trump_2\ntap Draw");
                    journey.Until(() => Sent(sent, "draw", "2") ? null : "no draw of 2");
                    continue;
                }
                // The second betting round, after the exchange: the player folds with chips in the pot.
                if (room.Hand is { BetRound: 2 } hand && hand.Betting.Live.Count() >= 3)
                {
                    // With at least three live seats before the fold, two or more remain, so the
                    // hand is not decided by the fold itself.
                    var folds = Folds(sent);
                    journey.Run("wait 0.3\ntap Fold");
                    journey.Until(() => Folds(sent) > folds ? null : "no fold sent");
                    // The frame's sending and the server's taking it are checked apart, so a
                    // failure tells which of the two is missing.
                    journey.Until(() =>
                        hand.Betting.Seat(table.m_myNumber)!.Folded ? null : "the server keeps the seat in"
                    );
                    folded = hand;
                    continue;
                }
                journey.Run("wait 0.3\ntap RaiseOk");
                journey.Until(() => !table.m_isShowBetUI ? null : "the bar stays");
            }
            Assert.NotNull(folded);
            var mine = table.m_myNumber;
            var put = folded.Betting.Seat(mine)!.Put;
            // Without chips of the player in the pot, the check that they stay there would prove
            // nothing.
            Assert.True(put > 0);

            // The others play the hand to its end; the chips the player put in stay in the pot for them.
            var ended = Count(sent, "skip");
            // Counted after the fold, so an earlier hand's skip cannot end the wait.
            journey.Until(() => Count(sent, "skip") > ended ? null : "the hand does not end");
            Assert.Equal(DrawPokerState.Result, folded.State);
            var shares = folded.Settle();
            Assert.DoesNotContain(shares, s => s.Seat == mine);
            // The shares must add up to the whole pot, the folded seat's chips included: a pot of
            // 300 with 100 from the player is still paid out as 300, to others.
            Assert.Equal(folded.Betting.Pot, shares.Sum(s => s.Chips));
            journey.Until(() =>
                table.MyStack == room.TableStack(mine) && table.GetPlayer(mine)?.chip == ledger.Balance(me)
                    ? null
                    : $"chips differ: plate {table.MyStack}, server {room.TableStack(mine)}"
            );
            Assert.False(table.m_isShowBetUI);
        }
        finally
        {
            OnlinePokerControllerAbstruct.SendCommand = send;
        }
    }

    /// <summary>
    /// Matches a boxed int only, so a 4 sent as text or as a long would not count as a fold. The
    /// length is tested first, as shorter frames have no index 3.
    /// </summary>
    private static int Folds(ConcurrentQueue<object?[]> sent) =>
        sent.Count(f => f.Length > 3 && (f[1] as string) == "bet" && f[3] is int a && a == 4);

    /// <summary>
    /// A command that is not a string becomes null under "as" and is not counted, instead of
    /// throwing.
    /// </summary>
    private static int Count(ConcurrentQueue<object?[]> sent, string command) =>
        sent.Count(f => f.Length > 1 && (f[1] as string) == command);

    /// <summary>
    /// The text is compared as a whole, order included: "3,1" does not match "1,3".
    /// </summary>
    private static bool Sent(ConcurrentQueue<object?[]> sent, string command, string change) =>
        sent.Any(f => f.Length > 3 && (f[1] as string) == command && (f[3] as string) == change);
}
