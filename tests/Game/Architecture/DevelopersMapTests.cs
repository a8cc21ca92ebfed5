using System.Text.RegularExpressions;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// The developers' page is a map of where each feature lives: every folder or file it names in a project's column
/// exists, every path it names in full exists, and every topic page under docs/ is on it; and every file a topic page
/// names from the repository's root exists. A folder moved or a page added without the map fails here rather than
/// misleading the next reader.
/// </summary>
public sealed partial class DevelopersMapTests
{
    // The map's columns and the root each one's paths are relative to; a column not listed holds no paths.
    private static readonly Dictionary<string, string> s_columnRoots = new(StringComparer.Ordinal)
    {
        ["Game"] = "src/Seabright.Game",
        ["Server"] = "src/Seabright.Server",
        ["Rules"] = "src/Seabright.Rules",
        ["Content"] = "src/Seabright.Content",
        ["content/"] = "content",
        ["tests"] = "tests",
        ["Dev"] = "tools/Seabright.Dev",
        ["Doc"] = "",
    };

    private static readonly string[] s_fullRoots = ["src/", "tools/", "tests/", "docs/", "content/"];

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    private static bool Exists(string root, string relative) =>
        File.Exists(Path.Combine(root, relative)) || Directory.Exists(Path.Combine(root, relative));

    // A named path: in full when it starts at a top folder (a cell's "(src/Seabright.Engine)"), else relative to its
    // column's project. Patterns ("Games/<Game>") are no paths, nor class names in brackets after their folder
    // ("Rooms (RoomDirectory, Room)").
    private static IEnumerable<string> CellPaths(string column, string cell)
    {
        var paths = Bracketed().Replace(cell, m => m.Value.Contains('/') ? m.Value : "");
        foreach (Match m in Quoted().Matches(paths))
        {
            var path = m.Groups[1].Value;
            if (path.Contains('<') || path.Contains('*') || path.Contains(' '))
                continue;
            if (column != "content/" && s_fullRoots.Any(r => path.StartsWith(r, StringComparison.Ordinal)))
                yield return path;
            else
                yield return column == "Doc" ? path : s_columnRoots[column] + "/" + path;
        }
    }

    // The map's entries: "- **Feature**. Game: `A`, `B`; Server: `C`; ... Doc: `docs/x.md`." over lines that go on
    // indented by two; each column's cell runs to the next "; Column: " or the entry's closing full stop.
    private static IEnumerable<(string Feature, List<(string Column, string Cell)> Cells)> MapEntries(string[] page)
    {
        var entries = new List<string>();
        bool inMap = false;
        foreach (var line in page)
        {
            if (line.StartsWith('#'))
                inMap = line == "## The map";
            else if (inMap && line.StartsWith("- **", StringComparison.Ordinal))
                entries.Add(line);
            else if (inMap && line.StartsWith("  ", StringComparison.Ordinal) && entries.Count > 0)
                entries[^1] += " " + line.Trim();
        }
        foreach (var entry in entries)
        {
            var m = MapEntry().Match(entry);
            if (!m.Success)
                throw new InvalidOperationException("a map entry not in the map's form: " + entry);
            var body = m.Groups[2].Value;
            var starts = ColumnStart().Matches(body).ToList();
            var cells = new List<(string, string)>();
            for (int i = 0; i < starts.Count; i++)
            {
                int from = starts[i].Index + starts[i].Length;
                int to = i + 1 < starts.Count ? starts[i + 1].Index : body.Length;
                cells.Add((starts[i].Groups[1].Value, body[from..to].TrimStart(';', ' ')));
            }
            yield return (m.Groups[1].Value, cells);
        }
    }

    [Fact]
    public void Every_path_the_map_names_exists_and_every_topic_page_is_on_it()
    {
        var root = RepositoryRoot();
        var page = File.ReadAllLines(Path.Combine(root, "DEVELOPERS.md"));
        var missing = new List<string>();
        int named = 0;
        foreach (var (feature, cells) in MapEntries(page))
        foreach (var (column, cell) in cells)
        {
            if (!s_columnRoots.ContainsKey(column))
                continue;
            foreach (var path in CellPaths(column, cell))
            {
                named++;
                if (!Exists(root, path))
                    missing.Add($"{feature}: {column} {path}");
            }
        }
        foreach (Match m in FullPath().Matches(string.Join('\n', page)))
        {
            named++;
            if (!Exists(root, m.Groups[1].Value))
                missing.Add("the page: " + m.Groups[1].Value);
        }
        Assert.True(named > 300, $"only {named} paths were read from the map");
        Assert.True(missing.Count == 0, "the map names what does not exist:\n" + string.Join("\n", missing));

        var text = string.Join('\n', page);
        var absent = Directory
            .GetFiles(Path.Combine(root, "docs"), "*.md")
            .Select(f => "docs/" + Path.GetFileName(f))
            .Where(d => !text.Contains('`' + d + '`', StringComparison.Ordinal))
            .ToList();
        Assert.True(absent.Count == 0, "topic pages the map does not name:\n" + string.Join("\n", absent));
    }

    [Fact]
    public void Every_file_a_topic_page_names_from_the_root_exists()
    {
        var root = RepositoryRoot();
        var missing = new List<string>();
        int named = 0;
        foreach (var page in Directory.GetFiles(Path.Combine(root, "docs"), "*.md"))
        foreach (Match m in FullPath().Matches(File.ReadAllText(page)))
        {
            var path = m.Groups[1].Value.TrimEnd('/');
            // The guides' sample table and sample lobby feature are never merged; a placeholder ("content/tips/N",
            // "{key}") names no one file.
            if (
                path.Contains("CoinToss", StringComparison.Ordinal)
                || path.Contains("cointoss", StringComparison.Ordinal)
                || path.Contains("Postcard", StringComparison.Ordinal)
                || path.Contains("postcard", StringComparison.Ordinal)
            )
                continue;
            if (path.Contains('{') || Placeholder().IsMatch(path))
                continue;
            named++;
            // A class is named by its file without the extension (tests/Game/Architecture/GameFoldersTests).
            if (!Exists(root, path) && !Exists(root, path + ".cs"))
                missing.Add($"{Path.GetFileName(page)}: {path}");
        }
        Assert.True(named > 50, $"only {named} paths were read from the topic pages");
        Assert.True(missing.Count == 0, "topic pages name what does not exist:\n" + string.Join("\n", missing));
    }

    [GeneratedRegex(@"^- \*\*(.+?)\*\*\. (.*)\.$")]
    private static partial Regex MapEntry();

    [GeneratedRegex(@"(?:^|; )(Game|Server|Rules|Content|content/|tests|Dev|Parts|Doc): ")]
    private static partial Regex ColumnStart();

    [GeneratedRegex(@"/[A-Z]+$")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"\([^()]*\)")]
    private static partial Regex Bracketed();

    [GeneratedRegex(@"`((?:src|tools|tests|docs|content)/[^`<>* ]+)`")]
    private static partial Regex FullPath();
}
