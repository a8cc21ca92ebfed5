using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

/// <summary>One game tile over a table: the game's picture and name in its room's colours and, when playing it will next unlock a reward, a badge with the plays still needed.</summary>
public sealed partial class CasinoMachineIconView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoMachineIconView";

    public Panel? m_panel;
    public GameObject? m_gameListRoot;
    public GameObject? m_achievementRoot;
    public KitLabel? m_playCountLabel;
    public AtlasSprite? m_buildingImage;
    public FrameSprite? m_rewardPicture;
    public AtlasSprite? m_frame;
    public AtlasSprite? m_badge;
    public AtlasSprite? m_picture;
    public AtlasSprite? m_gamePicture;
    public KitLabel? m_title;
    public KitButton? m_button;
    private float m_imageWidth;
    private float m_imageHeight;
    private int m_EventType;
    private OnlineGame.Type m_type;
    private string m_btnNameText = "";

    public int eventType => m_EventType;
    public OnlineGame.Type type => m_type;
    public bool badgeShown => m_achievementRoot?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        if (m_rewardPicture is not null)
        {
            m_imageWidth = m_rewardPicture.Size.X;
            m_imageHeight = m_rewardPicture.Size.Y;
        }
    }

    public void Init(
        Camera? camera2d,
        Camera? camera3dRay,
        OnlineGame.Type type,
        string btnName,
        bool isVip,
        int eventType
    )
    {
        m_type = type;
        m_btnNameText = btnName;
        Dress(type, isVip, eventType);
        if (m_button?.GameObject.GetComponent<Button>() is { } button)
            button.SetBtnName(btnName);
        if (m_button is not null)
            m_button.GameObject.Name = btnName;
        m_achievementRoot?.SetActive(false);
        m_EventType = eventType;
    }

    public string GetBtnName() => m_btnNameText;

    /// <summary>The box the tile fills on the interface, its frame and the badge at its corner when that shows.</summary>
    internal Engine.Maths.Bounds? Box()
    {
        if (m_frame is null)
            return null;
        var box = m_frame.WorldBounds;
        if (m_achievementRoot is { ActiveSelf: true } && m_badge is not null)
            box = box.Encapsulate(m_badge.WorldBounds);
        return box;
    }

    /// <summary>Shows the badge of the first reward that playing this game opens next, with the plays still needed.</summary>
    public bool Refresh()
    {
        m_buildingImage?.GameObject.SetActive(false);
        m_rewardPicture?.GameObject.SetActive(false);
        var reward = ServerDataManager.I?.casinoRewards.FirstOrDefault(r =>
            r.game == (int)m_type
            && r.isNextOpen
            && r.playCount < r.requiredPlayCount
            && r.isLimited == (m_EventType != 0)
            && Reward.HasOwnPicture(r.type)
        );
        if (reward is null)
        {
            m_achievementRoot?.SetActive(false);
            return false;
        }
        if (m_buildingImage is not null)
        {
            m_buildingImage.SpriteName = RewardIcon(reward.type);
            m_buildingImage.GameObject.SetActive(true);
        }
        LoadRewardPicture(reward);
        m_playCountLabel?.SetRaw(
            Math.Max(0, reward.requiredPlayCount - reward.playCount).ToString(CultureInfo.InvariantCulture)
        );
        if (m_achievementRoot is not null)
        {
            m_achievementRoot.Transform.LocalScale = System.Numerics.Vector3.Zero;
            m_achievementRoot.SetActive(true);
            Engine.Tweens.HashTween.ScaleTo(
                m_achievementRoot,
                Engine.Tweens.TweenArgs.Of(
                    "scale",
                    System.Numerics.Vector3.One,
                    "time",
                    0.3f,
                    "easetype",
                    "easeOutBack"
                )
            );
        }
        return true;
    }

    // The reward's own picture (a building's, a decoration's, a vehicle's, an item's or an avatar's), fitted to the
    // badge's width; until it comes, and when it never does, the badge shows the reward kind's emblem.
    private void LoadRewardPicture(Exchange.CasinoReward reward)
    {
        if (m_rewardPicture is null || Reward.Catalogue is not { } catalogue)
            return;
        int id = reward.itemId;
        catalogue.LoadImage<SpriteFrame>(
            reward.type,
            id,
            sprite =>
            {
                if (!Alive(this) || sprite is null || m_rewardPicture is null || !badgeShown)
                    return;
                m_rewardPicture.Sprite = sprite;
                m_rewardPicture.Size = FitWidth(m_imageWidth, sprite.Pixels.Width, sprite.Pixels.Height);
                m_rewardPicture.GameObject.SetActive(true);
                m_buildingImage?.GameObject.SetActive(false);
            }
        );
    }

    /// <summary>A picture's size at a given width: its height follows the picture's proportions, rounded down.</summary>
    public static System.Numerics.Vector2 FitWidth(float width, float pictureWidth, float pictureHeight) =>
        pictureWidth <= 0 ? new(width, width) : new(width, MathF.Floor(width * pictureHeight / pictureWidth));

    private static string RewardIcon(Reward.Type type) =>
        type switch
        {
            Reward.Type.Building => KitIcons.Hotel,
            Reward.Type.Bus => KitIcons.Bus,
            Reward.Type.PlaneFerry => KitIcons.Plane,
            Reward.Type.Avatar => KitIcons.Person,
            _ => KitIcons.Gift,
        };
}
