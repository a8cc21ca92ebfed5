using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

// The resort's side of the route map: opening it, the state that hands it the frame, and the new-route badge.
public partial class ResortController
{
    private static readonly bool s_routeButtons = RegisterRouteButtons();

    private EditMapViewFactory? m_editMapViewFactory;
    private GameObject? m_editMapViewRoot;
    private bool m_editMapViewRootOpen;
    private ResortEditMapView? m_editMapView;
    private KitLabel? m_newRouteCountLabel;
    private GameObject? m_objNewBusRouteCount;

    private static bool RegisterRouteButtons()
    {
        DefaultTouchEventState.RegisterButton(
            "BtnBusRoute",
            (resort, _) =>
            {
                // The menus go only once the map opens: a resort with no bus to route only gets the notice, and keeps them.
                if (!resort.OpenBusRoute())
                    return null;
                resort.HideMenuBuild();
                resort.SetTouchEventStateWithInit(EditBusRouteTouchEventState.I);
                return null;
            }
        );
        // The badge is a button of its own over the route button's corner: it says what it counts, and how to clear it.
        DefaultTouchEventState.RegisterButton(
            NewRouteCountButton,
            (resort, _) =>
            {
                resort.ShowNewRouteCountNotice();
                return null;
            }
        );
        return true;
    }

    /// <summary>The name the route badge answers taps by.</summary>
    public const string NewRouteCountButton = "BtnNewRouteCount";

    /// <summary>What the route badge counts, the count, and what clears it: a route through those areas' stops.</summary>
    public void ShowNewRouteCountNotice()
    {
        if (newRouteCount <= 0)
            return;
        CommonUIManager.I?.ShowPopup(
            Util.GetStringFormat("AVAILABLE_BUS_EMPTY_BADGE", newRouteCount)
                + "\n"
                + Util.GetString("NEW_ROUTE_BADGE_CLEARS"),
            null
        );
    }

    /// <summary>Opens and closes the route map; it knows this screen from the start, so that the first ask can make the map.</summary>
    public EditMapViewFactory editMapViewFactory
    {
        get
        {
            if (m_editMapViewFactory is null)
            {
                m_editMapViewFactory = new EditMapViewFactory();
                m_editMapViewFactory.Init(this);
            }
            return m_editMapViewFactory;
        }
    }

    /// <summary>The route map's root, made on first asking.</summary>
    public GameObject? editMapViewRoot
    {
        get
        {
            CreateEditMapView();
            return m_editMapViewRoot;
        }
    }

    /// <summary>The route map, made on first asking.</summary>
    public ResortEditMapView? editMapView
    {
        get
        {
            CreateEditMapView();
            return m_editMapView;
        }
    }

    /// <summary>The route map if something has asked for it on this screen, without making it.</summary>
    public ResortEditMapView? madeEditMapView => m_editMapView;

    public void SetEditMapViewRootOpen(bool open) => m_editMapViewRootOpen = open;

    public bool IsOpenEditMapViewRoot() => m_editMapViewRootOpen;

    /// <summary>
    /// Makes the route map once, from the resort's own scene, hidden until it opens. It is made when something first
    /// asks for it (the route button, a bus bought or chosen, a story's trip), not with the island: building its map
    /// of every road, stop and building took some 25-50 ms of the switch's cover, for a map most visits never open.
    /// What it shows is read from the island, the store and the plots as they stand when it opens, which is the same
    /// whenever it is made.
    /// </summary>
    public void CreateEditMapView()
    {
        if (m_editMapView != null)
            return;
        var root = Templates.Instantiate(RESORT_EDITMAPVIEW_PREFAB_PATH, Transform);
        if (root?.GetComponent<ResortEditMapView>() is not { } view)
            return;
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        m_editMapViewRoot = root;
        m_editMapView = view;
        view.Init(this);
        root.SetActive(false);
    }

    /// <summary>The route button's count of plots whose stops no bus serves yet, hidden while it is nought; made with the island.</summary>
    public void CreateNewRouteCountBadge()
    {
        if (m_routeButton == null || m_objNewBusRouteCount is not null)
            return;
        m_newRouteCountLabel = Kit.CountBadge(m_routeButton, 0, (78, 22), NewRouteCountButton);
        m_objNewBusRouteCount = m_newRouteCountLabel.Transform.Parent!.GameObject;
        // A little in front of the route button, so that a tap on the badge reaches the badge.
        m_objNewBusRouteCount.Transform.LocalPosition += new Vector3(0, 0, -1);
        var hit = m_objNewBusRouteCount.AddComponent<HitBox>();
        hit.FitWidget = true;
        hit.Padding = 6f;
        UI.Buttons.ButtonHook.OnButtonMade(m_objNewBusRouteCount, NewRouteCountButton);
        m_objNewBusRouteCount.SetActive(false);
    }

