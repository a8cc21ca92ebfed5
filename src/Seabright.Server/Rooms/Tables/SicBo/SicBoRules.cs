using System.Globalization;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Server.Rooms.Tables.SicBo;

/// <summary>
/// Three dice and the board's 28 bet points: small and big (any triple loses), each specific triple, each total from
/// 4 to 17, and each single number (paid once for every die that shows it). Payouts include the stake.
/// </summary>
public static class SicBoRules
{
    public const int Dice = 3;
    public const string Small = SicBoPays.Small,
        Big = SicBoPays.Big;
    public const int SmallMin = 4,
        SmallMax = 10,
        BigMin = 11,
        BigMax = 17;

    public static string Triple(int face) => SicBoPays.Triple(face);

    public static string Total(int total) => SicBoPays.Total(total);

    public static string Single(int face) => SicBoPays.Single(face);

    /// <summary>Every point in the board's order: small, big, the triples, the totals, the single numbers.</summary>
    public static readonly string[] Points =
    [
        Small,
        Big,
        .. Enumerable.Range(1, 6).Select(Triple),
        .. Enumerable.Range(4, 14).Select(Total),
        .. Enumerable.Range(1, 6).Select(Single),
    ];

    private static readonly HashSet<string> s_points = [.. Points];

    public static bool IsPoint(string name) => s_points.Contains(name);

    public static long TotalPaysToOne(int total) => SicBoPays.TotalPaysToOne(total);

    public const long TriplePaysToOne = SicBoPays.TriplePaysToOne;

    /// <summary>The multiplier shown on a point (the stake included); a single number shows its one-die figure.</summary>
    public static double Odds(string point) => SicBoPays.Returns(point).Least;

    /// <summary>The pay as players read it, in every table's notation: "×2", "×61"; single numbers "×2-×4".</summary>
    public static string OddsText(string point) => SicBoPays.Words(point);

    private static int Number(string point) => SicBoPays.Number(point);

    public static bool IsTriple(IReadOnlyList<int> dice) => dice[0] == dice[1] && dice[1] == dice[2];

    /// <summary>The multiplier a point pays for these dice (the stake included); 0 for a loss.</summary>
    public static long Multiplier(string point, IReadOnlyList<int> dice)
    {
        var sum = dice.Sum();
        var triple = IsTriple(dice);
        if (point == Small)
            return !triple && sum is >= SmallMin and <= SmallMax ? 2 : 0;
        if (point == Big)
            return !triple && sum is >= BigMin and <= BigMax ? 2 : 0;
        if (!IsPoint(point))
            return 0;
        var n = Number(point);
        return point[..3] switch
        {
            "tr_" => triple && dice[0] == n ? TriplePaysToOne + 1 : 0,
            "to_" => sum == n ? TotalPaysToOne(n) + 1 : 0,
            _ => dice.Count(d => d == n) is var count and > 0 ? count + 1 : 0,
        };
    }

    /// <summary>What a stake on a point gives back for these dice: the stake included; 0 for a loss.</summary>
    public static long Payout(string point, IReadOnlyList<int> dice, long stake) =>
        checked(stake * Multiplier(point, dice));

    /// <summary>The points that win with these dice, in the board's order.</summary>
    public static List<string> Winners(IReadOnlyList<int> dice) => Points.Where(p => Multiplier(p, dice) > 0).ToList();

    /// <summary>Three dice from the random source, each face 1 to 6.</summary>
    public static int[] Roll(Randomness.IRandomSource random) =>
        [1 + random.Next(6), 1 + random.Next(6), 1 + random.Next(6)];
}
