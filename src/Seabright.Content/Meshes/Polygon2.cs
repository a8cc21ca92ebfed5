/*
 * Prepares flat outlines for extrusion, passing each result on as a new list and leaving the input
 * untouched. CounterClockwise comes first: Inset and Triangulate both take the interior to lie
 * left of every edge and do not check it. Triangulate returns indices into the list it was given,
 * so its triangles fit only that list or one with matching corners, such as the result of Inset.
 */
using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>Flat outline helpers for extrusions: orientation, inward offset and triangulation.</summary>
public static class Polygon2
{
    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square from (0,0) through (1,0) adds
    /// 0, 1, 1 and 0, giving area 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    /// <summary>The outline running counter-clockwise (x right, y up), without repeated neighbours.</summary>
    public static List<Vector2> CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>();
        foreach (var p in outline)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f)
                points.Add(p);
        }
        // The loop compares only with the last kept point, so a closing point that repeats the
        // first is dropped here.
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-12f)
            points.RemoveAt(points.Count - 1);
        if (points.Count < 3)
            throw new ArgumentException("An outline needs at least three distinct points.", nameof(outline));
        if (SignedArea(points) < 0)
            points.Reverse();
        return points;
    }

    /// <summary>Moves each corner of a counter-clockwise outline inwards by <paramref name="distance"/>, mitred but never by more than three times it.</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> ccw, float distance)
    {
        var result = new List<Vector2>(ccw.Count);
        for (var i = 0; i < ccw.Count; i++)
        {
            var prev = ccw[(i + ccw.Count - 1) % ccw.Count];
            var here = ccw[i];
            var next = ccw[(i + 1) % ccw.Count];
            var n1 = Inward(here - prev);
            var n2 = Inward(next - here);
            var mid = n1 + n2;
            // Where the outline doubles back the two normals cancel, and normalising their sum
            // would give NaN.
            if (mid.LengthSquared() < 1e-10f)
                mid = n1;
            mid = Vector2.Normalize(mid);
            // Dividing by the cosine keeps both edges at the full distance: a square corner moves
            // 1.41 times it. The cap takes over once the cosine falls below a third.
            var along = MathF.Min(distance / MathF.Max(Vector2.Dot(mid, n1), 1e-3f), distance * 3);
            result.Add(here + mid * along);
        }
        return result;
    }

    /// <summary>Splits a simple counter-clockwise outline into triangles by clipping ears.</summary>
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> ccw)
    {
        var triangles = new List<(int, int, int)>();
        var left = Enumerable.Range(0, ccw.Count).ToList();
        var guard = 0;
        while (left.Count > 3 && guard++ < ccw.Count * ccw.Count)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var ia = left[(i + left.Count - 1) % left.Count];
                var ib = left[i];
                var ic = left[(i + 1) % left.Count];
                if (!IsEar(ccw, left, ia, ib, ic))
                    continue;
                triangles.Add((ia, ib, ic));
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
                break;
        }
        // What is left of a degenerate outline is fanned rather than dropped.
        for (var i = 1; i < left.Count - 1; i++)
            triangles.Add((left[0], left[i], left[i + 1]));
        // Each ear removes one corner and the fan covers the rest, so n corners give n - 2
        // triangles.
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> left, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // A straight or inward corner is no ear.
        if (Cross(b - a, c - b) <= 0)
            return false;
        foreach (var j in left)
        {
            if (j == ia || j == ib || j == ic)
                continue;
            if (Inside(p[j], a, b, c))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Needs a, b, c counter-clockwise, which IsEar has checked by then; points on an edge count as
    /// inside.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector2 Inward(Vector2 edge)
    {
        // A quarter turn left: edge (1,0) gives (0,1).
        var n = new Vector2(-edge.Y, edge.X);
        return n.LengthSquared() > 0 ? Vector2.Normalize(n) : Vector2.Zero;
    }
}
