/*
 * Turns touches on the resort map into the steps of laying a bus route: choosing the first stop,
 * drawing, and idling afterwards. Init sets a state up, HandleTouchEvent gets the map and
 * interface buttons under the finger and returns the state to enter next, or null, and Terminate
 * tidies up. The starting state hands over parameters through hooks before it returns its
 * successor. The drawing state keeps the route as legs in the map's line manager; during a drag
 * the last leg is a loose band that follows the finger. States are singletons, so their fields
 * outlive one visit.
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

namespace Seabright.Game.Resort.Routes;

/// <summary>The base of every route-drawing state: nothing happens and the map may scroll.</summary>
public abstract class RouteTouchEventStateAbstract<T> : SimpleSingleton<T>, ResortEditMapView.TouchEventState
    where T : class, new()
{
    public virtual void Init(ResortEditMapView editMapView) { }

    /// <summary>
    /// The result is the state to switch to; null asks for no switch.
    /// </summary>
    public virtual ResortEditMapView.TouchEventState? HandleTouchEvent(
        ResortEditMapView editMapView,
        Button? hit3dButton,
        Button? hitUIButton
    ) => null;

    public virtual bool IsScrollEnabled() => true;

    public virtual void Terminate(ResortEditMapView editMapView) { }

    /// <summary>The first part of a button's name and its number after "_", or -1.</summary>
    protected static (string Key, int Id) Parse(Button? button)
    {
        if (button is null)
            return ("", -1);
        // The button's own name goes before the object's. "BtnBusstop_12" gives ("BtnBusstop",
        // 12), while "GroundCollider" gives ("GroundCollider", -1). A leading minus is accepted,
        // and the invariant culture keeps the parsing the same in every locale.
        string name = button.btnName.Length > 0 ? button.btnName : button.GameObject.Name;
        var parts = name.Split('_');
        return (
            parts[0],
            parts.Length > 1
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture,
                out int id
            )
                ? id
                : -1
        );
    }

    /// <summary>A touch that starts on the ground drags the map; after the release a drag coasts out.</summary>
    protected static void GroundDrag(ResortEditMapView editMapView, Button? hit3dButton, ref bool touchGround)
    {
        // The caller owns the flag, since it must last from the press to the release. This has to
        // run on every frame, touched or not, because the coasting is advanced here too.
        var map = editMapView.mapView;
        if (InputState.Pressed)
        {
            // Decided once, at the press: a finger that starts on a stop and slides onto the
            // ground does not scroll. The position is recorded even so, as the point that later
            // scrolling starts from.
            touchGround = Parse(hit3dButton).Key == "GroundCollider";
            map?.SetInputPos(new Vector3(InputState.Position, 0));
        }
        else if (touchGround && InputState.Held)
            map?.InputScroll();
        else if (InputState.Released)
            touchGround = false;
        // Also reached in the frame of the release, as the flag has just been lowered, so the
        // coasting begins without a pause.
        if (!touchGround)
            map?.ReleasedFollowThrough();
    }
}

/// <summary>After the decision: waits for the screen to close or refresh.</summary>
public abstract class IdleBusPointTouchEventStateAbstract<T> : RouteTouchEventStateAbstract<T>
    where T : class, new()
{
    /// <summary>
    /// The inherited HandleTouchEvent returns null, so in this state a touch neither scrolls the
    /// map nor leads to another state.
    /// </summary>
    public override bool IsScrollEnabled() => false;
}

/// <summary>Choosing where a route starts: markers on the valid starting stops; a tap on another stop lays the shortest route to it.</summary>
public abstract class CreatingRouteStartingPointTouchEventStateAbstract<T> : RouteTouchEventStateAbstract<T>
    where T : class, new()
{
    protected bool m_touchGround;
    protected readonly ResortMap3DView.RouteEffect m_startingPointEffect = new();

    public virtual ResortEditMapView.TouchEventState? GetNextTouchEventState() => null;

    /// <summary>
    /// A hook for a stop that cannot be a start: the override prepares the next state to lay a
    /// route to it.
    /// </summary>
    public virtual void SetInitParamForAutoRoute(ResortEditMapView editMapView, int hitBusstopId) { }

    /// <summary>
    /// A hook for a valid starting stop: the override prepares the next state to begin drawing
    /// there.
    /// </summary>
    public virtual void SetInitParamForStartingPoint(ResortEditMapView editMapView, int hitBusstopId) { }

    public override void Init(ResortEditMapView editMapView)
    {
        // Choosing a start means starting over, so both the edited bus's stored route and the
        // view's route are emptied first.
        editMapView.currentEditBusInfo?.editRoute.Clear();
        editMapView.ClearRoute();
        var map = editMapView.mapView;
        map?.ClearScrollPos();
        m_startingPointEffect.Clear();
        if (map != null)
        {
            map.SetGhost3DBusActive(true);
            map.StopGhostRouteAnime();
            m_startingPointEffect.Init("Prefabs/Effect/Marker3", ResortMap3DView.RouteEffect.WrapMode.Loop);
            map.RefreshGhostBusstopState(editMapView);
            // Each marker is keyed by its stop's id and placed 8 units above the icon. The icon's
            // local position is used under the effect root, which fits only while icons and
            // effects share the map root's coordinates.
            if (map.routeEffectRoot is { } effects)
                foreach (var (id, info) in map.relayPointObjectMap)
                    if (
                        info is BusstopRelayPointObjectInfo
                        && info.CheckAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint)
                        && info.iconObject != null
                    )
                        m_startingPointEffect.CreateEffect(
                            id,
                            effects.Transform,
                            info.iconObject.Transform.LocalPosition + new Vector3(0, 8, 0),
                            map.mapEffectScale,
                            3009
                        );
        }
        m_touchGround = false;
    }

    public override ResortEditMapView.TouchEventState? HandleTouchEvent(
        ResortEditMapView editMapView,
        Button? hit3dButton,
        Button? hitUIButton
    )
    {
        // Acts on the press, not the release, and only with a single finger. A stop's button
        // without a number gives id -1, which is not in the map and so goes the way of the
        // automatic route.
        if (
            InputState.Pressed
            && InputState.TouchCount <= 1
            && Parse(hit3dButton) is ("BtnBusstop", var id)
            && editMapView.mapView is { } map
        )
        {
            SoundManager.I?.PlaySound(49);
            // Takes the points of the suggested routes out of their highlighted state before the
            // next state marks those of the new route.
            foreach (var line in map.ghostRouteLineManager.lineObjects)
            {
                line.startRelayPoint?.SetState(RelayPointObjectInfo.State.Invalid);
                line.endRelayPoint?.SetState(RelayPointObjectInfo.State.Invalid);
            }
            // The next state is returned only after one of the hooks below has run, so its
            // parameters are in place before its Init can read them.
            var next = GetNextTouchEventState();
            if (
                map.relayPointObjectMap.TryGetValue(id, out var info)
                && info.CheckAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint)
            )
                SetInitParamForStartingPoint(editMapView, id);
            else
                SetInitParamForAutoRoute(editMapView, id);
            return next;
        }
        // Runs when no stop was pressed, including frames without a touch, which keeps the map
        // coasting.
        GroundDrag(editMapView, hit3dButton, ref m_touchGround);
        return null;
    }

    public override void Terminate(ResortEditMapView editMapView)
    {
        // Undoes what Init switched on: the looping markers and the ghost bus.
        m_startingPointEffect.Clear();
        editMapView.mapView?.SetGhost3DBusActive(false);
    }
}

/// <summary>Drawing the route: drags along straight roads add points, a drag back undoes one, a tap on a stop lays the shortest route.</summary>
public abstract class CreatingRoutePointTouchEventStateAbstract<T> : RouteTouchEventStateAbstract<T>
    where T : class, new()
{
    /// <summary>
    /// In Play the route follows the finger and the map cannot be scrolled by the user; in Stop the
    /// route rests and scrolling is allowed. A release goes from Play to Stop, and a press on a
    /// suitable point goes back.
    /// </summary>
    public enum EditState
    {
        Stop = 0,
        Play = 1,
    }

    /// <summary>
    /// Handed over before Init, which reads it once. The two setters fill either routes or
    /// autoRouteTargetId; with both set, Init would lay the automatic route and then append the
    /// listed one.
    /// </summary>
    public sealed class InitParam
    {
        public int renderQueue;
        public Color lineMaterial;
        public EditState editState;
        public IReadOnlyList<int>? routes;
        public int autoRouteTargetId = -1;
    }

    public const int INVALID_START_BUSSTOP_ID = -1;
    public const int INVALID_AUTO_ROUTE_BUSSTOP_ID = -1;
    /// <summary>
    /// Equals the -1 that Parse gives for a missing number, so a button without a number counts as
    /// no point.
    /// </summary>
    public const int INVALID_RELAYPOINT_ID = -1;

    /// <summary>The skip count of a direct bus: only its first and last stops are served.</summary>
    public const int SKIP_BUSSTOP_DIRECT = -1;

    protected readonly ResortMap3DView.RouteEffect m_relayPointEffect = new();
    protected Color m_lineMaterial = Color.White;
    protected int m_hitRelayPointId = INVALID_RELAYPOINT_ID;
    /// <summary>
    /// The point touched in the frame before. Comparing it with m_hitRelayPointId makes the sound
    /// and the fuel warning fire on reaching a point, not on each frame the finger rests there.
    /// </summary>
    protected int m_cachedHitRelayPointId = INVALID_RELAYPOINT_ID;
    protected EditState m_editState = EditState.Play;
    protected ResortMap3DView? m_resortMap3DView;
    protected InitParam m_initParam = new();
    /// <summary>
    /// Despite the name, held in the map root's local coordinates with Z at 0, so it can be
    /// compared directly with the positions of icons and legs.
    /// </summary>
    protected Vector3 m_mousePosOnGroundWorldPos;
    protected int m_renderQueue = 3000;
    /// <summary>
    /// Gives each effect a key of its own, so a point passed twice gets two effects.
    /// </summary>
    private int m_effectSerial;

    public bool editting => m_editState == EditState.Play;
    public EditState editState => m_editState;
    /// <summary>
    /// Null until Init has stored the map view.
    /// </summary>
    public ResortMap3DView.RouteLineManager? lineManager => m_resortMap3DView?.routeLineManager;

    public override bool IsScrollEnabled() => m_editState == EditState.Stop;

    public virtual ResortEditMapView.TouchEventState? GetBackTouchEventState() => null;

    public virtual ResortEditMapView.TouchEventState? GetNextTouchEventState() => null;

    /// <summary>
    /// Called when the route is confirmed, before GetNextTouchEventState, so an override can store
    /// the route while its lines still exist.
    /// </summary>
    public virtual void OnFinish(ResortEditMapView editMapView) { }

    /// <summary>
    /// 0 leaves the stops' marks alone, a positive n serves every nth stop, and SKIP_BUSSTOP_DIRECT
    /// serves the two ends.
    /// </summary>
    public virtual int GetSkipBusstopCount(ResortEditMapView editMapView) => 0;

    /// <summary>
    /// Replaces the whole parameter object, so nothing from an earlier visit remains. A list with
    /// one id gives just a starting point.
    /// </summary>
    public void SetInitParam(EditState editState, int renderQueue, Color lineMaterial, IReadOnlyList<int>? routes) =>
        m_initParam = new InitParam
        {
            editState = editState,
            renderQueue = renderQueue,
            lineMaterial = lineMaterial,
            routes = routes,
            autoRouteTargetId = -1,
        };

    public void SetInitParamWithAutoRoute(
        EditState editState,
        int renderQueue,
        Color lineMaterial,
        int autoRouteTargetId
    ) =>
        m_initParam = new InitParam
        {
            editState = editState,
            renderQueue = renderQueue,
            lineMaterial = lineMaterial,
            routes = null,
            autoRouteTargetId = autoRouteTargetId,
        };

    public override void Init(ResortEditMapView editMapView)
    {
        // The map, queue and colour must be stored before any leg is laid, because AddLine takes
        // them from these fields.
        m_resortMap3DView = editMapView.mapView;
        m_renderQueue = m_initParam.renderQueue;
        m_lineMaterial = m_initParam.lineMaterial;
        lineManager?.Clear();
        editMapView.carViewOnMouse?.GameObject.SetActive(true);
        m_hitRelayPointId = INVALID_RELAYPOINT_ID;
        m_relayPointEffect.Init("Prefabs/Effect/Marker2", ResortMap3DView.RouteEffect.WrapMode.Once);
        m_resortMap3DView?.ClearGhostRoute();
        if (m_initParam.autoRouteTargetId != -1)
            SetAutoRoute(editMapView, m_initParam.autoRouteTargetId);
        if (m_initParam.routes is { } routes && m_resortMap3DView is { } map)
        {
            // Ids 5, 8, 9 give the legs 5-8 and 8-9. A single id 5 gives the leg 5-5, which has no
            // length but holds the starting point.
            for (int i = 0; i < routes.Count; i++)
            {
                if (i + 1 < routes.Count)
                    AddLine(
                        editMapView,
                        map.GetRelayPointObjectInfo(routes[i]),
                        map.GetRelayPointObjectInfo(routes[i + 1])
                    );
                else if (routes.Count == 1)
                    AddLine(
                        editMapView,
                        map.GetRelayPointObjectInfo(routes[0]),
                        map.GetRelayPointObjectInfo(routes[0])
                    );
            }
        }
        // Comes last, since entering Stop hands the finished list of legs to the bus on the map.
        SetEditState(editMapView, m_initParam.editState);
    }

    protected void SetEditState(ResortEditMapView editMapView, EditState state)
    {
        // Exactly one bus is meant to show: in Play the one under the finger, in Stop the one that
        // drives the laid route.
        m_editState = state;
        var car = editMapView.carViewOnMouse;
        if (state == EditState.Play)
        {
            if (car != null)
            {
                car.Transform.LocalPosition = m_mousePosOnGroundWorldPos;
                car.GameObject.SetActive(true);
            }
            m_resortMap3DView?.mapCarView?.GameObject.SetActive(false);
        }
        else
        {
            Refresh3DBusRoute();
            car?.GameObject.SetActive(false);
        }
    }

    private void Refresh3DBusRoute()
    {
        if (m_resortMap3DView?.mapCarView is not { } car || lineManager is not { } lines)
            return;
        car.GameObject.SetActive(true);
        car.SetBusRoute(lines.routes, m_resortMap3DView);
    }

    /// <summary>
    /// The limit itself is still allowed: with fuelMax 10, a count of 10 passes and 11 is over.
    /// Without a map, or with fuelMax below 1, there is no limit.
    /// </summary>
    public static bool IsOverFuelCount(int fuelCount, ResortMap3DView? mapView) =>
        mapView is { fuelMax: >= 1 } map && map.fuelMax < fuelCount;

    protected void OverFuelAction(ResortEditMapView editMapView, int relayPointId)
    {
        if (relayPointId != m_cachedHitRelayPointId)
            editMapView.PlayOverFuelAction(relayPointId);
    }

    public override ResortEditMapView.TouchEventState? HandleTouchEvent(
        ResortEditMapView editMapView,
        Button? hit3dButton,
        Button? hitUIButton
    )
    {
        editMapView.SetButtonInteractable(true, editMapView.IsAvailableRoutes());
        // A second finger suspends everything below, so neither the route nor the buttons react
        // until it is lifted.
        if (InputState.TouchCount > 1)
            return null;
        var map = m_resortMap3DView;
        // 0x10000 selects layer 16, that of the "Ground" box. The hit is converted to map units
        // and flattened; if the ray misses, the last position stays in use.
        if (
            map?.camera3d is { } cam
            && Physics.Raycast(
                cam.ScreenPointToRay(InputState.Position),
                out var ground,
                float.PositiveInfinity,
                0x10000
            )
            && map.root is { } root
        )
            m_mousePosOnGroundWorldPos = Vector3.Transform(ground.Point, root.Transform.WorldToLocal) with { Z = 0 };
        // Buttons are checked before the map and react to the release, so a finished press on one
        // does not also edit the route.
        switch (Parse(hitUIButton).Key)
        {
            case "BtnEditMapBack" when InputState.Released:
                SoundManager.I?.PlaySound(1);
                return GetBackTouchEventState();
            case "BtnEditMapNext" when InputState.Released:
                SoundManager.I?.PlaySound(1);
                m_relayPointEffect.Clear();
                OnFinish(editMapView);
                return GetNextTouchEventState();
        }
        var (key, touchedId) = Parse(hit3dButton);
        bool touchedStop = key == "BtnBusstop";
        int touched = key is "BtnIntersection" or "BtnBusstop" ? touchedId : INVALID_RELAYPOINT_ID;
        // The order matters: last frame's point is saved before the field is reset. It is set
        // again only while a finger is held in Play.
        m_cachedHitRelayPointId = m_hitRelayPointId;
        m_hitRelayPointId = INVALID_RELAYPOINT_ID;
        if (map is null || lineManager is not { } lines)
            return null;
        if (m_editState == EditState.Play)
        {
            if (editMapView.carViewOnMouse is { } car)
                car.Transform.LocalPosition = m_mousePosOnGroundWorldPos;
            editMapView.ScrollMapRoot();
            if (lines.GetLastLineInfo() is { } band && editMapView.carViewOnMouse is { } finger)
            {
                // The bus turns to face left or right only once the finger is far enough from the
                // band's start: squared limits of 100 and 200 mean 10 units from an intersection
                // and about 14 from a stop. Closer in, small movements would keep flipping it.
                var d = m_mousePosOnGroundWorldPos - band.startPos;
                float limit = band.startRelayPoint is IntersectionRelayPointObjectInfo ? 100 : 200;
                if (d.LengthSquared() >= limit && finger.m_root3d != null)
                    finger.m_root3d.Transform.LocalScale = new Vector3(d.X < 0 ? -1 : 1, 1, 1);
            }
            if (InputState.Held)
            {
                var color = m_lineMaterial;
                if (touched != INVALID_RELAYPOINT_ID && lines.GetLastLineInfo() is { } last)
                {
                    // The band may still be red from the frame before, and AddRelayPoint may fix
                    // it as a leg in this one, so its colour is restored first.
                    last.SetColor(color);
                    m_hitRelayPointId = touched;
                    // The finger is back on the previous point. With the legs A-B and B-B,
                    // touching A removes B-B and then ties A-B back to A, so it becomes the band.
                    if (lines.Count >= 2 && lines.GetStartRelayPoint(lines.Count - 2).id == touched)
                    {
                        DeleteLastRelayPoint(editMapView);
                        if (lines.GetLastLineInfo() is { } back && back.startRelayPoint is { } start)
                            back.SetEndingRelayPoint(start);
                    }
                    else if (last.startRelayPoint?.id != touched)
                    {
                        // A refusal, such as a point off the straight line, turns the band red;
                        // the warning is added only if fuel is the cause.
                        if (!AddRelayPoint(editMapView, touched))
                        {
                            color = KitColorsRed;
                            if (IsOverFuelCount(lines.Count, map))
                                OverFuelAction(editMapView, touched);
                        }
                        if (touched != m_cachedHitRelayPointId)
                            SoundManager.I?.PlaySound(49);
                    }
                }
                // The count includes the band: with fuelMax 10, ten fixed legs and the band make
                // 11, so the band shows red once the fuel is spent.
                if (IsOverFuelCount(lines.Count, map))
                    color = KitColorsRed;
                UpdateLineToMousePos(color);
                return null;
            }
            if (InputState.Released)
            {
                SetEditState(editMapView, EditState.Stop);
                editMapView.RefreshEdittingRoute();
                // Drops the loose band. The manager is called directly because the band's point is
                // still on the route, and this class's own method would mark a returned point
                // Invalid.
                if (lines.Count >= 2)
                    lines.DeleteLastRelayPoint(map);
                else if (lines.Count == 1 && lines.GetLastLineInfo() is { } only)
                {
                    // A lone band is the starting point itself, so it is shrunk back to that point
                    // instead of being removed.
                    if (only.startRelayPoint == only.endRelayPoint || only.endRelayPoint is null)
                        only.SetEndingRelayPoint(only.startRelayPoint!);
                    else
                        lines.DeleteLastRelayPoint(map);
                }
                // SetEditState already gave the bus a route, but with the band still in it; this
                // passes on the list without it.
                Refresh3DBusRoute();
            }
            return null;
        }
        if (InputState.Pressed && hitUIButton is null)
        {
            if (lines.Count == 0)
            {
                SetEditState(editMapView, EditState.Play);
                return null;
            }
            // With only a starting point laid, drawing resumes from that point alone; a press
            // elsewhere changes nothing, and its release may still ask for an automatic route.
            if (
                lines.Count == 1
                && lines.GetLineInfo(0) is { } single
                && single.startRelayPoint == single.endRelayPoint
            )
            {
                if (touched == single.startRelayPoint?.id)
                    SetEditState(editMapView, EditState.Play);
                return null;
            }
            if (touched != INVALID_RELAYPOINT_ID && ResumeAt(editMapView, touched))
            {
                SetEditState(editMapView, EditState.Play);
                return null;
            }
        }
        // A press that resumed drawing is in Play by now and its release was handled above, so
        // this sees only releases whose press did not resume.
        if (InputState.Released && touchedStop && touched != INVALID_RELAYPOINT_ID && m_editState == EditState.Stop)
        {
            SetAutoRoute(editMapView, touched);
            SoundManager.I?.PlaySound(49);
            Refresh3DBusRoute();
        }
        return null;
    }

    /// <summary>
    /// The warning colour of the band, which is the kit's coral.
    /// </summary>
    private static readonly Color KitColorsRed = UI.Kit.KitColors.Coral;

    // Cuts the route back to a point of it and draws on from there.
    private bool ResumeAt(ResortEditMapView editMapView, int id)
    {
        if (lineManager is not { } lines || m_resortMap3DView is not { } map)
            return false;
        // The index is the number of legs to keep. With 3-5, 5-8 and 8-9, point 3 gives 0, point 5
        // gives 1 and point 8 gives 2; on a route that passes a point twice, the first visit
        // counts. At least one leg must exist, which the caller has checked.
        int index = -1;
        if (lines.GetStartRelayPoint(0).id == id)
            index = 0;
        else
            for (int i = 0; i < lines.Count; i++)
                if (lines.GetEndRelayPoint(i).id == id)
                {
                    index = i + 1;
                    break;
                }
        if (index < 0)
            return false;
        while (lines.Count > index)
            DeleteLastRelayPoint(editMapView);
        // Removing legs may have marked this point Invalid; the new band starting here marks it as
        // part of the route again.
        var point = map.GetRelayPointObjectInfo(id);
        AddLine(editMapView, point, point);
        return true;
    }

    private void UpdateLineToMousePos(Color color)
    {
        if (lineManager?.GetLastLineInfo() is not { } last || last.startRelayPoint is not { } start)
            return;
        last.SetColor(color);
        // For the route the band ends where it starts, and only its drawn end goes to the finger.
        // The release relies on this to recognise a band.
        last.endRelayPoint = start;
        last.SetEndingPos(m_mousePosOnGroundWorldPos, true);
    }

    /// <summary>Extends the route along a straight road towards a touched point, adding every node passed that has an icon.</summary>
    public bool AddRelayPoint(ResortEditMapView editMapView, int relayPointId)
    {
        if (
            lineManager is not { } lines
            || m_resortMap3DView is not { } map
            || lines.GetLastLineInfo() is not { } last
            || last.startRelayPoint is not { } lastPoint
        )
            return false;
        if (
            lastPoint.id == relayPointId
            || !map.relayPointObjectMap.TryGetValue(relayPointId, out var target)
            || target.iconObject is null
            || lastPoint.iconObject is null
        )
            return false;
        // Both points must lie on one row or column to within a unit: (10, 20) and (60, 20.5)
        // pass, (60, 25) does not.
        var a = lastPoint.iconObject.Transform.LocalPosition;
        var b = target.iconObject.Transform.LocalPosition;
        if (!(MathF.Abs(a.X - b.X) < 1 || MathF.Abs(a.Y - b.Y) < 1))
            return false;
        var dir = Vector3.Normalize(b - a);
        // Compares the new direction with the last fixed leg: a right-angled turn gives 0 and
        // passes, a reversal gives -1 and is refused. Going back is the caller's undo.
        if (lines.Count >= 2 && lines.GetStartRelayPoint(lines.Count - 2).iconObject is { } before)
        {
            var previous = a - before.Transform.LocalPosition;
            if (previous.LengthSquared() > 0 && Vector3.Dot(dir, Vector3.Normalize(previous)) <= -0.1f)
                return false;
        }
        // A unit vector has a component of at least 0.7, so one of the four cases fits. Only two
        // points at the same position, whose direction is not a number, reach the final branch.
        RelayPointNode.Direction direction;
        if (dir.X < -0.5f)
            direction = RelayPointNode.Direction.Left;
        else if (dir.X > 0.5f)
            direction = RelayPointNode.Direction.Right;
        else if (dir.Y < -0.5f)
            direction = RelayPointNode.Direction.Bottom;
        else if (dir.Y > 0.5f)
            direction = RelayPointNode.Direction.Top;
        else
            return true;
        var node = lastPoint.node.GetNode(direction);
        if (node is null)
            return false;
        // Walks the road node by node until the touched point, the road's end, a node without a
        // record or the end of the fuel. On a row 4, 5, 6, 7 with 6 marked Invalid, a drag from 4
        // to 7 adds 4-5 and 5-7.
        while (node != null)
        {
            if (!map.relayPointObjectNodeMap.TryGetValue(node.nodeId, out var record))
                break;
            if (!record.CheckAttribute(RelayPointObjectInfo.Attribute.Invalid))
            {
                // Checked at each node, so a long drag keeps the legs the fuel allows.
                if (IsOverFuelCount(lines.Count, map))
                {
                    OverFuelAction(editMapView, relayPointId);
                    break;
                }
                var band = lines.GetLastLineInfo()!;
                // Fixes the band to this point; the zero-length leg added below becomes the new
                // band.
                band.SetEndingRelayPoint(record);
                if (record.iconObject != null && map.routeEffectRoot is { } effects)
                    m_relayPointEffect.CreateEffect(
                        ++m_effectSerial,
                        effects.Transform,
                        record.iconObject.Transform.LocalPosition,
                        record is IntersectionRelayPointObjectInfo ? map.mapEffectScale * 0.5f : map.mapEffectScale,
                        3005
                    );
                AddLine(editMapView, record, record);
                editMapView.RefreshEdittingRoute();
                if (record.id == relayPointId || node.GetNode(direction) is null)
                    break;
            }
            node = node.GetNode(direction);
        }
        return true;
    }

    /// <summary>Adds a leg unless the fuel is used up; with a skip count, marks which stops the bus serves.</summary>
    public bool AddLine(ResortEditMapView editMapView, RelayPointObjectInfo start, RelayPointObjectInfo end)
    {
        if (m_resortMap3DView is not { } map || lineManager is not { } lines || map.routeEdditingRoot is not { } parent)
            return false;
        // Measured by the view's fuel count, not by the number of legs here. On a refusal nothing
        // has been marked yet.
        if (IsOverFuelCount(editMapView.GetFuelCount(), map))
            return false;
        start.SetState(RelayPointObjectInfo.State.RelayPoint);
        end.SetState(RelayPointObjectInfo.State.RelayPoint);
        lines.AddLine(
            new ResortMap3DView.LineConfig(
                map,
                parent.Transform,
                "RouteLine",
                m_renderQueue,
                start,
                end,
                m_lineMaterial,
                true,
                map.lineSize
            )
        );
        int skip = GetSkipBusstopCount(editMapView);
        if (skip == 0)
            return true;
        int k = 0;
        // The whole route is marked anew with each leg, since a longer route can change which stop
        // is last: under a direct service, the former last stop loses its mark.
        var route = lines.routes;
        var stops = route.Where(RelayPointObjectInfo.IsBusstop).ToList();
        foreach (int id in route)
        {
            var info = map.GetRelayPointObjectInfo(id);
            if (!RelayPointObjectInfo.IsBusstop(id))
            {
                info.SetState(RelayPointObjectInfo.State.RelayPoint);
                continue;
            }
            // For stops A, B, C, D a skip of 2 serves A and C, and a direct bus serves A and D.
            // The counter k moves on for stops only, so intersections do not upset the rhythm.
            bool serve = skip == SKIP_BUSSTOP_DIRECT ? k == 0 || k == stops.Count - 1 : k % skip == 0;
            info.SetState(serve ? RelayPointObjectInfo.State.RelayPoint : RelayPointObjectInfo.State.Invalid);
            k++;
        }
        return true;
    }

    public void DeleteLastRelayPoint(ResortEditMapView editMapView)
    {
        if (lineManager is not { Count: > 0 } lines)
            return;
        // The manager returns the id of the point that was dropped, or -1 for none.
        int id = lines.DeleteLastRelayPoint(m_resortMap3DView);
        if (id != -1 && m_resortMap3DView?.relayPointObjectMap.TryGetValue(id, out var info) == true)
            info.SetState(RelayPointObjectInfo.State.Invalid);
        editMapView.RefreshEdittingRoute();
    }

    public void ClearAll()
    {
        if (lineManager is { } lines)
        {
            // The points are reached through the lines, so their marks must be taken off before
            // the lines are cleared.
            foreach (var line in lines.lineObjects)
            {
                line.startRelayPoint?.SetState(RelayPointObjectInfo.State.Invalid);
                line.endRelayPoint?.SetState(RelayPointObjectInfo.State.Invalid);
            }
            lines.Clear();
        }
        m_relayPointEffect.Clear();
    }

    /// <summary>The shortest route from the route's first point (or a valid starting stop) to a stop, cut at the fuel.</summary>
    public void SetAutoRoute(ResortEditMapView editMapView, int relayPointBusstopId)
    {
        if (relayPointBusstopId == -1 || m_resortMap3DView is not { } map || lineManager is not { } lines)
            return;
        int start;
        // An existing route keeps its first point, and a tap on that very point leaves the route
        // alone. With no route, a valid starting stop is drawn at random.
        if (lines.Count > 0)
        {
            start = lines.GetStartRelayPoint(0).id;
            if (start == relayPointBusstopId)
                return;
        }
        else
        {
            var starts = map
                .relayPointObjectMap.Values.Where(i =>
                    i.CheckAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint)
                )
                .ToList();
            if (starts.Count == 0)
                return;
            start = starts[editMapView.random.Next(starts.Count)].id;
        }
        if (editMapView.routeSearch is not { } search)
            return;
        // The old lines are cleared only after their first point has been read. If the stop cannot
        // be reached, the search yields at most that stop, so no leg is laid.
        search.Find(start, relayPointBusstopId, out var route);
        route = route.Where(map.relayPointObjectMap.ContainsKey).ToList();
        ClearAll();
        // A fuelMax of 0 means no limit. With fuelMax 3, a route of six nodes is cut to at most
        // three legs, its first four nodes.
        int limit = map.fuelMax > 0 ? map.fuelMax : int.MaxValue;
        for (int i = 0; i + 1 < route.Count && i < limit; i++)
            AddLine(editMapView, map.GetRelayPointObjectInfo(route[i]), map.GetRelayPointObjectInfo(route[i + 1]));
        editMapView.RefreshEdittingRoute();
    }

    public override void Terminate(ResortEditMapView editMapView)
    {
        // Only effects and buses are put away; the lines stay, so the drawn route remains visible
        // in the state that follows.
        m_relayPointEffect.Clear();
        editMapView.carViewOnMouse?.GameObject.SetActive(false);
        m_resortMap3DView?.mapCarView?.GameObject.SetActive(false);
    }
}
