using System.Reflection;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Data;
using Seabright.Server.Randomness;
using Seabright.Server.Sessions;

namespace Seabright.Tests.Server.Support;

/// <summary>A real server on a free loopback port, with its own data folder, the repository's content and a few bundles.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2026, 7, 1, 3, 0, 0, TimeSpan.Zero);

    public string DataDirectory { get; } =
        Path.Combine(Path.GetTempPath(), "seabright-test-" + Guid.NewGuid().ToString("N"));

    public string BundleDirectory => Path.Combine(DataDirectory, "bundles");

    /// <summary>The server's clock; a test that times its rooms by it makes one with timers.</summary>
    public ManualClock Clock { get; init; } = new(Start);

    /// <summary>How long an empty room made on demand stays; rooms time it on the real clock.</summary>
    public TimeSpan RoomGrace { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Registrations one address may make in a row; a test that registers many raises it.</summary>
    public int RegistrationsPerAddress { get; init; } =
        new ServerOptions { DataDirectory = "", ContentDirectory = "" }.RegistrationsPerAddress;

    public RunningServer Server { get; private set; } = null!;

    /// <summary>How long this server's rooms wait; a test shortens them before or after the start, and a restart keeps them.</summary>
    public Seabright.Server.Rooms.RoomTimings RoomTimings { get; } = new();

    /// <summary>This server's timings of one room kind.</summary>
    public T Timings<T>()
        where T : class, new() => RoomTimings.Of<T>();

    public TestClient Client { get; private set; } = null!;

    /// <summary>What the server logged, across restarts.</summary>
    public LogRecorder Log { get; } = new();

    public byte[] ManifestBytes { get; } = "Sounds__Bgm__M04,3,12345,678\n"u8.ToArray();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(BundleDirectory, "a"));
        File.WriteAllBytes(Path.Combine(BundleDirectory, "a", "Manifest__r1.abun"), ManifestBytes);
        File.WriteAllBytes(
            Path.Combine(BundleDirectory, "a", "DataV111.abun"),
            [0x50, 0x4B, 0x05, 0x06, .. new byte[18]]
        );
        await StartAsync();
    }

    public async Task StartAsync()
    {
        Server = await GameServer.StartAsync(Options());
        Client = new TestClient(Server.Settings);
    }

    public ServerOptions Options() =>
        new()
        {
            DataDirectory = DataDirectory,
            ContentDirectory = RepoPaths.Content,
            BundleDirectory = BundleDirectory,
            Clock = Clock,
            Random = new SeededRandomSource(7),
            ExtraAssemblies = [Assembly.GetExecutingAssembly()],
            RoomGrace = RoomGrace,
            RegistrationsPerAddress = RegistrationsPerAddress,
            RoomTimings = RoomTimings,
            LogProvider = Log,
        };

    public async Task RestartAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        await StartAsync();
    }

    /// <summary>Makes a player and a session the way account creation will.</summary>
    public (long PlayerId, string Token, string UserHash) CreatePlayer(string name = "Tester")
    {
        var database = Server.Services.GetRequiredService<Database>();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var id = Server.Services.GetRequiredService<PlayerAccounts>().Create(connection, transaction, name);
        var token = Server.Services.GetRequiredService<SessionStore>().Issue(connection, transaction, id);
        var userHash = connection.ExecuteScalar<string>(
            "SELECT user_hash FROM players WHERE id = @id",
            new { id },
            transaction
        )!;
        transaction.Commit();
        return (id, token, userHash);
    }

    /// <summary>A fingerprint of every table that requests may change, to show that a refusal changed nothing.</summary>
    public string StateFingerprint()
    {
        using var connection = Server.Services.GetRequiredService<Database>().Open();
        var parts = new[]
        {
            "players",
            "sessions",
            "wallet_moves",
            "client_logs",
            "table_stakes",
            "table_stats",
            "resort_players",
            "resort_plots",
            "resort_buildings",
            "resort_decorations",
            "resort_little_budget",
            "sync_batches",
        }.Select(t =>
            t
            + ":"
            + string.Join(
                ";",
                connection
                    .Query($"SELECT * FROM {t} ORDER BY rowid")
                    .Select(r => string.Join(",", ((IDictionary<string, object>)r).Values))
            )
        );
        return string.Join("\n", parts);
    }

    public long Scalar(string sql, object? args = null)
    {
        using var connection = Server.Services.GetRequiredService<Database>().Open();
        return connection.ExecuteScalar<long>(sql, args);
    }

    public string Text(string sql, object? args = null)
    {
        using var connection = Server.Services.GetRequiredService<Database>().Open();
        return connection.ExecuteScalar<string>(sql, args) ?? "";
    }

    public void Execute(string sql, object? args = null)
    {
        using var connection = Server.Services.GetRequiredService<Database>().Open();
        connection.Execute(sql, args);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException) { }
    }
}
