using System.Text.RegularExpressions;

namespace Seabright.Server.Pages;

/// <summary>A help or news page address: path, then its own query, then /lang/L/appVer/V, then a time stamp (the page popup's date digits, or the page panel's "t=" seconds).</summary>
public sealed partial record PageAddress(string Page, string Query, string Language, string AppVersion)
{
    public static PageAddress? TryParse(string pathAndQuery)
    {
        var match = Pattern().Match(pathAndQuery);
        if (!match.Success)
            return null;
        return new PageAddress(
            match.Groups["page"].Value,
            match.Groups["query"].Success ? match.Groups["query"].Value.TrimStart('?') : "",
            match.Groups["lang"].Value,
            match.Groups["ver"].Value
        );
    }

    /// <summary>The news category 0-9 named by "category=N" or "category/N", 0 when none.</summary>
    public int Category
    {
        get
        {
            var text = Page + "?" + Query;
            var at = Math.Max(
                text.LastIndexOf("category=", StringComparison.Ordinal),
                text.LastIndexOf("category/", StringComparison.Ordinal)
            );
            return at >= 0 && at + 9 < text.Length && char.IsAsciiDigit(text[at + 9]) ? text[at + 9] - '0' : 0;
        }
    }

    [GeneratedRegex(
        @"^(?<page>(?:/[A-Za-z0-9_\-]{1,64}){1,8})(?<query>\?[A-Za-z0-9_=&\-]{0,200})?/lang/(?<lang>en|ja)/appVer/(?<ver>[A-Za-z0-9._\-]{1,32})(?:\?(?:[0-9]{0,14}|t=[0-9]{1,12}(?:\.[0-9]{1,6})?))?$"
    )]
    private static partial Regex Pattern();
}
