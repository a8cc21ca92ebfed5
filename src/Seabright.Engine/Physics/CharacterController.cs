using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Physics;

/// <summary>An upright capsule that code moves by a displacement: it slides along walls and furniture, climbs small steps and knows when it stands on ground.</summary>
public sealed class CharacterController : Collider
{
    private const int MaxPushes = 4;

    private Vector3 m_center = new(0, 0.9f, 0);
    private float m_radius = 0.3f;
    private float m_height = 1.8f;

    [Scene.Transient]
    private CollisionFlags m_flags;

    [Scene.Transient]
    private Vector3 m_velocity;

    /// <summary>Centre of the capsule in the object's space (feet at the object's origin by default).</summary>
    public Vector3 Center
    {
        get => m_center;
        set
        {
            m_center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => m_radius;
        set
        {
            m_radius = MathF.Max(0.01f, value);
            ShapeChanged();
        }
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => m_height;
        set
        {
            m_height = MathF.Max(0.02f, value);
            ShapeChanged();
        }
    }

    /// <summary>Ledges up to this height are walked onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Ground steeper than this many degrees counts as wall.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How near a surface counts as touching it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The layers that block the capsule.</summary>
    public int CollisionMask { get; set; } = Physics.AllLayers;

    /// <summary>True when the last move ended on ground.</summary>
    public bool IsGrounded => (m_flags & CollisionFlags.Below) != 0;

    public CollisionFlags Flags => m_flags;

    /// <summary>Speed of the last move, in units per second of game time.</summary>
    public Vector3 Velocity => m_velocity;

    protected override Bounds LocalBounds =>
        new(m_center, new Vector3(m_radius, MathF.Max(m_height * 0.5f, m_radius), m_radius));

    private float HalfSegment => MathF.Max(0f, m_height * 0.5f - m_radius);

    internal override bool GetCore(out ConvexCore core)
    {
        var c = Transform.Position + m_center;
        core = ConvexCore.Segment(c - Vector3.UnitY * HalfSegment, c + Vector3.UnitY * HalfSegment, m_radius);
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        GetCore(out var core);
        return Shapes.RayCapsule(origin, dir, core.A, core.B, core.Radius, maxDistance, this, out hit);
    }

    /// <summary>Moves by the displacement, stopped and deflected by solid colliders; returns which sides were touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (m_gameObject is null)
            return CollisionFlags.None;
        var scene = PhysicsScene.Of(GameObject.World);
        scene.Sync();
        var start = Transform.Position;
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        bool walking = horizontal.LengthSquared() > 1e-12f;
        var pos = Attempt(scene, start, motion, walking ? StepOffset : 0f, ref flags, out bool hung);
        if (hung)
        {
            // Stepping up left the foot on an edge too high to stand on: walk at the old height instead.
            flags = CollisionFlags.None;
            pos = Attempt(scene, start, motion, 0f, ref flags, out _);
        }
        pos = Resolve(scene, pos, ref flags);
        if ((flags & CollisionFlags.Below) == 0 && Touches(scene, pos, -Vector3.UnitY))
            flags |= CollisionFlags.Below;

        Transform.Position = pos;
        m_flags = flags;
        float dt = Runtime.Time.DeltaTime;
        m_velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Up by the step height (and any upward motion), across, then down again: a low ledge is climbed, a wall is slid along.</summary>
    private Vector3 Attempt(
        PhysicsScene scene,
        Vector3 pos,
        Vector3 motion,
        float step,
        ref CollisionFlags flags,
        out bool hung
    )
    {
        // Vertical parts are cast straight, so that a rounded foot on an edge does not slide back off it.
        hung = false;
        float up = step + MathF.Max(0f, motion.Y);
        float raised = 0f;
        if (up > 0f)
        {
            float went = CastVertical(scene, pos, up);
            if (went < up - 1e-4f && motion.Y > 0f)
                flags |= CollisionFlags.Above;
            pos.Y += went;
            raised = MathF.Max(0f, went - MathF.Max(0f, motion.Y));
        }
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
            pos = Sweep(scene, pos, horizontal, ref flags);
        float drop = raised + MathF.Max(0f, -motion.Y);
        if (drop > 0f)
        {
            float went = CastVertical(scene, pos, -drop);
            pos.Y -= went;
            if (step > 0f && went < raised - 1e-4f && !Touches(scene, pos, -Vector3.UnitY))
                hung = true;
        }
        return pos;
    }

    private Vector3 Sweep(PhysicsScene scene, Vector3 pos, Vector3 motion, ref CollisionFlags flags)
    {
        float len = motion.Length();
        if (len < 1e-7f)
            return pos;
        int n = Math.Max(1, (int)MathF.Ceiling(len / (m_radius * 0.5f)));
        var part = motion / n;
        for (int i = 0; i < n; i++)
        {
            pos += part;
            pos = Resolve(scene, pos, ref flags, level: part.Y == 0f);
        }
        return pos;
    }

    private struct Push : ITreeVisitor<Collider>, IContactSink
    {
        public CharacterController Self;
        public ConvexCore Core;
        public float Skin;
        public float CosSlope;
        public int Mask;
        public Vector3 Correction;
        public CollisionFlags Flags;
        public bool Probe;
        public Vector3 ProbeDir;
        public bool Touching;
        public bool Level;

        public bool Visit(Collider c)
        {
            if (
                c.IsTrigger
                || ReferenceEquals(c, Self)
                || ReferenceEquals(c.m_gameObject, Self.m_gameObject)
                || !Physics.InMask(c, Mask)
            )
                return true;
            if (c.m_body is { IsKinematic: false })
                return true;
            c.Contacts(Core, Skin, ref this);
            return true;
        }

        public void Add(
            Vector3 onOther,
            Vector3 onCollider,
            float coreDistance,
            float colliderRadius,
            Collider collider,
            Vector3 face
        )
        {
            Vector3 n;
            float gap;
            float side = face == Vector3.Zero ? 1f : Vector3.Dot(onOther - onCollider, face);
            if (side < 0f)
            {
                n = face;
                gap = side - Core.Radius;
            }
            else
            {
                n =
                    coreDistance > 1e-6f
                        ? (onOther - onCollider) / coreDistance
                        : (face != Vector3.Zero ? face : Vector3.UnitY);
                gap = coreDistance - colliderRadius - Core.Radius;
            }
            if (gap > Skin)
                return;
            if (Probe)
            {
                if (Vector3.Dot(n, -ProbeDir) > CosSlope)
                    Touching = true;
                return;
            }
            if (n.Y >= CosSlope)
                Flags |= CollisionFlags.Below;
            else if (n.Y <= -0.5f)
                Flags |= CollisionFlags.Above;
            else
                Flags |= CollisionFlags.Sides;
            if (gap < 0f && Level && n.Y < CosSlope)
            {
                // Walls and edges push only sideways while walking: a rounded foot must not ride up them.
                var flat = new Vector3(n.X, 0, n.Z);
                float len = flat.Length();
                if (len < 0.1f)
                    return;
                gap /= len;
                n = flat / len;
            }
            if (gap < 0f)
            {
                // Keep the deepest push along each direction rather than adding overlapping ones up.
                float along = Vector3.Dot(Correction, n);
                if (along < -gap)
                    Correction += n * (-gap - MathF.Max(0f, along));
            }
        }
    }

    private Vector3 Resolve(PhysicsScene scene, Vector3 pos, ref CollisionFlags flags, bool level = false)
    {
        float cos = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int k = 0; k < MaxPushes; k++)
        {
            var p = MakePush(pos, cos);
            p.Level = level;
            p.Core.Box(out var min, out var max);
            var s = new Vector3(SkinWidth);
            scene.Tree.Query(min - s, max + s, ref p);
            flags |= p.Flags;
            if (p.Correction.LengthSquared() < 1e-12f)
                break;
            pos += p.Correction;
        }
        return pos;
    }

