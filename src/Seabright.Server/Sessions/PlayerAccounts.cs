/*
 * Inserts a player at level 1 and credits the starting balances through the wallet, all on the
 * caller's connection and transaction, so the account and its money are committed or rolled back
 * together.
 */
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Boot;
using Seabright.Server.Hosting;
using Seabright.Server.Randomness;
using Seabright.Server.Wallet;

namespace Seabright.Server.Sessions;

/// <summary>Creates players with their cipher key and starting balances.</summary>
public sealed class PlayerAccounts(TimeProvider clock, IRandomSource random, BootMaster master)
{
    public const int MaxNameLength = 24;

    public long Create(SqliteConnection connection, SqliteTransaction transaction, string name)
    {
        // Both texts come from the injected random source, so a seeded source makes them
        // repeatable.
        var userHash = RandomText.Make(random, ServerKeys.KeyLength);
        var userIdHash = RandomText.Make(random, 32);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        // The insert comes first because RETURNING hands back the new row's id, which the wallet
        // moves below need.
        var id = connection.ExecuteScalar<long>(
            """
            INSERT INTO players (name, user_hash, user_id_hash, level, created_at)
            VALUES (@name, @userHash, @userIdHash, 1, @now) RETURNING id
            """,
            new
            {
                name,
                userHash,
                userIdHash,
                now,
            },
            transaction
        );
        var wallet = new PlayerWallet(connection, transaction, clock);
        var start = master.NewPlayer;
        wallet.TryMove(id, Currency.Money, start.Money, "start");
        wallet.TryMove(id, Currency.Chip, start.Chip, "start");
        wallet.TryMove(id, Currency.Gold, start.Gold, "start");
        return id;
    }
}
