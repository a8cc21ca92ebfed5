/*
 * Draws the whole sheet on one in-memory surface whose size follows from the item count, then
 * encodes it and writes it to the path. Write places each item in a grid cell, with its picture on
 * top and two lines of text below, and Fit cuts those lines to the thumbnail's width.
 */
using SkiaSharp;

namespace Seabright.Dev.Gallery;

/// <summary>Lays pictures out as a grid of captioned thumbnails in one PNG, to look over many sheets at a glance.</summary>
internal static class ContactSheet
{
    public const int Columns = 4;
    public const int ThumbWidth = 286;
    public const int ThumbHeight = 160;
    private const int Gap = 16;
    private const int CaptionHeight = 40;

    public static void Write(
        string path,
        string title,
        IReadOnlyList<(string Picture, string Caption, string Name)> items
    )
    {
        // Rounds up to whole rows: 5 items give (5 + 3) / 4 = 2. No items still give one empty
        // row.
        int rows = Math.Max(1, (items.Count + Columns - 1) / Columns);
        // With these constants the width is 16 + 4 * 302 = 1224, and two rows make a height of 48
        // + 2 * 216 + 16 = 496.
        int width = Gap + Columns * (ThumbWidth + Gap);
        int header = 48;
        int height = header + rows * (ThumbHeight + CaptionHeight + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x1d, 0x26, 0x33));
        var typeface = SKFontManager.Default.MatchFamily("M PLUS 2") ?? SKTypeface.Default;
        using var titleFont = new SKFont(typeface, 22f);
        using var captionFont = new SKFont(typeface, 14f);
        using var nameFont = new SKFont(typeface, 12f);
        using var ink = new SKPaint { Color = new SKColor(0xee, 0xf2, 0xf6), IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(0x9a, 0xa8, 0xb8), IsAntialias = true };
        using var frame = new SKPaint
        {
            Color = new SKColor(0x44, 0x52, 0x63),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1,
        };
        c.DrawText(title, Gap, 32, SKTextAlign.Left, titleFont, ink);
        using var sampling = new SKPaint();
        for (int i = 0; i < items.Count; i++)
        {
            // Items fill each row from left to right: item 5 is in column 1 of row 1, at x = 16 +
            // 302 = 318 and y = 48 + 216 = 264.
            int x = Gap + i % Columns * (ThumbWidth + Gap);
            int y = header + i / Columns * (ThumbHeight + CaptionHeight + Gap);
            var box = new SKRect(x, y, x + ThumbWidth, y + ThumbHeight);
            // A picture that decodes to null leaves its cell with only the frame and captions, and
            // the rest of the sheet is still drawn.
            using (var bitmap = SKBitmap.Decode(items[i].Picture))
                if (bitmap is not null)
                {
                    using var image = SKImage.FromBitmap(bitmap);
                    // The image is stretched to fill the box, so a picture of another shape than
                    // 286 by 160 is distorted.
                    c.DrawImage(image, box, new SKSamplingOptions(SKCubicResampler.Mitchell));
                }
            // Drawn after the picture, which would otherwise cover the inner half of the line.
            c.DrawRect(box, frame);
            c.DrawText(
                Fit(items[i].Caption, captionFont, ThumbWidth),
                x,
                y + ThumbHeight + 18,
                SKTextAlign.Left,
                captionFont,
                ink
            );
            c.DrawText(
                Fit(items[i].Name, nameFont, ThumbWidth),
                x,
                y + ThumbHeight + 34,
                SKTextAlign.Left,
                nameFont,
                dim
            );
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // An existing file at this path is replaced.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Shortens a caption with an ellipsis so that it stays under its thumbnail.</summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width)
            return text;
        // Drops one character at a time from the end, so the longest beginning that fits with the
        // ellipsis wins: "Harbour" tries "Harbou…", then "Harbo…".
        for (int n = text.Length - 1; n > 0; n--)
        {
            var s = text[..n] + "…";
            if (font.MeasureText(s) <= width)
                return s;
        }
        // Reached when not even one character fits beside the ellipsis; this result is not
        // measured.
        return "…";
    }
}
