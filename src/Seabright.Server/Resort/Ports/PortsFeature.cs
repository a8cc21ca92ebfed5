using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Ports;

/// <summary>Registers the bus terminal's and ferry port's levels and their part of the full answer.</summary>
internal sealed class PortsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<PortRules>();
        services.AddSingleton<IPlayerSection>(p => p.GetRequiredService<PortRules>());
        services.AddSingleton<IPlayerRecordExtra>(p => p.GetRequiredService<PortRules>());
    }
}
