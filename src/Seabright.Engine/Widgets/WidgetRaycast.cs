using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Finds what a screen point touches through the physics rays: cameras are tried from the top-most down, and in a camera the nearest hit wins, ties going to what draws later.</summary>
public static class WidgetRaycast
{
    private static readonly List<RaycastHit> s_hits = [];

    public readonly record struct Hit(GameObject Target, Camera Camera, float Distance, Vector3 Point);

    /// <summary>The top-most hit under a screen point, if any.</summary>
    public static Hit? Top(Vector2 screen)
    {
        var all = All(screen, stopAtFirstCamera: true);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every hit under a screen point, top-most first.</summary>
    public static List<Hit> All(Vector2 screen, bool stopAtFirstCamera = false)
    {
        var result = new List<Hit>();
        var cams = Camera.All;
        for (int ci = cams.Count - 1; ci >= 0; ci--)
        {
            var cam = cams[ci];
            if (!cam.IsActiveAndEnabled || cam.Target is not null || !cam.PixelRect.Contains(screen))
                continue;
            var ray = cam.ScreenPointToRay(screen);
            int start = result.Count;
            Physics.Physics.RaycastAll(ray, s_hits, cam.Far, cam.CullingMask);
            foreach (var h in s_hits)
                result.Add(new Hit(h.Collider.GameObject, cam, h.Distance, h.Point));
            // Kept, the last ray's hits would hold the colliders tapped last, and with them their whole screen.
            s_hits.Clear();
            if (result.Count > start)
            {
                result.Sort(start, result.Count - start, Comparer<Hit>.Create(Compare));
                if (stopAtFirstCamera)
                    return result;
            }
        }
        return result;
    }

    private static int Compare(Hit a, Hit b)
    {
        float tolerance = 1e-3f * MathF.Max(1f, MathF.Max(a.Distance, b.Distance));
        if (MathF.Abs(a.Distance - b.Distance) > tolerance)
            return a.Distance.CompareTo(b.Distance);
        return DrawRank(b.Target).CompareTo(DrawRank(a.Target));
    }

    /// <summary>Flat widgets at one distance are told apart by draw order: the one drawn last is on top.</summary>
    private static long DrawRank(GameObject go)
    {
        // The object's own widgets, else those of its direct children (a button's face and caption).
        long best = long.MinValue;
        foreach (var w in go.GetComponents<Widget>())
            if (w.IsActiveAndEnabled)
                best = Math.Max(best, ((long)w.RenderQueue << 20) + w.Depth);
        if (best == long.MinValue)
            foreach (var child in go.Transform.ChildList)
            foreach (var w in child.GameObject.GetComponents<Widget>())
                if (w.IsActiveAndEnabled)
                    best = Math.Max(best, ((long)w.RenderQueue << 20) + w.Depth);
        if (best != long.MinValue)
            return best;
        var p = go.GetComponentInParent<Panel>();
        return p is null ? 0 : (long)p.QueueStart << 20;
    }
}
