/*
 * Checks the mesh of a SimplePlane before and after a width change, and the scale CoverScale
 * returns for two view shapes.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Planes;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Tests.Game.UI;

/// <summary>The run-time quad: texture rectangle, colour and a size change taken up on the next frame; and its cover scaler.</summary>
[Collection("engine")]
public sealed class PlaneTests : EngineTest
{
    [Fact]
    public void A_plane_maps_its_texture_rectangle_and_rebuilds_when_its_size_changes()
    {
        var plane = new GameObject("plane").AddComponent<SimplePlane>();
        plane.SetUV(0, 0, 0.5f, 1);
        // Fetched once and read again after the resize, so the rebuild has to write into this same
        // mesh.
        var mesh = plane.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(0.5f, mesh.UV.Max(uv => uv.X));
        Assert.Equal(0.5f, mesh.Vertices.Max(v => v.X));
        plane.width = 4;
        Frames(1);
        Assert.Equal(2f, mesh.Vertices.Max(v => v.X));
        Assert.Equal(4f, plane.m_width);
    }

    /// <summary>
    /// Size 5 means a view 10 high, so a height of 3 needs 10/3. At 16:9 the 4:3 picture must also
    /// grow by 4/3, to about 4.44, making it 17.8 wide; the square view needs no more than the
    /// height.
    /// </summary>
    [Theory]
    [InlineData(5f, 16f / 9f, 4f, 3f, 10f / 3f * (16f / 9f) / (4f / 3f))]
    [InlineData(5f, 1f, 4f, 3f, 10f / 3f)]
    public void The_cover_scale_fills_the_height_and_widens_for_a_wider_view(
        float size,
        float aspect,
        float width,
        float height,
        float expected
    ) => Assert.Equal(expected, FlexibleSimplePlaneScaleHelper.CoverScale(size, aspect, width, height), 4);
}
