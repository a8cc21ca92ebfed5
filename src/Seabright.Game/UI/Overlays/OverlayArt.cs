/*
 * Draws fixed pictures in code with Skia and hands them out as textures. A picture's property
 * paints on its first read through Paint, which opens a canvas, runs that picture's painter and
 * copies the pixels out; later reads return the texture kept in a static field. The painters work
 * in layout units and leave pixel density to Paint. Each one layers back to front, so the order of
 * its draw calls decides what covers what. Frame wraps a finished texture as a sprite frame.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.UI.Overlays;

/// <summary>Paints the pictures the game shows before any bundle is loaded: the splash scene, the attention badge, the loading mascot and the default tip picture, at twice their size.</summary>
public static class OverlayArt
{
    /// <summary>
    /// Pixels per layout unit. Paint uses it for both bitmap size and canvas scale, and Frame
    /// passes it on, so the three stay in step when it changes.
    /// </summary>
    private const float S = 2f;
    /// <summary>
    /// Null means not painted yet. ForgetSplash sets this field back to null, so a later read of
    /// Splash paints the scene anew; the other three pictures are kept once painted.
    /// </summary>
    private static Texture? s_splash;
    private static Texture? s_mascot;
    private static Texture? s_badge;
    private static Texture? s_tip;

    /// <summary>A sunny bay at the hour the resort opens: sky, sun, hills, sea with waves and a strip of beach.</summary>
    public static Texture Splash => s_splash ??= Paint("splash", 1144, 640, PaintSplash);

    /// <summary>Drops the painted splash once nothing shows it.</summary>
    public static void ForgetSplash() => s_splash = null;

    /// <summary>The loading mascot: a round sailor-hatted seagull face.</summary>
    public static Texture Mascot => s_mascot ??= Paint("loading mascot", 120, 120, PaintMascot);

    /// <summary>The attention badge: a chip with a heart, meaning play for fun.</summary>
    public static Texture Badge => s_badge ??= Paint("attention badge", 132, 132, PaintBadge);

    /// <summary>A tip picture for the gallery and for tips whose own picture is still loading.</summary>
    public static Texture TipPicture => s_tip ??= Paint("tip picture", 168, 168, PaintTip);

    /// <summary>
    /// The rectangle is in texture pixels, 240 by 240 for the 120-unit mascot, and S goes with it
    /// as the ratio between the two.
    /// </summary>
    public static SpriteFrame Frame(Texture t) => new(t.Name, t, new Rect(0, 0, t.Width, t.Height), default, S);

    /// <summary>
    /// Takes the size in layout units and gives a texture S times as large: the 1144 by 640 splash
    /// becomes 2288 by 1280 pixels, or 11,714,560 bytes at four per pixel.
    /// </summary>
    private static Texture Paint(string name, int w, int h, Action<SKCanvas, float, float> paint)
    {
        int pw = (int)(w * S),
            ph = (int)(h * S);
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var c = new SKCanvas(bmp))
        {
            // Whatever a painter leaves untouched, such as the corners around the round badge,
            // stays fully transparent.
            c.Clear(SKColors.Transparent);
            c.Scale(S);
            paint(c, w, h);
        }
        var pixels = new byte[pw * ph * 4];
        // The canvas blends in premultiplied alpha, while the texture gets straight alpha, so the
        // read below converts: half-transparent white goes from 128, 128, 128, 128 to 255, 255,
        // 255, 128.
        var straight = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var src = bmp.PeekPixels())
            unsafe
            {
                // Pinning keeps the collector from moving the array while Skia writes through the
                // pointer. A row takes exactly pw * 4 bytes, so the rows fill the array without
                // padding.
                fixed (byte* p = pixels)
                    src.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        return new Texture(name, pw, ph, pixels) { Unchanging = true };
    }

    /// <summary>
    /// Many coordinates are written out for a 1144 by 640 picture, so a new size in Splash has to
    /// be carried through here too.
    /// </summary>
    private static void PaintSplash(SKCanvas c, float w, float h)
    {
        c.DrawRect(0, 0, w, 400, Gradient(0, 400, Color.Hex("#2f8fd8"), KitColors.Sky, Color.Hex("#ffe9b8")));
        // The gradient reaches zero alpha at radius 260, the radius of the circle it fills, so the
        // glow ends without a visible rim.
        using (
            var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(850, 300),
                    260,
                    [Sk("#fff4c0", 0.9f), Sk("#fff4c0", 0f)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawCircle(850, 300, 260, glow);
        using (var sun = Fill(Sk("#ffd65a")))
            c.DrawCircle(850, 300, 78, sun);
        using (var sunCore = Fill(Sk("#fff2a8")))
            c.DrawCircle(838, 288, 50, sunCore);
        // Each cloud is three puffs on a flat bar; s scales offsets and radii together, so the
        // shape holds at any size.
        foreach (var (x, y, s) in new[] { (140f, 110f, 1.2f), (470f, 70f, 0.8f), (1010f, 140f, 1f) })
        {
            using var white = Fill(Sk("#ffffff", 0.95f));
            c.DrawCircle(x, y, 20 * s, white);
            c.DrawCircle(x + 26 * s, y - 12 * s, 28 * s, white);
            c.DrawCircle(x + 56 * s, y - 2 * s, 22 * s, white);
            c.DrawRoundRect(x - 20 * s, y + 2 * s, 100 * s, 18 * s, 9 * s, 9 * s, white);
        }
        // The slanted base runs between y 380 and 400, below the sea's top at 376, so the sea must
        // be drawn afterwards to hide it.
        using (var hill = Fill(Sk("#5aa64a")))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(0, 380);
            path.CubicTo(120, 300, 260, 310, 380, 372);
            path.CubicTo(430, 340, 520, 330, 600, 380);
            path.LineTo(0, 400);
            path.Close();
            c.DrawPath(path, hill);
        }
        c.DrawRect(0, 376, w, 190, Gradient(376, 566, Color.Hex("#5fe0d8"), KitColors.Sea, Color.Hex("#0b72ae")));
        using (var glint = Fill(Sk("#ffffff", 0.55f)))
        {
            for (int row = 0; row < 5; row++)
            {
                for (int i = 0; i < 9; i++)
                {
                    // Odd rows shift by 65, half the 130 spacing, so the waves are staggered like
                    // bricks.
                    float x = 40 + i * 130 + (row % 2) * 65,
                        y = 400 + row * 34;
                    c.DrawRoundRect(x, y, 54 - row * 4, 5, 2.5f, 2.5f, glint);
                }
            }
        }
        using (var sunPath = Fill(Sk("#fff3b0", 0.5f)))
        {
            // Each strip starts 6 further left and is 12 wider than the last, which keeps them all
            // centred on x 850, under the sun.
            for (int i = 0; i < 6; i++)
                c.DrawRoundRect(800 - i * 6, 392 + i * 26, 100 + i * 12, 7, 3.5f, 3.5f, sunPath);
        }
        using (
            var sand = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 540),
                    new SKPoint(0, 640),
                    [Sk("#fbeab8"), Sk(KitColors.Sand)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
        {
            // The upper edge never dips below y 560, so the sand covers the sea's straight lower
            // edge at 566.
            using var path = new SKPathBuilder();
            path.MoveTo(0, 560);
            path.CubicTo(300, 530, 700, 580, 1144, 548);
            path.LineTo(1144, 640);
            path.LineTo(0, 640);
            path.Close();
            c.DrawPath(path, sand);
        }
        using (var foam = Stroke(Sk("#ffffff", 0.9f), 5))
        {
            // Repeats the sand's upper curve; change both together or the foam leaves the
            // waterline.
            using var path = new SKPathBuilder();
            path.MoveTo(0, 560);
            path.CubicTo(300, 530, 700, 580, 1144, 548);
            c.DrawPath(path, foam);
        }
        PaintPalm(c, 110, 600, 1f);
        PaintPalm(c, 1040, 590, 0.85f);
        PaintUmbrella(c, 300, 604);
    }

    /// <summary>
    /// The point (x, y) is the foot of the trunk, and s scales the whole tree about it.
    /// </summary>
    private static void PaintPalm(SKCanvas c, float x, float y, float s)
    {
        using (var trunk = Stroke(Sk("#a8733f"), 16 * s))
        {
            trunk.StrokeCap = SKStrokeCap.Round;
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            path.QuadTo(x - 10 * s, y - 120 * s, x + 20 * s, y - 220 * s);
            c.DrawPath(path, trunk);
        }
        // The crown, equal to the end point of the trunk's curve; leaves and nuts hang from it.
        float tx = x + 20 * s,
            ty = y - 220 * s;
        foreach (var (dx, dy) in new[] { (-110f, 30f), (-80f, -40f), (0f, -70f), (90f, -40f), (120f, 30f) })
        {
            using var leaf = Fill(Sk("#2f9a4a"));
            using var path = new SKPathBuilder();
            path.MoveTo(tx, ty);
            // One curve runs out to the tip and the next comes back. Their control points lie 40
            // units apart in height before scaling, which makes the leaf about 20 thick midway.
            path.QuadTo(tx + dx * 0.5f * s, ty + (dy - 50) * s, tx + dx * s, ty + dy * s);
            path.QuadTo(tx + dx * 0.45f * s, ty + (dy - 10) * s, tx, ty);
            c.DrawPath(path, leaf);
        }
        using (var nut = Fill(Sk("#7a4f26")))
        {
            c.DrawCircle(tx - 8 * s, ty + 8 * s, 8 * s, nut);
            c.DrawCircle(tx + 8 * s, ty + 10 * s, 8 * s, nut);
        }
    }

    private static void PaintUmbrella(SKCanvas c, float x, float y)
    {
        using (var pole = Stroke(Sk("#f8f3e6"), 5))
            c.DrawLine(x, y, x + 10, y - 110, pole);
        var colors = new[] { "#f2644f", "#ffffff", "#f2644f", "#ffffff", "#f2644f" };
        for (int i = 0; i < 5; i++)
        {
            using var seg = Fill(Sk(colors[i]));
            using var path = new SKPathBuilder();
            // Skia measures angles clockwise from the right, so five steps of 36 degrees from 180
            // sweep the upper half of the oval, left to right over the top.
            float a0 = 180 + i * 36,
                a1 = a0 + 36;
            path.MoveTo(x + 10, y - 110);
            // With false, the arc is joined by a line to the pole's top instead of starting a new
            // contour, which makes each segment a closed wedge.
            path.ArcTo(new SKRect(x - 70, y - 170, x + 90, y - 60), a0, 36, false);
            path.Close();
            c.DrawPath(path, seg);
        }
    }

    private static void PaintMascot(SKCanvas c, float w, float h)
    {
        // The face sits 8 below the middle to leave room for the hat, whose top is at cy - 52, or
        // y 16.
        float cx = w / 2,
            cy = h / 2 + 8;
        using (var shadow = Fill(Sk("#06182a", 0.25f)))
            c.DrawOval(cx, h - 8, 34, 6, shadow);
        using (var body = Fill(Sk("#ffffff")))
            c.DrawCircle(cx, cy, 40, body);
        using (var edge = Stroke(Sk("#14304a"), 3))
            c.DrawCircle(cx, cy, 40, edge);
        using (var cheek = Fill(Sk("#ff9a7c", 0.7f)))
        {
            c.DrawCircle(cx - 24, cy + 10, 7, cheek);
            c.DrawCircle(cx + 24, cy + 10, 7, cheek);
        }
        using (var eye = Fill(Sk("#14304a")))
        {
            c.DrawCircle(cx - 14, cy - 4, 6, eye);
            c.DrawCircle(cx + 14, cy - 4, 6, eye);
        }
        // Both highlights shift the same way, 2 right and 2 up from the eye's centre, as from a
        // single light.
        using (var shine = Fill(Sk("#ffffff")))
        {
            c.DrawCircle(cx - 12, cy - 6, 2, shine);
            c.DrawCircle(cx + 16, cy - 6, 2, shine);
        }
        using (var beak = Fill(Sk("#f6c044")))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(cx - 9, cy + 6);
            path.LineTo(cx + 9, cy + 6);
            path.LineTo(cx, cy + 18);
            path.Close();
            c.DrawPath(path, beak);
        }
        using (var hat = Fill(Sk("#ffffff")))
            c.DrawRoundRect(cx - 30, cy - 52, 60, 20, 8, 8, hat);
        using (var band = Fill(Sk("#14a8b0")))
            c.DrawRect(cx - 30, cy - 40, 60, 7, band);
        // Drawn last so that the outline runs over the ends of the band.
        using (var hatEdge = Stroke(Sk("#14304a"), 2.5f))
            c.DrawRoundRect(cx - 30, cy - 52, 60, 20, 8, 8, hatEdge);
    }

    private static void PaintBadge(SKCanvas c, float w, float h)
    {
        float cx = w / 2,
            cy = h / 2;
        using (var rim = Fill(Sk("#14a8b0")))
            c.DrawCircle(cx, cy, 60, rim);
        using (var notch = Fill(Sk("#ffffff")))
        {
            for (int i = 0; i < 8; i++)
            {
                // The same angle as the i * 45 degrees below, in the radians that Cos and Sin
                // take.
                float a = i * MathF.PI / 4;
                c.Save();
                // Moving first and turning second spins each notch about its own centre, 50 from
                // the middle. Save and Restore keep the turns from adding up.
                c.Translate(cx + MathF.Cos(a) * 50, cy + MathF.Sin(a) * 50);
                c.RotateDegrees(i * 45);
                c.DrawRoundRect(-6, -10, 12, 20, 3, 3, notch);
                c.Restore();
            }
        }
        using (var face = Fill(Sk("#4fd8d6")))
            c.DrawCircle(cx, cy, 38, face);
        using (var heart = Fill(Sk("#ffffff")))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(cx, cy + 20);
            // The left half climbs from the bottom tip to the dip at cy - 12; the next curve
            // mirrors it back down.
            path.CubicTo(cx - 34, cy - 2, cx - 18, cy - 30, cx, cy - 12);
            path.CubicTo(cx + 18, cy - 30, cx + 34, cy - 2, cx, cy + 20);
            c.DrawPath(path, heart);
        }
    }

    private static void PaintTip(SKCanvas c, float w, float h)
    {
        using (
            var sky = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [Sk(KitColors.SkyPale), Sk(KitColors.Sky)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            RoundRect(c, 0, 0, w, h, 18, sky);
        using (var sea = Fill(Sk(KitColors.Sea)))
            c.DrawRect(0, 104, w, 40, sea);
        using (var sand = Fill(Sk(KitColors.Sand)))
        {
            // The lower corners curve over the same 18 units as the sky's rounding, so the sand
            // keeps closely to the picture's rounded shape.
            using var path = new SKPathBuilder();
            path.MoveTo(0, 140);
            path.QuadTo(w / 2, 124, w, 140);
            path.LineTo(w, h - 18);
            path.QuadTo(w, h, w - 18, h);
            path.LineTo(18, h);
            path.QuadTo(0, h, 0, h - 18);
            path.Close();
            c.DrawPath(path, sand);
        }
        // A little hotel with a gold coin over it.
        using (var wall = Fill(Sk("#fff1c9")))
            c.DrawRect(48, 54, 72, 62, wall);
        using (var roof = Fill(Sk("#f26b50")))
        {
            // The roof overhangs the wall by 8 on either side and overlaps its top by 2, leaving
            // no gap between them.
            using var path = new SKPathBuilder();
            path.MoveTo(40, 56);
            path.LineTo(84, 28);
            path.LineTo(128, 56);
            path.Close();
            c.DrawPath(path, roof);
        }
        using (var glass = Fill(Sk("#8fd0f0")))
        {
            for (int r = 0; r < 2; r++)
            for (int k = 0; k < 3; k++)
                c.DrawRect(56 + k * 22, 64 + r * 22, 14, 14, glass);
        }
        using (var coin = Fill(Sk("#f6c044")))
            c.DrawCircle(136, 30, 16, coin);
        using (var coinEdge = Stroke(Sk("#e2951c"), 3))
            c.DrawCircle(136, 30, 16, coinEdge);
    }
}
