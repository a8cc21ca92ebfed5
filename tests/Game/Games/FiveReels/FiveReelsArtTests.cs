using Seabright.Game.Games.FiveReels;
using Seabright.Rules.Games.FiveReels;
using SkiaSharp;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>The bonus and the scatter symbol are told apart at a glance: their pictures' main colours lie far apart.</summary>
public sealed class FiveReelsArtTests
{
    // The hue (degrees) of a picture's mean colour over its painted pixels, its badge left out.
    private static double Hue(int symbol)
    {
        var art = FiveReelsArt.Arts.Single(a => a.Name == FiveReelsArt.SymbolName(symbol));
        using var bitmap = new SKBitmap((int)art.Width, (int)art.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            art.Paint(canvas);
        }
        double r = 0,
            g = 0,
            b = 0;
        var n = 0;
        for (var y = 0; y < bitmap.Height * 0.7; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Alpha < 200)
                continue;
            (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
        }
        Assert.True(n > 500, $"symbol {symbol} paints {n} pixels");
        new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n)).ToHsv(out var hue, out _, out _);
        return hue;
    }

    [Fact]
    public void The_bonus_and_the_scatter_differ_in_colour()
    {
        var apart = Math.Abs(Hue(FiveReelsSymbols.Bonus) - Hue(FiveReelsSymbols.Scatter));
        apart = Math.Min(apart, 360 - apart);
        Assert.True(apart > 60, $"their hues lie {apart:0} degrees apart");
    }
}
