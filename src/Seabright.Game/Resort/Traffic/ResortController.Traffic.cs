using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

// The vehicles in the own resort: a tap selects a bus, ferry, airplane or port, whose ring leads to its card, its upgrade or putting it away.
public partial class ResortController
{
    internal BusInfoPopup? m_busInfoPopup;
    internal PlaneFerryInfoPopup? m_planeFerryInfoPopup;
    internal PlaneFerryPortView? m_planeFerryPortView;
    internal TrafficPopupView? m_trafficPopupView;

    internal BusStationView? m_busStationView;

    private static readonly bool s_trafficButtons = RegisterTrafficButtons();

    private static bool RegisterTrafficButtons()
    {
        DefaultTouchEventState.RegisterButton("Bus", (resort, args) => resort.OnBusTap(args));
        DefaultTouchEventState.RegisterButton("Ferry", (resort, args) => resort.OnFerryTap(args));
        DefaultTouchEventState.RegisterButton("AirPlane", (resort, args) => resort.OnAirplaneTap(args));
        DefaultTouchEventState.RegisterButton("BtnFerryPort", (resort, _) => resort.OnFerryPortTap());
        DefaultTouchEventState.RegisterButton("BtnAirport", (resort, _) => resort.OnAirportTap());
        DefaultTouchEventState.RegisterButton(
            "BtnHeadOfficeTrafficFerry",
            (resort, _) => resort.OpenTrafficList(TrafficPopupView.MODE.FERRY)
        );
        DefaultTouchEventState.RegisterButton(
            "BtnHeadOfficeTrafficAirplane",
            (resort, _) => resort.OpenTrafficList(TrafficPopupView.MODE.PLANE)
        );
        // The cards opened from the shop close by themselves; opened from a selection, their state closes them.
        s_modalPopups.Add(
            (
                r => IsOpen(r.m_busInfoPopup) && r.m_touchEventState is not BusInfoTouchEventState,
                r => r.CloseVehicleCard(r.m_busInfoPopup!)
            )
        );
        s_modalPopups.Add(
            (
                r => IsOpen(r.m_planeFerryInfoPopup) && r.m_touchEventState is not PlaneFerryInfoTouchEventState,
                r => r.CloseVehicleCard(r.m_planeFerryInfoPopup!)
            )
        );
        return true;
    }

    private T? MakeTrafficPopup<T>(ref T? field, string path, Action<T> init)
        where T : Component
    {
        bool fresh = field == null;
        var made = Make(ref field, path, new Vector3(0, 0, -300));
        if (fresh && made is not null)
            init(made);
        return made;
    }

    public BusInfoPopup? busInfoPopup =>
        MakeTrafficPopup(ref m_busInfoPopup, BusInfoPopup.TemplatePath, p => p.Init(cam2dWdgt));

    public PlaneFerryInfoPopup? planeFerryInfoPopup =>
        MakeTrafficPopup(ref m_planeFerryInfoPopup, PlaneFerryInfoPopup.TemplatePath, p => p.Init(cam2dWdgt));

    /// <summary>The label of all the buses' seats; made on first use beside the island's interface camera.</summary>
    public BusStationView? busStationView
    {
        get
        {
            bool fresh = m_busStationView == null;
            var made = MakeLabel(ref m_busStationView, BusStationView.TemplatePath, cam2d);
            if (fresh && made is not null)
                made.SetUserBusInfo(cam3d);
            return made;
        }
    }

    // A label that follows a point of the island stands at the origin of the root that holds the given camera.
    private T? MakeLabel<T>(ref T? field, string path, Engine.Rendering.Camera? camera)
        where T : Component
    {
        if (field != null)
            return field;
        if (camera?.Transform.Parent is not { } parent)
            return MakeTrafficPopup(ref field, path, _ => { });
        if (Framework.Resources.BuiltInResources.Load<GameObject>(path) is not { } template)
            return null;
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        field = go.GetComponent<T>();
        return field;
    }

    public void DestroyBusStationView()
    {
        if (m_busStationView != null)
            GameObject.Destroy(m_busStationView.GameObject);
        m_busStationView = null;
    }

