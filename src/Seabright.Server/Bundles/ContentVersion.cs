using System.Globalization;
using System.IO.Hashing;
using Dapper;
using Seabright.Server.Data;

namespace Seabright.Server.Bundles;

/// <summary>The server data version ("ver") and the common manifest's CRC ("mh") that every answer carries.</summary>
/// <remarks>
/// The version only grows. It follows the data version that the content build publishes, so that manifests
/// are asked for at the version they carry, and rises by one on its own when the manifest changes without it.
/// </remarks>
public sealed class ContentVersion(Database database, BundleFolder bundles)
{
    private readonly Lock m_lock = new();
    private ((long, DateTime) Manifest, (long, DateTime) Index) m_seen = (
        (-1, DateTime.MinValue),
        (-1, DateTime.MinValue)
    );
    private int m_version;
    private uint m_manifestCrc;

    public (int Version, uint ManifestCrc) Current
    {
        get
        {
            lock (m_lock)
            {
                var file = bundles.ManifestFile;
                var stamp = (Stamp(file), Stamp(bundles.IndexFile));
                if (stamp != m_seen || m_version == 0)
                {
                    Refresh(file);
                    m_seen = stamp;
                }
                return (m_version, m_manifestCrc);
            }
        }
    }

    /// <summary>Raises the data version by one without a content change, so that clients set up again.</summary>
    public int Raise()
    {
        lock (m_lock)
        {
            _ = Current;
            using var connection = database.Open();
            connection.Execute(
                "UPDATE server_state SET value = @version WHERE key = 'data_version'",
                new { version = (m_version + 1).ToString(CultureInfo.InvariantCulture) }
            );
            m_version++;
            return m_version;
        }
    }

    private static (long, DateTime) Stamp(string? file) =>
        file is not null && File.Exists(file)
            ? (new FileInfo(file).Length, File.GetLastWriteTimeUtc(file))
            : (0L, DateTime.MinValue);

    private void Refresh(string? file)
    {
        var crc = file is not null && File.Exists(file) ? Crc32.HashToUInt32(File.ReadAllBytes(file)) : 0u;
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var stored = connection
            .Query<(string Key, string Value)>(
                "SELECT key, value FROM server_state WHERE key IN ('data_version', 'manifest_crc')",
                transaction: transaction
            )
            .ToDictionary(r => r.Key, r => r.Value);
        var version = stored.TryGetValue("data_version", out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : 0;
        var storedCrc = stored.TryGetValue("manifest_crc", out var c)
            ? uint.Parse(c, CultureInfo.InvariantCulture)
            : 0u;
        var published = bundles.PublishedVersion();
        var next = Math.Max(version, published);
        if (next == version && (version == 0 || storedCrc != crc))
            next = version + 1;
        if (next != version || storedCrc != crc)
        {
            version = next;
            connection.Execute(
                "INSERT INTO server_state (key, value) VALUES ('data_version', @version), ('manifest_crc', @crc) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
                new
                {
                    version = version.ToString(CultureInfo.InvariantCulture),
                    crc = crc.ToString(CultureInfo.InvariantCulture),
                },
                transaction
            );
        }
        transaction.Commit();
        m_version = version;
        m_manifestCrc = crc;
    }
}
