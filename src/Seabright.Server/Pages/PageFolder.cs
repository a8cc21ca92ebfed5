namespace Seabright.Server.Pages;

/// <summary>
/// The page files under content/pages, found by page path and language. A game's help page ("/help/KEY") lives in the
/// game's own folder as content/KEY/help.LANG.html, and is looked for there first.
/// </summary>
public sealed class PageFolder(string contentDirectory)
{
    private readonly string m_content = Path.GetFullPath(contentDirectory);

    public string Root { get; } = Path.GetFullPath(Path.Combine(contentDirectory, "pages"));

    /// <summary>The file for a page; a page with trailing parameters (".../category/3") falls back to its parent.</summary>
    public string? Find(PageAddress address) => FindGameHelp(address) ?? FindPage(address);

    private string? FindGameHelp(PageAddress address)
    {
        var segments = address.Page.Trim('/').Split('/');
        if (segments.Length != 2 || segments[0] != "help")
            return null;
        // The address's pattern lets only letters, digits, '_' and '-' through, so the key names one folder.
        var folder = Path.GetFullPath(Path.Combine(m_content, segments[1]));
        if (!folder.StartsWith(m_content + Path.DirectorySeparatorChar, StringComparison.Ordinal) || folder == Root)
            return null;
        foreach (var name in new[] { $"help.{address.Language}.html", "help.html" })
        {
            var full = Path.Combine(folder, name);
            if (File.Exists(full))
                return full;
        }
        return null;
    }

    private string? FindPage(PageAddress address)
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
