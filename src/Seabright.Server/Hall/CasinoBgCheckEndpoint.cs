using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// What a lobby shows on this load: the table areas of the games on offer, the mega slot and the boat race entrance
/// (always named, or the lobby takes them away), the seasonal objects, and whether the extra-event room is open.
/// </summary>
[Api("/ajax/casinobg/check", Session = SessionRule.Required)]
internal sealed class CasinoBgCheckEndpoint(TableCatalogue catalogue) : IApiEndpoint
{
    public const int BoatRaceOpen = 2;

    // The boat race's area stands open whether or not its game is played; the check names it by its catalogue key.
    private const int BoatRaceType = 13;

    // The mega slot's piece of the hall stands in every load; the check names it by its catalogue key too.
    private const int MegaSlotType = 12;

    /// <summary>The seasonal tree by the entrance, loaded from its own bundle with the look of the season.</summary>
    public const int SeasonalTreeId = 150;

    public const int WinterLook = 1;
    public const int SummerLook = 2;

    /// <summary>The tree's look on that day (by the universal date): the winter fir from November to February, the summer palm from March to October.</summary>
    public static int SeasonalTreeLook(DateTimeOffset now) =>
        now.UtcDateTime.Month is 11 or 12 or 1 or 2 ? WinterLook : SummerLook;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        bool Offers(int type) => catalogue.Open.Any(t => t.Type == type);
        var answer = new JsonObject
        {
            [GameCatalogue.KeyOf(MegaSlotType)] = 1,
            [GameCatalogue.KeyOf(BoatRaceType)] = BoatRaceOpen,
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
        // The games whose hall piece stands only while one of their tables is open.
        foreach (var game in GameCatalogue.All.Where(g => g.HallSwitch))
            answer[game.Key] = Offers(game.Type) ? 1 : 0;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
