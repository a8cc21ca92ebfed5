using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Animation;

/// <summary>Draws a mesh bent by bone transforms: each vertex follows up to four bones by weight, and the bones are moved by clips.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Transient]
    private Matrix4x4[]? m_palette;

    [Transient]
    private long m_paletteFrame = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A lighter body on the same bones and bind poses (same outline, fewer triangles), drawn instead while the figure
    /// stands fewer than <see cref="FarPixelsTall"/> pixels tall on screen.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Below this height on screen, in pixels, figures with a far body draw it. A figure has its own measure, not the
    /// props' pixels to a world unit: one is drawn several times its modelled size, and its face is what must not change.
    /// </summary>
    public static float FarPixelsTall { get; set; } = 48f;

    /// <summary>
    /// A body between the own one and the far one, on the same bones and bind poses (the same shapes, round things with
    /// fewer facets), drawn while the figure stands fewer than <see cref="MiddlePixelsTall"/> pixels tall on screen and
    /// not yet small enough for its far body.
    /// </summary>
    public Mesh? MiddleMesh { get; set; }

    /// <summary>
    /// Below this height on screen, in pixels, figures with a middle body draw it: its facets then stand within about a
    /// pixel of the round shapes of the own body.
    /// </summary>
    public static float MiddlePixelsTall { get; set; } = 120f;

    /// <summary>How tall the figure's body stands on a camera's screen, in pixels, at its distance.</summary>
    public float PixelsTall(Camera camera)
    {
        if (Mesh is not { } mesh)
            return 0;
        float tall = mesh.Bounds.Size.Y * MathF.Abs(Transform.LossyScale.Y);
        float d = Vector3.Dot(WorldBounds.Center - camera.Transform.Position, camera.Transform.Forward);
        return tall * camera.PixelsPerUnit(d);
    }

    private Mesh? MeshFor(Camera camera)
    {
        var mesh = Mesh;
        if (mesh is null || (FarMesh is null && MiddleMesh is null))
            return mesh;
        float tall = PixelsTall(camera);
        if (FarMesh is { } far && far.SubMeshCount == mesh.SubMeshCount && tall < FarPixelsTall)
            return far;
        if (MiddleMesh is { } middle && middle.SubMeshCount == mesh.SubMeshCount && tall < MiddlePixelsTall)
            return middle;
        return mesh;
    }

    /// <summary>The bones in the order of the mesh's bind poses and bone weights.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>The bone whose space the local bounds are in; the renderer's own transform when none.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Box of the figure in its root bone's space, large enough for every pose; the mesh's bounds when empty.</summary>
    public Bounds LocalBounds { get; set; }

    /// <summary>Extra materials for sub-meshes past the first.</summary>
    public List<Material> ExtraMaterials { get; set; } = [];

    internal override bool DrawsSolidDepth =>
        !TintFades && (SharedMaterial is null || SolidDepth(SharedMaterial, ExtraMaterials));

    public override Bounds WorldBounds
    {
        get
        {
            var space = RootBone is { IsAlive: true } r ? r : Transform;
            var local = LocalBounds.Extents != Vector3.Zero ? LocalBounds : Mesh?.Bounds ?? default;
            return local.Transformed(space.LocalToWorld);
        }
    }

    /// <summary>Works out this frame's bone matrices: bind pose times the bone's world matrix.</summary>
    private void Refresh()
    {
        var binds = Mesh?.BindPoses;
        int n = Bones.Length;
        if (m_palette is null || m_palette.Length != n)
        {
            m_palette = new Matrix4x4[n];
            m_paletteFrame = -1;
        }
        if (m_paletteFrame == Time.FrameCount)
            return;
        m_paletteFrame = Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var bone = Bones[i];
            var world = bone is { IsAlive: true } ? bone.LocalToWorld : Transform.LocalToWorld;
            m_palette[i] = binds is not null && i < binds.Length ? binds[i] * world : world;
        }
    }

    public override void Emit(DrawList list, Camera camera)
    {
        var mesh = MeshFor(camera);
        var mat = SharedMaterial;
        if (mesh is null || mat is null)
            return;
        // The bind poses carry the mesh from model space to each bone, so the model matrix is the identity.
        m_paletteFrame = -1;
        Refresh();
        for (int i = 0; i < mesh.SubMeshCount; i++)
            list.AddMesh(
                mesh,
                i,
                SubMeshMaterial(mat, ExtraMaterials, i),
                Matrix4x4.Identity,
                Tint,
                default,
                m_palette
            );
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
        // The palette is made again once a frame, whichever sub-mesh asks first.
        Refresh();
        list.AddMesh(
            mesh,
            subMesh,
            SubMeshMaterial(mat, ExtraMaterials, subMesh),
            Matrix4x4.Identity,
            Tint,
            default,
            m_palette
        );
    }

    /// <summary>Takes the bones' present pose as the pose the mesh was modelled in: its vertices are in this renderer's space.</summary>
    public void BindToCurrentPose()
    {
        var mesh = Mesh ?? throw new InvalidOperationException("no mesh");
        var binds = new Matrix4x4[Bones.Length];
        var meshToWorld = Transform.LocalToWorld;
        for (int i = 0; i < Bones.Length; i++)
        {
            Matrix4x4.Invert(Bones[i].LocalToWorld, out var toBone);
            binds[i] = meshToWorld * toBone;
        }
        mesh.BindPoses = binds;
        m_paletteFrame = -1;
    }

    /// <summary>Where a vertex of the mesh lands in the world in the current pose, as the back end draws it.</summary>
    public Vector3 SkinnedVertex(int index)
    {
        var mesh = Mesh ?? throw new InvalidOperationException("no mesh");
        var v = mesh.Vertices[index];
        var weights = mesh.BoneWeights;
        if (weights is null || Bones.Length == 0)
            return Vector3.Transform(v, Transform.LocalToWorld);
        Refresh();
        var (b0, b1, b2, b3, w) = weights[index];
        return Vector3.Transform(v, m_palette![b0]) * w.X
            + Vector3.Transform(v, m_palette[b1]) * w.Y
            + Vector3.Transform(v, m_palette[b2]) * w.Z
            + Vector3.Transform(v, m_palette[b3]) * w.W;
    }
}
