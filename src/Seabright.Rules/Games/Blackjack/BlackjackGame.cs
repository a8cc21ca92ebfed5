/*
 * Describes blackjack as a GameKind, with its numbers, key and hall layout, and defines the
 * results a hand can end with.
 */
using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Blackjack;

[TableGame]
public sealed class BlackjackGame : GameKind
{
    public override int Type => 7;
    public override string Key => "blackjack";

    public override int? PlayCountAchievement => 28;

    public override int? RankingEntryAchievement => 64;

    /// <summary>
    /// Each dealer stands 1.05 further along z than its table, 12.05 against 11 and 19.55 against
    /// 18.5; moving a table in HallPieces means moving its dealer here.
    /// </summary>
    public override IReadOnlyList<HallFloorPlan.Node> HallDealers { get; } =
    [new("bj_dealer1", new Vector3(-7f, 0, 12.05f), 180), new("bj_dealer2", new Vector3(-7f, 0, 19.55f), 180)];

    public override Vector3? MonitorSpot => new Vector3(-11f, 3.1f, 5.5f);

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        Table("BG_v00/bj_area1", "bk_01", new Vector3(-7f, 0, 11f), 0),
        Table("BG_v00/bj_area2", "bk_02", new Vector3(-7f, 0, 18.5f), 1),
    ];

    /// <summary>
    /// Both tables share seats and footprint, so a change here alters the two alike.
    /// </summary>
    private static HallPiece Table(string group, string name, Vector3 at, int order) =>
        new(group, name, at)
        {
            Order = order,
            SeatName = "bj",
            Seats = HallPiece.Arc(5, 1.25f, 150),
            Footprint = new Vector3(2.8f, 1f, 1.6f),
        };
}

/// <summary>How a hand ended, as the room sends it and the table shows it.</summary>
public enum BlackjackResult
{
    /// <summary>
    /// The numbers are agreed between room and table, so existing ones must keep their values.
    /// </summary>
    None = 0,
    Lose = 1,
    Bust = 2,
    Win = 3,
    Draw = 4,
    Blackjack = 5,
    Surrender = 6,
}
