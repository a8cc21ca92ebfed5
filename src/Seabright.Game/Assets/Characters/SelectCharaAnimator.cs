using System.Globalization;
using Seabright.Game.Assets.Labels;

namespace Seabright.Game.Assets.Characters;

/// <summary>The animator of characters in the avatar and reward popups; one shared motion id picks the controller for all of them.</summary>
public class SelectCharaAnimator : AnimatorAbstract
{
    private static int s_motionId;

    public static void SetMotionId(int id) => s_motionId = id;

    public override string animatorFormat => "SelectChara_{0}_" + s_motionId.ToString(CultureInfo.InvariantCulture);
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Common;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Common__;
}
