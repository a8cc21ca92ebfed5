using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Sync;

/// <summary>Until the resort keeps buildings the list is empty, and the client keeps its own.</summary>
internal sealed class NoSyncBuildings : ISyncBuildings
{
    public JsonArray Write(ApiContext context) => [];
}
