/*
 * Keeps no state of its own: each member reads the static InputState, or the host for the
 * clipboard, at the moment it is called, so values change as soon as that state does.
 */
using System.Numerics;
using Seabright.Engine.Host;
using Seabright.Engine.Input;

namespace Seabright.Engine.Widgets;

/// <summary>Widget input read from the engine's polled input state, as the host fills it from the real devices.</summary>
public sealed class PolledWidgetInput : IWidgetInput
{
    public Vector2 PointerPosition => InputState.Position;

    public bool PointerHeld => InputState.Held;

    public bool PointerPressed => InputState.Pressed;

    public bool PointerReleased => InputState.Released;

    public float Wheel => InputState.Wheel;

    public string TypedText => InputState.Text;

    /// <summary>
    /// Asks the host on each read and turns a null result into an empty string, since the interface
    /// promises non-null text.
    /// </summary>
    public string Clipboard => AppHost.Clipboard.GetText() ?? "";

    /// <summary>
    /// Maps one widget key to one engine key, except Paste, which needs Control held at the same
    /// time as V reads as pressed; V alone gives false. A WidgetKey with no arm here also gives
    /// false, so a new one has no effect until it is mapped.
    /// </summary>
    public bool KeyPressed(WidgetKey key) =>
        key switch
        {
            WidgetKey.Backspace => InputState.KeyPressed(Key.Backspace),
            WidgetKey.Delete => InputState.KeyPressed(Key.Delete),
            WidgetKey.Enter => InputState.KeyPressed(Key.Enter),
            WidgetKey.Tab => InputState.KeyPressed(Key.Tab),
            WidgetKey.Escape => InputState.KeyPressed(Key.Escape),
            WidgetKey.Left => InputState.KeyPressed(Key.Left),
            WidgetKey.Right => InputState.KeyPressed(Key.Right),
            WidgetKey.Home => InputState.KeyPressed(Key.Home),
            WidgetKey.End => InputState.KeyPressed(Key.End),
            WidgetKey.Paste => InputState.KeyHeld(Key.Control) && InputState.KeyPressed(Key.V),
            _ => false,
        };
}
