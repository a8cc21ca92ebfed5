/*
 * Posts sealed request bodies to a test server more than once and compares balances, stored rows
 * and answers, to show that a repeated request id leaves the database as the first request left
 * it. A test makes a player, seals pairs with that player's key into one string, and posts that
 * same string again with SendRawAsync. The narrower tests each work on one or two endpoints. The
 * last one walks the paths that the route registry marks as moving a balance, takes each path's
 * set-up from Samples, and compares whole-database snapshots. Fixture, database and clock are
 * shared within a test, so set-up has to finish before a snapshot or balance is read.
 */
using System.Globalization;
using System.Net;
using System.Reflection;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Data;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

/// <summary>
/// A request sent again, by a client's retry or after a kill of the server between its commit and its answer, is
/// applied once and answered as the first time, for every endpoint that moves a balance.
/// </summary>
public sealed class ReplayTests : IAsyncLifetime
{
    /// <summary>
    /// The last test registers two players for each paying path, and a friend besides for the
    /// invite sample, all through one client, so the number allowed per address is set far above
    /// that. xUnit builds a new instance of the class for each test, so tests share neither
    /// database nor clock.
    /// </summary>
    private readonly ServerFixture m_fixture = new() { RegistrationsPerAddress = 1000 };

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Id finds the player's rows in SQL, Token goes with each request to name the session, and Key
    /// seals the request body.
    /// </summary>
    private sealed record Player(long Id, string Token, string Key);

    /// <summary>
    /// Gives 32 hex digits without dashes, new on each call. A test that wants to repeat a request
    /// must therefore keep the sealed body or the id, not call this again.
    /// </summary>
    private static string Id() => Guid.NewGuid().ToString("N");

    private Player NewPlayer(string name = "Twice")
    {
        var (id, token, key) = m_fixture.CreatePlayer(name);
        return new Player(id, token, key);
    }

