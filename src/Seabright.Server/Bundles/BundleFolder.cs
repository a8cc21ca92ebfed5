using System.Text.Json;
using System.Text.RegularExpressions;

namespace Seabright.Server.Bundles;

/// <summary>The built bundles on disk, and the one safe way from a requested name to a file among them.</summary>
/// <remarks>
/// The folder given may be the content build's output root (holding index.json and r1/) or the release
/// folder itself (holding a/, a_ja/ and a_en/).
/// </remarks>
public sealed partial class BundleFolder
{
    /// <summary>The platform folders a bundle may live in.</summary>
    public static readonly IReadOnlySet<string> Folders = new HashSet<string>(StringComparer.Ordinal)
    {
        "a",
        "a_ja",
        "a_en",
    };

    public const string Extension = ".abun";

    public const string CommonManifest = "Manifest__r1";

    public const string ReleaseFolder = "r1";

    public BundleFolder(string? root)
    {
        if (root is null)
            return;
        var full = Path.GetFullPath(root);
        var release = Path.Combine(full, ReleaseFolder);
        var isOutputRoot = Directory.Exists(release) || File.Exists(Path.Combine(full, "index.json"));
        Root = isOutputRoot ? release : full;
        IndexFile = isOutputRoot ? Path.Combine(full, "index.json") : null;
    }

    /// <summary>The release folder that holds a/, a_ja/ and a_en/.</summary>
    public string? Root { get; }

    /// <summary>The content build's index, which names its data version; null when the folder has none.</summary>
    public string? IndexFile { get; }

    public string? ManifestFile => Root is null ? null : Path.Combine(Root, "a", CommonManifest + Extension);

    /// <summary>The data version that the content build published, or 0.</summary>
    public int PublishedVersion()
    {
        if (IndexFile is null || !File.Exists(IndexFile))
            return 0;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(IndexFile));
            return document.RootElement.TryGetProperty("dataVersion", out var version) && version.TryGetInt32(out var v)
                ? Math.Max(0, v)
                : 0;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return 0;
        }
    }

    /// <summary>The file of a bundle, or null when the folder or name is not one a bundle can have.</summary>
    public string? Resolve(string folder, string fileName)
    {
        if (Root is null || !Folders.Contains(folder) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
            return null;
        var name = fileName[..^Extension.Length];
        if (!NamePattern().IsMatch(name))
            return null;
        var full = Path.GetFullPath(Path.Combine(Root, folder, fileName));
        // The pattern already forbids separators and dots; this is the second lock on the same door.
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9_\-]{0,199}$")]
    private static partial Regex NamePattern();
}
