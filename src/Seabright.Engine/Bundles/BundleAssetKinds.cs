namespace Seabright.Engine.Bundles;

/// <summary>Maps asset kinds to the file extensions they travel under inside a bundle.</summary>
public static class BundleAssetKinds
{
    /// <summary>The extension (with its dot) an asset of this kind is stored under.</summary>
    public static string Extension(BundleAssetKind kind) =>
        kind switch
        {
            BundleAssetKind.Texture => ".png",
            BundleAssetKind.Atlas => ".atlas.json",
            BundleAssetKind.Model => ".glb",
            BundleAssetKind.Sound => ".wav",
            BundleAssetKind.Data => ".json",
            BundleAssetKind.Text => ".txt",
            BundleAssetKind.Page => ".html",
            _ => ".bin",
        };

    /// <summary>Splits an entry path into asset name and kind; the longest known extension wins.</summary>
    public static (string Name, BundleAssetKind Kind) FromEntry(string entry)
    {
        foreach (
            var kind in new[]
            {
                BundleAssetKind.Atlas,
                BundleAssetKind.Texture,
                BundleAssetKind.Model,
                BundleAssetKind.Sound,
                BundleAssetKind.Data,
                BundleAssetKind.Text,
                BundleAssetKind.Page,
                BundleAssetKind.Other,
            }
        )
        {
            var ext = Extension(kind);
            if (entry.Length > ext.Length && entry.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
                return (entry[..^ext.Length], kind);
        }
        return (entry, BundleAssetKind.Other);
    }
}
