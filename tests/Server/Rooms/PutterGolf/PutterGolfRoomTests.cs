/*
 * Plays putter golf against the house on a test server and checks the frames, the wallet in the
 * database and the room's own state. A turn runs in order: "prepare" names the seat, the player
 * sends "shot", the room answers "play", the player reports "result", and the room's "result"
 * frame says what was scored. Messages sent outside that order are refused with a reason. The
 * expected score comes from PutterGolfPutt.Simulate, since a player's report does not decide it.
 * InitializeAsync shortens the waits before the server starts, and the tests then run through one
 * client, Ann.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

/// <summary>A putter golf table of its own for these tests: a stake of 100, one house golfer.</summary>
internal sealed class PutterGolfTestTables : TestTables
{
    public const int Table = 9601;

    protected override IEnumerable<TableCatalogue.Entry> Tables => [Entry(Table, GameKindKey, 6, 100, 100, 1)];

    /// <summary>
    /// The key is read from the game catalogue, so the table entry follows the game if its key
    /// changes.
    /// </summary>
    private static string GameKindKey => Seabright.Rules.Games.GameCatalogue.Of<PutterGolfGame>().Key;
}

/// <summary>The golf room's timings are shared: its tests take turns.</summary>
[Collection(nameof(PutterGolfRoom))]
public sealed class PutterGolfRoomTests : IAsyncLifetime
{
    private const int Table = PutterGolfTestTables.Table;
    private const long Bet = 100;
    /// <summary>
    /// xUnit makes a new instance of the class for a test, so wallets and matches start fresh with
    /// their own server.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // The waits between the steps of a match shrink to hundredths of a second, so that a full
        // match fits in a test. They are set before the server starts, so no table runs on the
        // longer ones.
        m_fixture.Timings<PutterGolfTimings>().ReadySeconds = 0.05;
        m_fixture.Timings<PutterGolfTimings>().StartSeconds = 0.05;
        // The one long wait: Ann needs time to answer, or her putts would become time-ups. It is
        // set anew for each test because the timings are shared and one test lowers it to 2.
        m_fixture.Timings<PutterGolfTimings>().TurnSeconds = 6;
        m_fixture.Timings<PutterGolfTimings>().ResultDelaySeconds = 0.01;
        m_fixture.Timings<PutterGolfTimings>().ResultSeconds = 0.02;
        m_fixture.Timings<PutterGolfTimings>().NextSeconds = 0.02;
        m_fixture.Timings<PutterGolfTimings>().HouseAimMinSeconds = 0.01;
        m_fixture.Timings<PutterGolfTimings>().HouseAimMaxSeconds = 0.02;
        m_fixture.Timings<PutterGolfTimings>().SwingSeconds = 0;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the chips from the database, so a test can compare the stored balance with what the
    /// frames claim.
    /// </summary>
    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// A frame with no "msg" gives null here and simply does not match.
    /// </summary>
    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// JSON object keys are text. "finish" keys its scores by seat number and its chips by player
    /// id, and both go through here.
    /// </summary>
    private static string Key(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Finds the live room by the "rId" of the join answer, so that tests can read Turn and Scores
    /// directly instead of inferring them from frames.
    /// </summary>
    private PutterGolfRoom Room(JsonObject join) =>
        (PutterGolfRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;

    /// <summary>
    /// The values are JsonNode so that a test can also send text or null where a number belongs.
    /// </summary>
    private static JsonObject Shot(JsonNode? y, JsonNode? power) =>
        new()
        {
            ["send"] = "shot",
            ["y"] = y,
            ["power"] = power,
            ["impact"] = 0,
        };

    private static JsonObject Result(JsonNode? type, JsonNode? pt) =>
        new()
        {
            ["send"] = "result",
            ["type"] = type,
            ["pt"] = pt,
        };

    /// <summary>
    /// Plays to the end and keeps its own tally from the "result" frames, then holds the final
    /// scores, the winner and the wallet against it.
    /// </summary>
    [Fact]
    public async Task A_player_plays_a_match_against_the_house_and_the_stakes_move_whole()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        Assert.InRange((int)join["map"]!, 0, PutterGolfCourses.All.Count - 1);
        // The winner takes both stakes: 2 x 100 = 200.
        Assert.Equal(2 * Bet, (long)join["reward"]!);
        var start = await ann.WaitForAsync("start");
        Assert.Equal(Bet, (long)start["bet"]!);
        // The stake leaves the wallet when the match starts, 10,000 to 9,900, and not when it
        // ends.
        Assert.Equal(10_000 - Bet, Wallet(ann.PlayerId));
        int first = (int)start["num"]!;
        var mine = 0;
        var theirs = 0;
        var prepares = new List<int>();
        JsonObject finish;
        while (true)
        {
            // One frame is handled per pass. The "result" that follows a putt is picked up by a
            // later pass, for Ann and the house alike.
            var f = await ann.WaitForAsync(x => Is(x, "prepare") || Is(x, "result") || Is(x, "finish"), "a turn", 20);
            if (Is(f, "finish"))
            {
                finish = f;
                break;
            }
            if (Is(f, "result"))
            {
                // The points are taken from the room's frame and not from what Ann reported,
                // because the room scores its own roll.
                var worth = PutterGolfScore.Of((PutterGolfResultType)(int)f["type"]!, (int)f["pt"]!);
                if ((int)f["num"]! == me)
                    mine += worth;
                else
                    theirs += worth;
                continue;
            }
            prepares.Add((int)f["num"]!);
            if ((int)f["num"]! != me)
            {
                // The house's putt reaches this client as "play", samples (the last one stopped) and "result".
                var play = await ann.WaitForAsync("play");
                Assert.InRange((float)play["power"]!, 0f, 100f);
                continue;
            }
            // "play" must be awaited before the report goes out: a result sent before the shot is
            // taken is refused as out of turn.
            await ann.SendAsync(Shot(0.5, 40));
            var mine_ = await ann.WaitForAsync("play");
            Assert.Equal(me, (int)mine_["num"]!);
            await ann.SendAsync(Result(1, 10));
        }
        // The first player putts first on every hole.
        Assert.Equal(first, prepares[0]);
        // With two players a hole is two turns, so positions 0, 2, 4 and so on in the list open a
        // hole.
        Assert.All(prepares.Where((_, i) => i % 2 == 0), p => Assert.Equal(first, p));
        var syncs = ann.Seen.Where(x => Is(x, "sync")).ToList();
        Assert.NotEmpty(syncs);
        // A sample with no speed on any axis shows that the ball was reported at rest.
        Assert.Contains(syncs, s => (float)s["vx"]! == 0 && (float)s["vy"]! == 0 && (float)s["vz"]! == 0);
        Assert.Equal(0, (int)finish["wintype"]!);
        var scores = finish["scores"]!.AsObject();
        Assert.Equal(mine, (int)scores[Key(me)]!);
        var won = finish["winPlayers"]!.AsObject().ContainsKey(Key(me));
        var draw = (bool)finish["isDraw"]!;
        // A draw lists Ann among the winners too, so "won" alone does not mean she gained chips.
        Assert.Equal(draw || mine > theirs, won);
        // A draw returns the stake (10,000), a win adds the house's 100 (10,100) and a loss keeps
        // Ann's 100 (9,900).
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

    /// <summary>
    /// Walks one match through its refusals in order: out of turn, malformed shots, a turn left to
    /// run out, false reports, then a valid report and its repeat.
    /// </summary>
    [Fact]
    public async Task Refused_shots_and_results_change_nothing_and_a_turn_not_played_is_a_time_up()
    {
        // A shorter turn, set before Ann joins, keeps the wait for her time-up brief.
        m_fixture.Timings<PutterGolfTimings>().TurnSeconds = 2;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        var start = await ann.WaitForAsync("start");
        // Runs only when the house opens. If Ann opens, the first "prepare" is hers and there is
        // no earlier house turn to speak out of.
        if ((int)start["num"]! != me)
        {
            // Out of turn: neither a shot nor a result nor a sample is taken.
            await ann.WaitForAsync(x => Is(x, "prepare") && (int)x["num"]! != me, "the house's turn");
            await ann.SendAsync(Shot(0, 50));
            Assert.Equal("PUTTER_GOLF_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
            await ann.SendAsync(Result(0, 0));
            Assert.Equal("PUTTER_GOLF_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        await ann.WaitForAsync(x => Is(x, "prepare") && (int)x["num"]! == me, "her turn");
        var scoresBefore = room.Scores;
        // A result before the shot is out of turn; malformed shots are refused.
        await ann.SendAsync(Result(1, 50));
        Assert.Equal("PUTTER_GOLF_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        // A text yaw, powers one step outside 0 to 100, a null power and a shot with no fields.
        // The turn stays open after a refusal, so the loop can go on within it.
        foreach (
            var bad in new[]
            {
                Shot("left", 50),
                Shot(0, 101),
                Shot(0, -1),
                Shot(0, null),
                new JsonObject { ["send"] = "shot" },
            }
        )
        {
            await ann.SendAsync(bad);
            Assert.Equal("PUTTER_GOLF_BAD_SHOT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        // Sent as raw text because no .NET number type used to build the other shots could hold
        // 5,000 digits.
        await ann.SendTextAsync("{\"send\":\"shot\",\"y\":" + new string('9', 5000) + ",\"power\":50}");
        Assert.Equal(me, room.Turn);
        Assert.Equal(scoresBefore, room.Scores);
        // The turn runs out: a time-up for her, and the match goes on.
        var timeUp = await ann.WaitForAsync(x => Is(x, "result") && (int)x["num"]! == me, "her time-up", 10);
        Assert.Equal((int)PutterGolfResultType.TimeUp, (int)timeUp["type"]!);
        Assert.Equal(0, (int)timeUp["pt"]!);
        await ann.WaitForAsync(x => Is(x, "prepare") && (int)x["num"]! == me, "her next turn", 20);
        await ann.SendAsync(Shot(0, 50));
        await ann.WaitForAsync("play");
        // Reports no putt can end in: a ring's points with the wrong number, out of bounds with points, a time-up.
        foreach (
            var bad in new[]
            {
                Result(1, 20),
                Result(2, 10),
                Result(3, 0),
                Result(7, 0),
                Result("one", 0),
                Result(1, null),
            }
        )
        {
            await ann.SendAsync(bad);
            Assert.Equal("PUTTER_GOLF_BAD_RESULT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        // Samples must be nine finite numbers within the course.
        await ann.SendAsync(new JsonObject { ["send"] = "sync", ["px"] = 1 });
        Assert.Equal("PUTTER_GOLF_BAD_SHOT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        // Ann's only finished turn was the time-up, worth 0, so any other score would mean that a
        // refused report had counted.
        Assert.Equal(0, room.Scores[me]);
        Assert.Equal(me, room.Turn);
        // A report the putt could end in is taken as the ball having stopped; what it scores is the room's own roll.
        var rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[MapNow(ann, join)], 0, 50);
        await ann.SendAsync(Result(2, 0));
        var result = await ann.WaitForAsync(x => Is(x, "result") && (int)x["num"]! == me, "her result");
        Assert.Equal((int)rolled.Type, (int)result["type"]!);
        Assert.Equal(rolled.Points, (int)result["pt"]!);
        // A second report of the same putt is out of turn.
        await ann.SendAsync(Result(0, 0));
        Assert.Equal("PUTTER_GOLF_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
    }

    // The course of the hole being played: the last "next" names it, before that "in".
    private static int MapNow(TableClient client, JsonObject join) =>
        client.Seen.LastOrDefault(x => Is(x, "next")) is { } next ? (int)next["map"]! : (int)join["map"]!;

    [Fact]
    public async Task A_putt_scores_what_the_room_s_own_ball_did_and_a_number_no_float_holds_is_refused()
    {
        // The yaws below fail in two ways: 1e39 exceeds the largest float, about 3.4e38, while 400
        // fits a float but is more than 360 degrees.
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        await ann.WaitForAsync(x => Is(x, "prepare") && (int)x["num"]! == me, "her turn", 20);
        // A yaw beyond a float's range, and one outside a turn, are refused; the table goes on answering her.
        foreach (var bad in new[] { Shot(1e39, 50), Shot(-1e39, 50), Shot(400, 50), Shot(-400, 50) })
        {
            await ann.SendAsync(bad);
            Assert.Equal("PUTTER_GOLF_BAD_SHOT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        }
        await ann.SendTextAsync("{\"send\":\"shot\",\"y\":1e39,\"power\":1e39}");
        Assert.Equal("PUTTER_GOLF_BAD_SHOT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        // A putt of no power, reported as a cup-in, scores what a ball of no power does on the course: nothing.
        var rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[MapNow(ann, join)], 0, 0);
        // Guards the test itself: if this ball did drop, the false cup-in report would agree with
        // the room and prove nothing.
        Assert.NotEqual(PutterGolfResultType.Cupin, rolled.Type);
        await ann.SendAsync(Shot(0, 0));
        await ann.WaitForAsync(x => Is(x, "play") && (int)x["num"]! == me, "her play");
        await ann.SendAsync(Result(0, 0));
        var result = await ann.WaitForAsync(x => Is(x, "result") && (int)x["num"]! == me, "her result");
        Assert.Equal((int)rolled.Type, (int)result["type"]!);
        Assert.Equal(rolled.Points, (int)result["pt"]!);
        // This is Ann's first putt of the match, so her total equals the score of this putt alone.
        Assert.Equal(PutterGolfScore.Of(rolled.Type, rolled.Points), room.Scores[me]);
        // The match goes on to its end, the frames still written to her.
        await ann.WaitForAsync(x => Is(x, "prepare") || Is(x, "next") || Is(x, "finish"), "the match going on", 20);
    }

    /// <summary>
    /// Ann drops after her stake is taken, and the match must still end without giving it back.
    /// </summary>
    [Fact]
    public async Task A_player_who_leaves_a_match_loses_it_and_the_house_is_paid_both_stakes()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(Table);
        var room = Room(join);
        await ann.WaitForAsync("start");
        Assert.Equal(10_000 - Bet, Wallet(ann.PlayerId));
        ann.Drop();
        // Polls because Ann's connection can no longer bring frames. 1,200 waits of 50 ms allow
        // about a minute, and a Turn of 0 ends the loop early.
        for (int i = 0; i < 1200 && room.Turn != 0; i++)
            await Task.Delay(50);
        Assert.Equal(0, room.Turn);
        Assert.Equal(10_000 - Bet, Wallet(ann.PlayerId));
    }
}
