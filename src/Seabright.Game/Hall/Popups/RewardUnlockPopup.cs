using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

/// <summary>A prize the player's play has just unlocked at the prize counter: its picture, its name and how many rounds of its game it asks.</summary>
public sealed partial class RewardUnlockPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/RewardUnlockPopup";
    public const float PictureSize = 150f;

    public FrameSprite? m_picture;
    public AtlasSprite? m_icon;
    public KitLabel? m_name;
    public KitLabel? m_text;
    public GameObject? m_body;
    public GameObject? m_button;

    [Transient]
    internal bool m_isOpen;

    [Transient]
    internal CasinoReward? m_reward;

    public Action? OnOpen { get; set; }

    public Action? OnClose { get; set; }

    public bool isOpen => m_isOpen;

    public CasinoReward? reward => m_reward;

    public void Init(CasinoReward casinoReward)
    {
        ArgumentNullException.ThrowIfNull(casinoReward);
        m_reward = casinoReward;
        var type = casinoReward.type;
        m_name?.SetRaw(
            type == Reward.Type.Avatar
                ? string.Format(CultureInfo.InvariantCulture, Util.GetString("AVATAR_NO"), casinoReward.itemId)
                : Reward.CurrentCatalogue?.GetName(type, casinoReward.itemId) ?? ""
        );
        string? icon = type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.Gold => KitIcons.Gem,
            Reward.Type.Experience => KitIcons.Star,
            _ => null,
        };
        if (m_icon != null)
        {
            m_icon.GameObject.SetActive(icon is not null);
            if (icon is not null)
                m_icon.SpriteName = icon;
        }
        if (m_picture is { } picture)
        {
            picture.GameObject.SetActive(false);
            if (icon is null)
                Reward.CurrentCatalogue?.LoadImage<SpriteFrame>(
                    type,
                    casinoReward.itemId,
                    sprite =>
                    {
                        if (sprite is null || picture == null || !picture.IsAlive)
                            return;
                        picture.Sprite = sprite;
                        picture.Size = ResourceImage.GetAdjustDimensions(sprite, PictureSize, PictureSize);
                        picture.GameObject.SetActive(true);
                    }
                );
        }
        m_text?.SetRaw(
            string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("REWARD_UNLOCK_TEXT"),
                OnlineGame.GetGameTypeToString((OnlineGame.Type)casinoReward.game),
                Kit.Number(casinoReward.requiredPlayCount)
            )
        );
        OnOpen?.Invoke();
        m_isOpen = true;
        GameObject.SetActive(true);
        m_button?.SetActive(true);
        if (m_body is { } body)
        {
            Tween.Kill(body.Transform);
            body.Transform.LocalScale = Vector3.One * 0.3f;
            Tween.Scale(body.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_button?.SetActive(false);
        OnClose?.Invoke();
        if (m_body is { } body)
        {
            Tween.Kill(body.Transform);
            Tween.Scale(body.Transform, 0.3f, 0.15f).SetEase(Ease.InBack).OnComplete(() => m_isOpen = false);
        }
        else
            m_isOpen = false;
    }
}
