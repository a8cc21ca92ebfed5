/*
 * Expands the island layouts once, in the constructor, and indexes the result so that a plot, its
 * island or the plot of a slot can be looked up by key. The constructor throws when ids or keys
 * collide, so the lookups are unambiguous once an instance exists. PlotRows builds an instance of
 * its own and flattens its plots into catalogue rows, which puts the same checks in front of those
 * rows.
 */
using Seabright.Rules.Resort;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort;

/// <summary>Both islands, expanded from their layout files: every plot, slot key and overlap the resort's rules check against.</summary>
internal sealed class IslandMaster
{
    public IslandMaster(MasterData master)
    {
        var islands = new List<IslandPlan>();
        // An island without a layout in the master data is skipped, so the list may hold fewer
        // than two.
        foreach (var key in new[] { "island1", "island2" })
            if (master.Get<IslandLayout>(key) is { } layout)
                islands.Add(layout.Expand());
        Islands = islands;
        var plots = islands.SelectMany(i => i.Plots.Select(p => (Island: i, Plot: p))).ToList();
        if (plots.Select(p => p.Plot.Id).Distinct().Count() != plots.Count)
            throw new InvalidDataException("a plot id is used by both islands");
        // Building and decoration slots go into one pool, so a key used by both kinds, or twice on
        // one island, is rejected as well. Without this check the indexer writes below would
        // silently keep the last plot for a repeated key.
        var keys = plots.SelectMany(p => p.Plot.Slots.Concat(p.Plot.Decorations)).Select(s => s.Key).ToList();
        if (keys.Distinct().Count() != keys.Count)
            throw new InvalidDataException("a slot key is used by both islands");
        Plots = plots.ToDictionary(p => p.Plot.Id, p => p.Plot);
        IslandOfPlot = plots.ToDictionary(p => p.Plot.Id, p => p.Island.Layout.ResortId);
        foreach (var (island, plot) in plots)
        {
            foreach (var slot in plot.Slots)
                SlotPlot[slot.Key] = plot;
            foreach (var slot in plot.Decorations)
                DecorationPlot[slot.Key] = plot;
        }
    }

    public IReadOnlyList<IslandPlan> Islands { get; }

    /// <summary>Both islands' plots as the resort's rules keep them: slot numbers by width, covered middle slots, price and bonus.</summary>
    public static List<ResortCatalogue.PlotRow> PlotRows(MasterData master)
    {
        var rows = new List<ResortCatalogue.PlotRow>();
        foreach (var island in new IslandMaster(master).Islands)
        foreach (var plot in island.Plots)
        {
            var p = plot.Layout;
            // A slot key's last two digits are its number on the plot, and the number gives the
            // width: below 50 is middle, 50 to 69 large, 70 and up huge. Key 1203 is thus middle
            // slot 3, 1251 large slot 51 and 1270 huge slot 70.
            var middle = plot.Slots.Where(s => s.Key % 100 < 50).ToList();
            // Lists the numbers of this plot's middle slots that a wider slot overlaps; it becomes
            // the value stored for each large and huge slot. Building slots are reduced to their
            // numbers in the row, while decoration slots keep their full keys.
            List<int> Under(SlotPlan wide) => middle.Where(m => m.Overlaps(wide)).Select(m => m.Key % 100).ToList();
            rows.Add(
                new ResortCatalogue.PlotRow
                {
                    Id = p.Id,
                    ResortId = island.Layout.ResortId,
                    PosType = plot.PosType,
                    Open = p.Open,
                    ReqLv = p.ReqLv,
                    Cost = p.Cost,
                    CostType = p.CostType,
                    Time = p.Time,
                    Bv = p.Bv,
                    Bc = p.Bc,
                    ReqItems = [.. p.Items],
                    Middle = middle.Select(m => m.Key % 100).ToList(),
                    Large = plot.Slots.Where(s => s.Key % 100 is >= 50 and < 70).ToDictionary(s => s.Key % 100, Under),
                    Huge = plot.Slots.Where(s => s.Key % 100 >= 70).ToDictionary(s => s.Key % 100, Under),
                    DecorationPoses = plot.Decorations.Select(d => d.Key).ToList(),
                    BusStopIds = [.. plot.BusStops],
                }
            );
        }
        return rows;
    }

    public IReadOnlyDictionary<int, PlotPlan> Plots { get; }

    public IReadOnlyDictionary<int, int> IslandOfPlot { get; }

    /// <summary>The plot of each building slot key.</summary>
    public Dictionary<int, PlotPlan> SlotPlot { get; } = [];

    /// <summary>The plot of each decoration slot key.</summary>
    public Dictionary<int, PlotPlan> DecorationPlot { get; } = [];

    /// <summary>The slots a building on this key covers besides its own, or none for an unknown key.</summary>
    public IReadOnlyList<int> Overlaps(int key)
    {
        // The key alone is enough to search by: the first island with an entry for it answers.
        foreach (var island in Islands)
            if (island.Overlaps.TryGetValue(key, out var list))
                return list;
        return [];
    }
}
