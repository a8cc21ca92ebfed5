/*
 * Uses reflection to work out which frame hooks a component type overrides and caches the answer
 * as flags, which GameObject stores in a component's m_hooks before the world is told of it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Seabright.Engine.Scene;

/// <summary>Which of the frame hooks a component type overrides, so the engine calls only those.</summary>
[Flags]
internal enum HookSet
{
    /// <summary>
    /// Each value is a separate bit so that they combine: OnFrame and OnLateFrame together give 3.
    /// </summary>
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    FirstFrame = 8,
    AppPause = 16,
    AppQuit = 32,
    CameraDrew = 64,
}

/// <summary>Finds the hooks a component type overrides, once per type.</summary>
internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookSet> s_cache = new();

    public static HookSet Of(Type type) => s_cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        // A flag without its own test below is never set.
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnFrame)))
            set |= HookSet.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame)))
            set |= HookSet.LateFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
            set |= HookSet.PhysicsStep;
        if (Overrides(type, nameof(Component.OnFirstFrame)))
            set |= HookSet.FirstFrame;
        if (Overrides(type, nameof(Component.OnAppPause)))
            set |= HookSet.AppPause;
        if (Overrides(type, nameof(Component.OnAppQuit)))
            set |= HookSet.AppQuit;
        if (Overrides(type, nameof(Component.OnCameraDrew)))
            set |= HookSet.CameraDrew;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An inherited, untouched hook is its own base definition, declared by Component on both
        // sides, giving false; an override, even in an intermediate base class, has a different
        // declaring type.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
