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
