using System.Numerics;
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
        var collector = new DrawCollector();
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
        Assert.Equal(["visible"], world.Seen.Log);
    }
}
