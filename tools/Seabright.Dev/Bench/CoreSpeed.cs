using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// How fast the processor runs the frame thread just now, apart from the game: the same fixed arithmetic and the same
/// walk through memory, timed a few times on the calling thread. When a scene's logic is slower than another run's
/// and these are slower by as much, the processor was (a neighbour on the same core, a slower clock), not the code.
/// </summary>
internal static partial class CoreSpeed
{
    private static readonly int[] s_chain = MakeChain(1 << 21);

    /// <summary>The median time of the arithmetic and of the memory walk, in milliseconds, and the processor the thread was on.</summary>
    public static (double Arithmetic, double Memory, int Cpu) Measure(int times = 9)
    {
        var arithmetic = new double[times];
        var memory = new double[times];
        for (int i = 0; i < times; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Sink(Arithmetic(200_000));
            arithmetic[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            Sink(Walk(100_000));
            memory[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(arithmetic);
        Array.Sort(memory);
        return (arithmetic[times / 2], memory[times / 2], OperatingSystem.IsLinux() ? SchedGetCpu() : -1);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ulong Arithmetic(int steps)
    {
        ulong x = 88172645463325252UL,
            sum = 0;
        for (int i = 0; i < steps; i++)
        {
            x ^= x << 13;
            x ^= x >> 7;
            x ^= x << 17;
            sum += x % 1000003UL;
        }
        return sum;
    }

    /// <summary>Follows a random cycle through 8 MB: every step a likely cache miss, as a frame's walk over its objects is.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ulong Walk(int steps)
    {
        var chain = s_chain;
        int at = 0;
        ulong sum = 0;
        for (int i = 0; i < steps; i++)
        {
            at = chain[at];
            sum += (ulong)at;
        }
        return sum;
    }

    private static int[] MakeChain(int length)
    {
        var order = new int[length];
        for (int i = 0; i < length; i++)
            order[i] = i;
        new Random(7).Shuffle(order);
        var chain = new int[length];
        for (int i = 0; i < length; i++)
            chain[order[i]] = order[(i + 1) % length];
        return chain;
    }

    private static ulong s_sink;

    private static void Sink(ulong v) => s_sink ^= v;

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int SchedGetCpu();
}
