namespace Seabright.Engine.Widgets;

/// <summary>How a widget root maps logical pixels to world units.</summary>
public enum RootScaling
{
    /// <summary>One world unit per logical pixel.</summary>
    PixelPerUnit,

    /// <summary>The screen's height is two world units.</summary>
    HeightOfTwo,
}
