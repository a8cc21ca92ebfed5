/*
 * Moves the resort camera's rig in answer to gestures and to other code. HandleEvent and the late
 * frame step let the current gesture state act on the rig and swap in the state it returns, null
 * meaning no change. Motion left over is held in shared fields (remaining distance, slide speed,
 * tilt speed), which OnFrame spends a little at a time. Moves end in UpdateCameraPosition, so the
 * limits and the height curve apply to them. The cloud and the sea reflection are placed last in
 * the frame because their positions follow from the rig's.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;

namespace Seabright.Game.Resort.Scene;

/// <summary>The resort's camera rig: kept inside limits whose height follows a curve over depth, slid, pinched and tilted by gestures, gliding on after a drag, and moved to any spot on request.</summary>
public sealed partial class ResortFieldCamera : Component
{
    /// <summary>How a focus move frames its target.</summary>
    public enum FocusPoint
    {
        Low = 0,
        High = 1,
        Sky = 2,
        Middle = 3,
        LightMiddle = 4,
        MegaDeco = 5,
    }

    /// <summary>The kind of a gesture state.</summary>
    public enum TouchEventState
    {
        Began = 0,
        MovedPinch = 1,
        MovedSlide = 2,
        Disable = 3,
    }

    /// <summary>One gesture state: a step with the rig, its kind and the late step.</summary>
    public interface TouchEventStateInterface
    {
        TouchEventStateInterface? HandleTouchEvent(ResortFieldCamera rig);

        TouchEventState GetState();

        TouchEventStateInterface? LateHandleTouchEvent(ResortFieldCamera rig);
    }

    public Camera? m_camera;
    public Camera? m_rayCamera;
    public Camera? m_backgroundCamera;
    public Animator? m_startFieldCameraAnimator;
    public Transform? m_bgFarRoot;
    public float m_backgroundPosOffsetY;
    public Transform? m_pinchCameraTransform;
    public float m_moveLimitMinX;
    public float m_moveLimitMaxX;
    public float m_moveLimitMinZ;
    public float m_moveLimitMaxZ;
    /// <summary>
    /// Shifts the depth used by the height curve, and is also the depth at which GetPosLerpRate
    /// starts from 0.
    /// </summary>
    public float m_moveLimitRelayZ;
    public float m_moveRotateMinX;
    public float m_moveRotateMaxX;
    public float m_movePower;
    public float m_moveRotatePower = 0.02f;
    /// <summary>
    /// Heights that shape the curve in RoundCameraPosition. The first is used as it stands, the
    /// second squared and the third cubed, so a 2 counts as 2, 4 or 8 depending on the field.
    /// </summary>
    public float m_bezierY1 = 10.65f;
    public float m_bezierY2 = 1f;
    public float m_bezierY3;
    /// <summary>
    /// Limits for both zoom methods. While the two are equal, as here, a zoom lands back on the
    /// same value; they must differ for pinch or wheel to show.
    /// </summary>
    public float m_fieldOfViewMin = 12.5f;
    public float m_fieldOfViewMax = 12.5f;
    public float m_fieldOfViewAddValueRate = 1f;
    public float m_cameraScreenZ = 30f;
    public float m_startCameraUpDownValue = 0.01f;
    public float m_endCameraUpDownValue = 0.01f;
    public float m_startPinchInOutDistValue = 0.01f;
    public float m_endPinchInOutDistValue = 0.01f;
    /// <summary>
    /// Slide speed factors blended by depth: the Min rates apply at the relay depth, the Max rates
    /// at the minimum Z.
    /// </summary>
    public float m_slideAdjustRateMinX = 0.01f;
    public float m_slideAdjustRateMaxX = 0.1f;
    public float m_slideAdjustRateMinZ = 0.02f;
    public float m_slideAdjustRateMaxZ = 0.1f;
    public float m_focusCameraAdjustZRate = 1.5f;
    public float m_focusCameraAdjustZPow = 3f;
    /// <summary>
    /// Chooses the glide: on, OnFrame eases out m_activeMoveDistance; off, it runs the slide from
    /// m_beforeVec.
    /// </summary>
    public bool m_seemCam = true;
    /// <summary>
    /// Share of the remaining distance covered in one frame. It has to lie between 0 and 1 for the
    /// distance to shrink without changing sign.
    /// </summary>
    public float m_cameraMotionWeight = 0.1f;

    /// <summary>Degrees of field of view per notch of the mouse wheel.</summary>
    public float m_wheelZoomRate = 1.2f;

    /// <summary>
    /// Distance still to travel, subtracted from the rig's position, so a positive X moves the rig
    /// towards negative X.
    /// </summary>
    internal Vector3 m_activeMoveDistance;
    internal bool m_cameraSlideFlag;
    internal bool m_cameraRotateFlag;
    internal Vector2 m_beforeVec;
    internal float m_beforeRotateXSpeed;
    internal bool m_pinchEnabled = true;
    internal GameObject? m_cloud;
    internal Transform? m_seaReflectionRoot;
    internal TouchEventStateInterface? m_touchEventState;
    internal bool m_forceMove;
    internal Action? m_completeFocusResortPositionDelegate;
    internal static bool s_playedStartFieldCameraAnimation;

    public Camera? camera3d => m_camera;
    public Camera? rayCamera => m_rayCamera;
    public Camera? backgroundCamera => m_backgroundCamera;
    public float MoveLimitMinZ => m_moveLimitMinZ;
    public float movePower => m_movePower;

    public bool pinchEnabled
    {
        get => m_pinchEnabled;
        set => m_pinchEnabled = value;
    }

    public bool cameraSlideFlag
    {
        get => m_cameraSlideFlag;
        set => m_cameraSlideFlag = value;
    }

    public Vector2 beforeVec
    {
        get => m_beforeVec;
        set => m_beforeVec = value;
    }

    public GameObject? cloud
    {
        set => m_cloud = value;
    }

    public Transform? seaReflectionRoot
    {
        set => m_seaReflectionRoot = value;
    }

    /// <summary>
    /// Any state kind but Began counts as moving, Disable included.
    /// </summary>
    public bool isMoving => m_touchEventState is not null && m_touchEventState.GetState() != TouchEventState.Began;

    public bool IsForceMove() => m_forceMove;

    protected override void OnCreate()
    {
        m_beforeRotateXSpeed = 0;
        m_cameraSlideFlag = false;
        m_cameraRotateFlag = false;
        // Passing the position through the clamp puts the rig on the height curve before the first
        // frame.
        UpdateCameraPosition(Transform.LocalPosition);
        m_touchEventState = BeganTouchEventState.I;
    }

    /// <summary>One gesture step; nothing while the start animation plays.</summary>
    public void HandleEvent()
    {
        if (IsPlayingStartFieldCameraAnimation() || m_touchEventState is null)
            return;
        if (m_touchEventState.HandleTouchEvent(this) is { } next)
            m_touchEventState = next;
    }

    /// <summary>
    /// Replaces the state at once, whatever gesture was under way. Leftover glide and tilt are not
    /// cleared, so OnFrame still plays them out.
    /// </summary>
    public void SetDisable(bool disable) =>
        m_touchEventState = disable ? DisableTouchEventState.I : BeganTouchEventState.I;

    protected override void OnFrame()
    {
        if (m_cameraRotateFlag)
            UpdateCameraRotate();
        if (m_seemCam)
        {
            if (m_activeMoveDistance != Vector3.Zero)
            {
                // Moves by a share of the remaining distance, then keeps the rest. With a weight
                // of 0.1 a distance of 10 gives steps of 1, 0.9, 0.81 and falls under the 0.01
                // cut-off after 66 frames; without the cut-off the tail would drag on. The
                // distance drains even when the clamp holds the rig still, so nothing is saved up
                // at a limit.
                UpdateCameraPosition(Transform.LocalPosition - m_activeMoveDistance * m_cameraMotionWeight);
                m_activeMoveDistance *= 1 - m_cameraMotionWeight;
                if (m_activeMoveDistance.Length() < 0.01f)
                    m_activeMoveDistance = Vector3.Zero;
            }
        }
        else if (m_cameraSlideFlag)
            UpdateCameraSlide();
        // Must come after the moves above, or both would trail the rig by a frame.
        UpdateExtObjPositions();
        UpdateSeaReflectionPosition();
    }

    protected override void OnLateFrame()
    {
        if (m_touchEventState?.LateHandleTouchEvent(this) is { } next)
            m_touchEventState = next;
    }

    /// <summary>Clamps a position into the limits; its height always comes from the curve over depth.</summary>
    public void RoundCameraPosition(ref Vector3 p)
    {
        var q = m_pinchCameraTransform != null ? m_pinchCameraTransform.LocalPosition : Vector3.Zero;
        // The pinch transform's offset widens the depth limits: its Z lowers the near one, its Y
        // raises the far one. The outer Max lets the lower limit win should the two cross.
        float z = MathF.Max(m_moveLimitMinZ - 0.2f * q.Z, MathF.Min(m_moveLimitMaxZ + 7 * q.Y, p.Z));
        // Runs from 0 to 1 between the Z limits when the relay depth is 0. It is not clamped, so
        // the widened limits can carry it outside that range. The Z limits must differ, as their
        // difference is the divisor.
        float t = (z - m_moveLimitRelayZ - m_moveLimitMinZ) / (m_moveLimitMaxZ - m_moveLimitMinZ);
        // Quadratic Bezier curve. With the default heights t = 0 gives 10.65, t = 0.5 gives 2.6625
        // + 0.5 + 0 = 3.1625, and t = 1 gives 0.
        float y =
            m_bezierY1 * (1 - t) * (1 - t)
            + 2 * t * (1 - t) * m_bezierY2 * m_bezierY2
            + t * t * m_bezierY3 * m_bezierY3 * m_bezierY3;
        // The higher the rig, the narrower its sideways range: at a height of 10.65 each side
        // loses 21.3 units. This needs y, so the height has to be worked out first.
        float x = MathF.Max(m_moveLimitMinX + 2 * y, MathF.Min(m_moveLimitMaxX - 2 * y, p.X));
        p = new Vector3(x, y, z);
    }

    /// <summary>
    /// The Y passed in is thrown away and replaced by the curve's height; callers steer X and Z
    /// only.
    /// </summary>
    public void UpdateCameraPosition(Vector3 position)
    {
        RoundCameraPosition(ref position);
        Transform.LocalPosition = position;
    }

    public void AddPosX(float dx) => UpdateCameraPosition(Transform.LocalPosition + new Vector3(dx, 0, 0));

    internal void UpdateCameraSlide()
    {
        var v = m_beforeVec;
        if (v == Vector2.Zero)
        {
            m_cameraSlideFlag = false;
            return;
        }
        // Both axes must be slow before the slide ends; one fast axis keeps it going.
        if (MathF.Abs(v.X) <= 0.01f && MathF.Abs(v.Y) <= 0.01f)
        {
            m_beforeVec = Vector2.Zero;
            m_cameraSlideFlag = false;
            return;
        }
        var n = Vector2.Normalize(v);
        // A drag within about 11 degrees of an axis is held to that axis. The zeroed part is
        // stored back below, so the slide stays straight from then on.
        if (MathF.Abs(Vector2.Dot(n, Vector2.UnitX)) > 0.98f)
            v.Y = 0;
        if (MathF.Abs(Vector2.Dot(n, Vector2.UnitY)) > 0.98f)
            v.X = 0;
        v *= 0.9f;
        m_beforeVec = v;
        // The rate is clamped here because GetPosLerpRate bounds it only from above.
        float r = Math.Clamp(GetPosLerpRate(Transform.LocalPosition.Z), 0, 1);
        var local = Transform.LocalPosition;
        UpdateCameraPosition(
            new Vector3(
                local.X - v.X * Lerp(m_slideAdjustRateMinX, m_slideAdjustRateMaxX, r),
                local.Y,
                local.Z - v.Y * Lerp(m_slideAdjustRateMinZ, m_slideAdjustRateMaxZ, r)
            )
        );
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    /// <summary>
    /// Between the relay depth and the minimum Z the rate grows linearly. With a relay of -20 and a
    /// minimum of -60, z = -40 gives -20 / -40 = 0.5.
    /// </summary>
    internal float GetPosLerpRate(float z) =>
        z < m_moveLimitRelayZ
            ? MathF.Min((z - m_moveLimitRelayZ) / (m_moveLimitMinZ - m_moveLimitRelayZ), 1)
            : m_moveLimitRelayZ;

    internal void UpdateCameraRotate()
    {
        float s = m_beforeRotateXSpeed;
        if (MathF.Abs(s) <= float.Epsilon)
        {
            m_cameraRotateFlag = false;
            m_beforeRotateXSpeed = 0;
            return;
        }
        // A tenth of the speed goes before it is applied: a stored 10 tilts by 9, then by 8.1.
        s *= 0.9f;
        m_beforeRotateXSpeed = s;
        UpdateCameraRotate(s);
    }

    internal void UpdateCameraRotate(float dx)
    {
        if (m_camera is null)
            return;
        var e = m_camera.Transform.LocalEulerAngles;
        // Angles above 180 are made signed before the clamp. An angle read as 355 means -5; left
        // at 355 it would be cut to the upper limit and the camera would jump.
        m_camera.Transform.LocalEulerAngles = new Vector3(RoundRotateX(SignedAngle(e.X) + dx), e.Y, e.Z);
    }

    internal float RoundRotateX(float angle) => MathF.Max(MathF.Min(angle, m_moveRotateMaxX), m_moveRotateMinX);

    private static float SignedAngle(float a) => a > 180 ? a - 360 : a;

    public void RefreshZoomInOut(float d)
    {
        if (m_camera is null)
            return;
        m_camera.FieldOfView = MathF.Max(
            MathF.Min(m_camera.FieldOfView - m_fieldOfViewAddValueRate * d, m_fieldOfViewMax),
            m_fieldOfViewMin
        );
    }

    /// <summary>The wheel zooms like a pinch: away from the player narrows the view.</summary>
    internal void ZoomByWheel(float notches)
    {
        if (m_camera is null || notches == 0)
            return;
        // With limits of 8 and 20, two notches at the default rate take a view of 12.5 to 12.5 -
        // 2.4 = 10.1.
        m_camera.FieldOfView = MathF.Max(
            MathF.Min(m_camera.FieldOfView - m_wheelZoomRate * notches, m_fieldOfViewMax),
            m_fieldOfViewMin
        );
    }

    public void ResetFieldOfView()
    {
        if (m_camera is not null)
            m_camera.FieldOfView = m_fieldOfViewMax;
    }

    /// <summary>The world point under a screen point: where the picking ray meets the ground, or at a fixed depth.</summary>
    public Vector3 ScreenToWorldPos(Vector3 s)
    {
        if (m_rayCamera is null)
            return Vector3.Zero;
        var ray = m_rayCamera.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The depth on a hit is the distance from the camera along world Z, not the length of the
        // ray. A miss uses m_cameraScreenZ instead.
        float depth = Physics.Raycast(ray, out var hit, float.PositiveInfinity, 0x10000)
            ? hit.Point.Z - m_rayCamera.Transform.Position.Z
            : m_cameraScreenZ;
        return m_rayCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, depth));
    }

    public Vector3 ScreenToViewportPos(Vector3 s) =>
        m_rayCamera is null ? Vector3.Zero : new Vector3(m_rayCamera.ScreenToViewportPoint(new Vector2(s.X, s.Y)), 0);

    private void UpdateExtObjPositions()
    {
        if (m_cloud is null || m_camera is null || m_backgroundCamera is null || m_bgFarRoot is null)
            return;
        // The cloud is seen through another camera, so a point at the far root is projected to the
        // screen by the main camera and back into the world by the background camera. That makes
        // the cloud line up on screen with the far scenery.
        var far = new Vector3(m_camera.Transform.Position.X, m_bgFarRoot.Position.Y, m_bgFarRoot.Position.Z);
        var screen = m_camera.WorldToScreenPoint(far);
        var world = m_backgroundCamera.ScreenToWorldPoint(screen);
        m_cloud.Transform.Position = world + new Vector3(0, m_backgroundPosOffsetY, 0);
    }

    private void UpdateSeaReflectionPosition()
    {
        if (m_seaReflectionRoot != null)
            m_seaReflectionRoot.LocalPosition = new Vector3(Transform.LocalPosition.X, 0, 0);
    }
}
