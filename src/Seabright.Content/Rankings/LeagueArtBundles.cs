/*
 * Draws the league artwork with Skia and offers it as a family of recipes, each pairing a bundle
 * name with a delegate that paints its pictures. Recipes only describes the work; nothing is drawn
 * until a recipe's Build runs. Rank codes lead to colours through TierOf, and Emblem, Ring, Disc
 * and Lettering paint from the resulting tier, while Line takes its colours directly. Each of
 * these starts from a clear bitmap made by New and hands it to the caller, which disposes it once
 * it has been passed to the output.
 */
using Seabright.Content.Build;
using Seabright.Engine.Web;
using Seabright.Rules.Players;
using SkiaSharp;

namespace Seabright.Content.Rankings;

/// <summary>
/// The league's pictures, one look per tier: the emblems of the 24 ranks, small ("Sprites__OnlineCasino__LeagueIconSmall",
/// one picture per rank code) and large (one bundle per code, "Sprites__OnlineCasino__LeagueIconLarge__" + code); the
/// seats' frames and backgrounds by tier letter and the ranks' lettering ("Sprites__OnlineCasino__League_V63__*"); and
/// the result popup's lines ("Sprites__OnlineCasino__LeagueRanking").
/// </summary>
public sealed class LeagueArtBundles : IContentRecipeFamily
{
    /// <summary>A tier's colours: the face's top and bottom, the rim, and the letter's ink.</summary>
    internal sealed record Tier(string Letter, string Top, string Bottom, string Rim, string Ink);

    /// <summary>
    /// Order matters at both ends: TierOf takes the last entry for VIP and the first as its
    /// fallback. The letters also serve as picture names in the frame and background bundles, so
    /// they must stay distinct.
    /// </summary>
    internal static readonly Tier[] Tiers =
    [
        new("Z", "#9aa6b2", "#5d6976", "#d7dee6", "#ffffff"),
        new("G", "#8fd18a", "#3f8a47", "#e3f5d4", "#ffffff"),
        new("F", "#d8a77a", "#8a5732", "#f6dcc0", "#ffffff"),
        new("E", "#7ee0c2", "#1f9a86", "#d6fff2", "#ffffff"),
        new("D", "#7fc8f2", "#2a78b8", "#dff3ff", "#ffffff"),
        new("C", "#8f9bf5", "#3f47b8", "#e4e7ff", "#ffffff"),
        new("B", "#c792f2", "#7440b0", "#f3e3ff", "#ffffff"),
        new("A", "#ff8e86", "#c23a2c", "#ffe2dc", "#ffffff"),
        new("S", "#ffe694", "#e2951c", "#fff6c4", "#8a4a08"),
        new("VIP", "#3b2a4a", "#120a1c", "#f6d68a", "#f6d68a"),
    ];

    /// <summary>
    /// Sides of square pictures in pixels. Emblems are laid out on a 160 unit grid, so LargeSize
    /// draws at scale 1 and SmallSize at 0.3.
    /// </summary>
    public const int SmallSize = 48,
        LargeSize = 160,
        FrameSize = 140,
        BgSize = 120,
        BgLargeSize = 200;

    /// <summary>
    /// VIP is checked first because its first letter alone matches no tier. Otherwise the first
    /// letter decides: S2 gives S, ZZZ gives Z, and an unknown letter gives the first tier. An
    /// empty code throws at the slice.
    /// </summary>
    internal static Tier TierOf(string code) =>
        code == "VIP" ? Tiers[^1] : Tiers.FirstOrDefault(t => t.Letter == code[..1]) ?? Tiers[0];

