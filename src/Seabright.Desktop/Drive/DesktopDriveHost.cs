using Seabright.Engine.Input;
using Seabright.Engine.Runtime;

namespace Seabright.Desktop.Drive;

/// <summary>Drives the game in its real window (or headless): frames as fast as they run, pictures of the logical screen, and a restart that closes and reopens the host on the same data.</summary>
public sealed class DesktopDriveHost : IDriveHost, IDisposable
{
    /// <summary>
    /// With a window, draw one frame in this many (three a second of game time); the others run logic only, building
    /// their draw list as every frame does, so that waits stay quick: the software rasteriser's picture cost a drawn
    /// frame some 20 ms of processor time over its threads, four times the game's own frame. Shots always draw the
    /// frame they are taken in. SEABRIGHT_DRAW_EVERY gives another count (1 to watch a drive move smoothly).
    /// </summary>
    public static int DrawEvery { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_DRAW_EVERY"), out var n) && n > 0 ? n : 10;

    private readonly HostOptions m_options;
    private long m_frames;

    public DesktopDriveHost(HostOptions options)
    {
        m_options = options;
        Host = DesktopHost.Open(options);
    }

    public DesktopHost Host { get; private set; }

    public void Step()
    {
        if (Host.IsHeadless || ++m_frames % DrawEvery == 0)
        {
            if (!Host.RunFrame())
                throw new DriveFailure("the window was closed");
        }
        else
        {
            Host.Loop.Step();
            Host.PumpInput();
        }
        // The window reports its own pointer after each poll; putting the drive's back keeps the two from fighting.
        if (FeedInput.Instance.LastPointer is { } p)
            InputState.Feed.PointerMove(p);
    }

    public void Shot(string path)
    {
        if (Host.IsHeadless)
            throw new DriveFailure("a headless drive has no picture to take");
        Host.Screenshot(path);
    }

    public (int Width, int Height) ShotSize
    {
        get
        {
            var r = Host.GameRectangle;
            return (r.Width, r.Height);
        }
    }

    /// <summary>How long a closed game's last loads and requests may take to end before the next one opens.</summary>
    public static readonly TimeSpan LeftWorkLimit = TimeSpan.FromMinutes(1);

    public void Restart()
    {
        Host.Close();
        // What the closed game had begun ends now: its completions would otherwise hold the clock and run in the next game's first frame.
        MainThread.FinishLeftWork(LeftWorkLimit);
        var between = BeforeReopen;
        BeforeReopen = null;
        between?.Invoke();
        Host = DesktopHost.Open(m_options);
    }

    /// <summary>Runs once, at the next restart, while the game is closed (e.g. to empty its data folder).</summary>
    public Action? BeforeReopen { get; set; }

    /// <summary>The game's data folder.</summary>
    public string? DataDirectory => m_options.DataDirectory;

    public IDriveInput Input => FeedInput.Instance;

    public void Dispose()
    {
        Host.Dispose();
        MainThread.FinishLeftWork(LeftWorkLimit);
    }
}
