/*
 * Paints the five-reel slot machine's pictures in code and hands them out by name from one atlas.
 * The first read of Atlas calls Define, which pairs each name and size with a painter method, and
 * KitArt.Paint makes the atlas that later reads share. Each painter draws on a canvas in literal
 * coordinates that fit the size listed for it, with y growing downwards, so a size and its painter
 * must change together. Within a painter the order of the calls is the order of the layers: what
 * is drawn later covers what came before.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.FiveReels;

/// <summary>
/// The five-reel machine's own art, painted once: the ten symbols "slot_symbol_0" to "slot_symbol_9" (moon, comet,
/// ringed planet, rocket, saucer, star, then the scatter nebula, the wild, the bonus galaxy and the jackpot sun), the
/// cockpit around the reels, the reel glass, the reel lamp, the line's light, the pay table's plate "paytable1", the
/// earth, the stars and the glows of the stages.
/// </summary>
public static class FiveReelsArt
{
    /// <summary>
    /// Empty until the first read of Atlas, then kept, so that only the first read pays for the
    /// painting.
    /// </summary>
    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("FiveReels", "fivereels", Define());

    /// <summary>
    /// The symbol painters hold literal numbers for a square of 96 with its middle at 48, so
    /// changing this value does not rescale their shapes.
    /// </summary>
    public const float SymbolSize = 96f;

    private static readonly UI.Kit.NumberedNames s_symbolNames = new("slot_symbol_");

    /// <summary>The sprite of a symbol, named once for every frame that shows it.</summary>
    public static string SymbolName(int id) => s_symbolNames[id];

    /// <summary>The machine's pictures as they are painted, by name.</summary>
    internal static IReadOnlyList<KitArt.Art> Arts => Define();

    /// <summary>
    /// Builds a new list at each call, and so at each read of Arts. The number given to SymbolName
    /// ties a symbol's id to its painter: swapping two painters here changes which picture an id
    /// shows.
    /// </summary>
    private static List<KitArt.Art> Define() =>
        [
            new(SymbolName(0), SymbolSize, SymbolSize, Vector4.Zero, Moon),
            new(SymbolName(1), SymbolSize, SymbolSize, Vector4.Zero, Comet),
            new(SymbolName(2), SymbolSize, SymbolSize, Vector4.Zero, Planet),
            new(SymbolName(3), SymbolSize, SymbolSize, Vector4.Zero, Rocket),
            new(SymbolName(4), SymbolSize, SymbolSize, Vector4.Zero, Saucer),
            new(SymbolName(5), SymbolSize, SymbolSize, Vector4.Zero, GoldStar),
            new(SymbolName(6), SymbolSize, SymbolSize, Vector4.Zero, Nebula),
            new(SymbolName(7), SymbolSize, SymbolSize, Vector4.Zero, Wild),
            new(SymbolName(8), SymbolSize, SymbolSize, Vector4.Zero, Galaxy),
            new(SymbolName(9), SymbolSize, SymbolSize, Vector4.Zero, Sun),
            new("fr_cockpit", 96, 96, new Vector4(40), Cockpit),
            new("fr_reel", 64, 64, new Vector4(20), ReelGlass),
            new("fr_lamp", 64, 64, new Vector4(24), Lamp),
            new("fr_line", 32, 16, new Vector4(12, 6, 12, 6), Line),
            new("paytable1", 96, 96, new Vector4(36), PayPlate),
            new("fr_earth", 256, 256, Vector4.Zero, Earth),
            new("fr_star", 16, 16, Vector4.Zero, StarDot),
            new("fr_glow", 128, 128, Vector4.Zero, Glow),
            new("fr_sky", 64, 64, Vector4.Zero, Sky),
            new("fr_warp", 128, 128, Vector4.Zero, Warp),
        ];

    /// <summary>
    /// Makes a new font at each call, which the caller owns and must dispose, as the painters do
    /// with their using declarations.
    /// </summary>
    private static SKFont Font(float size) => new(Seabright.Engine.Web.PageFonts.Bold, size);

    private static void Moon(SKCanvas c)
    {
        // The gradient runs downwards, and its first two numbers bracket the shape: 8 to 88 for a
        // disc that spans 10 to 86.
        using (var p = Gradient(8, 88, Color.Hex("#f2f0ea"), Color.Hex("#a9a69c"), Color.Hex("#6d6a62")))
            c.DrawCircle(48, 48, 38, p);
        using (var p = Fill(Sk("#7d7a70", 0.8f)))
        {
            // No clip is set, so each crater has to fit in the disc by its own numbers. The one at
            // (62, 30) reaches furthest, about 28 from the middle against a radius of 38.
            c.DrawCircle(34, 38, 8, p);
            c.DrawCircle(58, 58, 11, p);
            c.DrawCircle(62, 30, 5, p);
            c.DrawCircle(36, 66, 5, p);
        }
        using (var p = Fill(Sk("#ffffff", 0.35f)))
            c.DrawOval(new SKRect(24, 18, 44, 30), p);
    }

    private static void Comet(SKCanvas c)
    {
        // The tail is five see-through strokes that meet near the head, from width 12 at opacity
        // 0.5 down to width 4 at 0.18. Their overlap makes the core brightest. The width falls by
        // 2 a pass, so a seventh pass would reach zero.
        for (var i = 0; i < 5; i++)
            using (var p = Stroke(Sk("#7fd8ff", 0.5f - i * 0.08f), 12 - i * 2))
                c.DrawLine(14 + i * 3, 82 - i * 2, 62, 34, p);
        // The head comes after the tail, to hide the point (62, 34) where the strokes end.
        using (var p = Gradient(18, 54, Color.Hex("#ffffff"), Color.Hex("#8fe3ff"), Color.Hex("#2a8fd6")))
            c.DrawCircle(64, 32, 17, p);
        using (var p = Fill(Sk("#ffffff", 0.8f)))
            c.DrawCircle(59, 27, 5, p);
    }

    private static void Planet(SKCanvas c)
    {
        // The whole ring goes down first and the ball then covers its middle; the near half is
        // drawn again further down.
        using (var p = Stroke(Sk("#ffd59a"), 6f))
            c.DrawOval(new SKRect(6, 40, 90, 60), p);
        using (var p = Gradient(16, 80, Color.Hex("#ffb36b"), Color.Hex("#e0672a"), Color.Hex("#8a2f12")))
            c.DrawCircle(48, 48, 28, p);
        // Skia measures angles clockwise from the right, so 10 through 160 degrees sweeps along
        // the lower side of the oval.
        using (var p = Stroke(Sk("#ffe6b8", 0.6f), 4f))
            c.DrawArc(new SKRect(22, 30, 74, 60), 10, 160, false, p);
        // The ring's oval spans 40 to 60, so clipping at its middle, 50, redraws just the lower
        // half, which then passes in front of the ball. The same rectangle and width keep both
        // halves joined, and Restore lifts the clip again.
        c.Save();
        c.ClipRect(new SKRect(0, 50, 96, 96));
        using (var p = Stroke(Sk("#ffe2b0"), 6f))
            c.DrawOval(new SKRect(6, 40, 90, 60), p);
        c.Restore();
    }

    private static void Rocket(SKCanvas c)
    {
        // The hull's outline is built here but filled after the fins, whose inner corners at x 36
        // and 60 tuck 2 units under its base, which runs from 34 to 62.
        var body = new SKPathBuilder();
        body.MoveTo(48, 6);
        body.CubicTo(66, 20, 68, 50, 62, 70);
        body.LineTo(34, 70);
        body.CubicTo(28, 50, 30, 20, 48, 6);
        body.Close();
        using (var p = Fill(Sk("#ff8a3a")))
        {
            c.DrawCircle(42, 84, 7, p);
            c.DrawCircle(54, 86, 6, p);
        }
        using (var p = Fill(Sk("#d62a2a")))
        {
            var fin = new SKPathBuilder();
            fin.MoveTo(34, 52);
            fin.LineTo(20, 76);
            fin.LineTo(36, 70);
            fin.Close();
            c.DrawPath(fin, p);
            // The second fin mirrors the first about x 48: 34 becomes 62, 20 becomes 76 and 36
            // becomes 60. Move both together.
            var fin2 = new SKPathBuilder();
            fin2.MoveTo(62, 52);
            fin2.LineTo(76, 76);
            fin2.LineTo(60, 70);
            fin2.Close();
            c.DrawPath(fin2, p);
        }
        using (var p = Gradient(6, 70, Color.Hex("#ffffff"), Color.Hex("#d8dde6")))
            c.DrawPath(body, p);
        // As wide as the hull's base; the hull bulges to about 64 at the band's top, so the band
        // does not stick out.
        using (var p = Fill(Sk("#d62a2a")))
            c.DrawRect(new SKRect(34, 60, 62, 70), p);
        using (var p = Gradient(28, 48, Color.Hex("#9fe6ff"), Color.Hex("#2b7fc4")))
            c.DrawCircle(48, 36, 9, p);
        using (var p = Stroke(Sk("#5a6370"), 2.5f))
            c.DrawCircle(48, 36, 9, p);
    }

    private static void Saucer(SKCanvas c)
    {
        // The beam starts at y 58, above the hull's lower edge at 64, so the hull drawn later
        // hides its top. The hull covers the dome's lower part in the same way.
        using (var p = Fill(Sk("#b6ff7a", 0.25f)))
        {
            var beam = new SKPathBuilder();
            beam.MoveTo(36, 58);
            beam.LineTo(60, 58);
            beam.LineTo(78, 92);
            beam.LineTo(18, 92);
            beam.Close();
            c.DrawPath(beam, p);
        }
        using (var p = Gradient(18, 48, Color.Hex("#d8ffd0"), Color.Hex("#58c94a")))
            c.DrawOval(new SKRect(28, 18, 68, 54), p);
        using (var p = Gradient(40, 66, Color.Hex("#e6ebf2"), Color.Hex("#7d8796"), Color.Hex("#4a5260")))
            c.DrawOval(new SKRect(6, 40, 90, 64), p);
        using (var p = Fill(Sk("#ffe66b")))
            for (var i = 0; i < 5; i++)
                c.DrawCircle(20 + i * 14, 52, 3.5f, p);
    }

    private static void GoldStar(SKCanvas c)
    {
        using (var p = Gradient(6, 90, Color.Hex("#fff6b0"), Color.Hex("#ffc928"), Color.Hex("#c07a08")))
            c.DrawPath(Star(48, 50, 42, 18), p);
        // Takes the same four numbers as the fill, so that the outline follows its edge.
        using (var p = Stroke(Sk("#8a4f04"), 3f))
            c.DrawPath(Star(48, 50, 42, 18), p);
        using var font = Font(30);
        using var ink = Fill(Sk("#b3122a"));
        // The y of a text is its baseline, so 62 lies below the star's centre of 50 to bring the
        // digit onto it.
        c.DrawText("7", 48, 62, SKTextAlign.Center, font, ink);
    }

    // The scatter: a teal disc of shooting sparkles, four-pointed stars with their trails; nothing of the bonus's
    // purple spiral, so that the two are told apart at a glance.
    private static void Nebula(SKCanvas c)
    {
        // The disc sits 6 above the middle to make room for the badge, which covers it from y 70
        // down.
        using (var p = Gradient(6, 82, Color.Hex("#7ff5e0"), Color.Hex("#12a89a"), Color.Hex("#065a5a")))
            c.DrawCircle(48, 42, 36, p);
        using (var p = Stroke(Sk("#e8fffb", 0.9f), 3f))
            c.DrawCircle(48, 42, 36, p);
        foreach (var (x, y, size, trail) in new[] { (58f, 30f, 15f, 20f), (34f, 48f, 10f, 14f), (60f, 58f, 7f, 10f) })
        {
            // The trail runs from lower left to just short of the star's centre, and the star then
            // covers its end. For the first star, at (58, 30) with size 15 and trail 20, it goes
            // from (38, 42) to (53.5, 33).
            using (var p = Stroke(Sk("#fff6c0", 0.7f), 3f))
                c.DrawLine(x - trail, y + trail * 0.6f, x - size * 0.3f, y + size * 0.2f, p);
            Sparkle(c, x, y, size);
        }
        Badge(c, "SCATTER", "#0b6f6a", 20);
    }

    /// <summary>
    /// Joins eight points, 45 degrees apart, whose distance from the centre alternates between size
    /// and 0.28 of it. With size 10 the tips lie at 10 and the notches at 2.8.
    /// </summary>
    private static void Sparkle(SKCanvas c, float x, float y, float size)
    {
        var b = new SKPathBuilder();
        for (var i = 0; i < 8; i++)
        {
            // Taking off a quarter turn puts the first tip straight up, since y grows downwards.
            var a = i * MathF.PI / 4 - MathF.PI / 2;
            var r = i % 2 == 0 ? size : size * 0.28f;
            if (i == 0)
                b.MoveTo(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            else
                b.LineTo(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        b.Close();
        using var p = Fill(Sk("#fffbe8"));
        c.DrawPath(b, p);
    }

    private static void Wild(SKCanvas c)
    {
        // RoundRect takes a width and a height, while SKRect takes the right and bottom edges: 84
        // by 76 from (6, 10) is the same box as the outline's (6, 10, 90, 86).
        using (var p = Gradient(6, 90, Color.Hex("#a6f4ff"), Color.Hex("#1b9bd6"), Color.Hex("#0b3c7a")))
            RoundRect(c, 6, 10, 84, 76, 18, p);
        using (var p = Stroke(Sk("#e8fbff"), 3f))
            c.DrawRoundRect(new SKRect(6, 10, 90, 86), 18, 18, p);
        using var font = Font(30);
        // The dark copy goes first, 1 to the right and 3 down, to show as a shadow behind the
        // white word.
        using (var shade = Fill(Sk("#06264d")))
            c.DrawText("WILD", 49, 61, SKTextAlign.Center, font, shade);
        using var ink = Fill(Sk("#ffffff"));
        c.DrawText("WILD", 48, 58, SKTextAlign.Center, font, ink);
    }

    private static void Galaxy(SKCanvas c)
    {
        using (var p = Fill(Sk("#2a0f52")))
            c.DrawCircle(48, 44, 38, p);
        // Three spiral arms, 2.094 radians or a third of a turn apart, with the middle one in
        // pink.
        for (var arm = 0; arm < 3; arm++)
            using (var p = Stroke(Sk(arm == 1 ? "#ff9ae6" : "#9ad8ff", 0.9f), 5f))
            {
                var b = new SKPathBuilder();
                for (var t = 0; t <= 24; t++)
                {
                    var a = arm * 2.094f + t * 0.22f;
                    // The radius grows from 3 to 35.4 over 25 points while the arm turns about 300
                    // degrees. Half the stroke's width adds 2.5, which just stays within the
                    // disc's radius of 38.
                    var r = 3 + t * 1.35f;
                    var x = 48 + MathF.Cos(a) * r;
                    var y = 44 + MathF.Sin(a) * r * 0.8f;
                    if (t == 0)
                        b.MoveTo(x, y);
                    else
                        b.LineTo(x, y);
                }
                c.DrawPath(b, p);
            }
        // The core's radius of 7 hides the arms' starts, 3 from the centre.
        using (var p = Fill(Sk("#fff6d0")))
            c.DrawCircle(48, 44, 7, p);
        Badge(c, "BONUS", "#b0127a", 22);
    }

    private static void Sun(SKCanvas c)
    {
        // Twelve rays, 30 degrees apart, run from 26 to 44 from the centre. The disc of radius 30,
        // drawn next, covers their inner ends so that no gap shows.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            using var p = Stroke(Sk("#ff9a1a"), 6f);
            c.DrawLine(
                48 + MathF.Cos(a) * 26,
                48 + MathF.Sin(a) * 26,
                48 + MathF.Cos(a) * 44,
                48 + MathF.Sin(a) * 44,
                p
            );
        }
        using (var p = Gradient(18, 78, Color.Hex("#fff8c0"), Color.Hex("#ffc21a"), Color.Hex("#e0650a")))
            c.DrawCircle(48, 48, 30, p);
        using var font = Font(30);
        using (var shade = Fill(Sk("#8a2a00")))
            c.DrawText("JP", 49, 60, SKTextAlign.Center, font, shade);
        using var ink = Fill(Sk("#ffffff"));
        c.DrawText("JP", 48, 58, SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// Lays a labelled bar over the symbol's foot, so it has to be called last. The radius of 11 is
    /// half the bar's height of 22, which rounds its ends fully.
    /// </summary>
    private static void Badge(SKCanvas c, string text, string back, float size)
    {
        using (var p = Fill(Sk(back, 0.92f)))
            RoundRect(c, 4, 70, 88, 22, 11, p);
        using (var p = Stroke(Sk("#ffffff", 0.8f), 2f))
            c.DrawRoundRect(new SKRect(4, 70, 92, 92), 11, 11, p);
        // The size passed in is not the font's own: 22 gives 16.5 for BONUS and 20 gives 15 for
        // the longer SCATTER.
        using var font = Font(size * 0.75f);
        using var ink = Fill(Sk("#ffffff"));
        c.DrawText(text, 48, 87, SKTextAlign.Center, font, ink);
    }

    private static void Cockpit(SKCanvas c)
    {
        using (var p = Gradient(0, 96, Color.Hex("#9aa6b8"), Color.Hex("#4a5568"), Color.Hex("#232a36")))
            RoundRect(c, 0, 0, 96, 96, 30, p);
        // Inset by 6 on each side, so the metal below stays visible as a rim; the corner radius
        // shrinks with the inset, from 30 to 26 and then 24.
        using (var p = Gradient(6, 90, Color.Hex("#12183a"), Color.Hex("#060a1e")))
            RoundRect(c, 6, 6, 84, 84, 26, p);
        using (var p = Stroke(Sk("#4fe6ff", 0.9f), 3f))
            c.DrawRoundRect(new SKRect(8, 8, 88, 88), 24, 24, p);
        Gloss(c, 6, 6, 84, 84, 26, 0.12f);
    }

    private static void ReelGlass(SKCanvas c)
    {
        // Repeating the middle colour holds an even band there, so only the top and the bottom
        // darken.
        using (
            var p = Gradient(
                0,
                64,
                Color.Hex("#0c1030"),
                Color.Hex("#1e2860"),
                Color.Hex("#1e2860"),
                Color.Hex("#0c1030")
            )
        )
            RoundRect(c, 0, 0, 64, 64, 12, p);
        // The inset of 1 is half the stroke's width, which keeps the whole outline on the canvas.
        using (var p = Stroke(Sk("#6a7cff", 0.7f), 2f))
            c.DrawRoundRect(new SKRect(1, 1, 63, 63), 12, 12, p);
    }

    private static void Lamp(SKCanvas c)
    {
        // Each pass moves in by 1 and narrows by 2, so the strokes all end 8 from the edge while
        // starting at 0, 2, 4 and 6. The light therefore builds up inwards, and the middle stays
        // clear.
        for (var i = 0; i < 4; i++)
            using (var p = Stroke(Sk("#ffe26b", 0.25f + i * 0.2f), 8 - i * 2))
                c.DrawRoundRect(new SKRect(4 + i, 4 + i, 60 - i, 60 - i), 14, 14, p);
    }

    private static void Line(SKCanvas c)
    {
        using (var p = Fill(Sk("#ffffff", 0.45f)))
            RoundRect(c, 0, 0, 32, 16, 8, p);
        // The solid core is centred in the soft halo: 4 plus half of 24 is 16, and 5 plus half of
        // 6 is 8.
        using (var p = Fill(Sk("#ffffff")))
            RoundRect(c, 4, 5, 24, 6, 3, p);
    }

    private static void PayPlate(SKCanvas c)
    {
        using (var p = Gradient(0, 96, Color.Hex("#2a3552"), Color.Hex("#0c1226")))
            RoundRect(c, 0, 0, 96, 96, 24, p);
        using (var p = Stroke(Sk("#4fe6ff", 0.7f), 2.5f))
            c.DrawRoundRect(new SKRect(3, 3, 93, 93), 22, 22, p);
        // A faint lighter band across the top of the plate, from y 8 to 32, inside the outline.
        using (var p = Fill(Sk("#4fe6ff", 0.12f)))
            RoundRect(c, 8, 8, 80, 24, 12, p);
    }

    private static void Earth(SKCanvas c)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            // The halo holds its full strength to 0.8 of 128, about 102, then fades out at 128.
            // The globe of radius 104 covers the even part, leaving just the fading rim in view.
            p.Shader = SKShader.CreateRadialGradient(
                new SKPoint(128, 128),
                128,
                [Sk("#4fa8ff", 0.55f), Sk("#4fa8ff", 0f)],
                [0.8f, 1f],
                SKShaderTileMode.Clamp
            );
            c.DrawCircle(128, 128, 128, p);
        }
        using (var p = Gradient(20, 236, Color.Hex("#5fb8ff"), Color.Hex("#1f5fb8"), Color.Hex("#0a2258")))
            c.DrawCircle(128, 128, 104, p);
        // Land and clouds are not clipped, so their ovals must stay within the globe's radius of
        // 104 about (128, 128).
        using (var p = Fill(Sk("#3fae5a", 0.9f)))
        {
            c.DrawOval(new SKRect(60, 70, 130, 120), p);
            c.DrawOval(new SKRect(120, 130, 190, 200), p);
            c.DrawOval(new SKRect(150, 60, 200, 100), p);
        }
        using (var p = Fill(Sk("#ffffff", 0.5f)))
        {
            c.DrawOval(new SKRect(40, 110, 110, 126), p);
            c.DrawOval(new SKRect(130, 104, 210, 118), p);
        }
        // Shifted 22 right and down, the shade leaves the upper left lit. It comes last to dim
        // land and clouds too.
        using (var p = Fill(Sk("#000820", 0.35f)))
            c.DrawCircle(150, 150, 96, p);
    }

    private static void StarDot(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Solid white to a radius of 1.6, which is 0.2 of 8, then fading to nothing at the
        // circle's edge.
        p.Shader = SKShader.CreateRadialGradient(
            new SKPoint(8, 8),
            8,
            [Sk("#ffffff"), Sk("#ffffff", 0f)],
            [0.2f, 1f],
            SKShaderTileMode.Clamp
        );
        c.DrawCircle(8, 8, 8, p);
    }

    private static void Glow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Opacity drops fast from 0.9 to 0.35 at radius 25.6, then slowly to zero at 64, so the
        // circle shows no hard edge.
        p.Shader = SKShader.CreateRadialGradient(
            new SKPoint(64, 64),
            64,
            [Sk("#ffffff", 0.9f), Sk("#ffffff", 0.35f), Sk("#ffffff", 0f)],
            [0f, 0.4f, 1f],
            SKShaderTileMode.Clamp
        );
        c.DrawCircle(64, 64, 64, p);
    }

    private static void Sky(SKCanvas c)
    {
        // Only white and greys, running down the full square with no clear margin.
        using var p = Gradient(0, 64, Color.White, Color.Hex("#b0b0b0"), Color.Hex("#606060"));
        c.DrawRect(new SKRect(0, 0, 64, 64), p);
    }

    private static void Warp(SKCanvas c)
    {
        for (var i = 0; i < 36; i++)
        {
            var a = i * MathF.PI / 18;
            // The remainder is taken before the product, so spokes start at 14, 20 or 26 in turn.
            // Spoke 5 starts at 26, with opacity 0.8 and width 4. The pattern repeats every 6
            // spokes, and 36 is a multiple of that, so the circle closes without a seam.
            var inner = 14 + i % 3 * 6;
            using var p = Stroke(Sk("#ffffff", 0.5f + i % 2 * 0.3f), 2f + i % 3);
            c.DrawLine(
                64 + MathF.Cos(a) * inner,
                64 + MathF.Sin(a) * inner,
                64 + MathF.Cos(a) * 64,
                64 + MathF.Sin(a) * 64,
                p
            );
        }
    }
}
