using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Api;

/// <summary>Maps every discovered envelope endpoint, and refuses unknown API paths cleanly.</summary>
internal sealed class ApiFeature : IServerFeature
{
    /// <summary>The file in the data folder whose presence puts the server under maintenance.</summary>
    public const string MaintenanceFlag = "maintenance";

    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<ApiPipeline>();
        services.AddSingleton<ServerSwitches>(_ => new ServerSwitches
        {
            Maintenance = options.Maintenance,
            FlagFile = Path.Combine(options.DataDirectory, MaintenanceFlag),
        });
    }

    public void MapRoutes(WebApplication app)
    {
        var pipeline = app.Services.GetRequiredService<ApiPipeline>();
        foreach (var route in app.Services.GetRequiredService<IReadOnlyList<ApiRoute>>())
            // Every method reaches the pipeline, which refuses all but GET and POST with a JSON object.
            app.Map(route.Path, http => pipeline.HandleAsync(http, route));
        app.Map("/ajax/{**rest}", http => ApiPipeline.RefuseAsync(http, StatusCodes.Status404NotFound, "no such path"));
    }
}
