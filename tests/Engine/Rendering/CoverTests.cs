/*
 * Checks which cameras the draw collector leaves out because a later one hides or wipes what they
 * would draw. Seeing pairs each camera with a probe on a layer of its own, so the probe's log
 * tells whether that one camera was drawn. The log gains a line only when visibility changes: a
 * camera that stays visible over several runs leaves a single entry. Between changes the tests
 * advance a frame and run the collector again.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

public sealed class CoverTests : EngineTest
{
    private static (Camera Camera, VisibilityTests.Watcher Seen) Seeing(
        string name,
        float depth,
        int layer,
        RenderTexture? target = null
    )
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Depth = depth;
        // One layer per camera: if two shared one, a probe could be seen through the wrong camera
        // and hide the omission.
        cam.CullingMask = 1 << layer;
        cam.Target = target;
        var probe = new GameObject(name + " probe") { Layer = layer };
        probe.AddComponent<SpaceTests.Probe>();
        return (cam, probe.AddComponent<VisibilityTests.Watcher>());
    }

    [Fact]
    public void A_camera_that_hides_below_leaves_out_the_screen_cameras_beneath_it_but_not_those_drawing_into_textures_nor_those_above()
    {
        var world = Seeing("world", 0f, 1);
        var picture = Seeing("picture", 1f, 2, new RenderTexture("picture", 64, 64));
        var cover = Seeing("cover", 5f, 3);
        var above = Seeing("above", 6f, 4);
        // The cover and the interface over it clear depth alone: clearing colour as well, either would wipe what the
        // cameras beneath drew.
        cover.Camera.Clear = ClearMode.DepthOnly;
        above.Camera.Clear = ClearMode.DepthOnly;
        var collector = new DrawCollector();
        // Of the cameras with a lower depth, only the one drawing to the screen drops out. The
        // picture camera fills a texture, which the cover does not lie over.
        cover.Camera.HidesBelow = true;
        collector.Run();
        Assert.Empty(world.Seen.Log);
        Assert.Equal(["visible"], picture.Seen.Log);
        Assert.Equal(["visible"], cover.Seen.Log);
        Assert.Equal(["visible"], above.Seen.Log);
        // A switched-off cover hides nothing, nor does one lifted.
        cover.Camera.Enabled = false;
        Frames(1);
        collector.Run();
        Assert.Equal(["visible"], world.Seen.Log);
        cover.Camera.Enabled = true;
        cover.Camera.HidesBelow = false;
        Frames(1);
        collector.Run();
        // Still one entry: lifting the cover keeps the world in view, so nothing new is logged.
        Assert.Equal(["visible"], world.Seen.Log);
    }

    [Fact]
    public void A_screen_camera_whose_viewport_a_later_colour_clear_covers_or_that_lies_off_screen_is_left_out_of_the_list()
    {
        var covered = Seeing("covered", 0f, 1);
        // Covers 0.1 to 0.2 both ways, well within the background's full view, whose colour clear
        // comes later and would wipe it.
        covered.Camera.Viewport = new Rect(0.1f, 0.1f, 0.1f, 0.1f);
        covered.Camera.Clear = ClearMode.DepthOnly;
        var picture = Seeing("picture", 0.5f, 2, new RenderTexture("picture", 64, 64));
        var background = Seeing("background", 1f, 3);
        var off = Seeing("off screen", 2f, 4);
        off.Camera.Viewport = new Rect(1.2f, 0.1f, 0.1f, 0.1f);
        var collector = new DrawCollector();
        collector.Run();
        Assert.Empty(covered.Seen.Log);
        Assert.Empty(off.Seen.Log);
        Assert.Equal(["visible"], picture.Seen.Log);
        Assert.Equal(["visible"], background.Seen.Log);
        // Only the texture's and the background's views remain.
        var views = new List<ClearMode>();
        // The covered camera clears depth alone, so its view would show up here as a DepthOnly
        // entry.
        foreach (var item in collector.List.Items)
            if (item.Op == DrawOp.View)
                views.Add(item.Clear);
        Assert.Equal([ClearMode.ColorAndDepth, ClearMode.ColorAndDepth], views);

        // A later clear that leaves part of the viewport, or clears depth alone, covers nothing.
        foreach (
            var (rect, clear) in new[]
            {
                (new Rect(0.15f, 0, 0.85f, 1), ClearMode.ColorAndDepth),
                (Rect.Unit, ClearMode.DepthOnly),
            }
        )
        {
            background.Camera.Viewport = rect;
            background.Camera.Clear = clear;
            Frames(1);
            collector.Run();
            Assert.Equal(["visible"], covered.Seen.Log);
            // Back to a full colour clear, so the covered camera drops out again and the next case
            // starts from the hidden state. With the log emptied as well, each round sees its own
            // pair of entries.
            background.Camera.Viewport = Rect.Unit;
            background.Camera.Clear = ClearMode.ColorAndDepth;
            Frames(1);
            collector.Run();
            Assert.Equal(["visible", "invisible"], covered.Seen.Log);
            covered.Seen.Log.Clear();
        }

        // A screen camera in between that reaches past the clear (a backdrop blurring what lies beneath) keeps it.
        background.Camera.Viewport = new Rect(0, 0, 0.5f, 0.5f);
        var between = Seeing("between", 0.7f, 5);
        // With a colour clear this full-screen camera would itself wipe the covered one, and the
        // test would no longer isolate its reach.
        between.Camera.Clear = ClearMode.DepthOnly;
        Frames(1);
        collector.Run();
        Assert.Equal(["visible"], covered.Seen.Log);
        // Now wholly inside the 0.5 clear, the camera in between is wiped too, and nothing of the
        // covered one can show through it.
        between.Camera.Viewport = new Rect(0, 0, 0.4f, 0.4f);
        Frames(1);
        collector.Run();
        Assert.Equal(["visible", "invisible"], covered.Seen.Log);
    }
}
