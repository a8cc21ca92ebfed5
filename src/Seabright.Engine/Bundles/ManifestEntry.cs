namespace Seabright.Engine.Bundles;

/// <summary>One line of a manifest: a bundle's name, version, CRC-32 and size in bytes.</summary>
public sealed record ManifestEntry(string Name, string Version, uint Crc, long Size)
{
    /// <summary>The version read as a number, as callers compare it.</summary>
    public int VersionNumber => int.Parse(Version, System.Globalization.CultureInfo.InvariantCulture);
}
