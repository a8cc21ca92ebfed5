/*
 * Paints the slot machine's second skin as a sprite atlas, drawn in code and kept after its first
 * use. DungeonAtlas calls DefineDungeon, which returns a table of names, sizes and painters, and
 * hands it to KitArt.Paint. The painters draw on an SKCanvas in fixed coordinates that suit the
 * size in their table row, so a size and its painter must change together. Carved symbols pass
 * through Stone, which draws a tile and then runs the symbol's own painter inside it. Seven, Bar,
 * Cherry, Glow and several others also serve the seaside skin, so an edit to one of them alters
 * both.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Slot;

// The dungeon machine's skin, under the same names as the seaside machine's so that the screen draws either: carved
// stone symbols, a stone cabinet with torch bulbs, the dungeon's wall, door, torches, falling rocks and bats, and the
// clay figure of the rush with its five crack stages.
public static partial class SlotArt
{
    /// <summary>
    /// Null until DungeonAtlas is first read, then holds the painted atlas for later reads.
    /// </summary>
    private static WidgetAtlas? s_dungeon;

    public static WidgetAtlas DungeonAtlas =>
        s_dungeon ??= KitArt.Paint("SlotDungeon", "slot_dungeon", DefineDungeon());

    /// <summary>
    /// Names shared with Define carry the same sizes and Vector4 values here, so code that looks a
    /// sprite up by name gets the same box from either atlas; keep the two tables in step. The coin
    /// and wheel sprites are in Define's table only.
    /// </summary>
    private static List<KitArt.Art> DefineDungeon()
    {
        // Symbol 101 does not go through Stone, so the jackpot seven is the same picture in both
        // skins. Gem needs colours as well as a canvas, so a small lambda fits it to the
        // one-argument painter that Stone expects.
        var list = new List<KitArt.Art>
        {
            new(SymbolName(1), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, Seven)),
            new(SymbolName(2), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, Bar)),
            new(SymbolName(3), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, Lantern)),
            new(SymbolName(4), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, x => Gem(x, "#5af0a0", "#0e6a3a"))),
            new(SymbolName(5), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, x => Gem(x, "#c08aff", "#4a1a8a"))),
            new(SymbolName(6), SymbolSize, SymbolSize, Vector4.Zero, c => Stone(c, Cherry)),
            new(SymbolName(101), SymbolSize, SymbolSize, Vector4.Zero, JackpotSeven),
            new("slot_cabinet", 96, 96, new Vector4(40), StoneCabinet),
            new("slot_reel", 64, 64, new Vector4(20), Parchment),
            new("slot_line", 32, 16, new Vector4(12, 6, 12, 6), Line),
            new("slot_glow", 64, 64, Vector4.Zero, Glow),
            new("slot_ray", 128, 128, Vector4.Zero, Rays),
            new("slot_star", 96, 96, Vector4.Zero, StarBurst),
            new("slot_frame", 64, 64, new Vector4(22), Frame),
            new("slot_bulb", 20, 20, Vector4.Zero, Flame),
            new("slot_glass", 64, 48, new Vector4(16, 8, 16, 8), Glass),
            new("slot_jackpot_frame", 96, 48, new Vector4(24, 16, 24, 16), JackpotFrame),
            new("slot_background_02", 64, 64, new Vector4(20), BackTwo),
            new("dungeon_wall", 128, 128, Vector4.Zero, Wall),
            new("dungeon_torch", 30, 60, Vector4.Zero, Torch),
            new("dungeon_door", 64, 128, Vector4.Zero, Door),
            new("dungeon_dogu", 110, 150, Vector4.Zero, Dogu),
            new("dungeon_shards", 150, 100, Vector4.Zero, Shards),
            new("dungeon_rock", 64, 64, Vector4.Zero, Rock),
            new("dungeon_bat", 64, 32, Vector4.Zero, Bat),
        };
        for (var stage = 0; stage < 5; stage++)
        {
            // A for loop has a single stage variable that its lambdas would share, so a painter
            // run after the loop would see 5. The copy gives each lambda its own value, 0 to 4.
            var s = stage;
            list.Add(
                new(
                    "dungeon_hibi_" + s.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    110,
                    150,
                    Vector4.Zero,
                    c => Cracks(c, s)
                )
            );
        }
        return list;
    }

    // A carved stone tile behind a symbol.
    private static void Stone(SKCanvas c, Action<SKCanvas> symbol)
    {
        using (var p = Gradient(4, 100, Color.Hex("#8a8070"), Color.Hex("#4a4238")))
            RoundRect(c, 4, 4, 96, 96, 16, p);
        using (var p = Stroke(Sk("#2a241c"), 3f))
            c.DrawRoundRect(new SKRect(5, 5, 99, 99), 15, 15, p);
        using (var p = Stroke(Sk("#b0a690", 0.5f), 2f))
            c.DrawLine(14, 12, 88, 12, p);
        // Shrinks the symbol about the tile's centre: a point is moved by -52, scaled, then moved
        // back. So x = 0 lands at 52 - 52 * 0.82 = 9.36 and x = 104 at 94.64, inside the plate
        // that runs from 4 to 100. Save and Restore keep the transform from later drawing.
        c.Save();
        c.Translate(52, 52);
        c.Scale(0.82f);
        c.Translate(-52, -52);
        symbol(c);
        c.Restore();
    }

    private static void Lantern(SKCanvas c)
    {
        using (var p = Fill(Sk("#3a2a10")))
            RoundRect(c, 34, 14, 36, 10, 4, p);
        using (var p = Gradient(24, 84, Color.Hex("#fff2a8"), Color.Hex("#ff9a3a"), Color.Hex("#c0500e")))
            RoundRect(c, 30, 24, 44, 58, 10, p);
        // The frame goes on after the glowing pane so that its stroke covers the pane's edge.
        // RoundRect takes a width and height where SKRect takes right and bottom, hence 30 + 44 =
        // 74 and 24 + 58 = 82.
        using (var p = Stroke(Sk("#3a2a10"), 4f))
        {
            c.DrawRoundRect(new SKRect(30, 24, 74, 82), 10, 10, p);
            c.DrawLine(52, 24, 52, 82, p);
        }
        using (var p = Fill(Sk("#3a2a10")))
            RoundRect(c, 34, 82, 36, 8, 3, p);
    }

    private static void Gem(SKCanvas c, string light, string dark)
    {
        var b = new SKPathBuilder();
        b.MoveTo(52, 14);
        b.LineTo(86, 40);
        b.LineTo(52, 92);
        b.LineTo(18, 40);
        b.Close();
        using (var p = Gradient(14, 92, Color.Hex(light), Color.Hex(dark)))
            c.DrawPath(b, p);
        // The level line joins the gem's two widest corners, and the slanted ones run from it to
        // the top point, which turns a flat outline into cut facets.
        using (var p = Stroke(Sk("#ffffff", 0.6f), 2f))
        {
            c.DrawLine(18, 40, 86, 40, p);
            c.DrawLine(36, 40, 52, 14, p);
            c.DrawLine(68, 40, 52, 14, p);
        }
    }

    private static void StoneCabinet(SKCanvas c)
    {
        using (var p = Gradient(0, 96, Color.Hex("#9a8e78"), Color.Hex("#5a5044"), Color.Hex("#2a241c")))
            RoundRect(c, 0, 0, 96, 96, 24, p);
        using (var p = Gradient(8, 88, Color.Hex("#3a2a1a"), Color.Hex("#1a120a")))
            RoundRect(c, 8, 8, 80, 80, 18, p);
        // The gold stroke is 3 wide and centred at 9, so it covers 7.5 to 10.5 and hides the joint
        // at 8 between stone rim and dark panel.
        using (var p = Stroke(Sk("#c9a040"), 3f))
            c.DrawRoundRect(new SKRect(9, 9, 87, 87), 17, 17, p);
    }

    private static void Parchment(SKCanvas c) => ReelPane(c, "#c9b48a", "#f2e6c4", "#4a3218", 12);

    private static void Flame(SKCanvas c)
    {
        // The last colour has zero opacity, and clamping carries it beyond the gradient's radius,
        // so the flame fades outward.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(10, 11),
            10,
            [Sk("#fff6c4"), Sk("#ff9a3a"), Sk("#c0300e", 0f)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(10, 10, 10, paint);
    }

    // Rough stone blocks in rows, darker toward the floor.
    private static void Wall(SKCanvas c)
    {
        using (var p = Gradient(0, 128, Color.Hex("#3a3028"), Color.Hex("#15100c")))
            c.DrawRect(0, 0, 128, 128, p);
        using var mortar = Stroke(Sk("#0a0806"), 2f);
        using var light = Fill(Sk("#6a5a48", 0.35f));
        for (var row = 0; row < 8; row++)
        {
            var y = row * 16f;
            c.DrawLine(0, y, 128, y, mortar);
            for (var k = 0; k < 5; k++)
            {
                // Odd rows shift by half a block: joints stand at 0, 32, 64, 96 and 128 in even
                // rows, and from 16 to 144 in odd ones. Those at 0 and 128 each show half their
                // stroke, so copies set side by side join into one full line.
                var x = k * 32f + (row % 2) * 16f;
                c.DrawLine(x, y, x, y + 16, mortar);
                c.DrawRect(x + 3, y + 3, 12, 3, light);
            }
        }
    }

    private static void Torch(SKCanvas c)
    {
        using (var p = Gradient(20, 60, Color.Hex("#6a4020"), Color.Hex("#2a1808")))
            RoundRect(c, 11, 20, 8, 40, 3, p);
        // The flame reaches down to 24, over the handle's top at 20, and is drawn later so that no
        // gap shows. Its second curve mirrors the first about x = 15 and ends at the start, which
        // closes the shape.
        using (var p = Gradient(0, 24, Color.Hex("#fff2a8"), Color.Hex("#ff7a1a")))
        {
            var b = new SKPathBuilder();
            b.MoveTo(15, 0);
            b.CubicTo(26, 10, 22, 22, 15, 24);
            b.CubicTo(8, 22, 4, 10, 15, 0);
            c.DrawPath(b, p);
        }
    }

    private static void Door(SKCanvas c)
    {
        using (var p = Gradient(0, 128, Color.Hex("#6a4424"), Color.Hex("#3a2410")))
            c.DrawRect(0, 0, 64, 128, p);
        using var plank = Stroke(Sk("#24140a"), 2f);
        // Joints fall at 12, 25, 38 and 51. The rivets below start at 6 with the same step of 13,
        // which keeps one near the middle of each plank, so change both steps together.
        for (var x = 12; x < 64; x += 13)
            c.DrawLine(x, 0, x, 128, plank);
        using var iron = Fill(Sk("#2a2a30"));
        c.DrawRect(0, 24, 64, 8, iron);
        c.DrawRect(0, 96, 64, 8, iron);
        using var rivet = Fill(Sk("#9a9aa8"));
        for (var x = 6; x < 64; x += 13)
        {
            c.DrawCircle(x, 28, 2, rivet);
            c.DrawCircle(x, 100, 2, rivet);
        }
        using (var p = Gradient(56, 72, Color.Hex("#c9a040"), Color.Hex("#6a4a12")))
            c.DrawCircle(56, 64, 5, p);
    }

    // The clay figure: a round-bodied idol with goggle eyes and patterned bands.
    private static void Dogu(SKCanvas c)
    {
        // One gradient spans the full height for all six ovals, so overlapping parts have the same
        // colour at the same height and merge into one body.
        using var clay = Gradient(0, 150, Color.Hex("#d8a070"), Color.Hex("#a0603a"), Color.Hex("#6a3a1a"));
        c.DrawOval(new SKRect(30, 6, 80, 52), clay);
        c.DrawOval(new SKRect(20, 44, 90, 120), clay);
        c.DrawOval(new SKRect(4, 54, 34, 80), clay);
        c.DrawOval(new SKRect(76, 54, 106, 80), clay);
        c.DrawOval(new SKRect(26, 110, 52, 148), clay);
        c.DrawOval(new SKRect(58, 110, 84, 148), clay);
        using var eye = Fill(Sk("#4a2410"));
        c.DrawOval(new SKRect(36, 22, 54, 34), eye);
        c.DrawOval(new SKRect(56, 22, 74, 34), eye);
        using var slit = Stroke(Sk("#f2d0a0"), 2f);
        c.DrawLine(38, 28, 52, 28, slit);
        c.DrawLine(58, 28, 72, 28, slit);
        using var band = Stroke(Sk("#6a3a1a"), 3f);
        // Angles run clockwise from the right, so 20 to 160 degrees is the underside of each oval.
        // The bands' lowest points are 86, 102 and 118, just within the body, which ends at 120.
        for (var i = 0; i < 3; i++)
            c.DrawArc(new SKRect(28, 56 + i * 16, 82, 86 + i * 16), 20, 140, false, band);
        using (var p = Fill(Sk("#ffffff", 0.25f)))
            c.DrawOval(new SKRect(34, 50, 50, 76), p);
    }

    // The cracks of a stage: more and longer lines over the figure at each stage.
    private static void Cracks(SKCanvas c, int stage)
    {
        // The sprite of stage 0 stays empty: it has a name like the others but shows no crack.
        if (stage == 0)
            return;
        // A fixed seed repeats the same cracks at each painting. It differs by stage, so a later
        // stage is a fresh pattern and not the earlier one with lines added.
        var random = new Random(5 + stage);
        using var crack = Stroke(Sk("#2a1408"), 2.5f);
        // Stage 1 draws 3 cracks of 4 segments each, stage 4 draws 12 of 7.
        for (var k = 0; k < stage * 3; k++)
        {
            var x = 30f + (float)random.NextDouble() * 50;
            var y = 20f + (float)random.NextDouble() * 100;
            var b = new SKPathBuilder();
            b.MoveTo(x, y);
            for (var j = 0; j < 3 + stage; j++)
            {
                // Sideways steps range evenly from -9 to 9, but vertical ones from -4.2 to 9.8, so
                // a crack tends to run downward.
                x += (float)(random.NextDouble() - 0.5) * 18;
                y += (float)(random.NextDouble() - 0.3) * 14;
                b.LineTo(x, y);
            }
            c.DrawPath(b, crack);
        }
    }

    private static void Shards(SKCanvas c)
    {
        // The fixed seed keeps the heap the same at each painting. Adding, removing or reordering
        // a NextDouble call changes the shards that follow.
        var random = new Random(9);
        for (var i = 0; i < 14; i++)
        {
            var x = 10f + (float)random.NextDouble() * 130;
            var y = 30f + (float)random.NextDouble() * 60;
            var b = new SKPathBuilder();
            b.MoveTo(x, y);
            b.LineTo(x + 10 + (float)random.NextDouble() * 10, y + 4);
            b.LineTo(x + 4, y + 12 + (float)random.NextDouble() * 6);
            b.Close();
            // The gradient is made anew for each shard, since y + 18 is the lowest its third
            // corner can reach (12 + 6). Its colours are the two ends of the figure's clay.
            using var p = Gradient(y, y + 18, Color.Hex("#d8a070"), Color.Hex("#6a3a1a"));
            c.DrawPath(b, p);
        }
    }

    private static void Rock(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(10, 40);
        b.LineTo(20, 12);
        b.LineTo(44, 6);
        b.LineTo(60, 28);
        b.LineTo(52, 56);
        b.LineTo(22, 60);
        b.Close();
        using (var p = Gradient(6, 60, Color.Hex("#8a8070"), Color.Hex("#3a342c")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#1a1610"), 2f))
            c.DrawPath(b, p);
    }

    private static void Bat(SKCanvas c)
    {
        // The right wing mirrors the left about x = 32, so a point moved on one side needs its
        // partner at 64 - x moved too.
        var b = new SKPathBuilder();
        b.MoveTo(32, 14);
        b.CubicTo(22, 2, 8, 4, 2, 10);
        b.CubicTo(8, 14, 10, 20, 14, 22);
        b.CubicTo(20, 16, 26, 22, 32, 26);
        b.CubicTo(38, 22, 44, 16, 50, 22);
        b.CubicTo(54, 20, 56, 14, 62, 10);
        b.CubicTo(56, 4, 42, 2, 32, 14);
        b.Close();
        using (var p = Fill(Sk("#1a1020")))
            c.DrawPath(b, p);
        using (var p = Fill(Sk("#ff4a3a")))
        {
            c.DrawCircle(29, 16, 1.5f, p);
            c.DrawCircle(35, 16, 1.5f, p);
        }
    }
}
