using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>A shape on an object that rays, triggers, the character controller and bodies meet; its layer is its object's.</summary>
public abstract class Collider : Component, IEnableListener
{
    private static int s_nextId;

    private bool m_isTrigger;

    [Transient]
    private Matrix4x4 m_pose;

    [Transient]
    private bool m_posed;

    [Transient]
    private bool m_shapeDirty = true;

    [Transient]
    private Matrix4x4 m_matrix = Matrix4x4.Identity;

    [Transient]
    private Matrix4x4 m_inverse = Matrix4x4.Identity;

    [Transient]
    private Bounds m_bounds;

    [Transient]
    internal readonly int m_id = Interlocked.Increment(ref s_nextId);

    [Transient]
    internal PhysicsScene? m_scene;

    [Transient]
    internal int m_proxy = -1;

    [Transient]
    internal int m_sceneIndex = -1;

    [Transient]
    internal Rigidbody? m_body;

    [Transient]
    internal int m_componentsSeen = -1;

    [Transient]
    internal bool m_hears;

    // The box changed since the scene's tree last took it: whoever refreshed it (a read of Bounds, a query), the next sync moves it there.
    [Transient]
    internal bool m_treeBehind;

    /// <summary>A trigger takes ray hits and reports overlaps, but nothing collides with it.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value)
                return;
            m_isTrigger = value;
            m_scene?.TriggerChanged(this);
        }
    }

    public int Layer => GameObject.Layer;

    /// <summary>How much a sliding contact holds, 0 (ice) to 1 and more.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>How much of the approach speed comes back out of a contact, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>The body that moves this collider, when one is on the same object.</summary>
    public Rigidbody? AttachedRigidbody => m_body;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return m_bounds;
        }
    }

    internal Matrix4x4 Matrix => m_matrix;

    internal Matrix4x4 Inverse => m_inverse;

    /// <summary>The shape's box in the object's own space.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>Call when a size, centre or mesh changes.</summary>
    protected void ShapeChanged()
    {
        m_shapeDirty = true;
        m_scene?.ShapeChanged();
    }

    /// <summary>Brings the cached pose and box up to date; true when they changed.</summary>
    internal bool Refresh()
    {
        if (m_gameObject is null)
            return false;
        // The pose itself is compared, so that no sequence of moves and re-parenting can look unchanged.
        var pose = Transform.LocalToWorld;
        if (m_posed && !m_shapeDirty && pose == m_pose)
            return false;
        m_pose = pose;
        m_posed = true;
        m_shapeDirty = false;
        m_matrix = pose;
        if (!Matrix4x4.Invert(m_matrix, out m_inverse))
        {
            // A flattened object: keep it hittable by giving the flat axis a sliver of depth.
            var s = Transform.LossyScale;
            s = new Vector3(Sliver(s.X), Sliver(s.Y), Sliver(s.Z));
            m_matrix =
                Matrix4x4.CreateScale(s)
                * Matrix4x4.CreateFromQuaternion(Transform.Rotation)
                * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m_matrix, out m_inverse);
        }
        m_bounds = LocalBounds.Transformed(m_matrix);
        var e = m_bounds.Extents;
        // Flat shapes still get a box with some depth, so the tree's tests hold.
        m_bounds = new Bounds(m_bounds.Center, Vector3.Max(e, new Vector3(1e-4f)));
        m_treeBehind = true;
        return true;
    }

    private static float Sliver(float v) => MathF.Abs(v) < 1e-6f ? (v < 0 ? -1e-6f : 1e-6f) : v;

    /// <summary>The nearest hit of the ray with this shape within max distance; rays starting inside a solid shape miss it.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit);

    /// <summary>The shape as a convex core in world space; false for triangle meshes.</summary>
    internal virtual bool GetCore(out ConvexCore core)
    {
        core = default;
        return false;
    }

    /// <summary>Closest points between a convex core and this shape within reach; for meshes every near triangle is reported.</summary>
    internal virtual void Contacts<TSink>(in ConvexCore other, float reach, ref TSink sink)
        where TSink : struct, IContactSink
    {
        if (!GetCore(out var mine))
            return;
        float d = Gjk.Distance(other, mine, out var onOther, out var onMine);
        if (d - other.Radius - mine.Radius <= reach)
            sink.Add(onOther, onMine, d, mine.Radius, this, Vector3.Zero);
    }

    /// <summary>Whether this shape touches or overlaps a convex core.</summary>
    internal bool Touches(in ConvexCore other)
    {
        if (GetCore(out var mine))
            return Gjk.Distance(other, mine, out _, out _) <= other.Radius + mine.Radius;
        var any = new AnyContact();
        Contacts(other, 0f, ref any);
        return any.Found;
    }

    private struct AnyContact : IContactSink
    {
        public bool Found;

        public void Add(
            Vector3 onOther,
            Vector3 onCollider,
            float coreDistance,
            float colliderRadius,
            Collider collider,
            Vector3 face
        ) => Found = true;
    }

    internal Vector3 LengthOfAxes() =>
        new(
            new Vector3(m_matrix.M11, m_matrix.M12, m_matrix.M13).Length(),
            new Vector3(m_matrix.M21, m_matrix.M22, m_matrix.M23).Length(),
            new Vector3(m_matrix.M31, m_matrix.M32, m_matrix.M33).Length()
        );

    internal Vector3 WorldNormal(Vector3 localNormal) =>
        Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(m_inverse)));

    private bool m_sized;

    protected internal override void OnCreate()
    {
        if (m_sized || m_gameObject is null)
            return;
        m_sized = true;
        OnFitToObject();
    }

    /// <summary>Marks the size as chosen, so that creation does not fit it to the object.</summary>
    protected void SizeChosen() => m_sized = true;

    /// <summary>A new collider takes its size from what its object shows.</summary>
    protected virtual void OnFitToObject() { }

    /// <summary>The mesh shown on this object, if any.</summary>
    protected Mesh? ObjectMesh => GetComponent<MeshFilter>()?.Mesh;

    void IEnableListener.EngineEnabled(bool on)
    {
        if (on)
        {
            var rb = GetComponent<Rigidbody>();
            m_body = rb is not null && rb.m_scene is not null ? rb : null;
            m_posed = false;
            PhysicsScene.Of(GameObject.World).Add(this);
        }
        else
        {
            m_scene?.Remove(this);
        }
    }
}
