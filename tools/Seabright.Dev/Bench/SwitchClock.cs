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
            $"  frame {m_frameIndex++, 3} {(fading ? "fade " : "cover")} {seconds * 1000, 6:0.0} ms, hooks {logic * 1000.0 / Stopwatch.Frequency, 6:0.0} ms: {string.Join(", ", top)}"
        );
    }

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
        if (!Enabled || PostEffectManager.I is not { } post)
            return;
        bool fading = post.fadeKind != PostEffectManager.FadeKind.None;
        bool covered = !fading && post.postUIAlpha >= 1f;
        if (!fading && !covered)
        {
            if (m_current is not null)
            {
                var to = CasinoApp.I?.currentControllerName.ToString() ?? "?";
                Switches.Add(m_current with { To = to });
                m_current = null;
                if (s_frames)
                    Console.Error.WriteLine($"switch to {to} ended");
                if (s_profile)
                    Keep(to);
            }
            return;
        }
        m_current ??= new Switch("?");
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
