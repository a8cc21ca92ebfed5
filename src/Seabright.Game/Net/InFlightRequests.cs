using System.Text.Json;
using Seabright.Engine.Runtime;

namespace Seabright.Game.Net;

/// <summary>
/// The requests sent and not yet answered, kept in an owner-only file beside the session: a request whose answer was
/// lost when the game stopped is sent again at the next start with the same request id, so the server applies it once.
/// </summary>
/// <remarks>
/// The file is written on a worker, one write after another, never on the frame thread: each write is flushed to the
/// disk, which on a busy disk took up to tens of milliseconds of the frame that sent a request or took its answer.
/// A request waits for the write that holds it before it leaves (see <see cref="Add"/>), so nothing the server may
/// apply is missing from the file; a removal that a stop cuts off only sends an answered request again, which the
/// server answers as before. Each write counts as work in progress (<see cref="MainThread.BeginWork"/>), so a
/// closing game and the virtual clock wait for it.
/// </remarks>
public static class InFlightRequests
{
    private const string FileName = "in-flight.json";
    private static readonly Lock s_lock = new();
    private static List<Entry>? s_entries;
    private static string? s_loadedFrom;

    // The writes queued, one after another; the last queued that has not started takes every later change of its file.
    private static Task s_lastWrite = Task.CompletedTask;
    private static Write? s_waiting;

    /// <summary>One request as it was sent: its id, path and pairs (without the id).</summary>
    public sealed record Entry(string Id, string Url, string[]? Pairs);

    private sealed class Write(string path, Entry[] entries)
    {
        public readonly string path = path;
        public Entry[] entries = entries;
    }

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

    /// <summary>Keeps the request; the task ends once a write that holds it is done (or has failed and been reported).</summary>
    public static Task Add(Entry entry)
    {
        lock (s_lock)
        {
            if (Entries.Any(e => e.Id == entry.Id))
                return s_lastWrite;
            Entries.Add(entry);
            return QueueWrite();
        }
    }

    public static void Remove(string id)
    {
        lock (s_lock)
        {
            if (Entries.RemoveAll(e => e.Id == id) > 0)
                QueueWrite();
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
            QueueWrite();
        }
    }

    /// <summary>The writes queued so far, done: for a caller that reads the file itself.</summary>
    public static Task Written
    {
        get
        {
            lock (s_lock)
                return s_lastWrite;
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

    // Under the lock: the list as it stands now goes to the file after every write queued before it.
    private static Task QueueWrite()
    {
        var path = FilePath;
        Entry[] entries = [.. Entries];
        if (s_waiting is { } waiting && waiting.path == path)
        {
            waiting.entries = entries;
            return s_lastWrite;
        }
        var write = new Write(path, entries);
        s_waiting = write;
        return s_lastWrite = MainThread.Pending(s_lastWrite.ContinueWith(_ => Run(write), TaskScheduler.Default));
    }

    private static void Run(Write write)
    {
        Entry[] entries;
        lock (s_lock)
        {
            if (ReferenceEquals(s_waiting, write))
                s_waiting = null;
            entries = write.entries;
        }
        WriteFile(write.path, entries);
    }

    private static void WriteFile(string path, Entry[] entries)
    {
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(dir);
            else
                Directory.CreateDirectory(
                    dir,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                );
            // Whole or not at all: a full disk leaves the old list, and this run still knows its own.
            Seabright.Engine.Host.SafeFile.Write(
                path,
                stream => JsonSerializer.Serialize(stream, entries),
                ownerOnly: true
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Seabright.Engine.Host.StorageTrouble.Report("requests in flight", e);
        }
    }
}
