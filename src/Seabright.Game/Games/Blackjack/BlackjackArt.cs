/*
 * Paints the blackjack table's pictures in code and keeps them for reuse. The small pieces go into
 * one widget atlas, built from the list in Define when Atlas is first read. The room's background
 * is painted by Background and kept in s_felts, one texture for each look. BlackjackEffects asks
 * for atlas pieces by the name in their entry, so an entry and its users must be renamed together.
 * The painters work from back to front, since each drawing call covers what lies under it.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Blackjack;

/// <summary>
/// The blackjack table's pictures, painted once: the felt with its rail and printed arcs, the score badges, the state
/// banner, the bet circle and its balloon, the action bar, the turn marks and the shapes its effects are made of.
/// </summary>
public static class BlackjackArt
{
    /// <summary>
    /// Null until Atlas is first read, then kept; a change to a painter does not show in an atlas
    /// already built.
    /// </summary>
    private static WidgetAtlas? s_atlas;
    /// <summary>
    /// Keyed by the texture name Background picks. There are three such names, so it holds at most
    /// three textures.
    /// </summary>
    private static readonly Dictionary<string, Texture> s_felts = [];

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Blackjack", "blackjack", Define());

    /// <summary>
    /// The size in an entry must agree with the size its painter draws to. Badge and Plate are
    /// handed theirs again as arguments; the other painters have it written into their coordinates.
    /// </summary>
    private static List<KitArt.Art> Define() =>
        [
            new("score_player", 64, 42, new Vector4(20), c => Badge(c, 64, 42, "#24507a", "#0e2238", "#fffdf6")),
            new("score_dealer", 64, 42, new Vector4(20), c => Badge(c, 64, 42, "#c0413a", "#6e1c1a", "#ffe694")),
            new("state_idle", 220, 40, new Vector4(19), c => StateBanner(c, "#3a4a60", "#1a2636", 0)),
            new("state_bet", 220, 40, new Vector4(19), c => StateBanner(c, "#f6c044", "#b57d12", 1)),
            new("state_deal", 220, 40, new Vector4(19), c => StateBanner(c, "#2cc3b8", "#117a7a", 2)),
            new("state_result", 220, 40, new Vector4(19), c => StateBanner(c, "#ef6a55", "#a8332a", 3)),
            new("bet_circle", 120, 84, default, BetCircle),
            new("balloon", 150, 58, default, Balloon),
            new("deal_bar", 64, 72, new Vector4(26), c => Plate(c, 64, 72, 24, "#163150", "#0b1a2c", "#f6c044")),
            new("room_plate", 64, 64, new Vector4(22), c => Plate(c, 64, 64, 18, "#1b6b4a", "#0b3a28", "#f6c044")),
            new("thinking", 96, 70, default, Thinking),
            new("jyunban", 56, 48, default, Arrow),
            new("burst", 160, 160, default, c => Burst(c, 80, "#ff8a6a", "#c0413a", 14)),
            new("burst_gold", 160, 160, default, c => Burst(c, 80, "#fff2b0", "#f6a21c", 16)),
            new("rays", 200, 200, default, Rays),
            new("spark", 40, 40, default, Spark),
            new("crack", 120, 120, default, Crack),
            new("band", 64, 64, new Vector4(30, 0, 30, 0), Band),
        ];

    /// <summary>
    /// The edge colour is laid as a full pill and the body is set 2.5 further in on each side,
    /// which leaves the edge showing as a rim. At a height of 42 the edge is 38 high with a radius
    /// of 19, so its ends are half circles.
    /// </summary>
    private static void Badge(SKCanvas c, float w, float h, string top, string bottom, string edge)
    {
        Shadow(c, 2, 4, w - 4, h - 5, h / 2f - 2);
        using (var p = Fill(Sk(edge)))
            RoundRect(c, 1, 1, w - 2, h - 4, h / 2f - 2, p);
        using (var p = Gradient(3, h - 5, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 3.5f, 3.5f, w - 7, h - 9, h / 2f - 4, p);
        Gloss(c, 8, 5, w - 16, (h - 9) * 0.4f, h / 4f, 0.22f);
    }

    /// <summary>
    /// The outline is 2 wide and centred on a rectangle 1 inside the fill, so its outer side meets
    /// the fill's own edge. Its radius is 1 smaller to keep the corners parallel.
    /// </summary>
    private static void Plate(SKCanvas c, float w, float h, float r, string top, string bottom, string edge)
    {
        Shadow(c, 2, 4, w - 4, h - 5, r);
        using (var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, w - 4, h - 6, r, p);
        using (var p = Stroke(Sk(edge, 0.85f), 2f))
            RoundRect(c, 3, 3, w - 6, h - 8, r - 1, p);
    }

    // A pill with a round medallion at its left holding the state's mark: a chip, a card, a dealer's card pair.
    private static void StateBanner(SKCanvas c, string top, string bottom, int mark)
    {
        // These must match the 220 by 40 of the state entries in Define.
        const float w = 220,
            h = 40;
        Shadow(c, 2, 3, w - 4, h - 4, 18);
        using (var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, w - 4, h - 5, 17, p);
        Gloss(c, 10, 4, w - 20, 12, 6, 0.25f);
        using (var p = Fill(Sk("#fffdf6")))
            c.DrawCircle(22, 19, 15, p);
        // Picks what lies on the medallion: 1 draws a chip, 2 and 3 a pair of cards, and any other
        // value, such as 0 for the idle banner, a plain dot.
        switch (mark)
        {
            case 1:
                using (var p = Fill(Sk("#e2463c")))
                    c.DrawCircle(22, 19, 11, p);
                using (var p = Stroke(Sk("#fffdf6"), 2.5f))
                    c.DrawCircle(22, 19, 7, p);
                break;
            case 2:
            case 3:
                using (var p = Fill(Sk("#0e2238")))
                {
                    // Each card is turned about the medallion's centre between its own Save and
                    // Restore. Without the Restore the turns would add up, and the second card
                    // would stand at -12 + 12 = 0 degrees.
                    c.Save();
                    c.RotateDegrees(-12, 22, 19);
                    RoundRect(c, 15, 9, 11, 17, 2, p);
                    c.Restore();
                }
                // The front card takes the colour of its banner, teal for 2 and coral for 3; this
                // is the only difference between the two marks.
                using (var p = Fill(Sk(mark == 2 ? "#2cc3b8" : "#ef6a55")))
                {
                    c.Save();
                    c.RotateDegrees(12, 22, 19);
                    RoundRect(c, 19, 10, 11, 17, 2, p);
                    c.Restore();
                }
                break;
            default:
                using (var p = Fill(Sk("#3a4a60")))
                    c.DrawCircle(22, 19, 5, p);
                break;
        }
    }

    private static void BetCircle(SKCanvas c)
    {
        // The margin of 6 leaves room for the dashed line, which is 3 wide and so reaches 1.5
        // outside this oval.
        var rect = new SKRect(6, 6, 114, 78);
        using (var p = Fill(Sk("#0b3a28", 0.35f)))
            c.DrawOval(rect, p);
        using (var p = Stroke(Sk("#f6c044", 0.9f), 3f))
        {
            // Dashes of 10 with gaps of 6. The effect belongs to this paint only, so the inner
            // line below stays unbroken.
            p.PathEffect = SKPathEffect.CreateDash([10, 6], 0);
            c.DrawOval(rect, p);
        }
        using (var p = Stroke(Sk("#fffdf6", 0.35f), 1.5f))
            c.DrawOval(new SKRect(16, 14, 104, 70), p);
    }

    private static void Balloon(SKCanvas c)
    {
        Shadow(c, 3, 4, 144, 42, 18);
        using var p = Fill(Sk("#fffdf6"));
        RoundRect(c, 2, 2, 146, 42, 18, p);
        // The tail starts at 42, inside the pill that ends at 44, so the two join without a seam.
        // Its tip at 56 stays within the picture's height of 58.
        var tail = new SKPathBuilder();
        tail.MoveTo(64, 42);
        tail.LineTo(75, 56);
        tail.LineTo(86, 42);
        tail.Close();
        c.DrawPath(tail, p);
        using var edge = Stroke(Sk("#f6c044"), 2f);
        RoundRect(c, 3, 3, 144, 40, 17, edge);
    }

    private static void Thinking(SKCanvas c)
    {
        Shadow(c, 8, 6, 80, 44, 22);
        using (var p = Fill(Sk("#fffdf6")))
        {
            RoundRect(c, 6, 4, 84, 44, 22, p);
            c.DrawCircle(26, 56, 7, p);
            c.DrawCircle(16, 65, 4, p);
        }
        // Three dots at x = 30, 48 and 66. The middle one falls on the centre of the pill, which
        // runs from 6 to 90 across and from 4 to 48 down.
        using (var p = Fill(Sk("#24507a")))
            for (var i = 0; i < 3; i++)
                c.DrawCircle(30 + i * 18, 26, 6, p);
    }

    private static void Arrow(SKCanvas c)
    {
        // One triangle serves for the shadow, the fill and the outline.
        var b = new SKPathBuilder();
        b.MoveTo(6, 6);
        b.LineTo(50, 6);
        b.LineTo(28, 42);
        b.Close();
        using (var p = Fill(Sk("#06182a", 0.35f)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            // The shift is for the shadow alone; without the Restore the fill and the outline
            // would move with it.
            c.Save();
            c.Translate(1, 3);
            c.DrawPath(b, p);
            c.Restore();
        }
        using (var p = Gradient(6, 42, Color.Hex("#ffe694"), Color.Hex("#e2951c")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#fffdf6"), 2.5f))
            c.DrawPath(b, p);
    }

    /// <summary>
    /// The radius is also the centre on both axes, so it must be half the picture's side: 80 for a
    /// picture of 160. The inner star reuses the centre and the number of points, which lines its
    /// tips up with the outer star's.
    /// </summary>
    private static void Burst(SKCanvas c, float r, string inner, string outer, int points)
    {
        var star = Star(r, r, r - 4, r * 0.62f, points);
        using (var p = Fill(Sk(outer)))
            c.DrawPath(star, p);
        var core = Star(r, r, r * 0.78f, r * 0.5f, points);
        using (var p = Fill(Sk(inner)))
            c.DrawPath(core, p);
        using (var p = Stroke(Sk("#fffdf6", 0.9f), 3f))
            c.DrawPath(star, p);
    }

    private static void Rays(SKCanvas c)
    {
        const float r = 100;
        for (var i = 0; i < 16; i++)
        {
            // Sixteen wedges start 22.5 degrees apart and each is 9 degrees wide, which leaves
            // gaps of 13.5 degrees between them.
            var a0 = i * MathF.Tau / 16;
            var a1 = a0 + MathF.Tau / 40;
            var b = new SKPathBuilder();
            b.MoveTo(r, r);
            b.LineTo(r + MathF.Cos(a0) * r, r + MathF.Sin(a0) * r);
            b.LineTo(r + MathF.Cos(a1) * r, r + MathF.Sin(a1) * r);
            b.Close();
            using var p = Fill(Sk("#fff2b0", 0.55f));
            c.DrawPath(b, p);
        }
        // A blurred disc over the middle softens the point where the wedges meet.
        using var glow = Fill(Sk("#fffdf6", 0.5f));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
        c.DrawCircle(r, r, 44, glow);
    }

    private static void Spark(SKCanvas c)
    {
        // Each side is a curve whose control point lies only 2 from the centre on both axes. That
        // pulls the sides inwards and leaves four thin points.
        var b = new SKPathBuilder();
        b.MoveTo(20, 0);
        b.QuadTo(22, 18, 40, 20);
        b.QuadTo(22, 22, 20, 40);
        b.QuadTo(18, 22, 0, 20);
        b.QuadTo(18, 18, 20, 0);
        b.Close();
        using var p = Fill(Sk("#fff6c8"));
        c.DrawPath(b, p);
    }

    // The cracks of a busted hand: jagged lines out from the middle.
    private static void Crack(SKCanvas c)
    {
        using var p = Stroke(Sk("#fffdf6", 0.95f), 4f);
        // The fixed seed makes the cracks come out the same each time they are painted.
        var random = new Random(7);
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7 + 0.2f;
            float x = 60,
                y = 60;
            var b = new SKPathBuilder();
            b.MoveTo(x, y);
            for (var step = 1; step <= 4; step++)
            {
                // The points lie 13, 26, 39 and 52 from the middle. The last, with half of the 4
                // wide stroke, ends at 54, inside the 60 there is.
                var d = step * 13f;
                // At most 0.3 radians to either side, about 17 degrees. It is added to the line's
                // own direction afresh at each step, so a crack zigzags but does not wander off.
                var wobble = (float)(random.NextDouble() - 0.5) * 0.6f;
                b.LineTo(60 + MathF.Cos(a + wobble) * d, 60 + MathF.Sin(a + wobble) * d);
            }
            c.DrawPath(b, p);
        }
    }

    // A cut-in's band: bright in the middle, fading to nothing at both ends.
    private static void Band(SKCanvas c)
    {
        // Painted white to near white, so that the tint CutIn and SideCutIn pass gives the colour.
        // The shading runs from top to bottom and is the same along the whole width.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, 64),
                [Sk("#ffffff"), Sk("#f2f2f2")],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 4, 64, 56, p);
        using var edge = Fill(Sk("#ffffff"));
        c.DrawRect(0, 0, 64, 3, edge);
        c.DrawRect(0, 61, 64, 3, edge);
    }

    /// <summary>The room behind the table: a wooden rail round deep felt, with the table's arcs printed in gold.</summary>
    public static Texture Background(bool friend, bool extra)
    {
        // Extra is tested first, so a call with both flags set gives the extra look. The choice of
        // colours below tests in the same order and must go on doing so, or a texture would be
        // kept under the wrong name.
        var key =
            extra ? "blackjack_BG_extra"
            : friend ? "blackjack_BG_friend"
            : "blackjack_BG";
        if (s_felts.TryGetValue(key, out var made))
            return made;
        const int w = 568,
            h = 320;
        // Twice the drawing size, 1136 by 640. The Scale(2f) below lets the coordinates stay in
        // 568 by 320.
        using var bmp = new SKBitmap(new SKImageInfo(w * 2, h * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Scale(2f);
            var (room, felt, print) =
                extra ? ("#190c3d", "#3a2470", "#8fe3ff")
                : friend ? ("#0e2238", "#17607a", "#f6c044")
                : ("#0e2238", "#12845a", "#f6c044");
            using (var p = Gradient(0, h, Color.Hex(room), Color.Hex("#06121f")))
                c.DrawRect(0, 0, w, h, p);
            // The rail: a wide rounded table whose foot curves away under the bar.
            var table = new SKRect(-40, 26, w + 40, h + 170);
            using (var p = Gradient(26, h, Color.Hex("#9a6230"), Color.Hex("#4f2c10")))
                c.DrawRoundRect(table, 150, 150, p);
            // Set 12 in from the rail at the sides and 10 at the top, so the wood shows as a
            // border. Both shapes run past the picture's sides and foot, and only their upper
            // curve is seen.
            var cloth = new SKRect(-28, 36, w + 28, h + 160);
            using (
                var p = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(
                        new SKPoint(w / 2f, 120),
                        330,
                        [
                            Sk(Color.Lerp(Color.Hex(felt), Color.Hex("#ffffff"), 0.12f)),
                            Sk(felt),
                            Sk(Color.Lerp(Color.Hex(felt), Color.Hex("#000000"), 0.4f)),
                        ],
                        [0f, 0.55f, 1f],
                        SKShaderTileMode.Clamp
                    ),
                }
            )
                c.DrawRoundRect(cloth, 140, 140, p);
            // The printed arcs round the dealer: two gold lines and the insurance band between them.
            using (var p = Stroke(Sk(print, 0.55f), 1.4f))
            {
                // Angles are in degrees, clockwise from the right. From 20 over 140 ends at 160,
                // and from 22 over 136 ends at 158, so both arcs hang evenly about 90, straight
                // down.
                c.DrawArc(new SKRect(w / 2f - 190, -150, w / 2f + 190, 190), 20, 140, false, p);
                c.DrawArc(new SKRect(w / 2f - 240, -190, w / 2f + 240, 240), 22, 136, false, p);
            }
            // The shoe on the dealer's right.
            c.Save();
            // Tilts the whole shoe, its shadow included, about a point close to its middle; the
            // Restore ends the tilt.
            c.RotateDegrees(-14, 408, 58);
            Shadow(c, 368, 36, 84, 50, 10, 4, 0.5f);
            using (var p = Gradient(32, 82, Color.Hex("#8a5a2c"), Color.Hex("#4f2c10")))
                RoundRect(c, 366, 32, 84, 50, 10, p);
            using (var p = Fill(Sk("#1f3f66")))
                RoundRect(c, 376, 40, 64, 34, 5, p);
            using (var p = Stroke(Sk("#f6c044", 0.9f), 1.5f))
                RoundRect(c, 380, 44, 56, 26, 4, p);
            c.Restore();
        }
        // The canvas has been closed by now, so the drawing is complete when the bitmap is turned
        // into a texture.
        made = CardArt.ToTexture(key, bmp);
        s_felts[key] = made;
        return made;
    }
}
