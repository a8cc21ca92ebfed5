/*
 * Draws the reversi table's pictures with SkiaSharp, once for each entry in a table of looks.
 * Recipes wraps each look in a LookRecipe, whose Build calls Background and Board and writes both
 * bitmaps to the look's bundle. The two painters share their layout and differ only by the look's
 * colours and its Grain flag. Both paint from back to front, so the order of the drawing steps is
 * part of the result.
 */
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.Tables.Reversi;

/// <summary>
/// The reversi table's two looks: the house's table and a friend room's. Each bundle holds the room behind the table
/// ("reversi_BG", a screen's size) and the board's frame ("reversi_board"), the friend room's with "_friend" after
/// their names.
/// </summary>
public sealed class ReversiBundles : IContentRecipeFamily
{
    /// <summary>
    /// Ten strings stand in a row, so two swapped values still compile; check the order when adding
    /// a look. Those from Room to Inner are colours for SKColor.Parse, which throws on malformed
    /// text.
    /// </summary>
    private sealed record Look(
        string Bundle,
        string Suffix,
        string Room,
        string Rail,
        string FeltTop,
        string FeltBottom,
        string Lattice,
        string Frame,
        string FrameLight,
        string Inner,
        bool Grain
    );

    private static readonly Look[] s_looks =
    [
        new(
            "Sprites__OnlineReversiV41__Bg",
            "",
            "#2a1440",
            "#7a4a22",
            "#1fae7c",
            "#075a45",
            "#ffffff",
            "#1f3f63",
            "#3b6a9a",
            "#0f2640",
            false
        ),
        new(
            "Sprites__OnlineReversiV41__Friend",
            "_friend",
            "#13304f",
            "#c98a3a",
            "#3aa0dc",
            "#0d3f78",
            "#fff3c4",
            "#8a5a2b",
            "#c08a4e",
            "#3d2410",
            true
        ),
    ];

    /// <summary>The background's size: the interface's logical screen.</summary>
    public const int BgWidth = 1136,
        BgHeight = 640;

    /// <summary>The board's frame: the eight squares of 60 with a rim of 24 about them, and room for its shadow.</summary>
    public const int BoardSide = 480 + 48,
        BoardShadow = 8;

    /// <summary>
    /// The sequence is lazy: each enumeration makes new recipes over the same looks, and nothing is
    /// drawn until Build runs.
    /// </summary>
    public IEnumerable<IContentRecipe> Recipes => s_looks.Select(l => (IContentRecipe)new LookRecipe(l));

    private sealed class LookRecipe(Look look) : IContentRecipe
    {
        public string Bundle => look.Bundle;

        public string Fingerprint => "reversi-look-1";

        public void Build(RecipeOutput output)
        {
            // The painters hand over ownership of their bitmaps, so each is disposed here, once
            // Picture has returned and before the next is drawn.
            using (var bg = Background(look))
                output.Picture("reversi_BG" + look.Suffix, bg);
            using (var board = Board(look))
                output.Picture("reversi_board" + look.Suffix, board);
        }
    }

