using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>The slot rules of placing and moving: open plots, widths, grounds, free slots and free builders.</summary>
public sealed class PlacementRules(ResortState state)
{
    private ResortCatalogue Catalogue => state.Catalogue;

    /// <summary>A refusal text in the request's language.</summary>
    public static string Say(ApiContext context, string en, string ja) => context.Language == "ja" ? ja : en;

    /// <summary>Why the building cannot stand on the key, or null: the key must be an open plot's slot of its width and ground.</summary>
    public string? CheckBuildingSlot(ApiContext context, ResortCatalogue.BuildingRow row, int pos, int? resortId = null)
    {
        if (!Catalogue.PlotOfPos.TryGetValue(pos, out var plot))
            return Say(context, "There is no such place.", "その場所はありません。");
        if (resortId is int r && plot.ResortId != r)
            return Say(context, "A building stays on its own island.", "建物は別の島へは移せません。");
        if (!state.IsPlotOpen(context, plot.Id))
            return Say(context, "That plot is not open yet.", "その区画はまだ開いていません。");
        if (ResortCatalogue.WidthOf(pos) != row.Width)
            return Say(context, "The building does not fit that place.", "その場所には建物の大きさが合いません。");
        if (!row.PosTypes.Contains(plot.PosType))
            return Say(context, "The building cannot stand on that ground.", "その地面には建てられません。");
        return null;
    }

    public string? CheckBuildingFree(
        ApiContext context,
        IEnumerable<PlacedBuilding> buildings,
        int pos,
        long exceptId = 0
    ) =>
        state.Occupant(buildings, pos, exceptId) is null
            ? null
            : Say(context, "Another building stands there.", "そこには別の建物があります。");

    public string? CheckBuilders(ApiContext context, IEnumerable<PlacedBuilding> buildings) =>
        buildings.Count(b => b.Busy(context.Now)) < state.Builders(context)
            ? null
            : Say(context, "Every builder is at work.", "大工さんが全員作業中です。");

    /// <summary>The decoration kind a slot key takes, by its ten-thousands: 4 ground, 5 beach, 6 sea, 7 moving sea, 8 deep sea, 9 sky, 10 deep sky, 11 large.</summary>
    public static int KindOfDecorationPos(int pos) =>
        (pos / 10000) switch
        {
            4 => 1,
            5 => 2,
            6 => 3,
            7 => 6,
            8 => 7,
            9 => 8,
            10 => 10,
            11 => 11,
            _ => 0,
        };

    /// <summary>Why the decoration cannot stand on the slot, or null.</summary>
    public string? CheckDecorationSlot(
        ApiContext context,
        ResortCatalogue.DecorationRow row,
        int pos,
        int? resortId = null
    )
    {
        if (!Catalogue.PlotOfDecorationPos.TryGetValue(pos, out var plot))
            return Say(context, "There is no such place.", "その場所はありません。");
        if (resortId is int r && plot.ResortId != r)
            return Say(context, "A decoration stays on its own island.", "飾りは別の島へは移せません。");
        if (!state.IsPlotOpen(context, plot.Id))
            return Say(context, "That plot is not open yet.", "その区画はまだ開いていません。");
        if (!row.PosTypes.Contains(KindOfDecorationPos(pos)))
            return Say(context, "The decoration cannot stand there.", "その場所には飾れません。");
        return null;
    }

    public static string? CheckDirection(ApiContext context, long? dir) =>
        dir is >= 0 and <= 3 ? null : Say(context, "The direction could not be read.", "向きが読み取れません。");

    /// <summary>Why the player may not take the last building off an island, or null.</summary>
    public string? CheckNotLast(ApiContext context, IEnumerable<PlacedBuilding> buildings, PlacedBuilding b) =>
        buildings.Count(o => !o.Stored && o.ResortId == b.ResortId) > 1
            ? null
            : Say(context, "The last building of the resort stays.", "リゾート最後の建物は残してください。");
}
