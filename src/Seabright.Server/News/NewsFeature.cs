/*
 * Serves the news pages as plain HTML built on each request. The route turns the path and query
 * into a PageAddress and hands it to NewsPage.Render with the current time, so an item appears
 * once the master counts it as published. Render first picks a heading and the items from the
 * address, then writes the page, HTML-encoding texts and address parts on the way.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Pages;

namespace Seabright.Server.News;

/// <summary>The news: its master, the news check, and the news pages drawn from what is published.</summary>
internal sealed class NewsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<NewsMaster>();

    public void MapRoutes(WebApplication app)
    {
        // Both are fetched once, when routes are mapped, and shared by all requests.
        var master = app.Services.GetRequiredService<NewsMaster>();
        var clock = app.Services.GetRequiredService<TimeProvider>();
        app.MapGet(
            "/news2/{**rest}",
            async (HttpContext http) =>
            {
                // Path and query are parsed together; an address that does not parse gets an empty
                // 404.
                var address = PageAddress.TryParse(http.Request.Path.Value + http.Request.QueryString.Value);
                if (address is null)
                {
                    http.Response.StatusCode = StatusCodes.Status404NotFound;
                    return;
                }
                http.Response.ContentType = "text/html; charset=utf-8";
                // What is published depends on the time of the request, so a stored copy could
                // miss newer items.
                http.Response.Headers.CacheControl = "no-store";
                http.Response.Headers["X-Content-Type-Options"] = "nosniff";
                await http.Response.WriteAsync(NewsPage.Render(master, address, clock.GetUtcNow().ToUnixTimeSeconds()));
            }
        );
    }
}

/// <summary>One news page: the top (everything), a category's list, or one item.</summary>
public static class NewsPage
{
    /// <summary>
    /// The position carries the meaning: 0 is the general heading, 1 to 4 are looked up by category
    /// number, 5 is the link back and 6 the empty page. Both languages must keep the same order.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_words = new(StringComparer.Ordinal)
    {
        ["en"] = ["News", "Events", "Skills", "Rewards", "Important", "All news", "Nothing here yet."],
        ["ja"] = ["お知らせ", "イベント", "スキル", "報酬", "重要", "すべてのお知らせ", "まだお知らせはありません。"],
    };

    /// <summary>
    /// A language without words of its own falls back to English for them, while the item texts are
    /// still asked for in the language of the address.
    /// </summary>
    public static string Render(NewsMaster master, PageAddress address, long now)
    {
        var words = s_words.TryGetValue(address.Language, out var w) ? w : s_words["en"];
        var published = master.Published(now).ToList();
        var segments = address.Page.Trim('/').Split('/');
        string heading = words[0];
        IEnumerable<NewsMaster.Item> items = published;
        // Matches exactly four parts, such as "x/show/id/12". The id may hold digits only, with no
        // sign or spaces. An id that is unknown or not yet published leaves no items, and the page
        // says there is nothing here.
        if (
            segments is [_, "show", "id", var idText]
            && int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
        )
            items = published.Where(n => n.Id == id);
        else if (
            address.Category is >= NewsMaster.FirstCategory and <= NewsMaster.LastCategory
            && segments is [_, "list", ..]
        )
        {
            // Only a list page with a category in range is narrowed; any other address keeps the
            // general heading and all published items.
            heading = words[address.Category];
            items = published.Where(n => n.Category == address.Category);
        }
        // Encoded once here because both come from the address and are written into attributes
        // further down.
        var lang = WebUtility.HtmlEncode(address.Language);
        var ver = WebUtility.HtmlEncode(address.AppVersion);
        var html = new StringBuilder();
        html.Append("<!doctype html>\n<html lang=\"")
            .Append(lang)
            .Append("\">\n<head><meta charset=\"utf-8\"><meta name=\"app-message\" content=\"loaded\"><title>")
            .Append(WebUtility.HtmlEncode(heading))
            .Append("</title></head>\n<body>\n<h1>")
            .Append(WebUtility.HtmlEncode(heading))
            .Append("</h1>\n");
        // Set inside the loop, so the filtered items are run through only once to learn whether
        // there were any.
        var any = false;
        foreach (var item in items)
        {
            any = true;
            var date = DateTimeOffset
                .FromUnixTimeSeconds(item.At)
                .UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            html.Append("<h2>")
                .Append(WebUtility.HtmlEncode(NewsMaster.Text(item.Title, address.Language)))
                .Append("</h2><p>")
                .Append(WebUtility.HtmlEncode(words[item.Category]))
                .Append(" · ")
                .Append(date)
                .Append("</p><p>")
                .Append(WebUtility.HtmlEncode(NewsMaster.Text(item.Body, address.Language)))
                .Append("</p>\n");
        }
        if (!any)
            html.Append("<p>").Append(WebUtility.HtmlEncode(words[6])).Append("</p>\n");
        // The top page gets no link to itself, nor does an address of a single part. The link
        // keeps language and app version, so the reader stays in the same language.
        if (segments.Length > 1 && segments[1] != "top")
            html.Append("<p><a href=\"/news2/top/lang/")
                .Append(lang)
                .Append("/appVer/")
                .Append(ver)
                .Append("\">")
                .Append(WebUtility.HtmlEncode(words[5]))
                .Append("</a></p>\n");
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }
}
