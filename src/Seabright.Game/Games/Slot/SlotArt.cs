/*
 * Paints the seaside slot machine's sprites in code and keeps them in one atlas. The first read of
 * Atlas runs Define, which lists a name, size and painter for each sprite, and passes the list to
 * KitArt.Paint. The painters are independent of one another and draw in fixed coordinates that
 * suit their listed size. The wheel's cells come from one painter, Wedge, run once for each entry
 * of WheelColours and once more without a fill for the bare outline. Many painters here are also
 * listed by DefineDungeon, so changing them changes the dungeon skin as well.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// The three-reel machine's own art, painted once: the symbols "slot_symbol_1" to "slot_symbol_6" (seven, bar, bell,
/// melon, plum, cherry), the cabinet, the reel window's glass and the line's light.
/// </summary>
public static partial class SlotArt
{
    private static WidgetAtlas? s_atlas;

    /// <summary>
    /// Painting waits for the first read, and Define needs that: s_symbolNames and WheelColours are
    /// declared further down, and static initialisers run in the order they are written, so an
    /// eager initialiser here would find both still null.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Slot", "slot", Define());

    /// <summary>
    /// The symbol painters place their shapes by hand around 52, half of this size, so a new value
    /// would change the box without scaling the art.
    /// </summary>
    public const float SymbolSize = 104f;

    private static readonly UI.Kit.NumberedNames s_symbolNames = new("slot_symbol_");

    /// <summary>The sprite of a symbol, named once for every frame that shows it.</summary>
    public static string SymbolName(int id) => s_symbolNames[id];

    /// <summary>
    /// Ids 1 to 6 and 101 are the symbols given a sprite here. DefineDungeon repeats many of these
    /// names for its own skin, so a sprite renamed here must be renamed there as well.
    /// </summary>
    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>
        {
            new(SymbolName(1), SymbolSize, SymbolSize, Vector4.Zero, Seven),
            new(SymbolName(2), SymbolSize, SymbolSize, Vector4.Zero, Bar),
            new(SymbolName(3), SymbolSize, SymbolSize, Vector4.Zero, Bell),
            new(SymbolName(4), SymbolSize, SymbolSize, Vector4.Zero, c => Fruit(c, "#3fae4a", "#1d6b2a", true)),
            new(SymbolName(5), SymbolSize, SymbolSize, Vector4.Zero, c => Fruit(c, "#8a4fd0", "#4a1f86", false)),
            new(SymbolName(6), SymbolSize, SymbolSize, Vector4.Zero, Cherry),
            new("slot_cabinet", 96, 96, new Vector4(40), Cabinet),
            new("slot_reel", 64, 64, new Vector4(20), Reel),
            new("slot_line", 32, 16, new Vector4(12, 6, 12, 6), Line),
            new(SymbolName(101), SymbolSize, SymbolSize, Vector4.Zero, JackpotSeven),
            new("slot_glow", 64, 64, Vector4.Zero, Glow),
            new("slot_ray", 128, 128, Vector4.Zero, Rays),
            new("slot_star", 96, 96, Vector4.Zero, StarBurst),
            new("slot_frame", 64, 64, new Vector4(22), Frame),
            new("slot_coin", 40, 40, Vector4.Zero, Coin),
            new("slot_bulb", 20, 20, Vector4.Zero, Bulb),
            new("slot_glass", 64, 48, new Vector4(16, 8, 16, 8), Glass),
            new("slot_jackpot_frame", 96, 48, new Vector4(24, 16, 24, 16), JackpotFrame),
            new("slot_background_02", 64, 64, new Vector4(20), BackTwo),
            new("slot_roulette_rim", 256, 256, Vector4.Zero, WheelRim),
            new("slot_roulette_hub", 96, 96, Vector4.Zero, WheelHub),
            new("slot_roulette_pointer", 48, 60, Vector4.Zero, WheelPointer),
            new("slot_roulette_waku", WedgeWidth, WedgeHeight, Vector4.Zero, c => Wedge(c, null, "#fff6c4")),
        };
        // Each colour's name is added to the prefix, so "wheel_blue" becomes
        // "slot_roulette_wheel_blue". The variables of a foreach are new on each pass, so the
        // lambdas can capture top and bottom directly.
        foreach (var (name, top, bottom) in WheelColours)
            list.Add(
                new(
                    "slot_roulette_" + name,
                    WedgeWidth,
                    WedgeHeight,
                    Vector4.Zero,
                    c => Wedge(c, (top, bottom), "#fff2c0")
                )
            );
        return list;
    }

    /// <summary>
    /// Draws the digit three times, and the order matters: a dark copy moved 3 right and 4 down as
    /// the shadow, the gradient fill over it, then the pale outline, which would be half covered if
    /// the fill came later.
    /// </summary>
    private static void Seven(SKCanvas c)
    {
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 92);
        using (var shadow = Fill(Sk("#5a0c0c")))
            c.DrawText("7", 55, 88, SKTextAlign.Center, font, shadow);
        using (var ink = Gradient(14, 90, Color.Hex("#ff7a5c"), Color.Hex("#d6231a"), Color.Hex("#8a0f0f")))
            c.DrawText("7", 52, 84, SKTextAlign.Center, font, ink);
        using var edge = Stroke(Sk("#ffe694"), 3f);
        c.DrawText("7", 52, 84, SKTextAlign.Center, font, edge);
    }

    private static void Bar(SKCanvas c)
    {
        using (var p = Gradient(30, 74, Color.Hex("#3b3f4a"), Color.Hex("#0e1016")))
            RoundRect(c, 8, 30, 88, 44, 10, p);
        // Traces the plate's own edge: the plate starts at 8, 30 and is 88 by 44, so its right and
        // bottom are 96 and 74. The two corner radii must also stay equal, or the line would leave
        // the edge.
        using (var p = Stroke(Sk("#f6c044"), 4f))
            c.DrawRoundRect(new SKRect(8, 30, 96, 74), 10, 10, p);
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 34);
        using var ink = Fill(Sk("#ffe694"));
        c.DrawText("BAR", 52, 64, SKTextAlign.Center, font, ink);
    }

    private static void Bell(SKCanvas c)
    {
        // The outline is symmetrical about x = 52, so a control point at 26 on the left has its
        // partner at 78 on the right.
        var b = new SKPathBuilder();
        b.MoveTo(52, 12);
        b.CubicTo(26, 14, 24, 50, 20, 74);
        b.LineTo(84, 74);
        b.CubicTo(80, 50, 78, 14, 52, 12);
        b.Close();
        using (var p = Gradient(12, 80, Color.Hex("#fff2a8"), Color.Hex("#f6c044"), Color.Hex("#c98a12")))
            c.DrawPath(b, p);
        // The clapper spans y = 73 to 91 and is drawn after the body, so it overlaps the rim at 74
        // by a pixel and does not hang loose.
        using (var p = Fill(Sk("#a86a08")))
            c.DrawCircle(52, 82, 9, p);
        using (var p = Fill(Sk("#ffffff", 0.55f)))
            c.DrawOval(new SKRect(34, 24, 44, 50), p);
    }

    /// <summary>
    /// One painter serves two symbols: the colours and the stripes flag are what tell symbol 4 from
    /// symbol 5, while disc, stem and highlight stay the same.
    /// </summary>
    private static void Fruit(SKCanvas c, string light, string dark, bool stripes)
    {
        using (var p = Gradient(18, 94, Color.Hex(light), Color.Hex(dark)))
            c.DrawCircle(52, 56, 38, p);
        // Five stripes sit 12 apart, at x = 28, 40, 52, 64 and 76. Each is the right half of a
        // narrow oval, starting at the top (-90) and sweeping 180 degrees, so they all bulge 10
        // pixels to the right.
        if (stripes)
            using (var p = Stroke(Sk("#0f4a1a", 0.7f), 4f))
                for (var i = -2; i <= 2; i++)
                    c.DrawArc(new SKRect(52 + i * 12 - 10, 20, 52 + i * 12 + 10, 92), -90, 180, false, p);
        using (var p = Fill(Sk("#6a3d12")))
            RoundRect(c, 49, 8, 6, 16, 3, p);
        using (var p = Fill(Sk("#ffffff", 0.45f)))
            c.DrawOval(new SKRect(30, 32, 44, 48), p);
    }

    private static void Cherry(SKCanvas c)
    {
        // The stems are drawn first so that the fruits cover their lower ends; they meet at 58,
        // 16, under the leaf's left end.
        using (var p = Stroke(Sk("#2d7a2a"), 4f))
        {
            c.DrawLine(34, 66, 58, 16, p);
            c.DrawLine(72, 70, 58, 16, p);
        }
        using (var p = Fill(Sk("#3fae4a")))
            c.DrawOval(new SKRect(58, 10, 84, 24), p);
        // The gradient is rebuilt for each fruit because the two hang at different heights: it
        // runs from 52 to 92 for the first and from 56 to 96 for the second.
        foreach (var (x, y) in new[] { (32f, 72f), (72f, 76f) })
        {
            using (var p = Gradient(y - 20, y + 20, Color.Hex("#ff6a6a"), Color.Hex("#c0101a")))
                c.DrawCircle(x, y, 20, p);
            using (var p = Fill(Sk("#ffffff", 0.6f)))
                c.DrawCircle(x - 7, y - 7, 5, p);
        }
    }

    private static void Cabinet(SKCanvas c) =>
        CabinetPlate(c, ("#ffe694", "#e2951c", "#8a4a08"), ("#2a62b8", "#102c5a"), 0.22f);

    private static void Reel(SKCanvas c) => ReelPane(c, "#c9cfd8", "#ffffff", "#6b4a12", 14);

    private static void Line(SKCanvas c)
    {
        // A translucent band fills the box, and a brighter core 6 high lies over its middle, from
        // y = 5 to 11, so the line looks lit from within.
        using (var p = Fill(Sk("#ffd84a", 0.45f)))
            RoundRect(c, 0, 0, 32, 16, 8, p);
        using (var p = Fill(Sk("#fff6c4")))
            RoundRect(c, 4, 5, 24, 6, 3, p);
    }

    /// <summary>The wheel's cell colours: five by rank, the largest value's rainbow and the end's grey.</summary>
    public static readonly IReadOnlyList<(string Name, string Top, string Bottom)> WheelColours =
    [
        ("wheel_blue", "#5aa0ff", "#1a3f9a"),
        ("wheel_emerald", "#4ae0a8", "#0e7a56"),
        ("wheel_yellow", "#ffe05a", "#c9900e"),
        ("wheel_green", "#a6e05a", "#4a8a12"),
        ("wheel_red", "#ff6a5a", "#a8141a"),
        ("wheel_rainbow", "#ff8ae0", "#6a3aff"),
        ("wheel_end", "#5a6070", "#22252e"),
    ];

    /// <summary>
    /// Both skins use this picture for symbol 101. The gold disc comes first as the ground, then
    /// the seven is layered as in Seven: shadow, fill, outline.
    /// </summary>
    private static void JackpotSeven(SKCanvas c)
    {
        using (var p = Gradient(6, 98, Color.Hex("#fff6c4"), Color.Hex("#e2951c")))
            c.DrawCircle(52, 52, 46, p);
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 86);
        using (var shadow = Fill(Sk("#5a2a0c")))
            c.DrawText("7", 55, 84, SKTextAlign.Center, font, shadow);
        using (var ink = Gradient(14, 90, Color.Hex("#c89aff"), Color.Hex("#6a1ad0"), Color.Hex("#2a0860")))
            c.DrawText("7", 52, 80, SKTextAlign.Center, font, ink);
        using var edge = Stroke(Sk("#ffffff"), 3f);
        c.DrawText("7", 52, 80, SKTextAlign.Center, font, edge);
    }

    private static void Glow(SKCanvas c)
    {
        // The gradient ends at 31, one pixel short of the circle's radius, so the outermost pixel
        // is already clear and the circle's edge cannot show.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(32, 32),
            31,
            [SKColors.White, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0)],
            [0f, 0.35f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(32, 32, 32, paint);
    }

    // Sixteen soft rays from the centre, fading outwards.
    private static void Rays(SKCanvas c)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(64, 64),
            64,
            [SKColors.White, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        // Rays stand 22.5 degrees apart, and each spreads 0.08 radians, about 4.6 degrees, to
        // either side, which leaves clear gaps wider than the rays. They share one paint, since
        // the fade depends only on the distance from the centre.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var b = new SKPathBuilder();
            b.MoveTo(64, 64);
            b.LineTo(64 + 64 * MathF.Cos(a - 0.08f), 64 + 64 * MathF.Sin(a - 0.08f));
            b.LineTo(64 + 64 * MathF.Cos(a + 0.08f), 64 + 64 * MathF.Sin(a + 0.08f));
            b.Close();
            c.DrawPath(b, paint);
        }
    }

    private static void StarBurst(SKCanvas c)
    {
        // The fade reaches zero at 48, half the box, so the burst dims toward its tips.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(48, 48),
            48,
            [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)],
            [0f, 0.3f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(KitPaint.Star(48, 48, 47, 12, 8), paint);
    }

    private static void Frame(SKCanvas c)
    {
        // Strokes straddle their path. The faint one covers 1 to 11 from the box's edge and the
        // sharp one 6 to 10, so a soft halo shows on both sides of the bright line and nothing is
        // cut off at the border.
        using (var p = Stroke(Sk("#ffffff", 0.35f), 10f))
            c.DrawRoundRect(new SKRect(6, 6, 58, 58), 14, 14, p);
        using (var p = Stroke(Sk("#ffffff"), 4f))
            c.DrawRoundRect(new SKRect(8, 8, 56, 56), 12, 12, p);
    }

    private static void Coin(SKCanvas c)
    {
        using (var p = Gradient(2, 38, Color.Hex("#fff2a8"), Color.Hex("#e2951c"), Color.Hex("#8a4a08")))
            c.DrawCircle(20, 20, 18, p);
        using (var p = Stroke(Sk("#fff6c4"), 2f))
            c.DrawCircle(20, 20, 12, p);
        using (var p = Fill(Sk("#ffffff", 0.6f)))
            c.DrawOval(new SKRect(10, 8, 18, 14), p);
    }

    private static void Bulb(SKCanvas c)
    {
        // Zero opacity in the last colour lets the light fade out at the circle's edge, where an
        // opaque one would leave a visible disc.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(10, 10),
            10,
            [Sk("#ffffff"), Sk("#ffe694"), Sk("#ffb01a", 0f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(10, 10, 10, paint);
    }

    private static void Glass(SKCanvas c)
    {
        // Only the opacity changes, from 0.42 at the top to none at the bottom, so the shine lies
        // on the upper part and leaves the lower part clear.
        using (var p = Gradient(0, 48, Color.Hex("#ffffff") with { A = 0.42f }, Color.Hex("#ffffff") with { A = 0f }))
            RoundRect(c, 0, 0, 64, 48, 14, p);
    }

    private static void JackpotFrame(SKCanvas c)
    {
        // The outer line covers 1.5 to 6.5 from the edge and the inner one 8 to 10, so a gap of
        // 1.5 keeps them apart; a wider stroke on either closes it.
        using (var p = Stroke(Sk("#ffd84a"), 5f))
            c.DrawRoundRect(new SKRect(4, 4, 92, 44), 16, 16, p);
        using (var p = Stroke(Sk("#fff6c4", 0.7f), 2f))
            c.DrawRoundRect(new SKRect(9, 9, 87, 39), 12, 12, p);
    }

    private static void BackTwo(SKCanvas c)
    {
        using (var p = Gradient(0, 64, Color.Hex("#3a1a66") with { A = 0.55f }, Color.Hex("#0a1230") with { A = 0.1f }))
            RoundRect(c, 0, 0, 64, 64, 20, p);
    }

    private static void WheelRim(SKCanvas c)
    {
        using (var p = Gradient(0, 256, Color.Hex("#ffe694"), Color.Hex("#c98a12"), Color.Hex("#6b4a12")))
            c.DrawCircle(128, 128, 127, p);
        // The dark disc leaves a gold ring 11 wide, from radius 116 to 127.
        using (var p = Fill(Sk("#1a1030")))
            c.DrawCircle(128, 128, 116, p);
        using var bulb = Fill(Sk("#fff6c4"));
        // The bulbs sit at 121.5, the middle of that ring, and with a radius of 3.2 stay inside
        // it. They are 15 degrees apart, which makes two for each 30 degree cell of the wheel.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            c.DrawCircle(128 + 121.5f * MathF.Cos(a), 128 + 121.5f * MathF.Sin(a), 3.2f, bulb);
        }
    }

    private static void WheelHub(SKCanvas c)
    {
        using (var p = Gradient(0, 96, Color.Hex("#fff2a8"), Color.Hex("#e2951c"), Color.Hex("#8a4a08")))
            c.DrawCircle(48, 48, 46, p);
        using (var p = Gradient(14, 82, Color.Hex("#c0141e"), Color.Hex("#5a0c0c")))
            c.DrawCircle(48, 48, 32, p);
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 40);
        using var ink = Fill(Sk("#ffe694"));
        c.DrawText("7", 48, 62, SKTextAlign.Center, font, ink);
    }

    private static void WheelPointer(SKCanvas c)
    {
        // The triangle points down, with its tip at 24, 58. The same path is filled and then
        // outlined, so the outline follows any change of shape.
        var b = new SKPathBuilder();
        b.MoveTo(4, 4);
        b.LineTo(44, 4);
        b.LineTo(24, 58);
        b.Close();
        using (var p = Gradient(0, 60, Color.Hex("#fff2a8"), Color.Hex("#e2951c")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#6b4a12"), 3f))
            c.DrawPath(b, p);
    }

    /// <summary>
    /// A wheel cell's picture holds only the cell: its box is the twelfth of a disc of 232 whose point lies at the
    /// middle of its bottom edge, so that a cell draws no clear pixels beyond its own.
    /// </summary>
    public const int WedgeWidth = 66;
    /// <summary>
    /// The cell's point is at y = 116 and its arc tops out at 4, so the box leaves room for the
    /// outline at both ends. WedgeRise follows from this height: 116 - 118 / 2 = 57.
    /// </summary>
    public const int WedgeHeight = 118;

    /// <summary>How far the middle of a cell's picture stands from the wheel's centre, in the art's pixels.</summary>
    public const float WedgeRise = 116 - WedgeHeight / 2f;

    // A cell of the wheel: a twelfth of the disc, its point at the centre and its middle straight up.
    private static void Wedge(SKCanvas c, (string Top, string Bottom)? fill, string edge)
    {
        // The path below is written in the coordinates of the whole disc, centred on 116, 116.
        // Moving by 33 - 116 = -83 brings that centre to x = 33, the middle of the narrow box.
        c.Translate(WedgeWidth / 2f - 116, 0);
        var b = new SKPathBuilder();
        b.MoveTo(116, 116);
        // Starts at -105 degrees and sweeps 30, so the cell is centred on -90, straight up.
        // Passing false joins the arc to the point by a straight side, and Close adds the other.
        // At radius 112 the cell is 2 * 112 * sin(15), about 58 wide, so even the 6 pixel outline
        // fits within 66.
        b.ArcTo(new SKRect(4, 4, 228, 228), -105, 30, false);
        b.Close();
        if (fill is { } f)
        {
            // The stops are shares of the radius 112: dark up to about 22, brightest at 84, and
            // dark again at the rim.
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(116, 116),
                112,
                [Sk(f.Bottom), Sk(f.Top), Sk(f.Bottom)],
                [0.2f, 0.75f, 1f],
                SKShaderTileMode.Clamp
            );
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(b, paint);
        }
        // Without a fill the outline is the whole picture, so it is three times as thick as the
        // border of a coloured cell.
        using var stroke = Stroke(Sk(edge), fill is null ? 6f : 2f);
        c.DrawPath(b, stroke);
    }
}
