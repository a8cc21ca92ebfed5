using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Net.LocalData;

namespace Seabright.Dev.Drive;

/// <summary><c>./dev monkey</c>: seeded random taps, drags and back keys for some game minutes; on a failure prints the drive steps that repeat it.</summary>
internal static class MonkeyCommand
{
    /// <summary>Game seconds with nothing to tap before a screen counts as having no way out.</summary>
    private const float StuckLimit = 30f;

    /// <summary>Game seconds a screen may stay unready (fading, loading, not taking touch) before the run counts as stuck
    /// there: a start from the title downloading every bundle again stands well within it.</summary>
    private const float UnreadyLimit = 120f;

    /// <summary>Checks run after every step (the balances of <see cref="BalanceCheck"/>): each returns a problem or null.</summary>
    public static List<Func<DriveSession, string?>> Checks { get; } = [];

    /// <summary>Marks a data folder that a monkey has played on: the account it made and how many starts it saw.</summary>
    public const string MarkFile = "monkey.json";

    /// <summary>Printed, with the screen's name after it, once the first screen past start-up stands: the game started and play begins.</summary>
    public const string PlayingLine = "monkey: playing";

    /// <summary>The drive step that fails where the monkey found no way on, so that the drive it prints for a run
    /// stuck so ends failing the same way.</summary>
    public const string WayOutStep = "way-out";

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            WayOutStep,
            "fails as the monkey does where it finds no way on: the screen not standing before the player (its fade-in, the fade plane, the loading overlay) or nothing on it to tap",
            (player, _) =>
            {
                if (ScreenCover.Unready(player) is { } unready)
                    throw new DriveFailure(unready);
                if (!player.Targets.Tappable().Any())
                    throw new DriveFailure("nothing to tap and no way out");
                player.Output.WriteLine("way-out: the screen stands and offers something to tap");
            }
        );

    public static int Run(
        string account,
        int seed,
        float minutes,
        string? data = null,
        Func<VirtualClock, IDriveHost>? openHost = null,
        bool headless = false,
        IReadOnlyList<string>? inserts = null,
        string? stepsFile = null
    )
    {
        var bundles = Path.Combine(Repo.Out, "content");
        // A kept folder goes on where the last monkey on it stopped (or was killed): the same account, signed in by the
        // device's kept session, a day later on the shared clock so that no record lies in the server's future.
        var keep = data is not null;
        var dir = data is null
            ? Path.Combine(Path.GetTempPath(), "seabright-monkey-" + Guid.NewGuid().ToString("N")[..12])
            : Path.GetFullPath(data);
        var mark = keep ? ReadMark(dir) : null;
        int starts = (mark?.Starts ?? 0) + 1;
        if (mark is not null)
        {
            account = mark.Account;
            WriteMark(dir, mark with { Starts = starts });
        }
        var options = new DriveOptions
        {
            Account = account,
            Seed = seed,
            DataDirectory = dir,
            ContentDirectory = Repo.Content,
            BundleDirectory = Directory.Exists(bundles) ? bundles : null,
            KeepData = keep,
            Returning = mark is not null,
            ClockStart = keep ? new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero).AddDays(starts - 1) : null,
        };
        var inserted = new List<(float At, string Line)>();
        foreach (var insert in inserts ?? [])
        {
            var parts = insert.Split(' ', 2, StringSplitOptions.TrimEntries);
            if (
                parts.Length < 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at)
            )
            {
                Console.Error.WriteLine("monkey: --insert is 'SECONDS STEP', e.g. '20 player-chips 1000'");
                return 2;
            }
            DriveScript.Parse(parts[1]);
            inserted.Add((at, parts[1]));
        }
        var open = openHost ?? (headless ? DriveCommand.OpenHeadless(options) : DriveCommand.OpenWindow(options));
        return RunAsync(
                options,
                minutes,
                open,
                inserted,
                headless,
                stepsFile is null ? null : Path.GetFullPath(stepsFile)
            )
            .GetAwaiter()
            .GetResult();
    }

    private sealed record Mark(string Account, int Starts);

    private static Mark? ReadMark(string dir)
    {
        var path = Path.Combine(dir, MarkFile);
        return File.Exists(path) ? System.Text.Json.JsonSerializer.Deserialize<Mark>(File.ReadAllText(path)) : null;
    }

    private static void WriteMark(string dir, Mark mark)
    {
        Directory.CreateDirectory(dir);
        Seabright.Engine.Host.SafeFile.WriteText(
            Path.Combine(dir, MarkFile),
            System.Text.Json.JsonSerializer.Serialize(mark)
        );
    }

    private static async Task<int> RunAsync(
        DriveOptions options,
        float minutes,
        Func<VirtualClock, IDriveHost> openHost,
        List<(float At, string Line)> inserted,
        bool headless,
        string? stepsFile
    )
    {
        await using var session = await DriveSession.StartAsync(options, openHost, TextWriter.Null);
        var player = session.Player;
        // The account exists on the kept server now (a seeded one was made at start): later monkeys on the folder return to it.
        if (options.KeepData && !options.Returning)
            WriteMark(options.DataDirectory, new Mark(options.Account, 1));
        var random = new Random(options.Seed);
        var played = new List<string>();
        var tour = new MonkeyTour();
        var clock = session.Clock;
        void Play(string line)
        {
            played.Add(line);
            try
            {
                player.Run(DriveScript.Parse(line));
            }
            catch (DriveFailure e) when (e.Message.StartsWith("line 1: ", StringComparison.Ordinal))
            {
                // Numbered as the printed drive numbers it, so that the two failures read alike.
                throw new DriveFailure($"line {played.Count}: {e.Message["line 1: ".Length..]}");
            }
            tour.Stood(line, MonkeyTour.Where(), clock.GetUtcNow(), player.UnquietMoves);
        }
        tour.Begin(clock.GetUtcNow());
        // The run found no way on: the screen never stood, or offered nothing to tap, for too long.
        bool noWayOn = false;
        // Or a place held it, whatever it tapped.
        var traps = new MonkeyTrapWatch();
        string? trappedOn = null;
        DriveFailure NoWayOn(string message)
        {
            noWayOn = true;
            return new DriveFailure(message);
        }
        try
        {
            // Completions run between frames and the checks after every step, in the monkey and in the drive it
            // prints, so that the drive repeats what the monkey met.
            Play("steady on");
            Play("checks on");
            // Start-up must reach its first screen: the title for a new player; for one signed in, the screen this
            // device keeps from the settings for the start (the resort, unless the hall or the second resort was
            // picked there, as an earlier monkey on a kept folder may have done).
            var screen = options.Account == "new" ? nameof(ControllerName.Title) : KeptStartScreen().ToString();
            Play("screen " + screen);
            // Random taps never get a name typed and the terms ticked: a new player registers as a player would, and
            // the monkey plays on from where registration leads, the opening's lessons running.
            if (options.Account == "new" && !options.Returning)
            {
                foreach (var line in RegisterSteps.Split('\n'))
                    Play(line.Trim());
                screen = Seabright.Game.App.CasinoApp.I?.currentControllerName.ToString() ?? screen;
            }
            if (ServerDataManagerUser() is { } user)
                Console.WriteLine($"monkey: player {user.Id} money {user.Money} chip {user.Chip}");
            Console.WriteLine($"{PlayingLine} on {screen}");
            // Time is the drive's own clock, which moves a frame at a time and never while work is in flight: the
            // run's length, the minute marks, the moments of inserted steps and the way-out limit all go by it.
            var start = clock.GetUtcNow();
            var end = start + TimeSpan.FromMinutes(minutes);
            var lastWayOut = start;
            DateTimeOffset? unreadySince = null;
            long shownMinute = 0;
            int nextInsert = 0;
            inserted.Sort((x, y) => x.At.CompareTo(y.At));
            while (clock.GetUtcNow() < end)
            {
                var now = clock.GetUtcNow();
                if (nextInsert < inserted.Count && (now - start).TotalSeconds >= inserted[nextInsert].At)
                {
                    Play(inserted[nextInsert++].Line);
                    continue;
                }
                // The game closed itself (deleting the account in its settings quits it): a player opens it again,
                // and with the account gone registers anew from the title, as a new player does.
                if (AppHost.QuitRequested)
                {
                    // A deleted account leaves the device signed out, its record cleared before the quit.
                    bool deleted = ServerDataManagerUser() is null;
                    Play("restart");
                    if (deleted)
                    {
                        Play("screen " + nameof(ControllerName.Title));
                        foreach (var step in RegisterSteps.Split('\n'))
                            Play(step.Trim());
                    }
                    else
                        Play("screen " + KeptStartScreen());
                    continue;
                }
                // A choice is made on a screen that stands before the player, never on one still fading in or
                // loading: what it offers then does not depend on how far its loading got.
                if (ScreenCover.Unready(player) is { } unready)
                {
                    unreadySince ??= now;
                    if ((now - unreadySince.Value).TotalSeconds > UnreadyLimit)
                        throw NoWayOn($"{unready} for {UnreadyLimit:0} game seconds");
                    Play("settle");
                    continue;
                }
                unreadySince = null;
                var line = tour.Next(session, random);
                if (line is null)
                {
                    if ((now - lastWayOut).TotalSeconds > StuckLimit)
                        throw NoWayOn($"nothing to tap and no way out for {StuckLimit:0} game seconds");
                    // With nothing to tap a player presses the screen anyway (a talk goes on at a press anywhere),
                    // tries the back key, or waits.
                    line = random.Next(3) switch
                    {
                        0 => "key Escape",
                        1 => string.Create(
                            CultureInfo.InvariantCulture,
                            $"click {random.Next(40, 1104)} {random.Next(40, 600)}"
                        ),
                        _ => "wait 1",
                    };
                }
                else
                    lastWayOut = now;
                Play(line);
                if (traps.After(line, MonkeyTour.Where(), clock.GetUtcNow()) is { } trap)
                {
                    trappedOn = MonkeyTour.Where();
                    throw new DriveFailure(trap);
                }
                // A long run says where it is once a game minute, so that a slow or stuck one can be told apart.
                long minute = (long)((clock.GetUtcNow() - start).TotalSeconds / 60);
                if (minute > shownMinute)
                {
                    shownMinute = minute;
                    Console.Error.WriteLine(
                        $"monkey: minute {minute} after {played.Count} step(s), on {MonkeyTour.Where()}"
                    );
                }
                // A server error that the monkey did not cause on purpose (a full disk, a failing endpoint) fails the run,
                // as does a bundle the game asked for and the server does not have.
                player.Answers.ThrowIfAny();
            }
            // What the last steps asked is answered before the run is called clean.
            Play("wait 1");
            player.Answers.ThrowIfAny();
        }
        catch (DriveFailure e)
        {
            if (stepsFile is not null)
                File.WriteAllLines(stepsFile, tour.Log);
            tour.Print(Console.Error);
            Console.Error.WriteLine($"monkey failed after {played.Count} step(s) on {MonkeyTour.Where()}: {e.Message}");
            Console.Error.WriteLine(
                $"repeat it with: ./dev drive --account {options.Account} --seed {options.Seed}{(headless ? " --headless" : "")} <<'EOF'"
            );
            foreach (var l in played)
                Console.Error.WriteLine(l);
            // A drive does not stop at a server's answer, nor where no way on is left, by itself: its last step asks.
            if (player.Answers.Unexpected.Count > 0)
                Console.Error.WriteLine("server-errors");
            else if (noWayOn)
                Console.Error.WriteLine(WayOutStep);
            else if (trappedOn is not null)
                Console.Error.WriteLine($"{MonkeyTrapWatch.StillOnStep} {trappedOn}");
            Console.Error.WriteLine("EOF");
            return 1;
        }
        if (stepsFile is not null)
            File.WriteAllLines(stepsFile, tour.Log);
        tour.Print(Console.Error);
        Console.Error.WriteLine(
            $"monkey: {played.Count} step(s) over {minutes.ToString("0.#", CultureInfo.InvariantCulture)} game minutes, no failure"
        );
        return 0;
    }

    /// <summary>The screen that the title's start leads a signed-in player to, by the start-up setting the preferences hold.</summary>
    private static ControllerName KeptStartScreen() =>
        ControllerHelper.GetStartScene(Preferences.Current?.GetInt(LocalDataManager.LocalSettingStartSceneKey) ?? 0);

    private static (int Id, long Money, long Chip)? ServerDataManagerUser() =>
        Seabright.Game.Net.ServerDataManager.I?.user is { id: > 0 } u ? (u.id, u.money, u.chip) : null;

    /// <summary>Registration by taps: the terms agreed, a name typed and confirmed.</summary>
    private const string RegisterSteps = """
        tap TitleStart
        screen Register
        wait 1.5
        tap CheckPolicy
        tap PolicyOK
        until NameInput
        wait 0.5
        tap NameInput
        type Mika
        tap OpenNamePopup
        until CreateUser
        wait 0.5
        tap CreateUser
        wait 3
        """;
}
