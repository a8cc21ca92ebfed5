/*
 * Finds where a ray first enters a simple shape, by solving for the distance directly. RayCapsule
 * tests the round side itself and leaves both ends to Cap, which keeps the nearest hit through its
 * ref arguments. RayTriangle stands apart and returns only a distance and weights.
 */
using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>Ray tests against spheres, capsules and triangles, in world or local space.</summary>
internal static class Shapes
{
    /// <summary>Ray against a capsule from a to b (a sphere when they meet); a ray starting inside misses.</summary>
    public static bool RayCapsule(
        Vector3 o,
        Vector3 d,
        Vector3 a,
        Vector3 b,
        float r,
        float maxDistance,
        Collider c,
        out RaycastHit hit
    )
    {
        // The direction must have length 1, because Cap's equation assumes it and best is reported
        // as a distance.
        hit = default;
        float best = float.MaxValue;
        Vector3 normal = default;
        var ab = b - a;
        float len = ab.Length();
        float rr = r * r;
        // With a and b together there is no side to test, and the two Cap calls on one sphere give
        // the answer.
        if (len > 1e-6f)
        {
            // Taking out the part along the axis leaves a circle test in the plane across it.
            var u = ab / len;
            var m = o - a;
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float qa = dp.LengthSquared(),
                qb = 2f * Vector3.Dot(mp, dp),
                qc = mp.LengthSquared() - rr;
            float along = Vector3.Dot(m, u);
            // Starts within the side wall, between the ends; the caps report the rest of the
            // inside.
            if (qc <= 0 && along >= 0 && along <= len)
                return false;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - 4f * qa * qc;
                if (disc >= 0)
                {
                    // Only the nearer root can be an entry. For radius 0.5 and a ray square to the
                    // axis from 3 away, qb = -6, qc = 8.75 and disc = 1, so t = 2.5.
                    float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    float s = along + t * Vector3.Dot(d, u);
                    if (t >= 0 && s >= 0 && s <= len)
                    {
                        best = t;
                        normal = Vector3.Normalize(mp + dp * t);
                    }
                }
            }
        }
        // Whole spheres are enough: where one lies within the side wall, the ray has met the wall
        // sooner and the smaller distance wins.
        Cap(o, d, a, rr, ref best, ref normal, out bool insideA);
        Cap(o, d, b, rr, ref best, ref normal, out bool insideB);
        if (insideA || insideB || best > maxDistance)
            return false;
        hit.Distance = best;
        hit.Point = o + d * best;
        hit.Normal = normal;
        hit.Collider = c;
        hit.TriangleIndex = -1;
        return true;
    }

    private static void Cap(
        Vector3 o,
        Vector3 d,
        Vector3 centre,
        float rr,
        ref float best,
        ref Vector3 normal,
        out bool inside
    )
    {
        var m = o - centre;
        float c = m.LengthSquared() - rr;
        inside = c <= 0;
        if (inside)
            return;
        float b = Vector3.Dot(m, d);
        // Outside and heading away from the centre, so the sphere is behind.
        if (b > 0)
            return;
        float disc = b * b - c;
        if (disc < 0)
            return;
        float t = -b - MathF.Sqrt(disc);
        if (t >= 0 && t < best)
        {
            best = t;
            var p = m + d * t;
            // A sphere of almost no radius gives no usable normal, so the hit faces back along the
            // ray.
            normal = p.LengthSquared() > 1e-20f ? Vector3.Normalize(p) : -d;
        }
    }

    /// <summary>Ray against triangle (a, b, c); t along d, with the weights of b and c. Back faces count only when asked.</summary>
    public static bool RayTriangle(
        Vector3 o,
        Vector3 d,
        Vector3 a,
        Vector3 b,
        Vector3 c,
        bool twoSided,
        out float t,
        out float u,
        out float v
    )
    {
        // The results mean something only on true; a failed test may leave some of them filled in.
        t = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        // Front faces are clockwise seen from outside: cross(e1, e2) points out of them.
        var n = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(d, n);
        if (!twoSided && facing >= 0)
            return false;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs along the triangle's plane, or the triangle has no area; dividing would
        // blow up.
        if (MathF.Abs(det) < 1e-14f)
            return false;
        float inv = 1f / det;
        var s = o - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
            return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) * inv;
        if (v < 0 || u + v > 1)
            return false;
        // Measured in lengths of d. With a = (0,0,0), b = (0,0,1), c = (1,0,0) and a ray straight
        // down from (0.25, 2, 0.5), u = 0.5, v = 0.25 and t = 2.
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
