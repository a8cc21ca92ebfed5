using System.Runtime.InteropServices;

namespace Seabright.Desktop.Platform;

/// <summary>How the C library's allocator serves the native side of the process (the GL driver, the database, picture decoding).</summary>
public static partial class NativeHeap
{
    /// <summary>Pools of native memory the allocator may keep; one for the frame thread and one for all the others.</summary>
    public const int Arenas = 2;

    /// <summary>Blocks of at least this many bytes are mapped from the system one by one, and handed back when freed.</summary>
    public const int MappedFrom = 256 << 10;

    // glibc's mallopt parameters: the most arenas it makes, and the size from which a block is mapped on its own.
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    /// <summary>
    /// Keeps the allocator to <see cref="Arenas"/> pools. By default it makes one for each thread that meets another in
    /// it, up to eight a core, and each keeps what its threads freed: the game's many threads (rasteriser, decoders,
    /// sockets, the server's) left a hundred megabytes of freed memory spread over sixty of them, more in one run than
    /// the next. Large blocks (the GL driver's copies of pictures and meshes) are mapped on their own from
    /// <see cref="MappedFrom"/> bytes: by default the allocator raises that size to the largest block freed so far, so
    /// after the first screen left, the next screen's copies were carved out of the pools, and the holes they left when
    /// freed stayed with the process (twenty round trips held 60 to 170 MB free inside the pools and peaked some 15 MB
    /// higher). Call it first thing, before threads are started. Does nothing where the C library has no such setting.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(ArenaMax, Arenas);
            mallopt(MmapThreshold, MappedFrom);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>
    /// Hands the free pages inside the allocator's pools back to the system. The GL driver keeps meshes, textures and
    /// its work lists in native memory; once a screen's copies are freed, the holes they leave between the pieces still
    /// in use stay the process's until given back. Costs a walk over the free lists, so it is for after a release, not
    /// for every frame.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux() || s_noTrim)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            s_noTrim = true;
        }
        catch (DllNotFoundException)
        {
            s_noTrim = true;
        }
    }

    private static bool s_noTrim;

    private static readonly object s_walks = new();

    // The walk asked for last, and the one of them that has not begun yet (it serves every asking until it begins).
    private static Task s_lastWalk = Task.CompletedTask;
    private static Task? s_waitingWalk;

    private static int s_givenBackBehind;

    /// <summary>How many times free pages were given back on a pool thread, for tools that tell when it happened.</summary>
    public static int GivenBackBehind => Volatile.Read(ref s_givenBackBehind);

    /// <summary>
    /// Hands the free pages inside the pools back to the system on a pool thread, one walk at a time, so that the
    /// asking thread goes on at once: for a screen that stands, whose frames must not pay for the walk. A walk that has
    /// not begun answers the asking too; one under way may already have passed what was freed since it began, so
    /// another follows it. The task ends once the pages freed before the asking are given back.
    /// </summary>
    public static Task GiveBackFreePagesBehind()
    {
        if (!OperatingSystem.IsLinux() || s_noTrim)
            return Task.CompletedTask;
        lock (s_walks)
        {
            if (s_waitingWalk is { } waiting)
                return waiting;
            var walk = s_lastWalk.ContinueWith(
                static _ =>
                {
                    lock (s_walks)
                        s_waitingWalk = null;
                    try
                    {
                        GiveBackFreePages();
                    }
                    finally
                    {
                        Interlocked.Increment(ref s_givenBackBehind);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default
            );
            s_waitingWalk = walk;
            s_lastWalk = walk;
            return walk;
        }
    }

    /// <summary>
    /// What the allocator holds, for tools that tell where memory goes: bytes in use and free inside its pools (taken
    /// from the system by growing the heap or in pool-sized maps), and those in blocks mapped one by one (large ones).
    /// Null where the C library cannot tell.
    /// </summary>
    public static (long InUse, long Free, long Mapped)? Usage()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var m = mallinfo2();
            return ((long)m.uordblks, (long)m.fordblks, (long)m.hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena,
            ordblks,
            smblks,
            hblks,
            hblkhd,
            usmblks,
            fsmblks,
            uordblks,
            fordblks,
            keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
