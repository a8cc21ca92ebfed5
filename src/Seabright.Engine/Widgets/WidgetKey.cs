namespace Seabright.Engine.Widgets;

/// <summary>The keys that widgets react to.</summary>
public enum WidgetKey
{
    Backspace,
    Delete,
    Enter,
    Tab,
    Escape,
    Left,
    Right,
    Home,
    End,
    Paste,
}
