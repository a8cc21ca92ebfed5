namespace Seabright.Engine.Widgets;

/// <summary>Where widgets get their input from: the engine's polled input by default, or a manual source that tests and tools press through.</summary>
public static class WidgetInput
{
    public static IWidgetInput Source { get; set; } = new PolledWidgetInput();

    /// <summary>The default source, when it is the manual one.</summary>
    public static ManualWidgetInput? Manual => Source as ManualWidgetInput;
}
