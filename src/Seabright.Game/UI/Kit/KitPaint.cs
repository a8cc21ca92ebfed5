using Seabright.Engine.Maths;
using SkiaSharp;

namespace Seabright.Game.UI.Kit;

/// <summary>The drawing strokes the kit's art is made of: rounded shapes, vertical gradients, gloss and soft shadows, in logical pixels.</summary>
internal static class KitPaint
{
    public static SKColor Sk(Color c) =>
        new((byte)(c.R * 255f + 0.5f), (byte)(c.G * 255f + 0.5f), (byte)(c.B * 255f + 0.5f), (byte)(c.A * 255f + 0.5f));

    public static SKColor Sk(string hex, float alpha = 1f) => Sk(Color.Hex(hex) with { A = alpha });

    public static SKPaint Fill(SKColor c) =>
        new()
        {
            IsAntialias = true,
            Color = c,
            Style = SKPaintStyle.Fill,
        };

    public static SKPaint Fill(Color c) => Fill(Sk(c));

    public static SKPaint Stroke(SKColor c, float width) =>
        new()
        {
            IsAntialias = true,
            Color = c,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };

    /// <summary>A vertical gradient from top to bottom of a box through evenly spaced colours.</summary>
    public static SKPaint Gradient(float top, float bottom, params Color[] colors)
    {
        var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, top),
            new SKPoint(0, bottom),
            colors.Select(Sk).ToArray(),
            SKShaderTileMode.Clamp
        );
        return new SKPaint
        {
            IsAntialias = true,
            Shader = shader,
            Style = SKPaintStyle.Fill,
        };
    }

    public static void RoundRect(SKCanvas c, float x, float y, float w, float h, float r, SKPaint p) =>
        c.DrawRoundRect(new SKRect(x, y, x + w, y + h), r, r, p);

    /// <summary>A soft drop shadow of a rounded box, like the look's shadow filter.</summary>
    public static void Shadow(
        SKCanvas c,
        float x,
        float y,
        float w,
        float h,
        float r,
        float blur = 3f,
        float alpha = 0.4f
    )
    {
        using var p = Fill(Sk("#06182a", alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        RoundRect(c, x, y, w, h, r, p);
    }

    /// <summary>The white sheen across the top of glossy buttons.</summary>
    public static void Gloss(SKCanvas c, float x, float y, float w, float h, float r, float alpha = 0.28f)
    {
        using var p = Fill(new SKColor(255, 255, 255, (byte)(alpha * 255)));
        RoundRect(c, x, y, w, h, r, p);
    }

    /// <summary>Draws the path a builder holds so far.</summary>
    /// <summary>
    /// A machine's 96 px cabinet plate: a rim shaded through three colours down its height round a panel of two, with
    /// the kit's gloss over the panel.
    /// </summary>
    public static void CabinetPlate(
        SKCanvas c,
        (string Top, string Middle, string Bottom) rim,
        (string Top, string Bottom) panel,
        float gloss
    )
    {
        using (var p = Gradient(0, 96, Color.Hex(rim.Top), Color.Hex(rim.Middle), Color.Hex(rim.Bottom)))
            RoundRect(c, 0, 0, 96, 96, 30, p);
        using (var p = Gradient(6, 90, Color.Hex(panel.Top), Color.Hex(panel.Bottom)))
            RoundRect(c, 6, 6, 84, 84, 26, p);
        Gloss(c, 6, 6, 84, 84, 26, gloss);
    }

    /// <summary>A reel's 64 px window: shaded from its top and bottom edges to a bright middle, inside an inked rim.</summary>
    public static void ReelPane(SKCanvas c, string edge, string middle, string rim, float radius)
    {
        using (var p = Gradient(0, 64, Color.Hex(edge), Color.Hex(middle), Color.Hex(middle), Color.Hex(edge)))
            RoundRect(c, 0, 0, 64, 64, radius, p);
        using (var p = Stroke(Sk(rim), 3f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, 62.5f, 62.5f), radius, radius, p);
    }

    public static void DrawPath(this SKCanvas c, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        c.DrawPath(path, paint);
    }

    /// <summary>A rounded box with its own radius at each corner: top left, top right, bottom right, bottom left.</summary>
    public static SKRoundRect Corners(SKRect rect, float tl, float tr, float br, float bl)
    {
        var rr = new SKRoundRect();
        rr.SetRectRadii(rect, [new SKPoint(tl, tl), new SKPoint(tr, tr), new SKPoint(br, br), new SKPoint(bl, bl)]);
        return rr;
    }

    public static SKPathBuilder Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float px = cx + r * MathF.Cos(a),
                py = cy + r * MathF.Sin(a);
            if (i == 0)
                path.MoveTo(px, py);
            else
                path.LineTo(px, py);
        }
        path.Close();
        return path;
    }
}
