/*
 * Brings the server up in a fixed order: lock the data folder, make keys, certificate, database
 * and master data in parallel, register services, build the web host, listen, then write the
 * settings clients read. StartAsync guards the lock around StartHoldingAsync, which does the work
 * and hands what must outlive the start to the returned RunningServer. ServeAsync wraps the same
 * path for a process that only serves. Features found in the given assemblies take part twice:
 * they add services before the host is built and map routes after it.
 */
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
        // Comes before the lock, which is taken inside this folder; an existing folder is left as
        // it is.
        Directory.CreateDirectory(options.DataDirectory);
        // The folder is this server's alone while it runs; a second one stops here, having touched nothing.
        var dataLock = DataLock.Take(options.DataDirectory);
        try
        {
            return await StartHoldingAsync(options, dataLock, cancel);
        }
        catch
        {
            // Only a failed start releases the lock here. On success it has passed to the
            // RunningServer, so it stays held after this method returns.
            dataLock.Dispose();
            throw;
        }
    }

    private static async Task<RunningServer> StartHoldingAsync(
        ServerOptions options,
        DataLock dataLock,
        CancellationToken cancel
    )
    {
        var privateDir = Path.Combine(options.DataDirectory, "private");
        // Must be done before the steps below start, because three of them open or create files in
        // this folder at the same time.
        SecretFiles.EnsurePrivateDirectory(privateDir);

        // The keys, the certificate, the database and the master data are independent: each is made on a thread of
        // its own while this one prepares the web host, which needs them only as its services are registered.
        var publicHost = options.PublicHost ?? HostText(options.ListenAddress);
        // One list serves migrations, features and API routes. Distinct keeps an assembly that is
        // also named in ExtraAssemblies from contributing its features twice.
        var assemblies = new[] { typeof(GameServer).Assembly }.Concat(options.ExtraAssemblies).Distinct().ToList();
        var keysMade = Step(
            options,
            "keys",
            () => ServerKeys.LoadOrCreate(Path.Combine(privateDir, "keys.json"), options.Random)
        );
        var certificateMade = Step(
            options,
            "certificate",
            () =>
                CertificateStore.LoadOrCreate(Path.Combine(privateDir, "certificate.pfx"), [publicHost], options.Clock)
        );
        var databaseMade = Step(
            options,
            "database",
            () =>
            {
                var made = new Database(Path.Combine(privateDir, "seabright.db"));
                using (var connection = made.Open())
                    Migrator.Apply(connection, Migrator.Discover(assemblies));
                // The pattern also matches files SQLite may keep beside the database, such as
                // seabright.db-wal. It runs after the migrations, so that files they created are
                // covered too.
                foreach (var file in Directory.EnumerateFiles(privateDir, "seabright.db*"))
                    SecretFiles.RestrictExisting(file);
                return made;
            }
        );
        var masterMade = Step(options, "master data", () => MasterData.Load(options.ContentDirectory));
        long began = WallClock.Timestamp();
        var features = DiscoverFeatures(assemblies);
        // Args is empty so the command line of the process hosting the server is not read as web
        // host configuration.
        var builder = WebApplication.CreateSlimBuilder(
            new WebApplicationOptions { Args = [], ApplicationName = "Seabright.Server" }
        );
        ConfigureLogging(builder.Logging, options);
        options.StepTimed?.Invoke("web host's builder", began, WallClock.Timestamp());
        ServerKeys keys;
        X509Certificate2 certificate;
        Database database;
        MasterData master;
        try
        {
            // WhenAll waits for all four steps even when one fails early, so the finally block
            // sees each one settled and no step is still writing when the exception goes on to
            // release the lock.
            await Task.WhenAll(keysMade, certificateMade, databaseMade, masterMade);
        }
        finally
        {
            // What was made is let go again when another step failed.
            if (
                !(
                    keysMade.IsCompletedSuccessfully
                    && certificateMade.IsCompletedSuccessfully
                    && databaseMade.IsCompletedSuccessfully
                    && masterMade.IsCompletedSuccessfully
                )
            )
            {
                if (keysMade.IsCompletedSuccessfully)
                    (await keysMade).Dispose();
                if (certificateMade.IsCompletedSuccessfully)
                    (await certificateMade).Dispose();
            }
        }
        // All four tasks have succeeded by now, so these awaits only unwrap results and do not
        // wait.
        keys = await keysMade;
        certificate = await certificateMade;
        database = await databaseMade;
        master = await masterMade;
        began = WallClock.Timestamp();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes + 1024;
            // The request line carries the path and query, so its limit follows MaxRequestBytes
            // between 16 KiB and 1 MiB: 4,096 gives 16,384, 100,000 gives 102,048 and 2,000,000
            // gives 1,048,576.
            kestrel.Limits.MaxRequestLineSize = Math.Max(
                16 * 1024,
                Math.Min(options.MaxRequestBytes + 2048, 1024 * 1024)
            );
            // Kestrel refuses to start when this buffer is smaller than the request line limit.
            // The extra 64 KiB keeps it above that limit even when MaxRequestBytes is small and
            // the 16 KiB floor applies.
            kestrel.Limits.MaxRequestBufferSize = options.MaxRequestBytes + 64 * 1024;
            kestrel.Listen(
                options.ListenAddress,
                options.Port,
                listen =>
                {
                    // Client and server settle on one of the two during the TLS handshake.
                    listen.Protocols = HttpProtocols.Http1AndHttp2;
                    listen.UseHttps(certificate);
                }
            );
        });

        var services = builder.Services;
        // The container does not dispose instances handed to it ready made, which is why the keys
        // and certificate also go to the RunningServer.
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
        // Runs last, so a feature that registers a service again wins when a single instance is
        // resolved; after Build the collection can no longer change.
        foreach (var feature in features)
            feature.AddServices(services, options);

        var app = builder.Build();
        // Fail now, not on the first request, when master data breaks a rule.
        app.Services.GetRequiredService<BootMaster>();
        options.StepTimed?.Invoke("web host", began, WallClock.Timestamp());
        began = WallClock.Timestamp();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        foreach (var feature in features)
            feature.MapRoutes(app);

        await app.StartAsync(cancel);
        options.StepTimed?.Invoke("listening", began, WallClock.Timestamp());
        var bound = app
            .Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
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
        // Written once the server is listening, so the file names the real port; a start that
        // fails earlier leaves an existing file untouched.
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
        return address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6
            ? $"[{address}]"
            : address.ToString();
    }

    // One independent step of the start, on a thread of its own, timed for StepTimed.
    private static Task<T> Step<T>(ServerOptions options, string name, Func<T> make) =>
        Task.Run(() =>
        {
            long began = WallClock.Timestamp();
            var made = make();
            // Called on the step's own thread, so StepTimed may run for several steps at once. A
            // step that throws is not reported; its exception stays in the task.
            options.StepTimed?.Invoke(name, began, WallClock.Timestamp());
            return made;
        });

    /// <summary>
    /// Sorting by full name gives features the same order on every start, for services and routes
    /// alike. They are created before the container exists, so each needs a parameterless
    /// constructor, which may be non-public.
    /// </summary>
    private static List<IServerFeature> DiscoverFeatures(IEnumerable<Assembly> assemblies) =>
        assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(IServerFeature).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IServerFeature)Activator.CreateInstance(t, nonPublic: true)!)
            .ToList();

    /// <summary>
    /// The console log, when asked for: warnings and errors always, but the web host's line per request (four of them,
    /// at Information) only with <see cref="ServerOptions.LogRequests"/>, since a busy server wrote millions of them.
    /// </summary>
    public static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        // Drops the builder's default providers, so with ConsoleLog off and no LogProvider nothing
        // is logged.
        logging.ClearProviders();
        logging.SetMinimumLevel(LogLevel.Information);
        if (!options.LogRequests)
            logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.ConsoleLog)
            logging.AddSimpleConsole(o => o.SingleLine = true);
        if (options.LogProvider is { } provider)
            logging.AddProvider(provider);
    }
}
