using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>A sprite's pieces leave out what shows only clear texels, keeping the texel around what shows that filtering reads.</summary>
public sealed class ClearPartTests : WidgetTest
{
    // A 20x20 picture, clear but for the texels from (x0, y0) up to (x1, y1), counted from the bottom left.
    private static Texture Picture(int x0, int y0, int x1, int y1)
    {
        const int n = 20;
        var px = new byte[n * n * 4];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                px[((n - 1 - y) * n + x) * 4 + 3] = 255;
        return new Texture("picture", n, n, px);
    }

    private static (Rect Pos, Rect UV)[] Pieces(SpriteWidget w)
    {
        var v = w.Geometry.Vertices;
        return Enumerable.Range(0, v.Count / 4).Select(q => (Rect.MinMax(v[4 * q].Position.X, v[4 * q].Position.Y, v[4 * q + 2].Position.X, v[4 * q + 2].Position.Y), Rect.MinMax(v[4 * q].UV.X, v[4 * q].UV.Y, v[4 * q + 2].UV.X, v[4 * q + 2].UV.Y))).ToArray();
    }

    [Fact]
    public void A_simple_sprite_is_cut_to_what_shows_a_hollow_frame_loses_its_middle_and_its_own_material_keeps_the_whole()
    {
        // Texels 8..11 show; the piece keeps 7 to 13 (a texel each side for filtering) of 0..20, on a 200-unit widget.
        var icon = Widget<FrameSprite>(RootObject, "icon", 0, 0, 200, 200);
        icon.Sprite = new SpriteFrame("icon", Picture(8, 8, 12, 12), new Rect(0, 0, 20, 20));
        var (pos, uv) = Assert.Single(Pieces(icon));
        Assert.Equal(Rect.MinMax(-30, -30, 30, 30), pos, (a, b) => Near(a, b));
        Assert.Equal(Rect.MinMax(0.35f, 0.35f, 0.65f, 0.65f), uv, (a, b) => Near(a, b));

        // A frame drawn only along its edge: the nine slices lose the clear middle, the edge slices keep their edges.
        var ring = Picture(0, 0, 20, 20);
        for (int y = 4; y < 16; y++)
            for (int x = 4; x < 16; x++)
                ring.Pixels![((19 - y) * 20 + x) * 4 + 3] = 0;
        ring.MarkChanged();
        var frame = Widget<FrameSprite>(RootObject, "frame", 0, 0, 400, 400);
        frame.Sprite = new SpriteFrame("frame", ring, new Rect(0, 0, 20, 20), new System.Numerics.Vector4(6, 6, 6, 6));
        frame.Kind = SpriteKind.Sliced;
        Assert.Equal(8, Pieces(frame).Length);

        // A picture that shows up to its edges is drawn whole, untouched.
        var full = Widget<FrameSprite>(RootObject, "full", 0, 0, 100, 100);
        full.Sprite = new SpriteFrame("full", Picture(0, 0, 20, 20), new Rect(0, 0, 20, 20));
        Assert.Equal((Rect.MinMax(-50, -50, 50, 50), new Rect(0, 0, 1, 1)), Assert.Single(Pieces(full)));

        // A material of its own may draw clear texels: the piece is whole again, and cut again without it.
        icon.SharedMaterial = new Material(Shader.Get("UI"), "own");
        Assert.Equal(Rect.MinMax(-100, -100, 100, 100), Assert.Single(Pieces(icon)).Pos);
        icon.SharedMaterial = null;
        Assert.Equal(Rect.MinMax(-30, -30, 30, 30), Assert.Single(Pieces(icon)).Pos, (a, b) => Near(a, b));

        // New pixels in the picture are seen at its next version.
        var picture = icon.Sprite.Texture;
        picture.Pixels![((19 - 1) * 20 + 1) * 4 + 3] = 255;
        picture.MarkChanged();
        Assert.Equal(Rect.MinMax(-100, -100, 30, 30), Assert.Single(Pieces(icon)).Pos, (a, b) => Near(a, b));
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.XMax - b.XMax) < 1e-3f && MathF.Abs(a.YMax - b.YMax) < 1e-3f;
}
