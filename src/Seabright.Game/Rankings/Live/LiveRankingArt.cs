using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Rankings.Live;

/// <summary>
/// The live ranking's own pictures, painted once: the row windows and place badges of the panel ("player_window",
/// "player_number" for the own row, "other_window", "other_number" for the others), the prize purse "okane", the full
/// list's bars ("my_rank_bar1" to "my_rank_bar4", "other_rank_bar1" to "other_rank_bar4") and the prize button's faces.
/// </summary>
public static class LiveRankingArt
{
    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("LiveRanking", "liveranking", Define());

    private static bool s_registered;

    /// <summary>
    /// Makes each game's ranking picture findable as a built-in one ("ranking_icon_" + the game type's name): the
    /// game's own machine as the hall paints it for its wheels.
    /// </summary>
    public static void Register()
    {
        if (s_registered)
            return;
        s_registered = true;
        var prefix = RankingPanelViewBase.GameIconPath.Replace("{0}", "", StringComparison.Ordinal);
        Framework.Resources.BuiltInResources.AddLoader<SpriteFrame>(path =>
            path.StartsWith(prefix, StringComparison.Ordinal)
            && Enum.TryParse<Online.Room.OnlineGame.Type>(path[prefix.Length..], false, out var type)
            && !int.TryParse(path[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture, out _)
            && Online.Room.OnlineGame.GetGameImageAssetName(type) is { Length: > 0 } name
                ? Hall.HallArt.Atlas.Find(name)
                : null
        );
        // The room levels' badges ("Sprites/OnlineCasino/roomlevel" and the level) are the hall's, its stars.
        const string level = "Sprites/OnlineCasino/roomlevel";
        Framework.Resources.BuiltInResources.AddLoader<SpriteFrame>(path =>
            path.StartsWith(level, StringComparison.Ordinal)
                ? Hall.HallArt.Atlas.Find(path["Sprites/OnlineCasino/".Length..])
                : null
        );
    }

    // Gold, silver and bronze for the first three bars; the plain bar below them.
    private static readonly (string Top, string Bottom, string Edge)[] s_bars =
    [
        ("#fff0a8", "#f6c044", "#c98a12"),
        ("#ffffff", "#d3dde8", "#8f9fb3"),
        ("#ffd2a6", "#e2955b", "#a4592a"),
        ("#fffdf6", "#f8ebcd", "#e0c98e"),
    ];

    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>
        {
            new("player_window", 64, 48, new Vector4(18), c => Window(c, "#4fd8d6", "#0c8794", "#ffe694")),
            new("other_window", 64, 48, new Vector4(18), c => Window(c, "#2c5a86", "#16324f", "#5d86ad")),
            new("player_number", 48, 48, Vector4.Zero, c => Badge(c, "#ffe694", "#e2951c", "#8a4a08")),
            new("other_number", 48, 48, Vector4.Zero, c => Badge(c, "#24507a", "#122a44", "#5d86ad")),
            new("okane", 44, 44, Vector4.Zero, Purse),
            new("prize_bg", 96, 64, new Vector4(26), c => Window(c, "#ffe694", "#e2951c", "#fff6c4")),
            new("prize_btn", 64, 64, Vector4.Zero, Gift),
        };
        for (var i = 0; i < s_bars.Length; i++)
        {
            var bar = s_bars[i];
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(new("other_rank_bar" + n, 96, 48, new Vector4(22), c => Bar(c, bar, null)));
            list.Add(new("my_rank_bar" + n, 96, 48, new Vector4(22), c => Bar(c, bar, "#14a8b0")));
        }
        return list;
    }

    private static void Window(SKCanvas c, string top, string bottom, string edge)
    {
        using (var p = Gradient(2, 46, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, 60, 44, 14, p);
        Gloss(c, 2, 2, 60, 44, 14, 0.22f);
        using var e = Stroke(Sk(edge), 2.5f);
        c.DrawRoundRect(new SKRect(3, 3, 61, 45), 13, 13, e);
    }

    private static void Badge(SKCanvas c, string top, string bottom, string edge)
    {
        using (var p = Gradient(3, 45, Color.Hex(top), Color.Hex(bottom)))
            c.DrawCircle(24, 24, 21, p);
        using (var e = Stroke(Sk(edge), 3f))
            c.DrawCircle(24, 24, 20, e);
        using var g = Fill(Sk("#ffffff", 0.35f));
        c.DrawOval(new SKRect(12, 8, 30, 18), g);
    }

    // A purse of chips: a gold bag tied at the neck, a chip before it.
    private static void Purse(SKCanvas c)
    {
        using (var p = Gradient(8, 42, Color.Hex("#ffe694"), Color.Hex("#e2951c"), Color.Hex("#a4620e")))
        {
            var bag = new SKPathBuilder();
            bag.MoveTo(15, 14);
            bag.CubicTo(2, 24, 4, 42, 22, 42);
            bag.CubicTo(40, 42, 42, 24, 29, 14);
            bag.Close();
            c.DrawPath(bag, p);
        }
        using (var p = Fill(Sk("#8a4a08")))
            RoundRect(c, 14, 10, 16, 6, 3, p);
        using (var p = Gradient(2, 12, Color.Hex("#fff2a8"), Color.Hex("#f6c044")))
        {
            var top = new SKPathBuilder();
            top.MoveTo(13, 3);
            top.LineTo(31, 3);
            top.LineTo(27, 10);
            top.LineTo(17, 10);
            top.Close();
            c.DrawPath(top, p);
        }
        using (var p = Fill(Sk("#f2644f")))
            c.DrawCircle(22, 29, 8, p);
        using (var p = Stroke(Sk("#ffffff"), 2f))
            c.DrawCircle(22, 29, 5, p);
    }

    private static void Bar(SKCanvas c, (string Top, string Bottom, string Edge) bar, string? mine)
    {
        using (var p = Gradient(2, 46, Color.Hex(bar.Top), Color.Hex(bar.Bottom)))
            RoundRect(c, 2, 2, 92, 44, 16, p);
        Gloss(c, 2, 2, 92, 44, 16, 0.25f);
        using var e = Stroke(Sk(mine ?? bar.Edge), mine is null ? 2.5f : 4f);
        c.DrawRoundRect(new SKRect(3, 3, 93, 45), 15, 15, e);
    }

    // A wrapped present with a ribbon: the prize list's button.
    private static void Gift(SKCanvas c)
    {
        using (var p = Gradient(22, 58, Color.Hex("#ff9a7c"), Color.Hex("#d6433a")))
            RoundRect(c, 10, 24, 44, 34, 5, p);
        using (var p = Gradient(14, 28, Color.Hex("#ffb8a0"), Color.Hex("#f2644f")))
            RoundRect(c, 6, 16, 52, 12, 4, p);
        using (var p = Fill(Sk("#ffe694")))
        {
            c.DrawRect(new SKRect(28, 16, 36, 58), p);
            c.DrawOval(new SKRect(16, 4, 32, 18), p);
            c.DrawOval(new SKRect(32, 4, 48, 18), p);
        }
        using var e = Stroke(Sk("#8a1f18", 0.6f), 2f);
        c.DrawRoundRect(new SKRect(10, 24, 54, 58), 5, 5, e);
    }
}
