/*
 * Drives the plot and building endpoints of a test server and checks the JSON answers against what
 * the database and a fresh load of the player show. xUnit makes a new instance for each test, so
 * each one starts with its own fixture and its own player, whose id, token and key the helpers
 * share. Works are timed by the fixture's clock: a test starts them, advances that clock, then
 * asks to open them.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>Opening plots against the real server: plot 2 first, the price paid once, works that finish in time or for gold, and refusals that change nothing.</summary>
public sealed class PlotOpeningTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        // The fixture has to be up before a player can be created in it, so the order of these two
        // steps matters.
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Planner");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Names and values alternate in pairs, so "pId", "2" is one parameter. A refusal comes back as
    /// ordinary JSON with an errorcode, which the caller has to check.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Runs the query again on each read, so an earlier balance must be kept in a local to be
    /// compared later. The SQL parameter is matched by the field's name; renaming one means
    /// renaming the other.
    /// </summary>
    private long Money => m_fixture.Scalar("SELECT money FROM players WHERE id = @m_player", new { m_player });

    private long Gold => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// Loads the player anew, so it shows what the server kept rather than what an earlier answer
    /// claimed. First throws if the plot is not listed; an unstarted plot is listed too, with state
    /// 0.
    /// </summary>
    private async Task<JsonNode> PlotOf(int id) =>
        (await Send("/ajax/user/init"))["partitions"]!.AsArray().First(p => (int)p!["id"]! == id)!;

    [Fact]
    public async Task Plot_two_opens_first_is_paid_once_and_opens_when_its_works_are_done()
    {
        // Any other plot of the first island waits for plot 2, and the refusal costs nothing.
        long money = Money;
        var early = await Send("/ajax/partition/create", "pId", "13");
        Assert.NotNull(early["errorcode"]);
        Assert.Equal(money, Money);

        var made = await Send("/ajax/partition/create", "pId", "2");
        Assert.Null(made["errorcode"]);
        // Single also checks that the answer carries just the plot that changed.
        var plot = made["partitions"]!.AsArray().Single()!;
        // State goes from 0, not started, through 1, works running, to 2, open.
        Assert.Equal((2, 1), ((int)plot["id"]!, (int)plot["state"]!));
        long cost = (long)plot["cost"]!;
        Assert.Equal(money - cost, Money);

        // Started works cannot be started again, nor opened before their time.
        Assert.NotNull((await Send("/ajax/partition/create", "pId", "2"))["errorcode"]);
        Assert.NotNull((await Send("/ajax/partition/open", "pId", "2"))["errorcode"]);
        Assert.Equal(money - cost, Money);
        Assert.Equal(1, (int)(await PlotOf(2))["state"]!);

        // Advances by exactly the announced duration, so opening must already be accepted at the
        // moment the works end.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds((int)plot["time"]!));
        var opened = await Send("/ajax/partition/open", "pId", "2");
        Assert.Null(opened["errorcode"]);
        Assert.True((int)opened["getExp"]! > 0);
        Assert.Equal(2, (int)opened["partitions"]![0]!["state"]!);
        Assert.NotNull((await Send("/ajax/partition/open", "pId", "2"))["errorcode"]);
        Assert.Equal(2, (int)(await PlotOf(2))["state"]!);
    }

    [Fact]
    public async Task Finishing_now_charges_the_gold_of_the_time_left_and_refusals_keep_everything()
    {
        // Level and money let plot 24 be started, while 0 gold makes the first quick open
        // unaffordable.
        m_fixture.Execute(
            "UPDATE players SET level = 20, money = 1000000, gold = 0 WHERE id = @m_player",
            new { m_player }
        );
        // Plot 2 must be open before another plot can start; 60 seconds are enough for its works.
        await Send("/ajax/partition/create", "pId", "2");
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Null((await Send("/ajax/partition/open", "pId", "2"))["errorcode"]);

        // Plot 24 takes half an hour; with no gold its quick open is refused and the works run on.
        var made = await Send("/ajax/partition/create", "pId", "24");
        Assert.Null(made["errorcode"]);
        int time = (int)made["partitions"]![0]!["time"]!;
        Assert.NotNull((await Send("/ajax/partition/quickopen", "pId", "24"))["errorcode"]);
        Assert.Equal(1, (int)(await PlotOf(24))["state"]!);

        m_fixture.Execute("UPDATE players SET gold = 100 WHERE id = @m_player", new { m_player });
        // Leaves 241 seconds of works: for a plot of 1800 seconds, 1559 pass here. Finishing that
        // remainder costs 2 gold, which takes 100 down to 98.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(time - 241));
        var quick = await Send("/ajax/partition/quickopen", "pId", "24");
        Assert.Null(quick["errorcode"]);
        Assert.Equal(98, Gold);
        Assert.Equal(2, (int)(await PlotOf(24))["state"]!);

        // A plot that needs a ticket stays closed; one never started cannot be finished for gold.
        long money = Money;
        Assert.NotNull((await Send("/ajax/partition/create", "pId", "9"))["errorcode"]);
        Assert.NotNull((await Send("/ajax/partition/quickopen", "pId", "25"))["errorcode"]);
        Assert.Equal((money, 98L), (Money, Gold));
        Assert.Equal(0, (int)(await PlotOf(9))["state"]!);
    }

    [Fact]
    public async Task An_upgrade_sends_screws_to_its_office_which_rises_a_level()
    {
        var init = await Send("/ajax/user/init");
        Assert.Equal(5, init["userCategoryOffices"]!.AsArray().Count);
        string id = (await Send("/ajax/building/create", "bId", "101", "pos", "103"))["userBuilding"]![
            "id"
        ]!.ToString();
        // Two hours outlast the construction. Opening a newly built house earns its office 0
        // points, unlike the upgrade that follows.
        m_fixture.Clock.Advance(TimeSpan.FromHours(2));
        var built = await Send("/ajax/building/open", "ubId", id);
        Assert.Equal(0, (int)built["categoryOfficeAddExp"]!);
        // Raised so that the upgrade cannot be refused for lack of money.
        m_fixture.Execute("UPDATE players SET money = 1000000 WHERE id = @m_player", new { m_player });
        Assert.Null((await Send("/ajax/building/upgrade", "ubId", id))["errorcode"]);
        m_fixture.Clock.Advance(TimeSpan.FromHours(5));
        var up = await Send("/ajax/building/open", "ubId", id);
        Assert.Equal(2, (int)up["categoryOfficeAddExp"]!);
        var hotel = up["userCategoryOffices"]!.AsArray().First(o => (int)o!["cate"]! == 1)!;
        // The 2 points are used up by the rise, so the office stands at level 1 with 0 points and
        // needs 4 for the next level.
        Assert.Equal((1, 0, 4), ((int)hotel["lv"]!, (int)hotel["exp"]!, (int)hotel["reqExp"]!));
    }
}
