using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.UI.Kit;

/// <summary>Paints the kit's frames, buttons and icons at twice their logical size into one atlas, so that a whole window batches into a few draws.</summary>
public static class KitArt
{
    public const float Scale = 2f;

    /// <summary>Heights that buttons are made in; widths stretch.</summary>
    public static readonly int[] ButtonHeights = [40, 48, 56];

    public static readonly int[] Radii = [2, 3, 6, 8, 10, 12, 14, 16, 18, 19, 20, 22, 24, 28, 30];

    public static readonly string[] ButtonStyles = ["gold", "teal", "coral", "grey"];

    private static WidgetAtlas? s_atlas;

    /// <summary>One painted sprite: its name, logical size, nine-slice borders and how to paint it.</summary>
    public sealed record Art(string Name, float Width, float Height, Vector4 Border, Action<SKCanvas> Paint);

    /// <summary>The atlas, painted on first use.</summary>
    public static WidgetAtlas Atlas => s_atlas ??= Build();

    /// <summary>A soft round glow, white at its heart and fading to nothing at its rim; tinted by the sprite that shows it.</summary>
    public const string Glow = "glow_soft";

    /// <summary>The white rounded box of a radius the kit paints; any other radius is a mistake, not a box that silently never shows.</summary>
    public static string RoundName(int radius) =>
        "round" + Listed(radius).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int Listed(int radius) =>
        Array.IndexOf(Radii, radius) >= 0
            ? radius
            : throw new ArgumentOutOfRangeException(
                nameof(radius),
                radius,
                $"the kit paints rounded boxes of radius {string.Join(", ", Radii)}"
            );

    public static string ShadowName(int radius) =>
        "shadow" + Listed(radius).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string ButtonName(string style, int height, bool pressed) =>
        $"btn_{style}_{height.ToString(System.Globalization.CultureInfo.InvariantCulture)}{(pressed ? "_down" : "")}";

    private static (Color Top, Color Mid, Color Bottom, Color Base) ButtonColors(string style) =>
        style switch
        {
            "gold" => (KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark, KitColors.GoldInk),
            "teal" => (KitColors.TealLight, KitColors.Teal, KitColors.TealDark, KitColors.TealInk),
            "coral" => (KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark, KitColors.CoralInk),
            _ => (
                KitColors.GreyLight,
                Color.Lerp(KitColors.GreyLight, KitColors.GreyDark, 0.5f),
                KitColors.GreyDark,
                KitColors.GreyInk
            ),
        };

