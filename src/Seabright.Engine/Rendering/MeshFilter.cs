namespace Seabright.Engine.Rendering;

/// <summary>Holds the mesh that a mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Scene.Component
{
    public Mesh? Mesh { get; set; }
}
