using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Data;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Chips on the tables: taken from the wallet when staked, paid or refunded once when the round ends, refunded after a stop.</summary>
public sealed class StakeLedger(
    Database database,
    TimeProvider clock,
    IEnumerable<IStakeSettled> settled,
    IEnumerable<IStayEnded> stays,
    Extra.ExtraEventStore clash
)
{
    /// <summary>A settled stake: what it was, the purse's chips after the payout, and the event points the round earned.</summary>
    public readonly record struct Settlement(long Stake, long Balance, long Points = 0);

    /// <summary>Counts a poker hand a person showed at a table of that game type (the hand achievements read it).</summary>
    public void CountPokerHand(long playerId, int gameType, int handId)
    {
        using var connection = database.Open();
        connection.Execute(
            """
            INSERT INTO poker_hand_counts (player_id, game_type, hand_id, count) VALUES (@playerId, @gameType, @handId, 1)
            ON CONFLICT (player_id, game_type, hand_id) DO UPDATE SET count = count + 1
            """,
            new
            {
                playerId,
                gameType,
                handId,
            }
        );
    }

    /// <summary>What a person looks like at a table.</summary>
    public sealed record PlayerCard(long Id, string Name, long AvatarId, long Chips, long Level = 1);

    /// <param name="extra">At a table of the extra-event room, whose chips are the room's own.</param>
    public PlayerCard? Card(long playerId, bool extra = false)
    {
        using var connection = database.Open();
        var card = connection.QuerySingleOrDefault<PlayerCard>(
            "SELECT id AS Id, name AS Name, avatar_id AS AvatarId, chip AS Chips, level AS Level FROM players WHERE id = @playerId AND is_house = 0",
            new { playerId }
        );
        return card is not null && extra ? card with { Chips = ExtraBalance(connection, null, playerId) } : card;
    }

    /// <summary>The chips a person holds for the tables: the wallet's, or the extra-event room's own at its tables.</summary>
    public long Balance(long playerId, bool extra = false)
    {
        using var connection = database.Open();
        return extra
            ? ExtraBalance(connection, null, playerId)
            : connection.ExecuteScalar<long>("SELECT chip FROM players WHERE id = @playerId", new { playerId });
    }

    /// <summary>The point-up item a person has running now, as the extra-event room's tables tell it, or null.</summary>
    public System.Text.Json.Nodes.JsonObject? RunningItem(long playerId)
    {
        using var connection = database.Open();
        return Extra.ExtraEventStore.ItemNode(
            clash.RunningItem(connection, null, playerId, clock.GetUtcNow().ToUnixTimeSeconds())
        );
    }

    private static long ExtraBalance(
        Microsoft.Data.Sqlite.SqliteConnection connection,
        Microsoft.Data.Sqlite.SqliteTransaction? transaction,
        long playerId
    ) =>
        connection.ExecuteScalar<long?>(
            "SELECT extra_chip FROM extra_chips WHERE player_id = @playerId",
            new { playerId },
            transaction
        ) ?? 0;

    // The extra-event room's chips move as the wallet's do: a stake leaves the purse at once (counted as staked), a
    // payout comes back (counted as won).
    private static bool TryMoveExtra(
        Microsoft.Data.Sqlite.SqliteConnection connection,
        Microsoft.Data.Sqlite.SqliteTransaction transaction,
        long playerId,
        long amount,
        bool payout
    )
    {
        if (amount == 0)
            return true;
        if (amount < 0)
            return connection.Execute(
                    """
                    UPDATE extra_chips SET extra_chip = extra_chip + @amount, bet_chip = bet_chip - @amount
                    WHERE player_id = @playerId AND extra_chip + @amount >= 0
                    """,
                    new { playerId, amount },
                    transaction
                ) == 1;
        connection.Execute(
            payout
                ? """
                INSERT INTO extra_chips (player_id, extra_chip, win_chip) VALUES (@playerId, @amount, @amount)
                ON CONFLICT (player_id) DO UPDATE SET extra_chip = extra_chip + @amount, win_chip = win_chip + @amount
                """
                : """
                INSERT INTO extra_chips (player_id, extra_chip) VALUES (@playerId, @amount)
                ON CONFLICT (player_id) DO UPDATE SET extra_chip = extra_chip + @amount,
                    bet_chip = max(0, bet_chip - @amount)
                """,
            new { playerId, amount },
            transaction
        );
        return true;
    }

    /// <summary>Moves delta chips from the wallet onto the round's stake (negative: back); null when the wallet or the stake cannot cover it.</summary>
    /// <param name="extra">At a table of the extra-event room: the room's own chips move, not the wallet's.</param>
    public Settlement? TryChange(long playerId, int gameId, int roomId, string roundId, long delta, bool extra = false)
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
        if (after < 0)
            return null;
        if (
            extra
                ? !TryMoveExtra(connection, transaction, playerId, -delta, payout: false)
                : !wallet.TryMove(playerId, Currency.Chip, -delta, $"table {gameId} stake")
        )
            return null;
        connection.Execute(
            """
            INSERT INTO table_stakes (player_id, game_id, room_id, round_id, amount, placed_at, purse)
            VALUES (@playerId, @gameId, @roomId, @roundId, @after, @now, @purse)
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
                purse = extra ? ExtraPurse : 0,
            },
            transaction
        );
        var balance = extra ? ExtraBalance(connection, transaction, playerId) : wallet.Balance(playerId, Currency.Chip);
        transaction.Commit();
        return new Settlement(after, balance);
    }

    /// <summary>A stake's purse in the ledger: 0 the wallet's chips, 1 the extra-event room's.</summary>
    public const int ExtraPurse = 1;

    /// <summary>Closes the seat's stake of the round and pays out (stake included); null when it was closed already, so a round pays once.</summary>
    /// <param name="natural">The round was won with a blackjack, which the player's daily figures count.</param>
    public Settlement? Settle(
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
        var row = connection.QuerySingleOrDefault<(long Amount, long Purse)?>(
            "DELETE FROM table_stakes WHERE player_id = @playerId AND round_id = @roundId RETURNING amount, purse",
            new { playerId, roundId },
            transaction
        );
        if (row is not { } closed)
            return null;
        long? stake = closed.Amount;
        var extra = closed.Purse == ExtraPurse;
        var wallet = new PlayerWallet(connection, transaction, clock);
        if (
            extra
                ? !TryMoveExtra(connection, transaction, playerId, payout, payout: true)
                : !wallet.TryMove(playerId, Currency.Chip, payout, $"table {gameId} payout")
        )
            throw new InvalidOperationException($"paying {payout} to player {playerId} failed");
        // The extra-event room's rounds count toward the casino clash alone, not the hall's figures and rankings.
        if (extra)
        {
            var points =
                countRound && stake > 0
                    ? clash.CountGame(connection, transaction, playerId, gameId, stake.Value, payout)
                    : 0;
            var purse = ExtraBalance(connection, transaction, playerId);
            transaction.Commit();
            return new Settlement(stake.Value, purse, points);
        }
        if (countRound && stake > 0)
            CountRound(
                connection,
                transaction,
                playerId,
                gameId,
                stake.Value,
                payout,
                clock.GetUtcNow().ToUnixTimeSeconds() / 86400,
                natural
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
        return new Settlement(stake.Value, balance);
    }

    /// <summary>
    /// Counts a round played with a stake of the wallet's chips in the player's figures of the game, lifetime and of the
    /// day (a Unix day number): what the hall's play counters, the prizes that open after rounds and the profile read.
    /// </summary>
    public static void CountRound(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout,
        long day,
        bool natural = false
    )
    {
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
                day,
                stake,
                payout,
                win = payout > stake ? 1 : 0,
                draw = payout == stake ? 1 : 0,
                naturals = natural ? 1 : 0,
            },
            transaction
        );
    }

    /// <summary>
    /// Chips of a person no longer at the table changed there (a stake held for him was paid or given back): player id,
    /// and whether they are the extra-event room's own chips rather than the wallet's.
    /// </summary>
    /// <remarks>
    /// Raised on the table's turn; the rooms he is in now read his chips on their own turns and tell his client, so that
    /// what they tell is never older than what he moved meanwhile (at the cashier, at another table).
    /// </remarks>
    public event Action<long, bool>? ChipsChangedAway;

    /// <summary>Tells whoever listens that an absent person's stake has been settled.</summary>
    public void TellChipsChangedAway(long playerId, bool extra) => ChipsChangedAway?.Invoke(playerId, extra);

    // People who left a table while their stake plays out there, with how many such seats each has. The tables
    // mark and end them on their own turns, so two tables may do so at once.
    private readonly Dictionary<long, int> m_playingOutAway = [];

    /// <summary>A person left a table that holds his seat while his stake plays out.</summary>
    public void MarkPlayingOutAway(long playerId)
    {
        lock (m_playingOutAway)
            m_playingOutAway[playerId] = m_playingOutAway.GetValueOrDefault(playerId) + 1;
    }

    /// <summary>A stake marked as playing out away was settled or given back, or its player took the seat again.</summary>
    public void EndPlayingOutAway(long playerId)
    {
        lock (m_playingOutAway)
            if (m_playingOutAway.TryGetValue(playerId, out var seats))
            {
                if (seats <= 1)
                    m_playingOutAway.Remove(playerId);
                else
                    m_playingOutAway[playerId] = seats - 1;
                m_playingOutEnded[playerId] = Api.ProcessOrder.Next();
            }
    }

    // When each person's playing-out last ended (a process-order stamp). A stake ends playing out only after
    // its settlement has committed, so a request opened later reads the settled chips; one opened earlier may have read
    // the chips before they were paid, and must still be told to read again soon. One entry per person who ever left
    // a stake playing out.
    private readonly Dictionary<long, long> m_playingOutEnded = [];

    /// <summary>
    /// Whether a stake of the person's plays out at a table he has left, or ended doing so at or after
    /// <paramref name="since"/> (a <see cref="Api.ProcessOrder"/> stamp): chips read by a request opened then
    /// may be older than what the table paid.
    /// </summary>
    public bool IsPlayingOutAway(long playerId, long since)
    {
        lock (m_playingOutAway)
            return m_playingOutAway.ContainsKey(playerId)
                || (m_playingOutEnded.TryGetValue(playerId, out var ended) && ended >= since);
    }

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
    public Settlement? Refund(long playerId, int gameId, string roundId)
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
