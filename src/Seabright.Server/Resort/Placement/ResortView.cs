/*
 * Turns catalogue rows and the player's stored rows into the JSON the client reads. WriteAll
 * builds the resort part of a full answer from the list methods, and these call the methods that
 * write a single record; edit endpoints call the same methods for just the records they changed,
 * so a record has one shape wherever it is sent. The player's rows come from ResortState and the
 * guest figures from GuestRule, both read through the request's context. The class keeps no
 * results between calls, so a caller that changes rows must do so before asking for their JSON.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Placement;

/// <summary>Writes the resort's records in the shapes the client reads: placed items, masters with the player's counts, plots, overlaps and statistics.</summary>
public sealed class ResortView(ResortState state, GuestRule guests)
{
    private ResortCatalogue Catalogue => state.Catalogue;

    /// <summary>
    /// Sends numbers as strings, written with the invariant culture so that 1.5 stays "1.5" on a
    /// server whose own culture uses a decimal comma.
    /// </summary>
    public static JsonArray Texts(IEnumerable<double> values) =>
        new(values.Select(v => (JsonNode)JsonValue.Create(v.ToString(CultureInfo.InvariantCulture))).ToArray());

    private static JsonArray Ints(IEnumerable<int> values) =>
        new(values.Select(v => (JsonNode)JsonValue.Create(v)).ToArray());

    /// <summary>
    /// Joins the player's row with its catalogue row and the row of its current level. A building
    /// without a position is sent with pos 0.
    /// </summary>
    public JsonObject UserBuilding(PlacedBuilding b)
    {
        var row = Catalogue.Buildings[b.BuildingId];
        var level = row.Level(b.Level);
        // At the top level there is no next row to read, so this flag also keeps Level(b.Level +
        // 1) from being asked past the end. In a building of five levels, level 4 shows the image
        // and params of level 5, while level 5 sends zero cost, time and nextImg and a null
        // nextParams.
        bool top = b.Level >= row.Levels.Count;
        return new JsonObject
        {
            ["id"] = b.Id,
            ["bId"] = b.BuildingId,
            ["lv"] = b.Level,
            ["rare"] = row.Rare,
            ["img"] = level.Img,
            ["pos"] = b.Pos ?? 0,
            ["resortId"] = b.ResortId,
            ["state"] = b.State,
            ["compAt"] = b.CompletingAt,
            ["colAt"] = b.CollectedAt,
            ["params"] = Texts(level.Params),
            ["upCost"] = top ? 0 : level.UpCost,
            ["upItems"] = new JsonArray(),
            ["upTime"] = top ? 0 : level.UpTime,
            ["reTime"] = row.ReTime,
            ["nextImg"] = top ? 0 : row.Level(b.Level + 1).Img,
            ["nextParams"] = top ? null : Texts(row.Level(b.Level + 1).Params),
            ["fType"] = 0,
        };
    }

    /// <summary>
    /// Writes a building that is kept but not placed, so it has no position, state or upgrade
    /// fields. The keys differ from UserBuilding's: ubId, r and rbTs carry what is id, rare and
    /// reTime there.
    /// </summary>
    public JsonObject Storage(PlacedBuilding b)
    {
        var row = Catalogue.Buildings[b.BuildingId];
        var level = row.Level(b.Level);
        return new JsonObject
        {
            ["ubId"] = b.Id,
            ["bId"] = b.BuildingId,
            ["lv"] = b.Level,
            ["img"] = level.Img,
            ["params"] = Texts(level.Params),
            ["r"] = row.Rare,
            ["rbTs"] = row.ReTime,
        };
    }

    public JsonObject UserDecoration(OwnedDecoration d) =>
        new()
        {
            ["id"] = d.Id,
            ["decorationId"] = d.DecorationId,
            ["pos"] = d.Pos ?? 0,
            ["dir"] = d.Dir,
            ["resortId"] = d.ResortId,
        };

    /// <summary>
    /// Gives the client both ends of a building's growth: lvParams from level 1 and maxLvParams
    /// from the last level. The row must therefore hold at least one level, as taking the last of
    /// an empty list throws.
    /// </summary>
    public JsonObject BuildingMaster(ResortCatalogue.BuildingRow row, string language)
    {
        var obj = new JsonObject
        {
            ["id"] = row.Id,
            ["nm"] = MasterData.Localize(row.Nm, language),
            ["event"] = row.Event,
            ["cat"] = row.Cat,
            ["posTypes"] = Ints(row.PosTypes),
            ["width"] = row.Width,
            ["reqULv"] = row.ReqULv,
            ["cost"] = row.Cost,
            ["time"] = row.Time,
            ["lvParams"] = Texts(row.Level(1).Params),
            ["rare"] = row.Rare,
            ["maxLvParams"] = Texts(row.Levels[^1].Params),
            ["maxLvAvatar"] = row.MaxLvAvatar,
            ["cnt"] = row.Cnt,
            ["am"] = 0,
            ["sT"] = row.ST,
            ["lmt"] = 0,
        };
        // The key is left out altogether, not sent as 0, when the row has no positive rate.
        if (row.GoldRate > 0)
            obj["goldRate"] = row.GoldRate;
        return obj;
    }

    /// <summary>A decoration's master row; its "cnt" is how many the player owns, placed ones included.</summary>
    public JsonObject DecorationMaster(ResortCatalogue.DecorationRow row, int owned, string language) =>
        new()
        {
            ["id"] = row.Id,
            ["name"] = MasterData.Localize(row.Name, language),
            ["posTypes"] = Ints(row.PosTypes),
            ["params"] = new JsonArray(row.Params.Select(t => (JsonNode)JsonValue.Create(t)).ToArray()),
            ["cnt"] = owned,
            ["am"] = 0,
            ["sT"] = row.ST,
            ["lmt"] = 0,
        };

    /// <summary>
    /// Writes every decoration's master row, or just those asked for. Repeated ids are sent once
    /// and ids unknown to the catalogue are dropped, so [7, 7, 999] gives one row if 999 does not
    /// exist.
    /// </summary>
    public JsonArray DecorationMasters(ApiContext context, IEnumerable<int>? only = null)
    {
        // Counts the player's rows per decoration, placed or not; a decoration without any is
        // missing here and falls back to 0 below.
        var owned = state.Decorations(context).GroupBy(d => d.DecorationId).ToDictionary(g => g.Key, g => g.Count());
        var rows = only is null
            ? Catalogue.Decorations.Values
            : only.Distinct().Where(Catalogue.Decorations.ContainsKey).Select(id => Catalogue.Decorations[id]);
        return new JsonArray(
            rows.Select(r => (JsonNode)DecorationMaster(r, owned.GetValueOrDefault(r.Id), context.Language)).ToArray()
        );
    }

    /// <summary>
    /// Joins a plot's catalogue row with the player's state of it, which the caller supplies:
    /// WriteAll reads all plots in one call, while PlotOpening.Answer reads a single one.
    /// </summary>
    public JsonObject Partition(ResortCatalogue.PlotRow plot, (int State, long CompletingAt) at) =>
        new()
        {
            ["id"] = plot.Id,
            ["resortId"] = plot.ResortId,
            ["posType"] = plot.PosType,
            ["poses"] = Ints(plot.Poses),
            ["decorationPoses"] = Ints(plot.DecorationPoses),
            ["busStopIds"] = Ints(plot.BusStopIds),
            ["state"] = at.State,
            ["compAt"] = at.CompletingAt,
            ["reqLv"] = plot.ReqLv,
            ["costType"] = plot.CostType,
            ["cost"] = plot.Cost,
            ["reqItems"] = new JsonArray(plot.ReqItems.Select(t => (JsonNode)JsonValue.Create(t)).ToArray()),
            ["time"] = plot.Time,
            ["bv"] = plot.Bv,
            ["bc"] = plot.Bc,
        };

    /// <summary>
    /// Positions that overlap nothing are skipped, so the client must take a missing one as free of
    /// overlaps. An entry 5 with [6, 7] is sent as p 5 and op [6, 7]. Sorting by position keeps the
    /// order the same from one answer to the next.
    /// </summary>
    public JsonArray BuildingPoses() =>
        new(
            Catalogue
                .Overlaps.Where(o => o.Value.Count > 0)
                .OrderBy(o => o.Key)
                .Select(o => (JsonNode)new JsonObject { ["p"] = o.Key, ["op"] = Ints(o.Value) })
                .ToArray()
        );

    /// <summary>The statistics of both resorts, always whole: every edit resends them.</summary>
    public JsonObject StatsMap(ApiContext context) => StatsMap(context, context.PlayerId);

    /// <summary>
    /// Takes the player apart from the context, so the figures can be those of someone other than
    /// the one asking.
    /// </summary>
    public JsonObject StatsMap(ApiContext context, long player)
    {
        // Both lists are read once and handed whole to each count, which gets the resort's number
        // beside them.
        var buildings = state.Buildings(context, player);
        var decorations = state.Decorations(context, player);
        var map = new JsonObject();
        // The keys are the resort numbers as text, "1" and "2", and both are present even when a
        // resort has no guests.
        foreach (int resort in new[] { 1, 2 })
        {
            var s = guests.Count(context, player, buildings, decorations, resort);
            map[resort.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["pfGuest"] = 0,
                ["totalGuest"] = s.TotalGuest,
                ["totalAttract"] = s.TotalAttract,
                ["posGuests"] = new JsonArray(
                    s.PosGuests.Select(p => (JsonNode)new JsonObject { ["pos"] = p.Key, ["guest"] = p.Value }).ToArray()
                ),
            };
        }
        return map;
    }

    /// <summary>
    /// Together with Storages this splits the player's buildings by the Stored flag, so a building
    /// is in exactly one of the two lists.
    /// </summary>
    public JsonArray UserBuildings(ApiContext context) =>
        new(state.Buildings(context).Where(b => !b.Stored).Select(b => (JsonNode)UserBuilding(b)).ToArray());

    public JsonArray Storages(ApiContext context) =>
        new(state.Buildings(context).Where(b => b.Stored).Select(b => (JsonNode)Storage(b)).ToArray());

    /// <summary>
    /// Decorations without a position are left out; the client learns of them only through the
    /// "cnt" of their master row.
    /// </summary>
    public JsonArray UserDecorations(ApiContext context) =>
        new(
            state.Decorations(context).Where(d => d.Pos is not null).Select(d => (JsonNode)UserDecoration(d)).ToArray()
        );

    /// <summary>Everything of the resort that a full player answer carries.</summary>
    public void WriteAll(ApiContext context, JsonObject answer)
    {
        // Comes ahead of every state read below, so that the answer shows the player's rows as
        // they stand after it.
        state.Ensure(context);
        answer["buildings"] = new JsonArray(
            Catalogue.Buildings.Values.Select(r => (JsonNode)BuildingMaster(r, context.Language)).ToArray()
        );
        answer["decorations"] = DecorationMasters(context);
        answer["shopDecos"] = new JsonArray(
            Catalogue
                .Decorations.Values.Where(d => d.ST is 1 or 3)
                .Select(d =>
                    (JsonNode)
                        new JsonObject
                        {
                            // The price type is renumbered on the way out: 2 becomes 1 and any
                            // other value becomes 2.
                            ["dId"] = d.Id,
                            ["pt"] = d.PriceType == 2 ? 1 : 2,
                            ["p"] = d.Price,
                        }
                )
                .ToArray()
        );
        // Looked up below for each plot of the catalogue without a fallback, so the result must
        // hold an entry for every one, including plots the player has never touched.
        var plots = state.Plots(context);
        answer["partitions"] = new JsonArray(
            Catalogue.Plots.Values.Select(p => (JsonNode)Partition(p, plots[p.Id])).ToArray()
        );
        answer["buildingPoses"] = BuildingPoses();
        answer["userBuildings"] = UserBuildings(context);
        answer["userBuildingStorages"] = Storages(context);
        answer["userDecorations"] = UserDecorations(context);
        answer["resortStatsMap"] = StatsMap(context);
    }
}
