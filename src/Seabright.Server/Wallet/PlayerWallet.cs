using Dapper;
using Microsoft.Data.Sqlite;

namespace Seabright.Server.Wallet;

/// <summary>The one place where a player's money, chips and gold change; a balance never goes below zero.</summary>
public sealed class PlayerWallet(SqliteConnection connection, SqliteTransaction transaction, TimeProvider clock)
{
    public long Balance(long playerId, Currency currency) =>
        connection.ExecuteScalar<long?>(
            $"SELECT {Column(currency)} FROM players WHERE id = @playerId",
            new { playerId },
            transaction
        ) ?? throw new InvalidOperationException($"no player {playerId}");

    /// <summary>Adds delta (negative to take); false, and nothing changed, when the balance would fall below zero.</summary>
    public bool TryMove(long playerId, Currency currency, long delta, string reason)
    {
        var column = Column(currency);
        var before = connection.ExecuteScalar<long?>(
            $"SELECT {column} FROM players WHERE id = @playerId",
            new { playerId },
            transaction
        );
        if (before is null)
            return false;
        long after;
        try
        {
            after = checked(before.Value + delta);
        }
        catch (OverflowException)
        {
            return false;
        }
        if (after < 0)
            return false;
        if (delta == 0)
            return true;
        // The old value in the condition makes a concurrent change fail instead of being overwritten.
        var changed = connection.Execute(
            $"UPDATE players SET {column} = @after WHERE id = @playerId AND {column} = @before",
            new
            {
                after,
                playerId,
                before = before.Value,
            },
            transaction
        );
        if (changed != 1)
            return false;
        connection.Execute(
            "INSERT INTO wallet_moves (player_id, currency, delta, balance, reason, at) VALUES (@playerId, @currency, @delta, @after, @reason, @at)",
            new
            {
                playerId,
                currency = currency.ToString().ToLowerInvariant(),
                delta,
                after,
                reason,
                at = clock.GetUtcNow().ToUnixTimeSeconds(),
            },
            transaction
        );
        return true;
    }

    // The column comes from the enumeration, never from a request.
    private static string Column(Currency currency) =>
        currency switch
        {
            Currency.Money => "money",
            Currency.Chip => "chip",
            Currency.Gold => "gold",
            _ => throw new ArgumentOutOfRangeException(nameof(currency)),
        };
}
