/*
 * Checks which pivot FrameSprite builds its geometry around: the frame's own, or one set on the
 * widget. Each case sizes a sprite, and Span reduces its vertices to their lowest and highest Y
 * for comparison.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>A picture's own pivot sits on the object's position, unless the widget has a pivot of its own.</summary>
public sealed class SpritePivotTests : WidgetTest
{
    private static SpriteFrame Foot() =>
        new("palm", Texture.White, new Rect(0, 0, 4, 4), default, 0.04f) { Pivot = new Vector2(0.5f, 0f) };

    private static (float Bottom, float Top) Span(Widget w)
    {
        var ys = w.Geometry.Vertices.Select(v => v.Position.Y).ToList();
        return (ys.Min(), ys.Max());
    }

    [Fact]
    public void A_picture_standing_on_its_foot_rises_from_the_position_unless_the_widget_sets_its_pivot()
    {
        var standing = new GameObject("palm").AddComponent<FrameSprite>();
        standing.Size = new Vector2(100, 100);
        standing.Sprite = Foot();
        Assert.Equal((0f, 100f), Span(standing));
        Assert.Equal(new Vector2(0.5f, 0f), standing.Pivot);

        // The pivot is set before the sprite is assigned, so the frame's foot pivot must not
        // replace it. A height of 100 about 0.5 runs from -50 to 50.
        var centred = new GameObject("palm2").AddComponent<FrameSprite>();
        centred.Size = new Vector2(100, 100);
        centred.Pivot = new Vector2(0.5f, 0.5f);
        centred.Sprite = Foot();
        Assert.Equal((-50f, 50f), Span(centred));
    }
}
