using System.Text.RegularExpressions;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables.Daifugo;
using static Seabright.Tests.Journeys.Tables.TwoGamesAtOneTable;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, at one friend-room daifugo table of a lone server on the real clock:
/// they play a game against each other by taps (a table of two deals each 27 cards, so one game takes minutes on the
/// real clock); both show the same cards on the field play after play, and every plate the chips the server holds.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class DaifugoSharedJourneyTests
{
    private static List<string> Games(string output) =>
        [
            .. Regex
                .Split(output, @"^(?=daifugo game \d)", RegexOptions.Multiline)
                .Where(g => g.StartsWith("daifugo game", StringComparison.Ordinal)),
        ];

    [Fact]
    public async Task Two_games_play_each_other_and_show_the_same_field_play_after_play_and_the_server_s_chips()
    {
        // The next game waits until both are done and the chips are read (it would take new stakes), a turn gives a
        // screen slowed by a busy machine time to show the other's play first, and the room gives the next turn
        // soon after a play (each screen still shows every play in order), so that 27 cards each fit the time.
        await using var table = await StartAsync("daifugo");
        var daifugo = table.Server.RoomTimings.Of<DaifugoTimings>();
        daifugo.ResultHoldSeconds = 600;
        daifugo.TurnSeconds = 60;
        daifugo.PlaySeconds = 0.3;
        daifugo.DealSeconds = 1;
        var (adaOut, boOut) = await table.PlayAsync(
            "daifugo-",
            "OnlineDaifugo 1001 70707",
            (_, _) => "daifugo-play 1",
            TimeSpan.FromMinutes(7.5)
        );
        var (adaGames, boGames) = (Games(adaOut), Games(boOut));
        Assert.True(adaGames.Count == 1 && boGames.Count == 1, adaOut + "\n---\n" + boOut);
        for (var g = 0; g < 1; g++)
        {
            // Every play both saw land on the field, the same cards face up, in the same order.
            var (a, b) = (All(adaGames[g], "^daifugo field (.+)$"), All(boGames[g], "^daifugo field (.+)$"));
            Assert.True(a.Count >= 4, adaGames[g]);
            Assert.Equal(a, b);
            // Each plate shows the same name and chips on both screens.
            var mine = new[] { adaGames[g], boGames[g] }
                .Select(o => All(o, "^daifugo plate (?:mine|other) (.+)$").Order().ToList())
                .ToList();
            Assert.Equal(2, mine[0].Count);
            Assert.Equal(mine[0], mine[1]);
        }
        // After the game, the chips the server holds, and none made or lost between them.
        Assert.Contains($"daifugo plate mine {Ada} {table.Chips(Ada)}", adaGames[0]);
        Assert.Contains($"daifugo plate other {Bo} {table.Chips(Bo)}", adaGames[0]);
        Assert.Contains($"daifugo plate mine {Bo} {table.Chips(Bo)}", boGames[0]);
        Assert.Equal(table.Started(Ada) + table.Started(Bo), table.Balance(Ada) + table.Balance(Bo));
    }
}
