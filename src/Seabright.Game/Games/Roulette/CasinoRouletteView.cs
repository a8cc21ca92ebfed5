namespace Seabright.Game.Games.Roulette;

/// <summary>The roulette wheel's view; so far what the tables' history strips read of it: a pocket's colour and the ball's kind.</summary>
public partial class CasinoRouletteView
{
    public enum BallType
    {
        Normal = 0,
        Gold = 1,
    }

    private static readonly HashSet<int> s_red = [1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36];

    /// <summary>"red", "black" or "green" for a pocket; a negative number (the double zero) counts as zero.</summary>
    public static string GetNumberColor(int number)
    {
        if (number <= 0 || number > 36)
            return "green";
        return s_red.Contains(number) ? "red" : "black";
    }
}
