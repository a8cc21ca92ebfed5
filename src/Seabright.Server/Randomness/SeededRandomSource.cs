/*
 * Feeds both methods from one seeded generator under one lock, so values repeat only when the seed
 * and the order of calls are the same.
 */
namespace Seabright.Server.Randomness;

/// <summary>Repeatable randomness for tests and replays.</summary>
public sealed class SeededRandomSource(int seed) : IRandomSource
{
    private readonly Random m_random = new(seed);
    private readonly Lock m_lock = new();

    public int Next(int maxExclusive)
    {
        lock (m_lock)
            return m_random.Next(maxExclusive);
    }

    public void Fill(Span<byte> buffer)
    {
        lock (m_lock)
            m_random.NextBytes(buffer);
    }
}
