using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.LoginBonus;

/// <summary>Counts a player's login days and puts each day's bonus into the present box once, on the first check of a new day.</summary>
public sealed class LoginBonusDays(LoginBonusMaster master)
{
    /// <summary>What one day's check granted: the login count, the sheet's day and the presents made.</summary>
    public sealed record Grant(int LoginCount, LoginBonusMaster.Day Day, IReadOnlyList<long> PresentIds);

    public static long Today(ApiContext context) => context.Now / 86400;

    /// <summary>Start of the next day in universal time, when the next check is due.</summary>
    public static long NextCheckAt(ApiContext context) => (Today(context) + 1) * 86400;

    /// <summary>Pays today's bonus unless it was paid already; null when there is nothing today.</summary>
    public Grant? Claim(ApiContext context)
    {
        var today = Today(context);
        var row = context.Connection.QuerySingleOrDefault<(long Count, long LastDay)?>(
            "SELECT login_count, last_day FROM login_bonus_days WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );
        if (row is { } held && held.LastDay >= today)
            return null;
        var count = (int)Math.Min(int.MaxValue, (row?.Count ?? 0) + 1);
        // The row is written before the presents, in the same transaction: two checks racing pay one day.
        var written = context.Connection.Execute(
            """
            INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@player, @count, @today)
            ON CONFLICT (player_id) DO UPDATE SET login_count = excluded.login_count, last_day = excluded.last_day
            WHERE login_bonus_days.last_day < excluded.last_day
            """,
            new
            {
                player = context.PlayerId,
                count,
                today,
            },
            context.Transaction
        );
        if (written == 0)
            return null;
        var day = master.DayFor(count);
        var ids = new List<long> { AddPresent(context, day.Reward, master.Message(context.Language)) };
        if (master.NextTotal(count) is { } total && total.LoginDay == count)
            ids.Add(AddPresent(context, total.Reward, master.TotalMessage(context.Language)));
        return new Grant(count, day, ids);
    }

    /// <summary>Marks today as paid without paying, for a player who has already been greeted today.</summary>
    public static void MarkGreeted(ApiContext context, long playerId) =>
        context.Connection.Execute(
            """
            INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@playerId, 1, @today)
            ON CONFLICT (player_id) DO UPDATE SET last_day = excluded.last_day
            """,
            new { playerId, today = Today(context) },
            context.Transaction
        );

    private static long AddPresent(ApiContext context, LoginBonusMaster.Reward reward, string message) =>
        Seabright.Server.Presents.PresentStore.Give(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            new Seabright.Server.Presents.PresentStore.Grant(reward.Type, reward.Count, reward.ItemId, message),
            context.Clock.GetUtcNow()
        );

    /// <summary>The present records made, as the present box lists them, and the count waiting.</summary>
    public static (JsonArray Presents, long Waiting) Presents(ApiContext context, IEnumerable<long> ids)
    {
        var list = new JsonArray();
        foreach (var id in ids)
        {
            var r = context.Connection.QuerySingle<(
                long Id,
                long Type,
                long ItemId,
                long Amount,
                string Message,
                long CreatedAt
            )>(
                "SELECT id, reward_type, item_id, amount, message, created_at FROM presents WHERE id = @id",
                new { id },
                context.Transaction
            );
            list.Add(
                Seabright.Server.Presents.PresentRecords.Write(r.Id, r.Type, r.ItemId, r.Amount, r.Message, r.CreatedAt)
            );
        }
        var waiting = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        return (list, waiting);
    }
}
