using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>The colliders and bodies of one world: the broad-phase tree, the trigger pairs, and the physics step.</summary>
internal sealed class PhysicsScene : IFrameSystem
{
    private static readonly ConditionalWeakTable<World, PhysicsScene> s_scenes = new();

    private readonly List<Collider> m_colliders = [];
    private readonly List<Collider> m_triggers = [];
    private readonly List<(Collider A, Collider B)> m_pairs = [];
    private readonly List<(Collider A, Collider B)> m_pairsBefore = [];
    private readonly HashSet<long> m_pairKeys = [];
    private readonly HashSet<long> m_pairKeysBefore = [];
    private long m_syncedChanges = -1;
    private bool m_shapesDirty = true;

    private PhysicsScene(World world)
    {
        World = world;
        Bodies = new BodySolver(this);
        if (EngineLoop.Current is { } loop && loop.World == world)
            loop.Register(this);
    }

    public World World { get; }

    public AabbTree<Collider> Tree { get; } = new();

    public BodySolver Bodies { get; }

    public IReadOnlyList<Collider> Colliders => m_colliders;

    public FramePhase Phase => FramePhase.Physics;

    public static PhysicsScene Of(World world) => s_scenes.GetValue(world, w => new PhysicsScene(w));

    public static PhysicsScene Current => Of(World.Current);

    public void Add(Collider c)
    {
        if (c.m_scene is not null)
            return;
        c.m_scene = this;
        c.m_sceneIndex = m_colliders.Count;
        m_colliders.Add(c);
        var b = c.Bounds;
        c.m_proxy = Tree.Add(b.Min, b.Max, c);
        c.m_treeBehind = false;
        if (c.IsTrigger)
            m_triggers.Add(c);
        c.m_body?.ColliderAdded(c);
    }

    public void Remove(Collider c)
    {
        if (c.m_scene != this)
            return;
        int i = c.m_sceneIndex;
        int last = m_colliders.Count - 1;
        m_colliders[i] = m_colliders[last];
        m_colliders[i].m_sceneIndex = i;
        m_colliders.RemoveAt(last);
        Tree.Remove(c.m_proxy);
        c.m_proxy = -1;
        c.m_sceneIndex = -1;
        c.m_scene = null;
        m_triggers.Remove(c);
        c.m_body?.ColliderRemoved(c);
        DropPairs(c);
    }

    public void TriggerChanged(Collider c)
    {
        m_triggers.Remove(c);
        if (c.IsTrigger)
            m_triggers.Add(c);
    }

    public void ShapeChanged() => m_shapesDirty = true;

