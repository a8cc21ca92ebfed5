/*
 * Holds one connection string for the SQLite file and hands out configured connections from it. A
 * caller of Open owns the connection and must dispose it, while the transaction helper opens and
 * disposes its own around the work it is given.
 */
using Microsoft.Data.Sqlite;

namespace Seabright.Server.Data;

/// <summary>Opens connections to the server's SQLite file, in WAL mode with foreign keys on.</summary>
public sealed class Database
{
    private readonly string m_connectionString;

    public Database(string path)
    {
        Path = path;
        m_connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string Path { get; }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(m_connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        // The foreign key, synchronous and busy timeout settings belong to a connection, not to
        // the file, so they are set on each open.
        pragmas.CommandText =
            "PRAGMA journal_mode=WAL; PRAGMA foreign_keys=ON; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=10000;";
        pragmas.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Runs work in one write transaction, committed only when it returns true.</summary>
    public async Task<T> InTransactionAsync<T>(
        Func<SqliteConnection, SqliteTransaction, Task<(T Result, bool Commit)>> work
    )
    {
        await using var connection = Open();
        // Taking the write lock at the start keeps work that reads and then writes from failing
        // halfway on a lock upgrade. If work throws, disposal rolls back.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var (result, commit) = await work(connection, transaction);
        if (commit)
            await transaction.CommitAsync();
        else
            await transaction.RollbackAsync();
        return result;
    }
}
