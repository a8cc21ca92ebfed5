using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Seabright.Engine.Host;

namespace Seabright.Desktop.Platform;

/// <summary>
/// What makes this installation itself: a random device id and a random secret, made at first start and kept in an
/// owner-only file of the data folder. The secret never leaves the machine except as the local sign-in stand-ins' proof.
/// </summary>
public sealed class InstallationIdentity
{
    private const string FileName = "installation.json";

    private sealed class Stored
    {
        public string DeviceId { get; set; } = "";
        public string Secret { get; set; } = "";
    }

    private InstallationIdentity(string deviceId, string secret)
    {
        DeviceId = deviceId;
        Secret = secret;
    }

    public string DeviceId { get; }

    public string Secret { get; }

    /// <summary>Reads the folder's identity, or makes and stores one.</summary>
    public static InstallationIdentity Load(string privateDirectory)
    {
        var path = Path.Combine(privateDirectory, FileName);
        try
        {
            if (
                File.Exists(path)
                && JsonSerializer.Deserialize<Stored>(File.ReadAllText(path))
                    is { DeviceId.Length: > 0, Secret.Length: >= 32 } s
            )
                return new InstallationIdentity(s.DeviceId, s.Secret);
        }
        catch (JsonException) { }
        var made = new Stored
        {
            DeviceId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
            Secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
        };
        try
        {
            OwnerOnlyFile.Write(path, JsonSerializer.Serialize(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run signs in with the identity in memory; a later start makes and stores one again.
            StorageTrouble.Report("identity", e);
        }
        return new InstallationIdentity(made.DeviceId, made.Secret);
    }

    /// <summary>A proof for one purpose, derived from the secret, so that one stand-in's proof reveals nothing of another's.</summary>
    public string Proof(string purpose) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(purpose)));

    /// <summary>The name the server derives from a sign-in proof: "local-" and twelve hex digits.</summary>
    public static string LocalAccountName(string proof) =>
        "local-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("google:" + proof)))[..12];
}

/// <summary>Writes a file that only its owner can read (0600 in a 0700 folder), replacing it whole.</summary>
internal static class OwnerOnlyFile
{
    public static void Write(string path, string text)
    {
        var dir = Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(dir);
        else
            Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        SafeFile.WriteText(path, text, ownerOnly: true);
    }
}
