using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Host;

/// <summary>
/// The player's preferences: typed keys kept in one owner-only file, written atomically, a damaged file set aside rather
/// than overwritten. Read and changed on the frame thread; <see cref="SaveBehind"/> writes them on a worker.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    // The values and the count of their changes, guarded by m_gate: a save behind the frames copies them under it.
    private readonly object m_gate = new();
    private readonly Dictionary<string, (char Type, string Text)> m_values = new(StringComparer.Ordinal);
    private long m_changes;
    private long m_saved;
    private bool m_behind;

    // One write of the file at a time, never one older than the file holds: m_written is the count of changes written.
    private readonly object m_fileGate = new();
    private long m_written;

    private Preferences(string path) => FilePath = path;

    /// <summary>The preferences of this run, once the host has loaded them.</summary>
    public static Preferences? Current { get; set; }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved on load, or null.</summary>
    public string? SetAsideTo { get; private set; }

    public bool HasChanges
    {
        get
        {
            lock (m_gate)
                return m_changes != m_saved;
        }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            lock (m_gate)
                return m_values.Keys.ToList();
        }
    }

    /// <summary>Reads the file in a folder; a file that cannot be read is renamed *.damaged-TIME and an empty set begins.</summary>
    public static Preferences Load(string directory)
    {
        var p = new Preferences(Path.Combine(directory, FileName));
        if (!File.Exists(p.FilePath))
            return p;
        try
        {
            var root =
                JsonNode.Parse(File.ReadAllText(p.FilePath, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("not an object");
            var values = root["values"] as JsonObject ?? throw new FormatException("no values");
            foreach (var kv in values)
            {
                if (kv.Value is not JsonObject entry || entry.Count != 1)
                    throw new FormatException($"bad entry {kv.Key}");
                var (type, node) = entry.First();
                if (type.Length != 1 || !"ifslb".Contains(type[0]) || node is null)
                    throw new FormatException($"bad type of {kv.Key}");
                p.m_values[kv.Key] = (type[0], node.GetValue<string>());
            }
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or FormatException
                        or InvalidOperationException
                        or IOException
                        or UnauthorizedAccessException
                        or DecoderFallbackException
            )
        {
            p.m_values.Clear();
            var stamp = Time.UtcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = $"{p.FilePath}.damaged-{stamp}";
            for (int n = 1; File.Exists(aside); n++)
                aside = $"{p.FilePath}.damaged-{stamp}-{n}";
            File.Move(p.FilePath, aside);
            p.SetAsideTo = aside;
            EngineLog.Warning(
                $"preferences could not be read ({e.Message}); the file was kept as {Path.GetFileName(aside)}"
            );
        }
        return p;
    }

    public bool HasKey(string key)
    {
        lock (m_gate)
            return m_values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (m_gate)
            if (m_values.Remove(key))
                m_changes++;
    }

    public void DeleteAll()
    {
        lock (m_gate)
        {
            if (m_values.Count > 0)
                m_changes++;
            m_values.Clear();
        }
    }

    public int GetInt(string key, int fallback = 0) =>
        Read(key, 'i', out var t) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : fallback;

    public long GetLong(string key, long fallback = 0) =>
        Read(key, 'l', out var t) && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Read(key, 'f', out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : fallback;

    public bool GetBool(string key, bool fallback = false) => Read(key, 'b', out var t) ? t == "1" : fallback;

    public string GetString(string key, string fallback = "") => Read(key, 's', out var t) ? t : fallback;

    public void SetInt(string key, int value) => Write(key, 'i', value.ToString(CultureInfo.InvariantCulture));

    public void SetLong(string key, long value) => Write(key, 'l', value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Write(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));

    public void SetBool(string key, bool value) => Write(key, 'b', value ? "1" : "0");

    public void SetString(string key, string value) => Write(key, 's', value);

    /// <summary>Writes the file if anything changed since the last save; false when the write failed.</summary>
    public bool SaveIfChanged() => !HasChanges || Save();

    /// <summary>
    /// Writes the file on a worker if anything changed, so that no frame serialises and flushes it: the values are
    /// copied there, and changes made meanwhile are written by the same worker after it. A failed write keeps the
    /// changes for the next save and is told to <see cref="StorageTrouble"/> on the frame thread.
    /// </summary>
    public void SaveBehind()
    {
        lock (m_gate)
        {
            if (m_changes == m_saved || m_behind)
                return;
            m_behind = true;
        }
        MainThread.BeginWork();
        Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    Snapshot? snapshot;
                    lock (m_gate)
                    {
                        snapshot = m_changes == m_saved ? null : TakeSnapshot();
                        if (snapshot is null)
                        {
                            m_behind = false;
                            return;
                        }
                    }
                    if (WriteFile(snapshot) is { } failure)
                    {
                        lock (m_gate)
                            m_behind = false;
                        MainThread.Post(() => StorageTrouble.Report("preferences", failure));
                        return;
                    }
                }
            }
            finally
            {
                MainThread.EndWork();
            }
        });
    }

    /// <summary>
    /// Writes a temporary owner-only file beside the real one, flushed to the disk, then renames it over it, so a crash
    /// leaves the old or the new file whole. When the write fails (a full disk) the old file stays, the values stay in
    /// memory to be written at the next save, the failure goes to <see cref="StorageTrouble"/>, and false comes back.
    /// </summary>
    public bool Save()
    {
        Snapshot snapshot;
        lock (m_gate)
            snapshot = TakeSnapshot();
        if (WriteFile(snapshot) is { } failure)
        {
            StorageTrouble.Report("preferences", failure);
            return false;
        }
        return true;
    }

    private sealed record Snapshot(long Changes, KeyValuePair<string, (char Type, string Text)>[] Values);

    // Under m_gate.
    private Snapshot TakeSnapshot() => new(m_changes, m_values.ToArray());

    // Writes the values copied, unless the file already holds these changes or later ones; what a failed write raised.
    private Exception? WriteFile(Snapshot snapshot)
    {
        var values = new JsonObject();
        foreach (var (key, (type, text)) in snapshot.Values)
            values[key] = new JsonObject { [type.ToString()] = text };
        var root = new JsonObject { ["version"] = 1, ["values"] = values };
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        lock (m_fileGate)
        {
            if (snapshot.Changes < m_written)
                return null;
            try
            {
                SafeFile.Write(FilePath, bytes, ownerOnly: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e;
            }
            m_written = snapshot.Changes;
        }
        lock (m_gate)
            m_saved = Math.Max(m_saved, snapshot.Changes);
        StorageTrouble.Cleared();
        return null;
    }

    private bool Read(string key, char type, out string text)
    {
        lock (m_gate)
        {
            if (m_values.TryGetValue(key, out var v) && v.Type == type)
            {
                text = v.Text;
                return true;
            }
        }
        text = "";
        return false;
    }

    private void Write(string key, char type, string text)
    {
        lock (m_gate)
        {
            if (m_values.TryGetValue(key, out var old) && old == (type, text))
                return;
            m_values[key] = (type, text);
            m_changes++;
        }
    }
}
