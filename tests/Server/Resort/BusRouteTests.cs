/*
 * Tests bus routes from the request that saves them to the guests they bring. A player first buys
 * a bus, then sends a route as a list of map points, and the server either stores it whole or
 * leaves what was stored. Stored routes are read from the database, so that a refused answer
 * cannot hide a change. The guest figures come from the resort statistics in the answers and are
 * compared with those of a resort without a bus. The helpers for buying take a player, token and
 * key, which lets a test act for a rival too.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Data;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>Bus routes sent from the route map against the real server: checked whole, kept, and deciding the guests of the buildings they serve.</summary>
public sealed class BusRouteTests : IAsyncLifetime
{
    // Along the coast road from the pier's stop (1500) to the stop beside the first plot (1504).
    private const string PierToPlot = "1500,2501,1501,2502,1502,2503,1503,2504,1504";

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

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Raises the player's level and money first so that the purchase is allowed. It returns the id
    /// of the bought bus, taken from the first entry of the answer, so it is meant for a player who
    /// has no bus yet.
    /// </summary>
    private async Task<long> BuyBus(string token, string key, long player)
    {
        m_fixture.Execute("UPDATE players SET level = 5, money = 10000 WHERE id = @player", new { player });
        var bought = (await m_fixture.Client.SendAsync("/ajax/bus/create", ["busId", "1"], token, key)).Json!;
        return (long)bought["userBuses"]![0]!["id"]!;
    }

    /// <summary>
    /// Builds the JSON by hand as bus id to route, for example {"7":"1500,2501,1501"}. The route is
    /// not escaped, so it must hold no quotation mark or backslash. It goes out as the fixture's
    /// main player whoever owns the bus.
    /// </summary>
    private Task<JsonObject> SendRoute(long bus, string route) =>
        Send("/ajax/bus/busroute", "busRoutes", "{\"" + bus + "\":\"" + route + "\"}", "resortId", "1");

    /// <summary>
    /// Asks the database on its own connection, closed on return. A bus without a route gives an
    /// empty string, so the tests can compare it as text.
    /// </summary>
    private string StoredRoute(long bus)
    {
        using var connection = m_fixture.Server.Services.GetRequiredService<Database>().Open();
        return connection.ExecuteScalar<string>("SELECT route FROM resort_buses WHERE id = @bus", new { bus }) ?? "";
    }

    /// <summary>
    /// Guests of one slot in resort 1. Single makes the test fail if the slot is missing or listed
    /// twice, instead of counting it as zero.
    /// </summary>
    private static int Guests(JsonObject answer, int pos) =>
        answer["resortStatsMap"]!["1"]!["posGuests"]!
            .AsArray()
            .Where(p => (int)p!["pos"]! == pos)
            .Select(p => (int)p!["guest"]!)
            .Single();

    [Fact]
    public async Task A_route_is_kept_pays_experience_the_first_time_and_comes_back_with_the_player()
    {
        long bus = await BuyBus(m_token, m_key, m_player);
        var first = await SendRoute(bus, PierToPlot);
        Assert.Null(first["errorcode"]);
        // The first route of the bus pays 10 experience; the shorter one sent next replaces it and
        // pays 0.
        Assert.Equal(10, (int)first["getExp"]!);
        Assert.Equal(PierToPlot, (string)first["userBuses"]![0]!["r"]!);
        Assert.NotNull(first["my"]);
        var second = await SendRoute(bus, "1500,2501,1501");
        Assert.Equal(0, (int)second["getExp"]!);
        var init = await Send("/ajax/user/init");
        // Only the later route comes back with the player, so a new route takes the old one's
        // place and is not added to it.
        Assert.Equal("1500,2501,1501", (string)init["userBuses"]!.AsArray().Single(b => (long)b!["id"]! == bus)!["r"]!);
    }

    /// <summary>
    /// Each row breaks one rule and would otherwise look like a normal route. The last lists 22
    /// points, which are joined by 21 segments, while PierToPlot has 9 points and 8 segments.
    /// </summary>
    [Theory]
    // A node that is no road of the island, a point that the map does not show, a piece that is no number.
    [InlineData("1500,2501,1599")]
    [InlineData("1500,3001,1501")]
    [InlineData("1500,,1501")]
    // One bus stop only.
    [InlineData("1500,2501")]
    // Twenty-one segments: beyond the fuel.
    [InlineData(
        "1500,2501,1501,2502,1502,2503,1503,2504,1504,2505,1505,2506,1506,2507,1507,2508,1508,2509,1509,2510,1510,2511"
    )]
    public async Task A_refused_route_leaves_the_stored_route_in_force(string route)
    {
        long bus = await BuyBus(m_token, m_key, m_player);
        // Stores a good route first. Without it the test could not tell a route that was kept from
        // one that was wiped.
        await SendRoute(bus, PierToPlot);
        var refused = await SendRoute(bus, route);
        Assert.Equal(1005, (int)refused["errorcode"]!);
        Assert.Equal(PierToPlot, StoredRoute(bus));
    }

    [Fact]
    public async Task Another_players_bus_or_a_batch_with_one_bad_route_changes_nothing()
    {
        var (other, token, key) = m_fixture.CreatePlayer("Rival");
        long theirs = await BuyBus(token, key, other);
        long mine = await BuyBus(m_token, m_key, m_player);
        // The route itself is valid, as other tests show, so the refusal is due to the bus
        // belonging to someone else.
        Assert.Equal(1005, (int)(await SendRoute(theirs, PierToPlot))["errorcode"]!);
        Assert.Equal("", StoredRoute(theirs));
        // The player's own bus is named first with a good route. A server that saved entries one
        // by one would have stored it before reaching the rival's, so the empty route below shows
        // that the batch is checked before anything is written.
        var both = await Send(
            "/ajax/bus/busroute",
            "busRoutes",
            "{\"" + mine + "\":\"" + PierToPlot + "\",\"" + theirs + "\":\"" + PierToPlot + "\"}",
            "resortId",
            "1"
        );
        Assert.Equal(1005, (int)both["errorcode"]!);
        Assert.Equal("", StoredRoute(mine));
        // Text that is no JSON gets the same code as a bad route, so it is handled as a refusal
        // too.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/bus/busroute", "busRoutes", "not json", "resortId", "1"))["errorcode"]!
        );
    }

    [Fact]
    public async Task Only_a_route_linked_to_the_pier_brings_more_guests_to_the_plot_it_serves()
    {
        // The new resort's ice cream cart stands on plot 1 (slot 101), beside stop 1504.
        var init = await Send("/ajax/user/init");
        // The guests without any bus, which both routes below are measured against.
        int walkIn = Guests(init, 101);
        Assert.True(walkIn > 0);
        long bus = await BuyBus(m_token, m_key, m_player);

        // A route beside the plot that no route links to the pier serves nobody.
        var cut = await SendRoute(bus, "1504,2505,1505");
        Assert.Equal(walkIn, Guests(cut, 101));

        // The same bus takes the new route, so the rise comes from the link and not from a second
        // bus.
        var linked = await SendRoute(bus, PierToPlot);
        int served = Guests(linked, 101);
        Assert.True(served > walkIn, $"{served} guests with the route, {walkIn} without");
        // The resort's total rises as well, so the guests are added and not moved from another
        // slot.
        Assert.True(
            (int)linked["resortStatsMap"]!["1"]!["totalGuest"]! > (int)init["resortStatsMap"]!["1"]!["totalGuest"]!
        );
    }
}
