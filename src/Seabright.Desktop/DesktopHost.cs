using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Seabright.Desktop.Backend;
using Seabright.Engine.Audio;
using Seabright.Engine.Host;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using SkiaSharp;

namespace Seabright.Desktop;

/// <summary>Runs the engine in a desktop window (or headless): opens it, steps logic frames, draws them, takes screenshots, pauses and drains on close.</summary>
public sealed unsafe class DesktopHost : IDisposable
{
    private static DesktopHost? s_open;
    private readonly HostOptions m_options;
    private DrawListPlayer? m_player;
    private RaylibInput? m_input;
    private RaylibAudio? m_audio;
    private bool m_window;
    private bool m_closed;
    private double m_lastSave;
    private bool m_heldData;

    private DesktopHost(HostOptions options, EngineLoop loop)
    {
        m_options = options;
        Loop = loop;
        Collector = new DrawCollector();
        loop.Register(new InputSystem());
        loop.Register(new SoundSystem());
        loop.Register(Collector);
    }

    public EngineLoop Loop { get; }

    public DrawCollector Collector { get; }

    public bool IsHeadless => !m_window;

    /// <summary>GL draw calls and triangles of the last drawn frame.</summary>
    public (int Draws, int Triangles) LastFrameStats =>
        m_player is null ? (0, 0) : (m_player.GlDraws, m_player.Triangles);

    /// <summary>How often the last drawn frame handed what it had issued to the rasteriser before the swap.</summary>
    internal int EarlyFlushes => m_player?.EarlyFlushes ?? 0;

    /// <summary>Whether the last drawn frame handed its draws to the rasteriser in bounded batches, a new screen fading in or settling.</summary>
    internal bool DrewInBatches => m_player?.Batching ?? false;

    /// <summary>The looks' programs of the window, built as draws first ask for them; null before the window opens.</summary>
    internal ShaderLibrary? Shaders => m_player?.Shaders;

    /// <summary>How many clears of depth the last drawn frame's views did.</summary>
    internal int DepthClears => m_player?.DepthClears ?? 0;

    /// <summary>Whether the back end hands the opaque world to the rasteriser before the swap (a profiler's switch).</summary>
    internal bool HandsOverEarly
    {
        get => m_player?.HandsOverEarly ?? false;
        set
        {
            if (m_player is not null)
                m_player.HandsOverEarly = value;
        }
    }

    /// <summary>The window's real size in pixels.</summary>
    public (int Width, int Height) WindowSize =>
        m_player is null ? (m_options.Width, m_options.Height) : (m_player.WindowWidth, m_player.WindowHeight);

    /// <summary>Where the logical screen sits in the window, real pixels, top-left origin as the window system counts.</summary>
    public (int X, int Y, int Width, int Height) GameRectangle
    {
        get
        {
            if (m_player is null)
                return (0, 0, Screen.Width, Screen.Height);
            var (x, y, w, h) = m_player.GameArea;
            return (x, m_player.WindowHeight - y - h, w, h);
        }
    }

    /// <summary>Makes a fresh engine and opens the window, or fails with one sentence for the user.</summary>
    public static DesktopHost Open(HostOptions options)
    {
        if (s_open is not null)
            throw new InvalidOperationException("a host is already open");
        bool held = !options.NoData && PrepareData(options.DataDirectory);
        Startup.StartTimeline.Done("preferences");
        var host = new DesktopHost(options, EngineLoop.Create()) { m_heldData = held };
        AppHost.Reset();
        if (!options.Headless)
        {
            try
            {
                host.OpenWindow();
            }
            catch when (held)
            {
                DataFolder.Release();
                throw;
            }
        }
        s_open = host;
        return host;
    }

