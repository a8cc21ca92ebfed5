/*
 * Gives a dealer character its poker and roulette motions by passing itself and each game's motion
 * names to the shared CasinoMotions.Play, while the overrides tell the base class which animator
 * and bundle labels apply.
 */
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Dealers: dealing at the card tables, spinning and sweeping at roulette.</summary>
public sealed class CasinoDealerCharaAnimator : AnimatorAbstract
{
    /// <summary>
    /// Keep the {0} slot: this is a format pattern, not a finished name.
    /// </summary>
    public override string animatorFormat => "CasinoDealerChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineCasino;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineCasino__;

    public void PlayPoker() => CasinoMotions.Play(this, "Poker", "PokerAction{0}", 3);

    public void PlayRoulette() => CasinoMotions.Play(this, "Roulette", "RouletteAction{0}", 3);
}
