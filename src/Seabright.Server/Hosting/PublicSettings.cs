using System.Text.Json;
using System.Text.Json.Serialization;

namespace Seabright.Server.Hosting;

/// <summary>What a client needs to reach this server: its addresses, certificate pin and public keys.</summary>
public sealed class PublicSettings
{
    /// <summary>Format of this file; raised when a field changes meaning.</summary>
    [JsonPropertyName("format")]
    public int Format { get; init; } = 1;

    /// <summary>Host and port of the game server, e.g. "127.0.0.1:47100".</summary>
    [JsonPropertyName("authority")]
    public required string Authority { get; init; }

    /// <summary>Base of the API, e.g. "https://127.0.0.1:47100".</summary>
    [JsonPropertyName("apiBase")]
    public required string ApiBase { get; init; }

    /// <summary>Host and port of the bundle server (the same server).</summary>
    [JsonPropertyName("contentAuthority")]
    public required string ContentAuthority { get; init; }

    /// <summary>The room socket, e.g. "wss://127.0.0.1:47100/room".</summary>
    [JsonPropertyName("roomUri")]
    public required string RoomUri { get; init; }

    /// <summary>SHA-256 of the certificate's DER bytes, lower-case hex.</summary>
    [JsonPropertyName("certificateSha256")]
    public required string CertificateSha256 { get; init; }

    /// <summary>The 32-character default AES key.</summary>
    [JsonPropertyName("defaultKey")]
    public required string DefaultKey { get; init; }

    /// <summary>The 16-character IV.</summary>
    [JsonPropertyName("defaultIv")]
    public required string DefaultIv { get; init; }

    /// <summary>Base64 DER SubjectPublicKeyInfo of the RSA key that signs answers.</summary>
    [JsonPropertyName("signingPublicKey")]
    public required string SigningPublicKey { get; init; }

    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public void Write(string path)
    {
        SecretFiles.WritePublic(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(this, s_options)));
    }

    public static PublicSettings Read(string path) =>
        JsonSerializer.Deserialize<PublicSettings>(File.ReadAllText(path))
        ?? throw new InvalidDataException($"{path} holds no server settings");
}
