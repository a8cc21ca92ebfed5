/*
 * Pins the curve maths, and the throw component that moves an object, to points worked out by
 * hand. Most tests evaluate curves directly and compare through one shared tolerance. The throw
 * test instead advances the engine frame by frame, because the landing event comes only as time
 * passes.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Curves;

namespace Seabright.Tests.Game.Framework;

public sealed class CurveTests : EngineTest
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(6, 2, 0);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void Parabola_ends_midpoint_and_beyond()
    {
        Near(A, ParabolicCurve.Parabola(A, B, 3, 0));
        Near(B, ParabolicCurve.Parabola(A, B, 3, 1));
        Near(new Vector3(3, 1 + 3, 0), ParabolicCurve.Parabola(A, B, 3, 0.5f));
        // Past t = 1 the straight part stops at B while the height term runs on: 4 * 3 * 1.5 * (1
        // - 1.5) = -9.
        Near(new Vector3(6, 2 - 9, 0), ParabolicCurve.Parabola(A, B, 3, 1.5f));
    }

    [Fact]
    public void Bounce_arcs_shrink_and_land_on_the_target_height()
    {
        var one = new BounceCurve(A, B, 3, 1, 0.5f);
        var arc = new ParabolicCurve(A, B, 3);
        foreach (var t in new[] { 0f, 0.2f, 0.5f, 0.9f, 1f })
            Near(arc.Evaluate(t), one.Evaluate(t));

        var two = new BounceCurve(A, B, 3, 2, 0.5f);
        // Both arcs take half of the time, but the second is half as wide, so the first covers 2/3
        // of the way: x = 4.
        Near(new Vector3(4, 2, 0), two.Evaluate(0.5f));
        Near(new Vector3(5, 2 + 1.5f, 0), two.Evaluate(0.75f));
        Near(B, two.Evaluate(1f));
        // Past the end, or with no arcs, the result is the zero vector and not B.
        Near(Vector3.Zero, two.Evaluate(1.01f));
        Near(Vector3.Zero, new BounceCurve(A, B, 3, 0, 0.5f).Evaluate(0.5f));

        // Arcs that do not shrink share the way equally, each at the full height.
        var even = new BounceCurve(A, B, 3, 2, 1f);
        Near(new Vector3(3, 2, 0), even.Evaluate(0.5f));
        Near(new Vector3(4.5f, 2 + 3, 0), even.Evaluate(0.75f));
        Near(B, even.Evaluate(1f));
    }

    [Fact]
    public void Bezier_and_length()
    {
        var pts = new List<Vector3> { A, new(1, 5, 0), new(5, 5, 0), B };
        Near(A, new BezierCurve(pts).Evaluate(0));
        Near(B, new BezierCurve(pts).Evaluate(1));
        Near(new Vector3(7, 7, 7), new BezierCurve([new(7, 7, 7)]).Evaluate(0.3f));
        Near(Vector3.Zero, new BezierCurve(null).Evaluate(0.3f));
        Assert.Equal(5f, CurveUtils.GetDistance(new BezierCurve([A, new(3, 4, 0)]), 0.25f), 4);
    }

    [Fact]
    public void A_throw_lands_after_its_delay_and_flight()
    {
        var go = new GameObject("chip");
        var thrower = go.AddComponent<ParabolicThrowable>();
        thrower.Delay = 0.5f;
        int landed = 0;
        thrower.ThrowingCompleted += (_, _) => landed++;
        thrower.ThrowAt(new Vector3(4, 0, 0));
        // At 30 frames a second the landing falls between 1.93 s and 2.07 s, so the 0.5 s delay is
        // followed by about 1.5 s of flight.
        Frames(58);
        Assert.Equal(0, landed);
        Frames(4);
        Assert.Equal(1, landed);
        Near(new Vector3(4, 0, 0), go.Transform.Position);
    }
}
