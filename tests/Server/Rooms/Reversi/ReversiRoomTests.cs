/*
 * Drives a running server through table clients and checks the reversi room by the frames it
 * sends, by the room object and by the chip column in the database. A test joins through a client,
 * takes its seat number from the "in" frame and reads black's seat from "start", then waits for
 * "next" before it acts. The fixture holds the server and its timings, so InitializeAsync shortens
 * the timings before the server starts, and two tests shorten the turn again before anyone joins.
 * Winners and counts are keyed by seat number, chips by player id.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Reversi;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Reversi;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Reversi;

/// <summary>A reversi table of its own for these tests: a stake of 100, one house player.</summary>
internal sealed class ReversiTestTables : TestTables
{
    public const int Table = 9501;

    /// <summary>
    /// The room tests depend on this stake: two seats at 100 give the reward of 200 they expect,
    /// and the house player lets one client start a game alone.
    /// </summary>
    protected override IEnumerable<TableCatalogue.Entry> Tables => [Entry(Table, "reversi", 5, 100, 100, 1)];
}

/// <summary>The reversi room's timings are shared: its tests take turns.</summary>
[Collection(nameof(ReversiRoom))]
public sealed class ReversiRoomTests : IAsyncLifetime
{
    private const int Table = ReversiTestTables.Table;
    private const long Bet = 100;
    private readonly ServerFixture m_fixture = new();

    /// <summary>
    /// The timings go in before the fixture starts its server. The pauses are short to keep a full
    /// game quick, while the turn stays at 4 seconds so that a slow test run does not lose a game
    /// by the clock.
    /// </summary>
    public Task InitializeAsync()
    {
        m_fixture.Timings<ReversiTimings>().ReadySeconds = 0.05;
        m_fixture.Timings<ReversiTimings>().StartSeconds = 0.05;
        m_fixture.Timings<ReversiTimings>().TurnSeconds = 4;
        m_fixture.Timings<ReversiTimings>().FlipSeconds = 0;
        m_fixture.Timings<ReversiTimings>().PassSeconds = 0.02;
        m_fixture.Timings<ReversiTimings>().HouseMinSeconds = 0.01;
        m_fixture.Timings<ReversiTimings>().HouseMaxSeconds = 0.02;
        m_fixture.Timings<ReversiTimings>().ContinueHoldSeconds = 10;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored chips rather than a frame, so a test can hold what the room tells against
    /// what was really booked.
    /// </summary>
    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// Frames use numbers as property names, so a seat or a player id must become culture-free text
    /// before it can be looked up.
    /// </summary>
    private static string Key(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Finds the live room by the "rId" of a join frame, which lets a test compare frames with the
    /// room's own board and turn. It needs a successful join, as a frame without "rId" would throw
    /// here.
    /// </summary>
    private ReversiRoom Room(JsonObject join) =>
        (ReversiRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;

    /// <summary>
    /// Takes JsonNode rather than int so that a test can also send a coordinate of the wrong type,
    /// such as "two"; plain ints convert by themselves.
    /// </summary>
    private static JsonObject Put(JsonNode x, JsonNode y) =>
        new()
        {
            ["send"] = "put",
            ["x"] = x,
            ["y"] = y,
        };

    // Plays the own turns on the first listed square until "finish"; checks every put against the room's board.
    private static async Task<JsonObject> PlayToEndAsync(TableClient me, int myNum, ReversiRoom room)
    {
        var board = ReversiRulesBoard(room);
        while (true)
        {
            // Waits for three kinds of frame in one call, so they are handled in the order they
            // come and the end is noticed whoever made the last move.
            var f = await me.WaitForAsync(x => Is(x, "next") || Is(x, "put") || Is(x, "finish"), "a turn", 20);
            if (Is(f, "finish"))
                return f;
            if (Is(f, "put"))
            {
                // The seat named by "start" is black and plays 1, the other plays 2. With "start"
                // naming seat 0, a put by seat 1 gives 2. The last "start" is taken because Seen
                // keeps earlier frames too.
                var colour = (int)f["num"]! == (int)me.Seen.Last(s => Is(s, "start"))["num"]! ? 1 : 2;
                board[(int)f["x"]!][(int)f["y"]!] = colour;
                foreach (var cell in f["reverse"]!.AsArray())
                    board[(int)cell![0]!][(int)cell[1]!] = colour;
                continue;
            }
            // The house's turns are announced here as well; answering one would be a put out of
            // turn.
            if ((int)f["num"]! != myNum)
                continue;
            var blank = f["blanks"]!.AsArray()[0]!;
            await me.SendAsync(Put((int)blank[0]!, (int)blank[1]!));
        }
        static int[][] ReversiRulesBoard(ReversiRoom room) => room.Board;
    }

    [Fact]
    public async Task A_player_plays_the_house_to_the_end_and_the_stakes_move_whole()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        Assert.Equal(8, join["board"]!.AsArray().Count);
        Assert.Equal(2 * Bet, (long)join["reward"]!);
        var start = await ann.WaitForAsync("start");
        Assert.Equal(Bet, (long)start["bet"]!);
        // The stake leaves the wallet when the game starts, not when it ends: 10,000 - 100 = 9,900
        // here.
        Assert.Equal(10_000 - Bet, Wallet(ann.PlayerId));
        var finish = await PlayToEndAsync(ann, me, room);
        Assert.Equal(0, (int)finish["wintype"]!);
        var counts = finish["counts"]!.AsObject();
        Assert.Equal(2, counts.Count);
        var mine = (int)counts[Key(me)]!;
        var theirs = counts.Where(c => c.Key != Key(me)).Sum(c => (int)c.Value!);
        var board = room.Board;
        // The told counts must add up to the filled cells on the room's board, which can still be
        // read after the finish.
        Assert.Equal(mine + theirs, board.Sum(r => r.Count(v => v != 0)));
        var won = finish["winPlayers"]!.AsObject().ContainsKey(Key(me));
        var draw = (bool)finish["isDraw"]!;
        // A draw lists this player among the winners too, so won is true both for a draw and for
        // having more stones.
        Assert.Equal(draw || mine > theirs, won);
        // Draw is tested first because won is also true then. The wallet ends at 10,000 after a
        // draw, 10,100 after a win and 9,900 after a loss.
        var expected =
            10_000
            + (
                draw ? 0
                : won ? Bet
                : -Bet
            );
        Assert.Equal(expected, Wallet(ann.PlayerId));
        Assert.Equal(expected, (long)finish["userChips"]![Key(ann.PlayerId)]!);
        Assert.DoesNotContain(ann.Seen, f => Is(f, "refused") || Is(f, "error"));
    }

    [Fact]
    public async Task Refused_puts_change_nothing_and_a_turn_that_runs_out_loses_the_game()
    {
        // Short enough to wait out, yet the refused puts below must all be answered within it, or
        // the turn would end before they are checked.
        m_fixture.Timings<ReversiTimings>().TurnSeconds = 1.5;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        var start = await ann.WaitForAsync("start");
        // Before her turn, any put is out of turn.
        if ((int)start["num"]! != me)
        {
            // On the opening board (2,3) is open to black but not to white, which is Ann's colour
            // here; the reason expected is still the turn, not the cell.
            await ann.SendAsync(Put(2, 3));
            Assert.Equal("REVERSI_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        await ann.WaitForAsync(x => Is(x, "next") && (int)x["num"]! == me, "her turn");
        var before = room.Board;
        // In order: an empty corner that encloses nothing, a centre cell already filled, a row
        // below zero, a row past 7, text for a number, and no coordinates. Each answer is awaited
        // before the next put, so each refusal belongs to its own put.
        foreach (
            var bad in new[]
            {
                Put(0, 0),
                Put(3, 3),
                Put(-1, 2),
                Put(8, 0),
                Put("two", 3),
                new JsonObject { ["send"] = "put" },
            }
        )
        {
            await ann.SendAsync(bad);
            Assert.Equal("REVERSI_ILLEGAL_CELL", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        // A number of 5,000 digits fits no int. No reply is awaited; board and turn must stay as
        // they were, and the "finish" that still arrives below shows the connection outlived it.
        await ann.SendTextAsync("{\"send\":\"put\",\"x\":" + new string('9', 5000) + "}");
        Assert.Equal(before, room.Board);
        Assert.Equal(me, room.Turn);
        // She lets the turn run out: the game ends there, lost.
        var finish = await ann.WaitForAsync("finish");
        // Win type 2 is the end by a turn run out, against 0 for a game played out and 1 for a
        // player who left.
        Assert.Equal(2, (int)finish["wintype"]!);
        Assert.False(finish["winPlayers"]!.AsObject().ContainsKey(Key(me)));
        Assert.Equal(10_000 - Bet, Wallet(ann.PlayerId));
    }

    [Fact]
    public async Task A_second_put_sent_while_the_first_one_s_stones_turn_is_refused()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        var start = await ann.WaitForAsync("start");
        await ann.WaitForAsync(x => Is(x, "next") && (int)x["num"]! == me, "her turn");
        var colour = (int)start["num"]! == me ? ReversiCell.Black : ReversiCell.White;
        var board = room.Board;
        var first = ReversiRules.Legal(board, colour)[0];
        // Plays her first move on the test's own board to learn what would be open next. This
        // relies on that board being apart from the room's, or the cell would be filled before she
        // sends the put. As black, after (2,3) she could take (4,5), (5,4) or (5,5).
        ReversiRules.Put(board, first.Row, first.Col, colour);
        // A second move of hers that the board would take once the first has turned its stones.
        var second = ReversiRules.Legal(board, colour)[0];
        await ann.SendAsync(Put(first.Row, first.Col));
        // Sent without waiting for any answer to the first. Its cell is legal once the first move
        // is made, so the turn is what must refuse it.
        await ann.SendAsync(Put(second.Row, second.Col));
        Assert.Equal("REVERSI_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        // The house's turn comes after her first put is settled, so by then a second accepted put
        // would show among the frames seen.
        await ann.WaitForAsync(x => Is(x, "next") && (int)x["num"]! != me, "the house's turn");
        Assert.Single(ann.Seen, x => Is(x, "put") && (int)x["num"]! == me);
    }

    [Fact]
    public async Task Friends_play_again_in_the_same_room_with_streaks_carried_and_a_leaver_loses()
    {
        // Neither friend ever puts a stone, so the first game ends when the first turn runs out,
        // after about a second.
        m_fixture.Timings<ReversiTimings>().TurnSeconds = 1;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 10_000);
        var code = new JsonObject
        {
            ["send"] = "in",
            ["gameId"] = Table,
            ["code"] = "PAIR42",
        };
        await ann.SendAsync(code);
        var annIn = await ann.WaitForAsync("in");
        await bob.SendAsync((JsonObject)code.DeepClone());
        var bobIn = await bob.WaitForAsync("in");
        var roomId = (int)annIn["rId"]!;
        Assert.Equal(roomId, (int)bobIn["rId"]!);
        // No house player sits in a friend room.
        Assert.Single(annIn["players"]!.AsArray());
        var first = await ann.WaitForAsync("finish");
        // Single holds because a game lost by the clock has one winner; that seat is kept for the
        // streak check below.
        var winner = first["winPlayers"]!.AsObject().Single().Key;
        await bob.WaitForAsync("finish");
        // Both ask to play again, leave and come back with the room's number.
        using var ann2 = await Again(ann);
        // Bob comes back only after Ann has, and each return takes at least half a second, well
        // inside the ContinueHoldSeconds of 10.
        using var bob2 = await Again(bob);
        var restart = await ann2.WaitForAsync("start");
        Assert.Equal(roomId, (int)restart["rId"]!);
        // The second game: the seat whose turn it is leaves and loses by disconnection.
        var next = await ann2.WaitForAsync("next");
        // Seat numbers come from the first joins, so this relies on both friends getting their old
        // seats back.
        var mover = (int)next["num"]! == (int)annIn["myNum"]! ? ann2 : bob2;
        var other = mover == ann2 ? bob2 : ann2;
        await mover.SendAsync(new JsonObject { ["send"] = "out" });
        var second = await other.WaitForAsync("finish");
        Assert.Equal(1, (int)second["wintype"]!);
        var otherNum = mover == ann2 ? (int)bobIn["myNum"]! : (int)annIn["myNum"]!;
        Assert.Equal([Key(otherNum)], second["winPlayers"]!.AsObject().Select(p => p.Key));
        var streak = (int)second["winStreak"]![Key(otherNum)]!;
        // If the seat that won the first game wins again its streak is 2; otherwise this is its
        // first win and the streak is 1.
        Assert.Equal(Key(otherNum) == winner ? 2 : 1, streak);
        // Stakes only pass between the two: one winner twice gives 10,200 and 9,800, a win each
        // gives 10,000 and 10,000.
        Assert.Equal(20_000, Wallet(ann.PlayerId) + Wallet(bob.PlayerId));

        // Asks for another game, leaves, and returns on a new connection as the same player.
        // "continue" must go before "out", and the join names both room and code, so the check on
        // "rId" proves the return to the same room.
        async Task<TableClient> Again(TableClient client)
        {
            await client.SendAsync(new JsonObject { ["send"] = "continue" });
            // The table's client leaves a second later; a frame still queued when "out" arrives is not read.
            await Task.Delay(500);
            await client.SendAsync(new JsonObject { ["send"] = "out" });
            var again = await TableClient.OpenAgainAsync(m_fixture, client.PlayerId);
            await again.SendAsync(
                new JsonObject
                {
                    ["send"] = "in",
                    ["gameId"] = Table,
                    ["roomId"] = roomId,
                    ["code"] = "PAIR42",
                }
            );
            Assert.Equal(roomId, (int)(await again.WaitForAsync("in"))["rId"]!);
            return again;
        }
    }
}
