using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Navigation;

/// <summary>Walks its object over the navigation mesh to a destination: plans the path, accelerates, turns, brakes and stands exactly still on arrival.</summary>
public sealed class NavAgent : Component
{
    [Transient]
    private readonly NavPath m_path = new() { Status = NavPathStatus.Complete };

    [Transient]
    private Vector3 m_destination;

    [Transient]
    private bool m_pending;

    [Transient]
    private bool m_hasPath;

    [Transient]
    private int m_corner;

    [Transient]
    private Vector3 m_velocity;

    [Transient]
    private Vector3 m_placed;

    [Transient]
    private bool m_placedValid;

    [Transient]
    private bool m_onMesh;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second squared, for speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Arrival counts this far from the end.</summary>
    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>The areas the agent may walk on, one bit per area.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Slows down ahead of the end so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Halted: keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>A requested path is not worked out yet (it is by the end of this frame).</summary>
    public bool PathPending => m_pending;

    public bool HasPath => m_hasPath && !m_pending;

    public NavPathStatus PathStatus => m_path.Status;

    /// <summary>Exactly zero when standing, including on arrival.</summary>
    public Vector3 Velocity => m_velocity;

    /// <summary>Distance left along the path; infinite while a path is pending, zero with none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (m_pending)
                return float.PositiveInfinity;
            if (!m_hasPath)
                return 0f;
            var corners = m_path.m_corners;
            if (m_corner >= corners.Count)
                return 0f;
            float d = Vector3.Distance(Transform.Position, corners[m_corner]);
            for (int i = m_corner + 1; i < corners.Count; i++)
                d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    /// <summary>The current path; a copy the caller may keep.</summary>
    public NavPath Path
    {
        get
        {
            var copy = new NavPath();
            copy.CopyFrom(m_path);
            return copy;
        }
    }

    /// <summary>Copies the current path into one the caller keeps and fills again, so that a walker's every new path costs no garbage.</summary>
    public void CopyPathTo(NavPath into) => into.CopyFrom(m_path);

    /// <summary>Asks for a walk to the point, snapped onto the mesh; the path is worked out by the end of the frame.</summary>
    public bool SetDestination(Vector3 target)
    {
        m_destination = target;
        m_pending = true;
        return true;
    }

    /// <summary>Walks a path worked out elsewhere, from its first leg.</summary>
    public bool SetPath(NavPath path)
    {
        m_pending = false;
        m_path.CopyFrom(path);
        m_hasPath = path.m_corners.Count > 0 && path.Status != NavPathStatus.Invalid;
        m_corner = m_hasPath ? NextCorner(1) : 0;
        if (m_hasPath)
            m_destination = path.m_corners[^1];
        return m_hasPath;
    }

    /// <summary>Drops the path and stands.</summary>
    public void ResetPath()
    {
        m_pending = false;
        m_hasPath = false;
        m_path.m_corners.Clear();
        m_path.Status = NavPathStatus.Complete;
        m_velocity = Vector3.Zero;
    }

