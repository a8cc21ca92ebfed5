/*
 * Rasterises a model in software, with no graphics device, into a bitmap with a clear background.
 * Render turns the vertices into view space, fits their bounds to an enlarged canvas and hands
 * each triangle to Triangle, which fills the shared pixel and depth arrays using the weights from
 * Edge. Opaque parts must come before transparent ones, because only opaque pixels write depth.
 * The arrays are then packed into a bitmap and scaled down to the requested size.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Seabright.Content.Meshes;
using SkiaSharp;

namespace Seabright.Content.Pictures;

/// <summary>Draws a model's baked vertex colours into a picture at a three-quarter view, for shop cards and icons.</summary>
public static class ModelPicture
{
    /// <summary>
    /// Renders with a z-buffer at twice the size and scales down, so edges are smooth. The model
    /// turns by <paramref name="yawDegrees"/> to show its right side and is seen from
    /// <paramref name="pitchDegrees"/> above. The background stays clear.
    /// </summary>
    public static SKBitmap Render(
        ModelData model,
        int width = 256,
        int height = 256,
        float yawDegrees = 32,
        float pitchDegrees = 24,
        float margin = 0.08f
    )
    {
        const int supersample = 2;
        var w = width * supersample;
        var h = height * supersample;
        var yaw = yawDegrees * MathF.PI / 180;
        var pitch = pitchDegrees * MathF.PI / 180;

        // Smaller z is nearer the camera. With the default angles (1, 0, 0) becomes about (0.85,
        // -0.22, -0.48), so the +X side comes forward. The projection has no perspective, and y
        // must be computed before z is overwritten, as it needs the z from the yaw step.
        Vector3 View(Vector3 p)
        {
            // Turn the right side towards the camera, then tip the top towards it; the camera looks along +z.
            var x = p.X * MathF.Cos(yaw) + p.Z * MathF.Sin(yaw);
            var z = -p.X * MathF.Sin(yaw) + p.Z * MathF.Cos(yaw);
            var y = p.Y * MathF.Cos(pitch) + z * MathF.Sin(pitch);
            z = -p.Y * MathF.Sin(pitch) + z * MathF.Cos(pitch);
            return new Vector3(x, y, z);
        }

        // Lighter parts are left out of both the drawing and the bounds. Points keeps the order of
        // Positions, so one mesh index serves points and colours alike.
        var parts = model
            .Parts.Where(part => !part.IsLighter)
            .Select(part => (part, Points: part.Mesh.Positions.Select(q => View(q + part.Offset)).ToArray()))
            .ToList();
        var all = parts.SelectMany(p => p.Points).ToList();
        var pixels = new Vector4[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        // A model with no points skips to a fully clear picture; Aggregate would throw on an empty
        // list.
        if (all.Count > 0)
        {
            var min = all.Aggregate(Vector3.Min);
            var max = all.Aggregate(Vector3.Max);
            // Model units per pixel on the tighter axis; the 1e-4 floor avoids dividing by zero
            // for a flat model. At 512 pixels, a view 2 wide and 1 high gives a scale of 215, so
            // it covers 430 pixels and leaves 41 on either side.
            var span = MathF.Max(MathF.Max(max.X - min.X, 1e-4f) / w, MathF.Max(max.Y - min.Y, 1e-4f) / h);
            var scale = (1 - 2 * margin) / span;
            var centre = (min + max) / 2;
            // Flips y because rows count downwards, and keeps z for the depth test.
            Vector3 Screen(Vector3 v) => new(w / 2f + (v.X - centre.X) * scale, h / 2f - (v.Y - centre.Y) * scale, v.Z);

            foreach (var transparent in new[] { false, true })
            {
                foreach (var (part, points) in parts.Where(p => p.part.Transparent == transparent))
                {
                    var mesh = part.Mesh;
                    for (var i = 0; i < mesh.Indices.Count; i += 3)
                    {
                        int ia = mesh.Indices[i],
                            ib = mesh.Indices[i + 1],
                            ic = mesh.Indices[i + 2];
                        Triangle(
                            pixels,
                            depth,
                            w,
                            h,
                            Screen(points[ia]),
                            Screen(points[ib]),
                            Screen(points[ic]),
                            mesh.Colors[ia],
                            mesh.Colors[ib],
                            mesh.Colors[ic],
                            blend: transparent
                        );
                    }
                }
            }
        }

        using var big = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var bytes = new byte[w * h * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Clamping keeps the byte casts in range. Full red at alpha 0.5 is stored as red 128,
            // alpha 128.
            var c = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One);
            // Stored premultiplied, as the bitmap expects.
            bytes[i * 4] = (byte)MathF.Round(c.X * c.W * 255);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y * c.W * 255);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z * c.W * 255);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W * 255);
        }
        // Relies on rows of exactly w * 4 bytes with no padding between them.
        Marshal.Copy(bytes, 0, big.GetPixels(), bytes.Length);
        // Not disposed here: the caller owns the returned bitmap.
        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(result))
        using (var image = SKImage.FromBitmap(big))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        return result;
    }

    private static void Triangle(
        Vector4[] pixels,
        float[] depth,
        int w,
        int h,
        Vector3 a,
        Vector3 b,
        Vector3 c,
        Vector4 ca,
        Vector4 cb,
        Vector4 cc,
        bool blend
    )
    {
        var area = Edge(a, b, c);
        // A triangle seen edge-on covers nothing, and its area would be a divisor near zero below.
        if (MathF.Abs(area) < 1e-6f)
            return;
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so back faces are drawn too. For corners (0,0), (4,0), (0,4) and the
                // pixel centre (1.5, 0.5) they are 0.5, 0.375 and 0.125, which add up to 1.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                    continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var k = y * w + x;
                // At equal depth the opaque pixel drawn first stays.
                if (z >= depth[k])
                    continue;
                var colour = ca * w0 + cb * w1 + cc * w2;
                if (blend)
                {
                    // Blends over what is there in straight alpha, hence the division by the
                    // combined alpha. Over an empty pixel, a colour of alpha 0.5 keeps its rgb and
                    // its 0.5. Depth is left alone, so transparent layers do not hide one another.
                    var under = pixels[k];
                    var alpha = colour.W + under.W * (1 - colour.W);
                    var rgb =
                        alpha > 0
                            ? (
                                new Vector3(colour.X, colour.Y, colour.Z) * colour.W
                                + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - colour.W)
                            ) / alpha
                            : Vector3.Zero;
                    pixels[k] = new Vector4(rgb, alpha);
                }
                else
                {
                    depth[k] = z;
                    // Opaque parts ignore the alpha of their vertex colours.
                    pixels[k] = colour with { W = 1 };
                }
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; the sign tells on which side of the line a to
    /// b the point lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
