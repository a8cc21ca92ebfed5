using System.Diagnostics;

namespace Seabright.Content.Build;

/// <summary>Times a full content build into a fresh folder and then an unchanged one, for the bench.</summary>
public static class ContentBuildTiming
{
    /// <summary>Both timings and the number of bundles built; the scratch folder is removed afterwards.</summary>
    public static (TimeSpan Full, TimeSpan Unchanged, int Bundles) Measure(string sourceRoot)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "seabright-content-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = Stopwatch.StartNew();
            var full = ContentBuild.Run(sourceRoot, scratch);
            var fullTime = clock.Elapsed;
            clock.Restart();
            var again = ContentBuild.Run(sourceRoot, scratch);
            var unchangedTime = clock.Elapsed;
            if (again.Rebuilt.Count > 0)
                throw new InvalidOperationException($"An unchanged build rebuilt {string.Join(", ", again.Rebuilt)}.");
            return (fullTime, unchangedTime, full.Rebuilt.Count + full.Unchanged.Count);
        }
        finally
        {
            if (Directory.Exists(scratch))
                Directory.Delete(scratch, recursive: true);
        }
    }
}
