using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Net;

namespace Seabright.Desktop.Startup;

/// <summary>Boots the game in the current world: server settings applied, the application scene built, and the native side's start message sent once the window runs.</summary>
public static class GameStart
{
    /// <summary>Points the client at a server and builds the application scene in the given language ("en" or "ja"); <paramref name="beforeSignIn"/> runs once the session vault is found, before the game reads it.</summary>
    public static CasinoApp Boot(ServerConnection connection, string language, Action? beforeSignIn = null)
    {
        Connect(connection);
        return Build(language, beforeSignIn);
    }

    /// <summary>
    /// Builds the application scene without a server yet, so that the program can build it while its embedded server
    /// starts; <see cref="Connect"/> must follow before the first frame, whose start-up asks the server.
    /// </summary>
    public static CasinoApp Build(string language, Action? beforeSignIn = null)
    {
        var privateDir = DataFolder.Current is { } data ? Path.Combine(data, "private") : SessionVault.Directory;
        SessionVault.Directory = privateDir;
        beforeSignIn?.Invoke();
        Platform.DesktopPlatform.Install(privateDir);
        RegisterBuiltInControllers();
        var app = AppScene.Build(language == "ja" ? Language.Japanese : Language.English);
        new GameObject("NativeSide").AddComponent<DesktopNativeSide>();
        return app;
    }

    /// <summary>
    /// On a worker thread, the first work of the scene's build that needs no window and no scene: the templates'
    /// registry, the interface fonts and the pictures painted before any bundle (the kit's atlas, the splash, the
    /// loading mascot, the attention badge, the default tip). The program starts it before opening the window and
    /// waits for it before <see cref="Build"/>; nothing else reads them meanwhile.
    /// </summary>
    public static Task WarmUp()
    {
        // Three threads: the registry, the kit's atlas with the fonts, and the overlays' pictures are independent.
        Task Timed(string what, Action work) =>
            Task.Run(() =>
            {
                long began = System.Diagnostics.Stopwatch.GetTimestamp();
                work();
                StartTimeline.Span("warm-up", what, began, System.Diagnostics.Stopwatch.GetTimestamp());
            });
        return Task.WhenAll(
            Timed("templates' registry", () => Templates.Scan(typeof(AppScene).Assembly)),
            Timed(
                "fonts, the kit's atlas",
                () =>
                {
                    Seabright.Engine.Text.Font.Get(Seabright.Engine.Text.FontWeight.Bold);
                    Seabright.Engine.Text.Font.Get(Seabright.Engine.Text.FontWeight.Regular);
                    _ = Seabright.Game.UI.Kit.KitArt.Atlas;
                }
            ),
            Timed(
                "splash, mascot, badge, tip",
                () =>
                {
                    _ = Seabright.Game.UI.Overlays.OverlayArt.Splash;
                    _ = Seabright.Game.UI.Overlays.OverlayArt.Mascot;
                    _ = Seabright.Game.UI.Overlays.OverlayArt.Badge;
                    _ = Seabright.Game.UI.Overlays.OverlayArt.TipPicture;
                }
            )
        );
    }

    /// <summary>
    /// Opens the first connection to the server while the first frames run: its secure handshake, and the first use
    /// of both sides' request code, are then done when set-up asks for the metadata over the same connection. The
    /// answer (the server has no page at its root) is not read.
    /// </summary>
    public static void OpenConnection(ServerConnection connection) =>
        Seabright.Engine.Web.WebRequest.Get("https://" + connection.Authority + "/").Send();

    /// <summary>Points the client at a server: its addresses, keys and certificate check.</summary>
    public static void Connect(ServerConnection connection)
    {
        Config.UrlAuthorityProduction = connection.Authority;
        Config.ImageUrlAuthorityProduction = connection.ContentAuthority ?? connection.Authority;
        connection.Apply();
    }

