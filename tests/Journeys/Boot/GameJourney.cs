using Dapper;
using Seabright.Desktop;
using Seabright.Desktop.Drive;
using Seabright.Desktop.Startup;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Journeys.Boot;

/// <summary>
/// The real game booted against a throwaway server and played by the drive player's taps, with a watcher that writes
/// down every frame what the player would see. It runs without a window: a window's drawing belongs to the thread
/// that opened it, and tests do not keep to one thread, so a journey in the window could leave the next window test
/// drawing nothing. The session is started, played and closed on the test's own thread all the same, and disposing
/// it puts back what a game leaves in the process (its registered layers), so the next test starts on a clean slate.
/// </summary>
internal sealed class GameJourney : IDisposable
{
    private GameJourney(DriveSession session) => Session = session;

    public DriveSession Session { get; }

    public DrivePlayer Player => Session.Player;

    /// <summary>The game's own data folder (preferences, private files, bundle cache).</summary>
    public string ClientDirectory => Path.Combine(Session.Options.DataDirectory, "client");

    public string CacheDirectory => Path.Combine(ClientDirectory, "cache");

    /// <summary>What was seen, frame by frame, since the last start.</summary>
    public BootWatcher Seen { get; private set; } = null!;

    /// <summary>Called after each start of the game, before its first frame.</summary>
    public event Action? Started;

    public static string RepoRoot { get; } = FindRoot();

