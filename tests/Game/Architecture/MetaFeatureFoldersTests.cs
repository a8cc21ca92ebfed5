using System.Text.RegularExpressions;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// A meta feature of the lobbies lives in its own folders, as a table game does: outside them no client source
/// names a type declared there. What the lobbies need of a feature they ask its <see cref="LobbyFeature" />. A
/// feature's folders are the folders named after it in any project (its descriptor's namespace ends in that name)
/// and its tests. The server's and the shared rules' types of the same names are their own and are not read.
/// </summary>
public sealed partial class MetaFeatureFoldersTests
{
    // The shared files that still name a feature's type, each with the features it names and why it may. The list only
    // shrinks: an entry whose file is gone or names the feature no more fails until it is taken off.
    private static readonly Dictionary<string, string[]> s_allowed = new(StringComparer.Ordinal)
    {
        // The server-data store keeps every feature's records, parsed from the replies of every screen, in one class.
        ["src/Seabright.Game/Net/ServerDataManager.CasinoQueries.cs"] = ["Achievements", "Events", "Extra"],
        ["src/Seabright.Game/Net/ServerDataManager.Meta.cs"] = ["JumpFlags", "Extra"],
        ["src/Seabright.Game/Net/ServerDataManager.Player.cs"] = ["Achievements", "Events", "Extra"],
        ["src/Seabright.Game/Net/ServerDataManager.Tables.cs"] = ["JumpFlags", "Achievements", "Events", "Extra"],
        // The screens report what they count to the achievements by the notifier's conditions, each from where it
        // counts; the hall's arrival hands its live ranks on, and the gallery's ticker sheet shows a grant.
        ["src/Seabright.Game/Hall/Popups/OnlineCasinoController.Exchange.cs"] = ["Achievements"],
        ["src/Seabright.Game/Hall/Popups/OnlineCasinoControllerAbstract.Exchange.cs"] = ["Achievements"],
        ["src/Seabright.Game/Hall/Popups/OnlineCasinoControllerAbstract.Presents.cs"] = ["Achievements"],
        ["src/Seabright.Game/Hall/VipRoom/OnlineVipRoomController.cs"] = ["Achievements"],
        ["src/Seabright.Game/Rankings/League/OnlineCasinoController.League.cs"] = ["Achievements"],
        ["src/Seabright.Game/Resort/Controller/ResortController.Life.cs"] = ["Achievements"],
        ["src/Seabright.Game/Resort/Controller/ResortController.cs"] = ["JumpFlags", "Achievements", "GrandPrix"],
        ["src/Seabright.Game/Resort/Entry/ResortController.Entry.cs"] = ["Achievements"],
        ["src/Seabright.Game/Resort/Placement/ResortController.PlacementActions.cs"] = ["Achievements"],
        ["src/Seabright.Game/Resort/Reactions/ResortController.Reactions.cs"] = ["Achievements"],
        ["src/Seabright.Game/Resort/Routes/ResortEditMapView.Send.cs"] = ["Achievements"],
        ["src/Seabright.Game/UI/Ticker/Gallery/TickerSheets.cs"] = ["Achievements"],
        // The jump flags stand on the lobbies' and the resort's interface, which build them and show or hide them with
        // their menus, and the hall's figures' plates keep clear of them; the tables check them on arrival.
        ["src/Seabright.Game/Hall/Controller/OnlineCasinoController.Template.cs"] = ["JumpFlags"],
        ["src/Seabright.Game/Hall/Lobby/CasinoAIManagerAbstract.Plates.cs"] = ["JumpFlags", "Events"],
        ["src/Seabright.Game/Hall/Lobby/CasinoCharaView.Plate.cs"] = ["JumpFlags", "Events"],
        ["src/Seabright.Game/Hall/Lobby/HallWorld.cs"] = ["JumpFlags"],
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.StartUp.cs"] = ["JumpFlags", "Events"],
        ["src/Seabright.Game/Resort/Controller/DefaultTouchEventState.cs"] = ["JumpFlags", "Events"],
        ["src/Seabright.Game/Resort/Controller/ResortController.Template.cs"] = ["JumpFlags", "GrandPrix"],
        // The events' strip is a member of the resort's screen and the side menu, and the figures' plates keep clear
        // of it; its schedule is read by the clash room and the event rooms.
        ["src/Seabright.Game/Resort/Controller/ResortControllerAbstruct.EventMenu.cs"] = ["Events"],
        ["src/Seabright.Game/Resort/Controller/ResortControllerAbstruct.Views.cs"] = ["Events"],
        ["src/Seabright.Game/Resort/Controller/ResortControllerAbstruct.cs"] = ["Events", "Extra"],
        ["src/Seabright.Game/Status/Menu/MenuView.cs"] = ["Events"],
        ["src/Seabright.Game/Status/Profile/UserStatusPopupView.cs"] = ["Events"],
        ["src/Seabright.Game/Extra/CasinoClashEvents.cs"] = ["Events"],
        ["src/Seabright.Game/Extra/OnlineExtraRoomController.cs"] = ["Events"],
        ["src/Seabright.Game/Hall/ExtraRoom/ExtraRoomBgView.cs"] = ["Events", "Extra"],
        ["tools/Seabright.Dev/Bench/HallEventScenes.cs"] = ["Events"],
        // The room base holds its members for the room events, the clash's items, missions and banner, and the grand
        // prix's visit popup; the seats show a player's running clash item.
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.Effects.cs"] = ["Extra"],
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.Events.cs"] = ["Events"],
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.Leaving.cs"] = ["Events"],
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.RoundEnd.cs"] = ["GrandPrix"],
        ["src/Seabright.Game/Online/Room/OnlineGameControllerAbstruct.cs"] = ["Events", "Extra"],
        ["src/Seabright.Game/Online/Room/OnlinePlayer.cs"] = ["Extra"],
        ["src/Seabright.Game/Online/Table/SeatTemplates.cs"] = ["Extra"],
        ["src/Seabright.Game/Online/Table/WdgtGamePlayerBase.cs"] = ["Extra"],
        ["src/Seabright.Game/Games/Slot/SlotRoomSeats.cs"] = ["Extra"],
        ["src/Seabright.Game/Rankings/GameRankingView.Template.cs"] = ["Extra"],
        ["src/Seabright.Game/Rankings/GameRankingView.cs"] = ["Events", "Extra"],
        ["src/Seabright.Game/Games/Blackjack/Gallery/BlackjackRoomSheets.cs"] = ["Events"],
        // The clash's tables are screens of their games that stand on the clash room's bases.
        ["src/Seabright.Game/Games/Baccarat/OnlineExtraBaccaratController.cs"] = ["Extra"],
        ["src/Seabright.Game/Games/Blackjack/OnlineExtraBlackjackController.cs"] = ["Extra"],
        ["src/Seabright.Game/Games/Roulette/OnlineExtraRouletteController.cs"] = ["Extra"],
        ["src/Seabright.Game/Games/Slot/OnlineExtraSlotController.cs"] = ["Extra"],
        // The resort shows the clash's casino and signboards on the island while the event runs, and its talks hand
        // out the clash's items.
        ["src/Seabright.Game/Resort/Controller/ResortController.ExtraCasino.cs"] = ["Extra"],
        ["src/Seabright.Game/Resort/Scene/ExtraCasinoSheets.cs"] = ["Extra"],
        ["src/Seabright.Game/Resort/Scene/ExtraSignSheets.cs"] = ["Extra"],
        ["src/Seabright.Game/Resort/Scene/ResortBgView.Extra.cs"] = ["Extra"],
        ["src/Seabright.Game/Resort/Scene/ResortBgView.Parse.cs"] = ["Extra"],
        ["src/Seabright.Game/Story/Talk/TalkActions.Hall.cs"] = ["Extra"],
        // The league's rank emblems stand on the hall's figures' name plates; the grand prix's and the live rankings'
        // pages stand on the league's ranking list, reward popup and art; the bench shows the league's result popup.
        ["src/Seabright.Game/Hall/Lobby/CasinoCharaView.cs"] = ["League"],
        ["src/Seabright.Game/Hall/Lobby/CasinoPlayerView.cs"] = ["League"],
        ["src/Seabright.Game/Rankings/GrandPrix/CasinoGrandPrixGameResultPopup.cs"] = ["League"],
        ["src/Seabright.Game/Rankings/GrandPrix/CasinoGrandPrixRankingView.cs"] = ["League"],
        ["src/Seabright.Game/Rankings/GrandPrix/CasinoGrandPrixView.cs"] = ["League"],
        ["src/Seabright.Game/Rankings/Live/LiveRankingResultView.cs"] = ["League"],
        ["tools/Seabright.Dev/Bench/LeagueResultScene.cs"] = ["League"],
        // The resort's own grand prix button and page.
        ["src/Seabright.Game/Resort/Controller/ResortController.TouchStates.cs"] = ["GrandPrix"],
    };

