/*
 * Fills the reward and rarity area of a building popup from the reward fields of the building it
 * is given. SetupRewardInfo picks one display by reward kind: buildings and decorations go through
 * LoadPicture, whose callback ends in SetImageInfo once the sprite arrives, while currencies go
 * through ShowCurrency at once. SetRarity and SetRewardIconImage stand apart from that path and
 * from each other, so their order does not matter. The widget fields may be null, and a step whose
 * widget is missing is skipped.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The part of the building popups that shows the top level's reward (picture, name, type icon) and the rarity stars.</summary>
public sealed class BuildingPopupInfo : Component
{
    /// <summary>The type icons, indexed as the reward kinds show them: six building categories, decoration, bus, plane, ferry, item, avatar.</summary>
    public static readonly string[] TypeIcons =
    [
        KitIcons.Hotel,
        KitIcons.Chip,
        KitIcons.Cart,
        KitIcons.Heart,
        KitIcons.Star,
        KitIcons.Trophy,
        KitIcons.Gift,
        KitIcons.Bus,
        KitIcons.Plane,
        KitIcons.Ferry,
        KitIcons.Ticket,
        KitIcons.Person,
    ];

    public KitLabel? m_rewardName;
    public AtlasSprite? m_imageMoney;
    public AtlasSprite? m_imageChip;
    public AtlasSprite? m_imageExp;
    public AtlasSprite? m_imageDiamond;
    public GameObject? m_objRarityIcon;
    public Transform? m_transRarity;
    /// <summary>
    /// Holds the stars made by the last SetRarity so that the next call can destroy them; this
    /// component owns those objects.
    /// </summary>
    public List<GameObject> m_listRarity = [];
    /// <summary>
    /// Starts as the shared static array and not a copy, so writing an element here changes
    /// TypeIcons too. A replacement needs at least 12 entries, because SetRewardIconImage can index
    /// up to 11.
    /// </summary>
    public string[] m_rewardIconSprite = TypeIcons;
    public AtlasSprite? m_rewardIcon;

    public KitLabel? rewardName => m_rewardName;

    /// <summary>The reward's picture and name by its kind, sized as each kind shows; currencies use their drawn icons.</summary>
    public void SetupRewardInfo(Building building, FrameSprite? rewardImage)
    {
        ArgumentNullException.ThrowIfNull(building);
        // Cleared before the kind is looked at, so a popup used again for another building does
        // not keep the previous currency beside the new reward.
        foreach (var icon in new[] { m_imageMoney, m_imageChip, m_imageExp, m_imageDiamond })
            icon?.GameObject.SetActive(false);
        int id = building.maxRewardItemId;
        string count = building.maxRewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var store = ServerDataManager.I;
        switch ((Reward.Type)building.maxRewardType)
        {
            // The lookup is part of the match: a building id that the store lacks falls to no
            // other case, so the picture and name stay untouched.
            case Reward.Type.Building when store?.TryGetBuilding(id, out var b) == true:
                // Id 12 asks for the asset "1201" under a label ending in the same digits, shown
                // 155 square.
                LoadPicture(
                    rewardImage,
                    PartialAssetBundleLabel.Sprites__BuildingLearge__
                        + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + "01",
                    id + "01",
                    155,
                    155,
                    b?.name ?? ""
                );
                break;
            case Reward.Type.Decoration:
                LoadPicture(
                    rewardImage,
                    "Sprites__Deco__" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    180,
                    180,
                    store?.GetDecoration(id)?.name ?? ""
                );
                break;
            case Reward.Type.Money:
                ShowCurrency(m_imageMoney, 111, 84, count + Util.GetString("UNIT_MONEY"));
                break;
            case Reward.Type.Chip:
                ShowCurrency(m_imageChip, 85, 83, count + Util.GetString("UNIT_CHIP"));
                break;
            case Reward.Type.Experience:
                ShowCurrency(m_imageExp, 109, 106, count + Util.GetString("UNIT_EXP"));
                break;
            case Reward.Type.Gold:
                ShowCurrency(m_imageDiamond, 98, 74, count + Util.GetString("UNIT_GOLD"));
                break;
        }
    }

    /// <summary>
    /// Without a target nothing is loaded and the name is not written either, since the callback
    /// sets picture and name together.
    /// </summary>
    private void LoadPicture(FrameSprite? target, string path, string asset, int width, int height, string name)
    {
        if (target is null)
            return;
        ResourceImage.LoadAsyncImage(
            path,
            asset,
            sprite =>
            {
                // Tested again because time passes before the sprite arrives. The captured
                // reference itself cannot turn null, so this check relies on the type's own == and
                // must not become "is null".
                if (target == null)
                    return;
                target.Sprite = sprite;
                SetImageInfo(target, width, height, name);
            },
            null
        );
    }

    private void ShowCurrency(AtlasSprite? icon, int width, int height, string name)
    {
        if (icon is null)
            return;
        icon.GameObject.SetActive(true);
        // Fits the icon into a 96 square and keeps its proportions, enlarging small ones too: 111
        // x 84 scales by 0.865 to about 96 x 72.6, and 85 x 83 by 1.129 to about 96 x 93.7.
        float scale = MathF.Min(96f / width, 96f / height);
        icon.Size = new Vector2(width * scale, height * scale);
        if (m_rewardName is not null)
        {
            m_rewardName.SetRaw(name);
            m_rewardName.Transform.Parent?.GameObject.SetActive(true);
        }
    }

    /// <summary>Names the reward (a long name shrinks into 385 wide) and sizes its picture.</summary>
    public void SetImageInfo(FrameSprite? picture, int width, int height, string name)
    {
        if (m_rewardName is not null)
        {
            // A name of 12 characters still sizes its label freely; from 13 on the label is held
            // at 385 wide and the text shrinks into it.
            m_rewardName.Overflow = name.Length < 13 ? LabelOverflow.ResizeFreely : LabelOverflow.Shrink;
            if (name.Length >= 13)
                m_rewardName.Size = new Vector2(385, m_rewardName.Size.Y);
            m_rewardName.SetRaw(name);
        }
        if (picture is null)
            return;
        picture.Size = new Vector2(width, height);
        picture.Transform.Parent?.GameObject.SetActive(true);
    }

    /// <summary>Rarity r shows r - 1 stars, 30 apart; the last call's stars go first.</summary>
    public void SetRarity(int r)
    {
        // The old stars go before the null check below, so they vanish even when no new ones can
        // be made.
        foreach (var star in m_listRarity)
            GameObject.Destroy(star);
        m_listRarity.Clear();
        if (m_objRarityIcon is null || m_transRarity is null)
            return;
        // Counting from 1 gives r - 1 stars: r = 3 places them at x = 30 and 60, while r of 1 or
        // less places none.
        for (int k = 1; k < r; k++)
        {
            var star = GameObject.Instantiate(m_objRarityIcon, m_transRarity);
            star.SetActive(true);
            star.Transform.LocalScale = Vector3.One;
            star.Transform.LocalPosition = new Vector3(30f * k, 0, 0);
            m_listRarity.Add(star);
        }
    }

    /// <summary>The type icon of the building's reward; a building reward shows its category's.</summary>
    public void SetRewardIconImage(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        // Gives a position in m_rewardIconSprite, or -1 for no icon. Categories 1 to 6 become 0 to
        // 5; an unknown building, a category outside that range and the currency kinds give -1.
        int index = (Reward.Type)building.maxRewardType switch
        {
            Reward.Type.Building => ServerDataManager.I?.TryGetBuilding(building.maxRewardItemId, out var b) == true
            && b is { category: var c }
            && (int)c is >= 1 and <= 6
                ? (int)c - 1
                : -1,
            Reward.Type.Decoration => 6,
            Reward.Type.Bus => 7,
            Reward.Type.PlaneFerry => 8,
            Reward.Type.Item => 10,
            Reward.Type.Avatar => 11,
            _ => -1,
        };
        if (m_rewardIcon is null)
            return;
        // Hides the icon at -1, and the sprite name is then left alone because -1 would be outside
        // the array.
        m_rewardIcon.GameObject.SetActive(index >= 0);
        if (index >= 0)
            m_rewardIcon.SpriteName = m_rewardIconSprite[index];
    }
}
