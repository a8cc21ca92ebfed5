using System.Net;
using System.Reflection;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Bundles;
using Seabright.Server.Data;
using Seabright.Server.Hosting;
using Seabright.Server.Master;
using Seabright.Server.Sessions;

namespace Seabright.Server;

/// <summary>Starts the game, room and content server, inside the game's process or alone.</summary>
public static class GameServer
{
    /// <summary>Name of the public settings file in the data folder; clients connect with it.</summary>
    public const string SettingsFileName = "server.json";

    /// <summary>Starts listening and returns once requests can be answered.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(options.DataDirectory);
        // The folder is this server's alone while it runs; a second one stops here, having touched nothing.
        var dataLock = DataLock.Take(options.DataDirectory);
        try
        {
            return await StartHoldingAsync(options, dataLock, cancel);
        }
        catch
        {
            dataLock.Dispose();
            throw;
        }
    }

    private static async Task<RunningServer> StartHoldingAsync(ServerOptions options, DataLock dataLock, CancellationToken cancel)
    {
        var privateDir = Path.Combine(options.DataDirectory, "private");
        SecretFiles.EnsurePrivateDirectory(privateDir);

        var keys = ServerKeys.LoadOrCreate(Path.Combine(privateDir, "keys.json"), options.Random);
        var publicHost = options.PublicHost ?? HostText(options.ListenAddress);
        var certificate = CertificateStore.LoadOrCreate(Path.Combine(privateDir, "certificate.pfx"), [publicHost], options.Clock);

        var database = new Database(Path.Combine(privateDir, "seabright.db"));
        var assemblies = new[] { typeof(GameServer).Assembly }.Concat(options.ExtraAssemblies).Distinct().ToList();
        using (var connection = database.Open())
            Migrator.Apply(connection, Migrator.Discover(assemblies));
        foreach (var file in Directory.EnumerateFiles(privateDir, "seabright.db*"))
            SecretFiles.RestrictExisting(file);

        var master = MasterData.Load(options.ContentDirectory);
        var features = DiscoverFeatures(assemblies);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ApplicationName = "Seabright.Server" });
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes + 1024;
            kestrel.Limits.MaxRequestLineSize = Math.Max(16 * 1024, Math.Min(options.MaxRequestBytes + 2048, 1024 * 1024));
            kestrel.Limits.MaxRequestBufferSize = options.MaxRequestBytes + 64 * 1024;
            kestrel.Listen(options.ListenAddress, options.Port, listen =>
            {
                listen.Protocols = HttpProtocols.Http1AndHttp2;
                listen.UseHttps(certificate);
            });
        });

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);
        services.AddSingleton(options.Random);
        services.AddSingleton(keys);
        services.AddSingleton(database);
        services.AddSingleton(master);
        services.AddSingleton<BootMaster>();
        services.AddSingleton(new BundleFolder(options.BundleDirectory));
        services.AddSingleton<ContentVersion>();
        services.AddSingleton<SessionStore>();
        services.AddSingleton<PlayerAccounts>();
        services.AddSingleton<IReadOnlyList<ApiRoute>>(ApiRegistry.Discover(assemblies));
        services.AddSingleton<IReadOnlyList<Assembly>>(assemblies);
        foreach (var feature in features)
            feature.AddServices(services, options);

        var app = builder.Build();
        // Fail now, not on the first request, when master data breaks a rule.
        app.Services.GetRequiredService<BootMaster>();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        foreach (var feature in features)
            feature.MapRoutes(app);

        await app.StartAsync(cancel);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(bound.Replace("[::]", "localhost", StringComparison.Ordinal)).Port;
        var authority = $"{publicHost}:{port}";
        var settings = new PublicSettings
        {
            Authority = authority,
            ApiBase = $"https://{authority}",
            ContentAuthority = authority,
            RoomUri = $"wss://{authority}/room",
            CertificateSha256 = CertificateStore.Pin(certificate),
            DefaultKey = keys.DefaultKey,
            DefaultIv = keys.DefaultIv,
            SigningPublicKey = keys.SigningPublicKey,
        };
        var settingsPath = Path.Combine(options.DataDirectory, SettingsFileName);
        settings.Write(settingsPath);
        return new RunningServer(app, settings, settingsPath, certificate, keys, dataLock);
    }

    /// <summary>Runs alone until cancelled, printing where clients find it.</summary>
    public static async Task ServeAsync(ServerOptions options, TextWriter output, CancellationToken cancel)
    {
        await using var server = await StartAsync(options, cancel);
        await output.WriteLineAsync($"Seabright server at {server.Settings.ApiBase}");
        await output.WriteLineAsync($"connect with: --connect {server.SettingsPath}");
        // Ends on the caller's cancel or on the host's own stop signals (Ctrl+C, SIGTERM).
        await server.WaitForShutdownAsync(cancel);
    }

    internal static string HostText(IPAddress address)
    {
        if (address.Equals(IPAddress.Any))
            return "127.0.0.1";
        if (address.Equals(IPAddress.IPv6Any) || address.Equals(IPAddress.IPv6Loopback))
            return "[::1]";
        return address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
    }

    private static List<IServerFeature> DiscoverFeatures(IEnumerable<Assembly> assemblies) =>
        assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(IServerFeature).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IServerFeature)Activator.CreateInstance(t, nonPublic: true)!)
            .ToList();
}
