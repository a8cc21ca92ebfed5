using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Scene;

// The scene root's services: port levels, depth of field, the sky decoration, the route-map toggle and the interface roots.
public sealed partial class ResortManager
{
    /// <summary>A depth-of-field request: fading, darkening, and the view kept sharp.</summary>
    public sealed record DoFConfig(bool fadeEnabled, bool fadeColorEnabled, UserBuildingView? target)
    {
        public static readonly DoFConfig Default = new(false, false, null);
    }

    /// <summary>The highest ferry the player owns (1 to 3); 21 on the second island.</summary>
    public static int GetFerryportLevel(List<UserPlaneFerry> list) => PortLevel(list, 1, 3, PlaneFerry.Category.Ferry);

    /// <summary>The highest plane the player owns (4 to 6); 21 on the second island.</summary>
    public static int GetAirportLevel(List<UserPlaneFerry> list) => PortLevel(list, 4, 6, PlaneFerry.Category.AirPlane);

    private static int PortLevel(List<UserPlaneFerry> list, int start, int last, PlaneFerry.Category category)
    {
        var screen = CasinoApp.I?.currentControllerName ?? ControllerName.Resort;
        if (!ControllerHelper.IsNormalResort(screen))
            return ControllerHelper.GetResortId(screen) * 10 + 1;
        int level = start;
        foreach (var item in list)
            if (
                item.planeFerryId <= last
                && ServerDataManager.I?.GetPlaneFerry(item.planeFerryId) is { } master
                && master.category == category
            )
                level = Math.Max(level, item.planeFerryId);
        return level;
    }

    public void RefreshFerryport(bool load, List<UserPlaneFerry>? list)
    {
        var records = list ?? ServerDataManager.I?.userPlaneFerries ?? [];
        m_resortBgView?.SetFerryPortLevel(GetFerryportLevel(records), load);
        m_resortBgView?.SetFerryPortInteractable(
            ResortBgView.IsPortInUse(records, PlaneFerry.Category.Ferry, ControllerHelper.GetCurrentResortId())
        );
    }

    public void RefreshAirport(bool load, List<UserPlaneFerry>? list)
    {
        var records = list ?? ServerDataManager.I?.userPlaneFerries ?? [];
        m_resortBgView?.SetAirPortLevel(GetAirportLevel(records), load);
        m_resortBgView?.SetAirPortInteractable(
            ResortBgView.IsPortInUse(records, PlaneFerry.Category.AirPlane, ControllerHelper.GetCurrentResortId())
        );
    }

    public void RefreshAirplane(List<UserPlaneFerry> list) => m_resortBgView?.CreateAirplanes(list);

    /// <summary>
    /// Blurs the island behind a popup, the target (when given) kept sharp. The walkers stop where they stand and hide
    /// (nobody sees them behind the blurred picture, and their frames cost nothing meanwhile); they walk on from there
    /// when the blur goes.
    /// </summary>
    public void ActiveDoF(DoFConfig config)
    {
        if (config.target is { } live && live != null)
        {
            m_targetDoFUserBuildingView = live;
            live.ActiveDoFTarget();
        }
        PostEffectManager.I?.ActiveDoF(config.fadeEnabled, config.fadeColorEnabled);
        StopCharacterModels();
    }

    /// <summary>
    /// Ends the blur. Without a target the walkers come back at once; with one, once the blur has faded, when the target
    /// goes back to its own layers. With no blur to fade they come back at once all the same, the target kept.
    /// </summary>
    public void DeactiveDoF()
    {
        var target = m_targetDoFUserBuildingView;
        if (target == null)
            PlayCharacterModels();
        bool fades =
            PostEffectManager.I?.DeactiveDoF(() =>
            {
                if (target == null)
                    return;
                target.DeactiveDoFTarget();
                if (ReferenceEquals(m_targetDoFUserBuildingView, target))
                    m_targetDoFUserBuildingView = null;
                PlayCharacterModels();
            })
            ?? false;
        if (!fades && target != null)
            PlayCharacterModels();
    }

    public bool SetLightGroup(int decorationId, bool preview = false) =>
        m_resortBgView?.SetLightGroup(decorationId, preview) ?? false;

    public bool SetRoad(int decorationId, bool preview = false) =>
        m_resortBgView?.SetRoad(decorationId, preview) ?? false;

    public void ShowMap()
    {
        m_miniMapView?.Open(this);
        m_mapButtonHiding?.SetActive(false);
        m_mapButtonShowing?.SetActive(true);
        m_mapAnimator?.SetTrigger("Show");
    }

    public void CloseMap()
    {
        m_miniMapView?.Close();
        m_mapButtonHiding?.SetActive(true);
        m_mapButtonShowing?.SetActive(false);
        m_mapAnimator?.SetTrigger("Close");
    }

    public void MapOff(string key) => m_hideMapKey.Add(key);

