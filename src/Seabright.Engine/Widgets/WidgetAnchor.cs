using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Pins a widget's edges at offsets from a target's edges: a parent widget, or the screen when the target is null. An unset edge (NaN) is left free.</summary>
[NestedRecord]
public sealed class WidgetAnchor
{
    public Widget? Target;
    public float Left = float.NaN;
    public float Right = float.NaN;
    public float Bottom = float.NaN;
    public float Top = float.NaN;

    /// <summary>Keeps the widget's centre at this offset from the target's centre on an axis with neither edge set (NaN to leave it).</summary>
    public float CenterX = float.NaN;
    public float CenterY = float.NaN;

    public static WidgetAnchor Fill(Widget? target = null, float inset = 0f) =>
        new()
        {
            Target = target,
            Left = inset,
            Right = inset,
            Bottom = inset,
            Top = inset,
        };
}
