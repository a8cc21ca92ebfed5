using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Seated guests: a pose per game ("Slot", "Poker", "Roulette") with lever pulls, chip placing and card peeks.</summary>
public sealed class CasinoSittingCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "CasinoSittingChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineCasino;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineCasino__;

    public void PlaySlot() => CasinoMotions.Play(this, "Slot", "SlotAction{0}", 4);

    public void PlayPoker() => CasinoMotions.Play(this, "Poker", "TableAction{0}", 7);

    public void PlayRoulette() => CasinoMotions.Play(this, "Roulette", "TableAction{0}", 7);
}
