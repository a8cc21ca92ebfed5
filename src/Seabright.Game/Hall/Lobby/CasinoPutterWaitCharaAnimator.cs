/*
 * Names the animator asset and bundle labels for the waiting golfers and turns each reaction into
 * a SetBool call on the AnimatorAbstract base, so the strings passed must match the animator's own
 * names.
 */
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Golf spectators waiting their turn, cheering or sighing at the putt.</summary>
public sealed class CasinoPutterWaitCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "CasinoPutterWaitChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineCasino;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineCasino__;

    public void Wait() => SetBool("Wait");

    public void Win() => SetBool("Win");

    public void Lose() => SetBool("Lose");
}
