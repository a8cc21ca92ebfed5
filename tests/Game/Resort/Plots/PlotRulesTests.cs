/*
 * Checks three rules by calling static methods on plots built in memory, with no engine or scene
 * behind them. Plot derives a plot's spot ids from its id, and the tests for the suggested plot
 * and for the open spots feed such plots to NextPartition and OpenTotals. The last test gives
 * FitHourly a width and a figure and compares the type size and vertical scale it returns.
 */
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Totals;
using Seabright.Game.Resort.Upgrade;

namespace Seabright.Tests.Game.Resort.Plots;

/// <summary>The plot rules: the plot suggested next, the spots the upgrade popup counts, and the totals' counters.</summary>
public sealed class PlotRulesTests
{
    /// <summary>
    /// Spot ids follow from the plot id: plot 1 gets 101, 102 and 150 on the ground and 40101 for
    /// decoration. Leaving out the items gives an empty list, which NextPartition passes over.
    /// </summary>
    private static Partition Plot(int id, Partition.State state, int openTime, params (int Item, int Count)[] items) =>
        new(
            id,
            1,
            Building.PosType.Ground,
            [id * 100 + 1, id * 100 + 2, id * 100 + 50],
            [40000 + id * 100 + 1],
            [],
            state,
            0,
            1,
            Partition.CostType.Money,
            100,
            items.Select(i => new RequiredItem(i.Item, i.Count)).ToList(),
            openTime,
            1000,
            Building.Category.None
        );

    [Fact]
    public void The_next_plot_takes_the_fewest_of_its_first_item_then_the_smaller_item_then_the_shorter_works()
    {
        // Both need item 12, so the smaller count wins: 3 against 5.
        Assert.Equal(
            2,
            ResortController
                .NextPartition(
                    [Plot(1, Partition.State.Close, 60, (12, 5)), Plot(2, Partition.State.Close, 60, (12, 3))],
                    null
                )
                ?.id
        );
        // Counts tie at 3, so item 7 goes before item 12.
        Assert.Equal(
            4,
            ResortController
                .NextPartition(
                    [Plot(3, Partition.State.Close, 60, (12, 3)), Plot(4, Partition.State.Close, 60, (7, 3))],
                    null
                )
                ?.id
        );
        // Item and count tie, so 60 goes before 90.
        Assert.Equal(
            6,
            ResortController
                .NextPartition(
                    [Plot(5, Partition.State.Close, 90, (7, 3)), Plot(6, Partition.State.Close, 60, (7, 3))],
                    null
                )
                ?.id
        );
        // With everything tied, the plot listed first is returned.
        Assert.Equal(
            7,
            ResortController
                .NextPartition(
                    [Plot(7, Partition.State.Close, 60, (7, 3)), Plot(8, Partition.State.Close, 60, (7, 3))],
                    null
                )
                ?.id
        );
        // Plots without items, and plots open or at work, are never suggested.
        Assert.Null(
            ResortController.NextPartition(
                [Plot(9, Partition.State.Close, 60), Plot(10, Partition.State.Upgrading, 60, (7, 1))],
                null
            )
        );
    }

    [Fact]
    public void The_open_spots_count_open_plots_only_and_leave_out_wide_slots()
    {
        // Slot 150 spans 101 and 102. Left out, it leaves two building spots and one decoration
        // spot from open plot 1; closed plot 2 adds none.
        var wide = new Dictionary<int, List<int>?> { [150] = [101, 102] };
        var (buildings, decorations) = UpgradePopup.OpenTotals(
            [Plot(1, Partition.State.Open, 0), Plot(2, Partition.State.Close, 0)],
            wide
        );
        Assert.Equal((2, 1), (buildings, decorations));
        Assert.Equal(2, Plot(2, Partition.State.Close, 0).GetMiddleBuildingPosCount());
    }

    [Theory]
    [InlineData(200f, 123456L, 24, 1f)]
    [InlineData(60f, 123456L, 15, 1.6f)]
    public void The_hourly_figure_shrinks_to_its_label(float width, long hourly, int size, float scaleY)
    {
        // In the narrow case 15 × 1.6 = 24, so the digits get narrower but keep the height of size
        // 24.
        var (f, s) = ResortDetailInfoView.FitHourly(width, hourly);
        Assert.Equal(size, f);
        Assert.Equal(scaleY, s, 3);
    }
}
