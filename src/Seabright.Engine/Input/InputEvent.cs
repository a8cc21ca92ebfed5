using System.Numerics;

namespace Seabright.Engine.Input;

/// <summary>What kind of thing happened between two frames.</summary>
public enum InputEventKind : byte
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    Text,
    KeyDown,
    KeyUp,
}

/// <summary>One pointer, wheel, text or key event, as a window or an injected source reports it; positions in logical pixels, bottom-left origin.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    int Button = 0,
    Key Key = Key.None,
    float Wheel = 0f,
    string? Text = null
);
