using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Content.Meshes;

/// <summary>Hands kit meshes to the engine, for previews and galleries that draw without a bundle.</summary>
public static class MeshConversion
{
    public static Mesh ToMesh(this MeshData data, string name = "mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = data.Positions.ToArray(),
            Normals = data.Normals.ToArray(),
            Colors = data.Colors.Select(c => (Color32)new Color(c.X, c.Y, c.Z, c.W)).ToArray(),
            UV = data.Uvs.ToArray(),
            Triangles = data.Indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