    /// <summary>Opens the route map for the bus it showed last, or says why it cannot: no bus has a route yet.</summary>
    public bool OpenBusRoute()
    {
        var store = ServerDataManager.I;
        if (store is null || store.GetAvailableUserBuses().Count == 0)
        {
            // A bus bought but never routed gets its first route; with none at all, the shop's buses are offered.
            if (store?.currentControllerUserBuses.LastOrDefault(b => !b.available) is { } fresh)
            {
                editMapViewFactory.OpenEditMapView(fresh.id, true);
                return m_editMapViewRootOpen;
            }
            // The notice leads to where buses are sold, rather than leaving the player to find the shop's bus tab;
            // before the shop sells any bus at the player's level, it says at which level the first one comes.
            // The badge on the button counts the areas waiting for a bus; the notice says so, since no route can clear it yet.
            var text =
                FirstBusLevel(store) is int level && level > (store?.user.level ?? 0)
                    ? Util.GetStringFormat("AVAILABLE_BUS_EMPTY_LEVEL", level)
                    : Util.GetString("AVAILABLE_BUS_EMPTY");
            if (newRouteCount > 0)
                text += "\n" + Util.GetStringFormat("AVAILABLE_BUS_EMPTY_BADGE", newRouteCount);
            CommonUIManager.I?.ShowPopupUserButtonText(
                text,
                Util.GetString("AVAILABLE_BUS_EMPTY_SHOP"),
                Util.GetString("AVAILABLE_BUS_EMPTY_LATER"),
                false,
                () => OpenBuildingListView((int)Shop.BuildingListView.TabInfo.Bus),
                null,
                null
            );
            return false;
        }
        if (
            store.ExistUserTutorial((int)TutorialId.ResortNextAreaBuilding)
            && !store.ExistUserTutorial((int)TutorialId.ResortBusRouteReset)
        )
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
        editMapViewFactory.OpenEditMapView(ResortEditMapConfig.USE_BUS_ID_CACHE, false);
        DeactiveBuildingInfoView();
        return m_editMapViewRootOpen;
    }

    /// <summary>The least level at which the shop sells a bus, or null when it sells none.</summary>
    private static int? FirstBusLevel(ServerDataManager? store) =>
        store is null
            ? null
            : (App.CasinoApp.I?.buses ?? [])
                .Where(b => b.saleType == (int)SaleType.Shop)
                .Select(b => (int?)b.requiredLevel)
                .Min();

    /// <summary>The shop's answer after a bus is bought, or one without a route is chosen: the route map opens for that bus as a new one.</summary>
    public TouchEventState EditBusRouteState(int userBusId)
    {
        var buses = ServerDataManager.I?.currentControllerUserBuses;
        if ((buses?.Find(b => b.id == userBusId) ?? buses?.LastOrDefault(b => !b.available)) is not { } fresh)
            return DefaultTouchEventState.I;
        editMapViewFactory.OpenEditMapView(fresh.id, true);
        return m_editMapViewRootOpen ? EditBusRouteTouchEventState.I : DefaultTouchEventState.I;
    }

    /// <summary>The route map has opened: the route lesson due then starts after its wait.</summary>
    public void StartTutorialBusRoute()
    {
        var (lesson, wait) = TutorialManager.IsTriggerOpenBusRouteOpen();
        if (lesson != TutorialId.None)
            Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
    }

    /// <summary>Counts the open plots with working buildings whose bus stops no bus of this resort serves yet.</summary>
    public void RefreshNewRouteCount()
    {
        var store = ServerDataManager.I;
        if (store is null)
            return;
        var served = store.currentControllerUserBuses.SelectMany(PassengersUtil.Stops).ToHashSet();
        int count = 0;
        foreach (var p in App.CasinoApp.I?.currentControllerPartitions ?? [])
            if (
                p.state == Partition.State.Open
                && p.busStopIds.Count > 0
                && p.poses.Count > 0
                && p.posType is Building.PosType.Ground or Building.PosType.Beach or Building.PosType.Sea
                && p.poses.Any(pos => store.GetUserBuildingByPos(pos) is { state: UserBuilding.State.Open })
                && p.busStopIds.Any(s => !served.Contains(s))
            )
                count++;
        if (m_objNewBusRouteCount is null)
            return;
        m_newRouteCountLabel?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
        m_objNewBusRouteCount.SetActive(count > 0);
    }

