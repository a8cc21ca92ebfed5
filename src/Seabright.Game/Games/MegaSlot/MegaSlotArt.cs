/*
 * Paints the sprites the mega slot is drawn with and gathers them in one atlas. The first read of
 * Atlas has Define list every sprite as a name, a size, a Vector4 and a painter, passes that list
 * to KitArt.Paint and keeps the result. The name helpers serve both Define and the code that looks
 * a sprite up, so both sides spell a name alike. Each painter draws with fixed coordinates that
 * suit the size given in Define, so the two must change together. Painters hold no state, and
 * within one painter the order of the calls decides what lies on top.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.MegaSlot;

/// <summary>
/// The mega slot's own art, painted once: the symbols "slot_symbol_1" to "slot_symbol_6" (trident, golden shell,
/// seahorse, starfish, coral, bubble), the three seas "megabg_00" (shallow), "megabg_01" (deep) and "megabg_02" (the
/// bonus's sunken city), the cabinet, the reel glass, the gears "GearBig_1" to "GearBig_4", the wheel's cells, "center",
/// "arrow", the prize icons and the glow.
/// </summary>
public static class MegaSlotArt
{
    /// <summary>
    /// Null until Atlas is first read, then kept for as long as the program runs.
    /// </summary>
    private static WidgetAtlas? s_atlas;

    /// <summary>
    /// Painting waits for the first read because static fields are set in the order they are
    /// written. An eager initialiser up here would run Define while s_symbolNames, s_cellColors and
    /// s_gearColors below were still null.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("MegaSlot", "megaslot", Define());

    /// <summary>
    /// The symbol painters write their coordinates out for a box of 100 by 100 and do not read this
    /// constant. Changing it alone resizes the sprite but not the drawing in it.
    /// </summary>
    public const float SymbolSize = 100f;

    private static readonly UI.Kit.NumberedNames s_symbolNames = new("slot_symbol_");

    /// <summary>The sprite of a symbol, named once for every frame that shows it.</summary>
    public static string SymbolName(int id) => s_symbolNames[id];

    /// <summary>
    /// Pads the index to two digits, so 1 gives "megabg_01". The index is not clamped, and Define
    /// paints 0 to 2 only.
    /// </summary>
    public static string Background(int index) => "megabg_" + index.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamping keeps the name among those Define paints: rank 0 gives "GearBig_1" and rank 9 gives
    /// "GearBig_4".
    /// </summary>
    public static string Gear(int rank) => "GearBig_" + Math.Clamp(rank, 1, 4).ToString(CultureInfo.InvariantCulture);

    /// <summary>"GearMini_{rank}_{name}": a small gear of the rank's metal, one look for each of the four small gears.</summary>
    public static string MiniGear(int rank, string name) =>
        "GearMini_" + Math.Clamp(rank, 1, 4).ToString(CultureInfo.InvariantCulture) + "_" + name;

    /// <summary>"contents_{N}_{rank}": a prize cell's background on a ring of N, gold for the best prizes down to pale sea.</summary>
    public static string ContentsCell(int cells, int rank) =>
        "contents_"
        + cells.ToString(CultureInfo.InvariantCulture)
        + "_"
        + Math.Clamp(rank, 1, 8).ToString(CultureInfo.InvariantCulture);

    /// <summary>"chip_{rank}": a chip prize's picture, its stack higher the better the prize.</summary>
    public static string ChipPrize(int rank) => "chip_" + Math.Clamp(rank, 1, 8).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Indexed by rank - 1, so it needs an entry for each of the ranks 1 to 8 that Define loops
    /// over. Ranks 5 to 8 share white and so look the same.
    /// </summary>
    private static readonly string[] s_cellColors =
    [
        "#ffd84a",
        "#ffb0d8",
        "#b8f0ff",
        "#c8ffd0",
        "#ffffff",
        "#ffffff",
        "#ffffff",
        "#ffffff",
    ];

    /// <summary>
    /// Indexed by rank - 1 for ranks 1 to 4. The big gear and the small gears of a rank take the
    /// same entry, which keeps their metal alike.
    /// </summary>
    private static readonly string[] s_gearColors = ["#b87333", "#c9d1dc", "#ffc928", "#7fffe0"];

    /// <summary>
    /// Runs before anything is painted: the lambdas in the list are called later, so whatever they
    /// capture must still hold the right value by then.
    /// </summary>
    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>
        {
            new(SymbolName(1), SymbolSize, SymbolSize, Vector4.Zero, Trident),
            new(SymbolName(2), SymbolSize, SymbolSize, Vector4.Zero, Shell),
            new(SymbolName(3), SymbolSize, SymbolSize, Vector4.Zero, Seahorse),
            new(SymbolName(4), SymbolSize, SymbolSize, Vector4.Zero, Starfish),
            new(SymbolName(5), SymbolSize, SymbolSize, Vector4.Zero, Coral),
            new(SymbolName(6), SymbolSize, SymbolSize, Vector4.Zero, Bubble),
            new(Background(0), 64, 64, Vector4.Zero, c => Sea(c, "#5fd8e8", "#1a7fb0", "#0c4a7a")),
            new(Background(1), 64, 64, Vector4.Zero, c => Sea(c, "#1c4a8a", "#0b2150", "#040a22")),
            new(Background(2), 64, 64, Vector4.Zero, c => Sea(c, "#3fe0c0", "#157a8a", "#0a2a4a")),
            new("ms_cabinet", 96, 96, new Vector4(40), Cabinet),
            new("ms_reel", 64, 64, new Vector4(20), ReelGlass),
            new("ms_glow", 128, 128, Vector4.Zero, Glow),
            new("ms_line", 32, 16, new Vector4(12, 6, 12, 6), Line),
            new("ms_ruin", 256, 128, Vector4.Zero, Ruin),
            new("ms_weed", 64, 128, Vector4.Zero, Weed),
            new("center", 128, 128, Vector4.Zero, Center),
            new("arrow", 64, 64, Vector4.Zero, Arrow),
            new("ms_cell", 64, 64, new Vector4(20), Cell),
            new("ms_ring", 256, 256, Vector4.Zero, Ring),
        };
        list.Add(new("screw", 32, 32, Vector4.Zero, Screw));
        list.Add(new("ms_ray", 32, 256, Vector4.Zero, Ray));
        list.Add(new("ms_frame", 64, 64, new Vector4(22), Frame));
        // Plate draws to the width and height it is handed, so the sprite's size stands here twice
        // and both must agree.
        list.Add(new("UnlockFrame", 96, 96, new Vector4(40), c => Plate(c, 96, 96, "#1a8aa0", "#0a3a5a", "#ffd84a")));
        list.Add(new("UnlockRibbon", 128, 48, new Vector4(30, 0, 30, 0), Ribbon));
        list.Add(
            new(
                "UnlockValueBg",
                64,
                32,
                new Vector4(16, 0, 16, 0),
                c => Plate(c, 64, 32, "#0a2a48", "#04121f", "#7fffe0")
            )
        );
        // Each rank adds one big gear and four small ones, 20 sprites in all. The bounds match the
        // clamp in Gear and MiniGear; a fifth rank needs both clamps and s_gearColors widened too.
        for (var r = 1; r <= 4; r++)
        {
            // Read into a variable of this pass because the loop shares a single r. A painter that
            // captured r itself would find it at 5 when it ran, past the end of the colours.
            var color = s_gearColors[r - 1];
            list.Add(new(Gear(r), 256, 256, Vector4.Zero, c => GearPaint(c, color)));
            // The letter becomes the end of the name, as in "GearMini_2_C". MiniGear does not
            // check it, so callers must pass one of A to D.
            foreach (var (name, teeth) in new[] { ("A", 10), ("B", 8), ("C", 12), ("D", 7) })
            {
                // The captured count belongs to this pass, so gear A still has 10 teeth and gear D
                // 7 when the painters run.
                var n = teeth;
                list.Add(new(MiniGear(r, name), 128, 128, Vector4.Zero, c => MiniGearPaint(c, color, n)));
            }
        }
        // The bounds match the clamp to 8 in ContentsCell and ChipPrize. Prize cells are painted
        // for a ring of eight only; the ring of six has its own "category_6_" names below.
        for (var r = 1; r <= 8; r++)
        {
            var color = s_cellColors[r - 1];
            list.Add(new(ContentsCell(8, r), 64, 64, new Vector4(20), c => PrizeCell(c, color)));
            // Turns the rank round so that the best prize gets the most chips: rank 1 gives 8 and
            // rank 8 gives 1. It is also a copy the painter can capture in place of r.
            var stack = 9 - r;
            // Whole-number division makes ranks share heights: ranks 1 to 3 show 4 chips, ranks 4
            // and 5 show 3, ranks 6 and 7 show 2, and rank 8 shows 1. Rank 1 works out at 8 / 2 +
            // 1 = 5 and is cut to 4, the tallest stack ChipStack can fit in its sprite.
            list.Add(new(ChipPrize(r), 64, 64, Vector4.Zero, c => ChipStack(c, Math.Clamp(stack / 2 + 1, 1, 4))));
        }
        // The reward types' pictures on the ring of six: money's coins, the chips, gold's gem.
        list.Add(new("category_6_6", 64, 64, Vector4.Zero, Coins));
        list.Add(new("category_6_7", 64, 64, Vector4.Zero, c => ChipStack(c, 3)));
        list.Add(new("category_6_9", 64, 64, Vector4.Zero, Gem));
        return list;
    }

    /// <summary>
    /// Center calls this too, so a change here shows on the wheel's hub as well as on the reels.
    /// </summary>
    private static void Trident(SKCanvas c)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            // Holds its full strength out to 30% of the radius, about 14 units, then fades to
            // nothing at 48. The circle below has the same radius, so the glow ends without a
            // visible rim.
            p.Shader = SKShader.CreateRadialGradient(
                new SKPoint(50, 50),
                48,
                [Sk("#7fffe0", 0.7f), Sk("#7fffe0", 0f)],
                [0.3f, 1f],
                SKShaderTileMode.Clamp
            );
            c.DrawCircle(50, 50, 48, p);
        }
        // One paint serves both shaft and head, so the gold shades evenly from the prongs' tips to
        // the foot.
        using var gold = Gradient(6, 94, Color.Hex("#fff3b0"), Color.Hex("#ffc928"), Color.Hex("#a86a08"));
        RoundRect(c, 46, 30, 8, 64, 3, gold);
        // Nine points mirrored about x = 50. The base at y = 36 reaches below the shaft's top at y
        // = 30, so the two overlap and no gap shows.
        var head = new SKPathBuilder();
        head.MoveTo(22, 8);
        head.LineTo(28, 36);
        head.LineTo(72, 36);
        head.LineTo(78, 8);
        head.LineTo(70, 30);
        head.LineTo(58, 30);
        head.LineTo(50, 4);
        head.LineTo(42, 30);
        head.LineTo(30, 30);
        head.Close();
        c.DrawPath(head, gold);
        using var edge = Stroke(Sk("#6a3d04"), 2f);
        c.DrawPath(head, edge);
    }

    private static void Shell(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(50, 86);
        b.CubicTo(4, 70, 8, 16, 50, 14);
        b.CubicTo(92, 16, 96, 70, 50, 86);
        b.Close();
        using (var p = Gradient(14, 86, Color.Hex("#fff0c0"), Color.Hex("#ffb84a"), Color.Hex("#c96a12")))
            c.DrawPath(b, p);
        // Seven ribs fan out from the hinge at (50, 84). The middle one ends at (50, 20) and the
        // outermost at x = 14 and 86, y = 35, the Abs term shortening them to follow the rounded
        // edge.
        using (var p = Stroke(Sk("#a0500a", 0.8f), 2.5f))
            for (var i = -3; i <= 3; i++)
                c.DrawLine(50, 84, 50 + i * 12, 20 + Math.Abs(i) * 5, p);
        using (var p = Fill(Sk("#ffffff", 0.4f)))
            c.DrawOval(new SKRect(30, 24, 46, 36), p);
    }

    private static void Seahorse(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(56, 10);
        b.CubicTo(78, 10, 80, 34, 64, 40);
        b.CubicTo(74, 52, 70, 72, 52, 80);
        b.CubicTo(40, 86, 44, 94, 54, 92);
        b.CubicTo(34, 96, 30, 80, 44, 72);
        b.CubicTo(52, 60, 44, 48, 40, 40);
        b.CubicTo(30, 40, 26, 30, 34, 26);
        b.CubicTo(38, 16, 46, 10, 56, 10);
        b.Close();
        using (var p = Gradient(10, 94, Color.Hex("#ffb0d8"), Color.Hex("#e0468a"), Color.Hex("#8a1a4a")))
            c.DrawPath(b, p);
        using (var p = Fill(Sk("#ffffff")))
            c.DrawCircle(58, 22, 4, p);
        // Sits one unit right of the white's centre. With radius 2 inside radius 4 it stays within
        // the white.
        using (var p = Fill(Sk("#20101a")))
            c.DrawCircle(59, 22, 2, p);
    }

    private static void Starfish(SKCanvas c)
    {
        using (var p = Gradient(6, 92, Color.Hex("#ffd0a0"), Color.Hex("#ff7a3a"), Color.Hex("#b0380a")))
            c.DrawPath(Star(50, 52, 44, 20), p);
        using (var p = Fill(Sk("#ffe6c8", 0.8f)))
            for (var i = 0; i < 5; i++)
            {
                // Starts at -90 degrees, which is straight up because y grows downwards, and steps
                // by 72 degrees. The first dot lands at (50, 32) and the second near (69, 46).
                var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
                c.DrawCircle(50 + MathF.Cos(a) * 20, 52 + MathF.Sin(a) * 20, 3, p);
            }
    }

    private static void Coral(SKCanvas c)
    {
        using var p = Stroke(Sk("#ff5a7a"), 9f);
        // Round caps fill the corners where two separate lines meet, as at (26, 34); flat ends
        // would leave a notch there.
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(50, 92, 50, 40, p);
        c.DrawLine(50, 60, 26, 34, p);
        c.DrawLine(26, 34, 24, 14, p);
        c.DrawLine(50, 52, 74, 26, p);
        c.DrawLine(74, 26, 82, 12, p);
        c.DrawLine(50, 40, 56, 10, p);
        using var tip = Fill(Sk("#ffc0d0"));
        // These points repeat the ends of the three branches drawn above, so a branch that moves
        // must take its dot along. Radius 6 covers the rounded end of the 9-wide stroke.
        foreach (var (x, y) in new[] { (24f, 14f), (82f, 12f), (56f, 10f) })
            c.DrawCircle(x, y, 6, tip);
    }

    private static void Bubble(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (50f, 56f, 30f), (24f, 26f, 12f), (78f, 22f, 9f) })
        {
            using (var p = Fill(Sk("#bff6ff", 0.35f)))
                c.DrawCircle(x, y, r, p);
            using (var p = Stroke(Sk("#e8feff"), 3f))
                c.DrawCircle(x, y, r, p);
            // The highlight scales with the bubble and sits up and to the left of its centre. For
            // the largest, radius 30 at (50, 56), it spans x 33.5 to 47 and y 38 to 47.
            using (var p = Fill(Sk("#ffffff", 0.9f)))
                c.DrawOval(new SKRect(x - r * 0.55f, y - r * 0.6f, x - r * 0.1f, y - r * 0.3f), p);
        }
    }

    /// <summary>
    /// Fills the 64 by 64 that Define gives each background; the three seas differ in their colours
    /// only.
    /// </summary>
    private static void Sea(SKCanvas c, string top, string mid, string bottom)
    {
        using var p = Gradient(0, 64, Color.Hex(top), Color.Hex(mid), Color.Hex(bottom));
        c.DrawRect(new SKRect(0, 0, 64, 64), p);
    }

    private static void Cabinet(SKCanvas c) =>
        CabinetPlate(c, ("#fff3b0", "#d6a028", "#6a4a08"), ("#0f5a7a", "#062a48"), 0.18f);

    private static void ReelGlass(SKCanvas c) => ReelPane(c, "#b8eef6", "#f2feff", "#6a4a08", 14);

    private static void Glow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Strength falls from 0.9 at the centre to 0.3 at about 29 units and to 0 at 64. Reaching
        // zero exactly at the circle's edge keeps the rim from showing.
        p.Shader = SKShader.CreateRadialGradient(
            new SKPoint(64, 64),
            64,
            [Sk("#ffffff", 0.9f), Sk("#ffffff", 0.3f), Sk("#ffffff", 0f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp
        );
        c.DrawCircle(64, 64, 64, p);
    }

    private static void Line(SKCanvas c)
    {
        // A faint band fills the whole sprite, and the solid core is drawn over it with a margin
        // of 4 at the sides and 5 above and below. Each radius is half its bar's height, so the
        // ends are half circles.
        using (var p = Fill(Sk("#ffffff", 0.45f)))
            RoundRect(c, 0, 0, 32, 16, 8, p);
        using (var p = Fill(Sk("#ffffff")))
            RoundRect(c, 4, 5, 24, 6, 3, p);
    }

    private static void Ruin(SKCanvas c)
    {
        // The paint lets some of the background through, so where columns run into the base (y 60
        // to 64) or the roof, the overlap comes out darker than either piece.
        using var p = Fill(Sk("#0a3050", 0.8f));
        c.DrawRect(new SKRect(10, 60, 246, 128), p);
        // Columns are 20 wide and 38 apart. The last ends at x = 230, inside the base's edge at
        // 246.
        for (var i = 0; i < 6; i++)
            c.DrawRect(new SKRect(20 + i * 38, 24, 40 + i * 38, 64), p);
        var roof = new SKPathBuilder();
        roof.MoveTo(4, 30);
        roof.LineTo(128, 0);
        roof.LineTo(252, 30);
        roof.Close();
        c.DrawPath(roof, p);
    }

    private static void Weed(SKCanvas c)
    {
        using var p = Stroke(Sk("#2a9a5a", 0.9f), 7f);
        p.StrokeCap = SKStrokeCap.Round;
        // The path is left open on purpose of its shape: closing it would stroke a straight line
        // from the tip back to the root.
        var b = new SKPathBuilder();
        b.MoveTo(32, 128);
        b.CubicTo(10, 90, 54, 60, 30, 30);
        b.CubicTo(20, 16, 36, 6, 34, 2);
        c.DrawPath(b, p);
    }

    private static void Center(SKCanvas c)
    {
        using (var p = Gradient(8, 120, Color.Hex("#fff3b0"), Color.Hex("#d6a028"), Color.Hex("#6a4a08")))
            c.DrawCircle(64, 64, 56, p);
        // Covers the middle of the gold disc and leaves a gold ring 16 wide, 56 less 40.
        using (var p = Gradient(24, 104, Color.Hex("#7fffe0"), Color.Hex("#1a8aa0")))
            c.DrawCircle(64, 64, 40, p);
        Trident(c);
    }

    /// <summary>
    /// Points downwards, with its tip at (32, 62) and its flat side at y = 8. The white outline
    /// goes on after the fill so that its inner half is not covered.
    /// </summary>
    private static void Arrow(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(32, 62);
        b.LineTo(6, 8);
        b.LineTo(58, 8);
        b.Close();
        using (var p = Gradient(8, 62, Color.Hex("#ff8a8a"), Color.Hex("#d6231a")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#ffffff"), 3f))
            c.DrawPath(b, p);
    }

    private static void Cell(SKCanvas c)
    {
        using (var p = Gradient(0, 64, Color.Hex("#ffffff"), Color.Hex("#d8e6f0")))
            RoundRect(c, 0, 0, 64, 64, 16, p);
        // The outline is inset by 1, half its width, so it reaches the sprite's edge without being
        // cut off.
        using (var p = Stroke(Sk("#6a4a08"), 2f))
            c.DrawRoundRect(new SKRect(1, 1, 63, 63), 16, 16, p);
    }

    private static void Ring(SKCanvas c)
    {
        // The gold band covers radii 113 to 123. The two dark lines, at 124 and 112, each overlap
        // it by half a unit, so no gap shows between them. The middle stays empty.
        using (var p = Stroke(Sk("#ffd84a"), 10f))
            c.DrawCircle(128, 128, 118, p);
        using (var p = Stroke(Sk("#6a4a08"), 3f))
        {
            c.DrawCircle(128, 128, 124, p);
            c.DrawCircle(128, 128, 112, p);
        }
    }

    private static void GearPaint(SKCanvas c, string color)
    {
        var b = new SKPathBuilder();
        // Twenty-four steps of 15 degrees, alternately at radius 124 and 108, make 12 teeth.
        for (var i = 0; i < 24; i++)
        {
            var a0 = i * MathF.PI / 12;
            var r = i % 2 == 0 ? 124f : 108f;
            var a1 = a0 + MathF.PI / 12;
            var x0 = 128 + MathF.Cos(a0) * r;
            var y0 = 128 + MathF.Sin(a0) * r;
            if (i == 0)
                b.MoveTo(x0, y0);
            else
                b.LineTo(x0, y0);
            // Ends the step at the radius it began with. The next step starts at the same angle
            // but the other radius, and the line joining them is the side of a tooth.
            b.LineTo(128 + MathF.Cos(a1) * r, 128 + MathF.Sin(a1) * r);
        }
        b.Close();
        using (var p = Gradient(4, 252, Color.Hex("#ffffff"), Color.Hex(color), Color.Hex("#202830")))
            c.DrawPath(b, p);
        // Laid over the gear rather than cut out of it, so the hub is a dark disc. It leaves a rim
        // 12 wide below the gaps, 108 less 96.
        using (var p = Fill(Sk("#0a2a48", 0.85f)))
            c.DrawCircle(128, 128, 96, p);
        using (var p = Stroke(Sk(color), 4f))
            c.DrawCircle(128, 128, 96, p);
    }

    private static void Screw(SKCanvas c)
    {
        using (var p = Gradient(2, 30, Color.Hex("#ffffff"), Color.Hex("#b8c4d0"), Color.Hex("#5a6470")))
            c.DrawCircle(16, 16, 14, p);
        using var s = Stroke(Sk("#3a4048"), 3f);
        c.DrawLine(9, 9, 23, 23, s);
        c.DrawLine(23, 9, 9, 23, s);
    }

    private static void Ray(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The gradient runs across the width: clear at both sides and brightest at x = 16.
        p.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(32, 0),
            [Sk("#ffffff", 0f), Sk("#ffffff", 0.9f), Sk("#ffffff", 0f)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp
        );
        // The beam narrows from 32 wide at both ends to 4 wide at half height. Only the bright
        // middle of the gradient is left there, so the waist looks strongest.
        var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.LineTo(32, 0);
        b.LineTo(18, 128);
        b.LineTo(32, 256);
        b.LineTo(0, 256);
        b.LineTo(14, 128);
        b.Close();
        c.DrawPath(b, p);
    }

    private static void Frame(SKCanvas c)
    {
        // The thick line covers 1 to 7 units from the edge and the faint one 8.5 to 11.5, which
        // leaves a thin clear gap between them. Nothing is filled, so what lies behind shows
        // through.
        using (var p = Stroke(Sk("#ffffff"), 6f))
            c.DrawRoundRect(new SKRect(4, 4, 60, 60), 16, 16, p);
        using (var p = Stroke(Sk("#ffffff", 0.4f), 3f))
            c.DrawRoundRect(new SKRect(10, 10, 54, 54), 12, 12, p);
    }

    private static void Plate(SKCanvas c, float w, float h, string top, string bottom, string edge)
    {
        // The corner radius is held to fit low plates: a height of 32 still gets the full 14,
        // while a height of 20 would get 8. The outline's radius drops to h / 2 - 4, so the height
        // must be above 8.
        using (var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, w - 4, h - 4, Math.Min(14, h / 2 - 2), p);
        // Four wide and inset by 4, the outline covers 2 to 6 units from the edge and so starts
        // exactly where the body does.
        using (var p = Stroke(Sk(edge), 4f))
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), Math.Min(12, h / 2 - 4), Math.Min(12, h / 2 - 4), p);
    }

    /// <summary>
    /// Both ends are notched 12 units deep at y = 24, giving the ribbon its forked tails.
    /// </summary>
    private static void Ribbon(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(0, 6);
        b.LineTo(128, 6);
        b.LineTo(116, 24);
        b.LineTo(128, 42);
        b.LineTo(0, 42);
        b.LineTo(12, 24);
        b.Close();
        using (var p = Gradient(6, 42, Color.Hex("#ff8a6a"), Color.Hex("#d62a3a"), Color.Hex("#8a1020")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#ffd84a"), 2f))
            c.DrawPath(b, p);
    }

    private static void MiniGearPaint(SKCanvas c, string color, int teeth)
    {
        var b = new SKPathBuilder();
        // Two steps to a tooth, one out at 62 and one in at 50. The even count means the last step
        // is a gap, so it meets the first tooth properly where the outline closes; 7 teeth take 14
        // steps of about 26 degrees.
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = i * MathF.PI / teeth;
            var a1 = a0 + MathF.PI / teeth;
            var r = i % 2 == 0 ? 62f : 50f;
            var x0 = 64 + MathF.Cos(a0) * r;
            var y0 = 64 + MathF.Sin(a0) * r;
            if (i == 0)
                b.MoveTo(x0, y0);
            else
                b.LineTo(x0, y0);
            b.LineTo(64 + MathF.Cos(a1) * r, 64 + MathF.Sin(a1) * r);
        }
        b.Close();
        using (var p = Gradient(2, 126, Color.Hex("#ffffff"), Color.Hex(color), Color.Hex("#283038")))
            c.DrawPath(b, p);
        using (var p = Fill(Sk("#0a2a48", 0.9f)))
            c.DrawCircle(64, 64, 18, p);
        using (var p = Stroke(Sk(color), 3f))
            c.DrawCircle(64, 64, 34, p);
    }

    private static void PrizeCell(SKCanvas c, string color)
    {
        // Fades from white to the rank's colour, so the ranks whose colour is white come out
        // plain.
        using (var p = Gradient(0, 64, Color.Hex("#ffffff"), Color.Hex(color)))
            RoundRect(c, 0, 0, 64, 64, 16, p);
        using (var p = Stroke(Sk("#6a4a08"), 2f))
            c.DrawRoundRect(new SKRect(1, 1, 63, 63), 16, 16, p);
    }

    private static void ChipStack(SKCanvas c, int chips)
    {
        for (var i = 0; i < chips; i++)
        {
            // Chips lean left and right in turn, at x = 26 and 38. A single chip has its shift
            // multiplied by 0 and stands in the middle at 32.
            var x = 32 + (i % 2 == 0 ? -6 : 6) * (chips > 1 ? 1 : 0);
            // Each chip is 9 higher than the last and drawn later, so it covers the one beneath.
            // The fourth has its top at y = 8; a fifth would reach -1 and be cut off.
            var y = 44 - i * 9;
            using (var p = Fill(Sk("#d62a3a")))
                c.DrawOval(new SKRect(x - 22, y - 9, x + 22, y + 9), p);
            using (var p = Stroke(Sk("#ffffff"), 3f))
            {
                // Dashes of 6 with gaps of 6 break the white ring into the marks on a chip's rim.
                p.PathEffect = SKPathEffect.CreateDash([6, 6], 0);
                c.DrawOval(new SKRect(x - 18, y - 6, x + 18, y + 6), p);
            }
        }
    }

    private static void Coins(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            // Built from the bottom up at y = 48, 38 and 28, so each coin overlaps the one below
            // it.
            var y = 48 - i * 10;
            // The gradient moves with the coin, which gives all three the same shading.
            using (var p = Gradient(y - 10, y + 10, Color.Hex("#fff3b0"), Color.Hex("#e0a020")))
                c.DrawOval(new SKRect(12, y - 10, 52, y + 10), p);
            using (var p = Stroke(Sk("#8a5a08"), 2f))
                c.DrawOval(new SKRect(12, y - 10, 52, y + 10), p);
        }
    }

    private static void Gem(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(14, 24);
        b.LineTo(24, 10);
        b.LineTo(40, 10);
        b.LineTo(50, 24);
        b.LineTo(32, 56);
        b.Close();
        using (var p = Gradient(10, 56, Color.Hex("#b8f8ff"), Color.Hex("#30a8e8"), Color.Hex("#1050a0")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#ffffff", 0.8f), 2f))
        {
            c.DrawPath(b, p);
            // Joins the outline's two widest corners to divide the gem's top from its point, so it
            // must move with them.
            c.DrawLine(14, 24, 50, 24, p);
        }
    }
}
