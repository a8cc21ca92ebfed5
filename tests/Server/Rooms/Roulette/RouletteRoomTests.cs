/*
 * Tests roulette in two layers. The rules tests call RouletteRules directly and check the set of
 * betting points, the payouts and the return over the whole wheel. The room tests play at a live
 * table through TableClient: SitAsync joins by code and also fetches the server's own room object,
 * Betting waits for a round to open, and Bets builds the frame that stakes. A test that needs a
 * known result queues the winning number on the room while betting is open. Balances are read from
 * the database, so the frames are checked against what was stored.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Roulette;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Roulette;

public sealed class RouletteRulesTests
{
    [Fact]
    public void The_single_zero_table_has_its_154_points_and_no_double_zero()
    {
        var names = RouletteRules.Points.Select(p => p.Name).ToList();
        Assert.Equal(154, names.Count);
        // The names serve as keys in the bet and odds maps, so a repeated one would merge two
        // points.
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (
            var name in new[]
            {
                "n0",
                "n17",
                "n36",
                "1_2",
                "35_36",
                "1_4",
                "33_36",
                "1_2_3",
                "34_35_36",
                "1_0_2",
                "2_0_3",
                "1_2_4_5",
                "32_33_35_36",
                "0_1_2_3",
                "1_2_3_4_5_6",
                "31_32_33_34_35_36",
                "line1",
                "line3",
                "1-12",
                "25-36",
                "red",
                "black",
                "odd",
                "even",
                "1-18",
                "19-36",
            }
        )
            Assert.True(RouletteRules.IsPoint(name), name);
        // The names with 00 or -1 belong to a double-zero layout, 37 is past the last number, and
        // 3 and 4 do not touch: 3 ends the first row of three and 4 begins the next.
        foreach (var name in new[] { "n00", "0_-1", "0_2_-1", "2_-1_3", "n37", "3_4" })
            Assert.False(RouletteRules.IsPoint(name), name);
        // By numbers covered: 37 singles, 57 splits, 14 streets and zero trios, 22 corners and the first four, 11 six lines, 3 columns and 3 dozens, 6 even chances.
        Assert.Equal(
            [37, 57, 14, 23, 11, 6, 6],
            names.GroupBy(n => RouletteRules.Numbers(n).Length).OrderBy(g => g.Key).Select(g => g.Count())
        );
    }

    /// <summary>
    /// The payout is stake * 36 / numbers covered, and 0 when the winning number is not covered.
    /// For 100 on "16_17" with 17 drawn that is 100 * 36 / 2 = 1800. Zero is covered by neither
    /// "red" nor "even". The last case goes far past 32 bits, so the sums must be done in long.
    /// </summary>
    [Theory]
    [InlineData("n17", 17, 100, 3600)]
    [InlineData("n0", 0, 10, 360)]
    [InlineData("16_17", 17, 100, 1800)]
    [InlineData("16_17_18", 17, 100, 1200)]
    [InlineData("1_0_2", 0, 100, 1200)]
    [InlineData("13_14_16_17", 17, 100, 900)]
    [InlineData("0_1_2_3", 0, 100, 900)]
    [InlineData("13_14_15_16_17_18", 17, 100, 600)]
    [InlineData("line2", 17, 100, 300)]
    [InlineData("13-24", 17, 100, 300)]
    [InlineData("black", 17, 100, 200)]
    [InlineData("odd", 17, 100, 200)]
    [InlineData("1-18", 17, 100, 200)]
    [InlineData("red", 17, 100, 0)]
    [InlineData("red", 0, 100, 0)]
    [InlineData("even", 0, 100, 0)]
    [InlineData("n17", 17, 250_000_000_000, 9_000_000_000_000)]
    public void A_winning_point_pays_36_for_every_number_it_covers_stake_included(
        string point,
        int winning,
        long stake,
        long payout
    ) => Assert.Equal(payout, RouletteRules.Payout(point, winning, stake));

    [Fact]
    public void Every_plain_bet_returns_36_in_37_enumerated_over_the_wheel()
    {
        // A point covering k numbers pays 36 / k on k pockets, so the total is 36 whatever k is: a
        // split pays 18 twice, a dozen pays 3 twelve times. A stake of 1 loses nothing to
        // rounding, because each size on the layout (1, 2, 3, 4, 6, 12, 18) divides 36.
        foreach (var (name, _) in RouletteRules.Points)
        {
            long paid = 0;
            for (var pocket = 0; pocket < RouletteRules.Pockets; pocket++)
                paid += RouletteRules.Payout(name, pocket, 1);
            // One chip on every pocket in turn: 37 chips staked, 36 paid back.
            Assert.Equal(36, paid);
        }
        Assert.Equal(0.972973, 36.0 / 37, 6);
    }
}

public sealed class RouletteRoomTests : IAsyncLifetime
{
    private const int GameId = 101;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // Short times keep the rounds quick. They are set before the server is initialized, so no
        // table opens with the defaults.
        m_fixture.Timings<RouletteTimings>().BetSeconds = 1.5;
        m_fixture.Timings<RouletteTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored balance, which lets a test compare it with the amounts the frames report.
    /// </summary>
    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// The amounts are what this frame adds, not the new total on a point. Naming a point twice in
    /// one call keeps only the last amount, since the map is keyed by point.
    /// </summary>
    private static JsonObject Bets(params (string Point, long Amount)[] points)
    {
        var map = new JsonObject();
        foreach (var (point, amount) in points)
            map[point] = amount;
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = map,
            ["isRebet"] = false,
        };
    }

    /// <summary>
    /// Joins the table with the given code and returns the seat number along with the room. The
    /// room is looked up by the "rId" of the join answer, so it is the very object the server plays
    /// with and numbers queued on it take effect. The caller disposes the client.
    /// </summary>
    private async Task<(TableClient Client, int Me, RouletteRoom Room)> SitAsync(
        string name,
        string code,
        long chips = -1
    )
    {
        var client = await TableClient.OpenAsync(m_fixture, name, chips);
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
        var room = (RouletteRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        return (client, (int)inFrame["myNum"]!, room);
    }

    /// <summary>
    /// Waits for a "start" frame with state 1, the one after which the tests place their bets; a
    /// "start" with another state is passed over.
    /// </summary>
    private static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting", 30);

    [Fact]
    public async Task A_spin_pays_every_winning_point_and_reports_it_whole()
    {
        var (ann, me, room) = await SitAsync("Ann", "RL2024");
        using var annClient = ann;
        // The maps inside the frames are keyed by seat number as text, so the seat is turned into
        // a string once.
        var seat = me.ToString(CultureInfo.InvariantCulture);
        var start = await Betting(ann);
        // Odds include the stake: a split covers two numbers, so 36 / 2 = 18.
        Assert.Equal(18.0, (double)start["odds"]!["1_2"]!);
        Assert.Equal(154, start["odds"]!.AsObject().Count);
        // Queued while betting is open, so this round is the one that lands on 17.
        room.StackedNumbers.Enqueue(17);
        var before = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("n17", 100), ("red", 200), ("black", 50), ("16_17", 10)));
        var echo = await ann.WaitForAsync("bets");
        Assert.Equal(me, (int)echo["num"]!);
        Assert.Equal(100, (long)echo["betPoints"]!["n17"]![seat]!);
        // Stakes leave the balance when the bet is taken, not at the result: 100 + 200 + 50 + 10 =
        // 360.
        Assert.Equal(before - 360, Chips(ann.PlayerId));
        // A second bet on a point reports the point's new total.
        await ann.SendAsync(Bets(("n17", 20)));
        Assert.Equal(
            120,
            (long)
                (
                    await ann.WaitForAsync(
                        f =>
                            IsMsg(f, "bets")
                            && f["betPoints"]!["n17"] is not null
                            && (long)f["betPoints"]!["n17"]![seat]! == 120,
                        "total"
                    )
                )["betPoints"]!["n17"]![seat]!
        );

        var result = await ann.WaitForAsync("result");
        Assert.Equal(17, (int)result["winNum"]!);
        // The first 360 and the later 20 on "n17" are reported as one sum for the seat.
        Assert.Equal(380, (long)result["bets"]![seat]!);
        // 17 is black, so the 200 on "red" is lost: 4320 + 100 + 180 = 4600 comes back for 380
        // staked.
        var paid = 120 * 36 + 50 * 2 + 10 * 18;
        Assert.Equal(paid, (long)result["winPlayers"]![seat]!);
        Assert.Equal(before - 380 + paid, Chips(ann.PlayerId));
        Assert.Equal(
            Chips(ann.PlayerId),
            (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!
        );
        // Points stand in the order they were first bet on, and the second bet on "n17" neither
        // moves nor repeats it.
        Assert.Equal(["n17", "red", "black", "16_17"], result["mbp"]!.AsArray().Select(n => (string)n!));
        var winPoints = result["winPoints"]!.AsObject().Select(p => p.Key).ToHashSet();
        // The winning points are those of the whole layout that cover 17, staked or not; "line2"
        // is among them though nobody bet on it.
        Assert.Equal(RouletteRules.Points.Count(p => p.Numbers.Contains(17)), winPoints.Count);
        Assert.Contains("line2", winPoints);
        Assert.DoesNotContain("red", winPoints);

        // The next betting time: a miss on zero takes every outside bet.
        await Betting(ann);
        room.StackedNumbers.Enqueue(0);
        var second = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("red", 100), ("odd", 100)));
        await ann.WaitForAsync("bets");
        // Matching on the number keeps the first round's result, a 17, from being taken for this
        // one.
        var zero = await ann.WaitForAsync(f => IsMsg(f, "result") && (int)f["winNum"]! == 0, "zero");
        // A seat that won nothing has no entry at all, not an entry of 0.
        Assert.Null(zero["winPlayers"]![seat]);
        Assert.Equal(second - 200, Chips(ann.PlayerId));
        // The history comes with the join answer, so Ann sends "in" again to read it. The newest
        // spin is last, and the number stands before the first underscore of an entry.
        var history = (await SitAgainAsync(ann)).Select(h => (string)h!).ToList();
        Assert.Equal("0", history[^1].Split('_')[0]);
        Assert.Equal("17", history[^2].Split('_')[0]);
    }

    private async Task<JsonArray> SitAgainAsync(TableClient client)
    {
        await client.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "RL2024",
            }
        );
        // Two entries are asked for because two rounds have been played; an earlier "in" frame
        // with a shorter history does not match.
        return (await client.WaitForAsync(f => IsMsg(f, "in") && f["history"]!.AsArray().Count >= 2, "history"))[
            "history"
        ]!.AsArray();
    }

    [Fact]
    public async Task Bad_late_forged_and_unaffordable_bets_are_refused_and_change_nothing()
    {
        // Ten refusals and the forged bet must fit in one betting time, and the late bet must land before the next
        // round opens: on a loaded machine the short times of the other tests are not enough.
        m_fixture.Timings<RouletteTimings>().BetSeconds = 6;
        m_fixture.Timings<RouletteTimings>().ResultSeconds = 4;
        var (ann, me, _) = await SitAsync("Ann", "RL3030", chips: 1000);
        using var annClient = ann;
        await Betting(ann);
        // One good bet comes first, so the refusals are tried against a seat that already has a
        // stake they could disturb.
        await ann.SendAsync(Bets(("red", 100)));
        await ann.WaitForAsync("bets");
        // Taken after the good bet, this is the balance each refusal must leave as it is.
        var chips = Chips(ann.PlayerId);
        // Frames that Bets cannot build, with text, fractions or an array for the amounts, are
        // written out as JSON. In the overflowing case the two amounts added in unchecked 64-bit
        // arithmetic give -2, which would slip under a check that looks only for too large a sum.
        var refusals = new (string Why, string Frame)[]
        {
            ("negative", Bets(("n5", -10)).ToJsonString()),
            ("zero", Bets(("n5", 0)).ToJsonString()),
            ("over the maximum", Bets(("n5", 5000)).ToJsonString()),
            ("over the maximum together", Bets(("n5", 2500), ("n6", 2500), ("n7", 1)).ToJsonString()),
            (
                "overflowing",
                "{\"send\":\"bets\",\"betPoints\":{\"n5\":9223372036854775807,\"n6\":9223372036854775807}}"
            ),
            ("not a number", "{\"send\":\"bets\",\"betPoints\":{\"n5\":\"ten\"}}"),
            ("a fraction", "{\"send\":\"bets\",\"betPoints\":{\"n5\":10.5}}"),
            ("unknown point", "{\"send\":\"bets\",\"betPoints\":{\"n00\":10}}"),
            ("no points", "{\"send\":\"bets\",\"betPoints\":[]}"),
            ("unaffordable", Bets(("n5", 2000)).ToJsonString()),
        };
        // Each frame waits for its own error before the next is sent, so a failure names the case
        // that caused it.
        foreach (var (why, frame) in refusals)
        {
            await ann.SendTextAsync(frame);
            var error = await ann.WaitForAsync("error");
            Assert.True(error["away"] is not null, why);
            Assert.Equal(chips, Chips(ann.PlayerId));
        }
        // The seat is the connection's own: a "num" in the frame names no other seat.
        await ann.SendTextAsync("{\"send\":\"bets\",\"num\":4,\"betPoints\":{\"n9\":10}}");
        var forged = await ann.WaitForAsync(f => IsMsg(f, "bets") && f["betPoints"]!["n9"] is not null, "own seat");
        Assert.Equal(me, (int)forged["num"]!);
        var result = await ann.WaitForAsync("result");
        // 100 on "red" plus 10 on "n9": nothing from the ten refused frames reached the round.
        Assert.Equal(110, (long)result["bets"]![me.ToString(CultureInfo.InvariantCulture)]!);
        // After time: refused, nothing staked for the round that is being shown.
        var afterResult = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("n1", 10)));
        Assert.True((await ann.WaitForAsync(f => IsMsg(f, "error") && f["away"] is not null, "late")) is not null);
        Assert.Equal(afterResult, Chips(ann.PlayerId));
        // The table takes its shown chips back by a cancel: that is not refused again, or the two would trade frames.
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        Assert.False(await ann.GetsWithinAsync(f => IsMsg(f, "error"), 1.0));
        Assert.Equal(afterResult, Chips(ann.PlayerId));
    }

    [Fact]
    public async Task A_cancel_gives_every_stake_back_and_the_others_see_it()
    {
        var (ann, annSeat, _) = await SitAsync("Ann", "RL4040");
        using var annClient = ann;
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "RL4040",
            }
        );
        await bob.WaitForAsync("in");
        await Betting(bob);
        // Both clients must have seen the round open, since Ann bets next and Bob later in the
        // same round.
        await Betting(ann);
        var before = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(("n3", 300), ("1-12", 100)));
        var seen = await bob.WaitForAsync("bets");
        Assert.Equal(300, (long)seen["betPoints"]!["n3"]![annSeat.ToString(CultureInfo.InvariantCulture)]!);
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        Assert.Equal(annSeat, (int)(await bob.WaitForAsync("cancel"))["num"]!);
        // The whole 300 + 100 is back while the round is still open, without waiting for the
        // result.
        Assert.Equal(before, Chips(ann.PlayerId));
        await bob.SendAsync(Bets(("n3", 10)));
        var result = await ann.WaitForAsync("result");
        // After the cancel Ann's seat is missing from the bets altogether, while Bob's stake on
        // the same point stays in the round.
        Assert.Null(result["bets"]![annSeat.ToString(CultureInfo.InvariantCulture)]);
    }
}