    public void MapOn(string key) => m_hideMapKey.Remove(key);

    public void HideResortMap() { }

    public void ShowResortMap() { }

    public void ShowResortUI(bool enable)
    {
        m_leftTopRoot?.SetActive(enable);
        m_uiRightButton?.SetActive(enable);
    }

    public void ShowTutorialCasinoButton(bool show) => m_camTutorial?.GameObject.SetActive(show);

    public void PlayCharacterAndTrafficModels(GameObject? obj)
    {
        PlayCharacterModels();
        m_carManager?.Active(obj);
        m_ferryManager?.SetWaitAll(false);
        m_resortBgView?.airplaneCtrl?.Play();
    }

    public void StopCharacterAndTrafficModels(GameObject? obj)
    {
        StopCharacterModels();
        m_carManager?.Deactive(obj);
        m_ferryManager?.SetWaitAll(true);
        m_resortBgView?.airplaneCtrl?.Stop();
    }

    public void PlayFerry(GameObject? ferry) => m_ferryManager?.PlayFerry(ferry);

    public void StopFerry(GameObject? ferry) => m_ferryManager?.StopFerry(ferry);

    public void ClearUserBus() => m_carManager?.ClearCars();

    public void AddUserBusAll(ResortFieldCamera? fieldCamera)
    {
        ClearUserBus();
        foreach (var bus in ServerDataManager.I?.currentControllerUserBuses ?? [])
            AddUserBus(bus, fieldCamera);
        RefreshBusstopRoute();
    }

    public void AddOthersBusAll(ResortFieldCamera? fieldCamera, List<UserBus> buses)
    {
        foreach (var bus in buses)
            AddUserBus(bus, fieldCamera);
        RefreshBusstopRoute();
    }

    /// <summary>Only a bus with a route drives.</summary>
    public void AddUserBus(UserBus bus, ResortFieldCamera? fieldCamera)
    {
        if (bus.available)
            m_carManager?.AddCar(bus.id, bus.modelId, bus.speed, bus.routesInt, fieldCamera, true, true);
    }

    /// <summary>A bus whose route changed drives its new route; one without a car yet gets one.</summary>
    public void RefreshUserBus(UserBus bus, ResortFieldCamera? fieldCamera)
    {
        if (bus.available)
            m_carManager?.SetBusRoute(bus.id, bus.modelId, bus.speed, bus.routesInt, fieldCamera);
    }

    /// <summary>A bus shown on a route being drawn.</summary>
    public void RefreshUserBusWithRoute(UserBus bus, IReadOnlyList<int> route) =>
        m_carManager?.SetBusRoute(bus.id, bus.modelId, bus.speed, route, null);

    /// <summary>The bus leaves the resort scene; with no route it has nowhere to drive.</summary>
    public void RemoveUserBus(UserBus bus) => m_carManager?.RemoveCar(bus.id);

    public void RefreshBusstopRoute() => m_carManager?.RefreshBusstopRoute();

    /// <summary>A ferry of this island joins the ferry traffic once, when it is sold in the shop or has been upgraded.</summary>
    public void AddFerry(UserPlaneFerry item, object? resortController)
    {
        if (item.planeFerry is not { category: PlaneFerry.Category.Ferry } || !IsPlaced(item))
            return;
        m_ferryManager?.AddFerry(item, item.modelId, resortController as Controller.ResortController);
    }

    /// <summary>Lights every building of the category; the others keep whatever light they had.</summary>
    public void ShowCategoryLight(Building.Category category)
    {
        foreach (var view in m_userBuildingViewIdMap.Values)
            if (
                view.userBuilding is { } b
                && ServerDataManager.I?.GetBuilding(b.buildingId) is { } master
                && master.category == category
            )
            {
                view.ShowSelectingLight();
                view.SetSelectingLightColor(Views.BuildingViewAbstract.SelectingLightColor.Pink);
            }
    }

    public void HideCategoryLight()
    {
        foreach (var view in m_userBuildingViewIdMap.Values)
            view.HiddenSelectingLight();
    }

    public void ShowUserBuildingIcons()
    {
        foreach (var view in m_userBuildingViewIdMap.Values)
            view.CreateIcon();
    }

    public void HiddenUserBuildingIcons()
    {
        foreach (var view in m_userBuildingViewIdMap.Values)
            view.HideIcon();
    }

    public void HiddenInpactOfBusstop()
    {
        foreach (var view in m_userBuildingViewPosMap.Values)
            view.HiddenWarningIcon();
    }

    /// <summary>The league trophy stands on the island once the player is past the first four levels.</summary>
    public void RefreshCasinoLeagueTrophy(User? user)
    {
        if (user is { level: > 4 })
            m_resortBgView?.RefreshCasinoLeagueTrophy(user.rank1 ?? "");
    }
}
