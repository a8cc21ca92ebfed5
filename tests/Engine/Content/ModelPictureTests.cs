/*
 * Draws a two-box model through ModelPicture.Render and counts pixels by colour, so that a
 * mirrored axis, a wrongly culled face or a filled background shows as a wrong count.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Content.Pictures;
using SkiaSharp;

namespace Seabright.Tests.Engine.Content;

public class ModelPictureTests
{
    [Fact]
    public void Plus_x_is_drawn_on_the_right_and_fronts_face_the_viewer()
    {
        // Unlit colours: red front (-z) face, green back, blue box off to +x.
        var left = new MeshBuilder().Box(new Vector3(-1, 0.5f, 0), Vector3.One, Rgba.Hex("#00ff00")).Build();
        for (var i = 0; i < left.VertexCount; i++)
        {
            // Colour belongs to the vertex, so the front is picked by normals pointing to -z; the
            // box's other faces stay green.
            if (left.Normals[i].Z < -0.9f)
                left.Colors[i] = Rgba.Hex("#ff0000");
        }
        var right = new MeshBuilder().Box(new Vector3(1, 0.5f, 0), Vector3.One, Rgba.Hex("#0000ff")).Build();
        var model = new ModelData().Add("Left", left).Add("Right", right);

        using var picture = ModelPicture.Render(model, 128, 128, yawDegrees: 0, pitchDegrees: 0);
        int Count(Func<SKColor, bool> match, int x0, int x1)
        {
            var n = 0;
            for (var y = 0; y < picture.Height; y++)
            for (var x = x0; x < x1; x++)
                n += match(picture.GetPixel(x, y)) ? 1 : 0;
            return n;
        }
        bool Blue(SKColor c) => c.Blue > 200 && c.Red < 60 && c.Alpha > 200;
        bool Red(SKColor c) => c.Red > 200 && c.Green < 60 && c.Alpha > 200;
        bool Green(SKColor c) => c.Green > 200 && c.Red < 60 && c.Alpha > 200;

        Assert.True(Count(Blue, 64, 128) > 1000);
        // Columns 60 to 63, next to the middle, are left out of both blue counts.
        Assert.Equal(0, Count(Blue, 0, 60));
        Assert.True(Count(Red, 0, 64) > 1000, "the front of the left box is hidden");
        // Green also covers the left box's sides and top, so with no turn or tilt even those must
        // not show.
        Assert.Equal(0, Count(Green, 0, 128));
        Assert.Equal(0, picture.GetPixel(2, 2).Alpha);
    }
}
