using System.Runtime.InteropServices;

namespace Seabright.Desktop.Backend;

/// <summary>Checks that a graphical display can be reached before the window library tries, since it does not fail cleanly without one.</summary>
internal static unsafe class NativeDisplay
{
    [UnmanagedCallersOnly]
    private static int IgnoreXError(nint display, nint error) => 0;

    /// <summary>Whether a GL 3.3 core context can be made on the display; the window library crashes rather than report that it cannot.</summary>
    private static bool OffersGl33(nint x11, nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return false;
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)
            NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var xFree = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var xSync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            create = getProc(name);
        if (create == 0)
            return false;
        int* fbAttribs = stackalloc int[] { 0x8012, 1, 0x8010, 1, 0x8011, 1, 5, 1, 0 };
        int count = 0;
        var configs = choose(display, defaultScreen(display), fbAttribs, &count);
        if (configs == null || count == 0)
            return false;
        int* ctxAttribs = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
        // A refused context arrives as an X error, whose default handler would end the process.
        var old = setHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreXError);
        nint ctx = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(
            display,
            configs[0],
            0,
            1,
            ctxAttribs
        );
        xSync(display, 0);
        setHandler(old);
        xFree(configs);
        if (ctx == 0)
            return false;
        destroy(display, ctx);
        return true;
    }

    // The probe's connection to the display, kept open until the window library has opened its own. An X server that
    // starts over when its last client leaves (Xvfb does, unless told not to) would otherwise be starting over just as
    // the window library connects, which then finds no display, and the window library crashes rather than say so.
    private static nint s_probe;
    private static delegate* unmanaged<nint, int> s_closeProbe;

    /// <summary>Closes the probe's connection to the display, once the window stands or failed to; harmless twice.</summary>
    public static void ReleaseProbe()
    {
        if (s_probe == 0)
            return;
        s_closeProbe(s_probe);
        s_probe = 0;
    }

    /// <summary>
    /// One sentence for the user when no display can be opened, else null; then the probe's connection stays open
    /// until <see cref="ReleaseProbe"/>.
    /// </summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        return Problem(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>The same for a display named (":5"), as the window library will find it in DISPLAY.</summary>
    internal static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return "Seabright needs a graphical display, and none is set (DISPLAY is empty).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
            return "Seabright needs the X11 client library (libX11.so.6), which is not installed.";
        // The library stays loaded: the window library uses it next, and unloading a used Xlib is not safe.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        ReleaseProbe();
        nint d;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0"))
            d = open(name);
        if (d == 0)
            return $"Seabright cannot open the graphical display {display}.";
        if (!OffersGl33(lib, d))
        {
            close(d);
            return "Seabright needs OpenGL 3.3, which the graphics driver of this display does not offer.";
        }
        s_probe = d;
        s_closeProbe = close;
        return null;
    }
}
