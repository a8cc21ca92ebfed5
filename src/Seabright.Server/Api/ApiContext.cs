using System.Globalization;
using Dapper;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Seabright.Server.Randomness;
using Seabright.Server.Sessions;
using Seabright.Server.Wallet;

namespace Seabright.Server.Api;

/// <summary>One envelope request as an endpoint sees it: its pairs, its player, and its transaction.</summary>
public sealed class ApiContext
{
    private readonly SessionStore m_sessions;

    internal ApiContext(
        HttpContext http,
        IReadOnlyDictionary<string, string?> pairs,
        Session? session,
        SqliteConnection connection,
        SqliteTransaction transaction,
        TimeProvider clock,
        IRandomSource random,
        SessionStore sessions
    )
    {
        m_sessions = sessions;
        Http = http;
        Pairs = pairs;
        Session = session;
        Connection = connection;
        Transaction = transaction;
        Clock = clock;
        Random = random;
        Wallet = new PlayerWallet(connection, transaction, clock);
        var language = http.Request.Headers[Envelope.WireHeaders.Language].ToString();
        Language = language == "ja" ? "ja" : "en";
        Platform = http.Request.Headers[Envelope.WireHeaders.Platform].ToString();
        AppVersion = http.Request.Headers[Envelope.WireHeaders.Version].ToString();
    }

    public HttpContext Http { get; }

    /// <summary>The request's key/value pairs, decrypted; empty when it sent none.</summary>
    public IReadOnlyDictionary<string, string?> Pairs { get; }

    /// <summary>The signed-in player, or null on a path that needs none.</summary>
    public Session? Session { get; }

    /// <summary>The player's id; only on paths that require a session.</summary>
    public long PlayerId =>
        m_signedIn ?? Session?.PlayerId ?? throw new InvalidOperationException("this path has no session");

    /// <summary>The signed-in player's level, as this request's transaction reads it.</summary>
    public int PlayerLevel() =>
        Connection.ExecuteScalar<int>("SELECT level FROM players WHERE id = @id", new { id = PlayerId }, Transaction);

    // A request that signs a player in answers for that player from then on (registration, login).
    private long? m_signedIn;

    public SqliteConnection Connection { get; }

    /// <summary>The request's one transaction: committed on success, rolled back on any refusal.</summary>
    public SqliteTransaction Transaction { get; }

    public PlayerWallet Wallet { get; }

    public TimeProvider Clock { get; }

    public IRandomSource Random { get; }

    /// <summary>"en" or "ja".</summary>
    public string Language { get; }

    public string Platform { get; }

    public string AppVersion { get; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// When the request was opened, before its transaction read anything (a <see cref="ProcessOrder"/> stamp): what
    /// another connection committed before this stamp, the request reads.
    /// </summary>
    public long OpenedAt { get; } = ProcessOrder.Next();

    /// <summary>A token issued by this request, sent back in the renewal header once the request succeeds.</summary>
    internal string? IssuedToken { get; private set; }

    /// <summary>The cipher key issued by this request, sent as "userHash" in its (still old-key) answer.</summary>
    internal string? IssuedUserHash { get; private set; }

    /// <summary>Signs a player in: once the request succeeds, its answer carries a new token and the player's key.</summary>
    public void IssueSession(long playerId)
    {
        IssuedUserHash =
            Connection.ExecuteScalar<string>(
                "SELECT user_hash FROM players WHERE id = @playerId",
                new { playerId },
                Transaction
            ) ?? throw new InvalidOperationException($"no player {playerId}");
        IssuedToken = m_sessions.Issue(Connection, Transaction, playerId);
        m_signedIn = playerId;
    }

    internal void RenewToken(string token) => IssuedToken = token;

    public string? Text(string key) => Pairs.TryGetValue(key, out var value) ? value : null;

    /// <summary>A pair read as a 64-bit integer in the invariant culture, or null when absent or malformed.</summary>
    public long? Integer(string key) =>
        Text(key) is { } text
        && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;
}
