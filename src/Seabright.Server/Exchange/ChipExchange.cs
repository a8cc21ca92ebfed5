using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Wallet;

namespace Seabright.Server.Exchange;

/// <summary>Turns a player's money into chips at the price in force, up to their chip limit, and pays picked-up floor chips once each.</summary>
public sealed class ChipExchange(ExchangeMaster master, ChipExtensions extensions, ChipBreakthroughs breakthroughs)
{
    /// <summary>What the client reads as "exRate": the prices in force now and the period they hold for.</summary>
    public JsonObject RateRecord(long now)
    {
        var period = master.PeriodAt(now);
        var rules = master.Exchange;
        return new JsonObject
        {
            ["r"] = period?.Rate ?? rules.Rate,
            ["exR"] = period?.ExtraRate ?? rules.ExtraRate,
            ["exExcMax"] = rules.ExtraMax,
            ["stAt"] = period?.StartAt ?? 0,
            ["edAt"] = period?.EndAt ?? int.MaxValue,
        };
    }

    /// <summary>The chip limit: the level's, raised by every extension the player has bought and by a running break-through.</summary>
    public long Limit(ApiContext context) =>
        ChipBreakthroughs.Apply(LastingLimit(context), breakthroughs.RunningFor(context));

    /// <summary>The chip limit without a break-through: the level's, raised by every extension the player has bought.</summary>
    public long LastingLimit(ApiContext context) => master.LimitFor(context.PlayerLevel()) + extensions.Added(context);

    /// <summary>Buys chips for money; null on success, else the refusal's text. The client states the price it showed, which must be the one in force.</summary>
    public string? Buy(ApiContext context, long? addChip, long? rate)
    {
        if (addChip is not > 0 || addChip > int.MaxValue || rate is not > 0)
            return master.Text("BAD_AMOUNT", context.Language);
        if (rate != master.RateAt(context.Now))
            return master.Text("RATE_CHANGED", context.Language);
        long chips = context.Wallet.Balance(context.PlayerId, Currency.Chip);
        if (chips + addChip.Value > Limit(context))
            return master.Text("OVER_LIMIT", context.Language);
        long cost = checked(addChip.Value * rate.Value);
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Money, -cost, "chip exchange"))
            return master.Text("SHORT_OF_MONEY", context.Language);
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, addChip.Value, "chip exchange"))
            throw new InvalidOperationException("chips could not be added after the money was taken");
        context.Connection.Execute(
            """
            INSERT INTO exchange_totals (player_id, total_chip) VALUES (@player, @chips)
            ON CONFLICT (player_id) DO UPDATE SET total_chip = total_chip + @chips
            """,
            new { player = context.PlayerId, chips = addChip.Value },
            context.Transaction
        );
        return null;
    }

    public long TotalExchanged(ApiContext context) =>
        context.Connection.ExecuteScalar<long?>(
            "SELECT total_chip FROM exchange_totals WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        ) ?? 0;

    public long DropsPicked(ApiContext context) =>
        context.Connection.ExecuteScalar<long?>(
            "SELECT drops_picked FROM exchange_totals WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        ) ?? 0;

    private static long Day(ApiContext context) => context.Now / 86400;

    private long Claimed(ApiContext context, int dropId) =>
        context.Connection.ExecuteScalar<long?>(
            "SELECT claimed FROM exchange_drop_claims WHERE player_id = @player AND drop_id = @dropId AND day = @day",
            new
            {
                player = context.PlayerId,
                dropId,
                day = Day(context),
            },
            context.Transaction
        ) ?? 0;

    /// <summary>The floor chips as the client reads "dropInfos", each with the chips its pick-ups left to this player today still hold.</summary>
    public JsonArray DropList(ApiContext context)
    {
        var list = new JsonArray();
        foreach (var drop in master.Drops)
        {
            long left = drop.Stock - Claimed(context, drop.Id);
            if (left <= 0)
                continue;
            list.Add(
                new JsonObject
                {
                    ["id"] = drop.Id,
                    ["img"] = drop.Image,
                    // The stock is in chips: the background lays out one chip per pick-up left.
                    ["st"] = left * drop.Collect,
                    ["cl"] = drop.Collect,
                    ["ef"] = drop.Effect,
                    ["stAt"] = 0,
                    ["tup"] = drop.Offset,
                }
            );
        }
        return list;
    }

    /// <summary>Pays one pick-up of a floor chip; null on success, else the refusal. The amount must be the drop's own, and a drop used up today pays no more.</summary>
    public string? Pick(ApiContext context, long? dropId, long? addChip)
    {
        var drop = master.Drops.FirstOrDefault(d => d.Id == dropId);
        if (drop is null || addChip != drop.Collect)
            return master.Text("BAD_AMOUNT", context.Language);
        long claimed = Claimed(context, drop.Id);
        if (claimed >= drop.Stock)
            return master.Text("DROP_GONE", context.Language);
        context.Connection.Execute(
            """
            INSERT INTO exchange_drop_claims (player_id, drop_id, day, claimed) VALUES (@player, @dropId, @day, 1)
            ON CONFLICT (player_id, drop_id, day) DO UPDATE SET claimed = claimed + 1
            """,
            new
            {
                player = context.PlayerId,
                dropId = drop.Id,
                day = Day(context),
            },
            context.Transaction
        );
        context.Connection.Execute(
            """
            INSERT INTO exchange_totals (player_id, drops_picked) VALUES (@player, 1)
            ON CONFLICT (player_id) DO UPDATE SET drops_picked = drops_picked + 1
            """,
            new { player = context.PlayerId },
            context.Transaction
        );
        // Floor chips are a gift of the hall: they may take a player past the exchange limit.
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, drop.Collect, "floor chip"))
            throw new InvalidOperationException("a floor chip could not be paid");
        return null;
    }
}
