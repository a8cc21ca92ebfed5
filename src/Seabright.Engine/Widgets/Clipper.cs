/*
 * Cuts a convex polygon to a rectangle by running it past the four edges in turn, each pass
 * reading one scratch list and writing the other. If the panel has soft edges, the result is then
 * split at the inner line of each fade band, and every vertex's alpha is scaled by its distance
 * from the edges. Scratch lists and pooled pieces belong to the calling thread, so threads do not
 * disturb each other.
 */
using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Widgets;

/// <summary>Clips widget polygons to a panel's rectangle; a soft edge fades alpha linearly over its width. Works in reused lists, so a steady frame allocates nothing.</summary>
internal static class Clipper
{
    /// <summary>
    /// Created on first use in Clip rather than by an initialiser, since a thread-static
    /// initialiser runs on one thread only.
    /// </summary>
    [ThreadStatic]
    private static List<WidgetVertex>? s_a;

    [ThreadStatic]
    private static List<WidgetVertex>? s_b;

    [ThreadStatic]
    private static List<List<WidgetVertex>>? s_pool;

    /// <summary>Clips a convex polygon (in panel space) to the rectangle and splits it at the soft bands; the convex pieces go into <paramref name="pieces"/>, which the next call reuses.</summary>
    public static void Clip(List<WidgetVertex> poly, Rect rect, Vector2 soft, List<List<WidgetVertex>> pieces)
    {
        var pool = s_pool ??= [];
        // Pieces from the last call are emptied and pooled here, so a caller must finish reading
        // them before passing the same list again.
        foreach (var p in pieces)
        {
            p.Clear();
            pool.Add(p);
        }
        pieces.Clear();
        var a = s_a ??= [];
        var b = s_b ??= [];
        a.Clear();
        a.AddRange(poly);
        // Four passes, an even number, leave the final polygon in a; adding or dropping one would
        // leave it in b.
        ClipAxis(a, b, 0, rect.X, true);
        ClipAxis(b, a, 0, rect.XMax, false);
        ClipAxis(a, b, 1, rect.Y, true);
        ClipAxis(b, a, 1, rect.YMax, false);
        if (a.Count < 3)
            return;
        var first = Take(pool);
        first.AddRange(a);
        pieces.Add(first);
        if (soft.X <= 0f && soft.Y <= 0f)
            return;
        // Split at the inner lines of the soft bands so that the linear fade is exact along each axis.
        if (soft.X > 0f)
        {
            Split(pieces, pool, 0, rect.X + soft.X);
            Split(pieces, pool, 0, rect.XMax - soft.X);
        }
        if (soft.Y > 0f)
        {
            Split(pieces, pool, 1, rect.Y + soft.Y);
            Split(pieces, pool, 1, rect.YMax - soft.Y);
        }
        // Without the splits, a quad from 0 to 100 would have alpha 0 at both ends and so be
        // invisible throughout. With a band of 10, vertices at 10 and 90 get factor 1. Where two
        // bands meet, the factors multiply.
        foreach (var p in pieces)
        {
            for (int i = 0; i < p.Count; i++)
            {
                var v = p[i];
                float f = 1f;
                if (soft.X > 0f)
                    f *= Vec.Clamp01(MathF.Min(v.Position.X - rect.X, rect.XMax - v.Position.X) / soft.X);
                if (soft.Y > 0f)
                    f *= Vec.Clamp01(MathF.Min(v.Position.Y - rect.Y, rect.YMax - v.Position.Y) / soft.Y);
                v.Color = v.Color with { A = v.Color.A * f };
                p[i] = v;
            }
        }
    }

    private static List<WidgetVertex> Take(List<List<WidgetVertex>> pool)
    {
        if (pool.Count == 0)
            return new List<WidgetVertex>(8);
        var l = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return l;
    }

    private static float Coord(in WidgetVertex v, int axis) => axis == 0 ? v.Position.X : v.Position.Y;

    private static WidgetVertex Lerp(in WidgetVertex p, in WidgetVertex q, float t) =>
        new(Vector2.Lerp(p.Position, q.Position, t), Vector2.Lerp(p.UV, q.UV, t), Color.Lerp(p.Color, q.Color, t));

    private static void ClipAxis(List<WidgetVertex> src, List<WidgetVertex> dst, int axis, float edge, bool keepAbove)
    {
        dst.Clear();
        int n = src.Count;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float dp = Coord(p, axis) - edge,
                dq = Coord(q, axis) - edge;
            if (!keepAbove)
            {
                dp = -dp;
                dq = -dq;
            }
            bool pin = dp >= 0f,
                qin = dq >= 0f;
            if (pin)
                dst.Add(p);
            // The signs differ here, so the divisor is never zero. With edge 10, p at 4 and q at
            // 16, dp is -6 and dq is 6, giving t = 0.5.
            if (pin != qin)
                dst.Add(Lerp(p, q, dp / (dp - dq)));
        }
    }

    private static void Split(List<List<WidgetVertex>> pieces, List<List<WidgetVertex>> pool, int axis, float line)
    {
        // Runs backwards because the upper halves are appended; they already lie on one side of
        // the line and need no visit.
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            float min = float.MaxValue,
                max = float.MinValue;
            foreach (var v in p)
            {
                min = MathF.Min(min, Coord(v, axis));
                max = MathF.Max(max, Coord(v, axis));
            }
            if (line <= min || line >= max)
                continue;
            var below = Take(pool);
            var above = Take(pool);
            ClipAxis(p, below, axis, line, false);
            ClipAxis(p, above, axis, line, true);
            // Only now may p return to the pool, as both cuts read from it.
            p.Clear();
            pool.Add(p);
            pieces[i] = below;
            pieces.Add(above);
        }
    }
}
