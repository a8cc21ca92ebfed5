/*
 * Writes the resort part of a profile and lays out the resorts of house players. ResortProfile
 * only reads: it takes the visited player's buildings, decorations, vehicles, offices and plots
 * from the resort services and puts them into the answer under "others..." keys.
 * HouseResortBuilder writes the rows that such a visit later reads, using the catalogue to check
 * each item and to find its plot. It works inside the transaction of its caller.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Api;
using Seabright.Server.Resort.Offices;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Traffic;

namespace Seabright.Server.Profile;

/// <summary>A profile's resort part from the resort's own tables: placed buildings and decorations, vehicles, offices and the statistics of both resorts.</summary>
internal sealed class ResortProfile(ResortState state, ResortView view, TrafficState traffic, CategoryOffices offices)
    : IProfileResort
{
    /// <summary>
    /// Everything is looked up by playerId, the player visited, and not by the caller in the
    /// context. The keys are set on the object passed in, replacing any of the same name.
    /// </summary>
    public void Write(ApiContext context, long playerId, JsonObject answer)
    {
        answer["resortStatsMap"] = view.StatsMap(context, playerId);
        // The owner's vehicles drive on the visited island, and its offices stand at their levels.
        answer["othersBuses"] = new JsonArray(
            traffic.Buses(context, playerId).Select(b => (JsonNode)traffic.UserBus(b)).ToArray()
        );
        // Stored vehicles are left out, since they are not in use on the island.
        answer["othersPlaneFerries"] = new JsonArray(
            traffic
                .PlaneFerries(context, playerId)
                .Where(p => !p.Stored)
                .Select(p => (JsonNode)traffic.UserPlaneFerry(p))
                .ToArray()
        );
        answer["othersUserCategoryOffices"] = offices.Offices(context, playerId);
        // Stored buildings are skipped, as they stand nowhere.
        answer["othersBuildings"] = new JsonArray(
            state
                .Buildings(context, playerId)
                .Where(b => !b.Stored)
                .Select(b => (JsonNode)view.UserBuilding(b))
                .ToArray()
        );
        // For decorations the missing position is what marks one as not placed.
        answer["othersDecorations"] = new JsonArray(
            state
                .Decorations(context, playerId)
                .Where(d => d.Pos is not null)
                .Select(d => (JsonNode)view.UserDecoration(d))
                .ToArray()
        );
        // A plot that something stands on is open, also for a house player whose resort was laid out without openings.
        var used = state
            .Buildings(context, playerId)
            .Where(b => !b.Stored && b.Pos is not null)
            .Select(b => b.Pos!.Value)
            .Concat(state.Decorations(context, playerId).Where(d => d.Pos is not null).Select(d => d.Pos!.Value))
            .ToHashSet();
        // The plots as saved for this player; the loop below goes over the catalogue's plots, so
        // empty ones are written too.
        var plots = state.Plots(context, playerId);
        answer["othersPartitions"] = new JsonArray(
            state
                .Catalogue.Plots.Values.Select(p =>
                {
                    var at = plots[p.Id];
                    // The set holds the positions of buildings and decorations together and is
                    // tested against both lists of the plot. If a building stands at 12 and 12 is
                    // among the plot's Poses, the plot is shown as open with 0, whatever was
                    // saved. Only the answer changes, not the saved plot.
                    if (p.Poses.Concat(p.DecorationPoses).Any(used.Contains))
                        at = (ResortState.PlotOpen, 0);
                    return (JsonNode)view.Partition(p, at);
                })
                .ToArray()
        );
    }
}

/// <summary>Lays a freshly made house player's resort out as the master data writes it, open and with full stores.</summary>
internal sealed class HouseResortBuilder(ResortCatalogue catalogue, TimeProvider clock) : IHouseResortBuilder
{
    /// <summary>
    /// Items that the catalogue does not know throw halfway through, after rows have been inserted.
    /// Undoing those is up to the caller, who owns the transaction and must not commit it then.
    /// </summary>
    public void Build(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        ProfileMaster.HouseResort resort,
        bool fresh
    )
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        // This insert is also the guard against laying the resort out twice: for a player who
        // already has a row it does nothing and reports 0 rows.
        var made = connection.Execute(
            "INSERT INTO resort_players (player_id, builders, created_at) VALUES (@playerId, @builders, @now) ON CONFLICT DO NOTHING",
            new
            {
                playerId,
                builders = catalogue.Economy.Builders,
                now,
            },
            transaction
        );
        // An existing resort is left wholly as it is, so later changes to the master data do not
        // reach it through this method.
        if (made == 0)
            return;
        foreach (var b in resort.Buildings)
        {
            // Both the building and the position must be known. The plot found here supplies the
            // resort id written below.
            if (
                !catalogue.Buildings.TryGetValue(b.BId, out var row)
                || !catalogue.PlotOfPos.TryGetValue(b.Pos, out var plot)
            )
                throw new InvalidDataException($"house building {b.BId} at {b.Pos} is not in the resort's catalogue");
            // For a building with 5 levels, a level of 9 becomes 5 and 0 becomes 1. The building
            // needs at least one level, as Clamp throws when the upper bound is below the lower.
            int level = Math.Clamp(b.Lv, 1, row.Levels.Count);
            // Half a store waiting, so a visit shows money in the buildings and time to fill.
            long collected = now - (long)(row.Level(level).Params[2] / 2);
            // The collecting time is set back by half of Params[2], taken as seconds: with 3600
            // there, collected_at lies 1800 seconds before now. The building counts as completed
            // at the moment it is made.
            connection.Execute(
                """
                INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at)
                VALUES (@playerId, @bId, @resort, @pos, @level, 1, @now, @collected)
                """,
                new
                {
                    playerId,
                    bId = b.BId,
                    resort = plot.ResortId,
                    pos = b.Pos,
                    level,
                    now,
                    collected,
                },
                transaction
            );
        }
        foreach (var d in resort.Decorations)
        {
            // Decorations have a position map of their own, so a position valid for a building is
            // not thereby valid here.
            if (
                !catalogue.Decorations.ContainsKey(d.DId)
                || !catalogue.PlotOfDecorationPos.TryGetValue(d.Pos, out var plot)
            )
                throw new InvalidDataException($"house decoration {d.DId} at {d.Pos} is not in the resort's catalogue");
            connection.Execute(
                "INSERT INTO resort_decorations (player_id, decoration_id, resort_id, pos, dir) VALUES (@playerId, @dId, @resort, @pos, 0)",
                new
                {
                    playerId,
                    dId = d.DId,
                    resort = plot.ResortId,
                    pos = d.Pos,
                },
                transaction
            );
        }
    }
}
