using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Extra;

/// <summary>
/// The casino clash's server: entering open and shut, the items' buy ruling and purchase, points from the room's
/// machine equal to the rankings', rank rewards paid once to the right places, and refusals that change nothing. The
/// fixture's clock starts on a Wednesday at 03:00: the third event day, open.
/// </summary>
public sealed class ExtraEventEndpointTests() : SignedInPlayerTest("Clasher", "gold = 20, money = 2000000")
{
    private long Gold() => Scalar("SELECT gold FROM players WHERE id = @m_player");

    private string Everything() =>
        m_fixture.StateFingerprint()
        + "\n"
        + string.Join(
            ",",
            new[]
            {
                "extra_points",
                "extra_user_items",
                "extra_mission_progress",
                "extra_rewards_paid",
                "presents",
                "extra_chips",
            }.Select(t => m_fixture.Scalar($"SELECT count(*) FROM {t}"))
        )
        + Scalar("SELECT coalesce(sum(points), 0) FROM extra_points");

    private void MoveTo(string hours) =>
        m_fixture.Clock.Advance(
            TimeSpan.FromHours(double.Parse(hours, System.Globalization.CultureInfo.InvariantCulture))
        );

    [Fact]
    public async Task The_room_s_welcome_talk_comes_once_and_its_item_runs_once_an_event_only_while_open()
    {
        // The talk waits for the opening's last lesson.
        Assert.Null((await Send("/ajax/casinobg/check", "locate", "Extra"))["event"]);
        m_fixture.Execute(
            "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@m_player, 18, 0) ON CONFLICT DO NOTHING",
            new { m_player }
        );
        var check = await Send("/ajax/casinobg/check", "locate", "Extra");
        var talks = check["event"]!["talks"]!.AsArray();
        Assert.Contains(talks, row => (int?)row!["action"] == 14);
        // Once the game has played it and claimed it, it is not handed out again.
        await Send("/ajax/casinobg/skitreward", "id", check["event"]!["id"]!.ToString());
        Assert.Null((await Send("/ajax/casinobg/check", "locate", "Extra"))["event"]);

        var given = await Send("/ajax/casinobg/exitem");
        Assert.Equal(1, (int)given["userExtraItem"]!["itemId"]!);
        Assert.Equal(1, Scalar("SELECT item_id FROM extra_user_items WHERE player_id = @m_player"));
        // A second ask the same event hands out nothing and changes nothing.
        var before = Everything();
        Assert.Null((await Send("/ajax/casinobg/exitem"))["userExtraItem"]);
        Assert.Equal(before, Everything());

        // Shut (the day's tally), nothing either.
        MoveTo("19.5");
        m_fixture.Execute("DELETE FROM extra_welcome_items");
        Assert.Null((await Send("/ajax/casinobg/exitem"))["userExtraItem"]);
        Assert.Equal(0, Scalar("SELECT count(*) FROM extra_welcome_items WHERE player_id = @m_player"));
    }

    [Fact]
    public async Task Entering_open_gives_the_room_and_entering_shut_gives_the_closing_screen()
    {
        var open = await Send("/ajax/extrachip/enter");
        Assert.Equal(2, (int)open["evSt"]!);
        Assert.Equal(3, open["summaryWinChipRewardList"]!.AsArray().Count);
        Assert.Equal(4, open["userExtraMission"]!.AsArray().Count);
        Assert.Null(open["userData"]);
        Assert.Null(open["extraRank"]);
        // The room's machine stands at the first machine place of the room's plan.
        Assert.Equal([5], open["pos"]!["10303"]!.AsArray().Select(n => (int)n!));

        // 22:30: the day's tally; the message names tomorrow's hours.
        MoveTo("19.5");
        var tally = await Send("/ajax/extrachip/enter");
        Assert.Equal(4, (int)tally["evSt"]!);
        Assert.Equal((long)tally["nextEndAt"]! - 20 * 3600, (long)tally["nextStartAt"]!);
        Assert.Equal("Sprites__OnlineExtraRoom__Closed", (string)tally["label"]!);
        Assert.Null(tally["userData"]!["dRank"]);

        // Saturday: the event is over; no next dates, so the screen shows the end logo.
        MoveTo("72");
        var closed = await Send("/ajax/extrachip/enter");
        Assert.Equal(7, (int)closed["evSt"]!);
        Assert.Null(closed["nextStartAt"]);
    }

