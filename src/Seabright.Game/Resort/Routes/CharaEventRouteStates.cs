/*
 * Supplies the route-drawing steps for a character event: pick a starting stop, draw the route
 * through its points, then go idle. Each state adds its own texts, buttons and transitions to a
 * shared abstract base. The starting state seeds the drawing state's singleton with its first
 * parameters. Finishing passes the route to the map view's callback, where the ordinary editor
 * sends it with SendBusRoute.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Routes.CharaEventRoute;

public sealed class IdleBusPointTouchEventState : IdleBusPointTouchEventStateAbstract<IdleBusPointTouchEventState>;

public sealed class CreatingRouteStartingPointTouchEventState
    : CreatingRouteStartingPointTouchEventStateAbstract<CreatingRouteStartingPointTouchEventState>
{
    public override void Init(ResortEditMapView editMapView)
    {
        base.Init(editMapView);
        editMapView.SetText(
            Util.GetString("EDIT_BUSROUTE_NEXT"),
            Util.GetString("CHARA_EVENT_ROUTE_NAV_1"),
            Util.GetString("EDIT_BUSROUTE_BACK")
        );
        // The second flag is fixed at false for the event, where the ordinary editor asks
        // IsAvailableRoutes.
        editMapView.SetButtonInteractable(false, false);
    }

    public override ResortEditMapView.TouchEventState? GetNextTouchEventState() => CreatingRoutePointTouchEventState.I;

    /// <summary>
    /// Seeds the drawing state with a route holding just the touched stop, already in Play. White
    /// stands in when the map view or its line material is null.
    /// </summary>
    public override void SetInitParamForStartingPoint(ResortEditMapView editMapView, int hitBusstopId) =>
        CreatingRoutePointTouchEventState.I.SetInitParam(
            CreatingRoutePointTouchEventState.EditState.Play,
            3004,
            editMapView.mapView?.routeLineMaterial ?? Color.White,
            [hitBusstopId]
        );

    /// <summary>
    /// Passes the bare stop id instead of a list and begins in Stop, unlike the manual start above.
    /// </summary>
    public override void SetInitParamForAutoRoute(ResortEditMapView editMapView, int hitBusstopId) =>
        CreatingRoutePointTouchEventState.I.SetInitParamWithAutoRoute(
            CreatingRoutePointTouchEventState.EditState.Stop,
            3004,
            editMapView.mapView?.routeLineMaterial ?? Color.White,
            hitBusstopId
        );
}

public sealed class CreatingRoutePointTouchEventState
    : CreatingRoutePointTouchEventStateAbstract<CreatingRoutePointTouchEventState>
{
    /// <summary>The story's own small bus: mini model 2, no skipping.</summary>
    public readonly Bus m_bus = new()
    {
        m_name = "",
        m_saleType = (int)Model.SaleType.Shop,
        m_modelId = 40101,
        m_miniModelId = 2,
        m_speed = 1.7f,
    };

    public override void Init(ResortEditMapView editMapView)
    {
        base.Init(editMapView);
        editMapView.SetText(
            Util.GetString("EDIT_BUSROUTE_DECIDE"),
            Util.GetString("CHARA_EVENT_ROUTE_NAV_2"),
            Util.GetString("EDIT_BUSROUTE_BACK")
        );
        editMapView.SetButtonInteractable(true, false);
    }

    public override ResortEditMapView.TouchEventState? GetBackTouchEventState() =>
        CreatingRouteStartingPointTouchEventState.I;

    public override ResortEditMapView.TouchEventState? GetNextTouchEventState() => IdleBusPointTouchEventState.I;

    public override int GetSkipBusstopCount(ResortEditMapView editMapView) => 0;

    /// <summary>The trip ends at its last bus stop; the finish action gets the end building, that stop and the route up to it.</summary>
    public override void OnFinish(ResortEditMapView editMapView)
    {
        // A missing map view or route counts as an empty route, so the callback is still invoked.
        var route = editMapView.mapView?.currentRoute ?? [];
        // With no bus stop on the route, last stays -1 and cut stays 0, so just the first point is
        // kept; an empty route has cut -1 and keeps nothing.
        int last = -1,
            cut = route.Count > 0 ? 0 : -1;
        // There is no early exit, so a later stop overwrites an earlier one. For stop 5, a road
        // point, stop 9 and another road point, this ends with last 9 and cut 2, and the first
        // three points are kept.
        for (int i = 0; i < route.Count; i++)
            if (RelayPointNode.GetCategory(route[i]) == RelayPointNode.Category.Busstop)
                (last, cut) = (route[i], i);
        var kept = cut < 0 ? [] : route.Take(cut + 1).ToList();
        // The building id falls back to -1 without a config. The kept list is a new one, so the
        // callback can change it without touching the map view's current route.
        editMapView.charaEventFinishAction?.Invoke(editMapView.config?.charaEventEndBuildingId ?? -1, last, kept);
    }
}