    public IEnumerable<IContentRecipe> Recipes
    {
        // An iterator, so each recipe is created as the caller asks for it. The lambdas dispose
        // every bitmap right after Picture returns, so Picture has to be finished with it by then.
        get
        {
            yield return new Recipe(
                "Sprites__OnlineCasino__LeagueIconSmall",
                o =>
                {
                    foreach (var code in LeagueRanks.Codes)
                        using (var b = Emblem(code, SmallSize))
                            o.Picture(code, b);
                }
            );
            // The loop variable is new for each pass, so every delayed lambda draws its own code.
            foreach (var code in LeagueRanks.Codes)
                yield return new Recipe(
                    "Sprites__OnlineCasino__LeagueIconLarge__" + code,
                    o =>
                    {
                        using var b = Emblem(code, LargeSize);
                        o.Picture(code, b);
                    }
                );
            var letters = Tiers.Select(t => t.Letter).ToList();
            // Pictures are named by tier letter, not by rank code, so all ranks of a tier share
            // one frame.
            yield return new Recipe(
                "Sprites__OnlineCasino__League_V63__Frame",
                o =>
                {
                    foreach (var t in Tiers)
                        using (var b = Ring(t, FrameSize))
                            o.Picture(t.Letter, b);
                }
            );
            yield return new Recipe(
                "Sprites__OnlineCasino__League_V63__Bg",
                o =>
                {
                    foreach (var t in Tiers)
                        using (var b = Disc(t, BgSize))
                            o.Picture(t.Letter, b);
                }
            );
            // Uses the same picture names as the Bg bundle; only the bundle and the size tell them
            // apart. The disc is drawn afresh at 200 pixels rather than enlarged.
            yield return new Recipe(
                "Sprites__OnlineCasino__League_V63__BgLarge",
                o =>
                {
                    foreach (var t in Tiers)
                        using (var b = Disc(t, BgLargeSize))
                            o.Picture(t.Letter, b);
                }
            );
            yield return new Recipe(
                "Sprites__OnlineCasino__League_V63__Font",
                o =>
                {
                    // The first code in LeagueRanks.Codes gets no lettering, so reordering that
                    // list changes which rank goes without.
                    foreach (var code in LeagueRanks.Codes.Skip(1))
                        using (var b = Lettering(code))
                            o.Picture(code, b);
                }
            );
            yield return new Recipe(
                "Sprites__OnlineCasino__LeagueRanking",
                o =>
                {
                    using (var up = Line("#ffe694", "#e2951c", "#fff6c4"))
                        o.Picture("line_up_keep", up);
                    using (var down = Line("#9fb3c8", "#4a5d73", "#d7dee6"))
                        o.Picture("line_down", down);
                    using (var keep = Line("#4fd8d6", "#0c8794", "#d6fff2"))
                        o.Picture("line_keep", keep);
                }
            );
        }
    }

    private sealed class Recipe(string bundle, Action<RecipeOutput> build) : IContentRecipe
    {
        public string Bundle => bundle;

        /// <summary>
        /// Shared by all recipes of this family and not derived from the drawing, so changing a
        /// colour or shape leaves it as it is.
        /// </summary>
        public string Fingerprint => "league-1";

        public void Build(RecipeOutput output) => build(output);
    }

    /// <summary>
    /// The clear gives callers a transparent ground, so what they leave unpainted stays
    /// see-through. Only the canvas is disposed here; the bitmap passes to the caller.
    /// </summary>
    private static SKBitmap New(int w, int h)
    {
        var b = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(b);
        c.Clear(SKColors.Transparent);
        return b;
    }

