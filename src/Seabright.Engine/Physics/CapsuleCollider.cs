/*
 * Keeps a capsule in object space and hands it to physics as a world-space segment with a radius.
 * Rays use that same form: RaycastShape gets it from GetCore, which refreshes the cached matrix
 * first. Each setter stops automatic fitting and marks the cached bounds stale.
 */
using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Physics;

/// <summary>A rounded rod along one of its object's axes: height end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;
    private float m_height = 2f;
    private int m_direction = 1;

    public Vector3 Center
    {
        get => m_center;
        set
        {
            m_center = value;
            SizeChosen();
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => m_radius;
        set
        {
            m_radius = MathF.Max(0f, value);
            SizeChosen();
            ShapeChanged();
        }
    }

    public float Height
    {
        get => m_height;
        set
        {
            m_height = MathF.Max(0f, value);
            SizeChosen();
            ShapeChanged();
        }
    }

    /// <summary>The axis of the rod: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => m_direction;
        set
        {
            m_direction = Math.Clamp(value, 0, 2);
            SizeChosen();
            ShapeChanged();
        }
    }

    private Vector3 Axis =>
        m_direction == 0 ? Vector3.UnitX
        : m_direction == 1 ? Vector3.UnitY
        : Vector3.UnitZ;

    protected override Bounds LocalBounds
    {
        get
        {
            float half = MathF.Max(m_height * 0.5f, m_radius);
            // No axis is thinner than the radius: the defaults give half-extents of (0.5, 1, 0.5).
            return new Bounds(m_center, Vector3.Max(new Vector3(m_radius), Axis * half));
        }
    }

    internal override bool GetCore(out ConvexCore core)
    {
        Refresh();
        // The caps are part of the height, so height 2 and radius 0.5 leave 0.5 each way. A height
        // below twice the radius collapses the segment to a point, making a sphere.
        float half = MathF.Max(0f, m_height * 0.5f - m_radius);
        var s = LengthOfAxes();
        // The larger scale across the rod sets the radius, so uneven scaling keeps it round: scale
        // (1, 1, 3) on a y rod triples it.
        float r = m_direction switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        core = ConvexCore.Segment(
            Vector3.Transform(m_center - Axis * half, Matrix),
            Vector3.Transform(m_center + Axis * half, Matrix),
            m_radius * r
        );
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        GetCore(out var core);
        return Shapes.RayCapsule(origin, dir, core.A, core.B, core.Radius, maxDistance, this, out hit);
    }
}
