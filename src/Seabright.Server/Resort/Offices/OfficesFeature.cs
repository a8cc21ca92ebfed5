using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Offices;

/// <summary>Registers the category offices and their part of the full player answer.</summary>
internal sealed class OfficesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<CategoryOffices>();
        services.AddSingleton<IPlayerSection>(p => p.GetRequiredService<CategoryOffices>());
    }
}
