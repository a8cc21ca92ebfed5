using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Serialization;
using Seabright.Engine.Web;

namespace Seabright.Game.Net;

/// <summary>What the client needs to reach a game server, read from the server's public settings file, and the trust it installs.</summary>
public sealed class ServerConnection
{
    [JsonPropertyName("authority")]
    public required string Authority { get; init; }

    [JsonPropertyName("contentAuthority")]
    public string? ContentAuthority { get; init; }

    [JsonPropertyName("roomUri")]
    public string? RoomUri { get; init; }

    /// <summary>SHA-256 of the certificate's DER bytes in hex; empty for a server with a certificate from a public authority.</summary>
    [JsonPropertyName("certificateSha256")]
    public string? CertificateSha256 { get; init; }

    [JsonPropertyName("defaultKey")]
    public required string DefaultKey { get; init; }

    [JsonPropertyName("defaultIv")]
    public required string DefaultIv { get; init; }

    [JsonPropertyName("signingPublicKey")]
    public required string SigningPublicKey { get; init; }

    public static ServerConnection Read(string path) =>
        JsonSerializer.Deserialize<ServerConnection>(File.ReadAllText(path))
        ?? throw new InvalidDataException(path + " holds no server settings");

    /// <summary>Trust exactly the pinned certificate; without a pin, the system's roots with a valid chain and name.</summary>
    public bool Accepts(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (string.IsNullOrEmpty(CertificateSha256))
            return errors == SslPolicyErrors.None;
        if (certificate is null)
            return false;
        var hash = Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()));
        return string.Equals(hash, CertificateSha256, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Installs the keys and the certificate check for every web request and socket, and points the transport at the server.</summary>
    public void Apply()
    {
        Cipher.Configure(DefaultKey, DefaultIv, SigningPublicKey);
        WebRequest.UseHandler(() =>
            new SocketsHttpHandler
            {
                SslOptions = new SslClientAuthenticationOptions
                {
                    RemoteCertificateValidationCallback = (_, certificate, _, errors) => Accepts(certificate, errors),
                },
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            }
        );
        WebSocketClient.Configure(socket =>
        {
            socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                Accepts(certificate, errors);
            return socket;
        });
        s_current = this;
        HTTP.I?.SetUrlAuthority(Authority);
    }

    private static ServerConnection? s_current;

    /// <summary>The settings applied last, or null before any.</summary>
    public static ServerConnection? Current => s_current;
}
