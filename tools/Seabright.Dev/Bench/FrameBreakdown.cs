using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// What each whole frame of a scene was made of (its logic, issuing the draws, the swap, the processor time of the
/// frame thread and of every thread, the frame thread's preemptions and waits, page faults, collections, GL uploads,
/// the cameras filmed into textures at once, such as a seat's figure, what the just-in-time compiler did on every
/// thread, and how many threads of the whole machine could run as the frame ended), so that the frames above the 95th
/// percentile can be held against the middle ones: a frame slowed by the scheduler shows more wall time with no more
/// processor time, one slowed by work shows both.
/// </summary>
internal sealed partial class FrameBreakdown(int frames)
{
    private readonly Sample[] m_samples = new Sample[frames];
    private Usage m_selfBefore,
        m_threadBefore;
    private double m_threadCpuBefore,
        m_allCpuBefore;
    private int m_gcBefore,
        m_uploadsBefore;
    private double m_compiledBefore;

    private record struct Sample(
        double Wall,
        double Logic,
        double Replay,
        double Swap,
        double ThreadCpu,
        double AllCpu,
        long Preempted,
        long Waited,
        long Faults,
        int Collections,
        int Uploads,
        int Triangles,
        int Filmed,
        double Compiled,
        int Runnable,
        bool Marked
    );

    public void Begin()
    {
        m_selfBefore = Usage.Of(Self);
        m_threadBefore = Usage.Of(ThisThread);
        m_threadCpuBefore = ThreadClock.Milliseconds();
        m_allCpuBefore = ProcessMilliseconds();
        m_gcBefore = GC.CollectionCount(0);
        m_uploadsBefore = Seabright.Desktop.Backend.GpuResources.Last?.Uploads ?? 0;
        m_compiledBefore = CompileWatch.All().Ms;
    }

    public void End(
        int frame,
        double wall,
        (double Logic, double Replay, double Swap) parts,
        int triangles,
        int filmed,
        bool marked = false
    )
    {
        var self = Usage.Of(Self);
        var thread = Usage.Of(ThisThread);
        m_samples[frame] = new Sample(
            wall,
            parts.Logic,
            parts.Replay,
            parts.Swap,
            ThreadClock.Milliseconds() - m_threadCpuBefore,
            ProcessMilliseconds() - m_allCpuBefore,
            thread.Involuntary - m_threadBefore.Involuntary,
            thread.Voluntary - m_threadBefore.Voluntary,
            self.MinorFaults - m_selfBefore.MinorFaults,
            GC.CollectionCount(0) - m_gcBefore,
            (Seabright.Desktop.Backend.GpuResources.Last?.Uploads ?? 0) - m_uploadsBefore,
            triangles,
            filmed,
            CompileWatch.All().Ms - m_compiledBefore,
            Runnable(),
            marked
        );
    }

    /// <summary>The frames above the 95th percentile beside those between the 40th and 60th, part by part, then the slowest one by one.</summary>
    public void Print(string scene, bool full = true)
    {
        if (!full)
            return;
        var byWall = Enumerable.Range(0, m_samples.Length).OrderBy(i => m_samples[i].Wall).ToArray();
        int n = byWall.Length;
        var slow = byWall[(int)(n * 0.95)..];
        var middle = byWall[(int)(n * 0.4)..(int)(n * 0.6)];
        Console.WriteLine(
            $"{scene}: whole frames, the mean of each part: above the 95th percentile ({slow.Length} frames) / between the 40th and 60th ({middle.Length})"
        );
        Console.WriteLine($"    {Line(slow)}");
        Console.WriteLine($"    {Line(middle)}");
        Console.WriteLine($"{scene}: the slowest whole frames");
        foreach (var i in byWall.Reverse().Take(10))
        {
            var s = m_samples[i];
            Console.WriteLine(
                $"    frame {i, 3} (pan phase {i % 150, 3}): {s.Wall, 6:0.00} ms  logic {s.Logic:0.00}, draws {s.Replay:0.00}, swap {s.Swap:0.00}; processor: frame thread {s.ThreadCpu:0.00}, all {s.AllCpu:0.0}; "
                    + $"preempted {s.Preempted}, waits {s.Waited}, page faults {s.Faults}, collections {s.Collections}, uploads {s.Uploads}, triangles {s.Triangles}, filmed {s.Filmed}, compiling {s.Compiled:0.00}, runnable {s.Runnable}"
            );
        }
    }

