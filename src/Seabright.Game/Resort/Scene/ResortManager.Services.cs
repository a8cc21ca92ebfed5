using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Overlays;

using Seabright.Game.Resort.Views;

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
            if (item.planeFerryId <= last && ServerDataManager.I?.GetPlaneFerry(item.planeFerryId) is { } master && master.category == category)
                level = Math.Max(level, item.planeFerryId);
        return level;
    }

    public void RefreshFerryport(bool load, List<UserPlaneFerry>? list)
    {
        _ = GetFerryportLevel(list ?? ServerDataManager.I?.userPlaneFerries ?? []);
        Unfinished.Skip("ferry port models");
    }

    public void RefreshAirport(bool load, List<UserPlaneFerry>? list)
    {
        _ = GetAirportLevel(list ?? ServerDataManager.I?.userPlaneFerries ?? []);
        Unfinished.Skip("airport models");
    }

    public void RefreshAirplane(List<UserPlaneFerry> list) { }

    public void ActiveDoF(DoFConfig config)
    {
        if (config.target is Component { } live && live != null)
            m_targetDoFUserBuildingView = config.target;
        PostEffectManager.I?.ActiveDoF(config.fadeEnabled, config.fadeColorEnabled);
    }

    public void DeactiveDoF()
    {
        PostEffectManager.I?.DeactiveDoF(() => m_targetDoFUserBuildingView = null);
    }

    /// <summary>Dresses the sky with the first background decoration placed in this resort.</summary>
    public void RefreshSky()
    {
        var screen = CasinoApp.I?.currentControllerName ?? ControllerName.Resort;
        foreach (var decoration in ServerDataManager.I?.GetUserDecorations(screen) ?? [])
            if (SetSky(decoration.decorationId))
                return;
    }

    public bool SetSky(int decorationId)
    {
        if (CasinoApp.I is { } app && ControllerHelper.IsKiloResort(app.currentControllerName))
            return false;
        if (ServerDataManager.I?.GetDecoration(decorationId) is not { } master || !master.ContainsPosType(Decoration.PosType.Bg))
            return false;
        Unfinished.Skip("sky decorations");
        return true;
    }

    public void ShowMap()
    {
        m_mapButtonHiding?.SetActive(false);
        m_mapButtonShowing?.SetActive(true);
        m_mapAnimator?.SetTrigger("Show");
    }

    public void CloseMap()
    {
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

    public void PlayCharacterAndTrafficModels(GameObject? obj) { }

    public void StopCharacterAndTrafficModels(GameObject? obj) { }

    public void ClearUserBus() { }

    public void AddUserBusAll(ResortFieldCamera? fieldCamera) => Unfinished.Skip("buses of the resort");

    public void RefreshCasinoLeagueTrophy(User? user) { }
}
