using System.Diagnostics;
using System.Numerics;
using Seabright.Desktop;
using Seabright.Engine.Runtime;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>Opens the real window for one test and reads its pixels at logical points.</summary>
public abstract class WindowTest : EngineTest, IDisposable
{
    protected WindowTest()
    {
        // One native window serves every test of the process; each test still gets a fresh host and engine.
        DesktopHost.ReuseWindow = true;
        Host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
    }

    protected DesktopHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    private (byte[] Pixels, int W, int H)? m_pixels;

    protected void Run(int frames)
    {
        m_pixels = null;
        for (int i = 0; i < frames; i++)
            Host.RunFrame();
    }

    /// <summary>The colour (0..255) drawn at a logical pixel, bottom-left origin.</summary>
    protected (int R, int G, int B) PixelAt(Vector2 logical)
    {
        // Read once per frame: each read draws the frame again.
        m_pixels ??= (Host.ReadPixels(out int rw, out int rh), rw, rh);
        var (px, w, h) = m_pixels.Value;
        float s = (float)w / Screen.Width;
        int x = Math.Clamp((int)(logical.X * s), 0, w - 1);
        int y = Math.Clamp(h - 1 - (int)(logical.Y * s), 0, h - 1);
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    /// <summary>Runs xdotool against this process's window, pumping the window's events while it works.</summary>
    protected void Xdotool(string args, bool pump = true)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a == "WINDOW" ? WindowId() : a);
        using var p = Process.Start(psi)!;
        while (!p.WaitForExit(1))
            if (pump)
                Host.PumpInput();
        Host.PumpInput();
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>Moves the X pointer over a window pixel and clicks there through the X test extension, press and release sent at once.</summary>
    protected void Click(Vector2 window)
    {
        Xdotool($"mousemove --sync --window WINDOW {(int)window.X} {(int)window.Y}");
        // Nothing is polled while it clicks, so press and release reach the window in one poll, as a tap during a long frame does.
        Xdotool("click 1", pump: false);
    }

    private string? m_window;

    protected string WindowId()
    {
        if (m_window is not null)
            return m_window;
        var psi = new ProcessStartInfo(
            "xdotool",
            ["search", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]
        )
        {
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        Assert.True(lines.Length > 0, "the window was not found by its process id");
        return m_window = lines[^1].Trim();
    }
}
