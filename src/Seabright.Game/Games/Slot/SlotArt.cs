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
public static class SlotArt
{
    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Slot", "slot", Define());

    public const float SymbolSize = 104f;

    public static string SymbolName(int id) =>
        "slot_symbol_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
        };
        return list;
    }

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
        using (var p = Stroke(Sk("#f6c044"), 4f))
            c.DrawRoundRect(new SKRect(8, 30, 96, 74), 10, 10, p);
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 34);
        using var ink = Fill(Sk("#ffe694"));
        c.DrawText("BAR", 52, 64, SKTextAlign.Center, font, ink);
    }

    private static void Bell(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(52, 12);
        b.CubicTo(26, 14, 24, 50, 20, 74);
        b.LineTo(84, 74);
        b.CubicTo(80, 50, 78, 14, 52, 12);
        b.Close();
        using (var p = Gradient(12, 80, Color.Hex("#fff2a8"), Color.Hex("#f6c044"), Color.Hex("#c98a12")))
            c.DrawPath(b, p);
        using (var p = Fill(Sk("#a86a08")))
            c.DrawCircle(52, 82, 9, p);
        using (var p = Fill(Sk("#ffffff", 0.55f)))
            c.DrawOval(new SKRect(34, 24, 44, 50), p);
    }

    private static void Fruit(SKCanvas c, string light, string dark, bool stripes)
    {
        using (var p = Gradient(18, 94, Color.Hex(light), Color.Hex(dark)))
            c.DrawCircle(52, 56, 38, p);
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
        using (var p = Stroke(Sk("#2d7a2a"), 4f))
        {
            c.DrawLine(34, 66, 58, 16, p);
            c.DrawLine(72, 70, 58, 16, p);
        }
        using (var p = Fill(Sk("#3fae4a")))
            c.DrawOval(new SKRect(58, 10, 84, 24), p);
        foreach (var (x, y) in new[] { (32f, 72f), (72f, 76f) })
        {
            using (var p = Gradient(y - 20, y + 20, Color.Hex("#ff6a6a"), Color.Hex("#c0101a")))
                c.DrawCircle(x, y, 20, p);
            using (var p = Fill(Sk("#ffffff", 0.6f)))
                c.DrawCircle(x - 7, y - 7, 5, p);
        }
    }

    private static void Cabinet(SKCanvas c)
    {
        using (var p = Gradient(0, 96, Color.Hex("#ffe694"), Color.Hex("#e2951c"), Color.Hex("#8a4a08")))
            RoundRect(c, 0, 0, 96, 96, 30, p);
        using (var p = Gradient(6, 90, Color.Hex("#2a62b8"), Color.Hex("#102c5a")))
            RoundRect(c, 6, 6, 84, 84, 26, p);
        Gloss(c, 6, 6, 84, 84, 26, 0.22f);
    }

    private static void Reel(SKCanvas c)
    {
        using (
            var p = Gradient(
                0,
                64,
                Color.Hex("#c9cfd8"),
                Color.Hex("#ffffff"),
                Color.Hex("#ffffff"),
                Color.Hex("#c9cfd8")
            )
        )
            RoundRect(c, 0, 0, 64, 64, 14, p);
        using (var p = Stroke(Sk("#6b4a12"), 3f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, 62.5f, 62.5f), 14, 14, p);
    }

    private static void Line(SKCanvas c)
    {
        using (var p = Fill(Sk("#ffd84a", 0.45f)))
            RoundRect(c, 0, 0, 32, 16, 8, p);
        using (var p = Fill(Sk("#fff6c4")))
            RoundRect(c, 4, 5, 24, 6, 3, p);
    }
}
