using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Envelope;

namespace Seabright.Server.Api;

/// <summary>
/// The answers kept for a player's requests by their request id: a request that changed something keeps its answer in
/// the same transaction as the change, so that the same request sent again, even after a kill of the server between
/// its commit and its answer, is answered with the very same text and applied once. The answers themselves are kept
/// for a while and within a count; the ids for as long as a session could send the sealed body again, so that an
/// old one is refused rather than applied twice.
/// </summary>
public static class RequestAnswers
{
    /// <summary>The envelope pair that carries the client's id of a request; endpoints never see it.</summary>
    public const string PairName = "requestId";

    /// <summary>The most answers kept per player; the oldest go first.</summary>
    public const int KeptPerPlayer = 64;

    /// <summary>How long an answer is kept, in seconds.</summary>
    public const long KeptSeconds = 3 * 24 * 3600;

    /// <summary>How long an id is kept, in seconds: a session's whole life, beyond which no body it sealed is opened.</summary>
    public static readonly long IdKeptSeconds = (long)Sessions.SessionStore.Lifetime.TotalSeconds;

    /// <summary>Whether an id is one the client makes: 8 to 64 letters, digits, '-' or '_'.</summary>
    public static bool IsValid(string id) =>
        id.Length is >= 8 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// The answer kept for the id, with the path it answered; the path and no answer when the request was applied but
    /// its answer is no longer kept; null when the id is new.
    /// </summary>
    public static (string Path, byte[]? Json)? Find(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        string requestId
    )
    {
        var row = connection.QuerySingleOrDefault<KeptRow>(
            "SELECT path AS Path, answer AS Answer FROM request_answers WHERE player_id = @playerId AND request_id = @requestId",
            new { playerId, requestId },
            transaction
        );
        if (row is not null)
            return (row.Path, EnvelopeCipher.Inflate(row.Answer));
        var path = connection.QuerySingleOrDefault<string>(
            "SELECT path FROM request_ids WHERE player_id = @playerId AND request_id = @requestId",
            new { playerId, requestId },
            transaction
        );
        return path is null ? null : (path, null);
    }

    /// <summary>Keeps an answer's JSON text, and lets go of the player's answers beyond the count or the age.</summary>
    public static void Keep(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        string requestId,
        string path,
        long now,
        byte[] json
    )
    {
        connection.Execute(
            // A request that removed its own player has no one left to answer again.
            "INSERT INTO request_answers (player_id, request_id, path, at, answer) SELECT @playerId, @requestId, @path, @now, @answer WHERE EXISTS (SELECT 1 FROM players WHERE id = @playerId)",
            new
            {
                playerId,
                requestId,
                path,
                now,
                answer = EnvelopeCipher.Deflate(json),
            },
            transaction
        );
        connection.Execute(
            "INSERT OR IGNORE INTO request_ids (player_id, request_id, path, at) SELECT @playerId, @requestId, @path, @now WHERE EXISTS (SELECT 1 FROM players WHERE id = @playerId)",
            new
            {
                playerId,
                requestId,
                path,
                now,
            },
            transaction
        );
        connection.Execute(
            "DELETE FROM request_ids WHERE player_id = @playerId AND at < @oldest",
            new { playerId, oldest = now - IdKeptSeconds },
            transaction
        );
        connection.Execute(
            """
            DELETE FROM request_answers WHERE player_id = @playerId AND (at < @oldest OR rowid NOT IN (
                SELECT rowid FROM request_answers WHERE player_id = @playerId ORDER BY at DESC, rowid DESC LIMIT @count))
            """,
            new
            {
                playerId,
                oldest = now - KeptSeconds,
                count = KeptPerPlayer,
            },
            transaction
        );
    }

    private sealed class KeptRow
    {
        public string Path { get; set; } = "";
        public byte[] Answer { get; set; } = [];
    }
}
