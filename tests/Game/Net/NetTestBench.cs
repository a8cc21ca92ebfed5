/*
 * Runs a real server and steps the client's engine loop by hand, so tests exercise requests end to
 * end. InitializeAsync starts the server, sets the static services, builds the client components
 * on one object, then applies the server's connection settings; DisposeAsync clears those services
 * and deletes the temporary folder. A test usually signs a player in, posts through the queue or a
 * manager, and waits with FramesUntil. The popup and host recorders take the place of the user
 * interface and application shell, so a test can check what the request layer asked of them.
 */
using System.Diagnostics;
using System.Reflection;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Server;
using Seabright.Server.Data;
using Seabright.Server.Randomness;
using Seabright.Server.Sessions;

namespace Seabright.Tests.Game.Net;

/// <summary>A real game server on loopback and the client's request layer in a fresh scene, with popups a test can confirm.</summary>
public abstract class NetTestBench : EngineTest, IAsyncLifetime
{
    /// <summary>
    /// Evaluated once per instance, so the server's data, the bundles and the client's vault share
    /// one root that no other test instance uses.
    /// </summary>
    protected string DataDirectory { get; } =
        Path.Combine(Path.GetTempPath(), "seabright-net-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until InitializeAsync has run, and replaced by each StartServerAsync, so read it afresh
    /// after a restart.
    /// </summary>
    protected RunningServer Server { get; private set; } = null!;

    protected RecordingPopups Popups { get; } = new();

    protected RecordingHost Host { get; } = new();

    protected HTTP Http { get; private set; } = null!;

    protected HttpAuth Auth { get; private set; } = null!;

    protected NetworkManager Queue { get; private set; } = null!;

    protected ServerDataManager Store { get; private set; } = null!;

    /// <summary>
    /// Zero for the first start, then the port the server reported, so a restart asks for the same
    /// port and the client's applied address still fits.
    /// </summary>
    private int m_port;

    /// <summary>
    /// The test framework calls this after the constructors, so a derived constructor can prepare
    /// static state but can't use the server or the components yet.
    /// </summary>
    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(DataDirectory, "bundles", "a"));
        await StartServerAsync();
        SessionVault.Directory = Path.Combine(DataDirectory, "client");
        NetServices.Popups = Popups;
        NetServices.Host = Host;
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        var go = new GameObject("net");
        Http = go.AddComponent<HTTP>();
        Auth = go.AddComponent<HttpAuth>();
        Queue = go.AddComponent<NetworkManager>();
        Store = go.AddComponent<ServerDataManager>();
        go.AddComponent<LocalDataManager>();
        // Frames here run faster than real time; a slow first handshake must not count as a lost answer.
        Http.SetTimeOut(60f);
        Frames(1);
        Connect(Server.SettingsPath);
    }

    /// <summary>
    /// Applies the settings as read when no change is given, or when the change returns null.
    /// </summary>
    protected static void Connect(string settingsPath, Func<ServerConnection, ServerConnection>? change = null)
    {
        var settings = ServerConnection.Read(settingsPath);
        (change?.Invoke(settings) ?? settings).Apply();
    }

    /// <summary>
    /// May be called again after StopServerAsync: the data directory is the same, so stored players
    /// remain, but the random source starts over from its seed.
    /// </summary>
    protected async Task StartServerAsync()
    {
        Server = await GameServer.StartAsync(
            new ServerOptions
            {
                DataDirectory = Path.Combine(DataDirectory, "server"),
                ContentDirectory = Path.Combine(RepoRoot, "content"),
                BundleDirectory = Path.Combine(DataDirectory, "bundles"),
                Random = new SeededRandomSource(11),
                Port = m_port,
                ExtraAssemblies = [Assembly.GetExecutingAssembly()],
            }
        );
        m_port = Server.Address.Port;
    }

    protected async Task StopServerAsync() => await Server.DisposeAsync();

    /// <summary>
    /// The static services are cleared first, so they are reset even if stopping the server throws.
    /// </summary>
    public async Task DisposeAsync()
    {
        NetServices.Popups = null;
        NetServices.Host = null;
        Seabright.Game.Framework.Util.SetExternalGameStringList(null);
        // A test may have stopped the server itself, in which case a second disposal may throw and
        // is ignored.
        try
        {
            await Server.DisposeAsync();
        }
        catch (ObjectDisposedException) { }
        // Comes after the server has stopped, since it works inside this folder; a file still held
        // open must not fail the test.
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Steps frames until the condition holds, giving the network a moment between them; fails after the wall-clock
    /// limit, which is generous: on a busy machine a fresh server's first answers, its code compiled as it runs, once
    /// took longer than the 15 s this allowed.
    /// </summary>
    protected void FramesUntil(Func<bool> condition, double seconds = 60)
    {
        // The condition is checked before the clock and before any step, so one that already holds
        // advances no frame.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("the condition did not come true in time");
            Loop.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps frames for an amount of engine time, letting the network work meanwhile.</summary>
    protected void FramesFor(float engineSeconds)
    {
        // Counts 30 frames to an engine second and rounds up: 0.05 s gives 1.5, so 2 frames. Zero
        // or less steps none.
        int n = (int)MathF.Ceiling(engineSeconds * 30f);
        for (int i = 0; i < n; i++)
        {
            Loop.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A player with a session, stored on the client as a returning player's would be.</summary>
    protected (long Id, string Token, string UserHash) SignedInPlayer(string name = "Tester")
    {
        var database = Server.Services.GetRequiredService<Database>();
        using var connection = database.Open();
        // Player and session are committed together, and the hash query must join the transaction
        // to see the uncommitted row.
        using var transaction = connection.BeginTransaction();
        var id = Server.Services.GetRequiredService<PlayerAccounts>().Create(connection, transaction, name);
        var token = Server.Services.GetRequiredService<SessionStore>().Issue(connection, transaction, id);
        var userHash = connection.ExecuteScalar<string>(
            "SELECT user_hash FROM players WHERE id = @id",
            new { id },
            transaction
        )!;
        transaction.Commit();
        SessionVault.SetString(HttpAuth.PrefNamePT, token);
        SessionVault.SetString(Cipher.USER_KEY_KEY, userHash);
        // Must follow the vault writes, as it loads the token stored there into the running
        // component.
        Auth.LoadPt();
        return (id, token, userHash);
    }

    /// <summary>
    /// Also serves for updates and inserts, which yield no value and so return 0.
    /// </summary>
    protected long Scalar(string sql, object? args = null)
    {
        using var connection = Server.Services.GetRequiredService<Database>().Open();
        return connection.ExecuteScalar<long>(sql, args);
    }

    protected static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the test binaries to the folder holding the solution file; past the
            // drive's root the directory is null and the getter throws.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
                dir = dir.Parent;
            return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
        }
    }

    /// <summary>What one request's callbacks received.</summary>
    protected sealed class Outcome
    {
        public IDictionary<string, object?>? Success;
        public string? FailedText;
        public IDictionary<string, object?>? FailedAnswer;
        public int Successes;
        public int Failures;

        /// <summary>
        /// True after either callback; the separate counts let a test notice one that ran twice.
        /// </summary>
        public bool Done => Successes + Failures > 0;

        public HttpAuthSuccessCallback OnSuccess =>
            dic =>
            {
                Success = dic;
                Successes++;
            };

        public NetworkManager.FailedCallback OnFailed =>
            (text, dic) =>
            {
                FailedText = text;
                FailedAnswer = dic;
                Failures++;
            };
    }
}

/// <summary>Common popups that stay open until the test presses OK.</summary>
public sealed class RecordingPopups : ICommonPopups
{
    public readonly List<string> Shown = [];
    private Action? m_ok;
    private bool m_open;

    public bool IsActive => m_open;

    /// <summary>
    /// The popup opens only after its message is added, so a last entry exists whenever this reads
    /// it.
    /// </summary>
    public string? Current => m_open ? Shown[^1] : null;

    /// <summary>
    /// A popup shown over an open one replaces its action, so PressOk runs only the latest.
    /// </summary>
    public void ShowPopup(string message, Action? onOkButton)
    {
        Shown.Add(message);
        m_open = true;
        m_ok = onOkButton;
    }

    /// <summary>
    /// Treated as a plain OK popup: the cancel and closed actions are never run.
    /// </summary>
    public void ShowPopupYesNo(
        string message,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    ) => ShowPopup(message, onOkButton);

    /// <summary>Closes the popup without its action, as when the game stops while it shows.</summary>
    public void Dismiss()
    {
        m_open = false;
        m_ok = null;
    }

    public void PressOk()
    {
        Assert.True(m_open, "no popup is open");
        // State is cleared before the action runs, so a popup that the action opens stays open
        // with its own action.
        m_open = false;
        var ok = m_ok;
        m_ok = null;
        ok?.Invoke();
    }
}

/// <summary>An application shell that records what the request layer asked of it.</summary>
public sealed class RecordingHost : INetworkHost
{
    /// <summary>
    /// Names in call order, without arguments; an empty list also proves that no connecting
    /// indicator was requested.
    /// </summary>
    public readonly List<string> Calls = [];

    public string? currentControllerName => "Resort";

    public object? currentController { get; set; }

    public void ClearServerData() => Calls.Add("ClearServerData");

    public void OccurError() => Calls.Add("OccurError");

    public void SwitchMaintenanceController() => Calls.Add("Maintenance");

    public void SwitchToTitle() => Calls.Add("Title");

    public void SwitchToOnlineCasino() => Calls.Add("OnlineCasino");

    public void SwitchToOnlineExtraRoom() => Calls.Add("OnlineExtraRoom");

    public void ShowConnecting(bool withCharacter) => Calls.Add("ShowConnecting");

    public void HideConnecting() => Calls.Add("HideConnecting");

    public void StopLoadingAssetBundles() => Calls.Add("StopLoading");

    public void ReleaseAllBundles() => Calls.Add("ReleaseAll");

    public void QuitApplication() => Calls.Add("Quit");
}
