/*
 * Shows the facts of one building in a popup, either as sold in the shop or as kept in the
 * player's storage. Show and ShowBuildingStorage each look the building up, gather its figures
 * into a fresh Info and call Open, which fills the labels from that Info through SetBuildingData.
 * The labels therefore do not care which source was used. The skill variant reuses this whole path
 * and adds its own texts after it. Init should run before the first opening, as it records the
 * camera and the picture's normal scale.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Popups;

/// <summary>A building as the shop sells it or as storage keeps it: picture, icons, level, guests, income, store and its time, build time, visitors, rarity and the top level's reward.</summary>
public partial class BuildingInfoPopup : PopupAbstract
{
    public const string TemplatePath = "prefabs/View/Common/BuildingInfoPopup";

    /// <summary>The facts one opening shows.</summary>
    public sealed class Info
    {
        public Building? m_building;
        /// <summary>
        /// Names both the sprite and, with a prefix, the bundle it is loaded from.
        /// </summary>
        public string m_imageId = "";
        public int m_level = 1;
        /// <summary>
        /// Raw text values; SetBuildingData parses them when the popup is filled.
        /// </summary>
        public IReadOnlyList<string?>? m_levelParameters;
        public int m_buildTime;
        public int m_attractGuest;
        public int m_rarity;

        public Building? building => m_building;
        public int level => m_level;
    }

    public KitLabel? m_buildingName;
    public KitLabel? m_islandVisitorsLabel;
    public KitLabel? m_levelText;
    public KitLabel? m_guestText;
    public KitLabel? m_guestMaxCount;
    public KitLabel? m_unitPriceText;
    public KitLabel? m_unitPriceMaxCount;
    public KitLabel? m_stockMoneyText;
    public KitLabel? m_stockMoneyMaxCount;
    public KitLabel? m_buildingTimeText;
    public KitLabel? m_buildingTimeLabel;
    public KitLabel? m_lvMaxBonusText;
    public KitLabel? m_moneyTimeText;
    public AtlasSprite? m_groupIcon;
    public KitLabel? m_positionImage;
    public FrameSprite? m_buildingImg;
    public FrameSprite? m_rewardImg;
    public BuildingPopupInfo? m_popupInfo;
    public Info m_info = new();
    public Camera? m_cam;
    public KitWindow? m_InfoWidget;
    public GameObject? m_LevelMaxBonusObj;
    public IReadOnlyList<string?>? m_levelParameter;
    /// <summary>
    /// The picture's scale as Init found it. Each loaded picture is fitted from this value, so one
    /// fitting does not build on the last.
    /// </summary>
    public Vector3 defScale = Vector3.One;

    public void Init(Camera? camera)
    {
        m_cam = camera;
        if (m_buildingImg != null)
            defScale = m_buildingImg.Transform.LocalScale;
    }

    /// <summary>A shop building at its first level; nothing for an id the store does not know.</summary>
    public void Show(int buildingId)
    {
        // Covers a missing data store, an unknown id and an empty entry alike; the popup then
        // stays as it was.
        if (ServerDataManager.I?.TryGetBuilding(buildingId, out var building) != true || building is null)
            return;
        // The picture's name is the id followed by "01", so building 12 uses "1201". The Info must
        // be replaced before Open, which reads it at once.
        m_info = new Info
        {
            m_building = building,
            m_imageId = buildingId.ToString(CultureInfo.InvariantCulture) + "01",
            m_buildTime = building.buildTime,
            m_attractGuest = building.attractGuest,
            m_rarity = building.rarity,
            m_levelParameters = building.levelParameters,
            m_level = 1,
        };
        Open(false);
    }

    /// <summary>A stored building with its own picture, level, rebuild time and figures.</summary>
    public void ShowBuildingStorage(int userBuildingId)
    {
        var store = ServerDataManager.I;
        // Two lookups are needed: the stored entry by the player's own building id, then the
        // building it refers to. If either fails, nothing opens.
        if (
            store?.userBuildingStorages.Find(s => s.userBuildingId == userBuildingId) is not { } stored
            || !store.TryGetBuilding(stored.buildingId, out var building)
            || building is null
        )
            return;
        // Only name, category and the like come from the shared building; level, figures, guests
        // and rarity come from the stored entry. Its picture id is used as it stands, with no "01"
        // added, and the time shown is the rebuild time.
        m_info = new Info
        {
            m_building = building,
            m_imageId = stored.imageId.ToString(CultureInfo.InvariantCulture),
            m_level = stored.level,
            m_buildTime = stored.rebuildTime,
            m_levelParameters = stored.parameters,
            m_attractGuest = stored.attractGuest,
            m_rarity = stored.rarity,
        };
        Open(false);
    }

    public override bool Open(bool bForce)
    {
        // When the base class refuses to open, the labels are left untouched and the caller gets
        // false.
        if (!base.Open(bForce))
            return false;
        SetBuildingData();
        return true;
    }

    public void SetBuildingData()
    {
        // Nothing is filled before a Show method has supplied a building, since the starting Info
        // holds none.
        if (m_info.building is not { } building)
            return;
        if (m_groupIcon is not null)
            m_groupIcon.SpriteName = RingIcons.Category(building.category);
        if (m_buildingImg is not null)
        {
            var img = m_buildingImg;
            // The picture loads in the background, so the previous building's picture is cleared
            // first and cannot stand beside the new name.
            img.Sprite = null;
            ResourceImage.LoadAsyncImage(
                PartialAssetBundleLabel.Sprites__BuildingLearge__ + m_info.m_imageId,
                m_info.m_imageId,
                sprite =>
                {
                    // The popup may have been destroyed while the picture was loading.
                    if (img == null)
                        return;
                    img.Sprite = sprite;
                    ResourceImage.SetMiddleImageScale3D(img.Transform, img, defScale);
                },
                null
            );
        }
        m_positionImage?.SetRaw(RingIcons.PositionText(building.posTypes));
        m_buildingName?.SetRaw(building.name ?? "");
        m_levelParameter = m_info.m_levelParameters;
        // Guests, income, store and its filling time come out of one parse, so these four labels
        // are set together or not at all.
        if (Building.CollectParams.Parse(m_info.m_levelParameters) is { } p)
        {
            m_guestMaxCount?.SetRaw(p.maxGuest.ToString(CultureInfo.InvariantCulture));
            m_unitPriceMaxCount?.SetRaw(p.hourly.ToString(CultureInfo.InvariantCulture));
            m_stockMoneyMaxCount?.SetRaw(Util.FormatNumber(p.max));
            m_moneyTimeText?.SetRaw(Util.FormatTime(p.maxSeconds));
        }
        m_buildingTimeText?.SetRaw(Util.FormatTime(m_info.m_buildTime));
        m_islandVisitorsLabel?.SetRaw(
            Util.GetString("UNIT_PLUS") + m_info.m_attractGuest.ToString(CultureInfo.InvariantCulture)
        );
        m_levelText?.SetRaw(Util.GetString("LEVEL") + m_info.level.ToString(CultureInfo.InvariantCulture));
        m_guestText?.SetKey("BUILDING_GUEST_MAX_TITLE");
        m_unitPriceText?.SetKey("BUILDING_UNIT_PRICE_TITLE");
        m_stockMoneyText?.SetKey("BUILDING_STOCK_MONEY_MAX_TITLE");
        m_buildingTimeLabel?.SetKey("BUILDING_TIME_TITLE");
        m_lvMaxBonusText?.SetKey("BUILDING_MAXLEVEL_BONUS_TITLE", "5");
        RingIcons.SetupReward(building, m_rewardImg, m_popupInfo, 1.5f);
        m_popupInfo?.SetRarity(m_info.m_rarity);
        m_popupInfo?.SetRewardIconImage(building);
        // White leaves the reward picture in its own colours; a reward not yet obtained is tinted
        // instead.
        bool obtained = RingIcons.IsRewardObtained(building);
        if (m_rewardImg is not null)
            m_rewardImg.Color = obtained ? Color.White : RingIcons.NotObtained;
        // Comes last and is virtual, so a variant with a fixed frame can opt out. Any reward count
        // above zero asks for the tall frame.
        _ResizeFrame(building.maxRewardCount > 0);
    }

    /// <summary>Taller with a reward to show; the top level's block only then.</summary>
    protected virtual void _ResizeFrame(bool hasReward)
    {
        // Only the height depends on the reward; the width is the same in both cases.
        RingIcons.ResizeWindow(
            m_InfoWidget,
            new Vector2(RingIcons.BuildingFrameWidth, hasReward ? RingIcons.FullHeight : RingIcons.ShortHeight)
        );
        m_LevelMaxBonusObj?.SetActive(hasReward);
    }

    /// <summary>The back key first; then Close or OK closes.</summary>
    public override bool HandleTouchEvent() =>
        base.HandleTouchEvent() || (canTouch && RingIcons.CloseOrOkReleased(m_cam) && Close(false));
}

/// <summary>The shop building popup for a building whose top-level avatar carries a casino skill: the skill's term, words and icon below.</summary>
public sealed class SkillBuildingInfoPopup : BuildingInfoPopup
{
    /// <summary>
    /// Hides the base constant instead of overriding it. The path is chosen by the class named in
    /// the code, so BuildingInfoPopup.TemplatePath still gives the plain popup.
    /// </summary>
    public new const string TemplatePath = "prefabs/View/Common/SkillBuildingInfoPopup";

    public KitLabel? m_termLabel;
    public KitLabel? m_descLabel;
    public AtlasSprite? m_skillIcon;

    public override bool Open(bool bForce)
    {
        // The base call fills the common labels first; the skill is added only if the popup really
        // opened, and is read from the same Info.
        if (!base.Open(bForce))
            return false;
        RingIcons.SetupSkill(m_info.building, m_termLabel, m_descLabel, m_skillIcon);
        return true;
    }

    /// <summary>
    /// Left empty on purpose of the variant's layout: the window keeps its template size, and the
    /// reward block is not switched on or off.
    /// </summary>
    protected override void _ResizeFrame(bool hasReward) { }
}
