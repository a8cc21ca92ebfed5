using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;

namespace Seabright.Game.Assets.Alter;

/// <summary>Shows a template from an already loaded bundle under its own object, trying each frame until the bundle is there.</summary>
public sealed class GameObjectBundleHelper : Component
{
    public string m_AssetBundleLabel = "None";
    public string m_AssetName = "";
    public bool m_SetAssetBundleObj;
    public GameObject? m_obj;

    /// <summary>Makes the instance when the bundle holds the template; never loads a bundle itself.</summary>
    public void SetBundle()
    {
        if (m_SetAssetBundleObj || string.IsNullOrEmpty(m_AssetName))
            return;
        if (
            AssetBundleManager.I is not { } manager
            || !manager.TryGetValue<GameObject>(m_AssetBundleLabel, m_AssetName, out var template)
            || template is null
        )
            return;
        var copy = GameObject.Instantiate(template, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        m_obj = copy;
        m_SetAssetBundleObj = true;
    }

    protected override void OnFrame()
    {
        if (!m_SetAssetBundleObj)
            SetBundle();
    }

    protected override void OnDestroy()
    {
        if (m_obj != null)
            GameObject.Destroy(m_obj);
    }
}
