using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>Makes its object's colliders move under gravity and contacts: falls, stacks, rolls, bounces and goes to sleep at rest.</summary>
public sealed class Rigidbody : Component, IEnableListener
{
    private float m_mass = 1f;

    [Transient]
    internal readonly List<Collider> m_colliders = [];

    [Transient]
    internal PhysicsScene? m_scene;

    [Transient]
    internal int m_index = -1;

    [Transient]
    internal float m_sleepTimer;

    [Transient]
    internal bool m_sleeping;

    [Transient]
    internal Vector3 m_position;

    [Transient]
    internal Quaternion m_rotation = Quaternion.Identity;

    [Transient]
    internal Matrix4x4 m_pose;

    [Transient]
    internal bool m_posed;

    [Transient]
    internal Vector3 m_invInertiaLocal;

    [Transient]
    internal Vector3 m_pushV;

    [Transient]
    internal Vector3 m_pushW;

    public float Mass
    {
        get => m_mass;
        set => m_mass = MathF.Max(1e-4f, value);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code (its transform); pushes others but nothing pushes it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Keeps the body upright: contacts and forces do not turn it.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Slows the body by this fraction of its speed per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Bodies slower than this (units per second) for half a second fall asleep.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    public bool IsSleeping => m_sleeping;

    public IReadOnlyList<Collider> Colliders => m_colliders;

    internal float InverseMass => IsKinematic ? 0f : 1f / m_mass;

    public void WakeUp()
    {
        m_sleeping = false;
        m_sleepTimer = 0f;
    }

    public void Sleep()
    {
        m_sleeping = true;
        Velocity = AngularVelocity = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        WakeUp();
        Velocity += mode switch
        {
            ForceMode.Force => force * Runtime.Time.PhysicsStep / m_mass,
            ForceMode.Acceleration => force * Runtime.Time.PhysicsStep,
            ForceMode.Impulse => force / m_mass,
            _ => force,
        };
    }

    internal void ColliderAdded(Collider c)
    {
        if (!m_colliders.Contains(c))
            m_colliders.Add(c);
        ComputeInertia();
    }

    internal void ColliderRemoved(Collider c)
    {
        m_colliders.Remove(c);
        ComputeInertia();
    }

    /// <summary>Inertia from the first collider's box, as a solid block or ball of the body's mass.</summary>
    internal void ComputeInertia()
    {
        if (m_colliders.Count == 0)
        {
            m_invInertiaLocal = Vector3.Zero;
            return;
        }
        var c = m_colliders[0];
        var scale = Vector3.Abs(Transform.LossyScale);
        Vector3 size;
        if (c is BoxCollider box)
            size = box.Size * scale;
        else if (c is SphereCollider s)
            size = new Vector3(s.Radius * 2f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        else
            size = c.Bounds.Size;
        if (c is SphereCollider sp)
        {
            float r = size.X * 0.5f;
            float i = 0.4f * m_mass * MathF.Max(r * r, 1e-8f);
            m_invInertiaLocal = new Vector3(1f / i);
            return;
        }
        var sq = Vector3.Max(size * size, new Vector3(1e-8f));
        float k = m_mass / 12f;
        m_invInertiaLocal = new Vector3(1f / (k * (sq.Y + sq.Z)), 1f / (k * (sq.X + sq.Z)), 1f / (k * (sq.X + sq.Y)));
    }

    void IEnableListener.EngineEnabled(bool on)
    {
        var scene = PhysicsScene.Of(GameObject.World);
        if (on)
        {
            foreach (var c in GameObject.ComponentList)
                if (c is Collider col && col.m_scene is not null)
                {
                    col.m_body = this;
                    ColliderAdded(col);
                }
            WakeUp();
            scene.Bodies.Add(this);
        }
        else
        {
            scene.Bodies.Remove(this);
            foreach (var c in m_colliders)
                c.m_body = null;
            m_colliders.Clear();
        }
    }
}
