using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Sync;

/// <summary>Takes a batch of queued building collections and answers the player record and the placed buildings.</summary>
[Api("/ajax/building/sync")]
internal sealed class BuildingSyncEndpoint(SyncBatch batch, PlayerView view, ISyncBuildings buildings) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (batch.Apply(context) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var (my, gold, _) = view.My(context);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["my"] = my, ["gold"] = gold, ["userBuildings"] = buildings.Write(context) }));
    }
}