    // The developer commands' own drive steps (records, looks, talks and the rest) register as their assembly loads,
    // which a journey that names none of its types would never make happen.
    static GameJourney() =>
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(
            typeof(Seabright.Dev.Repo).Module.ModuleHandle
        );

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Seabright.slnx")))
                return d.FullName;
        throw new InvalidOperationException("the journeys run from inside the source tree");
    }

    /// <summary>
    /// Boots the game; with <paramref name="ownBundles"/> its server publishes a private copy of the built bundles, which the
    /// journey may change; <paramref name="account"/> is one of the drives' accounts ("starter", "veteran"), signed in by the game's own start-up;
    /// <paramref name="timings"/> are how long its server's rooms wait (their defaults when null), which the journey may change as it goes;
    /// <paramref name="day"/> is the day whose morning the shared clock starts on (a fixed weekday's when null);
    /// <paramref name="output"/> takes what the steps print (the texts step's lines, say).
    /// </summary>
    public static GameJourney Start(
        bool ownBundles = false,
        string account = "new",
        Seabright.Server.Rooms.RoomTimings? timings = null,
        string language = "en",
        DateOnly? day = null,
        TextWriter? output = null
    )
    {
        var content = Path.Combine(RepoRoot, "content");
        var bundles = Path.Combine(RepoRoot, "out", "content");
        // ./test builds the bundles once before the groups start; a journey run alone builds what changed.
        if (Environment.GetEnvironmentVariable("SEABRIGHT_JOURNEY_CONTENT_READY") != "1" || !Directory.Exists(bundles))
            Assert.True(ContentStep.Run(content, bundles, TextWriter.Null), "the content build failed");
        var data = Path.Combine(Path.GetTempPath(), "seabright-journey-" + Guid.NewGuid().ToString("N")[..10]);
        if (ownBundles)
        {
            var copy = Path.Combine(data, "bundles");
            CopyTree(Path.Combine(bundles, "r1"), Path.Combine(copy, "r1"));
            File.Copy(Path.Combine(bundles, "index.json"), Path.Combine(copy, "index.json"));
            bundles = copy;
        }
        var options = new DriveOptions
        {
            Account = account,
            Language = language,
            ClockStart = day is { } d ? new DateTimeOffset(d.ToDateTime(new TimeOnly(9, 0)), TimeSpan.Zero) : null,
            DataDirectory = data,
            ContentDirectory = content,
            BundleDirectory = bundles,
            RoomTimings = timings,
        };
        GameJourney? journey = null;
        void Watch(DriveSession s)
        {
            if (journey is null || !ReferenceEquals(s, journey.Session))
                return;
            journey.Seen = new GameObject("BootWatcher").AddComponent<BootWatcher>();
            journey.Started?.Invoke();
        }
        DriveSession.Starting += Watch;
        try
        {
            var session = DriveSession.Start(
                options,
                _ => new DesktopDriveHost(
                    new HostOptions
                    {
                        DataDirectory = Path.Combine(options.DataDirectory, "client"),
                        Audio = false,
                        Headless = true,
                    }
                ),
                output ?? TextWriter.Null
            );
            journey = new GameJourney(session);
            // The first start ran inside StartAsync, before the journey existed: watch it from here on.
            journey.Seen = new GameObject("BootWatcher").AddComponent<BootWatcher>();
            session.Player.Restarted += () => Watch(session);
            return journey;
        }
        finally
        {
            DriveSession.Starting -= Watch;
        }
    }

    public void Run(string steps) => Player.Run(DriveScript.Parse(steps));

    /// <summary>
    /// Plays a whole drive script in this process, as <c>./dev drive --headless</c> plays it in a process of its own:
    /// its exit code (1 when a step failed) and what it printed, the game's log lines and the failed step among it. A
    /// started process costs a journey seconds of start and of compiling the game again; this one has both done.
    /// </summary>
    public static (int Code, string Output) Drive(
        string script,
        string account = "new",
        string language = "en",
        DateOnly? day = null
    )
    {
        var output = new StringWriter();
        void Log(Seabright.Engine.Runtime.EngineLog.Level level, string text) => output.WriteLine($"{level}: {text}");
        Seabright.Engine.Runtime.EngineLog.Line += Log;
        try
        {
            using var journey = Start(account: account, language: language, day: day, output: output);
            int code = journey.Player.RunScript(script, output);
            if (code == 0)
                output.WriteLine($"drive: done after {journey.Player.FrameCount} frames");
            return (code, output.ToString());
        }
        finally
        {
            Seabright.Engine.Runtime.EngineLog.Line -= Log;
        }
    }

    /// <summary>The release folder (a/, a_ja/, a_en/) that the server publishes.</summary>
    public string ReleaseDirectory => Path.Combine(Session.Options.BundleDirectory!, "r1");

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// Makes the game start as a player the server knows, as if this device had signed up before: call it before the
    /// first step. The player was told the places' talks before, unless talks is true, so that a talk's chips and
    /// its taps fall only into the journeys that play one.
    /// </summary>
    public long SignIn(string name = "Journey", bool talks = false)
    {
        var services = Session.Server.Services;
        var database = (Seabright.Server.Data.Database)services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var accounts = (Seabright.Server.Sessions.PlayerAccounts)
            services.GetService(typeof(Seabright.Server.Sessions.PlayerAccounts))!;
        var id = accounts.Create(connection, transaction, name);
        var token = (
            (Seabright.Server.Sessions.SessionStore)services.GetService(typeof(Seabright.Server.Sessions.SessionStore))!
        ).Issue(connection, transaction, id);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT user_hash FROM players WHERE id = $id";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "$id";
        parameter.Value = id;
        command.Parameters.Add(parameter);
        var userHash = (string)command.ExecuteScalar()!;
        if (!talks)
            foreach (
                var skit in (
                    (Seabright.Server.Story.SkitMaster)services.GetService(typeof(Seabright.Server.Story.SkitMaster))!
                ).Entries
            )
            {
                using var told = connection.CreateCommand();
                told.Transaction = transaction;
                told.CommandText =
                    "INSERT INTO user_skits (player_id, skit_id, shown_at, claimed_at) VALUES ($id, $skit, 0, 0) ON CONFLICT DO NOTHING";
                told.Parameters.AddWithValue("$id", id);
                told.Parameters.AddWithValue("$skit", skit.Id);
                told.ExecuteNonQuery();
            }
        transaction.Commit();
        Seabright.Game.Net.SessionVault.SetString(Seabright.Game.Net.HttpAuth.PrefNamePT, token);
        Seabright.Game.Net.SessionVault.SetString(Seabright.Game.Net.Cipher.USER_KEY_KEY, userHash);
        return id;
    }

    /// <summary>
    /// Counts the opening's lessons as cleared on the server for a player made by <see cref="SignIn"/>, as a player
    /// who has played them through stands: a player with none cleared is led through the opening as soon as the
    /// resort loads. Call it before the game first loads the player.
    /// </summary>
    public void ClearOpening(long id)
    {
        var database = (Seabright.Server.Data.Database)
            Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        for (var tutorial = 1; tutorial <= (int)Seabright.Game.Story.TutorialManager.GetEndTutorialId(); tutorial++)
            connection.Execute(
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@id, @tutorial, 0) ON CONFLICT DO NOTHING",
                new { id, tutorial }
            );
    }

    /// <summary>Runs frames until the condition holds, as a drive's waits do.</summary>
    public void Until(Func<string?> problem) => Player.WaitFor(problem);

    private Seabright.Server.RunningServer? m_again;

    /// <summary>Stops the game's server, as a lost connection would.</summary>
    public void StopServer() => Task.Run(() => Session.Server.StopAsync()).GetAwaiter().GetResult();

    /// <summary>Starts the server again on its port, with its data and certificate.</summary>
    public void StartServerAgain()
    {
        var options = Session.Options;
        int port = Session.Server.Address.Port;
        m_again = Task.Run(() =>
                Seabright.Server.GameServer.StartAsync(
                    new Seabright.Server.ServerOptions
                    {
                        DataDirectory = Path.Combine(options.DataDirectory, "server"),
                        ContentDirectory = options.ContentDirectory,
                        BundleDirectory = options.BundleDirectory,
                        Clock = Session.Clock,
                        Port = port,
                        RoomTimings = Session.Server.RoomTimings,
                    }
                )
            )
            .GetAwaiter()
            .GetResult();
    }

    public void Dispose()
    {
        if (m_again is { } again)
            Task.Run(() => again.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        // The host ends the work the closed game had begun as it closes (MainThread.FinishLeftWork).
        Session.Dispose();
        GameTeardown.Run();
    }
}

