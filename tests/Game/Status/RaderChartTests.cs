/*
 * Checks that the chart scales each corner by its own factor and by the overall one, and that
 * writing the m_scaleRate field leaves the rebuild to the next frame's check while the scaleRate
 * property rebuilds at once.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class RaderChartTests : EngineTest
{
    [Fact]
    public void Corners_follow_their_scales_and_the_overall_scale()
    {
        var chart = new GameObject("chart").AddComponent<RaderChartView>();
        chart.SetScale(0.2f, 1f, 0.2f, 0.2f, 0.2f);
        Assert.Equal(chart.m_localP1, chart.m_p1);
        Assert.Equal(chart.m_localP0 * 0.2f, chart.m_p0);
        // Five triangles of three indices each.
        Assert.Equal(15, chart.m_mesh!.Triangles.Length);
        chart.scaleRate = 0f;
        Assert.All(chart.m_mesh.Vertices, v => Assert.Equal(Vector3.Zero, v));
    }

    [Fact]
    public void The_frame_check_rebuilds_only_on_a_new_overall_scale()
    {
        var chart = new GameObject("chart").AddComponent<RaderChartView>();
        Frames(2);
        int before = chart.rebuilds;
        chart.m_scaleRate = 1f;
        Frames(2);
        Assert.Equal(before, chart.rebuilds);
        chart.m_scaleRate = 0.5f;
        Frames(1);
        Assert.Equal(before + 1, chart.rebuilds);
        chart.scaleRate = 0.5f;
        // The property rebuilds even though the value is still 0.5; only the frame check skips an
        // unchanged scale.
        Assert.Equal(before + 2, chart.rebuilds);
    }
}
