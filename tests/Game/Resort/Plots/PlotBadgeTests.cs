/*
 * Checks where an opening plot's remaining time is shown and how the badge over a plot places its
 * lines. The first test takes one view through unselected, selected and badge destroyed, and calls
 * SetRemainingTime after each change, before it reads which text is active. The second
 * instantiates the badge alone and reads the labels' local heights as their texts change.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Plots;
using Seabright.Game.Resort.Popups;

namespace Seabright.Tests.Game.Resort.Plots;

/// <summary>A plot being opened carries its time on its label, or, while selected, in the badge over it.</summary>
public sealed class PlotBadgeTests : EngineTest
{
    [Fact]
    public void A_selected_plot_moves_its_timer_into_a_badge_and_deselecting_brings_the_label_back()
    {
        Templates.Scan(typeof(UserPartitionView).Assembly);
        var ui = new GameObject("UI");
        var cam2d = new GameObject("Camera2d").AddComponent<Camera>();
        // The badge is expected under this same parent further down, so the 2D camera has to hang
        // under UI before SetCamera passes it on.
        cam2d.Transform.SetParent(ui.Transform, false);
        var cam3d = new GameObject("Camera3d").AddComponent<Camera>();
        var view = Templates.Instantiate(UserPartitionView.TemplatePath)!.GetComponent<UserPartitionView>()!;
        view.GameObject.SetActive(true);
        var plot = Partition.ParseDictionary(
            (IDictionary<string, object?>)
                Seabright.Game.Framework.Readers.Json.Parse(
                    """{"id":5,"resortId":1,"poses":[],"decorationPoses":[],"busStopIds":[],"state":1,"time":600}"""
                )!
        );
        view.SetCamera(cam3d, cam2d);
        view.Init(plot, Vector3.Zero, null);

        view.SetRemainingTime(150, 600);
        // The field is still null after a timer update: an unselected plot makes no badge.
        Assert.Null(view.m_userPartitionEventView);
        Assert.True(view.m_objRemainingLabel!.GameObject.ActiveSelf);

        view.SetSelect(true);
        view.SetRemainingTime(150, 600);
        var badge = view.userPartitionEventView!;
        Assert.Same(ui.Transform, badge.Transform.Parent);
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal(Util.FormatTime(150), badge.m_timerLabel!.Text);
        Assert.False(view.m_objRemainingLabel.GameObject.ActiveSelf);

        // Destroying the badge also ends the selection, without a SetSelect(false), so the next
        // update writes to the label again.
        view.DestroyUserPartitionEventView();
        Assert.False(view.IsSelect);
        view.SetRemainingTime(140, 600);
        Assert.True(view.m_objRemainingLabel.GameObject.ActiveSelf);
    }

    // A category badge has a title only; an opening plot's badge a word and the time left under it.
    [Fact]
    public void A_badge_s_lone_line_stands_in_the_middle_and_two_lines_stand_one_over_the_other()
    {
        Templates.Scan(typeof(UserBuildingEventView).Assembly);
        var badge = Templates.Instantiate(UserBuildingEventView.TemplatePath)!.GetComponent<UserBuildingEventView>()!;
        badge.GameObject.SetActive(true);
        badge.m_infoTitleLabel!.SetRaw("Category");
        badge.Arrange();
        Assert.Equal(0f, badge.m_infoTitleLabel.Transform.LocalPosition.Y);
        badge.SetTimer("12m 30s");
        Assert.True(badge.m_infoTitleLabel.Transform.LocalPosition.Y > 0f);
        Assert.True(badge.m_timerLabel!.Transform.LocalPosition.Y < 0f);
        // Arrange is not called again here: SetTimer itself has to centre the timer once the title
        // is empty.
        badge.m_infoTitleLabel.SetRaw("");
        badge.SetTimer("12m 29s");
        Assert.Equal(0f, badge.m_timerLabel.Transform.LocalPosition.Y);
    }
}
