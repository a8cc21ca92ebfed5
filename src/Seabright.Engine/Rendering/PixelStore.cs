namespace Seabright.Engine.Rendering;

/// <summary>
/// Where pictures that never change keep their pixels once the GL copy has them: a file of its own for each, in the
/// data folder's cache, with no name left on the disk (gone with the process, however it ends). A screen's pictures
/// then weigh once while drawn, on the GL side, and nothing but their file once their GL copy is let go; uploading
/// one again reads its rows back from the file. Without a folder, or where a file cannot be written, pictures keep
/// their pixels as before.
/// </summary>
public static class PixelStore
{
    /// <summary>
    /// Pictures with fewer bytes than this keep their pixels: a file would save them next to nothing. Pictures of 64
    /// to 256 KB are many (a roulette's number plates, the kit's and the tables' sheets, bundles' icons): some 80 of
    /// them held 10 MB in the heap through the round trips.
    /// </summary>
    public const int SmallestBytes = 64 << 10;

    /// <summary>Bytes let go since the collector was last asked to sweep them.</summary>
    private static long s_unswept;

    /// <summary>Bytes of pixels in files now, and how many pictures have them there.</summary>
    private static long s_bytes;
    private static int s_count;

    /// <summary>How many bytes let go may wait for the collector before one is asked for: a few pictures' worth.</summary>
    public const long SweepBytes = 32L << 20;

    /// <summary>
    /// The room a disk keeps free beside the files, for what must be saved (the player's data, the embedded server's
    /// store): a picture whose file would leave less keeps its pixels.
    /// </summary>
    public static long ReserveBytes { get; set; } = 256L * 1024 * 1024;

    /// <summary>The room free on the disk that holds a folder, or null when the system does not tell; tests put a small disk here.</summary>
    public static Func<string, long?> FreeSpace { get; set; } = Host.DiskRoom.Free;

    /// <summary>The folder the files go in; by default "cache/pixels" in the data folder, none without one.</summary>
    public static string? Folder { get; set; }

    private static string? FolderInUse =>
        Folder ?? (Host.DataFolder.Current is { } data ? Path.Combine(data, "cache", "pixels") : null);

    /// <summary>Bytes of pixels kept in files now.</summary>
    public static long Bytes => Interlocked.Read(ref s_bytes);

    /// <summary>How many pictures keep their pixels in files now.</summary>
    public static int Count => Volatile.Read(ref s_count);

    /// <summary>Whether the store takes this texture's pixels once it is uploaded.</summary>
    public static bool Takes(Texture t) =>
        t.Unchanging && t is not RenderTexture && t.Pixels is { Length: >= SmallestBytes } && FolderInUse is not null;

    /// <summary>
    /// Moves the texture's pixels into a file on a pool thread and lets go of them once written, unless they changed
    /// meanwhile. Asked again while a move is under way, does nothing.
    /// </summary>
    public static void MoveLater(Texture t)
    {
        if (!Takes(t) || !t.BeginMove())
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static t => Move(t), t, preferLocal: false);
    }

    /// <summary>Moves the texture's pixels into a file now; false when they stay (one it does not take, a write that failed).</summary>
    public static bool Move(Texture t)
    {
        try
        {
            if (!Takes(t) || t.Pixels is not { } px || FolderInUse is not { } folder)
                return false;
            var file = Write(folder, px);
            if (file is null)
                return false;
            if (!t.LetGoOfPixels(px, file))
            {
                file.Dispose();
                return false;
            }
            if (Interlocked.Add(ref s_unswept, px.LongLength) >= SweepBytes)
            {
                Interlocked.Exchange(ref s_unswept, 0);
                // The arrays let go are large objects, which only a full collection sweeps; the frame thread must not
                // wait for it.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            return true;
        }
        finally
        {
            t.EndMove();
        }
    }

    private static StoredFile? Write(string folder, byte[] px)
    {
        var file = StoredFile.Create(
            folder,
            ".pixels",
            px.LongLength,
            ReserveBytes,
            FreeSpace,
            handle => RandomAccess.Write(handle, px, 0),
            Forget
        );
        if (file is not null)
        {
            Interlocked.Add(ref s_bytes, px.LongLength);
            Interlocked.Increment(ref s_count);
        }
        return file;
    }

    internal static void Forget(long bytes)
    {
        Interlocked.Add(ref s_bytes, -bytes);
        Interlocked.Decrement(ref s_count);
    }
}
