using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>
/// Opaque widgets of the frame and what they hide. A widget that paints a large rectangle fully opaque (a table's
/// felt over the room behind it) covers whatever its panel queues draw earlier on its layer; those parts are left
/// out of the earlier widgets' geometry, so that a rasteriser paying per pixel does not paint them only to paint
/// over them. The picture stays the same.
/// </summary>
internal static class WidgetCovers
{
    /// <summary>Smallest opaque area, in the widget's own units squared, worth counting as a cover.</summary>
    public const float MinArea = 64f * 64f;

    /// <summary>Most pieces one quad may be cut into; past that it is drawn whole.</summary>
    private const int MaxPieces = 12;

    internal struct Cover
    {
        public Rect World;
        public int Queue;
        public int Layer;
        public World? Owner;
    }

    private static readonly List<Cover> s_covers = [];

    [ThreadStatic]
    private static List<Rect>? s_local;

    [ThreadStatic]
    private static List<Rect>? s_work;

    [ThreadStatic]
    private static List<Rect>? s_next;

    [ThreadStatic]
    private static List<WidgetVertex>? s_kept;

    public static int Count => s_covers.Count;

    public static void Clear() => s_covers.Clear();

    /// <summary>Counts a widget as a cover this frame if it paints an opaque rectangle that is large enough.</summary>
    public static void Consider(Widget w, int queue)
    {
        if (w.Width * w.Height < MinArea)
            return;
        var local = w.CoverRect;
        if (local.Width * local.Height < MinArea)
            return;
        if (!AxisAligned(w.Transform.LocalToWorld, out var world, local))
            return;
        if (!w.PaintsOpaque())
            return;
        s_covers.Add(
            new Cover
            {
                World = world,
                Queue = queue,
                Layer = w.GameObject.Layer,
                Owner = w.GameObject.World,
            }
        );
    }

    /// <summary>
    /// The widget's quads less what covers drawn after it hide, or null when nothing is hidden (draw the geometry as
    /// built). Only axis-aligned quads are cut; any other quad is kept whole.
    /// </summary>
    public static List<WidgetVertex>? Visible(Widget w, IReadOnlyList<WidgetVertex> verts, int queue)
    {
        if (s_covers.Count == 0 || queue < 0)
            return null;
        var m = w.Transform.LocalToWorld;
        if (!Invertible(m, out var toLocal))
            return null;
        int layer = w.GameObject.Layer;
        var owner = w.GameObject.World;
        var local = s_local ??= [];
        local.Clear();
        foreach (var c in s_covers)
            if (c.Queue > queue && c.Layer == layer && ReferenceEquals(c.Owner, owner))
                local.Add(ToLocal(c.World, toLocal));
        if (local.Count == 0)
            return null;
        var kept = s_kept ??= [];
        kept.Clear();
        bool changed = false;
        for (int q = 0; q + 3 < verts.Count; q += 4)
        {
            var (a, b, c, d) = (verts[q], verts[q + 1], verts[q + 2], verts[q + 3]);
            if (!IsRect(a, b, c, d, out var rect))
            {
                Keep(kept, a, b, c, d);
                continue;
            }
            var pieces = Subtract(rect, local);
            if (pieces is null)
            {
                Keep(kept, a, b, c, d);
                continue;
            }
            changed = true;
            if (pieces.Count == 0)
                continue;
            // Cutting keeps the picture only where colour varies evenly over the quad, as two triangles show it.
            if (!Affine(a.Color, b.Color, c.Color, d.Color))
            {
                Keep(kept, a, b, c, d);
                continue;
            }
            foreach (var p in pieces)
            {
                kept.Add(At(a, b, c, d, rect, p.X, p.Y));
                kept.Add(At(a, b, c, d, rect, p.X, p.YMax));
                kept.Add(At(a, b, c, d, rect, p.XMax, p.YMax));
                kept.Add(At(a, b, c, d, rect, p.XMax, p.Y));
            }
        }
        return changed ? kept : null;
    }

    /// <summary>The rectangle left of a quad after each cover, as pieces; null when no cover touches it.</summary>
    private static List<Rect>? Subtract(Rect rect, List<Rect> covers)
    {
        var work = s_work ??= [];
        var next = s_next ??= [];
        work.Clear();
        work.Add(rect);
        bool touched = false;
        foreach (var c in covers)
        {
            next.Clear();
            foreach (var r in work)
            {
                if (!r.Overlaps(c))
                {
                    next.Add(r);
                    continue;
                }
                touched = true;
                float y0 = MathF.Max(r.Y, c.Y),
                    y1 = MathF.Min(r.YMax, c.YMax);
                if (c.Y > r.Y)
                    next.Add(Rect.MinMax(r.X, r.Y, r.XMax, c.Y));
                if (c.YMax < r.YMax)
                    next.Add(Rect.MinMax(r.X, c.YMax, r.XMax, r.YMax));
                if (c.X > r.X)
                    next.Add(Rect.MinMax(r.X, y0, c.X, y1));
                if (c.XMax < r.XMax)
                    next.Add(Rect.MinMax(c.XMax, y0, r.XMax, y1));
            }
            if (next.Count > MaxPieces)
                return null;
            (work, next) = (next, work);
        }
        s_work = work;
        s_next = next;
        return touched ? work : null;
    }

