using Microsoft.Win32.SafeHandles;

namespace Seabright.Engine.Rendering;

/// <summary>
/// Bytes kept in a file of their own with no name left on the disk (gone with the process, however it ends), read back
/// when asked, closed when their owner goes. What the stores for pictures and meshes keep out of memory.
/// </summary>
internal sealed class StoredFile : IDisposable
{
    private readonly SafeFileHandle m_handle;
    private readonly Action<long> m_forgotten;
    private int m_disposed;

    private StoredFile(SafeFileHandle handle, long length, Action<long> forgotten)
    {
        m_handle = handle;
        Length = length;
        m_forgotten = forgotten;
    }

    public long Length { get; }

    /// <summary>
    /// A file of <paramref name="length"/> bytes in the folder, filled by <paramref name="write"/>; null when the disk
    /// would keep less than <paramref name="reserve"/> free beside it or the file cannot be made or written.
    /// </summary>
    public static StoredFile? Create(
        string folder,
        string extension,
        long length,
        long reserve,
        Func<string, long?> freeSpace,
        Action<SafeFileHandle> write,
        Action<long> forgotten
    )
    {
        string path = Path.Combine(folder, $"{Environment.ProcessId}-{Interlocked.Increment(ref s_next)}{extension}");
        SafeFileHandle? handle = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (freeSpace(folder) is { } free && free - length < reserve)
                return null;
            handle = File.OpenHandle(
                path,
                FileMode.CreateNew,
                FileAccess.ReadWrite,
                FileShare.None,
                OperatingSystem.IsWindows() ? FileOptions.DeleteOnClose : FileOptions.None,
                length
            );
            // Its name goes at once: the open handle keeps the file until it is closed, by its owner or by the
            // process ending.
            if (!OperatingSystem.IsWindows())
                File.Delete(path);
            write(handle);
            return new StoredFile(handle, length, forgotten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            try
            {
                File.Delete(path);
            }
            catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    private static long s_next;

    /// <summary>Reads <paramref name="into"/>'s length of bytes from <paramref name="offset"/>; false when the file cannot give them.</summary>
    public bool Read(long offset, Span<byte> into)
    {
        try
        {
            while (into.Length > 0)
            {
                int n = RandomAccess.Read(m_handle, into, offset);
                if (n <= 0)
                    return false;
                into = into[n..];
                offset += n;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    private void Close()
    {
        if (Interlocked.Exchange(ref m_disposed, 1) == 0)
        {
            m_handle.Dispose();
            m_forgotten(Length);
        }
    }

    ~StoredFile() => Close();
}
