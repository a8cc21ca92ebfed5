using Seabright.Game.Games.Poker;

namespace Seabright.Tests.Game.Games.Poker;

public class PokerBetMathTests
{
    // Minimum bet 100, best bet 300, own bet 100, stack 1,000: the call is 200.
    [Theory]
    [InlineData(200, 100, 300)] // raise-up from the call goes a minimum bet up
    [InlineData(300, 100, 400)]
    [InlineData(400, -100, 300)]
    [InlineData(300, -100, 200)]
    [InlineData(200, -100, 200)] // never below the call
    [InlineData(900, 300, 1000)] // never above the stack
    public void Steps_move_in_whole_minimum_bets_between_the_call_and_the_stack(long from, long step, long to) =>
        Assert.Equal(to, PokerBetMath.FromStep(from, step, call: 200, stack: 1000, minBet: 100));

    [Fact]
    public void A_call_that_is_no_whole_number_of_minimum_bets_steps_up_to_the_next_and_down_stays()
    {
        Assert.Equal(300, PokerBetMath.FromStep(250, 100, call: 250, stack: 1000, minBet: 100));
        Assert.Equal(50, PokerBetMath.DownStep(250, 100));
        Assert.Equal(250, PokerBetMath.FromStep(250, -50, call: 250, stack: 1000, minBet: 100));
        Assert.Equal(100, PokerBetMath.DownStep(300, 100));
    }

    [Theory]
    [InlineData(-150f, 200)] // the left end is the call
    [InlineData(150f, 1000)] // the right end the stack, as whole minimum bets allow
    [InlineData(151f, 1000)] // past it, the whole stack
    [InlineData(0f, 600)]
    public void The_slider_gives_the_call_plus_whole_minimum_bets(float x, long amount) =>
        Assert.Equal(amount, PokerBetMath.FromSlider(x, -150, 150, call: 200, stack: 1000, minBet: 100));

    [Fact]
    public void A_stack_short_of_the_call_opens_at_the_whole_stack()
    {
        // Stack 150 against a call of 200: past the right end the amount is the stack, all in.
        Assert.Equal(150, PokerBetMath.FromSlider(151, -150, 150, call: 200, stack: 150, minBet: 100));
    }

    [Theory]
    [InlineData(300, 0, 4000, 4000)] // short: up to the chips
    [InlineData(300, 0, 20000, 9700)] // short: up to the table's limit
    [InlineData(600, 0, 20000, 0)] // enough on the table: no top-up
    public void The_top_up_fills_a_short_stack_to_the_limit_within_the_chips(
        long stack,
        long bet,
        long chips,
        long add
    ) => Assert.Equal(add, PokerBetMath.AddChip(stack, bet, minBet: 500, maxChip: 10000, chips));

    [Fact]
    public void The_chip_counter_rolls_most_at_first_at_least_a_chip_and_never_past()
    {
        Assert.Equal(750, UserChipView.Roll(0, 1000, 0.25f));
        Assert.Equal(938, UserChipView.Roll(750, 1000, 0.25f)); // 187.5, raised to 188
        Assert.Equal(1000, UserChipView.Roll(999, 1000, 1f / 30));
        Assert.Equal(1004, UserChipView.Roll(1005, 1000, 1f / 30));
        Assert.Equal(1000, UserChipView.Roll(1000, 1000, 1f / 30));
    }
}
