namespace Seabright.Content.Build;

/// <summary>Where a content build stands: bundles done out of the total, and the one just finished.</summary>
public readonly record struct ContentBuildProgress(int Done, int Total, string Bundle, bool Rebuilt);

/// <summary>What a content build produced: the data version the manifests carry, and which bundles it rebuilt or found unchanged.</summary>
public sealed record ContentBuildResult(
    int DataVersion,
    IReadOnlyList<string> Rebuilt,
    IReadOnlyList<string> Unchanged,
    IReadOnlyList<Seabright.Engine.Bundles.ManifestEntry> Manifests
);
