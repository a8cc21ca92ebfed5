/*
 * Finds how far apart two convex cores are by searching their Minkowski difference, the set of a
 * minus b, for the point nearest the origin. Distance drives the loop: support points give a new
 * vertex, Add appends it, and Reduce drops the vertices that do not carry the nearest point, using
 * Triangle for faces. All of them edit one Simplex in place, and its weights must match its
 * vertices when Witness turns them back into a point on each core. Radii play no part, so callers
 * subtract them from the result.
 */
using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>Distance and closest points between two convex cores, by walking a simplex of their difference towards the origin.</summary>
internal static class Gjk
{
    private struct Simplex
    {
        /// <summary>
        /// Each W is the matching A minus B, so the three groups must be moved together; Get and
        /// the Keep methods do that.
        /// </summary>
        public Vector3 W0,
            W1,
            W2,
            W3;
        public Vector3 A0,
            A1,
            A2,
            A3;
        public Vector3 B0,
            B1,
            B2,
            B3;
        /// <summary>
        /// Weights of the nearest point over the first Count vertices. They sum to one, and slots
        /// past Count may hold stale values.
        /// </summary>
        public float L0,
            L1,
            L2,
            L3;
        public int Count;
    }

    /// <summary>Distance between the cores (radii ignored); zero when they overlap. Closest points are on a and on b.</summary>
    public static float Distance(in ConvexCore a, in ConvexCore b, out Vector3 onA, out Vector3 onB)
    {
        var s = new Simplex();
        var d = a.Centre - b.Centre;
        // Coinciding centres give no direction to start from, so an arbitrary axis is used; any
        // first vertex will do, since the loop corrects it.
        if (d.LengthSquared() < 1e-12f)
            d = Vector3.UnitX;
        var pa = a.Support(-d);
        var pb = b.Support(d);
        s.W0 = pa - pb;
        s.A0 = pa;
        s.B0 = pb;
        s.L0 = 1f;
        s.Count = 1;
        var v = s.W0;
        for (int iter = 0; iter < 40; iter++)
        {
            float vv = v.LengthSquared();
            if (vv < 1e-12f)
                break;
            // v is the nearest point so far, so the vertex that lies farthest back towards the
            // origin is a's extreme along -v minus b's extreme along v.
            pa = a.Support(-v);
            pb = b.Support(v);
            var w = pa - pb;
            // The gap between vv and v·w bounds how much nearer a new vertex could bring the
            // simplex; once it is tiny, v is the answer. For two points at x = 3 and x = 0, v = w
            // = (3, 0, 0), the gap is 9 - 9 = 0, and the loop ends at distance 3.
            if (vv - Vector3.Dot(v, w) <= 1e-5f * MathF.Max(vv, 1e-4f))
                break;
            // Getting a vertex back that is already held means no progress, and adding it twice
            // would make an edge or face with no extent.
            if (Contains(ref s, w))
                break;
            var before = s;
            Add(ref s, w, pa, pb);
            if (!Reduce(ref s, out var nv))
            {
                // The origin lies inside the tetrahedron, so the cores overlap; a zero v marks
                // that for the test after the loop.
                v = Vector3.Zero;
                break;
            }
            if (nv.LengthSquared() >= vv - 1e-12f)
            {
                // A nearly flat simplex can step backwards: keep the best one found.
                s = before;
                break;
            }
            v = nv;
        }
        Witness(ref s, out onA, out onB);
        if (v.LengthSquared() < 1e-12f)
        {
            // On overlap there is no closest pair, so both outputs get one shared point. It is the
            // last estimate on a, not a penetration point, and tells nothing of depth or
            // direction.
            onB = onA;
            return 0f;
        }
        return Vector3.Distance(onA, onB);
    }

    private static bool Contains(ref Simplex s, Vector3 w)
    {
        const float eps = 1e-10f;
        if (Vector3.DistanceSquared(s.W0, w) < eps)
            return true;
        if (s.Count > 1 && Vector3.DistanceSquared(s.W1, w) < eps)
            return true;
        if (s.Count > 2 && Vector3.DistanceSquared(s.W2, w) < eps)
            return true;
        return s.Count > 3 && Vector3.DistanceSquared(s.W3, w) < eps;
    }

