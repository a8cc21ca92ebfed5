using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Visitors;

/// <summary>Registers the resort's visitors: their items in the player answers and who comes to the resort.</summary>
internal sealed class VisitorsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<IPlayerSection, VisitorItemsSection>();
        services.AddSingleton<VisitorArrivals>();
    }
}
