using Seabright.Rules.Games.Poker;
using Seabright.Server.Rooms.Tables.Poker;

namespace Seabright.Tests.Server.Rooms.Poker;

public class VideoPokerReturnTests
{
    [Fact]
    public void BestPlayReturnsBetweenNinetyFiveAndNinetyNineAndAHalfPercentExactly()
    {
        var (best, strategies) = VideoPokerReturn.Compute(
            VideoPokerRules.PayTable,
            VideoPokerRules.Hold,
            _ => [0, 1, 2, 3, 4],
            _ => []
        );

        Assert.InRange(best.Value, 0.95, 0.995);
        Assert.Equal("98.5033", best.Percent(4));
        Assert.Equal("93.2168", strategies[0].Percent(4));
        // Keeping every deal and drawing five new cards both leave each five cards of the deck equally likely, so
        // both return what the average hand pays: two ways through the counting that must meet.
        Assert.Equal(strategies[1], strategies[2]);
        Assert.True(strategies[0].Value > strategies[1].Value && best.Value > strategies[0].Value);
    }
}
