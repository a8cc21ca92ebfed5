using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Hall;

/// <summary>How long the running chip-limit break-through has left; the server runs none, so none is left.</summary>
[Api("/ajax/casinochipextensionbreakthrough/remain", Session = SessionRule.Required)]
internal sealed class BreakthroughRemainEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["breakthroughRemainingSec"] = 0 }));
}
