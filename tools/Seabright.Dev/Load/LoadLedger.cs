/*
 * Reads the server's SQLite file directly and compares the balances it stores with the moves
 * recorded beside them. Print runs Check and turns its findings into text and a pass or fail;
 * Check follows wallet_moves per player and currency, then looks at the players row. OpenStakes
 * and Balance are small reads of their own. No state is kept between calls, as each method opens
 * and disposes its own connection.
 */
using Dapper;
using Microsoft.Data.Sqlite;

namespace Seabright.Dev.Load;

/// <summary>The check after a run: each balance of each player equals what its ledger of moves adds up to.</summary>
internal static class LoadLedger
{
    /// <summary>
    /// Dapper matches these constructor parameters to column names, so the aliases in Check's query
    /// must change together with them.
    /// </summary>
    private sealed record Move(long PlayerId, string Currency, long Delta, long Balance);

    /// <summary>Stakes still open on tables now; the server may be running.</summary>
    public static long OpenStakes(string database)
    {
        // Read-only mode does not create a missing file, so a wrong path fails at Open instead of
        // giving an empty database.
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly }.ToString()
        );
        connection.Open();
        return connection.ExecuteScalar<long>("SELECT COUNT(*) FROM table_stakes");
    }

    /// <summary>A player's money and chips as the server's store holds them now, and what it holds on tables.</summary>
    public static (long Money, long Chip, long OnTables) Balance(string database, long player)
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly }.ToString()
        );
        connection.Open();
        // Throws when no player has this id. The tuple is filled by column order, so money must
        // stay before chip.
        var (money, chip) = connection.QuerySingle<(long, long)>(
            "SELECT money, chip FROM players WHERE id = @player",
            new { player }
        );
        // SUM over no rows is NULL; COALESCE turns that into 0 for a player without stakes.
        var onTables = connection.ExecuteScalar<long>(
            "SELECT COALESCE(SUM(amount), 0) FROM table_stakes WHERE player_id = @player",
            new { player }
        );
        return (money, chip, onTables);
    }

    /// <summary>Prints the check's line and its first differences; true when every balance equals its ledger.</summary>
    public static bool Print(TextWriter output, string database, string openStakes)
    {
        var (differences, open, players, moves) = Check(database);
        output.WriteLine(
            differences.Count == 0
                ? $"ledger: every balance of {players} players equals its ledger ({moves} moves; {open} {openStakes})"
                : $"ledger: {differences.Count} balances differ from their ledgers"
        );
        foreach (var d in differences.Take(10))
            output.WriteLine("  " + d);
        return differences.Count == 0;
    }

    /// <summary>The differences found (none when every balance matches), and the stakes still open on tables.</summary>
    public static (List<string> Differences, long OpenStakes, int Players, int Moves) Check(string database)
    {
        // The queries below share no transaction, so moves written between them could show as
        // differences; LoadCommand runs the check after the server is disposed.
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly }.ToString()
        );
        connection.Open();
        var differences = new List<string>();
        var balances = connection
            .Query<(long Id, long Money, long Chip, long Gold)>("SELECT id, money, chip, gold FROM players")
            .ToDictionary(p => p.Id);
        var moves = connection
            .Query<Move>(
                "SELECT player_id AS PlayerId, currency AS Currency, delta AS Delta, balance AS Balance FROM wallet_moves ORDER BY id"
            )
            .ToList();
        // GroupBy keeps the list's order, so ORDER BY id puts each group's moves oldest first, as
        // the chain below needs.
        foreach (var group in moves.GroupBy(m => (m.PlayerId, m.Currency)))
        {
            long? previous = null;
            foreach (var move in group)
            {
                // The first move has no predecessor and only sets the starting point. After a
                // balance of 100, a delta of 50 recorded as 140 is reported, since 150 was due.
                if (previous is { } before && before + move.Delta != move.Balance)
                    differences.Add(
                        $"player {group.Key.PlayerId} {group.Key.Currency}: {before} + {move.Delta} was recorded as {move.Balance}"
                    );
                // Goes on from the recorded balance, not the computed one, so one wrong move is
                // reported once and not again at each later move.
                previous = move.Balance;
            }
            if (!balances.TryGetValue(group.Key.PlayerId, out var player))
            {
                differences.Add($"player {group.Key.PlayerId}: moves without a player");
                continue;
            }
            // Any currency other than money and chip is compared with gold.
            var now = group.Key.Currency switch
            {
                "money" => player.Money,
                "chip" => player.Chip,
                _ => player.Gold,
            };
            if (now != previous)
                differences.Add(
                    $"player {group.Key.PlayerId} {group.Key.Currency}: holds {now}, its ledger ends at {previous}"
                );
        }
        var open = connection.ExecuteScalar<long>("SELECT COUNT(*) FROM table_stakes");
        return (differences, open, balances.Count, moves.Count);
    }
}
