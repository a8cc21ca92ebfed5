/*
 * Forwards the player answer, player record and sync answer to the shared view, state and level-up
 * code, holding no data itself.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Sync;

namespace Seabright.Server.Resort.Placement;

/// <summary>The resort's part of every full player answer, of the player record, and of the sync answer.</summary>
internal sealed class ResortSection(ResortView view, ResortState state, Traffic.TrafficCatalogue traffic)
    : IPlayerSection,
        IPlayerRecordExtra,
        ISyncBuildings
{
    public void Write(ApiContext context, JsonObject answer) => view.WriteAll(context, answer);

    public void WriteRecord(ApiContext context, JsonObject my)
    {
        // Builders reads the resort_players row, which Ensure creates; without it a new player
        // would show 0 builders.
        state.Ensure(context);
        my["builder"] = state.Builders(context);
    }

    JsonArray ISyncBuildings.Write(ApiContext context) => view.UserBuildings(context);

    /// <summary>
    /// Excludes from and includes to: 3 to 5 lists unlocks of levels 4 and 5.
    /// </summary>
    JsonObject ISyncBuildings.Levelup(ApiContext context, int from, int to) =>
        PlacementServices.LevelupRecord(state.Catalogue, traffic, from, to);
}
