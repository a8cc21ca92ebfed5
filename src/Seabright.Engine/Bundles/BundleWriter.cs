using System.IO.Compression;

namespace Seabright.Engine.Bundles;

/// <summary>Writes a bundle file: a zip of standard formats, laid out the same way for the same assets so that its CRC only moves when they do.</summary>
public sealed class BundleWriter
{
    // A fixed stamp keeps the bytes independent of when they were built.
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly SortedDictionary<string, byte[]> m_entries = new(StringComparer.Ordinal);

    public int Count => m_entries.Count;

    /// <summary>Adds an asset; refuses unsafe names and a second asset of the same name and kind.</summary>
    public BundleWriter Add(string name, BundleAssetKind kind, byte[] bytes)
    {
        BundleAssetName.Require(name);
        if (kind == BundleAssetKind.Other || !Enum.IsDefined(kind))
            throw new ArgumentException($"'{name}' has no asset format a bundle may carry.", nameof(kind));
        var entry = name + BundleAssetKinds.Extension(kind);
        if (BundleAssetKinds.FromEntry(entry) != (name, kind))
            throw new ArgumentException($"'{name}' would not read back as a {kind}.", nameof(name));
        if (!m_entries.TryAdd(entry, bytes))
            throw new ArgumentException($"The bundle already holds '{entry}'.", nameof(name));
        return this;
    }

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in m_entries)
            {
                // Pictures and sounds that are already compressed gain nothing from a second pass.
                var level = path.EndsWith(".png", StringComparison.Ordinal)
                    ? CompressionLevel.NoCompression
                    : CompressionLevel.Optimal;
                var entry = zip.CreateEntry(path, level);
                entry.LastWriteTime = s_stamp;
                using var output = entry.Open();
                output.Write(bytes);
            }
        }
        return buffer.ToArray();
    }
}