    public PlaneFerryPortView? planeFerryPortView =>
        MakeLabel(ref m_planeFerryPortView, PlaneFerryPortView.TemplatePath, cam2dUI);

    public TrafficPopupView? trafficPopupView =>
        MakeTrafficPopup(
            ref m_trafficPopupView,
            TrafficPopupView.TemplatePath,
            v =>
            {
                TrafficArt.Register();
                v.Init(cam2dWdgt);
            }
        );

    /// <summary>Opens the list of one kind of vehicle; its state takes the touches.</summary>
    public TouchEventState? OpenTrafficList(TrafficPopupView.MODE mode)
    {
        Seabright.Game.Assets.Sound.SoundManager.I?.PlaySound(1);
        if (trafficPopupView is not { } list)
            return null;
        list.Open(mode);
        return TrafficPopupTouchEventState.I;
    }

    public void DestroyPlaneFerryPortView()
    {
        if (m_planeFerryPortView != null)
            GameObject.Destroy(m_planeFerryPortView.GameObject);
        m_planeFerryPortView = null;
    }

    /// <summary>The shop's and the list's card of a kind of plane or ferry.</summary>
    public void ShowPlaneFerryInfo(int id) => planeFerryInfoPopup?.ShowForUI(id);

    /// <summary>The shop's and the list's card of a kind of bus.</summary>
    public void ShowBusInfo(int id) => busInfoPopup?.ShowForUI(id);

    private void CloseVehicleCard(Seabright.Game.UI.Popups.PopupAbstract popup)
    {
        // A card opened from the build menu hands the touch back to the menu, which still stands under it.
        if (popup.HandleTouchEvent() && !popup.isOpen && !BuildMenuStands())
        {
            DeactiveDoF(null);
            SetDefaultTouchEventState();
        }
    }

    private bool BuildMenuStands() =>
        m_touchEventState is BuildingListTouchEventState && m_buildingListView is { isOpen: true };