    [Fact]
    public async Task The_end_check_says_nothing_while_open_and_moves_the_player_once_shut()
    {
        Assert.Equal(2, (int)(await Send("/ajax/extrachip/endcheck"))["evSt"]!);
        MoveTo("19.5");
        var shut = await Send("/ajax/extrachip/endcheck");
        Assert.Equal(1008, (int)shut["errorcode"]!);
        Assert.False(string.IsNullOrEmpty((string?)shut["error"]));
    }

    [Fact]
    public async Task An_item_is_ruled_then_bought_for_gold_and_a_second_asks_to_replace_it()
    {
        var items = await Send("/ajax/extrachip/getitemlist");
        Assert.Equal(3, items["list"]!.AsArray().Count);
        // The shops fill the refusal with the running item's rate, as its words expect.
        Assert.Equal(
            "Your running item (point-up rate 0.5) is stronger: buy once it has run out.",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, (string)items["cantMsg"]!, 0.5f)
        );
        var ask = await Send("/ajax/extrachip/getbuystate", "itemId", "1", "state", "0");
        Assert.Equal(2, (int)ask["state"]!);

        var bought = await Send("/ajax/extrachip/buyitemv2", "itemId", "1", "state", "0");
        Assert.Equal(2, (int)bought["state"]!);
        Assert.Equal(15, (long)bought["gold"]!);
        Assert.Equal(15, Gold());
        var until = m_fixture.Clock.GetUtcNow().AddSeconds(1800).UtcDateTime;
        Assert.Equal(
            until.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            (string)bought["userExtraItem"]!["expiredAt"]!["date"]!
        );

        // The same item again: the replace question, and a yes buys it.
        Assert.Equal(1, (int)(await Send("/ajax/extrachip/buyitemv2", "itemId", "1", "state", "0"))["state"]!);
        Assert.Equal(15, Gold());
        Assert.Equal(2, (int)(await Send("/ajax/extrachip/buyitemv2", "itemId", "1", "state", "1"))["state"]!);
        Assert.Equal(10, Gold());

