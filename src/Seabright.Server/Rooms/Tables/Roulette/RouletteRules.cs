using System.Globalization;

namespace Seabright.Server.Rooms.Tables.Roulette;

/// <summary>
/// A single-zero wheel and every bet of its table, under the names the table sends and reports: single numbers
/// ("n17"), splits ("1_2", "1_4"), streets ("1_2_3"), the zero trios ("1_0_2", "2_0_3"), corners ("1_2_4_5"), the
/// first four ("0_1_2_3"), six lines, columns ("line1"-"line3"), dozens ("1-12"), red/black, odd/even and the halves.
/// A winning bet pays 36 for every number it covers, stake included; zero loses every outside bet.
/// </summary>
public static class RouletteRules
{
    public const int Pockets = 37;
    public const int PayoutNumerator = 36;

    public static readonly int[] Red = [1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36];

    /// <summary>Every bet point with the numbers it covers, in the table's order.</summary>
    public static IReadOnlyList<(string Name, int[] Numbers)> Points { get; } = Build();

    private static readonly Dictionary<string, int[]> s_byName = Points.ToDictionary(
        p => p.Name,
        p => p.Numbers,
        StringComparer.Ordinal
    );

    public static bool IsPoint(string name) => s_byName.ContainsKey(name);

    public static int[] Numbers(string name) => s_byName[name];

    /// <summary>What the table shows it pays for a chip, stake included.</summary>
    public static double Odds(string name) => PayoutNumerator / (double)s_byName[name].Length;

    /// <summary>The payout of a stake on a point for a winning number: 36 / covered numbers times the stake, or 0.</summary>
    public static long Payout(string name, int winning, long stake) =>
        s_byName.TryGetValue(name, out var numbers) && Array.IndexOf(numbers, winning) >= 0
            ? checked(stake * (PayoutNumerator / numbers.Length))
            : 0;

    /// <summary>The points a number wins.</summary>
    public static IEnumerable<string> WinningPoints(int winning) =>
        Points.Where(p => Array.IndexOf(p.Numbers, winning) >= 0).Select(p => p.Name);

    private static string Join(params int[] numbers) =>
        string.Join("_", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    private static List<(string, int[])> Build()
    {
        var list = new List<(string, int[])>();
        void Add(string name, params int[] numbers) => list.Add((name, numbers));
        for (var c = 0; c < 12; c++)
        for (var r = 0; r < 3; r++)
        {
            var n = 3 * c + r + 1;
            Add("n" + n.ToString(CultureInfo.InvariantCulture), n);
        }
        Add("n0", 0);
        for (var c = 0; c < 12; c++)
        for (var r = 0; r < 2; r++)
        {
            var n = 3 * c + r + 1;
            Add(Join(n, n + 1), n, n + 1);
        }
        for (var c = 0; c < 11; c++)
        for (var r = 0; r < 3; r++)
        {
            var n = 3 * c + r + 1;
            Add(Join(n, n + 3), n, n + 3);
        }
        for (var c = 0; c < 12; c++)
        {
            var n = 3 * c + 1;
            Add(Join(n, n + 1, n + 2), n, n + 1, n + 2);
        }
        Add("1_0_2", 1, 0, 2);
        Add("2_0_3", 2, 0, 3);
        for (var c = 0; c < 11; c++)
        for (var r = 0; r < 2; r++)
        {
            var n = 3 * c + r + 1;
            Add(Join(n, n + 1, n + 3, n + 4), n, n + 1, n + 3, n + 4);
        }
        Add("0_1_2_3", 0, 1, 2, 3);
        for (var c = 0; c < 11; c++)
        {
            var n = 3 * c + 1;
            var six = Enumerable.Range(n, 6).ToArray();
            Add(Join(six), six);
        }
        for (var k = 1; k <= 3; k++)
            Add(
                "line" + k.ToString(CultureInfo.InvariantCulture),
                Enumerable.Range(0, 12).Select(c => 3 * c + k).ToArray()
            );
        Add("1-12", Enumerable.Range(1, 12).ToArray());
        Add("13-24", Enumerable.Range(13, 12).ToArray());
        Add("25-36", Enumerable.Range(25, 12).ToArray());
        Add("red", Red);
        Add("black", Enumerable.Range(1, 36).Where(n => Array.IndexOf(Red, n) < 0).ToArray());
        Add("odd", Enumerable.Range(1, 36).Where(n => n % 2 == 1).ToArray());
        Add("even", Enumerable.Range(1, 36).Where(n => n % 2 == 0).ToArray());
        Add("1-18", Enumerable.Range(1, 18).ToArray());
        Add("19-36", Enumerable.Range(19, 18).ToArray());
        return list;
    }
}
