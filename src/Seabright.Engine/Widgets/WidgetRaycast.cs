using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Finds what a screen point touches: cameras are tried from the top-most down, and in a camera the nearest hit wins, ties going to what draws later.</summary>
public static class WidgetRaycast
{
    public readonly record struct Hit(HitBox Box, Camera Camera, float Distance, Vector3 Point);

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
            foreach (var box in HitBox.s_live)
            {
                if (!box.IsAlive || !box.TakesHits || box.GameObject.World != World.Current || (cam.CullingMask & (1 << box.Layer)) == 0)
                    continue;
                if (box.Raycast(ray, cam.Far, out float d, out var p))
                    result.Add(new Hit(box, cam, d, p));
            }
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
        return DrawRank(b.Box).CompareTo(DrawRank(a.Box));
    }

    private static long DrawRank(HitBox box)
    {
        var w = box.GetComponent<Widget>();
        if (w is null)
        {
            var p = box.GetComponentInParent<Panel>();
            return p is null ? 0 : (long)p.QueueStart << 20;
        }
        return ((long)w.RenderQueue << 20) + w.Depth;
    }
}
