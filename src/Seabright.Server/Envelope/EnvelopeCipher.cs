using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Seabright.Server.Envelope;

/// <summary>The symmetric half of the wire envelope: AES-256-CBC with PKCS#7 over UTF-8, carried as Base64.</summary>
public static class EnvelopeCipher
{
    public static byte[] Encrypt(string key, string iv, ReadOnlySpan<byte> plain)
    {
        using var aes = Aes.Create();
        aes.Key = KeyBytes(key, 32);
        return aes.EncryptCbc(plain, KeyBytes(iv, 16), PaddingMode.PKCS7);
    }

    /// <summary>Decrypts, or gives null when the bytes were not made with this key (bad length or padding).</summary>
    public static byte[]? TryDecrypt(string key, string iv, ReadOnlySpan<byte> cipher)
    {
        if (cipher.Length == 0 || cipher.Length % 16 != 0)
            return null;
        using var aes = Aes.Create();
        aes.Key = KeyBytes(key, 32);
        try
        {
            return aes.DecryptCbc(cipher, KeyBytes(iv, 16), PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    /// <summary>Decodes Base64 strictly; a form field whose plus signs became spaces is mended first.</summary>
    public static byte[]? TryFromBase64(string text)
    {
        var trimmed = text.Trim('\r', '\n', '\t').Replace(' ', '+');
        var buffer = new byte[(trimmed.Length * 3 / 4) + 3];
        return Convert.TryFromBase64String(trimmed, buffer, out var written) ? buffer[..written] : null;
    }

    /// <summary>The zlib stream (two-byte header, deflate data, Adler-32) that answers are packed in.</summary>
    public static byte[] Deflate(ReadOnlySpan<byte> plain)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(plain);
        return output.ToArray();
    }

    public static byte[] Inflate(byte[] packed)
    {
        using var input = new MemoryStream(packed);
        using var zlib = new ZLibStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        zlib.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] KeyBytes(string text, int length)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length != length)
            throw new ArgumentException($"a key text of {length} bytes is needed");
        return bytes;
    }
}
