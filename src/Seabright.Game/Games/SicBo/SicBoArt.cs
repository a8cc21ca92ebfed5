/*
 * Paints the pictures for a dice table in code and builds the mesh and materials that show them.
 * Each texture property runs its drawing callback through Paint on first read, then hands out the
 * cached result, so no set-up call is needed. The die is split between two places that must agree:
 * DiceFaces lays the six faces out in a strip through DrawFace and Pips, and DieMesh cuts its
 * texture coordinates from the same six equal cells. Glowing builds on the cached glow, while
 * Unlit takes whatever texture the caller passes.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.SicBo;

/// <summary>The sic bo table's painted pictures: the dice faces, the night sky behind the dragon, glows and the felt.</summary>
public static class SicBoArt
{
    /// <summary>
    /// Null until the matching property is first read. Nothing in this class resets them, so later
    /// reads share one instance, and a change made to that texture shows wherever it is used.
    /// </summary>
    private static Texture? s_dice,
        s_sky,
        s_glow,
        s_felt;

    /// <summary>
    /// Runs the callback on a cleared w by h bitmap and converts the result. It caches nothing
    /// itself: each call paints again, and the properties below keep the result with ??=.
    /// </summary>
    public static Texture Paint(string name, int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner scope disposes the canvas before the bitmap is converted, so drawing has ended
        // by then. The bitmap itself is disposed as the method returns.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        return Cards.Art.CardArt.ToTexture(name, bmp);
    }

    /// <summary>Pip places of a face on a unit square, 0 to 1 from the top left.</summary>
    public static IReadOnlyList<(float X, float Y)> Pips(int face) =>
        face switch
        {
            1 => [(0.5f, 0.5f)],
            2 => [(0.28f, 0.28f), (0.72f, 0.72f)],
            3 => [(0.26f, 0.26f), (0.5f, 0.5f), (0.74f, 0.74f)],
            4 => [(0.28f, 0.28f), (0.72f, 0.28f), (0.28f, 0.72f), (0.72f, 0.72f)],
            5 => [(0.26f, 0.26f), (0.74f, 0.26f), (0.5f, 0.5f), (0.26f, 0.74f), (0.74f, 0.74f)],
            _ => [(0.28f, 0.24f), (0.72f, 0.24f), (0.28f, 0.5f), (0.72f, 0.5f), (0.28f, 0.76f), (0.72f, 0.76f)],
        };

    /// <summary>One face of a die on the canvas: ivory with rounded corners, the one and the four in red, the rest in ink.</summary>
    public static void DrawFace(SKCanvas c, float x, float y, float size, int face, bool flat = false)
    {
        // Corner radius for a flat face. The other style uses 0.4 of it, so at size 128 the radius
        // is 20.48 when flat and about 8.19 otherwise.
        var r = size * 0.16f;
        using (var ivory = Fill(Sk("#fbf6ea")))
            RoundRect(c, x, y, size, size, flat ? r : r * 0.4f, ivory);
        if (!flat)
        {
            // The stroke is 3% of the size wide and its path is inset by 1.5%, half that width, so
            // its outer side lands exactly on the face's border and is not cut off by the
            // neighbouring cell.
            using var edge = Stroke(Sk("#d9ccb0"), size * 0.03f);
            c.DrawRoundRect(
                new SKRect(x + size * 0.015f, y + size * 0.015f, x + size * 0.985f, y + size * 0.985f),
                r * 0.4f,
                r * 0.4f,
                edge
            );
        }
        var red = face is 1 or 4;
        using var pip = Fill(red ? Sk("#d21f2b") : Sk("#1f2330"));
        var radius = face == 1 ? size * 0.14f : size * 0.085f;
        // Pip places are fractions of the face, scaled by size and moved by x and y. Any face
        // outside 1 to 5 takes the default arm in Pips and gets six pips.
        foreach (var (px, py) in Pips(face))
            c.DrawCircle(x + px * size, y + py * size, radius, pip);
    }

    /// <summary>The six faces side by side: face n in cell n - 1 of a 6 x 1 strip.</summary>
    public static Texture DiceFaces =>
        s_dice ??= Paint(
            "sicbo dice",
            768,
            128,
            c =>
            {
                for (var f = 1; f <= 6; f++)
                    DrawFace(c, (f - 1) * 128, 0, 128, f);
            }
        );

    public static Texture Sky =>
        s_sky ??= Paint(
            "sicbo sky",
            512,
            256,
            c =>
            {
                using (var sky = Gradient(0, 256, Color.Hex("#0b1033"), Color.Hex("#2a1650"), Color.Hex("#5a2145")))
                    c.DrawRect(0, 0, 512, 256, sky);
                // The fixed seed gives the same stars on every run with the same runtime. Each
                // star takes four numbers in order (opacity, x, y, radius), so adding or removing
                // a draw moves all the stars after it.
                var random = new Random(11);
                using var star = Fill(Sk("#fff6d8"));
                for (var i = 0; i < 90; i++)
                {
                    star.Color = Sk("#fff6d8", 0.3f + (float)random.NextDouble() * 0.7f);
                    c.DrawCircle(
                        (float)random.NextDouble() * 512,
                        (float)random.NextDouble() * 170,
                        0.6f + (float)random.NextDouble() * 1.4f,
                        star
                    );
                }
                using (var moon = Fill(Sk("#ffe9a8")))
                    c.DrawCircle(410, 60, 26, moon);
                // A second disc in a dark sky tone covers the moon's upper left and leaves a
                // crescent at the lower right. Its colour has to stay close to the gradient at
                // that height, or the disc shows as a patch.
                using (var bite = Fill(Sk("#0f1238")))
                    c.DrawCircle(398, 52, 22, bite);
                // Far hills of the bay.
                using var hills = Fill(Sk("#1a0f2a"));
                var path = new SKPathBuilder();
                path.MoveTo(0, 256);
                // Seventeen points, 32 apart, end exactly on the right edge. The two waves add at
                // most 26 either way, so the ridge stays between y 179 and 231, below the stars,
                // whose centres stop at 170.
                for (var x = 0; x <= 512; x += 32)
                    path.LineTo(x, 205 + 18 * MathF.Sin(x * 0.021f) + 8 * MathF.Sin(x * 0.07f));
                path.LineTo(512, 256);
                path.Close();
                c.DrawPath(path, hills);
            }
        );

    /// <summary>A soft round glow, white in the middle, for auras, flashes and lit cells.</summary>
    public static Texture Glow =>
        s_glow ??= Paint(
            "sicbo glow",
            128,
            128,
            c =>
            {
                // The fade reaches full transparency at radius 64, the middle of each side, and
                // Clamp keeps the corners beyond it transparent, so the square outline never
                // shows.
                using var shader = SKShader.CreateRadialGradient(
                    new SKPoint(64, 64),
                    64,
                    [SKColors.White, new SKColor(255, 255, 255, 120), SKColors.Transparent],
                    [0f, 0.35f, 1f],
                    SKShaderTileMode.Clamp
                );
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                c.DrawRect(0, 0, 128, 128, paint);
            }
        );

    /// <summary>The table under the board: deep green felt with a soft light in the middle, a wooden rail round it and the dark room beyond.</summary>
    public static Texture Felt =>
        s_felt ??= Paint(
            "sicbo felt",
            1024,
            716,
            c =>
            {
                // Layers go down back to front: room, rail, felt, gold line, grain. Each covers
                // part of the one before, so the order matters.
                using (var room = Gradient(0, 716, Color.Hex("#1b1036"), Color.Hex("#0d1a33")))
                    c.DrawRect(0, 0, 1024, 716, room);
                var table = new SKRect(70, 40, 954, 690);
                using (var rail = Gradient(table.Top, table.Bottom, Color.Hex("#9a5a2c"), Color.Hex("#5e3016")))
                    c.DrawRoundRect(table, 150, 150, rail);
                // The 22 pixel inset is what leaves the rail visible as a band. The corner radius
                // drops from 150 to 130 to keep that band nearly even round the bends.
                var felt = new SKRect(table.Left + 22, table.Top + 22, table.Right - 22, table.Bottom - 22);
                using (
                    var shader = SKShader.CreateRadialGradient(
                        new SKPoint(512, 340),
                        480,
                        [Sk("#22996a"), Sk("#137150"), Sk("#0b4a35")],
                        [0f, 0.6f, 1f],
                        SKShaderTileMode.Clamp
                    )
                )
                using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
                    c.DrawRoundRect(felt, 130, 130, paint);
                using (var line = Stroke(Sk("#e8c35a", 0.55f), 3))
                    c.DrawRoundRect(
                        new SKRect(felt.Left + 14, felt.Top + 14, felt.Right - 14, felt.Bottom - 14),
                        118,
                        118,
                        line
                    );
                var random = new Random(5);
                using var grain = Fill(new SKColor(255, 255, 255, 10));
                for (var i = 0; i < 2500; i++)
                    c.DrawCircle(
                        felt.Left + (float)random.NextDouble() * felt.Width,
                        felt.Top + (float)random.NextDouble() * felt.Height,
                        0.8f,
                        grain
                    );
            }
        );

    public static Material Unlit(Texture texture, string name)
    {
        var m = new Material(Shader.Get("Unlit"), name) { MainTexture = texture };
        return m;
    }

    /// <summary>
    /// Reading Glow here paints it if nothing has yet. Each call makes a new material, but they all
    /// share that one texture and differ by colour and name.
    /// </summary>
    public static Material Glowing(Color color, string name)
    {
        var m = new Material(Shader.Get("Additive"), name) { MainTexture = Glow, Color = color };
        return m;
    }

    /// <summary>A box whose six faces show the die's faces: 2 up, 5 down, 1 toward +z, 6 toward -z, 4 toward +x, 3 toward -x.</summary>
    public static Mesh DieMesh(float size)
    {
        var h = size / 2f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Adds one square: n points outward, u and v are unit directions along the face. Corners
        // are not shared between faces, since each needs its own normal and texture coordinates,
        // which makes 24 vertices in all. For size 1 and face 4, the first corner is (0.5, -0.5,
        // -0.5).
        void Face(int face, Vector3 n, Vector3 u, Vector3 v)
        {
            var i = verts.Count;
            var centre = n * h;
            verts.AddRange([
                centre - u * h - v * h,
                centre - u * h + v * h,
                centre + u * h + v * h,
                centre + u * h - v * h,
            ]);
            norms.AddRange([n, n, n, n]);
            // Picks the face's cell in the DiceFaces strip: face 4 spans 3/6 to 4/6, which is
            // pixels 384 to 512 of 768. Changing the strip's layout means changing this too.
            float u0 = (face - 1) / 6f,
                u1 = face / 6f;
            uvs.AddRange([new(u0, 0), new(u0, 1), new(u1, 1), new(u1, 0)]);
            // Indices are offset by i, the vertex count before this face was added. The winding
            // follows v cross u, which must equal n.
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        // In each call v cross u gives n. Swapping u and v or flipping one sign would reverse that
        // face's winding and mirror its picture.
        Face(6, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(1, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(4, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(3, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(2, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(5, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        var m = new Mesh("die")
        {
            Vertices = [.. verts],
            Normals = [.. norms],
            UV = [.. uvs],
            Colors = [.. Enumerable.Repeat(Color32.White, verts.Count)],
            Triangles = [.. tris],
        };
        // Runs after the vertices are assigned, because the bounds are worked out from them.
        m.RecalculateBounds();
        return m;
    }
}
