/*
 * Checks which log categories pass the server's filters, without starting a host. The theory
 * parses a real command line into options, and Logging feeds those to GameServer.ConfigureLogging
 * in a bare service collection. The factory that comes back is then asked, category by category,
 * which levels it lets through.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Seabright.Server;
using Seabright.Server.Hosting;

namespace Seabright.Tests.Server.Api;

/// <summary>The web host's line per request is written only when asked for; warnings and errors always.</summary>
public sealed class RequestLogTests
{
    private static ILoggerFactory Logging(ServerOptions options)
    {
        var services = new ServiceCollection();
        services.AddLogging(logging => GameServer.ConfigureLogging(logging, options));
        return services.BuildServiceProvider().GetRequiredService<ILoggerFactory>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Requests_are_logged_at_information_only_on_demand(bool asked)
    {
        var (options, error) = ServeCommand.Parse(asked ? ["--serve", "--log-requests"] : ["--serve"], "content");
        Assert.Null(error);
        Assert.Equal(asked, options!.LogRequests);
        using var factory = Logging(options);

        var requests = factory.CreateLogger("Microsoft.AspNetCore.Hosting.Diagnostics");
        // Filters go by category name, so these strings decide which rule applies. IsEnabled asks
        // the filter directly, so no output has to be captured.
        Assert.Equal(asked, requests.IsEnabled(LogLevel.Information));
        Assert.True(requests.IsEnabled(LogLevel.Warning));
        Assert.True(factory.CreateLogger("Microsoft.AspNetCore.Routing.EndpointMiddleware").IsEnabled(LogLevel.Error));
        // The server's own notes (a start, stakes refunded) stay.
        Assert.True(factory.CreateLogger("Seabright.Server.Rooms.RoomsFeature").IsEnabled(LogLevel.Information));
    }
}
