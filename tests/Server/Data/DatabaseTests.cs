/*
 * Exercises the migrations and the wallet against a real SQLite file in the temp folder. Each test
 * opens the database and applies the discovered migrations before it relies on any table. The
 * wallet test then works inside one transaction, which its checks must share to see the moves.
 */
using Dapper;
using Seabright.Server;
using Seabright.Server.Data;
using Seabright.Server.Wallet;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Data;

public sealed class DatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each its own database
    /// file.
    /// </summary>
    private readonly string m_path = Path.Combine(
        Path.GetTempPath(),
        "seabright-db-" + Guid.NewGuid().ToString("N") + ".db"
    );
    private readonly ManualClock m_clock = new(ServerFixture.Start);

    [Fact]
    public void Migrations_run_once_each_in_number_order_and_again_do_nothing()
    {
        var migrations = Migrator.Discover([typeof(GameServer).Assembly]);
        Assert.Equal(migrations.OrderBy(m => m.Number).Select(m => m.Number), migrations.Select(m => m.Number));
        Assert.Contains(migrations, m => m.Name == "0100_players_and_sessions.sql");

        using var connection = new Database(m_path).Open();
        Assert.Equal(migrations.Count, Migrator.Apply(connection, migrations));
        Assert.Equal(0, Migrator.Apply(connection, migrations));
        Assert.Equal(migrations.Count, connection.ExecuteScalar<long>("SELECT count(*) FROM schema_migrations"));
        Assert.Equal(1, connection.ExecuteScalar<long>("SELECT count(*) FROM players WHERE id = 1 AND is_house = 1"));
        Assert.Equal("wal", connection.ExecuteScalar<string>("PRAGMA journal_mode"));
    }

    [Fact]
    public void The_wallet_never_lets_a_balance_go_below_zero()
    {
        using var connection = new Database(m_path).Open();
        Migrator.Apply(connection, Migrator.Discover([typeof(GameServer).Assembly]));
        using var transaction = connection.BeginTransaction();
        var wallet = new PlayerWallet(connection, transaction, m_clock);

        // Chips go from 0 to 100; taking 101 would leave -1 and is refused, taking 100 lands on 0
        // and is allowed.
        Assert.True(wallet.TryMove(1, Currency.Chip, 100, "test"));
        Assert.False(wallet.TryMove(1, Currency.Chip, -101, "test"));
        Assert.True(wallet.TryMove(1, Currency.Chip, -100, "test"));
        Assert.False(wallet.TryMove(1, Currency.Gold, -1, "test"));
        Assert.True(wallet.TryMove(1, Currency.Money, long.MaxValue, "test"));
        // The balance is already long.MaxValue, so one more is refused instead of wrapping to a
        // negative number.
        Assert.False(wallet.TryMove(1, Currency.Money, 1, "overflow"));
        Assert.False(wallet.TryMove(999, Currency.Chip, 1, "nobody"));

        Assert.Equal(0, wallet.Balance(1, Currency.Chip));
        // Only the three accepted moves (+100, -100 and long.MaxValue) leave a row; the four
        // refused ones leave none.
        Assert.Equal(3, connection.ExecuteScalar<long>("SELECT count(*) FROM wallet_moves", transaction: transaction));
        // The schema holds the rule too, so SQL that bypasses the wallet still fails.
        Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() =>
            connection.Execute("UPDATE players SET gold = -5 WHERE id = 1", transaction: transaction)
        );
    }

    public void Dispose()
    {
        // Pooled connections keep the file open, which can block deletion, so they are cleared
        // first. The trailing * also picks up the -wal and -shm files beside the database.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(m_path)!, Path.GetFileName(m_path) + "*"))
            File.Delete(file);
    }
}
