using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Scene;

/// <summary>The loaded scene: its root objects, the components whose hooks run each frame, and the pending destructions.</summary>
public sealed class World
{
    private static World? s_current;

    private readonly List<GameObject> m_roots = [];
    private readonly List<Component?> m_frame = [];
    private readonly List<Component?> m_late = [];
    private readonly List<Component?> m_physics = [];
    private readonly List<Component> m_firstFrame = [];
    private readonly List<Component> m_firstFrameNow = [];
    private readonly List<EngineObject> m_destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> m_delayed = [];
    private bool m_frameHoles;
    private bool m_lateHoles;
    private bool m_physicsHoles;

    /// <summary>The scene that new objects join; one per process.</summary>
    public static World Current
    {
        get => s_current ??= new World();
        set => s_current = value;
    }

    private ListView<GameObject>? m_rootView;

    public ListView<GameObject> Roots => m_rootView ??= new(m_roots);

    internal List<GameObject> RootList => m_roots;

    /// <summary>Scaled game time now, for delayed destruction; set by the frame loop.</summary>
    internal double Now { get; set; }

    /// <summary>
    /// Grows whenever what a walk of the tree for <see cref="IFoundInTree"/> components may find changes: one of them
    /// added, removed, switched or destroyed, or an object holding one (itself or below it) made, moved in the tree,
    /// switched on or off or destroyed. A system that walks the tree for them each frame walks it again only when this
    /// changed: what happens to the rest of the world (props switched, effects made and destroyed) leaves it alone.
    /// </summary>
    internal static long TreeChanges;

    /// <summary>Counts a change to a component, if walks look for its kind.</summary>
    internal static void TreeChanged(Component c)
    {
        if (c is IFoundInTree)
            TreeChanges++;
    }

    /// <summary>Counts a change to an object's place or activity, if it or anything below it holds a component walks look for.</summary>
    internal static void TreeChanged(GameObject go)
    {
        if (go.Transform.m_foundBelow > 0)
            TreeChanges++;
    }

    internal void AddRoot(GameObject go)
    {
        TreeChanged(go);
        m_roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        TreeChanged(go);
        m_roots.Remove(go);
    }

