/*
 * Supplies the steps of the ordinary bus route editor: idle, pick a starting stop, draw the route,
 * and back to idle once it is done. The starting state seeds the drawing state's singleton, either
 * with a first stop or for an automatic route. The idle and drawing states each keep a flag that
 * they lend to GroundDrag by reference, so a drag begun on the ground carries over from one touch
 * call to the next. Finishing sends the route through the map view.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Routes.EditBusRoute;

public sealed class IdleBusPointTouchEventState : IdleBusPointTouchEventStateAbstract<IdleBusPointTouchEventState>
{
    public bool m_touchGround;

    /// <summary>
    /// The singleton outlives each visit, so the flag is cleared on entry; otherwise a drag cut
    /// short last time would seem to be still going on.
    /// </summary>
    public override void Init(ResortEditMapView editMapView) => m_touchGround = false;

    public override ResortEditMapView.TouchEventState? HandleTouchEvent(
        ResortEditMapView editMapView,
        Button? hit3dButton,
        Button? hitUIButton
    )
    {
        GroundDrag(editMapView, hit3dButton, ref m_touchGround);
        // Idle just scrolls the map; a touch here never leads to another state.
        return null;
    }
}

public sealed class CreatingRouteStartingPointTouchEventState
    : CreatingRouteStartingPointTouchEventStateAbstract<CreatingRouteStartingPointTouchEventState>
{
    public override void Init(ResortEditMapView editMapView)
    {
        base.Init(editMapView);
        editMapView.SetText(
            Util.GetString("EDIT_BUSROUTE_NEXT"),
            Util.GetString("EDIT_NAV_1"),
            Util.GetString("EDIT_BUSROUTE_BACK")
        );
        // The first button starts disabled, and the second depends on whether the map view reports
        // available routes.
        editMapView.SetButtonInteractable(false, editMapView.IsAvailableRoutes());
    }

    public override ResortEditMapView.TouchEventState? GetNextTouchEventState() => CreatingRoutePointTouchEventState.I;

    /// <summary>
    /// Passes Play along with a one-stop route, so touching stop 7 gives [7]. In Play,
    /// HandleTouchEvent skips its ground-scroll branch and leaves the touch to the base class.
    /// </summary>
    public override void SetInitParamForStartingPoint(ResortEditMapView editMapView, int hitBusstopId) =>
        CreatingRoutePointTouchEventState.I.SetInitParam(
            CreatingRoutePointTouchEventState.EditState.Play,
            3004,
            editMapView.mapView?.routeLineMaterial ?? Color.White,
            [hitBusstopId]
        );

    /// <summary>
    /// Passes Stop, the state in which a press on bare ground scrolls the map instead of drawing.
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
    public bool m_touchGround;

    public override void Init(ResortEditMapView editMapView)
    {
        base.Init(editMapView);
        editMapView.SetText(
            Util.GetString("EDIT_BUSROUTE_DECIDE"),
            Util.GetString("EDIT_NAV_2"),
            Util.GetString("EDIT_BUSROUTE_BACK")
        );
        editMapView.SetButtonInteractable(true, editMapView.IsAvailableRoutes());
    }

    /// <summary>
    /// Sorts each touch into scrolling or drawing. A scroll can begin only in Stop, with a press on
    /// the ground collider and no UI button over it. Once the flag is set, what lies under the
    /// finger no longer matters, so a drag that passes over a stop or a button goes on as a scroll.
    /// </summary>
    public override ResortEditMapView.TouchEventState? HandleTouchEvent(
        ResortEditMapView editMapView,
        Button? hit3dButton,
        Button? hitUIButton
    )
    {
        // A touch that starts on the ground scrolls the map; drawing waits for its release.
        if (
            m_editState == EditState.Stop
            && (
                m_touchGround
                || (InputState.Pressed && Parse(hit3dButton).Key == "GroundCollider" && hitUIButton is null)
            )
        )
        {
            // Returning here keeps the base class from seeing the drag, so it cannot add points to
            // the route or change state.
            GroundDrag(editMapView, hit3dButton, ref m_touchGround);
            return null;
        }
        // Runs before the base class on each call that is not a ground drag, in Play as well as in
        // Stop.
        editMapView.mapView?.ReleasedFollowThrough();
        return base.HandleTouchEvent(editMapView, hit3dButton, hitUIButton);
    }

    public override ResortEditMapView.TouchEventState? GetBackTouchEventState() =>
        CreatingRouteStartingPointTouchEventState.I;

    public override ResortEditMapView.TouchEventState? GetNextTouchEventState() => IdleBusPointTouchEventState.I;

    public override void OnFinish(ResortEditMapView editMapView) => editMapView.SendBusRoute();

    /// <summary>The edited bus's own skip count, from its master row (0, every stop served, when the row names none).</summary>
    public override int GetSkipBusstopCount(ResortEditMapView editMapView) =>
        editMapView.currentEditBusInfo?.userBus is { } bus ? CasinoApp.I?.GetBus(bus.busId)?.skipBusstopCount ?? 0 : 0;
}