    /// <summary>The frames marked at their end beside the others: the wall time's percentiles, then the mean of each part.</summary>
    public void PrintHalves(string scene, string marked, string unmarked)
    {
        Console.WriteLine($"{scene}: whole frames {marked} / {unmarked}");
        foreach (bool on in new[] { true, false })
        {
            var part = Enumerable
                .Range(0, m_samples.Length)
                .Where(i => m_samples[i].Marked == on)
                .OrderBy(i => m_samples[i].Wall)
                .ToArray();
            if (part.Length == 0)
                continue;
            double P(double q) => m_samples[part[Math.Min(part.Length - 1, (int)(part.Length * q))]].Wall;
            Console.WriteLine(
                $"    {part.Length} frames: median {P(0.5):0.00} ms, p90 {P(0.9):0.00}, p95 {P(0.95):0.00}, p99 {P(0.99):0.00}; the mean {Line(part)}"
            );
        }
    }

    private string Line(int[] frames)
    {
        double M(Func<Sample, double> f) => frames.Average(i => f(m_samples[i]));
        return $"wall {M(s => s.Wall):0.00} ms: logic {M(s => s.Logic):0.00}, draws {M(s => s.Replay):0.00}, swap {M(s => s.Swap):0.00}; "
            + $"processor: frame thread {M(s => s.ThreadCpu):0.00}, all {M(s => s.AllCpu):0.0} (x{M(s => s.AllCpu / Math.Max(0.01, s.Wall)):0.0} the wall); "
            + $"frame thread preempted {M(s => s.Preempted):0.0}, waits {M(s => s.Waited):0.0}; page faults {M(s => s.Faults):0}; collections {M(s => s.Collections):0.00}; "
            + $"uploads {M(s => s.Uploads):0.00}; triangles {M(s => s.Triangles):0}; filmed {M(s => s.Filmed):0.00}; compiling {M(s => s.Compiled):0.00}; runnable {M(s => s.Runnable):0.0}";
    }

    private static readonly byte[] s_stat = new byte[16384];

    /// <summary>
    /// How many threads of the whole machine could run as the frame ended (the system's "procs_running", this frame
    /// thread among them; the rasteriser's threads are idle by then): above the processors' count, the next frame's
    /// threads wait their turn. -1 where the system does not tell.
    /// </summary>
    private static int Runnable()
    {
        if (!OperatingSystem.IsLinux())
            return -1;
        try
        {
            using var stat = new FileStream("/proc/stat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            int n = stat.Read(s_stat);
            var text = s_stat.AsSpan(0, n);
            int at = text.IndexOf("procs_running "u8);
            if (at < 0)
                return -1;
            int value = 0;
            for (int i = at + "procs_running ".Length; i < n && text[i] is >= (byte)'0' and <= (byte)'9'; i++)
                value = value * 10 + (text[i] - '0');
            return value;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private const int Self = 0;
    private const int ThisThread = 1;

    private static double ProcessMilliseconds() => ThreadClock.ProcessMilliseconds();

    // The system's resource usage record: two times, then fourteen counters.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct RUsage
    {
        public fixed long Times[4];
        public fixed long Counters[14];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out RUsage usage);

    private readonly record struct Usage(long MinorFaults, long Voluntary, long Involuntary)
    {
        public static unsafe Usage Of(int who)
        {
            if (!OperatingSystem.IsLinux() || GetRUsage(who, out var u) != 0)
                return default;
            return new Usage(u.Counters[4], u.Counters[12], u.Counters[13]);
        }
    }
}
