/*
 * Tests the rank gate of the VIP room from both sides: a player below the entry rank is refused,
 * and the same request succeeds once Place has raised the rank. HTTP calls cover the arrival
 * check, the prize shelf and the slot machine, while TableClient connections cover the room, its
 * tables and friend rooms. The refusals are recognised by the entry rank's code in their text or
 * by an error field, and state fingerprints taken before and after show that a refused purchase or
 * spin left no trace.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Data;
using Seabright.Server.Hall.Vip;
using Seabright.Server.Rankings;
using Seabright.Tests.Server.Rooms;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

/// <summary>The VIP room opens at the entry league rank: the room, its tables and its arrival check refuse anyone lower.</summary>
public sealed class VipRoomTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>Sets a player's league rank as the league's own record keeps it.</summary>
    private void Place(long playerId, int rank)
    {
        // LeagueRecord.Place works inside the caller's connection and transaction, so the rank is
        // not kept until Commit; without it, disposing the transaction would roll the change back.
        var league = (LeagueRecord)m_fixture.Server.Services.GetService(typeof(LeagueRecord))!;
        using var connection = ((Database)m_fixture.Server.Services.GetService(typeof(Database))!).Open();
        using var transaction = connection.BeginTransaction();
        league.Place(connection, transaction, playerId, rank);
        transaction.Commit();
    }

    /// <summary>
    /// Read from the running server's VipAdmission so that the tests follow the configured rank:
    /// EntryRank - 1 is the highest rank refused and EntryRank the lowest let in.
    /// </summary>
    private int EntryRank => ((VipAdmission)m_fixture.Server.Services.GetService(typeof(VipAdmission))!).EntryRank;

    /// <summary>
    /// The tuple is matched by position, so the result of CreatePlayer can be passed as it is: its
    /// UserHash arrives here as Key.
    /// </summary>
    private async Task<JsonObject> LoadedAsync((long, string Token, string Key) player) =>
        (
            await m_fixture.Client.SendAsync("/ajax/onlineviproom/onloaded", [], player.Token, player.Key, get: true)
        ).Json!;

    [Fact]
    public async Task Below_the_entry_rank_the_arrival_check_refuses_in_the_players_words_and_once_ranked_lets_him_in()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var refused = await LoadedAsync(ann);
        // The refusal names the rank that opens the room; the client has no refusal text of its own.
        var text = (string)refused["cantEnterMsg"]!;
        Assert.Contains(LeagueRules.Code(EntryRank), text, StringComparison.Ordinal);
        // A leftover placeholder would mean that the text was sent without the rank's code being
        // filled in.
        Assert.DoesNotContain("{0}", text, StringComparison.Ordinal);
        // The two sides of the boundary: one rank short is still refused, and the entry rank
        // itself is enough.
        Place(ann.PlayerId, EntryRank - 1);
        Assert.True((await LoadedAsync(ann)).ContainsKey("cantEnterMsg"));
        Place(ann.PlayerId, EntryRank);
        Assert.False((await LoadedAsync(ann)).ContainsKey("cantEnterMsg"));
    }

    [Fact]
    public async Task The_vip_shelf_is_refused_below_the_entry_rank_changing_nothing_and_sold_once_ranked()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        await m_fixture.Client.SendAsync("/ajax/user/init", [], ann.Token, ann.UserHash);
        // The balance covers the price of 20000 five times over, so a refusal below cannot come
        // from a lack of chips.
        m_fixture.Execute("UPDATE players SET chip = 100000 WHERE id = @id", new { id = ann.PlayerId });
        // Each attempt brings its own requestId, so the purchase after ranking is not a repeat of
        // the refused one.
        async Task<JsonObject> Buy(string requestId) =>
            (
                await m_fixture.Client.SendAsync(
                    "/ajax/casinoreward/create",
                    ["casinoRewardId", "31", "category", "1", "count", "1", "cost", "20000", "requestId", requestId],
                    ann.Token,
                    ann.UserHash
                )
            ).Json!;
        var catalogue = (await m_fixture.Client.SendAsync("/ajax/user/init", [], ann.Token, ann.UserHash)).Json!;
        // The unranked player does see prize 31 in the catalogue, marked VIP, so the refusal that
        // follows is about rank and not about an unknown prize.
        Assert.Contains(catalogue["casinoRewards"]!.AsArray(), r => (int)r!["id"]! == 31 && (bool)r["isVip"]!);

        var before = m_fixture.StateFingerprint();
        var refused = await Buy("vip-refused");
        Assert.Contains(LeagueRules.Code(EntryRank), (string)refused["error"]!, StringComparison.Ordinal);
        // An equal fingerprint shows that the refused purchase neither took chips nor left a
        // record in the state it covers.
        Assert.Equal(before, m_fixture.StateFingerprint());

        Place(ann.PlayerId, EntryRank);
        Assert.Null((await Buy("vip-ranked-one"))["errorcode"]);
        // 100000 chips less the price of 20000.
        Assert.Equal(80_000L, m_fixture.Scalar("SELECT chip FROM players WHERE id = @id", new { id = ann.PlayerId }));
    }

    [Fact]
    public async Task An_unranked_player_in_the_vip_room_loads_but_is_shown_to_nobody_and_its_tables_refuse_him()
    {
        using var vip = await TableClient.OpenAsync(m_fixture, "Vera", chips: 100000);
        // The rank is set after Vera's connection is open, so the joins below must go by the rank
        // as it stands then, not as it stood on connecting.
        Place(vip.PlayerId, EntryRank);
        using var low = await TableClient.OpenAsync(m_fixture, "Lou", chips: 100000);
        await vip.JoinAsync(2);
        // The refused player's screen still gets its "in", with no lines of the room's chat and none of its players.
        var lowIn = await low.JoinAsync(2);
        Assert.Equal(("in", 2), ((string?)lowIn["msg"], (int)lowIn["gameId"]!));
        Assert.Empty(lowIn["chatFrees"]!.AsArray());
        // Checked from both ends: Lou is sent no list of the room's players, and the next check
        // sees that Vera's list never gains him.
        Assert.False(await low.GetsWithinAsync(f => (string?)f["msg"] == "watching", 0.5));
        Assert.False(
            await vip.GetsWithinAsync(
                f =>
                    (string?)f["msg"] == "watching"
                    && f["players"]!.AsArray().Any(p => (long)p!["uid"]! == low.PlayerId),
                0.5
            )
        );
        // What he sends there reaches nobody.
        await low.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "hello" });
        Assert.False(await vip.GetsWithinAsync(f => (string?)f["msg"] == "chatFree", 0.5));
        // A VIP table refuses him before a seat; the ranked player sits.
        var refused = await low.JoinAsync(704);
        Assert.Equal(("error", 200), ((string?)refused["msg"], (int)refused["errId"]!));
        Assert.Contains(LeagueRules.Code(EntryRank), (string)refused["text"]!, StringComparison.Ordinal);
        // Same table number as Lou's refused join, so the rank is what makes the difference.
        var seated = await vip.JoinAsync(704);
        Assert.Equal("in", (string?)seated["msg"]);
    }

    [Fact]
    public async Task Every_way_to_the_vip_games_asks_the_rank_a_machine_a_table_by_name_and_a_prize_of_any_category()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        await m_fixture.Client.SendAsync("/ajax/user/init", [], ann.Token, ann.UserHash);
        m_fixture.Execute("UPDATE players SET chip = 100000 WHERE id = @id", new { id = ann.PlayerId });
        async Task<JsonObject> Post(string path, params string[] pairs) =>
            (await m_fixture.Client.SendAsync(path, pairs, ann.Token, ann.UserHash)).Json!;
        // A missing error becomes an empty text, so an answer that let the player through fails
        // the assertion as text without the rank's code.
        void Refused(JsonObject answer) =>
            Assert.Contains(LeagueRules.Code(EntryRank), (string?)answer["error"] ?? "", StringComparison.Ordinal);

        // The VIP room's machine: neither its data nor a spin below the rank.
        var before = m_fixture.StateFingerprint();
        Refused(await Post("/ajax/slot2/info", "gameId", "304"));
        Refused(await Post("/ajax/slot2/spin", "gameId", "304", "bet", "10", "line", "5", "requestId", "vip-spin"));
        // The VIP shelf's prize under a category the client never sends is the same prize and the same refusal.
        foreach (var category in new[] { "1", "3" })
            Assert.NotNull(
                (
                    await Post(
                        "/ajax/casinoreward/create",
                        "casinoRewardId",
                        "31",
                        "category",
                        category,
                        "count",
                        "1",
                        "cost",
                        "20000",
                        "requestId",
                        "vip-prize-" + category
                    )
                )["errorcode"]
            );
        // One comparison covers the machine's data, the spin and both purchase attempts.
        Assert.Equal(before, m_fixture.StateFingerprint());

        // A VIP table reached by its name, as "in" would reach it by its number.
        using var vera = await TableClient.OpenAsync(m_fixture, "Vera", chips: 100000);
        Place(vera.PlayerId, EntryRank);
        // Vera's seat gives the test a standing VIP table; its rId is used below to build the
        // name, "t" followed by the number.
        var table = await vera.JoinAsync(704);
        // Opens a connection for Ann, who already exists, so the same unranked player is tested
        // over HTTP and at the tables.
        using var low = await TableClient.OpenAsync(m_fixture, ann.PlayerId, ann.Token);
        await low.SendAsync(
            new JsonObject
            {
                ["send"] = "enter",
                ["room"] = "blackjack",
                ["roomId"] = "t" + (int)table["rId"]!,
            }
        );
        // Waiting for either message lets a wrong admission show up as a failed comparison and not
        // as a wait that runs out.
        var entered = await low.WaitForAsync("in", "error");
        Assert.Equal(("error", 200), ((string?)entered["msg"], (int?)entered["errId"]));
        // Vera is sitting at the table, so she would be told of a new player in an "inPlayer"
        // frame if Ann had been seated before the refusal.
        Assert.False(
            await vera.GetsWithinAsync(f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == ann.PlayerId, 0.5)
        );

        // Nor does the hall make him a friend room of it.
        await low.JoinAsync(1);
        await low.SendAsync(new JsonObject { ["send"] = "create", ["gameId"] = 704 });
        var made = await low.WaitForAsync("create", "error");
        Assert.Equal("error", (string?)made["msg"]);
        Assert.Contains(LeagueRules.Code(EntryRank), (string?)made["text"] ?? "", StringComparison.Ordinal);
        await low.SendAsync(new JsonObject { ["send"] = "out" });

        // Ranked, the machine plays and the table seats him.
        Place(ann.PlayerId, EntryRank);
        Assert.Null((await Post("/ajax/slot2/info", "gameId", "304"))["errorcode"]);
        // The same frame that was refused above, on the same connection; the rank is what has
        // changed in between.
        await low.SendAsync(
            new JsonObject
            {
                ["send"] = "enter",
                ["room"] = "blackjack",
                ["roomId"] = "t" + (int)table["rId"]!,
            }
        );
        Assert.Equal("in", (string?)(await low.WaitForAsync("in", "error"))["msg"]);
    }

    [Fact]
    public async Task The_player_record_carries_the_league_rank_and_the_vip_tables_are_marked_vip()
    {
        var (token, key) = await RegisterAsync();
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", [], token, key)).Json!;
        // The code carried by a newly registered player whom no Place call has ranked.
        Assert.Equal("ZZZ", (string?)init["my"]!["rank1"]);
        var menu = init["onlineGames"]!["menu"]!.AsArray().Select(g => g!.AsObject()).ToList();
        // Sorted by id, so the check is about which tables are marked and not about their order in
        // the menu.
        var vip = menu.Where(g => (int)g["params"]!["vip"]! == 1).Select(g => (int)g["id"]!).Order().ToList();
        Assert.Equal([104, 304, 404, 704, 1104], vip);
        var check = (
            await m_fixture.Client.SendAsync("/ajax/casinobg/check", ["locate", "Vip"], token, key, get: true)
        ).Json!;
        // Asked for the VIP room, the check still opens the sic bo area but lists nothing under
        // "availables".
        Assert.Equal(1, (int)check["sicbo"]!);
        Assert.Empty(check["availables"]!.AsArray());
    }

    private async Task<(string Token, string Key)> RegisterAsync()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Rhea", "uniqueId", "device"]);
        return (answer.Header("X-YARNIX-CASINO-SET-PT")!, (string)answer.Json!["userHash"]!);
    }
}
