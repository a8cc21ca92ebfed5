using System.Globalization;
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.Resort;

/// <summary>
/// The collection speed-up's sale ribbons: per share of a sale, Sprites__Resort__Discount__ + percent holding the
/// picture "ribbon", a coral band across a corner with a gold edge and a star; the popup writes the share over it.
/// </summary>
public sealed class DiscountRibbonBundles : IContentRecipeFamily
{
    public const string Prefix = "Sprites__Resort__Discount__";

    /// <summary>The shares a sale may take; a campaign of another share shows no ribbon.</summary>
    public static readonly int[] Percents = [10, 20, 25, 30, 40, 50];

    public IEnumerable<IContentRecipe> Recipes => Percents.Select(p => (IContentRecipe)new RibbonRecipe(p));

    private sealed class RibbonRecipe(int percent) : IContentRecipe
    {
        public string Bundle => Prefix + percent.ToString(CultureInfo.InvariantCulture);

        public string Fingerprint => percent.ToString(CultureInfo.InvariantCulture);

        public void Build(RecipeOutput output)
        {
            using var bitmap = Draw();
            output.Picture("ribbon", bitmap);
        }
    }

    /// <summary>A band from the left edge to the top edge of a square, drawn at twice its size.</summary>
    public static SKBitmap Draw(int size = 300)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float s = size;
        using var band = new SKPathBuilder();
        band.MoveTo(0, s * 0.42f);
        band.LineTo(s * 0.42f, 0);
        band.LineTo(s * 0.74f, 0);
        band.LineTo(0, s * 0.74f);
        band.Close();
        using (
            var edge = new SKPaint
            {
                Color = new SKColor(0xf6, 0xc0, 0x44),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = s * 0.03f,
            }
        )
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(s * 0.6f, s * 0.6f),
                [new SKColor(0xff, 0x9a, 0x7c), new SKColor(0xf2, 0x64, 0x4f), new SKColor(0xd6, 0x43, 0x3a)],
                SKShaderTileMode.Clamp
            );
            using var path = band.Detach();
            canvas.DrawPath(path, fill);
            canvas.DrawPath(path, edge);
        }
        using var star = new SKPathBuilder();
        float cx = s * 0.2f,
            cy = s * 0.2f,
            outer = s * 0.075f,
            inner = s * 0.032f;
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                star.MoveTo(p);
            else
                star.LineTo(p);
        }
        star.Close();
        using (var gold = new SKPaint { Color = new SKColor(0xff, 0xe6, 0x94), IsAntialias = true })
        using (var path = star.Detach())
            canvas.DrawPath(path, gold);
        return bitmap;
    }
}
