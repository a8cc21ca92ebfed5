/*
 * Replays a draw list in order onto Skia canvases. A View item sets the matrix, the viewport and
 * the canvas, and the Vertices and Mesh items after it are drawn with those until the next View.
 * Positions are worked out in the list's own units with y upwards, then flipped and scaled as the
 * last step. Texture images and render targets are kept between Paint calls, so one painter can
 * serve several lists, and Dispose frees them.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using SkiaSharp;

namespace Seabright.Tests.Game.UI;

/// <summary>Paints a draw list with Skia on the CPU, so that interface sheets can be looked at without a window: vertices with their textures and colours, meshes lit flat and sorted back to front, targets and blur.</summary>
public sealed class DrawListPainter : IDisposable
{
    /// <summary>
    /// Keyed by the texture object itself. The stored version tells whether the pixels have changed
    /// since the image was made.
    /// </summary>
    private readonly Dictionary<Texture, (int Version, SKImage Image)> m_images = new(
        ReferenceEqualityComparer.Instance
    );
    /// <summary>
    /// A target keeps its pixels from one View to the next and across Paint calls, so later items
    /// can sample what was painted into it earlier.
    /// </summary>
    private readonly Dictionary<RenderTexture, SKSurface> m_targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Output pixels per list unit: at 2, a list of 1144 by 640 gives a bitmap of 2288 by 1280.
    /// </summary>
    private readonly float m_scale;

    public DrawListPainter(float scale = 1f) => m_scale = scale;

    /// <summary>
    /// The caller owns the returned bitmap and disposes of it; the painter keeps no hold on it.
    /// </summary>
    public SKBitmap Paint(DrawList list, int width = 1144, int height = 640)
    {
        var info = new SKImageInfo(
            (int)(width * m_scale),
            (int)(height * m_scale),
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        var vp = Matrix4x4.Identity;
        Rect viewport = new(0, 0, width, height);
        SKCanvas current = canvas;
        // Height of the current canvas in unscaled units. It must change together with the canvas,
        // because each y is flipped against it.
        float targetHeight = height;
        foreach (ref readonly var item in list.Items)
        {
            switch (item.Op)
            {
                case DrawOp.View:
                    // System.Numerics multiplies row vectors, so the view comes first and the
                    // projection second.
                    vp = item.View * item.Projection;
                    viewport = item.Viewport;
                    if (item.Target is { } rt)
                    {
                        current = Target(rt).Canvas;
                        targetHeight = rt.Height;
                    }
                    else
                    {
                        current = canvas;
                        targetHeight = height;
                    }
                    // Other clear modes leave the colours as they are. No depth is stored here, so
                    // there is nothing else to clear.
                    if (item.Clear == ClearMode.ColorAndDepth)
                    {
                        // Src replaces the pixels. With normal blending, a transparent clear
                        // colour would leave the old picture standing.
                        using var p = new SKPaint { Color = ToSk(item.ClearColor), BlendMode = SKBlendMode.Src };
                        current.DrawRect(Px(viewport, targetHeight), p);
                    }
                    break;
                case DrawOp.Vertices:
                    Vertices(current, list, item, vp, viewport, targetHeight);
                    break;
                case DrawOp.Mesh:
                    Mesh(current, item, vp, viewport, targetHeight);
                    break;
            }
        }
        var result = new SKBitmap(info);
        // Copies the pixels into the bitmap's own memory, so the result outlives the surface
        // disposed of on return.
        surface.ReadPixels(info, result.GetPixels(), info.RowBytes, 0, 0);
        return result;
    }

    /// <summary>
    /// Creates the surface when a View first draws into the target and clears it to transparent, so
    /// parts not painted stay see-through when it is sampled.
    /// </summary>
    private SKSurface Target(RenderTexture rt)
    {
        if (!m_targets.TryGetValue(rt, out var s))
        {
            s = SKSurface.Create(
                new SKImageInfo(
                    (int)(rt.Width * m_scale),
                    (int)(rt.Height * m_scale),
                    SKColorType.Rgba8888,
                    SKAlphaType.Premul
                )
            );
            s.Canvas.Clear(SKColors.Transparent);
            m_targets[rt] = s;
        }
        return s;
    }

    /// <summary>
    /// Turns a rectangle with y upwards into Skia's y downwards, so its upper edge becomes the top.
    /// At scale 1 and height 640, y from 100 to 150 becomes top 490 and bottom 540.
    /// </summary>
    private SKRect Px(Rect r, float targetHeight) =>
        new(r.X * m_scale, (targetHeight - r.YMax) * m_scale, r.XMax * m_scale, (targetHeight - r.Y) * m_scale);

    /// <summary>
    /// Goes from world to clip space, divides by w, maps -1..1 onto the viewport and flips y. With
    /// a viewport of 1144 by 640 at scale 1, x 0 and y 0.5 give 572 and 480 from below, so the
    /// point is (572, 160).
    /// </summary>
    private SKPoint Project(Vector3 world, in Matrix4x4 vp, Rect viewport, float targetHeight, out float depth)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), vp);
        // Keeps the divisions below from dividing by zero for a point level with the camera.
        float w = MathF.Abs(c.W) < 1e-6f ? 1e-6f : c.W;
        float x = c.X / w,
            y = c.Y / w;
        depth = c.Z / w;
        float sx = viewport.X + (x * 0.5f + 0.5f) * viewport.Width;
        float sy = viewport.Y + (y * 0.5f + 0.5f) * viewport.Height;
        return new SKPoint(sx * m_scale, (targetHeight - sy) * m_scale);
    }

    /// <summary>
    /// Returns null when there is nothing to sample: no texture, a target not drawn into yet, or a
    /// texture without pixels in memory. Vertices then paints with the vertex colours alone.
    /// </summary>
    private SKImage? Image(Texture? t)
    {
        if (t is null)
            return null;
        // Taken afresh on each call, so it shows the target as painted up to this item.
        if (t is RenderTexture rt)
            return m_targets.TryGetValue(rt, out var s) ? s.Snapshot() : null;
        if (t.Pixels is null)
            return null;
        if (m_images.TryGetValue(t, out var e) && e.Version == t.Version)
            return e.Image;
        // On a first lookup the entry is empty and nothing is disposed of. After a version change
        // this frees the outdated image before it is replaced.
        e.Image?.Dispose();
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var img = SKImage.FromPixelCopy(info, t.Format == TextureFormat.Alpha ? WhiteWithAlpha(t.Pixels) : t.Pixels);
        m_images[t] = (t.Version, img);
        return img;
    }

    /// <summary>A one-channel texture's pixels as the window samples them: white, with the channel for alpha.</summary>
    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = alpha[i];
        }
        return rgba;
    }

    /// <summary>
    /// Scales to 0..255, clamps and cuts off the fraction: 0.5 becomes 127, and lit values above 1
    /// stop at 255.
    /// </summary>
    private static SKColor ToSk(Color c) =>
        new(
            (byte)Math.Clamp(c.R * 255f, 0, 255),
            (byte)Math.Clamp(c.G * 255f, 0, 255),
            (byte)Math.Clamp(c.B * 255f, 0, 255),
            (byte)Math.Clamp(c.A * 255f, 0, 255)
        );

    /// <summary>
    /// Red sits in the highest byte and alpha in the lowest, so 0xFF000080 is red at alpha 128.
    /// </summary>
    private static SKColor FromRgba(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);

    /// <summary>
    /// Each three vertices in a row form one triangle. Their colours are multiplied with the
    /// texture, inside the item's clip if it has one.
    /// </summary>
    private void Vertices(
        SKCanvas canvas,
        DrawList list,
        in DrawItem item,
        in Matrix4x4 vp,
        Rect viewport,
        float targetHeight
    )
    {
        var verts = list.Vertices.Slice(item.VertexStart, item.VertexCount);
        var pos = new SKPoint[verts.Length];
        var tex = new SKPoint[verts.Length];
        var col = new SKColor[verts.Length];
        var image = Image(item.Texture);
        float tw = image?.Width ?? 1,
            th = image?.Height ?? 1;
        for (int i = 0; i < verts.Length; i++)
        {
            pos[i] = Project(verts[i].Position, vp, viewport, targetHeight, out _);
            // Skia wants texture positions in pixels from the top, while v counts from the bottom:
            // in an image 64 high, v 0.25 becomes 48.
            tex[i] = new SKPoint(verts[i].UV.X * tw, (1f - verts[i].UV.Y) * th);
            col[i] = FromRgba(verts[i].Rgba);
        }
        using var paint = new SKPaint { IsAntialias = true };
        bool blur = item.Material?.Shader.Kind == ShaderKind.Blur;
        if (item.Material?.Shader.Blend == BlendMode.Additive)
            paint.BlendMode = SKBlendMode.Plus;
        if (image is not null)
            paint.Shader = image.ToShader(
                SKShaderTileMode.Clamp,
                SKShaderTileMode.Clamp,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
            );
        canvas.Save();
        // A clip without width means the item is not clipped. The Save above keeps the clip from
        // reaching later items.
        if (item.Clip.Width > 0)
            canvas.ClipRect(Px(item.Clip, targetHeight));
        if (blur)
        {
            // The back end runs this many separable passes at half resolution; a Gaussian of about this width matches it.
            float radius = (item.Material!.HasFloat("_BlurSize") ? item.Material.GetFloat("_BlurSize") : 2f) * 2.5f;
            using var layer = new SKPaint
            {
                ImageFilter = SKImageFilter.CreateBlur(radius * m_scale, radius * m_scale),
            };
            // The triangles go into a layer of their own, and the blur is applied when the first
            // Restore puts it back. The second Restore then ends the clip.
            canvas.SaveLayer(layer);
            using var v = SKVertices.CreateCopy(SKVertexMode.Triangles, pos, tex, col);
            canvas.DrawVertices(v, SKBlendMode.Modulate, paint);
            canvas.Restore();
        }
        else
        {
            using var v = SKVertices.CreateCopy(SKVertexMode.Triangles, pos, image is null ? null : tex, col);
            canvas.DrawVertices(v, SKBlendMode.Modulate, paint);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Draws one submesh in flat colours, without its texture. As there is no depth buffer,
    /// triangles are sorted within the mesh, while separate items cover each other in list order.
    /// </summary>
    private void Mesh(SKCanvas canvas, in DrawItem item, in Matrix4x4 vp, Rect viewport, float targetHeight)
    {
        var mesh = item.Mesh!;
        var (start, count) = mesh.SubMesh(item.SubMesh);
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var model = item.Model;
        var mvp = model * vp;
        var matColor = item.Material?.Color ?? Color.White;
        bool lit =
            item.Material?.Shader.Kind is ShaderKind.Lit or ShaderKind.Toon or ShaderKind.Rim or ShaderKind.Metallic;
        // Negated to point towards the light, so that faces turned to it give a positive dot
        // product.
        var light = -Vector3.Normalize(RenderSettings.LightDirection);
        var ambient = RenderSettings.Ambient;
        var lc = RenderSettings.LightColor;
        var list = new List<(float Depth, SKPoint A, SKPoint B, SKPoint C, SKColor Col)>();
        // Stops before an incomplete last triangle: a count of 7 gives two triangles and leaves
        // out the seventh index.
        for (int t = start; t + 2 < start + count; t += 3)
        {
            int i0 = tris[t],
                i1 = tris[t + 1],
                i2 = tris[t + 2];
            var a = Project(v[i0], mvp, viewport, targetHeight, out float d0);
            var b = Project(v[i1], mvp, viewport, targetHeight, out float d1);
            var cc = Project(v[i2], mvp, viewport, targetHeight, out float d2);
            // Clockwise on screen (y down) shows the front.
            float cross = (b.X - a.X) * (cc.Y - a.Y) - (b.Y - a.Y) * (cc.X - a.X);
            // For corners (0,0), (10,0), (10,10) cross is 100 and the triangle stays. Negative
            // ones are skipped unless culling is off, also when the item has no material.
            if (cross < 0f && item.Material?.Shader.Cull != CullMode.Off)
                continue;
            // Half of the way, then a third, gives each corner's colour an equal third. A mesh
            // without colours counts as white before the material and tint are applied.
            var baseColor =
                (
                    c.Length > i0
                        ? Color.Lerp(Color.Lerp(c[i0].ToColor(), c[i1].ToColor(), 0.5f), c[i2].ToColor(), 1f / 3f)
                        : Color.White
                )
                * matColor
                * item.Tint;
            if (lit)
            {
                Vector3 normal =
                    n.Length > i0
                        ? Vector3.Normalize(Vector3.TransformNormal(n[i0] + n[i1] + n[i2], model))
                        : Vector3.UnitY;
                // A face turned away from the light gets 0 and keeps only the ambient part.
                float k = MathF.Max(0f, Vector3.Dot(normal, light));
                baseColor = new Color(
                    baseColor.R * (ambient.R + lc.R * k * 0.75f),
                    baseColor.G * (ambient.G + lc.G * k * 0.75f),
                    baseColor.B * (ambient.B + lc.B * k * 0.75f),
                    baseColor.A
                );
            }
            list.Add(((d0 + d1 + d2) / 3f, a, b, cc, ToSk(baseColor)));
        }
        // Farthest first, so nearer triangles are painted over those behind them.
        list.Sort((x, y) => y.Depth.CompareTo(x.Depth));
        var pos = new SKPoint[list.Count * 3];
        var col = new SKColor[list.Count * 3];
        for (int i = 0; i < list.Count; i++)
        {
            pos[i * 3] = list[i].A;
            pos[i * 3 + 1] = list[i].B;
            pos[i * 3 + 2] = list[i].C;
            // One colour on all three corners keeps the triangle flat, with no blending across it.
            col[i * 3] = col[i * 3 + 1] = col[i * 3 + 2] = list[i].Col;
        }
        using var paint = new SKPaint { IsAntialias = true };
        using var verts = SKVertices.CreateCopy(SKVertexMode.Triangles, pos, null, col);
        canvas.DrawVertices(verts, SKBlendMode.Dst, paint);
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        // WriteAllBytes does not create folders, so a missing one is made first. A file already at
        // the path is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        foreach (var e in m_images.Values)
            e.Image.Dispose();
        foreach (var s in m_targets.Values)
            s.Dispose();
    }
}
