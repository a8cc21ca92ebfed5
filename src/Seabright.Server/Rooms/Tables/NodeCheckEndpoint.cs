using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Tells a client leaving a table whether its room node is still the one to use; this server is its only node.</summary>
[Api("/ajax/onlinegameapp/check", Session = SessionRule.Required)]
internal sealed class NodeCheckEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var host = context.Http.Request.Host.Host;
        var asked = context.Text("host");
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["changeHost"] =
                        asked is not null && !string.Equals(asked, host, StringComparison.OrdinalIgnoreCase),
                }
            )
        );
    }
}
