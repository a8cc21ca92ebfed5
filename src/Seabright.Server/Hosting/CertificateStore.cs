/*
 * Keeps one self-signed certificate in a PKCS#12 file and hands it out with its private key.
 * LoadOrCreate reuses the stored certificate while it is valid long enough, otherwise it builds,
 * stores and returns a new one; hostNames matter only in that second case. Pin hashes the whole
 * certificate, so each replacement changes the pin.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Seabright.Server.Hosting;

/// <summary>Makes the server's self-signed TLS certificate at first start and loads it afterwards.</summary>
internal static class CertificateStore
{
    public static X509Certificate2 LoadOrCreate(string path, IEnumerable<string> hostNames, TimeProvider clock)
    {
        if (File.Exists(path))
        {
            SecretFiles.RestrictExisting(path);
            var loaded = X509CertificateLoader.LoadPkcs12FromFile(path, null, X509KeyStorageFlags.EphemeralKeySet);
            // NotAfter is in local time, hence the conversion. With 6 days left the certificate is
            // replaced, with 8 it is kept.
            if (loaded.NotAfter.ToUniversalTime() > clock.GetUtcNow().UtcDateTime.AddDays(7) && loaded.HasPrivateKey)
                return loaded;
            loaded.Dispose();
        }

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Seabright game server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        foreach (var host in hostNames.Distinct(StringComparer.OrdinalIgnoreCase))
        {
            // An address must go in as an IP entry, since clients don't match addresses against
            // DNS names; empty names are skipped.
            if (IPAddress.TryParse(host, out var ip))
                names.AddIpAddress(ip);
            else if (host.Length > 0)
                names.AddDnsName(host);
        }
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: true)
        );
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false)
        );
        // Starting a day back lets clients whose clocks run behind accept the certificate.
        var now = clock.GetUtcNow();
        using var created = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(5));
        var pfx = created.Export(X509ContentType.Pkcs12);
        SecretFiles.Write(path, pfx);
        // Reloading from the exported bytes gives the caller a certificate that outlives the key
        // and certificate disposed here.
        return X509CertificateLoader.LoadPkcs12(pfx, null, X509KeyStorageFlags.EphemeralKeySet);
    }

    /// <summary>The pin that clients compare: SHA-256 of the certificate's DER bytes, lower-case hex.</summary>
    public static string Pin(X509Certificate2 certificate) =>
        Convert.ToHexStringLower(SHA256.HashData(certificate.RawData));
}
