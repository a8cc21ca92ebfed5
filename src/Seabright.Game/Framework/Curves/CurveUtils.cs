using System.Numerics;

namespace Seabright.Game.Framework.Curves;

/// <summary>Measures curves.</summary>
public static class CurveUtils
{
    /// <summary>The length of the curve as a polyline sampled every <paramref name="deltaPosition"/> of t, closed at t = 1.</summary>
    public static float GetDistance(ICurve curve, float deltaPosition)
    {
        if (deltaPosition <= 0f)
            throw new ArgumentOutOfRangeException(nameof(deltaPosition), "the step must be positive");
        var p = curve.Evaluate(0f);
        float sum = 0f;
        float s = 0f;
        while (s < 1f)
        {
            s += deltaPosition;
            var q = curve.Evaluate(s);
            sum += Vector3.Distance(q, p);
            p = q;
        }
        return sum + Vector3.Distance(curve.Evaluate(1f), p);
    }
}
