using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms;

/// <summary>Tells a client where the room socket is: the same authority it reached this server by.</summary>
[Api("/ajax/onlinegameapp/info")]
internal sealed class NodeInfoEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var host = context.Http.Request.Host;
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["nodeHost"] = host.Host,
                    ["nodeUri"] = $"wss://{host.Value}{RoomsFeature.Path}",
                    ["nodePorts"] = new JsonArray(),
                }
            )
        );
    }
}
