/*
 * Registers a set of named drive steps when the module is initialised; their callbacks run later,
 * when a drive calls on them. Some steps act on the running game through its static entry points,
 * others change the drive's server through the session held in s_session. The handler on
 * DriveSession.Starting stores that session, empties the two screen records and adds a
 * ScreenHistory component. That component appends screen names to s_seen, which "unseen" reads,
 * while the ScreenMissing event fills s_missing, which "reached" reads.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps for journeys that cross screens still being built: reach a screen or its skip, and prove a screen was never shown.</summary>
internal static class AccountDriveSteps
{
    /// <summary>
    /// Screen names in the order they became current, with no two equal neighbours: going from A to
    /// B and back to A leaves three entries.
    /// </summary>
    private static readonly List<string> s_seen = [];
    /// <summary>
    /// Names reported through ScreenMissing since the last start. Being a set, it takes repeated
    /// reports of one screen without growing.
    /// </summary>
    private static readonly HashSet<string> s_missing = [];
    /// <summary>
    /// Null until Starting is first raised. The steps that need the server read it with ?., so a
    /// null session ends in the same DriveFailure as a service that is not registered.
    /// </summary>
    private static DriveSession? s_session;

    /// <summary>
    /// The runtime calls this by itself before other code of the module runs, so it must stay
    /// static, without parameters, and must not count on a game or a session existing yet.
    /// </summary>
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "reached SCREEN",
            "waits until that screen is the current, ready one, or the game found it could not be opened",
            (player, step) =>
                player.WaitFor(() =>
                {
                    var name = step.Arg(0);
                    // A screen the game could not open counts as reached: null tells WaitFor that
                    // nothing is left to wait for. The check sits inside the callback so that a
                    // report arriving during the wait ends it too.
                    if (s_missing.Contains(name))
                        return null;
                    return GameStart.ScreenProblem(name);
                })
        );
        DriveSteps.Default.Register(
            "unseen SCREEN",
            "fails if that screen has been current since the game last started",
            (_, step) =>
            {
                // The comparison is exact and case-sensitive, against the text that
                // ControllerName's ToString gives.
                if (s_seen.Contains(step.Arg(0)))
                    throw new DriveFailure(
                        $"the screen {step.Arg(0)} was shown (screens since the start: {string.Join(", ", s_seen)})"
                    );
            }
        );
        DriveSteps.Default.Register(
            "fresh-device",
            "closes the game, empties its data folder, and starts it again, as on another computer; the server keeps its players",
            (player, _) =>
            {
                if (player.Host is not DesktopDriveHost host || host.DataDirectory is not { } dir)
                    throw new DriveFailure("fresh-device needs the game's window host");
                // The deletion is handed over as a callback, set before Restart, so that it
                // happens once the game has closed and before it opens again, not under a running
                // game.
                host.BeforeReopen = () =>
                {
                    // Directory.Delete throws on a folder that does not exist, so a game that has
                    // written nothing yet must be let through here.
                    if (Directory.Exists(dir))
                        Directory.Delete(dir, recursive: true);
                };
                player.Restart();
            }
        );
        DriveSteps.Default.Register(
            "skip-tutorial on|off",
            "turns the game's skip-tutorial setting on or off: with it on, registration names the player itself and skips the opening through the server",
            (_, step) =>
            {
                if (CasinoApp.I is not { } app)
                    throw new DriveFailure("skip-tutorial needs the game to have started");
                // The switch is evaluated before the assignment, so a word other than on or off
                // throws and leaves the setting as it was.
                app.skipTutorial = step.Arg(0) switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new DriveFailure("skip-tutorial takes on or off"),
                };
            }
        );
        DriveSteps.Default.Register(
            "skip-opening on|off",
            "the drive's server makes a player who registers from now on past the opening series, as its newAccount.skipTutorial setting does (on), or as a new player who plays it (off, the setting's default)",
            (_, step) =>
            {
                // GetService returns null for an unregistered type and the cast lets null pass, so
                // the one ?? covers both a missing session and a missing service.
                var accounts =
                    (Seabright.Server.Accounts.NewAccount?)
                        s_session?.Server.Services.GetService(typeof(Seabright.Server.Accounts.NewAccount))
                    ?? throw new DriveFailure("the server has no accounts");
                accounts.SkipTutorial = step.Arg(0) switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new DriveFailure("skip-opening takes on or off"),
                };
            }
        );
        DriveSteps.Default.Register(
            "account",
            "opens the account screen over the current screen, as the menu and the settings do",
            (_, _) => Seabright.Game.Account.CreateAccount.AccountScreenHost.Open(null)
        );
        DriveSteps.Default.Register(
            "age",
            "opens the age dialog over the current screen, as the shop does before a purchase",
            (_, _) =>
            {
                var dialog =
                    Seabright.Game.Account.CreateAccount.AccountPopupHost.Make<Seabright.Game.Account.Age.AgeDialogView>(
                        Seabright.Game.Account.Age.AgeDialogView.TemplatePath,
                        out var cam
                    );
                dialog.Init(cam);
                dialog.Show(null);
            }
        );
        DriveSteps.Default.Register(
            "suggest",
            "opens the account suggestion over the current screen, as the resort does for a guest",
            (_, _) =>
            {
                var popup =
                    Seabright.Game.Account.CreateAccount.AccountPopupHost.Make<Seabright.Game.Account.Session.SuggestAccountPopup>(
                        Seabright.Game.Account.Session.SuggestAccountPopup.TemplatePath,
                        out var cam
                    );
                popup.Init(cam, () => Seabright.Game.Account.Session.LoginAndNewsHelper.OpenAccountScreen(null), null);
                popup.Open(false);
            }
        );
        DriveSteps.Default.Register(
            "player",
            "prints the signed-in player's record as the game holds it: id, name, level, money, chips and gold",
            (player, _) =>
            {
                var user = Seabright.Game.Net.ServerDataManager.I?.user;
                // A record whose id is 0 is treated as nobody signed in. Gold is read from
                // CasinoApp while the other values come from the user record, so without an app
                // the line ends in an empty gold value.
                player.Output.WriteLine(
                    user is null || user.id == 0
                        ? "player: none"
                        : $"player: id {user.id}, name {user.name}, level {user.level}, money {user.money}, chips {user.chip}, gold {CasinoApp.I?.gold}"
                );
            }
        );
        DriveSteps.Default.Register(
            "quit-asked",
            "prints whether the game has asked to end, as it does once the account is deleted (a window would close)",
            (player, _) =>
                player.Output.WriteLine("quit asked: " + (Seabright.Engine.Host.AppHost.QuitRequested ? "yes" : "no"))
        );
        DriveSteps.Default.Register(
            "count NAME",
            "prints how many active objects bear that name (NAME*: whose name starts with it), in view or not",
            (player, step) =>
            {
                // The argument becomes a predicate once, before the walk, and is then applied to
                // each object. No match prints a count of 0 and does not fail the step.
                var named = DriveTargets.Names(step.Arg(0));
                int n = World.Current.Walk().Count(go => named(go.Name));
                player.Output.WriteLine($"count {step.Arg(0)}: {n}");
            }
        );
        DriveSteps.Default.Register(
            "revise KIND",
            "the server publishes a new revision of the terms or the privacy policy (KIND: terms or privacy)",
            (_, step) =>
            {
                // The word must be checked first, because the call below reduces it to a bool:
                // without this guard anything but "privacy" would revise the terms.
                if (step.Arg(0) is not ("terms" or "privacy"))
                    throw new DriveFailure("revise takes terms or privacy");
                var master =
                    (Seabright.Server.Accounts.AccountsMaster?)
                        s_session?.Server.Services.GetService(typeof(Seabright.Server.Accounts.AccountsMaster))
                    ?? throw new DriveFailure("the server has no accounts");
                // True selects the privacy policy, false the terms. The date is the UTC day of the
                // engine's clock, so at 01:00 in a zone nine hours ahead it is still the previous
                // local day.
                master.Revise(
                    step.Arg(0) == "privacy",
                    DateOnly.FromDateTime(Seabright.Engine.Runtime.Time.UtcNow.UtcDateTime)
                );
            }
        );
        DriveSteps.Default.Register(
            "minimise on|off",
            "the window goes to the back and comes again, as minimising it does: the game pauses and resumes",
            (_, step) =>
            {
                // Checked up front because the comparison below would take any other word for off.
                if (step.Arg(0) is not ("on" or "off"))
                    throw new DriveFailure("minimise takes on or off");
                DesktopHost.MinimisedByDrive = step.Arg(0) == "on";
                (Seabright.Engine.Runtime.EngineLoop.Current ?? throw new DriveFailure("no game loop")).SetPaused(
                    DesktopHost.MinimisedByDrive
                );
            }
        );
        DriveSteps.Default.Register(
            "notices",
            "prints the notification alarms this computer holds: id, seconds until it shows, subject",
            (player, _) =>
            {
                var notices =
                    World.Current.FindFirst<Platform.DesktopNotices>() ?? throw new DriveFailure("no notices here");
                // Read once, so that the seconds of all alarms count from the same moment. The
                // cast to int cuts toward zero: 59.9 prints as 59, and an alarm 5 seconds past
                // prints as -5.
                var now = Seabright.Engine.Runtime.Time.UtcNow;
                var lines = notices
                    .Alarms.Select(a => $"{a.Id} in {(int)(a.At - now).TotalSeconds} s: {a.Subject}")
                    .ToList();
                player.Output.WriteLine("notices: " + (lines.Count == 0 ? "none" : string.Join("; ", lines)));
                var manager = Seabright.Game.Account.Notifications.LocalNotificationManager.I;
                player.Output.WriteLine(
                    "notification table: " + (manager is null ? "no manager" : string.Join(", ", manager.ids))
                );
            }
        );
        // Stored as text because "reached" looks the screen up by the word given in the step.
        CasinoApp.ScreenMissing += name => s_missing.Add(name.ToString());
        DriveSession.Starting += session =>
        {
            s_session = session;
            // The flag is static and would outlive a game that ended while minimised, so each
            // start sets it back.
            DesktopHost.MinimisedByDrive = false;
            // Both records are emptied before the new history begins, so "unseen" and "reached"
            // judge only the present start.
            s_seen.Clear();
            s_missing.Clear();
            new GameObject("ScreenHistory").AddComponent<ScreenHistory>();
        };
    }

    /// <summary>Notes each screen that becomes current.</summary>
    private sealed class ScreenHistory : Component
    {
        // The screen last noted: its name is written only when another comes, for naming it boxed it every frame.
        private ControllerName? m_last;

        /// <summary>
        /// Works by sampling once a frame: a screen that comes and goes between two calls is not
        /// noted.
        /// </summary>
        protected override void OnFrame()
        {
            if (CasinoApp.I?.currentController is { } current && current.IsAlive)
            {
                var now = CasinoApp.I.currentControllerName;
                // The count matters when the list has been cleared while m_last still holds the
                // current screen: the early return is then passed over and the screen is noted
                // again.
                if (m_last == now && s_seen.Count > 0)
                    return;
                m_last = now;
                var name = now.ToString();
                // Compares with the last entry only, which keeps neighbours distinct even when
                // m_last is null and the list already ends in this name.
                if (s_seen.Count == 0 || s_seen[^1] != name)
                    s_seen.Add(name);
            }
        }
    }
}
