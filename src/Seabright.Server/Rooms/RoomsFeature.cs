/*
 * Wires the rooms into the server in two steps: AddServices registers the singletons that tables,
 * skills, stakes and rankings share, and MapRoutes, which needs the built container, resolves
 * them. MapRoutes first refunds open stakes, then maps the socket route. Each accepted connection
 * is handed to the one shared RoomSocket and stays inside its request until RunAsync returns.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms;

/// <summary>The room socket at /room, the tables and their stakes.</summary>
internal sealed class RoomsFeature : IServerFeature
{
    public const string Path = "/room";

    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<RoomDirectory>();
        services.AddSingleton<RoomSocket>();
        services.AddSingleton<CodeGuesses>();
        services.AddSingleton<RoomAdmissions>();
        services.AddSingleton<TableCatalogue>();
        services.AddSingleton<Skills.CasinoSkills>();
        // Forwards to the singleton above, so the section and the tables use one instance;
        // registering the class directly under the interface would build a second one with its own
        // state. Registrations of the same interface add up rather than replace each other, and
        // the pairs below follow the same pattern.
        services.AddSingleton<IPlayerSection>(sp => sp.GetRequiredService<Skills.CasinoSkills>());
        services.AddSingleton<TableDirectory>();
        services.AddSingleton<TableTexts>();
        services.AddSingleton<StakeLedger>();
        services.AddSingleton<Boot.IPlayerRecordExtra, PlayingOutRecord>();
        services.AddSingleton<Rankings.LiveRankings>();
        services.AddSingleton<Rankings.RoomEvents>();
        services.AddSingleton<IStakeSettled>(sp => sp.GetRequiredService<Rankings.LiveRankings>());
        services.AddSingleton<StayWins>();
        services.AddSingleton<IStayEnded>(sp => sp.GetRequiredService<StayWins>());
        services.AddSingleton<IPlayerSection>(sp => sp.GetRequiredService<StayWins>());
        services.AddSingleton<Rankings.EventTickets>();
        services.AddSingleton<IStakeSettled>(sp => sp.GetRequiredService<Rankings.EventTickets>());
        services.AddSingleton<OnlineGamesSection>();
        services.AddSingleton<IPlayerSection>(sp => sp.GetRequiredService<OnlineGamesSection>());
        services.AddSingleton<IMetadataSection>(sp => sp.GetRequiredService<OnlineGamesSection>());
    }

    public void MapRoutes(WebApplication app)
    {
        // Stakes that a stopped server left on its tables go back to their players before anyone can sit down.
        var refunded = app.Services.GetRequiredService<StakeLedger>().RefundAllOpen();
        if (refunded > 0)
            app.Services.GetRequiredService<ILogger<RoomsFeature>>()
                .LogInformation("refunded {Count} stakes left open by the last run", refunded);

        var socket = app.Services.GetRequiredService<RoomSocket>();
        var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        app.Map(
            Path,
            async http =>
            {
                // Checked before accepting, because AcceptWebSocketAsync throws on a request that
                // is not a WebSocket handshake.
                if (!http.WebSockets.IsWebSocketRequest)
                {
                    await ApiPipeline.RefuseAsync(
                        http,
                        StatusCodes.Status400BadRequest,
                        "the room socket speaks WebSocket only"
                    );
                    return;
                }
                using var ws = await http.WebSockets.AcceptWebSocketAsync();
                // Either the server's stopping or the client's abort cancels the run. Disposing
                // the linked source drops its registration on the stopping token, which outlives
                // every connection and would otherwise gather one for each.
                using var both = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
                await socket.RunAsync(ws, both.Token, http.Connection.RemoteIpAddress?.ToString() ?? "");
            }
        );
    }
}
