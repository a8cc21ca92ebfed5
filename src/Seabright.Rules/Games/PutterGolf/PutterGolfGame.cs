using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.PutterGolf;

/// <summary>Putter golf for two: three games on small courses, one putt each a game; the higher total takes both stakes.</summary>
[TableGame]
public sealed class PutterGolfGame : GameKind
{
    public override int Type => 6;
    public override string Key => "putter";

    public override int? PlayCountAchievement => 33;

    public override int? RankingEntryAchievement => 67;

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/golf_area", "golf_BG_v001_lambert71", new Vector3(-11.5f, 0, 44.5f))
        {
            Order = 26,
            SeatName = "go",
            Seats = [new Vector3(-2.2f, 0, -0.4f), new Vector3(2.4f, 0, -2.6f), new Vector3(3.3f, 0, -2.6f)],
            Footprint = new Vector3(6.5f, 0.4f, 4.5f),
            Shadow = false,
        },
    ];
}

/// <summary>How a putt ended ("type"): in the cup, at rest with the ring's points, out of bounds, or not played in time.</summary>
public enum PutterGolfResultType
{
    Cupin = 0,
    Point = 1,
    OB = 2,
    TimeUp = 3,
}

/// <summary>Why a match ended ("wintype"): 0 played out, 1 a player left.</summary>
public enum PutterGolfWinType
{
    None = 0,
    Disconnect = 1,
    Timeup = 2,
}

/// <summary>What a putt is worth on the score board and to the match.</summary>
public static class PutterGolfScore
{
    public const int Cupin = 1000;
    public const int Games = 3;

    /// <summary>The points a ring gives: none, the outer, the middle and the inner.</summary>
    public static IReadOnlyList<int> RingPoints { get; } = [0, 10, 30, 50];

    /// <summary>Whether a shooter's report is one a putt can end in: cup-in, a ring's points, out of bounds with none.</summary>
    public static bool IsReport(int type, int points) =>
        type switch
        {
            (int)PutterGolfResultType.Cupin or (int)PutterGolfResultType.Point => RingPoints.Contains(points),
            (int)PutterGolfResultType.OB => points == 0,
            _ => false,
        };

    /// <summary>What a result adds to its player's total.</summary>
    public static int Of(PutterGolfResultType type, int points) =>
        type switch
        {
            PutterGolfResultType.Cupin => Cupin,
            PutterGolfResultType.Point => points,
            _ => 0,
        };

    /// <summary>
    /// Whether the second player's last putt can no longer change who wins: the first player is behind already, or
    /// more than a cup-in ahead.
    /// </summary>
    public static bool LastPuttDecided(int first, int second) => first < second || first > second + Cupin;
}
