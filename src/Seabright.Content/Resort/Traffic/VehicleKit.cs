using System.Numerics;
using Seabright.Content.Meshes;
using SkiaSharp;

namespace Seabright.Content.Resort.Traffic;

/// <summary>
/// Builds a vehicle from plain parts and livery parts. Livery parts are white in their vertices and
/// point into one cell of a four-cell paint strip, so that a new texture repaints the body, the
/// stripe and the trim of a vehicle without touching its shape.
/// </summary>
public sealed class VehicleKit
{
    /// <summary>The paint strip's cells: 0 leaves a part its own colour; 1 body, 2 stripe, 3 trim.</summary>
    public const int Cells = 4;

    public const int Body = 1;
    public const int Stripe = 2;
    public const int Trim = 3;

    private readonly MeshBuilder[] m_cells = [new(), new(), new(), new()];
    private readonly List<(string Name, MeshBuilder Mesh, Vector3 Pivot)> m_moving = [];

    public static readonly Vector4 White = Rgba.Hex("#ffffff");
    public static readonly Vector4 Glass = Rgba.Hex("#9fd8f0");
    public static readonly Vector4 DarkGlass = Rgba.Hex("#3d5c78");
    public static readonly Vector4 Tyre = Rgba.Hex("#2b2f36");
    public static readonly Vector4 Hub = Rgba.Hex("#c9ced6");
    public static readonly Vector4 Chassis = Rgba.Hex("#4a505a");
    public static readonly Vector4 Lamp = Rgba.Glow("#fff3c4");
    public static readonly Vector4 Tail = Rgba.Glow("#ff5a4a", 1.2f);
    public static readonly Vector4 Gold = Rgba.Hex("#f2c14e");

    /// <summary>Parts that keep their own colour.</summary>
    public MeshBuilder Plain => m_cells[0];

    /// <summary>Parts painted by the strip's cell.</summary>
    public MeshBuilder Paint(int cell) => m_cells[cell];

    /// <summary>A part that moves on its own (a wheel, a propeller), built about its pivot.</summary>
    public MeshBuilder Moving(string name, Vector3 pivot)
    {
        var m = new MeshBuilder();
        m_moving.Add((name, m, pivot));
        return m;
    }

    /// <summary>A wheel turning about the z axis (a vehicle that faces -x), as its own part.</summary>
    public void Wheel(string name, Vector3 at, float radius, float width)
    {
        var w = Moving(name, at);
        using (w.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -width / 2)))
        {
            w.Cylinder(Vector3.Zero, radius, width, Tyre, 14, 0.03f);
            w.Cylinder(new Vector3(0, -0.01f, 0), radius * 0.55f, width + 0.02f, Hub, 10);
        }
        // A spoke so that the turning shows.
        w.Box(new Vector3(0, 0, width / 2 + 0.012f), new Vector3(radius * 1.1f, radius * 0.18f, 0.02f), Chassis);
        w.Box(new Vector3(0, 0, -width / 2 - 0.012f), new Vector3(radius * 1.1f, radius * 0.18f, 0.02f), Chassis);
    }

    public static Vector2 CellUv(int cell) => new((cell + 0.5f) / Cells, 0.5f);

    /// <summary>The finished model: body and moving parts lit, the livery pointing into its cells.</summary>
    public ModelData Finish()
    {
        var body = Merge(m_cells);
        var moving = m_moving.Select(p => (p.Name, Uv(p.Mesh.Build(), 0), p.Pivot)).ToArray();
        return Prop.Finish(body, moving);
    }

    private static MeshData Merge(MeshBuilder[] cells)
    {
        var all = new MeshData();
        for (int i = 0; i < cells.Length; i++)
            all.Append(Uv(cells[i].Build(), i), Matrix4x4.Identity);
        return all;
    }

    private static MeshData Uv(MeshData mesh, int cell)
    {
        var uv = CellUv(cell);
        for (int i = 0; i < mesh.Uvs.Count; i++)
            mesh.Uvs[i] = uv;
        return mesh;
    }

    /// <summary>The paint strip of one texture: white, then body, stripe and trim.</summary>
    public static SKBitmap Strip(Livery livery)
    {
        var bitmap = new SKBitmap(Cells * 4, 4);
        var colours = new[] { "#ffffff", livery.Body, livery.Stripe, livery.Trim };
        for (int x = 0; x < bitmap.Width; x++)
        for (int y = 0; y < bitmap.Height; y++)
            bitmap.SetPixel(x, y, SKColor.Parse(colours[x / 4]));
        return bitmap;
    }

    /// <summary>The model with a livery baked into its vertex colours, for its pictures.</summary>
    public static ModelData Painted(ModelData model, Livery livery)
    {
        var colours = new[] { Vector4.One, Rgba.Hex(livery.Body), Rgba.Hex(livery.Stripe), Rgba.Hex(livery.Trim) };
        var painted = new ModelData();
        foreach (var part in model.Parts)
        {
            var mesh = new MeshData();
            mesh.Append(part.Mesh, Matrix4x4.Identity);
            for (int i = 0; i < mesh.Colors.Count; i++)
            {
                int cell = Math.Clamp((int)(mesh.Uvs[i].X * Cells), 0, Cells - 1);
                mesh.Colors[i] *= new Vector4(colours[cell].X, colours[cell].Y, colours[cell].Z, 1);
            }
            painted.Add(part.Name, mesh, part.Offset, part.Transparent);
        }
        return painted;
    }
}

/// <summary>One paint job: body, stripe and trim as #rrggbb.</summary>
public sealed record Livery(string Body, string Stripe, string Trim);