    internal int RootIndex(GameObject go) => m_roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        TreeChanged(go);
        m_roots.Remove(go);
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), go);
    }

    // ---- life cycle ----

    internal void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.m_createPending || !go.ActiveInHierarchy)
            return;
        Create(c);
        if (c.IsActiveAndEnabled)
            Enable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.m_created || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.m_enabledCalled)
            Enable(c);
        else if (!c.Enabled && c.m_enabledCalled)
            Disable(c);
    }

    internal void ActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive)
        {
            Awaken(go);
            EnableTree(go);
        }
        else
            DisableTree(go);
    }

    /// <summary>Runs the creation hook of every component in the subtree that is active and has not been created.</summary>
    internal void Awaken(GameObject go)
    {
        if (go.m_destroyed || !go.ActiveSelf)
            return;
        go.m_createPending = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy)
                return;
            var c = comps[i];
            if (!c.m_created && !c.m_destroyed)
                Create(c);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Awaken(children[i].GameObject);
    }

    internal void EnableTree(GameObject go)
    {
        if (go.m_destroyed || !go.ActiveInHierarchy)
            return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.m_created && !c.m_enabledCalled && c.Enabled && !c.m_destroyed && go.ActiveInHierarchy)
                Enable(c);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            EnableTree(children[i].GameObject);
    }

    private void DisableTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Routines die with their object's activity, not with their component's switch.
            RoutineRunner.StopAll(comps[i]);
            if (comps[i].m_enabledCalled)
                Disable(comps[i]);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            DisableTree(children[i].GameObject);
    }

    private void Create(Component c)
    {
        c.m_created = true;
        if (c is Transform)
            return;
        Guard(c, Hook.Create);
    }

    private void Enable(Component c)
    {
        c.m_enabledCalled = true;
        if (c is Transform)
            return;
        if ((c.m_hooks & HookSet.Frame) != 0)
            m_frame.Add(c);
        if ((c.m_hooks & HookSet.LateFrame) != 0)
            m_late.Add(c);
        if ((c.m_hooks & HookSet.PhysicsStep) != 0)
            m_physics.Add(c);
        if (!c.m_firstFrameDone && !c.m_firstFramePending)
        {
            c.m_firstFramePending = true;
            m_firstFrame.Add(c);
        }
        if (c is IEnableListener l)
            l.EngineEnabled(true);
        Guard(c, Hook.Enable);
    }

    private void Disable(Component c)
    {
        c.m_enabledCalled = false;
        if (c is Transform)
            return;
        if ((c.m_hooks & HookSet.Frame) != 0)
            m_frameHoles |= Hole(m_frame, c);
        if ((c.m_hooks & HookSet.LateFrame) != 0)
            m_lateHoles |= Hole(m_late, c);
        if ((c.m_hooks & HookSet.PhysicsStep) != 0)
            m_physicsHoles |= Hole(m_physics, c);
        if (c is IEnableListener l)
            l.EngineEnabled(false);
        Guard(c, Hook.Disable);
    }

    private static bool Hole(List<Component?> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i < 0)
            return false;
        list[i] = null;
        return true;
    }

    // ---- frame phases ----

    internal void RunFirstFrame()
    {
        if (m_firstFrame.Count == 0)
            return;
        m_firstFrameNow.Clear();
        m_firstFrameNow.AddRange(m_firstFrame);
        m_firstFrame.Clear();
        foreach (var c in m_firstFrameNow)
        {
            if (c.m_destroyed)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                // Waits for its next enable.
                c.m_firstFramePending = false;
                continue;
            }
            c.m_firstFramePending = false;
            c.m_firstFrameDone = true;
            if ((c.m_hooks & HookSet.FirstFrame) != 0)
                Guard(c, Hook.FirstFrame);
        }
        m_firstFrameNow.Clear();
    }

    internal void RunFrame() => RunList(m_frame, ref m_frameHoles, 0);

    internal void RunLateFrame() => RunList(m_late, ref m_lateHoles, 1);

    internal void RunPhysicsStep() => RunList(m_physics, ref m_physicsHoles, 2);

    private static readonly string[] s_hookNames = ["OnFrame", "OnLateFrame", "OnPhysicsStep"];

    private void RunList(List<Component?> list, ref bool holes, int which)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || c.m_destroyed || !c.m_enabledCalled || c.m_firstFramePending)
                continue;
            var start = HookProfile.Enabled ? HookProfile.Begin() : default;
            try
            {
                switch (which)
                {
                    case 0:
                        c.OnFrame();
                        break;
                    case 1:
                        c.OnLateFrame();
                        break;
                    default:
                        c.OnPhysicsStep();
                        break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Report(e, $"{c.GetType().Name} on {c.Name}");
            }
            if (HookProfile.Enabled)
                HookProfile.End(start, s_hookNames[which], c.GetType());
        }
        if (holes)
        {
            list.RemoveAll(x => x is null);
            holes = false;
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var c in FindAll<Component>())
            if ((c.m_hooks & HookSet.AppPause) != 0 && c.m_created)
                Guard(c, () => c.OnAppPause(paused), "OnAppPause");
    }

    internal void BroadcastQuit()
    {
        foreach (var c in FindAll<Component>())
            if ((c.m_hooks & HookSet.AppQuit) != 0 && c.m_created)
                Guard(c, Hook.AppQuit);
    }

    /// <summary>Runs a hook; an exception ends only that hook and reaches the log.</summary>
    /// <summary>A component's own hooks, called through <see cref="Guard(Component, Hook)"/>.</summary>
    internal enum Hook
    {
        Create,
        Enable,
        Disable,
        FirstFrame,
        Destroy,
        AppQuit,
        BecameVisible,
        BecameInvisible,
    }

    private static readonly string[] s_ownHookNames =
    [
        "OnCreate",
        "OnEnable",
        "OnDisable",
        "OnFirstFrame",
        "OnDestroy",
        "OnAppQuit",
        "OnBecameVisible",
        "OnBecameInvisible",
    ];

    /// <summary>
    /// Calls one of a component's own hooks, reporting what it throws; with no delegate made for the call, since every
    /// component a copy or a destruction meets has its hooks called so. Measured as its own piece while profiling.
    /// </summary>
    internal void Guard(Component c, Hook hook)
    {
        var start = HookProfile.Enabled ? HookProfile.Begin() : default;
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    c.OnCreate();
                    break;
                case Hook.Enable:
                    c.OnEnable();
                    break;
                case Hook.Disable:
                    c.OnDisable();
                    break;
                case Hook.FirstFrame:
                    c.OnFirstFrame();
                    break;
                case Hook.Destroy:
                    c.OnDestroy();
                    break;
                case Hook.AppQuit:
                    c.OnAppQuit();
                    break;
                case Hook.BecameVisible:
                    c.OnBecameVisible();
                    break;
                default:
                    c.OnBecameInvisible();
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Report(e, $"{c.GetType().Name}.{s_ownHookNames[(int)hook]} on {c.Name}");
        }
        if (HookProfile.Enabled)
            HookProfile.End(start, s_ownHookNames[(int)hook], c.GetType());
    }

    internal void Guard(Component c, Action hook, string what = "hook")
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            EngineLog.Report(e, $"{c.GetType().Name}.{what} on {c.Name}");
        }
    }

    // ---- destruction ----

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
            m_delayed.Add((obj, Now + delay));
        else if (!m_destroyQueue.Contains(obj))
            m_destroyQueue.Add(obj);
    }

    /// <summary>Runs at the end of each frame.</summary>
    internal void FlushDestroyed()
    {
        for (int i = m_delayed.Count - 1; i >= 0; i--)
            if (m_delayed[i].At <= Now)
            {
                if (!m_destroyQueue.Contains(m_delayed[i].Target))
                    m_destroyQueue.Add(m_delayed[i].Target);
                m_delayed.RemoveAt(i);
            }
        // Destruction hooks may queue more.
        for (int i = 0; i < m_destroyQueue.Count; i++)
            DestroyNow(m_destroyQueue[i]);
        m_destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.m_destroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                TreeChanged(go);
                TearDown(go);
                go.Transform.DetachForDestroy();
                m_roots.Remove(go);
                MarkTree(go);
                break;
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                RoutineRunner.StopAll(c);
                if (c.m_enabledCalled)
                    Disable(c);
                if (c.m_created)
                    Guard(c, Hook.Destroy);
                c.m_destroyed = true;
                c.m_gameObject?.RemoveComponent(c);
                break;
        }
    }

    // What a tear-down walks, each object's stretch after its parent's: a hook may add or remove components or
    // children as it runs, so each pass reads the stretch taken before it, and a tear-down that a hook starts meanwhile
    // leaves the lists as it found them. Kept from one destruction to the next: copying the lists for every object
    // made some eight kilobytes of garbage for each visitor that left the resort.
    private readonly List<Component> m_tearComponents = [];
    private readonly List<Transform> m_tearChildren = [];

    private void TearDown(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            RoutineRunner.StopAll(components[i]);
        int from = m_tearComponents.Count;
        int children = m_tearChildren.Count;
        try
        {
            int end = TakeComponents(go, from);
            for (int i = from; i < end; i++)
                if (m_tearComponents[i] is { m_enabledCalled: true } c)
                    Disable(c);
            m_tearComponents.RemoveRange(from, m_tearComponents.Count - from);
            end = TakeComponents(go, from);
            for (int i = from; i < end; i++)
                if (m_tearComponents[i] is { m_created: true } c and not Transform)
                    Guard(c, Hook.Destroy);
            var below = go.Transform.ChildList;
            for (int i = 0; i < below.Count; i++)
                m_tearChildren.Add(below[i]);
            int last = m_tearChildren.Count;
            for (int i = children; i < last; i++)
                TearDown(m_tearChildren[i].GameObject);
        }
        finally
        {
            m_tearComponents.RemoveRange(from, m_tearComponents.Count - from);
            m_tearChildren.RemoveRange(children, m_tearChildren.Count - children);
        }
    }

    /// <summary>Adds the object's components as they are now after <paramref name="from"/>; the end of its stretch.</summary>
    private int TakeComponents(GameObject go, int from)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            m_tearComponents.Add(components[i]);
        return from + components.Count;
    }

    private static void MarkTree(GameObject go)
    {
        go.MarkDestroyed();
        // By index: the children are seen through an interface, whose enumerator would be made for every object.
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            MarkTree(children[i].GameObject);
    }

    // ---- look-ups ----

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var r in m_roots)
                if (r.ActiveSelf && r.Name == parts[0])
                {
                    var t = parts.Length == 1 ? r.Transform : r.Transform.Find(parts[1]);
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                        return t.GameObject;
                }
            return null;
        }
        foreach (var r in m_roots)
        {
            var f = FindActive(r, nameOrPath);
            if (f is not null)
                return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (go.m_destroyed || !go.ActiveSelf)
            return null;
        if (go.Name == name)
            return go;
        foreach (var c in go.Transform.ChildList)
        {
            var f = FindActive(c.GameObject, name);
            if (f is not null)
                return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in Walk())
            if (go.Tag == tag)
                return go;
        return null;
    }

    /// <summary>The first component of a type (subclasses included) on an active object, in hierarchy order, created or not.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        T? found = null;
        Search<T>(t =>
        {
            found = t;
            return false;
        });
        return found;
    }

    public List<T> FindAll<T>()
        where T : class
    {
        var list = new List<T>();
        Search<T>(t =>
        {
            list.Add(t);
            return true;
        });
        return list;
    }

    [ThreadStatic]
    private static Stack<GameObject>? s_searchStack;

    /// <summary>
    /// Hands each live component of a type on an active object to <paramref name="take"/> in hierarchy order, until it
    /// returns false. Managers are looked up this way while the game runs, so it walks without making garbage.
    /// </summary>
    private void Search<T>(Func<T, bool> take)
        where T : class
    {
        // A look-up made from inside another one's callback walks with a stack of its own.
        var stack = s_searchStack ?? new Stack<GameObject>();
        s_searchStack = null;
        try
        {
            stack.Clear();
            for (int i = m_roots.Count - 1; i >= 0; i--)
                stack.Push(m_roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.m_destroyed || !go.ActiveSelf)
                    continue;
                var cs = go.ComponentList;
                for (int i = 0; i < cs.Count; i++)
                    if (cs[i] is T t && !cs[i].m_destroyed && !take(t))
                        return;
                var ch = go.Transform.ChildList;
                for (int i = ch.Count - 1; i >= 0; i--)
                    stack.Push(ch[i].GameObject);
            }
        }
        finally
        {
            stack.Clear();
            s_searchStack = stack;
        }
    }

    /// <summary>Active objects in hierarchy order.</summary>
    public IEnumerable<GameObject> Walk()
    {
        var stack = new Stack<GameObject>();
        for (int i = m_roots.Count - 1; i >= 0; i--)
            stack.Push(m_roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.m_destroyed || !go.ActiveSelf)
                continue;
            yield return go;
            var ch = go.Transform.ChildList;
            for (int i = ch.Count - 1; i >= 0; i--)
                stack.Push(ch[i].GameObject);
        }
    }

    /// <summary>Destroys everything, for a fresh scene.</summary>
    public void Clear()
    {
        foreach (var r in m_roots.ToArray())
            DestroyNow(r);
        m_roots.Clear();
        // What was destroyed before its first frame came would otherwise be held, with its whole scene, until then.
        m_firstFrame.RemoveAll(c => c.m_destroyed);
        TreeChanges++;
    }
}
