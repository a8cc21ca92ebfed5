/*
 * Checks that a float colour packs into four bytes, clamped and rounded, with alpha first in
 * memory, and survives the way back.
 */
using System.Runtime.InteropServices;
using Seabright.Engine.Maths;
using Xunit;

namespace Seabright.Tests.Engine.Rendering;

public class Color32Tests
{
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 255, 128, 0, 255)]
    [InlineData(1.6f, -0.2f, 0.2f, 0.5f, 255, 0, 51, 128)]
    public void A_colour_keeps_four_bytes_rounded_and_clamped_as_the_back_end_uploads_them_red_last_in_memory(
        float r,
        float g,
        float b,
        float a,
        byte er,
        byte eg,
        byte eb,
        byte ea
    )
    {
        // Half gives 127.5 and rounds up to 128; 1.6 and -0.2 are clamped to 255 and 0.
        Color32 c = new Color(r, g, b, a);
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
        // The vertex stream is the array's own memory; the shader reads its four bytes back to front.
        var bytes = MemoryMarshal.AsBytes(new[] { c }.AsSpan()).ToArray();
        Assert.Equal([ea, eb, eg, er], bytes);
        Assert.Equal(c, (Color32)c.ToColor());
        // The tint leaves out alpha, which must then stay as it was.
        Assert.Equal(new Color32(er, (byte)(eg / 2), eb, ea), c * new Color(1, 0.5f, 1));
    }
}
