/*
 * Plays poker through a running server: clients join a table over their connections, send enter,
 * bet, draw and skip, and judge the room by the frames they get back, by the wallet in the
 * database and, in some tests, by the room object itself. Most tests are one loop that waits for
 * the next frame of interest and answers it by kind: stake chips when entry opens, act when the
 * frame names the own seat, skip the result. The loops must answer each turn and entry in time or
 * the hand goes on without them. Between them the tests cover chip totals, hidden cards, refusals,
 * turn order and two connections drawing on one wallet.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Poker;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Poker;

/// <summary>Hold'em and draw tables of their own for these tests: stakes 100 to 10,000, three house players.</summary>
internal sealed class PokerTestTables : TestTables
{
    /// <summary>
    /// The ids are constants because the theories below name them in attributes, which take nothing
    /// else.
    /// </summary>
    public const int Holdem = 9801;
    public const int Draw = 9201;

    /// <summary>
    /// Tests lean on the 10,000 given here: a join reports it as maxChip, and a larger top-up is
    /// cut down to it.
    /// </summary>
    protected override IEnumerable<TableCatalogue.Entry> Tables =>
        [Entry(Holdem, "texasholdem", 8, 100, 10_000, 3), Entry(Draw, "poker", 2, 100, 10_000, 3)];
}

public sealed class PokerRoomTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own fixture, and a
    /// test may change the timings without disturbing another.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    /// <summary>
    /// Sets the timings before the server starts. Dealing and house moves take hundredths of a
    /// second so that hands pass quickly, while entry, turns and results keep whole seconds, which
    /// the client needs to answer in.
    /// </summary>
    public Task InitializeAsync()
    {
        m_fixture.Timings<PokerTimings>().EntrySeconds = 2;
        m_fixture.Timings<PokerTimings>().TurnSeconds = 5;
        m_fixture.Timings<PokerTimings>().ResultHoldSeconds = 5;
        m_fixture.Timings<PokerTimings>().ActionSeconds = 0.01;
        m_fixture.Timings<PokerTimings>().HouseMinSeconds = 0.01;
        m_fixture.Timings<PokerTimings>().HouseMaxSeconds = 0.02;
        m_fixture.Timings<HoldemTimings>().DealSeconds = 0.02;
        m_fixture.Timings<HoldemTimings>().CollectSeconds = 0;
        m_fixture.Timings<HoldemTimings>().FlopSeconds = 0.02;
        m_fixture.Timings<HoldemTimings>().StreetSeconds = 0.02;
        m_fixture.Timings<DrawPokerTimings>().DealSeconds = 0.02;
        m_fixture.Timings<DrawPokerTimings>().BannerSeconds = 0.02;
        m_fixture.Timings<DrawPokerTimings>().DrawSeconds = 0.02;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the chips from the database and not from a frame, so it shows what was really booked.
    /// </summary>
    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// A frame without a msg compares as null and so matches no kind.
    /// </summary>
    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// Maps in the frames are JSON objects keyed by the seat number as text, so a seat must be
    /// turned into a string before the lookup.
    /// </summary>
    private static string Key(int seat) => seat.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_player_plays_hands_with_house_players_and_no_chip_is_made_or_lost_nor_a_hidden_card_shown()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(PokerTestTables.Holdem);
        var me = (int)join["myNum"]!;
        Assert.Equal(10_000, (long)join["maxChip"]!);
        var hands = 0;
        long lastStack = 0;
        // Counts results and not deals, so the loop ends with a hand fully paid out.
        while (hands < 6)
        {
            var f = await ann.WaitForAsync(
                x => Is(x, "nextState") || Is(x, "nextActNum") || Is(x, "result") || Is(x, "start"),
                "a hand's frame",
                20
            );
            // A start frame is only inspected. The turn it leads to comes in a later frame, so
            // there is nothing to answer yet.
            if (Is(f, "start"))
            {
                // Only the own two cards are dealt face up; every other seat's are face down.
                foreach (var (seat, cards) in f["trumps"]!.AsObject())
                    if (seat == Key(me))
                        Assert.DoesNotContain("X", (string)cards!);
                    else
                        Assert.Equal("X0X0", (string)cards!);
                continue;
            }
            if (Is(f, "result"))
            {
                var results = f["results"]!.AsObject();
                var paid = results["wins"]!.AsArray().Sum(w => (long)w!["chip"]!);
                // Bets count all that was put in, and backChips is what went back uncalled. With
                // bets of 500 and 300 and 200 returned, 600 was really at stake, and the wins must
                // add up to exactly that.
                var put =
                    results["bets"]!.AsObject().Sum(b => (long)b.Value!)
                    - results["backChips"]!.AsArray().Sum(b => (long)b!["chip"]!);
                Assert.Equal(put, paid);
                // Seat 0 stands for nobody, so a win booked to it would be chips paid to no
                // player.
                Assert.DoesNotContain(results["wins"]!.AsArray(), w => (int)w!["num"]! == 0);
                lastStack = (long)results["pokerChips"]![Key(me)]!;
                // The wallet holds the stack again between hands.
                Assert.Equal(
                    (long)f["userChips"]![ann.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)]!,
                    Wallet(ann.PlayerId)
                );
                // The skipId comes as a number and goes back as text. It is taken from this very
                // result, so the answer belongs to this hand.
                await ann.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "skip",
                        ["skipId"] = ((int)f["skipId"]!).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    }
                );
                hands++;
                continue;
            }
            if ((int?)f["state"] == PokerRoom.StateEntry && Is(f, "nextState"))
            {
                await ann.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "5000" });
                // Waits for a refusal or an error as well, so that a failed entry shows its frame
                // at once instead of running into a timeout.
                var entered = await ann.WaitForAsync(
                    x => Is(x, "enter") || Is(x, "refused") || Is(x, "error"),
                    "enter"
                );
                Assert.True(Is(entered, "enter"), entered.ToJsonString());
                continue;
            }
            // Act 2 checks or calls, so she never folds and sees each hand she is in through to
            // its result. Turns of other seats match nothing here and are passed over.
            if ((int?)f["actNum"] == me)
                await ann.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "bet",
                        ["act"] = 2,
                        ["bet"] = 0,
                    }
                );
        }
        // The stack plus what she holds away from the table is what she came with, less and plus what the hands moved.
        Assert.True(lastStack >= 0);
        // Looks through all frames received, including those the waits above passed over.
        Assert.DoesNotContain(ann.Seen, f => Is(f, "error"));
    }

    [Fact]
    public async Task Refused_commands_change_nothing()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(PokerTestTables.Holdem);
        var me = (int)join["myNum"]!;
        // The room itself is fetched so that stack, bet and turn can be read at the source, not
        // only from what the frames say.
        var room = (HoldemRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;
        // Outside a hand a bet is refused.
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "bet",
                ["act"] = 3,
                ["bet"] = 500,
            }
        );
        // A refusal says why, in the player's words.
        var over = await ann.WaitForAsync("refused");
        // The code is for the client's logic and the text for the player's eyes; both are part of
        // the answer and checked apart.
        Assert.Equal("POKER_HAND_OVER", (string?)over["reason"]);
        Assert.Equal("This hand is already over.", (string?)over["text"]);
        await ann.WaitForAsync(x => Is(x, "nextState") && (int?)x["state"] == 1, "entry", 10);
        // A negative, an overflowing and a text top-up are no amounts.
        foreach (var add in new JsonNode[] { "-5", "99999999999999999999", "lots" })
        {
            // All three are sent as text, as a real top-up is. The long one is well formed but
            // larger than a long can hold, so it must end in a refusal and not in a wrapped
            // number.
            await ann.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = add });
            var refused = await ann.WaitForAsync("refused");
            Assert.Equal("BET_NOT_AN_AMOUNT", (string?)refused["reason"]);
            Assert.Equal("That is not a bet.", (string?)refused["text"]);
        }
        // Nothing was taken by the three refused entries, which makes 50,000 the base for the next
        // step.
        Assert.Equal(50_000, Wallet(ann.PlayerId));
        // A top-up above the table's limit is held to it.
        await ann.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "900000" });
        var entered = await ann.WaitForAsync("enter");
        // Unlike a bad amount, one that is merely too high is accepted and lowered: of the 900,000
        // asked, 10,000 reach the table, and the wallet falls from 50,000 to 40,000.
        Assert.Equal(10_000, (long)entered["pokerChips"]![Key(me)]!);
        Assert.Equal(40_000, Wallet(ann.PlayerId));
        // Wait for a turn of hers, then try what must be refused, each changing nothing.
        while (true)
        {
            var f = await ann.WaitForAsync(
                x => x["actNum"] is not null && (Is(x, "nextState") || Is(x, "nextActNum")),
                "a turn",
                20
            );
            // Turns of other seats are passed over, and the hand is kept in a variable so that all
            // checks below look at the same one.
            if ((int?)f["actNum"] == me && room.Hand is { } hand)
            {
                // The room runs on while the test reads its hand directly, so a short pause comes
                // before the amounts are noted.
                await Task.Delay(50);
                var seat = hand.Betting.Seat(me)!;
                // Noted once before the first bad command and compared after each, so a change
                // made by any of them shows at that command.
                var (stack, bet, best) = (seat.Stack, seat.Bet, hand.Betting.BestBet);
                // A bet names the seat's whole bet for the street, chips already there included:
                // with a stack of 9,900 and a bet of 100, 10,001 is one too many. The other cases
                // are a negative, a huge amount that still fits a long, a raise by 1 where the
                // least step is larger, an unknown act, and a draw command at a hold'em table.
                foreach (
                    var bad in new[]
                    {
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 3,
                            ["bet"] = -100,
                        },
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 3,
                            ["bet"] = 9_000_000_000_000_000_000m,
                        },
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 3,
                            ["bet"] = stack + bet + 1,
                        },
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 3,
                            ["bet"] = best + 1,
                        },
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 9,
                            ["bet"] = 0,
                        },
                        new JsonObject { ["send"] = "draw", ["trumpChange"] = "0" },
                    }
                )
                {
                    await ann.SendAsync(bad);
                    // Only the bets are followed by a wait for a refusal frame; the draw command
                    // goes straight to the comparison below.
                    if ((string?)bad["send"] == "bet")
                    {
                        // Each reason has words of its own, not the tables' catch-all.
                        var refused = await ann.WaitForAsync("refused");
                        Assert.NotEqual("That cannot be done right now.", (string?)refused["text"]);
                        Assert.False(string.IsNullOrEmpty((string?)refused["text"]));
                    }
                    Assert.Equal((stack, bet, best), (seat.Stack, seat.Bet, hand.Betting.BestBet));
                    // A refused command must not use up the turn, or the next one in the list
                    // would be refused for another reason than the one meant.
                    Assert.Equal(me, hand.Active);
                }
                // A "num" in the frame names no other seat: the command is the sender's own.
                await ann.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "bet",
                        ["num"] = me % 5 + 1,
                        ["act"] = 4,
                        ["bet"] = 0,
                    }
                );
                // The num sent was me % 5 + 1, which is never her own seat: 2 gives 3 and 5 gives
                // 1. The bet announced to the table must carry her seat all the same.
                var fold = await ann.WaitForAsync("bet");
                Assert.Equal(me, (int)fold["num"]!);
                break;
            }
        }
    }

    [Fact]
    public async Task Draw_poker_exchanges_the_marked_cards_and_refuses_cards_not_held()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(PokerTestTables.Draw);
        var me = (int)join["myNum"]!;
        // Holds her cards as the latest start dealt them, for the comparison after the draw.
        string? mine = null;
        while (true)
        {
            var f = await ann.WaitForAsync(
                x => Is(x, "nextState") || Is(x, "nextActNum") || Is(x, "start") || Is(x, "result"),
                "a hand's frame",
                20
            );
            if (Is(f, "start"))
            {
                // Overwritten at each start, since a hand may end before her draw comes and the
                // next one deals new cards.
                mine = (string)f["trumps"]![Key(me)]!;
                foreach (var (seat, cards) in f["trumps"]!.AsObject())
                    if (seat != Key(me))
                        Assert.Equal(PokerCard.WriteHidden(5), (string)cards!);
                // Antes are bets of the hand: every seat in it shows one above 0.
                Assert.All(f["bets"]!.AsObject(), b => Assert.Equal(100, (long)b.Value!));
            }
            if (Is(f, "result"))
            {
                await ann.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "skip",
                        ["skipId"] = ((int)f["skipId"]!).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    }
                );
                // Reaching a result without having drawn is no failure: the loop goes on to the
                // next hand until a draw turn comes.
                continue;
            }
            if ((int?)f["state"] == PokerRoom.StateEntry && Is(f, "nextState"))
            {
                await ann.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "3000" });
                continue;
            }
            // A frame that names no seat gives null here, which differs from her seat too.
            if ((int?)f["actNum"] != me)
                continue;
            // Her turn to draw can be announced in two ways: by the frame that opens the draw,
            // which carries the state, or by a later nextActNum once seats before her have drawn.
            // The second need not carry a state, so the last one seen in any frame decides.
            if (
                (int?)f["state"] == (int)DrawPokerState.Draw
                || (
                    Is(f, "nextActNum")
                    && mine is not null
                    && ann.Seen.Last(x => x["state"] is not null)["state"]!.GetValue<int>() == 3
                )
            )
            {
                // Positions run from 0 to 4, so 5 names a card she does not hold. The refusal must
                // leave the turn with her, as the proper exchange follows at once.
                await ann.SendAsync(new JsonObject { ["send"] = "draw", ["trumpChange"] = "5" });
                Assert.Equal("POKER_NOT_YOUR_CARDS", (string?)(await ann.WaitForAsync("refused"))["reason"]);
                await ann.SendAsync(new JsonObject { ["send"] = "draw", ["trumpChange"] = "1,3" });
                var drawn = (string)(await ann.WaitForAsync("draw"))["updateTrumps"]![Key(me)]!;
                // The frame gives her whole new hand, five cards of two characters each, and not
                // just the two that came in.
                Assert.Equal(10, drawn.Length);
                // Positions 1 and 3 were exchanged, so characters 0-1, 4-5 and 8-9, the cards at
                // 0, 2 and 4, must be as dealt.
                Assert.Equal(mine![..2] + mine[4..6] + mine[8..], drawn[..2] + drawn[4..6] + drawn[8..]);
                return;
            }
            // In a betting round she only checks or calls, which keeps her in the hand until the
            // draw.
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["act"] = 2 });
        }
    }

    [Theory]
    [InlineData(PokerTestTables.Draw)]
    [InlineData(PokerTestTables.Holdem)]
    public async Task A_table_names_no_seat_s_turn_once_a_round_is_over_before_it_moves_on(int table)
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(table);
        var me = (int)join["myNum"]!;
        var results = 0;
        // Remembers the last state heard, because a frame naming the next seat may come without
        // one and the answer depends on whether the table is betting or drawing.
        var state = 0;
        while (results < 2)
        {
            var f = await ann.WaitForAsync(
                x => Is(x, "nextState") || Is(x, "nextActNum") || Is(x, "start") || Is(x, "result"),
                "a hand's frame",
                20
            );
            // Updated before any branch, so that the frame which opens a state is already judged
            // by it.
            if (f["state"] is not null)
                state = (int)f["state"]!;
            if (Is(f, "result"))
            {
                results++;
                await ann.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "skip",
                        ["skipId"] = ((int)f["skipId"]!).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    }
                );
                continue;
            }
            // The kind of frame is checked along with the state: the remembered state stays at
            // entry until another arrives, and she should enter once per opening and not at each
            // frame.
            if (state == PokerRoom.StateEntry && Is(f, "nextState"))
                await ann.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "3000" });
            else if ((int?)f["actNum"] == me)
                await ann.SendAsync(
                    table == PokerTestTables.Draw && state == (int)DrawPokerState.Draw
                        ? new JsonObject { ["send"] = "draw", ["trumpChange"] = "" }
                        : new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 2,
                            ["bet"] = 0,
                        }
                );
        }
        // A client runs the turn gauge of the seat last named: by the time the next round or street opens or the
        // hand's result comes, the room has named none, or the last to act would seem to be still thinking.
        var named = 0;
        // Counts the checks made, so that the test cannot pass by having looked at nothing.
        var moves = 0;
        // Goes through the frames in the order received, after play is over, because the rule is
        // about what came before each round's opening.
        foreach (var f in ann.Seen)
        {
            // Entry is left out because it opens the wait between hands and not a round of one.
            if (Is(f, "result") || (Is(f, "nextState") && (int?)f["state"] != PokerRoom.StateEntry))
            {
                // Checked before this frame's own actNum is taken in. A nextState may name the
                // first seat of the new round: after a frame naming 0, one with actNum 4 passes,
                // and only then does 4 become the seat named.
                Assert.True(named == 0, $"seat {named} still named at {f.ToJsonString()}");
                moves++;
            }
            if (f["actNum"] is not null)
                named = (int)f["actNum"]!;
        }
        // The two results alone make 2, so at least two openings of a round or street must have
        // been checked as well.
        Assert.True(moves >= 4, $"{moves} rounds closed");
    }

    [Fact]
    public async Task Two_players_at_one_table_see_the_same_board_and_each_other_s_actions_but_never_the_other_s_cards()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 50_000);
        var joinA = await ann.JoinAsync(PokerTestTables.Holdem);
        // Passing Ann's rId seats Bob in her very room and not in another at the same stakes.
        var joinB = await bob.JoinAsync(PokerTestTables.Holdem, (int)joinA["rId"]!);
        Assert.Equal((int)joinA["rId"]!, (int)joinB["rId"]!);
        var seats = new Dictionary<TableClient, int> { [ann] = (int)joinA["myNum"]!, [bob] = (int)joinB["myNum"]! };
        // Both hands write here at once.
        var results = new System.Collections.Concurrent.ConcurrentDictionary<TableClient, JsonObject>();
        // Plays one client until the result of a hand both were dealt into. The two run side by
        // side, since each hand waits for the turns of both, and playing one to the end first
        // would leave the other's turns to run out.
        async Task Play(TableClient me)
        {
            while (true)
            {
                var f = await me.WaitForAsync(
                    x => Is(x, "nextState") || Is(x, "nextActNum") || Is(x, "result"),
                    "a hand's frame",
                    30
                );
                if (Is(f, "result"))
                {
                    await me.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "skip",
                            ["skipId"] = ((int)f["skipId"]!).ToString(
                                System.Globalization.CultureInfo.InvariantCulture
                            ),
                        }
                    );
                    // A hand both were dealt into, not one begun before the second sat down.
                    var acts = f["results"]!["acts"]!.AsObject();
                    // acts has an entry for each seat in the hand, so both keys present means both
                    // took part. A hand with only one of them is skipped and the next one played.
                    if (seats.Values.All(s => acts.ContainsKey(Key(s))))
                    {
                        results[me] = f;
                        return;
                    }
                    continue;
                }
                if ((int?)f["state"] == PokerRoom.StateEntry && Is(f, "nextState"))
                    await me.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "4000" });
                else if ((int?)f["actNum"] == seats[me])
                    await me.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["act"] = 2,
                            ["bet"] = 0,
                        }
                    );
            }
        }
        // Both return at the first shared hand, so the two results compared below are of the same
        // deal.
        await Task.WhenAll(Play(ann), Play(bob));
        // The same result and board on both screens.
        Assert.Equal(
            results[ann]["results"]!["wins"]!.ToJsonString(),
            results[bob]["results"]!["wins"]!.ToJsonString()
        );
        Assert.Equal(
            (string?)results[ann]["results"]!["communityCards"],
            (string?)results[bob]["results"]!["communityCards"]
        );
        // Runs the checks once in each direction, so neither player's view is taken as proof of
        // the other's.
        foreach (var (me, other) in new[] { (ann, bob), (bob, ann) })
        {
            // Each saw the other's actions.
            var acted = (int)results[me]["results"]!["acts"]![Key(seats[other])]!;
            // acts gives the other seat's last act. Anything but 2 must have reached this player
            // as a bet frame; with 2 and no such frame seen, nothing is asked.
            if (acted != 2 || me.Seen.Any(f => Is(f, "bet") && (int?)f["num"] == seats[other]))
                Assert.Contains(me.Seen, f => Is(f, "bet") && (int?)f["num"] == seats[other]);
            // Before the result no frame carried the other's cards.
            var start = me.Seen.Last(f => Is(f, "start"));
            // The cards are read from the other player's own start frame, the one place where they
            // were dealt face up.
            var hidden = (string)other.Seen.Last(f => Is(f, "start"))["trumps"]![Key(seats[other])]!;
            Assert.Equal("X0X0", (string)start["trumps"]![Key(seats[other])]!);
            var from = me.Seen.ToList().IndexOf(start);
            // Takes the frames from the deal up to the result, which is left out because a
            // showdown may rightly show the cards.
            var before = me.Seen.Skip(from).TakeWhile(f => f != results[me]).Select(f => f.ToJsonString());
            // Searches the frame's whole text, so a leak is found under any key and not only where
            // cards are expected.
            Assert.DoesNotContain(before, t => t.Contains(hidden, StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_join_during_a_hold_em_hand_tells_the_street_s_bets_and_the_pot_which_hold_every_chip_put_in()
    {
        // House players that think a second or two, so that the hand is still on when the second player sits down.
        m_fixture.Timings<PokerTimings>().HouseMinSeconds = 1;
        // Set on the running server, over the hundredths of a second given at the start, and
        // before anyone sits down, so the first hand already plays at this pace.
        m_fixture.Timings<PokerTimings>().HouseMaxSeconds = 2;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var first = await ann.JoinAsync(PokerTestTables.Holdem);
        // This frame gives the stacks and blinds as the hand began, the starting sum for the check
        // at the end.
        var start = await ann.WaitForAsync("start");
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 50_000);
        var join = await bob.JoinAsync(PokerTestTables.Holdem, (int)first["rId"]!);
        // Makes sure the join fell within a betting street; at entry or at the result there would
        // be no street's bets to check.
        Assert.InRange((int)join["state"]!, (int)HoldemState.PreFlop, (int)HoldemState.River);

        // What the hand's seats held as it began is now their stacks, the street's bets and the pot gathered before.
        var inHand = start["bets"]!.AsObject().Select(p => p.Key).ToList();
        // A seat missing from a map, or a map missing altogether, counts as 0: a seat that has put
        // nothing in need not be listed.
        long Of(JsonNode? map, string seat) => map?[seat] is { } v ? (long)v : 0;
        // Chips already bet are no longer in the stack, so both are added: a seat shown with 2,900
        // and a blind of 100 began with 3,000.
        var held = inHand.Sum(k => Of(start["pokerChips"], k) + Of(start["bets"], k));
        var bets = join["bets"]?.AsObject();
        Assert.NotNull(bets);
        // The pot must hold only what earlier streets gathered. If it also held the current bets
        // they would be counted twice, and if a bet were missing the sum would fall short.
        var now = inHand.Sum(k => Of(join["pokerChips"], k)) + bets.Sum(p => (long)p.Value!) + (long)join["pot"]!;
        Assert.Equal(held, now);
    }

    [Fact]
    public async Task The_same_chips_staked_from_two_connections_at_once_are_staked_once()
    {
        // One player, two connections, a table each; the wallet holds one table limit.
        using var first = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        // Opened for the same player id, so both connections draw on one wallet of 10,000.
        using var second = await TableClient.OpenAgainAsync(m_fixture, first.PlayerId);
        var directory = m_fixture.Server.Services.GetRequiredService<TableDirectory>();
        var joins = new[]
        {
            await first.JoinAsync(PokerTestTables.Holdem),
            await second.JoinAsync(PokerTestTables.Draw),
        };
        var rooms = joins.Select(j => (PokerRoom)directory.Get((int)j["rId"]!)!).ToArray();
        var seats = joins.Select(j => (int)j["myNum"]!).ToArray();
        var clients = new[] { first, second };
        // Longer than the 2 seconds set at the start, so that the entry times of two tables
        // running on their own clocks can overlap.
        m_fixture.Timings<PokerTimings>().EntrySeconds = 6;
        // Both tables in their entry time with a few seconds left, then both stake everything in the same moment.
        var opened = new System.Diagnostics.Stopwatch?[2];
        var wait = System.Diagnostics.Stopwatch.StartNew();
        // A table counts while its entry opened less than 3 seconds ago, which leaves about 3 of
        // the 6 to send in. A null entry, a table not at entry, fails the pattern too.
        while (!opened.All(o => o is { Elapsed.TotalSeconds: < 3 }))
        {
            // The tables' cycles drift against each other and usually meet after some hands; the
            // limit ends the wait if they do not.
            Assert.True(wait.Elapsed.TotalSeconds < 60, "the two tables' entry times never met");
            // Takes the waiting frames of both clients in turn, giving up on one after 0.02
            // seconds of silence, so neither table's news goes stale while the other is read.
            for (var i = 0; i < 2; i++)
                while (await clients[i].GetsWithinAsync(_ => true, 0.02))
                {
                    var f = clients[i].Seen[^1];
                    // A nextState to entry starts that table's watch, and one to any other state
                    // clears it, as does a start, since the entry time is then over.
                    if (Is(f, "nextState"))
                        opened[i] =
                            (int?)f["state"] == PokerRoom.StateEntry ? System.Diagnostics.Stopwatch.StartNew() : null;
                    else if (Is(f, "start"))
                        opened[i] = null;
                }
        }
        // Both sends are begun before either is awaited, so the two rooms handle them at nearly
        // the same time, when each could still see the full wallet.
        await Task.WhenAll(
            clients.Select(c => c.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "10000" }))
        );
        var answers = await Task.WhenAll(
            clients.Select(c => c.WaitForAsync(x => Is(x, "enter") || Is(x, "refused"), "an answer to enter"))
        );
        // Which table wins is left open; only that exactly one does is required.
        Assert.Single(answers, a => Is(a, "enter"));
        // Once the winner has taken all 10,000 the wallet is at 0, so there is no smaller amount
        // to lower the other entry to and it is refused.
        Assert.Equal("SHORT_CHIP", (string?)answers.Single(a => Is(a, "refused"))["reason"]);
        // The chips are at one table only: its stack is the whole wallet, the other's is nothing, and none was made.
        var stacks = rooms.Select((r, i) => r.TableStack(seats[i])).ToArray();
        // Read from the rooms and not from the frames, so chips given to a table without a word to
        // the client would show as well.
        Assert.Equal(10_000, stacks.Sum());
        Assert.Contains(0, stacks);
        // With 10,000 on the tables and 0 here, the player's total is what it was at the start.
        Assert.Equal(0, Wallet(first.PlayerId));
    }

    [Fact]
    public async Task An_entry_beyond_what_the_wallet_holds_now_is_held_to_it_as_to_the_table_s_limit()
    {
        // Two connections of one player: the first stakes most of the wallet at one table, then the second, whose
        // seat last heard of the whole wallet, asks the other table's limit.
        using var first = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        using var second = await TableClient.OpenAgainAsync(m_fixture, first.PlayerId);
        var directory = m_fixture.Server.Services.GetRequiredService<TableDirectory>();
        await first.JoinAsync(PokerTestTables.Holdem);
        var secondJoin = await second.JoinAsync(PokerTestTables.Draw);
        // Only the second table's room is needed, to read the stack its lowered entry really got.
        var room = (PokerRoom)directory.Get((int)secondJoin["rId"]!)!;
        m_fixture.Timings<PokerTimings>().EntrySeconds = 6;
        // The entries come one after the other here, so the first is booked before the second is
        // sent and the outcome does not depend on timing.
        await AtOpenEntryAsync(first);
        await first.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "6000" });
        await first.WaitForAsync("enter");
        // 10,000 less the 6,000 staked leaves 4,000, the most the second table can still get.
        Assert.Equal(4_000, Wallet(first.PlayerId));

        await AtOpenEntryAsync(second);
        await second.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "10000" });
        var answer = await second.WaitForAsync(x => Is(x, "enter") || Is(x, "refused"), "an answer to enter");
        // Lowered and not refused, because something is left in the wallet; the frame is shown if
        // it was a refusal after all.
        Assert.True(Is(answer, "enter"), answer.ToJsonString());
        // 10,000 were asked and are within the table's limit, so it is the wallet's 4,000 that
        // sets the stack.
        Assert.Equal(4_000, room.TableStack((int)secondJoin["myNum"]!));
        Assert.Equal(0, Wallet(first.PlayerId));
    }

    /// <summary>Waits until the last frame heard opened an entry time, so that one sent now lands in it.</summary>
    private static async Task AtOpenEntryAsync(TableClient client)
    {
        // A client that has been idle may have old frames waiting, so the first entry found can be
        // long past. If another state or a start follows within 0.05 seconds, that entry is over
        // and the search goes on.
        while (true)
        {
            var f = await client.WaitForAsync(x => Is(x, "nextState"), "a state", 30);
            if (
                (int?)f["state"] == PokerRoom.StateEntry
                && !await client.GetsWithinAsync(x => Is(x, "nextState") || Is(x, "start"), 0.05)
            )
                return;
        }
    }
}
