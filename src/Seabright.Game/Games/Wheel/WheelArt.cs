/*
 * Paints the wheel games' result plates, number tiles, dice and rules card with Skia into one
 * shared atlas. Reading Atlas for the first time calls Define, which pairs a sprite name and size
 * with a painting lambda, and hands the list to KitArt.Paint; later reads return the same atlas.
 * The small painters below build on one another: Zero draws over Base, and SicBoRule draws its
 * dice with Die, as the die_1 to die_6 sprites do. Views find pictures by name, as
 * SicBoNumberResult.BackgroundSprite does, so a name changed here must change there too.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Web;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Wheel;

/// <summary>
/// The pictures of the roulette and sic bo result panels, history pieces, room plates and the sic bo rules card, painted once into one atlas.
/// They stand for the sprites of the roulette and sic bo sprite bundles under the same names.
/// </summary>
public static class WheelArt
{
    /// <summary>
    /// Null until Atlas is first read, then kept for good, since nothing here clears it.
    /// </summary>
    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Wheel", "wheel", Define());

    /// <summary>The pocket colours of the wheel, the table and the panels.</summary>
    public static readonly (string Top, string Bottom) Red = ("#ef4a3d", "#a8221b");
    public static readonly (string Top, string Bottom) Black = ("#2c3440", "#0d1117");
    public static readonly (string Top, string Bottom) Green = ("#22b070", "#0c6a3e");

    private static List<KitArt.Art> Define()
    {
        // A size given to an entry is repeated in its lambda, or built into the painter as in
        // Base, so change both together. The result plates and rule_bg, which the views draw
        // sliced, have a Vector4 larger than their corner radius: 30 against 26, and 18 against
        // 16.
        var list = new List<KitArt.Art>
        {
            new("number_base_red", 120, 120, default, c => Base(c, Red)),
            new("number_base_brack", 120, 120, default, c => Base(c, Black)),
            // The winning-number panel hides its number and odd/even mark for zero: the green picture carries the zero itself.
            new("number_base_green", 120, 120, default, c => Zero(c)),
            new("odd", 72, 28, new Vector4(13), c => Pill(c, 72, 28, "#ffe694", "#e2951c")),
            new("even", 72, 28, new Vector4(13), c => Pill(c, 72, 28, "#bff6f5", "#14a8b0")),
            new("frame_gold", 132, 132, default, c => GoldFrame(c, 132)),
            new("gold_burst", 96, 96, default, c => Burst(c, 48)),
            new(
                "result_bg_big",
                220,
                110,
                new Vector4(30),
                c => Plate(c, 220, 110, 26, "#f2644f", "#9e2c26", "#ffe694")
            ),
            new(
                "result_bg_small",
                220,
                110,
                new Vector4(30),
                c => Plate(c, 220, 110, 26, "#2f6fd0", "#173d7d", "#bff6f5")
            ),
            new(
                "result_bg_zorome",
                220,
                110,
                new Vector4(30),
                c => Plate(c, 220, 110, 26, "#f6c044", "#a97b12", "#fffdf6")
            ),
            new("room_plate", 64, 64, new Vector4(22), c => Plate(c, 64, 64, 18, "#24507a", "#122a44", "#f6c044")),
            new("rule_bg", 48, 48, new Vector4(18), c => Plate(c, 48, 48, 16, "#1f3f66", "#0e2238", "#f6c044")),
            new("rule_tab", 36, 120, default, c => Tab(c, 36, 120)),
            new("sicbo_rule", 360, 260, default, c => SicBoRule(c, 360, 260)),
        };
        for (var d = 1; d <= 6; d++)
        {
            // A copy for the lambda to capture: the loop has one shared d, which ends at 7, so
            // lambdas run after the loop would all see 7 and Die would draw six pips on every
            // face. The name is built at once and can use d itself.
            var pips = d;
            list.Add(
                new("die_" + d.ToString(CultureInfo.InvariantCulture), 40, 40, default, c => Die(c, 2, 2, 36, pips))
            );
        }
        return list;
    }

    /// <summary>
    /// Layers a number tile from the back: shadow, cream tile, coloured face, gloss. The face lies
    /// 6 inside the cream on all four sides, which leaves an even rim.
    /// </summary>
    private static void Base(SKCanvas c, (string Top, string Bottom) colour)
    {
        // Fixed to the 120 by 120 of the number_base entries; it does not follow a size changed
        // there.
        const float s = 120;
        Shadow(c, 4, 6, s - 8, s - 10, 24);
        using (var p = Gradient(0, s, Color.Hex("#fffdf6"), Color.Hex("#e7d9b8")))
            c.DrawRoundRect(new SKRect(4, 2, s - 4, s - 6), 24, 24, p);
        using (var p = Gradient(8, s - 10, Color.Hex(colour.Top), Color.Hex(colour.Bottom)))
            c.DrawRoundRect(new SKRect(10, 8, s - 10, s - 12), 19, 19, p);
        Gloss(c, 12, 10, s - 24, (s - 20) * 0.45f, 17);
    }

    private static void Zero(SKCanvas c)
    {
        Base(c, Green);
        // The y of 79 is the text's baseline, not its middle, so it has to move with the font size
        // to keep the digit centred.
        using var font = new SKFont(PageFonts.Bold, 64) { Embolden = true };
        // The outline goes first: a stroke straddles the glyph's edge, so the ink drawn next
        // covers its inner half and leaves about 2.5 showing outside.
        using (var outline = Stroke(new SKColor(0, 0, 0, 110), 5f))
            c.DrawText("0", 60, 79, SKTextAlign.Center, font, outline);
        using (var ink = Fill(Sk("#fffdf6")))
            c.DrawText("0", 60, 79, SKTextAlign.Center, font, ink);
    }

    private static void Pill(SKCanvas c, float w, float h, string top, string bottom)
    {
        // A radius of half the height rounds the ends fully. The body is one unit shorter than h,
        // so Skia scales the radius down to fit.
        using (var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom)))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 1), h / 2, h / 2, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 170), 1.5f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, w - 1.5f, h - 2.5f), h / 2 - 1.5f, h / 2 - 1.5f, p);
    }

    private static void GoldFrame(SKCanvas c, float s)
    {
        // The darker ring is wider and 2 lower than the bright one drawn over it, so it shows 3
        // below and 1 at either side, as a thickness. With s at 132 it ends at 131.5, just inside
        // the picture.
        using (var p = Stroke(Sk("#a97b12"), 9f))
            c.DrawRoundRect(new SKRect(6, 7, s - 6, s - 5), 28, 28, p);
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 7f,
            }
        )
        {
            // The four colours spread evenly along the diagonal, so two opposite corners are
            // brightest and the deepest tone lies two thirds of the way across.
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(s, s),
                [Sk("#fff6c8"), Sk("#f6c044"), Sk("#e2951c"), Sk("#fff6c8")],
                SKShaderTileMode.Clamp
            );
            p.Shader = shader;
            c.DrawRoundRect(new SKRect(6, 5, s - 6, s - 7), 28, 28, p);
        }
        // The lower stars use s - 16, not s - 14, because the bright ring runs from 5 to s - 7:
        // this sets them 9 in from it at top and bottom alike.
        foreach (var (x, y) in new[] { (14f, 14f), (s - 14, 14f), (14f, s - 16), (s - 14, s - 16) })
            using (var p = Fill(Sk("#fffdf6")))
                c.DrawPath(Star(x, y, 9, 3.5f, 4), p);
    }

    /// <summary>
    /// Here r is both the centre and the radius, so the picture must be a square of side 2r: 48 for
    /// 96.
    /// </summary>
    private static void Burst(SKCanvas c, float r)
    {
        // The last stop is the same gold at zero alpha, so the glow fades out at the circle's edge
        // instead of ending in a rim.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(r, r),
            r,
            [Sk("#fff6c8", 0.95f), Sk("#f6c044", 0.6f), Sk("#f6c044", 0f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp
        );
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(r, r, r, p);
        using var rays = Fill(Sk("#fffdf6", 0.7f));
        c.DrawPath(Star(r, r, r * 0.95f, r * 0.3f, 8), rays);
    }

    /// <summary>
    /// Face and shadow are both h - 3 tall, the shadow 3 lower, so the plate stays within h and a
    /// dark lip shows below. A null edge leaves out the border line.
    /// </summary>
    private static void Plate(SKCanvas c, float w, float h, float r, string top, string bottom, string? edge)
    {
        using (var p = Fill(new SKColor(0, 0, 0, 70)))
            c.DrawRoundRect(new SKRect(0, 3, w, h), r, r, p);
        using (var p = Gradient(0, h - 3, Color.Hex(top), Color.Hex(bottom)))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 3), r, r, p);
        if (edge is not null)
            using (var p = Stroke(Sk(edge), 2.5f))
                c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 5), r - 2, r - 2, p);
    }

    private static void Tab(SKCanvas c, float w, float h)
    {
        // Starting at -12, the corner radius, puts the left rounded corners outside the picture,
        // so the tab's left side is straight where it meets the card.
        using (var p = Gradient(0, h, Color.Hex("#f6c044"), Color.Hex("#e2951c")))
            c.DrawRoundRect(new SKRect(-12, 0, w, h), 12, 12, p);
        using var arrow = Fill(SKColors.White);
        var b = new SKPathBuilder();
        // The arrow in the top quarter, the tab's word standing upright below it.
        b.MoveTo(w * 0.35f, h * 0.11f);
        b.LineTo(w * 0.7f, h * 0.2f);
        b.LineTo(w * 0.35f, h * 0.29f);
        b.Close();
        c.DrawPath(b, arrow);
    }

    /// <summary>A die face with its pips, white with a soft edge.</summary>
    public static void Die(SKCanvas c, float x, float y, float s, int pips)
    {
        using (var p = Fill(new SKColor(0, 0, 0, 60)))
            c.DrawRoundRect(new SKRect(x, y + 2, x + s, y + s + 1), s * 0.2f, s * 0.2f, p);
        using (var p = Gradient(y, y + s, Color.Hex("#ffffff"), Color.Hex("#e6e1d6")))
            c.DrawRoundRect(new SKRect(x, y, x + s, y + s - 1), s * 0.2f, s * 0.2f, p);
        // Pips sit on a grid of quarters: with s at 36, q is 9 and the spots lie 9, 18 or 27 from
        // the die's corner.
        float q = s / 4f,
            pr = s * 0.09f;
        // The last case takes any number outside 1 to 5, so a value out of range draws as a six.
        var spots = pips switch
        {
            1 => new[] { (2f, 2f) },
            2 => [(1f, 1f), (3f, 3f)],
            3 => [(1f, 1f), (2f, 2f), (3f, 3f)],
            4 => [(1f, 1f), (3f, 1f), (1f, 3f), (3f, 3f)],
            5 => [(1f, 1f), (3f, 1f), (2f, 2f), (1f, 3f), (3f, 3f)],
            _ => [(1f, 1f), (3f, 1f), (1f, 2f), (3f, 2f), (1f, 3f), (3f, 3f)],
        };
        using var pip = Fill(Sk(pips == 1 ? "#d6433a" : "#1c2a3a"));
        foreach (var (px, py) in spots)
            c.DrawCircle(x + px * q, y + py * q, pips == 1 ? pr * 1.5f : pr, pip);
    }

    /// <summary>
    /// The rules card's rows: a bet of each kind on the board (by its point's name on the wire), as dice or the totals it
    /// covers, with the pay the room words for it.
    /// </summary>
    internal static readonly (int[] Dice, string Sum, string Point, string Pays)[] SicBoRuleRows =
    [
        ([1, 2, 4], "4-10", "s", "×2"),
        ([5, 6, 3], "11-17", "b", "×2"),
        ([4, 4, 4], "", "tr_4", "×181"),
        ([6], "", "ss_6", "×2-×4"),
        ([], "4, 17", "to_4", "×61"),
        ([], "10, 11", "to_10", "×7"),
    ];

    // The rules card: each kind of bet as dice with what it pays for one chip, stake included; no words, so one card serves both languages.
    private static void SicBoRule(SKCanvas c, float w, float h)
    {
        using (var p = Gradient(0, h, Color.Hex("#0f5e40"), Color.Hex("#0a3f2c")))
            c.DrawRoundRect(new SKRect(0, 0, w, h), 14, 14, p);
        using (var p = Stroke(Sk("#f6c044"), 2f))
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 11, 11, p);
        // Dice, Sum and Pays are drawn from a row; its Point is not.
        var rows = SicBoRuleRows;
        using var font = new SKFont(PageFonts.Bold, 22) { Embolden = true };
        using var small = new SKFont(PageFonts.Bold, 18);
        using var ink = Fill(Sk("#fffdf6"));
        using var gold = Fill(Sk("#ffe694"));
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 40 apart whatever h is. The sixth starts at 214 and its dice end by 245,
            // inside 260; a seventh would start at 254 and run off the card.
            var y = 14 + i * 40f;
            var x = 16f;
            // x moves on past each die, so the totals box follows the dice: after three it starts
            // at 120, and with none at 18.
            foreach (var d in rows[i].Dice)
            {
                Die(c, x, y, 30, d);
                x += 34;
            }
            if (rows[i].Sum.Length > 0)
            {
                using var sumBack = Fill(Sk("#0e2238", 0.7f));
                c.DrawRoundRect(new SKRect(x + 2, y + 2, x + 84, y + 30), 8, 8, sumBack);
                c.DrawText(rows[i].Sum, x + 43, y + 23, SKTextAlign.Center, small, ink);
            }
            // Right-aligned, so pays of different lengths end on one line at the card's edge.
            c.DrawText(rows[i].Pays, w - 18, y + 24, SKTextAlign.Right, font, gold);
            // The rule falls between one row's dice and the next row's top, 3 above it; the last
            // row has none.
            if (i < rows.Length - 1)
                using (var line = Stroke(Sk("#fffdf6", 0.18f), 1f))
                    c.DrawLine(14, y + 37, w - 14, y + 37, line);
        }
    }
}
