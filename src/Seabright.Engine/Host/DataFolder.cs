namespace Seabright.Engine.Host;

/// <summary>Finds and prepares the folder where the game keeps its preferences, caches and saved data.</summary>
public static class DataFolder
{
    /// <summary>The folder in use, once the host has prepared it.</summary>
    public static string? Current { get; set; }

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
                    Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"Seabright cannot write to its data folder {directory}: choose another with --data DIR.";
        }
    }
}
