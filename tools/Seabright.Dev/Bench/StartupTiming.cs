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

    public static (double Cold, double Warm)? Measure(TextWriter log)
    {
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var game = Path.Combine(Repo.Root, "src", "Seabright.Desktop", "bin", config, "net10.0", "Seabright.dll");
        if (!File.Exists(game))
        {
            log.WriteLine("start-up: the game is not built at " + game);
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
            var warm = cold is null ? null : Once(game, bundles, data, log);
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
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var game = Path.Combine(Repo.Root, "src", "Seabright.Desktop", "bin", config, "net10.0", "Seabright.dll");
        var bundles = Path.Combine(Repo.Out, "content");
        if (!File.Exists(game) || !ContentStep.Run(Repo.Content, bundles, TextWriter.Null))
        {
            log.WriteLine("start to the resort: the game or its content is not built");
            return null;
        }
        var data = Path.Combine(Path.GetTempPath(), "seabright-resort-bench-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            if (Once(game, bundles, data, log) is null)
                return null;
            MakeReturningPlayer(data, bundles);
            var first = Once(game, bundles, data, log, "resort");
            var later = first is null ? null : Once(game, bundles, data, log, "resort");
            return first is { } f && later is { } l ? (f, l) : null;
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    // The veteran made on the folder's own server, its session kept in the folder's vault as a signed-in device keeps it.
    private static void MakeReturningPlayer(string data, string bundles)
    {
        var server = Seabright.Server.GameServer
            .StartAsync(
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
            var seeds = (Seabright.Server.Accounts.SeededAccounts)server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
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

    private static double? Once(string game, string bundles, string data, TextWriter log, string until = "1")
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
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            var prefix = until == "resort" ? ReadyReport.ResortPrefix : ReadyReport.Prefix;
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                seconds = double.Parse(line[prefix.Length..].TrimEnd(' ', 's'), CultureInfo.InvariantCulture);
            else
                said.Add(line);
        }
        if (!process.WaitForExit(60_000))
            process.Kill(entireProcessTree: true);
        if (seconds is null)
            log.WriteLine($"start-up: the game never reached its title (exit {process.ExitCode}): " + string.Join(" ", said) + " " + stderr.Result.Trim());
        return seconds;
    }
}
