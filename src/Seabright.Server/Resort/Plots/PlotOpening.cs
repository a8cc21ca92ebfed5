using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Items;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Plots;

/// <summary>Takes a plot from closed to open: the works start for its price, and once their time has passed (or gold has paid for the rest) the plot opens and gives experience.</summary>
/// <remarks>
/// The first island's plot 2 opens before any other, as the opening guide leads there. A plot that asks for tickets
/// takes them when its works start; without them it stays closed, and the player is told why.
/// </remarks>
public sealed class PlotOpening(PlacementServices s, PlayerItems items)
{
    /// <summary>The plot every other plot of the first island waits for.</summary>
    public const int FirstPlot = 2;

    /// <summary>Seconds of work that one gold finishes at once.</summary>
    public const int SecondsPerGold = 240;

    /// <summary>Why the works cannot start on the plot, or none: its price is then paid and its works begun.</summary>
    public string? Start(ApiContext context, int plotId)
    {
        if (!s.Catalogue.Plots.TryGetValue(plotId, out var plot))
            return Say(context, "There is no such plot.", "その区画はありません。");
        var (state, _) = s.State.Plot(context, plotId);
        if (state != ResortState.PlotClose)
            return Say(context, "That plot is already being opened.", "その区画はもう開拓中です。");
        if (plot.ResortId == 1 && plotId != FirstPlot && !s.State.IsPlotOpen(context, FirstPlot))
            return Say(
                context,
                "Open the plot beside the first one before this one.",
                "まずは最初の区画のとなりを開拓しましょう。"
            );
        int level = context.PlayerLevel();
        if (level < plot.ReqLv)
            return Say(
                context,
                $"This plot opens from level {plot.ReqLv}.",
                $"この区画はレベル{plot.ReqLv}から開拓できます。"
            );
        var required = RequiredItems(plot).ToList();
        if (required.Any(r => items.Count(context, r.Item) < r.Count))
            return Say(
                context,
                "You do not hold the tickets this plot needs.",
                "この区画に必要なチケットを持っていません。"
            );
        var currency = plot.CostType == 2 ? Currency.Gold : Currency.Money;
        if (plot.Cost > 0 && !context.Wallet.TryMove(context.PlayerId, currency, -plot.Cost, $"plot {plotId}"))
            return currency == Currency.Gold
                ? Say(context, "Not enough gold.", "ゴールドが足りません。")
                : Say(context, "Not enough money.", "お金が足りません。");
        // Held just above, in the same transaction, so each take succeeds.
        foreach (var (item, count) in required)
            items.TryTake(context, item, count);
        Write(context, plotId, ResortState.PlotUpgrading, context.Now + Math.Max(0, plot.Time));
        return null;
    }

    /// <summary>Why the plot cannot open now, or none: it is then open and its experience granted into the answer.</summary>
    /// <param name="pay">Finishes works still running for gold, a started four minutes for one.</param>
    public string? Finish(ApiContext context, int plotId, bool pay, JsonObject answer)
    {
        if (!s.Catalogue.Plots.TryGetValue(plotId, out var plot))
            return Say(context, "There is no such plot.", "その区画はありません。");
        var (state, completingAt) = s.State.Plot(context, plotId);
        if (state == ResortState.PlotOpen)
            return Say(context, "That plot is already open.", "その区画はもう開いています。");
        if (state != ResortState.PlotUpgrading)
            return Say(context, "That plot is not being opened.", "その区画は開拓されていません。");
        long left = Math.Max(0, completingAt - context.Now);
        if (left > 0 && !pay)
            return Say(
                context,
                "The works on that plot are not finished yet.",
                "その区画の開拓はまだ終わっていません。"
            );
        long gold = pay ? QuickPrice(left) : 0;
        if (gold > 0 && !context.Wallet.TryMove(context.PlayerId, Currency.Gold, -gold, $"plot {plotId} now"))
            return Say(context, "Not enough gold.", "ゴールドが足りません。");
        Write(context, plotId, ResortState.PlotOpen, Math.Min(completingAt, context.Now));
        int exp = Experience(plot);
        s.Grow(context, exp, answer);
        answer["getExp"] = exp;
        return null;
    }

    /// <summary>The gold that finishes the seconds left, rounded up.</summary>
    public static long QuickPrice(long seconds) => (seconds + SecondsPerGold - 1) / SecondsPerGold;

    /// <summary>The experience of opening a plot: more for the plots of higher levels.</summary>
    public static int Experience(ResortCatalogue.PlotRow plot) => 10 + 5 * Math.Max(0, plot.ReqLv);

    /// <summary>The plot's required items, "id:count" each: the item and how many the works take.</summary>
    public static IEnumerable<(int Item, int Count)> RequiredItems(ResortCatalogue.PlotRow plot)
    {
        foreach (var text in plot.ReqItems)
            if (
                text.Split(':') is [var item, var count]
                && int.TryParse(item, CultureInfo.InvariantCulture, out int id)
                && int.TryParse(count, CultureInfo.InvariantCulture, out int n)
            )
                yield return (id, n);
    }

    /// <summary>The answer's records: the player, gold, the plot and statistics.</summary>
    public JsonObject Answer(ApiContext context, int plotId)
    {
        var answer = s.Answer(context);
        answer["partitions"] = new JsonArray(
            s.View.Partition(s.Catalogue.Plots[plotId], s.State.Plot(context, plotId))
        );
        answer["userItems"] = items.UserItems(context);
        return answer;
    }

    private static void Write(ApiContext context, int plotId, int state, long completingAt) =>
        context.Connection.Execute(
            """
            INSERT INTO resort_plots (player_id, plot_id, state, completing_at) VALUES (@player, @plotId, @state, @completingAt)
            ON CONFLICT (player_id, plot_id) DO UPDATE SET state = excluded.state, completing_at = excluded.completing_at
            """,
            new
            {
                player = context.PlayerId,
                plotId,
                state,
                completingAt,
            },
            context.Transaction
        );
}
