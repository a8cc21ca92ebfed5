using System.Numerics;

namespace Seabright.Engine.Widgets;

/// <summary>Widget input set by code: the host copies its devices into it, and tests and the driver press through it.</summary>
public sealed class ManualWidgetInput : IWidgetInput
{
    private readonly HashSet<WidgetKey> m_keys = [];
    private bool m_pressed;
    private bool m_released;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed => m_pressed;

    public bool PointerReleased => m_released;

    public float Wheel { get; set; }

    public string TypedText { get; set; } = "";

    public string Clipboard { get; set; } = "";

    public bool KeyPressed(WidgetKey key) => m_keys.Contains(key);

    public void Press(Vector2 at)
    {
        PointerPosition = at;
        PointerHeld = true;
        m_pressed = true;
    }

    public void Move(Vector2 to) => PointerPosition = to;

    public void Release(Vector2? at = null)
    {
        if (at is { } p)
            PointerPosition = p;
        PointerHeld = false;
        m_released = true;
    }

    public void Key(WidgetKey key) => m_keys.Add(key);

    public void Type(string text) => TypedText += text;

    /// <summary>Forgets this frame's edges, wheel and typing; the event system calls it after reading them.</summary>
    public void EndFrame()
    {
        m_pressed = false;
        m_released = false;
        Wheel = 0f;
        TypedText = "";
        m_keys.Clear();
    }
}
