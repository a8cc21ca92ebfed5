using System.Diagnostics;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Bench;

/// <summary>Two frame systems around a phase that measure how long the phase's own systems take, to split logic time into its parts.</summary>
internal sealed class PhaseClock
{
    private long m_start;
    private long m_bytes;

    public PhaseClock(EngineLoop loop, FramePhase phase)
    {
        loop.Register(
            new Edge(
                phase,
                int.MinValue,
                () =>
                {
                    m_bytes = GC.GetAllocatedBytesForCurrentThread();
                    m_start = Stopwatch.GetTimestamp();
                }
            )
        );
        loop.Register(
            new Edge(
                phase,
                int.MaxValue,
                () =>
                {
                    Last = Stopwatch.GetTimestamp() - m_start;
                    LastBytes = GC.GetAllocatedBytesForCurrentThread() - m_bytes;
                }
            )
        );
    }

    /// <summary>Stopwatch ticks of the phase in the last frame.</summary>
    public long Last { get; private set; }

    /// <summary>Bytes the phase allocated in the last frame.</summary>
    public long LastBytes { get; private set; }

    private sealed class Edge(FramePhase phase, int order, Action run) : IFrameSystem
    {
        public FramePhase Phase => phase;

        public int Order => order;

        public void Run() => run();
    }
}
