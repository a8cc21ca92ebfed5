using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort.Reactions;

/// <summary>The resort's reactions since the last report: volcano eruptions put their coins aside for the sync batch, seagull taps are counted.</summary>
/// <remarks>
/// The client has already booked an eruption's coins as small money, which the next sync batch claims; here the server only
/// decides whether the eruption could have happened (one per interval, within the coins it can drop) and funds the budget.
/// </remarks>
[Api("/ajax/building/rewind")]
internal sealed class RewindEndpoint(SeaState sea, ResortView view) : IApiEndpoint
{
    public const string Volcano = "1";
    public const string Seagull = "9";

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        JsonObject? reactions;
        try
        {
            reactions = JsonNode.Parse(context.Text("reactionParam") ?? "") as JsonObject;
        }
        catch (JsonException)
        {
            reactions = null;
        }
        if (reactions is null)
            return Task.FromResult(
                SeaTexts.Refuse(context, "The reactions could not be read.", "リアクションを読み取れませんでした。")
            );
        var r = sea.Load(context, context.PlayerId);
        var rule = sea.Master.Sea.Volcano;
        if (reactions[Volcano] is JsonObject volcano && Text(volcano["reward"]) is { } rewards)
            foreach (var reward in rewards.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = reward.Split(':');
                if (
                    parts is not ["money", var amount]
                    || !int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var coins)
                )
                    continue;
                if (coins < rule.MinCoins || coins > rule.MaxCoins || context.Now < r.VolcanoNextAt)
                    continue;
                SeaState.Credit(context, context.PlayerId, coins, 0);
                r.VolcanoCount++;
                r.VolcanoNextAt = context.Now + rule.Every;
            }
        if (
            reactions[Seagull] is JsonObject gull
            && int.TryParse(Text(gull["count"]), NumberStyles.None, CultureInfo.InvariantCulture, out var taps)
        )
            r.SeagullCount += Math.Min(taps, 100);
        sea.Save(context, context.PlayerId, r);
        var answer = new JsonObject
        {
            ["userBuildings"] = view.UserBuildings(context),
            ["reactionCounts"] = new JsonObject { [Volcano] = r.VolcanoCount, [Seagull] = r.SeagullCount },
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static string? Text(JsonNode? node) =>
        node is JsonValue v
            ? (
                v.TryGetValue<string>(out var s) ? s
                : v.TryGetValue<long>(out var n) ? n.ToString(CultureInfo.InvariantCulture)
                : null
            )
            : null;
}
