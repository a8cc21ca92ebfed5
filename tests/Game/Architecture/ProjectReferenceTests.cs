/*
 * Checks dependencies between projects in three independent tests. Two read the project files as
 * XML, under a root found by walking up from the test binaries to the solution file; the third
 * asks the built assemblies what they reference. The reference test works from a list of what is
 * permitted, the assembly test from lists of what is forbidden, so a new project has to be entered
 * in both to be fully covered.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Seabright.Tests.Game.Architecture;

/// <summary>Holds the layers apart: the engine knows no game, the game knows no window, server or art kit, the
/// server knows no client, and the shared rules know nothing of ours. Both the project files and the compiled assemblies are checked.</summary>
public sealed class ProjectReferenceTests
{
    /// <summary>
    /// Keys are project file names without extension, values the direct references permitted, not
    /// required. Seabright.Dev may name only Seabright.Desktop, although it reaches the engine
    /// through it.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_allowed = new()
    {
        ["Seabright.Rules"] = [],
        ["Seabright.Engine"] = [],
        ["Seabright.Server"] = ["Seabright.Rules"],
        ["Seabright.Content"] = ["Seabright.Engine", "Seabright.Rules"],
        ["Seabright.Game"] = ["Seabright.Engine", "Seabright.Rules"],
        ["Seabright.Desktop"] = ["Seabright.Engine", "Seabright.Game", "Seabright.Server", "Seabright.Content"],
        ["Seabright.Dev"] = ["Seabright.Desktop"],
    };

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the drive's root, which ends the walk and leads to the exception
        // below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName
            ?? throw new InvalidOperationException(
                "the repository's root was not found above " + AppContext.BaseDirectory
            );
    }

    [Fact]
    public void Each_project_refers_only_to_the_layers_below_it()
    {
        var root = RepositoryRoot();
        // Test projects are held to no table. A project file under an obj folder would count as an
        // extra project in the comparison below.
        var projects = Directory
            .GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(root, "tools"), "*.csproj", SearchOption.AllDirectories))
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToList();
        // Both sides are sorted, so only the names matter. A project missing from the table fails
        // here, before the lookup by name below could throw.
        Assert.Equal(s_allowed.Keys.Order(), projects.Select(Path.GetFileNameWithoutExtension).Order()!);
        foreach (var project in projects)
        {
            var name = Path.GetFileNameWithoutExtension(project);
            // Backslashes are turned first, since outside Windows they separate nothing:
            // "..\Seabright.Rules\Seabright.Rules.csproj" must come out as "Seabright.Rules".
            var refs = XDocument
                .Load(project)
                .Descendants("ProjectReference")
                .Select(e => Path.GetFileNameWithoutExtension(e.Attribute("Include")!.Value.Replace('\\', '/')))
                .ToList();
            Assert.All(refs, r => Assert.True(s_allowed[name].Contains(r), $"{name} refers to {r}"));
        }
    }

    // What two sides share lives in the shared rules, compiled once; a source file compiled into a second project by
    // link is a copy that the layers' references no longer see.
    [Fact]
    public void No_project_compiles_source_files_of_another_by_link()
    {
        var root = RepositoryRoot();
        var linked = new List<string>();
        // The shared props file is read too, because an item there applies to the projects beneath
        // it.
        foreach (
            var project in new[] { "src", "tools", "tests" }
                .SelectMany(d => Directory.GetFiles(Path.Combine(root, d), "*.csproj", SearchOption.AllDirectories))
                .Append(Path.Combine(root, "Directory.Build.props"))
        )
        foreach (var item in XDocument.Load(project).Descendants("Compile"))
        {
            var include = item.Attribute("Include")?.Value ?? "";
            // Either sign is enough: a Link attribute, or a path that climbs out of its folder. An
            // item without Include, such as a Remove, counts as an empty path.
            if (item.Attribute("Link") is not null || include.Contains("..", StringComparison.Ordinal))
                linked.Add($"{Path.GetFileName(project)}: {include}");
        }
        Assert.True(linked.Count == 0, "compiled by link:\n" + string.Join("\n", linked));
    }

    /// <summary>
    /// Each type serves only as a handle to its assembly.
    /// </summary>
    [Theory]
    [InlineData(
        typeof(Seabright.Engine.Runtime.MainThread),
        new[] { "Seabright.Game", "Seabright.Server", "Seabright.Desktop", "Seabright.Content", "Raylib-cs" }
    )]
    [InlineData(
        typeof(Seabright.Game.Net.NetworkErrorCode),
        new[] { "Seabright.Server", "Seabright.Desktop", "Seabright.Content", "Raylib-cs" }
    )]
    [InlineData(
        typeof(Seabright.Content.Build.ContentBuild),
        new[] { "Seabright.Game", "Seabright.Server", "Seabright.Desktop", "Raylib-cs" }
    )]
    [InlineData(
        typeof(Seabright.Server.GameServer),
        new[] { "Seabright.Engine", "Seabright.Game", "Seabright.Desktop", "Seabright.Content", "Raylib-cs" }
    )]
    [InlineData(
        typeof(Seabright.Rules.Games.GameCatalogue),
        new[]
        {
            "Seabright.Engine",
            "Seabright.Game",
            "Seabright.Server",
            "Seabright.Desktop",
            "Seabright.Content",
            "Raylib-cs",
        }
    )]
    public void The_compiled_layers_load_nothing_above_them(Type inLayer, string[] forbidden)
    {
        // The compiler records only references the code uses, packages among them, so this catches
        // Raylib-cs, which the project reference test does not look at.
        var used = inLayer.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToHashSet();
        Assert.Empty(used.Intersect(forbidden));
    }
}
