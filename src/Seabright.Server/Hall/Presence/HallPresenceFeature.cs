/*
 * Registers the house guests as a singleton, so the lobbies share one instance.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Hall.Presence;

internal sealed class HallPresenceFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<HallHouseGuests>();
}
