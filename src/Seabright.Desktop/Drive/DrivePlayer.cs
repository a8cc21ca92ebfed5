using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Server.Rooms;

namespace Seabright.Desktop.Drive;

/// <summary>Plays drive steps against a host on a virtual clock, as fast as frames run, and stops at the first step that fails or the first exception the game logs.</summary>
public sealed class DrivePlayer : IDisposable
{
    /// <summary>No wait of a step lasts longer than this, in game seconds.</summary>
    public const float WaitLimit = 120f;

    private readonly List<(Exception Error, string Where)> m_exceptions = [];
    private readonly TimeProvider m_previousClock;

    public DrivePlayer(
        IDriveHost host,
        IDriveRaycaster physics,
        VirtualClock clock,
        TextWriter output,
        DriveSteps? steps = null
    )
    {
        Host = host;
        Clock = clock;
        Output = output;
        Steps = steps ?? DriveSteps.Default;
        Targets = new DriveTargets(physics);
        m_previousClock = Time.Clock;
        Time.Clock = clock;
        EngineLog.Exception += OnException;
    }

    public IDriveHost Host { get; }

    public VirtualClock Clock { get; }

    public TextWriter Output { get; }

    public DriveSteps Steps { get; }

    public DriveTargets Targets { get; }

    /// <summary>Server errors and missing bundles the game was answered since the drive began, less those it caused on purpose.</summary>
    public ServerAnswers Answers { get; } = new();

    /// <summary>Real time allowed for requests in flight before the drive gives up on them; the virtual clock holds still meanwhile.</summary>
    public TimeSpan PendingLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The game's clock keeps pace with the real one: a frame that runs ahead of it waits, and requests in flight do not
    /// hold it. Set for a drive against a server that keeps the real time.
    /// </summary>
    public bool RealTime { get; init; }

    private Stopwatch? m_real;
    private DateTimeOffset m_realStart;

