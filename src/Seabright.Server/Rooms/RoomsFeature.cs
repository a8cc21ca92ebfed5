using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms;

/// <summary>The room socket at /room.</summary>
internal sealed class RoomsFeature : IServerFeature
{
    public const string Path = "/room";

    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<RoomDirectory>();
        services.AddSingleton<RoomSocket>();
    }

    public void MapRoutes(WebApplication app)
    {
        var socket = app.Services.GetRequiredService<RoomSocket>();
        var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        app.Map(Path, async http =>
        {
            if (!http.WebSockets.IsWebSocketRequest)
            {
                await ApiPipeline.RefuseAsync(http, StatusCodes.Status400BadRequest, "the room socket speaks WebSocket only");
                return;
            }
            using var ws = await http.WebSockets.AcceptWebSocketAsync();
            using var both = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
            await socket.RunAsync(ws, both.Token);
        });
    }
}
