using System.Numerics;
using System.Text;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Drive;

/// <summary>Finds what a tap on a named button would hit: the ray from the topmost camera that shows it, through its collider's centre, must hit it first among the layers the camera's touches reach.</summary>
public sealed class DriveTargets(IDriveRaycaster physics)
{
    /// <summary>Where a tap would land, or why it cannot.</summary>
    public readonly record struct Probe(GameObject? Target, Vector2 Screen, string? Problem)
    {
        public bool Ok => Problem is null;

        /// <summary>Several unrelated buttons answer the name: waiting will not make the choice.</summary>
        public bool Ambiguous { get; init; }

        /// <summary>The topmost camera that shows the target.</summary>
        public Camera? Seen { get; init; }

        /// <summary>The target stands in view at <see cref="Screen"/>, hit there or covered by something nearer.</summary>
        public bool InView { get; init; }
    }

    public IDriveRaycaster Physics => physics;

    /// <summary>Whether an object's name answers a step's NAME: the whole name, or with NAME* any name that starts with it.</summary>
    public static Func<string, bool> Names(string name)
    {
        if (!name.EndsWith('*'))
            return n => n == name;
        var stem = name[..^1];
        return n => n.StartsWith(stem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The active object matching NAME (NAME* as a prefix: the first that a tap can hit) that a tap can hit; else the first one's problem.
    /// PARENT/NAME takes only objects under a parent of that name (or path). A name that unrelated objects answer, one in the
    /// world and one on the interface (a plot's sign on the island and a shop card over it, both named by a number), is not
    /// guessed: the probe says so and names their paths. Otherwise the first in the hierarchy is taken.
    /// </summary>
    public Probe Find(string name)
    {
        int slash = name.LastIndexOf('/');
        var under = slash > 0 ? name[..slash] : null;
        var leaf = slash >= 0 ? name[(slash + 1)..] : name;
        bool prefix = leaf.EndsWith('*');
        var named = Names(leaf);
        Probe? first = null;
        Probe? found = null;
        bool any = false;
        foreach (var go in World.Current.Walk())
        {
            if (!named(go.Name))
                continue;
            if (under is not null && !IsUnder(go, under))
                continue;
            any = true;
            if (physics.ColliderCentre(go) is not { } centre)
                continue;
            var p = ProbeObject(go, centre, aside: true);
            if (p.Ok)
            {
                if (prefix)
                    return p;
                if (
                    found is { Target: { } held }
                    && IsWorldAndInterface(found.Value.Seen, p.Seen)
                    && !SameButton(held, go)
                )
                    return new Probe(
                        null,
                        default,
                        $"{name} names more than one button ({PathOf(held)}, {PathOf(go)}): tap one by its path, PARENT/{leaf}"
                    )
                    {
                        Ambiguous = true,
                    };
                found ??= p;
                continue;
            }
            first ??= p;
        }
        if (found is { } ok)
            return ok;
        if (first is { } f)
            return f;
        return new Probe(null, default, any ? $"{name} has no enabled collider" : $"no active object named {name}");
    }

    // One seen in the world and one on the interface over it: the player sees both, and the name does not say which.
    private static bool IsWorldAndInterface(Camera? a, Camera? b) =>
        a is not null && b is not null && a.Orthographic != b.Orthographic;

    // Parts of one button bear its name together: the button and its card beside it, or a child inside it.
    private static bool SameButton(GameObject a, GameObject b) =>
        a.Transform.Parent == b.Transform.Parent
        || a.Transform.IsChildOf(b.Transform)
        || b.Transform.IsChildOf(a.Transform);

    private static bool IsUnder(GameObject go, string under)
    {
        var parent = go.Transform.Parent;
        if (parent is null)
            return false;
        var path = PathOf(parent.GameObject);
        return path == under || path.EndsWith("/" + under, StringComparison.Ordinal);
    }

    /// <summary>
    /// What takes every press while it stands, although a ray through it reaches buttons behind (a popup whose veil
    /// bears no collider, a notice over a screen): each gives the object whose buttons alone answer, or null. The game's
    /// own hooks add to it once, as the drive starts.
    /// </summary>
    public static readonly List<Func<GameObject?>> Modals = [];

    /// <summary>
    /// Every active object with a collider that a tap would reach and that a press would work, in hierarchy order: while
    /// one of <see cref="Modals"/> stands with buttons of its own, only those.
    /// </summary>
    public List<Probe> Tappable()
    {
        var list = new List<Probe>();
        foreach (var go in World.Current.Walk())
            if (physics.ColliderCentre(go) is { } centre && ProbeObject(go, centre) is { Ok: true } p)
                list.Add(p);
        foreach (var modal in Modals)
            if (
                modal() is { } owner
                && list.Where(b => b.Target == owner || b.Target!.Transform.IsChildOf(owner.Transform)).ToList()
                    is { Count: > 0 } answers
            )
                return answers;
        return list;
    }

    // Where a tap may land beside a covered centre, in logical pixels: as a player would press the part of a sign that shows.
    private static readonly Vector2[] Aside =
    [
        new(0, 10),
        new(0, -10),
        new(10, 0),
        new(-10, 0),
        new(10, 10),
        new(-10, 10),
        new(10, -10),
        new(-10, -10),
        new(0, 18),
        new(0, -18),
        new(18, 0),
        new(-18, 0),
    ];

    public Probe ProbeObject(GameObject go, Vector3 centre, bool aside = false)
    {
        var cameras = Camera.All;
        Camera? top = null;
        Vector3 screen = default;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var cam = cameras[i];
            if (!Sees(cam, go.Layer))
                continue;
            var s = cam.WorldToScreenPoint(centre);
            if (s.Z < cam.Near || !cam.PixelRect.Contains(new Vector2(s.X, s.Y)))
                continue;
            top = cam;
            screen = s;
            break;
        }
        if (top is null)
            return new Probe(go, default, $"{PathOf(go)} is not in view of any camera");
        var at = new Vector2(screen.X, screen.Y);
        var hit = HitAt(at);
        if (hit is null)
            return new Probe(go, at, $"the ray through {PathOf(go)} hits nothing");
        if (hit != go && !hit.Transform.IsChildOf(go.Transform))
        {
            if (aside)
                foreach (var offset in Aside)
                    if (HitAt(at + offset) is { } near && (near == go || near.Transform.IsChildOf(go.Transform)))
                        return new Probe(go, at + offset, null) { Seen = top, InView = true };
            return new Probe(go, at, $"{PathOf(go)} is covered by {PathOf(hit)}") { Seen = top, InView = true };
        }
        return new Probe(go, at, null) { Seen = top, InView = true };
    }

    /// <summary>What a press at a logical point would reach: the nearest hit of the highest camera that hits anything there.</summary>
    public GameObject? HitAt(Vector2 screen)
    {
        var cameras = Camera.All;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || cam.Target is not null || !cam.PixelRect.Contains(screen))
                continue;
            var hit = physics.Nearest(cam.ScreenPointToRay(screen), TouchMask(cam));
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static bool Sees(Camera cam, int layer) =>
        cam.IsActiveAndEnabled && cam.Target is null && (TouchMask(cam) & (1 << layer)) != 0;

    // What a press through the camera reaches: the layers it draws that its screen's touches cast at (a wall drawn but never tapped covers nothing).
    private static int TouchMask(Camera cam) => cam.CullingMask & cam.EventMask;

    public static string PathOf(GameObject go)
    {
        var sb = new StringBuilder(go.Name);
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            sb.Insert(0, t.GameObject.Name + "/");
        return sb.ToString();
    }
}
