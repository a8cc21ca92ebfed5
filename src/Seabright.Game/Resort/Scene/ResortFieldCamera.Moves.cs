/*
 * Moves the camera rig on request instead of by finger. A focus casts a ray through a viewport
 * point, works out how far the rig must shift to bring the spot there, and then either glides at
 * ground level or tweens position, tilt and field of view together. Both ways share one pending
 * completion callback and the m_forceMove flag, which a routine lowers after the move. The start
 * flight is separate: InitStartFieldCamera arms it, and PlayStartFieldCamera must then be called
 * repeatedly, since it polls the animator to find the end.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;

namespace Seabright.Game.Resort.Scene;

// Moves asked for by the resort: focusing a spot, direct moves, tilt setters and the start-of-scene flight.
public sealed partial class ResortFieldCamera
{
    private Routine? m_forceMoveRoutine;

    /// <summary>Brings a resort position to a viewport point with the framing asked for; returns the duration used.</summary>
    public float FocusResortPosition(
        Vector3 P,
        float vx,
        float vy,
        Action? onComplete,
        FocusPoint focusPoint,
        bool forceMove,
        float addTime,
        float focusTime
    )
    {
        Tween.Kill(Transform);
        // Without a camera the running tweens are already killed, and onComplete is neither kept
        // nor called.
        if (m_camera is null)
            return 0;
        var parent = Transform.Parent;
        var grand = parent?.Parent;
        // A missing ancestor counts as height 0. The offset is added to camera and target alike
        // and so cancels out of D; it matters for the height that CheckFocusPointType judges.
        float h = (grand != null ? grand.Position.Y : 0) - (parent != null ? parent.Position.Y : 0);
        var cameraPos = m_camera.Transform.Position;
        var C = cameraPos + new Vector3(0, h, 0);
        var d = m_camera.ViewportToWorldPoint(new Vector3(vx, vy, 1)) - cameraPos;
        float targetY = P.Y + h;
        // Follows the ray to the target's height: from 20 down to 0 with d.Y at -0.5 takes 40
        // times d. A nearly level ray never gets there and the division would explode, so the
        // camera's own position is used.
        var H = MathF.Abs(d.Y) < 1e-6f ? C : C + d * ((targetY - C.Y) / d.Y);
        var D = new Vector3(P.X, targetY, P.Z) - H;
        var local = Transform.LocalPosition;
        var T = new Vector3(local.X + D.X, local.Y + D.Y, P.Z);
        var framing = CheckFocusPointType(focusPoint, new Vector3(P.X, targetY, P.Z));
        if (framing is FocusPoint.Low or FocusPoint.Middle)
            return Glide(local + new Vector3(D.X, 0, D.Z), D, onComplete, forceMove, addTime, focusTime);
        // Each framing pairs a shift along Z with a tilt. The shift counts from the spot's own Z,
        // not from the ray: High at Z 50 aims for 10, before the limits and the height adjustment.
        var (shift, tilt) = framing switch
        {
            FocusPoint.High => (-40f, m_moveRotateMinX),
            FocusPoint.Sky => (-100f, m_moveRotateMinX),
            FocusPoint.Middle => (0f, m_moveRotateMinX),
            FocusPoint.LightMiddle => (-20f, 3f),
            FocusPoint.MegaDeco => (-90f, 2.8f),
            _ => (0f, m_moveRotateMaxX),
        };
        T.Z += shift;
        // Limited before the height adjustment, which reads T.Y, and again after it, because Z has
        // changed.
        RoundCameraPosition(ref T);
        T.Z -= MathF.Pow(T.Y * m_focusCameraAdjustZRate, m_focusCameraAdjustZPow);
        RoundCameraPosition(ref T);
        // A negative focusTime asks for 0.05 seconds per unit, at most 0.5: 6 units take 0.3, and
        // from 10 units on it is 0.5. Zero is taken as given.
        float duration = focusTime >= 0 ? focusTime : MathF.Min(0.5f, D.Length() * 0.05f);
        // Replaces a callback still waiting from an earlier focus, which is then not called.
        m_completeFocusResortPositionDelegate = onComplete;
        Tween.Move(Transform, T, duration, local: true).SetEase(Ease.OutCirc).OnComplete(CompleteFocusResortPosition);
        float fromTilt = SignedTilt();
        Tween.Value(fromTilt, tilt, duration, UpdateRotateXHandler, Transform).SetEase(Ease.OutCirc);
        Tween
            .Value(m_camera.FieldOfView, m_fieldOfViewMax, duration, UpdateFieldOfViewHandler, Transform)
            .SetEase(Ease.OutCirc);
        m_forceMove = forceMove;
        // The flag outlasts the move by addTime; without forceMove it is lowered at once.
        if (forceMove)
            m_forceMoveRoutine = StartRoutine(ClearForceMove(duration + addTime));
        return duration;
    }

    // Ground level: the rig slides as far as the ray through the viewport point is from the spot, keeping its tilt and
    // field of view, so the spot lands on that point wherever the limits allow.
    private float Glide(Vector3 T, Vector3 D, Action? onComplete, bool forceMove, float addTime, float focusTime)
    {
        // Only the target is limited; the duration below still comes from the full distance D.
        RoundCameraPosition(ref T);
        float duration = focusTime >= 0 ? focusTime : MathF.Min(0.5f, D.Length() * 0.05f);
        m_completeFocusResortPositionDelegate = onComplete;
        Tween.Move(Transform, T, duration, local: true).SetEase(Ease.OutCirc).OnComplete(CompleteFocusResortPosition);
        m_forceMove = forceMove;
        if (forceMove)
            m_forceMoveRoutine = StartRoutine(ClearForceMove(duration + addTime));
        return duration;
    }

    private IEnumerator ClearForceMove(float seconds)
    {
        yield return new WaitSeconds(seconds);
        m_forceMove = false;
    }

    /// <summary>The framing actually used: a low focus becomes middle on high ground, and the second island frames its big decorations apart.</summary>
    public FocusPoint CheckFocusPointType(FocusPoint fp, Vector3 P)
    {
        // Low and undefined values are judged by position below; other framings are taken as
        // asked.
        if (fp is not FocusPoint.Low && Enum.IsDefined(fp))
            return fp;
        if (CasinoApp.I is { } app && ControllerHelper.IsKiloResort(app.currentControllerName))
        {
            if (P.Z >= 55 && P.Z <= 60)
                return FocusPoint.MegaDeco;
            // Z between 50 and 55, or a height under 2 here, falls through to the plain height
            // rule: Z 45 at height 1.5 becomes Middle.
            if (P.Z <= 50 && P.Y >= 2 && P.Z >= 40)
                return FocusPoint.LightMiddle;
        }
        return P.Y >= 1 ? FocusPoint.Middle : FocusPoint.Low;
    }

    /// <summary>
    /// The field is emptied before the call, so a callback may start another focus without losing
    /// the new callback, and a second completion does nothing.
    /// </summary>
    public void CompleteFocusResortPosition()
    {
        var callback = m_completeFocusResortPositionDelegate;
        m_completeFocusResortPositionDelegate = null;
        callback?.Invoke();
    }

    /// <summary>
    /// The callback runs before the kill, so tweens it starts are stopped too. KillAll isn't
    /// limited to this rig's tweens.
    /// </summary>
    public void StopVanter()
    {
        CompleteFocusResortPosition();
        Tween.KillAll();
    }

    /// <summary>
    /// Goes from world to local by subtracting the parent's position alone, which holds only for a
    /// parent without rotation or scale.
    /// </summary>
    public void SetDeirectWorldPosXZ(float x, float z, float time)
    {
        var parent = Transform.Parent;
        var T = new Vector3(x, Transform.Position.Y, z) - (parent != null ? parent.Position : Vector3.Zero);
        MoveDirect(T, time);
    }

    public void SetDeirectLocalPosXZ(float x, float z, float time) =>
        MoveDirect(new Vector3(x, Transform.LocalPosition.Y, z), time);

    private void MoveDirect(Vector3 T, float time)
    {
        RoundCameraPosition(ref T);
        // Neither way kills a running tween or touches the pending focus callback.
        if (time == 0)
            Transform.LocalPosition = T;
        else
            Tween.Move(Transform, T, time, local: true).SetEase(Ease.OutCirc);
    }

    /// <summary>Steps the rig at most two units towards bringing the position to the viewport point.</summary>
    public void MoveResortPosition(Vector3 P, float vx, float vy)
    {
        if (m_camera is null)
            return;
        var C = m_camera.Transform.Position;
        var d = m_camera.ViewportToWorldPoint(new Vector3(vx, vy, 1)) - C;
        var H = MathF.Abs(d.Y) < 1e-6f ? C : C + d * ((P.Y - C.Y) / d.Y);
        var D = P - H;
        var local = Transform.LocalPosition;
        // X follows the ray, while Z aims one unit short of the spot itself.
        var T = new Vector3(local.X + D.X, local.Y + D.Y, P.Z - 1);
        var diff = T - local;
        if (diff.LengthSquared() > 2)
            T = local + Vector3.Normalize(diff) * 2;
        Transform.LocalPosition = T;
    }

    /// <summary>
    /// Stored as current minus target, the same sign as a drag, where a positive step moves the rig
    /// the negative way: from 10 to 4 is stored as 6. It replaces any distance left over.
    /// </summary>
    public void MoveCameraToTarget(Vector3 target) => m_activeMoveDistance = Transform.LocalPosition - target;

    public void MoveCameraByValue(Vector3 value) => m_activeMoveDistance = value;

    /// <summary>
    /// Tilt belongs to the camera's own transform and position to the rig's, so the two can be
    /// tweened side by side.
    /// </summary>
    public void SetDeirectLocalRotateX(float angle)
    {
        if (m_camera is null)
            return;
        var e = m_camera.Transform.LocalEulerAngles;
        m_camera.Transform.LocalEulerAngles = new Vector3(angle, e.Y, e.Z);
    }

    public void SetLocalRotateXMin() => SetDeirectLocalRotateX(m_moveRotateMinX);

    public void SetLocalRotateXMax() => SetDeirectLocalRotateX(m_moveRotateMaxX);

    /// <summary>
    /// Handing over Transform ties this tween to the rig, as the focus tweens are, so the next
    /// focus ends it with its Tween.Kill.
    /// </summary>
    public void MoveLocalRotateXMax(float time) =>
        Tween.Value(SignedTilt(), m_moveRotateMaxX, time, UpdateRotateXHandler, Transform).SetEase(Ease.OutCirc);

    public void UpdateRotateXHandler(float value) => SetDeirectLocalRotateX(value);

    public void UpdateFieldOfViewHandler(float value)
    {
        if (m_camera is not null)
            m_camera.FieldOfView = value;
    }

    /// <summary>
    /// The tweens run over plain numbers: from 350 to 10 would sweep 340 degrees, from -10 only 20.
    /// </summary>
    private float SignedTilt() => m_camera is null ? 0 : SignedAngle(m_camera.Transform.LocalEulerAngles.X);

    public void DeactivePinchCamera()
    {
        m_pinchEnabled = false;
        if (m_pinchCameraTransform != null)
            m_pinchCameraTransform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Two fingers, or the second button held.</summary>
    public static bool IsPinchInTrigger() => Seabright.Engine.Input.InputState.TouchCount >= 2 || Fire2Held();

    internal static bool Fire2Held() =>
        Seabright.Engine.Input.InputState.IsHeld(1)
        || Seabright.Engine.Input.InputState.KeyHeld(Seabright.Engine.Input.Key.Alt);

    /// <summary>Arms the start-of-scene flight once per run of the game: triggered and paused.</summary>
    public void InitStartFieldCamera()
    {
        if (s_playedStartFieldCameraAnimation)
            return;
        if (m_startFieldCameraAnimator is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("Start");
            // Speed 0 holds the triggered flight at its beginning until PlayStartFieldCamera sets
            // it to 1.
            animator.Speed = 0;
        }
        // Static and set even without an animator, so the first call in a process uses up the
        // flight for later rigs as well.
        s_playedStartFieldCameraAnimation = true;
    }

    public void PlayStartFieldCamera()
    {
        if (m_startFieldCameraAnimator is { Enabled: true } animator)
        {
            animator.Speed = 1;
            // The flight is over once it is back in its resting state.
            var state = animator.GetCurrentState();
            // Idle can also show before the trigger takes hold, so it means the end only after
            // Start has been seen in an earlier call.
            if (state.Name == "Idle" && m_startedFlight)
                animator.Enabled = false;
            if (state.Name == "Start")
                m_startedFlight = true;
        }
    }

    private bool m_startedFlight;

    /// <summary>
    /// True from the moment the flight is armed, while it is still paused, until the animator is
    /// switched off.
    /// </summary>
    public bool IsPlayingStartFieldCameraAnimation() => m_startFieldCameraAnimator is { Enabled: true };
}