    /// <summary>The step being played, for messages.</summary>
    public DriveStep? Current { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Says why a screen is not ready yet, or null when it is; the game replaces it once it has screens. By default a screen is an active object of that name.</summary>
    public Func<string, string?> ScreenProblem { get; set; } =
        name => World.Current.Find(name) == null ? $"no active screen {name}" : null;

    /// <summary>Says why the current screen would lose a press now (it takes no touch yet), or null; taps, clicks and drags wait for it. The game sets it.</summary>
    public Func<string?> InputProblem { get; set; } = () => null;

    /// <summary>Raised after the host restarted, so that the game boots again on the same data.</summary>
    public event Action? Restarted;

    /// <summary>Closes the game as a player would, opens it again, and lets it boot.</summary>
    public void Restart()
    {
        Host.Restart();
        Restarted?.Invoke();
        Frame();
    }

    /// <summary>Sources of readable text for the texts step: each yields the object's path and its text.</summary>
    public List<Func<IEnumerable<(string Path, string Text)>>> TextSources { get; } = [LabelTexts.Read];

    /// <summary>Plays steps in order; a failure names the step.</summary>
    public void Run(IEnumerable<DriveStep> steps)
    {
        foreach (var s in steps)
        {
            Current = s;
            try
            {
                Steps.Find(s.Verb)!.Run(this, s);
                ThrowIfExceptions();
                foreach (var check in AfterStep)
                    check(this);
            }
            catch (DriveFailure e)
            {
                throw new DriveFailure($"{s}: {e.Message}");
            }
            catch (Exception e) when (e is not DriveFailure)
            {
                throw new DriveFailure($"{s}: {e.GetType().Name}: {e.Message}{Origin(e)}");
            }
        }
        Current = null;
    }

    /// <summary>
    /// Where in the game an exception of a step was thrown, as its first frames of the game's own code read, so that a
    /// failure met far into a long drive names its place without a debugger.
    /// </summary>
    internal static string Origin(Exception e)
    {
        var frames = (e.StackTrace ?? "")
            .Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(f => f.StartsWith("at Seabright.", StringComparison.Ordinal))
            .Take(3)
            .Select(f => f.IndexOf(" in ", StringComparison.Ordinal) is var cut and > 0 ? f[..cut] : f)
            .ToList();
        return frames.Count == 0 ? "" : " (" + string.Join("; ", frames) + ")";
    }

    /// <summary>Parses and plays a whole drive; prints the failure and returns 1 when something failed, else 0.</summary>
    public int RunScript(string text, TextWriter errors)
    {
        try
        {
            Run(DriveScript.Parse(text, Steps));
            return 0;
        }
        catch (DriveFailure e)
        {
            errors.WriteLine("drive failed at " + e.Message);
            return 1;
        }
    }

    private const int StillFrameLimit = 20000;
    private int m_stillFrames;

    /// <summary>One frame: waits in real time while requests are in flight, then moves the clock by a frame and steps the game.
    /// Returns whether the clock moved: a frame that only runs a finished request's completion leaves it still.</summary>
    public bool Frame()
    {
        if (RealTime)
            return RealFrame();
        bool advanced = MoveClock();
        Host.Step();
        FrameCount++;
        ThrowIfExceptions();
        return advanced;
    }

    /// <summary>
    /// The clock's part of a <see cref="Frame"/>, for a loop that steps the game itself (bench's measured frames): waits
    /// in real time while requests are in flight, then moves the clock by a frame. Returns whether it moved.
    /// </summary>
    public bool MoveClock()
    {
        if (RunCompletions is { } run)
            return SteadyClock(run);
        if (VirtualClock.Held)
        {
            var waited = Stopwatch.StartNew();
            // A completion already posted only runs in a frame, so it ends the wait; the clock stays still for that frame.
            while (VirtualClock.Held && !MainThread.HasQueued)
            {
                if (waited.Elapsed > PendingLimit)
                    throw new DriveFailure(
                        $"{MainThread.PendingWork} requests or loads still unfinished after {PendingLimit.TotalSeconds:0} real seconds"
                    );
                Thread.Sleep(1);
            }
        }
        bool advanced = !VirtualClock.Held;
        if (advanced)
        {
            Clock.Advance(TimeSpan.FromSeconds(Time.LogicStep));
            m_stillFrames = 0;
        }
        else if (++m_stillFrames > StillFrameLimit)
            throw new DriveFailure(
                $"the clock stood still for {StillFrameLimit} frames while requests kept finishing ({MainThread.PendingWork} still unfinished)"
            );
        return advanced;
    }

    /// <summary>
    /// Runs the completions that other threads' work posts (answers, loads, socket frames) outside any frame, until no
    /// work is pending; set, no frame runs while the clock is held, so the frames the game sees, and what each of them
    /// finds answered, follow from the steps alone and not from how fast the machine answered (a loaded machine
    /// otherwise runs more frames with the clock held, each moving the game's own time). Unset: a held frame runs.
    /// </summary>
    public Action? RunCompletions
    {
        get => m_runCompletions;
        set
        {
            // The counts are the process's: what rooms and connections of earlier games in it left unbalanced (a
            // server stopped with work in a room's turn, frames never read on a closed connection) is let be from the
            // moment the steady drive begins, as a process of its own would start from nothing.
            if (m_runCompletions is null && value is not null)
            {
                m_workBefore = RoomTraffic.Work;
                m_unwrittenBefore = RoomTraffic.Queued - RoomTraffic.Written;
                m_outDrift = RoomTraffic.Written - WebSocketClient.FramesHandled;
                m_inDrift = WebSocketClient.FramesSent - WebSocketClient.FramesUnsent - RoomTraffic.Read;
                m_closingsAtQuiet = WebSocketClient.Closings;
            }
            m_runCompletions = value;
            // The rooms' timers that fall due as the clock moves have their work done at their own moment, and a
            // frame's arrival is the moment it is handed on, which the steady clock makes the same on every machine.
            Clock.Fired = value is null ? null : WaitRoomsWorked;
            WebSocketClient.ArrivalWhenHandled = value is not null;
        }
    }

    /// <summary>
    /// Waits, with the clock at a timer's moment, until the work the timer put into the rooms' turns is done and the
    /// frames it queued are written: at most <see cref="QuietLongLimit"/>, as for the rooms going quiet.
    /// </summary>
    private void WaitRoomsWorked()
    {
        var waited = Stopwatch.StartNew();
        while (
            (RoomTraffic.Work > m_workBefore || RoomTraffic.Queued - RoomTraffic.Written > m_unwrittenBefore)
            && waited.Elapsed <= QuietLongLimit
        )
            Thread.Sleep(0);
    }

    private Action? m_runCompletions;
    private int m_workBefore;
    private long m_unwrittenBefore;

    /// <summary>Checks played after every step (the monkey's balances); each throws a failure naming what it found.</summary>
    public List<Action<DrivePlayer>> AfterStep { get; } = [];

    /// <summary>
    /// Real time a steady drive waits for the rooms to go quiet, after a connection closed, before its clock moves on
    /// regardless: the frames on their way over that connection are never read, and that difference is let be from
    /// then on. With no connection closed since the rooms were last quiet it waits <see cref="QuietLongLimit"/>, for
    /// a room's work may wait that long on a loaded machine's disk.
    /// </summary>
    public static readonly TimeSpan QuietLimit = TimeSpan.FromMilliseconds(500);

    public static readonly TimeSpan QuietLongLimit = TimeSpan.FromSeconds(10);

    private long m_closingsAtQuiet;

    /// <summary>
    /// How often the clock moved on while the rooms were still busy, after waiting its limit: from such a moment the
    /// frames the game sees may follow from the machine's speed, not from the steps alone.
    /// </summary>
    public int UnquietMoves { get; private set; }

    private long m_outDrift;
    private long m_inDrift;

    // The rooms are quiet when no work waits in any room's turn, every frame queued to a connection has been written and
    // handed on in the game, and every frame the game sent has been read by the server.
    internal bool RoomsQuiet() =>
        RoomTraffic.Work <= m_workBefore
        && RoomTraffic.Queued - RoomTraffic.Written <= m_unwrittenBefore
        && RoomTraffic.Written - m_outDrift == WebSocketClient.FramesHandled
        && WebSocketClient.FramesSent - WebSocketClient.FramesUnsent - m_inDrift == RoomTraffic.Read;

    /// <summary>
    /// In a steady drive, runs what has been answered and waits for the rooms to go quiet, as the next frame would
    /// before its clock moves, so that a check made now sees what that frame will see; elsewhere does nothing.
    /// </summary>
    public void Settle()
    {
        if (RunCompletions is { } run)
            WaitSteady(run);
    }

    private bool SteadyClock(Action run)
    {
        WaitSteady(run);
        Clock.Advance(TimeSpan.FromSeconds(Time.LogicStep));
        // What the timers fired on the way sent the game is handed on before the frame runs, never in it on a machine
        // that happened to be quick enough and in the next frame on one that was not.
        WaitSteady(run);
        m_stillFrames = 0;
        return true;
    }

    private void WaitSteady(Action run)
    {
        var waited = Stopwatch.StartNew();
        Stopwatch? rooms = null;
        while (true)
        {
            if (MainThread.HasQueued)
            {
                run();
                rooms = null;
                continue;
            }
            if (VirtualClock.Held)
            {
                if (waited.Elapsed > PendingLimit)
                    throw new DriveFailure(
                        $"{MainThread.PendingWork} requests or loads still unfinished after {PendingLimit.TotalSeconds:0} real seconds"
                    );
                Thread.Sleep(1);
                continue;
            }
            if (RoomsQuiet())
            {
                m_closingsAtQuiet = WebSocketClient.Closings;
                break;
            }
            rooms ??= Stopwatch.StartNew();
            if (rooms.Elapsed > (WebSocketClient.Closings != m_closingsAtQuiet ? QuietLimit : QuietLongLimit))
            {
                UnquietMoves++;
                m_closingsAtQuiet = WebSocketClient.Closings;
                m_outDrift = RoomTraffic.Written - WebSocketClient.FramesHandled;
                m_inDrift = WebSocketClient.FramesSent - WebSocketClient.FramesUnsent - RoomTraffic.Read;
                break;
            }
            Thread.Sleep(0);
        }
    }

    private bool RealFrame()
    {
        if (m_real is null)
        {
            m_real = Stopwatch.StartNew();
            m_realStart = Clock.GetUtcNow();
        }
        var step = TimeSpan.FromSeconds(Time.LogicStep);
        var ahead = Clock.GetUtcNow() + step - (m_realStart + m_real.Elapsed);
        if (ahead > TimeSpan.Zero)
            Thread.Sleep(ahead);
        Clock.Advance(step);
        Host.Step();
        FrameCount++;
        ThrowIfExceptions();
        return true;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs frames for a span of game time.</summary>
    public void RunFor(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / Time.LogicStep - 1e-4f)));

