/*
 * Draws the boat race's small pictures in code with Skia and gives them out by sprite name. Define
 * pairs names and sizes with painter methods, and Atlas hands that list to KitArt once, on first
 * use. The name helpers such as Number and Chip serve both the registration and the lookup, so the
 * two agree as long as callers go through them. Foam stays outside the atlas as a texture of its
 * own, built by PaintTexture. SetBackground paints nothing new: it recolours or switches a sprite
 * that the caller already has.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// The race's painted pictures: the boats' numbers in their colours, the ratings, the course hints and their icons, the
/// chips of the five seats, the rank badges, the mark over the player's boat, the dead-heat bars and the foam.
/// </summary>
public static class BoatRaceArt
{
    private static WidgetAtlas? s_atlas;
    private static Texture? s_foam;

    /// <summary>
    /// Built on the first read and then kept. Define runs only at that point, by when the static
    /// colour tables below have been filled in.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("BoatRace", "boatrace", Define());

    /// <summary>The six boats' colours, boat 1 first, and the ink that reads on each.</summary>
    public static readonly (string Fill, string Ink)[] BoatColours =
    [
        ("#f4f1ea", "#14304a"),
        ("#2b3440", "#fffdf6"),
        ("#e2453c", "#fffdf6"),
        ("#2f6fd0", "#fffdf6"),
        ("#f6c044", "#14304a"),
        ("#1f9e6e", "#fffdf6"),
    ];

    /// <summary>The navy of the in-race plates, a touch see-through over the water.</summary>
    public static readonly Color PlateTop = KitColors.NavyTop.WithAlpha(0.94f);
    /// <summary>
    /// Keeps the same alpha as PlateTop, so a gradient between the two is equally see-through from
    /// top to bottom.
    /// </summary>
    public static readonly Color PlateBottom = KitColors.NavyBottom.WithAlpha(0.94f);

    /// <summary>The bet table's rows, striped.</summary>
    public static Color RowTint(int index) => index % 2 == 0 ? Color.Hex("#fff7e4") : Color.Hex("#f6e8c6");

    /// <summary>
    /// The bet table's backgrounds by their name: "BG_6" behind a name, "BG_1" behind a picture, the ratings and the
    /// odds, "BG_chips" behind the chip stacks, "btn_bet" the bet button's face. An unknown name changes nothing.
    /// </summary>
    public static void SetBackground(AtlasSprite? sprite, string name)
    {
        // A missing sprite is accepted and ignored, so callers need no null check of their own.
        if (sprite is null)
            return;
        switch (name)
        {
            case "BG_6":
                sprite.SetGradient(Color.Hex("#f3e4c2"), Color.Hex("#e8d3a6"));
                break;
            // One name serves two looks, and the GameObject's own name decides between them.
            // Renaming the "OddsBack" object would quietly turn its navy into pale sky.
            case "BG_1":
                // Navy behind the odds, pale sky behind the rider and the ratings.
                if (sprite.GameObject.Name == "OddsBack")
                    sprite.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
                else
                    sprite.SetGradient(KitColors.SkyPale, Color.Hex("#cfe6f2"));
                break;
            case "BG_chips":
                sprite.Color = Color.Hex("#e9dcc0");
                break;
            // Unlike the other cases, this one switches to another picture by name instead of
            // setting colours.
            case "btn_bet":
                sprite.SpriteName = KitArt.ButtonName("teal", 40, false);
                break;
        }
    }

    /// <summary>The seats' chip colours by panel index: green, blue, red, yellow, pink.</summary>
    public static readonly string[] ChipColours = ["#1f9e6e", "#2f6fd0", "#e2453c", "#f6c044", "#e86fb5"];

    /// <summary>
    /// The invariant culture keeps the name the same under any language setting. Boat 3 gives
    /// "boat_num_3"; Define paints boats 1 to 6 only, so another id yields a name with no picture
    /// behind it.
    /// </summary>
    public static string Number(long boatId) => "boat_num_" + boatId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pictures exist for the values 1, 2 and 3.
    /// </summary>
    public static string Rating(int value) => "rating_" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The types painted are 1 (curve), 2 (straight), 101 (duck) and 102 (shark); the numbers are
    /// not continuous, so do not loop over them.
    /// </summary>
    public static string Hint(int type) => "hint_" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a column counted from zero but names the picture from one: column 0 is "chip_1" and
    /// column 4 is "chip_5".
    /// </summary>
    public static string Chip(int column) => "chip_" + (column + 1).ToString(CultureInfo.InvariantCulture);

    public static string Rank(int rank) => "rank_" + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>A winner's plate in the history strip: navy with a band of the boat's colour along its top.</summary>
    public static string HistoryBackground(long boatId) =>
        "history_boat_" + boatId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The three gimmick icons are bare 30-pixel drawings; the curve and the straight share their
    /// painters with the larger hint discs.
    /// </summary>
    public const string GimmickCurve = "gimmick_icon_curve";
    public const string GimmickHappening = "gimmick_icon_happening";
    public const string GimmickStraight = "gimmick_icon_straight";

    /// <summary>The in-race sign of a happening, either one: a fin and a duck together in a splash.</summary>
    public const string HappeningSign = "hint_happening";
    public const string MyMark = "my_boat_mark";
    public const string DeadHeatBar = "deadheat_bar";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";

    /// <summary>A soft round fleck of foam for the sprays.</summary>
    public static Texture Foam =>
        s_foam ??= PaintTexture(
            "boatrace foam",
            64,
            64,
            c =>
            {
                // The gradient's radius equals the circle's, so the alpha falls from 255 through
                // 170 halfway to 0 exactly at the rim and no hard edge shows. Centre 32 with
                // radius 30 also leaves 2 clear pixels on each side of the 64.
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(
                        new SKPoint(32, 32),
                        30,
                        [
                            new SKColor(255, 255, 255, 255),
                            new SKColor(255, 255, 255, 170),
                            new SKColor(255, 255, 255, 0),
                        ],
                        [0f, 0.5f, 1f],
                        SKShaderTileMode.Clamp
                    ),
                };
                c.DrawCircle(32, 32, 30, paint);
            }
        );

    /// <summary>A painting as a texture of its own, in the straight alpha that the engine blends.</summary>
    private static Texture PaintTexture(string name, int w, int h, Action<SKCanvas> paint)
    {
        // Skia draws into premultiplied pixels, so the painting is done in that form and converted
        // afterwards.
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            // Pixels that the painter does not touch must end up fully transparent.
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        var pixels = new byte[w * h * 4];
        // Reading back through an unpremultiplied description makes Skia divide the colour by its
        // alpha. White at alpha 170 is stored as 170, 170, 170, 170 and comes out as 255, 255,
        // 255, 170; without this step soft edges would blend too dark.
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var source = bmp.PeekPixels())
            unsafe
            {
                // The array is pinned so that the garbage collector cannot move it while Skia
                // writes through the raw pointer. Its length, w * h * 4, matches h rows of
                // RowBytes with no padding.
                fixed (byte* p = pixels)
                    source.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        return new Texture(name, w, h, pixels) { Unchanging = true };
    }

    /// <summary>
    /// Lists the atlas's pictures. The two numbers after each name are the width and height, and
    /// the painter's hard-coded coordinates assume that size, so change both together.
    /// </summary>
    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>();
        for (var n = 1; n <= 6; n++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a painter
            // run after the loop would see 7 and index past the six boat colours.
            var id = n;
            list.Add(new KitArt.Art(Number(n), 44, 44, default, c => NumberBadge(c, id)));
            list.Add(new KitArt.Art(HistoryBackground(n), 40, 44, default, c => HistoryPlate(c, id)));
        }
        list.Add(new KitArt.Art(Rating(1), 30, 30, default, c => RatingMark(c, 1)));
        list.Add(new KitArt.Art(Rating(2), 30, 30, default, c => RatingMark(c, 2)));
        list.Add(new KitArt.Art(Rating(3), 30, 30, default, c => RatingMark(c, 3)));
        list.Add(new KitArt.Art(GimmickCurve, 30, 30, default, c => CurveIcon(c, 30, "#4fd8d6")));
        list.Add(new KitArt.Art(GimmickHappening, 30, 30, default, c => SplashIcon(c, 30, "#ff9a7c")));
        list.Add(new KitArt.Art(GimmickStraight, 30, 30, default, c => StraightIcon(c, 30, "#ffe694")));
        // The icon painter gets 56 here and 30 for the gimmick icon, so one drawing serves both
        // sizes.
        list.Add(
            new KitArt.Art(Hint(1), 56, 56, default, c => HintDisc(c, "#14a8b0", s => CurveIcon(s, 56, "#ffffff")))
        );
        list.Add(
            new KitArt.Art(Hint(2), 56, 56, default, c => HintDisc(c, "#e2951c", s => StraightIcon(s, 56, "#ffffff")))
        );
        list.Add(new KitArt.Art(Hint(101), 56, 56, default, c => HintDisc(c, "#f6c044", DuckIcon)));
        list.Add(new KitArt.Art(Hint(102), 56, 56, default, c => HintDisc(c, "#24507a", SharkIcon)));
        list.Add(new KitArt.Art(HappeningSign, 56, 56, default, c => HintDisc(c, "#1b7fa6", HappeningIcon)));
        // The bound has to match ChipColours: a longer table would leave its extra colours
        // unpainted, a shorter one would throw here.
        for (var i = 0; i < 5; i++)
        {
            // The colour is looked up now, inside the loop, so the lambda holds the string and
            // does not depend on i later.
            var colour = ChipColours[i];
            list.Add(new KitArt.Art(Chip(i), 20, 8, default, c => ChipSide(c, colour)));
        }
        for (var r = 1; r <= 6; r++)
        {
            // Copied for the same reason as the boat id above: the lambda must keep this turn's
            // rank.
            var rank = r;
            list.Add(new KitArt.Art(Rank(r), 40, 40, default, c => RankBadge(c, rank)));
        }
        list.Add(new KitArt.Art(MyMark, 56, 48, default, PaintMyMark));
        list.Add(new KitArt.Art(DeadHeatBar, 24, 60, default, PaintBar));
        list.Add(new KitArt.Art(ArrowLeft, 22, 22, default, c => Arrow(c, false)));
        list.Add(new KitArt.Art(ArrowRight, 22, 22, default, c => Arrow(c, true)));
        return list;
    }

    /// <summary>
    /// Draws one line of text with its middle at (cx, cy), measuring the width for the horizontal
    /// placing and using the font's metrics for the vertical.
    /// </summary>
    private static void Centered(
        SKCanvas c,
        string text,
        float cx,
        float cy,
        float size,
        SKColor colour,
        SKColor? outline = null
    )
    {
        // Falls back to Skia's default typeface when the family lookup returns null.
        using var font = new SKFont(
            SKTypeface.FromFamilyName("M PLUS 2", SKFontStyle.Bold) ?? SKTypeface.Default,
            size
        );
        float w = font.MeasureText(text);
        var m = font.Metrics;
        // DrawText wants the baseline, not the middle. Ascent is negative in Skia: with ascent
        // -20, descent 5 and cy 22, the baseline is 29.5 and the text's box runs from 9.5 to 34.5,
        // centred on 22.
        float y = cy - (m.Ascent + m.Descent) / 2f;
        // The outline goes down first so that the fill covers its inner half. At size 26 the
        // stroke is 4.16 wide and about 2.08 of it stays visible around the letters.
        if (outline is { } o)
        {
            using var stroke = new SKPaint
            {
                Color = o,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = size * 0.16f,
            };
            c.DrawText(text, cx - w / 2f, y, SKTextAlign.Left, font, stroke);
        }
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        c.DrawText(text, cx - w / 2f, y, SKTextAlign.Left, font, fill);
    }

    private static void NumberBadge(SKCanvas c, int id)
    {
        // Ids count from 1 and the table from 0; an id outside 1 to 6 throws.
        var (fill, ink) = BoatColours[id - 1];
        Shadow(c, 2, 3, 40, 40, 10, 0.25f);
        using (var edge = Fill(Sk("#14304a")))
            RoundRect(c, 2, 2, 40, 40, 10, edge);
        // The face is inset by 2 on all sides and its corner radius drops from 10 to 8, which
        // leaves an even navy rim.
        using (var face = Fill(Sk(fill)))
            RoundRect(c, 4, 4, 36, 36, 8, face);
        Gloss(c, 4, 4, 36, 36, 8, 0.3f);
        Centered(c, id.ToString(CultureInfo.InvariantCulture), 22, 22, 26, Sk(ink));
    }

    private static void HistoryPlate(SKCanvas c, int id)
    {
        var (fill, _) = BoatColours[id - 1];
        using (var edge = Fill(Sk("#0b1c30")))
            RoundRect(c, 0, 0, 40, 44, 8, edge);
        using (var face = Fill(Sk("#1b3d60")))
            RoundRect(c, 1.5f, 1.5f, 37, 41, 7, face);
        // The band is the whole face drawn again in the boat's colour, clipped to its top 6.5
        // units. That way its upper corners follow the plate's rounding while its lower edge stays
        // straight.
        c.Save();
        c.ClipRect(new SKRect(1.5f, 1.5f, 38.5f, 8f));
        using (var band = Fill(Sk(fill)))
            RoundRect(c, 1.5f, 1.5f, 37, 41, 7, band);
        // The clip has to end here, or the gloss would be cut down to the band as well.
        c.Restore();
        Gloss(c, 1.5f, 1.5f, 37, 41, 7, 0.18f);
    }

    private static void RatingMark(SKCanvas c, int value)
    {
        switch (value)
        {
            case 1:
                using (var gold = Stroke(Sk("#e2951c"), 3.5f))
                {
                    // With a pen of 3.5 the rings cover radii 10.25 to 13.75 and 4.75 to 8.25, so
                    // a gap of 2 keeps them apart.
                    c.DrawCircle(15, 15, 12, gold);
                    c.DrawCircle(15, 15, 6.5f, gold);
                }
                break;
            case 2:
                using (var teal = Stroke(Sk("#14a8b0"), 3.5f))
                    c.DrawCircle(15, 15, 11, teal);
                break;
            // Define asks for 1, 2 and 3 only, so this branch is the mark for 3: an open grey
            // triangle.
            default:
                var tri = new SKPathBuilder();
                tri.MoveTo(15, 4);
                tri.LineTo(27, 25);
                tri.LineTo(3, 25);
                tri.Close();
                using (var grey = Stroke(Sk("#7a8592"), 3.2f))
                    c.DrawPath(tri, grey);
                break;
        }
    }

    private static void CurveIcon(SKCanvas c, float size, string colour)
    {
        // The coordinates are laid out on a grid of 30 and scaled: size 56 gives about 1.87, which
        // widens the pen from 3.6 to 6.72.
        float s = size / 30f;
        var path = new SKPathBuilder();
        path.MoveTo(8 * s, 24 * s);
        path.LineTo(8 * s, 13 * s);
        // Starts at the left of the box, (8, 13), where the line before ended, and sweeps 180
        // degrees over the top to (22, 13). The next line then goes down the right side.
        path.ArcTo(new SKRect(8 * s, 6 * s, 22 * s, 20 * s), 180, 180, false);
        path.LineTo(22 * s, 20 * s);
        using var pen = Stroke(Sk(colour), 3.6f * s);
        c.DrawPath(path, pen);
        var head = new SKPathBuilder();
        // The head begins at 18 while the shaft runs to 20, so the overlap hides the joint.
        head.MoveTo(16.5f * s, 18 * s);
        head.LineTo(27.5f * s, 18 * s);
        head.LineTo(22 * s, 26 * s);
        head.Close();
        using var fill = Fill(Sk(colour));
        c.DrawPath(head, fill);
    }

    private static void StraightIcon(SKCanvas c, float size, string colour)
    {
        float s = size / 30f;
        using var pen = Stroke(Sk(colour), 3.6f * s);
        // The shaft reaches up to 10, past the head's base at 12, so no gap shows between them.
        c.DrawLine(15 * s, 25 * s, 15 * s, 10 * s, pen);
        var head = new SKPathBuilder();
        head.MoveTo(8 * s, 12 * s);
        head.LineTo(15 * s, 3 * s);
        head.LineTo(22 * s, 12 * s);
        head.Close();
        using var fill = Fill(Sk(colour));
        c.DrawPath(head, fill);
        using var thin = Stroke(Sk(colour, 0.6f), 2f * s);
        c.DrawLine(8 * s, 27 * s, 8 * s, 18 * s, thin);
        c.DrawLine(22 * s, 27 * s, 22 * s, 18 * s, thin);
    }

    private static void SplashIcon(SKCanvas c, float size, string colour)
    {
        using var fill = Fill(Sk(colour));
        c.DrawPath(Star(15, 15, 13, 6, 7), fill);
        Centered(c, "!", 15, 15.5f, 16, Sk("#ffffff"));
    }

    /// <summary>
    /// Stacks shadow, cream rim, coloured face and gloss, then calls the icon last so that the
    /// gloss does not wash over it. The icon painter draws in the full 56 by 56 space, not relative
    /// to the disc.
    /// </summary>
    private static void HintDisc(SKCanvas c, string colour, Action<SKCanvas> icon)
    {
        Shadow(c, 2, 3, 52, 52, 26, 0.25f);
        using (var rim = Fill(Sk("#fffdf6")))
            c.DrawCircle(28, 28, 26, rim);
        // Radius 22.5 inside 26 leaves a cream rim of 3.5.
        using (var face = Fill(Sk(colour)))
            c.DrawCircle(28, 28, 22.5f, face);
        Gloss(c, 6, 6, 44, 44, 22, 0.22f);
        icon(c);
    }

    private static void DuckIcon(SKCanvas c)
    {
        using var yellow = Fill(Sk("#fff2b3"));
        using var orange = Fill(Sk("#f2951c"));
        using var ink = Fill(Sk("#14304a"));
        c.DrawOval(new SKRect(13, 26, 41, 42), yellow);
        c.DrawCircle(34, 22, 8, yellow);
        var beak = new SKPathBuilder();
        // The beak starts at 41, one unit inside the head's right edge at 42, so the two shapes
        // join.
        beak.MoveTo(41, 21);
        beak.LineTo(48, 24);
        beak.LineTo(41, 26);
        beak.Close();
        c.DrawPath(beak, orange);
        c.DrawCircle(36, 20, 1.8f, ink);
    }

    // What may come out of the water: a small fin on the left, a duck's head on the right, in one splash.
    private static void HappeningIcon(SKCanvas c)
    {
        using var grey = Fill(Sk("#dfe8ef"));
        var fin = new SKPathBuilder();
        fin.MoveTo(10, 37);
        fin.CubicTo(14, 30, 18, 23, 25, 19);
        fin.CubicTo(23, 26, 24, 32, 27, 37);
        fin.Close();
        c.DrawPath(fin, grey);
        using var yellow = Fill(Sk("#ffe27a"));
        using var orange = Fill(Sk("#f2951c"));
        using var ink = Fill(Sk("#14304a"));
        c.DrawOval(new SKRect(28, 29, 46, 39), yellow);
        c.DrawCircle(39, 25, 6, yellow);
        var beak = new SKPathBuilder();
        beak.MoveTo(44, 24);
        beak.LineTo(49, 26);
        beak.LineTo(44, 28);
        beak.Close();
        c.DrawPath(beak, orange);
        c.DrawCircle(40.5f, 23.5f, 1.4f, ink);
        // The wave comes after the fin and the duck so that it passes in front of the duck's body,
        // which reaches down to 39.
        using var wave = Stroke(Sk("#ffffff"), 3f);
        var line = new SKPathBuilder();
        line.MoveTo(8, 40);
        line.QuadTo(14, 36, 20, 40);
        line.QuadTo(26, 44, 32, 40);
        line.QuadTo(38, 36, 44, 40);
        line.QuadTo(47, 42, 49, 41);
        c.DrawPath(line, wave);
        using var drops = Fill(Sk("#ffffff"));
        c.DrawCircle(29, 17, 1.8f, drops);
        c.DrawCircle(33, 14, 1.4f, drops);
        c.DrawCircle(26, 13, 1.2f, drops);
    }

    private static void SharkIcon(SKCanvas c)
    {
        using var grey = Fill(Sk("#c9d6e2"));
        var fin = new SKPathBuilder();
        fin.MoveTo(16, 36);
        fin.CubicTo(22, 26, 28, 18, 36, 13);
        fin.CubicTo(34, 22, 36, 30, 40, 36);
        fin.Close();
        c.DrawPath(fin, grey);
        using var wave = Stroke(Sk("#ffffff"), 3f);
        var line = new SKPathBuilder();
        line.MoveTo(10, 40);
        // The control points lie 4 above and 4 below the line at 40, and a quadratic curve goes
        // half that far, so crests reach 38 and troughs 42.
        line.QuadTo(16, 36, 22, 40);
        line.QuadTo(28, 44, 34, 40);
        line.QuadTo(40, 36, 46, 40);
        c.DrawPath(line, wave);
    }

    private static void ChipSide(SKCanvas c, string colour)
    {
        // The half-unit inset leaves room for the rim drawn on the same outline: its pen of 0.8
        // reaches out to 0.1, still inside the picture.
        using (var edge = Fill(Sk(colour)))
            RoundRect(c, 0.5f, 0.5f, 19, 7, 3.5f, edge);
        using var stripe = Fill(Sk("#fffdf6", 0.9f));
        // Stripes start at 3, 9 and 15 and are 2 wide; the last ends at 17, leaving the same 3 on
        // the right as on the left.
        for (var i = 0; i < 3; i++)
            c.DrawRect(3 + i * 6, 1.5f, 2, 5, stripe);
        using var rim = Stroke(Sk("#14304a", 0.45f), 0.8f);
        c.DrawRoundRect(new SKRect(0.5f, 0.5f, 19.5f, 7.5f), 3.5f, 3.5f, rim);
    }

    private static void RankBadge(SKCanvas c, int rank)
    {
        // The first three ranks have their own colours; 4 to 6 share the navy, which is why the
        // digit below turns white after rank 3.
        var colour = rank switch
        {
            1 => "#f6c044",
            2 => "#c9d3dc",
            3 => "#d8925a",
            _ => "#24507a",
        };
        Shadow(c, 2, 3, 36, 36, 18, 0.25f);
        using (var face = Fill(Sk(colour)))
            c.DrawCircle(20, 20, 17, face);
        using (var ring = Stroke(Sk("#fffdf6"), 2.5f))
            c.DrawCircle(20, 20, 15.5f, ring);
        Gloss(c, 4, 4, 32, 32, 16, 0.25f);
        Centered(c, rank.ToString(CultureInfo.InvariantCulture), 20, 21, 22, Sk(rank <= 3 ? "#14304a" : "#ffffff"));
    }

    /// <summary>
    /// Draws a triangle pointing down, a smaller gold one inside it and a star on top; the brown
    /// left uncovered around the gold forms the border.
    /// </summary>
    private static void PaintMyMark(SKCanvas c)
    {
        var arrow = new SKPathBuilder();
        arrow.MoveTo(6, 6);
        arrow.LineTo(50, 6);
        arrow.LineTo(28, 42);
        arrow.Close();
        using (var edge = Fill(Sk("#a5640c")))
            c.DrawPath(arrow, edge);
        // The gradient spans the outer triangle's height, 6 to 42, while the gold shape covers 9
        // to 37, so its two extreme tones are slightly cut off.
        using var gold = Gradient(6, 42, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark);
        var inner = new SKPathBuilder();
        inner.MoveTo(11, 9);
        inner.LineTo(45, 9);
        inner.LineTo(28, 37);
        inner.Close();
        c.DrawPath(inner, gold);
        using var star = Fill(Sk("#ffffff"));
        c.DrawPath(Star(28, 18, 7, 3), star);
    }

    private static void Arrow(SKCanvas c, bool right)
    {
        var path = new SKPathBuilder();
        if (right)
        {
            path.MoveTo(6, 3);
            path.LineTo(18, 11);
            path.LineTo(6, 19);
        }
        else
        {
            // Mirrors the right arrow within the 22-wide picture, x becoming 22 - x: 6 turns into
            // 16 and 18 into 4. Keep the two in step when changing either.
            path.MoveTo(16, 3);
            path.LineTo(4, 11);
            path.LineTo(16, 19);
        }
        path.Close();
        using var fill = Fill(Sk("#ffffff"));
        c.DrawPath(path, fill);
    }

    private static void PaintBar(SKCanvas c)
    {
        // The gradient runs over the full height of 60, although the bar itself covers only 2 to
        // 58.
        using var glow = Gradient(0, 60, Color.Hex("#fff2b3"), Color.Hex("#f6c044"), Color.Hex("#e2951c"));
        RoundRect(c, 3, 2, 18, 56, 6, glow);
        Gloss(c, 3, 2, 18, 56, 6, 0.35f);
    }
}
