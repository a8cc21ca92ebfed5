using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>Which body a model with lighter versions draws, under the world's cameras and under the interface's.</summary>
public sealed class FarVersionTests : EngineTest
{
    private static (MeshRenderer Renderer, Mesh Near, Mesh Far) Model(float scale)
    {
        var go = new GameObject("model");
        var near = Mesh.Quad(1, 1);
        var far = Mesh.Quad(1, 1);
        go.AddComponent<MeshFilter>().Mesh = near;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("VertexColor"), "model");
        renderer.FarMesh = far;
        go.Transform.LocalScale = new Vector3(scale);
        return (renderer, near, far);
    }

    private static Mesh Drawn(MeshRenderer renderer, Camera camera)
    {
        var list = new DrawList();
        renderer.Emit(list, camera);
        return list.Items[0].Mesh!;
    }

    [Fact]
    public void The_interface_draws_a_model_scaled_up_to_hundreds_of_pixels_in_its_near_body()
    {
        // One world unit to a pixel, as the interface's cameras stand.
        var ui = new GameObject("ui").AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 320;
        ui.Transform.Position = new Vector3(0, 0, -1000);
        // A figure beside the result window, shown some three hundred pixels tall, is near.
        var (figure, near, _) = Model(280);
        Assert.Same(near, Drawn(figure, ui));
        // A model left at its own size is a pixel a unit there, and draws its far body.
        var (speck, _, far) = Model(1);
        Assert.Same(far, Drawn(speck, ui));

        // The world's cameras go by their pixels to a world unit alone, as the resort's props were tuned.
        var world = new GameObject("world").AddComponent<Camera>();
        world.FieldOfView = 30;
        var (prop, propNear, propFar) = Model(4);
        world.Transform.Position = new Vector3(0, 0, -5);
        Assert.Same(propNear, Drawn(prop, world));
        world.Transform.Position = new Vector3(0, 0, -2000);
        Assert.Same(propFar, Drawn(prop, world));
    }

    [Theory]
    // Pixels to a world unit at the model's distance, which versions it has, and which it draws.
    [InlineData(40f, true, "near")]
    [InlineData(20f, true, "far")]
    [InlineData(10f, true, "distant")]
    [InlineData(10f, false, "far")]
    public void A_world_camera_picks_the_lightest_version_the_model_has_for_its_scale_on_screen(
        float pixelsPerUnit,
        bool hasDistant,
        string drawn
    )
    {
        var world = new GameObject("world").AddComponent<Camera>();
        world.FieldOfView = 30;
        var (prop, near, far) = Model(4);
        var distant = Mesh.Quad(1, 1);
        if (hasDistant)
            prop.DistantMesh = distant;
        // A unit spans PixelsPerUnit(1) pixels a unit away, and proportionally fewer further off.
        world.Transform.Position = new Vector3(0, 0, -world.PixelsPerUnit(1) / pixelsPerUnit);
        var expected = drawn switch
        {
            "near" => near,
            "far" => far,
            _ => distant,
        };
        Assert.Same(expected, Drawn(prop, world));
    }
}
