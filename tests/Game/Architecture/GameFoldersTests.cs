using System.Text.RegularExpressions;
using Seabright.Rules.Games;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// A table game lives in its own folders: outside them no source file names it, neither by its key as a string, nor
/// by its folder or namespace, nor by a class of its folders named after it (a table's Card or Shoe is its own
/// business; its OnlineBlackjackController is not). What the rest of the program needs of a game it asks the
/// game's descriptors. A game's folders are the folders named after it in any project (its kind's namespace in the
/// shared rules names it), its content folder and its tests.
/// </summary>
public sealed partial class GameFoldersTests
{
    // The files that may spell a game's name: the catalogue of the kinds not yet built, the special roulette's wire
    // names, whose bonus wheel the wire calls "roulette" (no table game; the spelling is the wire's), and the hall's
    // floor plan.
    private static readonly string[] s_catalogue =
    [
        "src/Seabright.Rules/Games/Catalogue.cs",
        "src/Seabright.Rules/Wire/SpecialRouletteWire.cs",
        // The three-reel machines' wire calls their bonus wheel's rounds "roulette" too.
        "src/Seabright.Rules/Games/Slot/SlotWire.cs",
        // The hall's floor plan names the pieces of every game in the hall model; the hall's furniture is not asked
        // of the descriptors yet.
        "src/Seabright.Rules/Hall/HallFloorPlan.cs",
    ];

    private sealed record OwnedGame(string Key, string Folder, string? Family, IReadOnlySet<string> Classes);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    // Every game with a folder of its own (its kind lives in Seabright.Rules.Games.<Folder>), with the top-level types
    // declared in its folders.
    private static List<OwnedGame> OwnedGames(string root, IReadOnlyList<string> sources)
    {
        var games = new List<OwnedGame>();
        foreach (var kind in GameCatalogue.All)
        {
            var ns = kind.GetType().Namespace!;
            if (ns == typeof(GameCatalogue).Namespace)
                continue;
            var game = new OwnedGame(
                kind.Key,
                ns[(ns.LastIndexOf('.') + 1)..],
                kind.Family,
                new HashSet<string>(StringComparer.Ordinal)
            );
            foreach (var file in sources.Where(f => IsOwnFile(f, game)))
            foreach (Match m in Declarations().Matches(File.ReadAllText(Path.Combine(root, file))))
                ((HashSet<string>)game.Classes).Add(m.Groups[1].Value);
            games.Add(game);
        }
        return games;
    }

    private static bool IsOwnFile(string relative, OwnedGame game)
    {
        var parts = relative.Split('/');
        // A folder of the game's name in any project, its content folder, or a test of it.
        return parts[..^1].Contains(game.Folder)
            || relative.StartsWith("content/" + game.Key + "/", StringComparison.Ordinal)
            || (parts[0] == "tests" && parts[^1].StartsWith(game.Folder, StringComparison.Ordinal));
    }

    [Fact]
    public void No_file_outside_a_game_s_folders_names_the_game()
    {
        var root = RepositoryRoot();
        var sources = new[] { "src", "tools" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .ToList();
        var games = OwnedGames(root, sources);
        Assert.NotEmpty(games);
        Assert.All(games, g => Assert.NotEmpty(g.Classes));
        var files = sources.Where(f => !s_catalogue.Contains(f)).ToList();
        var faults = new List<string>();
        foreach (var file in files)
        {
            var code = StripComments(File.ReadAllText(Path.Combine(root, file)));
            var words = Words().Matches(code).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            // A name that the file's own game declares too (each table has its Shoe) names nothing else.
            var own = games.Where(g => IsOwnFile(file, g)).SelectMany(g => g.Classes).ToHashSet(StringComparer.Ordinal);
            // A game's folders may use its family's (hold'em stands on the poker table).
            var families = games
                .Where(g => IsOwnFile(file, g) && g.Family is not null)
                .Select(g => g.Family)
                .ToHashSet();
            foreach (
                var game in games.Where(g => !IsOwnFile(file, g) && (g.Family is null || !families.Contains(g.Family)))
            )
            {
                if (code.Contains('"' + game.Key + '"', StringComparison.Ordinal))
                    faults.Add($"{file}: \"{game.Key}\"");
                if (code.Contains("Games/" + game.Folder + "/", StringComparison.Ordinal))
                    faults.Add($"{file}: Games/{game.Folder}/");
                foreach (var space in new[] { ".Games." + game.Folder, ".Tables." + game.Folder })
                    if (Regex.IsMatch(code, Regex.Escape(space) + @"\b"))
                        faults.Add($"{file}: {space}");
                foreach (
                    var name in game.Classes.Where(n =>
                        words.Contains(n) && !own.Contains(n) && n.Contains(game.Folder, StringComparison.Ordinal)
                    )
                )
                    faults.Add($"{file}: {name}");
            }
        }
        Assert.True(faults.Count == 0, "named outside the game's folders:\n" + string.Join("\n", faults));
    }

    // Line and block comments go; strings stay, since a key in a string is a name.
    private static string StripComments(string code) =>
        Comments()
            .Replace(
                code,
                m => m.Value.StartsWith('"') || m.Value.StartsWith('@') || m.Value.StartsWith('$') ? m.Value : " "
            );

    [GeneratedRegex("""@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|//[^\n]*|/\*.*?\*/""", RegexOptions.Singleline)]
    private static partial Regex Comments();

    // A type declared at the top of a file (file-scoped namespaces leave it unindented).
    [GeneratedRegex(
        @"^(?:(?:public|internal|file|sealed|static|abstract|partial|readonly)\s+)*(?:record\s+struct|record\s+class|class|record|struct|enum|interface)\s+(\w+)",
        RegexOptions.Multiline
    )]
    private static partial Regex Declarations();

    [GeneratedRegex(@"\b[A-Za-z_][A-Za-z0-9_]*\b")]
    private static partial Regex Words();
}
