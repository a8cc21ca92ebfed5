/*
 * Makes a six-second film in two languages, drawn in code from start to end. Recipes pairs each
 * folder with its captions; a Film's Build calls Make, which renders the secretary once and gives
 * FilmKit.Write a callback for the pictures and the finished sound. Frame works from the time
 * alone and keeps nothing between calls, painting from back to front, so the order of its steps
 * decides what hides what. The picture and the sound share no timetable: their moments are written
 * separately as seconds.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;
using Seabright.Content.People;
using Seabright.Content.Pictures;
using Seabright.Engine.Media;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Shop;

/// <summary>
/// The short film that stands in for a rewarded video on a computer, one for each language: the sun comes up over
/// the island, the secretary steps in, coins and chips rain on the bay and the captions invite the player back to the
/// special roulette. Motion JPEG in AVI with PCM sound, as the film screen plays it.
/// </summary>
public sealed class AdvertFilmRecipes : IContentRecipeFamily
{
    public const string Bundle = "Movies__Advert";
    public const string Asset = "advert";
    public const int Width = FilmKit.Width;
    public const int Height = FilmKit.Height;
    public const int FramesPerSecond = FilmKit.FramesPerSecond;
    /// <summary>
    /// Three captions of two seconds fill this length. Changing it does not stretch the film, as
    /// Frame and Sound hold their own times in seconds.
    /// </summary>
    public const float Seconds = 6f;

    public IEnumerable<IContentRecipe> Recipes => [new Film("a_en", English), new Film("a_ja", Japanese)];

    /// <summary>The film's three captions, two seconds each.</summary>
    public static readonly string[] English =
    [
        "Seabright Resort",
        "Your island, your casino",
        "Thanks for watching! Spin away",
    ];

    /// <summary>
    /// Frame picks a caption by its index, so these must stay in the same order as the English
    /// ones.
    /// </summary>
    public static readonly string[] Japanese =
    [
        "シーブライト・リゾート",
        "あなたの島、あなたのカジノ",
        "ご視聴ありがとう！さあスピン",
    ];

    private sealed class Film(string folder, string[] captions) : IContentRecipe
    {
        /// <summary>
        /// The type name is needed here: a bare Bundle would mean this property itself and call
        /// itself without end.
        /// </summary>
        public string Bundle => AdvertFilmRecipes.Bundle;

        /// <summary>
        /// Both films have the same bundle and asset names, so the folder is what tells the
        /// languages apart.
        /// </summary>
        public string Folder => folder;

        /// <summary>
        /// Covers the captions and the fixed prefix only; a change to the drawing or the sound
        /// leaves this text as it was unless the prefix changes too.
        /// </summary>
        public string Fingerprint => "advert-2|" + string.Join("|", captions);

        public void Build(RecipeOutput output) =>
            output.Add(Asset, Engine.Bundles.BundleAssetKind.Data, Make(captions));
    }

    public static byte[] Make(string[] captions)
    {
        // Rendered once and shared by all the frames, then disposed when Make returns, so Frame
        // must only read it.
        using var secretary = ModelPicture.Render(
            PeopleKit.Model(PeopleKit.LookFor(3010101)),
            150,
            240,
            yawDegrees: 200,
            pitchDegrees: 6,
            margin: 0.04f
        );
        return FilmKit.Write(Seconds, (_, t) => Frame(t, secretary, captions), Sound());
    }

    private static SKPaint Fill(string hex) => FilmKit.Fill(hex);

    private static float Ease(float t) => FilmKit.Ease(t);

    /// <summary>
    /// Returns a new bitmap that the caller owns; only the canvas and the paints are released here.
    /// </summary>
    private static SKBitmap Frame(float t, SKBitmap secretary, string[] captions)
    {
        var bmp = new SKBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        // Runs from 0 to 1 over the first two seconds and then stays at 1: at t = 1 it is 0.5, at
        // t = 5 still 1.
        float dawn = Math.Clamp(t / 2f, 0f, 1f);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, 230),
                [Mix("#1c2f6b", "#49b8f0", dawn), Mix("#f59c5b", "#bfe9ff", dawn)],
                SKShaderTileMode.Clamp
            );
            c.DrawRect(0, 0, Width, 230, sky);
        }
        // The sun rises behind the island.
        using (var sun = Fill("#ffd45c"))
            c.DrawCircle(470, 230 - 120 * Ease(dawn), 46, sun);
        // Painted after the sun, so the water hides the part of the disc below row 220. The sky
        // reaches row 230, and the ten shared rows leave no gap at the horizon.
        using (var sea = new SKPaint())
        {
            sea.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 220),
                new SKPoint(0, Height),
                [SKColor.Parse("#2aa7c9"), SKColor.Parse("#0d5b80")],
                SKShaderTileMode.Clamp
            );
            c.DrawRect(0, 220, Width, Height - 220, sea);
        }
        // Glints on the water drift with the film.
        using (var glint = Fill("#ffffff88"))
            for (int k = 0; k < 9; k++)
            {
                // Starts are 83 pixels apart and move 40 pixels a second, coming back at the left
                // edge once past Width. The remainder k % 3 puts the glints on rows 250, 280 and
                // 310.
                float x = (k * 83 + t * 40) % Width;
                c.DrawRoundRect(new SKRect(x, 250 + k % 3 * 30, x + 34, 254 + k % 3 * 30), 2, 2, glint);
            }
        Island(c, 400, 236);
        // The secretary comes in from the left in the first second.
        float enter = Ease(Math.Clamp(t / 1f, 0f, 1f));
        // With enter at 0 the left edge is at -160, which keeps a picture 150 wide wholly out of
        // the frame; at 1 it rests at 16. The added 8 sinks its lower edge just below the frame.
        using (var image = SKImage.FromBitmap(secretary))
            c.DrawImage(
                image,
                -160 + 176 * enter,
                Height - secretary.Height + 8,
                new SKSamplingOptions(SKFilterMode.Linear),
                null
            );
        // Coins and chips rain on the bay from the second part on.
        if (t > 2f)
            for (int k = 0; k < 14; k++)
            {
                // Each piece starts 26 pixels of fall, about 0.14 seconds, after the one before. A
                // negative value means its turn has not come: the last, k = 13, waits until about
                // t = 3.9.
                float fall = (t - 2f) * 180f - k * 26f;
                if (fall < 0)
                    continue;
                // The product is at most 13 * 29 = 377, so with 14 pieces the remainder never
                // wraps and each has its own column from 220 to 597.
                float x = 220 + k * 29 % 380;
                // The fall repeats every 300 pixels, starting above the frame. For k = 0 at t = 4,
                // fall is 360, the remainder 60 and y 40.
                float y = -20 + fall % 300;
                Coin(c, x, y, k % 2 == 0);
            }
        // The cap keeps the last caption up if t reaches 6, where the division gives 3.
        int part = Math.Min((int)(t / 2f), captions.Length - 1);
        FilmKit.Caption(c, captions[part], part == 0 ? 36 : 28, padding: 44, top: 14, radius: 16);
        return bmp;
    }

    /// <summary>
    /// Blends two colours channel by channel and gives an opaque result. Keep t within 0 to 1, as
    /// dawn is, so each channel fits a byte: red 28 towards 73 at 0.5 gives 50.
    /// </summary>
    private static SKColor Mix(string a, string b, float t)
    {
        var x = SKColor.Parse(a);
        var y = SKColor.Parse(b);
        return new SKColor(
            (byte)(x.Red + (y.Red - x.Red) * t),
            (byte)(x.Green + (y.Green - x.Green) * t),
            (byte)(x.Blue + (y.Blue - x.Blue) * t)
        );
    }

    /// <summary>
    /// Here x is the island's middle and y its ground line; all other places are offsets from them,
    /// so the island moves as one.
    /// </summary>
    private static void Island(SKCanvas c, float x, float y)
    {
        using var sand = Fill("#f3d99a");
        using var grass = Fill("#5cbf5a");
        using var trunk = Fill("#8a5a32");
        using var leaf = Fill("#2f9a4a");
        c.DrawOval(x, y + 4, 170, 26, sand);
        c.DrawOval(x + 10, y - 6, 120, 18, grass);
        foreach (var (px, h) in new[] { (x - 60f, 86f), (x + 40f, 110f) })
        {
            c.DrawRoundRect(new SKRect(px - 5, y - h, px + 5, y), 4, 4, trunk);
            for (int k = 0; k < 5; k++)
            {
                // Five leaves fan from -180 to 0 degrees in steps of 45, which is the upper half
                // because y grows downwards.
                float a = -MathF.PI + k * MathF.PI / 4f;
                // Save and Restore undo the move and the turn, which would otherwise add up from
                // leaf to leaf.
                c.Save();
                c.Translate(px, y - h);
                c.RotateRadians(a);
                c.DrawOval(34, 0, 36, 9, leaf);
                c.Restore();
            }
        }
        // The casino on the shore, with its lit sign.
        using var wall = Fill("#fff4e0");
        using var roof = Fill("#e2453c");
        using var sign = Fill("#ffd45c");
        c.DrawRect(x - 30, y - 44, 60, 40, wall);
        c.DrawRect(x - 36, y - 52, 72, 10, roof);
        c.DrawRoundRect(new SKRect(x - 20, y - 36, x + 20, y - 26), 4, 4, sign);
    }

    /// <summary>
    /// The face is laid over the rim, leaving a ring 5 pixels wide on a chip and 3 on a coin.
    /// </summary>
    private static void Coin(SKCanvas c, float x, float y, bool chip)
    {
        using var rim = Fill(chip ? "#e2453c" : "#e0a526");
        using var face = Fill(chip ? "#fffdf6" : "#ffd45c");
        c.DrawCircle(x, y, 11, rim);
        c.DrawCircle(x, y, chip ? 6 : 8, face);
    }

    /// <summary>A bright tune rising to a chime as the coins fall.</summary>
    public static short[] Sound() =>
        FilmKit.Tune(
            Seconds,
            [67, 71, 74, 79, 76, 79, 83, 86],
            spacing: 0.7f,
            held: 0.5f,
            music =>
            {
                // These clicks belong to the rain that Frame starts after t = 2, so move the two
                // together.
                foreach (var at in new[] { 2.2f, 2.6f, 3.0f, 3.4f })
                    music.Mix(SoundPresets.ChipClick(), at);
                // Falls under the third caption, which shows from t = 4.
                music.Mix(SoundPresets.Fanfare(), 4.6f, 0.6f);
            }
        );
}
