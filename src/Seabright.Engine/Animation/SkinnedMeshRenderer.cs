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

    /// <summary>
    /// The box that holds the figure in its present pose, the box cameras cull it by: round each bone, as far as the
    /// furthest vertex it moves lies from it in every body the figure may draw. A vertex blended between bones lies
    /// between the places each of them would put it, so inside the box. <see cref="LocalBounds"/> holds every pose and
    /// stands well clear of the body; culled by it, figures beside the view or under the floor above were drawn whole.
    /// Falls back to <see cref="WorldBounds"/> when a body has no weights to go by.
    /// </summary>
    internal override Bounds CullBounds
    {
        get
        {
            if (Mesh is not { } mesh || BoneReach(mesh) is not { } reach || Bones.Length < reach.Length)
                return WorldBounds;
            float[]? middle = null,
                far = null;
            if (MiddleMesh is { } m && (middle = BoneReach(m)) is null)
                return WorldBounds;
            if (FarMesh is { } f && (far = BoneReach(f)) is null)
                return WorldBounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < reach.Length; i++)
            {
                float r = MathF.Max(reach[i], MathF.Max(At(middle, i), At(far, i)));
                if (r < 0)
                    continue;
                var bone = Bones[i];
                var world = bone is { IsAlive: true } ? bone.LocalToWorld : Transform.LocalToWorld;
                // The longest of the bone's axes in the world: how far a unit of its own space reaches there.
                float scale = MathF.Sqrt(
                    MathF.Max(
                        world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                        MathF.Max(
                            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33
                        )
                    )
                );
                var round = new Vector3(r * scale);
                min = Vector3.Min(min, world.Translation - round);
                max = Vector3.Max(max, world.Translation + round);
            }
            return min.X <= max.X ? Bounds.FromMinMax(min, max) : WorldBounds;
        }
    }

    private static float At(float[]? reach, int i) => reach is not null && i < reach.Length ? reach[i] : -1f;

    /// <summary>
    /// For each bone, how far from it the furthest vertex it moves lies in its bind pose (-1 for a bone that moves
    /// none); null when the mesh cannot tell: no weights, bind poses or vertices, or a vertex whose weights do not
    /// add up to one (it would not lie between its bones' places).
    /// </summary>
    internal static float[]? BoneReach(Mesh mesh)
    {
        var weights = mesh.BoneWeights;
        var binds = mesh.BindPoses;
        var at = (mesh.Version, (object?)weights, (object?)binds);
        if (mesh.m_boneReachAt == at)
            return mesh.m_boneReach;
        float[]? reach = null;
        if (weights is not null && binds is not null && !mesh.ArraysReleased)
        {
            var vertices = mesh.Vertices;
            reach = new float[binds.Length];
            Array.Fill(reach, -1f);
            for (int v = 0; v < vertices.Length && reach is not null; v++)
            {
                if (v >= weights.Length)
                {
                    reach = null;
                    break;
                }
                var (b0, b1, b2, b3, w) = weights[v];
                if (MathF.Abs(w.X + w.Y + w.Z + w.W - 1f) > 1e-3f)
                {
                    reach = null;
                    break;
                }
                if (!Reach(reach, binds, vertices[v], b0, w.X))
                    reach = null;
                else if (!Reach(reach, binds, vertices[v], b1, w.Y))
                    reach = null;
                else if (!Reach(reach, binds, vertices[v], b2, w.Z))
                    reach = null;
                else if (!Reach(reach, binds, vertices[v], b3, w.W))
                    reach = null;
            }
        }
        mesh.m_boneReach = reach;
        mesh.m_boneReachAt = at;
        return reach;
    }

    private static bool Reach(float[] reach, Matrix4x4[] binds, Vector3 vertex, int bone, float weight)
    {
        if (weight == 0f)
            return true;
        if ((uint)bone >= (uint)binds.Length)
            return false;
        float d = Vector3.Transform(vertex, binds[bone]).Length();
        if (d > reach[bone])
            reach[bone] = d;
        return true;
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
