/*
 * Registers FriendMessages as a singleton so that its send pace carries over between requests; the
 * endpoints need no routes mapped here.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Messages;

/// <summary>Friend messages and their pace.</summary>
internal sealed class MessagesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<FriendMessages>();

    public void MapRoutes(WebApplication app) { }
}
