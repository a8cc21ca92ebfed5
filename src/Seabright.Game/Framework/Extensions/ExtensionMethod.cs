using System.Collections;
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Extensions;

/// <summary>Null-safe calls, activity and child queries, layers, component look-up and a frame-delayed call on engine types.</summary>
public static class ExtensionMethod
{
    public static void SafeCall(this Action? action) => action?.Invoke();

    public static void SafeCall<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    public static void SafeCall<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    /// <summary>Active itself and in the hierarchy.</summary>
    public static bool GetActive(this GameObject go) => go.ActiveSelf && go.ActiveInHierarchy;

    public static bool GetActive(this Transform t) => t.GameObject.GetActive();

    /// <summary>Puts the transform under <paramref name="parent"/> when given, then resets its local pose in any case.</summary>
    public static void Initialize(this Transform t, Transform? parent)
    {
        if (EngineObject.Alive(parent))
            t.SetParent(parent);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>The direct children in sibling order; those whose own object is inactive only when asked for.</summary>
    public static List<Transform> GetChildren(this Transform t, bool containsDeActive)
    {
        var list = new List<Transform>(t.ChildCount);
        foreach (var c in t.Children)
            if (containsDeActive || c.GameObject.ActiveSelf)
                list.Add(c);
        return list;
    }

    public static T GetOrAddComponent<T>(this GameObject go)
        where T : Component, new()
    {
        var c = go.GetComponent<T>();
        return c is not null ? c : go.AddComponent<T>();
    }

    public static T GetOrAddComponent<T>(this Transform t)
        where T : Component, new() => t.GameObject.GetOrAddComponent<T>();

    public static void SetLayer(this GameObject go, int layer, bool containsChildren)
    {
        go.Layer = layer;
        if (!containsChildren)
            return;
        foreach (var c in go.Transform.Children)
            c.GameObject.SetLayer(layer, true);
    }

    /// <summary>Calls the action from the last element to the first; removing the given element on the way is safe.</summary>
    public static void ForEachReverse<T>(this IList<T> list, Action<T> action)
    {
        int n = list.Count;
        for (int i = n - 1; i >= 0; i--)
            if (i < list.Count)
                action(list[i]);
    }

    /// <summary>Calls the action after <paramref name="frame"/> frames, on the component; nothing when its object is inactive.</summary>
    public static void StartCoroutineWatiForFrame(this Component script, Action? action, int frame)
    {
        if (!script.GameObject.ActiveSelf)
            return;
        script.StartRoutine(_StartCoroutimeWaitForFream(action, frame));
    }

    public static IEnumerator _StartCoroutimeWaitForFream(Action? action, int frame)
    {
        for (int i = 0; i < frame; i++)
            yield return null;
        action?.Invoke();
    }
}