    /// <summary>Brings every moved collider's box up to date, in the tree too; nearly free when nothing moved.</summary>
    /// <remarks>
    /// A box refreshed earlier (its Bounds read after a move) is moved in the tree here as well, so rays look for it where it
    /// now is. The tree itself changes only here, in Add and in Remove, never while a query walks it.
    /// </remarks>
    public void Sync()
    {
        if (!m_shapesDirty && m_syncedChanges == Transform.ChangeCount)
            return;
        m_shapesDirty = false;
        m_syncedChanges = Transform.ChangeCount;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            c.Refresh();
            if (!c.m_treeBehind)
                continue;
            c.m_treeBehind = false;
            var b = c.Bounds;
            Tree.Move(c.m_proxy, b.Min, b.Max);
        }
    }

    /// <summary>One physics step: bodies move, then triggers are checked.</summary>
    public void Run()
    {
        Sync();
        // The loop already runs one step per 0.02 s of scaled time; bodies take it in two halves, which keeps tall stacks of thin discs from swaying.
        Bodies.Step(Time.PhysicsStep * 0.5f);
        Sync();
        Bodies.Step(Time.PhysicsStep * 0.5f);
        Sync();
        UpdateTriggers();
    }

    // ---- triggers ----

    /// <summary>Collects the pairs of one listening collider: itself and every overlapping collider, one of the two a trigger.</summary>
    private struct OverlapCollect : ITreeVisitor<Collider>
    {
        public PhysicsScene Scene;
        public Collider Self;
        public ConvexCore Core;
        public bool HasCore;

        public bool Visit(Collider other)
        {
            if (ReferenceEquals(other, Self) || ReferenceEquals(other.m_gameObject, Self.m_gameObject))
                return true;
            if (!Self.IsTrigger && !other.IsTrigger)
                return true;
            long key = Key(Self, other);
            if (Scene.m_pairKeys.Contains(key))
                return true;
            if (!Overlaps(Self, Core, HasCore, other))
                return true;
            Scene.m_pairKeys.Add(key);
            Scene.m_pairs.Add(Self.m_id < other.m_id ? (Self, other) : (other, Self));
            return true;
        }
    }

    internal static bool Overlaps(Collider a, in ConvexCore coreA, bool hasCoreA, Collider b)
    {
        if (hasCoreA)
            return b.Touches(coreA);
        // A triangle mesh meets only convex shapes: two meshes never overlap.
        return b.GetCore(out var coreB) && a.Touches(coreB);
    }

    /// <summary>Whether a component on the collider's object listens for triggers; looked at again whenever the object's components change.</summary>
    private static bool Hears(Collider c)
    {
        var comps = c.m_gameObject!.ComponentList;
        if (comps.Count == c.m_componentsSeen)
            return c.m_hears;
        c.m_componentsSeen = comps.Count;
        c.m_hears = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerListener)
                c.m_hears = true;
        return c.m_hears;
    }

    private static long Key(Collider a, Collider b) =>
        a.m_id < b.m_id ? ((long)a.m_id << 32) | (uint)b.m_id : ((long)b.m_id << 32) | (uint)a.m_id;

    private void UpdateTriggers()
    {
        if (m_triggers.Count == 0 && m_pairsBefore.Count == 0)
            return;
        m_pairs.Clear();
        m_pairKeys.Clear();
        // Pairs are sought from the side that listens: flat button boxes lying on each other, heard by nobody, cost nothing.
        for (int i = 0; m_triggers.Count > 0 && i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (!Hears(c))
                continue;
            var v = new OverlapCollect { Scene = this, Self = c };
            v.HasCore = c.GetCore(out v.Core);
            var b = c.Bounds;
            Tree.Query(b.Min, b.Max, ref v);
        }
        for (int i = 0; i < m_pairs.Count; i++)
        {
            var (a, b) = m_pairs[i];
            bool stay = m_pairKeysBefore.Contains(Key(a, b));
            Tell(a, b, stay ? TriggerEvent.Stay : TriggerEvent.Enter);
            Tell(b, a, stay ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        for (int i = 0; i < m_pairsBefore.Count; i++)
        {
            var (a, b) = m_pairsBefore[i];
            if (!m_pairKeys.Contains(Key(a, b)))
            {
                Tell(a, b, TriggerEvent.Exit);
                Tell(b, a, TriggerEvent.Exit);
            }
        }
        m_pairsBefore.Clear();
        m_pairsBefore.AddRange(m_pairs);
        m_pairKeysBefore.Clear();
        foreach (long k in m_pairKeys)
            m_pairKeysBefore.Add(k);
    }

    /// <summary>A collider that leaves the scene ends its pairs now, so that coming back inside is a new entry.</summary>
    private void DropPairs(Collider c)
    {
        for (int i = m_pairsBefore.Count - 1; i >= 0; i--)
        {
            var (a, b) = m_pairsBefore[i];
            if (!ReferenceEquals(a, c) && !ReferenceEquals(b, c))
                continue;
            m_pairsBefore.RemoveAt(i);
            m_pairKeysBefore.Remove(Key(a, b));
            Tell(a, b, TriggerEvent.Exit);
            Tell(b, a, TriggerEvent.Exit);
        }
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    private static void Tell(Collider self, Collider other, TriggerEvent e)
    {
        var go = self.m_gameObject;
        if (go is null || go.m_destroyed)
            return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerListener l || !comps[i].IsActiveAndEnabled)
                continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter:
                        l.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        l.OnTriggerStay(other);
                        break;
                    default:
                        l.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Report(ex, $"{comps[i].GetType().Name}.OnTrigger{e} on {go.Name}");
            }
        }
    }
}
