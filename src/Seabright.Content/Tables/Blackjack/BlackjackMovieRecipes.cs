using Seabright.Content.Audio;
using Seabright.Content.Build;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Content.People;
using Seabright.Content.Pictures;
using Seabright.Engine.Media;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Tables;

/// <summary>
/// The blackjack table's how-to-play film, one for each language: the hall's own blackjack table turning slowly under
/// the secretary's eye while a bet is placed, the cards are dealt and the hands are counted, with captions, a tune and
/// the table's sounds. Written as Motion JPEG in AVI with PCM sound, the asset the film screen plays.
/// </summary>
public sealed class BlackjackMovieRecipes : IContentRecipeFamily
{
    /// <summary>The game type the film belongs to (blackjack).</summary>
    public const int GameType = 7;

    public const int Width = FilmKit.Width;
    public const int Height = FilmKit.Height;

    /// <summary>
    /// The film is drawn at this many pixels to each of its layout's: at the layout's own size it was stretched to
    /// nearly twice over the screen, and its cards and captions read blurred.
    /// </summary>
    public const int Sharpness = 2;
    public const int FramesPerSecond = FilmKit.FramesPerSecond;
    public const float Seconds = 12f;

    public IEnumerable<IContentRecipe> Recipes => [new Film("a_en", English), new Film("a_ja", Japanese)];

    /// <summary>The captions of the four parts of the film: the title, then the three steps.</summary>
    public static readonly string[] English =
    [
        "How to play Blackjack",
        "1. Tap a chip to place your bet",
        "2. Hit for a card, Stand to keep your hand",
        "3. Beat the dealer without going over 21",
    ];

    public static readonly string[] Japanese =
    [
        "ブラックジャックの遊び方",
        "1. チップをタップして賭けます",
        "2. ヒットでもう1枚、スタンドで勝負",
        "3. 21を超えずにディーラーより大きく",
    ];

    private sealed class Film(string folder, string[] captions) : IContentRecipe
    {
        public string Bundle =>
            "Movies__CasinoTutorials__" + GameType.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

        public string Folder => folder;

        public string Fingerprint => string.Join("|", captions);

        public void Build(RecipeOutput output) =>
            output.Add(
                GameType.ToString("D2", System.Globalization.CultureInfo.InvariantCulture),
                Engine.Bundles.BundleAssetKind.Data,
                Make(captions)
            );
    }

    /// <summary>The whole film with these captions.</summary>
    public static byte[] Make(string[] captions)
    {
        var table = HallKit.RoundTable(HallKit.Felt, 2.6f, 1.3f, 5, 150, true);
        var tableModel = new ModelData().Add("table", table);
        using var secretary = ModelPicture.Render(
            PeopleKit.Model(PeopleKit.LookFor(3010101)),
            150 * Sharpness,
            240 * Sharpness,
            yawDegrees: 198,
            pitchDegrees: 8,
            margin: 0.04f
        );
        // The table turns a few degrees over the film; a picture every fourth frame keeps the build quick.
        var turns = new Dictionary<int, SKBitmap>();
        try
        {
            return FilmKit.Write(
                Seconds,
                (i, t) =>
                {
                    int step = i / 4;
                    if (!turns.TryGetValue(step, out var turned))
                        turns[step] = turned = ModelPicture.Render(
                            tableModel,
                            460 * Sharpness,
                            300 * Sharpness,
                            yawDegrees: 12 + step * 0.8f,
                            pitchDegrees: 38,
                            margin: 0.04f
                        );
                    return Frame(t, turned, secretary, captions);
                },
                Sound(),
                Width * Sharpness,
                Height * Sharpness
            );
        }
        finally
        {
            foreach (var b in turns.Values)
                b.Dispose();
        }
    }

