using System.Diagnostics;
using System.Runtime.InteropServices;
using Seabright.Desktop.Backend;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>The display check the program makes before its window opens leaves the display there for the window.</summary>
public sealed class DisplayProbeTests
{
    /// <summary>An X server run as a first start meets one: Xvfb that starts over whenever its last client leaves.</summary>
    public sealed class XvfbFactAttribute : FactAttribute
    {
        public XvfbFactAttribute()
        {
            if (!File.Exists("/usr/bin/Xvfb"))
                Skip = "no Xvfb here to run an X server of the test's own";
        }
    }

    [XvfbFact]
    public void After_the_check_the_window_library_finds_the_display_even_where_the_server_starts_over_when_left()
    {
        // No -noreset: when the check's connection was the only one and closed, the server started over, and the
        // window library, connecting at once, now and then found no display (a first start's crash).
        var report = Path.GetTempFileName();
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec Xvfb -displayfd 3 -screen 0 640x480x24 -nolisten tcp 3>'{report}'");
        using var server = Process.Start(psi)!;
        try
        {
            var display = WaitForNumber(report, server);
            int refused = 0;
            for (int i = 0; i < 120; i++)
            {
                // The window closed last time, so the server may be starting over: the check waits for it to stand.
                var problem = NativeDisplay.Problem(display);
                for (int tries = 0; problem is not null && tries < 500; tries++)
                {
                    Thread.Sleep(10);
                    problem = NativeDisplay.Problem(display);
                }
                Assert.Null(problem);
                // What the window library does next: a connection of its own, then the check's goes.
                nint window = XOpenDisplay(display);
                NativeDisplay.ReleaseProbe();
                if (window == 0)
                    refused++;
                else
                    XCloseDisplay(window);
            }
            Assert.Equal(0, refused);
        }
        finally
        {
            NativeDisplay.ReleaseProbe();
            server.Kill();
            server.WaitForExit();
            File.Delete(report);
        }
    }

    private static string WaitForNumber(string report, Process server)
    {
        // The server writes its display number once it listens; the test's own clock bounds the wait, not the game's.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            var text = File.Exists(report) ? File.ReadAllText(report).Trim() : "";
            if (text.Length > 0)
                return ":" + text;
            Assert.False(server.HasExited, "Xvfb ended before it listened");
            Thread.Sleep(20);
        }
        throw new TimeoutException("Xvfb did not say its display number");
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
