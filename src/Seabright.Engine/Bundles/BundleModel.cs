using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using SharpGLTF.Schema2;
using Mesh = Seabright.Engine.Rendering.Mesh;

namespace Seabright.Engine.Bundles;

/// <summary>
/// Reads a model asset (glTF binary) into engine meshes, one per named part. glTF is right-handed
/// with counter-clockwise fronts; engine space is left-handed with clockwise fronts, so z is negated
/// and each triangle reversed here, and nowhere else.
/// </summary>
public static class BundleModel
{
    public static IReadOnlyList<BundleModelPart> Read(byte[] glb)
    {
        ModelRoot root;
        try
        {
            root = ModelRoot.ParseGLB(glb);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The model is not a readable glTF binary.", e);
        }
        var parts = new List<BundleModelPart>();
        foreach (var node in root.LogicalNodes.Where(n => n.Mesh is not null))
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<Color32>();
            var uvs = new List<Vector2>();
            var triangles = new List<int>();
            var transparent = false;
            foreach (var primitive in node.Mesh.Primitives)
            {
                var offset = positions.Count;
                var p = primitive.GetVertexAccessor("POSITION")?.AsVector3Array();
                if (p is null)
                    continue;
                var n = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
                var c = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
                var t = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
                for (var i = 0; i < p.Count; i++)
                {
                    positions.Add(FlipZ(p[i]));
                    normals.Add(n is null ? Vector3.UnitY : FlipZ(n[i]));
                    colors.Add(c is null ? Color32.White : new Color(c[i].X, c[i].Y, c[i].Z, c[i].W));
                    // Engine UVs start bottom left, glTF's top left.
                    uvs.Add(t is null ? default : new Vector2(t[i].X, 1 - t[i].Y));
                }
                foreach (var (a, b, cc) in primitive.GetTriangleIndices())
                    triangles.AddRange([offset + a, offset + cc, offset + b]);
                transparent |= primitive.Material?.Alpha == AlphaMode.BLEND;
            }
            var mesh = Welded(node.Name ?? "part", positions, normals, colors, uvs, triangles);
            mesh.RecalculateBounds();
            parts.Add(new BundleModelPart(mesh.Name, mesh, FlipZ(node.LocalTransform.Translation), transparent));
        }
        return parts;
    }

    private static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>One vertex, compared whole.</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 UV, Color32 Color);

    /// <summary>
    /// The mesh with each corner once: glTF writers repeat a corner for every triangle of a face that meets it, and
    /// what a drawing and a merge of still scenery pay is their vertices. Marked so, a merge does not look again.
    /// </summary>
    private static Mesh Welded(
        string name,
        List<Vector3> positions,
        List<Vector3> normals,
        List<Color32> colors,
        List<Vector2> uvs,
        List<int> triangles
    )
    {
        int n = positions.Count;
        var index = new Dictionary<Corner, int>(n);
        var remap = new int[n];
        var pos = new List<Vector3>(n);
        var nrm = new List<Vector3>(n);
        var col = new List<Color32>(n);
        var uv = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var corner = new Corner(positions[i], normals[i], uvs[i], colors[i]);
            if (index.TryGetValue(corner, out int at))
            {
                remap[i] = at;
                continue;
            }
            index[corner] = remap[i] = pos.Count;
            pos.Add(corner.Position);
            nrm.Add(corner.Normal);
            uv.Add(corner.UV);
            col.Add(corner.Color);
        }
        var tri = new int[triangles.Count];
        for (int i = 0; i < tri.Length; i++)
            tri[i] = remap[triangles[i]];
        var mesh = new Mesh(name)
        {
            Vertices = pos.ToArray(),
            Normals = nrm.ToArray(),
            Colors = col.ToArray(),
            UV = uv.ToArray(),
            Triangles = tri,
        };
        mesh.MarkCornersUnique();
        return mesh;
    }
}

/// <summary>One named part of a model asset: its mesh in engine space, its offset from the model's origin, and whether it is drawn see-through.</summary>
public sealed record BundleModelPart(string Name, Mesh Mesh, Vector3 Offset, bool Transparent);
