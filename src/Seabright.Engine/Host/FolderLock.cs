namespace Seabright.Engine.Host;

/// <summary>
/// An exclusive hold on a folder for as long as the process keeps it: a second process (or a second holder in this
/// one) asking for the same folder is refused. The hold is a lock on an open file, so the system lets go when the
/// process ends however it ends, and a copy that was killed never blocks the next start.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? m_file;

    private FolderLock(string directory, FileStream file)
    {
        Directory = directory;
        m_file = file;
    }

    public string Directory { get; }

    /// <summary>Takes the folder (created if missing), or returns null when someone else holds it.</summary>
    public static FolderLock? TryTake(string directory)
    {
        System.IO.Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        try
        {
            // No sharing: on Linux and macOS the runtime takes an exclusive flock on the open file, on Windows the
            // share mode refuses other opens; both end with the process.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(directory, file);
        }
        catch (IOException e) when (!SafeFile.IsDiskFull(e))
        {
            return null;
        }
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}
