using System.Security.Cryptography;
using System.Text;

namespace Seabright.Game.Net;

/// <summary>The keys shared with the game server and the symmetric cipher and signature check of the request envelope.</summary>
/// <remarks>
/// The default key, the IV and the server's public key are settings that come with the server (its public settings file);
/// nothing of them is built into the client. Until <see cref="Configure"/> ran, every use raises.
/// </remarks>
public static class Cipher
{
    /// <summary>Name under which the per-user key is kept in the session vault.</summary>
    public const string USER_KEY_KEY = "USERKEY";

    public const string KEY_FACTORY_ALGORITHM = "RSA";

    public const string SIGNATURE_ALGORITHM = "Sha256WithRSA";

    // The 15-byte AlgorithmIdentifier of rsaEncryption (1.2.840.113549.1.1.1) with NULL parameters.
    private static readonly byte[] s_rsaAlgorithmId =
    [
        0x30,
        0x0D,
        0x06,
        0x09,
        0x2A,
        0x86,
        0x48,
        0x86,
        0xF7,
        0x0D,
        0x01,
        0x01,
        0x01,
        0x05,
        0x00,
    ];

    private static string? s_defaultKey;
    private static string? s_defaultIv;
    private static string? s_publicKey;
    private static RSAParameters? s_rsa;

    // The server's key, imported once: an import took about half a millisecond, which every answer paid before its signature check.
    private static RSA? s_verifier;
    private static readonly Lock s_verifierLock = new();

    /// <summary>Installs the keys of the server the client talks to: a 32-character key, a 16-character IV and a Base64 DER public key.</summary>
    public static void Configure(string defaultKey, string defaultIv, string publicKeyBase64)
    {
        if (Encoding.UTF8.GetByteCount(defaultKey) != 32)
            throw new ArgumentException("the default key must be 32 bytes", nameof(defaultKey));
        if (Encoding.UTF8.GetByteCount(defaultIv) != 16)
            throw new ArgumentException("the IV must be 16 bytes", nameof(defaultIv));
        var rsa =
            DecodeX509PublicKey(Convert.FromBase64String(publicKeyBase64))
            ?? throw new ArgumentException(
                "the public key is not an RSA SubjectPublicKeyInfo",
                nameof(publicKeyBase64)
            );
        s_defaultKey = defaultKey;
        s_defaultIv = defaultIv;
        s_publicKey = publicKeyBase64;
        lock (s_verifierLock)
        {
            s_rsa = rsa;
            s_verifier?.Dispose();
            s_verifier = null;
        }
    }

    /// <summary>True once the server's keys are installed.</summary>
    public static bool IsConfigured => s_defaultKey is not null;

    public static string DEFAULT_NETWORKHASH =>
        s_defaultKey ?? throw new InvalidOperationException("no server keys are configured");

    public static string DEFAULT_IV_128 =>
        s_defaultIv ?? throw new InvalidOperationException("no server keys are configured");

    public static string PUBLIC_KEY_STRING =>
        s_publicKey ?? throw new InvalidOperationException("no server keys are configured");

    public static string EncryptRJ128(string key, string iv, string text) =>
        EncryptRJ128Byte(key, iv, Encoding.UTF8.GetBytes(text));

    public static string EncryptRJ128Byte(string key, string iv, byte[] bytes)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(bytes, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
    }

    /// <summary>The plaintext of a Base64 AES-256-CBC ciphertext; raises on bad Base64, a wrong key or broken padding.</summary>
    public static byte[] DecryptRJ128Byte(string key, string iv, string base64)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        // One call over the whole buffer: a single read of a decrypting stream may stop short.
        return aes.DecryptCbc(Convert.FromBase64String(base64), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
    }

    /// <summary>Whether the Base64 signature is the server's RSA PKCS#1 v1.5 SHA-256 signature of the text's UTF-8 bytes.</summary>
    public static bool verify(string signedData, string base64Signature) =>
        verify(Encoding.UTF8.GetBytes(signedData), base64Signature);

    public static bool verify(byte[] bytes, string base64Signature)
    {
        var signature = Convert.FromBase64String(base64Signature);
        var hash = SHA256Hash(bytes);
        lock (s_verifierLock)
        {
            var parameters = s_rsa ?? throw new InvalidOperationException("no server keys are configured");
            if (s_verifier is null)
            {
                var rsa = RSA.Create();
                rsa.ImportParameters(parameters);
                s_verifier = rsa;
            }
            return s_verifier.VerifyHash(hash, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
    }

    public static byte[] SHA256Hash(byte[] bytes) => SHA256.HashData(bytes);

    /// <summary>The RSA public parameters of a DER SubjectPublicKeyInfo, or null when the structure is not an RSA key.</summary>
    public static RSAParameters? DecodeX509PublicKey(byte[] der)
    {
        try
        {
            var at = 0;
            if (!ReadHeader(der, ref at, 0x30, out _))
                return null;
            if (
                at + s_rsaAlgorithmId.Length > der.Length
                || !CompareBytearrays(der.AsSpan(at, s_rsaAlgorithmId.Length).ToArray(), s_rsaAlgorithmId)
            )
                return null;
            at += s_rsaAlgorithmId.Length;
            if (!ReadHeader(der, ref at, 0x03, out _))
                return null;
            if (der[at++] != 0x00)
                return null;
            if (!ReadHeader(der, ref at, 0x30, out _))
                return null;
            var modulus = ReadInteger(der, ref at);
            var exponent = ReadInteger(der, ref at);
            if (modulus is null || exponent is null)
                return null;
            return new RSAParameters { Modulus = modulus, Exponent = exponent };
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static bool CompareBytearrays(byte[] a, byte[] b) => a.Length == b.Length && a.AsSpan().SequenceEqual(b);

    // A tag and a length of short form, or long form of one or two bytes.
    private static bool ReadHeader(byte[] der, ref int at, byte tag, out int length)
    {
        length = 0;
        if (der[at++] != tag)
            return false;
        var first = der[at++];
        if (first < 0x80)
            length = first;
        else if (first == 0x81)
            length = der[at++];
        else if (first == 0x82)
        {
            length = (der[at] << 8) | der[at + 1];
            at += 2;
        }
        else
            return false;
        return at + length <= der.Length;
    }

    private static byte[]? ReadInteger(byte[] der, ref int at)
    {
        if (!ReadHeader(der, ref at, 0x02, out var length) || length == 0)
            return null;
        var start = at;
        at += length;
        if (der[start] == 0x00 && length > 1)
        {
            start++;
            length--;
        }
        return der.AsSpan(start, length).ToArray();
    }
}
