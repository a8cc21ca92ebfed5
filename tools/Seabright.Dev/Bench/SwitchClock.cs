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

    private static readonly bool s_profile = Environment.GetEnvironmentVariable("SEABRIGHT_TRIPS_PROFILE") is { Length: > 0 };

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
            HookProfile.Enabled = true;
        }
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
