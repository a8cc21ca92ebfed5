/*
 * Checks how queued debug lines become draws: when they are drawn, how long they are kept and what
 * shape they take. Each test queues lines through the static DebugLines, then runs a
 * DrawCollector, which turns them into vertex draws in its list. LineDraws picks those out by
 * shader name. The list has to be read again after each run, and a camera must exist before a run
 * can use the lines up.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

public sealed class DebugLinesTests : EngineTest
{
    private static Camera OrthoCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = true;
        // The size is half the height in view, so 2 * 320 = 640 units are shown, which the quad
        // test needs for its widths.
        cam.OrthographicSize = 320;
        cam.Transform.Position = new Vector3(0, 0, -100);
        return cam;
    }

    private static List<DrawItem> LineDraws(DrawList list)
    {
        var draws = new List<DrawItem>();
        // A draw without a material gives null, which is not true, and is left out; the prefix
        // lets both Lines and LinesNoDepth through.
        foreach (var item in list.Items)
            if (
                item.Op == DrawOp.Vertices
                && item.Material?.Shader.Name.StartsWith("Lines", StringComparison.Ordinal) == true
            )
                draws.Add(item);
        return draws;
    }

    [Fact]
    public void A_line_is_drawn_after_the_scene_for_its_duration_and_at_least_once()
    {
        OrthoCamera();
        var collector = new DrawCollector();
        DebugLines.Add(Vector3.Zero, new Vector3(100, 0, 0), new Color(1, 0, 0));
        DebugLines.Add(Vector3.Zero, new Vector3(0, 100, 0), new Color(0, 1, 0), duration: 1f);
        DebugLines.Add(Vector3.Zero, new Vector3(0, 0, 100), new Color(0, 0, 1), depthTest: false);

        collector.Run();
        var draws = LineDraws(collector.List);
        // One draw per depth mode, after the camera's own view, in a view of its own that clears nothing.
        Assert.Equal(2, draws.Count);
        Assert.Equal(["Lines", "LinesNoDepth"], draws.Select(d => d.Material!.Shader.Name));
        // Six vertices a line: red and green share the depth-tested draw, 2 * 6 = 12, and blue is
        // alone in the other.
        Assert.Equal(12, draws[0].VertexCount);
        Assert.Equal(6, draws[1].VertexCount);
        var views = collector.List.Items.ToArray().Where(i => i.Op == DrawOp.View).ToList();
        Assert.Equal(2, views.Count);
        Assert.Equal(ClearMode.Nothing, views[1].Clear);

        // Only the line with a duration stays, until its second is over.
        Frames(15);
        collector.Run();
        Assert.Equal(1, DebugLines.Count);
        Assert.Equal(6, LineDraws(collector.List).Sum(d => d.VertexCount));
        Frames(20);
        collector.Run();
        Assert.Equal(0, DebugLines.Count);
        // Whether the run that drops the line still draws it is left open; the run after it must
        // draw none.
        collector.Run();
        Assert.Empty(LineDraws(collector.List));
    }

    [Fact]
    public void A_line_is_a_quad_along_it_two_pixels_wide_in_its_colour()
    {
        OrthoCamera();
        var collector = new DrawCollector();
        DebugLines.Add(new Vector3(-50, 10, 0), new Vector3(50, 10, 0), new Color(1, 0, 0));
        collector.Run();
        var draw = Assert.Single(LineDraws(collector.List));
        // A draw names its stretch of the list's shared vertices by start and count, so only that
        // slice is measured.
        var verts = collector.List.Vertices.Slice(draw.VertexStart, draw.VertexCount).ToArray();
        // The camera shows 640 units over 640 pixels: two pixels are two units, one either side.
        Assert.Equal(-50, verts.Min(v => v.Position.X), 3);
        Assert.Equal(50, verts.Max(v => v.Position.X), 3);
        Assert.Equal(9, verts.Min(v => v.Position.Y), 3);
        Assert.Equal(11, verts.Max(v => v.Position.Y), 3);
        Assert.All(verts, v => Assert.Equal(new Color(1, 0, 0).ToRgba32(), v.Rgba));
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn_and_lines_wait()
    {
        var collector = new DrawCollector();
        DebugLines.Add(Vector3.Zero, Vector3.One, Color.White);
        collector.Run();
        // Not even a view is emitted, and the line stays queued although it has no duration,
        // because it has not been drawn once.
        Assert.Equal(0, collector.List.Count);
        Assert.Equal(1, DebugLines.Count);
    }
}
