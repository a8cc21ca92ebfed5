using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>The order of the games in the menu the hall's game wheel is drawn from.</summary>
public sealed class GameWheelOrderTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task The_boat_race_is_the_hall_wheels_middle_card_and_each_games_tables_go_by_id()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Rhea", "uniqueId", "device"]);
        var (token, key) = (answer.Header("X-YARNIX-CASINO-SET-PT")!, (string)answer.Json!["userHash"]!);
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", [], token, key)).Json!;
        var hall = init["onlineGames"]!["menu"]!
            .AsArray()
            .Select(g => g!.AsObject())
            .Where(g => (int)g["params"]!["vip"]! == 0 && (int)g["params"]!["event"]! == 0)
            .ToList();
        var order = hall.Select(g => ((int)g["type"]!, (int)g["id"]!)).ToList();
        var types = order.Select(g => g.Item1).Distinct().ToList();
        // A player new to the hall meets the middle card first.
        Assert.Equal(GameCatalogue.Of<BoatRaceGame>().Type, types[(types.Count - 1) / 2]);
        // Each game's tables stand together, by id.
        Assert.Equal(order.OrderBy(g => types.IndexOf(g.Item1)).ThenBy(g => g.Item2), order);
    }
}
