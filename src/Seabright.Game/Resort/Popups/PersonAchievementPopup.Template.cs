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

        // The speech frame: the guests counted so far, beside a visitor in a gold ring.
        var frame = Kit.Window(root, "PERSON_ACHIEVEMENT_TITLE", (600, 420), "Fukidashi");
        popup.m_frame = frame;
        var badge = Kit.Child(frame, "GuestBadge", (-170, 64));
        Kit.Sprite(badge, KitArt.RoundName(24), (0, 0), (132, 132), KitColors.Edge, "Ring");
        Kit.Sprite(badge, KitArt.RoundName(22), (0, 0), (120, 120), KitColors.SkyPale, "Face");
        Kit.Icon(badge, KitIcons.Person, (0, 4), 78);
        popup.m_textGuests = Kit.Text(frame, "0", (70, 88), 52, KitColors.GoldInk, Kit.Bold, TextAlign.Center, 300);
        Kit.Label(frame, "PERSON_ACHIEVEMENT_GUESTS", (70, 42), 22, KitColors.Ink, Kit.Bold, TextAlign.Center, 300);
        popup.m_textMessage = Kit.Body(frame, (0, -50), 540, null, 20);
        popup.m_textMessage.MaxLines = 2;
        var ok = Kit.PrimaryButton(frame, "BtnOK", "BUTTON_TEXT_OK", (0, -154), 220, 56);
        popup.m_colliderOK = ok.GameObject.GetComponent<BoxCollider>();

        // What the milestone paid, shown once the frame is read.
        var reward = Kit.Window(root, "PERSON_ACHIEVEMENT_REWARD_TITLE", (440, 300), "Reward");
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
        reward.SetActive(false);
        root.SetActive(false);
    }
}
