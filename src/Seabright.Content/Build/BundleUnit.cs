namespace Seabright.Content.Build;

/// <summary>One bundle to build: its folder and name, the source files that feed it, and the recipes that add to it.</summary>
internal sealed class BundleUnit(string folder, string name)
{
    public string Folder { get; } = folder;
    public string Name { get; } = name;
    public string Key => Folder + "/" + Name;

    /// <summary>Source files by their path under the source root, with forward slashes.</summary>
    public SortedDictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Which folder's drawings pack into which atlas, keyed by the folder's path.</summary>
    public Dictionary<string, SourceFolder> Folders { get; } = new(StringComparer.Ordinal);
    public List<IContentRecipe> Recipes { get; } = new();
}

/// <summary>A folder of sources and the settings its <c>bundle.yaml</c> gives.</summary>
internal sealed record SourceFolder(string RelativePath, string BundleName, string AtlasName, float PixelsPerUnit);
