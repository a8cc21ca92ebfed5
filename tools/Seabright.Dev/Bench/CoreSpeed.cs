using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// How fast the processor runs the frame thread just now, apart from the game: the same fixed arithmetic and the same
/// walk through memory, timed a few times on the calling thread. When a scene's logic is slower than another run's
/// and these are slower by as much, the processor was (a neighbour on the same core, a slower clock), not the code.
/// </summary>
internal static unsafe partial class CoreSpeed
{
    private const int ChainLength = 1 << 21;

    /// <summary>The median time of the arithmetic and of the memory walk, in milliseconds, and the processor the thread was on.</summary>
    /// <remarks>
    /// The walk's 8 MB are made for each reading and handed back after it, outside the managed heap: kept, they stood
    /// in every scene's memory figures, which are the game's.
    /// </remarks>
    public static (double Arithmetic, double Memory, int Cpu) Measure(int times = 9)
    {
        var arithmetic = new double[times];
        var memory = new double[times];
        int* chain = MakeChain(ChainLength);
        try
        {
            for (int i = 0; i < times; i++)
            {
                long t = Stopwatch.GetTimestamp();
                Sink(Arithmetic(200_000));
                arithmetic[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                t = Stopwatch.GetTimestamp();
                Sink(Walk(chain, 100_000));
                memory[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }
        finally
        {
            NativeMemory.Free(chain);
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
    private static ulong Walk(int* chain, int steps)
    {
        int at = 0;
        ulong sum = 0;
        for (int i = 0; i < steps; i++)
        {
            at = chain[at];
            sum += (ulong)at;
        }
        return sum;
    }

    /// <summary>A random cycle through every entry (Sattolo's shuffle of the identity), always the same one.</summary>
    private static int* MakeChain(int length)
    {
        var chain = (int*)NativeMemory.Alloc((nuint)length, sizeof(int));
        for (int i = 0; i < length; i++)
            chain[i] = i;
        var random = new Random(7);
        for (int i = length - 1; i > 0; i--)
        {
            int j = random.Next(i);
            (chain[i], chain[j]) = (chain[j], chain[i]);
        }
        return chain;
    }

    private static ulong s_sink;

    private static void Sink(ulong v) => s_sink ^= v;

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int SchedGetCpu();
}
