using System.Text.RegularExpressions;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Reversi;
using static Seabright.Tests.Journeys.Tables.TwoGamesAtOneTable;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, at one friend-room reversi table of a lone server on the real clock:
/// they play two games against each other by taps, the second after both asked for another; both draw the same board
/// after every put, the last one as the room holds it, and both plates show the chips the server holds.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class ReversiSharedJourneyTests
{
    private const string Code = "50505";

    // Each game's lines of a drive's output, from its "reversi game" line to the next one.
    private static List<string> Games(string output) =>
        [
            .. Regex
                .Split(output, @"^(?=reversi game \d)", RegexOptions.Multiline)
                .Where(g => g.StartsWith("reversi game")),
        ];

    private static Dictionary<int, string> Boards(string game) =>
        Regex
            .Matches(game, @"^reversi board (\d+) (\S+)", RegexOptions.Multiline)
            .GroupBy(m => int.Parse(m.Groups[1].Value))
            .ToDictionary(g => g.Key, g => g.Last().Groups[2].Value);

    [Fact]
    public async Task Two_games_play_each_other_twice_and_draw_the_same_board_after_every_put_and_the_server_s_chips()
    {
        await using var table = await StartAsync("reversi");
        var (adaOut, boOut) = await table.PlayAsync(
            "reversi-",
            "OnlineReversi 501 " + Code,
            (me, _) => $"reversi-play 2 {table.Mark(me + "-board.png")}",
            TimeSpan.FromMinutes(6)
        );
        var (adaGames, boGames) = (Games(adaOut), Games(boOut));
        Assert.True(adaGames.Count == 2 && boGames.Count == 2, adaOut + "\n---\n" + boOut);
        for (var g = 0; g < 2; g++)
        {
            // One plays black and the other white.
            var colours = new[] { adaGames[g], boGames[g] }
                .Select(o => Regex.Match(o, @"^reversi game \d seat \d (\w+)", RegexOptions.Multiline).Groups[1].Value)
                .Order()
                .ToList();
            Assert.Equal(["black", "white"], colours);
            // Every board both drew settled with the same stones is the same board, from the opening to the end.
            var (a, b) = (Boards(adaGames[g]), Boards(boGames[g]));
            var both = a.Keys.Intersect(b.Keys).ToList();
            Assert.Contains(4, both);
            Assert.True(both.Count >= 10, adaGames[g] + "\n---\n" + boGames[g]);
            foreach (var stones in both)
                Assert.Equal(a[stones], b[stones]);
            var end = new[] { adaGames[g], boGames[g] }
                .Select(o => Regex.Match(o, @"^reversi end \d puts (\d+) (\S+)", RegexOptions.Multiline))
                .ToList();
            Assert.All(end, e => Assert.True(e.Success));
            Assert.Equal(end[0].Groups[2].Value, end[1].Groups[2].Value);
            // Both put stones, taps that the room took.
            Assert.All(end, e => Assert.True(int.Parse(e.Groups[1].Value) >= 2));
        }

        // The last board as the room holds it.
        var room = (ReversiRoom)table.Service<TableDirectory>().FindCode(Code)!;
        var held = string.Join('/', room.Board.Select(r => string.Concat(r.Select(v => ".BW"[v]))));
        Assert.Equal(
            held,
            Regex.Match(boGames[1], @"^reversi end 2 puts \d+ (\S+)", RegexOptions.Multiline).Groups[1].Value
        );

        // After each game both show the same chips for each player; after the last, the server's.
        string Plate(string game, string which) =>
            Regex.Match(game, @"^reversi plate " + which + @" (\S+) (\S+)", RegexOptions.Multiline)
                is { Success: true } m
                ? m.Groups[1].Value + " " + m.Groups[2].Value
                : "none";
        for (var g = 0; g < 2; g++)
        {
            Assert.Equal(Plate(adaGames[g], "mine"), Plate(boGames[g], "other"));
            Assert.Equal(Plate(boGames[g], "mine"), Plate(adaGames[g], "other"));
        }
        Assert.Equal(Ada + " " + table.Chips(Ada), Plate(adaGames[1], "mine"));
        Assert.Equal(Bo + " " + table.Chips(Bo), Plate(boGames[1], "mine"));
        Assert.Equal(table.Started(Ada) + table.Started(Bo), table.Balance(Ada) + table.Balance(Bo));
        // The second game carried the first one's totals: two stakes of 100 staked.
        Assert.Matches(@"reversi totals bet 100 ", adaGames[0]);
        Assert.Matches(@"reversi totals bet 200 ", adaGames[1]);
        Assert.Matches(@"reversi totals bet 200 ", boGames[1]);
    }
}
