/*
 * Answers ray and contact queries against the triangles of a mesh, through the TriangleBvh
 * obtained for that mesh. Both queries call Refresh before using the transforms, then search the
 * tree in the object's own space. Rays are tested there and the hit is turned back to world space,
 * whereas contacts move each candidate triangle to world space and measure it with Gjk, because
 * the querying core lives there. With no mesh the bounds are default and both queries find
 * nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Physics;

/// <summary>A triangle soup taken from a mesh, for scenery that rays, the character controller and bodies meet; a new one takes its object's mesh.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? m_mesh;

    public Mesh? Mesh
    {
        get => m_mesh;
        set
        {
            m_mesh = value;
            SizeChosen();
            ShapeChanged();
        }
    }

    /// <summary>Rays hit back faces too (off by default: a ray from behind passes through).</summary>
    public bool TwoSided { get; set; }

    protected override Bounds LocalBounds => m_mesh?.Bounds ?? default;

    protected override void OnFitToObject()
    {
        // Writes the field rather than the property, so SizeChosen is not called for a mesh that
        // was picked automatically.
        m_mesh = ObjectMesh;
        ShapeChanged();
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (m_mesh is null)
            return false;
        Refresh();
        var bvh = TriangleBvh.For(m_mesh);
        var o = Vector3.Transform(origin, Inverse);
        // d is deliberately left at whatever length the transform gives, which keeps t in world
        // units. On an object scaled by 2, a unit ray becomes 0.5 long, and a surface 6 away lies
        // 3 away locally, so t is still 6 and maxDistance needs no conversion.
        var d = Vector3.TransformNormal(dir, Inverse);
        // A mirrored object turns its triangles inside out in world space but not in its own, where the test runs.
        if (!bvh.Raycast(o, d, maxDistance, TwoSided, out int tri, out float t, out float u, out float v))
            return false;
        var idx = bvh.Indices;
        int i0 = idx[tri * 3],
            i1 = idx[tri * 3 + 1],
            i2 = idx[tri * 3 + 2];
        var verts = bvh.Vertices;
        var n = Vector3.Cross(verts[i1] - verts[i0], verts[i2] - verts[i0]);
        // Only a back face can point along the ray; flipping it makes the reported normal face the
        // ray's start.
        if (Vector3.Dot(n, d) > 0)
            n = -n;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = WorldNormal(n);
        hit.Collider = this;
        hit.TriangleIndex = tri;
        hit.BarycentricCoordinate = new Vector3(1 - u - v, u, v);
        var uv = m_mesh.UV;
        // Texture coordinates are blended only when there is one per vertex; otherwise
        // TextureCoord keeps its default.
        if (uv.Length == verts.Length)
            hit.TextureCoord = uv[i0] * (1 - u - v) + uv[i1] * u + uv[i2] * v;
        return true;
    }

    internal override void Contacts<TSink>(in ConvexCore other, float reach, ref TSink sink)
    {
        if (m_mesh is null)
            return;
        Refresh();
        other.Box(out var min, out var max);
        var r = new Vector3(reach);
        // The world box, grown by the reach, is carried into mesh space, so the tree is searched
        // without transforming all its triangles.
        var local = Bounds.FromMinMax(min - r, max + r).Transformed(Inverse);
        var visitor = new TriangleVisitor<TSink>
        {
            Collider = this,
            Other = other,
            Reach = reach,
            Bvh = TriangleBvh.For(m_mesh),
            Matrix = Matrix,
            Mirrored = Matrix.GetDeterminant() < 0,
        };
        unsafe
        {
            // The visitor holds an address so that pairs land in the caller's sink and not in a
            // copy. It must not be used after this call, and the sink must stay put in memory
            // meanwhile, as a stack local does.
            visitor.Sink = (IntPtr)Unsafe.AsPointer(ref sink);
        }
        visitor.Bvh.Overlap(local.Min, local.Max, ref visitor);
    }

    private struct TriangleVisitor<TSink> : ITreeVisitor<int>
        where TSink : struct, IContactSink
    {
        public MeshCollider Collider;
        public ConvexCore Other;
        public float Reach;
        public TriangleBvh Bvh;
        public Matrix4x4 Matrix;
        public IntPtr Sink;
        public bool Mirrored;

        public bool Visit(int tri)
        {
            var idx = Bvh.Indices;
            var v = Bvh.Vertices;
            var core = ConvexCore.Triangle(
                Vector3.Transform(v[idx[tri * 3]], Matrix),
                Vector3.Transform(v[idx[tri * 3 + 1]], Matrix),
                Vector3.Transform(v[idx[tri * 3 + 2]], Matrix)
            );
            float d = Gjk.Distance(Other, core, out var onOther, out var onTri);
            // The core's radius counts only for this cut-off; the sink receives the bare core
            // distance and a collider radius of zero.
            if (d - Other.Radius <= Reach)
            {
                var face = Vector3.Cross(core.B - core.A, core.C - core.A);
                // A mirroring matrix reverses the winding of the transformed corners, so the cross
                // product has to be negated to point out of the front. A triangle with no area
                // passes a zero face.
                if (Mirrored)
                    face = -face;
                float len = face.Length();
                face = len > 1e-12f ? face / len : Vector3.Zero;
                unsafe
                {
                    Unsafe.AsRef<TSink>((void*)Sink).Add(onOther, onTri, d, 0f, Collider, face);
                }
            }
            return true;
        }
    }
}
