/*
 * Checks the single step by which the displayed chip count follows its target, upward or downward.
 */
using Seabright.Game.Exchange;

namespace Seabright.Tests.Game.Exchange;

public sealed class ExchangeChipViewTests
{
    /// <summary>
    /// The share is three times the seconds, capped at the whole gap: from 700 to 1000, 0.125 s
    /// gives 112.5, rounded up to 113.
    /// </summary>
    [Theory]
    [InlineData(0L, 1000L, 0.125f, 375L)]
    [InlineData(700L, 1000L, 0.125f, 813L)]
    [InlineData(999L, 1000L, 0.015625f, 1000L)]
    [InlineData(1000L, 400L, 0.125f, 775L)]
    [InlineData(0L, 1000L, 1f, 1000L)]
    [InlineData(5L, 5L, 0.125f, 5L)]
    [InlineData(0L, 9_000_000_000L, 0.125f, 3_375_000_000L)]
    public void The_shown_chips_move_toward_the_chips_by_a_rounded_up_share_and_never_past_them(
        long shown,
        long target,
        float seconds,
        long next
    ) => Assert.Equal(next, ExchangeChipView.Step(shown, target, seconds));
}
