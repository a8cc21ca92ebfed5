namespace Seabright.Engine.Widgets;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Wraps at its width and lets lines past its height show (or drops them at the line limit).</summary>
    Clamp,

    /// <summary>Wraps at its width and makes the font smaller until the text fits its rectangle.</summary>
    Shrink,

    /// <summary>Wraps at its width and takes the height the lines need.</summary>
    ResizeHeight,

    /// <summary>Takes the width and height of its text, on one line per line break.</summary>
    ResizeFreely,
}
