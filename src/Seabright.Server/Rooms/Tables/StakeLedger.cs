using Dapper;
using Seabright.Server.Data;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Chips on the tables: taken from the wallet when staked, paid or refunded once when the round ends, refunded after a stop.</summary>
public sealed class StakeLedger(
    Database database,
    TimeProvider clock,
    IEnumerable<IStakeSettled> settled,
    IEnumerable<IStayEnded> stays
)
{
    /// <summary>What a person looks like at a table.</summary>
    public sealed record PlayerCard(long Id, string Name, long AvatarId, long Chips, long Level = 1);

    public PlayerCard? Card(long playerId)
    {
        using var connection = database.Open();
        return connection.QuerySingleOrDefault<PlayerCard>(
            "SELECT id AS Id, name AS Name, avatar_id AS AvatarId, chip AS Chips, level AS Level FROM players WHERE id = @playerId AND is_house = 0",
            new { playerId }
        );
    }

    public long Balance(long playerId)
    {
        using var connection = database.Open();
        return connection.ExecuteScalar<long>("SELECT chip FROM players WHERE id = @playerId", new { playerId });
    }

    /// <summary>Moves delta chips from the wallet onto the round's stake (negative: back); null when the wallet or the stake cannot cover it.</summary>
    public (long Stake, long Balance)? TryChange(long playerId, int gameId, int roomId, string roundId, long delta)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var current =
            connection.ExecuteScalar<long?>(
                "SELECT amount FROM table_stakes WHERE player_id = @playerId AND round_id = @roundId",
                new { playerId, roundId },
                transaction
            ) ?? 0;
        long after;
        try
        {
            after = checked(current + delta);
        }
        catch (OverflowException)
        {
            return null;
        }
        var wallet = new PlayerWallet(connection, transaction, clock);
        if (after < 0 || !wallet.TryMove(playerId, Currency.Chip, -delta, $"table {gameId} stake"))
            return null;
        connection.Execute(
            """
            INSERT INTO table_stakes (player_id, game_id, room_id, round_id, amount, placed_at)
            VALUES (@playerId, @gameId, @roomId, @roundId, @after, @now)
            ON CONFLICT (player_id, round_id) DO UPDATE SET amount = excluded.amount
            """,
            new
            {
                playerId,
                gameId,
                roomId,
                roundId,
                after,
                now = clock.GetUtcNow().ToUnixTimeSeconds(),
            },
            transaction
        );
        var balance = wallet.Balance(playerId, Currency.Chip);
        transaction.Commit();
        return (after, balance);
    }

    /// <summary>Closes the seat's stake of the round and pays out (stake included); null when it was closed already, so a round pays once.</summary>
    /// <param name="natural">The round was won with a blackjack, which the player's daily figures count.</param>
    public (long Stake, long Balance)? Settle(
        long playerId,
        int gameId,
        string roundId,
        long payout,
        bool countRound = true,
        bool natural = false
    )
    {
        if (payout < 0)
            throw new ArgumentOutOfRangeException(nameof(payout));
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var stake = connection.ExecuteScalar<long?>(
            "DELETE FROM table_stakes WHERE player_id = @playerId AND round_id = @roundId RETURNING amount",
            new { playerId, roundId },
            transaction
        );
        if (stake is null)
            return null;
        var wallet = new PlayerWallet(connection, transaction, clock);
        if (!wallet.TryMove(playerId, Currency.Chip, payout, $"table {gameId} payout"))
            throw new InvalidOperationException($"paying {payout} to player {playerId} failed");
        if (countRound && stake > 0)
            connection.Execute(
                """
                INSERT INTO table_stats (player_id, game_id, rounds, staked, paid, wins) VALUES (@playerId, @gameId, 1, @stake, @payout, @win)
                ON CONFLICT (player_id, game_id) DO UPDATE SET rounds = rounds + 1, staked = staked + @stake, paid = paid + @payout, wins = wins + @win
                """,
                new
                {
                    playerId,
                    gameId,
                    stake,
                    payout,
                    win = payout > stake ? 1 : 0,
                },
                transaction
            );
        if (countRound && stake > 0)
            connection.Execute(
                """
                INSERT INTO table_daily_stats (player_id, game_id, day, rounds, staked, paid, wins, draws, max_paid, naturals)
                VALUES (@playerId, @gameId, @day, 1, @stake, @payout, @win, @draw, @payout, @naturals)
                ON CONFLICT (player_id, game_id, day) DO UPDATE SET rounds = rounds + 1, staked = staked + @stake, paid = paid + @payout,
                    wins = wins + @win, draws = draws + @draw, max_paid = max(max_paid, @payout), naturals = naturals + @naturals
                """,
                new
                {
                    playerId,
                    gameId,
                    day = clock.GetUtcNow().ToUnixTimeSeconds() / 86400,
                    stake,
                    payout,
                    win = payout > stake ? 1 : 0,
                    draw = payout == stake ? 1 : 0,
                    naturals = natural ? 1 : 0,
                },
                transaction
            );
        if (stake > 0)
            connection.Execute(
                """
                INSERT INTO table_last_rounds (player_id, game_id, round_id, staked, paid, ended_at)
                VALUES (@playerId, @gameId, @roundId, @stake, @payout, @now)
                ON CONFLICT (player_id, game_id) DO UPDATE SET round_id = excluded.round_id, staked = excluded.staked,
                    paid = excluded.paid, ended_at = excluded.ended_at
                """,
                new
                {
                    playerId,
                    gameId,
                    roundId,
                    stake,
                    payout,
                    now = clock.GetUtcNow().ToUnixTimeSeconds(),
                },
                transaction
            );
        if (countRound && stake > 0)
            foreach (var listener in settled)
                listener.Settled(connection, transaction, playerId, gameId, stake.Value, payout);
        var balance = wallet.Balance(playerId, Currency.Chip);
        transaction.Commit();
        return (stake.Value, balance);
    }

    /// <summary>Chips of a person no longer at the table changed there (a stake held for him was paid or given back): player id and the wallet's chips now.</summary>
    /// <remarks>Raised on the table's turn; the rooms he is in now tell his client.</remarks>
    public event Action<long, long>? ChipsChangedAway;

    /// <summary>Tells whoever listens that an absent person's stake has been settled.</summary>
    public void TellChipsChangedAway(long playerId, long chips) => ChipsChangedAway?.Invoke(playerId, chips);

    /// <summary>Ends a person's visit to an open table with what its settled rounds staked and paid back.</summary>
    public void EndStay(long playerId, int gameId, long staked, long paid)
    {
        foreach (var listener in stays)
            listener.StayEnded(playerId, gameId, staked, paid);
    }

    /// <summary>Forgets the last rounds of these players at the game: each stayed at the table until it was over.</summary>
    public void ForgetLastRounds(IReadOnlyCollection<long> playerIds, int gameId)
    {
        if (playerIds.Count == 0)
            return;
        using var connection = database.Open();
        connection.Execute(
            "DELETE FROM table_last_rounds WHERE game_id = @gameId AND player_id IN @playerIds",
            new { gameId, playerIds }
        );
    }

    /// <summary>Gives the stake back unchanged and counts no round.</summary>
    public (long Stake, long Balance)? Refund(long playerId, int gameId, string roundId)
    {
        using var connection = database.Open();
        var stake = connection.ExecuteScalar<long?>(
            "SELECT amount FROM table_stakes WHERE player_id = @playerId AND round_id = @roundId",
            new { playerId, roundId }
        );
        return stake is null ? null : Settle(playerId, gameId, roundId, stake.Value, countRound: false);
    }

    /// <summary>Refunds every stake that a stopped server left open; returns how many.</summary>
    public int RefundAllOpen()
    {
        using var connection = database.Open();
        var open = connection
            .Query<(long PlayerId, int GameId, string RoundId)>("SELECT player_id, game_id, round_id FROM table_stakes")
            .ToList();
        return open.Count(o => Refund(o.PlayerId, o.GameId, o.RoundId) is not null);
    }

    /// <summary>Rounds, chips staked, chips paid and wins of a player at one game.</summary>
    public (long Rounds, long Staked, long Paid, long Wins) Statistics(long playerId, int gameId)
    {
        using var connection = database.Open();
        return connection.QuerySingleOrDefault<(long, long, long, long)>(
            "SELECT rounds, staked, paid, wins FROM table_stats WHERE player_id = @playerId AND game_id = @gameId",
            new { playerId, gameId }
        );
    }
}
