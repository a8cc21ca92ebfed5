using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Cards.Art;

/// <summary>
/// The cards' own art, painted once into one atlas: a face background per suit, the court cards with their drawn figures, the ranks,
/// large and small suit marks, the joker and three backs. Ranks are painted white and tinted by the view (red or ink).
/// </summary>
public static class CardArt
{
    public const float Width = 128f;
    public const float Height = 178f;

    public static readonly Color Red = Color.Hex("#d42f3a");
    public static readonly Color Ink = Color.Hex("#1b2234");

    private static readonly string[] s_suits = ["Club", "Diamond", "Heart", "Spade"];
    private static WidgetAtlas? s_atlas;
    private static bool s_painting;

    /// <summary>The atlas of the card sprites, painted on the calling thread at its first use unless <see cref="Prepare"/> painted it.</summary>
    public static WidgetAtlas Atlas => s_atlas ??= Paint();

    /// <summary>Whether the atlas is painted, so that no first use has to paint it.</summary>
    public static bool Ready => s_atlas is not null;

    /// <summary>Whether the painting <see cref="Prepare"/> started is still under way; a failed one ends it too.</summary>
    public static bool Painting => s_painting;

    /// <summary>
    /// Starts painting the atlas on a worker thread, once: a screen that shows cards calls it as it sets up and waits
    /// while it is <see cref="Painting"/> before it makes its card views, since painting it (a tenth of a second, 9 MB) in the frame that first
    /// shows a card held that frame. The atlas is taken up on the frame thread, at the start of a frame; until then the
    /// work counts as pending, as a load does. A first use before that paints its own copy, as without it.
    /// </summary>
    public static void Prepare()
    {
        if (s_atlas is not null || s_painting)
            return;
        s_painting = true;
        MainThread.BeginWork();
        Task.Run(() =>
        {
            WidgetAtlas? painted = null;
            Exception? error = null;
            try
            {
                painted = Paint();
            }
            catch (Exception e)
            {
                error = e;
            }
            MainThread.Post(() =>
            {
                MainThread.EndWork();
                s_painting = false;
                if (painted is not null)
                    s_atlas ??= painted;
                else if (error is not null)
                    EngineLog.Report(error, "painting the cards' atlas");
            });
        });
    }

    private static WidgetAtlas Paint() => KitArt.Paint("Cards", "cards", Define());

    public static string SuitName(Trump.Suit suit) => suit.ToString();

    public static bool IsRed(Trump.Suit suit) => suit is Trump.Suit.Heart or Trump.Suit.Diamond;

    public static Color InkOf(Trump.Suit suit) => IsRed(suit) ? Red : Ink;

