using System.Security.Cryptography;
using System.Text;

namespace Seabright.Server.Accounts;

/// <summary>
/// The identities of the desktop's stand-ins for device sign-in: each installation holds a random secret, and its
/// identity name is derived from that secret, so a name is accepted only together with the secret behind it.
/// </summary>
public static class LocalIdentity
{
    public const int Google = 4;
    public const int Apple = 6;

    public const int MinSecretLength = 32;

    /// <summary>The identity name that a secret stands for: "local-" or "apple-local-" and 12 hex digits.</summary>
    public static string NameOf(int kind, string secret)
    {
        var hash = Convert.ToHexStringLower(
            SHA256.HashData(Encoding.UTF8.GetBytes((kind == Apple ? "apple:" : "google:") + secret))
        );
        return (kind == Apple ? "apple-local-" : "local-") + hash[..12];
    }

    /// <summary>Whether the name was derived from the secret.</summary>
    public static bool Verify(int kind, string? name, string? secret) =>
        name is not null
        && secret is { Length: >= MinSecretLength }
        && CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(NameOf(kind, secret)),
            Encoding.UTF8.GetBytes(name)
        );
}
