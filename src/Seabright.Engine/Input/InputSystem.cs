using Seabright.Engine.Runtime;

namespace Seabright.Engine.Input;

/// <summary>Turns the events queued since the last frame into this frame's polled state, one press or release per button a frame so that no short click is lost.</summary>
public sealed class InputSystem : IFrameSystem
{
    public InputSystem() => InputState.Reset();

    public FramePhase Phase => FramePhase.Input;

    private readonly List<InputEvent> m_deferred = [];
    private readonly bool[] m_keyBlocked = new bool[Enum.GetValues<Key>().Length];

    public void Run()
    {
        InputState.BeginFrame();
        var start = InputState.Position;
        var events = InputState.Feed.Take();
        m_deferred.Clear();
        Array.Clear(m_keyBlocked);
        bool pointerBlocked = false;
        foreach (var e in events)
        {
            // Once an event waits for the next frame, later ones of the same pointer or key wait too, keeping their order.
            bool pointer =
                e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove;
            bool key = e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
            if ((pointer && pointerBlocked) || (key && m_keyBlocked[(int)e.Key]) || !Apply(e))
            {
                m_deferred.Add(e);
                pointerBlocked |= pointer;
                if (key)
                    m_keyBlocked[(int)e.Key] = true;
            }
        }
        events.Clear();
        InputState.Feed.Requeue(m_deferred);
        InputState.Delta = InputState.Position - start;
    }

    /// <summary>Applies one event, or returns false when it must wait for the next frame because its button or key already changed in this one.</summary>
    private static bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                InputState.Position = e.Position;
                return true;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
            {
                int b = e.Button;
                if ((uint)b >= InputState.Buttons)
                    return true;
                bool down = e.Kind == InputEventKind.PointerDown;
                if (InputState.s_pressed[b] || InputState.s_released[b])
                    return false;
                InputState.Position = e.Position;
                if (InputState.s_held[b] == down)
                    return true;
                InputState.s_held[b] = down;
                (down ? InputState.s_pressed : InputState.s_released)[b] = true;
                return true;
            }
            case InputEventKind.Wheel:
                InputState.Wheel += e.Wheel;
                return true;
            case InputEventKind.Text:
                InputState.s_text.Append(e.Text);
                return true;
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
            {
                int k = (int)e.Key;
                bool down = e.Kind == InputEventKind.KeyDown;
                if (InputState.s_keyPressed[k] || InputState.s_keyReleased[k])
                    return false;
                if (InputState.s_keyHeld[k] == down)
                {
                    // A second down while held is the keyboard's own repeat.
                    if (down)
                        InputState.s_keyRepeated[k] = true;
                    return true;
                }
                InputState.s_keyHeld[k] = down;
                (down ? InputState.s_keyPressed : InputState.s_keyReleased)[k] = true;
                return true;
            }
            default:
                return true;
        }
    }
}
