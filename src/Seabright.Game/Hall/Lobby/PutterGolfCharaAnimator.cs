using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The golfer on the hall's putting green: waiting, the swing, and the reaction to the putt.</summary>
public sealed class PutterGolfCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "PutterGolfChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineCasino;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineCasino__;
}
