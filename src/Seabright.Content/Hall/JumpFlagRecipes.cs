/*
 * Makes the two pictures of the jump flag, each in a bundle of its own. One recipe stores a single
 * flat colour for the pole; the other paints the flag on a canvas and stores the result. The
 * painting runs from back to front, so later shapes cover earlier ones and the order of the blocks
 * matters. Coordinates are pixels with y growing downwards.
 */
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.Hall;

/// <summary>The jump flag's bundle: its template is the game's own; the bundle carries the pole's finish.</summary>
public sealed class JumpFlagRecipe : IContentRecipe
{
    public string Bundle => "Effects__Common__Flag__FlagUICommon";

    public string Fingerprint => "flag-1";

    public void Build(RecipeOutput output)
    {
        using var finish = new SKBitmap(8, 8);
        finish.Erase(SKColor.Parse("#f6c044"));
        output.Picture("FlagUICommon_pole", finish);
    }
}

/// <summary>The season's flag: a palm and a chip with arrows between them, the way between the island and the hall.</summary>
public sealed class JumpFlagPictureRecipe : IContentRecipe
{
    public string Bundle => "Sprites__JumpFlag__1";

    public string Fingerprint => "flag-picture-1";

    public void Build(RecipeOutput output)
    {
        using var picture = Draw();
        output.Picture("1", picture);
    }

    /// <summary>
    /// Returns a new bitmap that the caller owns and must dispose, as Build does with its using.
    /// Only the canvas and the paints are disposed here.
    /// </summary>
    public static SKBitmap Draw()
    {
        const int W = 248,
            H = 168;
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using (
            var back = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, H),
                    [SKColor.Parse("#ff7a6a"), SKColor.Parse("#d6433a")],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(0, 0, W, H, back);
        // A stroke is centred on its outline, so a width of 8 on a rectangle inset by 4 fills
        // exactly the outer 8 pixels, with nothing cut off at the edge.
        using (
            var edge = new SKPaint
            {
                Color = SKColor.Parse("#f6c044"),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 8,
                IsAntialias = true,
            }
        )
            c.DrawRect(4, 4, W - 8, H - 8, edge);
        // The palm on the left.
        using (
            var trunk = new SKPaint
            {
                Color = SKColor.Parse("#8a5a2c"),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 9,
                StrokeCap = SKStrokeCap.Round,
                IsAntialias = true,
            }
        )
        {
            using var path = new SKPathBuilder();
            path.MoveTo(52, 140);
            // The trunk ends at (62, 60), the point the leaves turn about; move both together.
            path.QuadTo(48, 96, 62, 60);
            c.DrawPath(path.Detach(), trunk);
        }
        using (var leaf = new SKPaint { Color = SKColor.Parse("#3fbf6a"), IsAntialias = true })
            foreach (var angle in new[] { -160f, -120f, -60f, -20f, 20f })
            {
                c.Save();
                // The oval reaches from x 60 to 112, so its inner end lies on the pivot and
                // turning it swings the outer end round the crown. Minus angles point up, and 20
                // droops a little to the right.
                c.RotateDegrees(angle, 62, 60);
                c.DrawOval(86, 60, 26, 9, leaf);
                c.Restore();
            }
        // Drawn after the trunk so that the mound, from y 134 to 154, hides the trunk's foot at y
        // 140.
        using (var sand = new SKPaint { Color = SKColor.Parse("#ffe3a3"), IsAntialias = true })
            c.DrawOval(54, 144, 36, 10, sand);
        // The chip on the right.
        using (var chip = new SKPaint { Color = SKColors.White, IsAntialias = true })
            c.DrawCircle(190, 84, 40, chip);
        using (var red = new SKPaint { Color = SKColor.Parse("#b8322c"), IsAntialias = true })
        {
            // Radius 32 on the white disc of 40 leaves a white rim 8 wide.
            c.DrawCircle(190, 84, 32, red);
            for (int i = 0; i < 8; i++)
            {
                c.Save();
                c.RotateDegrees(i * 45, 190, 84);
                // The block spans y 44 to 54: it crosses the rim from its outer edge and runs 2
                // pixels into the red disc, so no white line is left between them.
                c.DrawRect(185, 44, 10, 10, red);
                c.Restore();
            }
        }
        using (var star = new SKPaint { Color = SKColor.Parse("#f6c044"), IsAntialias = true })
        {
            using var path = new SKPathBuilder();
            for (int i = 0; i < 10; i++)
            {
                // Ten corners 36 degrees apart, starting straight up, with radius 20 on even
                // corners and 9 on odd ones. Corner 0 is (190, 64) and corner 1 about (195.3,
                // 76.7).
                float a = i * MathF.PI / 5 - MathF.PI / 2,
                    r = i % 2 == 0 ? 20 : 9;
                var p = new SKPoint(190 + MathF.Cos(a) * r, 84 + MathF.Sin(a) * r);
                if (i == 0)
                    path.MoveTo(p);
                else
                    path.LineTo(p);
            }
            path.Close();
            c.DrawPath(path.Detach(), star);
        }
        // Arrows both ways between them.
        using (var arrow = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            foreach (var (y, dir) in new[] { (70f, 1), (98f, -1) })
            {
                float x0 = 104,
                    x1 = 140;
                c.DrawRect(new SKRect(x0, y - 3, x1, y + 3), arrow);
                using var head = new SKPathBuilder();
                // The head overlaps the shaft by 2 pixels to leave no seam. For the upper arrow
                // the tip is at 150 and the back at 138; for the lower one they are 94 and 106.
                float tip = dir > 0 ? x1 + 10 : x0 - 10,
                    back = dir > 0 ? x1 - 2 : x0 + 2;
                head.MoveTo(tip, y);
                head.LineTo(back, y - 9);
                head.LineTo(back, y + 9);
                head.Close();
                c.DrawPath(head.Detach(), arrow);
            }
        }
        return bmp;
    }
}
