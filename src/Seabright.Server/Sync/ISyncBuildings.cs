using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Sync;

/// <summary>The player's placed buildings as the sync answer carries them, with the collection times the batch set.</summary>
public interface ISyncBuildings
{
    JsonArray Write(ApiContext context);
}
