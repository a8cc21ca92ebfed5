/*
 * Answers requests that no other route matches with an HTML page read from the content directory.
 * AddServices registers one shared PageFolder, which MapRoutes resolves once at startup. Each
 * request is parsed into a PageAddress, looked up in that folder, filled in and written, and the
 * first step that fails ends it with a refusal.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Bundles;

namespace Seabright.Server.Pages;

/// <summary>Serves the in-game help and news pages; any GET that no other route takes is tried as a page.</summary>
internal sealed class PagesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton(new PageFolder(options.ContentDirectory));

    public void MapRoutes(WebApplication app)
    {
        var pages = app.Services.GetRequiredService<PageFolder>();
        app.MapFallback(
            "{**path}",
            async (HttpContext http) =>
            {
                // The fallback matches every method, so a POST that lands here gets 400, not 404.
                if (!HttpMethods.IsGet(http.Request.Method) || BundlesFeature.HasDotSegment(http))
                {
                    await ApiPipeline.RefuseAsync(http, StatusCodes.Status400BadRequest, "no such page");
                    return;
                }
                // Path and query are joined because the language and version may sit behind the
                // '?': "/news?category=3/lang/en/appVer/1.0" gives page "/news" and query
                // "category=3".
                var address = PageAddress.TryParse(http.Request.Path.Value + http.Request.QueryString.Value);
                var file = address is null ? null : pages.Find(address);
                if (address is null || file is null)
                {
                    await ApiPipeline.RefuseAsync(http, StatusCodes.Status404NotFound, "no such page");
                    return;
                }
                // Reading the file on each request lets an edited page show without a restart.
                var html = (await File.ReadAllTextAsync(file))
                    .Replace("{{lang}}", address.Language, StringComparison.Ordinal)
                    .Replace("{{appVer}}", WebUtility.HtmlEncode(address.AppVersion), StringComparison.Ordinal)
                    .Replace(
                        "{{category}}",
                        address.Category.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        StringComparison.Ordinal
                    );
                http.Response.ContentType = "text/html; charset=utf-8";
                http.Response.Headers.CacheControl = "no-store";
                http.Response.Headers["X-Content-Type-Options"] = "nosniff";
                await http.Response.WriteAsync(html);
            }
        );
    }
}
