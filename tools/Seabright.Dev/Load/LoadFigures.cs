namespace Seabright.Dev.Load;

/// <summary>Samples of one kind (requests, room frames), in milliseconds, gathered from every client at once.</summary>
internal sealed class LoadFigures(string name)
{
    private readonly List<double> m_samples = [];
    private readonly Lock m_lock = new();

    public string Name { get; } = name;

    public void Add(double milliseconds)
    {
        lock (m_lock)
            m_samples.Add(milliseconds);
    }

    public void Clear()
    {
        lock (m_lock)
            m_samples.Clear();
    }

    public int Count
    {
        get
        {
            lock (m_lock)
                return m_samples.Count;
        }
    }

    /// <summary>The sample below which that share of them lie (0.5 the median, 0.99 the 99th percentile).</summary>
    public double Percentile(double share)
    {
        lock (m_lock)
        {
            if (m_samples.Count == 0)
                return 0;
            var sorted = m_samples.Order().ToList();
            var index = (int)Math.Ceiling(share * sorted.Count) - 1;
            return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
        }
    }

    public double Largest
    {
        get
        {
            lock (m_lock)
                return m_samples.Count == 0 ? 0 : m_samples.Max();
        }
    }

    public string Line(double seconds) =>
        FormattableString.Invariant(
            $"{Name, -40} {Count, 8} ({Count / Math.Max(seconds, 1e-3), 7:0.0}/s)  p50 {Percentile(0.5), 7:0.0} ms  p99 {Percentile(0.99), 7:0.0} ms  largest {Largest, 7:0.0} ms"
        );
}
