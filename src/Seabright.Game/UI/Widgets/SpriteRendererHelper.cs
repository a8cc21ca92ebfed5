/*
 * Gives the FrameSprite on the same object a sprite, either passed to SetSprite or looked up by
 * label and name. SetAssetBundle clears m_SetAssetBundleSprite, and OnFrame then asks the loaded
 * bundles each frame until the sprite is found.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.UI.Widgets;

/// <summary>Puts a sprite from a loaded asset bundle on its object's picture, unless one was given directly.</summary>
public sealed class SpriteRendererHelper : Component
{
    public string m_AssetBundleLabel = AssetBundleLabel.None.ToString();
    public string m_AssetName = "";
    public bool m_SetAssetBundleSprite;
    private FrameSprite? m_spriteRenderer;

    public FrameSprite? SpriteRenderer => m_spriteRenderer ??= GetComponent<FrameSprite>();

    public void SetSprite(SpriteFrame? sprite)
    {
        if (SpriteRenderer is { } r)
            r.Sprite = sprite;
        // Set even when the sprite is null or there is no picture, so that OnFrame doesn't put the
        // bundle's sprite over the direct choice; SetAssetBundle lifts this.
        m_SetAssetBundleSprite = true;
    }

    public void SetAssetBundle(AssetBundleLabel label, string asset) => SetAssetBundle(label.Name(), asset);

    public void SetAssetBundle(string label, string asset)
    {
        m_AssetBundleLabel = label;
        m_AssetName = asset;
        m_SetAssetBundleSprite = false;
    }

    protected override void OnFirstFrame() => m_spriteRenderer ??= GetComponent<FrameSprite>();

    protected override void OnFrame()
    {
        if (m_SetAssetBundleSprite || string.IsNullOrEmpty(m_AssetName))
            return;
        if (BundleAssets.Get<SpriteFrame>(m_AssetBundleLabel, m_AssetName) is { } sprite && SpriteRenderer is { } r)
        {
            r.Sprite = sprite;
            m_SetAssetBundleSprite = true;
        }
    }

    protected override void OnDestroy()
    {
        // The picture may be destroyed before this helper, so it is touched only while alive.
        if (Alive(m_spriteRenderer))
            m_spriteRenderer!.Sprite = null;
    }
}
