using System.IO.Compression;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Seabright.Game.Net;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Load;

/// <summary>One player's requests in the sealed envelope, as the game sends them, on a connection of its own.</summary>
internal sealed class LoadEnvelope : IDisposable
{
    private readonly PublicSettings m_settings;
    private readonly HttpClient m_http;

    public LoadEnvelope(PublicSettings settings)
    {
        m_settings = settings;
        var handler = new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) => PinMatches(certificate, settings),
            },
            MaxConnectionsPerServer = 1,
        };
        m_http = new HttpClient(handler)
        {
            BaseAddress = new Uri(settings.ApiBase),
            Timeout = TimeSpan.FromSeconds(30),
        };
    }

    public string? Token { get; set; }

    /// <summary>The player's own key once signed in; the default key before.</summary>
    public string? UserKey { get; set; }

    public static bool PinMatches(X509Certificate? certificate, PublicSettings settings) =>
        certificate is not null
        && string.Equals(
            Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())),
            settings.CertificateSha256,
            StringComparison.OrdinalIgnoreCase
        );

    /// <summary>Posts the pairs sealed and opens the answer; throws on anything but a signed answer.</summary>
    public async Task<JsonObject> SendAsync(string path, params (string Key, string Value)[] pairs)
    {
        // Each request names itself, as the game's do, so that a repeat would be answered and not applied again.
        var answer = await PostSealedAsync(path, Seal(Token is null ? null : Guid.NewGuid().ToString("N"), pairs));
        // A fatal refusal carries "error" without a code; an ordinary one carries "errorcode".
        if (answer["error"] is not null && answer["errorcode"] is null)
            throw new InvalidDataException($"{path}: {answer["error"]}");
        return answer;
    }

    /// <summary>The sealed body of the pairs, with the request id when one is given, as it travels.</summary>
    public string Seal(string? requestId, params (string Key, string Value)[] pairs)
    {
        var json = new JsonObject();
        foreach (var (k, v) in pairs)
            json[k] = v;
        if (requestId is not null)
            json["requestId"] = requestId;
        return Cipher.EncryptRJ128(UserKey ?? m_settings.DefaultKey, m_settings.DefaultIv, json.ToJsonString());
    }

    /// <summary>Posts a sealed body, a new one or one captured before, and opens the answer, refusals and all.</summary>
    public async Task<JsonObject> PostSealedAsync(string path, string sealedBody)
    {
        var key = UserKey ?? m_settings.DefaultKey;
        var fields = new Dictionary<string, string> { ["data"] = sealedBody, ["apv"] = "1.0.0" };
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields),
        };
        request.Headers.Add("X-YARNIX-CASINO-VERSION", "1.0.0");
        request.Headers.Add("X-YARNIX-CASINO-LANG", "en");
        request.Headers.Add("X-YARNIX-CASINO-PLATFORM", "1");
        if (Token is not null)
            request.Headers.Add("X-YARNIX-CASINO-PT", Token);
        using var response = await m_http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"{path}: {(int)response.StatusCode} {body}");
        if (response.Headers.TryGetValues("X-YARNIX-CASINO-SET-PT", out var tokens))
            Token = tokens.Last();
        var signature = response.Headers.TryGetValues("x-signature", out var s) ? s.Last() : null;
        var packed = Cipher.DecryptRJ128Byte(key, m_settings.DefaultIv, body);
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        await zlib.CopyToAsync(inflated);
        var text = inflated.ToArray();
        if (signature is null || !Cipher.verify(text, signature))
            throw new CryptographicException($"{path}: the answer is not signed by the server");
        return System.Text.Json.JsonSerializer.Deserialize<JsonObject>(text)
            ?? throw new InvalidDataException($"{path}: the answer is no object");
    }

    public void Dispose() => m_http.Dispose();

    internal static string Text(byte[] utf8) => Encoding.UTF8.GetString(utf8);
}
