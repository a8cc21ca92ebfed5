namespace Seabright.Engine.Widgets;

/// <summary>The direction a filled sprite grows in.</summary>
public enum FillDirection
{
    Horizontal,
    Vertical,

    /// <summary>Clockwise from the top, around the centre.</summary>
    Radial,
}
