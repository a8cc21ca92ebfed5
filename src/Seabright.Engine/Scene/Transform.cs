using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Scene;

/// <summary>An object's place in the tree and its pose: local position, rotation and scale relative to its parent.</summary>
public sealed class Transform : Component
{
    private Transform? m_parent;
    private readonly List<Transform> m_children = [];
    private Vector3 m_localPosition;
    private (Vector3 Angles, Quaternion Turn)? m_worldEulerHint;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Vector3? m_eulerHint;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private bool m_dirty = true;
    private int m_version;

    /// <summary>
    /// How many components that walks look for (<see cref="IFoundInTree"/>) this object and everything below it hold,
    /// so that a walk for them passes over the rest of the world.
    /// </summary>
    internal int m_foundBelow;

    /// <summary>Adds to the count of found components of a node and of every node above it.</summary>
    internal static void CountFound(Transform? from, int change)
    {
        if (change == 0)
            return;
        for (var t = from; t is not null; t = t.m_parent)
            t.m_foundBelow += change;
    }

    /// <summary>Set once an animation clip writes this pose: whatever hangs below moves with it, however still it looks a while.</summary>
    internal bool m_animated;

    public Transform? Parent => m_parent;

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    [Transient]
    private ListView<Transform>? m_childView;

    public ListView<Transform> Children => m_childView ??= new(m_children);

    /// <summary>The children as the engine walks them, without a view made for the walk.</summary>
    internal List<Transform> ChildList => m_children;

    /// <summary>Grows on every change of this pose or an ancestor's, so caches can tell when to refresh.</summary>
    public int Version => m_version + (m_parent?.Version ?? 0);

