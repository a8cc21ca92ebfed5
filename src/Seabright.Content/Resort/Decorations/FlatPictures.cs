/*
 * Turns a decoration id into a 256 by 256 picture on a transparent ground. Draw makes the bitmap,
 * sets a rounded clip and picks a scene by id; the scene helpers then paint onto the same canvas,
 * background first and details over it. The helpers keep no state and share only the canvas, so
 * their call order decides what covers what. They use fixed pixel positions over the whole square
 * and leave it to the clip to trim the edges.
 */
using SkiaSharp;

namespace Seabright.Content.Resort.Decorations;

/// <summary>Pictures of the whole-resort looks, drawn flat: the light sets, the road surfaces and the skies.</summary>
public static class FlatPictures
{
    public static SKBitmap Draw(int id)
    {
        // The caller owns this bitmap and must dispose of it; only the canvas is released here.
        var bitmap = new SKBitmap(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        // Must come before the scenes, which fill all 256 pixels: the clip leaves a 16 pixel
        // transparent margin and rounded corners.
        c.ClipRoundRect(new SKRoundRect(new SKRect(16, 16, 240, 240), 36, 36), antialias: true);
        // Lamp and road looks go by model id + 1 (1000 becomes 1001), skies by the model id
        // itself. The day sky 9010010 has no case and takes the default, as does any unknown id,
        // so no id throws.
        switch (id)
        {
            case 1001:
                Night(c, "#24507a", "#14304a");
                Lamps(c, "#fff3b0", round: true);
                break;
            case 1011:
                Night(c, "#5a2a6e", "#2a1440");
                Lanterns(c);
                break;
            case 1021:
                Night(c, "#14304a", "#06182a");
                Stars(c, 24, "#fff3b0");
                Lamps(c, "#bff4ff", round: false);
                break;
            case 1101:
                Road(c, "#6f7782", "#fffdf6", "#d9d2c3");
                break;
            case 1111:
                Bricks(c);
                break;
            case 1121:
                Road(c, "#f1d493", "#fffdf6", "#e8c98a");
                break;
            case 9020010:
                Sky(c, "#ff9a7c", "#ffd7a0", "#f2644f", sun: true, low: true);
                break;
            case 9030010:
                Sky(c, "#14304a", "#2a1440", "#fffdf6", sun: false, low: false);
                Stars(c, 40, "#fffdf6");
                break;
            default:
                Sky(c, "#4db4f0", "#bfe6fb", "#ffe694", sun: true, low: false);
                break;
        }
        return bitmap;
    }

    /// <summary>
    /// Six-digit strings give opaque colours; a malformed one throws.
    /// </summary>
    private static SKColor Hex(string hex) => SKColor.Parse(hex);

    private static void Night(SKCanvas c, string top, string bottom)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, 256),
                [Hex(top), Hex(bottom)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, 256, 256, paint);
        using var ground = new SKPaint { Color = Hex("#3f9a3c"), IsAntialias = true };
        // Covers the gradient from 196 down, so the bottom colour is never fully reached.
        c.DrawRect(0, 196, 256, 60, ground);
    }

    private static void Lamps(SKCanvas c, string light, bool round)
    {
        using var post = new SKPaint { Color = Hex("#2f3e4f"), IsAntialias = true };
        using var glow = new SKPaint
        {
            Color = Hex(light).WithAlpha(90),
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14),
        };
        using var bulb = new SKPaint { Color = Hex(light), IsAntialias = true };
        foreach (var x in new[] { 64f, 128f, 192f })
        {
            // Runs from 96 to 200, 4 pixels into the ground, with its top end hidden by the bulb
            // drawn later.
            c.DrawRect(x - 4, 96, 8, 104, post);
            c.DrawCircle(x, 88, 34, glow);
            if (round)
                c.DrawCircle(x, 88, 14, bulb);
            else
                c.DrawRect(x - 10, 76, 20, 24, bulb);
        }
    }

    private static void Lanterns(SKCanvas c)
    {
        using var rope = new SKPaint
        {
            Color = Hex("#fffdf6"),
            StrokeWidth = 3,
            IsStroke = true,
            IsAntialias = true,
        };
        // The rope is 32 short chords of the parabola 70 + 4t(1 - t) * 35: height 70 at both ends,
        // 105 in the middle.
        for (var i = 0; i < 32; i++)
        {
            float X(int k) => 16 + 224 * k / 32f;
            float Y(int k) => 70 + 4 * (k / 32f) * (1 - k / 32f) * 35;
            c.DrawLine(X(i), Y(i), X(i + 1), Y(i + 1), rope);
        }
        string[] colours = ["#f2644f", "#ffe694", "#4fd8d6", "#ef6fae", "#f6c044"];
        for (var i = 0; i < 5; i++)
        {
            // Centres each lantern in its fifth of the rope. This repeats the rope's formula, so
            // change both together. For i = 0, t = 0.1 gives x = 38.4 and y = 82.6; the body's top
            // is then at 84.6, just under the rope.
            var t = (i + 0.5f) / 5f;
            var x = 16 + t * 224;
            var y = 70 + 4 * t * (1 - t) * 35;
            using var glow = new SKPaint
            {
                Color = Hex(colours[i]).WithAlpha(110),
                IsAntialias = true,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10),
            };
            using var body = new SKPaint { Color = Hex(colours[i]), IsAntialias = true };
            c.DrawOval(x, y + 22, 26, 30, glow);
            c.DrawOval(x, y + 22, 16, 20, body);
        }
    }

    private static void Stars(SKCanvas c, int count, string colour)
    {
        // Seeding with the count makes each picture the same on every run; another count also
        // moves the stars.
        var random = new Random(count);
        using var paint = new SKPaint { Color = Hex(colour), IsAntialias = true };
        // Upper bounds are exclusive: the lowest star reaches 169 + 3 = 172, above the ground at
        // 196 and the sea at 200.
        for (var i = 0; i < count; i++)
            c.DrawCircle(random.Next(20, 236), random.Next(20, 170), random.Next(1, 4), paint);
    }

    private static void Road(SKCanvas c, string surface, string line, string kerb)
    {
        using var grass = new SKPaint { Color = Hex("#6cbf52") };
        c.DrawRect(0, 0, 256, 256, grass);
        using var edge = new SKPaint { Color = Hex(kerb) };
        c.DrawRect(0, 72, 256, 112, edge);
        using var road = new SKPaint { Color = Hex(surface) };
        // Leaves 10 pixels of the kerb colour showing on each side.
        c.DrawRect(0, 82, 256, 92, road);
        using var dash = new SKPaint { Color = Hex(line) };
        for (var x = 8; x < 256; x += 48)
            c.DrawRoundRect(x, 124, 28, 8, 4, 4, dash);
    }

    private static void Bricks(SKCanvas c)
    {
        using var grass = new SKPaint { Color = Hex("#6cbf52") };
        c.DrawRect(0, 0, 256, 256, grass);
        using var mortar = new SKPaint { Color = Hex("#e8d8c0") };
        c.DrawRect(0, 72, 256, 112, mortar);
        using var brick = new SKPaint { Color = Hex("#c0604a"), IsAntialias = true };
        using var light = new SKPaint { Color = Hex("#d6785e"), IsAntialias = true };
        for (var row = 0; row < 5; row++)
        for (var x = row % 2 == 0 ? -16 : 0; x < 256; x += 34)
            c.DrawRoundRect(x + 2, 76 + row * 21, 30, 17, 3, 3, (row + x / 34) % 3 == 0 ? light : brick);
    }

    private static void Sky(SKCanvas c, string top, string bottom, string sunColour, bool sun, bool low)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, 256),
                [Hex(top), Hex(bottom)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, 256, 256, paint);
        using var glow = new SKPaint
        {
            Color = Hex(sunColour).WithAlpha(120),
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18),
        };
        using var disc = new SKPaint { Color = Hex(sunColour), IsAntialias = true };
        // A low sun reaches down to 176 + 28 = 204, so the sea, drawn last from 200, cuts its
        // lower edge.
        var (x, y) = low ? (128f, 176f) : (176f, 80f);
        c.DrawCircle(x, y, 44, glow);
        if (sun)
            c.DrawCircle(x, y, 28, disc);
        else
        {
            c.DrawCircle(x, y, 26, disc);
            // Makes a crescent by painting the sky's top colour over the disc, not by erasing, so
            // it also covers part of the glow.
            using var bite = new SKPaint { Color = Hex(top), IsAntialias = true };
            c.DrawCircle(x + 12, y - 8, 22, bite);
        }
        using var cloud = new SKPaint
        {
            Color = SKColors.White.WithAlpha(low ? (byte)180 : (byte)230),
            IsAntialias = true,
        };
        foreach (var (cx, cy) in new[] { (70f, 120f), (96f, 110f), (120f, 122f) })
            c.DrawCircle(cx, cy, 22, cloud);
        using var sea = new SKPaint { Color = Hex(low ? "#e2753a" : "#17aac8") };
        c.DrawRect(0, 200, 256, 56, sea);
    }
}
