/*
 * Holds a box in object space and offers it to physics in two forms: a convex core and a ray
 * target. Each change of centre or size calls SizeChosen, which keeps OnCreate from refitting the
 * box, and ShapeChanged, which makes the next Refresh rebuild the cached matrices and world
 * bounds. Both queries call Refresh first, since Matrix and Inverse are only as fresh as its last
 * run.
 */
using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Physics;

/// <summary>A box in its object's space, possibly of no thickness; a new one fits the object's mesh.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_center;
    private Vector3 m_size = Vector3.One;

    /// <summary>Centre in the object's own space.</summary>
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

    /// <summary>Full size in the object's own space; any axis may be zero.</summary>
    public Vector3 Size
    {
        get => m_size;
        set
        {
            // Kept non-negative so that min never exceeds max in the ray test.
            m_size = Vector3.Abs(value);
            SizeChosen();
            ShapeChanged();
        }
    }

    /// <summary>Takes the centre and size of a box in the object's own space (a mesh's bounds, a widget's rectangle).</summary>
    public void FitTo(Bounds localBounds)
    {
        m_center = localBounds.Center;
        m_size = Vector3.Abs(localBounds.Size);
        SizeChosen();
        ShapeChanged();
    }

    /// <summary>Takes a flat rectangle in the object's x-y plane, of no thickness.</summary>
    public void FitTo(Rect rect) =>
        FitTo(
            new Bounds(
                new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f),
                new Vector3(rect.Width * 0.5f, rect.Height * 0.5f, 0f)
            )
        );

    protected override Bounds LocalBounds => new(m_center, m_size * 0.5f);

    /// <summary>
    /// Reached from OnCreate while no size has been chosen; without a mesh the current centre and
    /// size stay.
    /// </summary>
    protected override void OnFitToObject()
    {
        var mesh = ObjectMesh;
        if (mesh is not null)
            FitTo(mesh.Bounds);
    }

    internal override bool GetCore(out ConvexCore core)
    {
        Refresh();
        var m = Matrix;
        var h = m_size * 0.5f;
        core = ConvexCore.Box(
            Vector3.Transform(m_center, m),
            Vector3.TransformNormal(new Vector3(h.X, 0, 0), m),
            Vector3.TransformNormal(new Vector3(0, h.Y, 0), m),
            Vector3.TransformNormal(new Vector3(0, 0, h.Z), m)
        );
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Refresh();
        var o = Vector3.Transform(origin, Inverse);
        // Not normalised, so t means the same along the local and world rays and tmin compares
        // directly with maxDistance.
        var d = Vector3.TransformNormal(dir, Inverse);
        var min = m_center - m_size * 0.5f;
        var max = m_center + m_size * 0.5f;
        float tmin = float.NegativeInfinity,
            tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i),
                di = Get(d, i),
                lo = Get(min, i),
                hi = Get(max, i);
            // A ray parallel to this pair of faces cannot be divided through; it misses unless it
            // starts between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi)
                    return false;
                continue;
            }
            float t1 = (lo - oi) / di,
                t2 = (hi - oi) / di;
            // With faces at -1 and 1, a ray from 5 heading along -1 gets t1 = 6 and t2 = 4; the
            // swap makes 4 the entry, through the high face, so the sign is 1.
            float s = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            tmax = MathF.Min(tmax, t2);
            // Strict, so a box of no thickness, where entry equals exit, can still be hit.
            if (tmin > tmax)
                return false;
        }
        // A negative entry means the ray starts inside the box or past it; axis stays -1 when the
        // direction is near zero on all three axes.
        if (axis < 0 || tmin < 0 || tmin > maxDistance)
            return false;
        var n = Vector3.Zero;
        Set(ref n, axis, sign);
        hit.Point = origin + dir * tmin;
        hit.Distance = tmin;
        hit.Normal = WorldNormal(n);
        hit.TriangleIndex = -1;
        hit.Collider = this;
        return true;
    }

    private static float Get(Vector3 v, int i) =>
        i == 0 ? v.X
        : i == 1 ? v.Y
        : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0)
            v.X = value;
        else if (i == 1)
            v.Y = value;
        else
            v.Z = value;
    }
}
