using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Actions;

/// <summary>Registers what the building actions share: the opening of finished work and the speed-up's prices and campaigns.</summary>
internal sealed class ResortActionsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<BuildingOpening>();
        services.AddSingleton<TopLevelAvatars>();
        services.AddSingleton<CollectSpeedupPricing>();
    }
}
