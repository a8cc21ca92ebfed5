namespace Seabright.Server.Rooms;

/// <summary>
/// Counts of the rooms' work and frames in this process: work handed to rooms and not yet done, frames queued to
/// connections and frames written (or dropped with their connection), and the clients' frames handled. A drive on a
/// virtual clock waits until they balance before its clock moves, so that a table's answers reach the game in the
/// same frame however fast the machine runs.
/// </summary>
public static class RoomTraffic
{
    private static int s_work;
    private static long s_queued;
    private static long s_written;
    private static long s_read;

    /// <summary>Work in a room's turn, posted and not yet done.</summary>
    public static int Work => Volatile.Read(ref s_work);

    /// <summary>Frames queued to a connection, all told.</summary>
    public static long Queued => Interlocked.Read(ref s_queued);

    /// <summary>Frames written to a connection or dropped with it, all told.</summary>
    public static long Written => Interlocked.Read(ref s_written);

    /// <summary>Clients' frames read and handed on (to a room's turn or answered at once), all told.</summary>
    public static long Read => Interlocked.Read(ref s_read);

    internal static void Posted() => Interlocked.Increment(ref s_work);

    internal static void Done() => Interlocked.Decrement(ref s_work);

    internal static void FrameQueued() => Interlocked.Increment(ref s_queued);

    internal static void FrameWritten() => Interlocked.Increment(ref s_written);

    internal static void FrameRead() => Interlocked.Increment(ref s_read);
}
