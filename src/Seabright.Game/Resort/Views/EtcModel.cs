using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;

namespace Seabright.Game.Resort.Views;

/// <summary>
/// Puts a model of the resort's shared bundle (ResortModels__Etc, loaded with the resort) under its
/// object as soon as the bundle is there, so that built-in icon and crane templates wear the kit's models.
/// </summary>
public sealed class EtcModel : Component
{
    public string m_assetName = "";
    public Vector3 m_localPosition;
    public float m_scale = 1f;
    public GameObject? m_model;

    /// <summary>The name of the motions (<see cref="ResortMotions"/>) the model gets once placed, or empty.</summary>
    public string m_motion = "";

    protected override void OnFirstFrame() => TryPlace();

    protected override void OnFrame()
    {
        if (m_model == null)
            TryPlace();
    }

    public bool TryPlace()
    {
        if (m_model != null)
            return true;
        // No asset named: nothing to place (a volcano whose sky brings its own).
        if (m_assetName.Length == 0)
            return false;
        if (AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.ResortModels__Etc, m_assetName) is not { } template)
            return false;
        var model = GameObject.Instantiate(template, Transform);
        model.Transform.LocalPosition = m_localPosition;
        model.Transform.LocalScale = new Vector3(m_scale);
        SetLayer(model, GameObject.Layer);
        m_model = model;
        if (m_motion.Length > 0 && ResortMotions.Get(m_motion) is { } controller)
            (
                model.GetComponent<Engine.Animation.Animator>() ?? model.AddComponent<Engine.Animation.Animator>()
            ).Controller = controller;
        GameObject.GetComponentInParent<ResortObjectView>()?.RefreshAlphaObjects();
        return true;
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }
}
