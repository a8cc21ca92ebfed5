/*
 * Describes sic bo to the hall through overrides of GameKind, with a single table as its only hall
 * piece.
 */
using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.SicBo;

[TableGame]
public sealed class SicBoGame : GameKind
{
    public override int Type => 11;
    public override string Key => "sicbo";

    public override int? PlayCountAchievement => 98;

    public override int? RankingEntryAchievement => 99;

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/SicBo/SicBoAnchor", "daisyo_dragon_mat", new Vector3(6f, 0, 35f))
        {
            // One below 10 and 11, the orders of the slot machines that stand one unit to either
            // side of this table, at x 5 and 7.
            Order = 9,
            SeatName = "si",
            Seats = HallPiece.Arc(4, 1.4f, 130),
            Footprint = new Vector3(2.6f, 1f, 1.8f),
            AnchorOffset = new Vector3(-50, -15, 70),
        },
    ];
    public override bool HallSwitch => true;
}
