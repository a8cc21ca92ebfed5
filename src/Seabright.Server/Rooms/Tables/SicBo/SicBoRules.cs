using System.Globalization;

namespace Seabright.Server.Rooms.Tables.SicBo;

/// <summary>
/// Three dice and the board's 28 bet points: small and big (any triple loses), each specific triple, each total from
/// 4 to 17, and each single number (paid once for every die that shows it). Payouts include the stake.
/// </summary>
public static class SicBoRules
{
    public const int Dice = 3;
    public const string Small = "s",
        Big = "b";
    public const int SmallMin = 4,
        SmallMax = 10,
        BigMin = 11,
        BigMax = 17;

    public static string Triple(int face) => "tr_" + face.ToString(CultureInfo.InvariantCulture);

    public static string Total(int total) => "to_" + total.ToString(CultureInfo.InvariantCulture);

    public static string Single(int face) => "ss_" + face.ToString(CultureInfo.InvariantCulture);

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

    /// <summary>What a total pays to one, by the total: the rarer the total, the more it pays.</summary>
    public static long TotalPaysToOne(int total) =>
        total switch
        {
            4 or 17 => 60,
            5 or 16 => 30,
            6 or 15 => 17,
            7 or 14 => 12,
            8 or 13 => 8,
            9 or 12 => 6,
            10 or 11 => 6,
            _ => 0,
        };

    public const long TriplePaysToOne = 180;

    /// <summary>The multiplier shown on a point (the stake included); a single number shows its one-die figure.</summary>
    public static double Odds(string point) =>
        point switch
        {
            Small or Big => 2,
            _ when point.StartsWith("tr_", StringComparison.Ordinal) => TriplePaysToOne + 1,
            _ when point.StartsWith("to_", StringComparison.Ordinal) => TotalPaysToOne(Number(point)) + 1,
            _ => 2,
        };

    /// <summary>The odds as players read them: "1:1", "60:1"; single numbers "1:1-3:1" by how many dice show them.</summary>
    public static string OddsText(string point) =>
        point switch
        {
            Small or Big => "1:1",
            _ when point.StartsWith("tr_", StringComparison.Ordinal) => TriplePaysToOne.ToString(
                CultureInfo.InvariantCulture
            ) + ":1",
            _ when point.StartsWith("to_", StringComparison.Ordinal) => TotalPaysToOne(Number(point))
                .ToString(CultureInfo.InvariantCulture) + ":1",
            _ => "1:1-3:1",
        };

    private static int Number(string point) =>
        int.Parse(point.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture);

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
