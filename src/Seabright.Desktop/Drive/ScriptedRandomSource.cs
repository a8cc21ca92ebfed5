using Seabright.Server.Randomness;

namespace Seabright.Desktop.Drive;

/// <summary>
/// The drive server's randomness: seeded, with draws a drive can ask for ahead. A queued value answers the next draw
/// of the range it was queued for (a reel strip's length, say), so that draws of other ranges made meanwhile do not
/// take it; every other draw comes from the seeded source, and the server's own rules decide what follows.
/// </summary>
public sealed class ScriptedRandomSource(int seed) : IRandomSource
{
    private readonly SeededRandomSource m_seeded = new(seed);
    private readonly Queue<(int Range, int Value)> m_queued = new();
    private readonly Lock m_lock = new();

    public void Enqueue(IEnumerable<(int Range, int Value)> draws)
    {
        lock (m_lock)
            foreach (var d in draws)
                m_queued.Enqueue(d);
    }

    /// <summary>Drops the queued draws that no draw took; how many there were.</summary>
    public int Clear()
    {
        lock (m_lock)
        {
            int n = m_queued.Count;
            m_queued.Clear();
            return n;
        }
    }

    public int Queued
    {
        get
        {
            lock (m_lock)
                return m_queued.Count;
        }
    }

    public int Next(int maxExclusive)
    {
        lock (m_lock)
            if (m_queued.TryPeek(out var d) && d.Range == maxExclusive)
                return m_queued.Dequeue().Value;
        return m_seeded.Next(maxExclusive);
    }

    public void Fill(Span<byte> buffer) => m_seeded.Fill(buffer);
}
