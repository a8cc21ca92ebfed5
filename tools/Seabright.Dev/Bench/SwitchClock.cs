using System.Diagnostics;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Dev.Bench;

/// <summary>
/// Watches screen switches frame by frame: the wall time while the screen is fading, and the wall time while it is
/// wholly covered between the fade out and the fade in, which is what a switch costs beyond its fades.
/// </summary>
internal sealed class SwitchClock : IFrameSystem
{
    private long m_last = Stopwatch.GetTimestamp();
    private Switch? m_current;

    /// <summary>One switch: where it went, its fading and its covered wall time in seconds, and its covered frames.</summary>
    public sealed record Switch(string To)
    {
        public double Fading { get; set; }
        public double Covered { get; set; }
        public int CoveredFrames { get; set; }

        /// <summary>Whether it goes into the figures (only traced otherwise).</summary>
        public bool Counted { get; init; }
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => int.MaxValue;

    public bool Enabled { get; set; }

    public List<Switch> Switches { get; } = [];

    /// <summary>With <c>SEABRIGHT_TRIPS_PROFILE</c> set, what the hooks, routines and completions took while covered, by screen switched to.</summary>
    public Dictionary<string, Dictionary<HookProfile.Key, HookProfile.Entry>> Profiles { get; } = [];

    private static readonly bool s_profile =
        Environment.GetEnvironmentVariable("SEABRIGHT_TRIPS_PROFILE") is { Length: > 0 };

    /// <summary>With <c>SEABRIGHT_TRIPS_PROFILE=frames</c>, each frame of each switch is printed with the work it spent most on.</summary>
    private static readonly bool s_frames = Environment.GetEnvironmentVariable("SEABRIGHT_TRIPS_PROFILE") == "frames";

    private readonly Dictionary<HookProfile.Key, long> m_seen = [];
    private int m_frameIndex;

    // The frames since the last switch ended, traced with their memory until the next begins.
    private int m_stayFrame;

    private void TraceFrame(double seconds, bool fading)
    {
        var spent = new List<(long Ticks, string What)>();
        long logic = 0;
        foreach (var (key, e) in HookProfile.Entries)
        {
            // The frame's stages hold the rest; counted too, they would count every piece of work twice.
            if (key.Kind == "stage")
                continue;
            long before = m_seen.GetValueOrDefault(key);
            if (e.Ticks == before)
                continue;
            m_seen[key] = e.Ticks;
            logic += e.Ticks - before;
            spent.Add((e.Ticks - before, key.ToString()));
        }
        var top = spent
            .OrderByDescending(s => s.Ticks)
            .Take(4)
            .Select(s => $"{s.What} {s.Ticks * 1000.0 / Stopwatch.Frequency:0.0}");
        Console.Error.WriteLine(
            $"  frame {m_frameIndex++, 3} {(fading ? "fade " : "cover")} {seconds * 1000, 6:0.0} ms, hooks {logic * 1000.0 / Stopwatch.Frequency, 6:0.0} ms, {MemoryNow()}: {string.Join(", ", top)}"
        );
    }

    private int m_fullCollections = GC.CollectionCount(GC.MaxGeneration);

    /// <summary>
    /// The process's memory at the end of the frame, for following a switch's peak frame by frame: resident in all, then
    /// its anonymous, file-backed and shared parts, the managed heap with what is not yet collected, the C allocator's
    /// bytes in use and in blocks of their own, the GL copies, and a mark where a full collection ran since the last frame.
    /// </summary>
    private string MemoryNow()
    {
        long anon = 0,
            file = 0,
            shared = 0,
            peak = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                anon = Kilobytes(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                file = Kilobytes(line);
            else if (line.StartsWith("RssShmem:", StringComparison.Ordinal))
                shared = Kilobytes(line);
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                peak = Kilobytes(line);
        }
        int full = GC.CollectionCount(GC.MaxGeneration);
        bool collected = full != m_fullCollections;
        m_fullCollections = full;
        var native = Seabright.Desktop.Platform.NativeHeap.Usage();
        var gl = Seabright.Desktop.Backend.GpuResources.Last?.Bytes() ?? default;
        return $"rss {(anon + file + shared) >> 10, 4} (anon {anon >> 10, 3} file {file >> 10, 3} shm {shared >> 10, 3}, highest {peak >> 10, 3}, frame's {LegPeaks.TakeHighest() >> 20, 3}) managed {GC.GetTotalMemory(false) >> 20, 3} native {(native?.InUse ?? 0) >> 20, 3}+{(native?.Mapped ?? 0) >> 20, 2} gl {gl.Textures >> 20, 2}+{gl.Meshes >> 20, 2}+{gl.Targets >> 20, 2}{(collected ? " GC" : "   ")}{Marks()}";
    }

