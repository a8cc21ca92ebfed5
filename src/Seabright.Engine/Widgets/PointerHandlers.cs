using System.Numerics;

namespace Seabright.Engine.Widgets;

/// <summary>Receives presses, releases and clicks on the object whose hit box the pointer hit.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer went up; <see cref="PointerEvent.Inside"/> tells whether it was still over the object.</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>Up over the same object without having become a drag.</summary>
    void OnClick(PointerEvent e);
}

/// <summary>Receives drags that begin on it or on any object beneath it.</summary>
public interface IDragHandler
{
    void OnDragStart(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnDragEnd(PointerEvent e);
}

/// <summary>Receives wheel movement over it or over any object beneath it.</summary>
public interface IScrollHandler
{
    void OnScroll(float amount);
}

/// <summary>Takes typed text while it is selected.</summary>
public interface ITextTarget
{
    void OnSelected(bool selected);

    void OnTextFrame(IWidgetInput input);
}

/// <summary>A pointer event in logical screen pixels.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous event, in logical screen pixels.</summary>
    public Vector2 Delta { get; init; }

    public Vector2 PressPosition { get; init; }

    public bool Inside { get; init; }

    /// <summary>The camera whose ray found the pressed object.</summary>
    public Rendering.Camera? Camera { get; init; }
}
