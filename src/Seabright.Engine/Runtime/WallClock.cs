using System.Diagnostics;

namespace Seabright.Engine.Runtime;

/// <summary>
/// The engine's one door to real time: the system clock behind <see cref="Time.Clock"/>, and the timestamps with which
/// profiles, benches and waits on other threads measure real durations. Game logic reads <see cref="Time"/> instead,
/// which a drive or a test turns virtual; nothing else may reach the real clock (see BannedSymbols.txt).
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // This is the seam through which the real clock is reached.
    /// <summary>The system's clock, for the default of <see cref="Time.Clock"/>.</summary>
    public static TimeProvider System => TimeProvider.System;

    /// <summary>Timestamp ticks per second.</summary>
    public static long Frequency => Stopwatch.Frequency;

    /// <summary>A high-resolution timestamp of real time, in <see cref="Frequency"/> ticks a second.</summary>
    public static long Timestamp() => Stopwatch.GetTimestamp();

    /// <summary>Real time passed since <paramref name="timestamp"/>, a value of <see cref="Timestamp"/>.</summary>
    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);
#pragma warning restore RS0030
}
