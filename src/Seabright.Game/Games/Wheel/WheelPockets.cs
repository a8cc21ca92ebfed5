namespace Seabright.Game.Games.Wheel;

/// <summary>The ball of a wheel's spin: the ordinary white one, or the gold one of a lucky round.</summary>
public enum BallType
{
    Normal = 0,
    Gold = 1,
}

/// <summary>The pockets of the single-zero wheel as the tables and their history strips colour them.</summary>
public static class WheelPockets
{
    public const int ZERO_ZERO = -1;
    public const string POCKET_COLOR_RED = "red";
    public const string POCKET_COLOR_BLACK = "black";
    public const string POCKET_COLOR_GREEN = "green";

    private static readonly Dictionary<int, string> s_colours = BuildColours();

    private static Dictionary<int, string> BuildColours()
    {
        int[] red = [1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36];
        var map = new Dictionary<int, string> { [0] = POCKET_COLOR_GREEN };
        for (var n = 1; n <= 36; n++)
            map[n] = Array.IndexOf(red, n) >= 0 ? POCKET_COLOR_RED : POCKET_COLOR_BLACK;
        return map;
    }

    /// <summary>"red", "black" or "green" for a pocket; a negative number (the double zero) counts as zero.</summary>
    public static string GetNumberColor(int number) =>
        s_colours.TryGetValue(Math.Max(0, number), out var colour) ? colour : POCKET_COLOR_GREEN;
}
