/*
 * Stores and looks up login rows in account_logins through Dapper. Every statement runs on the
 * context's connection and inside its transaction, so a write is kept or undone with that
 * transaction's other work. The lookups share one column list and fill Row, while the writes take
 * the player from the context. Secrets come in as hashes already made by the caller; nothing is
 * hashed or compared here.
 */
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Accounts;

/// <summary>Reads and writes the logins linked to players.</summary>
public static class AccountLogins
{
    public const int Casino = 3;

    /// <summary>One stored login.</summary>
    public sealed class Row
    {
        public long PlayerId { get; set; }
        public int Kind { get; set; }
        public string Account { get; set; } = "";
        public string AccountKey { get; set; } = "";
        public string PasswordHash { get; set; } = "";
    }

    /// <summary>
    /// Dapper fills Row by matching column names to properties, so each alias must equal its
    /// property's name.
    /// </summary>
    private const string Columns =
        "player_id AS PlayerId, kind AS Kind, account AS Account, account_key AS AccountKey, password_hash AS PasswordHash";

    /// <summary>
    /// Gives null when the player has no login; more than one matching row makes
    /// QuerySingleOrDefault throw.
    /// </summary>
    public static Row? OfPlayer(ApiContext context, long playerId) =>
        context.Connection.QuerySingleOrDefault<Row>(
            $"SELECT {Columns} FROM account_logins WHERE player_id = @playerId",
            new { playerId },
            context.Transaction
        );

    /// <summary>
    /// NOCASE folds ASCII letters only, so "Bob" finds "bob" within the same kind, and two such
    /// rows would throw.
    /// </summary>
    public static Row? Find(ApiContext context, int kind, string account) =>
        context.Connection.QuerySingleOrDefault<Row>(
            $"SELECT {Columns} FROM account_logins WHERE kind = @kind AND account = @account COLLATE NOCASE",
            new { kind, account },
            context.Transaction
        );

    public static void Insert(
        ApiContext context,
        int kind,
        string account,
        string accountKeyHash,
        string passwordHash,
        int question,
        string answerHash
    ) =>
        context.Connection.Execute(
            """
            INSERT INTO account_logins (player_id, kind, account, account_key, password_hash, question_type, answer_hash, created_at)
            VALUES (@player, @kind, @account, @accountKeyHash, @passwordHash, @question, @answerHash, @now)
            """,
            new
            {
                player = context.PlayerId,
                kind,
                account,
                accountKeyHash,
                passwordHash,
                question,
                answerHash,
                now = context.Now,
            },
            context.Transaction
        );

    /// <summary>
    /// Filters by player alone, not by kind; with no row for the player it changes nothing and
    /// reports nothing.
    /// </summary>
    public static void SetPassword(ApiContext context, string passwordHash) =>
        context.Connection.Execute(
            "UPDATE account_logins SET password_hash = @passwordHash WHERE player_id = @player",
            new { passwordHash, player = context.PlayerId },
            context.Transaction
        );
}
