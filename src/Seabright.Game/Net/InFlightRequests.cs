using System.Text.Json;
using Seabright.Engine.Runtime;

namespace Seabright.Game.Net;

/// <summary>
/// The requests sent and not yet answered, kept in an owner-only file beside the session: a request whose answer was
/// lost when the game stopped is sent again at the next start with the same request id, so the server applies it once.
/// </summary>
public static class InFlightRequests
{
    private const string FileName = "in-flight.json";
    private static readonly Lock s_lock = new();
    private static List<Entry>? s_entries;
    private static string? s_loadedFrom;

    /// <summary>One request as it was sent: its id, path and pairs (without the id).</summary>
    public sealed record Entry(string Id, string Url, string[]? Pairs);

    private static string FilePath => Path.Combine(SessionVault.Directory, FileName);

    /// <summary>The requests kept, oldest first.</summary>
    public static IReadOnlyList<Entry> All
    {
        get
        {
            lock (s_lock)
                return [.. Entries];
        }
    }

    public static void Add(Entry entry)
    {
        lock (s_lock)
        {
            if (Entries.Any(e => e.Id == entry.Id))
                return;
            Entries.Add(entry);
            Write();
        }
    }

    public static void Remove(string id)
    {
        lock (s_lock)
        {
            if (Entries.RemoveAll(e => e.Id == id) > 0)
                Write();
        }
    }

    /// <summary>Forgets every kept request, as when the session they belong to is forgotten.</summary>
    public static void Clear()
    {
        lock (s_lock)
        {
            if (Entries.Count == 0)
                return;
            Entries.Clear();
            Write();
        }
    }

    private static List<Entry> Entries
    {
        get
        {
            var path = FilePath;
            if (s_entries is not null && s_loadedFrom == path)
                return s_entries;
            s_entries = [];
            s_loadedFrom = path;
            try
            {
                if (File.Exists(path))
                    s_entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(path)) ?? [];
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                EngineLog.Warning("requests in flight unreadable, none sent again: " + e.Message);
            }
            return s_entries;
        }
    }

    private static void Write()
    {
        var dir = SessionVault.Directory;
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(dir);
            else
                Directory.CreateDirectory(
                    dir,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                );
            // Whole or not at all: a full disk leaves the old list, and this run still knows its own.
            Seabright.Engine.Host.SafeFile.Write(
                FilePath,
                stream => JsonSerializer.Serialize(stream, s_entries),
                ownerOnly: true
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Seabright.Engine.Host.StorageTrouble.Report("requests in flight", e);
        }
    }
}
