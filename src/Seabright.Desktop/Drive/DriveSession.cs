using Seabright.Server;
using Seabright.Server.Randomness;

namespace Seabright.Desktop.Drive;

/// <summary>One drive: a throwaway embedded server on the virtual clock, the host that runs the game, and the player of the steps.</summary>
public sealed class DriveSession : IAsyncDisposable, IDisposable
{
    private readonly RunningServer? m_server;

    private DriveSession(
        DriveOptions options,
        VirtualClock clock,
        RunningServer? server,
        IDriveHost host,
        DrivePlayer player
    )
    {
        Options = options;
        Clock = clock;
        m_server = server;
        Host = host;
        Player = player;
    }

    /// <summary>Called once the server runs and the host is open, before the first step, and again after each restart: the game boots here, signing in as the options say.</summary>
    public static event Action<DriveSession>? Starting;

    public DriveOptions Options { get; }

    public VirtualClock Clock { get; }

    /// <summary>The throwaway server; a drive that connected to a server it did not start has none to reach into.</summary>
    public RunningServer Server =>
        m_server
        ?? throw new DriveFailure("this drive plays against a server it did not start, so it cannot reach into it");

    /// <summary>Whether the drive started its own server (else it connected to one).</summary>
    public bool OwnsServer => m_server is not null;

    /// <summary>The public settings file of the server the game connects to.</summary>
    public string SettingsPath => Options.ConnectFile ?? Server.SettingsPath;

    public IDriveHost Host { get; }

    public DrivePlayer Player { get; }

    /// <summary>Starts the server on a fresh virtual clock, then opens the host with it.</summary>
    public static async Task<DriveSession> StartAsync(
        DriveOptions options,
        Func<VirtualClock, IDriveHost> openHost,
        TextWriter output
    )
    {
        var clock = NewClock(options);
        var server = options.ConnectFile is null ? await StartServer(options, clock) : null;
        return Open(options, clock, server, openHost, output);
    }

    /// <summary>
    /// As <see cref="StartAsync"/>, but the host is opened on the calling thread, which must also play the steps and
    /// dispose the session: a window's drawing belongs to the thread that opened it.
    /// </summary>
    public static DriveSession Start(DriveOptions options, Func<VirtualClock, IDriveHost> openHost, TextWriter output)
    {
        var clock = NewClock(options);
        var server = options.ConnectFile is null
            ? Task.Run(() => StartServer(options, clock)).GetAwaiter().GetResult()
            : null;
        return Open(options, clock, server, openHost, output);
    }

    // A server that runs on its own keeps the real time, so the game's clock starts at the real now and keeps pace with it.
    private static VirtualClock NewClock(DriveOptions options) =>
        options.ConnectFile is not null ? new VirtualClock(DateTimeOffset.UtcNow)
        : options.ClockStart is { } at ? new VirtualClock(at)
        : new VirtualClock();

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
                Random = new ScriptedRandomSource(options.Seed),
                RoomTimings = options.RoomTimings ?? new(),
            }
        );
    }

    private static DriveSession Open(
        DriveOptions options,
        VirtualClock clock,
        RunningServer? server,
        Func<VirtualClock, IDriveHost> openHost,
        TextWriter output
    )
    {
        SeedGame(options.Seed);
        IDriveHost host;
        try
        {
            host = openHost(clock);
        }
        catch
        {
            if (server is not null)
                Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            throw;
        }
        var player = new DrivePlayer(host, PhysicsRaycaster.Instance, clock, output) { RealTime = server is null };
        var session = new DriveSession(options, clock, server, host, player);
        player.Restarted += () => Starting?.Invoke(session);
        Starting?.Invoke(session);
        return session;
    }

    /// <summary>
    /// Starts the game's dice and the rest of its kept state afresh for a new game: they live as long as the process,
    /// and in one that plays game after game (the journeys run a group of them in one) each game would otherwise draw
    /// on from wherever the games before it stopped, so that what it shows (where a chest lies in the sea, which
    /// visitor walks where, whether the resort flies in) turned on which games ran before it.
    /// </summary>
    public static void SeedGame(int seed) => Seabright.Game.App.NewGame.Begin(seed);

    /// <summary>Closes the game on the calling thread (the one that opened it), then stops the server.</summary>
    public void Dispose()
    {
        Player.Dispose();
        (Host as IDisposable)?.Dispose();
        if (m_server is not null)
            Task.Run(() => m_server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        DeleteData();
    }

    public async ValueTask DisposeAsync()
    {
        Player.Dispose();
        (Host as IDisposable)?.Dispose();
        if (m_server is not null)
            await m_server.DisposeAsync();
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
