using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>Bakes the house lighting into vertex colours: a warm key from the upper left, a cool fill from the right, sky and ground ambient, and darkening towards the bottom.</summary>
public static class Shading
{
    // Directions towards the lights in engine space; the camera looks along +z, so -z faces it.
    private static readonly Vector3 s_key = Vector3.Normalize(new Vector3(-0.55f, 0.8f, -0.45f));
    private static readonly Vector3 s_fill = Vector3.Normalize(new Vector3(0.8f, 0.25f, -0.35f));
    private static readonly Vector3 s_warm = new(1.0f, 0.93f, 0.8f);
    private static readonly Vector3 s_cool = new(0.7f, 0.82f, 1.0f);
    private static readonly Vector3 s_sky = new(0.62f, 0.66f, 0.72f);
    private static readonly Vector3 s_ground = new(0.42f, 0.38f, 0.36f);
    private static readonly Vector3 s_rim = new(0.85f, 0.92f, 1.0f);

    /// <summary>
    /// Replaces each vertex colour by its lit colour; <paramref name="floorY"/> sets where the
    /// ground is when the mesh is a part lifted off it. <paramref name="occlusionHeight"/> is how far
    /// up from the mesh's lowest point the darkening reaches; 0 picks a quarter of its height.
    /// <paramref name="keyYawDegrees"/> turns the key light about y: a figure, modelled facing +z and shown turned to
    /// the camera, takes 180 so that the key falls on its face and the fill on its back.
    /// <paramref name="rim"/> adds a soft sky-coloured edge where a surface turns away from the camera (which the
    /// key's turn turns with it), brightest on the upper edges, so that a round body stands off a dark ground.
    /// </summary>
    public static MeshData Bake(
        MeshData mesh,
        float occlusionHeight = 0,
        float occlusionDepth = 0.35f,
        float? floorY = null,
        float keyYawDegrees = 0,
        float rim = 0
    )
    {
        var turn = Matrix4x4.CreateRotationY(keyYawDegrees * MathF.PI / 180f);
        var key = keyYawDegrees == 0 ? s_key : Vector3.Transform(s_key, turn);
        var toCamera = keyYawDegrees == 0 ? -Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, turn);
        var (min, max) = mesh.Bounds();
        if (floorY is { } floor)
            min.Y = floor;
        var reach = occlusionHeight > 0 ? occlusionHeight : MathF.Max((max.Y - min.Y) * 0.25f, 1e-3f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            var c = mesh.Colors[i];
            var hemi = Vector3.Lerp(s_ground, s_sky, n.Y * 0.5f + 0.5f);
            var light =
                hemi
                + s_warm * (0.52f * MathF.Max(0, Vector3.Dot(n, key)))
                + s_cool * (0.22f * MathF.Max(0, Vector3.Dot(n, s_fill)));
            if (rim > 0)
            {
                var edge = 1 - MathF.Abs(Vector3.Dot(n, toCamera));
                light += s_rim * (rim * edge * edge * (0.45f + 0.55f * MathF.Max(0, n.Y + 0.3f) / 1.3f));
            }
            var t = Math.Clamp((mesh.Positions[i].Y - min.Y) / reach, 0, 1);
            var occlusion = 1 - occlusionDepth * (1 - t * t * (3 - 2 * t));
            var rgb = new Vector3(c.X, c.Y, c.Z) * light * occlusion;
            // Bright colours roll off towards white instead of clipping to flat patches.
            rgb = new Vector3(Soft(rgb.X), Soft(rgb.Y), Soft(rgb.Z));
            mesh.Colors[i] = new Vector4(rgb, c.W);
        }
        return mesh;
    }

    /// <summary>
    /// A soft dark disc under a mesh's footprint, fading to clear at its rim, to be drawn see-through. Triangles lying
    /// wholly inside <paramref name="cover"/> (a solid block standing on the ground there, as a building's lot, seen
    /// from x and z) are left out: nothing seen from above shows through it, and a see-through triangle hidden under
    /// it still costs a software rasteriser its pixels.
    /// </summary>
    public static MeshData ContactShadow(
        MeshData mesh,
        float spread = 1.15f,
        float opacity = 0.38f,
        int segments = 28,
        (Vector2 Min, Vector2 Max)? cover = null
    )
    {
        // The footprint is what stands near the ground, so a tree's crown does not widen its shadow.
        var (min, max) = mesh.Bounds();
        var low = min.Y + (max.Y - min.Y) * 0.3f;
        var footMin = new Vector3(float.MaxValue);
        var footMax = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions.Where(p => p.Y <= low))
        {
            footMin = Vector3.Min(footMin, p);
            footMax = Vector3.Max(footMax, p);
        }
        if (footMin.X > footMax.X)
            (footMin, footMax) = (min, max);
        var centre = (footMin + footMax) / 2;
        var least = MathF.Max((max.Y - min.Y) * 0.12f, 0.05f);
        var rx = MathF.Max((footMax.X - footMin.X) / 2 * spread, least);
        var rz = MathF.Max((footMax.Z - footMin.Z) / 2 * spread, least);
        var y = min.Y + 0.004f;
        var shadow = new MeshData();
        var ink = Rgba.Hex("#06182a");
        var middle = shadow.AddVertex(new Vector3(centre.X, y, centre.Z), Vector3.UnitY, ink with { W = opacity });
        var inner = new int[segments];
        var outer = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            var t = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(t) * rx, 0, MathF.Sin(t) * rz);
            inner[i] = shadow.AddVertex(
                new Vector3(centre.X, y, centre.Z) + dir * 0.6f,
                Vector3.UnitY,
                ink with
                {
                    W = opacity * 0.8f,
                }
            );
            outer[i] = shadow.AddVertex(new Vector3(centre.X, y, centre.Z) + dir, Vector3.UnitY, ink with { W = 0 });
        }
        // A margin inside the cover's edge, where a bevel or a low camera might show the ground under it.
        var (coverMin, coverMax) = cover is { } c0
            ? (c0.Min + new Vector2(0.05f), c0.Max - new Vector2(0.05f))
            : (Vector2.Zero, -Vector2.One);
        bool Covered(int v) =>
            shadow.Positions[v].X > coverMin.X
            && shadow.Positions[v].X < coverMax.X
            && shadow.Positions[v].Z > coverMin.Y
            && shadow.Positions[v].Z < coverMax.Y;
        void Up(int a, int b, int c)
        {
            if (Covered(a) && Covered(b) && Covered(c))
                return;
            var cross = Vector3.Cross(
                shadow.Positions[b] - shadow.Positions[a],
                shadow.Positions[c] - shadow.Positions[a]
            );
            shadow.Indices.AddRange(cross.Y >= 0 ? [a, b, c] : [a, c, b]);
        }
        for (var i = 0; i < segments; i++)
        {
            var k = (i + 1) % segments;
            Up(middle, inner[i], inner[k]);
            Up(inner[i], outer[i], outer[k]);
            Up(inner[i], outer[k], inner[k]);
        }
        return shadow.WithoutUnusedVertices();
    }

    private static float Soft(float v) => v <= 0.85f ? v : 0.85f + 0.15f * (1 - MathF.Exp(-(v - 0.85f) / 0.15f));
}
