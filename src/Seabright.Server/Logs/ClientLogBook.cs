using Dapper;
using Microsoft.Extensions.Logging;
using Seabright.Server.Api;
using Seabright.Server.Hosting;

namespace Seabright.Server.Logs;

/// <summary>Keeps what clients report, cleaned of the secrets of their session and of the server.</summary>
public sealed class ClientLogBook(ServerKeys keys, ILogger<ClientLogBook> log)
{
    public void Record(ApiContext context, string kind, string? text)
    {
        var token = context.Http.Request.Headers[Envelope.WireHeaders.Token].ToString();
        var clean = LogScrubber.Clean(text, [token, context.Session?.UserHash, keys.DefaultKey, keys.DefaultIv]);
        context.Connection.Execute(
            "INSERT INTO client_logs (player_id, kind, text, at) VALUES (@player, @kind, @clean, @at)",
            new { player = context.Session?.PlayerId, kind, clean, at = context.Now },
            context.Transaction
        );
        log.LogInformation("client {Kind} from player {Player}: {Text}", kind, context.Session?.PlayerId, clean);
    }
}
