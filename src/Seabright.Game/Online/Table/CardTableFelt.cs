using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The table every card game is played on: an oval of felt under a warm lamp, in a padded wooden rail, with the dark
/// room showing beyond the rail's curves and the footer over its foot. It is one painted picture filling the screen
/// (one draw, each pixel filled once), painted once for each felt colour a table asks for.
/// </summary>
public static class CardTableFelt
{
    /// <summary>The name of the felt's sprite under the table's root.</summary>
    public const string SpriteName = "Felt";

    private const string Frame = "table";

    private static readonly Dictionary<(Color, Color, float, float), WidgetAtlas> s_made = [];

    /// <summary>Lays the table and the footer under <paramref name="root"/>; gives the felt's sprite.</summary>
    public static AtlasSprite Build(GameObject root, Color top, Color bottom)
    {
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var atlas = AtlasOf(top, bottom);
        var felt = Kit.Sprite(root, atlas, Frame, (0, 0), (w + 8, h + 8), null, SpriteName);
        Kit.Sprite(root, KitArt.RoundName(6), (0, -h / 2f + 46), (w + 8, 96), KitColors.Night, "Footer");
        return felt;
    }

    /// <summary>Gives a table's felt another colour, keeping its rail, its light and the room round it.</summary>
    public static void Dress(AtlasSprite? felt, Color top, Color bottom)
    {
        if (felt == null)
            return;
        felt.Atlas = AtlasOf(top, bottom);
        felt.SpriteName = Frame;
        felt.Kind = SpriteKind.Simple;
        felt.Gradient = false;
        felt.Color = Color.White;
    }

    /// <summary>The felt's outline in the picture's own pixels (half the screen's): wide at the head, curving at the foot.</summary>
    internal static SKRoundRect Outline(float w, float h, float inset)
    {
        var rect = new SKRect(-4 + inset, 26 + inset, w + 4 - inset, h + 12 - inset);
        var round = new SKRoundRect();
        float head = MathF.Max(8, 70 - inset),
            headY = MathF.Max(6, 40 - inset),
            foot = MathF.Max(8, 230 - inset),
            footY = MathF.Max(8, 170 - inset);
        round.SetRectRadii(
            rect,
            [new SKPoint(head, headY), new SKPoint(head, headY), new SKPoint(foot, footY), new SKPoint(foot, footY)]
        );
        return round;
    }

    private static WidgetAtlas AtlasOf(Color top, Color bottom)
    {
        // Painted at half the screen's logical size: the atlas paints at twice that, one texel to a screen pixel.
        var w = Engine.Runtime.Screen.Width / 2f;
        var h = Engine.Runtime.Screen.Height / 2f;
        var key = (top, bottom, w, h);
        if (s_made.TryGetValue(key, out var made))
            return made;
        var name = $"table_felt_{s_made.Count}";
        made = KitArt.Paint(name, name, [new KitArt.Art(Frame, w, h, default, c => Paint(c, w, h, top, bottom))]);
        s_made[key] = made;
        return made;
    }

    private static void Paint(SKCanvas c, float w, float h, Color top, Color bottom)
    {
        // The room: deep plum, lit warm from above.
        using (var p = Gradient(0, h, KitColors.Room, Color.Lerp(KitColors.Room, Color.Hex("#000000"), 0.5f)))
            c.DrawRect(-2, -2, w + 4, h + 4, p);
        foreach (var x in new[] { w * 0.08f, w * 0.92f })
            using (var p = Radial(x, h * 0.82f, 110, Sk("#ffb45c", 0.22f), Sk("#ffb45c", 0f)))
                c.DrawRect(-2, -2, w + 4, h + 4, p);

        // The rail's shadow on the floor, then the rail: padded wood, lit along its top.
        using (var p = new SKPaint { IsAntialias = true, Color = Sk("#000000", 0.45f) })
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.Save();
            c.Translate(0, 4);
            c.DrawRoundRect(Outline(w, h, -2), p);
            c.Restore();
        }
        using (var p = Gradient(26, h, Color.Hex("#b5773c"), Color.Hex("#7a4a22"), Color.Hex("#4a2a10")))
            c.DrawRoundRect(Outline(w, h, 0), p);
        using (var p = Stroke(Sk("#f0c08a", 0.55f), 1.2f))
            c.DrawRoundRect(Outline(w, h, 1.2f), p);
        using (var p = Stroke(Sk("#2a1606", 0.7f), 1f))
            c.DrawRoundRect(Outline(w, h, 9.5f), p);

        // The felt: the table's colours, brightest under the lamp and shading off toward the rail.
        var cloth = Outline(w, h, 10);
        using (var p = Gradient(36, h, top, bottom))
            c.DrawRoundRect(cloth, p);
        c.Save();
        c.ClipRoundRect(cloth, SKClipOperation.Intersect, true);
        using (var p = Radial(w / 2f, h * 0.42f, w * 0.62f, Sk("#fff2c8", 0.26f), Sk("#fff2c8", 0f)))
            c.DrawRect(0, 0, w, h, p);
        using (var p = Radial(w / 2f, h * 0.42f, w * 0.75f, Sk("#000000", 0f), Sk("#000000", 0.38f), 0.55f))
            c.DrawRect(0, 0, w, h, p);
        // The rail's shadow on the felt's edge.
        using (var p = Stroke(Sk("#000000", 0.35f), 6))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawRoundRect(cloth, p);
        }
        c.Restore();
        // The betting line printed round the felt.
        using (var p = Stroke(Sk("#ffe694", 0.22f), 1f))
            c.DrawRoundRect(Outline(w, h, 26), p);
    }

    private static SKPaint Radial(float x, float y, float r, SKColor inner, SKColor outer, float from = 0f) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(x, y),
                r,
                [inner, inner, outer],
                [0f, from, 1f],
                SKShaderTileMode.Clamp
            ),
        };
}
