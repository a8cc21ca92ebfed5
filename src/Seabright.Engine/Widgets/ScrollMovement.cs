namespace Seabright.Engine.Widgets;

/// <summary>The axes a scroll view moves along.</summary>
public enum ScrollMovement
{
    Vertical,
    Horizontal,
    Both,
}
