using System.Text.Json;
using System.Text.RegularExpressions;
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, at one friend-room hold'em table of a lone server on the real clock:
/// both play hands by taps, see the same board and each other's actions, and no frame the room sent either game
/// carried the other's cards before they were shown.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class TexasHoldEmSharedJourneyTests
{
    private static readonly Regex CardList = new("^(?:[SHDCJX][0-9a-f])+$", RegexOptions.Compiled);

    [Fact]
    public async Task Two_games_at_one_table_see_the_same_board_and_actions_and_never_the_other_s_hidden_cards()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-holdem-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var (adaOut, boOut) = await PlayTwoGamesAsync(data, "", "OnlineTexasHoldEm 801 27182", "holdem");
            string Mark(string name) => Path.Combine(data, name);

            // The hands both were dealt into show the same board on both screens.
            var (adaBoards, boBoards) = (Lines(adaOut, "board"), Lines(boOut, "board"));
            var shared = adaBoards.Keys.Intersect(boBoards.Keys).ToList();
            Assert.True(shared.Count > 0, adaOut + "\n---\n" + boOut);
            foreach (var hand in shared)
                Assert.Equal(adaBoards[hand], boBoards[hand]);
            // Checking and calling, a hand of two goes to the showdown: the whole board is out.
            Assert.Contains(shared, h => adaBoards[h].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length == 5);
            // Each saw every action of both players in those hands, in the same order.
            var (adaActs, boActs) = (Acts(adaOut), Acts(boOut));
            foreach (var hand in shared)
                Assert.Equal(adaActs.GetValueOrDefault(hand, []), boActs.GetValueOrDefault(hand, []));
            foreach (var name in new[] { "Adalind", "Borislav" })
                Assert.Contains(shared, h => adaActs.GetValueOrDefault(h, []).Any(a => a.StartsWith(name + " ")));

            // No frame to either game held a card of the other's hand before the result showed it.
            var frames = new[] { "Adalind", "Borislav" }.ToDictionary(n => n, n => Frames(Mark(n + ".frames")));
            // Every tap the games sent was taken: the room refused none (a blind's call or check among them).
            foreach (var (name, list) in frames)
                Assert.DoesNotContain(list, f => f.GetProperty("msg").GetString() == "refused");
            foreach (var (me, other) in new[] { ("Adalind", "Borislav"), ("Borislav", "Adalind") })
            {
                var holes = Holes(frames[other]);
                var checkedHands = 0;
                foreach (var hand in shared)
                {
                    var (seat, hole) = holes[hand];
                    foreach (var frame in frames[me].Where(f => Pid(f) == hand))
                    {
                        var seen = Cards(frame).Intersect(hole).ToList();
                        var msg = frame.GetProperty("msg").GetString();
                        if (msg == "result" && Shown(frame, seat))
                            continue;
                        Assert.True(seen.Count == 0, $"{me} got {other}'s {string.Join(' ', seen)} in {frame}");
                    }
                    checkedHands++;
                }
                Assert.True(checkedHands > 0);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Two starter players, Adalind and Borislav, each in a game of their own against a lone server whose folder is
    /// <paramref name="data"/>: both open the table (<paramref name="open"/>: screen, game and friend-room number), wait
    /// for each other, play two hands by the drive's VERB-play and record every frame their sockets got in NAME.frames.
    /// Returns both drives' output once both passed.
    /// </summary>
    internal static async Task<(string AdaOut, string BoOut)> PlayTwoGamesAsync(
        string data,
        string prefix,
        string open,
        string verb
    )
    {
        await using var server = await GameServer.StartAsync(
            new ServerOptions
            {
                DataDirectory = Path.Combine(data, "server"),
                ContentDirectory = Path.Combine(DriveProcess.Root, "content"),
                BundleDirectory = DriveProcess.Bundles,
            }
        );
        var seeds = (SeededAccounts)server.Services.GetService(typeof(SeededAccounts))!;
        string SessionOf(string name)
        {
            var made = seeds.Create("starter", name);
            var file = Path.Combine(data, name + ".session");
            File.WriteAllLines(file, [made.Token, made.UserHash]);
            return file;
        }
        string Mark(string name) => Path.Combine(data, name);
        string Script(string me, string other) =>
            string.Join(
                '\n',
                "open " + open,
                "screen " + open.Split(' ')[0],
                "until-text " + other,
                $"mark {Mark(me + ".seated")}",
                $"until-file {Mark(other + ".seated")}",
                verb + "-play 2",
                $"shot {Mark(me + ".png")}",
                $"{verb}-frames {Mark(me + ".frames")}",
                $"mark {Mark(me + ".done")}",
                $"until-file {Mark(other + ".done")}",
                ""
            );
        var (ada, bo) = (SessionOf("Adalind"), SessionOf("Borislav"));
        var limit = TimeSpan.FromMinutes(5);
        var first = Task.Run(() =>
            DriveProcess.DriveConnected(server.SettingsPath, ada, Script("Adalind", "Borislav"), limit)
        );
        var second = Task.Run(() =>
            DriveProcess.DriveConnected(server.SettingsPath, bo, Script("Borislav", "Adalind"), limit)
        );
        var (adaCode, adaOut) = await first;
        var (boCode, boOut) = await second;
        if (Environment.GetEnvironmentVariable("SEABRIGHT_SHARED_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(data).Where(f => f.EndsWith(".png") || f.EndsWith(".frames")))
                File.Copy(file, Path.Combine(keep, prefix + Path.GetFileName(file)), true);
            File.WriteAllText(Path.Combine(keep, prefix + "Adalind.txt"), adaOut);
            File.WriteAllText(Path.Combine(keep, prefix + "Borislav.txt"), boOut);
        }
        Assert.True(adaCode == 0, adaOut + "\n---\n" + boOut);
        Assert.True(boCode == 0, boOut);
        return (adaOut, boOut);
    }

    private static Dictionary<string, string> Lines(string output, string verb) =>
        Regex
            .Matches(output, "^" + verb + @" (\S+) ?(.*)$", RegexOptions.Multiline)
            .GroupBy(m => m.Groups[1].Value)
            .ToDictionary(g => g.Key, g => g.Last().Groups[2].Value.Trim());

    internal static Dictionary<string, List<string>> Acts(string output) =>
        Regex
            .Matches(output, @"^act (\S+) (\S+ \S+)\s*$", RegexOptions.Multiline)
            .GroupBy(m => m.Groups[1].Value)
            .ToDictionary(g => g.Key, g => g.Select(m => m.Groups[2].Value).ToList());

    internal static List<JsonElement> Frames(string file) =>
        [.. File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    internal static string Pid(JsonElement frame) => frame.TryGetProperty("pId", out var p) ? p.ToString() : "";

    // Each hand's own seat and two cards, from the own "start": the one seat dealt face up.
    private static Dictionary<string, (string Seat, List<string> Cards)> Holes(List<JsonElement> frames)
    {
        var holes = new Dictionary<string, (string, List<string>)>();
        foreach (var f in frames.Where(f => f.GetProperty("msg").GetString() == "start"))
        foreach (var seat in f.GetProperty("trumps").EnumerateObject())
            if (seat.Value.GetString() is { } cards && !cards.Contains('X'))
                holes[Pid(f)] = (seat.Name, Split(cards));
        return holes;
    }

    // A showdown's result may show a seat's cards: one that did not fold.
    internal static bool Shown(JsonElement result, string seat) =>
        result.GetProperty("results").GetProperty("acts").TryGetProperty(seat, out var act) && act.GetInt32() != 4;

    internal static List<string> Split(string cards) =>
        [.. Enumerable.Range(0, cards.Length / 2).Select(i => cards.Substring(i * 2, 2))];

    // Every card named anywhere in a frame.
    internal static IEnumerable<string> Cards(JsonElement e) =>
        e.ValueKind switch
        {
            JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Cards(p.Value)),
            JsonValueKind.Array => e.EnumerateArray().SelectMany(Cards),
            JsonValueKind.String when CardList.IsMatch(e.GetString()!) => Split(e.GetString()!),
            _ => [],
        };
}
