using System.Runtime.InteropServices;

namespace Seabright.Desktop.Backend;

/// <summary>Checks that a graphical display can be reached before the window library tries, since it does not fail cleanly without one.</summary>
internal static unsafe class NativeDisplay
{
    /// <summary>One sentence for the user when no display can be opened, else null.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Seabright needs a graphical display, and none is set (DISPLAY is empty).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
            return "Seabright needs the X11 client library (libX11.so.6), which is not installed.";
        // The library stays loaded: the window library uses it next, and unloading a used Xlib is not safe.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        nint d = open(null);
        if (d == 0)
            return $"Seabright cannot open the graphical display {display}.";
        close(d);
        return null;
    }
}