    /// <summary>Whether an animation clip writes the pose of this node or of one above it.</summary>
    internal bool UnderAnimation
    {
        get
        {
            for (var t = this; t is not null; t = t.m_parent)
                if (t.m_animated)
                    return true;
            return false;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null)
                t = t.m_parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            // Any length is taken; a zero or broken turn, as an unset field holds, counts as none.
            float len = value.LengthSquared();
            m_localRotation = len > 1e-12f && float.IsFinite(len) ? value : Quaternion.Identity;
            m_eulerHint = null;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees in [0, 360); a written value reads back as written.</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_eulerHint ?? Angles.ToEuler(m_localRotation);
        set
        {
            m_localRotation = Angles.FromEuler(value);
            m_eulerHint = new Vector3(Angles.Wrap(value.X), Angles.Wrap(value.Y), Angles.Wrap(value.Z));
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get
        {
            if (m_parent is null)
                return LocalEulerAngles;
            var q = Rotation;
            // Written angles read back as written while the world turn is still the one they made.
            if (m_worldEulerHint is { } h && MathF.Abs(Quaternion.Dot(h.Turn, q)) > 1f - 1e-6f)
                return h.Angles;
            return Angles.ToEuler(q);
        }
        set
        {
            // A root's world angles are its local ones, so they read back as written.
            if (m_parent is null)
                LocalEulerAngles = value;
            else
            {
                Rotation = Angles.FromEuler(value);
                m_worldEulerHint = (
                    new Vector3(Angles.Wrap(value.X), Angles.Wrap(value.Y), Angles.Wrap(value.Z)),
                    Rotation
                );
            }
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_localScale)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(m_localRotation))
        * Matrix4x4.CreateTranslation(m_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureMatrix();
            return m_localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = m_parent is null ? value : Vector3.Transform(value, m_parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // The local turn comes first, then the parent's (as in the world matrix); a * b turns by b, then by a.
        get =>
            m_parent is null
                ? Quaternion.Normalize(m_localRotation)
                : Quaternion.Normalize(m_parent.Rotation * m_localRotation);
        set =>
            LocalRotation = m_parent is null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(m_parent.Rotation) * value);
    }

    /// <summary>World scale, approximate when a parent is rotated and scaled unevenly.</summary>
    public Vector3 LossyScale => m_parent is null ? m_localScale : m_localScale * m_parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void Translate(Vector3 delta, bool inWorld = false) =>
        Position += inWorld ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var q = Angles.FromEuler(eulerDegrees);
        // About world axes the turn comes last; about the object's own axes it comes first.
        if (inWorld)
            Rotation = q * Rotation;
        else
            LocalRotation = m_localRotation * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f)
            Rotation = Angles.LookRotation(d, up);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents, keeping the world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == this || ReferenceEquals(parent, m_parent))
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException("cannot parent an object under its own descendant");
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (keepWorldPose)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        bool wasActive = GameObject.ActiveInHierarchy;
        var world = GameObject.World;
        World.TreeChanged(GameObject);
        if (m_parent is not null)
        {
            m_parent.m_children.Remove(this);
            CountFound(m_parent, -m_foundBelow);
        }
        else
            world.RemoveRoot(GameObject);
        m_parent = parent is not null && parent.m_destroyed ? null : parent;
        if (m_parent is not null)
        {
            m_parent.m_children.Add(this);
            CountFound(m_parent, m_foundBelow);
        }
        else
            world.AddRoot(GameObject);
        if (keepWorldPose)
        {
            var parentScale = m_parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(
                Div(scale.X, parentScale.X),
                Div(scale.Y, parentScale.Y),
                Div(scale.Z, parentScale.Z)
            );
            MarkDirty();
            Rotation = rot;
            Position = pos;
        }
        else
            MarkDirty();
        if (wasActive != GameObject.ActiveInHierarchy)
            world.ActiveChanged(GameObject, GameObject.ActiveInHierarchy);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_parent)
            if (t == other)
                return true;
        return false;
    }

    public int SiblingIndex
    {
        get => m_parent is null ? GameObject.World.RootIndex(GameObject) : m_parent.m_children.IndexOf(this);
        set
        {
            if (m_parent is null)
            {
                GameObject.World.SetRootIndex(GameObject, value);
                return;
            }
            World.TreeChanged(GameObject);
            m_parent.m_children.Remove(this);
            m_parent.m_children.Insert(Math.Clamp(value, 0, m_parent.m_children.Count), this);
        }
    }

    /// <summary>Finds a descendant by name or slash path, active or not, in hierarchy order.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var c in t.m_children)
                if (!c.m_destroyed && c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            if (next is null)
                return null;
            t = next;
        }
        return t == this ? null : t;
    }

    /// <summary>Finds the first descendant of that name at any depth.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in m_children)
        {
            if (c.m_destroyed)
                continue;
            if (c.GameObject.Name == name)
                return c;
            var d = c.FindDeep(name);
            if (d is not null)
                return d;
        }
        return null;
    }

    internal void CopyLocalPose(Transform src)
    {
        m_localPosition = src.m_localPosition;
        m_localRotation = src.m_localRotation;
        m_localScale = src.m_localScale;
        m_eulerHint = src.m_eulerHint;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (m_parent is not null)
        {
            m_parent.m_children.Remove(this);
            CountFound(m_parent, -m_foundBelow);
        }
        m_parent = null;
    }

    /// <summary>Grows on every pose change anywhere, so systems can skip a scan when nothing moved.</summary>
    internal static long ChangeCount;

    internal void MarkDirty()
    {
        ChangeCount++;
        m_version++;
        if (m_dirty)
            return;
        m_dirty = true;
        foreach (var c in m_children)
            c.MarkDirty();
    }

    /// <summary>Grows each time the world matrix is worked out again: while the node is not marked and this stays, the matrix is the one read before.</summary>
    internal int m_matrixSerial;

    /// <summary>Whether the world matrix is still the one worked out when <see cref="m_matrixSerial"/> read <paramref name="serial"/>.</summary>
    internal bool MatrixUnchangedSince(int serial) => !m_dirty && m_matrixSerial == serial;

    private void EnsureMatrix()
    {
        if (!m_dirty)
            return;
        var local = LocalMatrix;
        m_localToWorld = m_parent is null ? local : local * m_parent.LocalToWorld;
        m_dirty = false;
        m_matrixSerial++;
    }
}
