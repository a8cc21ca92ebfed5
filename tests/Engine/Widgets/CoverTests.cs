using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>Parts of widgets that a large opaque widget drawn after them hides are not painted.</summary>
public sealed class CoverTests : WidgetTest
{
    private readonly Panel m_panel;
    private readonly WidgetAtlas m_atlas;

    public CoverTests()
    {
        m_panel = Child(RootObject, "Panel").AddComponent<Panel>();
        // Left half opaque throughout; right half opaque with a see-through middle. Borders of 4 texels, 2 per pixel.
        var px = new byte[32 * 16 * 4];
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 32; x++)
        {
            int i = (y * 32 + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = x >= 16 && x is > 20 and < 27 && y is > 4 and < 11 ? (byte)0 : (byte)255;
        }
        var texture = new Texture("cover test", 32, 16, px);
        m_atlas = new WidgetAtlas("cover test", texture);
        m_atlas.Add(new SpriteFrame("solid", texture, new Rect(0, 0, 16, 16), new Vector4(4), 2f));
        m_atlas.Add(new SpriteFrame("hollow", texture, new Rect(16, 0, 16, 16), new Vector4(4), 2f));
    }

    private AtlasSprite Sprite(string frame, float size, int depth, float x = 0, float y = 0)
    {
        var s = Widget<AtlasSprite>(m_panel.GameObject, frame, x, y, size, size, depth);
        s.Atlas = m_atlas;
        s.SpriteName = frame;
        s.Kind = SpriteKind.Sliced;
        return s;
    }

    /// <summary>Area the interface's triangles paint, overlaps counted again.</summary>
    private float PaintedArea()
    {
        Frames(1);
        var list = Drawn();
        var v = list.Vertices;
        float area = 0;
        foreach (var item in list.Items)
            if (item.Op == DrawOp.Vertices)
                for (int i = item.VertexStart; i < item.VertexStart + item.VertexCount; i += 3)
                {
                    Vector3 a = v[i].Position,
                        b = v[i + 1].Position,
                        c = v[i + 2].Position;
                    area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
                }
        return area;
    }

    // The cover's centre: 300 less its 2-pixel borders, less a pixel on each side for the rasteriser's edge rule.
    private const float Hidden = 294f * 294f;

    [Fact]
    public void An_opaque_sliced_sprite_hides_what_lies_under_its_centre()
    {
        Widget<Block>(m_panel.GameObject, "wide", 0, 0, 400, 400, depth: 0);
        Widget<Block>(m_panel.GameObject, "inside", 0, 0, 100, 100, depth: 0);
        Sprite("solid", 300, depth: 1);
        // The wide block keeps only the frame around the cover; the block inside it is not drawn at all.
        Assert.Equal(400f * 400f - Hidden + 300f * 300f, PaintedArea(), 1f);
    }

    public enum NoCover
    {
        DrawnBefore,
        Faded,
        SeeThroughCentre,
        OtherLayer,
        ClippedPanel,
        Turned,
        TooSmall,
    }

    [Theory]
    [InlineData(NoCover.DrawnBefore)]
    [InlineData(NoCover.Faded)]
    [InlineData(NoCover.SeeThroughCentre)]
    [InlineData(NoCover.OtherLayer)]
    [InlineData(NoCover.ClippedPanel)]
    [InlineData(NoCover.Turned)]
    [InlineData(NoCover.TooSmall)]
    public void Nothing_is_hidden_by_a_widget_that_may_let_it_show(NoCover why)
    {
        Widget<Block>(m_panel.GameObject, "under", 0, 0, 400, 400, depth: 0);
        float size = why == NoCover.TooSmall ? 60 : 300;
        var cover = Sprite(
            why == NoCover.SeeThroughCentre ? "hollow" : "solid",
            size,
            depth: why == NoCover.DrawnBefore ? -1 : 1
        );
        switch (why)
        {
            case NoCover.Faded:
                cover.Alpha = 0.9f;
                break;
            case NoCover.OtherLayer:
                cover.GameObject.Layer = 6;
                break;
            case NoCover.ClippedPanel:
                m_panel.Clipping = PanelClipping.Hard;
                m_panel.ClipSize = new Vector2(1000, 1000);
                break;
            case NoCover.Turned:
                cover.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
                break;
        }
        float coverArea = why == NoCover.OtherLayer ? 0 : size * size;
        Assert.Equal(400f * 400f + coverArea, PaintedArea(), 1f);
    }

    [Fact]
    public void What_is_left_of_a_hidden_quad_keeps_its_picture_and_shading()
    {
        var under = Sprite("solid", 400, depth: 0);
        under.Kind = SpriteKind.Simple;
        under.SetGradient(new Color(1, 0, 0), new Color(0, 0, 1));
        Sprite("solid", 300, depth: 1);
        Frames(1);
        var list = Drawn();
        // Both share a texture, so they come as one draw: four pieces around the hole, then the cover's nine slices.
        var draw = list.Items.ToArray().Single(i => i.Op == DrawOp.Vertices);
        Assert.Equal(4 * 6 + 9 * 6, draw.VertexCount);
        foreach (var v in list.Vertices.Slice(draw.VertexStart, 4 * 6))
        {
            // The simple sprite maps its rectangle onto the frame's UVs (0..0.5 across, 0..1 up), the gradient up its height.
            float u = (v.Position.X + 200) / 400,
                t = (v.Position.Y + 200) / 400;
            Assert.Equal(u * 0.5f, v.UV.X, 3);
            Assert.Equal(t, v.UV.Y, 3);
            Assert.Equal(t, (v.Rgba >> 24) / 255f, 2);
            Assert.Equal(1 - t, ((v.Rgba >> 8) & 0xff) / 255f, 2);
        }
    }
}