    private static void Keep(
        List<WidgetVertex> kept,
        in WidgetVertex a,
        in WidgetVertex b,
        in WidgetVertex c,
        in WidgetVertex d
    )
    {
        kept.Add(a);
        kept.Add(b);
        kept.Add(c);
        kept.Add(d);
    }

    /// <summary>Whether four vertices, bottom left then counter-clockwise, make an axis-aligned rectangle with matching UVs.</summary>
    private static bool IsRect(
        in WidgetVertex a,
        in WidgetVertex b,
        in WidgetVertex c,
        in WidgetVertex d,
        out Rect rect
    )
    {
        rect = Rect.MinMax(a.Position.X, a.Position.Y, c.Position.X, c.Position.Y);
        return a.Position.X == b.Position.X
            && c.Position.X == d.Position.X
            && a.Position.Y == d.Position.Y
            && b.Position.Y == c.Position.Y
            && rect.Width > 0
            && rect.Height > 0
            && a.UV.X == b.UV.X
            && c.UV.X == d.UV.X
            && a.UV.Y == d.UV.Y
            && b.UV.Y == c.UV.Y;
    }

    private static bool Affine(Color a, Color b, Color c, Color d)
    {
        const float e = 1f / 512f;
        return MathF.Abs(a.R + c.R - b.R - d.R) < e
            && MathF.Abs(a.G + c.G - b.G - d.G) < e
            && MathF.Abs(a.B + c.B - b.B - d.B) < e
            && MathF.Abs(a.A + c.A - b.A - d.A) < e;
    }

    /// <summary>The vertex at a point of an affine quad (corners bottom left, top left, top right, bottom right), UV and colour interpolated.</summary>
    private static WidgetVertex At(
        in WidgetVertex a,
        in WidgetVertex b,
        in WidgetVertex c,
        in WidgetVertex d,
        Rect rect,
        float x,
        float y
    )
    {
        float u = (x - rect.X) / rect.Width,
            v = (y - rect.Y) / rect.Height;
        var uv = new Vector2(a.UV.X + (c.UV.X - a.UV.X) * u, a.UV.Y + (c.UV.Y - a.UV.Y) * v);
        Color o = a.Color,
            right = d.Color,
            top = b.Color;
        var color = new Color(
            o.R + (right.R - o.R) * u + (top.R - o.R) * v,
            o.G + (right.G - o.G) * u + (top.G - o.G) * v,
            o.B + (right.B - o.B) * u + (top.B - o.B) * v,
            o.A + (right.A - o.A) * u + (top.A - o.A) * v
        );
        return new WidgetVertex(new Vector2(x, y), uv, color);
    }

    /// <summary>Whether a matrix maps the plane without rotation or shear, and the world rectangle of a local one.</summary>
    private static bool AxisAligned(in Matrix4x4 m, out Rect world, Rect local)
    {
        world = default;
        float sx = MathF.Abs(m.M11),
            sy = MathF.Abs(m.M22);
        if (
            sx < 1e-9f
            || sy < 1e-9f
            || MathF.Abs(m.M12) > sx * 1e-5f
            || MathF.Abs(m.M21) > sy * 1e-5f
            || m.M14 != 0
            || m.M24 != 0
        )
            return false;
        var p = Vector3.Transform(new Vector3(local.X, local.Y, 0), m);
        var q = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m);
        world = Rect.MinMax(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
        return true;
    }

    private static bool Invertible(in Matrix4x4 m, out Matrix4x4 inverse)
    {
        inverse = default;
        float sx = MathF.Abs(m.M11),
            sy = MathF.Abs(m.M22);
        if (
            sx < 1e-9f
            || sy < 1e-9f
            || MathF.Abs(m.M12) > sx * 1e-5f
            || MathF.Abs(m.M21) > sy * 1e-5f
            || m.M14 != 0
            || m.M24 != 0
        )
            return false;
        return Matrix4x4.Invert(m, out inverse);
    }

    private static Rect ToLocal(Rect world, in Matrix4x4 toLocal)
    {
        var p = Vector3.Transform(new Vector3(world.X, world.Y, 0), toLocal);
        var q = Vector3.Transform(new Vector3(world.XMax, world.YMax, 0), toLocal);
        return Rect.MinMax(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
    }
}
