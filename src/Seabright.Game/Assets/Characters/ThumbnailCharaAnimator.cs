using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;

namespace Seabright.Game.Assets.Characters;

/// <summary>The animator of the small seated figures of table games, with five one-shot motions.</summary>
public class ThumbnailCharaAnimator : AnimatorAbstract
{
    /// <summary>The one-shot motions; each fires the trigger of its own name.</summary>
    public enum MotionType
    {
        Gakkari = 0,
        Nayamu = 1,
        Yorokobu = 2,
        Slot = 3,
        Eat = 4,
    }

    public override string animatorFormat => "ThumbnailChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineGame;
    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineGame__;

    public void PlayMotion(MotionType type) => SetTrigger(type.ToString());

    /// <summary>Fires one of the five motions, chosen uniformly.</summary>
    public void PlayOnceRandomMotion() => PlayMotion((MotionType)GameRandom.Current.Next(5));
}
