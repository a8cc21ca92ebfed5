using System.Numerics;

namespace Seabright.Game.Framework.Curves;

/// <summary>A bouncing path: arcs that each cover a share of the way and are <c>Bounciness</c> times as long and high as the one before.</summary>
public readonly struct BounceCurve(Vector3 point1, Vector3 point2, float height, int bounceCount, float bounciness)
    : ICurve
{
    public readonly Vector3 Point1 = point1;
    public readonly Vector3 Point2 = point2;
    public readonly float Height = height;
    public readonly int BounceCount = bounceCount;
    public readonly float Bounciness = bounciness;

    public Vector3 Evaluate(float t) => Bounce(Point1, Point2, Height, BounceCount, Bounciness, t);

    /// <summary>Every arc takes the same share of t and lands on point2's height; beyond t = 1, or with no arcs, the zero vector.</summary>
    public static Vector3 Bounce(
        Vector3 point1,
        Vector3 point2,
        float height,
        int bounceCount,
        float bounciness,
        float t
    )
    {
        int n = bounceCount;
        float r = bounciness;
        if (n <= 0)
            return Vector3.Zero;
        // 1 + r + … + r^(n−1); with r = 1 the closed form divides 0 by 0, so the arcs simply share the way equally.
        float norm = r == 1f ? n : (MathF.Pow(r, n) - 1f) / (r - 1f);
        float a = 0f;
        for (int k = 0; k < n; k++)
        {
            float share = MathF.Pow(r, k);
            float next = a + share / norm;
            if ((k + 1f) / n >= t)
            {
                var start = point1 + (point2 - point1) * a;
                if (k >= 1)
                    start.Y = point2.Y;
                var end = point1 + (point2 - point1) * next;
                end.Y = point2.Y;
                return ParabolicCurve.Parabola(start, end, share * height, (t - (float)k / n) * n);
            }
            a = next;
        }
        return Vector3.Zero;
    }
}
