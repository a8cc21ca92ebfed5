using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Placement;

/// <summary>The slot rules of edit mode: which slots an item may take, the free slot nearest the screen's centre, and what a target slot means.</summary>
/// <remarks>Position maps keep the order in which the scene registered its slots: the nearest-slot search breaks ties by it.</remarks>
public static class PlacementSlots
{
    /// <summary>The slot families of the scene, each in the order it registered them.</summary>
    public sealed class Families
    {
        private static readonly Dictionary<int, Transform> s_none = [];

        public IReadOnlyDictionary<int, Transform> middleBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> leargeBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> hugeBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> landDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> beachDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> seaDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> seaMoveDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> seaDeepDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> skyDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> skyDeepDecoBuildingPositions { get; init; } = s_none;
        public IReadOnlyDictionary<int, Transform> largeDecoBuildingPositions { get; init; } = s_none;

        /// <summary>The family a decoration key belongs to, by its ten-thousands (4 land up to 11 large); null for none.</summary>
        public IReadOnlyDictionary<int, Transform>? DecorationFamilyOf(int key) =>
            (key / 10000) switch
            {
                4 => landDecoBuildingPositions,
                5 => beachDecoBuildingPositions,
                6 => seaDecoBuildingPositions,
                7 => seaMoveDecoBuildingPositions,
                8 => seaDeepDecoBuildingPositions,
                9 => skyDecoBuildingPositions,
                10 => skyDeepDecoBuildingPositions,
                11 => largeDecoBuildingPositions,
                _ => null,
            };
    }

