using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Quests;

public sealed partial class CasinoQuestCharaPopup
{
    /// <summary>A window with the character's line in a speech strip, the challenge card (game, target, progress bar, time), the reward and its buttons.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var popup = root.Add<CasinoQuestCharaPopup>();
        root.AddComponent<Panel>().Depth = 300;
        Kit.Dim(root, 0.45f);
        var win = Kit.Window(root, "CASINO_QUEST_TITLE", (680, 520));
        popup.m_window = win;
        Kit.CloseButton(win);
        // The line, as if spoken: a white strip with a small tail.
        Kit.Sprite(win, KitArt.RoundName(18), (0, 140), (600, 96), Color.White, "Speech");
        Kit.Sprite(win, KitArt.RoundName(6), (-250, 88), (22, 22), Color.White, "Tail");
        popup.m_lineText = Kit.Label(win, null, (0, 140), 21, KitColors.Ink, width: 560, name: "Line");
        var card = Kit.Child(win, "Challenge", (0, 6));
        popup.m_challenge = card;
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (600, 132), KitColors.NavyBottom, "Card");
        popup.m_transGameIcon = Kit.Child(card, "GameIcon", (-244, 0)).Transform;
        popup.m_questText = Kit.Label(card, null, (44, 36), 22, Color.White, width: 470, name: "Quest");
        popup.m_barView = Kit.Bar(card, "Progress", (-20, -8), 300, 12, 0f, "teal");
        popup.m_progressText = Kit.Label(card, null, (200, -8), 20, KitColors.GoldLight, name: "ProgressText");
        Kit.Icon(card, KitIcons.Clock, (-150, -44), 26);
        Kit.Label(card, "CASINO_QUEST_TIME_LEFT", (-70, -44), 18, KitColors.TealLight, name: "TimeCaption");
        popup.m_limitTimeText = Kit.Label(card, null, (40, -44), 20, Color.White, name: "TimeLeft");
        var playing = Kit.Child(card, "Playing", (220, 40));
        Kit.Sprite(playing, KitArt.RoundName(12), (0, 0), (120, 32), KitColors.Teal, "Badge");
        Kit.Label(playing, "CASINO_QUEST_PLAYING", (0, 0), 17, Color.White, width: 110, name: "PlayingText");
        popup.m_transIconPlaying = playing;
        var reward = Kit.Child(win, "Reward", (0, -108));
        popup.m_transReward = reward;
        Kit.Label(reward, "CASINO_QUEST_REWARD", (-140, 0), 20, KitColors.Ink, name: "RewardCaption");
        popup.m_rewardImage = Kit.Icon(reward, KitIcons.Chip, (-30, 0), 40);
        popup.m_rewardCount = Kit.Label(reward, null, (60, 0), 26, KitColors.GoldInk, name: "RewardCount");
        // An item reward: its own picture, its name and how many.
        var item = Kit.Child(reward, "RewardItem", (-30, 0));
        popup.m_rewardItemImage = item.AddComponent<FrameSprite>();
        popup.m_rewardItemImage.Size = new System.Numerics.Vector2(48, 48);
        popup.m_rewardItemImage.Depth = Kit.NextDepth(item);
        item.SetActive(false);
        popup.m_rewardName = Kit.Label(reward, null, (70, 0), 20, KitColors.Ink, width: 150, name: "RewardName");
        popup.m_rewardName.GameObject.SetActive(false);
        // An avatar reward shows the avatar's picture and its number.
        var avatar = Kit.Child(win, "RewardAvatar", (0, -108));
        popup.m_transRewardAvatar = avatar;
        Kit.Label(avatar, "CASINO_QUEST_REWARD", (-170, 0), 20, KitColors.Ink, name: "RewardCaption");
        Kit.Sprite(avatar, KitArt.RoundName(16), (-70, 0), (76, 76), KitColors.Edge, "AvatarEdge");
        Kit.Sprite(avatar, KitArt.RoundName(14), (-70, 0), (70, 70), KitColors.SkyPale, "AvatarBack");
        var thumb = Kit.Child(avatar, "Thumbnail", (-70, 0));
        var image = thumb.Add<FrameSprite>();
        image.Size = new System.Numerics.Vector2(66, 66);
        image.Depth = Kit.NextDepth(thumb);
        popup.m_rewardAvatarImage = image;
        popup.m_rewardAvatarText = Kit.Label(
            avatar,
            null,
            (80, 0),
            22,
            KitColors.GoldInk,
            width: 220,
            name: "RewardAvatarText"
        );
        avatar.SetActive(false);
        popup.m_btnYes = Kit.PrimaryButton(win, "BtnYes", "CASINO_QUEST_YES", (0, -196), 260);
        popup.m_btnOk = Kit.PrimaryButton(win, "BtnOK", "BUTTON_TEXT_OK", (0, -196), 220);
        root.SetActive(false);
    }
}
