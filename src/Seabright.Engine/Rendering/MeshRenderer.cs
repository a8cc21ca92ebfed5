using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Rendering;

/// <summary>Draws its object's mesh with its material, one entry per sub-mesh.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? m_filter;

    // What the static batcher saw last frame, and the patch this renderer is merged into. A copy starts afresh:
    // taking over the original's patch would draw that patch, of whatever world it lies in, in the copy's place.
    [Transient]
    internal StaticBatcher.Cell? m_batchCell;

    [Transient]
    internal Matrix4x4 m_batchModel;

    // The transform's matrix serial when m_batchModel was compared last; -1 before the first look.
    [Transient]
    internal int m_batchMatrixSerial = -1;

    [Transient]
    internal Mesh? m_batchMesh;

    [Transient]
    internal int m_batchMeshVersion;

    [Transient]
    internal Bounds m_batchMeshBounds;

    [Transient]
    internal Material? m_batchMaterial;

    [Transient]
    internal Color m_batchTint;

    [Transient]
    internal int m_batchLayer = -1;

    [Transient]
    internal int m_batchQueue;

    [Transient]
    internal int m_batchOrder;

    [Transient]
    internal int m_stillFrames;

    // The renderer's look count and the materials' change count when the batcher last compared everything: while
    // both stay, only the pose and the mesh's own changes are compared.
    [Transient]
    internal int m_batchLooks = -1;

    [Transient]
    internal long m_batchSortingChanges = -1;

    [Transient]
    internal int m_batchLeaves;

    // Its world box as the batcher's look at the frame's start found it, for the cameras of that frame's draw list
    // (StaticBatcher.BoundsPass names the pass), so that culling does not work it out again for each camera.
    [Transient]
    internal Bounds m_passBounds;

    [Transient]
    internal long m_passBoundsAt = -1;

    // The camera pass that last found this merged member in view, so that its patch draws only the members seen.
    [Transient]
    internal long m_cullStamp = -1;

    // Switched off (or destroyed) since the batcher's last look, which sees to it at its next: a renderer switched on
    // again by then keeps its patch and its stillness, as if it had never been off.
    [Transient]
    internal bool m_batchOffSeen;

    internal override void Unregistered() => StaticBatcher.SwitchedOff(this);

    /// <summary>Forgets what the batcher saw, so that a renderer switched on again counts its stillness afresh.</summary>
    internal void ForgetBatchLook()
    {
        m_batchMesh = null;
        m_batchMaterial = null;
        m_batchLayer = -1;
        m_batchLooks = -1;
    }

    /// <summary>Extra materials for sub-meshes past the first.</summary>
    public List<Material> ExtraMaterials { get; set; } = [];

    internal override bool DrawsSolidDepth =>
        !TintFades && (SharedMaterial is null || SolidDepth(SharedMaterial, ExtraMaterials));

    public Mesh? Mesh => (m_filter ??= GetComponent<MeshFilter>())?.Mesh;

    public override Bounds WorldBounds =>
        Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    /// <summary>
    /// A lighter version of the mesh (same outline, fewer triangles) drawn instead while the model is small on
    /// screen: while a world unit at its distance spans fewer than <see cref="FarPixelsPerUnit"/> pixels.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// A version lighter than the far one (same outline, what spans a pixel or two simplified away), drawn instead while
    /// a world unit at the model's distance spans fewer than <see cref="DistantPixelsPerUnit"/> pixels.
    /// </summary>
    public Mesh? DistantMesh { get; set; }

    /// <summary>Below this many pixels to a world unit, models with a far version draw it.</summary>
    public static float FarPixelsPerUnit { get; set; } = 26f;

    /// <summary>Below this many pixels to a world unit, models with a distant version draw it.</summary>
    public static float DistantPixelsPerUnit { get; set; } = 13f;

    /// <summary>
    /// How light a version the camera sees a box small enough for: 0 the model's own mesh, 1 its far version, 2 its
    /// distant one. <paramref name="modelScale"/> is how large a unit of the model stands in the world; only an
    /// orthographic camera (the interface, a pixel to a world unit) weighs it, since a model shown there is scaled up
    /// by hundreds and would otherwise always read as far away.
    /// </summary>
    internal static int DetailLevel(Camera camera, Bounds bounds, float modelScale = 1f)
    {
        float d = System.Numerics.Vector3.Dot(bounds.Center - camera.Transform.Position, camera.Transform.Forward);
        float pixels = camera.PixelsPerUnit(d) * (camera.Orthographic ? modelScale : 1f);
        return pixels < DistantPixelsPerUnit ? 2
            : pixels < FarPixelsPerUnit ? 1
            : 0;
    }

    private Mesh? MeshFor(Camera camera)
    {
        var mesh = Mesh;
        if (FarMesh is null && DistantMesh is null)
            return mesh;
        int level = DetailLevel(camera, WorldBounds, MathF.Abs(Transform.LossyScale.Y));
        int parts = mesh?.SubMeshCount ?? 0;
        if (level >= 2 && DistantMesh is { } distant && distant.SubMeshCount == parts)
            return distant;
        if (level >= 1 && FarMesh is { } far && far.SubMeshCount == parts)
            return far;
        return mesh;
    }

    public override void Emit(DrawList list, Camera camera)
    {
        var mesh = MeshFor(camera);
        var mat = SharedMaterial;
        if (mesh is null || mat is null)
            return;
        var model = Transform.LocalToWorld;
        for (int i = 0; i < mesh.SubMeshCount; i++)
            list.AddMesh(mesh, i, SubMeshMaterial(mat, ExtraMaterials, i), model, Tint);
    }

    internal override int SortedSubMeshes =>
        RenderQueueOverride < 0
        && ExtraMaterials.Count > 0
        && SharedMaterial is { } mat
        && Mesh is { SubMeshCount: > 1 } mesh
        && QueuesDiffer(mat, ExtraMaterials, mesh.SubMeshCount)
            ? mesh.SubMeshCount
            : 0;

    internal override int SubMeshQueue(int subMesh)
    {
        if (SharedMaterial is not { } mat)
            return RenderQueue;
        var part = SubMeshMaterial(mat, ExtraMaterials, subMesh);
        return FadedQueue(part, part.RenderQueue);
    }

    internal override void EmitSubMesh(DrawList list, Camera camera, int subMesh)
    {
        var mesh = MeshFor(camera);
        var mat = SharedMaterial;
        if (mesh is null || mat is null || subMesh >= mesh.SubMeshCount)
            return;
        list.AddMesh(mesh, subMesh, SubMeshMaterial(mat, ExtraMaterials, subMesh), Transform.LocalToWorld, Tint);
    }
}