/// <summary>Puts back the process-wide registrations a game makes, so that a game closed in one test leaves nothing to the next.</summary>
internal static class GameTeardown
{
    public static void Run()
    {
        Seabright.Game.Net.NetServices.Popups = null;
        Seabright.Game.Net.NetServices.Host = null;
        Seabright.Game.Net.ServerDataManager.Parsers = null;
        Seabright.Game.Net.ServerDataManager.SyncTarget = null;
        Seabright.Game.Net.Reward.Catalogue = null;
        ShellServices.Bundles = null;
        ShellServices.Sounds = null;
        ShellServices.Store = null;
        Seabright.Game.Framework.Resources.BundleAssets.Source = null;
        Seabright.Game.UI.WebPages.ExternalUrl.Opener = null;
        Seabright.Engine.Rendering.DrawCollector.Overlays.Clear();
        // The hall keeps where the figure stood for the game's next visit; the next journey's game starts afresh at the entrance.
        Seabright.Game.Hall.OnlineCasinoController.s_playerInitPos = Seabright
            .Game
            .Hall
            .OnlineCasinoController
            .FirstPlayerInitPos;
    }
}

/// <summary>Writes down, every frame, the screen, the splash and attention picture, and the loading bar while it shows.</summary>
internal sealed class BootWatcher : Component
{
    public readonly List<ControllerName> Screens = [];
    public readonly List<float> Bar = [];

    /// <summary>The screen each of <see cref="Bar"/>'s readings was taken under.</summary>
    public readonly List<ControllerName?> BarScreens = [];
    public readonly List<string> Popups = [];
    public bool SplashSeen;
    public bool AttentionSeen;

    protected override void OnFrame()
    {
        if (SplashImageManager.HasInstance && SplashImageManager.I is { } splash)
        {
            SplashSeen |= splash.splashShown;
            AttentionSeen |= splash.attentionAlpha > 0.5f;
        }
        if (
            PostUIView.I?.nowloadingView is { } loading
            && loading.IsNowloadingActive()
            && loading.GameObject.ActiveInHierarchy
        )
        {
            Bar.Add(loading.GetNowloadingRate());
            BarScreens.Add(CasinoApp.I?.currentController is not null ? CasinoApp.I.currentControllerName : null);
        }
        if (
            Seabright.Game.UI.Common.CommonUIManager.HasInstance
            && Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true } common
            && common.m_medium?.m_messageLabel?.Text is { Length: > 0 } message
            && (Popups.Count == 0 || Popups[^1] != message)
        )
            Popups.Add(message);
        if (
            CasinoApp.I is { currentController: not null } app
            && (Screens.Count == 0 || Screens[^1] != app.currentControllerName)
        )
            Screens.Add(app.currentControllerName);
    }
}
