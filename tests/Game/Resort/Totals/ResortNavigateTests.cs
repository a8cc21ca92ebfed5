using Seabright.Engine.Scene;
using Seabright.Game.Resort.Totals;

namespace Seabright.Tests.Game.Resort.Totals;

/// <summary>The totals' counters: guests by the square of their gap, at most one a frame; coins by three times their gap a second.</summary>
public sealed class ResortNavigateTests : EngineTest
{
    private static ResortNavigateView Counters(int guestShown, int guestTarget, int saleShown, int saleTarget)
    {
        var view = new GameObject("Totals").AddComponent<ResortNavigateView>();
        (view.m_totalGuestShow, view.m_totalGuest, view.m_totalSaleShow, view.m_totalSale) = (
            guestShown,
            guestTarget,
            saleShown,
            saleTarget
        );
        return view;
    }

    [Fact]
    public void A_guest_gap_of_one_closes_at_once_and_of_two_after_five_hundred_seconds()
    {
        var one = Counters(10, 11, 0, 0);
        one.Step(1 / 30f);
        Assert.Equal(11, one.m_totalGuestShow);
        var two = Counters(10, 12, 0, 0);
        for (int i = 0; i < 499; i++)
            two.Step(1f);
        Assert.Equal(10, two.m_totalGuestShow);
        two.Step(1.01f);
        Assert.Equal(11, two.m_totalGuestShow);
    }

    [Fact]
    public void A_large_guest_gap_moves_one_a_frame_and_the_sale_closes_without_passing()
    {
        var view = Counters(0, 100_000, 0, 10);
        view.Step(1 / 60f);
        Assert.Equal(1, view.m_totalGuestShow);
        Assert.Equal(1, view.m_totalSaleShow);
        for (int i = 0; i < 200; i++)
            view.Step(1 / 60f);
        Assert.Equal(10, view.m_totalSaleShow);
        // Going down works the same way: two to go wait 500 seconds, the last one goes at once.
        var down = Counters(42, 40, 100, 0);
        for (int i = 0; i < 502; i++)
            down.Step(1f);
        Assert.Equal((40, 0), (down.m_totalGuestShow, down.m_totalSaleShow));
    }

    // A visit's totals are the visited resort's, shown at once, though the visitor owns no plane or ferry (which holds his own bar's first totals).
    [Fact]
    public void A_visited_resort_s_totals_show_at_once_whatever_the_visitor_owns()
    {
        var view = Counters(7, 7, 300, 300);
        view.m_totalGuestText = Seabright.Game.UI.Kit.Kit.Label(view.GameObject, null, (0, 0), name: "Guests");
        view.Refresh(new Seabright.Game.Resort.Model.ResortStats(0, 1234, null, 0f), [], immediate: true);
        Assert.Equal(7, view.m_totalGuestShow);
        view.Show(new Seabright.Game.Resort.Model.ResortStats(0, 1234, null, 0f), []);
        Assert.Equal((1234, 0), (view.m_totalGuestShow, view.m_totalSaleShow));
        Assert.Equal(1234, view.totalGuest);
    }
}
