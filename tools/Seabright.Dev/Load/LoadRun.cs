using System.Collections.Concurrent;

namespace Seabright.Dev.Load;

/// <summary>What every client of one run adds to: the timings, the faults and the refusals.</summary>
internal sealed class LoadRun(bool flatOut)
{
    private readonly ConcurrentQueue<string> m_errors = new();
    private readonly ConcurrentDictionary<string, int> m_refusals = new();
    private int m_errorCount;

    public bool FlatOut { get; } = flatOut;

    public LoadFigures Requests { get; } = new("requests");

    public LoadFigures Frames { get; } = new("room frames");

    private readonly ConcurrentDictionary<string, LoadFigures> m_byKind = new();

    /// <summary>The figures of one path or one frame, beside the totals.</summary>
    public IEnumerable<LoadFigures> ByKind => m_byKind.Values.OrderBy(f => f.Name, StringComparer.Ordinal);

    public void Request(string path, double ms)
    {
        Requests.Add(ms);
        m_byKind.GetOrAdd(path, k => new LoadFigures(k)).Add(ms);
    }

    public void Frame(string kind, double ms)
    {
        Frames.Add(ms);
        m_byKind.GetOrAdd("frame " + kind, k => new LoadFigures(k)).Add(ms);
    }

    public void ClearFigures()
    {
        Requests.Clear();
        Frames.Clear();
        m_byKind.Clear();
    }

    public int ErrorCount => Volatile.Read(ref m_errorCount);

    public IEnumerable<string> FirstErrors => m_errors.Take(10);

    public IReadOnlyDictionary<string, int> Refusals => m_refusals;

    /// <summary>A fault: a failed request, an unsigned answer, a dropped socket, a frame never answered.</summary>
    public void Error(string text)
    {
        if (Interlocked.Increment(ref m_errorCount) <= 10)
            m_errors.Enqueue(text);
    }

    /// <summary>A refusal the server gave by its rules (a bet after the betting closed, say); counted, not a fault.</summary>
    public void Refusal(string text) => m_refusals.AddOrUpdate(text, 1, (_, n) => n + 1);
}
