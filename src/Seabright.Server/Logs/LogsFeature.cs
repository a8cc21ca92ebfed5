/*
 * Registers ClientLogBook as a singleton, because its counts per sender must outlive a single
 * request.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Logs;

/// <summary>Registers the client log book.</summary>
internal sealed class LogsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ClientLogBook>();
}
