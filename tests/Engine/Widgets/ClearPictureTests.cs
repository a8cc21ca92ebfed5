using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>A picture with no visible pixel costs no draw with the interface's material, and every other picture is drawn.</summary>
public sealed class ClearPictureTests : WidgetTest
{
    private static Texture Picture(string name, byte alpha)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 255, 255, 0);
        px[4 * 4 * 4 - 1] = alpha;
        return new Texture(name, 4, 4, px);
    }

    private int DrawsOf(Texture texture)
    {
        Frames(1);
        return Drawn().Items.ToArray().Count(i => i.Op == DrawOp.Vertices && ReferenceEquals(i.Texture, texture));
    }

    [Fact]
    public void A_clear_picture_is_left_out_until_a_pixel_shows_or_its_material_is_its_own()
    {
        var clear = Picture("clear", 0);
        var one = Picture("one pixel", 1);
        Assert.True(clear.IsClear);
        Assert.False(one.IsClear);
        Assert.False(new Texture("no pixels", 4, 4).IsClear);

        var a = Widget<FrameSprite>(RootObject, "A", -100, 0, 80, 80);
        a.Sprite = new SpriteFrame("clear", clear, new Seabright.Engine.Maths.Rect(0, 0, 4, 4));
        var b = Widget<FrameSprite>(RootObject, "B", 100, 0, 80, 80);
        b.Sprite = new SpriteFrame("one pixel", one, new Seabright.Engine.Maths.Rect(0, 0, 4, 4));
        Assert.Equal((0, 1), (DrawsOf(clear), DrawsOf(one)));

        // Pixels written into the picture later are seen at its next version.
        clear.Pixels![3] = 255;
        clear.MarkChanged();
        Assert.Equal(1, DrawsOf(clear));
        clear.Pixels![3] = 0;
        clear.MarkChanged();
        Assert.Equal(0, DrawsOf(clear));

        // A material of its own may draw what the picture does not hold (another blending, a second texture).
        a.SharedMaterial = new Material(Shader.Get("UI"), "own");
        Assert.Equal(1, DrawsOf(clear));
    }
}
