/*
 * Draws the hall's pictures with Skia and hands each one to the recipe output under a fixed name.
 * Build is the entry: it calls a public drawing method for each picture, passes the bitmap on and
 * disposes it, and fills the lamp colours itself. The drawing methods share no changing state, so
 * the order of pictures doesn't matter; each makes its own bitmap, and whoever calls one owns the
 * result. Symbol and SeaSymbol draw single reel symbols on a canvas given to them, while Fitted
 * sizes the lettering for both name plates.
 */
using Seabright.Content.Build;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Hall;

/// <summary>
/// The pictures the hall runs on its machines: five frames of the slot toppers' spinning reels, six boards of a
/// reversi game in play, the four lamp colours of the slot banks, and the mega slot's reel windows and name. The
/// machines' names are painted in English and in Japanese; the hall shows the one of the player's language.
/// </summary>
public sealed class HallPicturesRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__Bg";

    public string Fingerprint => "hall-pictures-4";

    /// <summary>Lamp colours by picture name: yellow, red, green, purple.</summary>
    public static readonly (string Name, string Colour)[] Lamps =
    [
        ("light_col", "#ffe45c"),
        ("light_col_red", "#ff5a4e"),
        ("light_col_midori", "#5cff8a"),
        ("light_col_pur", "#d27bff"),
    ];

    /// <summary>The mega slot's screens and marquee: their materials and pictures.</summary>
    public const string MegaScreenMaterial = "megaslot_screen",
        MegaNameMaterial = "megaslot_name",
        MegaReels = "megaslot_reels",
        MegaName = "megaslot_name";

    /// <summary>The three-reel machines' name plate on their cabinets' belly: its material and picture.</summary>
    public const string SlotNameMaterial = "slot_name",
        SlotName = "slot_name";

    /// <summary>The machines' names as the game's text tables give them (the slots' and the mega slot's game type).</summary>
    public const string SlotWordsEn = "SLOTS",
        SlotWordsJa = "スロット",
        MegaWordsEn = "MEGA SLOTS",
        MegaWordsJa = "メガスロット";

    /// <summary>The ending of a name picture's Japanese form.</summary>
    public const string JapaneseSuffix = "_ja";

    /// <summary>
    /// Each bitmap lives in a using, so it is disposed as soon as its Picture call has returned.
    /// The names given here are the keys of the pictures: change a constant or a prefix and the
    /// picture goes out under another name.
    /// </summary>
    public void Build(RecipeOutput output)
    {
        using (var reels = MegaSlotReels())
            output.Picture(MegaReels, reels);
        // The English form takes no suffix and the Japanese one takes JapaneseSuffix, so this
        // gives megaslot_name, slot_name, megaslot_name_ja and slot_name_ja. Another language
        // needs just one more row here.
        foreach (
            var (suffix, mega, slot) in new[]
            {
                ("", MegaWordsEn, SlotWordsEn),
                (JapaneseSuffix, MegaWordsJa, SlotWordsJa),
            }
        )
        {
            using (var name = MegaSlotName(mega))
                output.Picture(MegaName + suffix, name);
            using (var slotName = SlotMachineName(slot))
                output.Picture(SlotName + suffix, slotName);
        }
        // Names count from 1 but steps from 0: slot_loop_001 shows step 0, the reels at rest, and
        // slot_loop_005 shows step 4. The zeros are part of the literal, so a tenth frame would
        // get a name one character longer than the others.
        for (int i = 1; i <= 5; i++)
        {
            using var frame = SlotFrame(i - 1);
            output.Picture("slot_loop_00" + i, frame);
        }
        // Here the number is passed on as it is, since stage 0 would show only the four starting
        // discs.
        for (int i = 1; i <= 6; i++)
        {
            using var board = ReversiBoard(i);
            output.Picture("reversi_000" + i, board);
        }
        // A lamp is one flat colour, so eight pixels square hold all there is to show.
        foreach (var (name, colour) in Lamps)
        {
            using var lamp = new SKBitmap(8, 8);
            lamp.Erase(SKColor.Parse(colour));
            output.Picture(name, lamp);
        }
    }

    /// <summary>
    /// Makes a new antialiased paint on each call, filling shapes because that is SKPaint's default
    /// style. The caller owns it and must dispose it.
    /// </summary>
    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true };

    /// <summary>Three reels of a seven, a cherry pair, a bell, a bar and a star, each reel moved on by its own step per frame.</summary>
    public static SKBitmap SlotFrame(int step)
    {
        const int W = 168,
            H = 100;
        // The canvas draws into this bitmap and is disposed when the method ends; the bitmap
        // itself is not, as it goes to the caller.
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#1b1030"));
        // The gold shape is painted whole and the darker one over it, inset 5 pixels further,
        // which leaves a gold border 5 pixels wide. Drawn the other way round, the gold would hide
        // the inside.
        using (var frame = Fill(SKColor.Parse("#f6c044")))
            c.DrawRoundRect(new SKRect(2, 2, W - 2, H - 2), 10, 10, frame);
        using (var inner = Fill(SKColor.Parse("#2a1440")))
            c.DrawRoundRect(new SKRect(7, 7, W - 7, H - 7), 7, 7, inner);
        const float reelW = 48,
            cell = 34;
        // The reels start at x 12, 64 and 116: each is 48 wide with a gap of 4.
        for (int r = 0; r < 3; r++)
        {
            float x = 12 + r * (reelW + 4);
            var clip = new SKRect(x, 12, x + reelW, H - 12);
            using (
                var face = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, clip.Top),
                        new SKPoint(0, clip.Bottom),
                        [SKColor.Parse("#c9c3d6"), SKColors.White, SKColor.Parse("#c9c3d6")],
                        [0, 0.5f, 1],
                        SKShaderTileMode.Clamp
                    ),
                }
            )
                c.DrawRoundRect(clip, 5, 5, face);
            // The clip cuts off symbols that stand half out of the window. It has to be undone
            // after each reel: clips only ever narrow, so the next reel's window would meet this
            // one in nothing, and the pay line would be lost too.
            c.Save();
            c.ClipRect(clip);
            // Each reel runs at its own speed, so that the loop never shows one row for long.
            float offset = step * cell * (0.4f + 0.2f * r);
            // The strip is five cells of 34, 170 in all, against a window 76 high, so some symbols
            // are always out of sight. One step moves the reels by 13.6, 20.4 and 27.2 pixels;
            // five steps make 2, 3 and 4 whole cells.
            for (int k = 0; k < 5; k++)
            {
                // The remainder brings a symbol that has run off the bottom back to the top.
                // Centres run from -5 up to 165 while the window spans 12 to 88, so the jump
                // happens out of sight. For example, at step 4 on the last reel, k = 4 gives 136 +
                // 108.8 = 244.8, which wraps to 74.8 and puts the centre at 69.8. A negative step
                // would break this, as C#'s remainder keeps the sign.
                float y = clip.Top - cell / 2 + (k * cell + offset) % (cell * 5);
                // Each reel starts two symbols further on, so equal rows differ at rest: the first
                // reel begins with kind 0, the second with 2, the third with 4. The 15 is a
                // multiple of 5 and leaves the result as it is.
                Symbol(c, (k + r * 2 + 15) % 5, x + reelW / 2, y, cell * 0.36f);
            }
            c.Restore();
        }
        using (
            var line = new SKPaint
            {
                Color = SKColor.Parse("#ff5a4e"),
                StrokeWidth = 2.5f,
                IsAntialias = true,
            }
        )
            c.DrawLine(10, H / 2f, W - 10, H / 2f, line);
        return bmp;
    }

    /// <summary>
    /// Draws one symbol centred on x, y, with s as about half its height, so all its measures are
    /// shares of s and it scales as a whole. SlotFrame passes kinds 0 to 4; the default case, the
    /// star, takes 4 and anything else.
    /// </summary>
    private static void Symbol(SKCanvas c, int kind, float x, float y, float s)
    {
        switch (kind)
        {
            case 0:
                // DrawText takes y as the baseline of the text, not its middle, so the digit is
                // lowered by 0.8 s to sit around the centre.
                using (var font = new SKFont(PageFonts.Bold, s * 2.2f))
                using (var p = Fill(SKColor.Parse("#e2453c")))
                    c.DrawText("7", x, y + s * 0.8f, SKTextAlign.Center, font, p);
                break;
            case 1:
                // The stems come first so that the cherries, drawn after them, cover their lower
                // ends.
                using (
                    var stem = new SKPaint
                    {
                        Color = SKColor.Parse("#3f9a3c"),
                        StrokeWidth = 2.5f,
                        IsAntialias = true,
                        Style = SKPaintStyle.Stroke,
                    }
                )
                {
                    c.DrawLine(x - s * 0.4f, y + s * 0.2f, x + s * 0.2f, y - s * 0.8f, stem);
                    c.DrawLine(x + s * 0.5f, y + s * 0.2f, x + s * 0.2f, y - s * 0.8f, stem);
                }
                using (var p = Fill(SKColor.Parse("#d6233a")))
                {
                    c.DrawCircle(x - s * 0.45f, y + s * 0.4f, s * 0.45f, p);
                    c.DrawCircle(x + s * 0.5f, y + s * 0.4f, s * 0.45f, p);
                }
                break;
            case 2:
                using (var p = Fill(SKColor.Parse("#f6c044")))
                {
                    // Two curves meet at the top of the bell and closing the path draws its
                    // straight mouth. The clapper's circle reaches from 0.53 s to 0.97 s below the
                    // centre, so it overlaps the mouth at 0.6 s and hangs from it.
                    using var bell = new SKPathBuilder();
                    bell.MoveTo(x - s, y + s * 0.6f);
                    bell.QuadTo(x - s * 0.7f, y - s, x, y - s);
                    bell.QuadTo(x + s * 0.7f, y - s, x + s, y + s * 0.6f);
                    bell.Close();
                    c.DrawPath(bell.Detach(), p);
                    c.DrawCircle(x, y + s * 0.75f, s * 0.22f, p);
                }
                break;
            case 3:
                using (var p = Fill(SKColor.Parse("#24507a")))
                    c.DrawRoundRect(new SKRect(x - s, y - s * 0.4f, x + s, y + s * 0.4f), 3, 3, p);
                using (var p = Fill(SKColors.White))
                    c.DrawRect(new SKRect(x - s * 0.7f, y - s * 0.08f, x + s * 0.7f, y + s * 0.08f), p);
                break;
            default:
                using (var p = Fill(SKColor.Parse("#14a8b0")))
                {
                    using var star = new SKPathBuilder();
                    // Ten corners 36 degrees apart, by turns on the outer radius s and the inner
                    // 0.45 s, make five points. Taking off a quarter turn starts at the top, since
                    // y grows downwards: corner 0 lies at (x, y - s).
                    for (int i = 0; i < 10; i++)
                    {
                        float a = i * MathF.PI / 5 - MathF.PI / 2,
                            r = i % 2 == 0 ? s : s * 0.45f;
                        var pt = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
                        if (i == 0)
                            star.MoveTo(pt);
                        else
                            star.LineTo(pt);
                    }
                    star.Close();
                    c.DrawPath(star.Detach(), p);
                }
                break;
        }
    }

    /// <summary>
    /// The mega slot's three reel windows behind its glass, each showing three of its sea symbols (a trident, a bubble,
    /// a shell, a pearl and a seven) with the pay line across.
    /// </summary>
    public static SKBitmap MegaSlotReels()
    {
        const int W = 348,
            H = 132;
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#14304a"));
        const float window = 106,
            pad = 8,
            cell = 38;
        // One row per reel, its symbols from top to bottom, as kinds of SeaSymbol. The middle one
        // is 0 on all three reels, so the pay line crosses three tridents.
        int[][] shown =
        [
            [3, 0, 1],
            [2, 0, 4],
            [1, 0, 3],
        ];
        for (int r = 0; r < 3; r++)
        {
            float x = pad + r * (window + 8);
            var clip = new SKRect(x, 6, x + window, H - 6);
            using (
                var face = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, clip.Top),
                        new SKPoint(0, clip.Bottom),
                        [SKColor.Parse("#9fdcf0"), SKColor.Parse("#f4fbff"), SKColor.Parse("#9fdcf0")],
                        [0, 0.5f, 1],
                        SKShaderTileMode.Clamp
                    ),
                }
            )
                c.DrawRoundRect(clip, 8, 8, face);
            // Centres fall at y 27, 66 and 105, and 66 is half the height, where the pay line
            // runs; changing cell or the height moves the two apart. Symbols reach 15.2 from their
            // centres and so stay within the window, from 6 to 126, without a clip.
            for (int k = 0; k < 3; k++)
                SeaSymbol(c, shown[r][k], x + window / 2, clip.Top + cell / 2 + 2 + k * (cell + 1), cell * 0.4f);
        }
        using (
            var line = new SKPaint
            {
                Color = SKColor.Parse("#ff3f8e"),
                StrokeWidth = 3f,
                IsAntialias = true,
            }
        )
            c.DrawLine(4, H / 2f, W - 4, H / 2f, line);
        return bmp;
    }

    /// <summary>
    /// Works as Symbol does, with x, y as the centre and s as the reach, but has its own numbering:
    /// kind 0 is the trident here and the seven there. The seven is the default case, so an unknown
    /// kind shows as a seven.
    /// </summary>
    private static void SeaSymbol(SKCanvas c, int kind, float x, float y, float s)
    {
        switch (kind)
        {
            case 0:
                // The trident: a gold shaft with three prongs.
                using (var p = Fill(SKColor.Parse("#e2951c")))
                {
                    c.DrawRect(new SKRect(x - s * 0.1f, y - s * 0.3f, x + s * 0.1f, y + s), p);
                    c.DrawRect(new SKRect(x - s * 0.7f, y - s * 0.3f, x + s * 0.7f, y - s * 0.1f), p);
                    // The prongs' feet lie at 0.25 s above the centre, inside the crossbar that
                    // spans 0.1 s to 0.3 s, so no gap shows between them.
                    foreach (var dx in new[] { -0.7f, 0f, 0.7f })
                    {
                        using var prong = new SKPathBuilder();
                        prong.MoveTo(x + dx * s - s * 0.14f, y - s * 0.25f);
                        prong.LineTo(x + dx * s, y - s);
                        prong.LineTo(x + dx * s + s * 0.14f, y - s * 0.25f);
                        prong.Close();
                        c.DrawPath(prong.Detach(), p);
                    }
                }
                break;
            case 1:
                // The bubble: a sea-blue ring with a shine.
                using (
                    var ring = new SKPaint
                    {
                        Color = SKColor.Parse("#1f8fb0"),
                        StrokeWidth = s * 0.18f,
                        IsAntialias = true,
                        Style = SKPaintStyle.Stroke,
                    }
                )
                    c.DrawCircle(x, y, s * 0.8f, ring);
                using (var p = Fill(SKColors.White))
                    c.DrawCircle(x - s * 0.3f, y - s * 0.3f, s * 0.18f, p);
                break;
            case 2:
                // The shell: a pink fan with ribs.
                using (var p = Fill(SKColor.Parse("#ff7ab8")))
                {
                    // Skia measures angles clockwise from the right, so 200 degrees with a sweep
                    // of 140 runs over the top to 340, evenly about the middle. As the arc doesn't
                    // force a new start, a line joins the foot of the fan to it, and Close draws
                    // the other side.
                    using var fan = new SKPathBuilder();
                    fan.MoveTo(x, y + s * 0.8f);
                    fan.ArcTo(new SKRect(x - s, y - s, x + s, y + s), 200, 140, false);
                    fan.Close();
                    c.DrawPath(fan.Detach(), p);
                }
                using (
                    var rib = new SKPaint
                    {
                        Color = SKColor.Parse("#8a1f6a"),
                        StrokeWidth = 1.6f,
                        IsAntialias = true,
                    }
                )
                    for (int i = -2; i <= 2; i++)
                        c.DrawLine(x, y + s * 0.8f, x + i * s * 0.35f, y - s * 0.55f, rib);
                break;
            case 3:
                // The pearl: a white ball in a purple clam.
                using (var p = Fill(SKColor.Parse("#6a2a86")))
                    c.DrawOval(new SKRect(x - s, y, x + s, y + s * 0.8f), p);
                using (var p = Fill(SKColor.Parse("#fffdf6")))
                    c.DrawCircle(x, y, s * 0.5f, p);
                break;
            default:
                using (var font = new SKFont(PageFonts.Bold, s * 2.3f))
                using (var p = Fill(SKColor.Parse("#e2453c")))
                    c.DrawText("7", x, y + s * 0.8f, SKTextAlign.Center, font, p);
                break;
        }
    }

    /// <summary>The mega slot's name on its marquee: gold letters on a deep-sea gradient between rising bubbles.</summary>
    public static SKBitmap MegaSlotName(string words = MegaWordsEn)
    {
        const int W = 320,
            H = 80;
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        using (
            var back = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, H),
                    [SKColor.Parse("#1f8fb0"), SKColor.Parse("#14304a")],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(new SKRect(0, 0, W, H), back);
        using (
            var bubble = new SKPaint
            {
                Color = SKColor.Parse("#9fe8ff"),
                StrokeWidth = 2f,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
            }
        )
            foreach (var (bx, by, br) in new[] { (18f, 56f, 7f), (34f, 26f, 4f), (292f, 22f, 6f), (304f, 54f, 4f) })
                c.DrawCircle(bx, by, br, bubble);
        // Longer words are set smaller, keeping clear of the plate's ends.
        using var font = Fitted(words, 44, W - 40);
        // The outline goes under the gold: its stroke of 7 is centred on the letters' edges, and
        // the fill then covers the inner half, leaving about 3.5 pixels around them. Both calls
        // must keep the same font, point and alignment, or the outline slips out from behind the
        // letters.
        using (
            var outline = new SKPaint
            {
                Color = SKColor.Parse("#8a1f6a"),
                StrokeWidth = 7f,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeJoin = SKStrokeJoin.Round,
            }
        )
            c.DrawText(words, W / 2f, 56, SKTextAlign.Center, font, outline);
        using (var gold = Fill(SKColor.Parse("#ffd84a")))
            c.DrawText(words, W / 2f, 56, SKTextAlign.Center, font, gold);
        return bmp;
    }

    /// <summary>The three-reel machines' name: gold letters outlined in the cabinet's deep red on a lit cream plate framed in gold.</summary>
    public static SKBitmap SlotMachineName(string words = SlotWordsEn)
    {
        const int W = 192,
            H = 64;
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        // Gold covers the whole bitmap and the red panel is inset by 5, which leaves the gold as
        // the frame.
        using (var frame = Fill(SKColor.Parse("#f6c044")))
            c.DrawRect(new SKRect(0, 0, W, H), frame);
        using (
            var back = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 4),
                    new SKPoint(0, H - 4),
                    [SKColor.Parse("#ff6a55"), SKColor.Parse("#b8322c")],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRoundRect(new SKRect(5, 5, W - 5, H - 5), 8, 8, back);
        // Longer words are set smaller, clear of the bulbs on either side.
        using var font = Fitted(words, 40, W - 44);
        // The words get at most 148 of the 192 pixels, so 22 stay free at either end. The bulbs
        // reach in to 18 and the outline adds 3 to the words, which leaves about one pixel between
        // them; a thicker stroke or larger bulbs need a smaller room above.
        using (
            var outline = new SKPaint
            {
                Color = SKColor.Parse("#6a1418"),
                StrokeWidth = 6f,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeJoin = SKStrokeJoin.Round,
            }
        )
            c.DrawText(words, W / 2f, 46, SKTextAlign.Center, font, outline);
        using (var gold = Fill(SKColor.Parse("#ffe45c")))
            c.DrawText(words, W / 2f, 46, SKTextAlign.Center, font, gold);
        using (var bulb = Fill(SKColor.Parse("#fff3b0")))
            foreach (var x in new[] { 14f, W - 14f })
            {
                c.DrawCircle(x, 20, 4, bulb);
                c.DrawCircle(x, H - 20, 4, bulb);
            }
        return bmp;
    }

    /// <summary>The bold face at the given size, made smaller when the words would run wider than the room.</summary>
    internal static SKFont Fitted(string words, float size, float room)
    {
        // The caller owns the returned font and must dispose it.
        var font = new SKFont(PageFonts.Bold, size);
        float width = font.MeasureText(words);
        // Text width grows in step with font size, so one scaling is enough: words 350 wide at
        // size 44 with room for 280 get 44 * 280 / 350 = 35.2. Shorter words keep the given size
        // and are not enlarged. The measure leaves out any outline, so the caller has to allow for
        // it in the room.
        if (width > room)
            font.Size = size * room / width;
        return font;
    }

    /// <summary>A reversi board after 4, 8, … moves of one fixed game: the same opening grows from board to board.</summary>
    public static SKBitmap ReversiBoard(int stage)
    {
        const int S = 128;
        var bmp = new SKBitmap(S, S);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#0c7a58"));
        using (var grid = new SKPaint { Color = SKColor.Parse("#063f2d"), StrokeWidth = 1.5f })
            for (int i = 0; i <= 8; i++)
            {
                float p = 4 + i * 15;
                c.DrawLine(p, 4, p, S - 4, grid);
                c.DrawLine(4, p, S - 4, p, grid);
            }
        // Indexed by column, then row: 0 is an empty square, 1 a white disc, 2 a black one. The
        // four discs in the middle are the starting position.
        var discs = new int[8, 8];
        discs[3, 3] = discs[4, 4] = 1;
        discs[3, 4] = discs[4, 3] = 2;
        // The fixed seed and a new generator per call make the boards one series: stage 2 repeats
        // the 5 passes of stage 1 and adds 5 more, up to 30 at stage 6. Another seed, or another
        // number of draws per pass, changes all six boards.
        var rnd = new Random(11);
        for (int move = 0; move < stage * 5; move++)
        {
            int x = rnd.Next(8),
                y = rnd.Next(8);
            // Squares are drawn at random without regard to the rules of play. An empty one takes
            // a disc, white on even passes and black on odd ones; a taken one has its disc turned,
            // as 3 - 1 = 2 and 3 - 2 = 1. No disc is ever removed, so a later board has at least
            // as many as an earlier one.
            if (discs[x, y] == 0)
                discs[x, y] = 1 + move % 2;
            else
                discs[x, y] = 3 - discs[x, y];
        }
        using var white = Fill(SKColor.Parse("#fffdf6"));
        using var black = Fill(SKColor.Parse("#1b1f27"));
        for (int x = 0; x < 8; x++)
        for (int y = 0; y < 8; y++)
            if (discs[x, y] != 0)
                c.DrawCircle(4 + x * 15 + 7.5f, 4 + y * 15 + 7.5f, 6, discs[x, y] == 1 ? white : black);
        return bmp;
    }
}
