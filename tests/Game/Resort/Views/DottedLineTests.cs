/*
 * Checks the dotted line's offset and arrow rules as static calls on plain numbers, then
 * instantiates the real template to count the dots and find the arrow after one frame.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort.Views;

/// <summary>The dotted line: its creeping offset, its dot count by length and the arrow's turn and mirroring.</summary>
public sealed class DottedLineTests : EngineTest
{
    [Fact]
    public void The_offset_runs_down_from_one_and_wraps_to_one_without_resting_at_minus_one()
    {
        // An ordinary step subtracts: 0.501 - 0.001 = 0.5. Reaching -1 exactly gives 1, and so
        // does overshooting to -1.0005, so the excess is dropped and not carried over.
        Assert.Equal(0.5f, LineRendererDot.NextOffset(0.501f, 0.001f), 4);
        Assert.Equal(1f, LineRendererDot.NextOffset(-0.999f, 0.001f));
        Assert.Equal(1f, LineRendererDot.NextOffset(-0.9995f, 0.001f));
    }

    /// <summary>
    /// The angle is the arctangent of y / x, so (-1, -1) has slope 1 and turns 45 degrees like (1,
    /// 1). The mirror flags, set by negative x and negative y, tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 45, false, false)]
    [InlineData(-1, 0.5f, -26.565f, true, false)]
    [InlineData(1, -1, -45, false, true)]
    [InlineData(-1, -1, 45, true, true)]
    public void The_arrow_turns_by_the_slope_and_mirrors_for_left_and_down(
        float x,
        float y,
        float degrees,
        bool mirrorX,
        bool mirrorY
    )
    {
        var (d, mx, my) = LineRendererDot.ArrowPose(Vector3.Zero, new Vector3(x, y, 0));
        Assert.Equal(degrees, d, 3);
        Assert.Equal(mirrorX, mx);
        Assert.Equal(mirrorY, my);
    }

    [Fact]
    public void A_line_shows_a_dot_per_tiling_length_and_its_arrow_at_the_far_end()
    {
        Templates.Scan(typeof(LineRendererDot).Assembly);
        var go = Templates.Instantiate(LineRendererDot.TemplatePath, null)!;
        go.SetActive(true);
        var line = go.GetComponent<LineRendererDot>()!;
        line.SetVertexCount(2);
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(200, 0, 0));
        // Dots are laid out during the frame. A length of 200 shows 9 or 10, about one per 20
        // units.
        Frames(1);
        int shown = line.m_dots.Count(d => d.GameObject.ActiveSelf);
        Assert.InRange(shown, 9, 10);
        Assert.Equal(new Vector3(200, 0, 0), line.m_arrowObj!.Transform.LocalPosition);
        Assert.All(
            line.m_dots.Where(d => d.GameObject.ActiveSelf),
            d => Assert.InRange(d.Transform.LocalPosition.X, 0f, 200f)
        );
    }
}
