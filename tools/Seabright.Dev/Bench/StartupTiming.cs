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

    private static double? Once(string game, string bundles, string data, TextWriter log)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(game);
        info.ArgumentList.Add("--data");
        info.ArgumentList.Add(data);
        info.Environment[ContentStep.BundlesVariable] = bundles;
        info.Environment[ReadyReport.Variable] = "1";
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string? line;
        double? seconds = null;
        var said = new List<string>();
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(ReadyReport.Prefix, StringComparison.Ordinal))
                seconds = double.Parse(line[ReadyReport.Prefix.Length..].TrimEnd(' ', 's'), CultureInfo.InvariantCulture);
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
