/*
 * Describes roulette to the hall through overrides of GameKind: its identity, its achievement
 * numbers, and two tables with a dealer node for each, mirrored across x = 0.
 */
using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Roulette;

[TableGame]
public sealed class RouletteGame : GameKind
{
    public override int Type => 1;
    public override string Key => "roulette";

    public override int? PlayCountAchievement => 30;

    public override int? RankingEntryAchievement => 68;

    /// <summary>
    /// Each dealer shares its table's x and stands 1.2 farther along z (28.2 against 27), so a
    /// table moved in HallPieces needs its dealer moved here as well.
    /// </summary>
    public override IReadOnlyList<HallFloorPlan.Node> HallDealers { get; } =
    [new("ru_dealer1", new Vector3(-6f, 0, 28.2f), 180), new("ru_dealer2", new Vector3(6f, 0, 28.2f), 180)];

    public override Vector3? MonitorSpot => new Vector3(-11f, 3.1f, 37.5f);

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        Table("BG_v00/rou_area1", "ru_01", new Vector3(-6f, 0, 27f), 5),
        Table("BG_v00/rou_area2", "ru_02", new Vector3(6f, 0, 27f), 6),
    ];

    private static HallPiece Table(string group, string name, Vector3 at, int order) =>
        new(group, name, at)
        {
            Order = order,
            SeatName = "rou",
            Seats = HallPiece.Arc(5, 1.3f, 150),
            Footprint = new Vector3(3.2f, 1f, 1.6f),
        };
}