    public int newRouteCount =>
        m_objNewBusRouteCount is { ActiveSelf: true }
        && int.TryParse(m_newRouteCountLabel?.Text, CultureInfo.InvariantCulture, out int n)
            ? n
            : 0;

    public void RefreshPartitionPassingThroughRoutes() => RefreshNewRouteCount();

    /// <summary>Glides to a bus's first stop and, when the route earned experience, shows it flying into the level bar.</summary>
    public void FocusBus(int userBusId, int getExperience)
    {
        if (ServerDataManager.I?.userBuses.FirstOrDefault(b => b.id == userBusId) is not { } bus)
            return;
        if (PassengersUtil.Stops(bus).FirstOrDefault() is not (> 0 and var stop))
            return;
        FocusBusstop(stop);
        if (getExperience > 0 && ResortRelayPointManager.I?.GetRelayPointNode(stop) is { } node)
        {
            ShowCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Exp, getExperience, node.position, 1f);
            UserStatusViewCollectExp(getExperience, node.position);
        }
    }

    /// <summary>Glides to a bus stop's first spot.</summary>
    public void FocusBusstop(int busstopId)
    {
        if (
            ResortRelayPointManager.I?.GetBusstopModelPosIds(busstopId) is not { Count: > 0 } spots
            || ResortRelayPointManager.I.GetRelayPointNode(busstopId) is not { } node
        )
            return;
        _ = spots;
        FocusAt(node.position, ResortFieldCamera.FocusPoint.Low, false, 2f);
        // The buildings the stop serves fill up: each shows its crowd.
        if (App.CasinoApp.I?.GetBusStop(busstopId) is { } stop && m_resortManager is { } manager)
            foreach (int pos in stop.poses)
                if (manager.userBuildingViewPosMap.TryGetValue(pos, out var view) && view != null)
                    view.ShowEffectCongestion();
        // The route's words over the stop, the last ones gone first.
        if (m_tatemonoMojiEffectRoot is null)
        {
            var holder = new GameObject("TatemonoMojiEffectRoot");
            holder.Transform.SetParent(Transform, false);
            m_tatemonoMojiEffectRoot = holder.Transform;
        }
        foreach (var child in m_tatemonoMojiEffectRoot.Children.ToList())
            GameObject.Destroy(child.GameObject);
        if (tatemonoMojiEffect is { } template)
        {
            var words = GameObject.Instantiate(template, m_tatemonoMojiEffectRoot);
            words.Transform.Position = node.position;
            words.Transform.LocalScale = Vector3.One;
            if (words.GetComponent<BusstopLetteringEffect>() is { } effect)
                effect.targetCamera = cam3d;
        }
    }

    /// <summary>While the route map is open it has the frame; when it closes the resting state returns.</summary>
    public sealed class EditBusRouteTouchEventState : SimpleSingleton<EditBusRouteTouchEventState>, TouchEventState
    {
        public enum State
        {
            WaitTutorial = 0,
            Main = 1,
        }

        public State m_state = State.Main;

        public TouchEventState Init(ResortController resort)
        {
            resort.resortManager?.ActiveDoF(ResortManager.DoFConfig.Default);
            var store = ServerDataManager.I;
            bool Cleared(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
            if (!Cleared(TutorialId.ResortBus))
                m_state = State.WaitTutorial;
            else if (!Cleared(TutorialId.ResortNextAreaBuilding) || Cleared(TutorialId.ResortBusRouteReset))
                m_state = State.Main;
            else
            {
                m_state = State.WaitTutorial;
                resort.editMapView?.mapView?.SetBusRoute([1506, 2506, 1505, 2505, 2305, 1305]);
            }
            // Only a running tutorial step can record the wait's end; without one the map is the player's at once.
            if (m_state == State.WaitTutorial && !(TutorialManager.I?.IsOpened() ?? false))
                m_state = State.Main;
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (m_state == State.WaitTutorial)
            {
                if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortBus) ?? false)
                {
                    resort.editMapView?.mapView?.SetMapArrowActive(true);
                    m_state = State.Main;
                }
                return null;
            }
            if (resort.editMapView is not { } map || map.EditBusHandleTouchEvent(resort))
            {
                var (lesson, wait) = TutorialManager.IsTriggerOpenRouteEndTutorialAfter();
                if (lesson != TutorialId.None)
                    Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
                return DefaultTouchEventState.I;
            }
            return null;
        }

        public void Terminate(ResortController resort) => resort.resortManager?.DeactiveDoF();

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
