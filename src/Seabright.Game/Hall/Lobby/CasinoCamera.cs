using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The lobby camera rig: owns the main camera that films the hall and the camera that taps are cast through, and zooms the view with a two-finger pinch (or the secondary button).</summary>
public sealed class CasinoCamera : Component
{
    public enum State
    {
        Ready = 0,
        Began = 1,
        Slide = 2,
    }

    /// <summary>Where the follow rig stands relative to what it follows.</summary>
    public static readonly Vector3 FollowOffset = new(5f, 3f, -5f);

    public Camera? m_mainCamera;
    public Camera? m_rayCamera;
    public State m_state;
    public float m_speed = 0.02f;
    public float m_hallSize = 10f;
    public Vector3 m_startPos;
    public Vector3 m_startRot;
    public Transform? m_bgView;
    public float m_viewSizeMax = 52f;
    public float m_viewSizeMin = 28f;
    private bool m_walkFlag;
    private bool m_pinchFlag;
    private bool m_cameraMoveFlag;
    private Vector3 m_beforePos;
    private float m_touchTimer;
    private float m_beforeDist = 1f;

    public Camera? mainCamera => m_mainCamera;

    public Camera? rayCamera => m_rayCamera;

    public bool pinching => m_pinchFlag;

    /// <summary>Whether the rig follows a walk or a camera move now (kept for the touch states; the rig itself reads neither).</summary>
    public bool walking => m_walkFlag || m_cameraMoveFlag;

    /// <summary>Where the rig stood when made, and how long the current touch has lasted.</summary>
    public (Vector3 Position, float Seconds) touchStart => (m_beforePos, m_touchTimer);

    protected override void OnCreate()
    {
        m_walkFlag = false;
        m_cameraMoveFlag = false;
        Transform.Position = m_startPos;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(
            m_startRot.Y * MathF.PI / 180f,
            m_startRot.X * MathF.PI / 180f,
            m_startRot.Z * MathF.PI / 180f
        );
        m_touchTimer = 0f;
        m_beforePos = Transform.Position;
    }

    /// <summary>Makes the rig follow a node (the player's figure).</summary>
    public void SetPlayerTarget(Transform? target)
    {
        var follow = GameObject.GetComponent<CasinoPlayerCamera>() ?? GameObject.AddComponent<CasinoPlayerCamera>();
        follow.m_camera ??= m_mainCamera;
        follow.m_rayCamera ??= m_rayCamera;
        follow.SetTarget(target);
    }

    /// <summary>Ends any walk or pinch the rig was following.</summary>
    public void Stop()
    {
        m_walkFlag = false;
        m_pinchFlag = false;
    }

    /// <summary>One frame of touches no button took: the pinch.</summary>
    public void HandleEvent() => CheckPinch();

    private enum Phase
    {
        None,
        Began,
        Moved,
        Ended,
    }

    /// <summary>Zooms while two fingers (or the secondary button with the pointer) pinch; true while a pinch is under way.</summary>
    public bool CheckPinch()
    {
        // The mouse form: the screen's centre and the pointer stand for the two fingers while the secondary button is held.
        if (!InputState.IsHeld(1) && !InputState.IsReleased(1))
            return false;
        var phase =
            InputState.IsPressed(1) ? Phase.Began
            : InputState.IsReleased(1) ? Phase.Ended
            : InputState.Delta != Vector2.Zero ? Phase.Moved
            : Phase.None;
        float d = MathF.Max(
            1f,
            Vector2.Distance(new Vector2(Screen.Width / 2f, Screen.Height / 2f), InputState.Position)
        );
        switch (phase)
        {
            case Phase.Ended:
                m_state = State.Ready;
                break;
            case Phase.Moved:
                UpdateCameraView(m_beforeDist / d);
                m_beforeDist = d;
                break;
            case Phase.Began:
                m_beforeDist = d;
                break;
        }
        m_pinchFlag = true;
        return true;
    }

    /// <summary>Narrows the view as the fingers part and widens it as they close, a step a frame, within the rig's limits.</summary>
    public void UpdateCameraView(float rate)
    {
        if (m_mainCamera is null || rate == 1f)
            return;
        float step = Screen.Width / 800f * rate;
        float fov = m_mainCamera.FieldOfView + (rate < 1f ? -step : step);
        if (fov < m_viewSizeMin)
            fov = m_viewSizeMin;
        if (fov > m_viewSizeMax)
            fov = m_viewSizeMax;
        m_mainCamera.FieldOfView = fov;
        if (m_rayCamera is not null && m_rayCamera != m_mainCamera)
            m_rayCamera.FieldOfView = fov;
    }

    /// <summary>Turns the rig by a drag: held within 40 degrees either side of yaw 0 and 30 either side of pitch 0.</summary>
    public void UpdateCameraAngle(Vector3 angle)
    {
        float fov = m_mainCamera?.FieldOfView ?? m_viewSizeMax;
        float k = m_viewSizeMax / fov * 10f;
        var euler = Transform.EulerAngles;
        float pitch = Wrap(euler.X + angle.Y / k);
        float yaw = Wrap(euler.Y - angle.X / k);
        if (pitch > 0f && pitch < 360f && yaw > 0f && yaw < 360f)
        {
            if (yaw >= 40f && yaw <= 320f)
                yaw = angle.X > 0f ? 320f : 40f;
            if (pitch >= 30f && pitch <= 330f)
                pitch = angle.Y > 0f ? 30f : 330f;
        }
        Transform.EulerAngles = new Vector3(pitch, yaw, euler.Z);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    [Template(OnlineCasinoControllerAbstract.CasinoCameraPath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoCamera";
        var rig = root.AddComponent<CasinoCamera>();
        var cameraObject = new GameObject("Camera3d") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(root.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 0;
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        camera.Far = 300f;
        camera.Background = Color.Hex("#1c1030");
        camera.CullingMask = LobbyLayers.WorldMask;
        // The lobby's touches reach only its tappable objects; walls, furniture and figures it films are never hit.
        camera.EventMask = OnlineCasinoControllerAbstract.DefaultTouchEventState.ObjectLayerMask;
        rig.m_mainCamera = camera;
        rig.m_rayCamera = camera;
        var follow = root.AddComponent<CasinoPlayerCamera>();
        follow.m_camera = camera;
        follow.m_rayCamera = camera;
    }
}
