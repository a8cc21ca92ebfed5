using System.Text.Json;
using Seabright.Engine.Runtime;

namespace Seabright.Game.Net;

/// <summary>Keeps the session token and the per-user key in a file only the device's user can read, never in the general preferences.</summary>
/// <remarks>The folder is made owner-only (0700) and the file owner-only (0600); writes replace the file whole.</remarks>
public static class SessionVault
{
    private const string FileName = "session.json";
    private static readonly Lock s_lock = new();
    private static string? s_directory;
    private static Dictionary<string, string>? s_values;

    /// <summary>The folder of the vault; the host sets it (the user's data folder by default).</summary>
    public static string Directory
    {
        get =>
            s_directory ??= Path.Combine(
                Environment.GetFolderPath(
                    Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.Create
                ),
                "Seabright",
                "private"
            );
        set
        {
            lock (s_lock)
            {
                s_directory = value;
                s_values = null;
            }
        }
    }

    private static string FilePath => Path.Combine(Directory, FileName);

    public static bool HasKey(string key)
    {
        lock (s_lock)
            return Values.ContainsKey(key);
    }

    public static string? GetString(string key)
    {
        lock (s_lock)
            return Values.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>Stores a value and writes the file at once.</summary>
    public static void SetString(string key, string value)
    {
        lock (s_lock)
        {
            if (Values.TryGetValue(key, out var old) && old == value)
                return;
            Values[key] = value;
            Write();
        }
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock)
        {
            if (Values.Remove(key))
                Write();
        }
    }

    /// <summary>Forgets everything, as when the account leaves the device.</summary>
    public static void DeleteAll()
    {
        lock (s_lock)
        {
            s_values = [];
            try
            {
                File.Delete(FilePath);
            }
            catch (IOException e)
            {
                EngineLog.Warning("session vault: " + e.Message);
            }
        }
    }

    private static Dictionary<string, string> Values
    {
        get
        {
            if (s_values is not null)
                return s_values;
            s_values = [];
            try
            {
                if (File.Exists(FilePath))
                    s_values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath)) ?? [];
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                EngineLog.Warning("session vault unreadable, starting without a session: " + e.Message);
            }
            return s_values;
        }
    }

    private static void Write()
    {
        var dir = Directory;
        if (OperatingSystem.IsWindows())
            System.IO.Directory.CreateDirectory(dir);
        else
            System.IO.Directory.CreateDirectory(
                dir,
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            );
        try
        {
            // Whole or not at all: a full disk leaves the old file, and the session stays in memory for this run.
            Seabright.Engine.Host.SafeFile.Write(
                FilePath,
                stream => JsonSerializer.Serialize(stream, s_values),
                ownerOnly: true
            );
            Seabright.Engine.Host.StorageTrouble.Cleared();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Seabright.Engine.Host.StorageTrouble.Report("session", e);
        }
    }
}
