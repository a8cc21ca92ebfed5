using System.Diagnostics;

namespace Seabright.Server.Hosting;

/// <summary>
/// The server's one door to real time: the system clock that <see cref="ServerOptions.Clock"/> defaults to, and the
/// timestamps of the start's timings. Rules and records read the clock they are given, which a test or a drive makes
/// virtual; nothing else may reach the real clock (see BannedSymbols.txt).
/// </summary>
internal static class WallClock
{
#pragma warning disable RS0030 // This is the seam through which the real clock is reached.
    /// <summary>The system's clock, for play.</summary>
    public static TimeProvider System => TimeProvider.System;

    /// <summary>A high-resolution timestamp of real time, as the start's steps report them.</summary>
    public static long Timestamp() => Stopwatch.GetTimestamp();
#pragma warning restore RS0030
}
