using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.UI;

/// <summary>Overlays over the world slide sideways into the screen near its edges, but never so far that they leave the point they follow.</summary>
public sealed class OverlayShiftTests
{
    // A screen from -572 to 572; an overlay 100 wide that may slide 60 at most.
    public static TheoryData<string, float, float> Cases =>
        new()
        {
            { "inside", 0f, 0f },
            { "touching the right edge", 522f, 0f },
            { "cut at the right edge", 552f, -30f },
            { "cut at the left edge", -540f, 18f },
            { "its point at the edge, slid as far as it may", 592f, -60f },
            { "its point off the screen, taken along", 700f, -60f },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_overlay_cut_by_an_edge_slides_in_by_at_most_its_limit(string _, float centre, float shift) =>
        Assert.Equal(shift, OverlayPlates.ShiftInside(centre - 50f, centre + 50f, -572f, 572f, 60f), 3);

    [Fact]
    public void An_overlay_wider_than_the_screen_stands_in_its_middle() =>
        Assert.Equal(-20f, OverlayPlates.ShiftInside(-580f, 620f, -572f, 572f, 100f), 3);
}
