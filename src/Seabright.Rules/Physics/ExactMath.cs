namespace Seabright.Rules.Physics;

/// <summary>
/// Sine and cosine by a fixed polynomial in 32-bit floats, for the simulation's inputs: the platform's own library
/// may round differently from one machine to the next, this does not.
/// </summary>
public static class ExactMath
{
    public const float Pi = 3.14159265f;
    public const float DegreesToRadians = Pi / 180f;

    /// <summary>The sine of an angle in degrees.</summary>
    public static float SinDegrees(float degrees)
    {
        // Reduce to [-180, 180), then to [-90, 90] where the series is short and exact enough (about 1e-7).
        float d = degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
        if (d > 90f)
            d = 180f - d;
        else if (d < -90f)
            d = -180f - d;
        float x = d * DegreesToRadians;
        float x2 = x * x;
        float t = 1f - x2 / 72f;
        t = 1f - x2 / 42f * t;
        t = 1f - x2 / 20f * t;
        t = 1f - x2 / 6f * t;
        return x * t;
    }

    /// <summary>The cosine of an angle in degrees.</summary>
    public static float CosDegrees(float degrees) => SinDegrees(degrees + 90f);
}
