/*
 * Paints an 80 by 250 banner into a bitmap with two pixels to the unit and hands it to the recipe
 * output as the picture "banner". Build calls Paint, which lays everything down back to front, so
 * the order of the drawing steps decides what covers what. Pennant supplies the cloth's outline
 * twice: at full size for the shadow and gold rim, and drawn in by 5 for the blue field, which
 * then also serves as the clip for light, waves and bubbles. The pearls, trident and tassels come
 * after that clip is lifted.
 */
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.Tables.MegaSlot;

/// <summary>
/// The banner the mega slot hangs beside its reels when its set-up names this bundle: a pennant of deep-sea cloth
/// with a swallowtail, a gold rim, the golden trident of Atlantis over a ring of pearls, and waves along its foot.
/// Wordless, so that one picture serves both languages.
/// </summary>
public sealed class MegaSlotBannerRecipe : IContentRecipe
{
    /// <summary>The banner's size on screen; the picture holds twice as many pixels each way, for a sharp edge.</summary>
    public const int Width = 80,
        Height = 250,
        Density = 2;

    public string Bundle => "Sprites__OnlineMegaSlot__Banner";

    /// <summary>
    /// A fixed text, not worked out from the drawing: changing Paint leaves it as it is unless it
    /// is edited too.
    /// </summary>
    public string Fingerprint => "megaslot-banner-2";

    public void Build(RecipeOutput output)
    {
        // Build owns the bitmap and disposes it on return, so the output must have finished with
        // it by then.
        using var banner = Paint();
        output.Picture("banner", banner);
    }

