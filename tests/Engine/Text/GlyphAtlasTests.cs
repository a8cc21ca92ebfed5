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
}
