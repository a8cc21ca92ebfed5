/*
 * Describes baccarat as a GameKind: its type number and key, its achievement numbers and what it
 * places in the hall.
 */
using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Baccarat;

/// <summary>
/// Holds fixed values only, no round state. The dealer and piece lists are built once per instance.
/// </summary>
[TableGame]
public sealed class BaccaratGame : GameKind
{
    public override int Type => 4;
    public override string Key => "baccarat";

    public override int? PlayCountAchievement => 32;

    public override int? RankingEntryAchievement => 69;

    /// <summary>
    /// One dealer for two tables: it shares the first table's x of 7 and stands 1.2 further along
    /// z, 12.2 against 11, so the two positions must be moved together.
    /// </summary>
    public override IReadOnlyList<HallFloorPlan.Node> HallDealers { get; } =
    [new("ba_dealer1", new Vector3(7f, 0, 12.2f), 180)];

    public override Vector3? MonitorSpot => new Vector3(11.5f, 3.3f, 14.8f);

    /// <summary>The first table, and the second, which takes a place it shares while the game there has no table open.</summary>
    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/bakara_area1", "bakara_01", new Vector3(7f, 0, 11f))
        {
            Order = 2,
            SeatName = "ba",
            Seats = HallPiece.Arc(5, 1.25f, 150),
            Footprint = new Vector3(2.8f, 1f, 1.6f),
        },
        new("BG_v00/ba_GP2", "bakara_02", new Vector3(7f, 0, 18.5f))
        {
            Order = 4,
            SeatName = "ba",
            SharedPlace = HallFloorPlan.RightSecondTable,
            Seats = HallPiece.Arc(4, 1.25f, 120),
            Footprint = new Vector3(2.8f, 1f, 1.6f),
        },
    ];
}
