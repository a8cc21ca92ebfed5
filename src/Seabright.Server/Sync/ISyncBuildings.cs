using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Sync;

/// <summary>The player's placed buildings as the sync answer carries them, with the collection times the batch set.</summary>
public interface ISyncBuildings
{
    JsonArray Write(ApiContext context);

    /// <summary>The level-up record of a batch that raised the level from one level to another: the new level and what it unlocks.</summary>
    JsonObject Levelup(ApiContext context, int from, int to) =>
        new()
        {
            ["level"] = to,
            ["newBuildings"] = new JsonArray(),
            ["newBusIds"] = new JsonArray(),
            ["newPlaneFerryIds"] = new JsonArray(),
        };
}
