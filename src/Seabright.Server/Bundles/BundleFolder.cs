using System.Text.RegularExpressions;

namespace Seabright.Server.Bundles;

/// <summary>The built bundles on disk, and the one safe way from a requested name to a file among them.</summary>
public sealed partial class BundleFolder(string? root)
{
    /// <summary>The platform folders a bundle may live in.</summary>
    public static readonly IReadOnlySet<string> Folders = new HashSet<string>(StringComparer.Ordinal) { "a", "a_ja", "a_en" };

    public const string Extension = ".abun";

    public const string CommonManifest = "Manifest__r1";

    public string? Root { get; } = root is null ? null : Path.GetFullPath(root);

    public string? ManifestFile => Root is null ? null : Path.Combine(Root, "a", CommonManifest + Extension);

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
