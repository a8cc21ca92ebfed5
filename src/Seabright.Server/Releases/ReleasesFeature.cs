/*
 * Registers the release services and maps the store page, which is rendered afresh for each
 * request. The page route and the update notice read the same AppReleases singleton, so a release
 * published while the server runs shows in both from the next request on. The notice travels in
 * the metadata answer, while the page is plain HTML outside the API answers.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Pages;

namespace Seabright.Server.Releases;

/// <summary>The game's releases: the update notices, the store page of the game, and the players' reviews.</summary>
internal sealed class ReleasesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<AppReleases>();
        services.AddSingleton<ReviewPrompt>();
        services.AddSingleton<IMetadataSection, UpdateNoticeSection>();
    }

    public void MapRoutes(WebApplication app)
    {
        var releases = app.Services.GetRequiredService<AppReleases>();
        app.MapGet(
            StorePage.Path + "/{**rest}",
            async (HttpContext http) =>
            {
                var address = PageAddress.TryParse(http.Request.Path.Value + http.Request.QueryString.Value);
                // The catch-all route also matches longer paths, so an address that does not
                // parse, or whose page is not exactly StorePage.Path, ends here with a 404.
                if (address is null || address.Page != StorePage.Path)
                {
                    await ApiPipeline.RefuseAsync(http, StatusCodes.Status404NotFound, "no such page");
                    return;
                }
                http.Response.ContentType = "text/html; charset=utf-8";
                // Keeps browsers from storing the page, which would go stale when a release is
                // published.
                http.Response.Headers.CacheControl = "no-store";
                http.Response.Headers["X-Content-Type-Options"] = "nosniff";
                await http.Response.WriteAsync(StorePage.Render(releases, address));
            }
        );
    }
}

/// <summary>A start (the metadata answer) of a game below the suggested version carries the update notice.</summary>
internal sealed class UpdateNoticeSection(AppReleases releases) : IMetadataSection
{
    public void Write(ApiContext context, JsonObject answer)
    {
        // A missing or unreadable version makes MayUpdate false, so such a client gets no notice.
        if (releases.MayUpdate(context.AppVersion))
            answer["errorcode"] = ApiAnswer.UpdateSuggestedCode;
    }
}
