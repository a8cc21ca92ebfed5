using System.Diagnostics;
using System.Globalization;
using Seabright.Desktop.Startup;

namespace Seabright.Dev.Bench;

/// <summary>
/// Times the built game from its process start to a ready title: once on a fresh data folder (everything downloaded,
/// the attention picture shown), then warm, on the same folder the same day, as a player's next start is.
/// </summary>
internal static class StartupTiming
{
    public const double WarmBudgetSeconds = 4;

    /// <summary>How long a returning player's later start may take to a resort standing ready and faded in.</summary>
    public const double ResortBudgetSeconds = 6;

    /// <summary>The game as it is played: ./play's build, compiled ahead (./dev bench makes it first).</summary>
    private static string Game => Path.Combine(Repo.Out, "game", "Seabright.dll");

    public static (double Cold, double Warm)? Measure(TextWriter log)
    {
        var game = Game;
        if (!File.Exists(game))
        {
            log.WriteLine("start-up: the game is not built at " + game + " (./play builds it)");
            return null;
        }
        var bundles = Path.Combine(Repo.Out, "content");
        if (!ContentStep.Run(Repo.Content, bundles, TextWriter.Null))
        {
            log.WriteLine("start-up: the content build failed");
            return null;
        }
        var data = Path.Combine(Path.GetTempPath(), "seabright-start-bench-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var cold = Once(game, bundles, data, log);
            var warm = cold is null ? null : Once(game, bundles, data, log, steps: "the warm start to the title");
            return cold is { } c && warm is { } w ? (c, w) : null;
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Times a returning player's start to the resort: a first start on a fresh data folder brings the title's
    /// bundles, the veteran is then made on that folder's own server with the device keeping the session, and the
    /// game is started twice pressing the title's start at once, the first bringing the resort's bundles, the second
    /// (the figure) finding everything cached as every later start does.
    /// </summary>
    public static (double First, double Later)? MeasureResort(TextWriter log)
    {
        var game = Game;
        var bundles = Path.Combine(Repo.Out, "content");
        if (!File.Exists(game) || !ContentStep.Run(Repo.Content, bundles, TextWriter.Null))
        {
            log.WriteLine("start to the resort: the game or its content is not built");
            return null;
        }
        // SEABRIGHT_START_KEEP=DIR keeps the folder there, the veteran's, for later benches (which skip making it) and for
        // starting the game on it by hand.
        var keep = Environment.GetEnvironmentVariable("SEABRIGHT_START_KEEP");
        var data = string.IsNullOrEmpty(keep)
            ? Path.Combine(Path.GetTempPath(), "seabright-resort-bench-" + Guid.NewGuid().ToString("N")[..10])
            : Path.GetFullPath(keep);
        var made = Path.Combine(data, "bench-veteran");
        try
        {
            double? first;
            if (File.Exists(made))
                first = 0;
            else
            {
                if (Once(game, bundles, data, log) is null)
                    return null;
                MakeReturningPlayer(data, bundles);
                first = Once(game, bundles, data, log, "resort");
                if (first is not null && !string.IsNullOrEmpty(keep))
                    File.WriteAllText(made, "");
            }
            // SEABRIGHT_START_RUNS=N starts it N times (each printed), and the middle time is the figure.
            var runs = int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_START_RUNS"), out var n)
                ? Math.Clamp(n, 1, 9)
                : 1;
            var laters = new List<double>();
            for (int i = 0; i < runs && first is not null; i++)
                if (Once(game, bundles, data, log, "resort", "a later start to the resort") is { } l)
                    laters.Add(l);
            laters.Sort();
            return first is { } f && laters.Count == runs ? (f, laters[runs / 2]) : null;
        }
        finally
        {
            if (string.IsNullOrEmpty(keep) && Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    // The veteran made on the folder's own server, its session kept in the folder's vault as a signed-in device keeps it.
    private static void MakeReturningPlayer(string data, string bundles)
    {
        var server = Seabright
            .Server.GameServer.StartAsync(
                new Seabright.Server.ServerOptions
                {
                    DataDirectory = Path.Combine(data, "server"),
                    ContentDirectory = Repo.Content,
                    BundleDirectory = bundles,
                }
            )
            .GetAwaiter()
            .GetResult();
        try
        {
            var seeds = (Seabright.Server.Accounts.SeededAccounts)
                server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
            var seeded = seeds.Create("veteran", "Marisol");
            var vault = Seabright.Game.Net.SessionVault.Directory;
            Seabright.Game.Net.SessionVault.Directory = Path.Combine(data, "private");
            Seabright.Game.Net.SessionVault.SetString(Seabright.Game.Net.HttpAuth.PrefNamePT, seeded.Token);
            Seabright.Game.Net.SessionVault.SetString(Seabright.Game.Net.Cipher.USER_KEY_KEY, seeded.UserHash);
            Seabright.Game.Net.SessionVault.Directory = vault;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // With steps named, the start's steps that the game writes after its report are printed under that name.
    private static double? Once(
        string game,
        string bundles,
        string data,
        TextWriter log,
        string until = "1",
        string? steps = null
    )
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(game);
        info.ArgumentList.Add("--data");
        info.ArgumentList.Add(data);
        info.Environment[ContentStep.BundlesVariable] = bundles;
        info.Environment[ReadyReport.Variable] = until;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string? line;
        double? seconds = null;
        var said = new List<string>();
        var timeline = new List<string>();
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            var prefix = until == "resort" ? ReadyReport.ResortPrefix : ReadyReport.Prefix;
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                seconds = double.Parse(line[prefix.Length..].TrimEnd(' ', 's'), CultureInfo.InvariantCulture);
            else if (seconds is not null)
                timeline.Add(line);
            else
                said.Add(line);
        }
        if (steps is not null && seconds is not null)
        {
            log.WriteLine($"{steps}, {seconds:0.00} s:");
            foreach (var l in timeline)
                log.WriteLine("  " + l);
            // Every frame, as the game wrote it with the profile set so.
            if (Environment.GetEnvironmentVariable(StartTimeline.ProfileVariable) == "frames")
                log.WriteLine(stderr.Result);
        }
        if (!process.WaitForExit(60_000))
            process.Kill(entireProcessTree: true);
        if (seconds is null)
            log.WriteLine(
                $"start-up: the game never reached its title (exit {process.ExitCode}): "
                    + string.Join(" ", said)
                    + " "
                    + stderr.Result.Trim()
            );
        return seconds;
    }
}
