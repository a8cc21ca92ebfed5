namespace Seabright.Engine.Scene;

/// <summary>A node of the scene tree: a name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_components = [];
    private bool m_activeSelf = true;
    private int m_layer;

    internal bool m_createPending;
    internal bool m_isTemplate;

    public GameObject(string name = "GameObject")
        : this(name, World.Current) { }

    public GameObject(string name, World world)
    {
        Name = name;
        World = world;
        Transform = new Transform { m_gameObject = this };
        m_components.Add(Transform);
        world.AddRoot(this);
    }

    public World World { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>0 to 31; cameras and rays select by a mask of these.</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            int layer = Math.Clamp(value, 0, 31);
            if (layer == m_layer)
                return;
            m_layer = layer;
            Rendering.Renderer.LooksChanged(this);
        }
    }

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (m_destroyed)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.m_activeSelf)
                    return false;
            return true;
        }
    }

    private ListView<Component>? m_componentView;

    public ListView<Component> Components => m_componentView ??= new(m_components);

    /// <summary>The components as the engine walks them, without a view made for the walk.</summary>
    internal List<Component> ComponentList => m_components;

    public void SetActive(bool active)
    {
        if (m_destroyed || m_activeSelf == active)
            return;
        bool was = ActiveInHierarchy;
        World.TreeChanged(this);
        m_activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now)
            World.ActiveChanged(this, now);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Same as <see cref="AddComponent{T}"/>; reads better in templates.</summary>
    public T Add<T>()
        where T : Component, new() => AddComponent<T>();

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"not a component type: {type}");
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component c)
    {
        c.m_gameObject = this;
        if (m_destroyed)
        {
            // Calls on a destroyed object are harmless: the component is born dead and compares equal to null.
            c.m_destroyed = true;
            return c;
        }
        c.m_hooks = Hooks.Of(c.GetType());
        World.TreeChanged(c);
        m_components.Add(c);
        if (c is IFoundInTree)
            Transform.CountFound(Transform, 1);
        World.ComponentAdded(c);
        return c;
    }

    internal void AddComponentQuiet(Component c)
    {
        c.m_gameObject = this;
        c.m_hooks = Hooks.Of(c.GetType());
        World.TreeChanged(c);
        m_components.Add(c);
        if (c is IFoundInTree)
            Transform.CountFound(Transform, 1);
    }

    internal void RemoveComponent(Component c)
    {
        World.TreeChanged(c);
        if (m_components.Remove(c) && c is IFoundInTree)
            Transform.CountFound(Transform, -1);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && !c.m_destroyed)
                return c;
        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed)
                list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // By index: a walk through the children as a read-only list would box an enumerator at every node.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (f is not null)
                return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps: it is cleared first, and nothing is allocated once it has grown.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive)
        where T : class
    {
        if (go.m_destroyed || (!includeInactive && !go.m_activeSelf))
            return;
        foreach (var c in go.m_components)
            if (c is T t && !c.m_destroyed)
                list.Add(t);
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).GameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var f = t.GameObject.GetComponent<T>();
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>Calls the named method on every component that has one, with no argument or a text or integer one.</summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (!m_destroyed && AnyAnswers(method, argument))
            Send(method, argument);
    }

    // Apart, since the closure's captures are made on entry to the method that holds it.
    private void Send(string method, object? argument)
    {
        foreach (var c in m_components.ToArray())
            if (!c.m_destroyed)
                World.Guard(c, () => Reflect.Call(c, method, argument));
    }

    /// <summary>
    /// Whether some component has the method: clip events (footsteps of every walker) mostly name one that nobody
    /// answers, and those cost nothing.
    /// </summary>
    private bool AnyAnswers(string method, object? argument)
    {
        for (int i = 0; i < m_components.Count; i++)
            if (Reflect.FindMethod(m_components[i].GetType(), method, argument) is not null)
                return true;
        return false;
    }

    /// <summary>Finds an active object by name, or by slash path from a root, in hierarchy order.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static T? FindFirst<T>()
        where T : class => World.Current.FindFirst<T>();

    public static List<T> FindAll<T>()
        where T : class => World.Current.FindAll<T>();

    /// <summary>Destroys at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (Alive(obj))
            World.Current.Destroy(obj!, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (Alive(obj))
            World.Current.DestroyNow(obj!);
    }

    /// <summary>Deep-copies a template or a live subtree; references inside the copy are remapped to the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPoseStays = false) =>
        Cloner.Instantiate(original, parent, worldPoseStays);

    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var copy = Cloner.Instantiate(original.GameObject, parent, false);
        return (T)Cloner.Counterpart(original.GameObject, copy, original);
    }

    internal void MarkDestroyed()
    {
        m_destroyed = true;
        foreach (var c in m_components)
        {
            World.TreeChanged(c);
            c.m_destroyed = true;
        }
    }

    internal bool ActiveSelfRaw
    {
        set
        {
            World.TreeChanged(this);
            m_activeSelf = value;
        }
    }
}
