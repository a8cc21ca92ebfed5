using System.Text.Json;
using SkiaSharp;

namespace Seabright.Content.Sprites;

/// <summary>The JSON sidecar of an atlas sheet: where each sprite lies (pixels, origin bottom left), its pivot, borders and pixels per unit.</summary>
public sealed record SpriteAtlas(string Texture, int Width, int Height, float PixelsPerUnit, IReadOnlyList<AtlasSprite> Sprites)
{
    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    public static SpriteAtlas FromJson(string json) =>
        JsonSerializer.Deserialize<SpriteAtlas>(json, s_json) ?? throw new JsonException("An atlas cannot be null.");

    /// <summary>
    /// Rasterises drawings and packs them into one sheet. Sprite rectangles and borders are in sheet
    /// pixels with the origin at the bottom left, as engine UVs are.
    /// </summary>
    public static (SpriteAtlas Atlas, SKBitmap Sheet) Build(
        string texture,
        IReadOnlyList<(string Name, SvgSource Svg)> drawings,
        float scale = SvgRasterizer.DefaultScale,
        float? pixelsPerUnit = null
    )
    {
        var bitmaps = drawings.Select(d => SvgRasterizer.Rasterize(d.Svg, scale)).ToList();
        try
        {
            var (positions, width, height) = AtlasPacker.Pack(bitmaps.Select(b => (b.Width, b.Height)).ToList());
            var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(SKColors.Transparent);
            var sprites = new List<AtlasSprite>();
            for (var i = 0; i < drawings.Count; i++)
            {
                var (x, top) = positions[i];
                var bitmap = bitmaps[i];
                using (var image = SKImage.FromBitmap(bitmap))
                    canvas.DrawImage(image, x, top, new SKSamplingOptions(SKFilterMode.Nearest), null);
                var svg = drawings[i].Svg;
                sprites.Add(
                    new AtlasSprite(drawings[i].Name, x, height - top - bitmap.Height, bitmap.Width, bitmap.Height, svg.PivotX, svg.PivotY, svg.Border.Scaled(scale))
                );
            }
            canvas.Flush();
            return (new SpriteAtlas(texture, width, height, pixelsPerUnit ?? scale, sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList()), sheet);
        }
        finally
        {
            foreach (var b in bitmaps)
                b.Dispose();
        }
    }
}

/// <summary>One sprite of an atlas: its rectangle in sheet pixels from the bottom left, pivot (0 to 1) and nine-slice borders in sheet pixels.</summary>
public sealed record AtlasSprite(string Name, int X, int Y, int Width, int Height, float PivotX, float PivotY, SpriteBorder Border);
