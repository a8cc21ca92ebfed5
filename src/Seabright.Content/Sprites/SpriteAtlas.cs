/*
 * Turns a list of drawings into one sheet and the records that locate each sprite on it. Build
 * rasterises the drawings, lets AtlasPacker choose the places, then copies each bitmap in and
 * notes its rectangle. The caller owns the returned sheet, while the separate bitmaps are released
 * here.
 */
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Content.Sprites;

/// <summary>Rasterises drawings and packs them into one atlas picture with its sidecar.</summary>
public static class SpriteAtlas
{
    /// <summary>
    /// Rasterises drawings and packs them into one sheet. Sprite rectangles and borders are in sheet
    /// pixels with the origin at the bottom left, as engine UVs are.
    /// </summary>
    public static (AtlasSheet Atlas, SKBitmap Sheet) Build(
        string texture,
        IReadOnlyList<(string Name, SvgSource Svg)> drawings,
        float scale = SvgRasterizer.DefaultScale,
        float? pixelsPerUnit = null
    )
    {
        // The list makes the rasterising happen once, so the bitmaps drawn below are the very ones
        // disposed at the end.
        var bitmaps = drawings.Select(d => SvgRasterizer.Rasterize(d.Svg, scale)).ToList();
        try
        {
            // Positions come back in input order, so one index serves drawings, bitmaps and
            // positions.
            var (positions, width, height) = AtlasPacker.Pack(bitmaps.Select(b => (b.Width, b.Height)).ToList());
            var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(SKColors.Transparent);
            var sprites = new List<AtlasSheetSprite>();
            for (var i = 0; i < drawings.Count; i++)
            {
                var (x, top) = positions[i];
                var bitmap = bitmaps[i];
                using (var image = SKImage.FromBitmap(bitmap))
                    canvas.DrawImage(image, x, top, new SKSamplingOptions(SKFilterMode.Nearest), null);
                var svg = drawings[i].Svg;
                // The packer measures from the top and the record from the bottom: a bitmap 40
                // high at top 2 on a sheet 128 high gets y = 86. Borders are scaled from logical
                // to sheet pixels.
                sprites.Add(
                    new AtlasSheetSprite(
                        drawings[i].Name,
                        x,
                        height - top - bitmap.Height,
                        bitmap.Width,
                        bitmap.Height,
                        svg.PivotX,
                        svg.PivotY,
                        svg.Border.Scaled(scale)
                    )
                );
            }
            canvas.Flush();
            // Sorting by name comes after the drawing, so a sprite's index here need not match its
            // drawing's.
            return (
                new AtlasSheet(
                    texture,
                    width,
                    height,
                    pixelsPerUnit ?? scale,
                    sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList()
                ),
                sheet
            );
        }
        finally
        {
            foreach (var b in bitmaps)
                b.Dispose();
        }
    }
}
