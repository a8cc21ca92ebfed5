using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// A top-down orthographic view of a hall: one finger slides it, two fingers (or the secondary button about the
/// screen's centre) zoom it about their midpoint, always inside a bounding rectangle and never smaller than a least
/// size. A slide's last step glides on a little when the gesture ends.
/// </summary>
public sealed class HallFeildCamera : Component
{
    public enum State
    {
        Ready = 0,
        Pinch = 1,
        Slide = 2,
    }

    /// <summary>How far a finger's step moves the view.</summary>
    public const float StepFactor = 1.5f;

    public State m_state;
    public Rect m_arrowRect = new(0f, 0f, 40f, 40f);
    public Rect m_minRect = new(0f, 0f, 8f, 4.5f);
    public Rect m_rect;
    public Vector3 m_beforePos;
    public float m_beforeDist = 1f;
    public Vector2 m_vec2DifPos;
    public float m_slidePowerX;
    public float m_slidePowerY;
    public float m_timer;
    public Vector2 m_beganPos;
    public bool m_pinchFlag;

    private Camera? m_camera;

    /// <summary>Whether the camera takes every frame's touch itself, for a scene that has no touch state to hand it on.</summary>
    public bool m_handleEveryFrame;

    protected override void OnFrame()
    {
        if (m_handleEveryFrame)
            HandleEvent();
    }

