using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Sync;

/// <summary>Takes a batch of queued building collections and answers the player record, the placed buildings and a level reached.</summary>
[Api("/ajax/building/sync", MovesBalance = true)]
internal sealed class BuildingSyncEndpoint(SyncBatch batch, PlayerView view, ISyncBuildings buildings) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (from, _) = batch.AddExperience(context, 0);
        if (batch.Apply(context) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var (my, gold, _) = view.My(context);
        var answer = new JsonObject
        {
            ["my"] = my,
            ["gold"] = gold,
            ["userBuildings"] = buildings.Write(context),
        };
        // A level reached by the batch's experience is announced, so that the game shows its popup.
        var (to, _) = batch.AddExperience(context, 0);
        if (to > from)
            answer["levelup"] = buildings.Levelup(context, from, to);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
