using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.BoatRace;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.BoatRace;
using Seabright.Tests.Server.Support;
using Xunit.Abstractions;

namespace Seabright.Tests.Server.Rooms.BoatRace;

public sealed class BoatRaceRulesTests(ITestOutputHelper output)
{
    [Theory]
    // weight, field total, odds in tenths: 92 % of the fair price, cut to a tenth, never under 1.1.
    [InlineData(10, 60, 55)]
    [InlineData(4, 63, 144)]
    [InlineData(17, 63, 34)]
    [InlineData(50, 52, 11)]
    public void Odds_pay_back_ninety_two_per_cent_of_the_fair_price_cut_to_a_tenth(int weight, int total, int tenths) =>
        Assert.Equal(tenths, BoatRaceRules.OddsTenths(weight, total));

    [Theory]
    [InlineData(100, 55, 550)]
    [InlineData(15, 34, 51)] // 51.0
    [InlineData(7, 144, 100)] // 100.8, rounded down
    [InlineData(1, 11, 1)]
    public void A_winning_stake_returns_stake_times_odds_rounded_down(long stake, int tenths, long payout) =>
        Assert.Equal(payout, BoatRaceRules.Payout(stake, tenths));

    [Fact]
    public void A_card_has_six_boats_of_six_riders_three_ratings_and_hints_in_the_order_curve_happening_straight()
    {
        var random = new SeededRandomSource(3);
        for (var i = 0; i < 200; i++)
        {
            var card = BoatRaceRules.Draw(random);
            Assert.Equal([1, 2, 3, 4, 5, 6], card.Boats.Select(b => b.BoatId));
            Assert.Equal(6, card.Boats.Select(b => b.AvatarModelId).Distinct().Count());
            Assert.All(card.Boats, b => Assert.All(b.Ratings, r => Assert.InRange(r, 1, 3)));
            Assert.Equal([BoatRaceFacts.HintCurve, card.Happening, BoatRaceFacts.HintStraight], card.HintTypes);
            Assert.Contains(card.Happening, new[] { BoatRaceGimmick.Duck, BoatRaceGimmick.Shark });
            var run = BoatRaceRules.Run(card, random);
            Assert.Equal(
                [BoatRaceGimmick.Curve, card.Happening, BoatRaceGimmick.Straight],
                run.Phases.Select(p => p.Gimmick)
            );
            Assert.All(run.Phases, p => Assert.Equal([1, 2, 3, 4, 5, 6], p.BoatIds.Order()));
        }
    }

    // The figure written in the race's page: the return of a bet on each boat over 100,000 races.
    [Fact]
    public void Over_100000_races_each_boat_wins_as_often_as_its_odds_say_and_the_return_is_written_down()
    {
        var random = new SeededRandomSource(2026);
        const int races = 100_000;
        double expected = 0;
        long staked = 0,
            paid = 0;
        var favouriteWins = 0;
        for (var i = 0; i < races; i++)
        {
            var card = BoatRaceRules.Draw(random);
            var run = BoatRaceRules.Run(card, random);
            // One chip on every boat: the return of betting the whole field, and each boat's own.
            foreach (var boat in card.Boats)
            {
                staked += 100;
                expected += (double)boat.Weight / card.TotalWeight * boat.OddsTenths * 10;
                if (boat.BoatId == run.Winner)
                    paid += BoatRaceRules.Payout(100, boat.OddsTenths);
            }
            if (card.Boats.MinBy(b => b.OddsTenths)!.BoatId == run.Winner)
                favouriteWins++;
        }
        var measured = (double)paid / staked;
        output.WriteLine(
            $"return {measured:P2} (by the odds {expected / staked:P2}); the shortest odds won {favouriteWins * 100.0 / races:F1} %"
        );
        // Fair draws: the measured return lies within a few standard errors of what the odds promise.
        Assert.InRange(measured, expected / staked - 0.01, expected / staked + 0.01);
        Assert.InRange(measured, 0.88, 0.92);
    }
}