    /// <summary>Hands an address the game has checked (http, https or mailto) to the desktop's opener, as one argument.</summary>
    public static void OpenWithSystem(string url)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("the desktop could not open " + url + ": " + e.Message);
        }
    }

    /// <summary>The controllers built into the game (the loading character's), made from the people kit's motions.</summary>
    public static void RegisterBuiltInControllers() =>
        Seabright.Game.Framework.Resources.BuiltInResources.Register<Seabright.Engine.Animation.AnimatorController>(
            path =>
                path.StartsWith("Animations/Character/", StringComparison.Ordinal)
                    ? Seabright.Content.People.PeopleMotions.Loading(path["Animations/Character/".Length..])
                    : null
        );

    /// <summary>The drive and the monkey boot the game against their throwaway server.</summary>
    [ModuleInitializer]
    internal static void HookDrive()
    {
        DriveSteps.Default.Register(
            "open SCREEN [GAME_ID:n] [CODE]",
            "switches straight to a screen by its name, once start-up has reached its first screen; a table opens at its game's lowest stakes unless a game id is given, and in the friend room of a five-digit CODE when one is given",
            (player, step) =>
                Open(player, step.Arg(0), step.Has(1) ? (int)step.Number(1) : null, step.Has(2) ? step.Arg(2) : "")
        );
        CasinoApp.ScreenMissing += _ => s_missingScreen = true;
        // The game's log lines on the console, once for the process: a restart boots the game again, not the log.
        if (Environment.GetEnvironmentVariable("SEABRIGHT_DRIVE_LOG") == "1")
            Seabright.Engine.Runtime.EngineLog.Line += (level, text) => Console.Error.WriteLine($"{level}: {text}");
        DriveSession.Starting += session =>
        {
            s_missingScreen = false;
            Boot(ServerConnection.Read(session.SettingsPath), session.Options.Language, () => SignInAs(session));
            // A drive opens nothing on the desktop; it tells what the game handed over.
            Seabright.Game.UI.WebPages.ExternalUrl.Opener = url => Console.WriteLine("opened outside the game: " + url);
            var titlePassed = session.Options.Account == "new";
            session.Player.ScreenProblem = name =>
            {
                // A returning player is in the resort after one press on the title: a seeded account waiting for a
                // later screen presses the title's start once, with the pointer, as that player would.
                if (
                    !titlePassed
                    && name != nameof(ControllerName.Title)
                    && ScreenProblem(nameof(ControllerName.Title)) is null
                )
                {
                    var start = session.Player.Targets.Find("TitleStart");
                    if (start.Ok)
                    {
                        titlePassed = true;
                        session.Player.Click(start.Screen);
                    }
                }
                return ScreenProblem(name);
            };
            session.Player.InputProblem = InputProblem;
        };
    }

    private static bool s_missingScreen;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<DriveSession, object> s_signedIn = [];

    // "starter" and "veteran" are made once a drive, on its server, and this device keeps their session as a returning
    // one does: the game signs in with it through its own start-up. A restart finds the session kept.
    private static void SignInAs(DriveSession session)
    {
        var kind = session.Options.Account;
        if (kind == "new" || session.Options.Returning || s_signedIn.TryGetValue(session, out _))
            return;
        if (session.Options.SessionFile is { } file)
        {
            // An account made on a server the drive did not start: its session comes from the file.
            var lines = File.ReadAllLines(file);
            if (lines.Length < 2)
                throw new InvalidOperationException("a session file holds a token and a user hash, a line each");
            SessionVault.SetString(HttpAuth.PrefNamePT, lines[0].Trim());
            SessionVault.SetString(Cipher.USER_KEY_KEY, lines[1].Trim());
            s_signedIn.Add(session, file);
            return;
        }
        var seeds =
            (Seabright.Server.Accounts.SeededAccounts?)
                session.Server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))
            ?? throw new InvalidOperationException("the server makes no seeded accounts");
        var seeded = seeds.Create(kind, kind == "veteran" ? "Marisol" : "Pip");
        SessionVault.SetString(HttpAuth.PrefNamePT, seeded.Token);
        SessionVault.SetString(Cipher.USER_KEY_KEY, seeded.UserHash);
        s_signedIn.Add(session, seeded);
    }

    /// <summary>Why a screen is not ready yet, or null once it is the current, ready one.</summary>
    public static string? ScreenProblem(string name)
    {
        if (CasinoApp.I is not { } app)
            return "the game has not started";
        if (app.currentControllerName.ToString() != name || app.currentController is not { } current)
            return $"the screen is {app.currentControllerName}, not {name}";
        return current.ready ? null : $"{name} is still loading";
    }

    /// <summary>Why a press now would be lost, or null: the island's own taps wait while it asks for the news and
    /// while its opening camera flies. Popups over it (the news page, the login bonus, common popups) and a lesson over
    /// the shown island take touch at once: while a lesson stands the island hears no touch, so its news check waits
    /// for the lesson's end.</summary>
    public static string? InputProblem()
    {
        if (CasinoApp.I?.currentController is Seabright.Game.Hall.OnlineCasinoControllerAbstract { ready: true } lobby)
            return LobbyInputProblem(lobby);
        if (
            CasinoApp.I?.currentController
            is not Seabright.Game.Resort.Controller.ResortController { ready: true } resort
        )
            return null;
        if (
            Seabright.Game.UI.WebPages.WebViewPopup.isOpen
            || StatusDriveSteps.PopupTakesTouch()
            || (resort.fadeOutCompleted && (Seabright.Game.App.ShellServices.TutorialOpened?.Invoke() ?? false))
        )
            return null;
        foreach (var (isOpen, _) in Seabright.Game.Resort.Controller.ResortController.s_modalPopups)
            if (isOpen(resort))
                return null;
        // The opening camera's state hands over to the resting one on a press, which it swallows.
        return resort.touchEventState switch
        {
            null => "the resort has no touch state yet",
            Seabright.Game.Resort.Controller.ResortController.CheckNewsTouchEventState =>
                "the resort still asks for the news",
            Seabright.Game.Resort.Controller.ResortController.StartCameraAnimationTouchEventState =>
                "the resort's opening camera has not handed over",
            _ => null,
        };
    }

    /// <summary>Why a press in a lobby (the hall, the VIP room, the extra-event room) would be lost, or null: on arrival it
    /// asks for the news and sets the player up, and its figure walks only once made; on a server keeping the real time
    /// that takes some moments after the screen stands, and until then a drag moves nothing. Popups, pages, lessons and talks over it take touch at once.</summary>
    private static string? LobbyInputProblem(Seabright.Game.Hall.OnlineCasinoControllerAbstract lobby)
    {
        if (
            Seabright.Game.UI.WebPages.WebViewPopup.isOpen
            || StatusDriveSteps.PopupTakesTouch()
            || (Seabright.Game.App.ShellServices.TutorialOpened?.Invoke() ?? false)
            || Seabright.Engine.Scene.GameObject.FindFirst<Seabright.Game.Story.Talk.TalkPlayer>()
                is { isPlaying: true }
        )
            return null;
        return lobby.touchEventState switch
        {
            null => "the lobby has no touch state yet",
            Seabright.Game.Hall.OnlineCasinoControllerAbstract.CheckNewsTouchEventState =>
                "the lobby still asks for the news",
            Seabright.Game.Hall.OnlineCasinoControllerAbstract.StartTouchEventState =>
                "the lobby has not set the player up yet",
            Seabright.Game.Hall.OnlineCasinoControllerAbstract.DefaultTouchEventState when !lobby.WalkingReady =>
                "the lobby's figure cannot walk yet",
            _ => null,
        };
    }

    private static void Open(DrivePlayer player, string name, int? gameId, string code)
    {
        if (!Enum.TryParse<ControllerName>(name, out var target))
            throw new DriveFailure($"no screen named {name}");
        // A switch asked for before set-up has brought the game to its first screen would race set-up's own downloads.
        player.WaitFor(StartUpProblem);
        // Every screen past the title asks the server as the signed-in player; with none it would only wait on a refusal.
        if (
            target
                is not (
                    ControllerName.Title
                    or ControllerName.Register
                    or ControllerName.AuthAccount
                    or ControllerName.Setup
                    or ControllerName.Opening
                    or ControllerName.Debug
                )
            && Seabright.Game.Net.ServerDataManager.I?.user is not { id: > 0 }
        )
            throw new DriveFailure(
                $"open {name} needs a signed-in player: start the drive with --account starter, learner or veteran, or register first"
            );
        // Another player's resort opens with that player's id as the screen's parameter.
        if (target is ControllerName.OtherResort or ControllerName.OtherKiloResort)
        {
            CasinoApp.I?.SwitchController(
                target,
                gameId ?? 1,
                null,
                Seabright.Game.UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
            return;
        }
        var games = Seabright.Game.Net.ServerDataManager.I?.onlineGameList ?? [];
        var tables = games.Where(g => Seabright.Game.Games.TableGames.Of(g.type)?.ScreenOf(g) == target).ToList();
        if (gameId is { } id || tables.Count > 0)
        {
            // A table is entered as the hall enters it: with its catalogue record, so that it joins its own room.
            var game = gameId is { } wanted
                ? games.FirstOrDefault(g => g.id == wanted)
                : tables.OrderBy(g => g.roomLevel).ThenBy(g => g.id).First();
            if (game is null)
                throw new DriveFailure($"the server offers no table {gameId}");
            Seabright.Game.Online.Room.OnlineGameControllerAbstruct.SwitchOnlineGameController(game, 0, code);
            return;
        }
        CasinoApp.I?.SwitchController(
            target,
            null,
            null,
            Seabright.Game.UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
            false
        );
    }

    /// <summary>Null once start-up has ended on a ready screen other than set-up; else what it is still doing.</summary>
    public static string? StartUpProblem()
    {
        if (CasinoApp.I is not { } app)
            return "the game has not started";
        // A switch to a screen that could not be opened, with nowhere left to go, leaves no current screen until its popup is answered.
        if (!app.switchingController && app.currentController is null && s_missingScreen)
            return null;
        if (app.switchingController || app.currentController is not { ready: true })
            return $"the game is still switching to {app.currentControllerName}";
        return app.currentControllerName == ControllerName.Setup ? "set-up is still running" : null;
    }
}
