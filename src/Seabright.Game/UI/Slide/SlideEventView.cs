using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>The touch surface of slide lists: runs the dispatcher of its "SlideEventCamera" child, and while a touch that began on its own collider lasts, hands each finger move, in world units, to its receivers.</summary>
public class SlideEventView : EventListener
{
    public const string CameraName = "SlideEventCamera";

    [Transient]
    private Vector3 m_OldStartPos;

    [Transient]
    private bool m_IsTouched;

    [Transient]
    private readonly List<ISlideEventReceiver> m_ReceiverList = [];

    public EventDispatcher? m_EventDispatcher;

    public float m_ConvertValue = 1f;

    public bool isTouched => m_IsTouched;

    public IReadOnlyList<ISlideEventReceiver> receivers => m_ReceiverList;

    /// <summary>Finds the dispatcher and works out world units per screen pixel of its camera.</summary>
    public void Init()
    {
        m_EventDispatcher = Transform.FindDeep(CameraName)?.GameObject.GetComponent<EventDispatcher>();
        var cam = m_EventDispatcher?.GetComponent<Engine.Rendering.Camera>();
        if (cam is not null && cam.PixelRect.Height > 0f)
            m_ConvertValue = 2f * cam.OrthographicSize / cam.PixelRect.Height;
    }

    public void AddReceiver(ISlideEventReceiver receiver)
    {
        if (!m_ReceiverList.Contains(receiver))
            m_ReceiverList.Add(receiver);
    }

    public void RemoveReceiver(ISlideEventReceiver receiver) => m_ReceiverList.Remove(receiver);

    protected override void OnFrame()
    {
        if (m_ReceiverList.Count == 0)
            return;
        m_EventDispatcher?.DispatchEvent();
        if (m_IsTouched)
            OnTouchMoveLocal(new Vector3(InputState.Position, 0f));
        if (InputState.Released)
            EndTouch();
    }

    private void EndTouch()
    {
        m_IsTouched = false;
        m_OldStartPos = Vector3.Zero;
    }

    public override void OnTouchStart(MousePosition mPos)
    {
        m_IsTouched = true;
        m_OldStartPos = new Vector3(InputState.Position, 0f);
    }

    public override void OnTouchMove(MousePosition mPos) { }

    public override void OnTouchEnd(MousePosition mPos) => EndTouch();

    public override void OnTouch(MousePosition mPos) { }

    /// <summary>Hands the move since the last step to every receiver still alive; a finger moving up gives a negative y move.</summary>
    public void OnTouchMoveLocal(Vector3 pos)
    {
        var delta = m_OldStartPos - pos;
        for (int i = m_ReceiverList.Count - 1; i >= 0; i--)
            if (m_ReceiverList[i].GetObject() is not { } go || !go.IsAlive)
                m_ReceiverList.RemoveAt(i);
        var move = new Vector2(delta.X, delta.Y) * m_ConvertValue;
        // Counted down, so that a receiver that removes itself while moving skips no other.
        for (int i = m_ReceiverList.Count - 1; i >= 0; i--)
            if (i < m_ReceiverList.Count)
                m_ReceiverList[i].OnMove(move);
        m_OldStartPos = pos;
    }
}
