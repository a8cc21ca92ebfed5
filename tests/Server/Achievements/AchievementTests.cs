using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Achievements;
using Seabright.Server.Api;
using Seabright.Server.LoginBonus;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Achievements;

/// <summary>Achievements counted by the server from play, and granted once however often and however they are claimed.</summary>
public sealed class AchievementTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static string Id() => Guid.NewGuid().ToString("N");

    private static JsonObject Entry(JsonObject answer, int id) =>
        answer["achievements"]!.AsArray().Select(a => a!.AsObject()).Single(a => (int)a["id"]! == id);

    [Fact]
    public async Task A_target_reached_by_play_is_granted_once_into_the_box_and_every_other_claim_is_refused()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key);
        long Presents() => m_fixture.Scalar("SELECT COUNT(*) FROM presents WHERE player_id = @player", new { player });

        // Not reached yet: refused, nothing granted, and the refusal tells where the achievement stands.
        var early = (
            await m_fixture.Client.SendAsync("/ajax/nativeachievement/create", ["achievementId", "201"], token, key)
        ).Json!;
        Assert.Equal(ApiAnswer.RefusalCode, (int)early["errorcode"]!);
        Assert.False((bool)Entry(early, 201)["isAcvd"]!);
        Assert.Equal(0, Presents());

        // Buying chips at the cashier counts toward it; the list shows the progress, capped at the target.
        m_fixture.Execute("UPDATE players SET money = 1000000 WHERE id = @player", new { player });
        var bought = await m_fixture.Client.SendAsync(
            "/ajax/user/addchip",
            ["addChip", "1500", "rate", "100", RequestAnswers.PairName, Id()],
            token,
            key
        );
        Assert.Null(bought.Json!["errorcode"]);
        var list = (await m_fixture.Client.SendAsync("/ajax/nativeachievement/list", null, token, key)).Json!;
        Assert.Empty(list["missionList"]!.AsArray());
        Assert.Equal((10, 10), ((long)Entry(list, 201)["prog"]!, (long)Entry(list, 201)["goal"]!));
        Assert.Equal((1500, 10000), ((long)Entry(list, 202)["prog"]!, (long)Entry(list, 202)["goal"]!));

        // The claim, sent twice under one request id as a retry would: granted and answered once.
        var body = TestClient.Seal(
            TestClient.PairsJson("achievementId", "201", RequestAnswers.PairName, Id()),
            key,
            m_fixture.Server.Settings.DefaultIv
        );
        var first = (await m_fixture.Client.SendRawAsync("/ajax/nativeachievement/create", body, token, key)).Json!;
        var retry = (await m_fixture.Client.SendRawAsync("/ajax/nativeachievement/create", body, token, key)).Json!;
        Assert.Null(first["errorcode"]);
        Assert.Equal(first.ToJsonString(), retry.ToJsonString());
        Assert.True((bool)Entry(first, 201)["isAcvd"]!);
        var present = first["presents"]!.AsArray().Single()!;
        Assert.Equal((7, 1000), ((int)present["type"]!, (long)present["amount"]!));
        Assert.Equal(1, Presents());

        // Claimed again as a second report would, or after a restart of the server: refused, nothing more.
        await m_fixture.RestartAsync();
        var again = (
            await m_fixture.Client.SendAsync(
                "/ajax/nativeachievement/create",
                ["achievementId", "201", RequestAnswers.PairName, Id()],
                token,
                key
            )
        ).Json!;
        Assert.Equal(ApiAnswer.RefusalCode, (int)again["errorcode"]!);
        Assert.True((bool)Entry(again, 201)["isAcvd"]!);
        Assert.Equal(1, Presents());
        var after = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key)).Json!;
        Assert.True((bool)Entry(after, 201)["isAcvd"]!);
        Assert.False((bool)Entry(after, 202)["isAcvd"]!);
    }

    [Theory]
    [InlineData("9999")]
    [InlineData("0")]
    [InlineData("x")]
    [InlineData("-5")]
    public async Task A_claim_of_no_achievement_is_refused(string id)
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        var answer = (
            await m_fixture.Client.SendAsync("/ajax/nativeachievement/create", ["achievementId", id], token, key)
        ).Json!;
        Assert.Equal(ApiAnswer.RefusalCode, (int)answer["errorcode"]!);
    }

    [Fact]
    public async Task Each_condition_counts_from_what_the_store_keeps()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        m_fixture.Execute("UPDATE players SET level = 4 WHERE id = @player", new { player });
        foreach (var (reason, delta) in new[] { ("slot win", 40L), ("chip exchange", 99L) })
            m_fixture.Execute(
                "INSERT INTO wallet_moves (player_id, currency, delta, balance, reason, at) VALUES (@player, 'chip', @delta, 100, @reason, 0)",
                new
                {
                    player,
                    delta,
                    reason,
                }
            );
        // The seaplane (plane or ferry 4) in service at level 2; the jumbo jet held, not yet in service.
        foreach (var (planeFerry, level) in new[] { (4, 2), (6, 0) })
            m_fixture.Execute(
                "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, @planeFerry, 1, @level)",
                new
                {
                    player,
                    planeFerry,
                    level,
                }
            );
        var list = (await m_fixture.Client.SendAsync("/ajax/nativeachievement/list", null, token, key)).Json!;
        Assert.Equal(1, (long)Entry(list, 304)["prog"]!);
        Assert.Equal(0, (long)Entry(list, 306)["prog"]!);
        Assert.Equal(0, (long)Entry(list, 301)["prog"]!);
        Assert.Equal(3, (long)Entry(list, 101)["prog"]!);
        Assert.Equal(4, (long)Entry(list, 102)["prog"]!);
        Assert.Equal(40, (long)Entry(list, 221)["prog"]!);
        foreach (var a in list["achievements"]!.AsArray())
            Assert.True((long)a!["goal"]! > 0);
    }

    [Fact]
    public async Task Buildings_decorations_and_spins_count_what_the_player_did_not_what_the_resort_was_given()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        async Task<JsonObject> Send(string path, params string[] pairs) =>
            (await m_fixture.Client.SendAsync(path, [.. pairs, RequestAnswers.PairName, Id()], token, key)).Json!;
        async Task<(long Built, long Bought, long Spun)> Progress()
        {
            var list = await Send("/ajax/nativeachievement/list");
            return ((long)Entry(list, 111)["prog"]!, (long)Entry(list, 121)["prog"]!, (long)Entry(list, 211)["prog"]!);
        }

        // A new resort stands with the opening's buildings, decorations and looks: none of them is the player's doing.
        var init = await Send("/ajax/user/init");
        Assert.NotEmpty(init["userBuildings"]!.AsArray());
        Assert.Equal((0, 0, 0), await Progress());

        var made = await Send("/ajax/building/create", "bId", "101", "pos", "103");
        Assert.Null(made["errorcode"]);
        Assert.Equal(1, (long)made["reactionCounts"]!["7"]!);
        var bought = await Send("/ajax/decoration/buy", "dId", "201", "pos", "40102", "dir", "1");
        Assert.Null(bought["errorcode"]);
        // The reply's count is what the achievement counts, which the resort reports: not the opening's decorations.
        Assert.Equal(1, (long)bought["decorationCount"]!);
        // A look for the road bought is no decoration of the garden.
        m_fixture.Execute("UPDATE players SET money = 1000000, level = 30 WHERE id = @player", new { player });
        var look = await Send("/ajax/decoration/buy", "dId", "9020010", "pos", "1200", "dir", "0");
        Assert.Equal(1, (long)look["decorationCount"]!);
        var owed = false;
        for (var i = 0; i < 3; i++)
        {
            var spin = await Send(
                "/ajax/slot2/spin",
                "gameId",
                "303",
                "line",
                "1",
                "bet",
                "1",
                "free",
                owed ? "1" : "0"
            );
            Assert.Null(spin["errorcode"]);
            owed = (long)spin["replay"]! > 0;
        }
        Assert.Equal((1, 1, 3), await Progress());
        // The hall's summary carries the spins, which the hall reports on arrival.
        var summary = (await Send("/ajax/casinoreward/getunlocked"))["casinoPlaySummary"]!;
        Assert.Equal(3, (long)summary["slotSC"]!);
    }

    [Fact]
    public void The_master_is_refused_with_targets_out_of_order_or_conditions_not_counted()
    {
        var reward = new LoginBonusMaster.Reward(7, 10, 0);
        Assert.Throws<InvalidDataException>(() =>
            AchievementMaster.Validate([new(1, 1, 1, 5, reward), new(2, 1, 1, 5, reward)])
        );
        Assert.Throws<InvalidDataException>(() => AchievementMaster.Validate([new(1, 99, 1, 5, reward)]));
        Assert.Throws<InvalidDataException>(() => AchievementMaster.Validate([new(1, 1, 3, 5, reward)]));
        Assert.Throws<InvalidDataException>(() =>
            AchievementMaster.Validate([new(1, 1, 1, 5, reward), new(1, 17, 1, 6, reward)])
        );
        AchievementMaster.Validate([new(1, 1, 1, 5, reward), new(2, 1, 1, 6, reward)]);
    }

    [Fact]
    public void Each_achievement_s_words_read_right_for_its_target_one_or_many()
    {
        var master = new AchievementMaster(Seabright.Server.Master.MasterData.Load(RepoPaths.Content));
        // A count of one before a plural ("Buy 1 decorations.") and a count of many before a singular.
        var one = new System.Text.RegularExpressions.Regex(@"(?<![\d,])1 [a-z]+s\b");
        var many = new System.Text.RegularExpressions.Regex(@"\b(?!1 )[\d,]+ (decoration|building|time|chip)\b");
        // A target of one told as a count ("Show a full house at draw poker, 1 in all.", "Pick up chips (1).").
        var counted = new System.Text.RegularExpressions.Regex(@"(?<![\d,])1 in all|\(1\)");
        foreach (var entry in master.Entries)
        {
            var text = master.Text(entry, "en");
            Assert.False(one.IsMatch(text), $"achievement {entry.Id} reads \"{text}\"");
            Assert.False(many.IsMatch(text), $"achievement {entry.Id} reads \"{text}\"");
            Assert.False(counted.IsMatch(text), $"achievement {entry.Id} reads \"{text}\"");
        }
        // The title told when a target is reached never reads like the next target's in the list ("Master builder"
        // after the first building, beside "Master builder: Build 5 buildings").
        foreach (var language in new[] { "en", "ja" })
        {
            var titles = master.Entries.Select(e => master.Title(e, language)).ToList();
            Assert.Equal(titles.Count, titles.Distinct().Count());
        }
        var builder = master.Entries.Where(e => e.Condition == AchievementProgress.BuildingCreate).ToList();
        Assert.Equal(
            ["Master builder I", "Master builder II", "Master builder III"],
            builder.Select(e => master.Title(e, "en"))
        );
    }

    [Fact]
    public async Task Equality_targets_are_met_exactly_the_money_s_last_digits_and_a_live_ranking_s_first_place_at_a_game_type()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key);
        async Task<JsonObject> Claim(int id) =>
            (
                await m_fixture.Client.SendAsync(
                    "/ajax/nativeachievement/create",
                    [
                        "achievementId",
                        id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        RequestAnswers.PairName,
                        Id(),
                    ],
                    token,
                    key
                )
            ).Json!;

        // 1,234,777 ends in 777 but in neither 7777 nor 77777; more money than the target is no match.
        m_fixture.Execute("UPDATE players SET money = 1234777 WHERE id = @player", new { player });
        var list = (await m_fixture.Client.SendAsync("/ajax/nativeachievement/list", null, token, key)).Json!;
        Assert.Equal(
            [(1L, 1L), (0L, 1L), (0L, 1L)],
            new[] { 131, 132, 133 }.Select(id => ((long)Entry(list, id)["prog"]!, (long)Entry(list, id)["goal"]!))
        );
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(132))["errorcode"]!);
        Assert.Null((await Claim(131))["errorcode"]);
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(131))["errorcode"]!);

        // A first place at a slot machine's live ranking meets the slots' target (type 3); a seventh elsewhere does not.
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(251))["errorcode"]!);
        m_fixture.Execute(
            """
            INSERT INTO live_ranking_results (player_id, ranking_id, window_start, window_end, game_id, level, rank, score)
            VALUES (@player, 9303, 0, 86400, 303, 1, 1, 50), (@player, 9101, 0, 86400, 101, 1, 7, 5)
            """,
            new { player }
        );
        Assert.Null((await Claim(251))["errorcode"]);
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(252))["errorcode"]!);
        Assert.Equal(
            [1000L, 1000L, 10000L, 100000L],
            new long[] { 5, 777, 7777, 77777 }.Select(AchievementProgress.LastDigitsModulus)
        );
    }

    [Fact]
    public async Task The_poker_hands_shown_are_in_the_hall_s_summary_and_reach_their_achievements()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key);
        // One full house at draw poker (type 2, hand 5) and a royal flush at hold'em (type 8, hand 2), counted as the
        // poker rooms count a settled hand's shown hands.
        var ledger = m_fixture.Server.Services.GetRequiredService<Seabright.Server.Rooms.Tables.StakeLedger>();
        ledger.CountPokerHand(player, 2, 5);
        ledger.CountPokerHand(player, 8, 2);
        var summary = (await m_fixture.Client.SendAsync("/ajax/casinoreward/getunlocked", null, token, key)).Json![
            "casinoPlaySummary"
        ]!;
        Assert.Equal([0L, 0L, 0L, 0L, 1L], summary["pokerPCs"]!.AsArray().Select(n => (long)n!));
        Assert.Equal([0L, 1L, 0L, 0L, 0L], summary["texasPCs"]!.AsArray().Select(n => (long)n!));
        async Task<JsonObject> Claim(int id) =>
            (
                await m_fixture.Client.SendAsync(
                    "/ajax/nativeachievement/create",
                    [
                        "achievementId",
                        id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        RequestAnswers.PairName,
                        Id(),
                    ],
                    token,
                    key
                )
            ).Json!;
        Assert.Null((await Claim(262))["errorcode"]);
        Assert.Null((await Claim(271))["errorcode"]);
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(263))["errorcode"]!);
        Assert.Equal(ApiAnswer.RefusalCode, (int)(await Claim(261))["errorcode"]!);
    }

    /// <summary>What each condition counts, as its words say, set up for one player beside what it must not count.</summary>
    private static readonly Dictionary<int, long> s_counted = new()
    {
        [1] = 4, // "Reach level {0}": the level itself
        [10] = 1, // "Buy {0} decorations": one bought; the opening's decorations and a road look are not
        [17] = 2, // "Build {0} buildings": two made; the resort's first buildings are not
        [70] = 3, // "Spin the slot machines {0} times"
        [21] = 0, // "Put the ... in service at level {0}": ferry 1 never bought
        [22] = 0,
        [23] = 0,
        [24] = 2, // the seaplane in service at level 2
        [25] = 0,
        [26] = 0, // the jumbo jet won as a prize, never put in service
        [27] = 40 + 5 + 1000 + 100 + 7, // "Win {0} chips at the machines": every machine's payout, nothing else
        [42] = 2, // "Pick up chips from the casino floor ({0})": two pick-ups
        [60] = 1500, // "Exchange money for {0} chips": at the cashier or a table's quick exchange, not given
        [83] = 2, // "Spin the chip recovery wheel {0} times"
        [16] = 777, // "Hold money whose last digits read {0}": 1,234,777
        [36] = 3, // first in the slot machines' live ranking (type 3)
        [37] = 0, // seventh only at roulette, not at the slots
        [43] = 1, // a royal flush shown at draw poker
        [49] = 3, // three full houses at draw poker
        [92] = 0, // no royal flush at hold'em (one at draw poker does not count there)
        [77] = 1, // one full house at hold'em
    };

    [Fact]
    public async Task Every_achievement_of_the_list_counts_what_its_words_say_and_nothing_else()
    {
        var master = m_fixture.Server.Services.GetRequiredService<AchievementMaster>();
        // The whole list: a condition added without its row here fails, so no achievement goes unchecked.
        Assert.Empty(master.Entries.Select(e => e.Condition).Distinct().Except(s_counted.Keys));
        var (player, token, key) = m_fixture.CreatePlayer();
        // The new resort's own buildings, decorations and looks count toward nothing.
        await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key);
        void Sql(string sql) => m_fixture.Execute(sql, new { player });

        Sql("UPDATE players SET level = 4, money = 1234777 WHERE id = @player");
        Sql(
            "INSERT INTO achievement_tallies (player_id, condition, count) VALUES (@player, 10, 1), (@player, 17, 2), (@player, 70, 3)"
        );
        Sql(
            "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, 4, 1, 2), (@player, 6, 1, 0)"
        );
        // Chips paid by each machine, and chips that came some other way.
        foreach (
            var (reason, delta) in new[]
            {
                ("slot win", 40L),
                ("slot rush", 5L),
                ("five-reel win", 1000L),
                ("mega slot win", 100L),
                ("video poker win", 7L),
                ("chip exchange", 99L),
                ("floor chip", 3L),
                ("present", 500L),
                ("chip recovery", 50L),
                ("slot spin", -5L),
            }
        )
            m_fixture.Execute(
                "INSERT INTO wallet_moves (player_id, currency, delta, balance, reason, at) VALUES (@player, 'chip', @delta, 100, @reason, 0)",
                new
                {
                    player,
                    delta,
                    reason,
                }
            );
        Sql("INSERT INTO exchange_totals (player_id, total_chip, drops_picked) VALUES (@player, 1500, 2)");
        Sql(
            "INSERT INTO chip_recoveries (player_id, day, chips, granted_at) VALUES (@player, 1, 1000, 0), (@player, 2, 1000, 0)"
        );
        Sql(
            """
            INSERT INTO live_ranking_results (player_id, ranking_id, window_start, window_end, game_id, level, rank, score)
            VALUES (@player, 9303, 0, 86400, 303, 1, 1, 50), (@player, 9101, 0, 86400, 101, 1, 7, 5)
            """
        );
        var ledger = m_fixture.Server.Services.GetRequiredService<Seabright.Server.Rooms.Tables.StakeLedger>();
        foreach (var (type, hand) in new[] { (2, 2), (2, 5), (2, 5), (2, 5), (8, 5) })
            ledger.CountPokerHand(player, type, hand);

        var list = (await m_fixture.Client.SendAsync("/ajax/nativeachievement/list", null, token, key)).Json!;
        foreach (var entry in master.Entries)
        {
            var shown = Entry(list, entry.Id);
            var counted = s_counted[entry.Condition];
            var equal = AchievementProgress.Equal.Contains(entry.Condition);
            var expected = equal ? (counted == entry.Value ? 1 : 0) : Math.Min(counted, entry.Value);
            Assert.True(
                (long)shown["prog"]! == expected,
                $"achievement {entry.Id} ({master.Text(entry, "en")}) shows {shown["prog"]}, its words count {expected}"
            );
            // Its words in both languages, with the target where they name one, and no placeholder left.
            foreach (var language in new[] { "en", "ja" })
            {
                Assert.False(string.IsNullOrWhiteSpace(master.Title(entry, language)), $"{entry.Id} has no title");
                Assert.DoesNotContain("{", master.Text(entry, language));
            }
        }
    }
}