    /// <summary>The slots of the building's width whose key range matches one of its grounds: land up to 9999, beach to 19999, sea above.</summary>
    public static OrderedDictionary<int, Transform> AdaptedBuildingPositions(Families scene, Building building)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(building);
        var source = building.widthKind switch
        {
            Building.WidthKind.Large => scene.leargeBuildingPositions,
            Building.WidthKind.Huge => scene.hugeBuildingPositions,
            _ => scene.middleBuildingPositions,
        };
        var map = new OrderedDictionary<int, Transform>();
        foreach (var (key, anchor) in source)
        {
            foreach (var t in building.posTypes ?? [])
            {
                bool fits = t switch
                {
                    Building.PosType.Ground => key <= 9999,
                    Building.PosType.Beach => key is >= 10000 and <= 19999,
                    Building.PosType.Sea => key >= 20000,
                    _ => false,
                };
                if (fits)
                {
                    map.TryAdd(key, anchor);
                    break;
                }
            }
        }
        return map;
    }

    /// <summary>The slots of every family the decoration takes, family after family in the order of its kinds; the whole-map kinds take none.</summary>
    public static OrderedDictionary<int, Transform> AdaptedDecorationPositions(Families scene, Decoration decoration)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(decoration);
        var map = new OrderedDictionary<int, Transform>();
        foreach (var t in decoration.posTypes)
        {
            var family = t switch
            {
                Decoration.PosType.Ground => scene.landDecoBuildingPositions,
                Decoration.PosType.Beach => scene.beachDecoBuildingPositions,
                Decoration.PosType.Sea => scene.seaDecoBuildingPositions,
                Decoration.PosType.SeaMove => scene.seaMoveDecoBuildingPositions,
                Decoration.PosType.SeaDeep => scene.seaDeepDecoBuildingPositions,
                Decoration.PosType.Sky => scene.skyDecoBuildingPositions,
                Decoration.PosType.SkyDeep => scene.skyDeepDecoBuildingPositions,
                Decoration.PosType.Large => scene.largeDecoBuildingPositions,
                _ => null,
            };
            foreach (var (key, anchor) in family ?? new Dictionary<int, Transform>())
                map.TryAdd(key, anchor);
        }
        return map;
    }

    /// <summary>The point of the screen's centre line at height 2 − heightOffset, seen from the camera at <paramref name="eye"/> through <paramref name="centre"/>.</summary>
    public static Vector3 ReferencePoint(Vector3 eye, Vector3 centre, float heightOffset)
    {
        var d = centre - eye;
        return eye - d * (eye.Y - 2f + heightOffset) / d.Y;
    }

    /// <summary>The key of the free slot nearest the reference point (0 when none); of equal distances the later in map order wins.</summary>
    public static int NearestFree(IReadOnlyDictionary<int, Transform> map, Vector3 reference, Func<int, bool> skip)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(skip);
        float best = float.MaxValue;
        int bestKey = 0;
        foreach (var (key, anchor) in map)
        {
            if (skip(key))
                continue;
            float d = Vector3.DistanceSquared(reference, anchor.Position + new Vector3(0, 2, 0));
            if (d <= best)
            {
                best = d;
                bestKey = key;
            }
        }
        return bestKey;
    }

    /// <summary>A new or rebuilt building's target: taken or closed is red with the warning, else valid.</summary>
    public static SlotVerdict ForBuilding(ServerDataManager store, CasinoApp app, int pos)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(app);
        return store.ExistsUserBuildingPos(pos) || app.IsClosedBuildingPos(pos)
            ? SlotVerdict.Invalid(SlotVerdict.NotBuilding)
            : SlotVerdict.Valid;
    }

    /// <summary>A moved building's target: the slot it came from (or none) shows nothing to confirm; another building's own slot is a swap when both fit; a free slot in an open plot is a move.</summary>
    public static SlotVerdict ForMoving(ServerDataManager store, CasinoApp app, int before, int after)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(app);
        if (after == before || after == -1)
            return new SlotVerdict(false, false, false, null);
        var moving = store.GetUserBuildingByPos(before);
        var there = store.GetUserBuildingByPos(after);
        if (there is not null && !ReferenceEquals(there, moving))
        {
            bool swap =
                moving is not null
                && after == there.pos
                && store.TryGetBuilding(moving.buildingId, out var a)
                && store.TryGetBuilding(there.buildingId, out var b)
                && a!.widthKind == b!.widthKind
                && a.ContainsPosType(app.GetPartitionPosType(after))
                && b.ContainsPosType(app.GetPartitionPosType(before));
            return swap ? new SlotVerdict(null, true, false, null) : SlotVerdict.Invalid(SlotVerdict.NotBuilding);
        }
        return app.IsClosedBuildingPos(after) ? SlotVerdict.Invalid(SlotVerdict.NotBuilding) : SlotVerdict.Valid;
    }

    /// <summary>A new decoration's target: taken or in a plot not open is red with the warning, else valid.</summary>
    public static SlotVerdict ForDecoration(ServerDataManager store, CasinoApp app, int pos)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(app);
        return store.ExistsUserDecorationPos(pos) || app.ExistsUserDecorationPosInPartition(pos)
            ? SlotVerdict.Invalid(SlotVerdict.NotDecoration)
            : SlotVerdict.Valid;
    }

    /// <summary>A moved decoration's target: a turn in place is a valid edit, any other decoration a swap, a plot not open red.</summary>
    public static SlotVerdict ForDecorationMoving(
        ServerDataManager store,
        CasinoApp app,
        int before,
        int after,
        int beforeDirection,
        int afterDirection
    )
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(app);
        if (after == before || after == -1)
            return new SlotVerdict(beforeDirection != afterDirection, false, false, null);
        if (store.ExistsUserDecorationPos(after))
            return new SlotVerdict(null, true, false, null);
        return app.ExistsUserDecorationPosInPartition(after)
            ? SlotVerdict.Invalid(SlotVerdict.NotDecoration)
            : SlotVerdict.Valid;
    }

    /// <summary>Whether a drag, tap or arrow may take the key: after the tutorial any key outside a plot that is not open; during it only plots 1 and 104.</summary>
    public static bool PlotAccepts(ServerDataManager store, CasinoApp app, int key, bool tutorialDone, bool byCursor) =>
        byCursor && key == -1 ? false : PlotRefusal(store, app, key, tutorialDone) is null;

    /// <summary>The text key of the words under the ghost for a slot refused by the plot rule; null for a slot it may take.</summary>
    public const string PlotNotOpen = "RESORT_WARNING_PLOT_NOT_OPEN",
        LessonPlotsOnly = "RESORT_WARNING_LESSON_PLOTS";

    /// <summary>
    /// Why the plot rule refuses the key, as the text key the ghost shows (a drop there leaves the ghost where it was,
    /// which with no word looked like a drag gone wrong); null when it may take it.
    /// </summary>
    public static string? PlotRefusal(ServerDataManager store, CasinoApp app, int key, bool tutorialDone)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(app);
        int plotId = app.GetPartitionId(key);
        if (plotId == -1)
            plotId = app.currentControllerPartitions.FirstOrDefault(p => p.decorationPoses.Contains(key))?.id ?? -1;
        if (!tutorialDone)
            return plotId is 1 or 104 ? null : LessonPlotsOnly;
        return app.GetPartition(plotId) is not { } plot || plot.state == Partition.State.Open ? null : PlotNotOpen;
    }
}
