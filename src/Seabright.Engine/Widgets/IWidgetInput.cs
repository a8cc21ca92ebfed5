using System.Numerics;

namespace Seabright.Engine.Widgets;

/// <summary>What widgets read from the player each frame; the host's input feeds it.</summary>
public interface IWidgetInput
{
    /// <summary>Pointer position in logical screen pixels, origin bottom left.</summary>
    Vector2 PointerPosition { get; }

    bool PointerHeld { get; }

    /// <summary>Went down this frame (true even if it also went up again within the frame).</summary>
    bool PointerPressed { get; }

    bool PointerReleased { get; }

    /// <summary>Wheel movement this frame; positive is turned away from the player, towards the start of a list.</summary>
    float Wheel { get; }

    /// <summary>Characters typed this frame.</summary>
    string TypedText { get; }

    bool KeyPressed(WidgetKey key);

    /// <summary>The clipboard's text, for paste.</summary>
    string Clipboard { get; }
}
