/*
 * Draws the baccarat table's small pictures in code and gathers them in one widget atlas. The
 * first read of Atlas has Define list each picture as a name, a size and a paint callback, and
 * hands that list to KitArt.Paint; later reads return the cached atlas. ScoreName, MarkName and
 * the name constants supply the same strings to Define and to callers, so a picture is registered
 * and looked up under one spelling. The callbacks share no state: each draws on the canvas it is
 * given, back to front, in the units of its listed size.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Web;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Baccarat;

/// <summary>
/// The baccarat table's painted pictures: the totals' number discs (with the naturals 8 and 9 in gold and a ribbon),
/// the history marks of player, banker and tie, and the confetti pieces.
/// </summary>
public static class BaccaratArt
{
    public const float ScoreSize = 64f;
    public const float MarkSize = 30f;

    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Baccarat", "baccarat", Define());

    /// <summary>
    /// Invariant formatting keeps the key independent of the player's locale. Define registers 0 to
    /// 9 only, the range of a baccarat total.
    /// </summary>
    public static string ScoreName(int number) => "score_" + number.ToString(CultureInfo.InvariantCulture);

    public const string Natural8 = "score_natural_8";
    public const string Natural9 = "score_natural_9";

    /// <summary>
    /// The point must be "player", "banker" or "draw", as Define registers no other mark; a tie is
    /// therefore "history_draw", though its letter is T.
    /// </summary>
    public static string MarkName(string point) => "history_" + point;

    public const string Shoe = "shoe";

    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>();
        for (var n = 0; n <= 9; n++)
        {
            // The callback needs its own copy: a for loop has a single n, so callbacks run after
            // the loop would all see 10.
            var number = n;
            list.Add(new KitArt.Art(ScoreName(n), ScoreSize, ScoreSize, default, c => Disc(c, number, false)));
        }
        list.Add(new KitArt.Art(Natural8, ScoreSize * 1.5f, ScoreSize * 1.25f, default, c => NaturalDisc(c, 8)));
        list.Add(new KitArt.Art(Natural9, ScoreSize * 1.5f, ScoreSize * 1.25f, default, c => NaturalDisc(c, 9)));
        // PaintShoe uses fixed coordinates laid out for 150 by 96, so a new size here needs new
        // numbers there.
        list.Add(new KitArt.Art(Shoe, 150f, 96f, default, PaintShoe));
        foreach (
            var (point, color, letter) in new[]
            {
                ("player", KitColors.Sky, "P"),
                ("banker", KitColors.Coral, "B"),
                ("draw", KitColors.Teal, "T"),
            }
        )
            list.Add(new KitArt.Art(MarkName(point), MarkSize, MarkSize, default, c => Mark(c, color, letter)));
        return list;
    }

    private static void Centered(
        SKCanvas c,
        string text,
        float cx,
        float cy,
        float size,
        SKColor ink,
        SKColor? outline = null
    )
    {
        using var font = new SKFont(PageFonts.Bold, size) { Embolden = true };
        var w = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Skia's ascent is negative and y is the baseline: with ascent -30 and descent 8 the
        // baseline falls 11 below cy, which centres the line's height on it.
        var y = cy - (m.Ascent + m.Descent) / 2;
        if (outline is { } o)
        {
            // Drawn before the fill, which then covers the stroke's inner half, so about 7% of the
            // size shows as outline.
            using var stroke = Stroke(o, size * 0.14f);
            stroke.StrokeJoin = SKStrokeJoin.Round;
            c.DrawText(text, cx - w / 2, y, SKTextAlign.Left, font, stroke);
        }
        using var fill = Fill(ink);
        c.DrawText(text, cx - w / 2, y, SKTextAlign.Left, font, fill);
    }

    // A navy disc with a pale rim and the digit in white.
    private static void Disc(SKCanvas c, int number, bool gold)
    {
        var s = ScoreSize;
        Shadow(c, 4, 6, s - 8, s - 8, (s - 8) / 2, 3f, 0.35f);
        // The rim's radius is 29 and the face's 25, leaving a 4-unit rim. Gold changes these two
        // colours only.
        using (var rim = Fill(gold ? Sk("#ffe27a") : Sk("#cfe6ff")))
            c.DrawCircle(s / 2, s / 2, s / 2 - 3, rim);
        using (
            var face = Gradient(
                6,
                s - 6,
                gold ? KitColors.GoldLight : KitColors.NavyTop,
                gold ? KitColors.GoldDark : KitColors.NavyBottom
            )
        )
            c.DrawCircle(s / 2, s / 2, s / 2 - 7, face);
        Gloss(c, 10, 8, s - 20, s / 2 - 8, (s - 20) / 2, 0.22f);
        Centered(
            c,
            number.ToString(CultureInfo.InvariantCulture),
            s / 2,
            s / 2 + 1,
            s * 0.56f,
            SKColors.White,
            Sk("#0b1630")
        );
    }

    // An eight or a nine: a gold disc with a star burst behind and a ribbon under it. The picture carries no word:
    // the same total shows after one card, where it is not yet a natural.
    private static void NaturalDisc(SKCanvas c, int number)
    {
        // The canvas is 96 by 80 with the disc's centre at (48, 34), raised 6 to make room for the
        // ribbon.
        float w = ScoreSize * 1.5f,
            h = ScoreSize * 1.25f,
            cx = w / 2,
            cy = h / 2 - 6;
        using (var burst = Fill(Sk("#fff3b0", 0.85f)))
            c.DrawPath(Star(cx, cy, h / 2 - 2, h / 3.2f, 12), burst);
        c.Save();
        // Disc draws from its own top-left corner, so the origin moves to (16, 2); Restore puts it
        // back before the ribbon, which is measured on the whole picture.
        c.Translate(cx - ScoreSize / 2, cy - ScoreSize / 2);
        Disc(c, number, true);
        c.Restore();
        using (var ribbon = Gradient(h - 22, h - 4, KitColors.CoralLight, KitColors.CoralDark))
            RoundRect(c, 6, h - 24, w - 12, 20, 6, ribbon);
        using (var star = Fill(SKColors.White))
            for (int i = -1; i <= 1; i++)
                c.DrawPath(Star(cx + i * 18, h - 14, 5, 2.2f, 5), star);
    }

    // The shoe the cards come from: a wooden box with the top card's back showing through its window.
    private static void PaintShoe(SKCanvas c)
    {
        Shadow(c, 10, 14, 130, 74, 14, 5, 0.5f);
        using (var wood = Gradient(8, 84, Color.Hex("#9a6634"), Color.Hex("#4f2c10")))
            RoundRect(c, 8, 8, 134, 76, 14, wood);
        using (var window = Fill(Sk("#1f3f66")))
            RoundRect(c, 22, 18, 106, 54, 7, window);
        // Inset 6 from the window on every side, so the window's blue shows as a border around the
        // gold line.
        using (var line = Stroke(Sk("#f6c044", 0.9f), 2.5f))
            RoundRect(c, 28, 24, 94, 42, 5, line);
        using (var pip = Fill(Sk("#f6c044")))
            c.DrawCircle(75, 45, 7, pip);
        Gloss(c, 12, 10, 126, 24, 10, 0.18f);
    }

    private static void Mark(SKCanvas c, Color color, string letter)
    {
        var s = MarkSize;
        // Radius 14 under a coloured 11.5 leaves a white ring 2.5 wide.
        using (var ring = Fill(Sk("#ffffff")))
            c.DrawCircle(s / 2, s / 2, s / 2 - 1, ring);
        using (var fill = Fill(color))
            c.DrawCircle(s / 2, s / 2, s / 2 - 3.5f, fill);
        Centered(c, letter, s / 2, s / 2 + 0.5f, s * 0.56f, SKColors.White, Sk("#0b1630"));
    }
}
