using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.UI.Widgets;

/// <summary>Takes its label's lettering from a bundle: once the named object is among the loaded bundles, its <see cref="LabelFontStyle"/> goes onto the label.</summary>
public sealed class UILabelHelper : Component
{
    public string m_AssetBundleLabel = AssetBundleLabel.None.ToString();
    public string m_AssetName = "";

    [Transient]
    private Label? m_uiLabel;

    [Transient]
    private bool m_SetAssetBundle;

    public bool isSet => m_SetAssetBundle;

    protected override void OnFirstFrame() => m_uiLabel = GetComponent<Label>();

    protected override void OnFrame()
    {
        if (m_SetAssetBundle || string.IsNullOrEmpty(m_AssetName) || m_uiLabel is null)
            return;
        if (BundleAssets.Get<GameObject>(m_AssetBundleLabel, m_AssetName) is not { } font)
            return;
        font.GetComponent<LabelFontStyle>()?.ApplyTo(m_uiLabel);
        m_SetAssetBundle = true;
    }
}
