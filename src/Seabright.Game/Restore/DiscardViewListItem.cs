/*
 * Draws one grid cell for a group of identical items and keeps its focus and choice state.
 * CreateWasteViewListItem picks the template by mode, and Init hands over the group and resets the
 * marks. OnFrame then waits until the cell lies inside its panel and calls OnVisible, which reads
 * the first item, sets the icons and marks and asks for the picture; LoadSpriteCallback puts that
 * picture in when it comes. Focus, Select, UnSelect and ToggleSelect switch the prepared objects
 * on and off, with m_isSelected as the remembered choice. RestoreViewListItem adds the chip amount
 * to the same path.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>A cell of the restore view's grid: one group of identical held items, filled the first time it shows, with its focus, chosen count and placed or in-use mark.</summary>
public partial class DiscardViewListItem : Component
{
    public const string DiscardTemplatePath = "Prefabs/View/Casino/Restore/DiscardViewListItem";
    public const string RestoreTemplatePath = "Prefabs/View/Casino/Restore/RestoreViewListItem";
    public const string ButtonName = "RestoreViewListItem";

    /// <summary>The two marks a cell can carry.</summary>
    public enum SelectType
    {
        Built = 0,
        Select = 1,
    }

    /// <summary>A kind icon of the template.</summary>
    public sealed class IconSprite
    {
        public enum IconType
        {
            None = 0,
            Decoration = 1,
            Bus = 2,
            AirPlane = 3,
            Ferry = 4,
            Avatar = 5,
        }

        public IconType iconType;
        public string sprite = "";
    }

    public AtlasSprite? m_bgImage;
    public AtlasSprite? m_iconImage;
    public List<IconSprite> m_iconSprites = [];
    public KitLabel? m_levelLabel;
    public FrameSprite? m_itemImage;
    public Vector2 maxImageSize = new(130, 130);
    public Vector3 imageOffset = new(0, -15, 0);
    public FrameSprite? m_usedImage;

    /// <summary>The drawn mark shown in place of the bundle's while that is not loaded.</summary>
    public AtlasSprite? m_usedIcon;
    public GameObject? m_animatorRoot;
    public GameObject? m_forcusObj;
    public GameObject? m_restoreObj;
    public KitLabel? m_countLabel;
    public KitLabel? m_selectedLabel;

    [Transient]
    protected RestoreModelWrappers? m_restoreModelWrappers;

    /// <summary>
    /// Set at the first fill and not cleared by Reset, so a cell that scrolls out and back keeps
    /// its content and does not ask for its picture again.
    /// </summary>
    [Transient]
    protected bool m_isLoaded;

    [Transient]
    protected bool m_isSelected;

    [Transient]
    public GameObject? cachedGameObject;

    /// <summary>
    /// The picture's resting place, read once in OnFirstFrame. LoadSpriteCallback adds imageOffset
    /// to it rather than to the current position, so a second picture does not shift further: (0,
    /// 30) plus (0, -15) stays (0, 15).
    /// </summary>
    [Transient]
    private Vector3 m_imageHome;

    public RestoreModelWrappers? restoreModelWrappers => m_restoreModelWrappers;

    public bool isSelected => m_isSelected;

    public bool isLoaded => m_isLoaded;

    /// <summary>A cell whose mark shows (placed, or the avatar in use) cannot be chosen.</summary>
    public bool isRestorable => m_usedImage is null || !m_usedImage.GameObject.ActiveSelf;

    public bool isForcus => m_forcusObj is not null && m_forcusObj.ActiveSelf;

    /// <summary>
    /// Any mode but Discard gets the restore template, whose cell is a RestoreViewListItem returned
    /// as its base type.
    /// </summary>
    public static DiscardViewListItem CreateWasteViewListItem(
        Transform parent,
        RestoreView.ViewMode mode,
        RestoreModelWrappers group
    )
    {
        DiscardViewListItem? slot = null;
        var row = Util.GetResourceObject(
            ref slot,
            mode == RestoreView.ViewMode.Discard ? DiscardTemplatePath : RestoreTemplatePath,
            null
        );
        row.Init(parent, group);
        return row;
    }

    public void Init(Transform parent, RestoreModelWrappers group)
    {
        Transform.Initialize(parent);
        m_restoreModelWrappers = group;
        cachedGameObject = GameObject;
        // Needed for a new cell: Build leaves the glow, focus frame and chosen chip switched on.
        Reset();
    }

    /// <summary>
    /// Clears focus and choice but leaves m_isLoaded, the group and the filled content alone.
    /// </summary>
    public void Reset()
    {
        m_isSelected = false;
        m_forcusObj?.SetActive(false);
        m_restoreObj?.SetActive(false);
        m_animatorRoot?.SetActive(false);
    }

    public void Focus()
    {
        m_forcusObj?.SetActive(true);
        m_animatorRoot?.SetActive(true);
    }

    public void Select(int count)
    {
        m_isSelected = true;
        m_restoreObj?.SetActive(true);
        m_animatorRoot?.SetActive(true);
        m_selectedLabel?.SetKey("RESTORE_COUNT_FORMAT", count);
    }

    /// <summary>
    /// Takes away the focus, not the choice: m_isSelected and the chip stay. The glow serves both
    /// states, so it goes out just when the chip is hidden too.
    /// </summary>
    public void UnSelect()
    {
        m_forcusObj?.SetActive(false);
        m_animatorRoot?.SetActive(m_restoreObj is not null && m_restoreObj.ActiveSelf);
    }

    /// <summary>
    /// The cell gets the focus on either turn, so the glow stays lit even when the choice was just
    /// taken back. The number on the chip is not touched; Select sets it.
    /// </summary>
    public void ToggleSelect()
    {
        m_isSelected = !m_isSelected;
        m_restoreObj?.SetActive(m_isSelected);
        Focus();
    }

    /// <summary>
    /// Looked up at each use and null while the cell has no background or no panel above it; the
    /// visibility tests then answer false.
    /// </summary>
    private Panel? OwnPanel => m_bgImage?.GetComponentInParent<Panel>();

    /// <summary>
    /// Takes corners in any order and number, but at least one, as Min and Max throw on an empty
    /// array.
    /// </summary>
    private static (float Min, float Max) YRange(Vector3[] corners) => (corners.Min(c => c.Y), corners.Max(c => c.Y));

    /// <summary>
    /// Two opposite corners of the clip rectangle in world space, enough for YRange while the panel
    /// is not turned.
    /// </summary>
    private static Vector3[] PanelCorners(Panel panel)
    {
        var r = panel.ClipRect;
        return
        [
            panel.Transform.TransformPoint(new Vector3(r.X, r.Y, 0)),
            panel.Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
        ];
    }

    private Vector3[]? SpriteCorners() => m_bgImage?.WorldCorners;

    public bool IsVisible() => OwnPanel is { } panel && m_bgImage is not null && panel.IsInside(m_bgImage);

    /// <summary>
    /// Compares world heights: a cell top at 1.2 with offset 0.1 is inside a panel whose top is
    /// 1.5, as 1.3 is less. Touching edges count as outside, and a larger offset makes the test
    /// stricter.
    /// </summary>
    public bool IsTopIntoPanel(float offset)
    {
        if (OwnPanel is not { } panel || SpriteCorners() is not { } corners)
            return false;
        return YRange(corners).Max + offset < YRange(PanelCorners(panel)).Max;
    }

    /// <summary>
    /// The offset is added to the cell's lower edge, so here a larger one makes the test easier to
    /// pass: a bottom at -1.6 with offset 0.2 clears a panel bottom at -1.5.
    /// </summary>
    public bool IsBottomIntoPanel(float offset)
    {
        if (OwnPanel is not { } panel || SpriteCorners() is not { } corners)
            return false;
        return YRange(PanelCorners(panel)).Min < YRange(corners).Min + offset;
    }

    /// <summary>
    /// Must come before OnVisible, which switches on the marks and level that apply; run after it,
    /// this would hide them again.
    /// </summary>
    protected override void OnFirstFrame()
    {
        m_usedImage?.GameObject.SetActive(false);
        m_levelLabel?.GameObject.SetActive(false);
        if (m_itemImage is not null)
            m_imageHome = m_itemImage.Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (!m_isLoaded && IsVisible())
            OnVisible();
    }

    // A new list: the template's own may be the one a copy was given.
    protected override void OnDestroy() => m_iconSprites = [];

    public virtual void OnVisible()
    {
        // Set before anything else, so that an empty group is also filled once, with a count of 0,
        // and not tried again each frame.
        m_isLoaded = true;
        var first = m_restoreModelWrappers?.GetFirst();
        m_countLabel?.SetKey("RESTORE_COUNT_FORMAT", m_restoreModelWrappers?.count ?? 0);
        if (first is null)
            return;
        switch (first.itemType)
        {
            case ItemType.Building:
            case ItemType.UserBuilding:
            case ItemType.UserBuildingStorage:
                ActiveTypeBuilding(first);
                break;
            case ItemType.UserBus:
                if (first.model is UserBus bus)
                {
                    App.CasinoApp.I?.GetBus(bus.busId)?.LoadAsyncImage(LoadSpriteCallback);
                    SetIcon(IconSprite.IconType.Bus);
                    if (bus.available)
                        ActiveSelectImage(SelectType.Built);
                }
                break;
            case ItemType.Decoration:
            case ItemType.UserDecoration:
                ActiveTypeDecoration(first);
                break;
            case ItemType.UserPlaneFerry:
            case ItemType.UserPlaneFerryStorage:
                ActiveTypePlaneFerry(first);
                break;
            case ItemType.UserAvatar:
                if (first.model is UserAvatar avatar)
                {
                    avatar.avatar?.LoadAsyncSnapShotImage<SpriteFrame>(s =>
                    {
                        // A null snapshot is dropped here, because LoadSpriteCallback reads the
                        // sprite's size; the fallback icon then stays.
                        if (s is not null)
                            LoadSpriteCallback(s);
                    });
                    SetIcon(IconSprite.IconType.Avatar);
                    if (avatar.avatarId == (ServerDataManager.I?.user.avatarId ?? 0))
                        ActiveSelectImage(SelectType.Select);
                }
                break;
        }
    }

    // The kind icon, also drawn large in the picture box until a picture arrives.
    private void SetIcon(IconSprite.IconType type)
    {
        // A type with no entry, or an empty name, leaves both template icons as they are.
        if (GetIconSprite(type) is not { Length: > 0 } name)
            return;
        if (m_iconImage is not null)
            m_iconImage.SpriteName = name;
        if (m_fallback?.GetComponent<AtlasSprite>() is { } big)
            big.SpriteName = name;
    }

    public string? GetIconSprite(IconSprite.IconType type) => m_iconSprites.Find(i => i.iconType == type)?.sprite;

    public void ActiveSelectImage(SelectType type)
    {
        if (m_usedImage is null)
            return;
        var name = type == SelectType.Built ? "icon_setti" : "icon_sentaku";
        var sprite = AssetBundleManager.I?.Get<SpriteFrame>(AssetBundleLabel.Sprites__OnlineCasino__Restore, name);
        // With the bundle sprite missing, the drawn icon takes its place, but m_usedImage is still
        // switched on below because isRestorable reads its active state.
        if (sprite is not null)
            m_usedImage.Sprite = sprite;
        else if (m_usedIcon is not null)
        {
            m_usedIcon.SpriteName = type == SelectType.Built ? KitIcons.Home : KitIcons.Check;
            m_usedIcon.GameObject.SetActive(true);
        }
        m_usedImage.GameObject.SetActive(true);
    }

    private void ShowLevel(int level)
    {
        if (m_levelLabel is null)
            return;
        // No space is put between the word and the number, so any gap must be in the LEVEL text
        // itself.
        m_levelLabel.SetRaw(Util.GetString("LEVEL") + level.ToString(CultureInfo.InvariantCulture));
        m_levelLabel.GameObject.SetActive(true);
    }

    /// <summary>
    /// The three records reach the master in different ways: storage carries it, a standing
    /// building looks it up by buildingId in the store, and a Building is the master. Each shows
    /// its own level except the bare master, which shows 1. Just the standing one gets the Built
    /// mark.
    /// </summary>
    public void ActiveTypeBuilding(RestoreModelWrapper item)
    {
        Building? master = null;
        var store = ServerDataManager.I;
        switch (item.model)
        {
            case UserBuildingStorage s:
                ShowLevel(s.level);
                s.LoadAsyncImage(LoadSpriteCallback);
                master = s.building;
                break;
            case UserBuilding u:
                ShowLevel(u.level);
                u.LoadAsyncImage(LoadSpriteCallback);
                ActiveSelectImage(SelectType.Built);
                if (store is not null && store.TryGetBuilding(u.buildingId, out var b))
                    master = b;
                break;
            case Building b2:
                ShowLevel(1);
                b2.LoadAsyncImage(LoadSpriteCallback);
                master = b2;
                break;
        }
        // Buildings take their icon from the category, as IconType has no entry for them. An
        // unresolved master keeps the template icons.
        if (m_iconImage is not null && master is not null)
            m_iconImage.SpriteName = RestoreView.CategoryIcon(master.category);
        if (m_fallback?.GetComponent<AtlasSprite>() is { } big && master is not null)
            big.SpriteName = RestoreView.CategoryIcon(master.category);
    }

    public void ActiveTypeDecoration(RestoreModelWrapper item)
    {
        Decoration? master = item.model as Decoration;
        // A Decoration is itself the master and gets no mark; a UserDecoration is placed, so its
        // master is read from the record and the mark goes on.
        if (item.model is UserDecoration placed)
        {
            master = placed.decoration;
            ActiveSelectImage(SelectType.Built);
        }
        master?.LoadAsyncImage(LoadSpriteCallback);
        SetIcon(IconSprite.IconType.Decoration);
    }

    public void ActiveTypePlaneFerry(RestoreModelWrapper item)
    {
        PlaneFerry? master = null;
        switch (item.model)
        {
            case UserPlaneFerryStorage s:
                master = s.planeFerry;
                break;
            case UserPlaneFerry p:
                master = p.planeFerry;
                // Level 0 gets no mark and stays choosable, in step with the wrapper's
                // sortSequence; from level 1 on the vehicle counts as placed.
                if (p.level > 0)
                    ActiveSelectImage(SelectType.Built);
                break;
        }
        if (master is not null)
            Assets.Resources.ResourceImage.LoadAsyncImage(
                PartialAssetBundleLabel.Sprites__Traffic__.ToString(),
                master.modelId.ToString(CultureInfo.InvariantCulture),
                LoadSpriteCallback
            );
        if (master?.category == PlaneFerry.Category.Ferry)
            SetIcon(IconSprite.IconType.Ferry);
        else if (master?.category == PlaneFerry.Category.AirPlane)
            SetIcon(IconSprite.IconType.AirPlane);
    }

    /// <summary>Fits a picture into the cell's picture box.</summary>
    public void LoadSpriteCallback(SpriteFrame sprite)
    {
        // The picture arrives later, perhaps after the cell was destroyed, so the cell's own state
        // is checked before its parts are touched.
        if (m_itemImage is null || !Alive(this))
            return;
        m_itemImage.Sprite = sprite;
        float w = sprite.Pixels.Width,
            h = sprite.Pixels.Height;
        // A picture without width or height would divide by zero below; it returns before the box
        // is shown and the fallback hidden.
        if (w <= 0f || h <= 0f)
            return;
        // The smaller ratio keeps the proportions inside the box: 240 by 96 in a 120 by 96 box
        // gives min(0.5, 1) = 0.5, so 120 by 48. Small pictures are enlarged by the same rule.
        float scale = MathF.Min(maxImageSize.X / w, maxImageSize.Y / h);
        m_itemImage.Size = new Vector2(w * scale, h * scale);
        m_itemImage.Transform.LocalPosition = m_imageHome + imageOffset;
        m_itemImage.GameObject.SetActive(true);
        m_fallback?.SetActive(false);
    }

    /// <summary>The kind icon drawn large until a picture arrives.</summary>
    public GameObject? m_fallback;

    /// <summary>Draws a cell into a template; the restore variant adds the chip amount.</summary>
    internal static T Build<T>(GameObject root)
        where T : DiscardViewListItem, new()
    {
        root.Layer = Kit.Layer;
        var row = root.Add<T>();
        // The visible cell is 10 units smaller than its grid slot each way; the glow, at w + 10,
        // fills the slot exactly.
        float w = RestoreView.CellWidth - 10f,
            h = RestoreView.CellHeight - 10f;
        var glow = Kit.Sprite(
            root,
            KitArt.RoundName(16),
            (0, 0),
            (w + 10, h + 10),
            KitColors.TealLight with
            {
                A = 0.8f,
            },
            "Glow"
        );
        row.m_animatorRoot = glow.GameObject;
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (w + 2, h + 2), KitColors.Tan, "Edge");
        row.m_bgImage = Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (w - 2, h - 2), KitColors.White, "Background");
        var sky = Kit.Sprite(root, KitArt.RoundName(12), (0, 16), (w - 14, 112), null, "Sky");
        sky.SetGradient(KitColors.SkyPale, Color.Hex("#fdf3d8"));
        var fallback = Kit.Icon(root, KitIcons.Gift, (0, 16), 72f);
        fallback.GameObject.Name = "Fallback";
        row.m_fallback = fallback.GameObject;
        var image = Kit.Child(root, "Image", (0, 30));
        row.m_itemImage = image.AddComponent<FrameSprite>();
        row.m_itemImage.Size = new Vector2(100, 100);
        row.maxImageSize = new Vector2(120, 96);
        row.imageOffset = new Vector3(0, -15, 0);
        image.SetActive(false);
        row.m_iconImage = Kit.Icon(root, KitIcons.Home, (-w / 2f + 20f, h / 2f - 20f), 30f);
        row.m_iconSprites =
        [
            new IconSprite { iconType = IconSprite.IconType.Decoration, sprite = KitIcons.Heart },
            new IconSprite { iconType = IconSprite.IconType.Bus, sprite = KitIcons.Bus },
            new IconSprite { iconType = IconSprite.IconType.AirPlane, sprite = KitIcons.Plane },
            new IconSprite { iconType = IconSprite.IconType.Ferry, sprite = KitIcons.Ferry },
            new IconSprite { iconType = IconSprite.IconType.Avatar, sprite = KitIcons.Person },
        ];
        row.m_levelLabel = Kit.Text(
            root,
            "",
            (w / 2f - 12f, h / 2f - 20f),
            15f,
            KitColors.TealDark,
            FontWeight.Bold,
            TextAlign.Right
        );
        row.m_levelLabel.Name = "Level";
        var used = Kit.Child(root, "Used", (w / 2f - 30f, -6));
        row.m_usedImage = used.AddComponent<FrameSprite>();
        row.m_usedImage.Size = new Vector2(52, 52);
        row.m_usedIcon = Kit.Icon(root, KitIcons.Home, (w / 2f - 30f, -6), 44f);
        row.m_usedIcon.GameObject.SetActive(false);
        row.m_countLabel = Kit.Text(
            root,
            "",
            (w / 2f - 12f, -h / 2f + 44f),
            17f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Right
        );
        row.m_countLabel.Name = "Count";
        var focus = Kit.Sprite(
            root,
            KitArt.RoundName(16),
            (0, 0),
            (w + 6, h + 6),
            KitColors.Gold with
            {
                A = 0.0f,
            },
            "Focus"
        );
        // Four bars, 6 units thick, make the frame: centred at h / 2 - 3, the top one ends flush
        // with the cell's edge at h / 2.
        row.m_forcusObj = Kit.Child(root, "FocusFrame");
        Kit.Sprite(row.m_forcusObj, KitArt.RoundName(16), (0, h / 2f - 3f), (w - 10, 6), KitColors.Gold, "Top");
        Kit.Sprite(row.m_forcusObj, KitArt.RoundName(16), (0, -h / 2f + 3f), (w - 10, 6), KitColors.Gold, "Bottom");
        Kit.Sprite(row.m_forcusObj, KitArt.RoundName(16), (-w / 2f + 3f, 0), (6, h - 10), KitColors.Gold, "Left");
        Kit.Sprite(row.m_forcusObj, KitArt.RoundName(16), (w / 2f - 3f, 0), (6, h - 10), KitColors.Gold, "Right");
        focus.GameObject.SetActive(false);
        row.m_restoreObj = Kit.Child(root, "Chosen", (-w / 2f + 34f, -10));
        Kit.Sprite(row.m_restoreObj, "pill_navy_30", (0, 0), (64, 30), null, "Pill");
        row.m_selectedLabel = Kit.Text(row.m_restoreObj, "", (0, 0), 16f, KitColors.GoldLight);
        row.m_selectedLabel.Name = "Chosen";
        var hit = root.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(w, h, 0);
        Kit.Made(root, ButtonName);
        // isRestorable reads this object's state, so a cell starts out choosable until a mark is
        // set.
        used.SetActive(false);
        return row;
    }

    [Template(DiscardTemplatePath)]
    private static void BuildDiscard(GameObject root)
    {
        Build<DiscardViewListItem>(root);
        RestoreView.Layer(root);
    }
}

/// <summary>The restore mode's cell: the same, with the chips one item is worth.</summary>
public sealed class RestoreViewListItem : DiscardViewListItem
{
    public KitLabel? m_amountLabel;

    /// <summary>
    /// The base call fills the cell and sets m_isLoaded. The amount is for one item, not multiplied
    /// by the group's count, and 0 for an empty group.
    /// </summary>
    public override void OnVisible()
    {
        base.OnVisible();
        m_amountLabel?.SetRaw(Util.FormatNumber(m_restoreModelWrappers?.GetFirst()?.amount ?? 0));
    }

    [Template(RestoreTemplatePath)]
    private static void BuildRestore(GameObject root)
    {
        var row = Build<RestoreViewListItem>(root);
        // Stands 18 units above the cell's lower edge, below the count label, which Build puts at
        // 44.
        var amount = Kit.Child(root, "Amount", (0, -(RestoreView.CellHeight - 10f) / 2f + 18f));
        Kit.Icon(amount, KitIcons.Chip, (-30, 0), 24f);
        row.m_amountLabel = Kit.Text(amount, "", (10, 0), 17f, KitColors.Ink);
        row.m_amountLabel.Name = "Amount";
        RestoreView.Layer(root);
    }
}
