namespace Seabright.Server.Pages;

/// <summary>The page files under content/pages, found by page path and language.</summary>
public sealed class PageFolder(string contentDirectory)
{
    public string Root { get; } = Path.GetFullPath(Path.Combine(contentDirectory, "pages"));

    /// <summary>The file for a page; a page with trailing parameters (".../category/3") falls back to its parent.</summary>
    public string? Find(PageAddress address)
    {
        var segments = address.Page.Trim('/').Split('/');
        for (var keep = segments.Length; keep >= Math.Max(1, segments.Length - 2); keep--)
        {
            var baseName = Path.Combine([Root, .. segments[..keep]]);
            foreach (
                var candidate in new[]
                {
                    $"{baseName}.{address.Language}.html",
                    $"{baseName}.html",
                    Path.Combine(baseName, $"index.{address.Language}.html"),
                    Path.Combine(baseName, "index.html"),
                }
            )
            {
                var full = Path.GetFullPath(candidate);
                if (full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
                    return full;
            }
        }
        return null;
    }
}
