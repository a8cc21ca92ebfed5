using Seabright.Server.Master;

namespace Seabright.Server.Resort;

/// <summary>Both islands, expanded from their layout files: every plot, slot key and overlap the resort's rules check against.</summary>
internal sealed class IslandMaster
{
    public IslandMaster(MasterData master)
    {
        var islands = new List<IslandPlan>();
        foreach (var key in new[] { "island1", "island2" })
            if (master.Get<IslandLayout>(key) is { } layout)
                islands.Add(layout.Expand());
        Islands = islands;
        var plots = islands.SelectMany(i => i.Plots.Select(p => (Island: i, Plot: p))).ToList();
        if (plots.Select(p => p.Plot.Id).Distinct().Count() != plots.Count)
            throw new InvalidDataException("a plot id is used by both islands");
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

    public IReadOnlyDictionary<int, PlotPlan> Plots { get; }

    public IReadOnlyDictionary<int, int> IslandOfPlot { get; }

    /// <summary>The plot of each building slot key.</summary>
    public Dictionary<int, PlotPlan> SlotPlot { get; } = [];

    /// <summary>The plot of each decoration slot key.</summary>
    public Dictionary<int, PlotPlan> DecorationPlot { get; } = [];

    /// <summary>The slots a building on this key covers besides its own, or none for an unknown key.</summary>
    public IReadOnlyList<int> Overlaps(int key)
    {
        foreach (var island in Islands)
            if (island.Overlaps.TryGetValue(key, out var list))
                return list;
        return [];
    }
}