    /// <summary>Runs frames until the condition has no problem left, for at most <see cref="WaitLimit"/> game seconds; fails with the last problem.</summary>
    public void WaitFor(Func<string?> problem)
    {
        int limit = (int)MathF.Ceiling(WaitLimit / Time.LogicStep);
        for (int i = 0; ; i++)
        {
            var p = problem();
            if (p is null)
                return;
            if (i >= limit)
                throw new DriveFailure($"{p} (waited {WaitLimit:0} game seconds)");
            Frame();
        }
    }

    /// <summary>Runs frames until the screen takes touch and one button of that name can be hit; fails when two unrelated ones bear it.</summary>
    public DriveTargets.Probe WaitForTappable(string name)
    {
        DriveTargets.Probe probe = default;
        WaitFor(() =>
        {
            // Found only once the screen takes touch: what moves until then (an opening camera) stands still by then.
            if (InputProblem() is { } busy)
                return busy;
            probe = Targets.Find(name);
            if (probe.Ambiguous)
                throw new DriveFailure(probe.Problem!);
            return probe.Problem;
        });
        return probe;
    }

    /// <summary>Runs frames until the screen takes touch and a button of that name stands in view, hit or covered; its centre's logical point.</summary>
    public Vector2 WaitForInView(string name)
    {
        DriveTargets.Probe probe = default;
        WaitFor(() =>
        {
            if (InputProblem() is { } busy)
                return busy;
            probe = Targets.Find(name);
            if (probe.Ambiguous)
                throw new DriveFailure(probe.Problem!);
            return probe.InView ? null : probe.Problem;
        });
        return probe.Screen;
    }

