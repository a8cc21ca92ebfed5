/*
 * Builds a closed cylinder or cut cone slice by slice, collecting positions, normals, colours and
 * triangle indices in lists that become one mesh at the end. Each slice adds a side quad and one
 * triangle for either cap, and shares no vertices with its neighbours.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Game.Framework;

/// <summary>Plain solid shapes built in code, for the small models the tables and the resort draw.</summary>
public static class ShapeMeshes
{
    /// <summary>A closed cylinder (or cone when the radii differ) about y, its base at y 0.</summary>
    public static Mesh Cylinder(
        float bottom,
        float top,
        float height,
        int segments,
        Color color,
        Color? capColor = null
    )
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var cols = new List<Color>();
        var tris = new List<int>();
        // How far the side normal leans up per unit outward: radii 2 and 1 over height 1 give 1, a
        // 45 degree tilt, and equal radii give 0. The height is the divisor, so it must not be
        // zero.
        var slope = (bottom - top) / height;
        for (var s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments,
                a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // Read before the corners are added, because the indices count from here; a slice adds
            // 10 vertices, so slice 2 starts at 20.
            var i = verts.Count;
            verts.AddRange([
                d0 * bottom,
                d0 * top + Vector3.UnitY * height,
                d1 * top + Vector3.UnitY * height,
                d1 * bottom,
            ]);
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            norms.AddRange([n0, n0, n1, n1]);
            cols.AddRange([color, color, color, color]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            // Caps.
            var cap = capColor ?? color;
            i = verts.Count;
            // The rim points are stored again so the cap can have its own flat normal and colour;
            // d1 precedes d0 to turn the triangle upward, the reverse of the bottom cap.
            verts.AddRange([
                Vector3.UnitY * height,
                d1 * top + Vector3.UnitY * height,
                d0 * top + Vector3.UnitY * height,
            ]);
            norms.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            cols.AddRange([cap, cap, cap]);
            tris.AddRange([i, i + 1, i + 2]);
            i = verts.Count;
            verts.AddRange([Vector3.Zero, d0 * bottom, d1 * bottom]);
            norms.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            cols.AddRange([color, color, color]);
            tris.AddRange([i, i + 1, i + 2]);
        }
        var m = new Mesh("cylinder")
        {
            Vertices = [.. verts],
            Normals = [.. norms],
            UV = [.. Enumerable.Repeat(Vector2.Zero, verts.Count)],
            Colors = [.. cols],
            Triangles = [.. tris],
        };
        m.RecalculateBounds();
        return m;
    }
}
