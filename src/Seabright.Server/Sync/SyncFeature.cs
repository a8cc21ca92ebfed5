using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Sync;

/// <summary>Registers the sync batch that building collections ride in.</summary>
internal sealed class SyncFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<SyncBatch>();
}
