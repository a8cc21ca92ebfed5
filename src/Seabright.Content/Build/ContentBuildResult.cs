namespace Seabright.Content.Build;

/// <summary>What a content build produced: the data version the manifests carry, and which bundles it rebuilt or found unchanged.</summary>
public sealed record ContentBuildResult(
    int DataVersion,
    IReadOnlyList<string> Rebuilt,
    IReadOnlyList<string> Unchanged,
    IReadOnlyList<Seabright.Engine.Bundles.ManifestEntry> Manifests
);