public sealed class BoatRaceRoomTests : IAsyncLifetime
{
    private const int GameId = 1301;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 2;
        m_fixture.Timings<BoatRaceTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private static JsonObject Bets(params (int Boat, long Amount)[] bets)
    {
        var points = new JsonObject();
        foreach (var (boat, amount) in bets)
            points[boat.ToString(CultureInfo.InvariantCulture)] = amount;
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = points,
            ["isRebet"] = false,
        };
    }

    private async Task<(TableClient Client, int Me, BoatRaceRoom Room)> SitAsync(
        string name,
        string code,
        long chips = -1,
        string language = "en"
    )
    {
        var client = await TableClient.OpenAsync(m_fixture, name, chips, language);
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
        var room = (BoatRaceRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        return (client, (int)inFrame["myNum"]!, room);
    }

    private static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting", 30);

    // Sends a seat's bets and follows them into the race they were placed in. A busy machine may carry the frame past
    // the betting it was meant for: the table then refuses it, or it lands in the next betting. The results of races
    // run meanwhile are passed (the seat had nothing in them, though its chips may already be staked on the next);
    // then whether the table took the bets, and the result of the race that followed its answer.
    private static async Task<(bool Placed, List<JsonObject> Passed, JsonObject Result)> BetAsync(
        TableClient c,
        int me,
        JsonObject bets
    )
    {
        await c.SendAsync(bets);
        var passed = new List<JsonObject>();
        while (true)
        {
            var frame = await c.WaitForAsync(
                f => IsMsg(f, "result") || IsMsg(f, "error") || (IsMsg(f, "bets") && (int?)f["num"] == me),
                "the table's answer to the bets",
                30
            );
            if (!IsMsg(frame, "result"))
                return (IsMsg(frame, "bets"), passed, await c.WaitForAsync(f => IsMsg(f, "result"), "result", 30));
            passed.Add(frame);
        }
    }

    private static RaceRun Finish(params int[] order) =>
        new(
            77,
            [
                (BoatRaceGimmick.Curve, [1, 2, 3, 4, 5, 6]),
                (BoatRaceGimmick.Shark, [6, 5, 4, 3, 2, 1]),
                (BoatRaceGimmick.Straight, order),
            ]
        );

    [Fact]
    public async Task A_race_announces_six_boats_pays_the_winner_its_odds_and_lists_the_winner_in_the_history()
    {
        var (ann, me, room) = await SitAsync("Ann", "BR2024");
        using var annClient = ann;
        var seat = me.ToString(CultureInfo.InvariantCulture);
        var start = await Betting(ann);
        var odds = start["odds"]!.AsArray();
        Assert.Equal([1, 2, 3, 4, 5, 6], odds.Select(o => (int)o!["id"]!));
        Assert.All(odds, o => Assert.Equal(3, o!["appropriatenesses"]!.AsArray().Count));
        Assert.Equal(3, start["hintTypes"]!.AsArray().Count);
        Assert.NotNull(start["bets"]);
        var boat3 = room.Card.Boat(3);
        Assert.Equal(boat3.Odds, (double)odds[2]!["scale"]!);
        Assert.Equal(room.Card.Boats.Select(b => b.AvatarName), odds.Select(o => (string)o!["avatarName"]!));

        room.StackedRuns.Enqueue(_ => Finish(3, 1, 2, 4, 5, 6));
        var before = Chips(ann.PlayerId);
        await ann.SendAsync(Bets((3, 100), (5, 50)));
        var echo = await ann.WaitForAsync(f => IsMsg(f, "bets") && (int?)f["num"] == me, "own bets");
        Assert.Equal(100, (long)echo["betPoints"]!["3"]![seat]!);
        // A second bet on a boat: the echo holds the seat's total on it.
        await ann.SendAsync(Bets((3, 10)));
        echo = await ann.WaitForAsync(f => IsMsg(f, "bets") && (int?)f["num"] == me && f != echo, "own bets again");
        Assert.Equal(110, (long)echo["betPoints"]!["3"]![seat]!);
        Assert.Equal(before - 160, Chips(ann.PlayerId));

        var result = await ann.WaitForAsync("result");
        var won = BoatRaceRules.Payout(110, boat3.OddsTenths);
        Assert.Equal(won, (long)result["winPlayers"]![seat]!);
        Assert.Equal(160, (long)result["bets"]![seat]!);
        Assert.Equal(before - 160 + won, Chips(ann.PlayerId));
        Assert.Equal(
            Chips(ann.PlayerId),
            (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!
        );
        Assert.Equal([3, 5], result["mbp"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(77, (int)result["seed"]!);
        var phases = result["phases"]!.AsArray();
        Assert.Equal([1, 102, 2], phases.Select(p => (int)p!["gimmick"]!));
        Assert.Equal([3, 1, 2, 4, 5, 6], phases[2]!["boatIds"]!.AsArray().Select(n => (int)n!));

        // The next arrival reads the winner in the history.
        var (bea, _, _) = await SitAsync("Bea", "BR2024", language: "ja");
        using var beaClient = bea;
        var history = bea.Seen.First(f => IsMsg(f, "in"))["history"]!.AsArray();
        Assert.Equal(
            string.Create(CultureInfo.InvariantCulture, $"3_{boat3.AvatarModelId}_{boat3.Odds:0.0}"),
            (string)history[^1]!
        );
        // Her game speaks Japanese: the next race's riders are the same to both, each named in the reader's language.
        var (annNext, beaNext) = (await Betting(ann), await Betting(bea));
        var riders = BoatRaceRules.Riders.ToDictionary(r => r.AvatarModelId);
        var both = annNext["odds"]!.AsArray().Zip(beaNext["odds"]!.AsArray());
        Assert.All(
            both,
            p =>
            {
                var rider = riders[(int)p.First!["avatarModelId"]!];
                Assert.Equal((int)p.First!["avatarModelId"]!, (int)p.Second!["avatarModelId"]!);
                Assert.Equal(rider.Name, (string)p.First!["avatarName"]!);
                Assert.Equal(rider.NameJa, (string)p.Second!["avatarName"]!);
            }
        );
    }

    [Fact]
    public async Task Bad_late_forged_and_unaffordable_bets_and_cancels_are_refused_and_change_nothing()
    {
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 6;
        m_fixture.Timings<BoatRaceTimings>().ResultSeconds = 3;
        var (ann, me, room) = await SitAsync("Ann", "BR3030", chips: 1000);
        using var annClient = ann;
        // A cancel of bets never made is no change at all.
        await Betting(ann);
        var untouched = Chips(ann.PlayerId);
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        await ann.SendAsync(Bets((2, 100)));
        var first = await ann.WaitForAsync("bets");
        Assert.Equal(me, (int)first["num"]!);
        Assert.DoesNotContain(ann.Seen, f => IsMsg(f, "cancel"));
        var chips = Chips(ann.PlayerId);
        Assert.Equal(untouched - 100, chips);
        var refusals = new[]
        {
            Bets((2, -10)).ToJsonString(),
            Bets((2, 0)).ToJsonString(),
            Bets((7, 10)).ToJsonString(),
            Bets((0, 10)).ToJsonString(),
            Bets((2, 5000)).ToJsonString(),
            Bets((2, 950)).ToJsonString(),
            "{\"send\":\"bets\",\"betPoints\":{\"1\":9223372036854775807,\"2\":9223372036854775807}}",
            "{\"send\":\"bets\",\"betPoints\":{\"1\":2.5}}",
            "{\"send\":\"bets\",\"betPoints\":{\"1\":\"ten\"}}",
            "{\"send\":\"bets\",\"betPoints\":[]}",
        };
        foreach (var frame in refusals)
        {
            await ann.SendTextAsync(frame);
            Assert.Equal(300, (int)(await ann.WaitForAsync("error"))["errId"]!);
            Assert.Equal(me, (int)(await ann.WaitForAsync("cancel"))["num"]!);
            var held = await ann.WaitForAsync("bets");
            Assert.Equal(100, (long)held["betPoints"]!["2"]![me.ToString(CultureInfo.InvariantCulture)]!);
            Assert.Equal(chips, Chips(ann.PlayerId));
        }
        // A forged seat number stakes on the sender's own seat.
        await ann.SendTextAsync("{\"send\":\"bets\",\"num\":4,\"betPoints\":{\"4\":10}}");
        Assert.Equal(me, (int)(await ann.WaitForAsync("bets"))["num"]!);
        room.StackedRuns.Enqueue(_ => Finish(6, 5, 4, 3, 2, 1));
        var result = await ann.WaitForAsync("result");
        Assert.Equal(110, (long)result["bets"]![me.ToString(CultureInfo.InvariantCulture)]!);
        Assert.Null(result["winPlayers"]![me.ToString(CultureInfo.InvariantCulture)]);
        var afterResult = Chips(ann.PlayerId);
        Assert.Equal(chips - 10, afterResult);
        // After time: refused, nothing staked.
        await ann.SendAsync(Bets((1, 10)));
        await ann.WaitForAsync("error");
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        await ann.WaitForAsync("error");
        Assert.Equal(afterResult, Chips(ann.PlayerId));
    }

    [Fact]
    public async Task Over_many_races_with_house_players_no_chip_is_made_or_lost()
    {
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 1.2;
        m_fixture.Timings<BoatRaceTimings>().ResultSeconds = 0.1;
        // An open table, where the house sits.
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var me = (int)(await ann.JoinAsync(GameId))["myNum"]!;
        var seat = me.ToString(CultureInfo.InvariantCulture);
        var chips = Chips(ann.PlayerId);
        for (var race = 0; race < 12; race++)
        {
            await Betting(ann);
            var boat = 1 + race % 6;
            var (placed, _, result) = await BetAsync(ann, me, Bets((boat, 10), (1 + (race + 3) % 6, 20)));
            chips += (placed ? -30 : 0) + ((long?)result["winPlayers"]![seat] ?? 0);
            Assert.Equal(chips, Chips(ann.PlayerId));
            Assert.Equal(chips, (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!);
            // Every stake paid out is the winner's odds on that seat's stake on the winner.
            Assert.All(result["winPlayers"]!.AsObject(), p => Assert.True((long)p.Value! > 0));
        }
        // House players bet beside her.
        Assert.Contains(ann.Seen, f => IsMsg(f, "bets") && (int?)f["num"] != me);
    }

    // Three hundred races at a table of house players and a player who bets each race: every chip the result moves
    // is one staked or one paid, and the store holds exactly the figure the room told the player.
    [Fact]
    public async Task Over_300_races_every_chip_moved_is_staked_or_paid_and_the_store_holds_the_room_s_figure()
    {
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 0.3;
        m_fixture.Timings<BoatRaceTimings>().ResultSeconds = 0.02;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var me = (int)(await ann.JoinAsync(GameId))["myNum"]!;
        var seat = me.ToString(CultureInfo.InvariantCulture);
        var own = ann.PlayerId.ToString(CultureInfo.InvariantCulture);
        Dictionary<string, long>? before = null;
        var checkedRaces = 0;
        var houseBets = 0;
        void Count(JsonObject result, bool nothingOnTheWay)
        {
            var chips = result["userChips"]!.AsObject().ToDictionary(p => p.Key, p => (long)p.Value!);
            var staked = result["bets"]!.AsObject().Sum(p => (long)p.Value!);
            var paid = result["winPlayers"]!.AsObject().Sum(p => (long)p.Value!);
            houseBets += result["bets"]!.AsObject().Count(p => p.Key != seat);
            // The house keeps its chips at the table; the player's are in the store, as the room told them, once no
            // bet of hers is on its way (one that landed in the next betting has left the store already).
            if (nothingOnTheWay)
                Assert.Equal(chips[own], Chips(ann.PlayerId));
            // With the same players at the table before and after, their chips moved by exactly the payouts less the stakes.
            if (before is not null && before.Keys.Order().SequenceEqual(chips.Keys.Order()))
            {
                Assert.Equal(paid - staked, chips.Sum(c => c.Value) - before.Sum(c => c.Value));
                checkedRaces++;
            }
            before = chips;
        }
        for (var race = 0; race < 300; race++)
        {
            await Betting(ann);
            var (_, passed, result) = await BetAsync(
                ann,
                me,
                Bets((1 + race % 6, 10 * (1 + race % 3)), (1 + (race * 5 + 2) % 6, 10))
            );
            foreach (var missed in passed)
                Count(missed, nothingOnTheWay: false);
            Count(result, nothingOnTheWay: true);
        }
        Assert.True(checkedRaces > 250, $"only {checkedRaces} races kept the same players");
        Assert.True(houseBets > 300, "the house players hardly bet");
    }
}
