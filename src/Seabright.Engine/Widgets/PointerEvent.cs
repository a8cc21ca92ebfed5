using System.Numerics;

namespace Seabright.Engine.Widgets;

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
