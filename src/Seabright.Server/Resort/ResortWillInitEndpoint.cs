/*
 * Assembles the data a resort screen starts from. After checking the resort id, the handler takes
 * the player record from the view, copies the campaigns held by the pricing service, and picks one
 * collection campaign through Discount. The extra event and the calendar then write into the same
 * answer object, so it must exist before they are called.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Actions;

namespace Seabright.Server.Resort;

/// <summary>What a resort screen needs before it builds its island: the player record, the event schedules, the resort's campaigns and the extra event.</summary>
[Api("/ajax/onlinegameapp/resortwillinit")]
internal sealed class ResortWillInitEndpoint(
    PlayerView view,
    CollectSpeedupPricing pricing,
    ExtraEventSchedule extraEvent,
    Events.EventCalendar calendar
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        long? resortId = context.Integer("resortId");
        // A missing id is refused as well, because null matches neither 1 nor 2.
        if (resortId is not (1 or 2))
            return Task.FromResult(ApiAnswer.Refuse("There is no such resort."));
        var (my, gold, userIdHash) = view.My(context);
        // Campaign nodes are cloned because a JsonNode can have only one parent; adding the shared
        // ones directly would throw on the second request.
        var answer = new JsonObject
        {
            ["my"] = my,
            ["userIdHash"] = userIdHash,
            ["gold"] = gold,
            ["nowEvents"] = new JsonArray(),
            ["nextEvents"] = new JsonArray(),
            ["discount"] = Discount(context.Now),
            ["buildingSpeedUp"] = new JsonArray(
                pricing.Campaigns.BuildingSpeedUp.Select(c => (JsonNode)c.DeepClone()).ToArray()
            ),
            ["buildingBoost"] = new JsonArray(
                pricing.Campaigns.BuildingBoost.Select(c => (JsonNode)c.DeepClone()).ToArray()
            ),
        };
        extraEvent.Write(answer, context.Now, context.Language);
        calendar.Write(answer, "nowEvents", "nextEvents", context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    // The collection campaign running now, else the next to come, else none (id 0).
    private JsonObject Discount(long now)
    {
        // Sorting by start puts a running campaign ahead of a future one. At now = 50, one of 40
        // to 60 wins over one of 55 to 90; at 60 the first has ended, as End must be greater than
        // now, and the second is chosen.
        var c = pricing
            .Campaigns.CollectSpeedup.Where(c => c.DiscountId != 0 && c.End > now)
            .OrderBy(c => c.Start)
            .FirstOrDefault();
        return c is null
            ? new JsonObject { ["discountId"] = 0 }
            : new JsonObject
            {
                ["discountId"] = c.DiscountId,
                ["start"] = c.Start,
                ["end"] = c.End,
                ["discount"] = c.Discount,
            };
    }
}
