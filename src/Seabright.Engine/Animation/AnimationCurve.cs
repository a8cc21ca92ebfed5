/*
 * Turns timed keys into a value at any time: Evaluate finds the two keys around the time by
 * halving, then blends them as the earlier key's mode says. Through and Constant build ready
 * curves. Start, End and Evaluate count on Keys being in time order.
 */
namespace Seabright.Engine.Animation;

/// <summary>A number over time given by keys; before the first key and after the last it holds their values.</summary>
public sealed class AnimationCurve
{
    /// <summary>
    /// Only the constructor that takes keys sorts them; whoever sets or changes this list must keep
    /// the time order.
    /// </summary>
    public List<Keyframe> Keys { get; set; } = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = [.. keys.OrderBy(k => k.Time)];

    public float Start => Keys.Count == 0 ? 0f : Keys[0].Time;

    public float End => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = Keys;
        int n = keys.Count;
        if (n == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[n - 1].Time)
            return keys[n - 1].Value;
        int lo = 0,
            hi = n - 1;
        // Keeps keys[lo].Time <= time < keys[hi].Time. With keys at 0, 1, 2, 3 and time 1.5, lo
        // becomes 1, then hi becomes 2.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        float t = (time - a.Time) / span;
        switch (a.Mode)
        {
            case KeyMode.Constant:
                return a.Value;
            case KeyMode.Linear:
                return a.Value + (b.Value - a.Value) * t;
            default:
                // Cubic Hermite blend; tangents are slopes per unit of time, hence the factor
                // span. From 0 to 10 with flat tangents, t 0.25 gives 1.5625.
                float t2 = t * t;
                float t3 = t2 * t;
                return (2f * t3 - 3f * t2 + 1f) * a.Value
                    + (t3 - 2f * t2 + t) * span * a.OutTangent
                    + (-2f * t3 + 3f * t2) * b.Value
                    + (t3 - t2) * span * b.InTangent;
        }
    }

    /// <summary>A smooth curve through the points, with tangents that keep it from overshooting at the ends.</summary>
    public static AnimationCurve Through(IReadOnlyList<(float Time, float Value)> points, KeyMode mode = KeyMode.Smooth)
    {
        var keys = new Keyframe[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float slope = 0f;
            if (mode == KeyMode.Smooth && i > 0 && i < points.Count - 1)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i + 1];
                // Slope between the two neighbours: (0,0), (1,4), (2,6) give the middle point 3.
                // Neighbours go by list position, so points must come in time order.
                slope = t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope, mode);
        }
        return new AnimationCurve(keys);
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value, Mode: KeyMode.Constant));
}
