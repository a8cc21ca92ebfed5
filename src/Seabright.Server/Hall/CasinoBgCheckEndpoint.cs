using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// What a lobby shows on this load: the table areas of the games on offer, the pieces that stand in every load
/// (always named, or the lobby takes them away), the seasonal objects, and whether the extra-event room is open.
/// The lobby's talk, when one is due, comes as "event". Each game's entry is its kind's: <see cref="GameKind.HallCheckEntry" /> or <see cref="GameKind.HallSwitch" />.
/// </summary>
[Api("/ajax/casinobg/check", Session = SessionRule.Required)]
internal sealed class CasinoBgCheckEndpoint(TableCatalogue catalogue, Story.SkitEvents skits) : IApiEndpoint
{
    /// <summary>The seasonal tree by the entrance, loaded from its own bundle with the look of the season.</summary>
    public const int SeasonalTreeId = 150;

    public const int WinterLook = 1;
    public const int SummerLook = 2;

    /// <summary>The tree's look on that day (by the universal date): the winter fir from November to February, the summer palm from March to October.</summary>
    public static int SeasonalTreeLook(DateTimeOffset now) =>
        now.UtcDateTime.Month is 11 or 12 or 1 or 2 ? WinterLook : SummerLook;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // The VIP room has no seasonal objects of its own yet; a switching game's corner there holds its table while
        // one of the VIP tables of the game is offered.
        if (context.Text("locate") == "Vip")
        {
            var vip = new JsonObject { ["clearExST"] = 0, ["availables"] = new JsonArray() };
            foreach (var game in GameCatalogue.All.Where(g => g.HallSwitch))
                vip[game.Key] = catalogue.Open.Any(t => t.Type == game.Type && Vip.VipAdmission.IsVipTable(t)) ? 1 : 0;
            return Task.FromResult(ApiAnswer.Ok(vip));
        }
        // The extra-event room builds itself from the event's placement: only its talk comes from here.
        if (context.Text("locate") == "Extra")
        {
            var extra = new JsonObject { ["clearExST"] = 0, ["availables"] = new JsonArray() };
            skits.Deliver(context, extra, "extra");
            return Task.FromResult(ApiAnswer.Ok(extra));
        }
        bool Offers(int type) => catalogue.Open.Any(t => t.Type == type);
        var answer = new JsonObject
        {
            ["clearExST"] = 0,
            // The hall's own seasonal object and the seasonal tree stand in every load; no random group.
            ["availables"] = new JsonArray(
                new JsonObject
                {
                    ["id"] = 1,
                    ["buttonType"] = 0,
                    ["texId"] = 0,
                    ["rand"] = 0,
                },
                new JsonObject
                {
                    ["id"] = SeasonalTreeId,
                    ["buttonType"] = 0,
                    ["texId"] = SeasonalTreeLook(context.Clock.GetUtcNow()),
                    ["rand"] = 0,
                }
            ),
        };
        // The pieces that stand in every load, and those that stand only while one of their game's tables is open.
        foreach (var game in GameCatalogue.All)
            if (game.HallCheckEntry is { } entry)
                answer[game.Key] = entry;
            else if (game.HallSwitch)
                answer[game.Key] = Offers(game.Type) ? 1 : 0;
        // A talk of the lobbies whose presents the player has not been paid; the game claims them as it plays it.
        if (context.Text("locate") is null or "" or "Casino")
            skits.Deliver(context, answer, "hall");
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
