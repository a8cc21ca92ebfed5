namespace Seabright.Engine.Widgets;

/// <summary>How a sprite widget lays its frame over its rectangle.</summary>
public enum SpriteKind
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept, edges and centre stretched (nine-slice).</summary>
    Sliced,

    /// <summary>Shown only up to its fill amount.</summary>
    Filled,
}
