using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Seabright.Server.Sync;

/// <summary>Registers the sync batch that building collections ride in.</summary>
internal sealed class SyncFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<SyncBatch>();
        // The resort's rule replaces this one when it registers its own.
        services.TryAddSingleton<ISyncIncome, NoIncomeYet>();
        services.TryAddSingleton<ISyncBuildings, NoSyncBuildings>();
    }
}
