namespace Seabright.Engine.Widgets;

/// <summary>Where widgets get their input from; by default a manual source that the host fills.</summary>
public static class WidgetInput
{
    public static IWidgetInput Source { get; set; } = new ManualWidgetInput();

    /// <summary>The default source, when it is the manual one.</summary>
    public static ManualWidgetInput? Manual => Source as ManualWidgetInput;
}