    // One picture of the film at a time from its start, laid out in the film kit's pixels and drawn sharper.
    private static SKBitmap Frame(float t, SKBitmap table, SKBitmap secretary, string[] captions)
    {
        var bmp = new SKBitmap(Width * Sharpness, Height * Sharpness);
        using var c = new SKCanvas(bmp);
        c.Scale(Sharpness);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Height),
                [SKColor.Parse("#0f4c5c"), SKColor.Parse("#082530")],
                SKShaderTileMode.Clamp
            );
            c.DrawRect(0, 0, Width, Height, sky);
        }
        float tw = table.Width / (float)Sharpness,
            th = table.Height / (float)Sharpness;
        using (var image = SKImage.FromBitmap(table))
            c.DrawImage(
                image,
                SKRect.Create(Width / 2f - tw / 2 + 40, 40, tw, th),
                new SKSamplingOptions(SKFilterMode.Linear),
                null
            );
        // The secretary stands at the left throughout.
        float sw = secretary.Width / (float)Sharpness,
            sh = secretary.Height / (float)Sharpness;
        using (var image = SKImage.FromBitmap(secretary))
            c.DrawImage(
                image,
                SKRect.Create(6, Height - sh + 10, sw, sh),
                new SKSamplingOptions(SKFilterMode.Linear),
                null
            );

        int part = Math.Min((int)(t / 3f), 3);
        float inPart = t - part * 3f;
        // Points on the felt as the table is drawn: the player's spot near its round edge, the dealer's by the tray.
        float tableX = 372,
            playerY = 178,
            dealerY = 112,
            shoeX = 470,
            shoeY = 118;
        if (part >= 1)
        {
            // The bet: a chip drops onto the player's spot.
            float drop = part == 1 ? Ease(Math.Min(inPart / 0.6f, 1f)) : 1f;
            Chip(c, tableX - 62, playerY - 80 * (1 - drop) + 6);
            if (part == 1)
                Pointer(c, tableX - 62, playerY + 46 - 8 * MathF.Sin(inPart * 6f));
        }
        if (part >= 2)
        {
            (string, Suit)[] mine = [("10", Suit.Spade), ("K", Suit.Heart)];
            (string, Suit)[] dealer = [("8", Suit.Club), ("J", Suit.Diamond)];
            for (int k = 0; k < 2; k++)
            {
                float at = part == 2 ? Ease(Math.Clamp((inPart - k * 0.5f) / 0.5f, 0f, 1f)) : 1f;
                Card(c, Lerp(shoeX, tableX - 18 + k * CardStep, at), Lerp(shoeY, playerY, at), mine[k]);
                float dat = part == 2 ? Ease(Math.Clamp((inPart - 0.25f - k * 0.5f) / 0.5f, 0f, 1f)) : 1f;
                // The dealer's second card lies face down until the hands are counted.
                Card(
                    c,
                    Lerp(shoeX, tableX - 18 + k * CardStep, dat),
                    Lerp(shoeY, dealerY, dat),
                    k == 1 && part < 3 ? null : dealer[k]
                );
            }
        }
        if (part == 3)
        {
            Badge(c, tableX + 92, playerY, "20", "#f6c044");
            Badge(c, tableX + 92, dealerY, "18", "#9aa7c2");
            if (inPart > 1f)
                Badge(c, tableX + 146, playerY, "WIN", "#e2453c");
        }
        FilmKit.Caption(c, captions[part], part == 0 ? 34 : 24, padding: 40, top: 12, radius: 14);
        return bmp;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Ease(float t) => FilmKit.Ease(t);

    private static SKPaint Fill(string hex) => FilmKit.Fill(hex);

    private static void Chip(SKCanvas c, float x, float y)
    {
        using var red = Fill("#e2453c");
        using var white = Fill("#fffdf6");
        using var shadow = Fill("#00000055");
        c.DrawOval(x, y + 5, 19, 7, shadow);
        c.DrawCircle(x, y, 17, red);
        c.DrawCircle(x, y, 11, white);
        c.DrawCircle(x, y, 8, red);
    }

    private static void Pointer(SKCanvas c, float x, float y)
    {
        using var hand = Fill("#fffdf6");
        using var edge = new SKPaint
        {
            Color = SKColor.Parse("#1b1f27"),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
        };
        using var builder = new SKPathBuilder();
        builder.MoveTo(x, y - 26);
        builder.LineTo(x - 14, y);
        builder.LineTo(x + 14, y);
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, hand);
        c.DrawPath(path, edge);
    }

    /// <summary>A card's suit, drawn as its pip under the rank.</summary>
    public enum Suit
    {
        Spade,
        Heart,
        Diamond,
        Club,
    }

    // Card faces are this many of the layout's pixels wide and tall; two in a hand lie this far apart.
    private const float CardWidth = 44,
        CardHeight = 62,
        CardStep = 48;

    /// <summary>A card centred on (x, y): its rank and its suit's pip on a white face, red for hearts and diamonds, or its back when <paramref name="face"/> is none.</summary>
    public static void Card(SKCanvas c, float x, float y, (string Rank, Suit Suit)? face)
    {
        using var white = Fill("#fffdf6");
        using var back = Fill("#2f6fd0");
        using var shadow = Fill("#00000044");
        using var edge = new SKPaint
        {
            Color = SKColor.Parse("#c9c2b0"),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1,
        };
        float hw = CardWidth / 2,
            hh = CardHeight / 2;
        c.DrawRoundRect(new SKRect(x - hw + 2, y - hh + 4, x + hw + 2, y + hh + 4), 6, 6, shadow);
        var card = new SKRect(x - hw, y - hh, x + hw, y + hh);
        if (face is not { } f)
        {
            c.DrawRoundRect(card, 6, 6, back);
            using var lines = new SKPaint
            {
                Color = SKColor.Parse("#8fb6f0"),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.5f,
            };
            c.DrawRoundRect(new SKRect(card.Left + 4, card.Top + 4, card.Right - 4, card.Bottom - 4), 4, 4, lines);
            return;
        }
        c.DrawRoundRect(card, 6, 6, white);
        c.DrawRoundRect(card, 6, 6, edge);
        bool red = f.Suit is Suit.Heart or Suit.Diamond;
        using var ink = Fill(red ? "#d6433a" : "#1b1f27");
        using var font = new SKFont(PageFonts.Bold, 22);
        c.DrawText(f.Rank, x, y - 4, SKTextAlign.Center, font, ink);
        Pip(c, x, y + 16, 9, f.Suit, ink);
    }

    // A suit's pip of about 2 × size across, centred on (x, y), drawn from shapes so no font need hold the signs.
    private static void Pip(SKCanvas c, float x, float y, float size, Suit suit, SKPaint ink)
    {
        using var builder = new SKPathBuilder();
        switch (suit)
        {
            case Suit.Diamond:
                builder.MoveTo(x, y - size);
                builder.LineTo(x + size * 0.75f, y);
                builder.LineTo(x, y + size);
                builder.LineTo(x - size * 0.75f, y);
                builder.Close();
                break;
            case Suit.Heart:
                builder.AddCircle(x - size * 0.48f, y - size * 0.35f, size * 0.52f);
                builder.AddCircle(x + size * 0.48f, y - size * 0.35f, size * 0.52f);
                builder.MoveTo(x - size, y - size * 0.2f);
                builder.LineTo(x + size, y - size * 0.2f);
                builder.LineTo(x, y + size);
                builder.Close();
                break;
            case Suit.Spade:
                builder.AddCircle(x - size * 0.48f, y + size * 0.2f, size * 0.5f);
                builder.AddCircle(x + size * 0.48f, y + size * 0.2f, size * 0.5f);
                builder.MoveTo(x - size, y + size * 0.1f);
                builder.LineTo(x + size, y + size * 0.1f);
                builder.LineTo(x, y - size);
                builder.Close();
                Stem(builder, x, y, size);
                break;
            default:
                builder.AddCircle(x, y - size * 0.45f, size * 0.42f);
                builder.AddCircle(x - size * 0.48f, y + size * 0.15f, size * 0.42f);
                builder.AddCircle(x + size * 0.48f, y + size * 0.15f, size * 0.42f);
                builder.AddCircle(x, y, size * 0.3f);
                Stem(builder, x, y, size);
                break;
        }
        using var path = builder.Detach();
        c.DrawPath(path, ink);
    }

    private static void Stem(SKPathBuilder builder, float x, float y, float size)
    {
        builder.MoveTo(x, y + size * 0.2f);
        builder.LineTo(x + size * 0.38f, y + size);
        builder.LineTo(x - size * 0.38f, y + size);
        builder.Close();
    }

    private static void Badge(SKCanvas c, float x, float y, string text, string hex)
    {
        using var font = new SKFont(PageFonts.Bold, 22);
        float w = font.MeasureText(text) + 24;
        using var fill = Fill(hex);
        using var ink = Fill("#1b1f27");
        c.DrawRoundRect(new SKRect(x - w / 2, y - 17, x + w / 2, y + 17), 17, 17, fill);
        c.DrawText(text, x, y + 8, SKTextAlign.Center, font, ink);
    }

    /// <summary>The film's sound: a light tune under the chip's click and the cards' flicks at their moments.</summary>
    public static short[] Sound() =>
        FilmKit.Tune(
            Seconds,
            [72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 79, 84],
            spacing: 1f,
            held: 0.6f,
            music =>
            {
                music.Mix(SoundPresets.ChipClick(), 3.3f);
                foreach (var at in new[] { 6f, 6.25f, 6.5f, 6.75f })
                    music.Mix(SoundPresets.CardFlick(), at);
                music.Mix(SoundPresets.Fanfare(), 10.1f, 0.6f);
            }
        );
}
