namespace Seabright.Engine.Bundles;

/// <summary>The three manifests (common, Japanese, English): their bundle names, the text asset inside each, and the folder of bundles each lists.</summary>
public static class ManifestNames
{
    public const string BundleExtension = ".abun";
    public const string ReleaseFolder = "r1";

    public static readonly IReadOnlyList<ManifestKind> All =
    [
        new("Manifest__r1", "MANIFEST_v2_a", "a"),
        new("Manifest_Ja__r1", "MANIFEST_v2_a_ja", "a_ja"),
        new("Manifest_En__r1", "MANIFEST_v2_a_en", "a_en"),
    ];

    public static ManifestKind Common => All[0];
    public static ManifestKind Japanese => All[1];
    public static ManifestKind English => All[2];

    /// <summary>The manifest for a language folder ("a", "a_ja" or "a_en").</summary>
    public static ManifestKind ForFolder(string folder) =>
        All.FirstOrDefault(k => k.Folder == folder)
        ?? throw new ArgumentException($"'{folder}' is not a bundle folder.", nameof(folder));

    /// <summary>A bundle file's path under a release root, refusing bundle names that could leave it.</summary>
    public static string BundlePath(string releaseRoot, string folder, string bundleName)
    {
        if (!BundleAssetName.IsSafeBundleName(bundleName))
            throw new ArgumentException($"'{bundleName}' is not a bundle name.", nameof(bundleName));
        ForFolder(folder);
        return Path.Combine(releaseRoot, folder, bundleName + BundleExtension);
    }
}
