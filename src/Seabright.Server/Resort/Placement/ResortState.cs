using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>A building the player owns, placed (with a key) or stored (without one).</summary>
public sealed record PlacedBuilding
{
    public long Id { get; init; }
    public int BuildingId { get; init; }
    public int ResortId { get; init; }
    public int? Pos { get; init; }
    public int Level { get; init; }
    public int State { get; init; }
    public long CompletingAt { get; init; }
    public long CollectedAt { get; init; }

    public const int Building = 0;
    public const int Open = 1;
    public const int Upgrading = 2;
    public const int ReBuilding = 3;

    public bool Stored => Pos is null;

    /// <summary>Whether a builder works on it: construction, upgrade or rebuild still running.</summary>
    public bool Busy(long now) => State is Building or Upgrading or ReBuilding && CompletingAt > now;
}

/// <summary>A decoration the player owns, placed (with a key) or in stock.</summary>
public sealed record OwnedDecoration
{
    public long Id { get; init; }
    public int DecorationId { get; init; }
    public int ResortId { get; init; }
    public int? Pos { get; init; }
    public int Dir { get; init; }
}

/// <summary>Reads and writes a player's resort in the request's transaction, making the starting resort on first use.</summary>
public sealed class ResortState(ResortCatalogue catalogue)
{
    public const int PlotClose = 0;
    public const int PlotUpgrading = 1;
    public const int PlotOpen = 2;

    public ResortCatalogue Catalogue => catalogue;

    /// <summary>Makes the player's starting resort unless it exists: builders, the first building with a full store, the default looks.</summary>
    public void Ensure(ApiContext context) => Ensure(context, context.PlayerId);

    /// <summary>The same for a player named outright, as one being created has no session yet.</summary>
    public void Ensure(ApiContext context, long player)
    {
        // Most requests find the resort made: a read, so they stay read-only.
        if (
            context.Connection.ExecuteScalar<long?>(
                "SELECT 1 FROM resort_players WHERE player_id = @player",
                new { player },
                context.Transaction
            )
            is not null
        )
            return;
        var made = context.Connection.Execute(
            "INSERT INTO resort_players (player_id, builders, created_at) VALUES (@player, @builders, @now) ON CONFLICT DO NOTHING",
            new
            {
                player,
                builders = catalogue.Economy.Builders,
                now = context.Now,
            },
            context.Transaction
        );
        if (made == 0)
            return;
        foreach (var s in catalogue.Economy.Start.Buildings)
        {
            var row = catalogue.Buildings[s.BId];
            var plot = catalogue.PlotOfPos[s.Pos];
            // A full store, so that the first tap already pays.
            long collected = context.Now - (long)row.Level(1).Params[2];
            context.Connection.Execute(
                """
                INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at)
                VALUES (@player, @bId, @resort, @pos, 1, 1, @now, @collected)
                """,
                new
                {
                    player,
                    bId = s.BId,
                    resort = plot.ResortId,
                    pos = s.Pos,
                    now = context.Now,
                    collected,
                },
                context.Transaction
            );
        }
        foreach (var s in catalogue.Economy.Start.Decorations)
            AddDecoration(context, player, s.DId, ResortOfDecorationPos(s.Pos), s.Pos, 0);
        // What the catalogue gives a new player beyond the placed looks waits in stock.
        foreach (var d in catalogue.Decorations.Values)
            for (int n = catalogue.Economy.Start.Decorations.Count(s => s.DId == d.Id); n < d.Cnt; n++)
                AddDecoration(context, player, d.Id, 1, null, 0);
    }

