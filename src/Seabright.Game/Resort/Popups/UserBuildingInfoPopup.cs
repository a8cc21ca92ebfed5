/*
 * Fills and runs three information popups: a placed building, the same with a casino skill, and a
 * decoration. For buildings, SetUserBuilding writes the facts that stay fixed while the popup is
 * up, then OnFrame recomputes the waiting money and the time left while it is open. Closing runs
 * Init again, so rewards start hidden for the next building. A decoration is chosen in Show and
 * filled from inside Open, with its picture and words arriving later through callbacks.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Popups;

/// <summary>A placed building of the player: its level's facts, its live guests and its waiting money with a bar, refreshed each second, and the time until full.</summary>
public partial class UserBuildingInfoPopup : PopupAbstract
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingInfoPopup";

    public const float CALCULATION_INTERVAL = 1f;

    public AtlasSprite? m_groupIcon;
    public KitLabel? m_buildingName;
    public KitLabel? m_positionImage;
    public KitLabel? m_levelText;
    public KitLabel? m_guestText;
    public KitLabel? m_guestCount;
    public KitLabel? m_islandVisitorsLabel;
    public KitLabel? m_stockMoneyText;
    public KitLabel? m_stockMoneyCount;
    public KitLabel? m_lvMaxBonusText;
    public GameObject? m_rewardGet;
    public FrameSprite? m_buildingImg;
    public FrameSprite? m_rewardImg;
    public BuildingPopupInfo? m_popupInfo;
    public Building? m_building;
    public UserBuilding? m_userBuilding;
    public float m_updateTime;
    public KitLabel? m_timerText;
    public ProgressBar? m_moneyBar;
    public KitWindow? m_InfoWidget;
    public GameObject? m_LevelMaxBonusObj;
    /// <summary>
    /// The picture's scale as first seen by Init; each fill starts again from it.
    /// </summary>
    public Vector3 m_spriteScale = Vector3.One;
    public bool m_spriteScaleInit;
    /// <summary>
    /// Seconds until the next refresh, counted down only while the popup is open.
    /// </summary>
    public float m_caluculationTimer;
    public Camera? m_cam;

    /// <summary>The titles and the reward's dark, unnamed start; taken again after every close.</summary>
    public void Init()
    {
        // Init runs on every fill and every close, so the flag keeps the first scale; reading it
        // again could take a scale left by an earlier picture as the base.
        if (!m_spriteScaleInit && m_buildingImg is not null)
        {
            m_spriteScale = m_buildingImg.Transform.LocalScale;
            m_spriteScaleInit = true;
        }
        m_guestText?.SetKey("BUILDING_GUEST_TITLE");
        m_stockMoneyText?.SetKey("BUILDING_STOCK_MONEY_TITLE");
        m_lvMaxBonusText?.SetKey("BUILDING_MAXLEVEL_BONUS_TITLE", "5");
        m_rewardGet?.SetActive(false);
        if (m_rewardImg is not null)
            m_rewardImg.Color = RingIcons.NotObtained;
        m_popupInfo?.rewardName?.SetKey("AVATAR_NONE");
        m_rewardImg?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Fills the popup for a placed building; the caller opens it.</summary>
    public virtual void SetUserBuilding(UserBuilding userBuilding)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        // Must come before the filling below, because it hides and darkens the reward that the
        // later steps set up.
        Init();
        m_userBuilding = userBuilding;
        // An id the store doesn't know gives null: the name is then blank, the category None, the
        // reward steps are skipped and the frame is short.
        m_building = ServerDataManager.I?.TryGetBuilding(userBuilding.buildingId, out var b) == true ? b : null;
        m_buildingName?.SetRaw(m_building?.name ?? "");
        if (m_building is not null)
            m_popupInfo?.SetRewardIconImage(m_building);
        if (m_buildingImg is { } img)
        {
            // Hidden until the load delivers, so the previous building's picture doesn't stand
            // under the new name.
            img.GameObject.SetActive(false);
            img.Transform.LocalScale = m_spriteScale;
            string name = userBuilding.imageId.ToString(CultureInfo.InvariantCulture);
            ResourceImage.LoadAsyncImage(
                PartialAssetBundleLabel.Sprites__BuildingLearge__ + name,
                name,
                sprite =>
                {
                    if (img == null)
                        return;
                    img.Sprite = sprite;
                    img.GameObject.SetActive(true);
                    Util.AdjustUI2DSpriteSize(img, 1f);
                    ResourceImage.SetMiddleImageScale3D(img.Transform, img, m_spriteScale);
                },
                null
            );
        }
        var category = m_building?.category ?? Building.Category.None;
        // Guest figures are written only for categories 1 to 6 with collect parameters; 3 guests
        // with room for 10 read "3/10".
        if ((int)category is >= 1 and <= 6 && userBuilding.collectParameters is { } p && CasinoApp.I is { } app)
        {
            m_guestCount?.SetRaw(
                app.resortStats.GetPosGuest(userBuilding.pos).ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + p.maxGuest.ToString(CultureInfo.InvariantCulture)
            );
            m_islandVisitorsLabel?.SetRaw(
                Util.GetString("UNIT_PLUS") + userBuilding.attractGuest.ToString(CultureInfo.InvariantCulture)
            );
        }
        m_levelText?.SetRaw(Util.GetString("LEVEL") + userBuilding.level.ToString(CultureInfo.InvariantCulture));
        if (m_groupIcon is not null)
            m_groupIcon.SpriteName = RingIcons.Category(category);
        m_positionImage?.SetRaw(RingIcons.PositionText(m_building?.posTypes));
        if (m_building is not null)
        {
            // SetupReward is handed the same image, so the obtained or dark colour is set after it
            // and has the last word.
            RingIcons.SetupReward(m_building, m_rewardImg, m_popupInfo, 1.6f);
            bool obtained = RingIcons.IsRewardObtained(m_building);
            m_rewardGet?.SetActive(obtained);
            if (m_rewardImg is not null)
                m_rewardImg.Color = obtained ? Color.White : RingIcons.NotObtained;
        }
        m_popupInfo?.SetRarity(userBuilding.rarity);
        _ResizeFrame((m_building?.maxRewardCount ?? 0) > 0);
        // Zero makes the first open frame refresh at once instead of showing stale money for a
        // second.
        m_caluculationTimer = 0f;
    }

    /// <summary>
    /// Picks the tall or short window and shows the bonus block to match; a subclass with its own
    /// layout overrides both together.
    /// </summary>
    protected virtual void _ResizeFrame(bool hasReward)
    {
        RingIcons.ResizeWindow(
            m_InfoWidget,
            new Vector2(RingIcons.BuildingFrameWidth, hasReward ? RingIcons.FullHeight : RingIcons.ShortHeight)
        );
        m_LevelMaxBonusObj?.SetActive(hasReward);
    }

    /// <summary>
    /// The timed refresh doesn't touch the guest count, so a change while the popup is open has to
    /// be pushed through here.
    /// </summary>
    public void UpdateGuest(int guests, int max) =>
        m_guestCount?.SetRaw(
            guests.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture)
        );

    protected override void _FinishClose() => Init();

    // Once a second: the money waiting now, its bar, and the time until the store is full.
    protected override void OnFrame()
    {
        // The building is kept after a close, so it is isOpen that stops the refresh.
        if (!isOpen || m_userBuilding is not { } building)
            return;
        m_caluculationTimer -= Engine.Runtime.Time.DeltaTime;
        if (m_caluculationTimer > 0f)
            return;
        // Set back to the full interval, not added to, so a long frame causes one refresh and no
        // catching up. It precedes the checks below, so a building without income is also tested
        // only once a second.
        m_caluculationTimer = CALCULATION_INTERVAL;
        if ((int)(m_building?.category ?? Building.Category.None) is < 1 or > 6 || CasinoApp.I is not { } app)
            return;
        if (building.GetCollectInfoInternal(app.resortStats, building.collectParameters, 0) is not { } info)
            return;
        m_stockMoneyCount?.SetRaw(Util.FormatNumber(info.current) + "/" + Util.FormatNumber(info.max));
        // The cast gives a fractional division: 250 of 1000 fills 0.25. A maximum of zero leaves
        // the bar empty and avoids dividing by it.
        if (m_moneyBar is not null)
            m_moneyBar.Value = info.max > 0 ? (float)info.current / info.max : 0f;
        // Seconds until full, widened to long before adding. Collected at 1000 with 3600 seconds
        // to fill, at time 1600 there are 3000 left; at 4600 it still shows zero time, and from
        // 4601 the full text.
        long left = (building.collectParameters?.maxSeconds ?? 0) + (long)building.collectedAt - Util.UnixTimestamp;
        m_timerText?.SetRaw(
            left < 0
                ? Util.GetString("MAX_TEXT")
                : Util.GetString("EVENT_SCHEDULE_REMAIN_TITLE") + Util.FormatTime((int)left)
        );
    }

    /// <summary>The back key, or Close; true when it closed.</summary>
    public override bool HandleTouchEvent() =>
        base.HandleTouchEvent() || (canTouch && RingIcons.CloseOrOkReleased(m_cam) && Close(false));
}

/// <summary>The placed-building popup with the top-level avatar's casino skill below.</summary>
public sealed class UserSkillBuildingInfoPopup : UserBuildingInfoPopup
{
    /// <summary>
    /// Hides the base constant, so the path used depends on the class named by the caller, not on
    /// the instance.
    /// </summary>
    public new const string TemplatePath = "prefabs/View/Resort/UserSkillBuildingInfoPopup";

    public KitLabel? m_termLabel;
    public KitLabel? m_descLabel;
    public AtlasSprite? m_skillIcon;

    /// <summary>
    /// The base call goes first because it looks up m_building, which the skill setup reads and
    /// which may be null.
    /// </summary>
    public override void SetUserBuilding(UserBuilding userBuilding)
    {
        base.SetUserBuilding(userBuilding);
        RingIcons.SetupSkill(m_building, m_termLabel, m_descLabel, m_skillIcon);
    }

    /// <summary>
    /// Deliberately empty: this window keeps its built size, and its bonus block isn't switched by
    /// the reward.
    /// </summary>
    protected override void _ResizeFrame(bool hasReward) { }
}

/// <summary>A decoration: picture, name, attraction, ground and the words the server keeps for it.</summary>
public sealed partial class DecorationInfoPopup : PopupAbstract
{
    public const string TemplatePath = "prefabs/View/Common/DecorationInfoPopup";

    public KitLabel? m_decorationName;
    public KitLabel? m_attractTextTitle;
    public KitLabel? m_attractText;
    public KitLabel? m_infoText;
    public FrameSprite? m_decorationImg;
    public KitLabel? m_posIcon;
    public Decoration? m_decoration;
    public Camera? m_cam;

    /// <summary>
    /// Gives the camera used to find the close button under a press, so call it before touches are
    /// handled.
    /// </summary>
    public void Init(Camera? camera) => m_cam = camera;

    /// <summary>Opens for a decoration the store knows; nothing otherwise.</summary>
    public void Show(int decorationId)
    {
        if (ServerDataManager.I?.GetDecoration(decorationId) is not { } decoration)
            return;
        // Stored before opening, since Open reads it to fill the popup.
        m_decoration = decoration;
        Open(false);
    }

    public override bool Open(bool bForce)
    {
        // A refused opening stops here, so no picture is loaded and no request is sent.
        if (!base.Open(bForce))
            return false;
        SetDecorationData();
        return true;
    }

    public void SetDecorationData()
    {
        if (m_decoration is not { } decoration)
            return;
        // Blanked first, so the last decoration's words don't stay up while the request below is
        // under way.
        m_infoText?.SetRaw("");
        m_decorationName?.SetRaw(decoration.name ?? "");
        m_attractTextTitle?.SetKey("DECORATION_ATTRACT_TITLE");
        // At most two decimals, without trailing zeros: 2.5 reads "+2.5%" and 3 reads "+3%".
        m_attractText?.SetRaw("+" + decoration.attract.ToString("0.##", CultureInfo.InvariantCulture) + "%");
        if (m_decorationImg is { } img)
        {
            string id = decoration.id.ToString(CultureInfo.InvariantCulture);
            ResourceImage.LoadAsyncImage(
                "Sprites__Deco__" + id,
                id,
                sprite =>
                {
                    if (img == null)
                        return;
                    img.Sprite = sprite;
                    // The smaller ratio fits the picture in a 200 by 200 box with its proportions
                    // kept: 400 by 100 becomes 200 by 50, and 100 by 50 is enlarged to 200 by 100.
                    float scale = MathF.Min(200f / sprite.Pixels.Width, 200f / sprite.Pixels.Height);
                    img.Size = new Vector2(sprite.Pixels.Width * scale, sprite.Pixels.Height * scale);
                },
                null
            );
        }
        // The words arrive later and are written whenever they come, also after a close.
        NetworkManager.I?.Get(
            "/ajax/decoration/text",
            ["dId", decoration.id.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // A reply without a string under "text" leaves the label blank.
                if (res.TryGetValue("text", out var text) && text is string words && m_infoText != null)
                    m_infoText.SetRaw(Util.ReplaceNewLine(words));
            },
            null,
            RequestOptions.NONE,
            1f
        );
        m_posIcon?.SetRaw(RingIcons.PositionText(decoration.posTypes));
    }

    protected override void _FinishClose()
    {
        // Drops the old picture, so the next opening shows none until its own has loaded.
        if (m_decorationImg != null)
            m_decorationImg.Sprite = null;
    }

    /// <summary>The back key or Close.</summary>
    public override bool HandleTouchEvent()
    {
        if (base.HandleTouchEvent())
            return true;
        var buttons = ButtonManager.I;
        if (buttons is null || !canTouch)
            return false;
        // The ray is cast on the press, while the close waits for the release and goes by the
        // button the manager then holds.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0), m_cam);
        // Only the part of the name before the first underscore counts, so "BtnClose_2" closes as
        // well.
        if (InputState.Released && buttons.hitButton is { } hit && hit.btnName.Split('_')[0] == "BtnClose")
            return Close(false);
        return false;
    }
}
