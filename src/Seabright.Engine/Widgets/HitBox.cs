using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>A box collider for a widget: by default it fits the widget on its object, with no thickness; rays hit it from either side.</summary>
public class HitBox : Component, IRayTarget, IEnableListener
{
    internal static readonly List<HitBox> s_live = [];

    /// <summary>Centre in the object's own space, when not fitted to a widget.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size in the object's own space, when not fitted to a widget.</summary>
    public Vector3 Size { get; set; } = new(100f, 100f, 0f);

    /// <summary>Follow the size and pivot of the widget on this object.</summary>
    public bool FitWidget { get; set; } = true;

    /// <summary>Grows the fitted box on every side, to make small buttons easier to hit.</summary>
    public float Padding { get; set; }

    public bool TakesHits => IsActiveAndEnabled;

    public int Layer => GameObject.Layer;

    /// <summary>Every hit box that is active and enabled.</summary>
    public static IReadOnlyList<HitBox> Live => s_live;

    /// <summary>The box in the object's own space.</summary>
    public (Vector3 Center, Vector3 Size) LocalBox
    {
        get
        {
            if (FitWidget && GetComponent<Widget>() is { } w)
            {
                var r = w.LocalRect;
                return (new Vector3(r.Center, Center.Z), new Vector3(r.Width + 2 * Padding, r.Height + 2 * Padding, Size.Z));
            }
            return (Center, Size);
        }
    }

    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var toLocal = Transform.WorldToLocal;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var (c, s) = LocalBox;
        var min = c - s / 2f;
        var max = c + s / 2f;
        float t0 = float.NegativeInfinity, t1 = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo - 1e-4f || oi > hi + 1e-4f)
                    return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b)
                (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1 + 1e-6f)
                return false;
        }
        float tl = t0 >= 0f ? t0 : t1;
        if (tl < 0f)
            return false;
        var localHit = o + d * tl;
        point = Vector3.Transform(localHit, Transform.LocalToWorld);
        distance = Vector3.Distance(ray.Origin, point);
        return distance <= maxDistance;
    }

    void IEnableListener.EngineEnabled(bool on)
    {
        if (on)
            s_live.Add(this);
        else
            s_live.Remove(this);
    }
}
