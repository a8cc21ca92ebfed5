/*
 * Checks the symbol ban from two sides: the theory reads the setting out of four real project
 * files, and the two facts run `dotnet build` on generated projects and judge the exit code and
 * printed errors. Build writes, runs and deletes such a project, and RepositoryRoot finds the real
 * ones. The second fact depends on line numbers, so the layout of its generated source, the offset
 * it subtracts and the order of s_planted must agree.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// The game, the engine, the server and their shared rules build with BannedSymbols.txt, and a use of a banned symbol fails that build:
/// a throwaway project inside the repository takes the same build settings the game does and is built for real.
/// </summary>
public sealed partial class BannedSymbolsTests
{
    [Theory]
    [InlineData("Seabright.Engine")]
    [InlineData("Seabright.Game")]
    [InlineData("Seabright.Server")]
    [InlineData("Seabright.Rules")]
    public void The_project_builds_with_the_banned_symbols(string project)
    {
        var file = Path.Combine(RepositoryRoot(), "src", project, project + ".csproj");
        // Collects every BannedSymbols element, so the comparison fails when the setting is
        // missing, is given twice or reads anything but lowercase "true".
        var setting = XDocument.Load(file).Descendants("BannedSymbols").Select(e => e.Value.Trim()).ToList();
        Assert.Equal(["true"], setting);
    }

    [Fact]
    public void A_planted_wall_clock_fails_the_build_that_a_clean_file_passes()
    {
        var planted = Build(
            "Planted",
            "internal static class Planted { public static int Hour() => System.DateTime.Now.Hour; }"
        );
        Assert.NotEqual(0, planted.ExitCode);
        // A non-zero exit alone could come from any compile or restore error; the message ties the
        // failure to the ban.
        Assert.Contains("error RS0030: The symbol 'DateTime.Now' is banned in this project", planted.Output);

        // The control: the same project with permitted code must build, which shows that the
        // project setup is not what failed above.
        var clean = Build(
            "Clean",
            "internal static class Clean { public static int Hour(System.TimeProvider clock) => clock.GetUtcNow().Hour; }"
        );
        Assert.True(clean.ExitCode == 0, clean.Output);
    }

    // One use of each kind the list bans, a line each: the wall clock, unseeded randomness, blocking waits, a delay
    // counted on the real clock, culture-dependent parsing and formatting.
    private static readonly string[] s_planted =
    [
        "_ = System.DateTime.UtcNow;",
        "_ = System.Diagnostics.Stopwatch.GetTimestamp();",
        "_ = System.Environment.TickCount64;",
        "_ = new System.Random();",
        "_ = System.Random.Shared.Next();",
        "System.Threading.Tasks.Task.CompletedTask.Wait();",
        "_ = System.Threading.Tasks.Task.FromResult(1).Result;",
        "_ = System.Threading.Tasks.Task.FromResult(1).GetAwaiter().GetResult();",
        "_ = System.Threading.Tasks.Task.FromResult(1).ConfigureAwait(false).GetAwaiter().GetResult();",
        "System.Threading.Tasks.Task.WaitAll(new System.Threading.Tasks.Task[0], 5);",
        "System.Threading.Thread.Sleep(1);",
        "_ = System.Threading.Tasks.Task.Delay(5);",
        "_ = int.Parse(\"1\");",
        "_ = double.Parse(\"1\", System.Globalization.NumberStyles.Float);",
        "_ = 1.5.ToString();",
        "_ = \"a\".ToUpper();",
        "_ = \"a\".StartsWith(\"b\");",
        "_ = string.Format(\"{0}\", 1);",
        "_ = System.Convert.ToUInt32(\"1\");",
        "_ = System.TimeSpan.TryParse(\"1\", out _);",
    ];

    [Fact]
    public void Each_kind_of_banned_use_fails_the_build_on_its_own_line()
    {
        var source =
            "internal static class Planted\n{\n    public static void Uses()\n    {\n"
            + string.Join("\n", s_planted.Select(p => "        " + p))
            + "\n    }\n}\n";
        var planted = Build("PlantedKinds", source);
        Assert.NotEqual(0, planted.ExitCode);
        // Turns reported lines back into indexes: an error at PlantedKinds.cs(7,13) gives 7 - 5 =
        // 2, the TickCount64 entry. The set absorbs an error printed more than once.
        var refused = BannedLine()
            .Matches(planted.Output)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 5)
            .ToHashSet();
        // One refused statement is enough to fail the whole build, so each entry is checked for an
        // error of its own.
        var allowed = s_planted.Where((_, i) => !refused.Contains(i)).ToList();
        Assert.True(
            allowed.Count == 0,
            "built without complaint:\n" + string.Join("\n", allowed) + "\n" + planted.Output
        );
    }

    /// <summary>
    /// Tied to the name "PlantedKinds" passed to Build, and matches errors only; a ban reported as
    /// a warning counts as not refused.
    /// </summary>
    [GeneratedRegex(@"PlantedKinds\.cs\((\d+),\d+\): error RS0030")]
    private static partial Regex BannedLine();

    private static (int ExitCode, string Output) Build(string name, string source)
    {
        // Inside the repository, so that its Directory.Build.props and Directory.Packages.props apply as they do to
        // the game; under this test's own output, so that nothing of it is ever committed.
        var dir = Path.Combine(
            AppContext.BaseDirectory,
            "banned-symbols",
            name + "-" + Guid.NewGuid().ToString("N")[..8]
        );
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(
                Path.Combine(dir, name + ".csproj"),
                """
                <Project Sdk="Microsoft.NET.Sdk">
                  <PropertyGroup>
                    <BannedSymbols>true</BannedSymbols>
                  </PropertyGroup>
                </Project>
                """
            );
            // The project lists no sources; the SDK includes .cs files in its folder by default.
            File.WriteAllText(Path.Combine(dir, name + ".cs"), source);
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { "build", dir, "-nologo", "-v:q", "-nodeReuse:false", "-clp:NoSummary" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir,
            };
            using var build = Process.Start(start)!;
            // Both streams are read while the build runs, because a full pipe that nobody drains
            // would block the child and the wait would time out.
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEndAsync();
            Assert.True(build.WaitForExit(TimeSpan.FromMinutes(3)), "the build did not end");
            return (build.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
        }
        finally
        {
            // A folder that is still locked is left behind, so that an IOException in cleanup does
            // not hide the test's own result.
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException) { }
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output to the nearest folder holding Seabright.slnx; Parent is null
        // above the drive's root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
