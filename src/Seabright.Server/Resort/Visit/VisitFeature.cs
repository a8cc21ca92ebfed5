using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Resort.Visit;

/// <summary>Registers the state of visits to other players' resorts.</summary>
internal sealed class VisitFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<VisitState>();
}
