using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>A triangle mesh in engine space (left-handed, y up, +z forward, clockwise front faces) with per-vertex colours.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector4> Colors { get; } = new();
    public List<Vector2> Uvs { get; } = new();

    /// <summary>Three per triangle, clockwise when seen from the front.</summary>
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector4 color, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Appends another mesh, moved by <paramref name="transform"/>; a mirroring transform keeps faces facing out.</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        var offset = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(SafeNormalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            Colors.Add(other.Colors[i]);
            Uvs.Add(other.Uvs[i]);
        }
        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i < other.Indices.Count; i += 3)
        {
            Indices.Add(offset + other.Indices[i]);
            Indices.Add(offset + other.Indices[mirrored ? i + 2 : i + 1]);
            Indices.Add(offset + other.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Leaves out the triangles that face straight back (+z) or straight down: a model that always stands
    /// upright with its front to a camera above and in front of it never shows them. Returns the trimmed copy.
    /// </summary>
    public MeshData WithoutHiddenFaces()
    {
        var kept = new List<int>(Indices.Count);
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            var a = Positions[Indices[i]];
            var n = Vector3.Cross(Positions[Indices[i + 1]] - a, Positions[Indices[i + 2]] - a);
            if (n.LengthSquared() < 1e-14f)
                continue;
            n = Vector3.Normalize(n);
            if (n.Z > 0.95f || n.Y < -0.95f)
                continue;
            kept.Add(Indices[i]);
            kept.Add(Indices[i + 1]);
            kept.Add(Indices[i + 2]);
        }
        // Vertices that only the dropped faces used go too.
        return Keeping(kept);
    }

    /// <summary>
    /// A copy without the triangles that face away from every one of <paramref name="views"/> (directions in which a
    /// camera may look at the mesh), and without the vertices only they used: faces that are always culled still cost a
    /// software rasteriser their vertices and the test that culls them.
    /// </summary>
    public MeshData WithoutFacesTurnedFrom(IReadOnlyList<Vector3> views)
    {
        var kept = new List<int>(Indices.Count);
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            var a = Positions[Indices[i]];
            var n = Vector3.Cross(Positions[Indices[i + 1]] - a, Positions[Indices[i + 2]] - a);
            if (n.LengthSquared() < 1e-14f)
                continue;
            n = Vector3.Normalize(n);
            var seen = false;
            foreach (var v in views)
                // A small margin: a face seen edge-on by some view stays.
                if (Vector3.Dot(n, v) < 0.02f)
                {
                    seen = true;
                    break;
                }
            if (!seen)
                continue;
            kept.Add(Indices[i]);
            kept.Add(Indices[i + 1]);
            kept.Add(Indices[i + 2]);
        }
        return Keeping(kept);
    }

    /// <summary>
    /// A copy with its triangles in order of their middles' depth along <paramref name="view"/>, the nearest first: the
    /// depth test then turns away the pixels of what lies behind (a wall behind its window, glass and frame), which a
    /// software rasteriser otherwise shades and writes once for every layer. What is drawn is the same.
    /// </summary>
    public MeshData SortedNearFirst(Vector3 view)
    {
        var order = new (float Depth, int First)[TriangleCount];
        for (var t = 0; t < order.Length; t++)
        {
            var i = t * 3;
            order[t] = (
                Vector3.Dot(Positions[Indices[i]] + Positions[Indices[i + 1]] + Positions[Indices[i + 2]], view),
                i
            );
        }
        // Stable, so that faces at one depth keep their order; the corners are numbered again in the order first used,
        // so that a triangle's corners lie near those of the triangles drawn just before it.
        var sorted = new List<int>(Indices.Count);
        foreach (var (_, i) in order.OrderBy(o => o.Depth))
        {
            sorted.Add(Indices[i]);
            sorted.Add(Indices[i + 1]);
            sorted.Add(Indices[i + 2]);
        }
        return Keeping(sorted);
    }

    /// <summary>A copy without the vertices that no triangle uses.</summary>
    public MeshData WithoutUnusedVertices() => Keeping(Indices);

    private MeshData Keeping(List<int> indices)
    {
        var map = new Dictionary<int, int>();
        var copy = new MeshData();
        foreach (var v in indices)
        {
            if (!map.TryGetValue(v, out var n))
                map[v] = n = copy.AddVertex(Positions[v], Normals[v], Colors[v], Uvs[v]);
            copy.Indices.Add(n);
        }
        return copy;
    }

    /// <summary>Cuts the mesh into strips of <paramref name="width"/> along x, each triangle going whole to the strip of its middle; empty strips are left out.</summary>
    public List<MeshData> SplitAlongX(float width)
    {
        var strips = new SortedDictionary<int, (MeshData Mesh, Dictionary<int, int> Map)>();
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            var mid = (Positions[Indices[i]] + Positions[Indices[i + 1]] + Positions[Indices[i + 2]]) / 3;
            var k = (int)MathF.Floor(mid.X / width);
            if (!strips.TryGetValue(k, out var strip))
                strips[k] = strip = (new MeshData(), new Dictionary<int, int>());
            for (var j = 0; j < 3; j++)
            {
                var v = Indices[i + j];
                if (!strip.Map.TryGetValue(v, out var n))
                    strip.Map[v] = n = strip.Mesh.AddVertex(Positions[v], Normals[v], Colors[v], Uvs[v]);
                strip.Mesh.Indices.Add(n);
            }
        }
        return strips.Values.Select(s => s.Mesh).ToList();
    }

    /// <summary>
    /// Cuts the mesh into <paramref name="count"/> strips of <paramref name="width"/> along x from <paramref name="from"/>,
    /// each triangle going whole to the strip of its middle (one beyond either end to the strip at that end); a strip
    /// may be empty.
    /// </summary>
    public List<MeshData> SplitAlongX(float from, float width, int count)
    {
        var strips = new List<(MeshData Mesh, Dictionary<int, int> Map)>();
        for (var k = 0; k < count; k++)
            strips.Add((new MeshData(), new Dictionary<int, int>()));
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            var mid = (Positions[Indices[i]] + Positions[Indices[i + 1]] + Positions[Indices[i + 2]]) / 3;
            var strip = strips[Math.Clamp((int)MathF.Floor((mid.X - from) / width), 0, count - 1)];
            for (var j = 0; j < 3; j++)
            {
                var v = Indices[i + j];
                if (!strip.Map.TryGetValue(v, out var n))
                    strip.Map[v] = n = strip.Mesh.AddVertex(Positions[v], Normals[v], Colors[v], Uvs[v]);
                strip.Mesh.Indices.Add(n);
            }
        }
        return strips.Select(s => s.Mesh).ToList();
    }

    public MeshData Clone()
    {
        var copy = new MeshData();
        copy.Append(this, Matrix4x4.Identity);
        return copy;
    }

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
