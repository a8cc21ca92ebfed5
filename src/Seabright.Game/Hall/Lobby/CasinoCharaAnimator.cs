using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The lobby's walkers, guards and standing figures: "Stand", "Walk" and "Run".</summary>
public class CasinoCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "CasinoChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineCasino;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineCasino__;
}
