using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Resort;

/// <summary>Registers the islands read from their layout files.</summary>
internal sealed class ResortFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<IslandMaster>();
}
