/*
 * Builds the object tree that the other half of this partial class runs: a dimmed background, the
 * secretary's balloon with its OK, and a separate reward window. Widgets that Open, EnableButtons
 * and the reward steps use later are stored in the popup's fields here. Both windows hang under
 * the one root, so the opening and closing scale moves them together.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class PersonAchievementPopup
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 160;
        var popup = root.Add<PersonAchievementPopup>();
        popup.m_spriteBg = Kit.Dim(root, BgAlpha);

        // The secretary at the left, her balloon titled with the guests counted so far.
        var popupRoot = Kit.Child(root, "Popup");
        var frame = Kit.Window(popupRoot, "PERSON_ACHIEVEMENT_TITLE", (580, 300), "Fukidashi");
        frame.Transform.LocalPosition = new System.Numerics.Vector3(120, 20, 0);
        popup.m_frame = frame;
        // Open overwrites this title with the guest total, so the key given to the window is just
        // its starting text.
        popup.m_textAchievement = frame.GetComponent<KitWindow>()!.Title;
        popup.m_textFukidashi = Kit.Body(frame, (0, 24), 520, null, 24);
        popup.m_textFukidashi.MaxLines = 3;
        var ok = Kit.PrimaryButton(frame, "BtnOK", "BUTTON_TEXT_OK", (0, -96), 220, 56);
        // The collider is kept so that EnableButtons can block taps while the popup opens or
        // closes.
        popup.m_colliderOK = ok.GameObject.GetComponent<BoxCollider>();
        popup.m_charaRoot = Kit.Child(popupRoot, "CharaRoot", (-300, -150));

        // What the milestone paid, shown once the frame is read.
        var reward = Kit.Window(root, "PERSON_ACHIEVEMENT_REWARD_TITLE", (440, 300), "Reward");
        reward.Transform.LocalPosition = new System.Numerics.Vector3(0, -120, 0);
        popup.m_rewardPopup = reward;
        Kit.Sprite(reward, KitArt.RoundName(18), (0, 22), (360, 120), Color.White with { A = 0.85f }, "Cell");
        popup.m_rewardIcon = Kit.Icon(reward, KitIcons.Coin, (-110, 22), 76);
        popup.m_textReward = Kit.Text(reward, "", (50, 22), 38, KitColors.GoldInk, Kit.Bold, TextAlign.Center, 220);
        Kit.Label(
            reward,
            "PERSON_ACHIEVEMENT_REWARD_GOT",
            (0, -58),
            20,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            380
        );
        var accept = Kit.PrimaryButton(reward, "BtnAccept", "BUTTON_TEXT_OK", (0, -108), 200, 56);
        popup.m_colliderAccept = accept.GameObject.GetComponent<BoxCollider>();
        // Stays hidden until OpenRewardPopup; the root below waits for Open, which activates it.
        reward.SetActive(false);
        root.SetActive(false);
    }
}
