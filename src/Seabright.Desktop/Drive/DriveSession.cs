using Seabright.Server;
using Seabright.Server.Randomness;

namespace Seabright.Desktop.Drive;

/// <summary>One drive: a throwaway embedded server on the virtual clock, the host that runs the game, and the player of the steps.</summary>
public sealed class DriveSession : IAsyncDisposable, IDisposable
{
    private DriveSession(DriveOptions options, VirtualClock clock, RunningServer server, IDriveHost host, DrivePlayer player)
    {
        Options = options;
        Clock = clock;
        Server = server;
        Host = host;
        Player = player;
    }

    /// <summary>Called once the server runs and the host is open, before the first step, and again after each restart: the game boots here, signing in as the options say.</summary>
    public static event Action<DriveSession>? Starting;

    public DriveOptions Options { get; }

    public VirtualClock Clock { get; }

    public RunningServer Server { get; }

    public IDriveHost Host { get; }

    public DrivePlayer Player { get; }

    /// <summary>Starts the server on a fresh virtual clock, then opens the host with it.</summary>
    public static async Task<DriveSession> StartAsync(DriveOptions options, Func<VirtualClock, IDriveHost> openHost, TextWriter output)
    {
        var clock = options.ClockStart is { } at ? new VirtualClock(at) : new VirtualClock();
        var server = await StartServer(options, clock);
        return Open(options, clock, server, openHost, output);
    }

    /// <summary>
    /// As <see cref="StartAsync"/>, but the host is opened on the calling thread, which must also play the steps and
    /// dispose the session: a window's drawing belongs to the thread that opened it.
    /// </summary>
    public static DriveSession Start(DriveOptions options, Func<VirtualClock, IDriveHost> openHost, TextWriter output)
    {
        var clock = options.ClockStart is { } at ? new VirtualClock(at) : new VirtualClock();
        var server = Task.Run(() => StartServer(options, clock)).GetAwaiter().GetResult();
        return Open(options, clock, server, openHost, output);
    }

    private static Task<RunningServer> StartServer(DriveOptions options, VirtualClock clock)
    {
        Directory.CreateDirectory(options.DataDirectory);
        return GameServer.StartAsync(
            new ServerOptions
            {
                DataDirectory = Path.Combine(options.DataDirectory, "server"),
                ContentDirectory = options.ContentDirectory,
                BundleDirectory = options.BundleDirectory,
                Clock = clock,
                Random = new SeededRandomSource(options.Seed),
            }
        );
    }

    private static DriveSession Open(DriveOptions options, VirtualClock clock, RunningServer server, Func<VirtualClock, IDriveHost> openHost, TextWriter output)
    {
        IDriveHost host;
        try
        {
            host = openHost(clock);
        }
        catch
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            throw;
        }
        var player = new DrivePlayer(host, PhysicsRaycaster.Instance, clock, output);
        var session = new DriveSession(options, clock, server, host, player);
        player.Restarted += () => Starting?.Invoke(session);
        Starting?.Invoke(session);
        return session;
    }

    /// <summary>Closes the game on the calling thread (the one that opened it), then stops the server.</summary>
    public void Dispose()
    {
        Player.Dispose();
        (Host as IDisposable)?.Dispose();
        Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        DeleteData();
    }

    public async ValueTask DisposeAsync()
    {
        Player.Dispose();
        (Host as IDisposable)?.Dispose();
        await Server.DisposeAsync();
        DeleteData();
    }

    private void DeleteData()
    {
        if (Options.KeepData)
            return;
        try
        {
            Directory.Delete(Options.DataDirectory, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
