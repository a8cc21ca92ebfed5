/*
 * Checks the route that lists, for one item type, the distinct ids a player has had. Own writes a
 * mixed set of buildings, decorations, buses and planes straight into the tables, and UsedIds
 * reads each type back through the server. Each test gets a new fixture and player from
 * InitializeAsync, so a list starts empty until Own has run.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The ids of one kind the player has used, which seed the shop's new marks on a device that keeps none.</summary>
public sealed class UsedItemsTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Collector");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Used(params string[] pairs) =>
        (await m_fixture.Client.SendAsync("/ajax/userhaving/listused", pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Expects an accepted request: without usedIds in the answer it throws, so the refusal test
    /// calls Used and reads errorcode instead.
    /// </summary>
    private async Task<int[]> UsedIds(int itemType) =>
        (await Used("itemType", itemType.ToString(System.Globalization.CultureInfo.InvariantCulture)))["usedIds"]!
            .AsArray()
            .Select(n => (int)n!)
            .ToArray();

    /// <summary>
    /// The rows are picked so that each rule shows in the lists: a repeated id, a second island,
    /// items in storage, and one plane that must be left out.
    /// </summary>
    private void Own(long player)
    {
        var args = new { player };
        // Placed twice on the first island, placed on the second, and one in storage.
        foreach (
            var (building, resort, pos) in new (int, int, int?)[]
            {
                (10, 1, 101),
                (10, 1, 102),
                (14, 2, 201),
                (12, 1, null),
            }
        )
            m_fixture.Execute(
                "INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, state, completing_at, collected_at) VALUES (@player, @building, @resort, @pos, 1, 0, 0)",
                new
                {
                    player,
                    building,
                    resort,
                    pos,
                }
            );
        // Decoration 5 has no position, so it is in storage, and it still has to be listed.
        m_fixture.Execute(
            "INSERT INTO resort_decorations (player_id, decoration_id, resort_id, pos) VALUES (@player, 3, 1, 7), (@player, 5, 1, NULL)",
            args
        );
        m_fixture.Execute("INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@player, 2, 1)", args);
        // In service, held and not yet set up, and stored after service.
        m_fixture.Execute(
            "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level, stored) VALUES (@player, 1, 1, 1, 0), (@player, 4, 1, 0, 0), (@player, 8, 1, 0, 1)",
            args
        );
    }

    [Fact]
    public async Task Each_kind_lists_what_the_player_has_had_once_on_either_island_and_nobody_elses()
    {
        Assert.Empty(await UsedIds(1));
        Own(m_player);
        // The neighbour gets bus 6 and building 30, ids that the main player does not have, so a
        // query that forgot the player would show them at once.
        var (other, _, _) = m_fixture.CreatePlayer("Neighbour");
        m_fixture.Execute(
            "INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@other, 6, 1)",
            new { other }
        );
        m_fixture.Execute(
            "INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, state, completing_at, collected_at) VALUES (@other, 30, 1, 101, 1, 0, 0)",
            new { other }
        );

        var used = new List<int[]>();
        for (int type = 1; type <= 4; type++)
            used.Add(await UsedIds(type));
        // Types 1 to 4 are buildings, decorations, buses, then planes and ferries, each in rising
        // order of id. Building 10 stands twice but is listed once. Of the planes at level 0,
        // number 8 counts because it was stored after service, while number 4 was never set up and
        // is missing.
        Assert.Equal(
            [
                [10, 12, 14],
                [3, 5],
                [2],
                [1, 8],
            ],
            used
        );
    }

    [Fact]
    public async Task An_unknown_or_missing_kind_is_refused()
    {
        // Three ways to get the type wrong: a number just past the last type, a word that is not a
        // number, and no itemType at all.
        Assert.Equal(1005, (int)(await Used("itemType", "5"))["errorcode"]!);
        Assert.Equal(1005, (int)(await Used("itemType", "bus"))["errorcode"]!);
        Assert.Equal(1005, (int)(await Used())["errorcode"]!);
    }
}