    /// <summary>How far the capsule can go straight up (positive) or down (negative) before it meets something; always non-negative.</summary>
    private float CastVertical(PhysicsScene scene, Vector3 pos, float distance)
    {
        var dir = new Vector3(0, MathF.Sign(distance), 0);
        float full = MathF.Abs(distance);
        if (!Overlapping(scene, pos + dir * full))
            return full;
        float lo = 0f,
            hi = full;
        if (Overlapping(scene, pos))
            return 0f;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Overlapping(scene, pos + dir * mid))
                hi = mid;
            else
                lo = mid;
        }
        return lo;
    }

    private bool Overlapping(PhysicsScene scene, Vector3 pos)
    {
        var p = MakePush(pos, 1f);
        p.Skin = 0f;
        p.Core.Box(out var min, out var max);
        scene.Tree.Query(min, max, ref p);
        return p.Correction.LengthSquared() > 1e-10f;
    }

    private bool Touches(PhysicsScene scene, Vector3 pos, Vector3 dir)
    {
        var p = MakePush(pos, MathF.Cos(SlopeLimit * MathF.PI / 180f));
        p.Probe = true;
        p.ProbeDir = dir;
        p.Core.Box(out var min, out var max);
        var s = new Vector3(SkinWidth * 2f);
        scene.Tree.Query(min - s, max + s, ref p);
        return p.Touching;
    }

    private Push MakePush(Vector3 pos, float cos)
    {
        var c = pos + m_center;
        var h = Vector3.UnitY * HalfSegment;
        return new Push
        {
            Self = this,
            Core = ConvexCore.Segment(c - h, c + h, m_radius),
            Skin = SkinWidth,
            CosSlope = cos,
            Mask = CollisionMask,
        };
    }
}
