using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.Baccarat;

/// <summary>
/// Turns a held finger into swipe steps: a step fires once the finger has moved at least ten pixels from the last
/// accepted point, and carries the movement since then. It sits on a camera's object; touches are tested against
/// that object's layer.
/// </summary>
public sealed class SwipeReceiver : Component
{
    /// <summary>One step of a gesture, or the gesture so far.</summary>
    public sealed class SwipeInfo
    {
        public Vector3 beforePosition;
        public Vector3 afterPosition;
        public Vector3 delta;
        public float deltaTime;
        public GameObject? startTouchObject;
        public GameObject? hoverObject;

        public SwipeInfo() => Clear();

        public void Clear()
        {
            beforePosition = afterPosition = new Vector3(float.NegativeInfinity);
            delta = Vector3.Zero;
            deltaTime = 0f;
            startTouchObject = null;
            hoverObject = null;
        }

        public void SetPosition(Vector3 before, Vector3 after)
        {
            beforePosition = before;
            afterPosition = after;
            delta = after - before;
        }

        public SwipeInfo Clone() => (SwipeInfo)MemberwiseClone();
    }

    public float m_SqrMagnitude = 100f;
    public SwipeInfo? m_SwipeInfo;
    public bool m_NeedHoverObject;
    public bool m_FireSwipeStart;

    public event Action<SwipeInfo>? OnSwipe;
    public event Action<SwipeInfo>? OnSwipeStart;
    public event Action? OnSwipeEnd;

    private Camera? m_camera;

    protected override void OnFirstFrame()
    {
        m_SwipeInfo = new SwipeInfo();
        m_SwipeInfo.Clear();
        m_camera = GameObject.GetComponent<Camera>();
    }

    /// <summary>The object whose collider lies under a screen point, on this camera's own layer only.</summary>
    public GameObject? Raycast(Vector3 screenPosition)
    {
        m_camera ??= GameObject.GetComponent<Camera>();
        if (m_camera is null)
            return null;
        var ray = m_camera.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << GameObject.Layer)
            ? hit.Collider.GameObject
            : null;
    }

    protected override void OnFrame() =>
        Step(
            InputState.Pressed,
            InputState.Held,
            InputState.Released,
            new Vector3(InputState.Position, 0f),
            Engine.Runtime.Time.DeltaTime
        );

    /// <summary>One frame of the gesture logic: down, held and moved, lifted.</summary>
    internal void Step(bool pressed, bool held, bool released, Vector3 position, float deltaTime)
    {
        var info = m_SwipeInfo ??= new SwipeInfo();
        if (pressed)
        {
            info.SetPosition(position, position);
            info.startTouchObject = Raycast(position);
        }
        if (held && position != info.afterPosition)
        {
            if (Vector3.DistanceSquared(info.afterPosition, position) >= m_SqrMagnitude)
            {
                if (!m_FireSwipeStart)
                {
                    OnSwipeStart?.Invoke(info.Clone());
                    m_FireSwipeStart = true;
                }
                info.deltaTime = deltaTime;
                info.SetPosition(info.afterPosition, position);
                if (m_NeedHoverObject)
                    info.hoverObject = Raycast(position);
                OnSwipe?.Invoke(info.Clone());
            }
        }
        if (released)
        {
            info.Clear();
            if (m_FireSwipeStart)
            {
                m_FireSwipeStart = false;
                OnSwipeEnd?.Invoke();
            }
        }
    }
}
