using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Seabright.Server.Randomness;

namespace Seabright.Server.Hosting;

/// <summary>The default cipher key and IV shared with clients, and the private key that signs every answer.</summary>
public sealed class ServerKeys : IDisposable
{
    public const int KeyLength = 32;
    public const int IvLength = 16;

    private ServerKeys(string defaultKey, string defaultIv, RSA signer)
    {
        DefaultKey = defaultKey;
        DefaultIv = defaultIv;
        Signer = signer;
        SigningPublicKey = Convert.ToBase64String(signer.ExportSubjectPublicKeyInfo());
    }

    /// <summary>The 32-character AES key of requests without a session and of client messages.</summary>
    public string DefaultKey { get; }

    /// <summary>The 16-character IV of every request and answer.</summary>
    public string DefaultIv { get; }

    /// <summary>Base64 of the DER SubjectPublicKeyInfo of the signing key (RSA 2048).</summary>
    public string SigningPublicKey { get; }

    internal RSA Signer { get; }

    public byte[] Sign(byte[] data) => Signer.SignData(data, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);

    /// <summary>Loads the keys from the secret file, or makes and stores new ones on first start.</summary>
    internal static ServerKeys LoadOrCreate(string path, IRandomSource random)
    {
        if (File.Exists(path))
        {
            SecretFiles.RestrictExisting(path);
            var stored =
                JsonSerializer.Deserialize<StoredKeys>(File.ReadAllBytes(path))
                ?? throw new InvalidDataException("the key file is empty");
            if (!IsKeyText(stored.DefaultKey, KeyLength) || !IsKeyText(stored.DefaultIv, IvLength))
                throw new InvalidDataException("the key file holds a malformed key");
            var rsa = RSA.Create();
            rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(stored.SigningKey), out _);
            return new ServerKeys(stored.DefaultKey, stored.DefaultIv, rsa);
        }

        var signer = RSA.Create(2048);
        var keys = new ServerKeys(RandomText.Make(random, KeyLength), RandomText.Make(random, IvLength), signer);
        var record = new StoredKeys
        {
            DefaultKey = keys.DefaultKey,
            DefaultIv = keys.DefaultIv,
            SigningKey = Convert.ToBase64String(signer.ExportPkcs8PrivateKey()),
        };
        SecretFiles.Write(path, JsonSerializer.SerializeToUtf8Bytes(record));
        return keys;
    }

    /// <summary>Whether a text can serve as a key of that many bytes: ASCII letters and digits only.</summary>
    public static bool IsKeyText(string? text, int length) =>
        text is not null
        && text.Length == length
        && Encoding.UTF8.GetByteCount(text) == length
        && text.All(char.IsAsciiLetterOrDigit);

    public void Dispose() => Signer.Dispose();

    private sealed class StoredKeys
    {
        [JsonPropertyName("defaultKey")]
        public string DefaultKey { get; set; } = "";

        [JsonPropertyName("defaultIv")]
        public string DefaultIv { get; set; } = "";

        [JsonPropertyName("signingKey")]
        public string SigningKey { get; set; } = "";
    }
}
