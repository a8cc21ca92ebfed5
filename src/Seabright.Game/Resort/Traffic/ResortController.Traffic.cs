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

    private static readonly bool s_trafficButtons = RegisterTrafficButtons();

    private static bool RegisterTrafficButtons()
    {
        DefaultTouchEventState.RegisterButton("Bus", (resort, args) => resort.OnVehicleTap(args, SelectVehicleTouchEventState.Kind.Bus));
        DefaultTouchEventState.RegisterButton("Ferry", (resort, args) => resort.OnVehicleTap(args, SelectVehicleTouchEventState.Kind.Ferry));
        DefaultTouchEventState.RegisterButton("AirPlane", (resort, args) => resort.OnVehicleTap(args, SelectVehicleTouchEventState.Kind.Airplane));
        DefaultTouchEventState.RegisterButton("BtnFerryPort", (resort, _) => resort.OnPortTap(SelectVehicleTouchEventState.Kind.FerryPort));
        DefaultTouchEventState.RegisterButton("BtnAirport", (resort, _) => resort.OnPortTap(SelectVehicleTouchEventState.Kind.Airport));
        DefaultTouchEventState.RegisterButton("BtnHeadOfficeTrafficFerry", (resort, _) => resort.OpenTrafficList(TrafficPopupView.MODE.FERRY));
        DefaultTouchEventState.RegisterButton("BtnHeadOfficeTrafficAirplane", (resort, _) => resort.OpenTrafficList(TrafficPopupView.MODE.PLANE));
        s_modalPopups.Add((r => IsOpen(r.m_busInfoPopup), r => r.CloseVehicleCard(r.m_busInfoPopup!)));
        s_modalPopups.Add((r => IsOpen(r.m_planeFerryInfoPopup), r => r.CloseVehicleCard(r.m_planeFerryInfoPopup!)));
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

    public BusInfoPopup? busInfoPopup => MakeTrafficPopup(ref m_busInfoPopup, BusInfoPopup.TemplatePath, p => p.Init(cam2dWdgt));

    public PlaneFerryInfoPopup? planeFerryInfoPopup => MakeTrafficPopup(ref m_planeFerryInfoPopup, PlaneFerryInfoPopup.TemplatePath, p => p.Init(cam2dWdgt));

    public PlaneFerryPortView? planeFerryPortView => MakeTrafficPopup(ref m_planeFerryPortView, PlaneFerryPortView.TemplatePath, _ => { });

    public TrafficPopupView? trafficPopupView => MakeTrafficPopup(ref m_trafficPopupView, TrafficPopupView.TemplatePath, v =>
    {
        TrafficArt.Register();
        v.Init(cam2dWdgt);
    });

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
        if (popup.HandleTouchEvent() && !popup.isOpen)
        {
            DeactiveDoF(null);
            SetDefaultTouchEventState();
        }
    }

    private TouchEventState? OnVehicleTap(string[] args, SelectVehicleTouchEventState.Kind kind)
    {
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            return null;
        var hit = ButtonManager.I?.hitButton;
        var obj = hit != null ? hit.GameObject : null;
        if (kind == SelectVehicleTouchEventState.Kind.Bus)
        {
            var car = m_resortManager?.carManager?.GetCarView(id);
            // A bus after an accident is mended by the tap; a bus waiting to depart is left alone.
            if (car is { state: PathAgentView.State.Wait2 })
            {
                car.Repair();
                return null;
            }
            if (car is null || car.state == PathAgentView.State.Disable)
                return null;
            obj = car.m_model;
        }
        else if (kind == SelectVehicleTouchEventState.Kind.Ferry)
        {
            SoundManager.I?.PlaySound(15);
            obj = m_resortManager?.ferryManager?.GetFerryView(id)?.Model ?? obj;
        }
        if (obj is null)
            return null;
        return SelectVehicleTouchEventState.I!.SetParams(this, kind, id, obj);
    }

    private TouchEventState? OnPortTap(SelectVehicleTouchEventState.Kind kind)
    {
        SoundManager.I?.PlaySound(502);
        var bg = resortBgView;
        GameObject? obj = kind == SelectVehicleTouchEventState.Kind.FerryPort ? bg?.ferryPortView?.m_model : bg?.airPortView?.m_model;
        return obj is null ? null : SelectVehicleTouchEventState.I!.SetParams(this, kind, -1, obj);
    }

    /// <summary>Upgrades an owned plane or ferry: the new look shows at once and the request follows.</summary>
    public void SendUpgradePlaneFerry(int userPlaneFerryId)
    {
        var store = ServerDataManager.I;
        if (store?.userPlaneFerries.FirstOrDefault(p => p.id == userPlaneFerryId) is not { } record)
            return;
        if (record.planeFerry?.category == PlaneFerry.Category.Ferry)
            m_resortManager?.ferryManager?.GetFerryView(record.id)?.SetTextureAsync(record.nextModelId, null);
        else if (resortBgView?.airplaneCtrl is { } planes)
        {
            planes.SetTexture(record);
            if (resortBgView is { } bg)
                FocusSlot(bg.airPortPos, ResortFieldCamera.FocusPoint.High);
        }
        store.SyncAndPost("/ajax/planeferry/upgrade", ["upfId", userPlaneFerryId.ToString(CultureInfo.InvariantCulture)], null, res =>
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
        }, (_, _) => RestoreLook(record), RequestOptions.RESPONSE_CALLBACK_FORCE, 1f);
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
        string routes = "{" + UserBus.ToJsonBusRoute(userBusId, [], 1) + "}";
        NetworkManager.I?.Post("/ajax/bus/busroute", ["busRoutes", routes, "resortId", "1"], null, res =>
        {
            ServerDataManager.I?.ParseUserBuses(res);
            m_resortManager?.AddUserBusAll(fieldCamera);
            successAction?.Invoke();
        }, (_, res) =>
        {
            if (res is not null && Util.ParseInt(res, "errorcode", 0) == 1005)
                failedAction?.Invoke();
        }, RequestOptions.NONE, 0f);
    }

    /// <summary>Puts a won plane or ferry into storage; it leaves the island's traffic at once.</summary>
    public void SendPutPlaneFerry(UserPlaneFerry record, Action? successAction, Action? failedAction)
    {
        SoundManager.I?.PlaySound(6);
        NetworkManager.I?.Post("/ajax/planeferry/putaway", ["upfId", record.id.ToString(CultureInfo.InvariantCulture)], null, res =>
        {
            var store = ServerDataManager.I!;
            App.CasinoApp.I?.ParseResortStats(res);
            store.DeleteUserPlaneFerries(res);
            store.ParseUserPlaneFerryStorage(res);
            if (record.planeFerry?.category == PlaneFerry.Category.Ferry)
                m_resortManager?.ferryManager?.RemoveFerry(record.id);
            else
                resortBgView?.airplaneCtrl?.Delete(record.id);
            m_resortManager?.RefreshFerryport(false, null);
            m_resortManager?.RefreshAirport(false, null);
            successAction?.Invoke();
        }, (_, res) =>
        {
            if (res is not null && Util.ParseInt(res, "errorcode", 0) == 1005)
                failedAction?.Invoke();
        }, RequestOptions.NONE, 0f);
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
