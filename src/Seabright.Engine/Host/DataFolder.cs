namespace Seabright.Engine.Host;

/// <summary>Finds and prepares the folder where the game keeps its preferences, caches and saved data.</summary>
public static class DataFolder
{
    private static FolderLock? s_lock;

    /// <summary>The folder in use, once the host has prepared it.</summary>
    public static string? Current { get; set; }

    /// <summary>The folder this process holds, or null.</summary>
    public static string? Held => s_lock?.Directory;

    /// <summary>
    /// Takes the folder for this process, so that a second copy of the game started on it is refused and changes
    /// nothing. True when this process holds it now (also when it did already); false when another holds it.
    /// </summary>
    public static bool Hold(string directory)
    {
        directory = Path.GetFullPath(directory);
        if (s_lock is { } held)
        {
            if (held.Directory == directory)
                return true;
            Release();
        }
        s_lock = FolderLock.TryTake(directory);
        if (s_lock is null)
            return false;
        // The copy that said it was closing has gone: its word no longer holds.
        TryDelete(Path.Combine(directory, ClosingFileName));
        return true;
    }

    /// <summary>The file by which the copy holding a folder says that it is closing.</summary>
    public const string ClosingFileName = ".closing";

    /// <summary>
    /// Says that this process, which holds its folder, is closing: it still drains its requests and stops its server,
    /// and a copy started meanwhile waits for it rather than refusing to start. The next holder removes the word.
    /// </summary>
    public static void MarkClosing()
    {
        if (Held is not { } directory)
            return;
        try
        {
            File.WriteAllText(Path.Combine(directory, ClosingFileName), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Whether the copy that holds the folder has said that it is closing.</summary>
    public static bool HolderIsClosing(string directory) =>
        File.Exists(Path.Combine(Path.GetFullPath(directory), ClosingFileName));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets the folder go (a host that closes while the process goes on, as drives and tests do).</summary>
    public static void Release()
    {
        s_lock?.Dispose();
        s_lock = null;
    }

    /// <summary>The sentence for the console when another copy holds the folder.</summary>
    public static string BusyMessage(string directory) =>
        $"Another copy of Seabright is already using the data folder {directory}. Close it first, or start this one with --data DIR.";

    /// <summary>The given folder, else $XDG_DATA_HOME/Seabright, else ~/.local/share/Seabright.</summary>
    public static string Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrEmpty(overrideDirectory))
            return Path.GetFullPath(overrideDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Seabright");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Seabright");
        return Path.Combine(home, ".local", "share", "Seabright");
    }

    /// <summary>Creates the folder (owner-only) and proves it can be written; returns one sentence for the user when it cannot.</summary>
    public static string? Prepare(string directory)
    {
        try
        {
            if (!Directory.Exists(directory))
            {
                if (OperatingSystem.IsWindows())
                    Directory.CreateDirectory(directory);
                else
                    Directory.CreateDirectory(
                        directory,
                        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                    );
            }
            var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
            try
            {
                File.WriteAllBytes(probe, [1]);
            }
            catch (IOException e) when (SafeFile.IsDiskFull(e))
            {
                // A full disk is no reason to refuse to play: what was kept is read, and the player is told that
                // nothing new can be saved until there is room.
                StorageTrouble.Report("data", e);
            }
            finally
            {
                File.Delete(probe);
            }
            return null;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"Seabright cannot write to its data folder {directory}: choose another with --data DIR.";
        }
    }
}
