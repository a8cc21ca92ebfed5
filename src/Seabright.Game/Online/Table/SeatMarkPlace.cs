using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Online.Table;

/// <summary>
/// Where a mark over a seat (a stand, a bust, a natural, a result) may stand: the spot nearest the one asked for, slid toward
/// the table's middle rather than away and up or down a little, where its box covers none of the boxes it must keep off (name
/// panels, buttons, other seats' cards and bets) and stays inside the room's free area. Boxes are on the screen's plane.
/// </summary>
public static class SeatMarkPlace
{
    /// <summary>The room left between a mark and anything it keeps off.</summary>
    public const float Margin = 4f;

    private const float Step = 4f;
    private const float MostAcross = 260f;
    private const float MostRise = 96f;

    // Up and down by the step, nearest first.
    private static readonly float[] s_rises = Rises(MostRise);

    /// <summary>Rises up and down by the step to at most <paramref name="most"/>, nearest first.</summary>
    public static float[] Rises(float most) =>
        [0f, .. Enumerable.Range(1, (int)(most / Step)).SelectMany(i => new[] { i * Step, -i * Step })];

    /// <summary>
    /// The shift that lays <paramref name="mark"/> clear of every box in <paramref name="keepOff"/> and inside <paramref name="within"/>,
    /// sliding it toward <paramref name="towardX"/> rather than away; zero when it is clear already, and zero too when no spot near it is.
    /// </summary>
    public static Vector2 Clear(Rect mark, float towardX, IReadOnlyList<Rect> keepOff, Rect within) =>
        Clear(mark, towardX, keepOff, within, s_rises, 1.5f);

    /// <summary>
    /// As <see cref="Clear(Rect, float, IReadOnlyList{Rect}, Rect)"/>, with the rises tried (nearest first) and what a unit of
    /// rise costs against a unit along: a balloon stays above or below its seat rather than slide toward another's.
    /// </summary>
    public static Vector2 Clear(
        Rect mark,
        float towardX,
        IReadOnlyList<Rect> keepOff,
        Rect within,
        IReadOnlyList<float> rises,
        float riseWeight
    )
    {
        var across = MathF.Sign(towardX - mark.Center.X);
        if (across == 0)
            across = 1;
        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        foreach (var rise in rises)
        foreach (var (way, weight) in new[] { (across, 1f), (-across, 2f) })
            for (var x = 0f; x <= MostAcross; x += Step)
            {
                var cost = x * weight + MathF.Abs(rise) * riseWeight;
                if (cost >= bestCost)
                    break;
                var shift = new Vector2(way * x, rise);
                if (!Fits(Moved(mark, shift), keepOff, within))
                    continue;
                best = shift;
                bestCost = cost;
            }
        return best;
    }

    /// <summary>
    /// For a box that no spot near it leaves clear: the shift, at most <paramref name="most"/> up, down or along, that keeps it
    /// inside <paramref name="within"/> and covers least of the boxes to keep off, the nearest of those alike.
    /// </summary>
    public static Vector2 LeastCovered(Rect mark, IReadOnlyList<Rect> keepOff, Rect within, float most)
    {
        const float step = 8f;
        var best = Vector2.Zero;
        var bestCovered = float.MaxValue;
        var bestDistance = float.MaxValue;
        for (var dy = -most; dy <= most; dy += step)
        for (var dx = -most; dx <= most; dx += step)
        {
            var box = Moved(mark, new Vector2(dx, dy));
            if (box.X < within.X || box.Y < within.Y || box.XMax > within.XMax || box.YMax > within.YMax)
                continue;
            var covered = 0f;
            foreach (var other in keepOff)
                covered += Overlap(box, other);
            var distance = dx * dx + dy * dy;
            if (covered < bestCovered - 0.5f || (covered < bestCovered + 0.5f && distance < bestDistance))
                (best, bestCovered, bestDistance) = (new Vector2(dx, dy), covered, distance);
        }
        return best;
    }

