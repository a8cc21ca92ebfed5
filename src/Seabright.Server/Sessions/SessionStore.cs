/*
 * Keeps sessions in a table keyed by the SHA-256 of a random token, so the plain token leaves here
 * just once, as the result of Issue or Renew. Find hashes the token it is given and joins the
 * player's row to build a Session. IsDueForRenewal judges that session's age, and Renew issues a
 * successor while cutting the old token's life short. Issue and Renew write in the caller's
 * transaction and leave the commit to it.
 */
using System.Security.Cryptography;
using System.Text;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Randomness;

namespace Seabright.Server.Sessions;

/// <summary>Issues, finds and renews session tokens; only their hashes are stored.</summary>
public sealed class SessionStore(TimeProvider clock, IRandomSource random)
{
    /// <summary>How long a token stays valid.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(180);

    /// <summary>Age after which a request renews its token.</summary>
    public static readonly TimeSpan RenewAfter = TimeSpan.FromDays(30);

    /// <summary>How long a renewed token still works, for requests already under way.</summary>
    public static readonly TimeSpan Overlap = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Upper bound checked before hashing; the tokens issued here have 43 characters.
    /// </summary>
    public const int MaxTokenLength = 128;

    public string Issue(SqliteConnection connection, SqliteTransaction transaction, long playerId)
    {
        Span<byte> bytes = stackalloc byte[32];
        random.Fill(bytes);
        // 32 bytes make 44 base64 characters ending in one '='; trimming it and swapping '+' and
        // '/' leaves 43 characters that need no escaping in a URL.
        var token = Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var now = clock.GetUtcNow();
        connection.Execute(
            "INSERT INTO sessions (token_hash, player_id, created_at, expires_at) VALUES (@hash, @playerId, @created, @expires)",
            new
            {
                hash = Hash(token),
                playerId,
                created = now.ToUnixTimeSeconds(),
                expires = now.Add(Lifetime).ToUnixTimeSeconds(),
            },
            transaction
        );
        return token;
    }

    public Session? Find(SqliteConnection connection, string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength)
            return null;
        var row = connection.QuerySingleOrDefault<SessionRow>(
            """
            SELECT s.token_hash AS TokenHash, s.player_id AS PlayerId, p.user_hash AS UserHash, p.user_id_hash AS UserIdHash,
                   s.created_at AS CreatedAt, s.expires_at AS ExpiresAt
            FROM sessions s JOIN players p ON p.id = s.player_id
            WHERE s.token_hash = @hash
            """,
            new { hash = Hash(token) }
        );
        // The expiry second itself is already too late: with expires_at 1000 the token works
        // through second 999.
        if (row is null || row.ExpiresAt <= clock.GetUtcNow().ToUnixTimeSeconds())
            return null;
        return new Session(row.TokenHash, row.PlayerId, row.UserHash, row.UserIdHash, row.CreatedAt, row.ExpiresAt);
    }

    /// <summary>
    /// Age runs from created_at, which Renew leaves alone, so an old token still counts as due
    /// during its overlap.
    /// </summary>
    public bool IsDueForRenewal(Session session) =>
        clock.GetUtcNow().ToUnixTimeSeconds() - session.CreatedAt >= (long)RenewAfter.TotalSeconds;

    /// <summary>Issues a successor token; the old one lapses after a short overlap.</summary>
    public string Renew(SqliteConnection connection, SqliteTransaction transaction, Session session)
    {
        var token = Issue(connection, transaction, session.PlayerId);
        var lapse = clock.GetUtcNow().Add(Overlap).ToUnixTimeSeconds();
        // MIN can shorten a life but not extend it: a token with three minutes left keeps three,
        // not ten.
        connection.Execute(
            "UPDATE sessions SET expires_at = MIN(expires_at, @lapse) WHERE token_hash = @hash",
            new { lapse, hash = session.TokenHash },
            transaction
        );
        return token;
    }

    /// <summary>
    /// Unsalted on purpose of lookup: the same token must give the same text for Find to match it.
    /// Changing the hash or its lowercase hex form would orphan the stored sessions.
    /// </summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// Dapper fills these properties by name, so they must match the column aliases in Find.
    /// </summary>
    private sealed class SessionRow
    {
        public string TokenHash { get; set; } = "";
        public long PlayerId { get; set; }
        public string UserHash { get; set; } = "";
        public string UserIdHash { get; set; } = "";
        public long CreatedAt { get; set; }
        public long ExpiresAt { get; set; }
    }
}
