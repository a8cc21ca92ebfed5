using Dapper;
using Microsoft.Extensions.Logging;
using Seabright.Server.Api;
using Seabright.Server.Hosting;

namespace Seabright.Server.Logs;

/// <summary>Keeps what clients report, cleaned of the secrets of their session and of the server.</summary>
public sealed class ClientLogBook(ServerKeys keys, TimeProvider clock, ILogger<ClientLogBook> log)
{
    /// <summary>Lines kept per player (or per address without a session) in one minute; the rest are dropped.</summary>
    public const int PerMinute = 60;

    private readonly Lock m_lock = new();
    private readonly Dictionary<string, int> m_counts = [];
    private long m_minute;

    /// <summary>Keeps one line, unless its sender has already sent too many this minute.</summary>
    public bool Record(ApiContext context, string kind, string? text)
    {
        if (
            !Admit(
                context.Session?.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    ?? context.Http.Connection.RemoteIpAddress?.ToString()
                    ?? "?"
            )
        )
            return false;
        var token = context.Http.Request.Headers[Envelope.WireHeaders.Token].ToString();
        var clean = LogScrubber.Clean(text, [token, context.Session?.UserHash, keys.DefaultKey, keys.DefaultIv]);
        context.Connection.Execute(
            "INSERT INTO client_logs (player_id, kind, text, at) VALUES (@player, @kind, @clean, @at)",
            new
            {
                player = context.Session?.PlayerId,
                kind,
                clean,
                at = context.Now,
            },
            context.Transaction
        );
        log.LogInformation("client {Kind} from player {Player}: {Text}", kind, context.Session?.PlayerId, clean);
        return true;
    }

    // A client in a loop of errors must not fill the disk.
    private bool Admit(string sender)
    {
        var minute = clock.GetUtcNow().ToUnixTimeSeconds() / 60;
        lock (m_lock)
        {
            if (minute != m_minute)
            {
                m_minute = minute;
                m_counts.Clear();
            }
            var count = m_counts.GetValueOrDefault(sender) + 1;
            m_counts[sender] = count;
            return count <= PerMinute;
        }
    }
}
