/*
 * Registers the talk master and the talk events as singletons, so the endpoints of all requests
 * share one instance of each.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Story;

/// <summary>Registers the talks the server hands out.</summary>
internal sealed class StoryFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<SkitMaster>();
        services.AddSingleton<SkitEvents>();
    }
}
