/*
 * Builds the bus and ferry managers under the scene's 3D root and hands them the island view and
 * the shared visitor source. OnLoaded calls CreateTraffic after the island view is initialised,
 * then AddTrafficOfIsland, which passes the player's plane and ferry records on. Adding a building
 * view or removing one for good sends the slot map to the bus manager again.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Scene;

// The scene's traffic: the bus manager and the ferry manager, made with the scene and fed by the controller.
public sealed partial class ResortManager
{
    internal ResortCarManager? m_carManager;
    internal ResortFerryManager? m_ferryManager;

    public ResortCarManager? carManager => m_carManager;
    public ResortFerryManager? ferryManager => m_ferryManager;

    private void CreateTraffic()
    {
        // The bus manager stands for both: once it exists a second call makes neither, and without
        // a 3D root both stay null.
        if (m_carManager != null || m_trans3d is null)
            return;
        var cars = new GameObject("ResortCarManager");
        cars.Transform.SetParent(m_trans3d, false);
        var carRoot = new GameObject("CarRoot");
        carRoot.Transform.SetParent(cars.Transform, false);
        carRoot.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        m_carManager = cars.AddComponent<ResortCarManager>();
        m_carManager.m_transCarRoot = carRoot.Transform;
        m_carManager.m_prefabCarView = Templates.Load(TrafficTemplatesPaths.Car)?.GetComponent<CarView>();
        // Handed over as it is now: a callback set on the scene later does not reach the bus
        // manager from here.
        m_carManager.SetGameInformationViewCallback(m_gameInformationViewCallback);
        m_carManager.Init(m_resortBgView, TrafficVisitors.Source, this);
        var ferries = new GameObject("ResortFerryManager");
        ferries.Transform.SetParent(m_trans3d, false);
        m_ferryManager = ferries.AddComponent<ResortFerryManager>();
        m_ferryManager.Init(m_resortBgView, TrafficVisitors.Source);
    }

    /// <summary>The placed ferries of this island join the port's turns; the airport's planes start their cycle.</summary>
    private void AddTrafficOfIsland(List<UserPlaneFerry> planeFerries)
    {
        foreach (var item in planeFerries)
            AddFerry(item, CasinoApp.I?.currentController);
        m_resortBgView?.CreateAirplanes(planeFerries);
    }

    /// <summary>
    /// A shop item counts at level 0 too, while any other needs level 1; a record without master
    /// data never counts.
    /// </summary>
    private static bool IsPlaced(UserPlaneFerry item) =>
        item.resortId == ControllerHelper.GetCurrentResortId()
        && item.planeFerry is { } master
        && (master.isShopItem || item.level >= 1);
}

/// <summary>Paths of the traffic's built-in templates.</summary>
public static class TrafficTemplatesPaths
{
    public const string Car = "Prefabs/Resort/Car";
}