    /// <summary>
    /// A field camera over the hall: a rig over the floor's middle looking down the diagonal, an orthographic camera
    /// drawn at <paramref name="depth"/> that the finger slides and the secondary button zooms every frame.
    /// </summary>
    public static HallFeildCamera Create(Transform? parent, float depth)
    {
        var rig = new GameObject("HallFeildCameraRig");
        rig.Transform.SetParent(parent, false);
        rig.Transform.Position = new Vector3(0f, 0f, (HallFloorPlan.Front + HallFloorPlan.Back) / 2f);
        var cameraObject = new GameObject("HallFeildCamera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -80f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 9f;
        camera.Near = 40f;
        camera.Far = 130f;
        camera.Depth = depth;
        camera.CullingMask = LobbyLayers.WorldMask;
        camera.Background = Color.Hex("#1a0c2a");
        var field = cameraObject.AddComponent<HallFeildCamera>();
        field.m_arrowRect = new Rect(0f, 0f, 60f, 44f);
        field.m_minRect = new Rect(0f, 0f, 10f, 6f);
        field.m_handleEveryFrame = true;
        return field;
    }

    public Camera? camera => m_camera ??= GetComponent<Camera>();

    protected override void OnFirstFrame()
    {
        if (camera is not { } cam)
            return;
        var s = cam.OrthographicSize;
        var a = cam.Aspect;
        // The rig the camera hangs from looks down the hall's diagonal.
        (Transform.Parent ?? Transform).EulerAngles = new Vector3(49.00065f, 45f, 0f);
        var p = Transform.LocalPosition;
        m_rect = new Rect(p.X - s * a, p.Y - s, 2f * s * a, 2f * s);
        m_arrowRect = new Rect(
            p.X - m_arrowRect.Width / 2f,
            p.Y - m_arrowRect.Height / 2f,
            m_arrowRect.Width,
            m_arrowRect.Height
        );
        m_pinchFlag = false;
    }

    public void HandleEvent()
    {
        if (!CheckPinch())
            CheckSlide();
    }

    private enum Phase
    {
        None,
        Began,
        Moved,
        Ended,
    }

    // The mouse form of two fingers: the screen's centre and the pointer while the secondary button is held.
    private static bool TwoFingers(out Phase phase, out Vector2 a, out Vector2 b)
    {
        a = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        b = InputState.Position;
        phase = Phase.None;
        if (!InputState.IsHeld(1) && !InputState.IsReleased(1))
            return false;
        phase =
            InputState.IsPressed(1) ? Phase.Began
            : InputState.IsReleased(1) ? Phase.Ended
            : InputState.Delta != Vector2.Zero ? Phase.Moved
            : Phase.None;
        return true;
    }

    /// <summary>The point of the view's plane under a screen point.</summary>
    private Vector3 WorldUnder(Vector2 screen) => camera?.ScreenToWorldPoint(new Vector3(screen, 10f)) ?? Vector3.Zero;

    // A world step turned into the rectangle's plane: along the camera's right and up.
    private Vector2 PlaneStep(Vector3 now)
    {
        var d = now - m_beforePos;
        return new Vector2(Vector3.Dot(d, Transform.Right), Vector3.Dot(d, Transform.Up));
    }

    public bool CheckPinch()
    {
        if (!TwoFingers(out var phase, out var a, out var b))
            return false;
        var dist = MathF.Max(Vector2.Distance(a, b), 1f);
        var mid = (a + b) / 2f;
        switch (phase)
        {
            case Phase.Ended:
                m_state = State.Ready;
                break;
            case Phase.Moved:
                m_vec2DifPos = PlaneStep(WorldUnder(mid));
                UpdatePosition(m_vec2DifPos * StepFactor);
                UpdateScale(m_beforeDist / dist, mid);
                UpdateRect();
                m_beforeDist = dist;
                m_beforePos = WorldUnder(mid);
                m_pinchFlag = true;
                m_state = State.Pinch;
                break;
            case Phase.Began:
                m_beforeDist = dist;
                m_beforePos = WorldUnder(mid);
                m_state = State.Pinch;
                break;
        }
        return true;
    }

    public bool CheckSlide()
    {
        Phase phase;
        if (m_state != State.Slide)
            phase = InputState.Pressed ? Phase.Began : Phase.None;
        else
            phase =
                InputState.Released ? Phase.Ended
                : InputState.Held ? (InputState.Delta != Vector2.Zero ? Phase.Moved : Phase.None)
                : Phase.Ended;
        var at = InputState.Position;
        switch (phase)
        {
            case Phase.Began:
                m_timer = 0f;
                m_beganPos = at;
                m_beforePos = WorldUnder(at);
                m_state = State.Slide;
                return false;
            case Phase.Moved:
                m_timer += Time.DeltaTime;
                m_vec2DifPos = PlaneStep(WorldUnder(at));
                UpdatePosition(m_vec2DifPos * StepFactor);
                UpdateRect();
                m_beforePos = WorldUnder(at);
                return true;
            case Phase.Ended:
                SetStateReady();
                return true;
            default:
                return m_state == State.Slide;
        }
    }

    /// <summary>Ends a gesture: the last slide step glides on once, a little smaller; tiny steps stop dead.</summary>
    public void SetStateReady()
    {
        var wasPinch = m_state == State.Pinch || m_pinchFlag;
        m_state = State.Ready;
        if (wasPinch)
        {
            m_pinchFlag = false;
            m_vec2DifPos = Vector2.Zero;
        }
        if (m_vec2DifPos == Vector2.Zero)
            return;
        if (MathF.Abs(m_vec2DifPos.X) <= 0.01f && MathF.Abs(m_vec2DifPos.Y) <= 0.01f)
        {
            m_vec2DifPos = Vector2.Zero;
            return;
        }
        m_slidePowerX = MathF.Abs(m_vec2DifPos.X) / 10f;
        m_slidePowerY = MathF.Abs(m_vec2DifPos.Y) / 10f;
        m_vec2DifPos *= 0.9f;
        UpdatePosition(m_vec2DifPos * StepFactor);
        UpdateRect();
    }

    /// <summary>Moves the view against the step (the hall follows the finger), kept inside the bounds.</summary>
    public void UpdatePosition(Vector2 step)
    {
        var x = m_rect.X - step.X;
        var y = m_rect.Y - step.Y;
        if (x < m_arrowRect.X)
            x = m_arrowRect.X;
        else if (x + m_rect.Width > m_arrowRect.X + m_arrowRect.Width)
            x = m_arrowRect.X + m_arrowRect.Width - m_rect.Width;
        if (y < m_arrowRect.Y)
            y = m_arrowRect.Y;
        else if (y + m_rect.Height > m_arrowRect.Y + m_arrowRect.Height)
            y = m_arrowRect.Y + m_arrowRect.Height - m_rect.Height;
        m_rect = new Rect(x, y, m_rect.Width, m_rect.Height);
    }

    /// <summary>Zooms by a rate about a screen point, which stays over the same spot; never beyond the bounds nor below the least size.</summary>
    public void UpdateScale(float rate, Vector2 origin)
    {
        var vp = camera?.ScreenToViewportPoint(origin) ?? new Vector2(0.5f, 0.5f);
        var v = new Vector2(vp.X - 0.5f, vp.Y - 0.5f);
        var centre = new Vector2(m_rect.X + m_rect.Width / 2f, m_rect.Y + m_rect.Height / 2f);
        var p = centre + new Vector2(v.X * m_rect.Width, v.Y * m_rect.Height);
        var w = m_rect.Width * rate;
        var h = m_rect.Height * rate;
        var limitW = MathF.Max(MathF.Min(m_arrowRect.Width, w), m_minRect.Width);
        h *= limitW / w;
        w = limitW;
        var limitH = MathF.Max(MathF.Min(m_arrowRect.Height, h), m_minRect.Height);
        w *= limitH / h;
        h = limitH;
        var c = p - new Vector2(v.X * w, v.Y * h);
        m_rect = new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>The camera shows the rectangle: half its height as the orthographic size, its centre as the camera's place.</summary>
    public void UpdateRect()
    {
        if (camera is { } cam)
            cam.OrthographicSize = m_rect.Height / 2f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(m_rect.X + m_rect.Width / 2f, m_rect.Y + m_rect.Height / 2f, p.Z);
    }
}
