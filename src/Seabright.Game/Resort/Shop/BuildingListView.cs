/*
 * Holds the shop panel's state and takes it through its life: Init hands over cameras and
 * controllers and fits the widths, Open shows the panel and starts building the list, and Close
 * hides it. CreateBuildingListView runs as a routine and sets m_isLoad at its end, and touch
 * handling waits for that flag. Close stops the routines, runs the caller's closed action and then
 * starts the camera move that a purchase left in m_closeAction. Rows stay in
 * m_objShoppingListItemList after closing; the next Open, a change of tab or OnDestroy clears
 * them.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Resort.Shop;

/// <summary>The resort's shop: a panel over the resort listing, under twelve tabs, the buildings, decorations, buses, planes and ferries on sale, the player's stored items and the new ones.</summary>
/// <remarks>The shop touch state drives it each frame; its answer is the name of the row button tapped ("Building_101", "DecorationBuy_201", "UserBuildingStorage_7") or "Close", "EditBusRoute", "DiaShop".</remarks>
public sealed partial class BuildingListView : Component
{
    public const string ObjName = "BuildingListView";
    public const string TemplatePath = "Prefabs/BuildingList/BuildingList";
    /// <summary>
    /// Distance between the two rows of a column: with m_offsetY at 121 the rows stand at 121 and
    /// 121 - 242 = -121.
    /// </summary>
    public const float m_lengthY = 242f;

    /// <summary>The tabs, by the index of the tab in the tab bar and of its badge.</summary>
    public enum TabInfo
    {
        UserBuildingStorage = 0,
        Plane = 1,
        Bus = 2,
        Ferry = 3,
        Decoration = 4,
        Picup = 5,
        Skill = 6,
        Hotel = 7,
        Casino = 8,
        Shop = 9,
        Food = 10,
        Leisure = 11,
        /// <summary>
        /// Lies outside 0 to 11, so the range test on the slider's tab rejects it.
        /// </summary>
        None = 99,
    }

    /// <summary>What a row shows; None marks a filler row.</summary>
    public enum ShoppingCategory
    {
        None = 0,
        Building = 1,
        Plane = 2,
        Ferry = 3,
        Bus = 4,
        Decoration = 5,
        UserBuildingStorage = 6,
        UserPlaneFerryStorage = 7,
    }

    /// <summary>
    /// Gates the touch handling: taps are taken in ShoppingList and dropped in WaitRoutePopup and
    /// PopupEnter, and RoutePopup makes the next frame close the list for the route editor.
    /// </summary>
    public enum State
    {
        ShoppingList = 0,
        BusListPopup = 1,
        WaitRoutePopup = 2,
        RoutePopup = 3,
        RouteEnterPopup = 4,
        PlaneFerryListPopup = 5,
        PopupEnter = 6,
    }

    /// <summary>The camera move after closing on a plane or ferry.</summary>
    public enum CloseAction
    {
        None = 0,
        /// <summary>
        /// Close has no case for this value, so it moves nothing.
        /// </summary>
        FocusBus = 1,
        FocusFerry = 2,
        FocusAirPlane = 3,
    }

    public enum ePlaceType
    {
        Default = 0,
        CanPlace = 1,
    }

    public enum eSortType
    {
        Default = 0,
        Attract = 1,
        Passenger = 2,
        Speed = 3,
        Kane = 4,
        Guest = 5,
    }

    /// <summary>
    /// Counts the tabs 0 to 11 and leaves out None; a tab added to TabInfo needs this raised, or
    /// the slider can't change to it.
    /// </summary>
    public const int TabCount = 12;

    public AtlasSprite? m_FrameWidget;
    public BoxCollider? m_ScrollCollider;
    public Panel? m_ScrollPanel;
    public ScrollView? m_ScrollView;
    public Transform? m_transItems;
    public FlexibleOrigin? m_closeBtn;
    public Transform? m_tranTabSliderParent;
    public TabSlider? m_objTabSlider;
    public GameObject? m_objTabSliderFrame;
    public GameObject? m_btnClose;
    public GameObject? m_btnCloseTop;
    public KitLabel? m_StorageCategoryLabel;
    public KitLabel? m_SetLabel;
    public KitLabel? m_FilterLabel;
    public KitLabel? m_SortLabel;
    public KitLabel? m_OrderLabel;
    public GameObject? m_panelRoot;

    /// <summary>
    /// Set while the scroll view drags and cleared on release or Close, so the release that ends a
    /// drag isn't taken for a tap.
    /// </summary>
    [Transient]
    internal bool m_bScrollDragged;

    [Transient]
    internal bool m_bCreatedList;

    /// <summary>
    /// This and the other prefab fields are caches: the properties below fill them through
    /// Util.GetResource, and OnDestroy empties them.
    /// </summary>
    [Transient]
    internal GameObject? m_prefabBuildingListItemView;

    [Transient]
    internal GameObject? m_prefabShoppingListItemBus;

    [Transient]
    internal GameObject? m_prefabShoppingListItemPlaneFerry;

    [Transient]
    internal GameObject? m_prefabShoppingListItemDecoration;

    [Transient]
    internal GameObject? m_prefabGotoExchange;

    [Transient]
    internal GameObject? m_prefabStorageListItemEmpty;

    [Transient]
    internal GameObject? m_prefabRemoveLight;

    [Transient]
    internal GameObject? m_prefabShoppingPopup;

    [Transient]
    internal List<ShoppingListItem> m_objShoppingListItemList = [];

    [Transient]
    internal object? m_screen;

    [Transient]
    internal bool m_isOpen;

    [Transient]
    internal Camera? m_cam;

    [Transient]
    internal Camera? m_camWdgt;

    [Transient]
    internal float m_offsetX = ColumnPitch;

    [Transient]
    internal float m_offsetY = 121f;

    [Transient]
    internal BuildingListItemView? m_selectBuildingListItemView;

    [Transient]
    internal TabInfo m_activeTabIndex = TabInfo.Picup;

    [Transient]
    internal List<KitLabel?> m_newBuildingCountText = [];

    [Transient]
    internal TrafficShoppingPopup? m_trafficShoppingPopup;

    [Transient]
    internal State m_state;

    /// <summary>
    /// The model of the chosen bus, found by bus id; m_selectUserBusId holds the player's own
    /// record id instead.
    /// </summary>
    [Transient]
    internal Bus? m_selectBus;

    [Transient]
    internal PlaneFerry? m_selectPlaneFerry;

    /// <summary>
    /// Set by a plane or ferry reply before Close reads it. Open resets it, since Close leaves the
    /// value standing and a later plain close would repeat the camera move.
    /// </summary>
    [Transient]
    internal CloseAction m_closeAction;

    [Transient]
    internal ResortController? m_resortController;

    [Transient]
    internal ResortManager? m_resortManager;

    [Transient]
    internal bool m_isLoad;

    [Transient]
    internal bool m_isKiloResort;

    [Transient]
    internal Action? m_closedAction;

    /// <summary>
    /// The reply to a plane or ferry purchase, waiting for ApplyLastReply, which empties the field
    /// after use.
    /// </summary>
    [Transient]
    internal IDictionary<string, object?>? m_lastDic;

    /// <summary>
    /// The player's record id of the plane to create after closing, or 0 if none was found.
    /// </summary>
    [Transient]
    internal int m_airplaneForceId;

    [Transient]
    internal int m_selectUserBusId;

    public bool isOpen => m_isOpen;

    public int activeTabIndex => (int)m_activeTabIndex;

    public TabSlider? objTabSlider => m_objTabSlider;

    public GameObject? objTabSliderFrame => m_objTabSliderFrame;

    public State state
    {
        get => m_state;
        set => m_state = value;
    }

    public Bus? selectBus => m_selectBus;

    public GameObject? btnClose => m_btnClose;

    public int selectUserBusId => m_selectUserBusId;

    public bool isLoad => m_isLoad;

    public bool createdList => m_bCreatedList;

    /// <summary>The rows of the current tab, in display order.</summary>
    public IReadOnlyList<ShoppingListItem> rows => m_objShoppingListItemList;

    public GameObject? prefabBuildingListItemView =>
        Util.GetResource(ref m_prefabBuildingListItemView, BuildingListItemView.TemplatePath);

    public GameObject? prefabShoppingListItemBus =>
        Util.GetResource(ref m_prefabShoppingListItemBus, ShoppingListItemBus.TemplatePath);

    public GameObject? prefabShoppingListItemPlaneFerry =>
        Util.GetResource(ref m_prefabShoppingListItemPlaneFerry, ShoppingListItemPlaneFerry.TemplatePath);

    public GameObject? prefabShoppingListItemDecoration =>
        Util.GetResource(ref m_prefabShoppingListItemDecoration, ShoppingListItemDecoration.TemplatePath);

    public GameObject? prefabGotoExchange => Util.GetResource(ref m_prefabGotoExchange, ShopFillerRow.GotoExchangePath);

    public GameObject? prefabStorageListItemEmpty =>
        Util.GetResource(ref m_prefabStorageListItemEmpty, ShopFillerRow.EmptyPath);

    public GameObject? prefabRemoveLight => Util.GetResource(ref m_prefabRemoveLight, ShopFillerRow.RemoveLightPath);

    public GameObject? prefabShoppingPopup =>
        Util.GetResource(ref m_prefabShoppingPopup, TrafficShoppingPopup.TemplatePath);

    public TrafficShoppingPopup? trafficShoppingPopup
    {
        get
        {
            // Built on first use and left inactive. Without a template the property returns the
            // null field, so callers must allow for null.
            if (m_trafficShoppingPopup != null || prefabShoppingPopup is not { } template)
                return m_trafficShoppingPopup;
            var go = GameObject.Instantiate(template);
            go.Transform.SetParent(m_tranTabSliderParent ?? Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0, -250);
            go.SetActive(false);
            m_trafficShoppingPopup = go.GetComponent<TrafficShoppingPopup>();
            return m_trafficShoppingPopup;
        }
    }

    public void Init(
        Camera? cam,
        Camera? camWdgt,
        object? screen,
        ResortController? resortController,
        ResortManager? resortManager
    )
    {
        Transform.LocalScale = Vector3.One;
        m_cam = cam;
        m_camWdgt = camWdgt;
        m_screen = screen;
        m_resortController = resortController;
        m_resortManager = resortManager;
        m_state = State.ShoppingList;
        m_activeTabIndex = TabInfo.Picup;
        m_isKiloResort = ControllerHelper.IsKiloResort(CasinoApp.I?.currentControllerName ?? ControllerName.Setup);
        // Only the widths follow the screen; the heights stay as they were. On a width of 1280 the
        // frame becomes 1344, and the scroll area and its clip 1104.
        float width = Engine.Runtime.Screen.Width;
        if (m_FrameWidget is not null)
            m_FrameWidget.Size = new Vector2((int)width + 64, m_FrameWidget.Size.Y);
        if (m_ScrollCollider is not null)
            m_ScrollCollider.Size = m_ScrollCollider.Size with { X = width - 176f };
        if (m_ScrollPanel is not null)
            m_ScrollPanel.ClipSize = m_ScrollPanel.ClipSize with { X = width - 176f };
    }

    public void Open(int tabIndex, Action? closedAction)
    {
        // A second Open while the list is up is ignored whole, its tab and closed action included.
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_closeAction = CloseAction.None;
        m_closedAction = closedAction;
        GameObject.SetActive(true);
        m_resortController?.CoverTopStrip(true);
        // The close button stands in the opening's lessons too: a list opened before its lesson, its cards still
        // locked, had no way out.
        m_btnCloseTop?.SetActive(true);
        // The island's buses stand still while the shop covers it.
        m_resortManager?.carManager?.Deactive(null);
        m_activeTabIndex = (TabInfo)tabIndex;
        ClearBuildingList();
        var routine = CreateBuildingListView();
        // Its first part runs now, so the badge labels are in place when they are counted.
        routine.MoveNext();
        // The routine has already run its first part, so it goes on from the first yield and
        // doesn't build the list a second time.
        StartRoutine(routine, nameof(CreateBuildingListView));
        _CountNewItem();
    }

    /// <summary>
    /// Up to the first yield this runs inside Open; m_isLoad follows only after the 0.2-second
    /// wait, and until then HandleTouchEvent returns null.
    /// </summary>
    private IEnumerator CreateBuildingListView()
    {
        m_objTabSlider?.SelectTab((int)m_activeTabIndex);
        m_objTabSlider?.GetComponent<BuildingListTabInfo>()?.SetActive((int)m_activeTabIndex);
        CreateBuildingList();
        m_newBuildingCountText = m_objTabSlider?.GetComponent<BuildingListTabInfo>()?.newBuildingCountText ?? [];
        yield return null;
        yield return new WaitSeconds(0.2f);
        m_isLoad = true;
    }

    public void Close(bool setup)
    {
        // Keeps the closed action from running twice for one opening.
        if (!m_isOpen)
            return;
        m_bScrollDragged = false;
        m_isOpen = false;
        m_isLoad = false;
        GameObject.SetActive(false);
        m_resortController?.CoverTopStrip(false);
        // Stopped by name, so that an opening cut short can't set m_isLoad on a list already
        // closed.
        StopRoutine(nameof(CreateBuildingListView));
        StopRoutine(nameof(CreateShoppingItem));
        m_resortManager?.carManager?.Active(null);
        // Without a closed action the method ends here, and no camera move is started either.
        if (m_closedAction is not { } action)
            return;
        // Runs before the camera move and with m_isOpen already false, so the action finds the
        // shop closed.
        action();
        switch (m_closeAction)
        {
            case CloseAction.FocusAirPlane:
                FocusAirPlane();
                break;
            case CloseAction.FocusFerry:
                FocusFerry(setup);
                break;
        }
    }

    public void ClearBuildingList()
    {
        // A row may have no view, so only existing ones are destroyed. The flag drops together
        // with the rows, which keeps the sort and filter buttons idle until it is set again.
        foreach (var row in m_objShoppingListItemList)
            if (row.view != null)
                GameObject.Destroy(row.view.GameObject);
        m_objShoppingListItemList.Clear();
        m_bCreatedList = false;
    }

    /// <summary>
    /// Fills each column from top to bottom, two items to a column: item 4 is at x = 2 * m_offsetX,
    /// y = 121, and item 5 below it at the same x, y = -121.
    /// </summary>
    public Vector3 GetListItemPos(int i) =>
        new((i / 2) * m_offsetX, i % 2 == 0 ? m_offsetY : m_offsetY - m_lengthY, 0f);

    protected override void OnDestroy()
    {
        ClearBuildingList();
        m_prefabBuildingListItemView =
            m_prefabShoppingListItemBus =
            m_prefabShoppingListItemPlaneFerry =
            m_prefabShoppingListItemDecoration =
                null;
        m_prefabGotoExchange = m_prefabStorageListItemEmpty = m_prefabRemoveLight = m_prefabShoppingPopup = null;
    }
}
