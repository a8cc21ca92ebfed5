/*
 * Registers PlotOpening as a singleton; the player's data reaches it through the ApiContext of
 * each call.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Plots;

/// <summary>Registers the opening of plots.</summary>
internal sealed class PlotsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<PlotOpening>();
}
