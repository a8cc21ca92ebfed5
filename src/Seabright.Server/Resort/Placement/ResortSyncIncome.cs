using System.Globalization;
using Dapper;
using Seabright.Rules.Resort;
using Seabright.Server.Api;
using Seabright.Server.Sync;

namespace Seabright.Server.Resort.Placement;

/// <summary>Pays a sync batch exactly what the player's buildings could have earned, by the income rule the resort shows.</summary>
/// <remarks>
/// Each collection ("1:ids:time") pays the income of the building's guests since its last collection, capped by its store,
/// in single precision, raised by its plot's bonus; its experience is floor(money / 20 × factor). The server moves each
/// collection time as it goes, so a later batch cannot claim the same hours. A rewind ("2:ids:seconds") moves the time
/// back, but never so far that the building would hold more than one full store. A batch that claims more money or
/// experience than its collections account for is paid nothing of that kind. Small coins and experience are paid out of
/// the budget that the resort's reactions put aside.
/// </remarks>
public sealed class ResortSyncIncome(ResortState state, GuestRule guests) : ISyncIncome
{
    public SyncClaim Allow(ApiContext context, SyncClaim claimed)
    {
        state.Ensure(context);
        var (money, experience) = Collect(context, claimed.Updates);
        var budget =
            context.Connection.QueryFirstOrDefault<Budget>(
                "SELECT money AS Money, experience AS Experience FROM resort_little_budget WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            ) ?? new Budget();
        long little = Math.Min(claimed.LittleMoney, budget.Money);
        long littleExp = Math.Min(claimed.LittleExperience, budget.Experience);
        if (little > 0 || littleExp > 0)
            context.Connection.Execute(
                "UPDATE resort_little_budget SET money = money - @little, experience = experience - @littleExp WHERE player_id = @player",
                new
                {
                    little,
                    littleExp,
                    player = context.PlayerId,
                },
                context.Transaction
            );
        return new SyncClaim(
            claimed.Updates,
            claimed.Money <= money ? claimed.Money : 0,
            claimed.Experience <= experience ? claimed.Experience : 0,
            little,
            littleExp
        );
    }

    private sealed class Budget
    {
        public long Money { get; set; }
        public long Experience { get; set; }
    }

    /// <summary>Applies the batch's collections and rewinds to the stored collection times; what they earned.</summary>
    public (long Money, long Experience) Collect(ApiContext context, string? updates)
    {
        if (string.IsNullOrEmpty(updates))
            return (0, 0);
        var buildings = state.Buildings(context).ToDictionary(b => b.Id);
        var decorations = state.Decorations(context);
        var stats = new Dictionary<int, GuestRule.Stats>
        {
            [1] = guests.Count(context, context.PlayerId, buildings.Values, decorations, 1),
            [2] = guests.Count(context, context.PlayerId, buildings.Values, decorations, 2),
        };
        var collected = buildings.Values.ToDictionary(b => b.Id, b => b.CollectedAt);
        long money = 0,
            experience = 0;
        foreach (var group in updates.Split('|'))
        {
            var parts = group.Split(':');
            int action = int.Parse(parts[0], CultureInfo.InvariantCulture);
            long val = long.Parse(parts[2], CultureInfo.InvariantCulture);
            foreach (var idText in parts[1].Split(','))
            {
                long id = long.Parse(idText, CultureInfo.InvariantCulture);
                if (!buildings.TryGetValue(id, out var b) || b.Pos is not int pos || b.State != PlacedBuilding.Open)
                    continue;
                var row = state.Catalogue.Buildings[b.BuildingId];
                var p = row.Level(b.Level).Params;
                int hourly = (int)p[0],
                    maxGuest = (int)p[1],
                    maxSeconds = (int)p[2];
                float expScale = (float)p[3];
                int g = Math.Min(stats[b.ResortId].PosGuests.GetValueOrDefault(pos), maxGuest);
                if (action == 1)
                {
                    // A time ahead of the server's clock counts as now; one before the last collection earns nothing.
                    long at = Math.Min(val, context.Now);
                    if (at < collected[id])
                        continue;
                    int current = BuildingIncome.Current(hourly, g, maxSeconds, at - collected[id]);
                    money += (long)(current * (float)Bonus(b, row) / 1000f);
                    experience += BuildingIncome.Experience(current, expScale);
                    collected[id] = at;
                }
                else if (action == 2)
                    collected[id] = Math.Max(
                        collected[id] - Math.Max(0, val),
                        Math.Max(context.Now - maxSeconds, b.CompletingAt)
                    );
            }
        }
        foreach (var (id, at) in collected)
            if (at != buildings[id].CollectedAt)
                context.Connection.Execute(
                    "UPDATE resort_buildings SET collected_at = @at WHERE id = @id",
                    new { at, id },
                    context.Transaction
                );
        return (money, experience);
    }

    // The plot's per-mille bonus when its bonus category is the building's.
    private int Bonus(PlacedBuilding b, ResortCatalogue.BuildingRow row) =>
        b.Pos is int pos && state.Catalogue.PlotOfPos.TryGetValue(pos, out var plot) && plot.Bc == row.Cat
            ? plot.Bv
            : 1000;
}
