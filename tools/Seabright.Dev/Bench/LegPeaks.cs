namespace Seabright.Dev.Bench;

/// <summary>
/// The process's highest memory on each leg of a journey, read from the system on a thread of its own every few
/// milliseconds, so that the leg where a peak comes (a switch into one screen, the stay there) can be told apart.
/// </summary>
internal sealed class LegPeaks : IDisposable
{
    private readonly Dictionary<string, long> m_highest = new(StringComparer.Ordinal);
    private readonly Thread m_thread;
    private volatile string? m_leg;
    private volatile bool m_stop;
    private long m_legHighest;

    public LegPeaks()
    {
        m_thread = new Thread(Run) { IsBackground = true, Name = "leg peaks" };
        m_thread.Start();
    }

    /// <summary>Starts counting toward the named leg; the leg before it keeps what it saw.</summary>
    public void Begin(string leg)
    {
        lock (m_highest)
        {
            Close();
            m_leg = leg;
            m_legHighest = 0;
        }
    }

    /// <summary>Each leg's highest, in the order the legs first came.</summary>
    public IReadOnlyDictionary<string, long> Highest
    {
        get
        {
            lock (m_highest)
            {
                Close();
                m_leg = null;
                return new Dictionary<string, long>(m_highest);
            }
        }
    }

    private static long s_sinceTaken;

    /// <summary>The highest sampled since the last call (by any journey's peaks), so that a frame's own peak shows beside its end.</summary>
    public static long TakeHighest()
    {
        long highest = Interlocked.Exchange(ref s_sinceTaken, 0);
        return highest;
    }

    private void Close()
    {
        if (m_leg is { } leg)
            m_highest[leg] = Math.Max(m_highest.GetValueOrDefault(leg), m_legHighest);
    }

    private void Run()
    {
        long page = Environment.SystemPageSize;
        while (!m_stop)
        {
            long set = Resident(page);
            lock (m_highest)
            {
                if (m_leg is not null)
                    m_legHighest = Math.Max(m_legHighest, set);
                s_sinceTaken = Math.Max(s_sinceTaken, set);
            }
            Thread.Sleep(5);
        }
    }

    // The second figure of statm: pages resident, as the working set counts them.
    private static long Resident(long page)
    {
        try
        {
            var statm = File.ReadAllText("/proc/self/statm");
            var parts = statm.Split(' ');
            return parts.Length > 1 && long.TryParse(parts[1], out var pages) ? pages * page : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    public void Dispose()
    {
        m_stop = true;
        m_thread.Join();
    }
}
