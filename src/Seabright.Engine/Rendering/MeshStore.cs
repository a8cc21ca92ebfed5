namespace Seabright.Engine.Rendering;

/// <summary>
/// Where meshes that no screen draws at the moment keep their arrays: a file of their own for each, with no name left
/// on the disk, in the data folder's cache. A parked mesh keeps its counts, box, sub-meshes and version (so its GL
/// copy, where one is left, still serves); the first reading of any of its arrays brings them all back from the file,
/// which stays for the next parking until the arrays change. Without a folder, or where a file cannot be written, the
/// arrays stay.
/// </summary>
public static class MeshStore
{
    /// <summary>Meshes whose arrays take fewer bytes than this keep them: a file would save them next to nothing.</summary>
    public const long SmallestBytes = 16 << 10;

    private static long s_bytes;
    private static int s_count;

    /// <summary>The folder the files go in; by default "cache/meshes" in the data folder, none without one.</summary>
    public static string? Folder { get; set; }

    private static string? FolderInUse =>
        Folder ?? (Host.DataFolder.Current is { } data ? Path.Combine(data, "cache", "meshes") : null);

    /// <summary>Bytes of mesh arrays in files now, parked or back in memory.</summary>
    public static long Bytes => Interlocked.Read(ref s_bytes);

    /// <summary>How many meshes have a file now.</summary>
    public static int Count => Volatile.Read(ref s_count);

    /// <summary>Bytes of arrays let go by the last <see cref="ParkAll"/>.</summary>
    public static long LastParkedBytes { get; private set; }

    /// <summary>
    /// Puts the mesh's arrays in its file (writing one if it has none for this version) and lets go of them; false
    /// when they stay: a small mesh, one whose arrays are let go already or its owner makes again, or no folder.
    /// </summary>
    public static bool Park(Mesh mesh)
    {
        if (mesh.ReleasesArraysOnUpload || mesh.ArrayBytes < SmallestBytes || FolderInUse is not { } folder)
            return false;
        return mesh.Park(m =>
        {
            long length = m.ArrayBytes;
            var file = StoredFile.Create(
                folder,
                ".mesh",
                length,
                PixelStore.ReserveBytes,
                PixelStore.FreeSpace,
                m.WriteArrays,
                Forget
            );
            if (file is not null)
            {
                Interlocked.Add(ref s_bytes, length);
                Interlocked.Increment(ref s_count);
            }
            return file;
        });
    }

    /// <summary>
    /// The screen showing or being built, a number below 64 of the caller's choosing: a mesh read back from its file
    /// notes it, as one that screen uses.
    /// </summary>
    public static int Screen { get; set; }

    internal static ulong ScreenBit => 1UL << (Screen & 63);

    /// <summary>
    /// Parks each mesh once (the same mesh may be named many times), except those read back while
    /// <paramref name="exceptReadBy"/> was the screen, when given; returns the bytes let go.
    /// </summary>
    public static long ParkAll(IEnumerable<Mesh> meshes, int? exceptReadBy = null)
    {
        long bytes = 0;
        ulong keep = exceptReadBy is { } screen ? 1UL << (screen & 63) : 0;
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var mesh in meshes)
        {
            if (!seen.Add(mesh) || (mesh.ReadByScreens & keep) != 0)
                continue;
            long before = mesh.ArrayBytes;
            if (Park(mesh))
                bytes += before;
        }
        LastParkedBytes = bytes;
        return bytes;
    }

    private static long s_readBack;

    /// <summary>Bytes of arrays read back from the files since the process began.</summary>
    public static long ReadBackBytes => Interlocked.Read(ref s_readBack);

    internal static void CountReadBack(long bytes) => Interlocked.Add(ref s_readBack, bytes);

    private static void Forget(long bytes)
    {
        Interlocked.Add(ref s_bytes, -bytes);
        Interlocked.Decrement(ref s_count);
    }
}
