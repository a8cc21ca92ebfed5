using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Online.Room;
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
    // The files that may spell a game's name: the special roulette's wire names, whose bonus wheel the wire calls
    // "roulette" (no table game; the spelling is the wire's), and the hall's floor plan. Every game's kind stands in
    // its own folder. The list only shrinks: a file that is gone fails until it is taken off.
    private static readonly string[] s_catalogue =
    [
        "src/Seabright.Rules/Wire/SpecialRouletteWire.cs",
        // The three-reel machines' wire calls their bonus wheel's rounds "roulette" too.
        "src/Seabright.Rules/Games/Slot/SlotWire.cs",
        // The hall's floor plan names the two nodes of the hall model that the hall's own code animates and switches
        // (the reversi board, the boat race's booth); each game's pieces come from its kind.
        "src/Seabright.Rules/Hall/HallFloorPlan.cs",
    ];

    // The enumerations of game types and screens, which name every game in their members; outside them a member that
    // names a game is used only in its game's folders, and elsewhere reached through the descriptors.
    private static readonly string[] s_enumerations =
    [
        "src/Seabright.Game/App/ControllerName.cs",
        "src/Seabright.Game/Online/Room/OnlineGame.cs",
    ];

    private sealed record OwnedGame(string Key, string Folder, string? Family, IReadOnlySet<string> Classes);

    private static List<string> Sources(string root) =>
        new[] { "src", "tools" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .ToList();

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
        var sources = Sources(root);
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
        var gone = s_catalogue.Where(f => !sources.Contains(f)).ToList();
        Assert.True(
            gone.Count == 0,
            "allowed to name games but gone; take it off the list:\n" + string.Join("\n", gone)
        );
    }

    // A text in a game's content folder is the game's own: a screen or a shared piece that shows it would show its raw
    // key once the game is gone. A text two games or the shared code show stands among the shared texts.
    [Fact]
    public void Outside_a_game_s_folders_no_file_shows_a_text_of_the_game_s_own()
    {
        var root = RepositoryRoot();
        var sources = Sources(root);
        var games = OwnedGames(root, sources);
        var owners = new Dictionary<string, List<OwnedGame>>(StringComparer.Ordinal);
        foreach (var game in games)
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "content", game.Key), "text.*.yaml"))
        foreach (Match m in TextKeys().Matches(File.ReadAllText(file)))
            if (!owners.TryGetValue(m.Groups[1].Value, out var list))
                owners[m.Groups[1].Value] = [game];
            else if (!list.Contains(game))
                list.Add(game);
        Assert.NotEmpty(owners);
        var faults = new List<string>();
        foreach (var file in sources)
        foreach (Match m in TextKeyUses().Matches(File.ReadAllText(Path.Combine(root, file))))
            if (owners.TryGetValue(m.Groups[1].Value, out var list))
                faults.AddRange(
                    list.Where(g => !MayName(file, g, games)).Select(g => $"{file}: {m.Groups[1].Value} of {g.Key}")
                );
        Assert.True(
            faults.Count == 0,
            "a game's own text shown outside its folders (move it to the shared texts):\n" + string.Join("\n", faults)
        );
    }

    [GeneratedRegex(@"^([A-Z][A-Z0-9_]*):", RegexOptions.Multiline)]
    private static partial Regex TextKeys();

    [GeneratedRegex("\"([A-Z][A-Z0-9_]+)\"")]
    private static partial Regex TextKeyUses();

    // The room class is found by the kind its attribute names, which an attribute can only take as a constant: the
    // one place outside the kind where a game's key is written out. A room named otherwise would leave the game's
    // tables without a room; one with no game's key is a room of the hall's own.
    private static readonly string[] s_hallRooms = ["hall"];

    [Fact]
    public void Each_game_s_room_is_found_by_the_game_s_key()
    {
        var rooms = typeof(Seabright.Server.GameServer)
            .Assembly.GetTypes()
            .Select(t => t.GetCustomAttribute<Seabright.Server.Rooms.RoomAttribute>()?.Kind)
            .OfType<string>()
            .ToList();
        var keys = GameCatalogue.All.Select(g => g.Key).ToList();
        Assert.Empty(keys.Except(rooms, StringComparer.Ordinal));
        Assert.Equal(s_hallRooms, rooms.Except(keys, StringComparer.Ordinal).Order(StringComparer.Ordinal));
    }

    // The game types' enumeration of the first games numbers each game as its kind does; a kind renumbered (or a
    // member) would have the older code name another game.
    [Fact]
    public void Each_member_of_the_game_types_names_the_kind_of_its_number()
    {
        var numbered = GameCatalogue.All.Where(g => Enum.IsDefined((OnlineGame.Type)g.Type)).ToList();
        Assert.NotEmpty(numbered);
        Assert.All(numbered, g => Assert.Equal(g.GetType().Name, ((OnlineGame.Type)g.Type) + "Game"));
        var games = Enum.GetValues<OnlineGame.Type>().Where(t => t > OnlineGame.Type.None && t < OnlineGame.Type.Max);
        Assert.All(games, t => Assert.NotNull(GameCatalogue.OfType((int)t)));
    }

    // The members of the game types' and the screens' enumerations that name one game: its type's member, its
    // descriptor's screens, and the screens named after its folder ("OnlineSlot302", "OnlineExtraBaccarat").
    private static IReadOnlySet<string> EnumMembers(OwnedGame game)
    {
        var kind = GameCatalogue.OfKey(game.Key)!;
        var members = new HashSet<string>(StringComparer.Ordinal);
        if (Enum.GetName((OnlineGame.Type)kind.Type) is { } type)
            members.Add("OnlineGame.Type." + type);
        foreach (var client in TableGames.All.Where(c => c.Game == kind))
        foreach (var screen in new[] { client.Screen, client.ExtraScreen })
            if (screen is { } s && Enum.IsDefined(s))
                members.Add("ControllerName." + s);
        foreach (var name in Enum.GetNames<ControllerName>())
            if (ScreenFolder().Match(name) is { Success: true } m && m.Groups[1].Value == game.Folder)
                members.Add("ControllerName." + name);
        return members;
    }

    [Fact]
    public void Outside_a_game_s_folders_its_members_of_the_types_and_screens_are_not_named()
    {
        var root = RepositoryRoot();
        var sources = Sources(root);
        var games = OwnedGames(root, sources).Select(g => (Game: g, Members: EnumMembers(g))).ToList();
        // A game newer than the enumerations has no member in them (its screen is NewScreen's number), and so none to
        // find; every other game's type member must be found, or the test would look for nothing.
        Assert.All(
            games.Where(g => Enum.IsDefined((OnlineGame.Type)GameCatalogue.OfKey(g.Game.Key)!.Type)),
            g => Assert.Contains(g.Members, m => m.StartsWith("OnlineGame.Type.", StringComparison.Ordinal))
        );
        var faults = new List<string>();
        foreach (var file in sources.Where(f => !s_enumerations.Contains(f)))
        {
            var code = StripComments(File.ReadAllText(Path.Combine(root, file)));
            var named = EnumUses().Matches(code).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            foreach (var (game, members) in games.Where(g => !MayName(file, g.Game, games.Select(o => o.Game))))
                faults.AddRange(members.Where(named.Contains).Select(m => $"{file}: {m}"));
        }
        Assert.True(
            faults.Count == 0,
            "named outside the game's folders (ask the descriptors):\n" + string.Join("\n", faults)
        );
    }

    // Whether a file may name a game: it is in the game's folders, or in those of a game of its family.
    private static bool MayName(string file, OwnedGame game, IEnumerable<OwnedGame> games) =>
        IsOwnFile(file, game)
        || (game.Family is not null && games.Any(o => o.Family == game.Family && IsOwnFile(file, o)));

    [Fact]
    public void Outside_a_game_s_folders_its_type_number_is_not_named()
    {
        var root = RepositoryRoot();
        var sources = Sources(root);
        var games = OwnedGames(root, sources);
        var faults = new List<string>();
        foreach (var file in sources)
        {
            var code = StripComments(File.ReadAllText(Path.Combine(root, file)));
            foreach (var (type, how) in TypeNumbers(code, games.Select(g => g.Folder)))
                if (games.FirstOrDefault(g => GameCatalogue.OfKey(g.Key)!.Type == type) is { } game)
                    if (!MayName(file, game, games))
                        faults.Add($"{file}: {how} names {game.Key}");
        }
        Assert.True(
            faults.Count == 0,
            "a game named by its type number outside its folders (ask the descriptors or the catalogue):\n"
                + string.Join("\n", faults)
        );
    }

    [Theory]
    [InlineData("var key = GameCatalogue.KeyOf(10);", 10)]
    [InlineData("var game = GameCatalogue.OfType( 13 );", 13)]
    [InlineData("var client = TableGames.Of((OnlineGame.Type)4);", 4)]
    [InlineData("if (type == (OnlineGame.Type)6) return;", 6)]
    [InlineData("var game = TableGames.OfId(1001);", 10)]
    [InlineData("var game = GameCatalogue.OfId(10705);", 7)]
    [InlineData("if (GameCatalogue.TypeOf(gameId) == 11) return;", 11)]
    [InlineData("bool golf = kind.Game.Type is 6;", 6)]
    [InlineData("private const int Race = 13; var key = GameCatalogue.KeyOf(Race);", 13)]
    [InlineData("private const int BoatRaceType = 13;", 13)]
    [InlineData("var key = GameCatalogue.KeyOf(type);", null)]
    [InlineData("if (quest.Type == 2) return; var n = 10;", null)]
    [InlineData("private const int SeTypeStopReel1Bonus = 12;", null)]
    [InlineData("var game = GameCatalogue.OfId(gameId); var level = kind.IdOf(3);", null)]
    public void A_type_number_is_found_where_it_names_a_game_and_not_in_an_ordinary_number(string code, int? type)
    {
        var found = TypeNumbers(code, ["BoatRace", "Slot"]).Select(t => t.Type).ToList();
        if (type is { } t)
            Assert.Equal(new[] { t }, found);
        else
            Assert.Empty(found);
    }

    /// <summary>
    /// The game types a piece of code names by number: a literal, or a constant of the code's own, where only a game
    /// type fits (cast to the type enumeration, asked of the catalogue, compared with a kind's type or a game id's),
    /// a game id where only an id fits, and a constant named after a game's folder and its type that holds a number.
    /// </summary>
    private static IEnumerable<(int Type, string How)> TypeNumbers(string code, IEnumerable<string> folders)
    {
        // A name declared twice with two values (two methods' own) stands for neither.
        var constants = Constants()
            .Matches(code)
            .GroupBy(m => m.Groups[1].Value, m => long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            .Where(g => g.Distinct().Count() == 1)
            .ToDictionary(g => g.Key, g => g.First());
        long? Value(string word) =>
            long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n
            : constants.TryGetValue(word, out var c) ? c
            : null;
        foreach (Match m in TypeSlots().Matches(code))
            if (Value(m.Groups["n"].Value) is { } n and > 0 and < 10000)
                yield return ((int)n, m.Value);
        foreach (Match m in IdSlots().Matches(code))
            if (Value(m.Groups["n"].Value) is { } id and > 0)
                yield return (GameCatalogue.TypeOf(id), m.Value);
        foreach (var (name, value) in constants)
            if (name.EndsWith("Type", StringComparison.Ordinal) && folders.Any(f => name == f + "Type"))
                yield return ((int)value, name);
    }

    // Where a bare number can only be a game type.
    [GeneratedRegex(
        @"(?:\(OnlineGame\.Type\)\s*|GameCatalogue\.(?:KeyOf|OfType)\(\s*|(?:\bGame\.Type|GameCatalogue\.TypeOf\([^()]*\))\s*(?:==|!=|\bis\b)\s*)(?<n>\w+)"
    )]
    private static partial Regex TypeSlots();

    // Where a bare number can only be a game id.
    [GeneratedRegex(@"(?:GameCatalogue|TableGames)\.OfId\(\s*(?<n>\w+)\s*\)")]
    private static partial Regex IdSlots();

    // A constant of whole numbers declared in the code.
    [GeneratedRegex(@"\bconst\s+(?:int|long)\s+(\w+)\s*=\s*(\d+)\s*[;,]")]
    private static partial Regex Constants();

    [GeneratedRegex(@"\b(?:OnlineGame\.Type|ControllerName)\.\w+\b")]
    private static partial Regex EnumUses();

    // A screen named after a game's folder: "Online", an optional "Extra", the folder, an optional number.
    [GeneratedRegex(@"^Online(?:Extra)?([A-Za-z]+?)\d*$")]
    private static partial Regex ScreenFolder();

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