    private static bool TryId(string[] args, out int id)
    {
        id = 0;
        return args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    private static GameObject? TappedObject() => ButtonManager.I?.hitButton is { } hit ? hit.GameObject : null;

    private TouchEventState? OnBusTap(string[] args)
    {
        if (!TryId(args, out int id) || m_resortManager?.carManager?.GetCarView(id) is not { } car)
            return null;
        var obj = car.m_hitView != null ? car.m_hitView.GameObject : car.m_model;
        return obj is null ? null : SelectBusTouchEventState.I.SetParams(this, id, obj, true, true);
    }

    private TouchEventState? OnFerryTap(string[] args)
    {
        SoundManager.I?.PlaySound(15);
        if (!TryId(args, out int id))
            return null;
        var obj = m_resortManager?.ferryManager?.GetFerryView(id)?.Model ?? TappedObject();
        if (obj is null)
            return null;
        var state = SelectFerryTouchEventState.I.SetParams(this, obj, id, true);
        ActiveDoF(null, null);
        StopFerry(obj);
        DarkenForSelection();
        return state;
    }

    private TouchEventState? OnAirplaneTap(string[] args)
    {
        if (!TryId(args, out int id) || TappedObject() is not { } obj)
            return null;
        var state = SelectAirplaneTouchEventState.I.SetParams(this, obj, id, true);
        ActiveDoF(null, null);
        StopAirplane(obj);
        DarkenForSelection();
        return state;
    }

    private TouchEventState? OnFerryPortTap()
    {
        SoundManager.I?.PlaySound(502);
        var obj = resortBgView?.ferryPortView?.m_model ?? TappedObject();
        return obj is null
            ? null
            : SelectFerryTouchEventState.I.SetParams(this, obj, SelectFerryTouchEventState.INVALID_FERRY_ID, true);
    }

    private TouchEventState? OnAirportTap()
    {
        SoundManager.I?.PlaySound(502);
        var obj = resortBgView?.airPortView?.m_model ?? TappedObject();
        return obj is null
            ? null
            : SelectAirportTouchEventState.I.SetParams(obj, resortBgView is not { isOpenAirport: true });
    }

    /// <summary>Opens the route map for a bus; its state takes the touches while it shows.</summary>
    internal TouchEventState OpenRouteMapFor(int userBusId)
    {
        editMapViewFactory.OpenEditMapView(userBusId, false);
        return m_editMapViewRootOpen ? EditBusRouteTouchEventState.I : DefaultTouchEventState.I;
    }

    /// <summary>Every plane and ferry record of the player: the ferries of this resort not yet on the water sail in.</summary>
    public void RefreshFerry()
    {
        foreach (var ferry in ServerDataManager.I?.userPlaneFerries ?? [])
            m_resortManager?.AddFerry(ferry, this);
    }

    /// <summary>Brings the scene's traffic in line with the records; airplanes are not rebuilt here.</summary>
    public void RefreshTrafficModels() => RefreshFerry();

    /// <summary>
    /// After an upgrade the upgraded vehicle is selected, without its ring: the bus when its car runs, the ferry when it
    /// sails here, else the airplane; otherwise the resting state stays.
    /// </summary>
    public TouchEventState? SelectUpgradedVehicle(Upgrade.UpgradePopup.SubmitAction action, int targetId)
    {
        switch (action)
        {
            case Upgrade.UpgradePopup.SubmitAction.UpgradeUserBus
                when m_resortManager?.carManager?.GetCarView(targetId) is { } car:
                var obj = car.m_hitView != null ? car.m_hitView.GameObject : car.m_model;
                return obj is null ? null : SelectBusTouchEventState.I.SetParams(this, targetId, obj, false, false);
            case Upgrade.UpgradePopup.SubmitAction.UpgradeUserPlaneFerry:
                if (m_resortManager?.ferryManager?.GetFerryView(targetId)?.Model is { } ferry)
                    return SelectFerryTouchEventState.I.SetParams(this, ferry, targetId, false);
                if (resortBgView?.GetAirplaneView(targetId) is { } plane && plane.m_model != null)
                    return SelectAirplaneTouchEventState.I.SetParams(this, plane.m_model, plane.planeFerryId, false);
                return null;
            default:
                return null;
        }
    }

    /// <summary>Upgrades an owned plane or ferry: the new look shows at once and the request follows.</summary>
    public void SendUpgradePlaneFerry(int userPlaneFerryId)
    {
        var store = ServerDataManager.I;
        if (store?.userPlaneFerries.FirstOrDefault(p => p.id == userPlaneFerryId) is not { } record)
            return;
        AirPlaneView? plane = null;
        if (record.planeFerry?.category == PlaneFerry.Category.Ferry)
        {
            m_resortManager?.ferryManager?.GetFerryView(record.id)?.SetTextureAsync(record.nextModelId, null);
            // The upgraded ferry sails in next, in its new look, even when it was waiting out at sea.
            m_resortManager?.ferryManager?.Refresh(record.id);
        }
        else if (resortBgView?.airplaneCtrl is { } planes)
        {
            plane = planes.SetTexture(record);
            if (resortBgView is { } bg)
                FocusAt(bg.airPortPos, ResortFieldCamera.FocusPoint.High, true, 2f);
        }
        // Coins of reactions still stacked (an eruption) are reported first, or the small money riding on this
        // request would find nothing put aside for it on the server and be lost.
        BeforeSpendCoin();
        store.SyncAndPost(
            "/ajax/planeferry/upgrade",
            ["upfId", userPlaneFerryId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                if (Util.ParseString(res, "msg") is { Length: > 0 } msg)
                {
                    CommonUIManager.I?.ShowPopup(msg, null);
                    RestoreLook(record);
                    return;
                }
                var parsed = store.ParseUserPlaneFerries(res);
                App.CasinoApp.I?.ParseResortStats(res);
                ParseUser(res);
                m_resortManager?.RefreshFerryport(false, null);
                m_resortManager?.RefreshAirport(false, null);
                // An open list shows the new grade.
                if (m_trafficPopupView is { isOpen: true } list)
                    list.Refresh();
                ShowPlaneFerryUpgraded(res, userPlaneFerryId, plane);
            },
            (_, _) => RestoreLook(record),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Raises a bus a grade: once the server agrees, the bus wears its new look and carries more.</summary>
    public void SendUpgradeUserBus(int userBusId)
    {
        if (ServerDataManager.I is not { } store)
            return;
        store.SyncAndPost(
            "/ajax/bus/upgrade",
            ["ubId", userBusId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                store.ParseUserBuses(res);
                App.CasinoApp.I?.ParseResortStats(res);
                ParseUser(res);
                if (store.userBuses.FirstOrDefault(b => b.id == userBusId) is { } bus)
                    m_resortManager?.carManager?.GetCarView(userBusId)?.SetTextureAsync(bus.modelId, null);
                if (m_trafficPopupView is { isOpen: true } list)
                    list.Refresh();
            },
            null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    // A refused or failed upgrade leaves the vehicle in the look the server keeps.
    private void RestoreLook(UserPlaneFerry record)
    {
        m_resortManager?.ferryManager?.GetFerryView(record.id)?.SetTextureAsync(record.modelId, null);
        foreach (var view in resortBgView?.airplaneCtrl?.m_airplaneViews ?? [])
            if (view.Id == record.id)
                view.SetTextureAsync(record.modelId, null);
    }

    /// <summary>Takes a bus off its route: it stays in the player's garage and leaves the island's roads.</summary>
    public void SendPutBus(int userBusId, Action? successAction, Action? failedAction)
    {
        SoundManager.I?.PlaySound(6);
        // The route upload names the bus with an empty route; the resort's id is "1" on either island.
        string routes = "{" + UserBus.ToJsonBusRoute(userBusId, [], 1) + "}";
        NetworkManager.I?.Post(
            "/ajax/bus/busroute",
            ["busRoutes", routes, "resortId", "1"],
            null,
            res =>
            {
                ServerDataManager.I?.ParseUserBuses(res);
                m_resortManager?.AddUserBusAll(fieldCamera);
                m_resortManager?.aiManager?.Refresh();
                successAction?.Invoke();
            },
            (_, res) => FailedWithMessage(res, failedAction),
            RequestOptions.NONE,
            0f
        );
    }

    /// <summary>Puts a won plane or ferry into storage; the caller takes it off the island.</summary>
    public void SendPutPlaneFerry(int userPlaneFerryId, Action? successAction, Action? failedAction)
    {
        SoundManager.I?.PlaySound(6);
        NetworkManager.I?.Post(
            "/ajax/planeferry/putaway",
            ["upfId", userPlaneFerryId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                var store = ServerDataManager.I!;
                App.CasinoApp.I?.ParseResortStats(res);
                store.DeleteUserPlaneFerries(res);
                store.ParseUserPlaneFerryStorage(res);
                m_resortManager?.RefreshFerryport(false, null);
                m_resortManager?.RefreshAirport(false, null);
                successAction?.Invoke();
            },
            (_, res) => FailedWithMessage(res, failedAction),
            RequestOptions.NONE,
            0f
        );
    }

    // A refusal that the server explains (its message shown by the request layer) hands the choice back; other failures are the request layer's.
    private static void FailedWithMessage(IDictionary<string, object?>? res, Action? failedAction)
    {
        if (res is not null && Util.ParseInt(res, "errorcode", 0) == 1005)
            failedAction?.Invoke();
    }

    /// <summary>Lets the ferries and planes held for a popup move on.</summary>
    public void PlayWaitingFerriesAndPlanes()
    {
        m_resortManager?.ferryManager?.SetWaitAll(false);
        resortBgView?.airplaneCtrl?.Play();
    }

    /// <summary>Opens a vehicle list as its own state, as the port labels do.</summary>
    public void ShowTrafficList(TrafficPopupView.MODE mode)
    {
        if (OpenTrafficList(mode) is { } state)
            SwitchTouchEventState(state);
    }

    /// <summary>Where a kind of vehicle is seen: the pier's dock, the airport, or a bus.</summary>
    public Vector3? TrafficPlace(string what, int id)
    {
        var bg = resortBgView;
        return what switch
        {
            "ferry" => bg is { ferryPoints.Count: > 0 } ? bg.ferryPoints[0].Position : null,
            "airport" => bg?.airPortPos,
            "bus" => m_resortManager?.carManager?.GetCarView(id)?.Transform.Position,
            _ => null,
        };
    }
}
