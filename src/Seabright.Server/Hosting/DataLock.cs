namespace Seabright.Server.Hosting;

/// <summary>
/// The server's hold on its data folder while it runs: a second server on the same folder is refused before it opens
/// any file there. The hold is a lock on an open file, released by the system however the process ends.
/// </summary>
internal sealed class DataLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? m_file;

    private DataLock(FileStream file) => m_file = file;

    /// <summary>Takes the folder or throws <see cref="DataFolderInUseException"/>.</summary>
    public static DataLock Take(string directory)
    {
        try
        {
            // No sharing: an exclusive flock on Linux and macOS, a refused open on Windows.
            return new DataLock(
                new FileStream(
                    Path.Combine(directory, FileName),
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None
                )
            );
        }
        catch (IOException e) when (e is not DataFolderInUseException && e.HResult is not (28 or 122))
        {
            throw new DataFolderInUseException(directory);
        }
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}

/// <summary>Another server already keeps its data in this folder.</summary>
public sealed class DataFolderInUseException(string directory)
    : IOException(
        $"another Seabright server is already using the data folder {directory}; stop it first or choose another folder"
    );
