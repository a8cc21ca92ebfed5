/*
 * Tests the sic bo table in two ways: the rules as plain functions of three dice, and the live
 * room through clients connected to a test server. The live classes each own a ServerFixture and
 * set its SicBoTimings before starting it, so the length of a round suits the test. A live test
 * sits a player down with an "in" frame, waits for the "start" frame that opens betting, sends
 * bets, and compares the frames that come back, and in places the chips stored in the database,
 * with figures worked out by hand. SicBoRoomTests hands its static helpers to SicBoNextBetTests,
 * which moves a manual clock instead of waiting. The load class seats 200 players and times the
 * reply to each bet.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.SicBo;
using Seabright.Tests.Server.Support;
using Xunit.Abstractions;

namespace Seabright.Tests.Server.Rooms.SicBo;

/// <summary>
/// These call SicBoRules directly and need no server. Points are named by short codes: "s" and "b",
/// "tr_N" for a triple of N, "to_N" for a total, "ss_N" for a number on at least one die.
/// </summary>
public sealed class SicBoRulesTests
{
    /// <summary>
    /// The expected string also fixes the order: small, big or the triple first, then the total,
    /// then the single numbers ascending, whatever the order of the dice, so 6, 5, 3 gives ss_3
    /// ss_5 ss_6. Three fours total 12 and still win to_12 but not big. Three ones total 3, which
    /// has no "to_" point, so only tr_1 and ss_1 remain.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 6 }, "s to_9 ss_1 ss_2 ss_6")]
    [InlineData(new[] { 6, 5, 3 }, "b to_14 ss_3 ss_5 ss_6")]
    [InlineData(new[] { 4, 4, 4 }, "tr_4 to_12 ss_4")]
    [InlineData(new[] { 1, 1, 1 }, "tr_1 ss_1")]
    [InlineData(new[] { 5, 5, 1 }, "b to_11 ss_1 ss_5")]
    public void The_dice_name_their_winning_points_and_a_triple_beats_small_and_big(int[] dice, string winners) =>
        Assert.Equal(winners, string.Join(' ', SicBoRules.Winners(dice)));

    /// <summary>
    /// A payout includes the stake and a losing point pays 0. For example 10 on to_4 with 1, 1, 2
    /// brings back 10 × 61 = 610, and 10 on ss_5 brings back 20, 30 or 40 as one, two or three dice
    /// show a five.
    /// </summary>
    [Theory]
    [InlineData("s", new[] { 1, 2, 6 }, 100, 200)]
    [InlineData("b", new[] { 2, 2, 2 }, 100, 0)]
    [InlineData("tr_2", new[] { 2, 2, 2 }, 10, 1810)]
    [InlineData("to_4", new[] { 1, 1, 2 }, 10, 610)]
    [InlineData("to_10", new[] { 3, 3, 4 }, 10, 70)]
    [InlineData("ss_5", new[] { 5, 2, 1 }, 10, 20)]
    [InlineData("ss_5", new[] { 5, 5, 1 }, 10, 30)]
    [InlineData("ss_5", new[] { 5, 5, 5 }, 10, 40)]
    [InlineData("ss_6", new[] { 5, 5, 5 }, 10, 0)]
    public void Points_pay_their_odds_with_the_stake_and_single_numbers_pay_per_die(
        string point,
        int[] dice,
        long stake,
        long payout
    ) => Assert.Equal(payout, SicBoRules.Payout(point, dice, stake));

    /// <summary>
    /// The text shown to players is derived here a second time from Multiplier, so a change to the
    /// odds that forgets OddsText or Odds fails for the point concerned.
    /// </summary>
    [Fact]
    public void Every_point_s_words_name_what_its_winning_throws_bring_back_in_one_notation()
    {
        // What a chip brings back, its stake included, as every table writes it: "×N", or "×least-×most".
        foreach (var point in SicBoRules.Points)
        {
            // Holds the distinct returns of the winning throws in ascending order; losing throws
            // give 0 and are left out. For ss_3 the set becomes 2, 3, 4 and for to_4 just 61.
            var returns = new SortedSet<long>();
            for (var a = 1; a <= 6; a++)
            for (var b = 1; b <= 6; b++)
            for (var c = 1; c <= 6; c++)
                if (SicBoRules.Multiplier(point, [a, b, c]) is var m and > 0)
                    returns.Add(m);
            // A single value is written alone and several as least to most, so 2, 3, 4 becomes
            // "×2-×4".
            var words = returns.Count == 1 ? $"×{returns.Min}" : $"×{returns.Min}-×{returns.Max}";
            Assert.Equal(words, SicBoRules.OddsText(point));
            // Odds gives one number even where the return varies, and that number is the least: 2
            // for a single number.
            Assert.Equal(returns.Min, SicBoRules.Odds(point));
        }
        Assert.Equal("×61", SicBoRules.OddsText("to_4"));
        Assert.Equal("×2-×4", SicBoRules.OddsText("ss_3"));
    }

    /// <summary>
    /// The return of a point is the average of what a chip brings back over all equally likely
    /// throws. Small wins on 105 of the 216, the totals 4 to 10 without the triples of two and
    /// three, and pays 2, so 210 / 216 = 0.9722.
    /// </summary>
    [Fact]
    public void The_216_throws_enumerated_give_small_and_big_a_return_of_97_22_per_cent()
    {
        // Starts every point at zero, so that the loops below can add to it and a point that never
        // won would still show up in the range check.
        var returns = SicBoRules.Points.ToDictionary(p => p, _ => 0.0);
        for (var a = 1; a <= 6; a++)
        for (var b = 1; b <= 6; b++)
        for (var c = 1; c <= 6; c++)
            foreach (var point in SicBoRules.Points)
                returns[point] += SicBoRules.Multiplier(point, [a, b, c]) / 216.0;
        // 2 for small and big, 6 triples, 14 totals from 4 to 17 and 6 single numbers.
        Assert.Equal(28, returns.Count);
        Assert.Equal(0.9722, returns["s"], 4);
        Assert.Equal(0.9722, returns["b"], 4);
        // The figures of the rules page.
        Assert.Equal(0.8380, returns["tr_3"], 4);
        // Three throws total 4 and each pays 61: 183 / 216 = 0.8472.
        Assert.Equal(0.8472, returns["to_4"], 4);
        Assert.Equal(0.8611, returns["to_16"], 4);
        Assert.Equal(0.8333, returns["to_6"], 4);
        Assert.Equal(0.9028, returns["to_14"], 4);
        Assert.Equal(0.8750, returns["to_8"], 4);
        Assert.Equal(0.8102, returns["to_12"], 4);
        Assert.Equal(0.8750, returns["to_10"], 4);
        // One two shows in 75 throws, two in 15 and three in 1, so the return is (75 × 2 + 15 × 3
        // + 1 × 4) / 216 = 199 / 216.
        Assert.Equal(0.9213, returns["ss_2"], 4);
        // Bounds the points not named above as well. The lowest figure is that of to_12, 175 / 216
        // = 0.8102, so the lower limit leaves almost no room for cutting any odds.
        Assert.All(returns.Values, r => Assert.InRange(r, 0.81, 0.973));
    }
}

/// <summary>
/// Plays real rounds against a running room. xUnit makes a new instance for each test, so each gets
/// its own fixture, and a test that lengthens the timings does not slow the others.
/// </summary>
public sealed class SicBoRoomTests : IAsyncLifetime
{
    private const int GameId = 1101;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // Set before the fixture starts, so the first round already runs with these times. The
        // betting time must still leave room for a test to stack the dice and place its bets.
        m_fixture.Timings<SicBoTimings>().BetSeconds = 1.5;
        m_fixture.Timings<SicBoTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored balance rather than the figure in a frame, so a test sees what was really
    /// taken and paid.
    /// </summary>
    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// A frame without "msg" gives null and simply does not match.
    /// </summary>
    internal static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// Builds the frame a client sends to bet, with the amounts keyed by point. Naming a point
    /// twice keeps the later amount, since the indexer overwrites; the two are not added up.
    /// </summary>
    internal static JsonObject Bets(params (string Point, long Amount)[] bets)
    {
        var points = new JsonObject();
        foreach (var (point, amount) in bets)
            points[point] = amount;
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = points,
            ["isRebet"] = false,
        };
    }

    private Task<(TableClient Client, int Me, SicBoRoom Room)> SitAsync(string name, string code, long chips = -1) =>
        SitAsync(m_fixture, name, code, chips);

    /// <summary>
    /// Takes the fixture as an argument so that a class with its own fixture and clock can use it.
    /// Players who give the same code meet at the same table. The caller owns the returned client
    /// and must dispose of it.
    /// </summary>
    internal static async Task<(TableClient Client, int Me, SicBoRoom Room)> SitAsync(
        ServerFixture fixture,
        string name,
        string code,
        long chips = -1
    )
    {
        var client = await TableClient.OpenAsync(fixture, name, chips);
        await client.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = code,
            }
        );
        var inFrame = await client.WaitForAsync("in");
        Assert.NotNull(inFrame["history"]);
        // The server runs in the test's own process, so the id in the "in" frame leads to the live
        // room object, through which a test can fix the coming dice.
        var room = (SicBoRoom)fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        return (client, (int)inFrame["myNum"]!, room);
    }

    /// <summary>
    /// Only a "start" frame with state 1 counts as open betting; a "start" with another state is
    /// passed over.
    /// </summary>
    internal static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting", 30);

    [Fact]
    public async Task Rounds_settle_every_family_of_bets_exactly_and_name_the_dice_and_winners()
    {
        var (ann, me, room) = await SitAsync("Ann", "SB2024");
        using var annClient = ann;
        var seat = me.ToString(CultureInfo.InvariantCulture);

        // Plays one whole round and checks the money at both ends: the stake leaves the balance
        // when the bet is accepted, and the payout arrives with the result. The expected figure is
        // the total paid back, stakes of winning points included, not the net gain.
        async Task<JsonObject> Round(int[] dice, JsonObject bets, long expected)
        {
            var start = await Betting(ann);
            Assert.Equal(28, start["odds"]!.AsObject().Count);
            Assert.Equal("×61", (string)start["oddsText"]!["to_4"]!);
            // Queued only once betting is open, so these dice fall in this round and not in one
            // already being shown.
            room.StackedDice.Enqueue(dice);
            var before = Chips(ann.PlayerId);
            await ann.SendAsync(bets);
            await ann.WaitForAsync("bets");
            // Losing points count too: the first round stakes 100 + 50 + 10 = 160 and gets 220
            // back, so the balance ends 60 higher.
            var staked = bets["betPoints"]!.AsObject().Sum(p => (long)p.Value!);
            Assert.Equal(before - staked, Chips(ann.PlayerId));
            var result = await ann.WaitForAsync("result");
            Assert.Equal(dice, result["diceNums"]!.AsArray().Select(n => (int)n!));
            // A seat that won nothing may be missing from the list of winners, which reads as 0.
            Assert.Equal(expected, (long?)result["winPlayers"]?[seat] ?? 0);
            Assert.Equal(before - staked + expected, Chips(ann.PlayerId));
            Assert.Equal(
                Chips(ann.PlayerId),
                (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!
            );
            Assert.Equal(staked, (long)result["bets"]![seat]!);
            return result;
        }

        // A throw of 1, 2, 6 totals 9, so the 100 on small returns 200, big loses its 50, and the
        // single one returns 20.
        var small = await Round([1, 2, 6], Bets(("s", 100), ("b", 50), ("ss_1", 10)), 200 + 20);
        Assert.Equal(["s", "to_9", "ss_1", "ss_2", "ss_6"], small["winSymbols"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(["s", "b", "ss_1"], small["mbp"]!.AsArray().Select(n => (string)n!));
        Assert.NotNull(small["winPoints"]!["to_9"]);

        // The triple pays 10 × 181 = 1810 and the single three 10 × 4 = 40, while the 100 on small
        // is lost although the total is 9.
        var triple = await Round([3, 3, 3], Bets(("tr_3", 10), ("s", 100), ("ss_3", 10)), 1810 + 40);
        // A single number's odds in the result say what it paid this time.
        Assert.Equal(4, (double)triple["odds"]!["ss_3"]!);

        await Round([6, 5, 3], Bets(("to_14", 10), ("ss_2", 10)), 130);
        // Exactly three results mean that no further round went by between those played, so each
        // call caught the round directly after the last.
        Assert.Equal(3, ann.Seen.Count(f => IsMsg(f, "result")));
    }

    [Fact]
    public async Task Bad_late_forged_and_huge_bets_are_refused_change_nothing_and_put_back_what_the_table_holds()
    {
        // Eleven refusals must fit in one betting time, and the late bet must land before the next round opens: on a
        // loaded machine the short times of the other tests are not enough.
        m_fixture.Timings<SicBoTimings>().BetSeconds = 6;
        // Lengthened after the fixture has started but before Ann sits down, so her table runs
        // with them.
        m_fixture.Timings<SicBoTimings>().ResultSeconds = 4;
        var (ann, me, _) = await SitAsync("Ann", "SB3030", chips: 1000);
        using var annClient = ann;
        await Betting(ann);
        await ann.SendAsync(Bets(("s", 100)));
        await ann.WaitForAsync("bets");
        // Taken after the first bet, so it is 900, the figure each refusal below must leave in
        // place.
        var chips = Chips(ann.PlayerId);
        // Forty points at 10 each come to 400, which the remaining 900 chips would cover, so lack
        // of chips is no reason to refuse it.
        var huge =
            "{\"send\":\"bets\",\"betPoints\":{"
            + string.Join(',', Enumerable.Range(0, 40).Select(i => $"\"to_{i}\":10"))
            + "}}";
        // Some frames are written as raw text because Bets can only carry whole numbers that fit a
        // long. The two largest longs in the overflowing frame would wrap round to -2 if added
        // unchecked, a sum that looks affordable. The 950 of the last case is below the 1000 Ann
        // came with but above the 900 she still has.
        var refusals = new (string Why, string Frame)[]
        {
            ("negative", Bets(("b", -10)).ToJsonString()),
            ("zero", Bets(("b", 0)).ToJsonString()),
            ("over the maximum", Bets(("b", 5000)).ToJsonString()),
            ("overflowing", "{\"send\":\"bets\",\"betPoints\":{\"b\":9223372036854775807,\"s\":9223372036854775807}}"),
            ("not a number", "{\"send\":\"bets\",\"betPoints\":{\"b\":\"ten\"}}"),
            ("a fraction", "{\"send\":\"bets\",\"betPoints\":{\"b\":10.5}}"),
            ("unknown point", "{\"send\":\"bets\",\"betPoints\":{\"to_3\":10}}"),
            ("too many points", huge),
            ("no points", "{\"send\":\"bets\",\"betPoints\":[]}"),
            ("unaffordable", Bets(("b", 950)).ToJsonString()),
        };
        foreach (var (why, frame) in refusals)
        {
            await ann.SendTextAsync(frame);
            Assert.Equal(300, (int)(await ann.WaitForAsync("error"))["errId"]!);
            // The client's shown chips are taken back, then the table's own figure for the seat laid down again.
            Assert.Equal(me, (int)(await ann.WaitForAsync("cancel"))["num"]!);
            // The 100 on small from before must still lie there, untouched by the refused frame.
            var held = await ann.WaitForAsync("bets");
            Assert.Equal(100, (long)held["betPoints"]!["s"]![me.ToString(CultureInfo.InvariantCulture)]!);
            Assert.Equal(chips, Chips(ann.PlayerId));
        }
        // A forged seat number in the frame changes nothing: bets go to the sender's own seat.
        await ann.SendTextAsync("{\"send\":\"bets\",\"num\":4,\"betPoints\":{\"b\":10}}");
        Assert.Equal(me, (int)(await ann.WaitForAsync("bets"))["num"]!);
        var result = await ann.WaitForAsync("result");
        // The first 100 and the 10 sent with the forged number add up on Ann's seat; none of the
        // refused amounts is in it.
        Assert.Equal(110, (long)result["bets"]![me.ToString(CultureInfo.InvariantCulture)]!);
        // After time: refused, nothing staked for the round being shown.
        var afterResult = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("b", 10)));
        await ann.WaitForAsync("error");
        // A cancel is refused too once the round shows, so stakes already settled cannot be taken
        // back.
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        await ann.WaitForAsync("error");
        Assert.Equal(afterResult, Chips(ann.PlayerId));
    }

    [Fact]
    public async Task A_cancel_gives_the_stake_back_and_another_seat_sees_the_bets_and_the_cancel()
    {
        var (ann, annSeat, _) = await SitAsync("Ann", "SB4040");
        using var annClient = ann;
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "SB4040",
            }
        );
        await bob.WaitForAsync("in");
        // Both wait for open betting, because a bet from Ann outside it would be refused and Bob
        // would see nothing.
        await Betting(bob);
        await Betting(ann);
        var before = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("tr_6", 30), ("to_17", 20)));
        var seen = await bob.WaitForAsync("bets");
        Assert.Equal(30, (long)seen["betPoints"]!["tr_6"]![annSeat.ToString(CultureInfo.InvariantCulture)]!);
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        Assert.Equal(annSeat, (int)(await bob.WaitForAsync("cancel"))["num"]!);
        // The balance is read as soon as Bob has the cancel, so the room must have returned the 50
        // chips before it tells the table.
        Assert.Equal(before, Chips(ann.PlayerId));
    }
}

/// <summary>A loaded node: run alone, so that no other test's work is measured with it.</summary>
[CollectionDefinition(nameof(SicBoLoadTests), DisableParallelization = true)]
public sealed class SicBoLoadCollection;

[Collection(nameof(SicBoLoadTests))]
public sealed class SicBoLoadTests(ITestOutputHelper output) : IAsyncLifetime
{
    private const int GameId = 1101;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // Long enough for the bets to fall within one betting time: each player makes five pauses
        // of under two seconds, less than ten seconds in all.
        m_fixture.Timings<SicBoTimings>().BetSeconds = 60;
        m_fixture.Timings<SicBoTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private static JsonObject Bets(params (string Point, long Amount)[] bets)
    {
        var points = new JsonObject();
        foreach (var (point, amount) in bets)
            points[point] = amount;
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = points,
            ["isRebet"] = false,
        };
    }

    private static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting", 30);

    // A figure of speed: the test script runs it first, alone, while the machine is quiet.
    [Fact]
    [Trait("Category", "Load")]
    public async Task Two_hundred_seated_players_betting_each_get_every_reply_and_the_99th_percentile_is_written_down()
    {
        // Declared outside the try so that the clients opened so far are disposed of even when
        // opening or seating a later one fails.
        var clients = new List<TableClient>();
        try
        {
            for (var i = 0; i < 200; i++)
                clients.Add(await TableClient.OpenAsync(m_fixture, "P" + i));
            await Task.WhenAll(
                clients.Select(async c =>
                {
                    // Joining may be answered with something other than "in", so it is tried
                    // again. Twenty such answers are tolerated and the twenty-first fails the
                    // test, which keeps the loop from running forever.
                    for (var attempt = 0; ; attempt++)
                    {
                        var reply = await c.JoinAsync(GameId);
                        if ((string?)reply["msg"] == "in")
                            break;
                        Assert.True(attempt < 20);
                    }
                    await Betting(c);
                })
            );
            var samples = new List<double>();
            // Guards the samples: the players' tasks finish on different threads, and a List does
            // not allow concurrent adds.
            var gate = new object();
            string[] points = ["s", "b", "ss_3", "to_10", "tr_2"];
            // Each player bets at a player's pace: a tap now and then, the 200 of them at once in all.
            var pace = new Random(7);
            // Drawn up front on one thread with a fixed seed: each run has the same pauses, and
            // the Random is not shared between tasks.
            var delays = clients
                .Select(_ => Enumerable.Range(0, points.Length).Select(_ => pace.Next(200, 2000)).ToArray())
                .ToList();
            await Task.WhenAll(
                clients.Select(
                    async (c, n) =>
                    {
                        var myNum = (long?)c.Seen.First(s => IsMsg(s, "in"))["myNum"];
                        for (var k = 0; k < points.Length; k++)
                        {
                            var point = points[k];
                            await Task.Delay(delays[n][k]);
                            var clock = Stopwatch.StartNew();
                            await c.SendAsync(Bets((point, 10)));
                            // A seat also receives the bets of others at its table, so the reply
                            // that stops the clock must carry the player's own number and the
                            // point just bet.
                            await c.WaitForAsync(
                                f =>
                                    IsMsg(f, "bets")
                                    && f["betPoints"]?[point] is JsonObject bySeat
                                    && bySeat.Count > 0
                                    && (long?)f["num"] == myNum,
                                "own bet"
                            );
                            lock (gate)
                                samples.Add(clock.Elapsed.TotalMilliseconds);
                        }
                    }
                )
            );
            samples.Sort();
            // The nearest-rank percentile: for 1000 samples ceil(990) - 1 = 989 is the index of
            // the 990th smallest, with ten slower ones above it. The list must be sorted first.
            var p99 = samples[(int)Math.Ceiling(samples.Count * 0.99) - 1];
            output.WriteLine(
                $"{samples.Count} replies: median {samples[samples.Count / 2]:F1} ms, p99 {p99:F1} ms, max {samples[^1]:F1} ms"
            );
            // 200 players times 5 bets.
            Assert.Equal(1000, samples.Count);
            // On a quiet machine the 99th percentile stays well under 50 ms; a shared, loaded one can take a few hundred,
            // so the test fails only far beyond that, where replies are lost to something other than load.
            Assert.True(p99 < 1000, $"p99 {p99:F1} ms");
        }
        finally
        {
            foreach (var c in clients)
                c.Dispose();
        }
    }
}

/// <summary>The table's word on when betting opens, held against the room's own clock, which the test moves.</summary>
public sealed class SicBoNextBetTests : IAsyncLifetime
{
    /// <summary>
    /// With this clock time passes for the room only when the test advances it, so the seconds left
    /// can be compared exactly.
    /// </summary>
    private readonly ServerFixture m_fixture = new() { Clock = new ManualClock(ServerFixture.Start, timers: true) };

    public Task InitializeAsync()
    {
        // These two lengths give the figures of the test: the result comes 2 seconds after betting
        // opens and the next betting 4 seconds after that.
        m_fixture.Timings<SicBoTimings>().BetSeconds = 2;
        m_fixture.Timings<SicBoTimings>().ResultSeconds = 4;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool IsMsg(JsonObject f, string msg) => SicBoRoomTests.IsMsg(f, msg);

    // A bet the table refuses while the round shows: its answer says the room has done all that was posted before it.
    private static async Task Settled(TableClient c)
    {
        await c.SendAsync(SicBoRoomTests.Bets(("s", 10)));
        await c.WaitForAsync(f => IsMsg(f, "error"), "the table's refusal", 30);
    }

    [Fact]
    public async Task A_player_sitting_down_while_a_round_shows_is_told_when_the_next_betting_opens()
    {
        var (ann, _, _) = await SicBoRoomTests.SitAsync(m_fixture, "Ann", "SB5050");
        using var annClient = ann;
        await SicBoRoomTests.Betting(ann);
        // One arriving in the betting time is told nothing: the round's "start" follows at once.
        var (bea, _, _) = await SicBoRoomTests.SitAsync(m_fixture, "Bea", "SB5050");
        using (bea)
            Assert.Null(bea.Seen.First(f => IsMsg(f, "in"))["nextBetIn"]);
        // Waiting for the reply makes sure the room has taken the bet before the clock moves past
        // the end of betting.
        await ann.SendAsync(SicBoRoomTests.Bets(("s", 10)));
        await ann.WaitForAsync(f => IsMsg(f, "bets"), "own bets", 30);
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(2));
        await ann.WaitForAsync("result");

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1.5));
        var (cal, _, _) = await SicBoRoomTests.SitAsync(m_fixture, "Cal", "SB5050");
        using var calClient = cal;
        // 1.5 of the 4 seconds have gone, which leaves 2.5.
        Assert.Equal(2.5, (double)cal.Seen.First(f => IsMsg(f, "in"))["nextBetIn"]!);
        // Not a moment before it said, and then at once.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(2.4));
        // Now 3.9 seconds have gone and 0.1 is left. The refusal shows that betting is still
        // closed, and a "start" sent too early would already be among the frames seen.
        await Settled(cal);
        Assert.DoesNotContain(cal.Seen, f => IsMsg(f, "start"));
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(0.1));
        await SicBoRoomTests.Betting(cal);
    }
}
