using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;

namespace Seabright.Game.Framework.Pools;

/// <summary>The pooled form of the template registry: one pool of objects per key, handed out placed and taken back inactive.</summary>
public class GameObjectPooling<T, U> : IDisposable
    where T : struct, IComparable, IFormattable, IConvertible
    where U : GameObjectPrefab<T>
{
    private static readonly EqualityComparer<T> s_keys = EqualityComparer<T>.Default;

    private readonly List<U> m_Prefabs;
    private readonly Dictionary<T, GenericPool<GameObject?>> m_InstanceTable = [];

    public GameObjectPooling(List<U> prefabs) => m_Prefabs = prefabs;

    /// <summary>An active object of the key under <paramref name="parent"/> (or its own parent), at the default placement unless given; null when the key has no template.</summary>
    public GameObject? Get(
        T type,
        Transform? parent = null,
        Vector3? localScale = null,
        Vector3? localPosition = null,
        Quaternion? localRotation = null
    )
    {
        if (!m_InstanceTable.TryGetValue(type, out var pool))
            m_InstanceTable[type] = pool = CreateDefaultPool(type);
        // A stored object destroyed behind the pool's back (with the parent it was saved under) is passed over.
        GameObject? go;
        do go = pool.Get();
        while (!EngineObject.Alive(go) && (go is not null || pool.Count > 0));
        if (!EngineObject.Alive(go))
            return null;
        go!.Transform.Initialize(parent);
        if (localScale is { } s)
            go.Transform.LocalScale = s;
        if (localPosition is { } p)
            go.Transform.LocalPosition = p;
        if (localRotation is { } r)
            go.Transform.LocalRotation = r;
        return go;
    }

    /// <summary>Gives the object back: kept inactive while the key's pool holds fewer than 100, destroyed otherwise.</summary>
    public void Save(T type, GameObject go)
    {
        if (!m_InstanceTable.TryGetValue(type, out var pool))
            m_InstanceTable[type] = pool = CreateDefaultPool(type);
        pool.Save(go);
    }

    public virtual void Dispose()
    {
        foreach (var pool in m_InstanceTable.Values)
            pool.Dispose();
        m_InstanceTable.Clear();
        GC.SuppressFinalize(this);
    }

    private GenericPool<GameObject?> CreateDefaultPool(T type)
    {
        GameObject? template = null;
        foreach (var p in m_Prefabs)
            if (s_keys.Equals(p.Type, type))
            {
                template = p.Prefab;
                break;
            }
        // The pool keeps this template for good; a key without one hands out nothing.
        return new GenericPool<GameObject?>
        {
            CreateLogic = () => template is null ? null : Util.GetInstantiateGameObject(template),
            GetLogic = go =>
            {
                if (EngineObject.Alive(go))
                    go!.SetActive(true);
                return go;
            },
            SaveLogic = go =>
            {
                if (EngineObject.Alive(go))
                    go!.SetActive(false);
                return go;
            },
            DestroyLogic = go => GameObject.Destroy(go),
        };
    }
}
