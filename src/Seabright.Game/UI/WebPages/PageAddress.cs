using System.Globalization;

namespace Seabright.Game.UI.WebPages;

/// <summary>Addresses of the game server's pages: path, language and version; the news category a page belongs to; which page paths and outside addresses are acceptable.</summary>
public static class PageAddress
{
    /// <summary>The page address: base, path (its own query kept in the middle), then the language and the version.</summary>
    public static string Make(string urlBase, string path, string language, string version) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/lang/{2}/appVer/{3}", urlBase, path, language, version);

    /// <summary>A path of the game server: it starts with one "/" (not "//", which names another host) and holds no backslash.</summary>
    public static bool IsServerPath(string? path) =>
        path is { Length: > 0 }
        && path[0] == '/'
        && !path.StartsWith("//", StringComparison.Ordinal)
        && !path.Contains('\\', StringComparison.Ordinal);

    /// <summary>An absolute http or https address, the only kind handed to the system's browser.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The digit after the last "category=" (else the last "category/"); 0 when there is neither or no digit follows.</summary>
    public static int CheckUrlCategory(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return 0;
        int at = url.LastIndexOf("category=", StringComparison.Ordinal);
        if (at < 0)
            at = url.LastIndexOf("category/", StringComparison.Ordinal);
        if (at < 0)
            return 0;
        int digit = at + 9;
        return digit < url.Length && url[digit] is >= '0' and <= '9' ? url[digit] - '0' : 0;
    }

    /// <summary>The news page of a category.</summary>
    public static string NewsUrl(int category) =>
        category == 0 ? "/news2/top" : "/news2/list/category/" + category.ToString(CultureInfo.InvariantCulture);
}
