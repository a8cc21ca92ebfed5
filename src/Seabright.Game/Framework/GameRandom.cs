using Seabright.Engine.Runtime;

namespace Seabright.Game.Framework;

/// <summary>The game's one source of presentation randomness; seeded from the game clock, or by the host for a repeatable run.</summary>
public static class GameRandom
{
    public static Random Current { get; private set; } = new(unchecked((int)Time.UtcNow.Ticks));

    public static void Seed(int seed) => Current = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => Current.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)Current.NextDouble() * (max - min);

    /// <summary>A direction drawn evenly over the unit sphere.</summary>
    public static System.Numerics.Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(1f - z * z);
        return new(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
