using Seabright.Desktop.Drive;
using Seabright.Desktop.Startup;
using Seabright.Engine.Host;

namespace Seabright.Dev.Bench;

/// <summary>
/// The real game in the veteran's resort: a throwaway server makes the veteran, the game boots in bench's window,
/// signs in, presses the title's start and settles in the resort, which then idles while it is measured.
/// </summary>
internal sealed class VeteranResortScene : IBenchScene
{
    // The VIP room's tour: its opening in the hall, the room's first visit and the lessons each later visit opens.
    private static readonly Seabright.Game.Story.TutorialId[] s_vipTour =
    [
        Seabright.Game.Story.TutorialId.VipRoom01,
        Seabright.Game.Story.TutorialId.VipRoom02,
        Seabright.Game.Story.TutorialId.VipRoom03,
        Seabright.Game.Story.TutorialId.VipRoom04,
        Seabright.Game.Story.TutorialId.VipRoom05,
        Seabright.Game.Story.TutorialId.VipRoom06,
        Seabright.Game.Story.TutorialId.VipRoom07,
        Seabright.Game.Story.TutorialId.VipRoom08,
        Seabright.Game.Story.TutorialId.VipRoom09,
        Seabright.Game.Story.TutorialId.VipRoom10,
        Seabright.Game.Story.TutorialId.VipRoom11,
    ];

    // The game and its server stay up until the process ends; the scene runs last.
    private static DriveSession? s_session;

    /// <summary>The veteran's game, started by whichever game scene runs first.</summary>
    internal static DriveSession Session => s_session ??= StartGame();

    /// <summary>The veteran's game if a scene has started it, else none (for a failure's report).</summary>
    internal static DriveSession? Started => s_session;

    /// <summary>
    /// The veteran's game for a scene that goes on from whatever game scene ran before it, brought to a known start: a
    /// game that no scene has brought to its resort yet is brought there first (and left <paramref name="settle"/> game
    /// seconds to settle); a pointer still held (the panning scene's drag) is let go; and draws forced on the server
    /// that a scene queued and no play took are dropped, so that they cannot decide a later scene's play. Each scene
    /// then opens its own screen and builds the rest of what it measures.
    /// </summary>
    internal static DriveSession GoOn(float settle = 0)
    {
        // The veteran's rank lets him into the VIP room, whose tour and its lessons would otherwise play over the
        // scenes measured in the hall and the room, one at each visit and each in the next scene's way: he has had
        // them all.
        if (!TableScene.IsInGame)
        {
            Session.Player.Run(
                DriveScript.Parse(
                    (settle > 0 ? FormattableString.Invariant($"screen Resort\nwait {settle}") : "screen Resort")
                        + string.Concat(
                            s_vipTour.Select(id => FormattableString.Invariant($"\nclear-tutorial {(int)id}"))
                        )
                )
            );
            // The clears are answered one after another, some frames apart, more of them on a busy machine than a
            // fixed wait holds: the first scene goes on once the game holds every one of them as cleared.
            static bool Uncleared(Seabright.Game.Story.TutorialId id) =>
                Seabright.Game.Net.ServerDataManager.I?.ExistUserTutorial((int)id) != true;
            var answered = System.Diagnostics.Stopwatch.StartNew();
            while (s_vipTour.Any(Uncleared))
            {
                if (answered.Elapsed > TimeSpan.FromSeconds(60))
                    throw new DriveFailure(
                        "the VIP room's tour stands uncleared a minute after its clears were sent: "
                            + string.Join(", ", s_vipTour.Where(Uncleared))
                    );
                Session.Player.Frame();
            }
        }
        TableScene.InGame();
        if (Seabright.Engine.Input.InputState.Held)
        {
            FeedInput.Instance.PointerUp(
                FeedInput.Instance.LastPointer
                    ?? new(Seabright.Engine.Runtime.Screen.Width / 2f, Seabright.Engine.Runtime.Screen.Height / 2f)
            );
            Session.Player.Frame();
        }
        // A wheel stands over whatever screen is current and no screen takes it away: the wheel's scene leaves one.
        foreach (
            var wheel in Seabright.Engine.Scene.GameObject.FindAll<Seabright.Game.Shop.Recovery.ChipRecoveryView>()
        )
        {
            Seabright.Engine.Scene.GameObject.Destroy(wheel.GameObject);
            Console.Error.WriteLine("bench: took away the recovery wheel an earlier scene left");
        }
        // A table's scene leaves its room by opening the next screen, mid-round as often as not: the game's record of
        // that round would open the hall on its notice (the round settled while the player was away), standing over
        // whatever the next scene measures or taps there.
        if (
            Seabright.Game.Net.LocalData.LocalDataManager.I is { } local
            && local.GetOnlineGameState(out var unfinished, out var level) is > 0 and var game
        )
        {
            local.ClearOnlineGameState();
            Console.Error.WriteLine(
                $"bench: forgot the round an earlier scene left unfinished: game {game}, {unfinished} ({level})"
            );
        }
        if (
            Session.Server.Services.GetService(typeof(Seabright.Server.Randomness.IRandomSource))
                is ScriptedRandomSource random
            && random.Clear() is > 0 and var dropped
        )
            Console.Error.WriteLine($"bench: dropped {dropped} forced draws of the server that an earlier scene left");
        return Session;
    }

