/*
 * Answers bundle downloads under one URL prefix, refusing a malformed request before it touches
 * the disk. A two-segment path goes through the dot-segment check, then name resolution, then an
 * existence check, and only then is the file sent. Other GET paths under the prefix fall to a
 * catch-all that refuses them.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;

namespace Seabright.Server.Bundles;

/// <summary>Serves built bundles at /assets/r1/{folder}/{name}.abun; the version query is only a cache key.</summary>
internal sealed class BundlesFeature : IServerFeature
{
    public const string Prefix = "/assets/r1/";

    public void MapRoutes(WebApplication app)
    {
        var folder = app.Services.GetRequiredService<BundleFolder>();
        app.MapGet(
            Prefix + "{folder}/{file}",
            (HttpContext http, string folder, string file) => ServeAsync(http, folder, file)
        );
        // Routing prefers the more specific two-segment pattern, so this takes only what that one
        // can't match, such as /assets/r1/a/b/c.
        app.MapGet(
            Prefix + "{**rest}",
            (HttpContext http) => ApiPipeline.RefuseAsync(http, StatusCodes.Status400BadRequest, "not a bundle path")
        );

        async Task ServeAsync(HttpContext http, string platform, string file)
        {
            if (HasDotSegment(http))
            {
                await ApiPipeline.RefuseAsync(http, StatusCodes.Status400BadRequest, "not a bundle path");
                return;
            }
            var path = folder.Resolve(platform, file);
            if (path is null)
            {
                await ApiPipeline.RefuseAsync(http, StatusCodes.Status400BadRequest, "not a bundle name");
                return;
            }
            if (!File.Exists(path))
            {
                await ApiPipeline.RefuseAsync(http, StatusCodes.Status404NotFound, "no such bundle");
                return;
            }
            http.Response.ContentType = "application/octet-stream";
            http.Response.Headers.CacheControl = "no-cache";
            // The length must be set before sending, since headers leave with the first body
            // bytes.
            http.Response.ContentLength = new FileInfo(path).Length;
            await http.Response.SendFileAsync(path);
        }
    }

    /// <summary>Whether the request line, before any normalising, names a parent or current folder.</summary>
    public static bool HasDotSegment(HttpContext http)
    {
        // The raw target is read first because the server collapses dot segments in Request.Path,
        // which would hide them. For /assets/r1/a/..%5Cb?v=1 the query is cut, %5C decodes to a
        // backslash and then becomes a slash, and the ".." segment gives true.
        var raw = http.Features.Get<IHttpRequestFeature>()?.RawTarget ?? http.Request.Path.Value ?? "";
        var path = raw.Split('?', 2)[0];
        var decoded = Uri.UnescapeDataString(path).Replace('\\', '/');
        return decoded.Split('/').Any(s => s is "." or "..");
    }
}
