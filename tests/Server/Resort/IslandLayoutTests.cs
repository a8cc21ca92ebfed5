/*
 * Island layouts are checked here in two ways: as master data expanded straight from the
 * repository's content, and as the init answer the server builds for a player. The direct tests
 * look at plots, slot keys, overlaps, roads and bus stops, and at layouts that must not expand.
 * The last test sends requests and looks for some of the same plots and overlaps in the JSON. The
 * fixture is started for every test, though only that last one uses it.
 */
using Seabright.Rules.Resort;
using Seabright.Server.Master;
using Seabright.Server.Resort;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

public sealed class IslandLayoutTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Loads the content anew on each call and goes past the server, so a fault in the layout files
    /// shows up here as a failure of its own.
    /// </summary>
    private static IslandMaster Islands() => new(MasterData.Load(RepoPaths.Content));

    [Fact]
    public void Both_islands_expand_into_unique_plots_keys_and_overlaps_listed_both_ways()
    {
        var islands = Islands();
        Assert.Equal([1, 2], islands.Islands.Select(i => i.Layout.ResortId));
        var plot2 = islands.Plots[2];
        // A 3x2 plot: six middle slots, a large one over each two neighbours in a row, a huge one over each row.
        Assert.Equal([201, 202, 203, 204, 205, 206, 250, 251, 252, 253, 270, 271], plot2.Slots.Select(s => s.Key));
        // Slot 250 covers 201 and 202. It also meets 251, which covers 202 and 203 and so shares
        // 202, and 270, which spans the whole first row.
        Assert.Equal([201, 202, 251, 270], islands.Overlaps(250));
        Assert.Contains(250, islands.Overlaps(201));
        // 203 lies in the same row but beyond the two columns of 250, and 204 begins the second
        // row.
        Assert.DoesNotContain(250, islands.Overlaps(203));
        Assert.DoesNotContain(250, islands.Overlaps(204));
        // If one slot lists another, the other must list it back. The lookup throws when a covered
        // slot has no entry of its own, so a one-sided list fails either way.
        foreach (var island in islands.Islands)
        foreach (var (key, covered) in island.Overlaps)
        foreach (int other in covered)
            Assert.Contains(key, island.Overlaps[other]);
        // A one-row plot's large slot covers two middle slots side by side.
        Assert.Equal([1001, 1002, 1051, 1070], islands.Overlaps(1050));
        // Integer division drops the last four digits, so the keys must lie between 40000 and
        // 119999; 50401, for example, gives 5.
        Assert.All(islands.Plots.Values.SelectMany(p => p.Decorations), d => Assert.InRange(d.Key / 10000, 4, 11));
        Assert.Contains(50401, islands.Plots[104].Decorations.Select(d => d.Key));
        Assert.Contains(55101, islands.Plots[151].Decorations.Select(d => d.Key));
    }

    [Fact]
    public void The_first_island_holds_the_relay_chain_and_the_plots_the_opening_needs()
    {
        var islands = Islands();
        var roads = islands.Islands[0].Roads.ToDictionary(r => r.Id);
        int[] chain = [1506, 2506, 1505, 2505, 2305, 1305];
        // Starts at 1 because each step looks back: road 1506 must link to 2506, that one to 1505,
        // and so on. Only the forward direction is checked.
        for (int i = 1; i < chain.Length; i++)
            Assert.Contains(chain[i], roads[chain[i - 1]].Links);
        // A road's X is relative to its island, so the origin is added before the range is tested,
        // while Z is compared as it stands.
        Assert.All(roads.Values, r => Assert.InRange(r.X + islands.Islands[0].Layout.OriginX, 4830, 5130));
        Assert.All(roads.Values, r => Assert.InRange(r.Z, -24, 22));
        Assert.Contains(roads.Values, r => r.Spots.Contains(IslandPlan.FerryPortSpot));
        Assert.Contains(roads.Values, r => r.Spots.Contains(IslandPlan.AirportSpot));
        // Both are stops of the open port plot, and every stop keeps one spot for each way.
        var portStops = islands.Plots[301].BusStops;
        // SequenceEqual fixes the order too: the ferry port replaces a stop's first spot, and the
        // airport another stop's second. Ordinary spots are numbered from the stop, so 1305 would
        // have 130501 and 130502.
        Assert.Contains(portStops, s => roads[s].Spots.SequenceEqual([IslandPlan.FerryPortSpot, s * 100 + 2]));
        Assert.Contains(portStops, s => roads[s].Spots.SequenceEqual([s * 100 + 1, IslandPlan.AirportSpot]));
        // Dividing by 1000 picks the ids 1000 to 1999; roads such as 2506 are left out.
        Assert.All(roads.Values.Where(r => r.Id / 1000 == 1), r => Assert.Equal(2, r.Spots.Count));
        Assert.True(islands.Plots[1].Layout.Open && islands.Plots[3].Layout.Open && islands.Plots[104].Layout.Open);
        Assert.False(islands.Plots[2].Layout.Open);
        Assert.NotEmpty(islands.Plots[1].Slots);
        Assert.NotEmpty(islands.Plots[104].Slots);
        Assert.Equal(2, islands.IslandOfPlot[56]);
    }

    [Fact]
    public void A_layout_that_repeats_a_plot_is_refused()
    {
        // The two plots differ in X, so what they have in common to clash over is the id 7.
        var layout = new IslandLayout
        {
            ResortId = 1,
            Rows = new() { [5] = -24 },
            Plots =
            [
                new()
                {
                    Id = 7,
                    Cols = 1,
                    Rows = 1,
                },
                new()
                {
                    Id = 7,
                    Cols = 1,
                    Rows = 1,
                    X = 40,
                },
            ],
        };
        Assert.Throws<InvalidDataException>(() => layout.Expand());
        // With a single plot nothing can repeat, so this refusal comes from the id 400 itself.
        var far = new IslandLayout
        {
            ResortId = 1,
            Rows = new() { [5] = -24 },
            Plots =
            [
                new()
                {
                    Id = 400,
                    Cols = 1,
                    Rows = 1,
                },
            ],
        };
        Assert.Throws<InvalidDataException>(() => far.Expand());
    }

    [Fact]
    public async Task Init_sends_both_islands_plots_and_the_slot_overlaps()
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        // ToDictionary throws on a repeated key, so this also proves that no plot is sent twice;
        // the same goes for the slots below.
        var plots = init["partitions"]!.AsArray().ToDictionary(p => (int)p!["id"]!);
        // A new player gets state 2 for plot 1, which the layout marks open, and 0 for plot 2,
        // which it does not.
        Assert.Equal(2, (int)plots[1]!["state"]!);
        Assert.Equal(0, (int)plots[2]!["state"]!);
        Assert.Equal(2, (int)plots[56]!["resortId"]!);
        Assert.Contains(250, plots[2]!["poses"]!.AsArray().Select(p => (int)p!));
        var poses = init["buildingPoses"]!.AsArray().ToDictionary(p => (int)p!["p"]!);
        Assert.Contains(201, poses[250]!["op"]!.AsArray().Select(p => (int)p!));

        var willInit = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/resortwillinit",
                ["type", "9", "resortId", "1"],
                token,
                key
            )
        ).Json!;
        Assert.Equal("Tester", (string)willInit["my"]!["nm"]!);
        // The content has only islands 1 and 2, so asking for 3 must be refused with an error
        // code.
        var refused = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/resortwillinit",
                ["type", "9", "resortId", "3"],
                token,
                key
            )
        ).Json!;
        Assert.Equal(1005, (int)refused["errorcode"]!);
    }
}