    private static void Add(ref Simplex s, Vector3 w, Vector3 a, Vector3 b)
    {
        switch (s.Count)
        {
            case 1:
                s.W1 = w;
                s.A1 = a;
                s.B1 = b;
                break;
            case 2:
                s.W2 = w;
                s.A2 = a;
                s.B2 = b;
                break;
            default:
                s.W3 = w;
                s.A3 = a;
                s.B3 = b;
                // Reduce normally sets fresh weights, but when it finds the origin inside it
                // leaves all four vertices in place. Witness then reads L3, and zero keeps the
                // earlier three weights summing to one.
                s.L3 = 0;
                break;
        }
        s.Count++;
    }

    /// <summary>
    /// W is A minus B, so the weights that give the nearest point of the difference also give the
    /// matching point on each core, and onA - onB equals that nearest point.
    /// </summary>
    private static void Witness(ref Simplex s, out Vector3 onA, out Vector3 onB)
    {
        onA = s.A0 * s.L0;
        onB = s.B0 * s.L0;
        if (s.Count > 1)
        {
            onA += s.A1 * s.L1;
            onB += s.B1 * s.L1;
        }
        if (s.Count > 2)
        {
            onA += s.A2 * s.L2;
            onB += s.B2 * s.L2;
        }
        if (s.Count > 3)
        {
            onA += s.A3 * s.L3;
            onB += s.B3 * s.L3;
        }
    }

    /// <summary>Finds the simplex point nearest the origin, keeps only the vertices that carry it; false when the origin is inside.</summary>
    private static bool Reduce(ref Simplex s, out Vector3 v)
    {
        switch (s.Count)
        {
            case 2:
            {
                var ab = s.W1 - s.W0;
                // Projects the origin onto the edge. With W0 = (-1, 1, 0) and W1 = (3, 1, 0), t =
                // 4 / 16 = 0.25, so the weights are 0.75 and 0.25 and the nearest point is (0, 1,
                // 0). The floor on the divisor avoids dividing by zero when both ends coincide.
                float t = -Vector3.Dot(s.W0, ab) / MathF.Max(ab.LengthSquared(), 1e-20f);
                if (t <= 0)
                {
                    s.Count = 1;
                    s.L0 = 1;
                }
                else if (t >= 1)
                {
                    Keep1(ref s, 1);
                }
                else
                {
                    s.L0 = 1 - t;
                    s.L1 = t;
                }
                break;
            }
            case 3:
                Triangle(ref s, s.W0, s.W1, s.W2, 0, 1, 2);
                break;
            case 4:
            {
                // Try the faces that see the origin from outside; keep the nearest.
                float best = float.MaxValue;
                var copy = s;
                var bestS = s;
                bool outside = false;
                for (int f = 0; f < 4; f++)
                {
                    // Face f is made of the three vertices other than f: 0 gives 1, 2, 3; 1 gives
                    // 0, 2, 3; 2 gives 0, 1, 3; 3 gives 0, 1, 2.
                    int i0 = f == 0 ? 1 : 0,
                        i1 = f <= 1 ? 2 : 1,
                        i2 = f <= 2 ? 3 : 2;
                    var p0 = W(ref copy, i0);
                    var p1 = W(ref copy, i1);
                    var p2 = W(ref copy, i2);
                    var opposite = W(ref copy, f);
                    var n = Vector3.Cross(p1 - p0, p2 - p0);
                    float sideO = Vector3.Dot(-p0, n);
                    float sideD = Vector3.Dot(opposite - p0, n);
                    // The origin on the same side as the opposite vertex means this face does not
                    // separate them, so it is skipped. In a flat tetrahedron sideD is near zero
                    // and its sign means nothing, so the face is tested anyway.
                    if (sideO * sideD >= 0 && MathF.Abs(sideD) > 1e-12f)
                        continue;
                    outside = true;
                    // Triangle rewrites the simplex it is given, so each face starts from its own
                    // copy with the four vertices still in their slots.
                    var t = copy;
                    Triangle(ref t, p0, p1, p2, i0, i1, i2);
                    var c = Point(ref t);
                    float dd = c.LengthSquared();
                    if (dd < best)
                    {
                        best = dd;
                        bestS = t;
                    }
                }
                if (!outside)
                {
                    v = Vector3.Zero;
                    return false;
                }
                s = bestS;
                break;
            }
            default:
                s.L0 = 1;
                break;
        }
        v = Point(ref s);
        return true;
    }

