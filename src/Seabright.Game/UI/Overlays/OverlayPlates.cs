using System.Numerics;
using Seabright.Engine.Rendering;

namespace Seabright.Game.UI.Overlays;

/// <summary>A box of the interface's overlays by its lower-left and upper-right corners.</summary>
public readonly record struct OverlayBox(Vector2 Min, Vector2 Max)
{
    public bool Overlaps(in OverlayBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>The same box moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public OverlayBox Moved(float dx, float dy) =>
        new(new Vector2(Min.X + dx, Min.Y + dy), new Vector2(Max.X + dx, Max.Y + dy));

    /// <summary>How far a name plate at <paramref name="plate"/> must rise to clear every bar it would cover, rising past each bar it meets on the way; <paramref name="gap"/> is left above the bar it ends on.</summary>
    public static float LiftClear(in OverlayBox plate, ReadOnlySpan<OverlayBox> bars, float gap)
    {
        float lift = 0f;
        for (int pass = 0; pass <= bars.Length; pass++)
        {
            var at = new OverlayBox(
                plate.Min with
                {
                    Y = plate.Min.Y + lift,
                },
                plate.Max with
                {
                    Y = plate.Max.Y + lift,
                }
            );
            float need = lift;
            foreach (ref readonly var bar in bars)
                if (at.Overlaps(bar))
                    need = MathF.Max(need, bar.Max.Y + gap - plate.Min.Y);
            if (need == lift)
                return lift;
            lift = need;
        }
        return lift;
    }
}

/// <summary>
/// Plates that the interface hangs over figures of the world, each at the point it follows: kept apart when several figures
/// stand together, and kept on the screen while the point they follow is on it.
/// </summary>
public static class OverlayPlates
{
    /// <summary>
    /// The box a world box filmed by <paramref name="camera3d"/> fills on the screen, in the measure of the interface
    /// that <paramref name="camera2d"/> films; null when any of it lies behind the camera.
    /// </summary>
    public static OverlayBox? ScreenBox(
        Engine.Rendering.Camera camera3d,
        Engine.Rendering.Camera camera2d,
        Engine.Maths.Bounds bounds
    )
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3(
                (k & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (k & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (k & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
            );
            if (Vector3.Dot(corner - camera3d.Transform.Position, camera3d.Transform.Forward) <= 0f)
                return null;
            var q = camera2d.ScreenToWorldPoint(camera3d.WorldToScreenPoint(corner));
            min = Vector2.Min(min, new(q.X, q.Y));
            max = Vector2.Max(max, new(q.X, q.Y));
        }
        return new OverlayBox(min, max);
    }

    /// <summary>
    /// How far each plate rises: clear of the obstacles (the first <paramref name="fixedCount"/> of <paramref name="clear"/>:
    /// bars, plates that keep their place) and of the plates placed before it, from the lowest on the screen up, so of two
    /// figures together the nearer keeps its place and the farther one's plate stands over it. <paramref name="clear"/> has
    /// room for every plate after the obstacles; <paramref name="keys"/> and <paramref name="order"/> are scratch.
    /// </summary>
    public static void Lift(
        ReadOnlySpan<OverlayBox> plates,
        ReadOnlySpan<float> gaps,
        OverlayBox[] clear,
        int fixedCount,
        float[] keys,
        int[] order,
        Span<float> lifts
    )
    {
        int n = plates.Length;
        for (int i = 0; i < n; i++)
        {
            // Lowest first; side by side, the one on the left.
            keys[i] = plates[i].Min.Y + plates[i].Min.X * 1e-4f;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        int count = fixedCount;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            var box = plates[i];
            float lift = OverlayBox.LiftClear(box, clear.AsSpan(0, count), gaps[i]);
            lifts[i] = lift;
            // Later plates clear this one where it is going, not where it eases through.
            clear[count++] = new OverlayBox(
                box.Min with
                {
                    Y = box.Min.Y + lift,
                },
                box.Max with
                {
                    Y = box.Max.Y + lift,
                }
            );
        }
    }

    /// <summary>
    /// How far an overlay spanning <paramref name="left"/>..<paramref name="right"/> moves sideways to lie wholly between the
    /// screen's edges (<paramref name="screenLeft"/>..<paramref name="screenRight"/>), at most <paramref name="most"/> either
    /// way: an overlay that has slid that far follows its point off the screen.
    /// </summary>
    public static float ShiftInside(float left, float right, float screenLeft, float screenRight, float most)
    {
        float shift = 0f;
        if (right - left >= screenRight - screenLeft)
            shift = (screenLeft + screenRight) / 2f - (left + right) / 2f;
        else if (left < screenLeft)
            shift = screenLeft - left;
        else if (right > screenRight)
            shift = screenRight - right;
        return Math.Clamp(shift, -most, most);
    }

    /// <summary>The world x of the screen's left and right edges as an unturned interface camera shows them.</summary>
    public static (float Left, float Right) ScreenEdges(Camera camera2d) =>
        (
            camera2d.ViewportToWorldPoint(new Vector3(0f, 0.5f, 0f)).X,
            camera2d.ViewportToWorldPoint(new Vector3(1f, 0.5f, 0f)).X
        );

    /// <summary>Eases a plate's lift toward <paramref name="target"/>, at once when no time passed, and snaps once it is close.</summary>
    public static float Ease(float lift, float target, float deltaTime)
    {
        float next = deltaTime <= 0f ? target : lift + (target - lift) * MathF.Min(1f, deltaTime * 10f);
        return MathF.Abs(next - target) < 0.01f ? target : next;
    }
}
