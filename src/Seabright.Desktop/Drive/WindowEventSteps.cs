using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Seabright.Desktop.Drive;

/// <summary>
/// Drive steps that reach the game the way a player's hand does: real key presses and pointer clicks sent to the X
/// server (through xdotool's test extension), which the window hears and polls as it hears any other.
/// </summary>
internal static class WindowEventSteps
{
    public static void Register(DriveSteps s)
    {
        s.Register(
            "pointer window|fed",
            "window: every later click and drag of the steps (tap, click, drag and the games' own moves) is the real pointer's over the window, as window-tap and window-drag are; fed: they are fed to the game again",
            (p, st) =>
                p.Hand = st.Arg(0) switch
                {
                    "window" => Window(p) is not null ? RealHand.Instance : null,
                    "fed" => null,
                    var other => throw new DriveFailure($"pointer takes window or fed, not {other}"),
                }
        );
        s.Register(
            "window-key NAME",
            "presses and releases a key of the real keyboard over the window (an X key name: Escape, Return, ...)",
            (p, st) =>
            {
                var host = Window(p);
                Pointer(
                    p,
                    host,
                    host.LogicalToWindow(
                        new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f)
                    )
                );
                // Keys go to the window that has the focus, as a click on the window gives it.
                Xdotool(p, "windowfocus", "--sync", WindowId());
                Xdotool(p, "keydown", st.Arg(0));
                // Held over a few frames, as a finger holds a key.
                Settle(p);
                Xdotool(p, "keyup", st.Arg(0));
                Settle(p);
            }
        );
        s.Register(
            "window-key-tap NAME",
            "presses and lets go of a key of the real keyboard at once, quicker than a frame, as a quick hand does",
            (p, st) =>
            {
                var host = Window(p);
                Pointer(
                    p,
                    host,
                    host.LogicalToWindow(
                        new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f)
                    )
                );
                Xdotool(p, "windowfocus", "--sync", WindowId());
                Xdotool(p, "key", "--delay", "1", st.Arg(0));
                Settle(p);
            }
        );
        s.Register(
            "window-type TEXT...",
            "types the text on the real keyboard into the window that has the focus, one key after another",
            (p, st) =>
            {
                Window(p);
                Xdotool(p, "windowfocus", "--sync", WindowId());
                Xdotool(p, "type", "--delay", "30", st.Arg(0));
                Settle(p);
            }
        );
        s.Register(
            "window-click X:n Y:n",
            "clicks the real pointer once at that pixel of a shot, whatever lies there",
            (p, st) => Click(p, p.FromShot(st.Number(0), st.Number(1)))
        );
        s.Register(
            "window-tap NAME",
            "waits until that button can be hit, then clicks the real pointer over it once (press and release sent together)",
            (p, st) =>
            {
                var host = Window(p);
                OverStillButton(p, host, st.Arg(0));
                // Nothing is polled while it clicks, so press and release reach the window in one poll.
                Xdotool(p, "click", "1");
                Settle(p);
            }
        );
        s.Register(
            "window-drag X1:n Y1:n X2:n Y2:n [SECONDS:n]",
            "drags the real pointer from one shot pixel to the other over SECONDS (0.4): pressed, moved a frame at a time, released",
            (p, st) =>
            {
                var host = Window(p);
                var from = host.LogicalToWindow(p.FromShot(st.Number(0), st.Number(1)));
                Pointer(p, host, from);
                Drag(p, from, host.LogicalToWindow(p.FromShot(st.Number(2), st.Number(3))), st.Number(4, 0.4f));
            }
        );
        s.Register(
            "window-drag-button NAME DX:n DY:n [SECONDS:n]",
            "waits until that button can be hit and stands still, then drags the real pointer from its centre DX, DY shot pixels on over SECONDS (0.4) (a slider's knob by hand)",
            (p, st) =>
            {
                var host = Window(p);
                var at = OverStillButton(p, host, st.Arg(0));
                var (x, y) = p.ToShot(at);
                var to = host.LogicalToWindow(p.FromShot(x + st.Number(1), y + st.Number(2)));
                Drag(p, host.LogicalToWindow(at), to, st.Number(3, 0.4f));
            }
        );
        s.Register(
            "window-tap-off NAME DX:n DY:n",
            "clicks the real pointer once DX, DY shot pixels off the centre of that button in view (an edge of what is drawn), whatever lies there or covers it",
            (p, st) =>
            {
                var host = Window(p);
                var (x, y) = p.ToShot(p.WaitForInView(st.Arg(0)));
                Pointer(p, host, host.LogicalToWindow(p.FromShot(x + st.Number(1), y + st.Number(2))));
                Xdotool(p, "click", "1");
                Settle(p);
            }
        );
    }

    // Puts the real pointer over a button once it can be hit, following it while it still slides in, as a player's eye
    // follows it; gives where it stands.
    private static Vector2 OverStillButton(DrivePlayer p, DesktopHost host, string name)
    {
        var at = p.FindTappable(name);
        Pointer(p, host, host.LogicalToWindow(at));
        for (int i = 0; i < 30; i++)
        {
            var now = p.FindTappable(name);
            if (Vector2.Distance(now, at) < 1f)
                break;
            at = now;
            Pointer(p, host, host.LogicalToWindow(at));
        }
        return at;
    }

    // Presses the real pointer where it stands (FROM, in window pixels), moves it a frame at a time to TO and lets go.
    private static void Drag(DrivePlayer p, Vector2 from, Vector2 to, float seconds)
    {
        Xdotool(p, "mousedown", "1");
        Settle(p);
        var frames = Math.Max(2, (int)MathF.Ceiling(seconds * 30f));
        for (int i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            Xdotool(
                p,
                "mousemove",
                "--sync",
                "--window",
                WindowId(),
                ((int)at.X).ToString(CultureInfo.InvariantCulture),
                ((int)at.Y).ToString(CultureInfo.InvariantCulture)
            );
            p.Frame();
        }
        Xdotool(p, "mouseup", "1");
        Settle(p);
    }

    /// <summary>The real pointer as the steps' hand.</summary>
    private sealed class RealHand : IPointerHand
    {
        public static readonly RealHand Instance = new();

        public void Click(DrivePlayer p, Vector2 at, Func<Vector2?>? pressAt)
        {
            var host = Window(p);
            Pointer(p, host, host.LogicalToWindow(at));
            if (pressAt?.Invoke() is { } moved && moved != at)
                Pointer(p, host, host.LogicalToWindow(moved));
            Xdotool(p, "click", "1");
            Settle(p);
        }

        public void Drag(DrivePlayer p, Vector2 from, Vector2 to, float seconds)
        {
            var host = Window(p);
            var start = host.LogicalToWindow(from);
            Pointer(p, host, start);
            WindowEventSteps.Drag(p, start, host.LogicalToWindow(to), seconds);
        }
    }

    /// <summary>A real click of the pointer at a point of the game's own screen, as a player's hand gives it.</summary>
    internal static void Click(DrivePlayer p, Vector2 logical)
    {
        var host = Window(p);
        Pointer(p, host, host.LogicalToWindow(logical));
        Xdotool(p, "click", "1");
        Settle(p);
    }

    private static DesktopHost Window(DrivePlayer p) =>
        p.Host is DesktopDriveHost { Host: { IsHeadless: false } host }
            ? host
            : throw new DriveFailure("real window events need the window: drive without --headless");

    private static void Pointer(DrivePlayer p, DesktopHost host, Vector2 window)
    {
        // From here the window's own pointer counts, not the one the drive feeds.
        FeedInput.Instance.ForgetPointer();
        // Another game's window on the same display may lie over this one: the click goes to what is on top.
        Xdotool(p, "windowraise", WindowId());
        Xdotool(
            p,
            "mousemove",
            "--sync",
            "--window",
            WindowId(),
            ((int)window.X).ToString(CultureInfo.InvariantCulture),
            ((int)window.Y).ToString(CultureInfo.InvariantCulture)
        );
        p.Frame();
    }

    /// <summary>Frames enough for the X server to deliver what was sent and for the game to act on it.</summary>
    private static void Settle(DrivePlayer p)
    {
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(20);
            p.Frame();
        }
    }

    private static string? s_window;

    private static string WindowId()
    {
        if (s_window is not null)
            return s_window;
        var lines = Run(["search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)])
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0)
            throw new DriveFailure("the game's window was not found by its process id");
        return s_window = lines[^1].Trim();
    }

    private static void Xdotool(DrivePlayer p, params string[] args)
    {
        Run(args);
        p.Host.Step();
    }

    private static string Run(string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new DriveFailure("real window events need xdotool: " + e.Message);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 && !(args[0] == "search" && process.ExitCode == 1))
                throw new DriveFailure($"xdotool {string.Join(' ', args)}: {errors.Trim()}");
            return output;
        }
    }
}
