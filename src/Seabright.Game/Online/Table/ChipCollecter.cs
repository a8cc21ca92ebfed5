/*
 * Carries a chip from the 3D felt to a seat shown by the interface camera and destroys its object
 * on arrival. Play turns the seat's place into a world goal, then hands over either to a
 * one-second tween or to a routine that follows a Bezier curve. The curved flight ends by parking
 * the chip far off in z and raising a flag that OnFrame reads, so the chip is held there until it
 * is destroyed a frame later.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;

namespace Seabright.Game.Online.Table;

/// <summary>Flies a chip lying on the felt to a point of the interface (a seat), straight in a second or along a bent path in two.</summary>
public class ChipCollecter : EffectBase
{
    public float m_recoverTime = 2f;
    public float m_recoverWiggleAmount = 2f;
    public Camera? m_guiCamera;
    public Camera? m_worldCamera;
    public Vector3 m_GoalPosition;
    public bool m_updateFlag;

    public void Play(Camera cam2d, Camera cam3d, Transform goalTrans, bool isLinear)
    {
        m_guiCamera = cam2d;
        m_worldCamera = cam3d;
        var s = cam2d.WorldToScreenPoint(goalTrans.Position);
        // Unprojecting a screen point needs a depth, so the chip's present distance from the 3D
        // camera is used; the goal then lies under the seat's screen point, about as far off as
        // the chip.
        float depth = (cam3d.Transform.LocalPosition - CacheTrans.LocalPosition).Length();
        m_GoalPosition = cam3d.ScreenToWorldPoint(new Vector3(s.X, s.Y, depth));
        if (isLinear)
            PlayLinear();
        else
            StartRoutine(IECollectToGuiGoalPos());
    }

    private void PlayLinear() =>
        HashTween.MoveTo(
            GameObject,
            TweenArgs.Of(
                "position",
                m_GoalPosition,
                "time",
                1f,
                "easetype",
                "easeOutQuad",
                "islocal",
                false,
                "oncomplete",
                (Action)(() => GameObject.Destroy(GameObject))
            )
        );

    /// <summary>
    /// Squares the first half and mirrors it for the second: from 0 to 1, value 0.25 gives 0.125
    /// and value 0.75 gives 0.875.
    /// </summary>
    public static float easeInOutQuad(float start, float end, float value)
    {
        float v = value * 2f;
        end -= start;
        if (v < 1f)
            return end / 2f * v * v + start;
        v -= 1f;
        return -end / 2f * (v * (v - 2f) - 1f) + start;
    }

    private IEnumerator IECollectToGuiGoalPos()
    {
        var start = CacheTrans.Position;
        // Both bends are drawn once, before the loop, so the path keeps its shape during the
        // flight.
        var w0 = RandomOnSphere() * m_recoverWiggleAmount;
        var w1 = RandomOnSphere() * m_recoverWiggleAmount;
        float t = 0f;
        while (t < 1f)
        {
            var d = m_GoalPosition - start;
            var points = new List<Vector3>
            {
                start,
                start + 0.33f * d + w0,
                m_GoalPosition - 0.33f * d + w1,
                m_GoalPosition,
            };
            CacheTrans.Position = BezierCurve.BezierCurveFunction(points, easeInOutQuad(0f, 1f, t));
            t += Engine.Runtime.Time.DeltaTime / m_recoverTime;
            yield return null;
        }
        Park();
        m_updateFlag = true;
        yield return null;
        GameObject.Destroy(GameObject);
    }

    private void Park() => CacheTrans.Position = new Vector3(m_GoalPosition.X, m_GoalPosition.Y, -4000f);

    private static Vector3 RandomOnSphere()
    {
        // A uniform height with a uniform angle spreads the directions evenly over the sphere.
        float z = GameRandom.Range(-1f, 1f);
        float a = GameRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    protected override void OnFrame()
    {
        if (m_updateFlag)
            Park();
    }
}
