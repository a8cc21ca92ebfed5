using Seabright.Game.Shop;

namespace Seabright.Tests.Game.Shop;

/// <summary>The recovery's result as its reply gives it: the count of turns goes with a granted amount only.</summary>
public sealed class RecoveryResultTests
{
    [Theory]
    [InlineData(true, true, 3000L, 4)]
    [InlineData(true, false, 3000L, 0)] // no count: none
    [InlineData(false, true, 0L, 0)] // a count without an amount is not read
    public void The_amount_and_the_count_of_turns(bool amount, bool count, long chips, int turns)
    {
        var reply = new Dictionary<string, object?>();
        if (amount)
            reply["result"] = 3000L;
        if (count)
            reply["totalCount"] = 4L;
        var result = new RecoveryResult(701, reply);
        Assert.Equal((chips, turns, 701), ((long)result.winChip, result.totalCount, result.fromGameId));
        Assert.Equal(amount ? [3000] : [], result.RouletteResults);
    }

    [Fact]
    public void Without_a_reply_it_stays_empty()
    {
        // The table is not kept either.
        var result = new RecoveryResult(701, null);
        Assert.Equal((0, 0, 0), (result.winChip, result.totalCount, result.fromGameId));
        Assert.Empty(result.RouletteBoards);
        Assert.Empty(result.RouletteResults);
    }

    [Fact]
    public void The_board_keeps_the_servers_order()
    {
        var result = new RecoveryResult(
            701,
            new Dictionary<string, object?>
            {
                ["result"] = 800L,
                ["roulette"] = new List<object?> { 800L, 500L, 10000L },
            }
        );
        Assert.Equal([800, 500, 10000], Assert.Single(result.RouletteBoards));
    }
}
