using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Poker;

/// <summary>Five-card draw poker at a table of five seats.</summary>
[TableGame]
public sealed class DrawPokerGame : GameKind
{
    public override int Type => 2;
    public override string Key => "poker";

    public override int? PlayCountAchievement => 31;

    public override int? RankingEntryAchievement => 65;

    public override IReadOnlyList<HallFloorPlan.Node> HallDealers { get; } =
    [new("po_dealer1", new Vector3(-6f, 0, 36.2f), 180)];

    public override Vector3? MonitorSpot => new Vector3(11f, 3.1f, 37.5f);

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/po_GP1", "po_table01", new Vector3(-6f, 0, 35f))
        {
            Order = 7,
            SeatName = "po",
            Seats = HallPiece.Arc(4, 1.3f, 130),
            Footprint = new Vector3(2.6f, 1f, 1.6f),
            IconHeight = 3.6f,
        },
    ];
    public override string? Family => "Poker";
}

/// <summary>What a seat did, as both poker tables number it ("act"): 1 check, 2 call, 3 raise, 4 fold, 5 all in.</summary>
public enum PokerAct
{
    None = 0,
    Check = 1,
    Call = 2,
    Raise = 3,
    Fold = 4,
    AllIn = 5,
}

/// <summary>
/// The hand ids the poker rooms and video poker send, lower is stronger except <see cref="NoPair"/>: 0 no pair,
/// 1 five of a kind (with the joker), 2 royal straight flush, 3 straight flush, 4 four of a kind, 5 full house,
/// 6 flush, 7 straight, 8 three of a kind, 9 two pair, 10 one pair.
/// </summary>
public enum PokerHandId
{
    NoPair = 0,
    FiveOfAKind = 1,
    RoyalStraightFlush = 2,
    StraightFlush = 3,
    FourOfAKind = 4,
    FullHouse = 5,
    Flush = 6,
    Straight = 7,
    ThreeOfAKind = 8,
    TwoPair = 9,
    OnePair = 10,
}

/// <summary>What both sides know of a hand id.</summary>
public static class PokerHandIds
{
    /// <summary>A straight or better (ids 1 to 7; 0, no pair, is the weakest).</summary>
    public static bool IsStraightOrBetter(int id) => id is >= 1 and <= 7;
}
