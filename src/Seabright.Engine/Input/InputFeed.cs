using System.Numerics;

namespace Seabright.Engine.Input;

/// <summary>Queues input events between frames; the window's back end, the drive tool and tests all feed it the same way.</summary>
public sealed class InputFeed
{
    private List<InputEvent> m_queue = [];
    private List<InputEvent> m_spare = [];
    private Vector2 m_last;

    /// <summary>Events not yet taken by a frame.</summary>
    public int Pending => m_queue.Count;

    public void Push(InputEvent e)
    {
        if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove)
            m_last = e.Position;
        m_queue.Add(e);
    }

    /// <summary>Moves the pointer; repeated positions are dropped.</summary>
    public void PointerMove(Vector2 position)
    {
        if (position != m_last)
            Push(new InputEvent(InputEventKind.PointerMove, position));
    }

    public void PointerDown(Vector2 position, int button = 0) =>
        Push(new InputEvent(InputEventKind.PointerDown, position, button));

    public void PointerUp(Vector2 position, int button = 0) =>
        Push(new InputEvent(InputEventKind.PointerUp, position, button));

    /// <summary>A press and release at one point, both queued at once, as a quick tap is.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        PointerMove(position);
        PointerDown(position, button);
        PointerUp(position, button);
    }

    public void Wheel(float amount) => Push(new InputEvent(InputEventKind.Wheel, Wheel: amount));

    public void Text(string text)
    {
        if (text.Length > 0)
            Push(new InputEvent(InputEventKind.Text, Text: text));
    }

    public void KeyDown(Key key) => Push(new InputEvent(InputEventKind.KeyDown, Key: key));

    public void KeyUp(Key key) => Push(new InputEvent(InputEventKind.KeyUp, Key: key));

    public void KeyPress(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Hands the queued events to a frame and starts an empty queue; what the frame defers goes back with <see cref="Requeue"/>.</summary>
    internal List<InputEvent> Take()
    {
        var taken = m_queue;
        m_queue = m_spare;
        m_queue.Clear();
        m_spare = taken;
        return taken;
    }

    /// <summary>Puts deferred events back ahead of anything queued since.</summary>
    internal void Requeue(List<InputEvent> deferred)
    {
        if (deferred.Count == 0)
            return;
        deferred.AddRange(m_queue);
        m_queue.Clear();
        m_queue.AddRange(deferred);
    }

    internal void Clear() => m_queue.Clear();
}
