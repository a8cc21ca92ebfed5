using System.Diagnostics;

namespace Seabright.Tests.Journeys.Accounts;

/// <summary>
/// Runs a drive of the real game against its throwaway server: in the test's process, as the journeys' games play, where
/// no step needs a window; in a process of its own (<c>./dev drive</c>) where one does, and for the developer commands.
/// </summary>
internal static class DriveProcess
{
    private static readonly Lazy<string> s_bundles = new(BuildContent);

    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Seabright.slnx")))
                    return d.FullName;
            throw new InvalidOperationException("the repository root is not above the tests");
        }
    }

    /// <summary>The built bundles, built once for every journey of the run.</summary>
    public static string Bundles => s_bundles.Value;

    public static string DevDll
    {
        get
        {
            var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
            return Path.Combine(Root, "tools", "Seabright.Dev", "bin", config, "net10.0", "Seabright.Dev.dll");
        }
    }

    private static string BuildContent()
    {
        // Where the drive reads its bundles from, as ./dev drive builds them.
        var output = Path.Combine(Root, "out", "content");
        // The test script builds them once before running groups of journeys side by side.
        if (Environment.GetEnvironmentVariable("SEABRIGHT_JOURNEY_CONTENT_READY") == "1" && Directory.Exists(output))
            return output;
        var (code, text) = Run(["content", "--out", output], null, TimeSpan.FromMinutes(5));
        Assert.True(code == 0, text);
        return output;
    }

    /// <summary>
    /// The drive's exit code and everything it printed. A drive whose steps need no window plays in this process
    /// (<see cref="Seabright.Tests.Journeys.Boot.GameJourney.Drive"/>), whose start and compiled code every game of the
    /// process shares: a process of its own cost a journey seconds of start and a third more processor time. One that
    /// takes a picture or plays the real window's events runs <c>./dev drive</c> in its window, and with
    /// <paramref name="headless"/> without one; <c>SEABRIGHT_DRIVE_IN_PROCESS=0</c> sends every drive to a process.
    /// </summary>
    public static (int Code, string Output) Drive(
        string script,
        string account = "new",
        string language = "en",
        bool headless = false,
        string? date = null
    )
    {
        _ = s_bundles.Value;
        if (!NeedsWindow(script) && Environment.GetEnvironmentVariable("SEABRIGHT_DRIVE_IN_PROCESS") != "0")
            return Seabright.Tests.Journeys.Boot.GameJourney.Drive(
                script,
                account,
                language,
                date is null
                    ? null
                    : DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)
            );
        headless |= !NeedsWindow(script);
        string[] args = headless
            ? ["drive", "--account", account, "--language", language, "--headless"]
            : ["drive", "--account", account, "--language", language];
        if (date is not null)
            args = [.. args, "--date", date];
        var result = Run(args, script, TimeSpan.FromMinutes(8));
        // A window that the display could not open (another test's window was closing) says nothing of the journey: again.
        for (int tries = 1; tries < 3 && result.Code != 0 && WindowFailed(result.Output); tries++)
            result = Run(args, script, TimeSpan.FromMinutes(8));
        return result;
    }

    /// <summary>A drive of an account made beforehand, against a server this drive did not start, on the real clock.</summary>
    public static (int Code, string Output) DriveConnected(
        string settings,
        string sessionFile,
        string script,
        TimeSpan limit,
        string language = "en"
    )
    {
        _ = s_bundles.Value;
        return Run(
            ["drive", "--account", "starter", "--language", language, "--connect", settings, "--session", sessionFile],
            script,
            limit
        );
    }

    /// <summary>Whether a step of the script takes a picture or plays the real window's events.</summary>
    internal static bool NeedsWindow(string script) =>
        script
            .Split('\n')
            .Select(line => line.Trim())
            .Any(line =>
                line.StartsWith("shot ", StringComparison.Ordinal)
                || line.StartsWith("window-", StringComparison.Ordinal)
                || line.StartsWith("pointer window", StringComparison.Ordinal)
            );

    private static bool WindowFailed(string output) =>
        output.Contains("HostStartException", StringComparison.Ordinal)
        || output.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>A developer command of its own (the monkey, say): its exit code and everything it printed.</summary>
    public static (int Code, string Output) Dev(string[] args, TimeSpan limit)
    {
        _ = s_bundles.Value;
        return Run(args, null, limit);
    }

    /// <summary>Runs a developer command to its end, or kills it after the limit.</summary>
    internal static (int Code, string Output) Run(string[] args, string? input, TimeSpan limit)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Root,
        };
        info.ArgumentList.Add(DevDll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["SEABRIGHT_DRIVE_LOG"] = "1";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input ?? "");
        process.StandardInput.Close();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
