using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Framework;

// Views made from templates into a caller's field (a slot), and destroyed again; shader refresh after a load.
// A slot counts as filled only while it holds a live object.
public sealed partial class Util
{
    public static T? GetResource<T>(ref T? slot, string path)
        where T : class
    {
        if (IsFilled(slot))
            return slot;
        slot = BuiltInResources.Load<T>(path);
        return slot;
    }

    /// <summary>The slot's view, or a new one from the template at the path, parented and optionally placed.</summary>
    public static T GetResourceObject<T>(ref T? slot, string path, Transform? parent, Vector3? localPosition = null)
        where T : Component
    {
        if (Alive(slot))
            return slot!;
        var template = BuiltInResources.Load<GameObject>(path) ?? throw new ArgumentException($"no template at {path}");
        var go = GameObject.Instantiate(template);
        // Stored before placing, so a failure while placing leaves the slot filled.
        slot = go.GetComponent<T>() ?? throw new InvalidOperationException($"template {path} has no {typeof(T).Name}");
        if (Alive(parent))
            go.Transform.SetParent(parent);
        if (localPosition is { } p)
            go.Transform.LocalPosition = p;
        return slot;
    }

    public static GameObject GetResourceGameObject(
        ref GameObject? slot,
        string path,
        Transform? parent,
        Vector3? localPosition = null
    )
    {
        if (Alive(slot))
            return slot!;
        var template = BuiltInResources.Load<GameObject>(path) ?? throw new ArgumentException($"no template at {path}");
        return InstantiateGameObject(ref slot, template, parent, localPosition, false);
    }

    /// <summary>The slot's object, or a new copy kept at the template's own local position (or the given one) under its parent.</summary>
    public static GameObject InstantiateGameObject(
        ref GameObject? slot,
        GameObject template,
        Transform? parent,
        Vector3? localPosition = null,
        bool refreshShader = false
    )
    {
        if (Alive(slot))
            return slot!;
        var go = GameObject.Instantiate(template);
        slot = go;
        var own = go.Transform.LocalPosition;
        if (Alive(parent))
            go.Transform.SetParent(parent);
        go.Transform.LocalPosition = localPosition ?? own;
        if (refreshShader)
            RefreshShader(go);
        return go;
    }

    /// <summary>A new copy under the parent, at the world position or else local zero, with unit scale and no rotation.</summary>
    public static GameObject GetInstantiateGameObject(
        GameObject template,
        Transform? parent = null,
        Vector3? worldPosition = null
    )
    {
        var go = GameObject.Instantiate(template);
        Normalise(go.Transform, parent, worldPosition);
        return go;
    }

    public static T GetInstantiateObject<T>(T template, Transform? parent = null, Vector3? worldPosition = null)
        where T : Component
    {
        var c = GameObject.Instantiate(template);
        Normalise(c.Transform, parent, worldPosition);
        return c;
    }

    /// <summary>A new copy of the template at the path, with the template's own pose.</summary>
    public static GameObject? InstantiateResource(string path)
    {
        var template = BuiltInResources.Load<GameObject>(path);
        return template is null ? null : GameObject.Instantiate(template);
    }

    public static void DestroyResourceObject<T>(ref T? slot, float delay)
        where T : Component
    {
        if (!Alive(slot))
            return;
        GameObject.Destroy(slot!.GameObject, delay);
        slot = null;
    }

    public static void DestroyImmediateResourceObject<T>(ref T? slot)
        where T : Component
    {
        if (!Alive(slot))
            return;
        GameObject.DestroyImmediate(slot!.GameObject);
        slot = null;
    }

    /// <summary>Re-finds each renderer's material shader by name (after a bundle load); an explicit render queue survives.</summary>
    public static void RefreshShader(GameObject obj)
    {
        foreach (var r in obj.GetComponentsInChildren<Renderer>(true))
        {
            var m = r.SharedMaterial;
            if (m is null)
                continue;
            int queue = m.RenderQueueOverride;
            var shader = Shader.Find(m.Shader.Name);
            if (shader is not null)
                m.Shader = shader;
            if (queue != -1)
                m.RenderQueueOverride = queue;
        }
    }

    /// <summary>Re-finds every material's shader by name; render queues are not kept.</summary>
    public static void RefreshShaders(GameObject obj)
    {
        foreach (var r in obj.GetComponentsInChildren<Renderer>(true))
        {
            var m = r.SharedMaterial;
            if (m is null)
                continue;
            var shader = Shader.Find(m.Shader.Name);
            if (shader is not null)
                m.Shader = shader;
            m.RenderQueueOverride = -1;
        }
    }

    private static void Normalise(Transform t, Transform? parent, Vector3? worldPosition)
    {
        if (Alive(parent))
            t.SetParent(parent);
        if (worldPosition is { } p)
            t.Position = p;
        else
            t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
    }

    private static bool IsFilled<T>(T? slot)
        where T : class => slot is EngineObject e ? Alive(e) : slot is not null;
}
