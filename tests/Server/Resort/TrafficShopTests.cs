/*
 * Drives the shop routes for buses, planes and ferries on a test server and checks both the JSON
 * answers and the rows left in the database. xUnit makes a new instance of the class for each
 * test, so InitializeAsync gives each test its own fixture and player before its body runs. The
 * usual path is to put the player in a known state with Set, post with Send, then read Money from
 * the database, so a wrong balance cannot hide behind a good answer. A refused bus request carries
 * errorcode 1005, while a refused plane or ferry request carries a msg.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>Buses, planes and ferries bought from the shop against the real server: paid once, refused with nothing changed, and kept.</summary>
public sealed class TrafficShopTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Driver");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The pairs alternate name and value, as in "busId", "1". Each request goes out with this
    /// test's own token and key, so another player's request has to call the client directly.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Money => m_fixture.Scalar("SELECT money FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// A column name cannot be a SQL parameter, so it is spliced into the text and has to be a
    /// literal from the test; the value is still passed as a parameter.
    /// </summary>
    private void Set(string column, long value) =>
        m_fixture.Execute($"UPDATE players SET {column} = @value WHERE id = @m_player", new { value, m_player });

    [Fact]
    public async Task A_bus_is_bought_once_for_its_price_and_refused_below_its_level_without_money_or_twice()
    {
        var init = await Send("/ajax/user/init");
        Assert.NotEmpty(init["buses"]!.AsArray());
        Assert.Empty(init["userBuses"]!.AsArray());
        Assert.Equal(1005, (int)(await Send("/ajax/bus/create", "busId", "1"))["errorcode"]!);
        Set("level", 5);
        Set("money", 500);
        // The level is now high enough and 500 is less than the price of 800, so this refusal
        // comes from the money alone.
        Assert.Equal(1005, (int)(await Send("/ajax/bus/create", "busId", "1"))["errorcode"]!);
        Assert.Equal(500, Money);
        Set("money", 5000);
        var bought = await Send("/ajax/bus/create", "busId", "1");
        // 5000 less the price of 800 leaves 4200.
        Assert.Equal(4200, Money);
        var bus = bought["userBuses"]![0]!;
        Assert.Equal((1, ""), ((int)bus["bId"]!, (string)bus["r"]!));
        // The 4200 left would pay for another bus at 800, so what refuses this request is that the
        // bus is already owned.
        Assert.Equal(1005, (int)(await Send("/ajax/bus/create", "busId", "1"))["errorcode"]!);
        Assert.Equal(4200, Money);
        var again = await Send("/ajax/user/init");
        // A fresh init shows that the bought bus was stored, not just echoed in the answer, and
        // that the refused requests added no second one.
        Assert.Single(again["userBuses"]!.AsArray());
    }

    [Fact]
    public async Task A_ferry_goes_into_service_for_its_price_pays_experience_once_and_a_refusal_is_a_message()
    {
        Set("level", 5);
        Set("money", 1000);
        // The ferry costs 1500, as the drop from 10000 to 8500 below shows, so 1000 is too little.
        var poor = await Send("/ajax/planeferry/create", "planeFerryId", "1", "resortId", "1");
        Assert.NotNull(poor["msg"]);
        Assert.Equal(1000, Money);
        Set("money", 10000);
        var ferry = await Send("/ajax/planeferry/create", "planeFerryId", "1", "resortId", "1");
        Assert.Null(ferry["msg"]);
        Assert.Equal(8500, Money);
        Assert.Equal(
            (1, 1),
            ((int)ferry["userPlaneFerries"]![0]!["pfId"]!, (int)ferry["userPlaneFerries"]![0]!["lv"]!)
        );
        Assert.Equal(20, (int)ferry["getExp"]!);
        // 8500 would cover another 1500, so this refusal is for the ferry already held and not for
        // want of money.
        Assert.NotNull((await Send("/ajax/planeferry/create", "planeFerryId", "1", "resortId", "1"))["msg"]);
        Assert.Equal(8500, Money);
        // The plane needs level 6.
        Assert.NotNull((await Send("/ajax/planeferry/create", "planeFerryId", "4", "resortId", "1"))["msg"]);
        var meta = await Send("/ajax/user/metadata");
        Assert.Equal(2, (int)meta["mpfc"]!["mfc"]!);
    }

    [Fact]
    public async Task A_stored_plane_goes_back_into_service_with_the_earnings_sent_in_front_paid_once()
    {
        await Send("/ajax/user/init");
        // The row is written directly as a plane already in storage, and RETURNING id hands back
        // the row id that the set-up request needs as upfId.
        long stored = m_fixture.Scalar(
            "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level, stored) VALUES (@m_player, 8, 1, 0, 1) RETURNING id",
            new { m_player }
        );
        // The budget of 40 is above the 25 sent below, so the earnings are expected to be paid in
        // full.
        m_fixture.Execute(
            "INSERT INTO resort_little_budget (player_id, money, experience) VALUES (@m_player, 40, 0)",
            new { m_player }
        );
        // Read after init and the inserts, so that the only thing left to move the balance is the
        // set-up request.
        long before = Money;
        var setUp = await Send(
            "/ajax/planeferry/setup",
            "syncAddLittleMoney",
            "25",
            "syncId",
            "pf-1",
            "upfId",
            stored.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "resortId",
            "1"
        );
        Assert.Null(setUp["msg"]);
        // A rise of exactly 25 also shows that putting a stored plane back into service costs
        // nothing.
        Assert.Equal(before + 25, Money);
        Assert.Equal(0, m_fixture.Scalar("SELECT stored FROM resort_plane_ferries WHERE id = @stored", new { stored }));
        // Sent again after a lost answer: the plane is in service already, and the earnings are not paid twice.
        var again = await Send(
            "/ajax/planeferry/setup",
            "syncAddLittleMoney",
            "25",
            "syncId",
            "pf-1",
            "upfId",
            stored.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "resortId",
            "1"
        );
        // The repeat carries the same syncId, pf-1. The set-up is refused with a message, and the
        // balance must still be 25 above the start, not 50.
        Assert.NotNull(again["msg"]);
        Assert.Equal(before + 25, Money);
    }

    [Fact]
    public async Task A_ferry_upgrades_to_its_next_look_for_its_price_until_its_last_and_refusals_change_nothing()
    {
        Set("level", 5);
        Set("money", 100_000);
        var ferry = (await Send("/ajax/planeferry/create", "planeFerryId", "1", "resortId", "1"))["userPlaneFerries"]![
            0
        ]!;
        Assert.Equal((30101, 30102, 3000L), ((int)ferry["mId"]!, (int)ferry["nMId"]!, (long)ferry["nC"]!));
        // The cast to string works only on a JSON string, so this fixes the values as text, "3.6"
        // and not the number 3.6.
        Assert.Equal(new[] { "25", "3.6" }, ferry["nP"]!.AsArray().Select(v => (string)v!));
        string id = ((long)ferry["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        long before = Money;
        var up = (await Send("/ajax/planeferry/upgrade", "upfId", id))["userPlaneFerries"]![0]!;
        // The price is the 3000 announced before the upgrade: buying at 1500 left 98,500, and the
        // upgrade leaves 95,500.
        Assert.Equal(before - 3000, Money);
        Assert.Equal((2, 30102, 30103), ((int)up["lv"]!, (int)up["mId"]!, (int)up["nMId"]!));
        Set("money", 10);
        Assert.NotNull((await Send("/ajax/planeferry/upgrade", "upfId", id))["msg"]);
        Assert.Equal(10, Money);
        Set("money", 100_000);
        // This takes the ferry from its second look to its third; the answer is dropped because
        // only the fourth, reached by the next call, is checked.
        await Send("/ajax/planeferry/upgrade", "upfId", id);
        var last = (await Send("/ajax/planeferry/upgrade", "upfId", id))["userPlaneFerries"]![0]!;
        // The harbour ferry has four looks: the fourth is its last, with no next upgrade.
        Assert.Equal((4, 30104, 0), ((int)last["lv"]!, (int)last["mId"]!, (int)last["nMId"]!));
        // Taken after the last paid upgrade, so one comparison covers both refusals below: a ferry
        // with no next look, and an id that matches none of the player's.
        long spent = Money;
        Assert.NotNull((await Send("/ajax/planeferry/upgrade", "upfId", id))["msg"]);
        Assert.NotNull((await Send("/ajax/planeferry/upgrade", "upfId", "999"))["msg"]);
        Assert.Equal(spent, Money);
        // Single throws unless there is exactly one ferry, so this also shows that the upgrades
        // changed the same row and added none.
        var kept = (await Send("/ajax/user/init"))["userPlaneFerries"]!.AsArray().Single()!;
        Assert.Equal(30104, (int)kept["mId"]!);
    }

    [Fact]
    public async Task A_bus_grows_a_grade_for_its_price_in_seats_speed_and_look_up_to_the_top_and_refusals_change_nothing()
    {
        Set("level", 5);
        Set("money", 100_000);
        var bus = (await Send("/ajax/bus/create", "busId", "1"))["userBuses"]![0]!;
        // The beach shuttle: 12 seats and gauge 10 at grade 1; the next grade costs half its price of 800 times 2.
        Assert.Equal((1, 10101, 10101, 800L), ((int)bus["lv"]!, (int)bus["mId"]!, (int)bus["nMId"]!, (long)bus["nC"]!));
        // These three values, promised at grade 1 for the next grade, are the very ones the bus
        // must have after the upgrade below.
        Assert.Equal(new[] { "11", "4.4", "13" }, bus["nP"]!.AsArray().Select(v => (string)v!));
        string id = ((long)bus["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        long before = Money;
        var up = (await Send("/ajax/bus/upgrade", "ubId", id))["userBuses"]![0]!;
        Assert.Equal(before - 800, Money);
        Assert.Equal(2, (int)up["lv"]!);
        Assert.Equal(new[] { "11", "4.4", "13" }, up["p"]!.AsArray().Select(v => (string)v!));
        Set("money", 10);
        Assert.Equal(1005, (int)(await Send("/ajax/bus/upgrade", "ubId", id))["errorcode"]!);
        Assert.Equal(10, Money);
        Set("money", 1_000_000);
        JsonNode? last = null;
        // The bus is at grade 2 here, so the loop makes eight upgrades, and grade names the one
        // each call should reach. The million set before it keeps money from stopping the climb.
        for (int grade = 3; grade <= 10; grade++)
            last = (await Send("/ajax/bus/upgrade", "ubId", id))["userBuses"]![0]!;
        // Three looks over ten grades: the last look from grade 8; at the top no next grade is offered.
        Assert.Equal((10, 10103, 0, 0L), ((int)last!["lv"]!, (int)last["mId"]!, (int)last["nMId"]!, (long)last["nC"]!));
        long spent = Money;
        Assert.Equal(1005, (int)(await Send("/ajax/bus/upgrade", "ubId", id))["errorcode"]!);
        Assert.Equal(1005, (int)(await Send("/ajax/bus/upgrade", "ubId", "999"))["errorcode"]!);
        Assert.Equal(spent, Money);
        var kept = (await Send("/ajax/user/init"))["userBuses"]!.AsArray().Single()!;
        // The seats grow by one a grade: 12 at grade 1, 13 at grade 2, and 12 + 9 = 21 at grade
        // 10.
        Assert.Equal((10, 10103, "21"), ((int)kept["lv"]!, (int)kept["mId"]!, (string)kept["p"]![2]!));
    }

    [Fact]
    public async Task Another_players_bus_and_a_prize_bus_are_refused()
    {
        Set("level", 5);
        Set("money", 100_000);
        // Send and Set are tied to the main player, so the rival is set up and buys its bus
        // through the fixture, with its own token and key.
        var (other, token, key) = m_fixture.CreatePlayer("Rival");
        m_fixture.Execute("UPDATE players SET level = 5, money = 100000 WHERE id = @other", new { other });
        var theirs = (await m_fixture.Client.SendAsync("/ajax/bus/create", ["busId", "1"], token, key)).Json![
            "userBuses"
        ]![0]!;
        string theirId = ((long)theirs["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The main player has the level and the money, which leaves ownership as the reason for
        // the refusal.
        Assert.Equal(1005, (int)(await Send("/ajax/bus/upgrade", "ubId", theirId))["errorcode"]!);
        Assert.Equal(
            1,
            (int)m_fixture.Scalar("SELECT level FROM resort_buses WHERE id = @id", new { id = (long)theirs["id"]! })
        );
        // A prize bus is not bought, so it is put straight into the table as the main player's
        // own; the refusal below is therefore about the kind of bus and not its owner.
        long prize = m_fixture.Scalar(
            "INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@m_player, 16, 1) RETURNING id",
            new { m_player }
        );
        Assert.Equal(
            1005,
            (int)
                (
                    await Send(
                        "/ajax/bus/upgrade",
                        "ubId",
                        prize.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    )
                )["errorcode"]!
        );
        // The main player bought nothing in this test, so the full 100,000 must be there after
        // both refusals.
        Assert.Equal(100_000, Money);
    }
}
