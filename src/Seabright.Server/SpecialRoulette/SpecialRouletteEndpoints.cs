/*
 * Runs a prize wheel with a daily allowance, set up from master data. SpecialRouletteMaster reads
 * and checks the wheel once, as a singleton that the status and spin endpoints share. Spins are
 * counted per player and UTC day in special_roulette_days. A spin checks the allowance, counts
 * itself, draws a segment, pays it through the wallet and, on a campaign weekend, adds event
 * items. The other two endpoints just read, giving the day's counters and the campaign's dates.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Master;
using Seabright.Server.Wallet;

namespace Seabright.Server.SpecialRoulette;

/// <summary>The special roulette's day allowance and its wheel, from the roulette master.</summary>
public sealed class SpecialRouletteMaster
{
    public sealed record Segment(int Type, int Amount, int Weight);

    public SpecialRouletteMaster(MasterData master)
    {
        var root =
            master.Node("specialRoulette") as JsonObject
            ?? throw new InvalidDataException("the special roulette master is missing");
        // A missing perDay becomes 0, which refuses every spin.
        PerDay = (int)(root["perDay"]?.GetValue<long>() ?? 0);
        Wheel = (root["wheel"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(s =>
            {
                // A reward reads "type:amount": "6:500" becomes type 6 and amount 500.
                var parts = s["reward"]!.GetValue<string>().Split(':');
                return new Segment(
                    int.Parse(parts[0], CultureInfo.InvariantCulture),
                    int.Parse(parts[1], CultureInfo.InvariantCulture),
                    (int)s["weight"]!.GetValue<long>()
                );
            })
            .ToList();
        // The campaign part is optional; without it the list is empty and weekends add no items.
        CampaignItems = ((root["campaign"] as JsonObject)?["eventItems"] as JsonArray ?? [])
            .Select(n => (int)n!.GetValue<long>())
            .ToList();
        // Later code leans on these checks: Draw needs a last segment to fall back on and positive
        // weights, and the spin endpoint treats any type other than 6 or 7 as gold.
        if (Wheel.Count == 0 || Wheel.Any(s => s.Type is not (6 or 7 or 9) || s.Amount <= 0 || s.Weight <= 0))
            throw new InvalidDataException(
                "the special roulette's segments need coins, chips or gems, a positive amount and a positive weight"
            );
    }

    public int PerDay { get; }

    /// <summary>The event items each spin of a campaign weekend gives as well.</summary>
    public IReadOnlyList<int> CampaignItems { get; }

    /// <summary>The campaign weekend running at <paramref name="now"/>, else the next: Saturday 00:00 to Monday 00:00.</summary>
    public static (long Start, long End) Campaign(long now)
    {
        // Whole UTC days since 1970. Adding 7 before the second remainder keeps the result from 0
        // to 6 even for day 0, where -2 becomes 5.
        long day = now / 86400;
        // Day 0 (1970-01-01) was a Thursday: Saturday is the day whose count leaves 2 after sevens.
        long sinceSaturday = ((day - 2) % 7 + 7) % 7;
        long start = (day - sinceSaturday) * 86400;
        // On Saturday or Sunday the start stays in the past; from Monday it moves a week on. For
        // day 4, a Monday, the last Saturday is day 2, whose weekend ended as day 4 began, so the
        // start becomes day 9.
        if (now >= start + 2 * 86400)
            start += 7 * 86400;
        return (start, start + 2 * 86400);
    }

    /// <summary>
    /// The start alone decides, because Campaign never returns a weekend that has already ended.
    /// </summary>
    public static bool IsCampaign(long now) => Campaign(now).Start <= now;

    public IReadOnlyList<Segment> Wheel { get; }

    /// <summary>A segment drawn by weight.</summary>
    public Segment Draw(int roll)
    {
        // Expects a roll from 0 to TotalWeight - 1 and takes each passed weight off it. With
        // weights 5, 3 and 2, a roll of 6 passes the first, becomes 1 and lands on the second.
        foreach (var segment in Wheel)
        {
            if (roll < segment.Weight)
                return segment;
            roll -= segment.Weight;
        }
        // Reached when the roll is TotalWeight or more.
        return Wheel[^1];
    }

    public int TotalWeight => Wheel.Sum(s => s.Weight);
}

internal sealed class SpecialRouletteFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<SpecialRouletteMaster>();
}

/// <summary>The campaign weekend running now, else the next, as the client's date texts.</summary>
[Api("/ajax/userrecovery/adeventinfo")]
internal sealed class AdEventInfoEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (start, end) = SpecialRouletteMaster.Campaign(context.Now);
        return Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["rouletteEventStartAt"] = Text(start), ["rouletteEventEndAt"] = Text(end) })
        );
    }

    /// <summary>
    /// The text carries no zone mark; it is UTC, the same clock the weekend is reckoned in.
    /// </summary>
    private static string Text(long unix) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unix)
            .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

internal static class SpecialRouletteDays
{
    /// <summary>
    /// The day number changes at 00:00 UTC. Reading and counting must both use it, or the allowance
    /// would be checked against another row.
    /// </summary>
    public static long Today(ApiContext context) => context.Now / 86400;

    /// <summary>
    /// A player without a row for today has not spun yet, so null becomes 0.
    /// </summary>
    public static int Used(ApiContext context) =>
        context.Connection.ExecuteScalar<int?>(
            "SELECT used FROM special_roulette_days WHERE player_id = @player AND day = @day",
            new { player = context.PlayerId, day = Today(context) },
            context.Transaction
        ) ?? 0;
}

/// <summary>The day's counters: spins allowed, video rewards given and spins used.</summary>
[Api("/ajax/user/getad")]
internal sealed class AdStatusEndpoint(SpecialRouletteMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // One counter serves both fields, since a spin and its video reward are counted as one.
        var used = SpecialRouletteDays.Used(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["total"] = master.PerDay,
                    ["given"] = used,
                    ["used"] = used,
                }
            )
        );
    }
}

/// <summary>
/// One spin after a watched video: refused once the day's allowance is used, else a segment drawn by weight and paid
/// at once. The allowance is what keeps a client that claims a video it did not show from spinning without end.
/// </summary>
[Api("/ajax/userrecovery/addreward", MovesBalance = true)]
internal sealed class SpecialRouletteSpinEndpoint(SpecialRouletteMaster master, Items.PlayerItems items) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Read before the count goes up, which is why the answer reports used + 1.
        var used = SpecialRouletteDays.Used(context);
        if (used >= master.PerDay)
            return Task.FromResult(ApiAnswer.Refuse("Today's special roulette spins are used up."));
        // The day's first spin inserts a row with 1; later ones hit the (player_id, day) conflict
        // and add 1.
        context.Connection.Execute(
            """
            INSERT INTO special_roulette_days (player_id, day, used) VALUES (@player, @day, 1)
            ON CONFLICT (player_id, day) DO UPDATE SET used = used + 1
            """,
            new { player = context.PlayerId, day = SpecialRouletteDays.Today(context) },
            context.Transaction
        );
        var won = master.Draw(context.Random.Next(master.TotalWeight));
        var currency = won.Type switch
        {
            6 => Currency.Money,
            7 => Currency.Chip,
            _ => Currency.Gold,
        };
        if (!context.Wallet.TryMove(context.PlayerId, currency, won.Amount, "special roulette"))
            return Task.FromResult(ApiAnswer.Refuse("The spin could not be paid."));
        var eventItems = new JsonArray();
        // Items that Add turns down are left out, so eventItemIds names what was really given and
        // stays empty outside a campaign.
        if (SpecialRouletteMaster.IsCampaign(context.Now))
            foreach (var item in master.CampaignItems)
                if (items.Add(context, item, 1))
                    eventItems.Add(item);
        // Shows the segments in master order and leaves their weights out.
        var wheel = new JsonArray(
            master.Wheel.Select(s => (JsonNode)new JsonObject { ["type"] = s.Type, ["amount"] = s.Amount }).ToArray()
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["result"] = new JsonObject { ["type"] = won.Type, ["amount"] = won.Amount },
                    [Rules.Wire.SpecialRouletteWire.Board] = wheel,
                    ["totalCount"] = used + 1,
                    ["eventItemIds"] = eventItems,
                    ["userItems"] = items.UserItems(context),
                }
            )
        );
    }
}
