/*
 * Draws from the platform's cryptographic generator and keeps no state, so its results cannot be
 * repeated from a seed.
 */
using System.Security.Cryptography;

namespace Seabright.Server.Randomness;

/// <summary>Cryptographic randomness for play.</summary>
public sealed class CryptoRandomSource : IRandomSource
{
    public int Next(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);

    public void Fill(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);
}
