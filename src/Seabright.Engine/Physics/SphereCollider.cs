/*
 * Gives the ball to the physics as a single point with a radius, in world space. GetCore builds
 * that form, and RaycastShape tests rays against it.
 */
using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Physics;

/// <summary>A ball around a centre in its object's space; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;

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
            // A negative radius becomes 0.
            m_radius = MathF.Max(0f, value);
            SizeChosen();
            ShapeChanged();
        }
    }

    protected override Bounds LocalBounds => new(m_center, new Vector3(m_radius));

    protected override void OnFitToObject()
    {
        var mesh = ObjectMesh;
        if (mesh is null)
            return;
        // Writes the fields directly, so SizeChosen is not called for a fitted size. Without a
        // mesh the present values stay.
        m_center = mesh.Bounds.Center;
        var e = mesh.Bounds.Extents;
        m_radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        ShapeChanged();
    }

    internal override bool GetCore(out ConvexCore core)
    {
        Refresh();
        var s = LengthOfAxes();
        // The largest axis decides: radius 0.5 under scale (1, 2, 3) becomes 1.5, and the ball
        // stays round.
        core = ConvexCore.Point(Vector3.Transform(m_center, Matrix), m_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        GetCore(out var core);
        // Passing the same point twice makes the capsule a sphere.
        return Shapes.RayCapsule(origin, dir, core.A, core.A, core.Radius, maxDistance, this, out hit);
    }
}
