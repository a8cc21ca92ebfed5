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

    /// <summary>What a prize shows of its kind: the badge's and the plate's entries of the tables below.</summary>
    public enum CATEGORY_TYPE
    {
        HOTEL = 0,
        CASINO = 1,
        FOOD = 2,
        SHOP = 3,
        LEISURE = 4,
        DECO = 5,
        TICKET = 6,
        BUS = 7,
        FERRY = 8,
        AIRPLANE = 9,
        AVATAR = 10,
    }

    /// <summary>The unlock's words by the game, indexed by the game's type less one.</summary>
    public readonly string[] INFO_TEXT_TABLE =
    [
        "REWARD_UNLOCK_ROULETTE",
        "REWARD_UNLOCK_DRAWPOKER",
        "REWARD_UNLOCK_SLOT",
        "REWARD_UNLOCK_BACCARAT",
        "REWARD_UNLOCK_REVERSI",
        "REWARD_UNLOCK_PUTTERGOLF",
        "REWARD_UNLOCK_BLACKJACK",
        "REWARD_UNLOCK_TEXASHOLDEM",
        "REWARD_UNLOCK_FIVEREELS",
    ];

    /// <summary>Seconds after a close begins before the next prize may open, whatever the closing's length.</summary>
    public const float CloseWait = 1f;

    public FrameSprite? m_picture;
    public AtlasSprite? m_icon;
    public KitLabel? m_title;
    public KitLabel? m_name;
    public KitLabel? m_text;

    /// <summary>The popup's body, which pops in and out.</summary>
    public GameObject? m_child;
    public GameObject? m_button;

    /// <summary>The category badge and the plate behind the picture, with their tables by <see cref="CATEGORY_TYPE"/>.</summary>
    public AtlasSprite? m_categorySprite;
    public AtlasSprite? m_plate;
    public string[] m_categorySpriteTable = [];
    public Engine.Maths.Color[] m_plateTable = [];

    /// <summary>The footprint marks of a large and a huge building.</summary>
    public GameObject? m_need2Pos;
    public GameObject? m_need3Pos;

    [Transient]
    internal bool m_isOpen;

    [Transient]
    internal CasinoReward? m_reward;

    public Action? OnOpen { get; set; }

    public Action? OnClose { get; set; }

    public bool isOpen => m_isOpen;

    public CasinoReward? reward => m_reward;

    protected override void OnFirstFrame() => m_title?.SetKey("REWARD_UNLOCK_TITLE");

    /// <summary>The badge's entry for a prize, none for money, chips, experience and gold.</summary>
    public static CATEGORY_TYPE? CategoryOf(Reward.Type type, int itemId)
    {
        var store = ServerDataManager.I;
        switch (type)
        {
            case Reward.Type.Building:
                // By the building's own category: its numbers run in another order than the badges'.
                return (BuildingOf(itemId)?.category) switch
                {
                    Resort.Model.Building.Category.Hotel => CATEGORY_TYPE.HOTEL,
                    Resort.Model.Building.Category.Casino => CATEGORY_TYPE.CASINO,
                    Resort.Model.Building.Category.Shop => CATEGORY_TYPE.SHOP,
                    Resort.Model.Building.Category.Food => CATEGORY_TYPE.FOOD,
                    Resort.Model.Building.Category.Leisure => CATEGORY_TYPE.LEISURE,
                    _ => null,
                };
            case Reward.Type.Decoration:
                return CATEGORY_TYPE.DECO;
            case Reward.Type.Item:
                return CATEGORY_TYPE.TICKET;
            case Reward.Type.Bus:
                return CATEGORY_TYPE.BUS;
            case Reward.Type.PlaneFerry:
                return store?.GetPlaneFerry(itemId)?.category == Resort.Traffic.PlaneFerry.Category.Ferry
                    ? CATEGORY_TYPE.FERRY
                    : CATEGORY_TYPE.AIRPLANE;
            case Reward.Type.Avatar:
                return CATEGORY_TYPE.AVATAR;
            default:
                return null;
        }
    }

    private static Resort.Model.Building? BuildingOf(int id) =>
        ServerDataManager.I is { } store && store.TryGetBuilding(id, out var building) ? building : null;

    /// <summary>The unlock's words: the game's own, with the rounds it asks; a game without words of its own names itself.</summary>
    public string InfoText(int game, int requiredPlayCount) =>
        game >= 1 && game <= INFO_TEXT_TABLE.Length
            ? string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString(INFO_TEXT_TABLE[game - 1]),
                Kit.Number(requiredPlayCount)
            )
            : string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("REWARD_UNLOCK_TEXT"),
                OnlineGame.GetGameTypeToString((OnlineGame.Type)game),
                Kit.Number(requiredPlayCount)
            );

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
        m_text?.SetRaw(InfoText(casinoReward.game, casinoReward.requiredPlayCount));
        var category = CategoryOf(type, casinoReward.itemId);
        if (m_categorySprite != null)
        {
            // The badge stands with its ring only for a prize of a kind.
            (m_categorySprite.Transform.Parent?.GameObject ?? m_categorySprite.GameObject).SetActive(
                category is not null
            );
            if (category is { } c && (int)c < m_categorySpriteTable.Length)
                m_categorySprite.SpriteName = m_categorySpriteTable[(int)c];
        }
        // An avatar keeps the plate as it was.
        if (m_plate != null && category is { } p && p != CATEGORY_TYPE.AVATAR && (int)p < m_plateTable.Length)
            m_plate.Color = m_plateTable[(int)p];
        var width = type == Reward.Type.Building ? BuildingOf(casinoReward.itemId)?.widthKind : null;
        m_need2Pos?.SetActive(width == Resort.Model.Building.WidthKind.Large);
        m_need3Pos?.SetActive(width == Resort.Model.Building.WidthKind.Huge);
        OnOpen?.Invoke();
        m_isOpen = true;
        m_closing?.Stop();
        GameObject.SetActive(true);
        // The button takes no tap while the body pops in.
        SetButton(false);
        if (m_child is { } body)
        {
            body.SetActive(true);
            Tween.Kill(body.Transform);
            body.Transform.LocalScale = Vector3.One * 0.3f;
            Tween.Scale(body.Transform, 1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => SetButton(true));
        }
        else
            SetButton(true);
    }

    [Transient]
    private Engine.Routines.Routine? m_closing;

    private void SetButton(bool on)
    {
        if (m_button?.GetComponent<Engine.Widgets.HitBox>() is { } hit)
            hit.Enabled = on;
    }

    /// <summary>Pops the body out, telling its end; the next prize may open a second after the close began.</summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        SetButton(false);
        if (m_child is { } body)
        {
            Tween.Kill(body.Transform);
            Tween
                .Scale(body.Transform, 0.3f, 0.15f)
                .SetEase(Ease.InBack)
                .OnComplete(() =>
                {
                    body.SetActive(false);
                    OnClose?.Invoke();
                });
        }
        else
            OnClose?.Invoke();
        m_closing = StartRoutine(waitClose());
    }

    private System.Collections.IEnumerator waitClose()
    {
        yield return new Engine.Routines.WaitSeconds(CloseWait);
        m_isOpen = false;
    }
}