    // True when this host took the folder (the program may have taken it already, for the process's life).
    private static bool PrepareData(string? directory)
    {
        var dir = DataFolder.Resolve(directory);
        var problem = DataFolder.Prepare(dir);
        if (problem is not null)
            throw new HostStartException(problem);
        bool took = DataFolder.Held != dir;
        if (!DataFolder.Hold(dir))
            throw new DataFolderBusyException(dir);
        // Half-written files of a copy that was killed: the whole files beside them are the ones that count.
        SafeFile.SweepLeftovers(dir);
        DataFolder.Current = dir;
        try
        {
            Preferences.Current = Preferences.Load(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (took)
                DataFolder.Release();
            throw new HostStartException($"Seabright cannot read its preferences in {dir}: {e.Message}");
        }
        return took;
    }

    /// <summary>Keep the native window (and its GL state) open between hosts of one process, for tests and tools that open many.</summary>
    public static bool ReuseWindow { get; set; }

    /// <summary>The window counts as minimised whatever the window system says (drives show what a minimised game does).</summary>
    public static bool MinimisedByDrive { get; set; }

    private static bool s_nativeOpen;
    private static DrawListPlayer? s_keptPlayer;

    private void OpenWindow()
    {
        if (s_nativeOpen && s_keptPlayer is not null)
        {
            m_player = s_keptPlayer;
            s_keptPlayer = null;
            m_window = true;
            Raylib.SetWindowTitle(m_options.Title);
            Raylib.SetWindowSize(m_options.Width, m_options.Height);
            for (
                int i = 0;
                i < 100 && (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != (m_options.Width, m_options.Height);
                i++
            )
            {
                Thread.Sleep(5);
                Raylib.PollInputEvents();
            }
        }
        else
        {
            var display = NativeDisplay.Problem();
            if (display is not null)
                throw new HostStartException(display);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            try
            {
                Raylib.InitWindow(m_options.Width, m_options.Height, m_options.Title);
            }
            finally
            {
                // The window library holds its own connection now (or failed to), so the display may see ours go.
                NativeDisplay.ReleaseProbe();
            }
            if (!Raylib.IsWindowReady())
                throw new HostStartException(
                    "Seabright could not open a window with OpenGL 3.3: the graphics driver does not offer it."
                );
            Startup.StartTimeline.Done("window");
            s_nativeOpen = true;
            m_window = true;
            try
            {
                Gl.Load();
                var (major, minor) = Gl.Version();
                if (major * 10 + minor < 33)
                    throw new HostStartException(
                        $"Seabright needs OpenGL 3.3, but the graphics driver offers only {major}.{minor}."
                    );
                Gl.FrontFace(Gl.CW);
                m_player = new DrawListPlayer();
                Startup.StartTimeline.Done("GL and its drawing");
            }
            catch (Exception e)
            {
                CloseWindow(keep: false);
                throw e as HostStartException
                    ?? new HostStartException($"Seabright could not set up OpenGL 3.3 drawing: {e.Message}");
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
        }
        AppHost.Clipboard = new RaylibClipboard();
        m_input = new RaylibInput { ToLogical = WindowToLogical };
        UpdateWindowSize();
        if (m_options.Audio)
        {
            m_audio = new RaylibAudio();
            m_audio.Open();
            Startup.StartTimeline.Done("audio");
        }
    }

    /// <summary>A window pixel (top-left origin) as a logical pixel (bottom-left origin).</summary>
    public Vector2 WindowToLogical(Vector2 p)
    {
        if (m_player is null)
            return new Vector2(p.X, Screen.Height - p.Y);
        var (x, y, w, h) = m_player.GameArea;
        float s = m_player.Scale;
        float fromBottom = m_player.WindowHeight - p.Y;
        return new Vector2((p.X - x) / s, (fromBottom - y) / s);
    }

    /// <summary>A pixel of a screenshot (top-left origin, real resolution) as a logical pixel (bottom-left origin).</summary>
    public Vector2 ScreenshotToLogical(Vector2 pixel)
    {
        float s = m_player?.Scale ?? 1f;
        int h = m_player?.GameArea.H ?? Screen.Height;
        return new Vector2(pixel.X / s, (h - pixel.Y) / s);
    }

    /// <summary>A logical pixel as a window pixel (top-left origin), for pointing real events at things.</summary>
    public Vector2 LogicalToWindow(Vector2 logical)
    {
        if (m_player is null)
            return new Vector2(logical.X, Screen.Height - logical.Y);
        var (x, y, _, _) = m_player.GameArea;
        float s = m_player.Scale;
        return new Vector2(x + logical.X * s, m_player.WindowHeight - (y + logical.Y * s));
    }

    private void UpdateWindowSize()
    {
        if (m_player is null)
            return;
        int w = Raylib.GetRenderWidth(),
            h = Raylib.GetRenderHeight();
        if (w != m_player.WindowWidth || h != m_player.WindowHeight || Screen.Window != (w, h))
        {
            m_player.SetWindow(w, h);
            Screen.Window = (w, h);
        }
    }

    /// <summary>Polls the window's events and queues them for the next frame; cheap, call it often between frames.</summary>
    public void PumpInput()
    {
        if (!m_window || m_closed)
            return;
        Raylib.PollInputEvents();
        // The window library forgets a close request at its next poll, and the host polls many times a frame while
        // it waits: heard once, the request stands until the game has closed.
        if (Raylib.WindowShouldClose())
            m_closeAsked = true;
        m_input!.Read(InputState.Feed);
        m_audio?.Pump();
    }

    private bool m_closeAsked;

    /// <summary>One logic frame, then (with a window) its drawing, the swap and an event poll. False once the window was closed.</summary>
    public bool RunFrame()
    {
        if (m_closed)
            return false;
        WindowEvents();
        long began = Stopwatch.GetTimestamp();
        Loop.Step();
        m_logicTicks = Stopwatch.GetTimestamp() - began;
        Draw();
        return !m_closed;
    }

    private long m_logicTicks,
        m_replayTicks,
        m_swapTicks;

    /// <summary>
    /// Milliseconds of the last <see cref="RunFrame"/>'s parts: its logic, issuing its draw lists (the software
    /// rasteriser's vertex work runs here, on the calling thread) and the swap (which waits for the rasteriser's own
    /// threads to finish the picture and hands it to the display).
    /// </summary>
    public (double Logic, double Replay, double Swap) LastFrameParts =>
        (
            Stopwatch.GetElapsedTime(0, m_logicTicks).TotalMilliseconds,
            Stopwatch.GetElapsedTime(0, m_replayTicks).TotalMilliseconds,
            Stopwatch.GetElapsedTime(0, m_swapTicks).TotalMilliseconds
        );

    /// <summary>Whether the player asked to close the window.</summary>
    public bool CloseRequested => m_window && !m_closed && (m_closeAsked || Raylib.WindowShouldClose());

    private void WindowEvents()
    {
        if (!m_window)
            return;
        UpdateWindowSize();
        // Minimising pauses; losing focus does not.
        bool minimized = MinimisedByDrive || Raylib.IsWindowMinimized();
        if (minimized != Loop.Paused && !AppHost.QuitRequested)
        {
            Loop.SetPaused(minimized);
            // A minimised game may be closed from outside without warning.
            if (minimized)
                SavePreferences();
        }
        // Every two seconds, what changed is written behind the frames.
        if (Time.RealNow - m_lastSave > 2)
        {
            m_lastSave = Time.RealNow;
            Preferences.Current?.SaveBehind();
        }
    }

    /// <summary>Draws the frame's lists (cameras that drew at once first), swaps and polls.</summary>
    private void Draw()
    {
        if (!m_window || m_player is null)
            return;
        long began = Stopwatch.GetTimestamp();
        Replay();
        long replayed = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        m_replayTicks = replayed - began;
        m_swapTicks = Stopwatch.GetTimestamp() - replayed;
        PumpInput();
    }

    private void Replay()
    {
        m_player!.BeginFrame();
        foreach (var (_, list) in Collector.Immediate)
            m_player.Play(list);
        Collector.ImmediateDrawn();
        m_player.Play(Collector.List);
        m_player.EndFrame();
    }

    /// <summary>Draws the current frame again and writes it to a PNG at the window's real resolution (the logical screen's area).</summary>
    public void Screenshot(string path)
    {
        var px = ReadPixels(out int w, out int h);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
        // The window has no use for alpha; a picture should be opaque.
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
            Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>Draws the current frame again and reads the logical screen's area as RGBA rows, top first.</summary>
    public byte[] ReadPixels(out int width, out int height)
    {
        if (m_player is null)
            throw new InvalidOperationException("a headless host has no pixels");
        Replay();
        var px = m_player.ReadGameArea(out width, out height);
        for (int i = 3; i < px.Length; i += 4)
            px[i] = 255;
        return px;
    }

    /// <summary>
    /// Replays the last frame's draw list alone and shows it, n times, with no engine logic; returns the mean milliseconds
    /// of one (GL finished each time). Without <paramref name="keepStill"/> each replay draws the still world as a frame
    /// whose camera moved would, rather than copying the picture kept of it.
    /// </summary>
    public double TimeBareReplay(int n, bool keepStill = true)
    {
        if (m_player is null)
            throw new InvalidOperationException("a headless host draws nothing");
        bool kept = m_player.StillWorldKept;
        m_player.StillWorldKept = kept && keepStill;
        try
        {
            return TimeReplays(n);
        }
        finally
        {
            m_player.StillWorldKept = kept;
        }
    }

    private double TimeReplays(int n)
    {
        unsafe
        {
            Replay();
            Raylib.SwapScreenBuffer();
            Gl.Finish();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++)
            {
                // Showing the picture is part of drawing a frame, so the bare replay swaps too.
                Replay();
                Raylib.SwapScreenBuffer();
                Gl.Finish();
            }
            return sw.Elapsed.TotalMilliseconds / Math.Max(1, n);
        }
    }

    /// <summary>
    /// Replays the frame's list drawing its still world, in turn whole and without the entries <paramref name="leaveOut"/>
    /// names, and returns the processor time (all threads) of each way, a replay: what those entries cost, measured side
    /// by side so that a busy machine sways both alike. <paramref name="runsInstead"/> may give mesh entries, by index, the
    /// runs of indices they draw the second way (some members of a merged draw left out).
    /// </summary>
    public (double Whole, double Without) CompareReplays(
        int n,
        Func<int, bool> leaveOut,
        Func<int, int[]?>? runsInstead = null
    )
    {
        if (m_player is null)
            throw new InvalidOperationException("a headless host draws nothing");
        bool kept = m_player.StillWorldKept;
        m_player.StillWorldKept = false;
        var self = Process.GetCurrentProcess();
        double whole = 0,
            without = 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                for (int way = 0; way < 2; way++)
                {
                    m_player.LeaveOut = way == 1 ? leaveOut : null;
                    m_player.RunsInstead = way == 1 ? runsInstead : null;
                    self.Refresh();
                    var before = self.TotalProcessorTime;
                    Replay();
                    Raylib.SwapScreenBuffer();
                    Gl.Finish();
                    self.Refresh();
                    double ms = (self.TotalProcessorTime - before).TotalMilliseconds;
                    if (way == 0)
                        whole += ms;
                    else
                        without += ms;
                }
            }
        }
        finally
        {
            m_player.LeaveOut = null;
            m_player.RunsInstead = null;
            m_player.StillWorldKept = kept;
        }
        return (whole / Math.Max(1, n), without / Math.Max(1, n));
    }

    /// <summary>Replays the frame's main list once, finishing the GPU's work after every entry, and returns how long each entry took.</summary>
    public double[] ProfileReplay()
    {
        if (m_player is null)
            throw new InvalidOperationException("a headless host draws nothing");
        var times = new double[Collector.List.Count];
        long last = 0;
        m_player.BeginFrame();
        foreach (var (_, list) in Collector.Immediate)
            m_player.Play(list);
        Gl.Finish();
        last = Stopwatch.GetTimestamp();
        m_player.ItemDrawn = i =>
        {
            Gl.Finish();
            long now = Stopwatch.GetTimestamp();
            times[i] += (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        };
        try
        {
            m_player.Play(Collector.List);
        }
        finally
        {
            m_player.ItemDrawn = null;
        }
        m_player.EndFrame();
        Raylib.SwapScreenBuffer();
        return times;
    }

    /// <summary>Resizes the window (as a player dragging its corner would).</summary>
    public void Resize(int width, int height)
    {
        if (!m_window)
            return;
        Raylib.SetWindowSize(width, height);
        PumpInput();
        UpdateWindowSize();
    }

    /// <summary>Told after each drawing in <see cref="Run"/>: the logic frames stepped before it, their seconds and the drawing's seconds.</summary>
    public Action<int, double, double>? FrameTimed { get; set; }

    /// <summary>Runs at 30 logic frames a second against real time until the window closes, then quits as <see cref="Close"/> does.</summary>
    public void Run()
    {
        const double step = Time.LogicStep;
        var clock = Stopwatch.StartNew();
        double next = 0;
        while (!m_closed)
        {
            if (CloseRequested || AppHost.QuitRequested)
                break;
            WindowEvents();
            // Catch up at most a few frames after a stall rather than spiralling.
            int n = 0;
            long began = Stopwatch.GetTimestamp();
            while (clock.Elapsed.TotalSeconds >= next && n++ < 4)
            {
                Loop.Step();
                next += step;
            }
            if (clock.Elapsed.TotalSeconds > next + 0.25)
                next = clock.Elapsed.TotalSeconds;
            long stepped = Stopwatch.GetTimestamp();
            Draw();
            FrameTimed?.Invoke(
                n,
                Stopwatch.GetElapsedTime(began, stepped).TotalSeconds,
                Stopwatch.GetElapsedTime(stepped).TotalSeconds
            );
            WaitUntil(clock, next);
        }
        Close();
    }

    private void WaitUntil(Stopwatch clock, double at)
    {
        // Polling every couple of milliseconds while waiting keeps quick clicks from being merged away.
        while (clock.Elapsed.TotalSeconds < at)
        {
            PumpInput();
            double left = at - clock.Elapsed.TotalSeconds;
            if (left > 0.0025)
                Thread.Sleep(2);
            else
                Thread.Yield();
        }
    }

    /// <summary>Pauses, lets registered work drain for a few seconds while frames go on, tells the game it quits, saves preferences, closes the window.</summary>
    public void Close()
    {
        if (m_closed)
            return;
        DataFolder.MarkClosing();
        AppHost.RequestQuit();
        Loop.SetPaused(true);
        var clock = Stopwatch.StartNew();
        while (!AppHost.Drained() && clock.Elapsed.TotalSeconds < AppHost.DrainSeconds)
        {
            Loop.Step();
            Draw();
            if (IsHeadless)
                Thread.Sleep(5);
        }
        Loop.Quit();
        SavePreferences();
        m_closed = true;
        // The scene ends with the host, so its cameras and renderers leave the engine's lists.
        Loop.World.Clear();
        CloseWindow(ReuseWindow);
        if (m_heldData)
            DataFolder.Release();
        if (ReferenceEquals(s_open, this))
            s_open = null;
    }

    // A failed write keeps the old file and is told to the player once (StorageTrouble); the next save tries again.
    private static void SavePreferences() => Preferences.Current?.SaveIfChanged();

    private void CloseWindow(bool keep)
    {
        m_input?.Dispose();
        m_input = null;
        m_audio?.Dispose();
        m_audio = null;
        if (m_window && keep && m_player is not null)
        {
            s_keptPlayer = m_player;
            m_player = null;
            m_window = false;
        }
        m_player?.Dispose();
        m_player = null;
        if (m_window)
        {
            Raylib.CloseWindow();
            s_nativeOpen = false;
            m_window = false;
        }
        AppHost.Clipboard = new MemoryClipboardHolder();
    }

    public void Dispose() => Close();

    private sealed class MemoryClipboardHolder : IClipboard
    {
        private string m_text = "";

        public string GetText() => m_text;

        public void SetText(string text) => m_text = text;
    }
}
