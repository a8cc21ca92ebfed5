using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Singletons;

/// <summary>The base of a scene manager: one registered component per type, found in the loaded scene on first use and reached through <see cref="I"/>.</summary>
/// <remarks>The accessor never creates an object; with no such component in the scene it gives null and looks again next time.</remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;

    // Managers of the type made and not yet destroyed, however far along their life they are: while there are none,
    // a look-up cannot find one, so it skips the walk through the whole scene (a resort holds thousands of objects,
    // and walkers ask for a manager that no resort has each time one is made or removed).
    private static int s_alive;

    protected Singleton() => Interlocked.Increment(ref s_alive);

    /// <summary>The registered manager, or null when the scene holds none.</summary>
    public static T? I => GetInstance();

    public static T? GetInstance() => Alive(instance) ? instance : createInstance();

    /// <summary>True while a live manager is registered; never looks the scene up.</summary>
    public static bool HasInstance => Alive(instance);

    /// <summary>Destroys the registered manager's object (at the end of the frame) and forgets it at once.</summary>
    public static void Destroy()
    {
        if (!HasInstance)
            return;
        GameObject.Destroy(instance!.GameObject);
        instance = null;
    }

    private static T? createInstance()
    {
        T? found;
        if (Volatile.Read(ref s_alive) <= 0)
            return null;
        lock (SingletonLock.Shared)
        {
            if (Alive(instance))
                return instance;
            found = World.Current.FindFirst<T>();
            // Init runs before registration, so HasInstance is still false inside it.
            found?.Init();
        }
        instance = found;
        return found;
    }

    /// <summary>Registers this component unless a live manager of the type is already registered.</summary>
    [CallsBase]
    protected override void OnCreate()
    {
        if (!Alive(instance))
            createInstance();
    }

    /// <summary>One-time set-up of the found manager; runs once for each look-up that registers it.</summary>
    public virtual void Init() { }

    [CallsBase]
    protected override void OnAppQuit() => instance = null;

    /// <summary>Counts the manager gone; an override that left this out would cost its type the quick miss for good.</summary>
    [CallsBase]
    protected override void OnDestroy() => Interlocked.Decrement(ref s_alive);
}
