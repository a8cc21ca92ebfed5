using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server;

/// <summary>A feature's own services and routes; the server finds every implementation by reflection.</summary>
public interface IServerFeature
{
    void AddServices(IServiceCollection services, ServerOptions options) { }

    void MapRoutes(WebApplication app) { }
}
