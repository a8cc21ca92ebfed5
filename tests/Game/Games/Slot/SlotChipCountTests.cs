using Seabright.Game.Games.Slot;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The chips plate: a win counts in over 0.7 s, a stake out over 0.3 s, and a change mid-count goes on from the number shown.</summary>
public sealed class SlotChipCountTests
{
    private static List<long> Run(SlotChipCount count, long chips, float seconds, float step = 0.1f)
    {
        var seen = new List<long>();
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            count.Follow(chips, step);
            seen.Add(count.Shown);
        }
        return seen;
    }

    [Fact]
    public void A_win_counts_up_over_seven_tenths_and_a_stake_down_over_three_tenths()
    {
        var count = new SlotChipCount();
        count.Jump(1000);
        Assert.False(count.IsCounting);

        var up = Run(count, 1700, 0.7f);
        Assert.Equal([1100, 1200, 1300, 1400, 1500, 1600, 1700], up);
        Assert.False(count.IsCounting);

        count.Follow(1400, 0.1f);
        Assert.True(count.IsCounting);
        Assert.Equal(1600, count.Shown);
        Assert.Equal([1500, 1400], Run(count, 1400, 0.2f));
        Assert.False(count.IsCounting);
    }

    [Fact]
    public void A_change_mid_count_starts_from_the_number_shown_and_values_round_up()
    {
        var count = new SlotChipCount();
        count.Jump(0);
        count.Follow(10, 0.35f);
        Assert.Equal(5, count.Shown);
        // The new count starts at 5 and runs its full time toward 15.
        count.Follow(15, 0.07f);
        Assert.Equal(6, count.Shown);
        Run(count, 15, 0.63f, 0.07f);
        Assert.Equal(15, count.Shown);
        Assert.False(count.IsCounting);

        // Thirds of a chip are shown as the next whole chip up.
        count.Jump(0);
        count.Follow(1, 0.1f);
        Assert.Equal(1, count.Shown);
        Assert.False(count.IsCounting);
        count.Jump(3);
        count.Follow(1, 0.1f);
        Assert.Equal(3, count.Shown);
    }

    [Fact]
    public void A_win_display_counts_from_nothing_over_its_own_time()
    {
        var count = new SlotChipCount();
        count.Start(0, 1000, 0.5f);
        Assert.True(count.IsCounting);
        Assert.Equal([200, 400, 600, 800, 1000], Run(count, 1000, 0.5f));
        Assert.False(count.IsCounting);
    }
}
