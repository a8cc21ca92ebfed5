using System.Diagnostics;
using Seabright.Content.Build;

namespace Seabright.Desktop.Startup;

/// <summary>Builds the bundles from the content sources before the game opens, showing progress on a terminal line.</summary>
public static class ContentStep
{
    /// <summary>Names the folder of built bundles for the embedded or lone server.</summary>
    public const string BundlesVariable = "SEABRIGHT_BUNDLES";

    /// <summary>
    /// Run from a source tree (as <c>./play</c> and <c>dotnet run</c> are), builds its content into out/content and
    /// points <see cref="BundlesVariable"/> there, unless it already names bundles; false when the build failed.
    /// </summary>
    public static bool EnsureBuilt(TextWriter output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BundlesVariable)))
            return true;
        var root = SourceTree(Environment.CurrentDirectory) ?? SourceTree(AppContext.BaseDirectory);
        // An installed game carries its bundles and no sources.
        if (root is null)
            return true;
        var outDir = Path.Combine(root, "out", "content");
        if (!Run(Path.Combine(root, "content"), outDir, output))
            return false;
        Environment.SetEnvironmentVariable(BundlesVariable, outDir);
        return true;
    }

    private static string? SourceTree(string start)
    {
        for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            if (
                File.Exists(Path.Combine(d.FullName, "Seabright.slnx"))
                && Directory.Exists(Path.Combine(d.FullName, "content"))
            )
                return d.FullName;
        return null;
    }

    /// <summary>Builds only what changed; returns false, having printed why, when a source failed to build.</summary>
    public static bool Run(string sourceRoot, string outputRoot, TextWriter output)
    {
        var sw = Stopwatch.StartNew();
        bool terminal = !Console.IsErrorRedirected && ReferenceEquals(output, Console.Error);
        var lines = new ContentProgressLines(output, terminal);
        var progress = new Progress(lines.Report);
        ContentBuildResult result;
        try
        {
            result = ContentBuild.Run(sourceRoot, outputRoot, progress);
        }
        catch (Exception e)
        {
            if (terminal)
                output.WriteLine();
            output.WriteLine($"content build failed: {e.Message}");
            return false;
        }
        if (terminal)
            output.WriteLine();
        output.WriteLine($"  content: {Describe(result)} in {sw.Elapsed.TotalSeconds:0.0} s, into {outputRoot}");
        s_rebuilt |= result.Rebuilt.Count > 0 || result.Recompiled.Count > 0;
        return true;
    }

    private static bool s_rebuilt;

    /// <summary>
    /// After a build that made bundles, in a process that goes on to play: what the build held (pictures drawn, sounds
    /// made, meshes written) is collected and the heap compacted, so that the game does not carry its pages.
    /// </summary>
    public static void ReleaseBuildMemory()
    {
        if (!s_rebuilt)
            return;
        s_rebuilt = false;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System
            .Runtime
            .GCLargeObjectHeapCompactionMode
            .CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static string Describe(ContentBuildResult r) =>
        $"data version {r.DataVersion}, {r.Rebuilt.Count} bundle(s) built, {r.Unchanged.Count} unchanged"
        + (r.Recompiled.Count > 0 ? $" ({r.Recompiled.Count} of them compiled again to the same bytes)" : "");

    /// <summary>Reports on the calling thread as soon as the build reports, unlike <see cref="Progress{T}"/>, which posts.</summary>
    private sealed class Progress(Action<ContentBuildProgress> report) : IProgress<ContentBuildProgress>
    {
        private readonly object m_gate = new();

        public void Report(ContentBuildProgress value)
        {
            lock (m_gate)
                report(value);
        }
    }
}
