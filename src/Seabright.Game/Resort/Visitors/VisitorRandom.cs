namespace Seabright.Game.Resort.Visitors;

/// <summary>The visitors' own dice, apart from the game's: however many visitors walk, the sea, the chest and the rest draw the same numbers as before.</summary>
public static class VisitorRandom
{
    /// <summary>The seed the visitors start from in a new game.</summary>
    public const int DefaultSeed = 20261229;

    public static Random Current { get; private set; } = new(DefaultSeed);

    public static void Seed(int seed) => Current = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => Current.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)Current.NextDouble() * (max - min);
}
