using Seabright.Desktop;
using Seabright.Desktop.Drive;
using Seabright.Desktop.Startup;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Journeys.Boot;

/// <summary>
/// The real game booted in the real window against a throwaway server, played by the drive player, with a watcher
/// that writes down every frame what the player would see. Disposing it closes the game and puts back what a
/// game leaves in the process (its registered layers), so the next window test starts on a clean slate.
/// Everything happens on the test's own thread, the one that opens the window: its drawing belongs to that thread,
/// so a journey played from another thread would leave the next window test drawing nothing.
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

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Seabright.slnx")))
                return d.FullName;
        throw new InvalidOperationException("the journeys run from inside the source tree");
    }

    public static GameJourney Start()
    {
        var content = Path.Combine(RepoRoot, "content");
        var bundles = Path.Combine(RepoRoot, "out", "content");
        Assert.True(ContentStep.Run(content, bundles, TextWriter.Null), "the content build failed");
        var options = new DriveOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "seabright-journey-" + Guid.NewGuid().ToString("N")[..10]),
            ContentDirectory = content,
            BundleDirectory = bundles,
        };
        DesktopHost.ReuseWindow = true;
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
                _ => new DesktopDriveHost(new HostOptions { DataDirectory = Path.Combine(options.DataDirectory, "client"), Audio = false, Title = "Seabright journey" }),
                TextWriter.Null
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

    /// <summary>Runs frames until the condition holds, as a drive's waits do.</summary>
    public void Until(Func<string?> problem) => Player.WaitFor(problem);

    public void Dispose()
    {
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
    }
}

/// <summary>Writes down, every frame, the screen, the splash and attention picture, and the loading bar while it shows.</summary>
internal sealed class BootWatcher : Component
{
    public readonly List<ControllerName> Screens = [];
    public readonly List<float> Bar = [];
    public bool SplashSeen;
    public bool AttentionSeen;

    protected override void OnFrame()
    {
        if (SplashImageManager.HasInstance && SplashImageManager.I is { } splash)
        {
            SplashSeen |= splash.splashShown;
            AttentionSeen |= splash.attentionAlpha > 0.5f;
        }
        if (PostUIView.I?.nowloadingView is { } loading && loading.IsNowloadingActive() && loading.GameObject.ActiveInHierarchy)
            Bar.Add(loading.GetNowloadingRate());
        if (CasinoApp.I is { currentController: not null } app && (Screens.Count == 0 || Screens[^1] != app.currentControllerName))
            Screens.Add(app.currentControllerName);
    }
}
