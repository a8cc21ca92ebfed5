using System.Diagnostics;
using System.Xml.Linq;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// The game, the engine, the server and their shared rules build with BannedSymbols.txt, and a use of a banned symbol fails that build:
/// a throwaway project inside the repository takes the same build settings the game does and is built for real.
/// </summary>
public sealed class BannedSymbolsTests
{
    [Theory]
    [InlineData("Seabright.Engine")]
    [InlineData("Seabright.Game")]
    [InlineData("Seabright.Server")]
    [InlineData("Seabright.Rules")]
    public void The_project_builds_with_the_banned_symbols(string project)
    {
        var file = Path.Combine(RepositoryRoot(), "src", project, project + ".csproj");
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
        Assert.Contains("error RS0030: The symbol 'DateTime.Now' is banned in this project", planted.Output);

        var clean = Build(
            "Clean",
            "internal static class Clean { public static int Hour(System.TimeProvider clock) => clock.GetUtcNow().Hour; }"
        );
        Assert.True(clean.ExitCode == 0, clean.Output);
    }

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
            File.WriteAllText(Path.Combine(dir, name + ".cs"), source);
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { "build", dir, "-nologo", "-v:q", "-nodeReuse:false", "-clp:NoSummary" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir,
            };
            using var build = Process.Start(start)!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEndAsync();
            Assert.True(build.WaitForExit(TimeSpan.FromMinutes(3)), "the build did not end");
            return (build.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException) { }
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
