using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Framework.Registry;

/// <summary>One entry of a display-template registry: a key and its template, held directly or taken from a loaded bundle.</summary>
[NestedRecord]
public abstract class GameObjectPrefab<T>
    where T : struct, IComparable, IFormattable, IConvertible
{
    public T m_Type;
    public GameObject? m_Prefab;
    public string m_assetBundleLabel = "None";
    public string m_assetName = "";
    public DepthPriority m_depthPriority = DepthPriority.Low;

    protected GameObjectPrefab() { }

    public T Type => m_Type;

    public string assetBundleLabel => m_assetBundleLabel;

    public string assetName => m_assetName;

    public DepthPriority depthPriority => m_depthPriority;

    /// <summary>The template; a bundle entry fetches it from its loaded bundle on first use, and tries again while it has none.</summary>
    public GameObject? Prefab
    {
        get
        {
            if (!EngineObject.Alive(m_Prefab) && IsAssetBundle)
                m_Prefab = GetGameObjectFromAssetBundle();
            return EngineObject.Alive(m_Prefab) ? m_Prefab : null;
        }
    }

    /// <summary>True when both the bundle label and the asset name are set; the default label "None" counts as set.</summary>
    public bool IsAssetBundle => !string.IsNullOrEmpty(m_assetBundleLabel) && !string.IsNullOrEmpty(m_assetName);

    public void SetPrefab(T type, GameObject? prefab)
    {
        m_Type = type;
        m_Prefab = prefab;
        m_assetBundleLabel = "";
        m_assetName = "";
    }

    public void SetAssetBundle(T type, string assetBundleLabel, string assetName)
    {
        m_Type = type;
        m_Prefab = null;
        m_assetBundleLabel = assetBundleLabel;
        m_assetName = assetName;
    }

    public void SetAssetBundle(T type, string assetBundleLabel, string assetName, DepthPriority depthPriority)
    {
        SetAssetBundle(type, assetBundleLabel, assetName);
        m_depthPriority = depthPriority;
    }

    /// <summary>The template from the bundle when it is in memory; never starts a download.</summary>
    protected virtual GameObject? GetGameObjectFromAssetBundle() =>
        BundleAssets.Get<GameObject>(m_assetBundleLabel, m_assetName);

    /// <summary>Drops the template: a bundle entry fetches it again, a directly set one is gone.</summary>
    public void Dispose() => m_Prefab = null;
}
