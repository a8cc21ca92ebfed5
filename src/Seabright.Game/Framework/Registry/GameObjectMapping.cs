using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI;

namespace Seabright.Game.Framework.Registry;

/// <summary>One owner's registry of display templates by key: finds and fetches templates, makes and places instances, and keeps one cached instance per key.</summary>
public class GameObjectMapping<T, U> : IDisposable
    where T : struct, IComparable, IFormattable, IConvertible
    where U : GameObjectPrefab<T>
{
    private static readonly EqualityComparer<T> s_keys = EqualityComparer<T>.Default;

    private readonly List<U> m_prefabs;
    private readonly Dictionary<T, GameObject?> m_instanceTable = [];
    private readonly Dictionary<DepthPriority, Panel?> m_depthPriorityMap = [];

    /// <summary>Keeps the list itself, so entries the owner adds or changes later are seen.</summary>
    public GameObjectMapping(List<U> prefabs) => m_prefabs = prefabs;

    public void AddDepthPriorityPanels(IEnumerable<DepthPriorityPanel> depthPriorityPanels)
    {
        foreach (var p in depthPriorityPanels)
            AddDepthPriority(p.depthPriority, p.panel);
    }

    public void AddDepthPriority(DepthPriority depthPriority, Panel? panel) =>
        m_depthPriorityMap[depthPriority] = panel;

    private Panel? GetPanel(DepthPriority depthPriority)
    {
        var p = m_depthPriorityMap.GetValueOrDefault(depthPriority);
        return EngineObject.Alive(p) ? p : null;
    }

    private bool ContainsDepthPriority(DepthPriority depthPriority) => m_depthPriorityMap.ContainsKey(depthPriority);

    /// <summary>The first entry whose key equals <paramref name="type"/>.</summary>
    public U? GetPrefabInfo(T type)
    {
        foreach (var p in m_prefabs)
            if (s_keys.Equals(p.Type, type))
                return p;
        return null;
    }

    public GameObject? GetPrefab(T type) => GetPrefabInfo(type)?.Prefab;

    /// <summary>True for any bundle entry without fetching it, else whether the entry has a template.</summary>
    public bool IsDefined(T type)
    {
        var info = GetPrefabInfo(type);
        return info is not null && (info.IsAssetBundle || info.Prefab is not null);
    }

    public DepthPriority GetDepthPriority(T type) => GetPrefabInfo(type)?.depthPriority ?? DepthPriority.Normal;

    public Transform? GetDefaultParent(T type)
    {
        var info = GetPrefabInfo(type);
        if (info is null || !ContainsDepthPriority(info.depthPriority))
            return null;
        return GetPanel(info.depthPriority)?.Transform;
    }

    /// <summary>A new prepared instance of the key's template, not cached; null when there is no template.</summary>
    public GameObject? Instantiate(
        T type,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null,
        int? layer = null
    )
    {
        var prefab = GetPrefab(type);
        if (prefab is null)
            return null;
        return InstantiateFromPrefab(type, prefab, parent, localScale, localPosition, localRotation, layer);
    }

    /// <summary>A new instance of the given template, prepared as one of <paramref name="type"/>; not cached.</summary>
    public GameObject InstantiateFromPrefab(
        T type,
        GameObject prefab,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null,
        int? layer = null
    )
    {
        var go = Util.GetInstantiateGameObject(prefab);
        return InternalInstantiate(type, go, parent, localScale, localPosition, localRotation, layer);
    }

    private GameObject InternalInstantiate(
        T type,
        GameObject go,
        Transform? parent,
        Vector3? localScale,
        Vector3? localPosition,
        Quaternion? localRotation,
        int? layer
    )
    {
        go.Transform.Initialize(parent);
        if (localScale is { } s)
            go.Transform.LocalScale = s;
        if (localPosition is { } p)
            go.Transform.LocalPosition = p;
        if (localRotation is { } r)
            go.Transform.LocalRotation = r;
        if (layer is { } l && l != go.Layer)
            go.SetLayer(l, true);
        var panel = GetPanel(GetDepthPriority(type));
        if (panel is not null)
            go.GetOrAddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 0, false);
        Util.RefreshShader(go);
        return go;
    }

    /// <summary>The key's cached instance placed again, or a new one that is cached.</summary>
    public GameObject? Get(
        T type,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null,
        int? layer = null
    )
    {
        // An instance destroyed behind the registry's back (with its parent, say) is replaced by a new one.
        if (m_instanceTable.TryGetValue(type, out var held) && EngineObject.Alive(held))
            return InternalInstantiate(type, held!, parent, localScale, localPosition, localRotation, layer);
        var made = Instantiate(type, parent, localScale, localPosition, localRotation, layer);
        m_instanceTable[type] = made;
        return made;
    }

    public void Show(
        T type,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null,
        int? layer = null
    ) => Get(type, parent, localScale, localPosition, localRotation, layer)?.SetActive(true);

    /// <summary>Puts the cached instance back to its default placement and deactivates it; nothing when none is cached.</summary>
    public void Hide(T type)
    {
        if (m_instanceTable.TryGetValue(type, out var held) && EngineObject.Alive(held))
            Get(type)?.SetActive(false);
    }

    public void HideAll()
    {
        foreach (var go in m_instanceTable.Values)
            if (EngineObject.Alive(go))
                go!.SetActive(false);
    }

    public void Destroy(T type)
    {
        if (!m_instanceTable.TryGetValue(type, out var held))
            return;
        if (EngineObject.Alive(held))
        {
            var go = Get(type)!;
            go.SetActive(false);
            GameObject.Destroy(go);
        }
        m_instanceTable.Remove(type);
    }

    /// <summary>Hands <paramref name="callback"/> exactly one object: a prepared instance from the key's bundle, or a placeholder named "Dummy".</summary>
    public void LoadAsync(
        T type,
        Action<GameObject> callback,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null,
        int? layer = null
    )
    {
        var info = GetPrefabInfo(type);
        if (info is null || !info.IsAssetBundle)
        {
            callback(new GameObject("Dummy"));
            return;
        }
        BundleAssets.LoadAsync<GameObject>(
            info.assetBundleLabel,
            info.assetName,
            template =>
                callback(
                    InstantiateFromPrefab(type, template, parent, localScale, localPosition, localRotation, layer)
                ),
            code => callback(new GameObject($"Dummy[{code}]")),
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );
    }

    /// <summary>Destroys the cached instances and drops every entry's template; the registry stays usable.</summary>
    public virtual void Dispose()
    {
        foreach (var go in m_instanceTable.Values)
            if (EngineObject.Alive(go))
                GameObject.Destroy(go);
        m_instanceTable.Clear();
        foreach (var p in m_prefabs)
            p.Dispose();
        GC.SuppressFinalize(this);
    }
}