    public static string RankText(int rank) =>
        rank switch
        {
            1 => "A",
            11 => "J",
            12 => "Q",
            13 => "K",
            _ => rank.ToString(CultureInfo.InvariantCulture),
        };

    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>();
        foreach (var s in s_suits)
        {
            // A number card's face is plain: its large suit is drawn over it at full strength, where a paler copy under it
            // read as a washed-out suit.
            list.Add(new KitArt.Art("bg_" + s, Width, Height, default, Blank));
            for (int r = 11; r <= 13; r++)
            {
                int rank = r;
                list.Add(new KitArt.Art($"bg_{s}_{rank}", Width, Height, default, c => Court(c, s, rank)));
            }
            list.Add(new KitArt.Art("suit_" + s, 64, 64, default, c => SuitMark(c, s, 32, 32, 30, true)));
            list.Add(new KitArt.Art("suit_" + s + "_s", 24, 24, default, c => SuitMark(c, s, 12, 12, 11, true)));
        }
        for (int r = 1; r <= 13; r++)
        {
            var text = RankText(r);
            list.Add(
                new KitArt.Art(
                    "number_" + r.ToString(CultureInfo.InvariantCulture),
                    40,
                    40,
                    default,
                    c => Rank(c, text, 40, 40)
                )
            );
        }
        list.Add(new KitArt.Art("bg_Joker", Width, Height, default, c => Joker(c)));
        list.Add(new KitArt.Art("number_Joker", 40, 40, default, c => Rank(c, "JK", 40, 40)));
        list.Add(new KitArt.Art("suit_Joker", 64, 64, default, c => Jester(c, 32, 34, 1f)));
        list.Add(new KitArt.Art("bg_Reverse", Width, Height, default, c => Back(c, "#1c2c5a", "#0f1a3c", "#f2c14e")));
        list.Add(new KitArt.Art("card_veskor", Width, Height, default, c => Back(c, "#6b1f2e", "#3e0d18", "#f6d68a")));
        list.Add(new KitArt.Art("card_extra", Width, Height, default, c => Back(c, "#3d2466", "#22124a", "#8fe3ff")));
        return list;
    }

    // ---- whole cards, for the 3D views ----

    private static readonly Dictionary<string, Engine.Rendering.Texture> s_textures = [];

    /// <summary>
    /// A card painted whole into a texture of its own: "Heart_12" a face with its corners, "BG_Reverse" the back, "suit_Heart" a suit
    /// mark, "number_12" a rank; the same art as the sprites. Null for a name that is none of these.
    /// </summary>
    public static Engine.Rendering.Texture? Texture(string name)
    {
        if (s_textures.TryGetValue(name, out var done))
            return done;
        Action<SKCanvas>? paint = null;
        float w = Width,
            h = Height;
        var parts = name.Split('_');
        if (name == "BG_Reverse")
            paint = c => Back(c, "#1c2c5a", "#0f1a3c", "#f2c14e");
        else if (parts.Length == 2 && parts[0] == "suit" && SuitOf(parts[1]) is { } s)
        {
            (w, h) = (64, 64);
            paint = c => SuitMark(c, s, 32, 32, 30, false);
        }
        else if (
            parts.Length == 2
            && parts[0] == "number"
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var rank)
            && rank is >= 1 and <= 13
        )
        {
            (w, h) = (40, 40);
            paint = c => Rank(c, RankText(rank), 40, 40);
        }
        else if (
            parts.Length == 2
            && SuitOf(parts[0] == "Clover" ? "Club" : parts[0]) is { } suit
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var r)
            && r is >= 1 and <= 13
        )
            paint = c => Whole(c, new Trump(Enum.Parse<Trump.Suit>(suit), r));
        if (paint is null)
            return null;
        var texture = Render(name, w, h, paint);
        s_textures[name] = texture;
        return texture;
    }

    private static string? SuitOf(string name) => Array.IndexOf(s_suits, name) >= 0 ? name : null;

    /// <summary>A whole face: the background or court picture, then the corner rank and suit and the large suit, as the sprite views lay them.</summary>
    public static void Whole(SKCanvas c, Trump trump)
    {
        var suit = SuitName(trump.suit);
        bool court = trump.number is >= 11 and <= 13;
        if (court)
            Court(c, suit, trump.number);
        else
            Blank(c);
        var ink = IsRed(trump.suit) ? "#d42f3a" : "#1b2234";
        // Sprite views centre their parts on the card; here the origin is the top left.
        void Tinted(Action<SKCanvas> part, float cx, float cy, float size, float box)
        {
            c.Save();
            c.Translate(Width / 2 + cx - size / 2, Height / 2 - cy - size / 2);
            c.Scale(size / box);
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Sk(ink), SKBlendMode.SrcIn) };
            c.SaveLayer(layer);
            part(c);
            c.Restore();
            c.Restore();
        }
        Tinted(k => Rank(k, RankText(trump.number), 40, 40), -44, 64, 34, 40);
        Tinted(k => SuitMark(k, suit, 12, 12, 11, true), -44, 38, 20, 24);
        if (!court)
            Tinted(k => SuitMark(k, suit, 32, 32, 30, true), 12, -26, 76, 64);
    }

    private static Engine.Rendering.Texture Render(string name, float w, float h, Action<SKCanvas> paint)
    {
        int pw = (int)(w * KitArt.Scale),
            ph = (int)(h * KitArt.Scale);
        using var bmp = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(KitArt.Scale);
            paint(c);
        }
        return ToTexture(name, bmp);
    }

    /// <summary>
    /// The engine's texture of a painted picture, in straight alpha (the engine blends straight alpha). A painting is
    /// never changed afterwards, so once uploaded its pixels go to the pixel store: the tables' felts and cards stay
    /// in their caches for the next visit, and would otherwise keep every table's pixels in the heap for the run.
    /// </summary>
    public static Engine.Rendering.Texture ToTexture(string name, SKBitmap bmp)
    {
        int w = bmp.Width,
            h = bmp.Height;
        var pixels = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var source = bmp.PeekPixels())
            unsafe
            {
                fixed (byte* p = pixels)
                    source.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        return new Engine.Rendering.Texture(name, w, h, pixels) { Unchanging = true };
    }

    private static Engine.Rendering.Texture? s_cardSheet;

    /// <summary>The blackjack card sheet: 1024 pixels square, cells of 101 x 151 ten to a row, clubs, diamonds, hearts and spades from ace to king, then the back.</summary>
    public static Engine.Rendering.Texture CardSheet => s_cardSheet ??= BuildSheet();

    private static Engine.Rendering.Texture BuildSheet()
    {
        using var bmp = new SKBitmap(new SKImageInfo(1024, 1024, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            Trump.Suit[] order = [Trump.Suit.Club, Trump.Suit.Diamond, Trump.Suit.Heart, Trump.Suit.Spade];
            for (int index = 0; index <= 52; index++)
            {
                int col = index % 10,
                    row = index / 10;
                c.Save();
                c.Translate(col * 101, row * 151);
                c.Scale(100f / Width, 150f / Height);
                if (index == 52)
                    Back(c, "#1c2c5a", "#0f1a3c", "#f2c14e");
                else
                    Whole(c, new Trump(order[index / 13], index % 13 + 1));
                c.Restore();
            }
        }
        return ToTexture("blackjack cards", bmp);
    }

    // ---- faces ----

    private static void Blank(SKCanvas c)
    {
        using (var p = Fill(new SKColor(0, 0, 0, 60)))
            c.DrawRoundRect(new SKRect(2, 3, Width - 1, Height), 11, 11, p);
        using (var p = Gradient(0, Height, Color.Hex("#ffffff"), Color.Hex("#f3f0ea")))
            c.DrawRoundRect(new SKRect(1, 1, Width - 2, Height - 3), 10, 10, p);
        using (var p = Stroke(Sk("#cfc8bb"), 1.5f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, Width - 2.5f, Height - 3.5f), 10, 10, p);
    }

    private static readonly Dictionary<string, (string Robe, string Trim)> s_robes = new()
    {
        ["Club"] = ("#2f6a4f", "#f2c14e"),
        ["Diamond"] = ("#d9772b", "#fff1c9"),
        ["Heart"] = ("#c8303c", "#f6d68a"),
        ["Spade"] = ("#2c3f82", "#f2c14e"),
    };

    /// <summary>A court card: a framed half figure of the jack, queen or king holding the suit, with a mirrored lower half in the card's tradition.</summary>
    private static void Court(SKCanvas c, string suit, int rank)
    {
        Blank(c);
        var frame = new SKRect(36, 14, Width - 9, Height - 13);
        var (robe, trim) = s_robes[suit];
        using (var p = Gradient(frame.Top, frame.Bottom, Color.Hex("#fff7e2"), Color.Hex("#f6e6bd")))
            c.DrawRoundRect(frame, 6, 6, p);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(frame, 6, 6), antialias: true);
        float cx = frame.MidX;
        float mid = frame.MidY;
        Figure(c, suit, rank, cx, mid, robe, trim, false);
        c.Save();
        c.RotateDegrees(180, cx, mid);
        Figure(c, suit, rank, cx, mid, robe, trim, true);
        c.Restore();
        c.Restore();
        using (var p = Stroke(Sk(robe), 2f))
            c.DrawRoundRect(frame, 6, 6, p);
        using (var p = Stroke(Sk(trim), 1f))
            c.DrawLine(frame.Left + 4, mid, frame.Right - 4, mid, p);
    }

    private static void Figure(
        SKCanvas c,
        string suit,
        int rank,
        float cx,
        float mid,
        string robe,
        string trim,
        bool lower
    )
    {
        float headY = mid - 40;
        // Shoulders and robe.
        using (var p = Fill(Sk(robe)))
        {
            var body = new SKPathBuilder();
            body.MoveTo(cx - 40, mid);
            body.CubicTo(cx - 38, mid - 22, cx - 22, headY + 14, cx, headY + 14);
            body.CubicTo(cx + 22, headY + 14, cx + 38, mid - 22, cx + 40, mid);
            body.Close();
            c.DrawPath(body, p);
        }
        using (var p = Fill(Sk(trim)))
        {
            var collar = new SKPathBuilder();
            collar.MoveTo(cx - 14, headY + 14);
            collar.LineTo(cx, headY + 30);
            collar.LineTo(cx + 14, headY + 14);
            collar.Close();
            c.DrawPath(collar, p);
            c.DrawRect(cx - 40, mid - 6, 80, 3, p);
        }
        // A sash of small diamonds across the robe.
        using (var p = Fill(Sk(trim, 0.85f)))
            for (int i = 0; i < 4; i++)
            {
                float x = cx - 26 + i * 9,
                    y = mid - 14 - i * 6;
                var d = new SKPathBuilder();
                d.MoveTo(x, y - 3);
                d.LineTo(x + 3, y);
                d.LineTo(x, y + 3);
                d.LineTo(x - 3, y);
                d.Close();
                c.DrawPath(d, p);
            }
        // Hair behind the face.
        string hair =
            rank == 12 ? "#8a4a1f"
            : rank == 13 ? "#d9d4cc"
            : "#4a2c17";
        using (var p = Fill(Sk(hair)))
        {
            if (rank == 12)
                c.DrawRoundRect(new SKRect(cx - 17, headY - 14, cx + 17, headY + 16), 10, 10, p);
            else
                c.DrawOval(cx, headY - 2, 14, 13, p);
        }
        // The face.
        using (var p = Fill(Sk("#f7d2b0")))
            c.DrawOval(cx, headY, 11, 12.5f, p);
        using (var p = Fill(Sk("#2b1a12")))
        {
            c.DrawCircle(cx - 4.2f, headY - 1, 1.5f, p);
            c.DrawCircle(cx + 4.2f, headY - 1, 1.5f, p);
        }
        using (var p = Stroke(Sk("#b4523d"), 1.3f))
        {
            var smile = new SKPathBuilder();
            smile.MoveTo(cx - 3.5f, headY + 5);
            smile.QuadTo(cx, headY + 7.5f, cx + 3.5f, headY + 5);
            c.DrawPath(smile, p);
        }
        using (var p = Fill(Sk("#f08a7a", 0.55f)))
        {
            c.DrawCircle(cx - 7, headY + 3, 2.2f, p);
            c.DrawCircle(cx + 7, headY + 3, 2.2f, p);
        }
        if (rank == 13)
        {
            // The king's beard.
            using var p = Fill(Sk("#e9e4dc"));
            var beard = new SKPathBuilder();
            beard.MoveTo(cx - 10, headY + 4);
            beard.QuadTo(cx, headY + 22, cx + 10, headY + 4);
            beard.QuadTo(cx, headY + 10, cx - 10, headY + 4);
            c.DrawPath(beard, p);
        }
        // Headwear: a crown of points, a tiara of pearls, or a cap with a feather.
        using (var gold = Fill(Sk("#f2c14e")))
        using (var edge = Stroke(Sk("#a8781c"), 1f))
        {
            if (rank == 13)
            {
                var crown = new SKPathBuilder();
                crown.MoveTo(cx - 13, headY - 10);
                crown.LineTo(cx - 14, headY - 24);
                crown.LineTo(cx - 7, headY - 16);
                crown.LineTo(cx, headY - 27);
                crown.LineTo(cx + 7, headY - 16);
                crown.LineTo(cx + 14, headY - 24);
                crown.LineTo(cx + 13, headY - 10);
                crown.Close();
                c.DrawPath(crown, gold);
                c.DrawPath(crown, edge);
                using var gem = Fill(Sk(robe));
                c.DrawCircle(cx, headY - 14, 2.3f, gem);
            }
            else if (rank == 12)
            {
                var tiara = new SKPathBuilder();
                tiara.MoveTo(cx - 12, headY - 9);
                tiara.QuadTo(cx, headY - 24, cx + 12, headY - 9);
                tiara.QuadTo(cx, headY - 15, cx - 12, headY - 9);
                c.DrawPath(tiara, gold);
                using var pearl = Fill(Sk("#ffffff"));
                for (int i = -2; i <= 2; i++)
                    c.DrawCircle(cx + i * 4.5f, headY - 15.5f + MathF.Abs(i) * 1.4f, 1.6f, pearl);
            }
            else
            {
                using var cap = Fill(Sk(robe));
                c.DrawRoundRect(new SKRect(cx - 14, headY - 20, cx + 12, headY - 8), 5, 5, cap);
                c.DrawRect(cx - 15, headY - 11, 30, 3, gold);
                using var feather = Fill(Sk(trim));
                var f = new SKPathBuilder();
                f.MoveTo(cx + 8, headY - 18);
                f.QuadTo(cx + 22, headY - 34, cx + 26, headY - 26);
                f.QuadTo(cx + 18, headY - 22, cx + 8, headY - 18);
                c.DrawPath(f, feather);
            }
        }
        // The suit the figure holds, on a small shield.
        using (var shield = Fill(Sk("#ffffff")))
            c.DrawCircle(cx + 24, mid - 16, 10, shield);
        using (var ring = Stroke(Sk(trim), 1.4f))
            c.DrawCircle(cx + 24, mid - 16, 10, ring);
        using (var mark = Fill(Sk(suit is "Heart" or "Diamond" ? "#d42f3a" : "#1b2234")))
            c.DrawPath(SuitPath(suit, cx + 24, mid - 16, 7), mark);
        // A sceptre on the other side.
        using (var rod = Stroke(Sk("#a8781c"), 2f))
            c.DrawLine(cx - 26, mid - 2, cx - 20, mid - 34, rod);
        using (var knob = Fill(Sk("#f2c14e")))
            c.DrawCircle(cx - 20, mid - 35, 3.2f, knob);
    }

    private static void Joker(SKCanvas c)
    {
        Blank(c);
        var frame = new SKRect(16, 16, Width - 16, Height - 16);
        using (var p = Gradient(frame.Top, frame.Bottom, Color.Hex("#f3e8ff"), Color.Hex("#dcc6ff")))
            c.DrawRoundRect(frame, 8, 8, p);
        Jester(c, Width / 2, Height / 2, 1.6f);
    }

    private static void Jester(SKCanvas c, float cx, float cy, float k)
    {
        using (var p = Fill(Sk("#7a3fd1")))
        {
            var hat = new SKPathBuilder();
            hat.MoveTo(cx - 20 * k, cy);
            hat.QuadTo(cx - 26 * k, cy - 22 * k, cx - 24 * k, cy - 26 * k);
            hat.QuadTo(cx - 8 * k, cy - 18 * k, cx, cy - 6 * k);
            hat.QuadTo(cx + 8 * k, cy - 18 * k, cx + 24 * k, cy - 26 * k);
            hat.QuadTo(cx + 26 * k, cy - 22 * k, cx + 20 * k, cy);
            hat.Close();
            c.DrawPath(hat, p);
        }
        using (var p = Fill(Sk("#f2c14e")))
        {
            c.DrawCircle(cx - 24 * k, cy - 26 * k, 4 * k, p);
            c.DrawCircle(cx + 24 * k, cy - 26 * k, 4 * k, p);
        }
        using (var p = Fill(Sk("#f7d2b0")))
            c.DrawOval(cx, cy + 8 * k, 14 * k, 14 * k, p);
        using (var p = Fill(Sk("#2b1a12")))
        {
            c.DrawCircle(cx - 5 * k, cy + 6 * k, 1.6f * k, p);
            c.DrawCircle(cx + 5 * k, cy + 6 * k, 1.6f * k, p);
        }
        using (var p = Stroke(Sk("#d42f3a"), 1.6f * k))
        {
            var smile = new SKPathBuilder();
            smile.MoveTo(cx - 6 * k, cy + 12 * k);
            smile.QuadTo(cx, cy + 17 * k, cx + 6 * k, cy + 12 * k);
            c.DrawPath(smile, p);
        }
    }

    private static void Back(SKCanvas c, string top, string bottom, string gold)
    {
        using (var p = Fill(new SKColor(0, 0, 0, 60)))
            c.DrawRoundRect(new SKRect(2, 3, Width - 1, Height), 11, 11, p);
        using (var p = Fill(Sk("#ffffff")))
            c.DrawRoundRect(new SKRect(1, 1, Width - 2, Height - 3), 10, 10, p);
        var inner = new SKRect(7, 7, Width - 8, Height - 9);
        using (var p = Gradient(inner.Top, inner.Bottom, Color.Hex(top), Color.Hex(bottom)))
            c.DrawRoundRect(inner, 7, 7, p);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inner, 7, 7), antialias: true);
        using (var p = Stroke(Sk(gold, 0.16f), 1.2f))
            for (float d = -Height; d < Width + Height; d += 12)
            {
                c.DrawLine(d, 0, d + Height, Height, p);
                c.DrawLine(d, Height, d + Height, 0, p);
            }
        c.Restore();
        float cx = Width / 2,
            cy = Height / 2 - 1;
        using (var p = Stroke(Sk(gold), 3f))
        {
            var d = new SKPathBuilder();
            d.MoveTo(cx, cy - 52);
            d.LineTo(cx + 36, cy);
            d.LineTo(cx, cy + 52);
            d.LineTo(cx - 36, cy);
            d.Close();
            c.DrawPath(d, p);
        }
        using (var p = Fill(Sk(gold)))
            c.DrawCircle(cx, cy, 9, p);
        using (var p = Stroke(Sk(gold, 0.7f), 1.2f))
            c.DrawRoundRect(new SKRect(12, 12, Width - 13, Height - 14), 5, 5, p);
    }

    private static void Rank(SKCanvas c, string text, float w, float h)
    {
        using var font = new SKFont(PageFonts.Bold, text.Length > 1 ? 30 : 36) { Embolden = true };
        using var p = Fill(SKColors.White);
        float width = font.MeasureText(text);
        if (width > w - 2)
            font.Size *= (w - 2) / width;
        width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        float baseline = h / 2 - (m.Ascent + m.Descent) / 2;
        c.DrawText(text, (w - width) / 2, baseline, SKTextAlign.Left, font, p);
    }

    private static void SuitMark(SKCanvas c, string suit, float cx, float cy, float size, bool tinted)
    {
        using var p = Fill(tinted ? SKColors.White : Sk(suit is "Heart" or "Diamond" ? "#d42f3a" : "#1b2234"));
        c.DrawPath(SuitPath(suit, cx, cy, size), p);
    }

    /// <summary>The outline of a suit, centred on a point and about twice <paramref name="r"/> across.</summary>
    public static SKPath SuitPath(string suit, float cx, float cy, float r)
    {
        var b = new SKPathBuilder();
        switch (suit)
        {
            case "Heart":
                b.MoveTo(cx, cy + r * 0.95f);
                b.CubicTo(cx - r * 1.5f, cy - r * 0.05f, cx - r * 0.75f, cy - r * 1.25f, cx, cy - r * 0.5f);
                b.CubicTo(cx + r * 0.75f, cy - r * 1.25f, cx + r * 1.5f, cy - r * 0.05f, cx, cy + r * 0.95f);
                b.Close();
                break;
            case "Diamond":
                b.MoveTo(cx, cy - r);
                b.QuadTo(cx + r * 0.35f, cy - r * 0.35f, cx + r * 0.78f, cy);
                b.QuadTo(cx + r * 0.35f, cy + r * 0.35f, cx, cy + r);
                b.QuadTo(cx - r * 0.35f, cy + r * 0.35f, cx - r * 0.78f, cy);
                b.QuadTo(cx - r * 0.35f, cy - r * 0.35f, cx, cy - r);
                b.Close();
                break;
            case "Spade":
                b.MoveTo(cx, cy - r);
                b.CubicTo(
                    cx + r * 1.45f,
                    cy - r * 0.05f,
                    cx + r * 0.75f,
                    cy + r * 0.95f,
                    cx + r * 0.08f,
                    cy + r * 0.35f
                );
                b.LineTo(cx + r * 0.4f, cy + r);
                b.LineTo(cx - r * 0.4f, cy + r);
                b.LineTo(cx - r * 0.08f, cy + r * 0.35f);
                b.CubicTo(cx - r * 0.75f, cy + r * 0.95f, cx - r * 1.45f, cy - r * 0.05f, cx, cy - r);
                b.Close();
                break;
            default:
                b.AddCircle(cx, cy - r * 0.45f, r * 0.45f);
                b.AddCircle(cx - r * 0.5f, cy + r * 0.15f, r * 0.45f);
                b.AddCircle(cx + r * 0.5f, cy + r * 0.15f, r * 0.45f);
                b.MoveTo(cx - r * 0.12f, cy);
                b.LineTo(cx + r * 0.12f, cy);
                b.LineTo(cx + r * 0.42f, cy + r);
                b.LineTo(cx - r * 0.42f, cy + r);
                b.Close();
                break;
        }
        return b.Snapshot();
    }
}
