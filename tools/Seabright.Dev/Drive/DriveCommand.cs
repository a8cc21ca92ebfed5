/*
 * Refuses a drive whose arguments or script are wrong, then plays the steps in one session and
 * turns the outcome into an exit code: 0 when they all ran, 1 when one failed, 2 when the drive
 * was refused. Run makes its checks before anything is started, packs the arguments into a
 * DriveOptions and blocks on RunAsync, which owns the session. The host reaches the session as a
 * factory: the caller's own, or one from OpenHeadless or OpenWindow. Progress and refusals go to
 * standard error, while the session gets standard output.
 */
using Seabright.Desktop;
using Seabright.Desktop.Drive;

namespace Seabright.Dev.Drive;

/// <summary><c>./dev drive</c>: plays the steps on standard input against a throwaway embedded server, on a virtual clock; exits 1 naming the step that failed.</summary>
internal static class DriveCommand
{
    /// <summary>
    /// An openHost given by the caller wins over headless, which then has no effect.
    /// </summary>
    public static int Run(
        string account,
        int seed,
        string language,
        bool headless = false,
        Func<VirtualClock, IDriveHost>? openHost = null,
        DateOnly? date = null,
        string? connect = null,
        string? session = null
    )
    {
        if (connect is not null && !File.Exists(connect))
        {
            Console.Error.WriteLine("drive: --connect names no settings file: " + connect);
            return 2;
        }
        if (session is not null && (connect is null || account == "new" || !File.Exists(session)))
        {
            Console.Error.WriteLine(
                "drive: --session is a file of an account made beforehand, with --connect and an --account other than new"
            );
            return 2;
        }
        // With connect given, only the account "new" gets by without a session file; a session
        // without connect was already refused above.
        if (connect is not null && account != "new" && session is null)
        {
            Console.Error.WriteLine(
                "drive: against a server it did not start, a drive needs --session for a made account"
            );
            return 2;
        }
        if (!DriveOptions.Accounts.Contains(account))
        {
            Console.Error.WriteLine($"drive: --account is one of {string.Join(", ", DriveOptions.Accounts)}");
            return 2;
        }
        if (language is not ("en" or "ja"))
        {
            Console.Error.WriteLine("drive: --language is en or ja");
            return 2;
        }
        // Parse first: a typing mistake should not cost a server start.
        var text = Console.In.ReadToEnd();
        List<DriveStep> steps;
        try
        {
            steps = DriveScript.Parse(text);
        }
        catch (DriveFailure e)
        {
            Console.Error.WriteLine("drive: " + e.Message);
            return 2;
        }
        // The content command builds here by default; while the directory does not exist, the
        // options carry null for it.
        var bundles = Path.Combine(Repo.Out, "content");
        // Twelve hex digits of a new GUID give each drive a data directory of its own, and the
        // host's "client" directory lies inside it. A date starts the clock at 09:00 UTC on that
        // day.
        var options = new DriveOptions
        {
            Account = account,
            Seed = seed,
            Language = language,
            DataDirectory = Path.Combine(Path.GetTempPath(), "seabright-drive-" + Guid.NewGuid().ToString("N")[..12]),
            ContentDirectory = Repo.Content,
            BundleDirectory = Directory.Exists(bundles) ? bundles : null,
            ConnectFile = connect is null ? null : Path.GetFullPath(connect),
            SessionFile = session is null ? null : Path.GetFullPath(session),
            ClockStart = date is { } day ? new DateTimeOffset(day.ToDateTime(new TimeOnly(9, 0)), TimeSpan.Zero) : null,
        };
        // The factories read DataDirectory from the options, so these must be complete by now.
        // GetResult rethrows a failure as it was thrown, not wrapped in an AggregateException.
        return RunAsync(options, steps, openHost ?? (headless ? OpenHeadless(options) : OpenWindow(options)))
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>The game's real window, its data beside the throwaway server's.</summary>
    public static Func<VirtualClock, IDriveHost> OpenWindow(DriveOptions options) =>
        _ => new DesktopDriveHost(
            new HostOptions
            {
                DataDirectory = Path.Combine(options.DataDirectory, "client"),
                Audio = false,
                Title = "Seabright drive",
            }
        );

    /// <summary>The game without a window: every frame is logic only.</summary>
    public static Func<VirtualClock, IDriveHost> OpenHeadless(DriveOptions options) =>
        _ => new DesktopDriveHost(
            new HostOptions
            {
                DataDirectory = Path.Combine(options.DataDirectory, "client"),
                Audio = false,
                Headless = true,
            }
        );

    private static async Task<int> RunAsync(
        DriveOptions options,
        List<DriveStep> steps,
        Func<VirtualClock, IDriveHost> openHost
    )
    {
        // The session is disposed on every way out, a failed step's included. Starting it stands
        // outside the try, so only a DriveFailure from the steps becomes exit code 1.
        await using var session = await DriveSession.StartAsync(options, openHost, Console.Out);
        // The API base is read only from a server the session owns; otherwise the settings file
        // names the server.
        var at = session.OwnsServer ? session.Server.Settings.ApiBase : "connected by " + options.ConnectFile;
        Console.Error.WriteLine(
            $"drive: server at {at}, account {options.Account}, seed {options.Seed}, {steps.Count} step(s)"
        );
        try
        {
            session.Player.Run(steps);
        }
        catch (DriveFailure e)
        {
            Console.Error.WriteLine("drive failed at " + e.Message);
            return 1;
        }
        Console.Error.WriteLine($"drive: done after {session.Player.FrameCount} frames");
        return 0;
    }
}
