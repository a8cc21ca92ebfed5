using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// The processor time the calling thread has used: unlike the wall clock it does not grow while other programs hold
/// the processors, so logic figures taken on a busy machine can be compared.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private const int ProcessCpuTime = 2;

    /// <summary>The processor time of all the process's threads in milliseconds, or 0 where the system does not tell it.</summary>
    public static double ProcessMilliseconds() =>
        Available && ClockGetTime(ProcessCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;

    /// <summary>Whether the system tells a thread's processor time (Linux does).</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Try(out _);

    /// <summary>The thread's processor time in milliseconds, or 0 where the system does not tell it.</summary>
    public static double Milliseconds() => Available && Try(out double ms) ? ms : 0;

    private static bool Try(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0)
                return false;
            ms = t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