    /// <summary>The logical point where a button of that name can be hit, once it can (<see cref="WaitForTappable"/>).</summary>
    public Vector2 FindTappable(string name) => WaitForTappable(name).Screen;

    /// <summary>A point in a shot's pixels (top-left origin) as logical pixels (bottom-left origin), at the pixel's centre.</summary>
    public Vector2 FromShot(float x, float y)
    {
        var (w, h) = Host.ShotSize;
        return new Vector2((x + 0.5f) * Screen.Width / w, (h - y - 0.5f) * Screen.Height / h);
    }

    /// <summary>A logical point as a shot's pixel, top-left origin.</summary>
    public (int X, int Y) ToShot(Vector2 logical)
    {
        var (w, h) = Host.ShotSize;
        return ((int)MathF.Floor(logical.X * w / Screen.Width), (int)MathF.Floor(h - logical.Y * h / Screen.Height));
    }

    /// <summary>Presses and releases the pointer at a logical point, a frame apart.</summary>
    public void Click(Vector2 at) => Click(at, null);

    /// <summary>
    /// When set, every click and drag of the steps (tap, click, drag and the games' own) goes to the window as a real
    /// pointer's, through this hand, instead of being fed (the step <c>pointer window</c>).
    /// </summary>
    public IPointerHand? Hand { get; set; }

    /// <summary>Moves the pointer to a logical point, then presses and releases it a frame apart where <paramref name="pressAt"/> says by then (if it says).</summary>
    public void Click(Vector2 at, Func<Vector2?>? pressAt)
    {
        WaitFor(InputProblem);
        if (Hand is { } hand)
        {
            hand.Click(this, at, pressAt);
            return;
        }
        Host.Input.PointerMove(at);
        Frame();
        if (pressAt?.Invoke() is { } moved && moved != at)
        {
            at = moved;
            Host.Input.PointerMove(at);
        }
        Host.Input.PointerDown(at);
        Frame();
        Host.Input.PointerUp(at);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        WaitFor(InputProblem);
        if (Hand is { } hand)
        {
            hand.Drag(this, from, to, seconds);
            return;
        }
        Host.Input.PointerMove(from);
        Frame();
        Host.Input.PointerDown(from);
        Frame();
        // The pointer moves on with game time only, so a drag covers the same ground however long requests take.
        int n = Math.Max(1, (int)MathF.Round(seconds / Time.LogicStep));
        for (int i = 1; i <= n; )
        {
            Host.Input.PointerMove(Vector2.Lerp(from, to, (float)i / n));
            if (Frame())
                i++;
        }
        Host.Input.PointerUp(to);
        Frame();
    }

    public string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private void OnException(Exception e, string where)
    {
        lock (m_exceptions)
            m_exceptions.Add((e, where));
        Console.Error.WriteLine($"[{where}] {e}");
    }

    private void ThrowIfExceptions()
    {
        lock (m_exceptions)
        {
            if (m_exceptions.Count == 0)
                return;
            var (e, where) = m_exceptions[0];
            m_exceptions.Clear();
            throw new DriveFailure($"the game logged an exception in {where}: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        Answers.Dispose();
        RunCompletions = null;
        EngineLog.Exception -= OnException;
        Time.Clock = m_previousClock;
    }
}
