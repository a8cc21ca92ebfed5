/*
 * Checks the player's status panel with its chart, the popup that celebrates a new avatar, and the
 * avatar info popup. Apart from the chart formula, which is called directly, each test makes its
 * view from a template and runs frames so that animations and waits can finish before the result
 * is read.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class MyStatusAndAvatarPopupTests : EngineTest
{
    /// <summary>
    /// The axis is 0.2 + 0.8 × owned / inCatalogue, with the share capped at 1: 2 of 4 gives 0.6
    /// and 9 of 4 gives 1.0. An empty catalogue gives 0.2 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0.2f)]
    [InlineData(2, 4, 0.6f)]
    [InlineData(4, 4, 1.0f)]
    // Several of one building can pass the catalogue's count; the axis stops at its full length.
    [InlineData(9, 4, 1.0f)]
    [InlineData(3, 0, 0.2f)]
    public void A_chart_axis_runs_from_a_fifth_to_full_with_the_share_of_the_catalogue_owned(
        int owned,
        int inCatalogue,
        float axis
    ) => Assert.Equal(axis, MyStatusView.ChartAxis(owned, inCatalogue), 4);

    [Fact]
    public void The_panel_opens_and_closes_once_each_and_its_tabs_show_one_side()
    {
        Templates.Scan(typeof(MyStatusView).Assembly);
        var view = Templates.Instantiate(MyStatusView.TemplatePath)!.GetComponent<MyStatusView>()!;
        view.Open();
        Assert.True(view.isOpen);
        // Read before any frame has run, while the chart is still at the start of its growth.
        Assert.Equal(0f, view.m_resortRaderChartView!.scaleRate);
        view.Open();
        view.SetTabActive(MyStatusView.TabKind.Casino);
        Assert.False(view.m_bottomResortView!.ActiveSelf);
        Assert.True(view.m_bottomCasinoView!.ActiveSelf);
        view.SetTabActive(MyStatusView.TabKind.Resort);
        Frames(30);
        // The chart grows from nothing back to its full scale.
        Assert.Equal(1f, view.m_resortRaderChartView.m_scaleRate, 3);
        view.Close();
        view.Close();
        Frames(20);
        Assert.False(view.isOpen);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_celebration_takes_its_camera_depth_ignores_a_second_opening_and_shows_OK_only_after_the_effect()
    {
        Templates.Scan(typeof(AvatarGetPopup).Assembly);
        var popup = Templates.Instantiate(AvatarGetPopup.TemplatePath)!.GetComponent<AvatarGetPopup>()!;
        int opened = 0;
        popup.OnOpen = () => opened++;
        float before = popup.m_cam3d!.Depth;
        popup.Open(3);
        // Opened without a depth, the popup leaves its camera as the template set it.
        Assert.Equal(before, popup.m_cam3d.Depth);
        Assert.False(popup.m_btnOK!.ActiveSelf);
        // Dropped whole because the first celebration is still up: OnOpen does not run again and
        // depth 12 is not applied. The same call after the close does set it.
        popup.Open(5, 12f);
        Assert.Equal(1, opened);
        Assert.Equal(before, popup.m_cam3d.Depth);
        popup.Close();
        Frames(20);
        Assert.False(popup.isOpen);
        popup.Open(5, 12f);
        Assert.Equal(12f, popup.m_cam3d.Depth);
    }

    [Fact]
    public void A_celebration_whose_figure_never_comes_still_offers_its_OK()
    {
        Templates.Scan(typeof(AvatarGetPopup).Assembly);
        var popup = Templates.Instantiate(AvatarGetPopup.TemplatePath)!.GetComponent<AvatarGetPopup>()!;
        // No bundle layer here: the figure's load fails at once and no figure is ever ready.
        popup.Open(3);
        // The two waits are in seconds; at 30 frames a second they become a frame count, with 5
        // frames to spare.
        Frames((int)((AvatarGetPopup.FigureWait + AvatarGetPopup.RevealDelay) * 30) + 5);
        Assert.True(popup.m_objEffectAnimation!.ActiveSelf);
        Assert.True(popup.m_btnOK!.ActiveSelf);
        popup.Close();
        Frames(20);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void The_avatar_info_popup_stays_closed_for_an_avatar_it_knows_nothing_of()
    {
        Templates.Scan(typeof(AvatarInfoPopup).Assembly);
        var popup = Templates.Instantiate(AvatarInfoPopup.TemplatePath)!.GetComponent<AvatarInfoPopup>()!;
        popup.Show(42);
        // These frames would reveal a popup that opened late.
        Frames(15);
        Assert.True(popup.isClosed);
    }
}
