/*
 * Registers the placement services as singletons, so one instance of each serves all requests.
 * Player data therefore has to come through the ApiContext passed to each call, not from fields of
 * these classes.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;
using Seabright.Server.Sync;

namespace Seabright.Server.Resort.Placement;

/// <summary>Registers the resort's catalogue, its state, the placement rules, the guest rule and the income rule of sync batches.</summary>
internal sealed class PlacementFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<ResortCatalogue>();
        services.AddSingleton<ResortState>();
        // Its PortRules parameter is optional and stays null when none is registered;
        // IGuestTransport has to be in the container.
        services.AddSingleton<GuestRule>();
        services.AddSingleton<PlacementRules>();
        services.AddSingleton<ResortView>();
        services.AddSingleton<PlacementServices>();
        services.AddSingleton<DecorationPlacing>();
        // Registered once by its own type; the three interfaces below resolve to this instance.
        // Registering the class under each interface directly would create separate copies.
        services.AddSingleton<ResortSection>();
        services.AddSingleton<IPlayerSection>(p => p.GetRequiredService<ResortSection>());
        services.AddSingleton<IPlayerRecordExtra>(p => p.GetRequiredService<ResortSection>());
        services.AddSingleton<ISyncBuildings>(p => p.GetRequiredService<ResortSection>());
        services.AddSingleton<ResortSyncIncome>();
        services.AddSingleton<ISyncIncome>(p => p.GetRequiredService<ResortSyncIncome>());
    }
}