    private static Vector3 Point(ref Simplex s)
    {
        var p = s.W0 * s.L0;
        if (s.Count > 1)
            p += s.W1 * s.L1;
        if (s.Count > 2)
            p += s.W2 * s.L2;
        if (s.Count > 3)
            p += s.W3 * s.L3;
        return p;
    }

    private static Vector3 W(ref Simplex s, int i) =>
        i switch
        {
            0 => s.W0,
            1 => s.W1,
            2 => s.W2,
            _ => s.W3,
        };

    private static void Get(ref Simplex s, int i, out Vector3 w, out Vector3 a, out Vector3 b)
    {
        switch (i)
        {
            case 0:
                (w, a, b) = (s.W0, s.A0, s.B0);
                break;
            case 1:
                (w, a, b) = (s.W1, s.A1, s.B1);
                break;
            case 2:
                (w, a, b) = (s.W2, s.A2, s.B2);
                break;
            default:
                (w, a, b) = (s.W3, s.A3, s.B3);
                break;
        }
    }

    private static void Keep1(ref Simplex s, int i)
    {
        Get(ref s, i, out s.W0, out s.A0, out s.B0);
        s.L0 = 1;
        s.Count = 1;
    }

    private static void Keep2(ref Simplex s, int i, int j, float li, float lj)
    {
        Get(ref s, i, out var wi, out var ai, out var bi);
        Get(ref s, j, out var wj, out var aj, out var bj);
        (s.W0, s.A0, s.B0, s.L0) = (wi, ai, bi, li);
        (s.W1, s.A1, s.B1, s.L1) = (wj, aj, bj, lj);
        s.Count = 2;
    }

    /// <summary>
    /// Reads every kept vertex into locals before writing, because the source slots and the target
    /// slots 0 to 2 can be the same ones.
    /// </summary>
    private static void Keep3(ref Simplex s, int i, int j, int k, float li, float lj, float lk)
    {
        Get(ref s, i, out var wi, out var ai, out var bi);
        Get(ref s, j, out var wj, out var aj, out var bj);
        Get(ref s, k, out var wk, out var ak, out var bk);
        (s.W0, s.A0, s.B0, s.L0) = (wi, ai, bi, li);
        (s.W1, s.A1, s.B1, s.L1) = (wj, aj, bj, lj);
        (s.W2, s.A2, s.B2, s.L2) = (wk, ak, bk, lk);
        s.Count = 3;
    }

    // Closest point of triangle (a, b, c) to the origin, by Voronoi regions; i, j, k name the vertices in the simplex.
    private static void Triangle(ref Simplex s, Vector3 a, Vector3 b, Vector3 c, int i, int j, int k)
    {
        var ab = b - a;
        var ac = c - a;
        // The query point is the origin, so the vector from each vertex to it is just the negated
        // vertex. Corners and edges are tested first, and only what passes them all is inside the
        // face.
        var ap = -a;
        float d1 = Vector3.Dot(ab, ap),
            d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0)
        {
            Keep1(ref s, i);
            return;
        }
        var bp = -b;
        float d3 = Vector3.Dot(ab, bp),
            d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
        {
            Keep1(ref s, j);
            return;
        }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            // Fraction along ab. For a = (-1, 1, 0), b = (1, 1, 0), c = (0, 2, 0): d1 = 2, d3 = -2
            // and vc = -4, so t = 2 / 4 = 0.5 and the nearest point is (0, 1, 0).
            float t = d1 / (d1 - d3);
            Keep2(ref s, i, j, 1 - t, t);
            return;
        }
        var cp = -c;
        float d5 = Vector3.Dot(ab, cp),
            d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
        {
            Keep1(ref s, k);
            return;
        }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            float t = d2 / (d2 - d6);
            Keep2(ref s, i, k, 1 - t, t);
            return;
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            float t = (d4 - d3) / (d4 - d3 + (d5 - d6));
            Keep2(ref s, j, k, 1 - t, t);
            return;
        }
        // va, vb and vc are proportional to the areas facing a, b and c, so dividing by their sum
        // gives weights that add up to one. If all three are 27, each vertex gets a third.
        float denom = 1f / (va + vb + vc);
        float v = vb * denom,
            w = vc * denom;
        Keep3(ref s, i, j, k, 1 - v - w, v, w);
    }
}
