using System.Diagnostics;
using System.Globalization;
using System.Text;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.App.Setup;
using Seabright.Game.UI.Overlays;

namespace Seabright.Desktop.Startup;

/// <summary>
/// The steps of a start with their times, kept while <see cref="ReadyReport.Variable"/> is set and written with the
/// report: each step's wall time from the process's start, the processor time of all threads, the compiling and the
/// collections' pauses it saw, and for the steps made of frames their logic, their drawing and what is left over
/// (waiting for the next frame's turn). Steps of other threads (the embedded server's start) stand in lanes of their
/// own beside those of the main thread. With <see cref="ProfileVariable"/> set to 1 each frame step also names the
/// work its frames spent most on; set to "frames", every drawn frame is written as it goes (on standard error), with
/// its stage, logic, drawing and the work its logic spent most on.
/// </summary>
public static class StartTimeline
{
    public const string ProfileVariable = "SEABRIGHT_START_PROFILE";

    private static readonly object s_lock = new();
    private static readonly List<Step> s_steps = [];
    private static readonly Dictionary<string, Moment> s_lanes = [];
    private static readonly long s_origin = Origin();
    private static Frames s_frames = new();
    private static string? s_stage;

    public static bool On { get; } = ReadyReport.Wanted;

    private static readonly bool s_profile =
        On && Environment.GetEnvironmentVariable(ProfileVariable) is "1" or "frames";

    private static readonly bool s_eachFrame = On && Environment.GetEnvironmentVariable(ProfileVariable) == "frames";

    private static readonly Dictionary<HookProfile.Key, long> s_seen = [];

    /// <summary>What a moment of the start reads: seconds since the process started, processor seconds, compiling and pauses.</summary>
    private readonly record struct Moment(
        double Wall,
        double Cpu,
        double Jit,
        long Methods,
        double Pause,
        int Collections
    )
    {
        public static Moment Now()
        {
            using var self = Process.GetCurrentProcess();
            return new Moment(
                Stopwatch.GetElapsedTime(s_origin).TotalSeconds,
                self.TotalProcessorTime.TotalSeconds,
                System.Runtime.JitInfo.GetCompilationTime().TotalSeconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(),
                GC.GetTotalPauseDuration().TotalSeconds,
                GC.CollectionCount(0)
            );
        }
    }

    private sealed record Step(string Lane, string What, Moment From, Moment To, Frames? Frames);

    /// <summary>The frames of one step: how many, their logic and drawing seconds, the longest logic, and what the logic went to.</summary>
    private sealed class Frames
    {
        public int Draws;
        public int Logic;
        public double LogicSeconds;
        public double DrawSeconds;
        public double LongestLogic;
        public string Top = "";
    }