    /// <summary>
    /// The veteran's game on <paramref name="screen"/>, from the known start of <see cref="GoOn"/>: a game on another
    /// screen (a table, the hall), or on this one with a popup standing over it (the shop), opens it anew and is left
    /// <paramref name="settle"/> game seconds to settle, as a game that no scene has brought past its title yet is.
    /// </summary>
    internal static DriveSession On(string screen, float settle = 0)
    {
        var session = GoOn(settle);
        if (Seabright.Game.App.CasinoApp.I?.currentControllerName.ToString() != screen)
            session.Player.Run(Arrival(screen, settle));
        else if (BenchFailure.OpenPopups() is { Count: > 0 } popups)
        {
            Console.Error.WriteLine($"bench: {string.Join(", ", popups)} stood over {screen}, which opens anew");
            session.Player.Run(Arrival(screen, settle));
        }
        CloseEntryPopups(session);
        return session;
    }

    /// <summary>
    /// Closes what the screen's entry opened over it of its own accord, as a player would before playing on: the
    /// resort's word of what its visitors paid while the player was away, and the page that came with it. A table's
    /// scene that runs the clock on (the poker tables) leaves hours of that to tell, and the next scene in the resort
    /// measured it blurred behind them. The scene then opens its own popup, if it measures one.
    /// </summary>
    private static void CloseEntryPopups(DriveSession session)
    {
        var closed = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            var page = Seabright.Game.UI.WebPages.WebViewPopup.HasInstance
                ? Seabright.Game.UI.WebPages.WebViewPopup.I
                : null;
            var money = (
                Seabright.Game.App.CasinoApp.I?.currentController as Seabright.Game.Resort.Controller.ResortController
            )?.bonusMoneyPopup;
            bool pageOpen = Seabright.Game.UI.WebPages.WebViewPopup.isOpen;
            bool moneyOpen = money is { isOpen: true };
            if (!pageOpen && !moneyOpen && Seabright.Game.UI.WebPages.WebViewPopup.isClose)
                break;
            if (pageOpen && page is not null)
            {
                if (closed.Count == 0 || closed[^1] != "a web page")
                    closed.Add("a web page");
                page.Close();
            }
            if (moneyOpen)
            {
                closed.Add("the money paid while away");
                money!.Close();
            }
            session.Player.Frame();
        }
        if (closed.Count > 0)
            Console.Error.WriteLine(
                $"bench: closed what the screen's entry opened over it: {string.Join(", ", closed.Distinct())}"
            );
    }

    /// <summary>
    /// Forgets what the server keeps of the veteran at one machine (a bonus still running, free spins owed, a rush not
    /// tapped out), so that the machine opens as on a first visit, whatever an earlier scene's play there left.
    /// </summary>
    internal static void ForgetMachine(string table, int gameId)
    {
        long id = Seabright.Game.Net.ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
        var database =
            (Seabright.Server.Data.Database?)Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
            ?? throw new DriveFailure("the server has no store");
        var kept = Kept(table, gameId);
        using var connection = database.Open();
        if (
            Dapper.SqlMapper.Execute(
                connection,
                $"DELETE FROM {table} WHERE player_id = @id AND game_id = @game",
                new { id, game = gameId }
            ) > 0
        )
            Console.Error.WriteLine($"bench: forgot what an earlier scene left: {kept}");
    }

    /// <summary>What the server keeps of the veteran at one machine, column by column, for a failure's report.</summary>
    internal static string Kept(string table, int gameId)
    {
        long id = Seabright.Game.Net.ServerDataManager.I?.user?.id ?? 0;
        if (
            Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
            is not Seabright.Server.Data.Database database
        )
            return "the server has no store";
        using var connection = database.Open();
        var row =
            Dapper.SqlMapper.QueryFirstOrDefault(
                connection,
                $"SELECT * FROM {table} WHERE player_id = @id AND game_id = @game",
                new { id, game = gameId }
            ) as IDictionary<string, object?>;
        return row is null
            ? $"the server keeps nothing of the veteran at machine {gameId}"
            : $"the server keeps of the veteran at machine {gameId}: {string.Join(", ", row.Select(kv => $"{kv.Key} {kv.Value}"))}";
    }

    /// <summary>The steps of an arrival: open the screen (with its game id), wait until it stands, stay <paramref name="seconds"/> there.</summary>
    internal static List<DriveStep> Arrival(string screen, float seconds, int? gameId = null) =>
        DriveScript.Parse(
            FormattableString.Invariant(
                $"open {screen}{(gameId is { } id ? $" {id}" : "")}\nscreen {screen}\nwait {seconds}"
            )
        );

    public string Name => "veteran's resort";

    public int Order => 100;

    public bool IsGame => true;

    public bool SettlesCompiler => true;

    public void Build()
    {
        // Measured with the visitors at their cap, so that every walker, bus rider and balloon the resort can hold is there.
        On("Resort").Player.Run(DriveScript.Parse("wait 10\nvisitors-full"));
        var warm = Seabright.Game.Resort.Scene.ResortCodeWarmUp.FinishedMilliseconds;
        Console.WriteLine(
            $"{Name}: the resort's code warm-up prepared {Seabright.Game.Resort.Scene.ResortCodeWarmUp.Prepared} methods{(warm is { } ms ? $" in {ms:0} ms" : ", not done yet")}"
        );
        TableScene.InGame();
    }

    private static DriveSession StartGame()
    {
        var loop = BenchCommand.CurrentLoop ?? throw new InvalidOperationException("bench has no loop");
        var bundles = Path.Combine(Repo.Out, "content");
        if (!ContentStep.Run(Repo.Content, bundles, TextWriter.Null))
            throw new InvalidOperationException("the content build failed");
        var data = Path.Combine(Path.GetTempPath(), "seabright-bench-" + Guid.NewGuid().ToString("N")[..10]);
        var client = Path.Combine(data, "client");
        DataFolder.Prepare(client);
        DataFolder.Current = client;
        // The device's preferences, as the desktop host loads them: without them no downloaded bundle counts as
        // kept, and every screen would fetch its bundles again.
        Preferences.Current = Preferences.Load(client);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        var options = new DriveOptions
        {
            Account = "veteran",
            DataDirectory = data,
            ContentDirectory = Repo.Content,
            BundleDirectory = bundles,
        };
        return DriveSession.Start(
            options,
            _ => new BenchDriveHost(new EngineDriveHost(loop, FeedInput.Instance)),
            TextWriter.Null
        );
    }

    /// <summary>Drives the game in bench's loop: logic alone, or whole frames drawn in the window while <see cref="Drawing"/>.</summary>
    private sealed class BenchDriveHost(EngineDriveHost inner) : IDriveHost
    {
        public void Step()
        {
            if (Drawing && BenchCommand.CurrentWindow is { } window)
                window.Frame();
            else
                inner.Step();
        }

        public void Shot(string path) => inner.Shot(path);

        public (int Width, int Height) ShotSize => inner.ShotSize;

        public void Restart() => inner.Restart();

        public IDriveInput Input => inner.Input;
    }

    /// <summary>Whether the game's driven frames are drawn as a player sees them, uploads and all, rather than run as logic alone.</summary>
    internal static bool Drawing { get; set; }
}