    // A player made as the game makes one, with the resort a new player starts with.
    private async Task<Player> Registered()
    {
        // Registration gives the token in a header and the key in the body, but the row id is read
        // with a second request, made under the new session. Both are needed before the SQL
        // helpers can address this player.
        var created = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Twice", "uniqueId", Id()]);
        var token = created.Header("X-YARNIX-CASINO-SET-PT")!;
        var key = (string)created.Json!["userHash"]!;
        var my = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key)).Json!["my"]!;
        return new Player((long)my["id"]!, token, key);
    }

    /// <summary>
    /// Returns the JSON without looking at the status, so a refused set-up step does not stop the
    /// test here. Helpers that depend on the result, such as Built and Bus, look for the row they
    /// need and throw with the answer's text.
    /// </summary>
    private async Task<JsonObject> Send(Player p, string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key)).Json!;

    /// <summary>
    /// Makes the body as a string apart from sending it, so that a test can post exactly the same
    /// body twice, on another path or after a restart.
    /// </summary>
    private string Sealed(Player p, string[] pairs) =>
        TestClient.Seal(TestClient.PairsJson(pairs), p.Key, m_fixture.Server.Settings.DefaultIv);

    /// <summary>
    /// A column name cannot be an SQL parameter, so it is put into the text; callers pass literals
    /// only, while the id goes as a parameter.
    /// </summary>
    private long Balance(Player p, string column) =>
        m_fixture.Scalar($"SELECT {column} FROM players WHERE id = @id", new { id = p.Id });

    [Fact]
    public async Task The_same_sealed_exchange_posted_twice_exchanges_once_and_answers_the_same()
    {
        var p = NewPlayer();
        // Runs before the balances are read, so that whatever init changes is already in the
        // starting figures and only the exchange shows afterwards.
        await Send(p, "/ajax/user/init");
        var (money, chip) = (Balance(p, "money"), Balance(p, "chip"));
        var body = Sealed(p, ["addChip", "1", "rate", "100", RequestAnswers.PairName, Id()]);

        var first = await m_fixture.Client.SendRawAsync("/ajax/user/addchip", body, p.Token, p.Key);
        var second = await m_fixture.Client.SendRawAsync("/ajax/user/addchip", body, p.Token, p.Key);

        // Checked first because two equal refusals would also pass the comparison of answers
        // below.
        Assert.True(first.Json!["errorcode"] is null, first.Json.ToJsonString());
        // One chip at rate 100 costs 100 money, so after both posts the player is down 100 and up
        // 1. Had the second post been applied too, it would be down 200 and up 2.
        Assert.Equal((money - 100, chip + 1), (Balance(p, "money"), Balance(p, "chip")));
        Assert.Equal(first.Json.ToJsonString(), second.Json!.ToJsonString());
        // Another id is another exchange, and the same id on another path is not taken for this one.
        var other = Sealed(p, ["addChip", "1", "rate", "100", RequestAnswers.PairName, Id()]);
        await m_fixture.Client.SendRawAsync("/ajax/user/addchip", other, p.Token, p.Key);
        Assert.Equal(chip + 2, Balance(p, "chip"));
        // This is the first exchange's body, id included, on a different path. It must get a
        // refusal and not the answer stored for addchip, and the chips stay at the two bought so
        // far.
        var elsewhere = await m_fixture.Client.SendRawAsync("/ajax/user/addlittlechip", body, p.Token, p.Key);
        Assert.Equal(HttpStatusCode.BadRequest, elsewhere.Status);
        Assert.Equal(chip + 2, Balance(p, "chip"));
    }

    [Fact]
    public async Task Ids_are_kept_per_player_within_a_bound_and_a_read_or_a_refusal_keeps_none()
    {
        var p = NewPlayer();
        var q = NewPlayer("Other");
        await Send(p, "/ajax/user/init");
        await Send(q, "/ajax/user/init");
        // Counts the stored answers of one player. The counts are first taken after init, so the
        // asserts below check by how much they grow and do not depend on what init itself leaves.
        long Kept(Player x) =>
            m_fixture.Scalar("SELECT count(*) FROM request_answers WHERE player_id = @id", new { id = x.Id });
        var (keptP, keptQ) = (Kept(p), Kept(q));
        var shared = Id();
        // The same id from another player is that player's own request.
        await Send(p, "/ajax/user/addchip", "addChip", "1", "rate", "100", RequestAnswers.PairName, shared);
        await Send(q, "/ajax/user/addchip", "addChip", "1", "rate", "100", RequestAnswers.PairName, shared);
        // Both players were made and initialised alike, so equal chips mean that each exchange
        // ran. If the second had been answered from the first player's record, the second player
        // would be one chip short.
        Assert.Equal(Balance(p, "chip"), Balance(q, "chip"));
        Assert.Equal(keptQ + 1, Kept(q));

        // A refusal changed nothing, so it is decided again when sent again.
        var refusedId = Id();
        // A negative amount draws an error answer. Its id is well formed and unused, so the
        // refusal comes from the exchange itself and not from the check on ids.
        var refused = await Send(
            p,
            "/ajax/user/addchip",
            "addChip",
            "-5",
            "rate",
            "100",
            RequestAnswers.PairName,
            refusedId
        );
        Assert.NotNull(refused["errorcode"]);
        await Send(p, "/ajax/user/my", RequestAnswers.PairName, Id());
        // Still one more than at the start: that one is the exchange under the shared id. Neither
        // the refused exchange nor the read of /ajax/user/my, though each carried an id, has added
        // a row.
        Assert.Equal(keptP + 1, Kept(p));

        // A malformed id is refused before anything runs.
        var chip = Balance(p, "chip");
        var bad = await m_fixture.Client.SendAsync(
            "/ajax/user/addchip",
            ["addChip", "1", "rate", "100", RequestAnswers.PairName, "no spaces"],
            p.Token,
            p.Key
        );
        Assert.Equal(HttpStatusCode.BadRequest, bad.Status);
        Assert.Equal(chip, Balance(p, "chip"));

        // The answers kept are bounded by count and age; the ids outlive them, so that a body sent again once its
        // answer is gone is refused, never applied a second time.
        Rich(p);
        // Sealed once and held, because this same body is posted three times: now, after its
        // answer has been pushed out by newer ones, and after the time limit has passed.
        var firstBody = Sealed(p, ["addChip", "1", "rate", "100", RequestAnswers.PairName, Id()]);
        await m_fixture.Client.SendRawAsync("/ajax/user/addchip", firstBody, p.Token, p.Key);
        // Together with the exchange just before, this makes KeptPerPlayer + 6 answered requests,
        // so the oldest ones have to go to stay within the bound. The body held above is among
        // those, being older than all the requests of the loop.
        for (var i = 0; i < RequestAnswers.KeptPerPlayer + 5; i++)
            await Send(p, "/ajax/user/addchip", "addChip", "1", "rate", "100", RequestAnswers.PairName, Id());
        Assert.Equal(
            RequestAnswers.KeptPerPlayer,
            m_fixture.Scalar("SELECT count(*) FROM request_answers WHERE player_id = @id", new { id = p.Id })
        );
        chip = Balance(p, "chip");
        // The status is Conflict and not the BadRequest given for a malformed id: the server still
        // knows the id although it has no answer left to repeat. The unchanged chips show that it
        // did not run the exchange again.
        var pushedOut = await m_fixture.Client.SendRawAsync("/ajax/user/addchip", firstBody, p.Token, p.Key);
        Assert.Equal(HttpStatusCode.Conflict, pushedOut.Status);
        Assert.Equal(chip, Balance(p, "chip"));
        // Moves the test clock one second past the age limit, so every answer stored so far is too
        // old, without any real waiting.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(RequestAnswers.KeptSeconds + 1));
        var stale = await m_fixture.Client.SendRawAsync("/ajax/user/addchip", firstBody, p.Token, p.Key);
        Assert.Equal(HttpStatusCode.Conflict, stale.Status);
        Assert.Equal(chip, Balance(p, "chip"));
        // A new exchange after the limit leaves exactly one stored answer, its own. The
        // KeptPerPlayer older ones are gone by the time it is counted, so age clears rows as well
        // as number does.
        await Send(p, "/ajax/user/addchip", "addChip", "1", "rate", "100", RequestAnswers.PairName, Id());
        Assert.Equal(
            1,
            m_fixture.Scalar("SELECT count(*) FROM request_answers WHERE player_id = @id", new { id = p.Id })
        );
    }

    [Fact]
    public async Task A_request_of_a_session_that_may_change_something_needs_an_id_and_a_read_does_not()
    {
        var p = NewPlayer();
        await Send(p, "/ajax/user/init");
        Rich(p);
        var chip = Balance(p, "chip");
        // Sealed without an id, as a replayed capture of an old client would be: refused, and twice is no different.
        var body = Sealed(p, ["addChip", "1", "rate", "100"]);
        // Both rounds must give the same refusal. If the first attempt were recorded or applied in
        // any way, the second could be answered differently or the chips below would have moved.
        foreach (var _ in new[] { 1, 2 })
        {
            var answer = await m_fixture.Client.SendRawAsync("/ajax/user/addchip", body, p.Token, p.Key);
            Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        }
        Assert.Equal(chip, Balance(p, "chip"));
        // A ping with no pairs at all, hence without an id, is still answered OK, which shows that
        // the rule above falls on requests that may change something and not on the session as
        // such.
        var read = await m_fixture.Client.SendRawAsync("/ajax/onlinegameapp/ping", Sealed(p, []), p.Token, p.Key);
        Assert.Equal(HttpStatusCode.OK, read.Status);
    }

    [Fact]
    public async Task A_sync_batch_sent_again_with_its_request_id_still_pays_once()
    {
        var p = NewPlayer();
        // Both requests below spread this one array, so they carry the same syncId b-1 while each
        // gets a request id of its own. The stored answers cannot catch the second one; only the
        // batch id can.
        string[] batch =
        [
            "syncUpdates",
            "1:5,7:900|2:7:60",
            "syncAddMoney",
            "350",
            "syncAddExp",
            "30",
            "syncId",
            "b-1",
        ];
        var first = await Send(p, "/ajax/building/sync", [.. batch, RequestAnswers.PairName, Id()]);
        var money = Balance(p, "money");
        // A batch resent by the retry popup under a new request id is still paid once by its batch id.
        var again = await Send(p, "/ajax/building/sync", [.. batch, RequestAnswers.PairName, Id()]);
        Assert.Equal(money, Balance(p, "money"));
        Assert.Equal((long)first["my"]!["money"]!, (long)again["my"]!["money"]!);
    }

    /// <summary>A request of each balance-moving endpoint that succeeds for a player just made, after its set-up.</summary>
    private sealed record Sample(Func<Player, Task<string[]?>> Prepare);

    /// <summary>
    /// For requests that need no set-up: the pairs are known in advance and the player is ignored.
    /// </summary>
    private Sample Plain(params string[] pairs) => new(_ => Task.FromResult<string[]?>(pairs));

    /// <summary>
    /// For requests whose pairs are fixed but which need some state first. Where a pair holds an id
    /// that only the set-up brings out, the sample is written as a Sample with its own function
    /// instead.
    /// </summary>
    private Sample After(Func<Player, Task> setUp, params string[] pairs) =>
        new(async p =>
        {
            await setUp(p);
            return pairs;
        });

    /// <summary>
    /// Returns the new building's row id, which later requests send as ubId; that is not the kind
    /// of building given as bId. Throws with the whole answer if none was made, so a failed set-up
    /// shows its cause.
    /// </summary>
    private async Task<string> Built(Player p, int building, int pos)
    {
        var made = await Send(p, "/ajax/building/create", "bId", $"{building}", "pos", $"{pos}");
        return made["userBuilding"]?["id"]?.ToString() ?? throw new InvalidOperationException(made.ToJsonString());
    }

    /// <summary>
    /// Picks the first building in state 1 from the init answer. First throws when there is none,
    /// so the sample stops here and does not go on with a missing id.
    /// </summary>
    private async Task<string> Starter(Player p)
    {
        var init = await Send(p, "/ajax/user/init");
        return init["userBuildings"]!.AsArray().First(b => (int)b!["state"]! == 1)!["id"]!.ToString();
    }

    /// <summary>
    /// Sets the collection time to the present of the fixture's clock, not the system's, since
    /// tests move that clock. No time has then passed since the last collection when the sample
    /// request arrives.
    /// </summary>
    private async Task EmptyStores(Player p)
    {
        await Send(p, "/ajax/user/init");
        m_fixture.Execute(
            "UPDATE resort_buildings SET collected_at = @now WHERE player_id = @id",
            new { id = p.Id, now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds() }
        );
    }

    private async Task<string> Bus(Player p)
    {
        await Send(p, "/ajax/user/init");
        var bus = await Send(p, "/ajax/bus/create", "busId", "1");
        return bus["userBuses"]?[0]?["id"]?.ToString() ?? throw new InvalidOperationException(bus.ToJsonString());
    }

    /// <summary>
    /// Writes the bus straight into the table, without a purchase, and returns its row id. The
    /// samples send that id and not the bus number they pass in here.
    /// </summary>
    private long OwnBus(Player p, int bus) =>
        m_fixture.Scalar(
            "INSERT INTO resort_buses (player_id, bus_id, resort_id, route) VALUES (@id, @bus, 1, '') RETURNING id",
            new { id = p.Id, bus }
        );

    // Every row of every table but the kept answers themselves, so that a change anywhere shows.
    private string Everything()
    {
        using var connection = m_fixture.Server.Services.GetRequiredService<Database>().Open();
        // The two request tables are left out because recording a request changes them even when
        // nothing is paid, and sqlite_sequence because it holds only SQLite's own counters.
        // Sorting tables by name, and their rows by rowid, gives equal text for equal contents.
        var tables = connection.Query<string>(
            "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT IN ('request_answers', 'request_ids', 'sqlite_sequence') ORDER BY name"
        );
        // Gives one line per table, the name, a colon, then rows parted by semicolons and values
        // by commas. It covers the rows of all players, so nothing else may be sent between two
        // snapshots that are to be compared.
        return string.Join(
            "\n",
            tables.Select(t =>
                t
                + ":"
                + string.Join(
                    ";",
                    connection
                        .Query($"SELECT * FROM \"{t}\" ORDER BY rowid")
                        .Select(r => string.Join(",", ((IDictionary<string, object>)r).Values))
                )
            )
        );
    }

    /// <summary>
    /// Sets fixed values and does not add to them, so it wipes out earlier changes to these
    /// columns. The last test calls it before a sample's set-up, which may then lower a balance
    /// again.
    /// </summary>
    private void Rich(Player p) =>
        m_fixture.Execute(
            "UPDATE players SET level = 5, money = 50000000, chip = 1000, gold = 100000 WHERE id = @id",
            new { id = p.Id }
        );

    /// <summary>
    /// Building the table sends nothing; each function runs when the last test calls Prepare, once
    /// for each of its two players. A set-up must therefore work twice in one database, with the
    /// clock already moved on by other samples.
    /// </summary>
    private Dictionary<string, Sample> Samples() =>
        new()
        {
            ["/ajax/user/addchip"] = Plain("addChip", "10", "rate", "100"),
            ["/ajax/user/addlittlechip"] = After(p => Send(p, "/ajax/userpolling/list"), "dcId", "3", "addChip", "200"),
            ["/ajax/tutorial/clear"] = After(
                p =>
                {
                    m_fixture.Execute("DELETE FROM user_tutorials WHERE player_id = @id", new { id = p.Id });
                    return Task.CompletedTask;
                },
                "id",
                "18"
            ),
            ["/ajax/building/sync"] = Plain(
                "syncUpdates",
                "1:5,7:900|2:7:60",
                "syncAddMoney",
                "350",
                "syncAddExp",
                "30",
                "syncId",
                "s-1"
            ),
            ["/ajax/user/addbonusmoney"] = After(
                async p =>
                {
                    await Send(p, "/ajax/user/init");
                    // Ten minutes are 600 seconds, the same figure that the request gives as ts,
                    // so the time claimed has really passed on the server's clock.
                    m_fixture.Clock.Advance(TimeSpan.FromMinutes(10));
                },
                "addMoney",
                "5",
                "ts",
                "600"
            ),
            ["/ajax/building/create"] = After(p => Send(p, "/ajax/user/init"), "bId", "101", "pos", "103"),
            ["/ajax/building/speedup"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                var id = await Built(p, 101, 103);
                m_fixture.Clock.Advance(TimeSpan.FromSeconds(1));
                return ["ubId", id, "resortId", "1"];
            }),
            ["/ajax/building/upgrade"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                var id = await Built(p, 101, 103);
                await Send(p, "/ajax/building/speedup", "ubId", id, "resortId", "1");
                return ["ubId", id];
            }),
            ["/ajax/building/open"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                var id = await Built(p, 101, 103);
                // Lets the building become ready by moving the clock a day, where the upgrade
                // sample sends a speedup request.
                m_fixture.Clock.Advance(TimeSpan.FromDays(1));
                return ["ubId", id];
            }),
            ["/ajax/building/house"] = new(async p =>
            {
                var starter = await Starter(p);
                await Built(p, 101, 103);
                return ["userBuildingId", starter];
            }),
            ["/ajax/building/rebuild"] = new(async p =>
            {
                // The id and position are read from this first answer, before the building is put
                // away, so the rebuild request can name the spot it has just left.
                var init = await Send(p, "/ajax/user/init");
                var starter = init["userBuildings"]!.AsArray().First(b => (int)b!["state"]! == 1)!;
                var id = starter["id"]!.ToString();
                await Built(p, 101, 103);
                await Send(p, "/ajax/building/house", "userBuildingId", id);
                return ["ubId", id, "pos", starter["pos"]!.ToString()];
            }),
            ["/ajax/building/collectspeedup"] = After(EmptyStores, "hour", "1"),
            ["/ajax/building/collectspeedupcustom"] = After(EmptyStores, "seconds", "300", "cid", "0", "resortId", "1"),
            ["/ajax/bus/create"] = After(p => Send(p, "/ajax/user/init"), "busId", "1"),
            ["/ajax/bus/upgrade"] = new(async p => ["ubId", await Bus(p)]),
            ["/ajax/bus/busroute"] = new(async p =>
                [
                    "busRoutes",
                    "{\"" + await Bus(p) + "\":\"1500,2501,1501,2502,1502,2503,1503,2504,1504\"}",
                    "resortId",
                    "1",
                ]
            ),
            ["/ajax/communication/beatshark"] = new(async p =>
            {
                var shark = (await Send(p, "/ajax/visitor/list", "resortId", "1"))["mySharks"]![0]!;
                return ["toUserId", $"{p.Id}", "pos", shark["pos"]!.ToString()];
            }),
            ["/ajax/communication/pickuptrash"] = new(async p =>
            {
                // The answer is dropped: the visitor list is requested for what it does on the
                // server before the pick-up, and the position sent is a fixed one.
                await Send(p, "/ajax/visitor/list", "resortId", "1");
                return ["toUserId", $"{p.Id}", "pos", "1"];
            }),
            ["/ajax/communication/beatkraken"] = After(
                p => Send(p, "/ajax/visitor/list", "resortId", "1"),
                "type",
                "1",
                "level",
                "1"
            ),
            ["/ajax/planeferry/create"] = After(p => Send(p, "/ajax/user/init"), "planeFerryId", "1", "resortId", "1"),
            ["/ajax/planeferry/setup"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                var stored = m_fixture.Scalar(
                    "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level, stored) VALUES (@id, 8, 1, 0, 1) RETURNING id",
                    new { id = p.Id }
                );
                // The budget is set to 40, above the 25 that the request reports as
                // syncAddLittleMoney. The row is replaced if there is one, so the figure does not
                // depend on what init left.
                m_fixture.Execute(
                    "INSERT OR REPLACE INTO resort_little_budget (player_id, money, experience) VALUES (@id, 40, 0)",
                    new { id = p.Id }
                );
                return ["syncAddLittleMoney", "25", "syncId", "pf-1", "upfId", $"{stored}", "resortId", "1"];
            }),
            ["/ajax/planeferry/upgrade"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                var made = await Send(p, "/ajax/planeferry/create", "planeFerryId", "1", "resortId", "1");
                return ["upfId", made["userPlaneFerries"]![0]!["id"]!.ToString()];
            }),
            ["/ajax/partition/create"] = After(p => Send(p, "/ajax/user/init"), "pId", "2"),
            ["/ajax/partition/open"] = After(
                async p =>
                {
                    await Send(p, "/ajax/user/init");
                    await Send(p, "/ajax/partition/create", "pId", "2");
                    m_fixture.Clock.Advance(TimeSpan.FromDays(1));
                },
                "pId",
                "2"
            ),
            ["/ajax/partition/quickopen"] = After(
                async p =>
                {
                    // The same steps as for open but with no move of the clock, so the partition
                    // has only just been created when the request arrives.
                    await Send(p, "/ajax/user/init");
                    await Send(p, "/ajax/partition/create", "pId", "2");
                },
                "pId",
                "2"
            ),
            ["/ajax/decoration/buy"] = After(p => Send(p, "/ajax/user/init"), "dId", "201", "pos", "40102", "dir", "1"),
            ["/ajax/decoration/create"] = After(
                async p =>
                {
                    await Send(p, "/ajax/user/init");
                    // Clears position 40101 and gives the player decoration 201 without a
                    // position, so the request has an owned piece to place and an empty spot for
                    // it.
                    m_fixture.Execute(
                        "DELETE FROM resort_decorations WHERE player_id = @id AND pos = 40101; INSERT INTO resort_decorations (player_id, decoration_id, resort_id, pos) VALUES (@id, 201, 1, NULL)",
                        new { id = p.Id }
                    );
                },
                "dId",
                "201",
                "pos",
                "40101",
                "dir",
                "0"
            ),
            ["/ajax/user/upgradebusterminal"] = After(async p =>
            {
                await Send(p, "/ajax/user/init");
                // A bus that is already there is kept, so this ensures one without failing on a
                // duplicate. The sample has no pairs, and its request carries the request id
                // alone.
                m_fixture.Execute(
                    "INSERT OR IGNORE INTO resort_buses (player_id, bus_id, resort_id) VALUES (@p, 1, 1)",
                    new { p = p.Id }
                );
            }),
            ["/ajax/user/upgradeferryport"] = After(async p =>
            {
                await Send(p, "/ajax/user/init");
                m_fixture.Execute(
                    "INSERT OR IGNORE INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@p, 1, 1, 1)",
                    new { p = p.Id }
                );
            }),
            ["/ajax/userrecovery/addreward"] = Plain(),
            ["/ajax/user/getad"] = Plain(),
            ["/ajax/slot2/spin"] = Plain("gameId", "303", "line", "5", "bet", "1"),
            ["/ajax/fivereels/spin"] = Plain("gameId", "901", "line", "9", "bet", "1"),
            ["/ajax/slot302/spin"] = Plain("gameId", "302", "line", "5", "bet", "1"),
            ["/ajax/slot302/rush"] = After(
                async p =>
                {
                    await Send(p, "/ajax/user/init");
                    // Writes the rush state directly, so that there is one to act on without a
                    // spin having been made.
                    m_fixture.Execute(
                        "INSERT OR REPLACE INTO slot_states (player_id, game_id, rush_table, rush_bonus) VALUES (@id, 302, '5:6,10:4', 25)",
                        new { id = p.Id }
                    );
                },
                "tp",
                "8"
            ),
            ["/ajax/megaslot/spin"] = Plain("gameId", "1201", "line", "5", "bet", "10"),
            ["/ajax/user/addextrachip"] = Plain("addChip", "10", "rate", "10000"),
            ["/ajax/extrachip/buyitemv2"] = Plain("itemId", "1", "state", "1"),
            ["/ajax/extraslot/spin"] = After(
                async p =>
                {
                    await Send(p, "/ajax/user/init");
                    m_fixture.Execute(
                        "INSERT OR REPLACE INTO extra_chips (player_id, extra_chip) VALUES (@id, 50)",
                        new { id = p.Id }
                    );
                },
                "gameId",
                "10303",
                "line",
                "5",
                "bet",
                "1"
            ),
            ["/ajax/serial/input"] = Plain("id", "1", "serialCode", "seabright"),
            ["/ajax/user/inputinvite"] = new(async p =>
            {
                // The code has to be another player's, so a new friend is registered at each call
                // and the code read from that friend's own profile.
                var friend = await Registered();
                var code = (string)(await Send(friend, "/ajax/user/my"))["my"]!["inviteCode"]!;
                return ["inviteCode", code];
            }),
            ["/ajax/present/accept"] = new(p =>
                Task.FromResult<string[]?>([
                    "presentIds",
                    $"{m_fixture.Scalar("INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at) VALUES (@id, 7, 0, 500, 'gift', 0) RETURNING id", new { id = p.Id })}",
                ])
            ),
            ["/ajax/casinoreward/restore"] = new(p => Task.FromResult<string[]?>(["userBusIds", $"{OwnBus(p, 11)}"])),
            ["/ajax/casinoreward/discard"] = new(p => Task.FromResult<string[]?>(["userBusIds", $"{OwnBus(p, 21)}"])),
            ["/ajax/visitor/accept"] = new(async p =>
            {
                // The visit is sent in the friend's session and names p as host; p then accepts
                // with the friend's id as visitorId. Both have had init by then, and the visit
                // precedes the list.
                var friend = NewPlayer("Friend");
                await Send(p, "/ajax/user/init");
                await Send(friend, "/ajax/user/init");
                await Send(friend, "/ajax/visitor/visit", "toUserId", $"{p.Id}");
                await Send(p, "/ajax/visitor/list", "resortId", "1");
                return ["visitorId", $"{friend.Id}", "money", "999999"];
            }),
            ["/ajax/casinoquestchara/result"] = new(async p =>
            {
                var charas = (await Send(p, "/ajax/user/init"))["userCasinoQuestCharas"]!.AsArray();
                var id = charas.Single(c => (int)c!["cqId"]! == 1)!["id"]!.ToString();
                await Send(p, "/ajax/casinoquestchara/start", "ucqcId", id);
                var ledger = (StakeLedger)m_fixture.Server.Services.GetService(typeof(StakeLedger))!;
                // Settles three stakes of 100 under the keys q0, q1 and q2, directly through the
                // ledger. They come after the start request because they are to count for the
                // quest just started, and the chips added each time cover the stake.
                for (var i = 0; i < 3; i++)
                {
                    m_fixture.Execute("UPDATE players SET chip = chip + 100 WHERE id = @id", new { id = p.Id });
                    ledger.TryChange(p.Id, 701, 1, $"q{i}", 100);
                    ledger.Settle(p.Id, 701, $"q{i}", 200);
                }
                return ["ucqcId", id];
            }),
            ["/ajax/user/totalguestreward"] = After(p => Send(p, "/ajax/user/init"), "tg", "50"),
            // A talk handed out and not yet paid; a player with no chips left.
            ["/ajax/casinobg/skitreward"] = new(p =>
            {
                m_fixture.Execute(
                    "INSERT INTO user_skits (player_id, skit_id, shown_at) VALUES (@id, 1, 0)",
                    new { id = p.Id }
                );
                return Task.FromResult<string[]?>(["id", "1"]);
            }),
            ["/ajax/userrecovery/addchip"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                // Comes after init and after the test's call of Rich, which sets 1000 chips; in
                // the other order the player would not be out of chips.
                m_fixture.Execute("UPDATE players SET chip = 0 WHERE id = @id", new { id = p.Id });
                return [];
            }),
            // A store purchase needs a known age; each player's receipt is its own.
            ["/ajax/billing/deliver"] = new(async p =>
            {
                await Send(p, "/ajax/userage/updatebirthday", "birthday", "1990-04-01");
                return ["productId", "seabright.gold.100", "receipt", Id()];
            }),
            ["/ajax/builderextension/create"] = new(async p =>
            {
                await Send(p, "/ajax/user/init");
                // The id to buy is the one offered to this player now, so it is read from the list
                // and not written down here.
                var offer = (await Send(p, "/ajax/builderextension/list"))["builderExtension"]!;
                return ["extensionId", ((int)offer["id"]!).ToString(CultureInfo.InvariantCulture)];
            }),
            ["/ajax/casinochipextension/create"] = After(p => Send(p, "/ajax/user/init"), "extensionId", "4"),
            ["/ajax/casinochipextensionbreakthrough/create"] = After(
                p => Send(p, "/ajax/user/init"),
                "breakthroughId",
                "1"
            ),
            ["/ajax/casinoreward/create"] = After(
                p => Send(p, "/ajax/user/init"),
                "casinoRewardId",
                "1",
                "category",
                "1",
                "count",
                "1",
                "cost",
                "100"
            ),
            ["/ajax/poker/deal"] = After(
                p =>
                {
                    Rich(p);
                    return Task.CompletedTask;
                },
                "bet",
                "10"
            ),
            ["/ajax/poker/change"] = After(
                async p =>
                {
                    Rich(p);
                    // The change acts on a hand already dealt. Since the deal belongs to the
                    // set-up, its bet is paid before the first snapshot and only the change is
                    // measured.
                    await Send(p, "/ajax/poker/deal", "bet", "10");
                },
                "changeCards",
                "1,2"
            ),
        };

    // A guest milestone pays only once the resort draws its guests, which a resort just made does not: its sample is
    // answered with the record alone, so there it is the answer that is compared.
    private static readonly HashSet<string> s_unreachedBySample = ["/ajax/user/totalguestreward"];

    // Codes pay into the present box rather than a balance; they are kept and applied once all the same.
    private static readonly string[] s_paidIntoTheBox = ["/ajax/serial/input", "/ajax/user/inputinvite"];

    private static IEnumerable<string> PaidPaths() => BalanceMovingPaths().Concat(s_paidIntoTheBox);

    /// <summary>
    /// Reads the paths from the routes themselves, so a new endpoint marked MovesBalance joins the
    /// last test without an edit here, and fails it until a request to it succeeds, which mostly
    /// means adding a sample.
    /// </summary>
    private static IEnumerable<string> BalanceMovingPaths() =>
        ApiRegistry
            .Discover([typeof(ApiPipeline).Assembly, Assembly.GetExecutingAssembly()])
            .Where(r => r.MovesBalance)
            .Select(r => r.Path);

    [Fact]
    public void Every_endpoint_that_moves_a_balance_needs_a_session_so_that_its_answers_are_kept()
    {
        var routes = ApiRegistry
            .Discover([typeof(ApiPipeline).Assembly, Assembly.GetExecutingAssembly()])
            .Where(r => r.MovesBalance)
            .ToList();
        // Assert.All passes on an empty list, so this floor catches a discovery or a filter that
        // finds too little.
        Assert.True(routes.Count >= 30, $"{routes.Count} endpoints say they move a balance");
        Assert.All(routes, r => Assert.Equal(SessionRule.Required, r.Session));
    }

    [Fact]
    public async Task Every_paying_request_sent_twice_or_again_after_a_kill_before_its_answer_is_applied_once()
    {
        var samples = Samples();
        // Faults are gathered and asserted at the end, so that one run names every failing path
        // and not just the first.
        var faults = new List<string>();
        var stalled = new List<(string Path, Player Player, string Body)>();
        var succeeded = new List<string>();
        foreach (var path in PaidPaths())
        {
            var p = await Registered();
            Rich(p);
            // The set-up runs before the first snapshot, so its own changes are not taken for the
            // request's. A path without a sample is still sent, with nothing but the request id.
            var pairs = samples.TryGetValue(path, out var sample) ? await sample.Prepare(p) : null;
            var body = Sealed(p, [.. pairs ?? [], RequestAnswers.PairName, Id()]);
            var unmoved = Everything();
            var first = await m_fixture.Client.SendRawAsync(path, body, p.Token, p.Key);
            var after = Everything();
            // Without this check a request that did nothing would count as applied once, since two
            // snapshots of an untouched database are equal.
            if (after == unmoved && !s_unreachedBySample.Contains(path))
                faults.Add($"{path}: the sample changed nothing: {first.Json?.ToJsonString()}");
            var second = await m_fixture.Client.SendRawAsync(path, body, p.Token, p.Key);
            if (first.Json?["errorcode"] is null && first.Status == HttpStatusCode.OK)
                succeeded.Add(path);

            if (Everything() != after)
                faults.Add($"{path}: sent twice, applied twice");
            if (first.Json?.ToJsonString() != second.Json?.ToJsonString())
                faults.Add($"{path}: the second answer differs from the first");

            // The same request again, this time cut off between its commit and its answer.
            var q = await Registered();
            Rich(q);
            pairs = sample is null ? null : await sample.Prepare(q);
            var cut = Sealed(q, [.. pairs ?? [], RequestAnswers.PairName, Id()]);
            var unsent = Everything();
            // Has to be set before the request is sent, and for this path only, so that the set-up
            // requests above have been answered as usual.
            m_fixture.Server.InjectFault(AnswerFault.Stall, path);
            await StallAsync(path, cut, q);
            // The client has given up without an answer, yet the change must already be in the
            // database: this is the state that a kill between commit and answer leaves behind.
            if (Everything() == unsent && !s_unreachedBySample.Contains(path))
                faults.Add($"{path}: the request cut off before its answer was not carried out");
            stalled.Add((path, q, cut));
        }

        // A kill of the server: the stalled answers were never sent, their changes were committed.
        await m_fixture.RestartAsync();
        // Taken after the restart, so that anything the start itself changes is not blamed on the
        // first request sent again.
        var before = Everything();
        foreach (var (path, q, body) in stalled)
        {
            var again = await m_fixture.Client.SendRawAsync(path, body, q.Token, q.Key);
            // The first answer never reached the client, so there is none to compare with; instead
            // the two answers given after the restart must agree with each other.
            var onceMore = await m_fixture.Client.SendRawAsync(path, body, q.Token, q.Key);
            if (Everything() != before)
                faults.Add($"{path}: sent again after the kill, applied again");
            if (again.Json?.ToJsonString() != onceMore.Json?.ToJsonString())
                faults.Add($"{path}: the answers after the kill differ");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // A path counts as tried only if its first answer was OK and had no errorcode. One refused
        // twice would show no double payment, so it is reported here as lacking a working sample.
        var missing = PaidPaths().Except(succeeded).ToList();
        Assert.True(missing.Count == 0, "no succeeding sample for: " + string.Join(", ", missing));
    }

    // Sends a request whose answer the server holds back, and gives up on it as a client's time-out does.
    private async Task StallAsync(string path, string body, Player p)
    {
        // Bounds the wait for each stalled path to one second, which also has to be enough for the
        // server to commit the change that the caller then looks for.
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        // Built by hand, with the form fields and headers set here, so that the cancellation token
        // can be passed to the underlying HTTP client.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent([new("data", body), new("apv", "1.0.0")]),
        };
        request.Headers.Add("X-YARNIX-CASINO-PT", p.Token);
        request.Headers.Add("X-YARNIX-CASINO-LANG", "en");
        // The time-out surfaces as an OperationCanceledException and is the expected end. An
        // answer that does arrive leads to an InvalidOperationException, which the catch lets
        // through, so a stall that did not take hold fails the test.
        try
        {
            await m_fixture.Client.Http.SendAsync(request, cancel.Token);
            throw new InvalidOperationException($"{path} answered although its answer was to be held back");
        }
        catch (OperationCanceledException) { }
    }
}
