using System.Diagnostics;
using System.IO.Hashing;

namespace Seabright.Content.Build;

/// <summary>Times a full content build into a fresh folder and then an unchanged one, for the bench.</summary>
public static class ContentBuildTiming
{
    /// <summary>Both timings and the number of bundles built; the scratch folder is removed afterwards.</summary>
    public static (TimeSpan Full, TimeSpan Unchanged, int Bundles) Measure(string sourceRoot) =>
        Measure(sourceRoot, ContentBuild.DiscoverRecipes(), betweenBuilds: null);

    /// <summary>
    /// As <see cref="Measure(string)"/> with these recipes; <paramref name="betweenBuilds"/> runs after the full build,
    /// as whatever else works in the same tree may.
    /// </summary>
    /// <remarks>
    /// An unchanged build that rebuilds a bundle is a build that does not repeat itself, unless the sources changed
    /// under it (a checkout or a merge into the same tree while the figures are taken): the sources are read before
    /// and after, and such a change is named as what it is.
    /// </remarks>
    internal static (TimeSpan Full, TimeSpan Unchanged, int Bundles) Measure(
        string sourceRoot,
        IReadOnlyList<IContentRecipe> recipes,
        Action? betweenBuilds
    )
    {
        var scratch = Path.Combine(Path.GetTempPath(), "seabright-content-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sourcesBefore = Sources(sourceRoot);
            var clock = Stopwatch.StartNew();
            var full = ContentBuild.Run(sourceRoot, scratch, null, recipes);
            var fullTime = clock.Elapsed;
            betweenBuilds?.Invoke();
            clock.Restart();
            var again = ContentBuild.Run(sourceRoot, scratch, null, recipes);
            var unchangedTime = clock.Elapsed;
            if (again.Rebuilt.Count > 0)
            {
                var sourcesAfter = Sources(sourceRoot);
                var changed = sourcesBefore
                    .Keys.Union(sourcesAfter.Keys)
                    .Where(f => sourcesBefore.GetValueOrDefault(f) != sourcesAfter.GetValueOrDefault(f))
                    .Order(StringComparer.Ordinal)
                    .ToList();
                if (changed.Count > 0)
                    throw new InvalidOperationException(
                        $"The sources changed while the content build was timed ({string.Join(", ", changed)}), "
                            + $"so the second build rebuilt {string.Join(", ", again.Rebuilt)}: "
                            + "time it again on a tree that nothing changes meanwhile."
                    );
                throw new InvalidOperationException($"An unchanged build rebuilt {string.Join(", ", again.Rebuilt)}.");
            }
            return (fullTime, unchangedTime, full.Rebuilt.Count + full.Unchanged.Count);
        }
        finally
        {
            if (Directory.Exists(scratch))
                Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Every file under the sources, by its path there, with a hash of its bytes.</summary>
    private static Dictionary<string, string> Sources(string sourceRoot) =>
        Directory.Exists(sourceRoot)
            ? Directory
                .EnumerateFiles(sourceRoot, "*", SearchOption.AllDirectories)
                .ToDictionary(
                    f => Path.GetRelativePath(sourceRoot, f).Replace('\\', '/'),
                    f => Convert.ToHexString(XxHash128.Hash(File.ReadAllBytes(f))),
                    StringComparer.Ordinal
                )
            : new Dictionary<string, string>(StringComparer.Ordinal);
}
