using System.Globalization;

namespace Seabright.Rules.Games.SicBo;

/// <summary>
/// What each of sic bo's points pays and how the table words it, for the room that pays and the board and rules card
/// that show it alike: every figure is what one chip brings back, the chip included ("×2"), the notation of every
/// betting table.
/// </summary>
public static class SicBoPays
{
    public const string Small = "s",
        Big = "b";
    public const string TriplePrefix = "tr_",
        TotalPrefix = "to_",
        SinglePrefix = "ss_";

    /// <summary>Small and big pay even money.</summary>
    public const long EvenPaysToOne = 1;

    public const long TriplePaysToOne = 180;

    /// <summary>A single number pays once for every die that shows it, so up to three times.</summary>
    public const int SingleMostDice = 3;

    public static string Triple(int face) => TriplePrefix + face.ToString(CultureInfo.InvariantCulture);

    public static string Total(int total) => TotalPrefix + total.ToString(CultureInfo.InvariantCulture);

    public static string Single(int face) => SinglePrefix + face.ToString(CultureInfo.InvariantCulture);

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

    /// <summary>The least and the most a winning chip on the point brings back, the chip included.</summary>
    public static (long Least, long Most) Returns(string point) =>
        point switch
        {
            Small or Big => (EvenPaysToOne + 1, EvenPaysToOne + 1),
            _ when point.StartsWith(TriplePrefix, StringComparison.Ordinal) => (
                TriplePaysToOne + 1,
                TriplePaysToOne + 1
            ),
            _ when point.StartsWith(TotalPrefix, StringComparison.Ordinal) => (
                TotalPaysToOne(Number(point)) + 1,
                TotalPaysToOne(Number(point)) + 1
            ),
            _ => (2, SingleMostDice + 1),
        };

    /// <summary>The point's pay as the table words it: "×2", "×181"; a single number "×2-×4" by the dice showing it.</summary>
    public static string Words(string point) =>
        Returns(point) is var (least, most) && least == most ? Times(least) : Times(least) + "-" + Times(most);

    public static string Times(long returns) => "×" + returns.ToString(CultureInfo.InvariantCulture);

    public static int Number(string point) =>
        int.Parse(point.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