    /// <summary>How much of the boxes to keep off a box lays over, their overlaps summed.</summary>
    public static float Covered(Rect box, IReadOnlyList<Rect> keepOff)
    {
        var covered = 0f;
        foreach (var other in keepOff)
            covered += Overlap(box, other);
        return covered;
    }

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X))
        * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    /// <summary>Whether a box lies inside the free area and clear of every box to keep off, by the margin.</summary>
    public static bool Fits(Rect box, IReadOnlyList<Rect> keepOff, Rect within)
    {
        if (box.X < within.X || box.Y < within.Y || box.XMax > within.XMax || box.YMax > within.YMax)
            return false;
        var grown = Rect.MinMax(box.X - Margin, box.Y - Margin, box.XMax + Margin, box.YMax + Margin);
        foreach (var other in keepOff)
            if (other.Width > 0 && other.Height > 0 && grown.Overlaps(other))
                return false;
        return true;
    }

    public static Rect Moved(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    /// <summary>
    /// The boxes of the interface's fixed controls under <paramref name="root"/>: every active button with a live collider,
    /// but those under <paramref name="except"/> and a touch area over the felt (above a sixth of <paramref name="screen"/>).
    /// </summary>
    public static List<Rect> ControlBoxes(Transform root, Transform? except, Rect screen)
    {
        var boxes = new List<Rect>();
        foreach (var button in root.GameObject.GetComponentsInChildren<UI.Buttons.Button>())
        {
            if (!button.IsActiveAndEnabled || (except is not null && IsUnder(button.Transform, except)))
                continue;
            if (button.GameObject.GetComponent<Engine.Physics.Collider>() is not { Enabled: true } collider)
                continue;
            var b = collider.Bounds;
            var box = Rect.MinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
            if (box.Width * box.Height > screen.Width * screen.Height / 6f)
                continue;
            boxes.Add(box);
        }
        return boxes;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root)
                return true;
        return false;
    }

    /// <summary>The box of a widget on the screen's plane, from its world corners.</summary>
    public static Rect BoxOf(Widget widget)
    {
        var c = widget.WorldCorners;
        return Rect.MinMax(c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    /// <summary>
    /// The box of everything an object shows: its widgets' boxes joined, those under a switched-off child left out (the object
    /// itself may still be off, as an effect is before it shows), and those <paramref name="skip"/> names left out too.
    /// </summary>
    public static Rect? BoxOf(GameObject root, Func<Widget, bool>? skip = null)
    {
        Rect? box = null;
        foreach (var widget in root.GetComponentsInChildren<Widget>(true))
        {
            if (!ShownUnder(widget.Transform, root.Transform) || (skip?.Invoke(widget) ?? false))
                continue;
            if (widget.Width <= 0 || widget.Height <= 0)
                continue;
            var b = BoxOf(widget);
            box = box is { } r
                ? Rect.MinMax(
                    MathF.Min(r.X, b.X),
                    MathF.Min(r.Y, b.Y),
                    MathF.Max(r.XMax, b.XMax),
                    MathF.Max(r.YMax, b.YMax)
                )
                : b;
        }
        return box;
    }

    /// <summary>
    /// The box on the interface's plane of a model the table camera films (a betting board): the corners of its renderers on
    /// <paramref name="layer"/> seen by <paramref name="world"/>, then met by <paramref name="ui"/>; null when it has none.
    /// </summary>
    public static Rect? FilmedBoxOf(GameObject root, int layer, Camera world, Camera ui)
    {
        float x0 = float.MaxValue,
            y0 = float.MaxValue,
            x1 = float.MinValue,
            y1 = float.MinValue;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.GameObject.Layer != layer)
                continue;
            var b = renderer.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var at = new Vector3(
                    (corner & 1) == 0 ? b.Min.X : b.Max.X,
                    (corner & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (corner & 4) == 0 ? b.Min.Z : b.Max.Z
                );
                var p = ui.ScreenToWorldPoint(world.WorldToScreenPoint(at) with { Z = 0f });
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
        }
        return x0 < x1 ? Rect.MinMax(x0, y0, x1, y1) : null;
    }

    private static bool ShownUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root; at = at.Parent)
            if (!at.GameObject.ActiveSelf)
                return false;
        return true;
    }
}