    /// <summary>
    /// A vertical gradient from y0 to y1 in the canvas's own units, so it scales with the emblem
    /// grid. Beyond the two ends the end colours continue. The caller disposes the paint.
    /// </summary>
    private static SKPaint Fill(string top, string bottom, float y0, float y1) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, y0),
                new SKPoint(0, y1),
                [SKColor.Parse(top), SKColor.Parse(bottom)],
                SKShaderTileMode.Clamp
            ),
        };

    // A shield: flat top with rounded shoulders, sides that curve to a point at the bottom.
    private static SKPath Shield(float x, float y, float w, float h)
    {
        using var p = new SKPathBuilder();
        // The shoulder radius follows the width alone: a shield 132 wide gets corners of about 24,
        // whatever its height.
        var r = w * 0.18f;
        p.MoveTo(x + r, y);
        p.LineTo(x + w - r, y);
        p.QuadTo(x + w, y, x + w, y + r);
        p.LineTo(x + w, y + h * 0.48f);
        // The sides run straight down to 48% of the height; from there two mirrored curves meet at
        // the bottom centre. Changing a control point on one side needs the same change on the
        // other to stay symmetrical.
        p.CubicTo(x + w, y + h * 0.78f, x + w * 0.68f, y + h * 0.9f, x + w / 2, y + h);
        p.CubicTo(x + w * 0.32f, y + h * 0.9f, x, y + h * 0.78f, x, y + h * 0.48f);
        p.LineTo(x, y + r);
        p.QuadTo(x, y, x + r, y);
        p.Close();
        return p.Detach();
    }

    /// <summary>A rank's emblem: a shield in the tier's colours with a rim, its letter, and one to three stars for the step.</summary>
    internal static SKBitmap Emblem(string code, int size)
    {
        var tier = TierOf(code);
        var bitmap = New(size, size);
        using var c = new SKCanvas(bitmap);
        // All coordinates below are on a 160 unit grid, and the canvas scale fits them to the
        // requested size.
        var s = size / 160f;
        c.Scale(s);
        // Layers go from back to front. The shadow ends at y 156 and the outer shield at 152, so 4
        // units of shade show below it.
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70) })
        using (var drop = Shield(16, 14, 128, 142))
            c.DrawPath(drop, shade);
        using (var rim = Fill(tier.Rim, tier.Top, 6, 150))
        using (var outer = Shield(14, 6, 132, 146))
            c.DrawPath(outer, rim);
        // Inset by 10 units at the top and sides, which leaves the outer shield visible as the
        // rim.
        using (var face = Fill(tier.Top, tier.Bottom, 14, 146))
        using (var inner = Shield(24, 16, 112, 124))
            c.DrawPath(inner, face);
        // A faint white over the upper face, painted before the lettering so that it does not dull
        // the letter.
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 46) })
        using (var band = Shield(28, 20, 104, 56))
            c.DrawPath(band, gloss);
        if (code == "VIP")
            Crown(c, 80, 40, 30, tier.Rim);
        var letter = code switch
        {
            "ZZZ" => "?",
            "VIP" => "VIP",
            _ => code[..1],
        };
        using (var font = new SKFont(PageFonts.Bold, letter.Length > 1 ? 38 : 70))
        using (
            var outline = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 7,
                Color = SKColor.Parse(tier.Bottom).WithAlpha(230),
            }
        )
        using (var ink = new SKPaint { IsAntialias = true, Color = SKColor.Parse(tier.Ink) })
        {
            // The y values are text baselines. The outline goes first and the ink covers its inner
            // half, leaving about 3.5 units of the 7 wide stroke around the letter.
            var y = letter.Length > 1 ? 100 : 104;
            c.DrawText(letter, 80, y, SKTextAlign.Center, font, outline);
            c.DrawText(letter, 80, y, SKTextAlign.Center, font, ink);
        }
        // A lower digit means more stars: A1 gets 3, A2 gets 2 and A3 gets 1. Codes that are not
        // two characters ending in a digit, such as VIP and ZZZ, get none.
        var steps = code.Length == 2 && char.IsDigit(code[1]) ? 4 - (code[1] - '0') : 0;
        // Centres the row on x 80 with 22 units between stars: three stand at 58, 80 and 102, two
        // at 69 and 91.
        for (var i = 0; i < steps; i++)
            Star(c, 80 + (i - (steps - 1) / 2f) * 22, 124, 9, "#fff6c4", "#c98a12");
        return bitmap;
    }

    private static void Star(SKCanvas c, float cx, float cy, float r, string fill, string edge)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and turns 36 degrees a step. Even steps
            // use the full radius and odd ones 45% of it, which makes five points.
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * rr), cy + (float)(Math.Sin(a) * rr));
            if (i == 0)
                builder.MoveTo(pt);
            else
                builder.LineTo(pt);
        }
        builder.Close();
        using var path = builder.Detach();
        using var f = new SKPaint { IsAntialias = true, Color = SKColor.Parse(fill) };
        using var e = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = SKColor.Parse(edge),
        };
        // The edge is stroked first so that the fill covers its inner half and only 1 unit of
        // outline remains.
        c.DrawPath(path, e);
        c.DrawPath(path, f);
    }

    /// <summary>
    /// Here w is half the width. The emblem's call with 80, 40, 30 spans x 50 to 110 and y 26 to
    /// 50, the middle point being the tallest.
    /// </summary>
    private static void Crown(SKCanvas c, float cx, float cy, float w, string colour)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx - w, cy + 10);
        builder.LineTo(cx - w, cy - 8);
        builder.LineTo(cx - w / 2, cy + 2);
        builder.LineTo(cx, cy - 14);
        builder.LineTo(cx + w / 2, cy + 2);
        builder.LineTo(cx + w, cy - 8);
        builder.LineTo(cx + w, cy + 10);
        builder.Close();
        using var path = builder.Detach();
        using var f = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour) };
        c.DrawPath(path, f);
    }

    /// <summary>The ring that frames a seat's portrait in the tier's colours.</summary>
    private static SKBitmap Ring(Tier t, int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var mid = size / 2f;
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = size * 0.07f,
            }
        )
        {
            // With no positions given, the three colours are spread evenly, so the tier's top
            // colour falls at half height.
            p.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, size),
                [SKColor.Parse(t.Rim), SKColor.Parse(t.Top), SKColor.Parse(t.Bottom)],
                SKShaderTileMode.Clamp
            );
            // At size 140 the radius is 63 and the stroke 9.8, so the band runs from about 58 to
            // 68 and stays inside the 70 that reach the border.
            c.DrawCircle(mid, mid, mid - size * 0.05f, p);
        }
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = SKColor.Parse(t.Bottom),
        };
        // A thin dark line over the band's outer edge: at size 140 it covers radii 67 to 69.
        c.DrawCircle(mid, mid, mid - 2, edge);
        return b;
    }

    /// <summary>The disc behind a portrait: the tier's face with a soft light at its top.</summary>
    private static SKBitmap Disc(Tier t, int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var mid = size / 2f;
        // The radius stops one pixel short of the border, leaving room for the smoothed edge.
        using (var face = Fill(t.Top, t.Bottom, 0, size))
            c.DrawCircle(mid, mid, mid - 1, face);
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
        c.DrawOval(new SKRect(size * 0.18f, size * 0.08f, size * 0.82f, size * 0.42f), light);
        return b;
    }

    /// <summary>A rank's code as a small plate of lettering, for seats and profiles.</summary>
    private static SKBitmap Lettering(string code)
    {
        var t = TierOf(code);
        var b = New(64, 32);
        using var c = new SKCanvas(b);
        using (var plate = Fill(t.Top, t.Bottom, 0, 32))
            c.DrawRoundRect(new SKRect(1, 1, 63, 31), 10, 10, plate);
        // The stroke is 2 wide on a rectangle inset by 2, so its outer side falls on the plate's
        // own edge at 1 and 63.
        using (
            var rim = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2,
                Color = SKColor.Parse(t.Rim),
            }
        )
            c.DrawRoundRect(new SKRect(2, 2, 62, 30), 9, 9, rim);
        // Three characters, as in VIP, need the smaller size to fit the 64 pixel plate.
        using var font = new SKFont(PageFonts.Bold, code.Length > 2 ? 18 : 22);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColor.Parse(t.Ink) };
        c.DrawText(code, 32, 24, SKTextAlign.Center, font, ink);
        return b;
    }

    /// <summary>A result line's band: a long rounded bar with a gloss.</summary>
    private static SKBitmap Line(string top, string bottom, string edge)
    {
        var b = New(560, 64);
        using var c = new SKCanvas(b);
        // The face below is 60 high in a picture of 64, so the shade, which runs down to 64, shows
        // as a strip under the bar.
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) })
            c.DrawRoundRect(new SKRect(2, 6, 558, 64), 26, 26, shade);
        using (var face = Fill(top, bottom, 0, 60))
            c.DrawRoundRect(new SKRect(0, 0, 560, 60), 26, 26, face);
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 50) })
            c.DrawRoundRect(new SKRect(8, 4, 552, 26), 16, 16, gloss);
        using var e = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Color = SKColor.Parse(edge),
        };
        // Half of the 3 wide stroke falls outside the rectangle, which the inset of 2 absorbs, so
        // the border is not cut off at the picture's sides.
        c.DrawRoundRect(new SKRect(2, 2, 558, 58), 25, 25, e);
        return b;
    }
}