    // The process's start as a stopwatch reading: the runtime's own start-up counts in the first step.
    private static long Origin()
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        return Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>The time on <paramref name="lane"/> since its last step (or the process's start) went to <paramref name="what"/>.</summary>
    public static void Done(string what, string lane = "main")
    {
        if (!On)
            return;
        var now = Moment.Now();
        lock (s_lock)
        {
            var from = s_lanes.TryGetValue(lane, out var last) ? last : default;
            s_steps.Add(new Step(lane, what, from, now, null));
            s_lanes[lane] = now;
        }
    }

    /// <summary>A step timed elsewhere, by its stopwatch readings, of which only the wall time is known.</summary>
    public static void Span(string lane, string what, long began, long ended)
    {
        if (!On)
            return;
        var start = new Moment(
            Stopwatch.GetElapsedTime(s_origin, began).TotalSeconds,
            double.NaN,
            double.NaN,
            0,
            double.NaN,
            0
        );
        var to = start with { Wall = Stopwatch.GetElapsedTime(s_origin, ended).TotalSeconds };
        lock (s_lock)
            s_steps.Add(new Step(lane, what, start, to, null));
    }

    /// <summary>Watches the frames of the host's loop: from here on the main lane's steps are the game's stages as it shows them.</summary>
    public static void Watch(DesktopHost host)
    {
        if (!On)
            return;
        HookProfile.Enabled = s_profile;
        host.FrameTimed = (logicFrames, logic, draw) =>
        {
            s_frames.Draws++;
            s_frames.Logic += logicFrames;
            s_frames.LogicSeconds += logic;
            s_frames.DrawSeconds += draw;
            s_frames.LongestLogic = Math.Max(s_frames.LongestLogic, logic);
            if (s_eachFrame)
                TraceFrame(logicFrames, logic, draw);
            Observe();
        };
    }

    private static void TraceFrame(int logicFrames, double logic, double draw)
    {
        var spent = new List<(long Ticks, string What)>();
        foreach (var (key, e) in HookProfile.Entries)
        {
            long before = s_seen.GetValueOrDefault(key);
            if (e.Ticks != before)
                spent.Add((e.Ticks - before, key.ToString()));
            s_seen[key] = e.Ticks;
        }
        var top = spent
            .OrderByDescending(s => s.Ticks)
            .Take(4)
            .Select(s => $"{s.What} {s.Ticks * 1000.0 / Stopwatch.Frequency:0.0}");
        Console.Error.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"  {Stopwatch.GetElapsedTime(s_origin).TotalSeconds, 6:0.000} {s_stage, -36} {logicFrames} logic {logic * 1000, 5:0.0} ms, drawing {draw * 1000, 5:0.0} ms: {string.Join(", ", top)}"
            )
        );
    }

    /// <summary>Ends the stage now running, as the report is written.</summary>
    public static void Finish()
    {
        if (On && s_stage is not null)
            EndStage();
    }

    private static void Observe()
    {
        var stage = Stage();
        if (stage == s_stage)
            return;
        if (s_stage is not null)
            EndStage();
        else
            Done("scene's first frame");
        s_stage = stage;
    }

    private static void EndStage()
    {
        var frames = s_frames;
        if (s_profile)
        {
            frames.Top = string.Join(
                ", ",
                HookProfile
                    .Entries.OrderByDescending(e => e.Value.Ticks)
                    .Take(5)
                    .Select(e => $"{e.Key} {e.Value.Milliseconds:0}")
            );
            HookProfile.Clear();
            s_seen.Clear();
        }
        var now = Moment.Now();
        lock (s_lock)
        {
            s_steps.Add(new Step("main", s_stage!, s_lanes["main"], now, frames));
            s_lanes["main"] = now;
        }
        s_frames = new Frames();
    }

    /// <summary>The stage the game shows: a screen loading its bundles, setting itself up, fading in, or a phase of set-up.</summary>
    private static string Stage()
    {
        if (CasinoApp.I is not { } app)
            return "before the game's root";
        var name = app.currentControllerName;
        if (app.switchingController)
            return app.currentController is { ready: true } ? $"leaving {name}" : $"switching from {name}";
        if (app.currentController is not { } screen)
            return $"{name}: not made";
        if (screen is SetupController { phaseState: { } phase })
            return "set-up: " + PhaseName(phase);
        if (!screen.loaded)
            return $"{name}: bundles";
        if (!screen.ready)
            return $"{name}: set-up frame";
        if (!screen.fadeOutCompleted)
            return PostEffectManager.I is { fadeKind: PostEffectManager.FadeKind.FadeIn }
                ? $"{name}: fading in"
                : $"{name}: ready, before its fade";
        return $"{name}: shown";
    }

    private static string PhaseName(SetupController.PhaseState phase) =>
        phase switch
        {
            SetupController.Phase1State => "release",
            SetupController.Phase2State => "metadata",
            SetupController.Phase3State => "player data (sign-in), price list",
            SetupController.Phase4State => "bundle manifests",
            SetupController.Phase5State => "start-up bundles",
            SetupController.Phase6State => "loading character, tutorial",
            _ => phase.GetType().Name,
        };

    /// <summary>The steps as a table, one line a step, the other lanes' steps after the main lane's.</summary>
    public static string Describe()
    {
        List<Step> steps;
        lock (s_lock)
            steps = [.. s_steps];
        var text = new StringBuilder();
        text.AppendLine(
            "start steps: from, to (s after the process started), wall ms, processor ms (all threads), compiling ms (methods), collections' pauses ms"
        );
        foreach (var lane in steps.Select(s => s.Lane).Distinct())
        {
            if (lane != "main")
                text.AppendLine("  beside, " + lane + ":");
            foreach (var s in steps.Where(s => s.Lane == lane).OrderBy(s => s.From.Wall))
            {
                if (double.IsNaN(s.From.Cpu))
                {
                    text.AppendLine(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            "  {0,6:0.000} {1,6:0.000} {2,6:0} ms  {3}",
                            s.From.Wall,
                            s.To.Wall,
                            (s.To.Wall - s.From.Wall) * 1000,
                            s.What
                        )
                    );
                    continue;
                }
                var line = string.Format(
                    CultureInfo.InvariantCulture,
                    "  {0,6:0.000} {1,6:0.000} {2,6:0} ms  {3,-44} cpu {4,5:0} jit {5,4:0} ({6,4}) gc {7,3:0}",
                    s.From.Wall,
                    s.To.Wall,
                    (s.To.Wall - s.From.Wall) * 1000,
                    s.What,
                    (s.To.Cpu - s.From.Cpu) * 1000,
                    (s.To.Jit - s.From.Jit) * 1000,
                    s.To.Methods - s.From.Methods,
                    (s.To.Pause - s.From.Pause) * 1000
                );
                if (s.Frames is { Draws: > 0 } f)
                    line += string.Format(
                        CultureInfo.InvariantCulture,
                        "  | {0} frames ({1} drawn): logic {2:0} (longest {3:0}), drawing {4:0}, waiting {5:0}",
                        f.Logic,
                        f.Draws,
                        f.LogicSeconds * 1000,
                        f.LongestLogic * 1000,
                        f.DrawSeconds * 1000,
                        Math.Max(0, (s.To.Wall - s.From.Wall - f.LogicSeconds - f.DrawSeconds) * 1000)
                    );
                text.AppendLine(line);
                if (s.Frames is { Top.Length: > 0 } p)
                    text.AppendLine("         most: " + p.Top);
            }
        }
        return text.ToString();
    }
}
