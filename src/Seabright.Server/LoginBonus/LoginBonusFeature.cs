using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.LoginBonus;

/// <summary>The daily login bonus: its master and the day counter that pays it.</summary>
internal sealed class LoginBonusFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<LoginBonusMaster>();
        services.AddSingleton<LoginBonusDays>();
    }
}
