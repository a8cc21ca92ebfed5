/*
 * Paints a fixed seaside scene with SkiaSharp and hands it out as one shared texture. Paint draws
 * from back to front into a bitmap: sky, clouds, hill, grass, two rows of buildings with roads,
 * beach and sea. The whole drawing goes through one blurred layer, then the pixels are converted
 * and copied into a Texture. The vertical positions are literals that fit a height of 640, so a
 * change of height means moving the shapes too.
 */
using Seabright.Engine.Rendering;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.UI.Kit.Gallery;

/// <summary>A softly blurred seaside picture to lay sheets over, standing in for the resort behind a popup.</summary>
public static class GalleryBackdrop
{
    /// <summary>
    /// Filled at the first read of Texture and kept, so later reads skip the painting.
    /// </summary>
    private static Texture? s_texture;

    public static Texture Texture => s_texture ??= Paint(1144, 640);

    private static Texture Paint(int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var c = new SKCanvas(bmp))
        {
            // The blur is set on the layer, not on each shape, so it acts on the finished picture
            // when Restore lays the layer down.
            using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(7, 7) };
            c.SaveLayer(layer);
            c.DrawRect(
                0,
                0,
                w,
                270,
                Gradient(0, 270, KitColors.Sky, KitColors.SkyPale, Engine.Maths.Color.Hex("#fdf3d8"))
            );
            foreach (var (x, y, s) in new[] { (90f, 110f, 1f), (520f, 95f, 0.7f), (960f, 120f, 1.1f) })
            {
                using var white = Fill(SKColors.White);
                c.DrawCircle(x, y, 20 * s, white);
                c.DrawCircle(x + 24 * s, y - 10 * s, 26 * s, white);
                c.DrawCircle(x + 52 * s, y - 2 * s, 21 * s, white);
                c.DrawRoundRect(x - 20 * s, y + 4 * s, 96 * s, 16 * s, 8 * s, 8 * s, white);
            }
            using (var m = Fill(Sk("#7f9fb8")))
            {
                // The foot at y 250 ends up under the grass, which starts at 235 and is drawn
                // next.
                using var path = new SKPathBuilder();
                path.MoveTo(560, 250);
                path.LineTo(780, 92);
                path.LineTo(1040, 250);
                path.Close();
                c.DrawPath(path, m);
            }
            c.DrawRect(0, 235, w, 260, Gradient(235, 495, Engine.Maths.Color.Hex("#9bd867"), KitColors.Grass));
            // Rows of buildings in the resort's colours.
            var colors = new[] { "#ffd7c2", "#cfe8ff", "#fff1c9", "#ffd9ea", "#d6f5e0", "#ffe2c4" };
            var roofs = new[] { "#f26b50", "#3a7bd5", "#8e5bd9", "#d9479a", "#2aa876", "#e98a2b" };
            for (int i = 0; i < 7; i++)
            {
                // Walls are 90, 120 or 150 high in turn and stand on y 290; the seventh starts at
                // x 1020 and ends at 1130, just inside the width of 1144.
                float x = 30 + i * 165,
                    bw = 110,
                    bh = 90 + (i % 3) * 30;
                using var wall = Fill(Sk(colors[i % colors.Length]));
                c.DrawRect(x, 290 - bh, bw, bh, wall);
                using var roof = Fill(Sk(roofs[i % roofs.Length]));
                c.DrawRect(x - 6, 290 - bh - 14, bw + 12, 16, roof);
                using var glass = Fill(Sk("#8fd0f0"));
                // Three rows fit even the lowest wall: the last one starts 64 below the wall's top
                // and ends at 78 of 90.
                for (int r = 0; r < 3; r++)
                for (int k = 0; k < 4; k++)
                    c.DrawRect(x + 10 + k * 25, 290 - bh + 12 + r * 26, 14, 14, glass);
            }
            using (var road = Fill(Sk("#8d97a3")))
                c.DrawRect(0, 300, w, 34, road);
            for (int i = 0; i < 6; i++)
            {
                float x = 60 + i * 190,
                    bw = 130,
                    bh = 80;
                // The shifted indexes give other colour pairs than in the back row: the first
                // house takes wall 2 and roof 3 instead of 0 and 0.
                using var wall = Fill(Sk(colors[(i + 2) % colors.Length]));
                c.DrawRect(x, 440 - bh, bw, bh, wall);
                using var roof = Fill(Sk(roofs[(i + 3) % roofs.Length]));
                c.DrawRect(x - 6, 440 - bh - 12, bw + 12, 14, roof);
            }
            using (var road = Fill(Sk("#8d97a3")))
                c.DrawRect(0, 448, w, 30, road);
            c.DrawRect(0, 478, w, 60, Gradient(478, 538, Engine.Maths.Color.Hex("#fbeab8"), KitColors.Sand));
            c.DrawRect(
                0,
                530,
                w,
                110,
                Gradient(530, 640, Engine.Maths.Color.Hex("#5fe0d8"), KitColors.Sea, Engine.Maths.Color.Hex("#0b72ae"))
            );
            c.Restore();
        }
        var pixels = new byte[w * h * 4];
        // The bitmap holds premultiplied alpha; reading it through this description turns it into
        // straight alpha for the texture.
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var src = bmp.PeekPixels())
            unsafe
            {
                // Pinned, so that the garbage collector can't move the array while Skia writes to
                // its address.
                fixed (byte* p = pixels)
                    src.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        return new Texture("gallery backdrop", w, h, pixels);
    }
}