    private static List<Art> Define()
    {
        var list = new List<Art>();
        // Plain white rounded boxes, tinted or shaded by the widgets that use them.
        foreach (int r in Radii)
        {
            float s = r * 2 + 4;
            list.Add(
                new Art(RoundName(r), s, s, new Vector4(r + 1), c => RoundRect(c, 0, 0, s, s, r, Fill(SKColors.White)))
            );
            float pad = 10;
            float sh = s + pad * 2;
            list.Add(
                new Art(ShadowName(r), sh, sh, new Vector4(r + pad + 1), c => Shadow(c, pad, pad, s, s, r, 3.5f, 1f))
            );
        }
        // The header band: rounded at the top only.
        list.Add(
            new Art(
                "band_top22",
                52,
                52,
                new Vector4(24, 4, 24, 24),
                c =>
                {
                    using var path = new SKPathBuilder();
                    path.AddRoundRect(Corners(new SKRect(0, 0, 52, 52), 22, 22, 0, 0));
                    c.DrawPath(path, Fill(SKColors.White));
                }
            )
        );
        // Glossy buttons with a darker base below the face; pressed ones sink onto their base.
        foreach (var style in ButtonStyles)
        {
            var (top, mid, bottom, baseColor) = ButtonColors(style);
            foreach (int h in ButtonHeights)
            {
                float r = h * 0.385f;
                float w = h * 2 + 8;
                float total = h + 4;
                foreach (bool pressed in (bool[])[false, true])
                {
                    float y = pressed ? 3 : 0;
                    list.Add(
                        new Art(
                            ButtonName(style, h, pressed),
                            w,
                            total,
                            new Vector4(r + 2, 0, r + 2, 0),
                            c =>
                            {
                                if (!pressed)
                                    Shadow(c, 0, 4, w, h, r, 2f, 0.35f);
                                RoundRect(c, 0, 4, w, h, r, Fill(baseColor));
                                RoundRect(c, 0, y, w, h, r, Gradient(y, y + h, top, mid, bottom));
                                Gloss(c, 7, y + 3, w - 14, h * 0.42f, h * 0.25f, pressed ? 0.18f : 0.28f);
                            }
                        )
                    );
                }
            }
        }
        // Tabs: the chosen one is teal, the others tan.
        list.Add(
            new Art(
                "tab_on",
                60,
                44,
                new Vector4(16, 0, 16, 0),
                c =>
                    RoundRect(
                        c,
                        0,
                        0,
                        60,
                        44,
                        14,
                        Gradient(0, 44, KitColors.TealLight, KitColors.Teal, KitColors.TealDark)
                    )
            )
        );
        // Navy pills for counters and the top bar, edged in white.
        foreach (int h in (int[])[30, 38, 48])
        {
            float r = h == 48 ? 14 : h / 2f;
            float w = h * 2 + 8;
            list.Add(
                new Art(
                    "pill_navy_" + h.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    w + 8,
                    h + 10,
                    new Vector4(r + 5, 0, r + 5, 0),
                    c =>
                    {
                        Shadow(c, 4, 5, w, h, r, 3f, 0.4f);
                        RoundRect(c, 4, 2, w, h, r, Gradient(2, 2 + h, KitColors.NavyTop, KitColors.NavyBottom));
                        RoundRect(c, 4, 2, w, h, r, Stroke(SKColors.White, 2f));
                    }
                )
            );
        }
        // The round close button and the small plus.
        list.Add(
            new Art(
                "close_round",
                56,
                56,
                default,
                c =>
                {
                    using (var p = Fill(SKColors.White))
                    {
                        p.ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 3, 3, Sk("#06182a", 0.4f));
                        c.DrawCircle(28, 27, 25, p);
                    }
                    c.DrawCircle(
                        28,
                        27,
                        21,
                        Gradient(6, 48, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark)
                    );
                    using var x = Stroke(SKColors.White, 4.5f);
                    c.DrawLine(20, 19, 36, 35, x);
                    c.DrawLine(36, 19, 20, 35, x);
                }
            )
        );
        list.Add(
            new Art(
                "plus_round",
                28,
                28,
                default,
                c =>
                {
                    c.DrawCircle(14, 14, 13, Gradient(1, 27, KitColors.TealLight, KitColors.Teal, KitColors.TealDark));
                    using var p = Stroke(SKColors.White, 3f);
                    c.DrawLine(8, 14, 20, 14, p);
                    c.DrawLine(14, 8, 14, 20, p);
                }
            )
        );
        // Badges: a coral tag and a round count.
        list.Add(
            new Art(
                "badge_tag",
                40,
                32,
                new Vector4(10, 0, 10, 0),
                c =>
                {
                    Shadow(c, 2, 4, 36, 26, 8, 2f, 0.35f);
                    RoundRect(
                        c,
                        2,
                        2,
                        36,
                        26,
                        8,
                        Gradient(2, 28, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark)
                    );
                }
            )
        );
        list.Add(
            new Art(
                "badge_round",
                30,
                30,
                default,
                c =>
                {
                    c.DrawCircle(15, 15, 13, Fill(SKColors.White));
                    c.DrawCircle(
                        15,
                        15,
                        11,
                        Gradient(4, 26, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark)
                    );
                }
            )
        );
        // Bars: a dark track and a glossy fill.
        foreach (int h in (int[])[12, 20])
        {
            float r = h / 2f;
            string hs = h.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(
                new Art(
                    "bar_track_" + hs,
                    h * 3,
                    h,
                    new Vector4(r, 0, r, 0),
                    c => RoundRect(c, 0, 0, h * 3, h, r, Fill(Sk(KitColors.Night)))
                )
            );
            foreach (
                var (name, a, b, cc) in (ValueTuple<string, Color, Color, Color>[])
                    [
                        ("teal", KitColors.TealLight, KitColors.Teal, KitColors.TealDark),
                        ("gold", KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark),
                    ]
            )
                list.Add(
                    new Art(
                        $"bar_{name}_{hs}",
                        h * 3,
                        h,
                        new Vector4(r, 0, r, 0),
                        c =>
                        {
                            RoundRect(c, 0, 0, h * 3, h, r, Gradient(0, h, a, b, cc));
                            Gloss(c, r * 0.6f, 1.5f, h * 3 - r * 1.2f, h * 0.35f, h * 0.2f, 0.3f);
                        }
                    )
                );
        }
        // A soft glow: a disc whose light fades out to its rim, for halos behind celebrated things.
        list.Add(
            new Art(
                Glow,
                64,
                64,
                default,
                c =>
                {
                    using var shader = SKShader.CreateRadialGradient(
                        new SKPoint(32, 32),
                        31,
                        [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)],
                        [0f, 0.4f, 1f],
                        SKShaderTileMode.Clamp
                    );
                    using var paint = new SKPaint { IsAntialias = true, Shader = shader };
                    c.DrawCircle(32, 32, 32, paint);
                }
            )
        );
        // Check boxes.
        list.Add(
            new Art(
                "check_off",
                36,
                36,
                default,
                c =>
                {
                    RoundRect(c, 2, 2, 32, 32, 9, Fill(SKColors.White));
                    RoundRect(c, 2, 2, 32, 32, 9, Stroke(Sk("#c9b88f"), 2.5f));
                }
            )
        );
        list.Add(
            new Art(
                "check_on",
                36,
                36,
                default,
                c =>
                {
                    RoundRect(
                        c,
                        2,
                        2,
                        32,
                        32,
                        9,
                        Gradient(2, 34, KitColors.TealLight, KitColors.Teal, KitColors.TealDark)
                    );
                    using var p = Stroke(SKColors.White, 4.5f);
                    using var path = new SKPathBuilder();
                    path.MoveTo(10, 18.5f);
                    path.LineTo(15.5f, 24.5f);
                    path.LineTo(26, 11.5f);
                    c.DrawPath(path, p);
                }
            )
        );
        // Text fields: white, edged in tan, with a faint inner shade at the top.
        list.Add(
            new Art(
                "field",
                40,
                44,
                new Vector4(14, 14, 14, 14),
                c =>
                {
                    RoundRect(c, 0, 0, 40, 44, 12, Fill(Sk("#d8c8a0")));
                    RoundRect(c, 2, 2, 36, 40, 10, Fill(SKColors.White));
                    using var shade = Gradient(2, 10, new Color(0.85f, 0.8f, 0.7f, 0.6f), new Color(1, 1, 1, 0));
                    RoundRect(c, 2, 2, 36, 12, 10, shade);
                }
            )
        );
        // Icons.
        foreach (var icon in KitIcons.All)
            list.Add(new Art(icon, KitIcons.Box, KitIcons.Box, default, c => KitIcons.Draw(icon, c)));
        return list;
    }

    private static WidgetAtlas Build() => Paint("Kit", "kit", Define());

    /// <summary>
    /// Places pictures (top first) on a sheet of the given width, each the lowest it can lie on what stands already,
    /// with a gap of <paramref name="pad"/> round each; gives their corners and the sheet's height. Rows of one
    /// height each, as shelves are, left the space above every shorter picture empty: half of most sheets.
    /// </summary>
    public static ((int X, int Y)[] Positions, int Height) Pack(
        IReadOnlyList<(int Width, int Height)> sizes,
        int sheetW,
        int pad
    )
    {
        // The skyline: spans across the sheet, each with the height up to which it is taken.
        var sky = new List<(int X, int W, int Y)> { (pad, sheetW - pad, pad) };
        var pos = new (int X, int Y)[sizes.Count];
        int height = pad;
        foreach (
            var i in Enumerable
                .Range(0, sizes.Count)
                .OrderByDescending(i => sizes[i].Height)
                .ThenByDescending(i => sizes[i].Width)
        )
        {
            int w = sizes[i].Width + pad,
                h = sizes[i].Height + pad;
            int bestAt = -1,
                bestX = 0,
                bestY = int.MaxValue;
            for (int s = 0; s < sky.Count; s++)
            {
                int x = sky[s].X;
                if (x + w > sheetW)
                    break;
                int y = 0;
                for (int k = s; k < sky.Count && sky[k].X < x + w; k++)
                    y = Math.Max(y, sky[k].Y);
                if (y < bestY)
                    (bestAt, bestX, bestY) = (s, x, y);
            }
            if (bestAt < 0)
                throw new ArgumentException("a picture is wider than the sheet");
            pos[i] = (bestX, bestY);
            height = Math.Max(height, bestY + h);
            // The spans under the picture give way to one at its bottom edge; one it covers in part keeps its rest.
            int end = bestX + w;
            var next = new List<(int X, int W, int Y)>(sky.Count + 2);
            foreach (var span in sky)
            {
                int spanEnd = span.X + span.W;
                if (spanEnd <= bestX || span.X >= end)
                {
                    next.Add(span);
                    continue;
                }
                if (span.X < bestX)
                    next.Add((span.X, bestX - span.X, span.Y));
                if (spanEnd > end)
                    next.Add((end, spanEnd - end, span.Y));
            }
            next.Add((bestX, w, bestY + h));
            next.Sort((a, b) => a.X.CompareTo(b.X));
            sky.Clear();
            // Neighbours at one height become one span.
            foreach (var span in next)
                if (sky.Count > 0 && sky[^1].Y == span.Y && sky[^1].X + sky[^1].W == span.X)
                    sky[^1] = (sky[^1].X, sky[^1].W + span.W, span.Y);
                else
                    sky.Add(span);
        }
        return (pos, height);
    }

    /// <summary>Paints drawings at twice their logical size and packs them into one atlas of their own (the tables' art uses it too).</summary>
    public static WidgetAtlas Paint(string atlasName, string textureName, IReadOnlyList<Art> arts)
    {
        var bitmaps = new List<SKBitmap>();
        foreach (var a in arts)
        {
            int w = (int)MathF.Ceiling(a.Width * Scale),
                h = (int)MathF.Ceiling(a.Height * Scale);
            var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                c.Scale(Scale);
                a.Paint(c);
            }
            bitmaps.Add(bmp);
        }
        const int pad = 2;
        var sizes = bitmaps.Select(b => (b.Width, b.Height)).ToList();
        // The narrower sheet where it holds less: the pictures' shapes decide, not a fixed width.
        var (pos, sheetW, sheetH) = new[] { 1024, 2048 }
            .Where(w => sizes.All(s => s.Width + 2 * pad <= w))
            .Select(w =>
            {
                var (p, h) = Pack(sizes, w, pad);
                return (p, w, h);
            })
            .MinBy(t => (long)t.w * t.h);
        var info = new SKImageInfo(sheetW, sheetH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(SKColors.Transparent);
            for (int i = 0; i < arts.Count; i++)
            {
                using var image = SKImage.FromBitmap(bitmaps[i]);
                c.DrawImage(image, pos[i].X, pos[i].Y, new SKSamplingOptions(SKFilterMode.Nearest), null);
            }
        }
        // The engine blends straight alpha.
        var pixels = new byte[sheetW * sheetH * 4];
        var straight = new SKImageInfo(sheetW, sheetH, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var source = sheet.PeekPixels())
            unsafe
            {
                fixed (byte* p = pixels)
                    source.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        var texture = new Texture(textureName, sheetW, sheetH, pixels) { Unchanging = true };
        var atlas = new WidgetAtlas(atlasName, texture);
        for (int i = 0; i < arts.Count; i++)
        {
            var a = arts[i];
            var b = bitmaps[i];
            var rect = new Rect(pos[i].X, sheetH - pos[i].Y - b.Height, b.Width, b.Height);
            atlas.Add(new SpriteFrame(a.Name, texture, rect, a.Border * Scale, Scale));
            b.Dispose();
        }
        PixelStore.MoveLater(texture);
        return atlas;
    }
}
