using Seabright.Engine.Maths;

namespace Seabright.Engine.Rendering;

/// <summary>Draws its object's mesh with its material, one entry per sub-mesh.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? m_filter;

    /// <summary>Extra materials for sub-meshes past the first.</summary>
    public List<Material> ExtraMaterials { get; set; } = [];

    public Mesh? Mesh => (m_filter ??= GetComponent<MeshFilter>())?.Mesh;

    public override Bounds WorldBounds => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    public override void Emit(DrawList list, Camera camera)
    {
        var mesh = Mesh;
        var mat = SharedMaterial;
        if (mesh is null || mat is null)
            return;
        var model = Transform.LocalToWorld;
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            var m = i == 0 ? mat : i - 1 < ExtraMaterials.Count ? ExtraMaterials[i - 1] : mat;
            list.AddMesh(mesh, i, m, model, Tint);
        }
    }
}
