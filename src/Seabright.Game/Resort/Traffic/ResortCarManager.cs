/*
 * Keeps the buses of a resort and the plans they drive by. AddCar and SetBusRoute turn a list of
 * relay point ids into a Route, whose legs run from stop to stop, and Refresh then puts the cars
 * at their first points and rebuilds the map from car id to plan. Init must come first, since the
 * frame loop does nothing until it sets m_ready. The driving cycle reads the car list and route
 * map and moves a plan on through NextTargetBusstop. Entries leave the list when a plan that does
 * not repeat ends, or through RemoveCar and ClearCars.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Traffic;

/// <summary>Runs the buses of one resort scene: a car per routed bus, its route cut into legs between stops, and the cycle of driving and stopping.</summary>
public sealed partial class ResortCarManager : Component
{
    public const int GUEST_PER_CHARA = 100;
    public const int CHARA_MIN = 1;
    public const int CHARA_MAX = 5;
    /// <summary>
    /// Length of the ray for a departing car that its path has just moved.
    /// </summary>
    public const float HIT_CHECK_DISTANCE = 5.0f;
    /// <summary>
    /// Shorter ray along the car's yaw, for a departing car that has not moved and for a disabled
    /// one asking to return.
    /// </summary>
    public const float HIT_CHECK_DISTANCE2 = 2.0f;

    /// <summary>One car with its plan; a car that does not repeat leaves when its plan is done.</summary>
    public sealed class CarInfo(Route route, CarView carView, bool repeat)
    {
        public Route route = route;
        public CarView carView = carView;
        public bool repeat = repeat;
    }

    /// <summary>A car's driving plan: legs from stop to stop.</summary>
    public sealed class Route
    {
        /// <summary>One leg: waypoints and their node ids.</summary>
        public sealed class BusstopRoute
        {
            /// <summary>
            /// Runs parallel to relayPointIds: entry i of both describes one waypoint, so points
            /// should be added through Add, which fills the two together.
            /// </summary>
            public readonly List<Vector3> relayPointPoses = [];
            public readonly List<int> relayPointIds = [];

            public void Add(int relayPointId, Vector3 relayPointPos)
            {
                relayPointIds.Add(relayPointId);
                relayPointPoses.Add(relayPointPos);
            }

            public int GetRouteCount() => relayPointIds.Count;

            /// <summary>
            /// Needs at least one waypoint; an empty leg throws here.
            /// </summary>
            public Vector3 lastPos => relayPointPoses[^1];
        }

        public readonly List<BusstopRoute> busstopRoutes = [];
        /// <summary>
        /// Index of the leg being driven or about to be driven. It moves only in NextTargetBusstop,
        /// when a car arrives.
        /// </summary>
        public int currentTargetBusstop;
        public CarView? carView;
        public BusstopModelPosParser busstopModelPosParser = new();
        /// <summary>
        /// The ids as given, including nodes the island does not know, which the legs leave out.
        /// </summary>
        public IReadOnlyList<int> routeRowData;

        public Route(IReadOnlyList<int> rows) => routeRowData = rows;

        public BusstopRoute? currentBusstopRoute =>
            currentTargetBusstop < busstopRoutes.Count ? busstopRoutes[currentTargetBusstop] : null;

        /// <summary>
        /// Where the leg before the current one ended. It is null at index 0, both for a new plan
        /// and after a wrap to the start.
        /// </summary>
        public Vector3? lastBusstopPos =>
            currentTargetBusstop > 0 && currentTargetBusstop - 1 < busstopRoutes.Count
                ? busstopRoutes[currentTargetBusstop - 1].lastPos
                : null;

        public void AttachCarView(CarView view) => carView = view;

        /// <summary>
        /// Moves to the next leg, and returns false when there was none and the plan has gone back
        /// to 0. With two legs the calls give true, then false; with a single leg the first call
        /// already gives false.
        /// </summary>
        public bool NextTargetBusstop()
        {
            currentTargetBusstop++;
            if (currentTargetBusstop >= busstopRoutes.Count)
            {
                currentTargetBusstop = 0;
                return false;
            }
            return true;
        }
    }

    /// <summary>A car seen at a relay point.</summary>
    public sealed class RelayEntryData
    {
        public Vector3 m_pos;
        public readonly List<CarView> m_viewList = [];
    }

    /// <summary>A band of z within which objects count as one column.</summary>
    public sealed class ColumnNode
    {
        public const float m_hitRange = 1.0f;
        public float z;
        public readonly List<GameObject> objects = [];

        /// <summary>
        /// Both ends belong to the band: a node at z = 4 takes in 3 to 5.
        /// </summary>
        public bool IsHit(float z2) => z - m_hitRange <= z2 && z2 <= z + m_hitRange;
    }

    /// <summary>
    /// Called at the end of a stop for a car that still exists. It has to move the car out of Stop,
    /// because the frame loop leaves that state alone.
    /// </summary>
    public delegate void StoppingBusstopAction(CarView carView);

    public Transform? m_transCarRoot;
    public CarView? m_prefabCarView;
    public float m_lastEnterTime;
    public Action<string, UI.Ticker.GameInformationView.IconType, int>? m_gameInformationViewCallback;
    /// <summary>
    /// The cars in play. The frame loop enumerates this list, so nothing it calls may add or remove
    /// entries during the pass.
    /// </summary>
    public readonly List<CarInfo> m_carInfoList = [];
    /// <summary>
    /// Plans by car id, rebuilt from m_carInfoList by Refresh; the driving cycle finds a car's plan
    /// here and not through its CarInfo.
    /// </summary>
    public readonly Dictionary<int, Route> m_carRouteMap = [];
    public ResortManager? m_resortManager;
    public bool m_active = true;
    public bool m_ready;
    public bool m_carAutoCameraFlag;
    /// <summary>
    /// Set when the first bus gives its camera back; the stop that then ends waits two more seconds
    /// and clears it.
    /// </summary>
    public bool m_carAutoCameraEndFlag;
    public bool m_firstRidePlaySe;
    public bool m_firstGetoffPlaySe;
    public readonly List<Vector3> m_targetPoses = [];
    public ITrafficVisitors? m_aiManager;
    public ResortBgView? m_bgView;
    /// <summary>
    /// Working list for the route being built, overwritten by the next AddCar or SetBusRoute;
    /// CreateRoute copies it, so plans do not share it.
    /// </summary>
    public readonly List<int> m_busRoute = [];
    public IReadOnlyDictionary<int, UserBuildingView>? m_userBuildingPosMap;
    public int m_relayPointCount;
    public Vector3 m_gizmoPos;
    public Vector3 m_gizmoVec;

    public List<CarInfo> carInfoList => m_carInfoList;

    public void Init(ResortBgView? resortBgView, ITrafficVisitors? resortAIManager, ResortManager? resortManager)
    {
        m_bgView = resortBgView;
        m_aiManager = resortAIManager;
        m_resortManager = resortManager;
        m_ready = true;
        // Without a LocalDataManager the comparison is null against 0, which is false, so the
        // opening camera wait and first sounds are left out.
        bool fresh = LocalDataManager.I?.CheckCarAutoCameraFlag() == 0;
        m_carAutoCameraFlag = fresh;
        m_firstRidePlaySe = fresh;
        m_firstGetoffPlaySe = fresh;
    }

    /// <summary>
    /// Looked up anew at each use, so a shared source set after Init is still found when no manager
    /// was passed in.
    /// </summary>
    private ITrafficVisitors? Visitors => m_aiManager ?? TrafficVisitors.Source;

    public void SetGameInformationViewCallback(Action<string, UI.Ticker.GameInformationView.IconType, int>? callback) =>
        m_gameInformationViewCallback = callback;

    public CarView? GetCarView(int userBusId) =>
        m_carInfoList.FirstOrDefault(c => c.carView != null && c.carView.carId == userBusId)?.carView;

    public void RefreshUserBuildingPosMap(IReadOnlyDictionary<int, UserBuildingView>? map) =>
        m_userBuildingPosMap = map;

    public void RefreshBusstopRoute() { }

    public bool IsCarAutoCameraEnable() =>
        m_carInfoList.Any(c => c.carView != null && c.carView.m_fieldCamera is not null);

    public void SetCharaEvent(bool enable)
    {
        foreach (var info in m_carInfoList)
            if (info.carView != null)
                info.carView.SetCharaEvent(enable);
    }

    private static bool IsBusstop(int id) => RelayPointNode.GetCategory(id) == RelayPointNode.Category.Busstop;

    /// <summary>
    /// Makes a there-and-back route: 1, 2, 3 becomes 1, 2, 3, 2, 1. A route that already ends where
    /// it began is a loop and stays as it is. The argument must not be m_busRoute itself, which is
    /// cleared before the copy.
    /// </summary>
    private void setUturnRoute(IReadOnlyList<int> busRoute)
    {
        m_busRoute.Clear();
        m_busRoute.AddRange(busRoute);
        if (busRoute.Count > 0 && busRoute[0] != busRoute[^1])
            for (int i = busRoute.Count - 2; i >= 0; i--)
                m_busRoute.Add(busRoute[i]);
    }

    /// <summary>The plan of a route: a leg ends, and the next begins, at every stop after the first point.</summary>
    public Route? CreateRoute(IReadOnlyList<int>? busRoute)
    {
        if (busRoute is null || busRoute.Count == 0)
            return null;
        var route = new Route(busRoute.ToList());
        var leg = new Route.BusstopRoute();
        route.busstopRoutes.Add(leg);
        // Waypoints share one height, that of the car root relative to this object, and the node's
        // own y is ignored: a root at 1.5 and a manager at 1 give 0.5.
        float h = (m_transCarRoot != null ? m_transCarRoot.Position.Y : 0) - Transform.Position.Y;
        int p = -1;
        var pPos = Vector3.Zero;
        var graph = ResortRelayPointManager.I;
        foreach (int n in busRoute)
        {
            // The split waits until a point follows the stop, so a route ending at a stop gets no
            // extra leg. Stop A, point r, stop B, point q, stop A gives the legs A r B and B q A,
            // with B in both so that the next leg starts where the last one ended. The count keeps
            // a stop that opens a leg from splitting it again.
            if (leg.GetRouteCount() > 1 && p != -1 && IsBusstop(p))
            {
                leg = new Route.BusstopRoute();
                leg.Add(p, pPos);
                route.busstopRoutes.Add(leg);
            }
            // A node the island does not know stands where it is left out of: the route runs on without it.
            if (graph?.GetRelayPointNode(n) is not { } node)
                continue;
            var at = node.position;
            pPos = new Vector3(at.X, h, at.Z);
            leg.Add(n, pPos);
            p = n;
        }
        return route;
    }

    public void AddCar(
        int carId,
        int modelId,
        float speed,
        IReadOnlyList<int>? busRoute,
        ResortFieldCamera? fieldCamera,
        bool uturnEnabled,
        bool repeat
    )
    {
        if (busRoute is null || busRoute.Count == 0)
            return;
        if (uturnEnabled)
            setUturnRoute(busRoute);
        else
        {
            m_busRoute.Clear();
            m_busRoute.AddRange(busRoute);
        }
        if (CreateRoute(m_busRoute) is not { } route || m_prefabCarView is null || m_transCarRoot is null)
            return;
        var copy = GameObject.Instantiate(m_prefabCarView.GameObject, m_transCarRoot);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        var car = copy.GetComponent<CarView>()!;
        // The callback is handed over before InitAsync, so that it is in place however early the
        // loading makes use of it.
        car.m_gameInformationViewCallback = m_gameInformationViewCallback;
        car.InitAsync(
            carId,
            modelId,
            speed,
            m_resortManager?.cam2d,
            m_resortManager?.cam3d,
            fieldCamera,
            OnCarLoaded,
            false,
            true
        );
        // The car joins the list before Refresh, which works from that list: it places the new car
        // and enters its plan in the route map. Refresh goes over the other cars as well.
        m_carInfoList.Add(new CarInfo(route, car, repeat));
        RefreshBusstopModelPosParser(route);
        Refresh();
    }

    /// <summary>
    /// Runs when a car has loaded. Buses, taxis and limousines share one prefix, so bus 12 is named
    /// Bus_12, and other traffic gets TrafficOther_ with its id.
    /// </summary>
    private static void OnCarLoaded(CarView car)
    {
        var category = new ResortTrafficModelParser(car.m_carModelId).category;
        string name =
            (
                category
                    is ResortTrafficModelParser.Category.Bus
                        or ResortTrafficModelParser.Category.Taxi
                        or ResortTrafficModelParser.Category.Limousine
                    ? "Bus_"
                    : "TrafficOther_"
            ) + car.carId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        car.button?.SetBtnName(name);
        // The model carries the button's name too, so that it is found by name like the island's other buttons.
        if (car.m_model != null)
            car.m_model.Name = name;
        car.Stop();
    }

    /// <summary>
    /// Reads the stop positions as they are at this moment, so it has to run again for a new plan.
    /// Without a background view it parses against an empty map.
    /// </summary>
    private void RefreshBusstopModelPosParser(Route route)
    {
        route.busstopModelPosParser = new BusstopModelPosParser();
        route.busstopModelPosParser.Parse(
            route.routeRowData,
            m_bgView?.busstopPositions ?? new Dictionary<int, Transform>()
        );
    }

    /// <summary>
    /// Gives a bus a new there-and-back route. A car already on the road keeps its view and changes
    /// only its plan; an unknown id is added as a repeating car.
    /// </summary>
    public void SetBusRoute(
        int carId,
        int carModelId,
        float speed,
        IReadOnlyList<int>? busRoute,
        ResortFieldCamera? fieldCamera
    )
    {
        if (busRoute is null || busRoute.Count == 0)
            return;
        setUturnRoute(busRoute);
        var route = CreateRoute(m_busRoute);
        var info = m_carInfoList.FirstOrDefault(c => c.carView != null && c.carView.carId == carId);
        if (info is not null && route is not null)
        {
            info.route = route;
            RefreshBusstopModelPosParser(route);
            // The route map still holds the old plan until Refresh rebuilds it, and the driving
            // cycle would go on following that one.
            Refresh();
        }
        else if (info is null)
            AddCar(carId, carModelId, speed, busRoute, fieldCamera, true, true);
    }

    /// <summary>Puts every car back at the start of its plan's first leg; loaded ones stand ready to depart.</summary>
    public void Refresh()
    {
        m_carRouteMap.Clear();
        foreach (var info in m_carInfoList)
        {
            var car = info.carView;
            if (car == null)
                continue;
            var first = info.route.busstopRoutes.Count > 0 ? info.route.busstopRoutes[0] : null;
            if (first is { } leg && leg.GetRouteCount() > 0)
            {
                car.SetPos(leg.relayPointPoses[0]);
                // A heading needs two points; a leg with a single one leaves the car facing as it
                // was.
                if (leg.GetRouteCount() >= 2)
                    car.SetDir(leg.relayPointPoses[1] - leg.relayPointPoses[0]);
            }
            if (!car.ready)
            {
                car.DeleteAccidentEffect();
                car.state = PathAgentView.State.Standing;
                // A stop still under way would later call its finish action and overwrite the
                // Standing set above, so both routines are ended here.
                StopRoutine(car.m_startBusstopCoroutine);
                StopRoutine(car.m_endBusstopCoroutine);
            }
            info.route.carView = car;
            m_carRouteMap[car.carId] = info.route;
        }
    }

    /// <summary>
    /// Destroys only the car's object; taking the entry out of m_carInfoList is left to the caller,
    /// which may be enumerating it.
    /// </summary>
    public void ClearCar(CarInfo carInfo)
    {
        if (carInfo.carView != null)
            GameObject.Destroy(carInfo.carView.GameObject);
    }

    /// <summary>Takes one bus off the roads, as when the route it was given is not kept and it has none stored.</summary>
    public void RemoveCar(int carId)
    {
        var info = m_carInfoList.FirstOrDefault(c => c.carView != null && c.carView.carId == carId);
        if (info is null)
            return;
        ClearCar(info);
        m_carInfoList.Remove(info);
        m_carRouteMap.Remove(carId);
    }

    public void ClearCars()
    {
        foreach (var info in m_carInfoList)
            ClearCar(info);
        m_carInfoList.Clear();
    }

    public void Deactive(GameObject? obj) => SetActiveCars(false, obj);

    public void Active(GameObject? obj) => SetActiveCars(true, obj);

    /// <summary>
    /// Clearing m_active also halts the frame loop, so states do not advance while the cars are
    /// off.
    /// </summary>
    private void SetActiveCars(bool active, GameObject? obj)
    {
        m_active = active;
        foreach (var info in m_carInfoList)
        {
            var car = info.carView;
            if (car == null)
                continue;
            // The car whose hit view belongs to obj keeps its object as it is, so it can stay in
            // sight while the others are hidden; it is still paused or resumed like them.
            if (car.m_hitView != null && car.m_hitView.GameObject != obj)
                car.GameObject.SetActive(active);
            car.Pause(!active);
        }
    }

    public IEnumerator waitTutorial(int id, float waitTime)
    {
        yield return new WaitRealSeconds(waitTime);
        TutorialManager.I?.Open((TutorialId)id, null);
    }
}
