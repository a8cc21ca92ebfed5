using System.Runtime.InteropServices;

namespace Seabright.Desktop.Platform;

/// <summary>How the C library's allocator serves the native side of the process (the GL driver, the database, picture decoding).</summary>
public static partial class NativeHeap
{
    /// <summary>Pools of native memory the allocator may keep; one for the frame thread and one for all the others.</summary>
    public const int Arenas = 2;

    // glibc's mallopt parameter for the most arenas it makes.
    private const int ArenaMax = -8;

    /// <summary>
    /// Keeps the allocator to <see cref="Arenas"/> pools. By default it makes one for each thread that meets another in
    /// it, up to eight a core, and each keeps what its threads freed: the game's many threads (rasteriser, decoders,
    /// sockets, the server's) left a hundred megabytes of freed memory spread over sixty of them, more in one run than
    /// the next. Call it first thing, before threads are started. Does nothing where the C library has no such setting.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(ArenaMax, Arenas);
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
