namespace Seabright.Content.Build;

/// <summary>What a content build produced: the data version the manifests carry, and which bundles it rebuilt (their bytes changed) or found unchanged.</summary>
public sealed record ContentBuildResult(
    int DataVersion,
    IReadOnlyList<string> Rebuilt,
    IReadOnlyList<string> Unchanged,
    IReadOnlyList<Seabright.Engine.Bundles.ManifestEntry> Manifests
)
{
    /// <summary>Of <see cref="Unchanged"/>, those compiled again (their sources or builders changed) whose bytes came out the same.</summary>
    public IReadOnlyList<string> Recompiled { get; init; } = [];
}
