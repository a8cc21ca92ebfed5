using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Resort.Reactions;

/// <summary>Registers the sea's rules and state: trash, sharks, the volcano, the chest and the kraken.</summary>
internal sealed class ReactionsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<SeaMaster>();
        services.AddSingleton<SeaState>();
        services.AddSingleton<Boot.IPlayerRecordExtra>(p => p.GetRequiredService<SeaState>());
    }
}