    /// <summary>Jumps to the nearest point on the mesh, dropping any path; false when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        bool ok = NavWorld
            .Of(GameObject.World)
            .Nearest(position, NavMesh.SnapDistance, AreaMask, out _, out _, out var q);
        Place(ok ? q : position);
        m_onMesh = ok;
        return ok;
    }

    /// <summary>Stops where it is, keeping its path.</summary>
    public void Halt()
    {
        IsStopped = true;
        m_velocity = Vector3.Zero;
    }

    public void Resume() => IsStopped = false;

    private void Place(Vector3 p)
    {
        Transform.Position = p;
        m_placed = Transform.Position;
        m_placedValid = true;
    }

    protected internal override void OnEnable()
    {
        NavWorld.Of(GameObject.World).Add(this);
        m_placedValid = false;
    }

    /// <summary>A switched-off agent leaves the mesh and forgets its path; give it back with <see cref="SetPath"/>.</summary>
    protected internal override void OnDisable()
    {
        NavWorld.Of(GameObject.World).Remove(this);
        ResetPath();
    }

    private int NextCorner(int from)
    {
        var corners = m_path.m_corners;
        int i = Math.Min(from, corners.Count - 1);
        return Math.Max(0, i);
    }

    internal void Step(float dt)
    {
        var world = NavWorld.Of(GameObject.World);
        var pos = Transform.Position;
        // Moved by other code since the last step: stand on the mesh again from there.
        if (!m_placedValid || !Vec.Approximately(pos, m_placed))
        {
            m_onMesh = world.Nearest(pos, NavMesh.SnapDistance, AreaMask, out _, out _, out var q);
            if (m_onMesh)
                pos = q;
            Place(pos);
            if (m_hasPath && !m_pending)
                m_pending = true;
        }
        if (m_pending)
            Plan(pos);
        if (!m_hasPath || IsStopped || dt <= 0f)
        {
            if (!IsStopped && !m_hasPath)
                m_velocity = Vector3.Zero;
            if (IsStopped)
                m_velocity = Vector3.Zero;
            return;
        }
        Walk(pos, dt);
    }

    private void Plan(Vector3 pos)
    {
        m_pending = false;
        NavMesh.CalculatePath(pos, m_destination, AreaMask, m_path);
        if (m_path.m_corners.Count == 0)
        {
            m_path.Status = NavPathStatus.Invalid;
            m_hasPath = false;
            m_velocity = Vector3.Zero;
            return;
        }
        m_hasPath = true;
        m_corner = NextCorner(1);
    }

    private void Walk(Vector3 pos, float dt)
    {
        var corners = m_path.m_corners;
        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance + 1e-5f)
        {
            Arrive(pos);
            return;
        }
        var target = corners[m_corner];
        var to = target - pos;
        float dist = to.Length();
        var dir = dist > 1e-6f ? to / dist : Vector3.Zero;
        float speed = m_velocity.Length();
        float want = Speed;
        if (AutoBraking && Acceleration > 0f)
            want = MathF.Min(want, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
        speed = Vec.MoveTowards(speed, want, Acceleration * dt);
        if (Acceleration <= 0f)
            speed = want;
        float step = speed * dt;
        float left = remaining - StoppingDistance;
        if (step >= left)
        {
            Arrive(StoppingDistance <= 0f ? corners[^1] : Along(pos, left));
            return;
        }
        var moved = Along(pos, step);
        m_velocity = dir * speed;
        if (UpdateRotation && m_velocity.LengthSquared() > 1e-10f)
            Turn(new Vector3(m_velocity.X, 0, m_velocity.Z), dt);
        Place(moved);
    }

    /// <summary>Moves a distance along the remaining corners, passing corners as it reaches them.</summary>
    private Vector3 Along(Vector3 pos, float distance)
    {
        var corners = m_path.m_corners;
        while (m_corner < corners.Count)
        {
            var c = corners[m_corner];
            float d = Vector3.Distance(pos, c);
            if (distance < d)
                return pos + (c - pos) * (distance / d);
            distance -= d;
            pos = c;
            if (m_corner == corners.Count - 1)
                return pos;
            m_corner++;
        }
        return pos;
    }

    private void Arrive(Vector3 at)
    {
        Place(at);
        m_velocity = Vector3.Zero;
        m_corner = m_path.m_corners.Count - 1;
        // Keep the last corner only, so that the remaining distance reads zero.
        var end = m_path.m_corners[^1];
        m_path.m_corners.Clear();
        m_path.m_corners.Add(end);
        m_corner = 0;
        if (Vector3.DistanceSquared(Transform.Position, end) > 1e-10f)
        {
            m_path.m_corners[0] = Transform.Position;
        }
    }

    private void Turn(Vector3 flatDir, float dt)
    {
        var want = Angles.LookRotation(flatDir, Vector3.UnitY);
        var have = Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(want, have)), 0f, 1f)) * 180f / MathF.PI;
        float maxStep = AngularSpeed * dt;
        Transform.Rotation = angle <= maxStep || angle < 1e-3f ? want : Quaternion.Slerp(have, want, maxStep / angle);
    }
}
