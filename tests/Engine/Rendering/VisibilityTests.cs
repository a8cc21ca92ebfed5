/*
 * Checks which messages components get from being drawn, and how a switched-off camera is drawn on
 * request. A Watcher writes the hooks it receives to its own log; the tests run a DrawCollector by
 * hand and compare the logs, or look at the collector's Immediate entries.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Rendering;

public sealed class VisibilityTests : EngineTest
{
    internal sealed class Watcher : Component
    {
        public List<string> Log { get; } = [];

        protected internal override void OnBecameVisible() => Log.Add("visible");

        protected internal override void OnBecameInvisible() => Log.Add("invisible");

        protected internal override void OnCameraDrew() => Log.Add("drew");
    }

    [Fact]
    public void Every_component_of_a_drawn_object_hears_it_become_visible_and_invisible_even_a_sprite_without_its_picture()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var mesh = new GameObject("probe");
        mesh.AddComponent<SpaceTests.Probe>();
        var onMesh = mesh.AddComponent<Watcher>();
        var sprite = new GameObject("sprite");
        sprite.AddComponent<FrameSprite>();
        var onSprite = sprite.AddComponent<Watcher>();
        var collector = new DrawCollector();
        collector.Run();
        Assert.Equal(["visible"], onMesh.Log);
        Assert.Equal(["visible"], onSprite.Log);
        // This is behind the camera, which stands at z = -10 and looks along positive z; the frame
        // and the second run that follow bring the one added message.
        mesh.Transform.Position = new Vector3(0, 0, -30);
        Frames(1);
        collector.Run();
        Assert.Equal(["visible", "invisible"], onMesh.Log);
    }

    [Fact]
    public void Components_on_a_camera_hear_after_each_of_its_drawings_and_others_do_not()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var watcher = cam.GameObject.AddComponent<Watcher>();
        var bystander = new GameObject("elsewhere").AddComponent<Watcher>();
        var collector = new DrawCollector();
        collector.Run();
        cam.RenderNow();
        collector.Run();
        // One drawing from the first run, one from RenderNow and one from the second run make
        // three.
        Assert.Equal(["drew", "drew", "drew"], watcher.Log);
        Assert.Empty(bystander.Log);
        // A disabled component gets no message although its camera is drawn again, so the count
        // stays at 3.
        watcher.Enabled = false;
        collector.Run();
        Assert.Equal(3, watcher.Log.Count);
    }

    [Fact]
    public void A_switched_off_camera_draws_only_when_asked_and_keeps_its_list_from_frame_to_frame()
    {
        var cam = new GameObject("film").AddComponent<Camera>();
        cam.Target = new RenderTexture("picture", 16, 16);
        cam.Enabled = false;
        var collector = new DrawCollector();
        // A host that draws every frame it runs.
        void Frame()
        {
            // After a request by RenderNow, Immediate holds the camera's entry, still readable
            // once ImmediateDrawn has been called; a further frame without a request leaves it
            // empty.
            collector.Run();
            collector.ImmediateDrawn();
        }
        Frame();
        Assert.Empty(collector.Immediate);
        cam.RenderNow();
        Frame();
        var first = Assert.Single(collector.Immediate).List;
        cam.RenderNow();
        Frame();
        // The same list object is used again; its count of 1 after two drawings shows that it is
        // refilled, not appended to.
        Assert.Same(first, Assert.Single(collector.Immediate).List);
        Assert.Equal(1, first.Count);
        Frame();
        Assert.Empty(collector.Immediate);
    }
}
