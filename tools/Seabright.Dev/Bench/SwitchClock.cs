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
                Switches.Add(m_current with { To = CasinoApp.I?.currentControllerName.ToString() ?? "?" });
                m_current = null;
            }
            return;
        }
        m_current ??= new Switch("?");
        if (fading)
            m_current.Fading += seconds;
        else
        {
            m_current.Covered += seconds;
            m_current.CoveredFrames++;
        }
    }
}
