/*
 * Registers the player view and the sections it writes into full answers; they resolve in
 * registration order, avatars before visitor steps.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Boot;

/// <summary>Registers what the boot endpoints share.</summary>
internal sealed class BootFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<PlayerView>();
        services.AddSingleton<IPlayerSection, AvatarSection>();
        services.AddSingleton<IPlayerSection, VisitorStepsSection>();
    }
}
