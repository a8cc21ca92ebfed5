using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>A model made of named parts, each its own node so that the game can move one (a reel, a lever) by name.</summary>
public sealed class ModelData
{
    public List<ModelPart> Parts { get; } = new();

    /// <summary>Adds a part placed at <paramref name="offset"/> from the model's origin.</summary>
    public ModelData Add(string name, MeshData mesh, Vector3 offset = default, bool transparent = false)
    {
        Parts.Add(new ModelPart(name, mesh, offset, transparent));
        return this;
    }

    /// <summary>The end of a part's name that makes it the lighter version of the part named without it, drawn while the model is small on screen.</summary>
    public const string FarSuffix = "@far";

    /// <summary>
    /// The end of a part's name that makes it the middle version of the part named without it: the figures' bodies for
    /// a figure some way off, between its own body and its far one.
    /// </summary>
    public const string MiddleSuffix = "@mid";

    /// <summary>The end of a part's name that makes it the distant version of the part named without it: lighter than its far one, drawn while the model is a few pixels to the metre.</summary>
    public const string DistantSuffix = "@distant";

    /// <summary>Triangles of the model as seen up close (far, distant and middle versions left out).</summary>
    public int TriangleCount => Parts.Where(p => !p.IsLighter).Sum(p => p.Mesh.TriangleCount);

    /// <summary>Every part's triangles in model space (far, distant and middle versions left out), for pictures and bounds.</summary>
    public MeshData Flatten(bool includeTransparent = true)
    {
        var all = new MeshData();
        foreach (var part in Parts.Where(p => !p.IsLighter && (includeTransparent || !p.Transparent)))
            all.Append(part.Mesh, Matrix4x4.CreateTranslation(part.Offset));
        return all;
    }
}

/// <summary>One named node of a model: its mesh, its place relative to the model, and whether it is drawn see-through.</summary>
public sealed record ModelPart(string Name, MeshData Mesh, Vector3 Offset, bool Transparent)
{
    public bool IsFar => Name.EndsWith(ModelData.FarSuffix, StringComparison.Ordinal);

    /// <summary>Whether the part is a lighter version of another (far or middle), which pictures and counts leave out.</summary>
    public bool IsLighter =>
        IsFar
        || Name.EndsWith(ModelData.MiddleSuffix, StringComparison.Ordinal)
        || Name.EndsWith(ModelData.DistantSuffix, StringComparison.Ordinal);
}
