using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>The lists of cameras drawn into a picture on request (a seat's figure filmed while it moves).</summary>
public sealed class ImmediateListTests : EngineTest
{
    [Fact]
    public void A_camera_first_drawn_on_request_takes_a_small_list_that_grows_to_what_it_draws()
    {
        var cam = new GameObject("figure camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Target = new RenderTexture("figure", 64, 64);
        cam.Enabled = false;
        var collector = new DrawCollector();
        collector.Run();
        cam.RenderNow();
        // The frame in which it first asks makes its list: a few kilobytes, not a whole frame's two megabytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        collector.Run();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        var (asked, list) = Assert.Single(collector.Immediate);
        Assert.Same(cam, asked);
        Assert.Equal(DrawOp.View, list.Items[0].Op);
        Assert.InRange(made, 1, 256 * 1024);
    }

    [Fact]
    public void A_picture_asked_for_in_a_frame_not_drawn_waits_for_the_next_drawn_frame()
    {
        Camera Figure(string name)
        {
            var cam = new GameObject(name).AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.Target = new RenderTexture(name, 64, 64);
            cam.Enabled = false;
            return cam;
        }
        var first = Figure("first seat");
        var second = Figure("second seat");
        var collector = new DrawCollector();
        collector.Run();
        collector.ImmediateDrawn();
        // A host catching up runs logic frames without drawing them: the first seat asks in one, the second in the
        // next, and the first asks again; the drawn frame must hold both, each once.
        first.RenderNow();
        collector.Run();
        second.RenderNow();
        first.RenderNow();
        collector.Run();
        Assert.Equal([first, second], collector.Immediate.Select(e => e.Camera));
        Assert.NotSame(collector.Immediate[0].List, collector.Immediate[1].List);
        // Once drawn, a frame that asks for nothing draws nothing at once.
        collector.ImmediateDrawn();
        collector.Run();
        Assert.Empty(collector.Immediate);
        // A camera gone before its frame was drawn is dropped, its list free for the next.
        second.RenderNow();
        collector.Run();
        GameObject.DestroyImmediate(second.GameObject);
        first.RenderNow();
        collector.Run();
        Assert.Equal([first], collector.Immediate.Select(e => e.Camera));
    }

    [Fact]
    public void A_small_list_doubles_what_runs_short_and_keeps_what_it_holds()
    {
        var list = new DrawList(1, 1);
        var mesh = new Mesh("quad");
        var material = new Material(Shader.Get("Unlit"), "plain");
        for (int i = 0; i < 40; i++)
        {
            list.AddMesh(mesh, 0, material, Matrix4x4.CreateTranslation(i, 0, 0), Color.White);
            list.AddRange(i * 6, 3);
            list.AddRange(i * 6 + 4, 2);
        }
        var span = list.Reserve(300);
        for (int i = 0; i < span.Length; i++)
            span[i] = new DrawVertex(new Vector3(i, 0, 0), Vector2.Zero, 0xffffffffu);
        list.AddVertices(300, material, null);
        Assert.Equal(41, list.Count);
        Assert.Equal(39f, list.Items[39].Model.Translation.X);
        Assert.Equal([39 * 6, 3, 39 * 6 + 4, 2], list.RangesOf(list.Items[39]).ToArray());
        Assert.Equal(299f, list.Vertices[299].Position.X);
    }
}
