/*
 * Filters the touch hooks that a dispatcher calls on this object down to the one kind in m_type,
 * and sends the controller a message named m_fn with this handler as argument. Moves and taps
 * share one countdown that limits their rate; starts and ends ignore it. The receiver reads the
 * touch and m_param back from the handler.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>Forwards one kind of touch on its object to a controller object as a message carrying the handler itself.</summary>
public class EventHandler : EventListener
{
    public enum Type
    {
        TouchStart = 0,
        TouchMove = 1,
        TouchEnd = 2,
        Touch = 3,
    }

    public Type m_type = Type.Touch;
    public GameObject? m_controller;
    public string m_fn = "";
    public string m_param = "";

    [Transient]
    private GameObject? m_target;

    /// <summary>
    /// Runs down in OnFrame; a move or tap arriving while it is above zero is dropped, not queued.
    /// </summary>
    [Transient]
    private float m_timer;

    /// <summary>Seconds between two forwarded moves or taps.</summary>
    public float interval = 0.3f;

    [Transient]
    public MousePosition? mousePosition;

    public GameObject? controller
    {
        set => m_controller = value;
    }

    public string fn
    {
        get => m_fn;
        set => m_fn = value;
    }

    public string param
    {
        get => m_param;
        set => m_param = value;
    }

    public GameObject? target => m_target;

    protected override void OnFirstFrame() => m_target = GameObject;

    protected override void OnFrame()
    {
        if (m_timer > 0f)
            m_timer -= Time.DeltaTime;
    }

    public override void OnTouchStart(MousePosition mPos)
    {
        if (m_type == Type.TouchStart)
            Send(mPos);
    }

    public override void OnTouchMove(MousePosition mPos)
    {
        if (m_timer > 0f || m_type != Type.TouchMove)
            return;
        Send(mPos);
        m_timer = interval;
    }

    public override void OnTouchEnd(MousePosition mPos)
    {
        if (m_type == Type.TouchEnd)
            Send(mPos);
    }

    public override void OnTouch(MousePosition mPos)
    {
        if (m_timer > 0f || m_type != Type.Touch)
            return;
        Send(mPos);
        m_timer = interval;
    }

    private void Send(MousePosition mPos)
    {
        // This is the dispatcher's own instance, not a copy: its world points are zeroed once a
        // release has been delivered.
        mousePosition = mPos;
        // A touch may arrive before OnFirstFrame has set the target.
        m_target ??= GameObject;
        if (Alive(m_controller))
            m_controller!.SendMessage(m_fn, this);
    }
}
