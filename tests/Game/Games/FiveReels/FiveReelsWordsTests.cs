using Seabright.Engine.Text;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>The five-reel game goes by its machine's name wherever it is listed: the stats, the hall, the skills.</summary>
[Collection(nameof(EngineCollection))]
public sealed class FiveReelsWordsTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_stats_and_the_lists_name_the_game_as_its_machine_does(string language)
    {
        using var words = new ContentWords(language, "fivereels");
        var title = Localization.Resolve("FIVEREELS_TITLE");
        Assert.False(string.IsNullOrEmpty(title));
        Assert.Equal(title, Localization.Resolve("PROFILE_GAME_9"));
        Assert.Equal(title, Localization.Resolve("ONLINE_GAME_TYPE_9"));
    }
}
