using System.IO.Compression;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Hosting;

namespace Seabright.Tests.Server.Support;

/// <summary>
/// The client side of the envelope, written apart from the server's code so that the two cannot share a
/// mistake: AES-256-CBC request, then on the way back Base64, AES, zlib, and an RSA signature check.
/// </summary>
public sealed class TestClient : IDisposable
{
    private readonly PublicSettings m_settings;
    private readonly HttpClient m_http;

    public TestClient(PublicSettings settings, string? pin = null)
    {
        m_settings = settings;
        var expected = pin ?? settings.CertificateSha256;
        var handler = new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) => PinMatches(certificate, expected),
            },
        };
        m_http = new HttpClient(handler)
        {
            BaseAddress = new Uri(settings.ApiBase),
            Timeout = TimeSpan.FromSeconds(20),
        };
    }

    public HttpClient Http => m_http;

    public static bool PinMatches(X509Certificate? certificate, string pin) =>
        certificate is not null
        && string.Equals(
            Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())),
            pin,
            StringComparison.OrdinalIgnoreCase
        );

    public static string Seal(string json, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(iv);
        using var encryptor = aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(json);
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    public static string PairsJson(params string[] pairs)
    {
        var obj = new JsonObject();
        for (var i = 0; i + 1 < pairs.Length; i += 2)
            obj[pairs[i]] = pairs[i + 1];
        return obj.ToJsonString();
    }

    /// <summary>The language the requests say the game speaks.</summary>
    public string Language { get; set; } = "en";

    /// <summary>
    /// Sends pairs in a sealed envelope; null pairs send no data at all, unless a session sends them: the game's own
    /// requests always name themselves, so a session's request carries a fresh request id unless the pairs give one.
    /// </summary>
    public Task<TestAnswer> SendAsync(
        string path,
        string[]? pairs,
        string? token = null,
        string? key = null,
        bool get = false
    ) =>
        SendRawAsync(
            path,
            pairs is null && token is null
                ? null
                : Seal(PairsJson(Named(pairs ?? [], token)), key ?? m_settings.DefaultKey, m_settings.DefaultIv),
            token,
            key,
            get
        );

    /// <summary>The pairs with a request id of their own when a session sends them, as the game's requests carry.</summary>
    private static string[] Named(string[] pairs, string? token)
    {
        if (token is null || pairs.Where((_, i) => i % 2 == 0).Contains("requestId"))
            return pairs;
        return [.. pairs, "requestId", Guid.NewGuid().ToString("N")];
    }

    /// <summary>Sends a ready "data" field (or none) and opens the answer with the given key.</summary>
    public async Task<TestAnswer> SendRawAsync(
        string path,
        string? data,
        string? token = null,
        string? key = null,
        bool get = false
    )
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (data is not null)
        {
            fields.Add(new("data", data));
            fields.Add(new("apv", "1.0.0"));
        }
        using var request = get
            ? new HttpRequestMessage(
                HttpMethod.Get,
                fields.Count == 0
                    ? path
                    : path
                        + "?"
                        + string.Join(
                            "&",
                            fields.Select(f => $"{Uri.EscapeDataString(f.Key)}={Uri.EscapeDataString(f.Value)}")
                        )
            )
            : new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields) };
        // A big body waits for the server's go-ahead, as careful clients do: a server that refuses it by its length
        // answers before a byte is sent, rather than closing a connection still being written (a broken pipe).
        if (!get && data is { Length: > 64 * 1024 })
            request.Headers.ExpectContinue = true;
        request.Headers.Add("X-YARNIX-CASINO-VERSION", "1.0.0");
        request.Headers.Add("X-YARNIX-CASINO-LANG", Language);
        request.Headers.Add("X-YARNIX-CASINO-PLATFORM", "1");
        if (token is not null)
            request.Headers.Add("X-YARNIX-CASINO-PT", token);
        return await ReadAsync(await m_http.SendAsync(request), key ?? m_settings.DefaultKey);
    }

    public async Task<TestAnswer> ReadAsync(HttpResponseMessage response, string key)
    {
        var body = await response.Content.ReadAsStringAsync();
        JsonObject? json = null;
        if (response.IsSuccessStatusCode)
            json = Open(body, response.Headers.TryGetValues("x-signature", out var s) ? s.Last() : null, key);
        else
            json = JsonNode.Parse(body) as JsonObject;
        return new TestAnswer(response.StatusCode, response.Headers, body, json);
    }

    /// <summary>Opens a sealed answer; throws when it is not signed by the server's key.</summary>
    public JsonObject Open(string body, string? signature, string key)
    {
        if (signature is null)
            throw new CryptographicException("signature is null");
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        var packed = aes.DecryptCbc(
            Convert.FromBase64String(body),
            Encoding.UTF8.GetBytes(m_settings.DefaultIv),
            PaddingMode.PKCS7
        );
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        zlib.CopyTo(inflated);
        var text = inflated.ToArray();
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(m_settings.SigningPublicKey), out _);
        if (
            !rsa.VerifyData(
                text,
                Convert.FromBase64String(signature),
                HashAlgorithmName.SHA256,
                RSASignaturePadding.Pkcs1
            )
        )
            throw new CryptographicException("Signature is invalid.");
        var json = Encoding.UTF8.GetString(text);
        return JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the answer is not an object");
    }

    public void Dispose() => m_http.Dispose();
}
