/*
 * Hashes secrets with salted PBKDF2 and checks them later. Hash writes the algorithm, iteration
 * count, salt and result into one string, and Verify reads them back to repeat the derivation, so
 * a stored value needs no other data.
 */
using System.Security.Cryptography;
using System.Text;
using Seabright.Server.Randomness;

namespace Seabright.Server.Accounts;

/// <summary>Salts and stretches secrets (passwords, answers, device keys) so that a copy of the database reveals none.</summary>
public static class PasswordHasher
{
    /// <summary>
    /// Applies to new hashes only: Verify uses the count stored in each string, so raising this
    /// leaves older hashes valid.
    /// </summary>
    private const int Iterations = 120_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    /// <summary>"pbkdf2-sha256$iterations$salt$hash", salt and hash in Base64.</summary>
    public static string Hash(string secret, IRandomSource random)
    {
        Span<byte> salt = stackalloc byte[SaltBytes];
        // A fresh salt makes two hashes of the same secret differ, so they can be compared only
        // through Verify.
        random.Fill(salt);
        var hash = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(secret),
            salt,
            Iterations,
            HashAlgorithmName.SHA256,
            HashBytes
        );
        return $"pbkdf2-sha256${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string secret, string stored)
    {
        // Base64 never contains '$', so a well-formed value splits into exactly four parts.
        var parts = stored.Split('$');
        if (
            parts.Length != 4
            || parts[0] != "pbkdf2-sha256"
            || !int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var iterations)
        )
            return false;
        byte[] salt,
            expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        // Deriving as many bytes as were stored keeps both sides equal in length for the
        // comparison.
        var actual = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(secret),
            salt,
            iterations,
            HashAlgorithmName.SHA256,
            expected.Length
        );
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
