using System.Numerics;

namespace Seabright.Game.Framework.Curves;

/// <summary>A straight line from one point to another, raised into an arc of a given height.</summary>
public readonly struct ParabolicCurve(Vector3 point1, Vector3 point2, float height) : ICurve
{
    public readonly Vector3 Point1 = point1;
    public readonly Vector3 Point2 = point2;
    public readonly float Height = height;

    public Vector3 Evaluate(float t) => Parabola(Point1, Point2, Height, t);

    /// <summary>The ground point clamps to the ends; the raise does not, so past t = 1 the point sinks below the end.</summary>
    public static Vector3 Parabola(Vector3 point1, Vector3 point2, float height, float t)
    {
        var p = point1 + (point2 - point1) * Math.Clamp(t, 0f, 1f);
        float u = 2f * t - 1f;
        p.Y += height * (1f - u * u);
        return p;
    }
}
