namespace Seabright.Engine.Widgets;

/// <summary>Where a label's lines sit up and down its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
