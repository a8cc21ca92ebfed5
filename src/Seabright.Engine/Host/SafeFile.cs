namespace Seabright.Engine.Host;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it, are flushed to the disk, and the
/// temporary file is then renamed over the old one. When any step fails (a full disk, a folder gone read-only) the
/// temporary file is removed, the old file stays as it was, and the failure is thrown to the caller.
/// </summary>
public static class SafeFile
{
    private static int s_counter;

    /// <summary>Where the bytes go; tests put a layer here that fails as a full disk would.</summary>
    public static IFileLayer Layer { get; set; } = DiskFileLayer.Instance;

    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy), ownerOnly);
    }

    public static void WriteText(string path, string text, bool ownerOnly = false) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>Writes what <paramref name="fill"/> puts into the stream, then swaps the file in.</summary>
    public static void Write(string path, Action<Stream> fill, bool ownerOnly = false)
    {
        var layer = Layer;
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Interlocked.Increment(ref s_counter)}";
        try
        {
            using (var stream = layer.Create(temp, ownerOnly))
            {
                fill(stream);
                layer.Flush(stream);
            }
            layer.Replace(temp, path);
        }
        catch
        {
            try
            {
                layer.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Removes temporary files that a process killed mid-write left under a folder. Only for a folder this process
    /// holds (<see cref="DataFolder.Hold"/>): nobody else can be writing them. Returns how many went.
    /// </summary>
    public static int SweepLeftovers(string directory)
    {
        int swept = 0;
        try
        {
            foreach (
                var file in Directory.EnumerateFiles(
                    directory,
                    "*.tmp-*",
                    new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }
                )
            )
            {
                if (!IsOurTemporary(Path.GetFileName(file)))
                    continue;
                try
                {
                    File.Delete(file);
                    swept++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return swept;
    }

    // "name.tmp-PID-N", as Write names them.
    private static bool IsOurTemporary(string name)
    {
        int at = name.LastIndexOf(".tmp-", StringComparison.Ordinal);
        if (at < 0)
            return false;
        var parts = name[(at + 5)..].Split('-');
        return parts.Length == 2 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    /// <summary>Whether a failure is the disk (or the user's quota) being full.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException io
        && (
            io.HResult is 28 or 122 // ENOSPC, EDQUOT
            || io.HResult == unchecked((int)0x80070070) // ERROR_DISK_FULL
            || io.HResult == unchecked((int)0x80070027) // ERROR_HANDLE_DISK_FULL
        );
}

/// <summary>The few file operations that <see cref="SafeFile"/> needs.</summary>
public interface IFileLayer
{
    Stream Create(string path, bool ownerOnly);

    /// <summary>Pushes what was written through to the disk.</summary>
    void Flush(Stream stream);

    /// <summary>Renames a file over another in one step.</summary>
    void Replace(string from, string to);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileLayer : IFileLayer
{
    public static readonly DiskFileLayer Instance = new();

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public Stream Create(string path, bool ownerOnly)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        var stream = new FileStream(path, options);
        // A file left by an earlier crash keeps its old mode; make sure before any byte lands in it.
        if (ownerOnly && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
        return stream;
    }

    public void Flush(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
