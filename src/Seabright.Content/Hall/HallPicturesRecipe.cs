using Seabright.Content.Build;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Hall;

/// <summary>
/// The pictures the hall runs on its machines: five frames of the slot toppers' spinning reels, six boards of a
/// reversi game in play, and the four lamp colours of the slot banks.
/// </summary>
public sealed class HallPicturesRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__Bg";

    public string Fingerprint => "hall-pictures-1";

    /// <summary>Lamp colours by picture name: yellow, red, green, purple.</summary>
    public static readonly (string Name, string Colour)[] Lamps =
    [
        ("light_col", "#ffe45c"),
        ("light_col_red", "#ff5a4e"),
        ("light_col_midori", "#5cff8a"),
        ("light_col_pur", "#d27bff"),
    ];

    public void Build(RecipeOutput output)
    {
        for (int i = 1; i <= 5; i++)
        {
            using var frame = SlotFrame(i - 1);
            output.Picture("slot_loop_00" + i, frame);
        }
        for (int i = 1; i <= 6; i++)
        {
            using var board = ReversiBoard(i);
            output.Picture("reversi_000" + i, board);
        }
        foreach (var (name, colour) in Lamps)
        {
            using var lamp = new SKBitmap(8, 8);
            lamp.Erase(SKColor.Parse(colour));
            output.Picture(name, lamp);
        }
    }

    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true };

    /// <summary>Three reels of a seven, a cherry pair, a bell, a bar and a star, each reel moved on by its own step per frame.</summary>
    public static SKBitmap SlotFrame(int step)
    {
        const int W = 168,
            H = 100;
        var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#1b1030"));
        using (var frame = Fill(SKColor.Parse("#f6c044")))
            c.DrawRoundRect(new SKRect(2, 2, W - 2, H - 2), 10, 10, frame);
        using (var inner = Fill(SKColor.Parse("#2a1440")))
            c.DrawRoundRect(new SKRect(7, 7, W - 7, H - 7), 7, 7, inner);
        const float reelW = 48,
            cell = 34;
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
            c.Save();
            c.ClipRect(clip);
            // Each reel runs at its own speed, so that the loop never shows one row for long.
            float offset = step * cell * (0.4f + 0.2f * r);
            for (int k = 0; k < 5; k++)
            {
                float y = clip.Top - cell / 2 + (k * cell + offset) % (cell * 5);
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

    private static void Symbol(SKCanvas c, int kind, float x, float y, float s)
    {
        switch (kind)
        {
            case 0:
                using (var font = new SKFont(PageFonts.Bold, s * 2.2f))
                using (var p = Fill(SKColor.Parse("#e2453c")))
                    c.DrawText("7", x, y + s * 0.8f, SKTextAlign.Center, font, p);
                break;
            case 1:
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
        var discs = new int[8, 8];
        discs[3, 3] = discs[4, 4] = 1;
        discs[3, 4] = discs[4, 3] = 2;
        var rnd = new Random(11);
        for (int move = 0; move < stage * 5; move++)
        {
            int x = rnd.Next(8),
                y = rnd.Next(8);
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
