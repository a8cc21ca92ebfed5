using Microsoft.Data.Sqlite;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Hears of every round a stake settles, inside the settling transaction, so that what it counts commits with the payout.</summary>
public interface IStakeSettled
{
    void Settled(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout
    );
}
