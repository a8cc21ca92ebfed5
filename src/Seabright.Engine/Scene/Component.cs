using System.Collections;
using Seabright.Engine.Routines;

namespace Seabright.Engine.Scene;

/// <summary>A piece of behaviour or data on a game object; the engine calls its hooks at fixed moments of each frame.</summary>
public abstract class Component : EngineObject
{
    private bool m_enabled = true;

    internal GameObject? m_gameObject;
    internal bool m_created;
    internal bool m_enabledCalled;
    internal bool m_firstFramePending;
    internal bool m_firstFrameDone;
    internal HookSet m_hooks;
    internal List<Routine>? m_routines;

    public GameObject GameObject => m_gameObject ?? throw new InvalidOperationException("component has no object");

    public Transform Transform => GameObject.Transform;

    public new string Name
    {
        get => m_gameObject?.Name ?? "";
        set
        {
            if (m_gameObject is not null)
                m_gameObject.Name = value;
        }
    }

    /// <summary>The component's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || m_destroyed)
                return;
            m_enabled = value;
            World.TreeChanged(this);
            m_gameObject?.World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Whether the component, or its object, has been destroyed.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>Enabled, alive, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !m_destroyed && m_enabled && m_gameObject is { ActiveInHierarchy: true };

    public string Tag => GameObject.Tag;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppQuit() { }

    protected internal virtual void OnBecameVisible() { }

    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Runs on the components of a camera's object once that camera has drawn its view this frame.</summary>
    protected internal virtual void OnCameraDrew() { }

    public T? GetComponent<T>()
        where T : class => m_gameObject?.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => m_gameObject?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => m_gameObject?.GetComponentInParent<T>();

    /// <summary>Starts a routine; its first step runs before this returns. Refused on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null) => RoutineRunner.Start(this, routine, name);

    /// <summary>Starts the routine returned by the named method of this component (no argument, or one text or integer).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var method = Reflect.FindMethod(GetType(), methodName, argument);
        if (
            method is null
            || method.Invoke(this, method.GetParameters().Length == 0 ? null : [argument]) is not IEnumerator it
        )
            return null;
        return RoutineRunner.Start(this, it, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string name) => RoutineRunner.StopByName(this, name);

    public void StopAllRoutines() => RoutineRunner.StopAll(this);
}
