using System.Globalization;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Wallet;

namespace Seabright.Server.Sync;

/// <summary>Applies the collections a client queued ("syncUpdates" and the four amounts) before the action they ride in front of.</summary>
/// <remarks>
/// The client computes its buildings' income and sends the sums; the server pays only what <see cref="ISyncIncome"/> accounts
/// for. A batch carries an id, and one already applied for the player is skipped, so a request sent again after a lost
/// answer does not pay twice.
/// </remarks>
public sealed class SyncBatch(BootMaster master, ISyncIncome income)
{
    /// <summary>Longest batch id accepted.</summary>
    public const int MaxSyncIdLength = 64;

    /// <summary>The most building changes one batch may name.</summary>
    public const int MaxUpdates = 400;

    /// <summary>Applies the batch of the request, if it has one; a refusal text when the batch is malformed, else null.</summary>
    public string? Apply(ApiContext context)
    {
        var updates = context.Text("syncUpdates");
        var money = Amount(context, "syncAddMoney");
        var exp = Amount(context, "syncAddExp");
        var littleMoney = Amount(context, "syncAddLittleMoney");
        var littleExp = Amount(context, "syncAddLittleExp");
        if (money is null || exp is null || littleMoney is null || littleExp is null)
            return "The collection could not be read.";
        if (updates is not null && !WellFormed(updates))
            return "The collection could not be read.";
        if (money == 0 && exp == 0 && littleMoney == 0 && littleExp == 0 && updates is null)
            return null;

        var syncId = context.Text("syncId");
        if (syncId is not null)
        {
            if (syncId.Length is 0 or > MaxSyncIdLength)
                return "The collection could not be read.";
            var fresh = context.Connection.Execute(
                "INSERT INTO sync_batches (player_id, sync_id, at) VALUES (@player, @syncId, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player = context.PlayerId,
                    syncId,
                    now = context.Now,
                },
                context.Transaction
            );
            if (fresh == 0)
                return null;
        }

        var allowed = income.Allow(
            context,
            new SyncClaim(updates, money.Value, exp.Value, littleMoney.Value, littleExp.Value)
        );
        var pay = Math.Min(allowed.Money, money.Value) + Math.Min(allowed.LittleMoney, littleMoney.Value);
        var grow = Math.Min(allowed.Experience, exp.Value) + Math.Min(allowed.LittleExperience, littleExp.Value);
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Money, Math.Max(0, pay), "collection"))
            return "The collection could not be added.";
        AddExperience(context, Math.Max(0, grow));
        return null;
    }

    /// <summary>Experience grows, and the level rises at each threshold it passes; the levels before and after.</summary>
    public (int From, int To) AddExperience(ApiContext context, long add)
    {
        if (add <= 0)
        {
            int now = context.PlayerLevel();
            return (now, now);
        }
        var row = context.Connection.QuerySingle<(long Level, long Experience)>(
            "SELECT level, experience FROM players WHERE id = @id",
            new { id = context.PlayerId },
            context.Transaction
        );
        long level = row.Level;
        long experience = Math.Min(int.MaxValue, row.Experience + add);
        int top = master.Levels.Count == 0 ? 1 : master.Levels[^1].Number;
        while (level < top && master.RequiredExperience((int)level) is > 0 and var required && experience >= required)
            level++;
        context.Connection.Execute(
            "UPDATE players SET level = @level, experience = @experience WHERE id = @id",
            new
            {
                level,
                experience,
                id = context.PlayerId,
            },
            context.Transaction
        );
        return ((int)row.Level, (int)level);
    }

    private static long? Amount(ApiContext context, string key)
    {
        var text = context.Text(key);
        if (text is null)
            return 0;
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v <= int.MaxValue
            ? v
            : null;
    }

    // action:ids:val groups joined by "|": action 1 or 2, ids and value plain decimals.
    private static bool WellFormed(string updates)
    {
        int count = 0;
        foreach (var group in updates.Split('|'))
        {
            var parts = group.Split(':');
            if (
                parts.Length != 3
                || parts[0] is not ("1" or "2")
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            )
                return false;
            foreach (var id in parts[1].Split(','))
            {
                if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    return false;
                if (++count > MaxUpdates)
                    return false;
            }
        }
        return true;
    }
}
