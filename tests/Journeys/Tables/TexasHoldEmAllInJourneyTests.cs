using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Dapper;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Rules.Games.Poker;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// A short stack against four house players who all hold big pairs: the player drags the raise slider past its end and
/// taps OK, the all-in goes out and its cut-in plays, the house players fight on above it, and the side pot that forms
/// goes to the best hand that reached it; after the hand every stack on screen is the server's.
/// </summary>
[Collection("drive")]
public sealed class TexasHoldEmAllInJourneyTests
{
    // Pairs of aces down to tens, dealt one card a seat from the small blind and then the second; a board that makes
    // no straight, flush or pair with them.
    private static readonly List<PokerCard> BigPairs = PokerCard.Read(
        "S1SdScSbSa" + "H1HdHcHbHa" + "S2" + "D3H7C9" + "S3" + "D4" + "S4" + "H2"
    );

    [Fact]
    public void A_slider_dragged_past_its_end_goes_all_in_and_the_side_pot_is_paid_to_the_best_hand_that_reached_it()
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
            var me = journey.SignIn("Shover");
            var services = journey.Session.Server.Services;
            using (
                var connection = (
                    (Seabright.Server.Data.Database)services.GetService(typeof(Seabright.Server.Data.Database))!
                ).Open()
            )
                connection.Execute("UPDATE players SET chip = 600 WHERE id = @me", new { me });
            journey.Run("open OnlineTexasHoldEm 801\nscreen OnlineTexasHoldEm");
            var table = (OnlineTexasHoldEmController)CasinoApp.I!.m_currentController!;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var directory = (TableDirectory)services.GetService(typeof(TableDirectory))!;
            var room = (HoldemRoom)directory.Get(table.roomId)!;
            room.StackedCards.AddRange(BigPairs);
            journey.Until(() => Count(sent, "enter") > 0 ? null : "no enter");
            journey.Run("until OK\ntap OK");

            HoldemHand? shoved = null;
            var hands = 0;
            while (shoved is null && hands < 5)
            {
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
                    room.StackedCards.Clear();
                    room.StackedCards.AddRange(BigPairs);
                    continue;
                }
                journey.Run("wait 0.5");
                // A turn where the slider cannot move (the best bet is above the stack already) is folded: the next hand
                // is dealt the same pairs.
                if (!table.DragAllowed() || room.Hand is not { Seats.Count: 5 } hand)
                {
                    journey.Run("tap Fold");
                    journey.Until(() => !table.m_isShowBetUI ? null : "the bar stays");
                    continue;
                }
                Assert.True(table.m_raiseBet < table.MyStack, "the bar opens on less than the whole stack");
                var (from, to) = SliderPastItsEnd(table);
                journey.Run(string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} 0.5"));
                Assert.Equal(table.MyStack, table.m_raiseBet);
                journey.Run("tap RaiseOk");
                journey.Until(() => AllIn(sent) ? null : "no all-in sent");
                journey.Until(() =>
                    Under(table.GetDepthPriorityTrans(DepthPriority.High))
                        .Any(n => n.Contains("CutinAllInMy", StringComparison.Ordinal))
                        ? null
                        : "no all-in cut-in: "
                            + string.Join(", ", Under(table.GetDepthPriorityTrans(DepthPriority.High)))
                );
                shoved = hand;
            }
            Assert.NotNull(shoved);

            // The hand plays out without the player; then the stacks on screen are the server's.
            var ended = Count(sent, "skip");
            journey.Until(() => Count(sent, "skip") > ended ? null : "the hand does not end");
            journey.Until(() => room.Hand != shoved || shoved.State == HoldemState.Result ? null : "no result");
            var shares = shoved.Settle();
            var mine = table.m_myNumber;
            Assert.Contains(shares, s => s.Pot >= 2);
            var showdown = shoved.Showdown;
            int[] Best(IEnumerable<int> seats)
            {
                var list = seats.ToList();
                var top = list.Max(s => shoved.BestHand(s).Score);
                return [.. list.Where(s => shoved.BestHand(s).Score == top).Order()];
            }
            // The main pot goes to the best hand at the showdown; the first side pot, which the short stack did not
            // reach, to the best of the others.
            Assert.Equal(Best(showdown), shares.Where(s => s.Pot == 1).Select(s => s.Seat).Order().ToArray());
            Assert.Equal(
                Best(showdown.Where(s => s != mine)),
                shares.Where(s => s.Pot == 2).Select(s => s.Seat).Order().ToArray()
            );
            journey.Until(() =>
            {
                foreach (var seat in shoved.Seats)
                {
                    var shown = seat == mine ? table.MyStack : table.View(seat)?.m_currentChip;
                    if (shown != room.TableStack(seat))
                        return $"seat {seat} shows {shown}, the server holds {room.TableStack(seat)}";
                }
                return table.GetPlayer(mine)?.chip == ledger.Balance(me)
                    ? null
                    : $"chips {table.GetPlayer(mine)?.chip}, wallet {ledger.Balance(me)}";
            });
        }
        finally
        {
            OnlinePokerControllerAbstruct.SendCommand = send;
        }
    }

    /// <summary>From the knob's middle to well past the track's right end, in a shot's pixels from the top left.</summary>
    private static (Vector2 From, Vector2 To) SliderPastItsEnd(OnlineTexasHoldEmController table)
    {
        var camera = table.m_camera2d!;
        var knob = table.m_transRaiseSlider!;
        var bar = table.m_betUI!.Transform;
        var end = bar.TransformPoint(
            new Vector3(table.m_maxRaiseSliderX + 80, knob.LocalPosition.Y, knob.LocalPosition.Z)
        );
        static Vector2 Shot(Vector3 p) =>
            new(MathF.Round(p.X), MathF.Round(Seabright.Engine.Runtime.Screen.Height - p.Y));
        return (Shot(camera.WorldToScreenPoint(knob.Position)), Shot(camera.WorldToScreenPoint(end)));
    }

    private static IEnumerable<string> Under(Transform? root) =>
        root is null ? [] : root.GameObject.GetComponentsInChildren<Transform>(true).Select(t => t.GameObject.Name);

    private static int Count(ConcurrentQueue<object?[]> sent, string command) =>
        sent.Count(f => f.Length > 1 && (f[1] as string) == command);

    private static bool AllIn(ConcurrentQueue<object?[]> sent) =>
        sent.Any(f => f.Length > 3 && (f[1] as string) == "bet" && f[3] is int a && a == 5);
}
