namespace Seabright.Server.Randomness;

/// <summary>The one source of chance for rules and tokens, so that tests can seed it.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [0, maxExclusive).</summary>
    int Next(int maxExclusive);

    /// <summary>Fills the buffer with random bytes.</summary>
    void Fill(Span<byte> buffer);
}
