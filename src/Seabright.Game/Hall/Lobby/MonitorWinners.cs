/*
 * Gets the winners lists from the server and turns them into pictures for the hall's monitors.
 * Request sends the call; its callback reads the answer with Parse, then has Paint draw one bitmap
 * for each monitor that is shown and hands it over as a texture. Paint sends text of unknown
 * length through Fit, which borrows the caller's font and gives it back at its old size. Nothing
 * is kept between calls, so each answer paints its pictures anew.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using SkiaSharp;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// The monitors' own picture: the day's three biggest payouts at the monitor's game as the server counts them,
/// painted in the player's language, or a call to be the first when nobody has won big there yet today.
/// </summary>
public static class MonitorWinners
{
    public const string Path = "/ajax/casinomonitor/winners";

    /// <summary>One line of a game's list.</summary>
    public sealed record Winner(string Name, long Win);

    /// <summary>The lists by game type of the server's answer; malformed entries are left out.</summary>
    public static Dictionary<OnlineGame.Type, List<Winner>> Parse(IDictionary<string, object?> res)
    {
        var result = new Dictionary<OnlineGame.Type, List<Winner>>();
        // A null list counts as empty, so an answer without winners gives an empty dictionary and
        // not an error.
        foreach (var game in Util.ParseListDictionary(res, "winners") ?? [])
        {
            if (game is null)
                continue;
            var list = new List<Winner>();
            // Entries without a name are dropped. The rest keep the server's order, and nothing
            // sorts them later, so the medals follow that order.
            foreach (var w in Util.ParseListDictionary(game, "list") ?? [])
                if (w is not null && Util.ParseString(w, "nm") is { Length: > 0 } name)
                    list.Add(new Winner(name, Util.ParseLong(w, "win")));
            // Assigning by index means that a game listed twice keeps its last list, where Add
            // would throw.
            result[(OnlineGame.Type)Util.ParseInt(game, "game", 0)] = list;
        }
        return result;
    }

    /// <summary>Asks the server and gives each shown monitor its picture.</summary>
    public static void Request(CasinoBgViewAbstract bg) =>
        NetworkManager.I?.Get(
            Path,
            null,
            null,
            res =>
            {
                // The answer arrives later, when the player may have left the lobby, so the
                // background is checked before its monitors are touched.
                if (!bg.IsAlive)
                    return;
                var lists = Parse(res);
                // A monitor is painted only if it exists, is shown and still has the type asked
                // for. A type missing from the answer gets an empty list, which Paint turns into
                // the call to be first.
                foreach (var type in CasinoBgViewAbstract.MonitorTypes)
                    if (bg.FindMonitor(type) is { isShown: true, type: var shownType } monitor && shownType == type)
                        monitor.SetWinnersPicture(Paint(type, lists.GetValueOrDefault(type) ?? []));
            },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );

    public const int Width = 256,
        Height = 160;

    /// <summary>The picture of a game's list, in the monitor pictures' size.</summary>
    public static Texture Paint(OnlineGame.Type type, IReadOnlyList<Winner> winners)
    {
        // The bitmap's bytes go to the texture unconverted, so this pixel layout is the one the
        // texture receives.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        // The canvas has its own block so that it is disposed, and its drawing finished, before
        // the pixels are read below.
        using (var c = new SKCanvas(bmp))
        {
            using (
                var back = new SKPaint
                {
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, 0),
                        new SKPoint(0, Height),
                        [SKColor.Parse("#14304a"), SKColor.Parse("#2a1440")],
                        SKShaderTileMode.Clamp
                    ),
                }
            )
                c.DrawRect(0, 0, Width, Height, back);
            using var gold = new SKPaint { Color = SKColor.Parse("#f6c044"), IsAntialias = true };
            using var white = new SKPaint { Color = SKColor.Parse("#fffdf6"), IsAntialias = true };
            using var title = new SKFont(PageFonts.Bold, 19);
            using var line = new SKFont(PageFonts.Bold, 17);
            c.DrawRect(0, 0, Width, 34, gold);
            using (var ink = new SKPaint { Color = SKColor.Parse("#2a1440"), IsAntialias = true })
                Fit(
                    c,
                    Util.GetString("HALL_MONITOR_WINNERS_TITLE"),
                    Width / 2f,
                    24,
                    Width - 16,
                    title,
                    ink,
                    SKTextAlign.Center
                );
            using var small = new SKFont(PageFonts.Bold, 13);
            Fit(c, OnlineGame.GetGameTypeToString(type), Width / 2f, 52, Width - 16, small, gold, SKTextAlign.Center);
            // With no winners these two lines fill the space of the rows, and the loop below runs
            // zero times.
            if (winners.Count == 0)
            {
                Fit(
                    c,
                    Util.GetString("HALL_MONITOR_WINNERS_NONE"),
                    Width / 2f,
                    96,
                    Width - 20,
                    line,
                    white,
                    SKTextAlign.Center
                );
                Fit(
                    c,
                    Util.GetString("HALL_MONITOR_WINNERS_NONE2"),
                    Width / 2f,
                    124,
                    Width - 20,
                    line,
                    gold,
                    SKTextAlign.Center
                );
            }
            // One colour for each place; the loop's limit of 3 must not exceed this array's
            // length.
            string[] medals = ["#f6c044", "#c9d3e0", "#d8904a"];
            for (int i = 0; i < winners.Count && i < 3; i++)
            {
                // The text baselines fall at 82, 110 and 138 in a picture 160 high; a fourth row
                // at 166 would lie outside it.
                float y = 82 + i * 28;
                using (var medal = new SKPaint { Color = SKColor.Parse(medals[i]), IsAntialias = true })
                    c.DrawCircle(20, y - 6, 10, medal);
                using (var digit = new SKFont(PageFonts.Bold, 13))
                using (var ink = new SKPaint { Color = SKColor.Parse("#2a1440"), IsAntialias = true })
                    c.DrawText(
                        (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        20,
                        y - 1,
                        SKTextAlign.Center,
                        digit,
                        ink
                    );
                string amount = Util.FormatNumber(winners[i].Win);
                // The amount is measured first because the name gets what is left. An amount 80
                // wide covers 166 to 246, and the name may take 256 - 36 - 80 - 20 = 120, ending
                // at 156, 10 short of it.
                float amountWidth = line.MeasureText(amount);
                c.DrawText(amount, Width - 10, y, SKTextAlign.Right, line, gold);
                Fit(c, winners[i].Name, 36, y, Width - 36 - amountWidth - 20, line, white, SKTextAlign.Left);
            }
        }
        // ToArray gives the texture its own copy of the pixels, since the bitmap is disposed on
        // return.
        return new Texture("monitor_winners_" + (int)type, Width, Height, bmp.Bytes.ToArray()) { Unchanging = true };
    }

    /// <summary>Draws text shrunk, if need be, to fit its width.</summary>
    private static void Fit(
        SKCanvas c,
        string text,
        float x,
        float y,
        float width,
        SKFont font,
        SKPaint paint,
        SKTextAlign align
    )
    {
        float size = font.Size;
        float w = font.MeasureText(text);
        // The size shrinks in proportion: text 300 wide at size 19 with 240 to fill is drawn at
        // 15.2. It stops at 8, so very long text can still pass the width. Empty text measures 0
        // and skips the division.
        if (w > width && w > 0)
            font.Size = MathF.Max(8, size * width / w);
        c.DrawText(text, x, y, align, font, paint);
        // Callers share one font over several rows and measure amounts with it, so the size must
        // be restored.
        font.Size = size;
    }
}
