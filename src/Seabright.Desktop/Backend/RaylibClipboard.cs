/*
 * Passes the engine's clipboard calls straight to raylib, keeping no state.
 */
using Raylib_cs;
using Seabright.Engine.Host;

namespace Seabright.Desktop.Backend;

/// <summary>The window system's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <summary>
    /// A null from raylib becomes empty text, so callers need no null check.
    /// </summary>
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