    private static readonly string[] s_clientProjects =
    [
        "src/Seabright.Game/",
        "src/Seabright.Desktop/",
        "src/Seabright.Content/",
        "tools/Seabright.Dev/",
    ];

    private sealed record Feature(string Name, IReadOnlySet<string> Types);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>The client's sources, by path from the repository's root.</summary>
    private static Dictionary<string, string> ClientSources(string root) =>
        s_clientProjects
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, p), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .ToDictionary(f => f, f => File.ReadAllText(Path.Combine(root, f)), StringComparer.Ordinal);

    private static bool IsOwnFile(string relative, string feature)
    {
        var parts = relative.Split('/');
        return parts[..^1].Contains(feature)
            || (parts[0] == "tests" && parts[^1].StartsWith(feature, StringComparison.Ordinal));
    }

    /// <summary>Every feature with a descriptor, with the types its folders declare that no other folder does.</summary>
    private static List<Feature> Features(IReadOnlyDictionary<string, string> sources)
    {
        var names = LobbyFeatures.All.Select(f => f.GetType().Namespace!.Split('.')[^1]).Distinct().ToList();
        var declaredAt = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (
            var (file, code) in sources.Where(s => s.Key.StartsWith("src/Seabright.Game/", StringComparison.Ordinal))
        )
        foreach (Match m in Declarations().Matches(StripComments(code)))
            if (!declaredAt.TryGetValue(m.Groups[1].Value, out var files))
                declaredAt[m.Groups[1].Value] = [file];
            else
                files.Add(file);
        return
        [
            .. names.Select(n => new Feature(
                n,
                declaredAt
                    .Where(d => d.Value.All(f => IsOwnFile(f, n)))
                    .Select(d => d.Key)
                    .ToHashSet(StringComparer.Ordinal)
            )),
        ];
    }

    /// <summary>Each file outside a feature's folders that names one of its types, and the names: "file: Feature (Type, ...)".</summary>
    private static List<(string File, string Feature, string Names)> Namings(
        IReadOnlyDictionary<string, string> sources,
        IReadOnlyList<Feature> features
    )
    {
        var found = new List<(string, string, string)>();
        foreach (var (file, code) in sources.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            var words = Words().Matches(StripComments(code)).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            foreach (var feature in features.Where(f => !IsOwnFile(file, f.Name)))
                if (feature.Types.Where(words.Contains).Order(StringComparer.Ordinal).ToList() is { Count: > 0 } named)
                    found.Add((file, feature.Name, string.Join(", ", named)));
        }
        return found;
    }

    private static List<string> Faults(IReadOnlyDictionary<string, string> sources)
    {
        var features = Features(sources);
        var namings = Namings(sources, features);
        var faults = namings
            .Where(n => !(s_allowed.TryGetValue(n.File, out var allowed) && allowed.Contains(n.Feature)))
            .Select(n => $"{n.File}: {n.Feature} ({n.Names})")
            .ToList();
        foreach (var (file, allowed) in s_allowed)
        foreach (var feature in allowed.Where(a => !namings.Any(n => n.File == file && n.Feature == a)))
            faults.Add($"{file}: allowed to name {feature} but names it no more; take it off the list");
        return faults;
    }

    [Fact]
    public void No_client_file_outside_a_meta_feature_s_folders_names_its_types_beyond_the_list()
    {
        var sources = ClientSources(RepositoryRoot());
        var features = Features(sources);
        // Every feature's folders declare types, or the fence would look for nothing.
        Assert.NotEmpty(features);
        Assert.All(features, f => Assert.NotEmpty(f.Types));
        var faults = Faults(sources);
        Assert.True(
            faults.Count == 0,
            "a meta feature named outside its folders (ask its LobbyFeature):\n" + string.Join("\n", faults)
        );
    }

    // A file planted in memory beside the real sources: named outside the feature's folders and off the list it fails,
    // inside them or in the feature's tests it does not.
    [Theory]
    [InlineData("src/Seabright.Game/Hall/Controller/Planted.cs", "var m = new EventMenu();", "Events")]
    [InlineData("src/Seabright.Game/Resort/Planted.cs", "OnlineExtraRoomController.OpenMissions(ctrl);", "Extra")]
    [InlineData("tools/Seabright.Dev/Drive/Planted.cs", "internal sealed class X : LeagueRankingView;", "League")]
    [InlineData("src/Seabright.Game/Meta/Events/Planted.cs", "var m = new EventMenu();", null)]
    [InlineData("src/Seabright.Game/Hall/Planted.cs", "// an EventMenu in a comment names nothing", null)]
    public void A_planted_file_that_names_a_feature_outside_its_folders_fails_the_fence(
        string path,
        string code,
        string? feature
    )
    {
        var sources = ClientSources(RepositoryRoot());
        sources[path] = code;
        var faults = Faults(sources).Where(f => f.StartsWith(path + ":", StringComparison.Ordinal)).ToList();
        if (feature is null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, f => f.StartsWith($"{path}: {feature} (", StringComparison.Ordinal));
    }

    // A file on the list allowed one feature still fails on another's type, and an entry gone stale fails.
    [Fact]
    public void The_list_allows_only_the_features_it_names_and_fails_on_an_entry_gone_stale()
    {
        var sources = ClientSources(RepositoryRoot());
        if (s_allowed.Keys.FirstOrDefault(sources.ContainsKey) is not { } listed)
            return;
        var other = Features(sources).First(f => !s_allowed[listed].Contains(f.Name));
        sources[listed] += "\nfile sealed class Planted { " + other.Types.First() + "? m; }";
        Assert.Contains(Faults(sources), f => f.StartsWith($"{listed}: {other.Name} (", StringComparison.Ordinal));
        sources[listed] = "namespace Emptied;";
        Assert.Contains(Faults(sources), f => f.StartsWith($"{listed}: allowed to name", StringComparison.Ordinal));
    }

    // Line and block comments go; strings stay.
    private static string StripComments(string code) =>
        Comments()
            .Replace(
                code,
                m => m.Value.StartsWith('"') || m.Value.StartsWith('@') || m.Value.StartsWith('$') ? m.Value : " "
            );

    [GeneratedRegex("""@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|//[^\n]*|/\*.*?\*/""", RegexOptions.Singleline)]
    private static partial Regex Comments();

    // A type declared anywhere in a file, nested ones too (a feature's touch state inside a lobby's partial).
    [GeneratedRegex(
        @"^\s*(?:(?:public|internal|private|protected|file|sealed|static|abstract|partial|readonly|new)\s+)*(?:record\s+struct|record\s+class|class|record|struct|enum|interface|delegate\s+\S+)\s+(\w+)",
        RegexOptions.Multiline
    )]
    private static partial Regex Declarations();

    [GeneratedRegex(@"\b[A-Za-z_][A-Za-z0-9_]*\b")]
    private static partial Regex Words();
}
