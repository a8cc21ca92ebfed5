/*
 * Keeps the built map in step with the player's data and moves it under the pointer. Refresh
 * clears the drawn routes first, then updates building icons, plot shading, the passenger count
 * and the ferry road colour. The starting-point methods reset the bus stops and then mark the
 * usable ones, while RefreshGhostRoute rebuilds the ghost legs and hands the same points to the
 * ghost car. For scrolling, InputScroll stores pointer samples and pushes the map through
 * ScrollAreaSetting, which holds it within its limits. After the release, ReleasedFollowThrough is
 * called step by step and coasts on from the last two samples.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Routes;

// What the screen asks of the map after it is built: refreshes, starting points, the ghost route, clearing and scrolling.
public sealed partial class ResortMap3DView
{
    /// <summary>The object the map scrolls and its limits.</summary>
    [NestedRecord]
    public sealed class ScrollAreaSetting
    {
        public Transform? m_scrollTarget;
        public Vector3 m_baseLocalPos = new(-338, 0, 0);
        /// <summary>
        /// Limits on the offset m_pos, not on the target's own position. While they are all zero,
        /// the map cannot move in x or y.
        /// </summary>
        public float m_leftMax,
            m_rightMax,
            m_topMax,
            m_bottomMax;
        /// <summary>
        /// Offset from m_baseLocalPos; AddPos places the target at the sum of the two.
        /// </summary>
        public Vector3 m_pos;

        public Transform? Target => m_scrollTarget;
        public Vector3 BasePos => m_baseLocalPos;
        public Vector3 pos => m_pos;

        public void ClearPos()
        {
            if (m_scrollTarget is null)
                return;
            m_scrollTarget.LocalPosition = m_baseLocalPos;
            m_pos = Vector3.Zero;
        }

        /// <summary>x is held to the left limit and then to the right one; y to the top and then the bottom; z is free.</summary>
        public void CheckPos()
        {
            // With limits -200 and 0, an x of -250 becomes -200. Should the limits cross, the one
            // applied last wins: right for x, bottom for y.
            float x = MathF.Min(MathF.Max(m_pos.X, m_leftMax), m_rightMax);
            float y = MathF.Max(MathF.Min(m_pos.Y, m_topMax), m_bottomMax);
            m_pos = new Vector3(x, y, m_pos.Z);
        }

        public void AddPos(Vector3 v)
        {
            m_pos += v;
            // Clamped before it is applied, so the offset never builds up past a limit and a drag
            // back moves the map at once.
            CheckPos();
            if (m_scrollTarget != null)
                m_scrollTarget.LocalPosition = m_baseLocalPos + m_pos;
        }
    }

    /// <summary>
    /// The last two pointer samples in screen pixels. ClearScrollPos sets both to
    /// m_ClearScrollInputPos, which InputScroll takes to mean that no drag has begun.
    /// </summary>
    private Vector3 m_prevPos,
        m_nextPos;
    /// <summary>
    /// Set to 1 by each drag sample and counted down by the coasting steps; at zero or below there
    /// is no coasting.
    /// </summary>
    private float m_followTime;
    /// <summary>
    /// Length of the last coasting push; zero or below means it has yet to be taken from the last
    /// two drag samples.
    /// </summary>
    private float m_followPower = -1;
    private Vector3 m_followVec;
    public float baseWidth = 960;
    public float useWidthPer = 1;

    public void Refresh()
    {
        ClearAllRoute();
        RefreshBuilding();
        RefreshPartition();
        int passengers = 0;
        var store = ServerDataManager.I;
        // Sums the passengers of ferries and aeroplanes. The pattern groups both categories, so
        // the null check on the master covers them both, and an owned craft without a master is
        // skipped. With no store the count shown is 0.
        foreach (var owned in store?.userPlaneFerries ?? [])
            if (
                store?.GetPlaneFerry(owned.planeFerryId) is { } master
                && master.category is PlaneFerry.Category.Ferry or PlaneFerry.Category.AirPlane
            )
                passengers += owned.passengers;
        m_mapFerryPortView?.SetPassengers(passengers);
        SetOtherFerryRoadMaterial(true);
    }

    public void RefreshBuilding()
    {
        foreach (var (key, icon) in m_buildingIconObjectMap)
        {
            bool shown = m_userBuildingPosMap.TryGetValue(key, out var view) && view;
            icon.GameObject.SetActive(shown);
            if (shown)
                icon.SetBuildingIconColor(view!);
        }
        var middle = m_resortBgView?.middleBuildingPositions;
        // A plate shows only where the background view lists a middle building position; without
        // that view every plate is hidden.
        foreach (var plate in m_buildingBgIconObjects)
            plate.GameObject.SetActive(middle?.ContainsKey(plate.buildingPos) ?? false);
    }

    public void RefreshPartition() => RefreshPartition(CasinoApp.I?.currentControllerPartitions ?? []);

    /// <summary>Shades the plots as given: a visited resort's are its owner's, not the player's.</summary>
    public void RefreshPartition(IReadOnlyList<Partition> partitions)
    {
        // Positions of all open plots go into one set, so a plate that belongs to no open plot, or
        // to no plot at all, is shaded as closed.
        var open = partitions.Where(p => p.state == Partition.State.Open).SelectMany(p => p.poses).ToHashSet();
        foreach (var plate in m_buildingBgIconObjects)
            plate.SetBuildingState(
                open.Contains(plate.buildingPos)
                    ? BuildingBgIcon3DView.BuildingState.Open
                    : BuildingBgIcon3DView.BuildingState.Close
            );
        foreach (var partition in partitions)
            RefreshPartitionActive(partition.id, partition.state != Partition.State.Open);
    }

    public void RefreshPartitionActive(int partitionId, bool active)
    {
        if (m_routePartitionViewMap.TryGetValue(partitionId, out var view))
            view.SetPartitionActive(active);
    }

    public void SetOtherFerryRoadMaterial(bool other)
    {
        // True gives the plain road colour, false the colour of the route lines.
        if (m_ferryRoadRenderer != null)
            m_ferryRoadRenderer.Color = other ? m_roadMaterial : m_routeLineMaterial;
    }

    public void SetActiveInpactOfBusstop(bool active)
    {
        foreach (var icon in m_buildingIconObjectMap.Values)
            icon.SetBusstopIconActive(active);
    }

    private RelayPointObjectInfo? FerryPortStop() =>
        m_busstopRelayPointFromBusstopIdMap.GetValueOrDefault(ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID);

    /// <summary>Bus routes may start at the stops of open plots and at the ferry port's stop.</summary>
    public void RefreshValidStartingPoint(Bus? bus)
    {
        // Everything is reset before the usable stops are marked, so a plot that has closed loses
        // its marking. Distinct visits a stop once even when several ids lead to it.
        foreach (var stop in m_busstopRelayPointFromBusstopIdMap.Values.Distinct())
        {
            stop.SetAttribute(RelayPointObjectInfo.Attribute.Invalid);
            stop.SetState(RelayPointObjectInfo.State.Invalid);
        }
        foreach (var partition in CasinoApp.I?.currentControllerPartitions ?? [])
            if (partition.state == Partition.State.Open)
                foreach (int id in partition.busStopIds)
                    if (m_relayPointObjectMap.TryGetValue(id, out var info))
                        info.SetAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint);
        // Marked on its own, so the ferry port's stop is usable whether or not an open plot lists
        // it.
        FerryPortStop()?.SetAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint);
    }

    /// <summary>A character's trip always starts at the ferry port, whose stop takes the fixed look.</summary>
    public void RefreshValidStartingPointForCharaEvent(int userBuildingId)
    {
        foreach (var stop in m_busstopRelayPointFromBusstopIdMap.Values.Distinct())
        {
            stop.SetAttribute(RelayPointObjectInfo.Attribute.Invalid);
            stop.SetState(RelayPointObjectInfo.State.Invalid);
        }
        foreach (var partition in CasinoApp.I?.currentControllerPartitions ?? [])
            if (partition.state == Partition.State.Open)
                foreach (int id in partition.busStopIds)
                    if (m_relayPointObjectMap.TryGetValue(id, out var info))
                        info.SetAttribute(RelayPointObjectInfo.Attribute.Normal);
        // Comes after the loop, so that the ferry port keeps its starting mark even if an open
        // plot lists the same stop and has just set it to Normal.
        if (FerryPortStop() is { } ferry)
        {
            ferry.SetAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint);
            ferry.AddAttribute(RelayPointObjectInfo.Attribute.FixedStartingPoint);
        }
    }

    /// <summary>Shows a bus's saved route faintly, with the ghost bus driving it.</summary>
    public void RefreshGhostRoute(UserBus? bus)
    {
        ClearGhostRoute();
        if (bus is null)
        {
            m_mapGhostCarView?.GameObject.SetActive(false);
            return;
        }
        // Set after ClearGhostRoute, which resets the id to -1.
        m_ghostRouteLineManager.id = bus.id;
        var route = bus.routesInt;
        // Ids that are not on this map are dropped, so the points on either side of a gap are
        // joined directly.
        var drawable = route.Where(m_relayPointObjectMap.ContainsKey).ToList();
        // One leg for each point, the last one leading to itself: points 1, 2, 3 give 1-2, 2-3 and
        // 3-3. A route of one point therefore still gets a leg, seen as a dot.
        for (int i = 0; i < drawable.Count; i++)
            if (m_routeGhostRoot != null)
                m_ghostRouteLineManager.AddLine(
                    new LineConfig(
                        this,
                        m_routeGhostRoot.Transform,
                        "GhostRouteLine",
                        3003,
                        GetRelayPointObjectInfo(drawable[i]),
                        GetRelayPointObjectInfo(drawable[Math.Min(i + 1, drawable.Count - 1)]),
                        m_routeLineMaterial,
                        true,
                        m_lineSize
                    )
                );
        if (m_mapGhostCarView != null)
        {
            m_mapGhostCarView.GameObject.SetActive(true);
            m_mapGhostCarView.SetBusRoute(drawable, this);
        }
    }

    public void ClearGhostRoute()
    {
        m_prePartitionPassengersMap.Clear();
        m_ghostRouteLineManager.Clear();
        m_mapGhostCarView?.SetBusRoute(null, this);
        SetGhost3DBusActive(false);
    }

    public void SetGhost3DBusActive(bool active)
    {
        if (m_mapGhostCarView is null)
            return;
        // A ghost car without a usable route stays hidden even when asked to show; the restart
        // below does not depend on the route.
        m_mapGhostCarView.GameObject.SetActive(active && m_mapGhostCarView.availableBusRoutes);
        if (active)
            m_mapGhostCarView.ReStartCar();
    }

    public void PlayGhostRouteAnime()
    {
        m_ghostRouteLineManager.SetLineAlpha(1);
        m_ghostRouteLineManager.PlayUVAnimation();
    }

    /// <summary>
    /// Dims the bars to half and leaves the chevron scrollers as they are.
    /// </summary>
    public void StopGhostRouteAnime() => m_ghostRouteLineManager.SetLineAlpha(0.5f);

    public void RefreshGhostBusstopState(ResortEditMapView? editMapView)
    {
        foreach (var line in m_ghostRouteLineManager.lineObjects)
        foreach (var p in new[] { line.startRelayPoint, line.endRelayPoint })
            if (p is BusstopRelayPointObjectInfo)
                p.SetState(RelayPointObjectInfo.State.RelayPointGhost);
    }

    public void ClearRoute()
    {
        m_routeLineManager.Clear();
        m_mapCarView?.GameObject.SetActive(false);
        // Resets each point on the map, not only those of this route, so ghost stops lose their
        // look too and need RefreshGhostBusstopState again.
        foreach (var info in m_relayPointObjectMap.Values)
            info.SetState(RelayPointObjectInfo.State.Invalid);
    }

    public void ClearAllRoute()
    {
        ClearRoute();
        ClearGhostRoute();
        m_otherRouteRouteLineManager.Clear();
    }

    public static int GetBusstopCount(IEnumerable<int> list) => list.Count(RelayPointObjectInfo.IsBusstop);

    /// <summary>
    /// Built anew from the legs on each read, so changing the returned list does not change the
    /// route.
    /// </summary>
    public List<int> currentRoute => m_routeLineManager.routes;

    /// <summary>
    /// Counts visits: a stop that the route passes twice counts twice.
    /// </summary>
    public int currentRouteBusstopCount => GetBusstopCount(currentRoute);

    public static IReadOnlyList<int> GetBusstopRoutes(IReadOnlyList<int> route) =>
        route.Where(id => RelayPointNode.GetCategory(id) == RelayPointNode.Category.Busstop).ToList();

    /// <summary>
    /// Takes every id that is not a bus stop, in route order and with repeats, so it is the exact
    /// complement of GetBusstopRoutes.
    /// </summary>
    public static List<int> GetIntersectionRoutes(List<int> route) =>
        route.Where(id => RelayPointNode.GetCategory(id) != RelayPointNode.Category.Busstop).ToList();

    public List<int> fixedBusstopIds =>
        m_busstopIconViewMap.Values.Where(v => v.fixedBusstop).Select(v => v.busstopId).ToList();

    /// <summary>
    /// Tells whether the map has an object to scroll, not whether it is moving.
    /// </summary>
    public bool IsScroll => m_MapRootScroll.Target != null;

    public void Scroll(Vector3 v) => m_MapRootScroll.AddPos(v);

    public Vector3 scrollPos => m_MapRootScroll.pos;

    public void ClearScrollPos()
    {
        m_MapRootScroll.ClearPos();
        // With both samples equal the drag vector is zero, so a coast still under way ends at its
        // next step.
        m_prevPos = m_ClearScrollInputPos;
        m_nextPos = m_ClearScrollInputPos;
        m_followPower = -1;
        // Map units per screen pixel: a screen 1920 wide against the base of 960 gives 2.
        useWidthPer = Engine.Runtime.Screen.Width / baseWidth;
    }

    public void SetInputPos(Vector3 p)
    {
        // Sets the point the next drag sample is measured from, so that sample already moves the
        // map; after ClearScrollPos the first sample moves nothing.
        m_prevPos = p;
        m_nextPos = p;
    }

    /// <summary>
    /// Comes to 0.4 of the last move: from 100 to 150 it is 150 - 30 - 100 = 20.
    /// </summary>
    private Vector3 InputVector => m_nextPos - (m_nextPos - m_prevPos) / 5 * 3 - m_prevPos;

    /// <summary>Screen pixels run downward, the map's y upward.</summary>
    private static Vector3 ToMap(Vector3 screen) => new(screen.X, -screen.Y, 0);

    public void InputScroll() => InputScroll(new Vector3(InputState.Position, 0));

    /// <summary>One drag sample at a pointer position in screen pixels: the map follows 0.4 of the move since the last sample.</summary>
    public void InputScroll(Vector3 current)
    {
        // The first sample after a clear becomes both points, so the map does not jump from the
        // marker value to the pointer.
        if (m_nextPos == m_ClearScrollInputPos)
            m_prevPos = m_nextPos = current;
        m_prevPos = m_nextPos;
        m_nextPos = current;
        m_followTime = 1;
        // Drops the push of an earlier coast, so the next release measures it afresh from this
        // drag.
        m_followPower = -1;
        // A move of 50 pixels at a width factor of 2 shifts the map by 20 * 2 = 40, before the
        // limits.
        m_MapRootScroll.AddPos(ToMap(InputVector * useWidthPer));
    }

    public void ReleasedFollowThrough() => ReleasedFollowThrough(Engine.Runtime.Time.DeltaTime);

    /// <summary>After a release the map coasts on: each step keeps 0.8 of the last one's push, shrunk again by the follow time left, until the push is spent.</summary>
    public void ReleasedFollowThrough(float deltaTime)
    {
        if (m_followTime <= 0)
            return;
        // First step after a release: power and direction are taken once and then kept. A zero
        // vector is not normalized, as that would give NaN.
        if (m_followPower <= 0)
        {
            m_followPower = InputVector.Length() * useWidthPer;
            m_followVec = m_followPower > 0 ? Vector3.Normalize(InputVector) : Vector3.Zero;
        }
        // Also ends a release from a still pointer, whose last two samples are equal and give no
        // push.
        if (m_followPower <= 0.1f)
        {
            m_followTime = -1;
            return;
        }
        // From a push of 40 with steps of 0.1 seconds: 40 * 1 * 0.8 = 32, then 32 * 0.9 * 0.8 =
        // 23.04. The falling time makes each step shrink more than the one before.
        m_followPower *= m_followTime * 0.8f;
        m_MapRootScroll.AddPos(ToMap(m_followVec * m_followPower));
        m_followTime -= deltaTime;
    }
}
