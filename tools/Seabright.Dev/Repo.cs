using System.Reflection;

namespace Seabright.Dev;

/// <summary>Where the source tree is, and the project's assemblies loaded so that attribute scans see them all.</summary>
internal static class Repo
{
    private static string? s_root;

    public static string Root => s_root ??= FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Out => Path.Combine(Root, "out");

    private static string FindRoot()
    {
        foreach (
            var start in new[]
            {
                Environment.GetEnvironmentVariable("SEABRIGHT_ROOT"),
                Environment.CurrentDirectory,
                AppContext.BaseDirectory,
            }
        )
            for (var d = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Seabright.slnx")))
                    return d.FullName;
        throw new InvalidOperationException("cannot find the source tree (Seabright.slnx) from here");
    }

    /// <summary>Loads the engine, game, server, content and desktop assemblies.</summary>
    public static IReadOnlyList<Assembly> LoadAll()
    {
        var list = new List<Assembly>();
        foreach (
            var name in new[]
            {
                "Seabright.Engine",
                "Seabright.Game",
                "Seabright.Server",
                "Seabright.Content",
                "Seabright",
                "Seabright.Dev",
            }
        )
        {
            try
            {
                list.Add(Assembly.Load(name));
            }
            catch (FileNotFoundException) { }
        }
        return list;
    }
}
