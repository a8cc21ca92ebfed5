/*
 * Runs a chip piece from its fall to its removal. Physics drops it, Lock and OnPhysicsStep stop
 * sideways drift, and the first collision calls StopY, which fixes its place and removes the body.
 * StartSubmitEffect starts Flight, which carries the piece along a curve to the goal, hides it and
 * schedules its destruction. Three flags mark the stages: m_hasRigidBodyFlag until it settles,
 * m_flying from take-off and m_updateFlag after arrival. The resting height must be set before the
 * piece lands.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;

namespace Seabright.Game.Exchange;

/// <summary>One chip piece on the cashier's tray: it drops, settles flat in its stack and, after an exchange, flies off to the chip counter.</summary>
public sealed partial class CreateExchangeItemEffect : EffectBase, ICollisionListener
{
    /// <summary>
    /// Seconds per unit of the flight's clock, which stops at 0.8: a value of 1.5 makes the flight
    /// last about 1.2 s.
    /// </summary>
    public float m_recoverTime = 1.5f;
    public float m_recoverWiggleAmount = 2f;
    public float m_rotationMargin = 110f;
    public bool m_updateFlag;
    /// <summary>
    /// True until StopY runs; it lets settling happen only once and ends the work of Lock and
    /// OnPhysicsStep.
    /// </summary>
    public bool m_hasRigidBodyFlag = true;
    public float m_lastPosY;
    public Camera? m_worldCamera;
    public Camera? m_guiCamera;
    public Transform? m_goalTrans;
    public ClipPlayer? m_animation;

    /// <summary>Screen height (logical pixels from the bottom) above which the piece is not drawn until it flies off.</summary>
    public float m_showBelowScreenY = float.PositiveInfinity;

    [Transient]
    private bool m_locked;

    [Transient]
    private bool m_flying;

    [Transient]
    private MeshRenderer? m_renderer;

    public void SetWorldCamera(Camera? camera) => m_worldCamera = camera;

    public void SetGuiCamera(Camera? camera) => m_guiCamera = camera;

    public void SetGoalPos(Transform? goal) => m_goalTrans = goal;

    public void SetAnimation(ClipPlayer? animation) => m_animation = animation;

    public void SetLastPosY(float y) => m_lastPosY = y;

    protected override void OnFirstFrame() => StartRoutine(Lock(), nameof(Lock));

    // After 0.6 s a piece still falling may only fall straight down.
    private IEnumerator Lock()
    {
        yield return new WaitSeconds(0.6f);
        if (!m_hasRigidBodyFlag || GameObject.GetComponent<Rigidbody>() is not { } body)
            yield break;
        m_locked = true;
        body.FreezeRotation = true;
        body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
    }

    protected override void OnPhysicsStep()
    {
        // Lock clears the sideways speed once; clearing it again at each step stops later pushes
        // from moving the piece out of its stack, while the fall speed is kept.
        if (m_locked && m_hasRigidBodyFlag && GameObject.GetComponent<Rigidbody>() is { } body)
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
    }

    /// <summary>
    /// The first contact settles the piece, whatever it touched. Its height comes from m_lastPosY,
    /// not from the point of contact.
    /// </summary>
    public void OnCollisionEnter(Collision collision) => StopY();

    /// <summary>Settles the piece flat at its place in the stack and takes its body away.</summary>
    public void StopY()
    {
        if (!m_hasRigidBodyFlag)
            return;
        m_hasRigidBodyFlag = false;
        var t = Transform;
        t.LocalPosition = t.LocalPosition with { Y = m_lastPosY };
        var e = t.LocalEulerAngles;
        // A quarter turn about X stands the chip's thin Z axis upright, so the piece lies flat.
        t.LocalEulerAngles = new Vector3(90f, e.Y, e.Z);
        if (GameObject.GetComponent<Rigidbody>() is { } body)
            GameObject.DestroyImmediate(body);
    }

    /// <summary>Quadratic ease in and out between two values.</summary>
    public static float easeInOutQuad(float start, float end, float value)
    {
        // Doubling splits the range at one half: from 0 to 1, an input of 0.25 gives 0.125 and
        // 0.75 gives 0.875.
        value *= 2f;
        float span = end - start;
        if (value < 1f)
            return span * 0.5f * value * value + start;
        value -= 1f;
        return -span * 0.5f * (value * (value - 2f) - 1f) + start;
    }

    public void StartSubmitEffect() => StartRoutine(Flight(), nameof(Flight));

    private IEnumerator Flight()
    {
        // A piece still falling is first put in its place, so physics no longer moves it and the
        // start values below are read at rest.
        StopY();
        // Set before the renderer is switched on, as ShowOnlyBelow could otherwise hide the piece
        // again.
        m_flying = true;
        if (Renderer() is { } renderer)
            renderer.Enabled = true;
        var t = Transform;
        var start = t.Position;
        var startScale = t.LocalScale;
        var startAngles = t.EulerAngles;
        var w1 = GameRandom.OnUnitSphere() * m_recoverWiggleAmount;
        var w2 = GameRandom.OnUnitSphere() * m_recoverWiggleAmount;
        const float end = 0.8f;
        float clock = 0f;
        var points = new List<Vector3>(4) { start, start, start, start };
        while (clock < end)
        {
            // The square root keeps the piece large for long: halfway, at clock 0.4, it still has
            // about 0.71 of its size. The loop condition keeps the radicand above zero.
            t.LocalScale = startScale * MathF.Sqrt((end - clock) / end);
            // Read anew each frame, so the curve follows a moving goal; without a goal the piece
            // only wobbles around its start.
            var goal = m_goalTrans != null ? m_goalTrans.Position : start;
            var d = goal - start;
            points[1] = start + d * 0.1f + w1 * 0.2f;
            points[2] = goal - d * 0.1f + w2 * 0.1f;
            points[3] = goal;
            // Drawn anew each frame, so the X turn jitters while Y and Z turn evenly, up to about
            // 88 degrees at the default margin.
            float r = GameRandom.Range(0.2f, 1.6f);
            t.Rotation = Angles.FromEuler(
                startAngles.X + m_rotationMargin * clock * r,
                startAngles.Y + m_rotationMargin * clock,
                startAngles.Z + m_rotationMargin * clock
            );
            // The clock ends at 0.8, where the easing gives 0.92: the piece shrinks away just
            // short of the goal.
            t.Position = BezierCurve.BezierCurveFunction(points, easeInOutQuad(0f, 1f, clock));
            clock += Time.DeltaTime / m_recoverTime;
            yield return null;
        }
        PinOutOfView();
        m_updateFlag = true;
        yield return new WaitSeconds(0.4f);
        GameObject.Destroy(GameObject, 4f);
    }

    private void PinOutOfView()
    {
        var goal = m_goalTrans != null ? m_goalTrans.Position : Transform.Position;
        Transform.Position = new Vector3(goal.X, goal.Y, -4000f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_updateFlag)
            PinOutOfView();
        else
            ShowOnlyBelow();
    }

    /// <summary>Draws the piece while it lies below <see cref="m_showBelowScreenY"/>, or once it flies off.</summary>
    public void ShowOnlyBelow()
    {
        // Without a world camera the renderer is left as it is, and the default limit of infinity
        // hides nothing.
        if (!m_flying && m_worldCamera is { } camera && Renderer() is { } renderer)
            renderer.Enabled = camera.WorldToScreenPoint(Transform.Position).Y <= m_showBelowScreenY;
    }

    private MeshRenderer? Renderer() => m_renderer ??= GameObject.GetComponentInChildren<MeshRenderer>(true);
}
