/*
 * Runs the route-drawing screen from opening to closing. A config names what is being drawn;
 * _Refresh stores it, finds the bus, prepares the map and picks the first drawing state. A
 * per-frame handler, one for buses and one for a character's trip, then passes input to the
 * current state, and a state it returns takes over through SetNextState. On release the bus
 * handler copies the map's route into m_editBusInfoMap, keyed by user bus id, which is where
 * sending reads it. Init must run before Refresh so that the map exists, and EditMapViewFactory
 * clears the kept routes before it refreshes the view for a bus.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// The route map screen: the flat map of the resort, the route-drawing states, a selector of the player's buses,
/// the fuel gauge and the routes drawn for each bus since it opened, which the decide button sends together.
/// </summary>
public sealed partial class ResortEditMapView : Component
{
    /// <summary>One state of route drawing; each frame's input goes to the current one.</summary>
    public interface TouchEventState
    {
        /// <summary>
        /// SetNextState calls this after the old state's Terminate, when touchEventState already
        /// points to the new state.
        /// </summary>
        void Init(ResortEditMapView editMapView);

        /// <summary>
        /// Null keeps the current state. A returned state is entered even when it is the current
        /// one, so its Terminate and Init both run again.
        /// </summary>
        TouchEventState? HandleTouchEvent(ResortEditMapView editMapView, Button? hit3dButton, Button? hitUIButton);

        /// <summary>
        /// The frame handlers read this before HandleTouchEvent, so a state entered during a frame
        /// affects map scrolling from the next one.
        /// </summary>
        bool IsScrollEnabled();

        /// <summary>
        /// Runs on the outgoing state while the view still holds it. It is skipped when no state
        /// was set before.
        /// </summary>
        void Terminate(ResortEditMapView editMapView);
    }

    /// <summary>A bus being edited and the route kept for it.</summary>
    public sealed class EditBusInfo(UserBus userBus)
    {
        /// <summary>
        /// The bus as the store gave it when the entry was made; _Refresh reuses an existing entry
        /// and does not replace this.
        /// </summary>
        public readonly UserBus userBus = userBus;
        /// <summary>
        /// Cleared and refilled in place on each release, so code that needs a stable route must
        /// copy it. Fewer than two ids count as no kept route when the bus is shown again.
        /// </summary>
        public readonly List<int> editRoute = [];
    }

    /// <summary>
    /// The trip handler receives this each frame and the view just holds it, for a state to call
    /// through charaEventFinishAction.
    /// </summary>
    public delegate void CharaEventFinishAction(int targetBuildingId, int lastBusstopId, List<int> route);

    /// <summary>
    /// No real count is negative, so putting this in the fuel caches forces the next
    /// RefreshFuelCount to redraw label and needle.
    /// </summary>
    public const float FUEL_INVALID = -1;
    /// <summary>
    /// Limits for the tap's distance from center divided by half the screen width; ScrollMapRoot
    /// slides the map when the result lies beyond either.
    /// </summary>
    public static readonly float ScrollLeftEnd = -0.8f;
    public static readonly float ScrollRightEnd = 0.8f;
    /// <summary>
    /// Zero means not worked out yet; ScrollMapRoot fills it on first use. Being static, it is
    /// shared by all instances of the view.
    /// </summary>
    public static Vector3 center;

    public string m_PrefabPathMapView = ResortMap3DView.TemplatePath;
    /// <summary>
    /// Relay point ids that get an arrow; Init drops those for which the map has no object.
    /// </summary>
    public List<int> m_CreateArrowPosList = [1506, 2506, 1505];

    /// <summary>Road segments a route may use once the opening is over; the server allows as many.</summary>
    public int m_fuelMax = 20;

    /// <summary>
    /// The road segments of the opening's first route: from the pier's stop along the coast road to the stop before the
    /// first plot's buildings, five segments on our island, and one to spare; a shorter gauge left the lesson's bus no
    /// stop it could reach.
    /// </summary>
    public const int OpeningFuelMax = 6;
    /// <summary>
    /// OnCreate finds or adds this component, and RefreshRouteSearch fills it with nodes each time
    /// a config is applied.
    /// </summary>
    public RouteSearch? m_routeSearch;
    public KitLabel? m_titleLabel,
        m_titleLabel1,
        m_titleLabel2;
    public GameObject? m_titleCoinRoot;
    public GameObject? m_selectBusGrid,
        m_selectBusContent;

    /// <summary>The selector's sideways list and what centres its nearest picture when a drag ends.</summary>
    public ScrollView? m_selectBusDragScrollView;
    public CenterOnChild? m_selectBusCenterOnChild;
    /// <summary>
    /// Set once the list's events are hooked, because hooking again on each scroller refresh would
    /// run the handlers several times.
    /// </summary>
    private bool m_selectBusHooked;
    /// <summary>
    /// While true, the map camera ignores presses and taps on the map's buttons are not looked up.
    /// </summary>
    public bool m_selectBusScrolling;
    /// <summary>
    /// The icon centred last. Refresh clears it, so the first centring after opening plays no
    /// sound.
    /// </summary>
    public GameObject? m_centerSelectBusObject;
    /// <summary>
    /// Position in m_selectBusIcons. It outlives a closing of the screen, which lets
    /// USE_BUS_ID_CACHE find the bus shown last.
    /// </summary>
    public int m_selectBusIndex;
    /// <summary>
    /// The index last applied to the arrow buttons; -1 matches no icon, so the next
    /// RefreshSelectIndex reports a change.
    /// </summary>
    public int m_cachedSelectBusIndex = -1;
    public KitLabel? m_selectBusName;
    public KitLabel? m_fuelLabel;
    public GameObject? m_objFuelPin;
    /// <summary>
    /// Progress of the needle's swing from start to end angle, running from 0 to 1.
    /// </summary>
    public float m_fuelPinAnimTime,
        m_fuelPinStartEulerAnglesZ,
        m_fuelPinEndEulerAnglesZ;
    /// <summary>
    /// The names follow the fuel left: the needle stands at -45 with nothing used and at 45 when
    /// the gauge is spent.
    /// </summary>
    public float m_fuelMinEulerAnglesZ = 45,
        m_fuelMaxEulerAnglesZ = -45;
    /// <summary>
    /// Count and limit last drawn; RefreshFuelCount does nothing more while both still match.
    /// </summary>
    public float m_cachedFuelCount = FUEL_INVALID,
        m_cachedFuelMax = FUEL_INVALID;
    public GameObject? m_summaryContent;
    public KitLabel? m_summaryLabel;
    public GameObject? m_mapRoot;
    public ResortMap3DView? m_mapView;
    public Button? m_nextBusButton,
        m_beforeBusButton,
        m_closedButton,
        m_decideButton,
        m_resetButton;
    public MapCarView? m_carViewOnMouse;
    public Camera? m_camera2d;
    public int m_editUserBusId = -1;
    public GameObject? m_busModelPassengersContent;
    private ResortEditMapConfig? m_config;
    private ResortController? m_resort;
    /// <summary>
    /// The same object as the entry in m_editBusInfoMap, so filling its route here is what sending
    /// sees. Null when the config has no known bus, and then a release keeps no route.
    /// </summary>
    private EditBusInfo? m_currentEditBusInfo;
    /// <summary>
    /// _Refresh adds an entry for each bus shown, the server's reply removes the ones it accepted,
    /// and ClearEditInfo empties the map.
    /// </summary>
    private readonly Dictionary<int, EditBusInfo> m_editBusInfoMap = [];
    /// <summary>
    /// The UI button is looked up on press and held until release, while the map button is looked
    /// up again each frame.
    /// </summary>
    private Button? m_hitUIButton,
        m_hit3dButton;
    private CharaEventFinishAction? m_charaEventFinishAction;
    private TouchEventState? m_touchEventState;
    /// <summary>
    /// Built in the order of the available buses, so an index here also serves as an index into
    /// that list.
    /// </summary>
    private readonly List<GameObject> m_selectBusIcons = [];

    /// <summary>Draws the starting stop of an automatic route when none is drawn yet.</summary>
    public Random random { get; set; } = new(GameRandom.Current.Next());

    public RouteSearch? routeSearch => m_routeSearch;
    public ResortMap3DView? mapView => m_mapView;
    public MapCarView? carViewOnMouse => m_carViewOnMouse;
    public int editUserBusId => m_editUserBusId;
    public ResortEditMapConfig? config => m_config;
    public EditBusInfo? currentEditBusInfo => m_currentEditBusInfo;
    public CharaEventFinishAction? charaEventFinishAction => m_charaEventFinishAction;
    public TouchEventState? touchEventState => m_touchEventState;
    public IReadOnlyDictionary<int, EditBusInfo> editBusInfoMap => m_editBusInfoMap;
    public ResortController? resort => m_resort;

    protected override void OnCreate()
    {
        m_summaryContent?.SetActive(true);
        SetButtonInteractable(false, false);
        SetBusScrollActive(false);
        if (Templates.Instantiate("Prefabs/Resort/ResortCoinView2D", m_titleCoinRoot?.Transform) is { } coin)
            coin.Transform.LocalPosition = Vector3.Zero;
        // Takes a search component already on the object, if there is one, so that a second is not
        // added.
        m_routeSearch = GameObject.GetComponent<RouteSearch>() ?? GameObject.AddComponent<RouteSearch>();
    }

    /// <summary>
    /// The moving flag is cleared as well, because a list hidden in mid-drag might not report its
    /// end and the map would go on refusing taps.
    /// </summary>
    public void SetBusScrollActive(bool active)
    {
        m_selectBusContent?.SetActive(active);
        m_selectBusScrolling = false;
    }

    /// <summary>Once, when the resort makes the screen: the map built from the resort's scene.</summary>
    public void Init(ResortController resort)
    {
        m_resort = resort;
        m_fuelPinAnimTime = 0;
        m_fuelPinStartEulerAnglesZ = m_fuelMinEulerAnglesZ;
        m_cachedFuelCount = FUEL_INVALID;
        m_cachedFuelMax = FUEL_INVALID;
        // The map is built once; a later Init keeps it and sets it up again for the resort passed
        // in.
        if (m_mapView is null && m_mapRoot != null)
        {
            var go = Templates.Instantiate(m_PrefabPathMapView, m_mapRoot.Transform);
            m_mapView = go?.GetComponent<ResortMap3DView>();
        }
        if (m_mapView is { } map)
        {
            // A camera that came with the template is kept.
            map.m_camera3d ??= m_mapCamera;
            map.Transform.LocalPosition = Vector3.Zero;
            map.mapWidth = 800;
            map.mapHeight = 120;
            map.mapIconScale = 1;
            map.SetBgRenderQueue(1001, 1002, 1003, 1004, 3010);
            map.Init(
                m_camera2d,
                resort.resortBgView,
                (IReadOnlyDictionary<int, Views.UserBuildingView>?)resort.resortManager?.userBuildingViewPosMap
                    ?? new Dictionary<int, Views.UserBuildingView>()
            );
            map.ActiveFlug(true);
            // An id without an object on this map is left out, since there is no point to place
            // its arrow on.
            map.CreateMapArrow(m_CreateArrowPosList.Where(map.relayPointObjectMap.ContainsKey).ToList());
            map.SetMapArrowActive(false);
            map.ClearScrollPos();
            if (map.root != null)
            {
                // The car that follows the pointer is made under the map's root, and stays stopped
                // and hidden at first.
                m_carViewOnMouse = MapCarView.Create(map.root, "CarViewOnMouse");
                m_carViewOnMouse.Stop();
                m_carViewOnMouse.GameObject.SetActive(false);
            }
        }
        // Dropped without Terminate, so the next SetNextState goes straight to Init of the new
        // state.
        m_touchEventState = null;
    }

    /// <summary>Opens the screen for a config.</summary>
    public void Refresh(ResortEditMapConfig config)
    {
        if (m_mapView is { } map)
        {
            int resortId = ControllerHelper.GetCurrentResortId();
            var store = ServerDataManager.I;
            // True when the player owns a craft of the AirPlane category in this resort. Ferries
            // do not count, and without a store the mask stays on.
            bool airport =
                store?.userPlaneFerries.Any(p =>
                    p.resortId == resortId
                    && store.GetPlaneFerry(p.planeFerryId)?.category == PlaneFerry.Category.AirPlane
                )
                ?? false;
            map.SetAirportMask(!airport);
        }
        // Both are reset before the scroller is rebuilt, so the first icon centred counts as new
        // even at the same index and its bus name is set.
        m_centerSelectBusObject = null;
        m_cachedSelectBusIndex = -1;
        // Must come before the scroller is filled, because it replaces USE_BUS_ID_CACHE in the
        // config with the id of a listed bus.
        _Refresh(config);
        if (config.kind == ResortEditMapConfig.Kind.EditBusRoute)
        {
            SetBusScrollActive(true);
            RefreshSelectBusScroller(m_config!.userBusId, GetAvailableUserBuses());
        }
        else
            SetBusScrollActive(false);
    }

    /// <summary>
    /// Also called directly when the selector moves to another bus. Unlike Refresh, it leaves the
    /// selector and the airport mask alone, so it can run from within a centring event.
    /// </summary>
    public void _Refresh(ResortEditMapConfig config)
    {
        // The id found is written back into the caller's config. With a remembered index of 3 and
        // two buses listed, the first bus is taken; with none listed, the id becomes invalid.
        if (config.userBusId == ResortEditMapConfig.USE_BUS_ID_CACHE)
        {
            var listed = GetAvailableUserBuses();
            config.userBusId =
                listed.Count == 0
                    ? ResortEditMapConfig.INVALID_USER_BUS_ID
                    : listed[m_selectBusIndex < listed.Count ? m_selectBusIndex : 0].id;
        }
        m_config = config;
        // A press begun before the change must not finish as a tap on the new setup.
        m_hitUIButton = null;
        m_hit3dButton = null;
        m_busModelPassengersContent?.SetActive(false);
        RefreshRouteSearch();
        m_editUserBusId = config.userBusId;
        m_mapView?.Refresh();
        m_mapView?.SetMapArrowActive(false);
        var store = ServerDataManager.I;
        UserBus? bus = null;
        TouchEventState? next;
        switch (config.kind)
        {
            case ResortEditMapConfig.Kind.NewBusRoute:
            case ResortEditMapConfig.Kind.EditBusRoute:
                SetTitle(twoLines: true);
                // GetUserBus is asked just for an id known to be in the store; otherwise bus stays
                // null and the screen opens without a bus to edit.
                bus =
                    store is not null && store.userBuses.Any(b => b.id == config.userBusId)
                        ? store.GetUserBus(config.userBusId)
                        : null;
                m_mapView?.RefreshValidStartingPoint(bus is null ? null : CasinoApp.I?.GetBus(bus.busId));
                if (config.kind == ResortEditMapConfig.Kind.NewBusRoute)
                {
                    m_mapView?.RefreshGhostRoute(null);
                    // During the tutorial a new bus's first route cannot be left by the close
                    // button.
                    m_closedButton?.GameObject.SetActive(TutorialManager.IsEndTutorial());
                    next = EditBusRoute.CreatingRouteStartingPointTouchEventState.I;
                }
                else
                {
                    m_closedButton?.GameObject.SetActive(true);
                    // A route of two or more ids kept since opening is resumed where it stopped.
                    // Otherwise the bus's stored route is shown as a ghost and drawing begins at a
                    // starting point.
                    if (m_editBusInfoMap.TryGetValue(config.userBusId, out var kept) && kept.editRoute.Count > 1)
                    {
                        m_mapView?.ClearGhostRoute();
                        // The parameters have to be set before SetNextState below runs the state's
                        // Init. The state gets its own copy of the ids, since the kept list is
                        // cleared and refilled on release.
                        EditBusRoute.CreatingRoutePointTouchEventState.I.SetInitParam(
                            EditBusRoute.CreatingRoutePointTouchEventState.EditState.Stop,
                            3004,
                            m_mapView?.routeLineMaterial ?? Color.White,
                            [.. kept.editRoute]
                        );
                        next = EditBusRoute.CreatingRoutePointTouchEventState.I;
                    }
                    else
                    {
                        m_mapView?.RefreshGhostRoute(bus);
                        next = EditBusRoute.CreatingRouteStartingPointTouchEventState.I;
                    }
                }
                break;
            default:
                SetTitle(twoLines: false);
                m_mapView?.RefreshValidStartingPointForCharaEvent(config.charaEventStartUserBuildingId);
                next = CharaEventRoute.CreatingRouteStartingPointTouchEventState.I;
                break;
        }
        if (bus is not null)
        {
            // Model 2 stands in when the bus has no master data, as it does below when there is no
            // bus.
            int mini = CasinoApp.I?.GetBus(bus.busId)?.miniModelId ?? 2;
            m_mapView?.mapCarView?.SetModel(mini);
            m_carViewOnMouse?.SetModel(mini);
            // An existing entry is reused, so switching to another bus and back does not lose the
            // route drawn.
            if (!m_editBusInfoMap.TryGetValue(bus.id, out var info))
                m_editBusInfoMap[bus.id] = info = new EditBusInfo(bus);
            m_currentEditBusInfo = info;
            RefreshFuelCount();
            RefreshFuelPin();
        }
        else
        {
            m_mapView?.mapCarView?.SetModel(2);
            m_carViewOnMouse?.SetModel(2);
            m_currentEditBusInfo = null;
        }
        // Done after the config and the current bus are stored, because the state's Init is handed
        // this view and may read them.
        SetNextState(next);
        // Comes after the state's Init, which may have put a kept route on the map that the
        // shading reads.
        RefreshPartitionActive();
    }

    private void SetTitle(bool twoLines)
    {
        m_titleLabel?.GameObject.SetActive(!twoLines);
        m_titleLabel1?.GameObject.SetActive(twoLines);
        m_titleLabel2?.GameObject.SetActive(twoLines);
        if (twoLines)
        {
            m_titleLabel1?.SetKey("EDIT_BUS_ROUTE_TITLE1");
            m_titleLabel2?.SetKey("EDIT_BUS_ROUTE_TITLE2");
        }
        else
            m_titleLabel?.SetKey("EDIT_CHARA_EVENT_ROUTE_TITLE");
    }

    /// <summary>The search graph of the current screen's roads; stops of plots that are not open stay out of routes.</summary>
    public void RefreshRouteSearch()
    {
        // Without a graph the search keeps the nodes it had.
        if (m_routeSearch is null || ResortRelayPointManager.I is not { } graph)
            return;
        m_routeSearch.Init(
            RouteSearch.CreateNodes(graph.relayPointNodeMap.Values, CasinoApp.I?.currentControllerPartitions ?? [])
        );
    }

    /// <summary>The player's routed buses of this resort, in order.</summary>
    public List<UserBus> GetAvailableUserBuses()
    {
        // The Resort controller is taken as resort 1; other controllers ask the helper for the id.
        int resortId =
            CasinoApp.I?.currentControllerName == ControllerName.Resort ? 1 : ControllerHelper.GetCurrentResortId();
        // A bus with no stops yet is listed in whichever resort is shown; one with stops has to
        // belong to this resort.
        return (ServerDataManager.I?.currentControllerUserBuses ?? [])
            .Where(b => b.available && (PassengersUtil.Stops(b).Count == 0 || b.resortId == resortId))
            .ToList();
    }

    public void RefreshSelectBusScroller(int selectUserBusId, List<UserBus> availableUserBuses)
    {
        // The old icons go first, so the list and the grid hold just the buses passed in.
        foreach (var icon in m_selectBusIcons)
            GameObject.Destroy(icon);
        m_selectBusIcons.Clear();
        if (m_selectBusGrid is null)
            return;
        HookSelectBus();
        foreach (var bus in availableUserBuses)
        {
            var go = Kit.Child(m_selectBusGrid, "MapBusIcon" + bus.id.ToString(CultureInfo.InvariantCulture));
            go.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1);
            go.Layer = Kit.Layer;
            var view = go.AddComponent<MapBusIconView>();
            view.m_sprite = Kit.Icon(go, KitIcons.Bus, (0, 0), 64);
            var picture = Kit.Child(go, "Picture");
            view.m_picture = picture.AddComponent<FrameSprite>();
            view.m_picture.Depth = Kit.NextDepth(picture);
            picture.SetActive(false);
            view.SetSprite(bus.modelId.ToString(CultureInfo.InvariantCulture));
            m_selectBusIcons.Add(go);
        }
        // A bus missing from the list gives -1, which becomes the first icon.
        int index = Math.Max(0, availableUserBuses.FindIndex(b => b.id == selectUserBusId));
        m_selectBusGrid.SetActive(true);
        // The icons are laid out before SelectBus, since centring works from their positions.
        m_selectBusGrid.GetComponent<Grid>()?.Reposition();
        SelectBus(index);
    }

    /// <summary>Centres the selector on an icon, clamped to the icons present; a new position refreshes the screen for that bus.</summary>
    public void SelectBus(int selectIndex)
    {
        if (m_selectBusIcons.Count == 0)
            return;
        // The arrow buttons pass the current index plus or minus one: with five icons, 5 becomes 4
        // and -1 becomes 0.
        int index = Math.Clamp(selectIndex, 0, m_selectBusIcons.Count - 1);
        if (m_selectBusCenterOnChild != null)
        {
            // The list glides there; its centring reports the picture, as a drag's end does.
            m_selectBusCenterOnChild.CenterOn(m_selectBusIcons[index].Transform);
            return;
        }
        // Without a centring component the chosen icon is shown alone and reported directly, as no
        // event will do it.
        for (int i = 0; i < m_selectBusIcons.Count; i++)
            m_selectBusIcons[i].SetActive(i == index);
        OnCenterSelectBus(m_selectBusIcons[index]);
    }

    // The list's own events: a drag marks the selector as moving (the map then neither scrolls nor takes taps), a centring picks the bus.
    private void HookSelectBus()
    {
        if (m_selectBusHooked)
            return;
        m_selectBusHooked = true;
        if (m_selectBusCenterOnChild != null)
        {
            m_selectBusCenterOnChild.Centering += OnCenterSelectBus;
            // Ends the block on map input that OnCenterSelectBus put in place when the glide
            // began.
            m_selectBusCenterOnChild.Centered += _ => m_selectBusScrolling = false;
        }
        if (m_selectBusDragScrollView != null)
            m_selectBusDragScrollView.Moved += list => m_selectBusScrolling = list.IsDragging;
    }

    private void OnCenterSelectBus(GameObject centered)
    {
        if (centered != m_centerSelectBusObject)
        {
            // Silent for the first icon after opening; the sound marks a change from one icon to
            // another.
            if (m_centerSelectBusObject != null)
                SoundManager.I?.PlaySound(18);
            m_centerSelectBusObject = centered;
        }
        // The list now glides to the icon; until it settles the map neither scrolls nor takes taps.
        m_selectBusScrolling = m_selectBusCenterOnChild != null;
        var listed = GetAvailableUserBuses();
        // The bus list is read afresh here and may be shorter than the icons, hence the range
        // check before indexing.
        if (RefreshSelectIndex() && m_selectBusIndex < listed.Count)
        {
            var bus = listed[m_selectBusIndex];
            m_selectBusName?.SetRaw(CasinoApp.I?.GetBus(bus.busId)?.name ?? "");
            // Skipped for the bus already being edited, so centring its icon after opening does
            // not restart the drawing.
            if (bus.id != m_editUserBusId)
                _Refresh(ResortEditMapConfig.CreateBusEditRouteConfig(bus.id));
        }
    }

    private bool RefreshSelectIndex()
    {
        // With no centred icon, or one no longer in the list, the index falls back to 0.
        m_selectBusIndex = m_centerSelectBusObject is null
            ? 0
            : Math.Max(0, m_selectBusIcons.IndexOf(m_centerSelectBusObject));
        // False tells the caller that the position is unchanged, and the bus name and screen are
        // then left alone.
        if (m_selectBusIndex == m_cachedSelectBusIndex)
            return false;
        m_cachedSelectBusIndex = m_selectBusIndex;
        // The arrows stop at the ends: with three icons, index 0 turns off the back button and
        // index 2 the next button.
        m_beforeBusButton?.SetInteractable(m_selectBusIndex > 0, true);
        m_nextBusButton?.SetInteractable(m_selectBusIndex < m_selectBusIcons.Count - 1, true);
        return true;
    }

    public void HandleTouchEvent(Button? hit3dButton, Button? hitUIButton)
    {
        if (m_touchEventState?.HandleTouchEvent(this, hit3dButton, hitUIButton) is { } next)
            SetNextState(next);
    }

    public void SetNextState(TouchEventState? nextState)
    {
        if (nextState is null)
            return;
        // The old state cleans up before the new one sets up; in the other order its Terminate
        // could undo what Init had just done.
        m_touchEventState?.Terminate(this);
        m_touchEventState = nextState;
        nextState.Init(this);
    }

    public void SetText(string decideText, string summaryText, string resetText) => m_summaryLabel?.SetRaw(summaryText);

    public void SetButtonInteractable(bool resetInteractable, bool decideInteractable)
    {
        m_resetButton?.SetInteractable(resetInteractable, true);
        m_decideButton?.SetInteractable(decideInteractable, true);
    }

    /// <summary>Whether some route kept for a bus holds two bus stops.</summary>
    public bool IsAvailableRoutes() =>
        m_editBusInfoMap.Values.Any(i => ResortMap3DView.GetBusstopCount(i.editRoute) >= 2);

    /// <summary>The road segments the drawn route uses: its legs whose ends differ.</summary>
    public int GetFuelCount() =>
        m_mapView?.routeLineManager.lineObjects.Count(l => l.startRelayPoint != l.endRelayPoint) ?? 0;

    public void RefreshFuelCount()
    {
        if (m_mapView is not { } map)
            return;
        // Handed to the map before the early return below, so the map's limit is right even when
        // the label needs no change.
        map.fuelMax = TutorialManager.IsEndTutorial() ? m_fuelMax : OpeningFuelMax;
        int count = GetFuelCount();
        // This runs every frame; without the early return the needle's swing would start over each
        // time and hardly move.
        if (count == m_cachedFuelCount && map.fuelMax == m_cachedFuelMax)
            return;
        // Shows what is left over the limit: five segments used of 20 gives "15/20".
        m_fuelLabel?.SetRaw(
            (map.fuelMax - count).ToString(CultureInfo.InvariantCulture)
                + "/"
                + map.fuelMax.ToString(CultureInfo.InvariantCulture)
        );
        // Dividing by the limit less one puts the needle at its end one segment early: with a
        // limit of 20, 19 segments give 1 and the clamp holds 20 there too. The other branches
        // avoid dividing by zero.
        float rate =
            map.fuelMax > 1 ? Math.Clamp(count / (float)(map.fuelMax - 1), 0, 1)
            : count > 0 ? 1
            : 0;
        // Ten segments of 20 give a rate of 10/19, about 0.53, and so an angle of about 2.4
        // degrees.
        m_fuelPinEndEulerAnglesZ = m_fuelMaxEulerAnglesZ + (m_fuelMinEulerAnglesZ - m_fuelMaxEulerAnglesZ) * rate;
        // The swing starts from where the needle is now, so a change in mid-swing does not make it
        // jump.
        m_fuelPinStartEulerAnglesZ = PinAngle();
        m_fuelPinAnimTime = 0;
        m_cachedFuelCount = count;
        m_cachedFuelMax = map.fuelMax;
    }

    /// <summary>
    /// Twice the arctangent of Z over W gives the angle of a rotation about the Z axis alone, which
    /// is the kind RefreshFuelPin sets. At 45 degrees Z is about 0.383 and W about 0.924, which
    /// gives 45 back. Without a pin it returns the unused-gauge angle.
    /// </summary>
    private float PinAngle()
    {
        if (m_objFuelPin is null)
            return m_fuelMaxEulerAnglesZ;
        var q = m_objFuelPin.Transform.LocalRotation;
        return 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
    }

    /// <summary>The needle settles on its new angle in a third of a second.</summary>
    public void RefreshFuelPin()
    {
        // Capped at 1, so once settled, further calls write the same end rotation.
        m_fuelPinAnimTime = MathF.Min(m_fuelPinAnimTime + Engine.Runtime.Time.DeltaTime * 3, 1);
        if (m_objFuelPin is null)
            return;
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_fuelPinStartEulerAnglesZ * MathF.PI / 180);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_fuelPinEndEulerAnglesZ * MathF.PI / 180);
        m_objFuelPin.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(from, to, m_fuelPinAnimTime));
    }

    public float fuelPinEndAngle => m_fuelPinEndEulerAnglesZ;

    public void RefreshEdittingRoute()
    {
        if (m_fuelLabel != null)
            m_fuelLabel.Color = KitColors.GoldLight;
        RefreshPartitionActive();
    }

    /// <summary>Lights the plots that the routes about to run serve; the others stay shaded.</summary>
    public void RefreshPartitionActive()
    {
        var served = new HashSet<int>();
        // Without a map the route is empty, and the edited bus then counts with its stored route.
        var current = m_mapView?.currentRoute ?? [];
        foreach (var bus in ServerDataManager.I?.currentControllerUserBuses ?? [])
        {
            IEnumerable<int> route = bus.routesInt;
            // The bus being edited is judged by the route on the map, since its kept copy is
            // renewed on release and may lag behind the drawing.
            if (bus.id == m_currentEditBusInfo?.userBus.id && m_config?.kind != ResortEditMapConfig.Kind.CharaEvent)
            {
                // Below two stops the drawn route cannot run yet, so the stored one still decides
                // which plots are lit.
                if (ResortMap3DView.GetBusstopCount(current) > 1)
                    route = current;
            }
            else if (
                m_editBusInfoMap.TryGetValue(bus.id, out var kept)
                && ResortMap3DView.GetBusstopCount(kept.editRoute) > 1
            )
                route = kept.editRoute;
            // Routes also hold other relay points, which have to be left out because plots are
            // matched by their stop ids.
            served.UnionWith(route.Where(id => RelayPointNode.GetCategory(id) == RelayPointNode.Category.Busstop));
        }
        // A plot is lit when it is open and at least one of its stops is served.
        foreach (var partition in CasinoApp.I?.currentControllerPartitions ?? [])
            m_mapView?.RefreshPartitionActive(
                partition.id,
                partition.state == Partition.State.Open && partition.busStopIds.Any(served.Contains)
            );
    }

    public void ClearRoute()
    {
        // The map drops its route first because the shading reads it. The copy kept for the bus
        // stays as it was until the next release.
        m_mapView?.ClearRoute();
        RefreshEdittingRoute();
    }

    /// <summary>
    /// m_currentEditBusInfo still points to its old entry afterwards, so a _Refresh must follow or
    /// later drawing goes into a route that is not sent.
    /// </summary>
    public void ClearEditInfo() => m_editBusInfoMap.Clear();

    public void PlayOverFuelAction(int intersectionId) { }

    /// <summary>While drawing near the screen's side, the map slides that way.</summary>
    public void ScrollMapRoot()
    {
        if (m_mapView is not { IsScroll: true } map || m_camera2d is null)
            return;
        var tap = m_camera2d.ScreenToWorldPoint(new Vector3(GetTapPos(), 0));
        // The reference point lies 38 pixels left of the screen's middle and is worked out once.
        if (center == Vector3.Zero)
            center = m_camera2d.ScreenToWorldPoint(
                new Vector3(Engine.Runtime.Screen.Width / 2 - 38, Engine.Runtime.Screen.Height / 2, 0)
            );
        float half = Engine.Runtime.Screen.Width / 2f;
        float dx = (tap.X - center.X) / half;
        // The push grows towards the side and is opposite to the tap: at 0.9 the map scrolls by
        // -(0.729 * 8), about -5.8.
        if (dx < ScrollLeftEnd || dx > ScrollRightEnd)
            map.Scroll(new Vector3(-MoveValue(dx) * 8, 0, 0));
    }

    public static Vector2 GetTapPos() => InputState.Position;

    /// <summary>
    /// Cubing keeps the sign, so one formula serves both sides, and makes small offsets count for
    /// little.
    /// </summary>
    public static float MoveValue(float value) => value * value * value;

    public void SetRenderCameraToButton(GameObject btnObject, Camera camera) { }

    /// <summary>One frame of the bus-route screen; true once it is finished.</summary>
    public bool EditBusHandleTouchEvent(ResortController resort)
    {
        // Counts as finished before a first state is set, and when the screen's root is missing or
        // off.
        if (m_touchEventState is null || resort.editMapViewRoot is not { ActiveSelf: true })
            return true;
        bool scroll = m_touchEventState.IsScrollEnabled() && !m_selectBusScrolling;
        var buttons = ButtonManager.I;
        var point = new Vector3(InputState.Position, 0);
        // Looked up just on press, so a drag that begins on the map and ends over a button does
        // not set the button off.
        if (InputState.Pressed)
            m_hitUIButton = buttons?.Raycast(point, m_camera2d);
        // A held UI button hides the map behind it, so one press does not act on both.
        m_hit3dButton =
            !m_selectBusScrolling && m_hitUIButton is null ? buttons?.Raycast(point, m_mapView?.camera3d) : null;
        // The state sees the input first, so the gauge and the route kept below include what it
        // changed in this frame.
        HandleTouchEvent(m_hit3dButton, m_hitUIButton);
        RefreshFuelCount();
        RefreshFuelPin();
        if (m_mapView?.busRouteCamera is { } camera)
            camera.mouseDownEnabled = scroll;
        // With more than one touch, a release neither keeps the route nor sets off a button, and
        // back is not read.
        if (InputState.TouchCount > 1)
            return false;
        if (InputState.Released)
        {
            if (m_currentEditBusInfo is { } info && m_mapView is { } map)
            {
                // The route is kept before the buttons act, so moving to the next bus does not
                // lose this one's drawing. Ids with no object on the map, or marked invalid, are
                // left out.
                info.editRoute.Clear();
                info.editRoute.AddRange(
                    map.currentRoute.Where(id =>
                        map.relayPointObjectMap.TryGetValue(id, out var p)
                        && p.state != RelayPointObjectInfo.State.Invalid
                    )
                );
            }
            var hit = m_hitUIButton;
            // Cleared before the button acts; the local copy carries the hit through the switch.
            m_hitUIButton = null;
            // The release must land on the button that was pressed, so sliding off it cancels the
            // tap.
            if (hit is not null && buttons?.Raycast(point, m_camera2d) == hit)
                switch (hit.btnName.Length > 0 ? hit.btnName : hit.GameObject.Name)
                {
                    case "BtnClose":
                        SoundManager.I?.PlaySound(1);
                        Close();
                        return true;
                    case "BtnSelectBusNext":
                        SelectBus(m_selectBusIndex + 1);
                        break;
                    case "BtnSelectBusBack":
                        SelectBus(m_selectBusIndex - 1);
                        break;
                }
        }
        else if (InputState.TakeBack())
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
        return false;
    }

    /// <summary>One frame of a character's trip; the story decides what its finish does.</summary>
    public void CharaEventHandleTouchEvent(CharaEventFinishAction? finishAction, Action? closeAction)
    {
        // Stored before the state gets its input, so a state that ends the trip in this frame has
        // the current action.
        m_charaEventFinishAction = finishAction;
        bool scroll = m_touchEventState?.IsScrollEnabled() ?? false;
        var buttons = ButtonManager.I;
        var point = new Vector3(InputState.Position, 0);
        if (InputState.Pressed)
            m_hitUIButton = buttons?.Raycast(point, m_camera2d);
        // The bus selector is hidden for a trip, so its moving flag is not checked here.
        m_hit3dButton = m_hitUIButton is null ? buttons?.Raycast(point, m_mapView?.camera3d) : null;
        HandleTouchEvent(m_hit3dButton, m_hitUIButton);
        if (m_mapView?.busRouteCamera is { } camera)
            camera.mouseDownEnabled = scroll;
        RefreshFuelCount();
        RefreshFuelPin();
        // The button pressed decides, without a second look at where the finger was lifted.
        // Closing is left to the caller's action, and no route is kept for a bus.
        if (
            InputState.Released
            && InputState.TouchCount <= 1
            && m_hitUIButton is { } hit
            && (hit.btnName.Length > 0 ? hit.btnName : hit.GameObject.Name) == "BtnClose"
        )
        {
            SoundManager.I?.PlaySound(1);
            closeAction?.Invoke();
        }
    }

    protected override void OnLateFrame()
    {
        // The trip handler leaves its hit in place on release, as does the bus handler with more
        // than one touch; dropping both here stops an old press from blocking the map.
        if (InputState.Released)
        {
            m_hitUIButton = null;
            m_hit3dButton = null;
        }
    }

    /// <summary>
    /// Kept routes stay in place; they are cleared when the screen is next opened for a bus.
    /// </summary>
    public void Close() => m_resort?.editMapViewFactory.CloseEditMapView();
}

/// <summary>Opens and closes the route map for one resort screen.</summary>
public sealed class EditMapViewFactory
{
    private ResortController? m_resort;

    /// <summary>Takes the screen whose map it opens; the map itself is made only when first opened.</summary>
    public void Init(ResortController resort)
    {
        m_resort = resort;
        // The resort starts with the map marked as closed.
        resort.SetEditMapViewRootOpen(false);
    }

    public ResortEditMapView? editMapView => m_resort?.editMapView;

    /// <summary>Shows the screen as it stands; the story then refreshes it for a character's trip.</summary>
    public void OpenEditMapView()
    {
        Show();
        m_resort?.SetEditMapViewRootOpen(true);
    }

    /// <summary>Forgets the routes kept before and opens the screen for a bus: its first route when bought, else its routes with the selector.</summary>
    public void OpenEditMapView(int userBusId, bool bought)
    {
        // Without a view nothing is shown and the resort is not marked as open.
        if (editMapView is not { } view)
            return;
        // Must come before Refresh, which adds the opened bus's entry. Clearing afterwards would
        // cut that entry off from the map that sending reads.
        view.ClearEditInfo();
        Show();
        view.Refresh(
            bought
                ? ResortEditMapConfig.CreateBusRouteConfig(userBusId)
                : ResortEditMapConfig.CreateBusEditRouteConfig(userBusId)
        );
        m_resort?.StartTutorialBusRoute();
        m_resort?.SetEditMapViewRootOpen(true);
    }

    private void Show()
    {
        // The screen's pop-in plays as its root comes on.
        m_resort?.editMapViewRoot?.SetActive(true);
    }

    public void CloseEditMapView()
    {
        // A map never made has nothing to close.
        if (m_resort?.madeEditMapView is { } made)
            made.GameObject.SetActive(false);
        // Runs even when no map was made, so the resort's open mark is cleared either way.
        m_resort?.SetEditMapViewRootOpen(false);
    }
}
