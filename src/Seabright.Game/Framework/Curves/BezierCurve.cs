using System.Numerics;

namespace Seabright.Game.Framework.Curves;

/// <summary>A Bezier curve of any number of control points, evaluated with Bernstein polynomials.</summary>
public readonly struct BezierCurve(List<Vector3>? controlPoints) : ICurve
{
    /// <summary>Held by reference, so a caller may move the points between evaluations.</summary>
    public readonly List<Vector3>? controlPoints = controlPoints;

    public Vector3 Evaluate(float t) => BezierCurveFunction(controlPoints, t);

    public static Vector3 BezierCurveFunction(List<Vector3>? controlPoints, float t)
    {
        if (controlPoints is null || controlPoints.Count == 0)
            return Vector3.Zero;
        int n = controlPoints.Count;
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
            sum += Bernstein(i, n - 1, t) * controlPoints[i];
        return sum;
    }

    public static float Bernstein(int i, int n, float t) => Binaminal(i, n) * Pow(t, i) * Pow(1f - t, n - i);

    public static float Binaminal(int i, int n) => Factorial(n) / (Factorial(i) * Factorial(n - i));

    public static float Factorial(int n)
    {
        float f = 1f;
        for (int k = 2; k <= n; k++)
            f *= k;
        return f;
    }

    // x^0 is 1 even for x = 0, so the end points are met exactly.
    private static float Pow(float x, int e)
    {
        float r = 1f;
        for (int k = 0; k < e; k++)
            r *= x;
        return r;
    }
}
