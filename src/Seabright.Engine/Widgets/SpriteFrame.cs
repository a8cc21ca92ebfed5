using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>A picture on a texture: its rectangle and nine-slice borders in texture pixels (origin bottom left), its pivot, and how many texture pixels make one logical pixel.</summary>
public sealed record SpriteFrame(
    string Name,
    Texture Texture,
    Rect Pixels,
    Vector4 Border = default,
    float PixelsPerUnit = 2f
)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Size in logical pixels.</summary>
    public Vector2 Size => new(Pixels.Width / PixelsPerUnit, Pixels.Height / PixelsPerUnit);

    /// <summary>Borders (left, bottom, right, top) in logical pixels.</summary>
    public Vector4 LogicalBorder => Border / PixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The frame's rectangle in UV space.</summary>
    public Rect UV =>
        new(
            Pixels.X / Texture.Width,
            Pixels.Y / Texture.Height,
            Pixels.Width / Texture.Width,
            Pixels.Height / Texture.Height
        );

    /// <summary>The whole of a texture as one frame.</summary>
    public static SpriteFrame Whole(Texture texture, float pixelsPerUnit = 1f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), default, pixelsPerUnit);
}
