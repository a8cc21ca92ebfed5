using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class RewardUnlockPopup
{
    /// <summary>A small window over a veil: the prize on a pale plate, its name, what unlocks it, and OK.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var popup = root.Add<RewardUnlockPopup>();
        Kit.Dim(root, 0.5f).Depth = -100;
        var window = Kit.Window(root, "REWARD_UNLOCK_TITLE", (560, 440));
        window.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -4f);
        popup.m_body = window;
        Kit.Sprite(window, KitArt.RoundName(24), (0, 60), (200, 180), KitColors.SkyPale, "Plate");
        popup.m_picture = LoginBonusPicture(window);
        popup.m_icon = Kit.Icon(window, KitIcons.Gift, (0, 60), 110f);
        popup.m_name = Kit.Label(window, null, (0, -52), 24f, KitColors.Ink, Kit.Bold, TextAlign.Center, 500, "Name");
        popup.m_text = Kit.Label(
            window,
            null,
            (0, -96),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            500,
            "Text"
        );
        popup.m_button = Kit.PrimaryButton(window, "RewardUnlock_OK", "BUTTON_TEXT_OK", (0, -170), 200).GameObject;
        root.SetActive(false);
    }

    private static Engine.Widgets.FrameSprite LoginBonusPicture(GameObject window) =>
        Meta.LoginBonus.LoginBonusGetPopupV75.Picture(window, "Picture", (0, 60), (PictureSize, PictureSize));
}
