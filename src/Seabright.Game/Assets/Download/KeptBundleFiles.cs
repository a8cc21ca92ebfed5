using Seabright.Engine.Bundles;

namespace Seabright.Game.Assets.Download;

/// <summary>
/// Bundle files that their last holder let go but that stay open in memory, read and checked from the disk cache,
/// so that the next screen asking for one opens it without reading, checking and parsing its file again. Each is
/// kept with the version its cached file was recorded at, and handed out only while that record still stands. What
/// they hold is bounded in bytes: beyond the budget, those let go longest ago are closed first. Only small files are
/// kept, since what a file costs to open again is mostly its own opening, whatever its size: a screen's hundreds of
/// small files are worth keeping, its few large ones are read again.
/// </summary>
public sealed class KeptBundleFiles(long budgetBytes, long largestBytes)
{
    private sealed class Entry(Bundle bundle, int fileVersion, long bytes, long used)
    {
        public Bundle Bundle { get; } = bundle;
        public int FileVersion { get; } = fileVersion;
        public long Bytes { get; } = bytes;
        public long Used { get; } = used;
    }

    private readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    private long m_clock;

    public long BudgetBytes { get; } = budgetBytes;

    /// <summary>The largest file kept; a larger one is closed when let go.</summary>
    public long LargestBytes { get; } = Math.Min(largestBytes, budgetBytes);

    /// <summary>What the kept files weigh now.</summary>
    public long Bytes { get; private set; }

    public int Count => m_entries.Count;

    /// <summary>Keeps a let-go bundle open; one larger than <see cref="LargestBytes"/> is closed at once instead.</summary>
    public void Keep(string key, Bundle bundle, int fileVersion, long bytes)
    {
        if (bytes > LargestBytes || bundle.IsClosed)
        {
            bundle.Close();
            return;
        }
        Forget(key, unless: bundle);
        m_entries[key] = new Entry(bundle, fileVersion, bytes, ++m_clock);
        Bytes += bytes;
        while (Bytes > BudgetBytes && m_entries.Count > 0)
            Forget(m_entries.MinBy(e => e.Value.Used).Key);
    }

    /// <summary>The kept bundle of the key, and its file's size, when its cached file is still recorded at the version it was kept at; it is no longer kept.</summary>
    public Bundle? Take(string key, int fileVersion, out long bytes)
    {
        bytes = 0;
        if (!m_entries.Remove(key, out var entry))
            return null;
        Bytes -= entry.Bytes;
        if (entry.FileVersion == fileVersion && !entry.Bundle.IsClosed)
        {
            bytes = entry.Bytes;
            return entry.Bundle;
        }
        entry.Bundle.Close();
        return null;
    }

    /// <summary>Closes and forgets the kept bundle of the key.</summary>
    public void Forget(string key) => Forget(key, unless: null);

    private void Forget(string key, Bundle? unless)
    {
        if (!m_entries.Remove(key, out var entry))
            return;
        Bytes -= entry.Bytes;
        if (entry.Bundle != unless)
            entry.Bundle.Close();
    }

    /// <summary>Closes every kept bundle.</summary>
    public void Clear()
    {
        foreach (var entry in m_entries.Values)
            entry.Bundle.Close();
        m_entries.Clear();
        Bytes = 0;
    }
}
