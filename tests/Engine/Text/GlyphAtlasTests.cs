using Seabright.Engine.Rendering;
using Seabright.Engine.Text;

namespace Seabright.Tests.Engine.Text;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void The_sheet_grows_keeping_places_then_starts_over_when_full_at_its_largest()
    {
        var atlas = new GlyphAtlas(64, 64, maxSize: 128);
        int cleared = 0;
        atlas.Cleared += () => cleared++;
        var first = atlas.Allocate(20, 20);
        var places = new List<(int, int)> { first };
        while (atlas.Width * atlas.Height < 128 * 128)
            places.Add(atlas.Allocate(20, 20));
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.Equal((2, 2), first);
        for (int i = 0; i < 40 && cleared == 0; i++)
            atlas.Allocate(20, 20);
        Assert.Equal(1, cleared);
        Assert.Equal(1, atlas.Generation);
        Assert.Throws<ArgumentException>(() => atlas.Allocate(200, 10));
    }

    [Fact]
    public void A_glyph_written_keeps_its_coverage_where_it_was_placed_as_the_sheet_grows_one_byte_a_texel()
    {
        var atlas = new GlyphAtlas(64, 64, maxSize: 256);
        var mask = new byte[5 * 3];
        for (int i = 0; i < mask.Length; i++)
            mask[i] = (byte)(10 + i * 16);
        var (x, y) = atlas.Allocate(5, 3);
        atlas.Write(x, y, 5, 3, mask, stride: 5);
        // Grow both ways: rows first, then the right half.
        while (atlas.Width < 128)
            atlas.Allocate(30, 30);
        atlas.Flush();
        var t = atlas.Texture;
        Assert.Equal(TextureFormat.Alpha, t.Format);
        Assert.Equal(atlas.Width * atlas.Height, t.Pixels!.Length);
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 5; col++)
            Assert.Equal(mask[row * 5 + col], t.Pixels[(y + row) * atlas.Width + x + col]);
        Assert.Equal(0, t.Pixels[(y + 3) * atlas.Width + x]);
        Assert.False(t.IsClear);
    }

    [Fact]
    public void Growing_ahead_happens_only_past_the_given_fullness_and_keeps_what_was_placed()
    {
        var atlas = new GlyphAtlas(64, 64, maxSize: 128);
        Assert.Equal(0f, atlas.Fullness, 0.1f);
        Assert.False(atlas.GrowAhead());
        var mask = new byte[] { 200, 100 };
        var (x, y) = atlas.Allocate(2, 1);
        atlas.Write(x, y, 2, 1, mask, stride: 2);
        // Two shelves of 20 fill some two thirds of 64 rows.
        for (int i = 0; i < 4; i++)
            atlas.Allocate(20, 20);
        Assert.InRange(atlas.Fullness, 0.5f, 0.8f);
        Assert.True(atlas.GrowAhead());
        Assert.Equal((64, 128), (atlas.Width, atlas.Height));
        Assert.Equal((5L, 1), (atlas.Placed, atlas.Growths));
        Assert.InRange(atlas.Fullness, 0.25f, 0.4f);
        Assert.False(atlas.GrowAhead());
        // Rows full: the next growth opens the right half, and a sheet at its largest grows no more.
        while (atlas.Width < 128)
            atlas.Allocate(20, 20);
        Assert.InRange(atlas.Fullness, 0.5f, 0.6f);
        while (atlas.Fullness <= 0.9f)
            atlas.Allocate(20, 20);
        Assert.False(atlas.GrowAhead(0.5f));
        Assert.Equal(0, atlas.Generation);
        atlas.Flush();
        Assert.Equal(mask, atlas.Texture.Pixels!.AsSpan(y * atlas.Width + x, 2).ToArray());
    }

    // At a change of screen the sheet is left as it is, grown, or started over at the resting size (64 by 128 here).
    // Each case: the sheet's size, the shelves of 20-texel glyphs filled on it (two a shelf), then the size after and
    // whether its glyphs were kept.
    [Theory]
    [InlineData(64, 64, 1, 64, 64, true)]
    [InlineData(64, 64, 2, 64, 128, true)]
    [InlineData(64, 128, 2, 64, 128, true)]
    [InlineData(64, 128, 3, 64, 128, false)]
    [InlineData(128, 256, 0, 64, 128, false)]
    [InlineData(256, 256, 0, 64, 128, false)]
    public void Making_room_ahead_keeps_grows_or_starts_over_at_the_resting_size(
        int width,
        int height,
        int shelves,
        int afterWidth,
        int afterHeight,
        bool kept
    )
    {
        var atlas = new GlyphAtlas(width, height, maxSize: 256);
        int cleared = 0;
        atlas.Cleared += () => cleared++;
        var (x, y) = atlas.Allocate(2, 1);
        atlas.Write(x, y, 2, 1, [200, 100], stride: 2);
        for (int i = 0; i < 2 * shelves; i++)
            atlas.Allocate(20, 20);
        Assert.Equal((width, height), (atlas.Width, atlas.Height));

        Assert.Equal((afterWidth, afterHeight, kept) != (width, height, true), atlas.MakeRoomAhead(64, 128));
        Assert.Equal((afterWidth, afterHeight), (atlas.Width, atlas.Height));
        Assert.Equal(kept ? 0 : 1, cleared);
        Assert.Equal(kept ? 0 : 1, atlas.Generation);
        atlas.Flush();
        Assert.Equal(afterWidth * afterHeight, atlas.Texture.Pixels!.Length);
        byte[] expected = kept ? [200, 100] : [0, 0];
        Assert.Equal(expected, atlas.Texture.Pixels.AsSpan(y * atlas.Width + x, 2).ToArray());
        // The fresh sheet takes the next screen's words from its top.
        if (!kept)
            Assert.Equal((2, 2), atlas.Allocate(20, 20));
    }
}
