namespace Seabright.Server.Api;

/// <summary>
/// A count that only rises, shared by the whole process: stamps taken from it tell which of two moments on different
/// threads came first, without any clock.
/// </summary>
public static class ProcessOrder
{
    private static long s_last;

    /// <summary>A stamp later than every one taken before it.</summary>
    public static long Next() => Interlocked.Increment(ref s_last);
}
