/*
 * Checks by plain values, with no scene or frame loop, how a roulette reply becomes a spin and how
 * the day's remaining count is worked out.
 */
using Seabright.Game.Net;
using Seabright.Game.Shop;

namespace Seabright.Tests.Game.Shop;

/// <summary>The special roulette's reply read into its spin, and the day's remaining count.</summary>
public sealed class SpecialRouletteModelTests
{
    [Fact]
    public void A_spin_reads_its_segments_its_win_and_its_event_items_and_a_missing_win_is_nothing()
    {
        // The event ids stand as 11, 22, 33, and a stack filled from them gives back the last
        // first, so the model has to keep the reply's order for the reversed list below to match.
        var reply = new Dictionary<string, object?>
        {
            ["result"] = new Dictionary<string, object?> { ["type"] = 7L, ["amount"] = 500L },
            ["roulette"] = new List<object?>
            {
                new Dictionary<string, object?> { ["type"] = 6L, ["amount"] = 100L },
                new Dictionary<string, object?> { ["type"] = 7L, ["amount"] = 500L },
            },
            ["totalCount"] = 2L,
            ["eventItemIds"] = new List<object?> { 11L, 22L, 33L },
        };
        var spin = SpecialRouletteResultModel.Create(reply);
        Assert.Equal(Reward.Type.Chip, spin.RouletteResult.ItemType);
        Assert.Equal(500, spin.RouletteResult.Amount);
        Assert.Equal(2, spin.RouletteItems.Count);
        Assert.True(spin.IsEnableAdditionalEffect);
        // Shown from the last of the list to the first.
        Assert.Equal([33L, 22L, 11L], new Stack<long>(spin.EventResultItemIds).ToArray());

        // A reply with no keys at all must still give a readable spin, with a win of type None,
        // instead of throwing.
        var empty = SpecialRouletteResultModel.Create(new Dictionary<string, object?>());
        Assert.Equal(Reward.Type.None, empty.RouletteResult.ItemType);
        Assert.False(empty.IsEnableAdditionalEffect);
    }

    [Fact]
    public void The_remaining_spins_are_the_day_s_total_less_those_used()
    {
        // 5 less 2 leaves 3. GivenAdReward is set to 4 so that a count taken from it by mistake
        // would give 1 and fail.
        var controller = new SpecialRouletteController(null, null)
        {
            MaxOneDayADRewardTotal = 5,
            UsedSpecialRouletterCount = 2,
            GivenAdReward = 4,
        };
        Assert.Equal(3, controller.ReamingAdRewardCount);
    }
}