    private (int Left, int Showing, int Shown) m_marks;

    /// <summary>Where a screen was left, began to show or stood since the last frame, as the GL copies are told.</summary>
    private string Marks()
    {
        var now = (
            Seabright.Engine.Rendering.GpuCopies.Departures,
            Seabright.Engine.Rendering.GpuCopies.Showings,
            Seabright.Engine.Rendering.GpuCopies.Releases
        );
        var marks =
            (now.Departures != m_marks.Left ? " left" : "")
            + (now.Showings != m_marks.Showing ? " showing" : "")
            + (now.Releases != m_marks.Shown ? " shown" : "");
        m_marks = now;
        return marks;
    }

    private static long Kilobytes(string line) =>
        long.TryParse(
            line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(),
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var kb
        )
            ? kb
            : 0;

    /// <summary>The longest covered frames of each switch, in milliseconds, by screen switched to.</summary>
    public Dictionary<string, List<double>> LongFrames { get; } = [];

    private readonly List<double> m_frames = [];

    private void Keep(string to)
    {
        HookProfile.Enabled = false;
        if (!Profiles.TryGetValue(to, out var sum))
            Profiles[to] = sum = [];
        foreach (var (key, e) in HookProfile.Entries)
        {
            if (key.Kind == "stage")
                continue;
            if (!sum.TryGetValue(key, out var total))
                sum[key] = total = new HookProfile.Entry();
            total.Ticks += e.Ticks;
            total.Calls += e.Calls;
            total.MostTicks = Math.Max(total.MostTicks, e.MostTicks);
        }
        HookProfile.Clear();
        if (!LongFrames.TryGetValue(to, out var frames))
            LongFrames[to] = frames = [];
        frames.AddRange(m_frames);
    }

    public void Run()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - m_last) / (double)Stopwatch.Frequency;
        m_last = now;
        // The frame trace follows every switch, the first loads' too; only those counted go into the figures.
        if (!(Enabled || s_frames) || PostEffectManager.I is not { } post)
            return;
        bool fading = post.fadeKind != PostEffectManager.FadeKind.None;
        bool covered = !fading && post.postUIAlpha >= 1f;
        if (!fading && !covered)
        {
            if (m_current is not null)
            {
                var to = CasinoApp.I?.currentControllerName.ToString() ?? "?";
                if (m_current.Counted)
                    Switches.Add(m_current with { To = to });
                if (s_frames)
                    Console.Error.WriteLine($"switch to {to} ended{(m_current.Counted ? "" : " (not counted)")}");
                if (s_profile && m_current.Counted)
                    Keep(to);
                else if (s_profile)
                {
                    HookProfile.Enabled = false;
                    HookProfile.Clear();
                }
                m_current = null;
                m_stayFrame = 0;
            }
            else if (s_frames)
                Console.Error.WriteLine(
                    $"  stay  {m_stayFrame++, 3}       {seconds * 1000, 6:0.0} ms,                    {MemoryNow()}"
                );
            return;
        }
        m_current ??= new Switch("?") { Counted = Enabled };
        if (s_profile && !HookProfile.Enabled)
        {
            HookProfile.Clear();
            m_frames.Clear();
            m_seen.Clear();
            m_frameIndex = 0;
            HookProfile.Enabled = true;
        }
        else if (s_frames)
            TraceFrame(seconds, fading);
        if (fading)
            m_current.Fading += seconds;
        else
        {
            m_current.Covered += seconds;
            m_current.CoveredFrames++;
            m_frames.Add(seconds * 1000);
        }
    }
}
