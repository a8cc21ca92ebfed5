/*
 * Checks the way from SVG drawing to packed sprite sheet: rasterizing, laying out rectangles, and
 * describing the sheet in JSON. The tests draw small inline SVGs in flat colours and read single
 * pixels back, so a misplaced or miscoloured shape fails on an exact value. Packing is tried first
 * on bare sizes from seeded random numbers, then through SpriteAtlas.Build with real swatches. No
 * test relies on state left by another.
 */
using Seabright.Content.Sprites;
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Tests.Engine.Content;

public class SpriteAtlasTests
{
    /// <summary>
    /// Percentages are of the filtered shape's box: a 30 pixel square gets a region 48 wide and 51
    /// high, starting 9 pixels outside it, which leaves room for the shadow.
    /// </summary>
    private const string Defs =
        """<defs><filter id="sh" x="-30%" y="-30%" width="160%" height="170%"><feDropShadow dx="0" dy="3" stdDeviation="3" flood-color="#06182a" flood-opacity=".4"/></filter></defs>""";

    [Fact]
    public void Shapes_sharing_a_filter_keep_their_own_colours()
    {
        // Same-sized groups that share a filter: the case that once came out all red.
        var svg =
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50">{Defs}<g transform="translate(5 5)" filter="url(#sh)"><rect width="30" height="30" fill="#ff0000"/></g><g transform="translate(55 5)" filter="url(#sh)"><rect width="30" height="30" fill="#0000ff"/></g></svg>""";
        // At scale 1 bitmap pixels equal SVG units, so the squares span x 5 to 35 and 55 to 85,
        // and the pixels read below lie well inside them.
        using var bitmap = SvgRasterizer.Rasterize(svg, scale: 1);
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(20, 20));
        Assert.Equal(new SKColor(0, 0, 255), bitmap.GetPixel(70, 20));
    }

    [Fact]
    public void Art_is_drawn_at_twice_its_logical_size_with_its_settings()
    {
        var source = SvgSource.Parse(
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="24" data-pivot="0.5 0" data-borders="12 8 12 8"><rect width="40" height="24" rx="8" fill="#f6c044"/></svg>"""
        );
        // No scale is passed, so this pins the default: 40 by 24 becomes 80 by 48. The borders
        // stay in logical units until Scaled(2) turns 12 and 8 into 24 and 16.
        using var bitmap = SvgRasterizer.Rasterize(source);
        Assert.Equal((80, 48), (bitmap.Width, bitmap.Height));
        Assert.Equal((0.5f, 0f), (source.PivotX, source.PivotY));
        Assert.Equal(new SpriteBorder(24, 16, 24, 16), source.Border.Scaled(2));
    }

    public static TheoryData<int, int> Seeds() =>
        new()
        {
            { 1, 40 },
            { 2, 120 },
            { 3, 7 },
        };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Packed_rectangles_never_overlap_and_stay_on_the_sheet(int seed, int count)
    {
        // A fixed seed repeats the same sizes on each run, so a failure can be replayed. Sides run
        // from 1 to 199, as the upper bound is exclusive.
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, 200), random.Next(1, 200))).ToList();
        const int padding = 2;
        var (positions, width, height) = AtlasPacker.Pack(sizes, padding);
        Assert.True(int.IsPow2(width) && height % AtlasPacker.HeightStep == 0, $"sheet {width}x{height}");
        var lowest = Enumerable.Range(0, count).Max(i => positions[i].Y + sizes[i].Item2) + padding;
        // Less than one height step may lie unused below the lowest rectangle and its padding, so
        // the sheet is no taller than the rounding needs.
        Assert.True(height - lowest < AtlasPacker.HeightStep, $"sheet {height} tall for shelves to {lowest}");
        for (var i = 0; i < count; i++)
        {
            var (x, y) = positions[i];
            Assert.True(x >= padding && y >= padding && x + sizes[i].Item1 <= width && y + sizes[i].Item2 <= height);
            for (var j = i + 1; j < count; j++)
            {
                var (u, v) = positions[j];
                // One clear side is enough. With padding 2, a rectangle at x 2 that is 30 wide
                // needs its right-hand neighbour at x 34 or beyond.
                var apart =
                    x + sizes[i].Item1 + padding <= u
                    || u + sizes[j].Item1 + padding <= x
                    || y + sizes[i].Item2 + padding <= v
                    || v + sizes[j].Item2 + padding <= y;
                Assert.True(apart, $"rectangles {i} and {j} touch");
            }
        }
    }

    [Fact]
    public void Sprite_rectangles_count_from_the_bottom_left_of_the_sheet()
    {
        string Swatch(string colour, int w, int h) =>
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}"><rect width="{w}" height="{h}" fill="{colour}"/></svg>""";
        var drawings = new[]
        {
            ("red", SvgSource.Parse(Swatch("#ff0000", 30, 30))),
            ("green", SvgSource.Parse(Swatch("#00ff00", 20, 10))),
            ("blue", SvgSource.Parse(Swatch("#0000ff", 60, 5))),
        };
        var (atlas, sheet) = SpriteAtlas.Build("Test", drawings);
        using (sheet)
        {
            var colours = new Dictionary<string, SKColor>
            {
                ["red"] = new(255, 0, 0),
                ["green"] = new(0, 255, 0),
                ["blue"] = new(0, 0, 255),
            };
            foreach (var sprite in atlas.Sprites)
            {
                // Convert the bottom-left rectangle back to bitmap rows, which count from the top.
                var top = atlas.Height - sprite.Y - sprite.Height;
                Assert.Equal(
                    colours[sprite.Name],
                    sheet.GetPixel(sprite.X + sprite.Width / 2, top + sprite.Height / 2)
                );
                // The top left and bottom right pixels must match too, since a rectangle that is
                // off by a pixel would still pass at its centre.
                Assert.Equal(colours[sprite.Name], sheet.GetPixel(sprite.X, top));
                Assert.Equal(
                    colours[sprite.Name],
                    sheet.GetPixel(sprite.X + sprite.Width - 1, top + sprite.Height - 1)
                );
            }
            // The sprite list is replaced by the same instance so that this compares the other
            // properties; the next line compares the sprites one by one.
            Assert.Equal(atlas, AtlasSheet.FromJson(atlas.ToJson()) with { Sprites = atlas.Sprites });
            Assert.Equal(atlas.Sprites, AtlasSheet.FromJson(atlas.ToJson()).Sprites);
        }
    }
}
