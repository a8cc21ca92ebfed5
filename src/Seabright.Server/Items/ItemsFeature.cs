/*
 * Registers one PlayerItems singleton under both its own type and IPlayerSection.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Items;

/// <summary>Registers the player's items.</summary>
internal sealed class ItemsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<PlayerItems>();
        // Forwards to the registration above; naming the type here would create a second instance.
        services.AddSingleton<IPlayerSection>(p => p.GetRequiredService<PlayerItems>());
    }
}
