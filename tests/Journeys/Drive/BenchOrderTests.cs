using Seabright.Dev.Bench;

namespace Seabright.Tests.Journeys.Drive;

public sealed class BenchOrderTests
{
    private sealed record Scene(string Name, int Order, bool KeepsWorld) : IBenchScene
    {
        public void Build() { }
    }

    // Two scenes of their own world (each empties the world, the game's with it) and five of the game, given out of order.
    private static readonly Scene[] s_scenes =
    [
        new("table b", 101, true),
        new("resort", 100, true),
        new("physics", -90, false),
        new("table a", 101, true),
        new("synthetic", -100, false),
        new("hall", 110, true),
        new("trips", 120, true),
    ];

    [Theory]
    [InlineData(null, false, "synthetic|physics|resort|table a|table b|hall|trips")]
    [InlineData(null, true, "synthetic|physics|trips|hall|table b|table a|resort")]
    [InlineData(7, false, null)]
    [InlineData(8, false, null)]
    public void Scenes_of_their_own_world_come_first_and_the_games_are_arranged(
        int? shuffle,
        bool reverse,
        string? expected
    )
    {
        var names = Names(BenchCommand.Arrange(s_scenes, shuffle, reverse));
        if (expected is not null)
            Assert.Equal(expected, names);
        Assert.StartsWith("synthetic|physics|", names);
        Assert.Equal(
            ["hall", "resort", "table a", "table b", "trips"],
            names.Split('|').Skip(2).Order(StringComparer.Ordinal)
        );
        // The same seed gives the same order, so that a dependence it shows can be run again.
        Assert.Equal(names, Names(BenchCommand.Arrange(s_scenes.Reverse(), shuffle, reverse)));
    }

    [Fact]
    public void Seeds_shuffle_the_game_scenes_differently()
    {
        var orders = Enumerable.Range(1, 6).Select(seed => Names(BenchCommand.Arrange(s_scenes, seed, false)));
        Assert.True(orders.Distinct().Count() > 1);
    }

    private static string Names(IEnumerable<IBenchScene> scenes) => string.Join('|', scenes.Select(s => s.Name));
}
