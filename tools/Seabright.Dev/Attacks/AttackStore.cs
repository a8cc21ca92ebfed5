using Dapper;
using Seabright.Server.Data;
using Seabright.Server.Rankings;
using Seabright.Server.Wallet;

namespace Seabright.Dev.Attacks;

/// <summary>
/// What an attack sets up in the running server's store before it starts, as the game's own records would have it:
/// chips paid in through the wallet (a move of the ledger, so that the ledger check still adds up) and a league rank.
/// </summary>
internal sealed class AttackStore(string path)
{
    private readonly Database m_database = new(path);

    /// <summary>Pays chips (or money) into the player's wallet, or takes them out, with a move of its own.</summary>
    public void Fund(long playerId, long chips, string reason, Currency currency = Currency.Chip)
    {
        using var connection = m_database.Open();
        using var transaction = connection.BeginTransaction();
        if (!new PlayerWallet(connection, transaction, TimeProvider.System).TryMove(playerId, currency, chips, reason))
            throw new InvalidOperationException($"player {playerId} could not be funded");
        transaction.Commit();
    }

    /// <summary>Puts the player at the league's top rank, as a season of play would.</summary>
    public void RankTop(long playerId)
    {
        using var connection = m_database.Open();
        connection.Execute(
            """
            INSERT INTO league_players (player_id, rank, joined_at) VALUES (@playerId, @rank, 0)
            ON CONFLICT (player_id) DO UPDATE SET rank = excluded.rank
            """,
            new { playerId, rank = LeagueRules.Top }
        );
    }

    /// <summary>How many wallet moves of the player bear that reason.</summary>
    public long Moves(long playerId, string reason)
    {
        using var connection = m_database.Open();
        return connection.ExecuteScalar<long>(
            "SELECT count(*) FROM wallet_moves WHERE player_id = @playerId AND reason = @reason",
            new { playerId, reason }
        );
    }

    /// <summary>The player's stored birth month, or null.</summary>
    public string? Birthday(long playerId)
    {
        using var connection = m_database.Open();
        return connection.ExecuteScalar<string?>(
            "SELECT birthday FROM player_consents WHERE player_id = @playerId",
            new { playerId }
        );
    }

    /// <summary>The player's name as stored.</summary>
    public string Name(long playerId)
    {
        using var connection = m_database.Open();
        return connection.ExecuteScalar<string>("SELECT name FROM players WHERE id = @playerId", new { playerId })
            ?? "";
    }

    /// <summary>The presents waiting for the player.</summary>
    public long Presents(long playerId)
    {
        using var connection = m_database.Open();
        return connection.ExecuteScalar<long>(
            "SELECT count(*) FROM presents WHERE player_id = @playerId",
            new { playerId }
        );
    }
}
