using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Items;
using Seabright.Server.Sync;

namespace Seabright.Server.Resort.Placement;

/// <summary>What every placement endpoint uses: the player's resort, its rules, its answer shapes and the sync batch.</summary>
public sealed class PlacementServices(
    ResortState state,
    PlacementRules rules,
    ResortView view,
    PlayerView player,
    SyncBatch sync,
    PlayerItems items,
    Traffic.TrafficCatalogue traffic
)
{
    public ResortState State => state;
    public PlacementRules Rules => rules;
    public ResortView View => view;
    public ResortCatalogue Catalogue => state.Catalogue;

    /// <summary>Makes the resort if needed and applies the collections riding in front; a refusal when the batch is malformed.</summary>
    public ApiAnswer? Begin(ApiContext context, bool withSync)
    {
        state.Ensure(context);
        if (withSync && sync.Apply(context) is { } refusal)
            return ApiAnswer.Refuse(refusal);
        return null;
    }

    /// <summary>The player record, gold and the whole statistics, which every edit resends; the held items, which guests may have just earned.</summary>
    public JsonObject Answer(ApiContext context)
    {
        var (my, gold, _) = player.My(context);
        return new JsonObject
        {
            ["my"] = my,
            ["gold"] = gold,
            ["resortStatsMap"] = view.StatsMap(context),
            ["userBuildings"] = view.UserBuildings(context),
            ["userItems"] = items.UserItems(context),
        };
    }

    /// <summary>Adds experience; when the level rises, the answer carries the level-up record with the buildings it unlocks.</summary>
    public void Grow(ApiContext context, long experience, JsonObject answer)
    {
        var (from, to) = sync.AddExperience(context, experience);
        if (to <= from)
            return;
        answer["levelup"] = LevelupRecord(state.Catalogue, traffic, from, to);
    }

    /// <summary>The level-up record: the new level, and the buildings, buses, planes and ferries that the levels passed unlock.</summary>
    /// <remarks>Only the shop's buses, planes and ferries are unlocked by a level; the others come from chips or as prizes.</remarks>
    public static JsonObject LevelupRecord(
        ResortCatalogue catalogue,
        Traffic.TrafficCatalogue traffic,
        int from,
        int to
    )
    {
        bool Unlocked(int level) => level > from && level <= to;
        return new()
        {
            ["level"] = to,
            // Each is new at this level, so the popup marks it "new" rather than counting more of it.
            ["newBuildings"] = new JsonArray(
                catalogue
                    .Buildings.Values.Where(b => Unlocked(b.ReqULv))
                    .Select(b =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["bId"] = b.Id,
                                ["new"] = 1,
                                ["oldCnt"] = 0,
                            }
                    )
                    .ToArray()
            ),
            ["newBusIds"] = new JsonArray(
                traffic.Buses.Values.Where(b => b.ST == 1 && Unlocked(b.ReqULv)).Select(b => (JsonNode)b.Id).ToArray()
            ),
            ["newPlaneFerryIds"] = new JsonArray(
                traffic
                    .PlaneFerries.Values.Where(p => p.ST == 1 && Unlocked(p.ReqULv))
                    .Select(p => (JsonNode)p.Id)
                    .ToArray()
            ),
        };
    }

    public static Task<ApiAnswer> Refuse(string text) => Task.FromResult(ApiAnswer.Refuse(text));

    public static Task<ApiAnswer> Ok(JsonObject body) => Task.FromResult(ApiAnswer.Ok(body));

    public static int? Int(ApiContext context, string key) =>
        context.Integer(key) is long v and >= int.MinValue and <= int.MaxValue ? (int)v : null;
}
