using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>The keep-alive a table screen sends every ten minutes or so; it keeps the session's answer flowing.</summary>
[Api("/ajax/onlinegameapp/ping", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class TablePingEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["serverNow"] = context.Now }));
}
