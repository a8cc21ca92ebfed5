using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Tutorial;

/// <summary>Registers the tutorial tables and the player's progress section.</summary>
internal sealed class TutorialFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<TutorialMaster>();
        services.AddSingleton<IPlayerSection, TutorialProgress>();
    }
}