    private static SKBitmap Background(Look look)
    {
        const int w = BgWidth,
            h = BgHeight;
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColor.Parse(look.Room));
        // The table runs off the top of the screen: a rail, then the felt within it.
        var rail = new SKRect(4, -80, w - 4, h - 40);
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(look.Rail) })
            c.DrawRoundRect(rail, 24, 24, paint);
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) })
            c.DrawRoundRect(new SKRect(rail.Left + 6, rail.Top, rail.Right - 6, rail.Bottom - 4), 22, 22, shade);
        // The felt lies 12 inside the rail on the left, right and bottom. Both start above y = 0,
        // which keeps their rounded top corners out of the picture.
        var felt = new SKRect(16, -68, w - 16, h - 52);
        using (
            var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [SKColor.Parse(look.FeltTop), SKColor.Parse(look.FeltBottom)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRoundRect(felt, 22, 22, paint);
        // A faint lattice woven into the felt, and a light pooled in its middle.
        c.Save();
        // The clip holds the lattice and the glow within the felt's rounded shape. It must be
        // restored before the footer, which spans the full width.
        c.ClipRoundRect(new SKRoundRect(felt, 22), antialias: true);
        var lattice = SKColor.Parse(look.Lattice).WithAlpha(14);
        using (
            var line = new SKPaint
            {
                IsAntialias = true,
                Color = lattice,
                StrokeWidth = 2,
                Style = SKPaintStyle.Stroke,
            }
        )
            for (var x = -h; x < w + h; x += 48)
            {
                // Each pair crosses at 45 degrees, as x and y both run through h. Starting at x =
                // -h matters: that line only reaches x = 0 at its far end, so later ones fill the
                // left side, which would otherwise stay bare.
                c.DrawLine(x, 0, x + h, h, line);
                c.DrawLine(x, h, x + h, 0, line);
            }
        // The light fades from alpha 46 to 0 over 640 × 0.62 = 396.8 pixels, and Clamp keeps it at
        // 0 beyond, so filling the whole rectangle leaves no visible rim.
        using (
            var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w / 2f, h / 2f - 20),
                    h * 0.62f,
                    [new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(new SKRect(0, 0, w, h), glow);
        c.Restore();
        // The footer the own plate and the buttons stand on.
        using (var footer = new SKPaint { Color = new SKColor(0x0a, 0x1b, 0x2e) })
            c.DrawRect(new SKRect(0, h - 94, w, h), footer);
        // A strip 3 high, from y = 546 to 549, laid over the top of the opaque footer; it has to
        // come after the footer or it would be covered.
        using (var edge = new SKPaint { Color = SKColor.Parse(look.Rail).WithAlpha(200) })
            c.DrawRect(new SKRect(0, h - 94, w, h - 91), edge);
        return bitmap;
    }

    /// <summary>
    /// The picture is 528 + 8 = 536 a side, with the frame at the top left and the shadow shifted 8
    /// right and down. The squares' area therefore begins 24 in from the picture's corner, not
    /// centred in the whole bitmap.
    /// </summary>
    private static SKBitmap Board(Look look)
    {
        const int side = BoardSide,
            size = BoardSide + BoardShadow;
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) })
            c.DrawRoundRect(new SKRect(BoardShadow, BoardShadow, size, size), 18, 18, shadow);
        var frame = new SKRect(0, 0, side, side);
        using (
            var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, side),
                    [SKColor.Parse(look.FrameLight), SKColor.Parse(look.Frame)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRoundRect(frame, 18, 18, paint);
        if (look.Grain)
        {
            // A wooden frame: long grain lines along its sides.
            c.Save();
            c.ClipRoundRect(new SKRoundRect(frame, 18), antialias: true);
            // The fixed seed makes the grain repeatable from build to build. Adding, dropping or
            // reordering a Next call changes the lines that follow.
            var random = new Random(7);
            using var grain = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.5f,
            };
            for (var i = 0; i < 60; i++)
            {
                grain.Color = new SKColor(0x3d, 0x24, 0x10, (byte)random.Next(30, 70));
                var y = random.Next(side);
                // The upper bound is exclusive, so a line tilts by -6 to 6 across the board. Ends
                // that pass the frame are cut off by the clip.
                c.DrawLine(0, y, side, y + random.Next(-6, 7), grain);
            }
            c.Restore();
        }
        using (
            var rim = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3,
            }
        )
        {
            rim.Color = new SKColor(255, 255, 255, 70);
            // A stroke is centred on its path, so 3 wide at an inset of 2 covers 0.5 to 3.5 and
            // stays inside the frame.
            c.DrawRoundRect(new SKRect(2, 2, side - 2, side - 2), 16, 16, rim);
        }
        // The well the squares lie in.
        var inner = new SKRect(19, 19, side - 19, side - 19);
        // The well is opaque and comes after the grain, which is left showing only on the 19-wide
        // rim. It runs from 19 to 509, 5 beyond the squares' 24 to 504 on each side.
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(look.Inner) })
            c.DrawRoundRect(inner, 10, 10, paint);
        using (
            var lip = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2,
            }
        )
        {
            lip.Color = new SKColor(0, 0, 0, 110);
            c.DrawRoundRect(inner, 10, 10, lip);
        }
        return bitmap;
    }
}
