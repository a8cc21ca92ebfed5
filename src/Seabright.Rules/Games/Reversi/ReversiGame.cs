using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Reversi;

/// <summary>Reversi for two on an eight by eight board; the winner takes both stakes.</summary>
[TableGame]
public sealed class ReversiGame : GameKind
{
    public override int Type => 5;
    public override string Key => "reversi";

    public override int? PlayCountAchievement => 34;

    public override int? RankingEntryAchievement => 66;

    public override Vector3? MonitorSpot => new Vector3(-5f, 3.3f, HallFloorPlan.Back - 0.2f);

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/rev_area", "lambert53_reversi", new Vector3(-5f, 0, 43f))
        {
            Order = 25,
            SeatName = "re",
            Seats = [new Vector3(0, 0, -1.05f), new Vector3(0, 0, 1.05f)],
            Footprint = new Vector3(1.4f, 1f, 1.4f),
        },
    ];
}

/// <summary>What a board square holds, as "board" numbers it: -1 no square, 0 empty, 1 black, 2 white.</summary>
public enum ReversiCell
{
    None = -1,
    Blank = 0,
    Black = 1,
    White = 2,
}

/// <summary>Why a game ended ("wintype"): 0 played to the end, 1 a player left, 2 a turn ran out.</summary>
public enum ReversiWinType
{
    None = 0,
    Disconnect = 1,
    Timeup = 2,
}