        // Half an hour before the close, an hour's item asks first whether it may outlast the day.
        MoveTo("18.5");
        m_fixture.Execute("UPDATE players SET gold = 20 WHERE id = @m_player", new { m_player });
        var late = await Send("/ajax/extrachip/getbuystate", "itemId", "2", "state", "0");
        Assert.Equal(3, (int)late["state"]!);
        Assert.Contains("30", (string)late["msg"]!);
        // A yes: the first item has run out by now, so nothing is left to replace.
        Assert.Equal(2, (int)(await Send("/ajax/extrachip/getbuystate", "itemId", "2", "state", "3"))["state"]!);
    }

    [Theory]
    // What is refused: the item, the state asked, the hours to move first, the gold held, a stronger item running
    [InlineData("1", "0", "19.5", 20, false)] // the room shut
    [InlineData("3", "0", "0", 20, false)] // 30 gold wanted, 20 held
    [InlineData("1", "1", "0", 20, true)] // an item weaker than the one running, even after a yes
    [InlineData("99", "0", "0", 20, false)] // no such item
    public async Task A_refused_purchase_changes_nothing(
        string item,
        string state,
        string hours,
        int gold,
        bool stronger
    )
    {
        if (stronger)
        {
            m_fixture.Execute("UPDATE players SET gold = 100 WHERE id = @m_player", new { m_player });
            Assert.Equal(2, (int)(await Send("/ajax/extrachip/buyitemv2", "itemId", "3", "state", "1"))["state"]!);
        }
        m_fixture.Execute("UPDATE players SET gold = @gold WHERE id = @m_player", new { gold, m_player });
        MoveTo(hours);
        var before = Everything();
        var check = await Send("/ajax/extrachip/getbuystate", "itemId", item, "state", state);
        var buy = await Send("/ajax/extrachip/buyitemv2", "itemId", item, "state", state);
        Assert.Equal(0, (int)check["state"]!);
        Assert.Equal(0, (int)buy["state"]!);
        Assert.False(string.IsNullOrEmpty((string?)buy["msg"]));
        Assert.Equal(gold, (long)buy["gold"]!);
        Assert.Equal(before, Everything());
    }

    private async Task<long> Spin()
    {
        var spin = await Send(
            "/ajax/extraslot/spin",
            "gameId",
            "10303",
            "line",
            "5",
            "bet",
            "1",
            "id",
            "0",
            "ts",
            "0",
            "free",
            "0"
        );
        return (long)spin["extra"]!;
    }

    [Fact]
    public async Task The_machines_points_are_the_rankings_points_and_a_shut_room_earns_none()
    {
        await Send("/ajax/user/addextrachip", "addChip", "100", "rate", "10000");
        long earned = 0;
        for (var i = 0; i < 20; i++)
            earned += await Spin();
        Assert.True(earned >= 100);
        var first = await Send("/ajax/extrachip/ingameranking", "gameType", "3", "gameId", "10303", "id", "0");
        var standing = first["userInfo"]!;
        // The spins cleared a mission: the first standing after it says so ("acvM"), the next one not again.
        Assert.True((bool)first["acvM"]!);
        Assert.Null(
            (await Send("/ajax/extrachip/ingameranking", "gameType", "3", "gameId", "10303", "id", "0"))["acvM"]
        );
        Assert.Equal(earned, (long)standing["dPt"]!);
        Assert.Equal(earned, (long)standing["sPt"]!);
        var top = (await Send("/ajax/extrachip/ingametop", "gameType", "3", "gameId", "10303", "id", "0"))[
            "userInfo"
        ]!.AsArray();
        var own = top.Single(r => (long)r!["userId"]! == m_player)!;
        Assert.Equal(earned, (long)own["userWinChip"]!);
        Assert.Equal((int)standing["sRank"]!, (int)own["userRank"]!);
        // Twenty spins cleared the machine's mission: its raise of the exchange limit counts at once.
        var missions = (await Send("/ajax/extrachip/missionlist", "gameId", "10303"))["userExtraMission"]!.AsArray();
        Assert.Equal(20, (int)missions.Single(x => (int)x!["id"]! == 3)!["prog"]!);
        var held = Scalar("SELECT extra_chip FROM extra_chips WHERE player_id = @m_player");
        var room = (150 - held).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            150,
            (long)(await Send("/ajax/user/addextrachip", "addChip", room, "rate", "10000"))["extraMy"]!["extraChip"]!
        );
        Assert.Equal(1005, (int)(await Send("/ajax/user/addextrachip", "addChip", "1", "rate", "10000"))["errorcode"]!);

        MoveTo("19.5");
        var before = Everything();
        var refused = await Send(
            "/ajax/extraslot/spin",
            "gameId",
            "10303",
            "line",
            "5",
            "bet",
            "1",
            "id",
            "0",
            "ts",
            "0",
            "free",
            "0"
        );
        Assert.Equal(1005, (int)refused["errorcode"]!);
        Assert.Equal(before, Everything());
    }

    [Fact]
    public async Task Every_fourth_event_pays_the_chips_held_in_place_of_the_points_reached()
    {
        // Two weeks on: the event numbered 19, the last of its four, on its third day and open.
        MoveTo("336");
        Assert.Empty((await Send("/ajax/extrachip/enter"))["summaryWinChipRewardList"]!.AsArray());
        m_fixture.Execute(
            "INSERT INTO extra_points (event_id, day, player_id, points) VALUES (19, 2, @m_player, 40)",
            new { m_player }
        );
        m_fixture.Execute(
            "INSERT INTO extra_chips (player_id, extra_chip) VALUES (@m_player, 320) ON CONFLICT (player_id) DO UPDATE SET extra_chip = 320",
            new { m_player }
        );
        var list = (await Send("/ajax/extrachip/getrewardlist"))["rewardList"]!;
        Assert.Null(list["summaryWin"]);
        // Highest first, none got before the event is counted.
        var remain = list["remain"]!.AsArray();
        Assert.Equal(new long[] { 1000, 300, 50 }, remain.Select(x => (long)x!["pt"]!).ToArray());
        Assert.All(remain, x => Assert.False((bool)x!["acpt"]!));
        Assert.Equal(320, (long)list["userData"]!["remainChip"]!);

        // Saturday: the whole event counted, the tiers the 320 chips held reach are paid once.
        MoveTo("72");
        remain = (await Send("/ajax/extrachip/getrewardlist"))["rewardList"]!["remain"]!.AsArray();
        Assert.Equal(new[] { false, true, true }, remain.Select(x => (bool)x!["acpt"]!).ToArray());
        // The room tells of them once, with what earned them.
        var told = (await Send("/ajax/extrachip/enter"))["incentives"]!.AsArray();
        Assert.Contains(told, i => (string)i!["txt"]! == "Casino clash: 300 event chips held");
        Assert.Contains(told, i => (string)i!["txt"]! == "Casino clash: 50 event chips held");
        await Send("/ajax/extrachip/rankingsummary");
        Assert.Equal(
            2,
            m_fixture.Scalar(
                "SELECT count(*) FROM presents WHERE player_id = @m_player AND message LIKE 'Casino clash: % event chips held /%'",
                new { m_player }
            )
        );
    }

    [Fact]
    public async Task The_daily_list_pages_back_to_the_first_day_and_no_further()
    {
        var today = await Send("/ajax/extrachip/rankinglist", "offset", "0");
        Assert.Equal(-2, (int)today["minOffset"]!);
        Assert.Equal("2026-07-01", (string)today["ymd"]!);
        Assert.True((long)today["userInfo"]!["interval"]! > 0);
        var first = await Send("/ajax/extrachip/rankinglist", "offset", "-2");
        // The first day is over: every rival has its whole day's points, and none is missing.
        Assert.Equal(20, first["userInfo"]!["rankData"]!.AsArray().Count);
        Assert.Equal(0, (long)first["userInfo"]!["interval"]!);
        var before = Everything();
        foreach (var bad in new[] { "-3", "1" })
            Assert.Equal(1005, (int)(await Send("/ajax/extrachip/rankinglist", "offset", bad))["errorcode"]!);
        Assert.Equal(before, Everything());
    }

    [Fact]
    public async Task Rank_rewards_are_paid_once_to_the_right_places_when_their_tally_ends()
    {
        var (second, _, _) = m_fixture.CreatePlayer("Runner-up");
        var (third, _, _) = m_fixture.CreatePlayer("Far behind");
        // Today (day 2): the player first, the runner-up second above every rival, the third below all twenty rivals.
        foreach (var (p, points) in new[] { (m_player, 5000L), (second, 950L), (third, 1L) })
            m_fixture.Execute(
                "INSERT INTO extra_points (event_id, day, player_id, points, staked, games) VALUES (17, 2, @p, @points, @points, 1)",
                new { p, points }
            );
        // Only the event's presents count: a new player may have others waiting.
        long Presents(long p) =>
            m_fixture.Scalar(
                "SELECT count(*) FROM presents WHERE player_id = @p AND message LIKE 'Casino clash%'",
                new { p }
            );

        Assert.Empty((await Send("/ajax/extrachip/enter"))["incentives"]!.AsArray());
        Assert.Equal(0, Presents(m_player));

        // After the day's tally: the first place takes tier 1 (gold and chips), the second tier 2, the 23rd the money
        // of places 11 to 30.
        MoveTo("20.5");
        var list = (await Send("/ajax/extrachip/getrewardlist"))["rewardList"]!;
        // The room tells of the day's reward once, whichever request paid it: each thing given, with what earned it.
        var told = (await Send("/ajax/extrachip/enter"))["incentives"]!.AsArray();
        Assert.Equal(
            new[] { (9, 30L), (7, 3000L) },
            told.Select(i => ((int)i!["type"]!, (long)i["amount"]!)).ToArray()
        );
        Assert.All(told, i => Assert.Equal("Casino clash day 3: rank 1", (string)i!["txt"]!));
        Assert.Empty((await Send("/ajax/extrachip/enter"))["incentives"]!.AsArray());
        Assert.Equal(2, Presents(m_player));
        Assert.Equal(2, Presents(second));
        Assert.Equal(1, Presents(third));
        Assert.Equal(
            23,
            m_fixture.Scalar("SELECT rank FROM extra_rewards_paid WHERE player_id = @third", new { third })
        );
        Assert.Equal(
            30,
            m_fixture.Scalar(
                "SELECT amount FROM presents WHERE player_id = @m_player AND reward_type = 9 AND message LIKE 'Casino clash%'",
                new { m_player }
            )
        );
        Assert.Equal(1, (int)list["userData"]!["dRank"]!);
        Assert.True((bool)list["userData"]!["sJoin"]!);

        // Saturday, the whole event's tally over: the total tiers pay, and the day's are not paid again.
        MoveTo("72");
        var overall = (await Send("/ajax/extrachip/enter"))["incentives"]!.AsArray();
        Assert.NotEmpty(overall);
        Assert.All(overall, i => Assert.Equal("Casino clash: rank 1 overall", (string)i!["txt"]!));
        await Send("/ajax/extrachip/rankingsummary");
        Assert.Equal(4, Presents(m_player));
        // The runner-up of one day stands among the rivals' five days overall: one tier's present more.
        Assert.Equal(3, Presents(second));
        Assert.Equal(
            new long[] { 1, 1 },
            new[] { "daily", "total" }.Select(k =>
                m_fixture.Scalar(
                    "SELECT rank FROM extra_rewards_paid WHERE player_id = @m_player AND kind = @k",
                    new { m_player, k }
                )
            )
        );
    }

    [Fact]
    public async Task A_round_at_a_clash_table_moves_the_room_s_chips_earns_points_and_a_shut_room_refuses_its_tables()
    {
        await Send("/ajax/user/addextrachip", "addChip", "100", "rate", "10000");
        var ledger = (Seabright.Server.Rooms.Tables.StakeLedger)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Rooms.Tables.StakeLedger))!;
        var wallet = Scalar("SELECT chip FROM players WHERE id = @m_player");
        Assert.Equal(100, ledger.Balance(m_player, extra: true));

        // Blackjack at the clash table: 20 staked, 40 paid back.
        Assert.Equal(80, ledger.TryChange(m_player, 10701, 1, "r1", 20, extra: true)!.Value.Balance);
        Assert.Null(ledger.TryChange(m_player, 10701, 1, "r2", 81, extra: true));
        var settled = ledger.Settle(m_player, 10701, "r1", 40)!.Value;
        Assert.Equal(120, settled.Balance);
        Assert.True(settled.Points > 0);
        Assert.Equal(settled.Points, Scalar("SELECT sum(points) FROM extra_points WHERE player_id = @m_player"));
        Assert.Equal(
            (20L, 40L),
            (
                Scalar("SELECT bet_chip FROM extra_chips WHERE player_id = @m_player"),
                Scalar("SELECT win_chip FROM extra_chips WHERE player_id = @m_player")
            )
        );
        Assert.Equal(wallet, Scalar("SELECT chip FROM players WHERE id = @m_player"));
        // A stake left open when the server stopped goes back to the purse it came from.
        ledger.TryChange(m_player, 10701, 1, "r3", 10, extra: true);
        Assert.Equal(1, ledger.RefundAllOpen());
        Assert.Equal(120, ledger.Balance(m_player, extra: true));
        Assert.Equal(wallet, Scalar("SELECT chip FROM players WHERE id = @m_player"));

        // The room's tables take players only while the clash is open.
        var admissions =
            (IEnumerable<Seabright.Server.Rooms.IRoomAdmission>)
                m_fixture.Server.Services.GetService(typeof(IEnumerable<Seabright.Server.Rooms.IRoomAdmission>))!;
        Assert.All(admissions, a => Assert.Null(a.Refusal(m_player, 10701, "en")));
        MoveTo("19.5");
        Assert.Contains(admissions, a => a.Refusal(m_player, 10701, "en") is { Length: > 0 });
        Assert.All(admissions, a => Assert.Null(a.Refusal(m_player, 701, "en")));
    }

    [Fact]
    public async Task The_room_lists_the_day_s_game_events_and_a_running_one_raises_its_game_s_points()
    {
        var open = await Send("/ajax/extrachip/enter");
        var events = open["extraGameEventList"]!.AsArray().Select(e => e!.AsObject()).ToList();
        Assert.Equal([10303, 10701, 10101, 10401], events.Select(e => (int)e["gameId"]!));
        var now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        // 03:00: the machine's event runs, blackjack's comes at 06:00.
        Assert.True((long)events[0]["stAt"]! <= now && now <= (long)events[0]["edAt"]!);
        Assert.Equal(3 * 3600, (long)events[1]["stAt"]! - now);
        Assert.Equal("clash_event_10701", (string)events[1]["assetNm"]!);

        await Send("/ajax/user/addextrachip", "addChip", "100", "rate", "10000");
        var ledger = (Seabright.Server.Rooms.Tables.StakeLedger)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Rooms.Tables.StakeLedger))!;
        long Round(string key)
        {
            ledger.TryChange(m_player, 10701, 1, key, 20, extra: true);
            return ledger.Settle(m_player, 10701, key, 40)!.Value.Points;
        }
        var plain = Round("before");
        MoveTo("4");
        Assert.Equal(plain * 3 / 2, Round("during"));

        // Shut, the room lists none.
        MoveTo("16");
        Assert.Empty((await Send("/ajax/extrachip/enter"))["extraGameEventList"]!.AsArray());
    }

    [Fact]
    public async Task At_a_clash_table_the_players_frames_carry_a_person_s_running_item_and_only_then()
    {
        // Ann has an item running, Bob none; both sit at the room's blackjack table with the room's chips.
        await Send("/ajax/user/addextrachip", "addChip", "100", "rate", "10000");
        Assert.Equal(2, (int)(await Send("/ajax/extrachip/buyitemv2", "itemId", "1", "state", "0"))["state"]!);
        var (bob, bobToken, bobKey) = m_fixture.CreatePlayer("Bob");
        m_fixture.Execute("UPDATE players SET money = 2000000 WHERE id = @bob", new { bob });
        await m_fixture.Client.SendAsync("/ajax/user/init", [], bobToken, bobKey);
        await m_fixture.Client.SendAsync(
            "/ajax/user/addextrachip",
            ["addChip", "100", "rate", "10000"],
            bobToken,
            bobKey
        );
        var end = Scalar("SELECT expires_at FROM extra_user_items WHERE player_id = @m_player");

        using var ann = await Seabright.Tests.Server.Rooms.TableClient.OpenAsync(m_fixture, m_player, m_token);
        var annIn = await ann.JoinAsync(10701);
        Assert.True((string?)annIn["msg"] == "in", annIn.ToJsonString());
        using var bobClient = await Seabright.Tests.Server.Rooms.TableClient.OpenAsync(m_fixture, bob, bobToken);
        var bobIn = await bobClient.JoinAsync(10701, (long)annIn["rId"]!);
        var players = bobIn["players"]!.AsArray().Select(p => p!.AsObject()).ToList();
        var annSeen = players.Single(p => (long)p["uid"]! == m_player);
        Assert.Equal(1, (int)annSeen["uei"]!["iId"]!);
        Assert.Equal(end, (long)annSeen["uei"]!["end"]!);
        // Bob and the house's players run none.
        Assert.All(players.Where(p => (long)p["uid"]! != m_player), p => Assert.Null(p["uei"]));
        // Ann is told of Bob's coming without an item.
        var came = await ann.WaitForAsync(
            f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == bob,
            "Bob's seat",
            10
        );
        Assert.Null(came["inPlayer"]!["uei"]);
    }

    [Fact]
    public async Task A_player_kept_at_a_clash_table_as_it_shuts_is_refused_by_in_and_by_enter_with_the_room_s_name()
    {
        await Send("/ajax/user/addextrachip", "addChip", "100", "rate", "10000");
        using var ann = await Seabright.Tests.Server.Rooms.TableClient.OpenAsync(m_fixture, m_player, m_token);
        var seated = await ann.JoinAsync(10701);
        Assert.True((string?)seated["msg"] == "in", seated.ToJsonString());
        var name = new JsonObject
        {
            ["send"] = "enter",
            ["room"] = "blackjack",
            ["roomId"] = "t" + (int)seated["rId"]!,
        };
        MoveTo("19.5");
        var closed = await ann.JoinAsync(10701, (long)seated["rId"]!);
        Assert.Equal("error", (string?)closed["msg"]);
        await ann.SendAsync(name);
        var entered = await ann.WaitForAsync("in", "error");
        Assert.Equal(("error", (string?)closed["text"]), ((string?)entered["msg"], (string?)entered["text"]));
    }
}
