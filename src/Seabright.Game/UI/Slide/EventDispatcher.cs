using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>Follows the single touch through the camera on its object and calls the touch hooks of every listener on the object the touch began on.</summary>
public sealed class EventDispatcher : Component
{
    [Transient]
    private GameObject? m_touchObj;

    [Transient]
    private Ray m_line;

    public bool m_Enable = true;

    [Transient]
    public MousePosition mousePosition = new();

    [Transient]
    private readonly List<EventListener> m_listeners = [];

    /// <summary>The object the current touch began on, or none.</summary>
    public GameObject? touchObj => Alive(m_touchObj) ? m_touchObj : null;

    public Ray line => m_line;

    protected override void OnFirstFrame() => mousePosition.Init();

    public void SetEnable(bool enable) => m_Enable = enable;

    private Camera? Cam => GetComponent<Camera>();

    private Vector3 World(Vector3 screen) => Cam is { } c ? c.ScreenToWorldPoint(screen) : screen;

    /// <summary>One step of touch tracking and delivery; returns whether a listener object took part.</summary>
    public bool DispatchEvent()
    {
        if (!m_Enable)
            return false;
        var p = new Vector3(InputState.Position, 0f);
        var mp = mousePosition;
        if (InputState.Pressed)
        {
            mp.Init();
            mp.raw.first = mp.raw.latest = mp.raw.current = p;
            mp.first = mp.latest = mp.current = World(p);
            RaycastEventListener(p, out m_touchObj);
            if (m_touchObj is null)
                return false;
            Deliver(m_touchObj, static (l, m) => l.OnTouchStart(m));
            return true;
        }
        if (InputState.Held)
        {
            bool touching = touchObj is not null;
            mp.raw.current = p;
            mp.current = World(p);
            if (touching)
                Deliver(m_touchObj!, static (l, m) => l.OnTouchMove(m));
            mp.raw.latest = p;
            mp.latest = mp.current;
            return touching;
        }
        if (InputState.Released)
        {
            mp.raw.current = p;
            mp.current = World(p);
            bool result = false;
            var target = touchObj;
            if (target is not null && RaycastEventListener(p, out var over) && over == target)
            {
                Deliver(target, static (l, m) => l.OnTouch(m));
                result = true;
            }
            if (target is not null)
                Deliver(target, static (l, m) => l.OnTouchEnd(m));
            m_touchObj = null;
            mp.Init();
            return result;
        }
        return false;
    }

    private void Deliver(GameObject go, Action<EventListener, MousePosition> hook)
    {
        m_listeners.Clear();
        foreach (var c in go.Components)
            if (c is EventListener l)
                m_listeners.Add(l);
        foreach (var l in m_listeners)
            if (Alive(l))
                hook(l, mousePosition);
    }

    /// <summary>The object carrying a listener under a screen point, cast through this camera against this object's layer only.</summary>
    public bool RaycastEventListener(Vector3 point, out GameObject? touchObj)
    {
        touchObj = null;
        if (!m_Enable || Cam is not { } cam)
            return false;
        m_line = cam.ScreenPointToRay(new Vector2(point.X, point.Y));
        // The flat colliders of interface objects are found by the same cast, so no second, two-dimensional one is needed.
        if (
            Physics.Raycast(m_line, out var hit, cam.Far, 1 << GameObject.Layer)
            && hit.Collider.GetComponent<EventListener>() is not null
        )
        {
            touchObj = hit.Collider.GameObject;
            return true;
        }
        return false;
    }
}
