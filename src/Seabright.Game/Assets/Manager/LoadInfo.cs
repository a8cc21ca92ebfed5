namespace Seabright.Game.Assets.Manager;

public sealed partial class AssetBundleManager
{
    /// <summary>Take the manifest's version.</summary>
    public const int USE_VERSION_MANIFEST = -1;

    /// <summary>One item of a list load: a bundle, an asset of it or the whole, and the version and CRC wanted.</summary>
    public sealed class LoadInfo(string path, string? assetName, int version = USE_VERSION_MANIFEST, uint crc = 0)
    {
        public string path = path;
        public string? assetName = assetName;
        public int version = version;
        public uint crc = crc;
    }

    /// <summary>One queued closing of a bundle file.</summary>
    public sealed class UnloadRequest(string path, int version)
    {
        public string path = new(path.AsSpan());
        public int version = version;
    }

    /// <summary>How bundles are found: from the content server (the default), from local bundle files, or from built-in resources.</summary>
    public enum LocalConfig
    {
        Default = 0,
        LocalAssetBundle = 1,
        ExternalResource = 2,
    }
}
