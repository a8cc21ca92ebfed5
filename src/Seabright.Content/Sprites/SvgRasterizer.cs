using SkiaSharp;

namespace Seabright.Content.Sprites;

/// <summary>Draws SVG art into bitmaps, by default at twice its logical size as the interface needs.</summary>
public static class SvgRasterizer
{
    public const float DefaultScale = 2f;

    /// <summary>Rasterises a prepared drawing at <paramref name="scale"/> times the size its root element gives.</summary>
    public static SKBitmap Rasterize(SvgSource source, float scale = DefaultScale)
    {
        using var svg = new Svg.Skia.SKSvg();
        var picture = svg.FromSvg(source.Text) ?? throw new FormatException("The SVG could not be read.");
        var bounds = picture.CullRect;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    public static SKBitmap Rasterize(string svg, float scale = DefaultScale) => Rasterize(SvgSource.Parse(svg), scale);

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