    /// <summary>
    /// Gives the swallowtail outline in banner units, drawn in by the inset on all sides; the
    /// caller disposes the path. The sides would meet at an inset of 34, so it must stay well below
    /// that.
    /// </summary>
    private static SKPath Pennant(float inset)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(6 + inset, 14 + inset);
        path.LineTo(Width - 6 - inset, 14 + inset);
        path.LineTo(Width - 6 - inset, Height - 8 - inset);
        // The notch rises by only 0.4 of the inset: at 0 it lies at y 216 and at 5 at y 214, while
        // the two points go from 242 to 237.
        path.LineTo(Width / 2f, Height - 34 - inset * 0.4f);
        path.LineTo(6 + inset, Height - 8 - inset);
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Returns a new bitmap of 160 by 500 pixels, which the caller must dispose.
    /// </summary>
    public static SKBitmap Paint()
    {
        var bitmap = new SKBitmap(Width * Density, Height * Density, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        // From here on all coordinates are banner units, not pixels. Each later Restore comes back
        // to this scale, because it was set before the first Save.
        c.Scale(Density);

        // The rod it hangs from, with gold knobs.
        using (var rod = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#8a5a1c") })
            c.DrawRoundRect(new SKRect(2, 6, Width - 2, 16), 5, 5, rod);
        using (var knob = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#ffd84a") })
        {
            c.DrawCircle(5, 11, 6, knob);
            c.DrawCircle(Width - 5, 11, 6, knob);
        }

        // The cloth: a shadow, the gold rim, then the deep-sea field.
        using (var outer = Pennant(0))
        {
            // The shadow goes down first, shifted 2 right and 3 down, so that the rim hides all
            // but its blurred edge.
            using (
                var shadow = new SKPaint
                {
                    IsAntialias = true,
                    Color = new SKColor(0, 0, 0, 70),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
                }
            )
            {
                c.Save();
                c.Translate(2, 3);
                c.DrawPath(outer, shadow);
                c.Restore();
            }
            using var rim = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(Width, Height),
                    [SKColor.Parse("#fff2a8"), SKColor.Parse("#d9a21c"), SKColor.Parse("#ffe27a")],
                    SKShaderTileMode.Clamp
                ),
            };
            c.DrawPath(outer, rim);
        }
        // Drawn over the gold, the smaller shape leaves the rim showing as a border. It lives to
        // the end of the method because it is both filled and used as the clip.
        using var field = Pennant(5);
        using (
            var cloth = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 20),
                    new SKPoint(0, Height),
                    [SKColor.Parse("#0f6f86"), SKColor.Parse("#0a3d5c"), SKColor.Parse("#061f38")],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(field, cloth);

        // The rays fill the whole canvas and the waves run past both sides, so without this clip
        // they would spill over the rim and the transparent surround.
        c.Save();
        c.ClipPath(field, antialias: true);
        // Light falling through the water from above.
        using (
            var rays = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(Width / 2f, 40),
                    110,
                    [new SKColor(160, 255, 240, 90), new SKColor(160, 255, 240, 0)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(0, 0, Width, Height, rays);
        // Waves along the foot.
        using (
            var wave = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3,
                Color = new SKColor(127, 255, 224, 150),
            }
        )
            for (var row = 0; row < 3; row++)
            {
                using var builder = new SKPathBuilder();
                var y = Height - 80 + row * 12;
                builder.MoveTo(0, y);
                // Each turn adds a crest and a trough, 24 units in all, from x -6 to 90. A curve
                // reaches half way to its control point, so the 7 gives waves 3.5 high. The uneven
                // start at x 0 is hidden, as the field begins at 11.
                for (var x = -6; x < Width; x += 24)
                {
                    builder.QuadTo(x + 6, y - 7, x + 12, y);
                    builder.QuadTo(x + 18, y + 7, x + 24, y);
                }
                using var path = builder.Detach();
                c.DrawPath(path, wave);
            }
        // Bubbles rising.
        using (
            var bubble = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.5f,
                Color = new SKColor(210, 250, 255, 170),
            }
        )
            foreach (var (x, y, r) in new[] { (18f, 150f, 4f), (62f, 132f, 3f), (22f, 116f, 2.5f), (60f, 166f, 5f) })
                c.DrawCircle(x, y, r, bubble);
        // The clip must end here: the outermost pearls are centred on the field's edges, at x 11
        // and 69, and would be cut in half.
        c.Restore();

        // A ring of pearls about the trident.
        var centre = new SKPoint(Width / 2f, 78);
        using (
            var pearl = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(-1.5f, -1.5f),
                    5,
                    [SKColors.White, SKColor.Parse("#e6e0f2")],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            for (var i = 0; i < 16; i++)
            {
                // Sixteen pearls stand 22.5 degrees apart on a circle of radius 29: the first at
                // (69, 78), the fifth at (40, 107).
                var a = i * MathF.Tau / 16;
                c.Save();
                // The canvas is moved, not the circle, because the shader's highlight is fixed
                // near the origin; moving the canvas carries it along to each pearl.
                c.Translate(centre.X + 29 * MathF.Cos(a), centre.Y + 29 * MathF.Sin(a));
                c.DrawCircle(0, 0, 3.2f, pearl);
                c.Restore();
            }

        // The trident: a shaft, its three prongs with barbs, a crossguard and a gem.
        using var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(centre.X - 20, 0),
                new SKPoint(centre.X + 20, 0),
                [SKColor.Parse("#b8860b"), SKColor.Parse("#fff2a8"), SKColor.Parse("#d9a21c")],
                SKShaderTileMode.Clamp
            ),
        };
        using var ink = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f,
            Color = SKColor.Parse("#6b4a08"),
        };
        // All the parts go into one path, so a single gradient runs across the whole trident,
        // brightest at the middle prong. The ink is stroked after the fill so that the gold does
        // not cover it.
        using (var trident = new SKPathBuilder())
        {
            trident.AddRect(new SKRect(centre.X - 2.5f, centre.Y - 14, centre.X + 2.5f, Height - 62));
            foreach (var dx in new[] { -14f, 0f, 14f })
            {
                // The middle prong reaches y 42 and the outer two y 49. Each barb ends 3 units
                // below the neck it springs from, which gives the arrowhead its hooks.
                var top = dx == 0 ? centre.Y - 36 : centre.Y - 29;
                trident.MoveTo(centre.X + dx - 2.5f, centre.Y - 10);
                trident.LineTo(centre.X + dx - 2.5f, top + 7);
                trident.LineTo(centre.X + dx - 5.5f, top + 10);
                trident.LineTo(centre.X + dx, top);
                trident.LineTo(centre.X + dx + 5.5f, top + 10);
                trident.LineTo(centre.X + dx + 2.5f, top + 7);
                trident.LineTo(centre.X + dx + 2.5f, centre.Y - 10);
                trident.Close();
            }
            // The crossguard spans y 64 to 71 and so takes in the prongs' feet at 68 and the
            // shaft's top at 64.
            trident.AddRoundRect(new SKRect(centre.X - 18, centre.Y - 14, centre.X + 18, centre.Y - 7), 3, 3);
            trident.AddRoundRect(new SKRect(centre.X - 7, Height - 68, centre.X + 7, Height - 60), 3, 3);
            using var shape = trident.Detach();
            c.DrawPath(shape, gold);
            c.DrawPath(shape, ink);
        }
        using (var gem = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#3ad6c2") })
            c.DrawCircle(centre.X, centre.Y + 6, 5, gem);
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
            c.DrawCircle(centre.X - 1.5f, centre.Y + 4.5f, 1.6f, shine);

        // Gold tassels at the swallowtail's points.
        using (var tassel = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#ffd84a") })
        {
            // Centred 2 units inside the cloth's points, at the same height, so each tassel covers
            // its tip.
            c.DrawCircle(8, Height - 8, 4, tassel);
            c.DrawCircle(Width - 8, Height - 8, 4, tassel);
        }
        return bitmap;
    }
}
