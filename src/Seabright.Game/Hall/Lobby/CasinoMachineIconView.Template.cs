using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoMachineIconView
{
    /// <summary>A rounded tile with the game's emblem and name, the whole tile one button, and the reward badge at its corner.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<CasinoMachineIconView>();
        view.m_panel = root.AddComponent<Panel>();
        view.m_panel.Depth = -50;
        var list = Kit.Child(root, "GameListRoot");
        view.m_gameListRoot = list;
        var button = Kit.Button(list, "BtnMachine", null, (0, 0), "teal", 196, 56, raw: " ");
        view.m_button = button;
        view.m_frame = Kit.Sprite(list, KitArt.RoundName(16), (0, 12), (196, 132), KitColors.NavyBottom, "Frame");
        Kit.Sprite(list, KitArt.RoundName(14), (0, 26), (180, 96), KitColors.NavyTop, "Back");
        view.m_picture = Kit.Icon(list, KitIcons.Chip, (0, 28), 60);
        // A game's own picture, as its card on the wheel shows it; the statues, the VIP door and friend rooms keep their emblem.
        view.m_gamePicture = Kit.Sprite(
            list,
            HallArt.Atlas,
            "machine_roulette",
            (0, 26),
            (112, 88),
            Color.White,
            "GamePicture"
        );
        view.m_gamePicture.GameObject.SetActive(false);
        view.m_title = Kit.Label(list, null, (0, -37), 20, Color.White, width: 176, name: "Title");
        view.m_title.OutlineWidth = 2f;
        view.m_title.OutlineColor = KitColors.NavyBottom;
        var badge = Kit.Child(root, "AchievementRoot", (84, 70));
        view.m_achievementRoot = badge;
        view.m_badge = Kit.Sprite(badge, KitArt.RoundName(22), (0, 0), (64, 64), KitColors.Coral, "Badge");
        view.m_buildingImage = Kit.Icon(badge, KitIcons.Gift, (0, 8), 30);
        // The reward's own picture replaces the emblem once it has loaded.
        var reward = Kit.Child(badge, "RewardPicture", (0, 8));
        view.m_rewardPicture = reward.AddComponent<FrameSprite>();
        view.m_rewardPicture.Size = new System.Numerics.Vector2(40, 40);
        view.m_rewardPicture.Depth = Kit.NextDepth(reward);
        reward.SetActive(false);
        view.m_playCountLabel = Kit.Label(badge, null, (0, -16), 18, Color.White, name: "PlayCount");
        view.m_playCountLabel.OutlineWidth = 2f;
        view.m_playCountLabel.OutlineColor = KitColors.CoralDark;
        badge.SetActive(false);
        // The button sits under the frame so that the whole tile answers a tap; its own face stays hidden.
        button.Face!.Enabled = false;
        button.Transform.LocalPosition = new System.Numerics.Vector3(0, 12, 0);
        button.GameObject.GetComponent<Engine.Widgets.HitBox>()!.Size = new System.Numerics.Vector3(196, 132, 0);
    }

    /// <summary>Colours and emblem for the game type and the kind of room the tile stands for.</summary>
    private void Dress(OnlineGame.Type type, bool isVip, int eventType)
    {
        if (m_frame is not null)
            m_frame.Color =
                type == OnlineGame.Type.Vip ? Color.Hex("#1a1a1a")
                : eventType == 1 ? KitColors.CoralDark
                : eventType == 2 ? Color.Hex("#6a2a86")
                : isVip ? KitColors.GoldDark
                : KitColors.NavyBottom;
        string machine = OnlineGame.GetGameImageAssetName(type);
        bool ownPicture = machine.Length > 0 && HallArt.Atlas.Find(machine) is not null;
        if (ownPicture)
            HallArt.Apply(m_gamePicture, machine, null);
        else
            m_gamePicture?.GameObject.SetActive(false);
        m_picture?.GameObject.SetActive(!ownPicture);
        if (m_picture is not null)
            m_picture.SpriteName = type switch
            {
                OnlineGame.Type.FriendRoom or OnlineGame.Type.FriendRoomJoin => KitIcons.Person,
                OnlineGame.Type.StatueGold or OnlineGame.Type.StatueSilver or OnlineGame.Type.StatueBronze =>
                    KitIcons.Trophy,
                OnlineGame.Type.Vip => KitIcons.Star,
                _ => Games.TableGames.Of(type)?.HallTileIcon ?? KitIcons.Chip,
            };
        m_title?.SetKey(TitleKey(type));
    }

    /// <summary>The tile's caption: the game's name, or the statue's and VIP door's own.</summary>
    public static string TitleKey(OnlineGame.Type type) =>
        type switch
        {
            OnlineGame.Type.FriendRoom or OnlineGame.Type.FriendRoomJoin => "LOBBY_TILE_FRIEND",
            OnlineGame.Type.StatueGold => "LOBBY_TILE_STATUE_1",
            OnlineGame.Type.StatueSilver => "LOBBY_TILE_STATUE_2",
            OnlineGame.Type.StatueBronze => "LOBBY_TILE_STATUE_3",
            OnlineGame.Type.Vip => "LOBBY_TILE_VIP",
            _ => "ONLINE_GAME_TYPE_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
}
