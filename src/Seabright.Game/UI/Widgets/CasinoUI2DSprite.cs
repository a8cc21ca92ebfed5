/*
 * Shows a sprite named by a bundle label and an asset name. SetAssetBundle only records the
 * request and clears mSetted; OnFrame later resolves it, by asking BundleAssets.Get each frame
 * until the sprite is there or, with mDynamic on, through a single LoadAsync call. Both ways store
 * Sprite and then call UpdateSpriteSize, and mSetted keeps later frames idle until the next
 * request.
 */
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.UI.Widgets;

/// <summary>A picture widget that takes its sprite from an asset bundle by label and asset name.</summary>
public class CasinoUI2DSprite : FrameSprite
{
    public string mAssetBundleLabel = AssetBundleLabel.None.ToString();
    public string mAssetName = "";
    public bool mSetted;
    public bool mFixSize;
    public bool mDynamic;

    /// <summary>False in tools that build templates without playing them.</summary>
    public static bool IsPlaying { get; set; } = true;

    public void SetAssetBundle(AssetBundleLabel label, string asset, bool isFixSize = false, bool isDynamic = false) =>
        SetAssetBundle(label.Name(), asset, isFixSize, isDynamic);

    public void SetAssetBundle(string label, string asset, bool isFixSize = false, bool isDynamic = false)
    {
        mAssetBundleLabel = label;
        mAssetName = asset;
        mFixSize = isFixSize;
        mDynamic = isDynamic;
        mSetted = false;
    }

    public void SetAssetName(string assetName, bool isFixSize = false, bool isDynamic = false) =>
        SetAssetBundle(mAssetBundleLabel, assetName, isFixSize, isDynamic);

    /// <summary>With fixed size on, takes the sprite's size in whole units.</summary>
    public void UpdateSpriteSize()
    {
        if (!mFixSize || Sprite is null)
            return;
        // Fractions are cut, not rounded: a sprite 64.8 wide gives a width of 64.
        Width = MathF.Truncate(Sprite.Size.X);
        Height = MathF.Truncate(Sprite.Size.Y);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsPlaying || mSetted || string.IsNullOrEmpty(mAssetBundleLabel) || string.IsNullOrEmpty(mAssetName))
            return;
        if (mDynamic)
        {
            string label = mAssetBundleLabel,
                name = mAssetName;
            // Set when the load starts, not when it ends, so that the frames in between don't
            // start it again.
            mSetted = true;
            BundleAssets.LoadAsync<SpriteFrame>(
                label,
                name,
                sprite =>
                {
                    // The answer may come after the widget is gone or has been given another
                    // asset; comparing with the captured names keeps a late sprite from replacing
                    // the newer request's.
                    if (!Alive(this) || label != mAssetBundleLabel || name != mAssetName)
                        return;
                    Sprite = sprite;
                    UpdateSpriteSize();
                },
                _ => { },
                true,
                PosType.TAIL,
                true,
                false
            );
            return;
        }
        // While nothing is found mSetted stays false, so the next frame asks again.
        if (BundleAssets.Get<SpriteFrame>(mAssetBundleLabel, mAssetName) is { } found)
        {
            Sprite = found;
            UpdateSpriteSize();
            mSetted = true;
        }
    }
}
