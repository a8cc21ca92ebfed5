using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Scene;

// The sky over the resort: its view, dressed by the first sky decoration placed in this resort, and that sky's camera effect.
public sealed partial class ResortManager
{
    /// <summary>The sky bundle and label the sky view was last asked to wear, and those it wears.</summary>
    internal string m_skyViewBundle = "";
    internal string m_skyViewLabel = "";
    internal string m_appliedSkyBundle = "";
    internal string m_appliedSkyLabel = "";

    /// <summary>The sky bundle and label the sky view wears, empty while it shows its own.</summary>
    public (string Bundle, string Label) skyLook => (m_appliedSkyBundle, m_appliedSkyLabel);

    public GameObject? cameraEffectObj => m_cameraEffectObj;

    // Each sky load is numbered: only the latest one dresses the sky, so a slow earlier load never undoes a later choice.
    internal int m_skyRequest;

    /// <summary>Makes the sky view under its root, once; the second island has none.</summary>
    internal void CreateSkyView()
    {
        if (m_skyView != null || m_skyRoot is null || Templates.Load(RESORT_SKY_PREFAB_PATH) is not { } template)
            return;
        var sky = GameObject.Instantiate(template, m_skyRoot);
        sky.Transform.LocalPosition = Vector3.Zero;
        m_skyView = sky.GetComponent<SkyView>();
        if (m_skyView is not null)
            m_skyView.m_camera = m_cam3d;
    }

    /// <summary>The island's looks of the sky, then the sky view's: the first background decoration of this screen that applies.</summary>
    public void RefreshSky()
    {
        m_resortBgView?.RefreshSky();
        if (m_skyView == null)
            return;
        foreach (
            var deco in ServerDataManager.I?.GetCurrentUserDecorations(
                CasinoApp.I?.currentControllerName ?? ControllerName.Resort
            ) ?? []
        )
            if (SetSkyView(deco.decorationId, false))
                return;
        ShowOwnSkyView();
    }

    /// <summary>
    /// No placed sky applies: the sky view takes off what it wears (a sky the shop previewed and the player cancelled) and
    /// shows its own day, and a load still on its way no longer dresses it.
    /// </summary>
    internal void ShowOwnSkyView()
    {
        if (m_skyView == null)
            return;
        m_skyRequest++;
        m_skyViewBundle = m_skyViewLabel = "";
        if (m_appliedSkyBundle.Length == 0 && m_appliedSkyLabel.Length == 0)
            return;
        if (m_cameraEffectObj != null)
            GameObject.Destroy(m_cameraEffectObj);
        m_cameraEffectObj = null;
        m_skyView.ShowOwnSky();
        m_appliedSkyBundle = m_appliedSkyLabel = "";
    }

    /// <summary>Dresses the island and the sky with a sky decoration (with <paramref name="preview"/>, one the shop shows before it is bought).</summary>
    public bool SetSky(int decorationId, bool preview = false)
    {
        bool island = m_resortBgView?.SetSky(decorationId, preview) ?? false;
        bool sky = SetSkyView(decorationId, preview);
        return island || sky;
    }

    /// <summary>
    /// Loads a sky decoration's bundle for the sky view and its camera effect; false on the second island, for a
    /// decoration that is no sky, and for one that the island would not wear either (not placed here, unless previewed).
    /// </summary>
    public bool SetSkyView(int decorationId, bool preview)
    {
        if (m_skyView == null || CasinoApp.I is not { } app || ControllerHelper.IsKiloResort(app.currentControllerName))
            return false;
        if (
            ServerDataManager.I?.GetDecoration(decorationId) is not { } master
            || !master.ContainsPosType(Decoration.PosType.Bg)
        )
            return false;
        if (!preview && m_resortBgView != null && !m_resortBgView.IsMatchDecorationResortId(master))
            return false;
        var ids = new UserDecorationView.ModelParserBg(decorationId);
        string bundle = ResortBgView.DecorationBundlePrefix + ids.prefabId.ToString(CultureInfo.InvariantCulture);
        string label = ids.labelName;
        // Every reply refreshes the sky: the one asked for already is left to come.
        if (bundle == m_skyViewBundle && label == m_skyViewLabel)
            return true;
        m_skyViewBundle = bundle;
        m_skyViewLabel = label;
        int request = ++m_skyRequest;
        ResourceManager.I?.LoadAsync<object>(
            bundle,
            "",
            _ => OnSkyLoaded(request, bundle, label),
            _ => OnSkyFailed(request),
            null
        );
        return true;
    }

    /// <summary>The loaded sky replaces the camera effect, then the sky view's sun and clouds, unless a later sky was asked for meanwhile.</summary>
    internal void OnSkyLoaded(int request, string bundle, string label)
    {
        if (this == null || request != m_skyRequest || m_skyView == null)
            return;
        if (m_cameraEffectObj != null)
            GameObject.Destroy(m_cameraEffectObj);
        m_cameraEffectObj = null;
        if (
            m_cameraEffectRoot is not null
            && Assets.Manager.AssetBundleManager.I?.Get<GameObject>(bundle, "CameraEffect_" + label) is { } effect
        )
        {
            m_cameraEffectObj = GameObject.Instantiate(effect, m_cameraEffectRoot);
            m_cameraEffectObj.Transform.LocalPosition = Vector3.Zero;
            Framework.Util.RefreshShader(m_cameraEffectObj);
        }
        m_skyView.DeleteSkyObj();
        m_skyView.SetSkyObj(bundle, label);
        m_appliedSkyBundle = bundle;
        m_appliedSkyLabel = label;
    }

    /// <summary>A sky that failed to load changes nothing; it may be asked for again.</summary>
    internal void OnSkyFailed(int request)
    {
        if (this == null || request != m_skyRequest)
            return;
        m_skyViewBundle = m_appliedSkyBundle;
        m_skyViewLabel = m_appliedSkyLabel;
    }
}
