using Seabright.Engine.Rendering;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>Every label of a frame is drawn with the glyph sheet's coordinates as the sheet stands when the frame is drawn.</summary>
public sealed class LabelSheetTests : WidgetTest
{
    [Fact]
    public void A_label_drawn_before_one_whose_new_glyphs_grow_the_sheet_is_drawn_on_the_grown_sheet()
    {
        var atlas = Font.Atlas;
        var first = Widget<Label>(RootObject, "First", 0, 200, 300, 40, depth: 0);
        first.FontSize = 20f;
        first.Text = "Seabright";
        var second = Widget<Label>(RootObject, "Second", 0, -100, 100, 100, depth: 1);
        second.Overflow = LabelOverflow.ResizeFreely;
        // Large outlined glyphs of rare characters, at a size no other case asks for, more than the sheet has room for.
        second.FontSize = 300f + (atlas.Width + atlas.Height) % 97;
        second.OutlineWidth = 6f;
        Frames(1);
        var sheet = (atlas.Width, atlas.Height, atlas.Generation);
        // As after typing: the later label's words change, and its glyphs grow the sheet in that frame.
        second.Text = "鯨鯱鰐鱈鰯鯛鰻鱒鰹鮪鮫鯉鮎鰆";
        Frames(1);
        Assert.True(
            (atlas.Width, atlas.Height, atlas.Generation) != sheet,
            "the sheet did not change, so this case was not shown"
        );
        // The first label's triangles lead the frame's glyph draws; their coordinates must be those it has on the sheet now.
        var list = Collector.List;
        var item = list
            .Items.ToArray()
            .First(i => i.Op == DrawOp.Vertices && ReferenceEquals(i.Texture, atlas.Texture));
        var mesh = first.Geometry.Vertices;
        var drawn = list.Vertices.Slice(item.VertexStart, mesh.Count / 4 * 6).ToArray().Select(v => v.UV).ToHashSet();
        Assert.Equal(mesh.Select(v => v.UV).ToHashSet(), drawn);
    }
}