    public int Builders(ApiContext context) =>
        context.Connection.ExecuteScalar<int>(
            "SELECT builders FROM resort_players WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );

    public List<PlacedBuilding> Buildings(ApiContext context) => Buildings(context, context.PlayerId);

    /// <summary>Another player's buildings, as a profile shows them.</summary>
    public List<PlacedBuilding> Buildings(ApiContext context, long player) =>
        context
            .Connection.Query<PlacedBuilding>(
                """
                SELECT id AS Id, building_id AS BuildingId, resort_id AS ResortId, pos AS Pos, level AS Level, state AS State,
                       completing_at AS CompletingAt, collected_at AS CollectedAt
                FROM resort_buildings WHERE player_id = @player ORDER BY id
                """,
                new { player },
                context.Transaction
            )
            .ToList();

    public PlacedBuilding? Building(ApiContext context, long id) => Buildings(context).Find(b => b.Id == id);

    public List<OwnedDecoration> Decorations(ApiContext context) => Decorations(context, context.PlayerId);

    public List<OwnedDecoration> Decorations(ApiContext context, long player) =>
        context
            .Connection.Query<OwnedDecoration>(
                "SELECT id AS Id, decoration_id AS DecorationId, resort_id AS ResortId, pos AS Pos, dir AS Dir FROM resort_decorations WHERE player_id = @player ORDER BY id",
                new { player },
                context.Transaction
            )
            .ToList();

    /// <summary>The plot's state for the player and when an opening under way completes.</summary>
    public (int State, long CompletingAt) Plot(ApiContext context, int plotId)
    {
        var row = context.Connection.QueryFirstOrDefault<PlotRow>(
            "SELECT state AS State, completing_at AS CompletingAt FROM resort_plots WHERE player_id = @player AND plot_id = @plotId",
            new { player = context.PlayerId, plotId },
            context.Transaction
        );
        if (row is not null)
            return (row.State, row.CompletingAt);
        return (catalogue.Plots.TryGetValue(plotId, out var p) && p.Open ? PlotOpen : PlotClose, 0);
    }

    public Dictionary<int, (int State, long CompletingAt)> Plots(ApiContext context) =>
        Plots(context, context.PlayerId);

    public Dictionary<int, (int State, long CompletingAt)> Plots(ApiContext context, long player)
    {
        var result = catalogue.Plots.Values.ToDictionary(p => p.Id, p => (p.Open ? PlotOpen : PlotClose, 0L));
        foreach (
            var (id, state, at) in context.Connection.Query<(int, int, long)>(
                "SELECT plot_id, state, completing_at FROM resort_plots WHERE player_id = @player",
                new { player },
                context.Transaction
            )
        )
            result[id] = (state, at);
        return result;
    }

    public bool IsPlotOpen(ApiContext context, int plotId) => Plot(context, plotId).State == PlotOpen;

    /// <summary>The placed building on the key or on a slot that lies over it, other than the one named.</summary>
    public PlacedBuilding? Occupant(IEnumerable<PlacedBuilding> buildings, int pos, long exceptId = 0)
    {
        var covering = catalogue.OverlapsOf(pos).Append(pos).ToHashSet();
        return buildings.FirstOrDefault(b => b.Id != exceptId && b.Pos is int p && covering.Contains(p));
    }

    private sealed class PlotRow
    {
        public int State { get; set; }
        public long CompletingAt { get; set; }
    }

    public int ResortOfDecorationPos(int pos) =>
        catalogue.PlotOfDecorationPos.TryGetValue(pos, out var plot) ? plot.ResortId : 1;

    /// <summary>Puts a building of the catalogue into the player's storage, open and at a level; returns its id.</summary>
    public long StoreBuilding(ApiContext context, int buildingId, int level) =>
        context.Connection.ExecuteScalar<long>(
            """
            INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at, stored_at)
            VALUES (@player, @buildingId, 1, NULL, @level, 1, @now, @now, @now) RETURNING id
            """,
            new
            {
                player = context.PlayerId,
                buildingId,
                level,
                now = context.Now,
            },
            context.Transaction
        );

    public long AddDecoration(ApiContext context, int decorationId, int resortId, int? pos, int dir) =>
        AddDecoration(context, context.PlayerId, decorationId, resortId, pos, dir);

    internal static long AddDecoration(
        ApiContext context,
        long player,
        int decorationId,
        int resortId,
        int? pos,
        int dir
    ) =>
        context.Connection.ExecuteScalar<long>(
            "INSERT INTO resort_decorations (player_id, decoration_id, resort_id, pos, dir) VALUES (@player, @decorationId, @resortId, @pos, @dir) RETURNING id",
            new
            {
                player,
                decorationId,
                resortId,
                pos,
                dir,
            },
            context.Transaction
        );
}
