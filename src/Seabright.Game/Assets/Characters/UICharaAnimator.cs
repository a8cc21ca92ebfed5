using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Assets.Characters;

/// <summary>The animator of characters inside 2D screens; it always animates, seen or not.</summary>
public class UICharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "UIChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineGameCommon;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineGameCommon__;

    protected override int _GetCullingMode() => 0;
}
