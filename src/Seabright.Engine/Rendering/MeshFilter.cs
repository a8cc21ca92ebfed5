namespace Seabright.Engine.Rendering;

/// <summary>Holds the mesh that a mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Scene.Component
{
    private Mesh? m_mesh;

    public Mesh? Mesh
    {
        get => m_mesh;
        set
        {
            m_mesh = value;
            Renderer.LooksChanged(m_gameObject);
        }
    }
}
