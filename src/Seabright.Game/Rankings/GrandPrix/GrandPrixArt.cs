using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>
/// The grand prix page's own pictures, painted once: a row plate for each kind of table, tinted as its felt or wheel
/// with a band of that colour down its left end ("gp_row_blackjack", "gp_row_roulette", "gp_row_baccarat").
/// </summary>
public static class GrandPrixArt
{
    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("GrandPrix", "grandprix", Define());

    private static List<KitArt.Art> Define() =>
        [
            new("gp_row_blackjack", 96, 56, new Vector4(24), c => Row(c, "#f2fbf4", "#d5efdc", "#1fae7c", "#0b7a55")),
            new("gp_row_roulette", 96, 56, new Vector4(24), c => Row(c, "#fff4f0", "#f8dcd4", "#f2644f", "#b8322a")),
            new("gp_row_baccarat", 96, 56, new Vector4(24), c => Row(c, "#f3f5ff", "#dde2f6", "#4a63b8", "#24387a")),
        ];

    private static void Row(SKCanvas c, string top, string bottom, string band, string edge)
    {
        using (var p = Gradient(2, 54, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, 92, 52, 16, p);
        // The band keeps inside the sliced corner, so the plate stretches to any width with it at its left end.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(new SKRect(2, 2, 94, 54), 16, 16), antialias: true);
        using (var b = Gradient(2, 54, Color.Hex(band), Color.Hex(edge)))
            c.DrawRect(new SKRect(2, 2, 14, 54), b);
        c.Restore();
        Gloss(c, 2, 2, 92, 52, 16, 0.25f);
        using var e = Stroke(Sk(edge), 2.5f);
        c.DrawRoundRect(new SKRect(3, 3, 93, 53), 15, 15, e);
    }
}
