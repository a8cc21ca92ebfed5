using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Rankings.League;

/// <summary>
/// The league views' own pictures, painted once: the separator rows' lines (built in as
/// "Sprites/OnlineCasino/LiveRanking/Border/" + the border's name), the rows' plates for the first three places, the
/// others and the player's own, and the frame of the player's own row.
/// </summary>
public static class LeagueArt
{
    private static WidgetAtlas? s_atlas;
    private static bool s_registered;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("League", "league", Define());

    public const float RowWidth = 640f,
        RowHeight = 58f;

    /// <summary>Makes the border lines findable as built-in pictures.</summary>
    public static void Register()
    {
        if (s_registered)
            return;
        s_registered = true;
        var prefix = LeagueRankingBorderListViewItem.BorderPath.Replace("{0}", "", StringComparison.Ordinal);
        BuiltInResources.AddLoader<SpriteFrame>(path =>
            path.StartsWith(prefix, StringComparison.Ordinal) ? Atlas.Find("border_" + path[prefix.Length..]) : null
        );
        // The prize pictures of amounts: money, chips, experience, gold and extra chips, as the kit draws them.
        BuiltInResources.AddLoader<SpriteFrame>(path =>
            path switch
            {
                "Sprites/Common/present_6" => Kit.Atlas.Find(KitIcons.Coin),
                "Sprites/Common/present_7" => Kit.Atlas.Find(KitIcons.Chip),
                "Sprites/Common/present_8" => Kit.Atlas.Find(KitIcons.Star),
                "Sprites/Common/present_9" => Kit.Atlas.Find(KitIcons.Gem),
                "Sprites/Common/extraChip" => Kit.Atlas.Find(KitIcons.ChipExtra),
                _ => null,
            }
        );
    }

    private static List<KitArt.Art> Define() =>
        [
            new("border_promotion", 320, 30, Vector4.Zero, c => Line(c, "#7be08a", "#1f9a46", true)),
            new("border_demotion", 320, 30, Vector4.Zero, c => Line(c, "#ff9a86", "#c23a2c", false)),
            new("border_point", 320, 30, Vector4.Zero, Dots),
            new("border_promotion_top10_top", 320, 30, Vector4.Zero, c => Line(c, "#ffe694", "#e2951c", true)),
            new("border_promotion_top10_bottom", 320, 30, Vector4.Zero, c => Line(c, "#ffe694", "#e2951c", false)),
            new("row_first", 96, 56, new Vector4(24), c => Plate(c, "#fff0a8", "#f6c044", "#c98a12")),
            new("row_second", 96, 56, new Vector4(24), c => Plate(c, "#ffffff", "#d3dde8", "#8f9fb3")),
            new("row_third", 96, 56, new Vector4(24), c => Plate(c, "#ffd2a6", "#e2955b", "#a4592a")),
            new("row_other", 96, 56, new Vector4(24), c => Plate(c, "#fffdf6", "#f8ebcd", "#e0c98e")),
            new("row_mine", 96, 56, new Vector4(24), c => Plate(c, "#8ff0e8", "#2ec4c6", "#0c6f7a")),
            new("row_frame", 96, 56, new Vector4(24), Frame),
        ];

    // A thin band with arrows along it, pointing up for a line that promotes, down for one that demotes.
    private static void Line(SKCanvas c, string light, string dark, bool up)
    {
        using (var p = Gradient(11, 19, Color.Hex(light), Color.Hex(dark)))
            RoundRect(c, 4, 11, 312, 8, 4, p);
        using var a = Fill(Sk(dark));
        for (int i = 0; i < 5; i++)
        {
            float x = 32 + i * 64;
            var b = new SKPathBuilder();
            if (up)
            {
                b.MoveTo(x - 10, 22);
                b.LineTo(x, 6);
                b.LineTo(x + 10, 22);
            }
            else
            {
                b.MoveTo(x - 10, 8);
                b.LineTo(x, 24);
                b.LineTo(x + 10, 8);
            }
            b.Close();
            c.DrawPath(b, a);
        }
    }

    private static void Dots(SKCanvas c)
    {
        using var p = Fill(Sk("#c9b68a"));
        for (int i = 0; i < 3; i++)
            c.DrawCircle(136 + i * 24, 15, 5, p);
    }

    private static void Plate(SKCanvas c, string top, string bottom, string edge)
    {
        using (var p = Gradient(2, 54, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, 92, 52, 16, p);
        Gloss(c, 2, 2, 92, 52, 16, 0.25f);
        using var e = Stroke(Sk(edge), 2.5f);
        c.DrawRoundRect(new SKRect(3, 3, 93, 53), 15, 15, e);
    }

    private static void Frame(SKCanvas c)
    {
        using var e = Stroke(Sk("#ffe694"), 5f);
        c.DrawRoundRect(new SKRect(4, 4, 92, 52), 15, 15, e);
    }
}
