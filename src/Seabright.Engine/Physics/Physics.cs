/*
 * Runs rays and ball overlaps against the colliders in the current PhysicsScene. Each query calls
 * Sync, fills a small visitor struct and passes it by reference to the scene's tree, which offers
 * it candidate colliders. The visitor filters by layer, asks the collider for the exact answer and
 * stores what it finds in itself or in the caller's list. The shorter overloads only repackage
 * their arguments, so the rules for limits and directions are kept in the full versions.
 */
using System.Numerics;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Physics;

/// <summary>Scene queries: rays (nearest hit or all hits), overlaps, and the settings bodies fall by.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest collider on the ray within the distance whose layer is in the mask; triggers count, disabled colliders do not.</summary>
    public static bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers
    )
    {
        var scene = PhysicsScene.Current;
        scene.Sync();
        // Hit distances are measured along this unit direction, so they are in world units
        // whatever the length of the ray's own direction.
        var dir = Normalised(ray.Direction);
        // The default infinite distance is cut to a finite one because infinity times a zero
        // direction component is NaN. A miss leaves Found false and the hit at its default.
        var v = new NearestRay
        {
            Origin = ray.Origin,
            Dir = dir,
            Mask = layerMask,
            Best = MathF.Min(maxDistance, 1e30f),
        };
        scene.Tree.Ray(ray.Origin, dir, ref v);
        hit = v.Hit;
        return v.Found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers
    ) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(
        Ray ray,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers
    )
    {
        // Allocates a list and an array on every call; callers that query each frame can pass
        // their own list to the other overload instead.
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask);
        return [.. list];
    }

    /// <summary>Every collider on the ray into a list the caller keeps, nearest first; returns the count.</summary>
    public static int RaycastAll(
        Ray ray,
        List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers
    )
    {
        // Earlier contents of the caller's list are dropped, even when nothing is hit.
        results.Clear();
        var scene = PhysicsScene.Current;
        scene.Sync();
        var dir = Normalised(ray.Direction);
        var v = new AllRay
        {
            Origin = ray.Origin,
            Dir = dir,
            Mask = layerMask,
            Max = MathF.Min(maxDistance, 1e30f),
            Results = results,
        };
        scene.Tree.Ray(ray.Origin, dir, ref v);
        // The tree need not offer colliders in order of distance, so order comes from this sort.
        // List.Sort is not stable, so hits at equal distance may come out either way round.
        if (results.Count > 1)
            results.Sort(s_byDistance);
        return results.Count;
    }

    private static readonly Comparison<RaycastHit> s_byDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Colliders touching a ball, into a list the caller keeps; returns the count.</summary>
    public static int OverlapSphere(
        Vector3 centre,
        float radius,
        List<Collider> results,
        int layerMask = AllLayers,
        bool includeTriggers = true
    ) => Overlap(ConvexCore.Point(centre, radius), results, layerMask, includeTriggers);

    private static int Overlap(ConvexCore core, List<Collider> results, int mask, bool triggers)
    {
        results.Clear();
        var scene = PhysicsScene.Current;
        scene.Sync();
        var v = new OverlapVisitor
        {
            Core = core,
            Mask = mask,
            Triggers = triggers,
            Results = results,
        };
        // The world box only gathers candidates; a collider whose box meets it can still miss the
        // ball, which Touches decides in the visitor.
        core.Box(out var min, out var max);
        scene.Tree.Query(min, max, ref v);
        return results.Count;
    }

    private static Vector3 Normalised(Vector3 d)
    {
        float l = d.Length();
        // A direction too short to normalise, or one whose length is NaN, falls back to +Z, so the
        // query still runs along a unit vector.
        return l > 1e-12f ? d / l : Vector3.UnitZ;
    }

    /// <summary>
    /// Layer n is bit n: layer 5 needs 32 in the mask, and AllLayers, being -1, has all 32 bits
    /// set. C# uses only the low five bits of the shift count, so layer 32 would count as layer 0.
    /// </summary>
    internal static bool InMask(Collider c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;

    private struct NearestRay : IRayVisitor<Collider>
    {
        public Vector3 Origin;
        public Vector3 Dir;
        public int Mask;
        public float Best;
        public bool Found;
        public RaycastHit Hit;

        /// <summary>
        /// Falls as hits are found, so the tree can read a shorter limit during the walk.
        /// </summary>
        public readonly float Limit => Best;

        public void Visit(Collider c)
        {
            if (!InMask(c, Mask) || !c.RaycastShape(Origin, Dir, Best, out var h))
                return;
            // Taken without comparing distances, because RaycastShape was given Best as its limit
            // and must not report anything farther. After a hit at 8, the next collider is asked
            // only for hits within 8.
            Best = h.Distance;
            Hit = h;
            Found = true;
        }
    }

    private struct AllRay : IRayVisitor<Collider>
    {
        public Vector3 Origin;
        public Vector3 Dir;
        public int Mask;
        public float Max;
        public List<RaycastHit> Results;

        /// <summary>
        /// Stays fixed, unlike the nearest-hit limit, since a near hit must not hide those behind
        /// it. Each collider adds at most one hit.
        /// </summary>
        public readonly float Limit => Max;

        public readonly void Visit(Collider c)
        {
            if (InMask(c, Mask) && c.RaycastShape(Origin, Dir, Max, out var h))
                Results.Add(h);
        }
    }

    private struct OverlapVisitor : ITreeVisitor<Collider>
    {
        public ConvexCore Core;
        public int Mask;
        public bool Triggers;
        public List<Collider> Results;

        public bool Visit(Collider c)
        {
            // The cheap layer and trigger tests come before the exact shape test.
            if (!InMask(c, Mask) || (!Triggers && c.IsTrigger))
                return true;
            if (c.Touches(Core))
                Results.Add(c);
            return true;
        }
    }
}
