/*
 * Builds a flat map of the resort's road network once and keeps the lookups by which its icons are
 * found. OnCreate loads the icon templates; Init then stores the cameras and the resort view and
 * calls CreateObjects, which does the building. World positions from the road graph and the resort
 * view are scaled to map units by GetMapPosFromWorldPos and laid flat by ToLocal. CreateObjects
 * works in passes that must keep their order: a record per road node, an icon per record, the
 * shifting of those icons, and last the roads, plot plates and landmarks, which read the shifted
 * icon positions.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// The flat map of the resort on the route map screen: roads, a sign per bus stop, a dot per intersection, an icon
/// per building, a shade per plot, the ferry port, the airport and the head office, and over them the route being
/// drawn, the ghost of a bus's saved route and the small buses that drive them.
/// </summary>
/// <remarks>
/// Map space runs x 0..<see cref="mapWidth"/> along the coast and z 0..<see cref="mapHeight"/> inland; on the screen
/// a map point (x, 0, z) lies at (x, z) under the map root, which scrolls sideways.
/// </remarks>
public sealed partial class ResortMap3DView : Component
{
    public string m_PrefabPathAirport = "Prefabs/Resort/RouteAirPort/RouteAirPort";
    public string m_PrefabPathHeadOffice = "Prefabs/Resort/RouteHeadOffice/RouteHeadOffice";
    public ScrollAreaSetting m_MapRootScroll = new();
    public ResortBusRouteCamera? m_busRouteCamera;
    public float m_mapWidth = 800;
    public float m_mapHeight = 120;
    public float m_mapIconScale = 1;
    public GameObject? m_floor,
        m_bgWhite,
        m_bg,
        m_beachObject,
        m_seaObject;
    public GameObject? m_bgRoot,
        m_root;
    public GameObject? m_ferryRoot,
        m_airportRoot,
        m_headOfficeRoot;
    public Color m_roadMaterial = KitColors.GreyDark;
    public Color m_routeLineMaterial = KitColors.Teal;
    public Color m_otherRouteLineMaterial = KitColors.GreyInk;
    /// <summary>
    /// Filled by CreateObjects with the box around each bus stop's flat icon. The box sits on the
    /// view's m_root2d, not on the icon object that holds it.
    /// </summary>
    public readonly List<BoxCollider> m_busstopIconColliders = [];
    public Camera? m_camera2d;
    public Camera? m_camera3d;
    public AtlasSprite? m_ferryRoadRenderer;
    public GameObject? m_routePartitionRoot,
        m_routeBuildingRoot,
        m_routeUserBuildingRoot,
        m_routeIntersectionRoot,
        m_routeRoadRoot,
        m_routeBusstopRoot,
        m_routeEffectRoot,
        m_routeEdditingRoot,
        m_routeGhostRoot,
        m_routeOtherRoot;
    public GameObject? m_ferryPortPassengersRoot,
        m_ferryPortPassengersTarget;
    public MapArrowView? m_mapArrowView;
    private ResortBgView? m_resortBgView;
    /// <summary>
    /// A starting world rectangle, 300 wide and 46 deep. FitToRoads overwrites it with the bounds
    /// of the road nodes if the graph has any, so these numbers need not hold once CreateObjects
    /// has run.
    /// </summary>
    public float m_bg3dMinX = 4830,
        m_bg3dMaxX = 5130,
        m_bg3dMinZ = -24,
        m_bg3dMaxZ = 22;
    private readonly Dictionary<int, BuildingIconView> m_buildingIconObjectMap = [];
    private readonly List<BuildingBgIcon3DView> m_buildingBgIconObjects = [];
    private Vector3 m_iconOffset;
    /// <summary>
    /// The ranges serve the map-to-world conversion and their reciprocals the world-to-map one.
    /// They must be recomputed together whenever a bound changes, as OnCreate and FitToRoads do, or
    /// the two conversions stop being inverses.
    /// </summary>
    private float m_bg3dXRange,
        m_bg3dZRange,
        m_bg3dXRangeRec,
        m_bg3dZRangeRec;
    private readonly List<GameObject> m_mapIconObjects = [];
    private readonly Dictionary<int, BusstopIconView> m_busstopIconViewMap = [];
    private IReadOnlyDictionary<int, UserBuildingView> m_userBuildingPosMap = new Dictionary<int, UserBuildingView>();
    private readonly RouteLineManager m_ghostRouteLineManager = new();
    private readonly Dictionary<int, RoutePartitionView> m_routePartitionViewMap = [];
    private readonly RouteLineManager m_otherRouteRouteLineManager = new();
    /// <summary>
    /// A list set before the plates are built is kept as it is; if there is none,
    /// CreatePartitionPlates derives one with FramePartitions.
    /// </summary>
    public PartitionList? m_partitionList;
    /// <summary>
    /// Nodes of category Point, which get no icon. CreatePartitionPlates falls back on their
    /// adjusted position when a plot's corner has no icon.
    /// </summary>
    private readonly Dictionary<int, RelayPointNode2d> m_relayPointNode2dMap = [];
    private MapCarView? m_mapCarView,
        m_mapGhostCarView;
    private MapFerryPortView? m_mapFerryPortView;
    private readonly PassengersUtil m_passengersUtil = new();
    private readonly Dictionary<int, PassengersUtil.PassengersInfo> m_partitionInpactInfoMap = [];
    private readonly Dictionary<int, PassengersUtil.PassengersInfo> m_prePartitionPassengersMap = [];
    /// <summary>
    /// The starting value has a zero x offset, so Adjust returns its point unchanged until
    /// CreateObjects puts another in its place.
    /// </summary>
    private AdjustPos m_adjustPos = new(0, 0, 1);
    /// <summary>
    /// The leftmost intersection of each row by world x, indexed by row number 0 to 5. An entry
    /// stays null if its row has no intersection.
    /// </summary>
    private readonly RelayPointNode?[] m_intersectionNodeRowTops = new RelayPointNode?[6];
    private bool m_created;
    private readonly ResortMapMaterialCluster m_materialCluster = new();
    private GameObject? m_resBusstopIconView,
        m_resIntersectionIconView,
        m_resBuildingIconView,
        m_resBuildingBgIconView,
        m_resRouteBusstop,
        m_resRouteFerry,
        m_resRoutePartitionView;

    // The root's depth when the map was set up, and the roads' and intersections' below it; kept, not consulted.
    private float m_defaultZ,
        m_roadZ,
        m_intersectionZ;
    public Vector3 m_iconScale = Vector3.Zero;

    /// <summary>A hook for the buses' passenger counts; nothing sets or calls it yet.</summary>
    public RefreshBusPassengers? m_refreshBusPassengersDelegate;
    private GameObject? m_airportModel,
        m_ferryModel;
    private readonly RouteLineManager m_routeLineManager = new();
    /// <summary>
    /// Only nodes that were given an icon. It holds the same record objects as
    /// m_relayPointObjectNodeMap, so a change to a record shows in both.
    /// </summary>
    private readonly Dictionary<int, RelayPointObjectInfo> m_relayPointObjectMap = [];
    /// <summary>
    /// Keyed by bus-stop spot, not by node id. One stop can serve several spots, and they then
    /// share one record.
    /// </summary>
    private readonly Dictionary<int, RelayPointObjectInfo> m_busstopRelayPointFromBusstopIdMap = [];
    /// <summary>
    /// Valid bus stops and the intersections by node id, with or without an icon. The later passes
    /// of CreateObjects and CreateRoadObjects walk this map.
    /// </summary>
    private readonly Dictionary<int, RelayPointObjectInfo> m_relayPointObjectNodeMap = [];
    private readonly List<GameObject> m_roadObjects = [];
    private float m_lineSize = 8;
    private int m_busstopMax;
    private int m_fuelMax;

    public static readonly Vector3 m_ClearScrollInputPos = Vector3.Zero;

    /// <summary>The airfield's spot beside its bus stop.</summary>
    public const int AIRPORT_BUSSTOP_MODEL_POS_ID = 30201;

    /// <summary>A road point without an icon: where it lies on the map, before and after straightening.</summary>
    [NestedRecord]
    public sealed class RelayPointNode2d(Vector3 mapPos)
    {
        public Vector3 mapPos = mapPos;
        /// <summary>
        /// Zero until CreateObjects has worked out the offsets and filled it in; only then may
        /// CreatePartitionPlates read it.
        /// </summary>
        public Vector3 adjustMapPos;
    }

    /// <summary>Straightens a slanted road grid: points at the top row move by the whole offset in x, points on the coast row not at all.</summary>
    [NestedRecord]
    public sealed class AdjustPos(float topIntersectionY, float diffX, float diffY)
    {
        public readonly float m_topIntersectionY = topIntersectionY;
        public readonly float m_diffX = diffX;
        public readonly float m_diffY = diffY;

        /// <summary>
        /// The share t of the offset falls in a straight line with z below the top row. With a top
        /// of 100, diffX 40 and diffY 80, a point at z 100 or above moves left by 40, one at z 60
        /// has t 0.5 and moves by 20, and one at z 20 stays. There is no lower clamp: z 0 gives t
        /// -0.25 and moves right by 10. A zero diffY gives the full offset instead of a division by
        /// zero.
        /// </summary>
        public Vector3 Adjust(Vector3 p)
        {
            float t = m_topIntersectionY - p.Z <= 0 || m_diffY == 0 ? 1 : 1 - (m_topIntersectionY - p.Z) / m_diffY;
            return p with { X = p.X - t * m_diffX };
        }

        /// <summary>
        /// Only z changes, by 4 map units times the icon scale s, so that the shift keeps its
        /// proportion to the icons.
        /// </summary>
        public static Vector3 AdjustBeach(Vector3 p, float s) => p with { Z = p.Z + 4 * s };
    }

    public delegate void RefreshBusPassengers(Dictionary<int, int> busPassengers);

    /// <summary>
    /// Setting the size only changes later conversions. Icons already placed keep their positions,
    /// so set it before Init.
    /// </summary>
    public float mapWidth
    {
        get => m_mapWidth;
        set => m_mapWidth = value;
    }
    public float mapHeight
    {
        get => m_mapHeight;
        set => m_mapHeight = value;
    }
    /// <summary>
    /// CreateMapIcon copies this into each icon's scale and CreateObjects multiplies its fixed
    /// offsets by it. A later change leaves the icons already made as they are.
    /// </summary>
    public float mapIconScale
    {
        get => m_mapIconScale;
        set => m_mapIconScale = value;
    }
    public float mapEffectScale => m_mapIconScale * 0.3f;
    public GameObject? root => m_root;
    public GameObject? routeEffectRoot => m_routeEffectRoot;
    public GameObject? routeEdditingRoot => m_routeEdditingRoot;
    public Camera? camera3d => m_camera3d;
    public ResortBusRouteCamera? busRouteCamera => m_busRouteCamera;
    public Color routeLineMaterial => m_routeLineMaterial;
    public float lineSize
    {
        get => m_lineSize;
        set => m_lineSize = value;
    }
    /// <summary>
    /// Half the thickness of the asphalt: CreateRoad doubles it, so 4 gives a road 8 units thick.
    /// </summary>
    public float roadLineSize => 4;
    public float otherRouteLineSize => 4;
    public int busstopMax
    {
        get => m_busstopMax;
        set => m_busstopMax = value;
    }
    public int fuelMax
    {
        get => m_fuelMax;
        set => m_fuelMax = value;
    }
    public MapCarView? mapCarView => m_mapCarView;
    public MapCarView? mapGhostCarView => m_mapGhostCarView;
    public RouteLineManager routeLineManager => m_routeLineManager;
    public RouteLineManager ghostRouteLineManager => m_ghostRouteLineManager;
    public Dictionary<int, PassengersUtil.PassengersInfo> partitionInpactInfoMap => m_partitionInpactInfoMap;
    public IReadOnlyDictionary<int, RelayPointObjectInfo> relayPointObjectMap => m_relayPointObjectMap;
    public IReadOnlyDictionary<int, RelayPointObjectInfo> relayPointObjectNodeMap => m_relayPointObjectNodeMap;
    public IReadOnlyDictionary<int, RoutePartitionView> routePartitionViewMap => m_routePartitionViewMap;
    public IReadOnlyDictionary<int, BuildingIconView> buildingIconObjectMap => m_buildingIconObjectMap;
    public IReadOnlyList<BuildingBgIcon3DView> buildingBgIconObjects => m_buildingBgIconObjects;
    public IReadOnlyList<GameObject> roadObjects => m_roadObjects;
    public MapArrowView? mapArrowView => m_mapArrowView;
    /// <summary>
    /// Turns true at the start of CreateObjects, not at its end, so code called during the build
    /// already sees true.
    /// </summary>
    public bool created => m_created;

    protected override void OnCreate()
    {
        // With the starting bounds this gives 5130 - 4830 = 300 and 22 + 24 = 46. The values let
        // the conversions work before FitToRoads has seen a graph.
        m_bg3dXRange = m_bg3dMaxX - m_bg3dMinX;
        m_bg3dZRange = m_bg3dMaxZ - m_bg3dMinZ;
        m_bg3dXRangeRec = 1f / m_bg3dXRange;
        m_bg3dZRangeRec = 1f / m_bg3dZRange;
        if (m_bg != null)
            m_iconOffset = new Vector3(m_bg.Transform.LocalScale.X * 0.5f, m_bg.Transform.LocalScale.Y * 0.5f, 0);
        // CreateObjects copies these templates, so OnCreate has to run before Init. Without its
        // template a bus stop or intersection icon would be a bare object lacking the view
        // component that CreateObjects takes for granted.
        m_resBusstopIconView = Templates.Load(RouteMapIconTemplates.BusstopIcon);
        m_resBuildingIconView = Templates.Load(RouteMapIconTemplates.BuildingIcon);
        m_resBuildingBgIconView = Templates.Load(RouteMapIconTemplates.BuildingBgIcon);
        m_resRouteBusstop = Templates.Load("Prefabs/Resort/RouteBusstop/RouteBusstop");
        m_resRouteFerry = Templates.Load("Prefabs/Resort/RouteFerry/RouteFerry");
        m_resRoutePartitionView = Templates.Load(RouteMapIconTemplates.RoutePartition);
        m_resIntersectionIconView = Templates.Load(RouteMapIconTemplates.IntersectionIcon);
    }

    // The two small buses, made with the map rather than in its template.
    private void CreateCars()
    {
        // The check on m_mapCarView keeps a second call from adding another pair of buses.
        if (m_root is null || m_mapCarView != null)
            return;
        // Only direct children of the root are searched for the "Cars" group; if there is none,
        // the buses go straight under the root.
        var cars = m_root.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Cars")?.GameObject ?? m_root;
        m_mapCarView = MapCarView.Create(cars, "MapCarView");
        m_mapCarView.GameObject.SetActive(false);
        m_mapGhostCarView = MapCarView.Create(cars, "MapGhostCarView");
        // Half transparent, to tell the bus on the saved route from the one on the route being
        // drawn. Both stay hidden until other code shows them.
        m_mapGhostCarView.SetAlpha(0.5f);
        m_mapGhostCarView.GameObject.SetActive(false);
    }

    /// <summary>Takes the world rectangle from the road graph: its first and last columns, its far row and its coast row.</summary>
    private void FitToRoads(ResortRelayPointManager graph)
    {
        // Every node in the graph counts here, including bus stops that are not valid and points
        // without an icon. An empty graph leaves the present rectangle in force.
        var nodes = graph.relayPointNodeMap.Values.Select(n => n.position).ToList();
        if (nodes.Count == 0)
            return;
        m_bg3dMinX = nodes.Min(p => p.X);
        m_bg3dMaxX = nodes.Max(p => p.X);
        m_bg3dMinZ = nodes.Min(p => p.Z);
        m_bg3dMaxZ = nodes.Max(p => p.Z);
        // A graph with a single column or row has a range of 0. The floor of 1 keeps the
        // reciprocals below finite, and such nodes land at map coordinate 0.
        m_bg3dXRange = MathF.Max(m_bg3dMaxX - m_bg3dMinX, 1);
        m_bg3dZRange = MathF.Max(m_bg3dMaxZ - m_bg3dMinZ, 1);
        m_bg3dXRangeRec = 1f / m_bg3dXRange;
        m_bg3dZRangeRec = 1f / m_bg3dZRange;
    }

    /// <summary>
    /// Call it after OnCreate. The resort view has to be stored before CreateObjects runs, because
    /// the building icons are read from it. A later call takes over the new references and sets the
    /// sea, beach and ferry visibility again, but does not rebuild the map, since CreateObjects
    /// returns at once.
    /// </summary>
    public void Init(
        Camera? camera2d,
        ResortBgView? resortBgView,
        IReadOnlyDictionary<int, UserBuildingView> userBuildingViewPosMap
    )
    {
        ActiveSea(true);
        ActiveBeach(true);
        // Hides the ferry group, which stays hidden until ActiveFlug(true) is called.
        ActiveFlug(false);
        m_camera2d = camera2d;
        m_resortBgView = resortBgView;
        m_userBuildingPosMap = userBuildingViewPosMap;
        if (m_root != null)
        {
            m_defaultZ = m_root.Transform.LocalPosition.Z;
            m_roadZ = m_defaultZ - 1;
            m_intersectionZ = m_defaultZ - 6;
        }
        if (m_ferryPortPassengersRoot != null)
        {
            // The label is made on the first Init only; a later Init reuses it and just passes the
            // target again.
            if (m_mapFerryPortView is null)
            {
                // Map units: the root scales it with the map.
                var label = Kit.Child(m_ferryPortPassengersRoot, "MapFerryPortView");
                Kit.Sprite(
                    label,
                    KitArt.RoundName(6),
                    (0, 0),
                    (26, 11),
                    KitColors.NavyBottom.WithAlpha(0.85f),
                    "Plate"
                );
                Kit.Icon(label, KitIcons.Person, (-7, 0), 8);
                m_mapFerryPortView = label.AddComponent<MapFerryPortView>();
                m_mapFerryPortView.m_passengersLabel = Kit.Text(label, "0", (4, 0), 7, Color.White, Kit.Bold);
            }
            // The label lies on the map itself, so it keeps over the port as the map scrolls.
            m_mapFerryPortView.Init(null, null, m_ferryPortPassengersTarget);
        }
        CreateObjects();
    }

    public void SetBgRenderQueue(int bgWhite, int bg, int beach, int sea, int floor) { }

    public void CreateMapArrow(IReadOnlyList<int> route)
    {
        // Without a root there is nothing to hang the arrow on, so the call is dropped. Otherwise
        // the first call makes the arrow view and later ones only give it the new route.
        if (m_root is null)
            return;
        m_mapArrowView ??= MapArrowView.Create(m_root);
        m_mapArrowView.SetBusRoute(route, this);
    }

    public void SetMapArrowActive(bool active) => m_mapArrowView?.GameObject.SetActive(active);

    /// <summary>
    /// Does nothing until CreateMapArrow has made the arrow view; a route passed earlier is not
    /// remembered.
    /// </summary>
    public void SetBusRoute(IReadOnlyList<int> route) => m_mapArrowView?.SetBusRoute(route, this);

    public void ActiveSea(bool active) => m_seaObject?.SetActive(active);

    public void ActiveBeach(bool active) => m_beachObject?.SetActive(active);

    /// <summary>
    /// Switches the ferry group m_ferryRoot; the airport group is not touched.
    /// </summary>
    public void ActiveFlug(bool active) => m_ferryRoot?.SetActive(active);

    public void SetAirportMask(bool mask)
    {
        // The model exists only after CreateObjects has run with an airport group, so a mask set
        // before that is lost.
        if (m_airportModel is null)
            return;
        // Inactive sprites are tinted too, so a part shown later already has the right colour.
        // Unmasking writes plain white and does not restore a sprite's earlier tint.
        foreach (var s in m_airportModel.GetComponentsInChildren<SpriteWidget>(true))
            s.Color = mask ? KitColors.GreyDark : Color.White;
    }

    /// <summary>
    /// The mask has no flag of its own: it is read back from the colour of the first sprite found.
    /// Without a model or a sprite the answer is false. Changing the mask colour means changing it
    /// here and in SetAirportMask together.
    /// </summary>
    public bool airportMasked =>
        m_airportModel?.GetComponentInChildren<SpriteWidget>(true) is { } s && s.Color == KitColors.GreyDark;

    /// <summary>World x 4830..5130 and z -24..22 become map x 0..800 and z 0..120; y is always 0.</summary>
    public Vector3 GetMapPosFromWorldPos(Vector3 w, float unused = 0) =>
        new((w.X - m_bg3dMinX) * m_mapWidth * m_bg3dXRangeRec, 0, (w.Z - m_bg3dMinZ) * m_mapHeight * m_bg3dZRangeRec);

    /// <summary>
    /// The inverse of GetMapPosFromWorldPos, with the map's z passed as m.Y. With the starting
    /// rectangle and map size, (400, 60) gives x 400 * 300 / 800 + 4830 = 4980 and z 60 * 46 / 120
    /// - 24 = -1. The world height is lost on the way, so y comes back as 0.
    /// </summary>
    public Vector3 GetWorldPosFromMapPos(Vector2 m) =>
        new(m.X * m_bg3dXRange / m_mapWidth + m_bg3dMinX, 0, m.Y * m_bg3dZRange / m_mapHeight + m_bg3dMinZ);

    /// <summary>
    /// No conversion from world space happens here: v goes straight to Adjust and is treated as a
    /// map point.
    /// </summary>
    public Vector3 GetAdjustedMapPosFromWorldPos(Vector3 v) => m_adjustPos.Adjust(v);

    public Vector3 GetRoadPosFromWorldPos(Vector3 w) =>
        GetMapPosFromWorldPos(w) + (m_root?.Transform.Position ?? Vector3.Zero) + m_iconOffset;

    /// <summary>A map point as a local position under the map's groups.</summary>
    public static Vector3 ToLocal(Vector3 map) => new(map.X, map.Z, 0);

    /// <summary>
    /// Covers only nodes with an icon. A node that GetRelayPointByNodeId finds can still throw here
    /// if its icon group was missing when the map was built.
    /// </summary>
    public RelayPointObjectInfo GetRelayPointObjectInfo(int id) =>
        m_relayPointObjectMap.TryGetValue(id, out var info)
            ? info
            : throw new KeyNotFoundException("road node " + id + " has no icon on the route map");

    /// <summary>
    /// Finds valid stops and intersections, icon or not, so the caller has to check iconObject.
    /// Points and stops that are not valid throw.
    /// </summary>
    public RelayPointObjectInfo GetRelayPointByNodeId(int id) =>
        m_relayPointObjectNodeMap.TryGetValue(id, out var info)
            ? info
            : throw new KeyNotFoundException("road node " + id + " is not on the route map");

    /// <summary>
    /// Takes a bus-stop spot, not a node id. The spots of a stop that is not valid were never
    /// entered, so they throw as well.
    /// </summary>
    public RelayPointObjectInfo usstopRelayPointFromBusstopIdMap(int busstopModelPosId) =>
        m_busstopRelayPointFromBusstopIdMap.TryGetValue(busstopModelPosId, out var info)
            ? info
            : throw new KeyNotFoundException("bus-stop spot " + busstopModelPosId + " is not on the route map");

    public BusstopIconView GetBusstopIconView(int id) =>
        m_busstopIconViewMap.TryGetValue(id, out var view)
            ? view
            : throw new KeyNotFoundException("bus stop " + id + " has no icon");

    /// <summary>Follows right links past bus stops to the next node that is not one; none at the end.</summary>
    public static RelayPointNode? GetIntersectionRightNode(RelayPointNode node)
    {
        // The search begins at the neighbour; the node passed in is not tested, so it may itself
        // be a bus stop.
        var next = node.right;
        while (next != null && next.GetBusstopNode() != null)
            next = next.right;
        return next;
    }

    /// <summary>
    /// The downward twin of GetIntersectionRightNode: it passes over bus stops along the bottom
    /// links and returns null at the end of the column.
    /// </summary>
    public static RelayPointNode? GetIntersectionBottomNode(RelayPointNode node)
    {
        var next = node.bottom;
        while (next != null && next.GetBusstopNode() != null)
            next = next.bottom;
        return next;
    }

    /// <summary>
    /// Unlike GetIntersectionBottomNode it does not pass over bus stops, so the end of the column
    /// may be one. A node with nothing below it is returned itself. The bottom links must not form
    /// a ring, or the loop would not end.
    /// </summary>
    public static RelayPointNode GetLastBottomNode(RelayPointNode node)
    {
        var last = node;
        while (last.bottom != null)
            last = last.bottom;
        return last;
    }

    // A copy joins its group: the group's layer, and the next depths of the map's panel in the copy's own order.
    private static void TakeGroup(GameObject obj, GameObject parent)
    {
        // Hidden children are included, so that parts switched on later are on the right layer
        // too.
        foreach (var child in obj.GetComponentsInChildren<Transform>(true))
            child.GameObject.Layer = parent.Layer;
        foreach (var widget in obj.GetComponentsInChildren<Widget>(true))
            widget.Depth = Kit.NextDepth(widget.GameObject);
    }

    /// <summary>A copy of an icon template, named, under its group, at the map position of a world point and the icon scale.</summary>
    /// <remarks>Its widgets take the next depths of the map's panel in their own order, so that later icons draw over earlier ones.</remarks>
    private void CreateMapIcon(
        out GameObject obj,
        GameObject? template,
        GameObject parent,
        string name,
        Vector3 worldPos
    )
    {
        // Without a template an empty child takes its place; callers that need a view component on
        // it must add it or fail.
        obj = template != null ? GameObject.Instantiate(template, parent.Transform) : Kit.Child(parent, name);
        obj.Name = name;
        TakeGroup(obj, parent);
        float s = m_mapIconScale;
        // Places the icon at its raw map position. The shifts are applied later in CreateObjects,
        // once all icons exist.
        obj.Transform.LocalPosition = ToLocal(GetMapPosFromWorldPos(worldPos));
        obj.Transform.LocalScale = new Vector3(s, s, 1);
    }

    private void CreateUserBuilding(Vector3 world, int key, Building.WidthKind kind)
    {
        if (m_routeUserBuildingRoot is null)
            return;
        CreateMapIcon(
            out var go,
            m_resBuildingIconView,
            m_routeUserBuildingRoot,
            "UserBuilding" + key.ToString(CultureInfo.InvariantCulture),
            world
        );
        var icon = go.GetComponent<BuildingIcon3DView>() ?? go.AddComponent<BuildingIcon3DView>();
        // The number of plates the icon spans. The width below adds a gap of 3 between neighbours:
        // Large gives two plate widths plus 3, Huge three plate widths plus 6.
        int span = kind switch
        {
            Building.WidthKind.Large => 2,
            Building.WidthKind.Huge => 3,
            _ => 1,
        };
        float width = RouteMapIconTemplates.PlateWidth * span + 3 * (span - 1);
        // The background is 2 units larger each way than the icon, which leaves a rim of 1 unit
        // around it when both share a centre.
        if (icon.m_bgSpriteRenderer != null)
            icon.m_bgSpriteRenderer.Size = new Vector2(width + 2, 16);
        if (icon.m_iconRenderer != null)
            icon.m_iconRenderer.Size = new Vector2(width, 14);
        icon.ActiveIconObject(true);
        icon.Init(key, m_materialCluster);
        // The plate is drawn at its width; the size kind is kept for the icon's own sake.
        icon.m_buildingSize = kind;
        // A key met again replaces the earlier entry, and only the last icon can then be found by
        // key.
        m_buildingIconObjectMap[key] = icon;
        // Building icons start hidden; the map only prepares them.
        go.SetActive(false);
    }

    /// <summary>Builds the whole map once: landmarks, building icons, slot plates, the road nodes and their icons, roads and plot shades.</summary>
    public void CreateObjects()
    {
        if (m_created)
            return;
        // Set before the work begins, so a build that throws half way is not tried again by a
        // later call.
        m_created = true;
        CreateCars();
        float s = m_mapIconScale;
        var graph = ResortRelayPointManager.I;
        // Has to come before the first icon is placed, because each conversion below uses the
        // rectangle that this sets.
        if (graph != null)
            FitToRoads(graph);

        // Landmarks.
        if (m_ferryRoot != null)
        {
            // If the template is missing, a plain picture from the atlas stands in, so
            // m_ferryModel is set whenever the ferry group exists.
            m_ferryModel =
                (m_resRouteFerry != null ? GameObject.Instantiate(m_resRouteFerry, m_ferryRoot.Transform) : null)
                ?? Landmark(m_ferryRoot, RouteArt.Ferry, (44, 30));
            m_ferryModel.Transform.LocalPosition = Vector3.Zero;
        }
        if (m_airportRoot != null)
        {
            m_airportModel =
                Templates.Instantiate(m_PrefabPathAirport, m_airportRoot.Transform)
                ?? Landmark(m_airportRoot, RouteArt.Plane, (34, 34));
            m_airportModel.Transform.LocalPosition = Vector3.Zero;
        }
        if (m_headOfficeRoot != null)
            (
                Templates.Instantiate(m_PrefabPathHeadOffice, m_headOfficeRoot.Transform)
                ?? Landmark(m_headOfficeRoot, RouteArt.Office, (36, 32))
            )
                .Transform
                .LocalPosition = Vector3.Zero;

        // Building icons and slot plates.
        if (m_resortBgView is { } bg)
        {
            // The slots come from three tables, and the table a slot is in decides the width of
            // its icon.
            foreach (var (key, slot) in bg.middleBuildingPositions)
                CreateUserBuilding(slot.Position, key, Building.WidthKind.Middle);
            foreach (var (key, slot) in bg.leargeBuildingPositions)
                CreateUserBuilding(slot.Position, key, Building.WidthKind.Large);
            foreach (var (key, slot) in bg.hugeBuildingPositions)
                CreateUserBuilding(slot.Position, key, Building.WidthKind.Huge);
            if (m_routeBuildingRoot != null)
                foreach (var (key, slot) in bg.buildingPositions)
                {
                    CreateMapIcon(
                        out var go,
                        m_resBuildingBgIconView,
                        m_routeBuildingRoot,
                        "Building" + key.ToString(CultureInfo.InvariantCulture),
                        slot.Position
                    );
                    var plate = go.GetComponent<BuildingBgIcon3DView>() ?? go.AddComponent<BuildingBgIcon3DView>();
                    go.SetActive(false);
                    plate.Init(key, m_materialCluster);
                    m_buildingBgIconObjects.Add(plate);
                }
        }

        // Road nodes.
        if (graph != null)
            foreach (var node in graph.relayPointNodeMap.Values)
            {
                // The row number is read from the name of the node's parent: "Row3" gives 3.
                // NumberStyles.None lets only digits through, so "Row", "Row 3" and "Row-1" end in
                // the exception below. Renaming these objects in the scene breaks the map.
                string rowName = node.Transform.Parent?.GameObject.Name ?? "";
                if (
                    !rowName.StartsWith("Row", StringComparison.Ordinal)
                    || !int.TryParse(rowName.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int row)
                )
                    throw new InvalidDataException(
                        "road node " + node.nodeId + " lies under " + rowName + ", not a row"
                    );
                int id = node.nodeId;
                // The category is worked out from the number in the object's name, while the maps
                // are keyed by nodeId. A name that is not a number makes int.Parse throw.
                switch (RelayPointNode.GetCategory(int.Parse(node.GameObject.Name, CultureInfo.InvariantCulture)))
                {
                    case RelayPointNode.Category.Busstop:
                        // A stop that is not valid gets no record, hence no icon and no spots.
                        // Roads still run past it, since they follow the node links and not these
                        // records.
                        if (!node.valid)
                            break;
                        var stop = new BusstopRelayPointObjectInfo(node, id, row);
                        m_relayPointObjectNodeMap.Add(id, stop);
                        // Add throws if two stops claim the same spot, so each spot leads to one
                        // stop.
                        foreach (int spot in node.GetBusstopNode()!.busstopIds)
                            m_busstopRelayPointFromBusstopIdMap.Add(spot, stop);
                        break;
                    case RelayPointNode.Category.Intersection:
                        // The limit matches the six entries of m_intersectionNodeRowTops. A
                        // seventh row needs a longer array as well as a wider check.
                        if (row is < 0 or > 5)
                            throw new InvalidDataException("intersection " + id + " is on row " + row);
                        m_relayPointObjectNodeMap.Add(id, new IntersectionRelayPointObjectInfo(node, id, row));
                        // Keeps the node with the smallest world x. At x 4900, 4850 and 4880 in
                        // turn, the second replaces the first and the third changes nothing.
                        if (m_intersectionNodeRowTops[row] is not { } top || top.position.X > node.position.X)
                            m_intersectionNodeRowTops[row] = node;
                        break;
                    case RelayPointNode.Category.Point:
                        m_relayPointNode2dMap[id] = new RelayPointNode2d(
                            (m_root?.Transform.Position ?? Vector3.Zero) + GetMapPosFromWorldPos(node.position)
                        );
                        break;
                }
            }

        // Icons.
        foreach (var (id, info) in m_relayPointObjectNodeMap)
        {
            var mapPos = GetMapPosFromWorldPos(info.node.position);
            if (info is BusstopRelayPointObjectInfo && m_routeBusstopRoot != null)
            {
                CreateMapIcon(
                    out var go,
                    m_resBusstopIconView,
                    m_routeBusstopRoot,
                    "BusstopIcon" + id.ToString(CultureInfo.InvariantCulture),
                    info.node.position
                );
                // The bus stop template must carry a BusstopIconView with both of its roots set;
                // there is no fallback as there is for building icons.
                var view = go.GetComponent<BusstopIconView>()!;
                var root3d = view.m_root3d!;
                var root2d = view.m_root2d!;
                root2d.Name = "BusstopIcon" + id.ToString(CultureInfo.InvariantCulture);
                info.iconObject = go;
                info.Refresh();
                view.Init(id, info.node.position);
                var box = root2d.AddComponent<BoxCollider>();
                // Covers x -13 to 13 and, with its centre raised by 6, y -10 to 22 around the
                // stop. These are the icon's own units, so the touch area shrinks and grows with
                // the map's icon scale.
                box.Size = new Vector3(26, 32, 1);
                box.Center = new Vector3(0, 6, 0);
                (root2d.GetComponent<Button>() ?? root2d.AddComponent<Button>()).SetBtnName(
                    "BtnBusstop_" + id.ToString(CultureInfo.InvariantCulture)
                );
                // Replaces the group layer that CreateMapIcon gave this object. Its children keep
                // the layer of the group.
                root2d.Layer = Kit.Layer;
                m_busstopIconColliders.Add(box);
                m_busstopIconViewMap[id] = view;
                // The entry that makes the stop visible to GetRelayPointObjectInfo, and to the
                // passes below that look up neighbours and plot corners.
                m_relayPointObjectMap[id] = info;
                view.CreateBusstop3DModel(m_resRouteBusstop, root3d);
                // The 3D model is built now but hidden, so that the flat icon is what shows at
                // first.
                root3d.SetActive(false);
            }
            else if (info is IntersectionRelayPointObjectInfo && m_routeIntersectionRoot != null)
            {
                CreateMapIcon(
                    out var go,
                    m_resIntersectionIconView,
                    m_routeIntersectionRoot,
                    "Intersection" + id.ToString(CultureInfo.InvariantCulture),
                    info.node.position
                );
                info.iconObject = go;
                m_mapIconObjects.Add(go);
                var icon = go.GetComponent<IntersectionIconView>()!;
                icon.Init(m_materialCluster);
                info.Refresh();
                // An intersection starts as its background dot only: not active, with its icon
                // part off.
                icon.SetIntersectionActive(false);
                icon.ActiveIconObject(false);
                icon.ActiveBgObject(true);
                go.Layer = Kit.Layer;
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(20, 20, 1);
                (go.GetComponent<Button>() ?? go.AddComponent<Button>()).SetBtnName(
                    "BtnIntersection_" + id.ToString(CultureInfo.InvariantCulture)
                );
                m_relayPointObjectMap[id] = info;
            }
        }

        // Rows 1 to 3 straightened to their row tops, then the slant taken out.
        foreach (var info in m_relayPointObjectNodeMap.Values)
            if (
                info is IntersectionRelayPointObjectInfo
                && info.row is 1 or 2 or 3
                && m_intersectionNodeRowTops[info.row]?.nodeId is int topId
                && m_relayPointObjectMap.TryGetValue(topId, out var top)
                && info.iconObject != null
                && top.iconObject != null
            )
                info.iconObject.Transform.LocalPosition = info.iconObject.Transform.LocalPosition with
                {
                    Y = top.iconObject.Transform.LocalPosition.Y,
                };
        if (RowTopIcon(1) is { } high && RowTopIcon(5) is { } low)
            m_adjustPos = new AdjustPos(high.Y, high.X - low.X, MathF.Max(high.Y - low.Y, 1));
        // AdjustBuildingIconView starts from the icon's present position and returns a shifted
        // one. Running this pass twice would shift the icons twice; the m_created check prevents
        // that.
        foreach (var view in m_buildingIconObjectMap.Values)
            view.Transform.LocalPosition = AdjustBuildingIconView(view.GameObject, view.buildingPos, s, true);
        foreach (var plate in m_buildingBgIconObjects)
            plate.Transform.LocalPosition = AdjustBuildingIconView(plate.GameObject, plate.buildingPos, s, true);
        foreach (var point in m_relayPointNode2dMap.Values)
            point.adjustMapPos = AdjustPos.AdjustBeach(m_adjustPos.Adjust(point.mapPos), s);
        foreach (var info in m_relayPointObjectNodeMap.Values)
        {
            // Records whose icon group was missing have nothing to move.
            if (info.iconObject is not { } icon)
                continue;
            if (info is BusstopRelayPointObjectInfo)
                icon.Transform.LocalPosition = Flat(m_adjustPos.Adjust(Map(icon.Transform.LocalPosition)));
            else if (info.row <= 4)
            {
                // Lines up a column on the x of its lowest node. If that node is on row 5 at x
                // 200, the intersections above it go to 200; if the column ends on row 4 or
                // higher, they go to 170 at scale 1, while the lowest node stays put. An
                // intersection at the foot of a column is not moved by this loop, so the order in
                // which the records come does not matter for it.
                var lowest = GetLastBottomNode(info.node);
                if (
                    m_relayPointObjectMap.TryGetValue(lowest.nodeId, out var lowInfo)
                    && lowInfo.iconObject != null
                    && lowInfo != info
                )
                    icon.Transform.LocalPosition = icon.Transform.LocalPosition with
                    {
                        X = lowInfo.iconObject.Transform.LocalPosition.X - (lowInfo.row <= 4 ? 30 * s : 0),
                    };
            }
        }
        // These three steps copy positions from the icons, so they must follow all the shifts. An
        // icon moved afterwards would leave its road, plate or landmark behind.
        CreateRoadObjects();
        CreatePartitionPlates();
        PlaceLandmarks();
    }

    /// <summary>
    /// Gives null if the row has no intersection or its leftmost one has no icon; callers must
    /// handle both.
    /// </summary>
    private Vector3? RowTopIcon(int row) =>
        m_intersectionNodeRowTops[row] is { } node
        && m_relayPointObjectMap.TryGetValue(node.nodeId, out var info)
        && info.iconObject != null
            ? Map(info.iconObject.Transform.LocalPosition)
            : null;

    // Between the map's (x, 0, z) and the local plane's (x, z).
    private static Vector3 Map(Vector3 local) => new(local.X, 0, local.Y);

    /// <summary>
    /// Map drops the local depth and ToLocal writes 0, so an icon that goes through both ends at
    /// local depth 0.
    /// </summary>
    private static Vector3 Flat(Vector3 map) => ToLocal(map);

    /// <summary>A building icon's place after straightening; mountain plots sit lower, beach and sea slots further out.</summary>
    public Vector3 AdjustBuildingIconView(GameObject obj, int key, float s, bool beach)
    {
        var p = m_adjustPos.Adjust(Map(obj.Transform.LocalPosition));
        // The plot number is the key without its last two digits: key 1234 gives 12.
        int partitionId = (int)MathF.Floor(key * 0.01f);
        int resortId = ControllerHelper.GetCurrentResortId();
        // Tested before the key ranges, so a mountain plot takes none of the shifts below,
        // whatever beach says.
        if (Partition.IsMountainPartition(partitionId, resortId))
        {
            // At scale 0.5 a mountain plot moves by -5.5 in z, and one on the right mountain also
            // by -25 in x.
            p.Z += -11 * s;
            if (Partition.IsRightMountainPartition(partitionId, resortId))
                p.X += -50 * s;
        }
        else if (beach)
        {
            // The higher range has to be tested first, as keys from 20000 up would also pass the
            // test for 10000. At scale 1, key 20105 moves by 40 in z, key 10105 by 4 and key 1234
            // not at all.
            if (key >= 20000)
                p.Z += 40 * s;
            else if (key >= 10000)
                p.Z += 4 * s;
        }
        return Flat(p);
    }

    private static GameObject Landmark(GameObject parent, string sprite, (float W, float H) size)
    {
        var go = Kit.Child(parent, "Landmark");
        Kit.Sprite(go, RouteArt.Atlas, sprite, (0, 0), size, null, "Picture");
        return go;
    }

    // The pier beside its stop, the airport beside its stop, the head office over its plot.
    private void PlaceLandmarks()
    {
        if (ResortRelayPointManager.I is not { } graph)
            return;
        // Goes from spot to bus stop id to the stop's icon. If any link is missing, the landmark
        // stays where it was.
        void Near(GameObject? root, int spot, Vector2 offset)
        {
            if (
                root is null
                || !m_relayPointObjectMap.TryGetValue(graph.GetBusstopId(spot), out var info)
                || info.iconObject is null
            )
                return;
            // The stop's local position is reused under another parent, so the landmark lands
            // beside the stop only while both groups have the same origin and scale.
            root.Transform.LocalPosition = info.iconObject.Transform.LocalPosition + new Vector3(offset, 0);
        }
        // The ship and its count of waiting guests lie on the shore right of the pier's stop, where the bus-route
        // screen's bottom bar, which covers the map's sea, leaves them in view.
        Near(m_ferryRoot, ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID, new Vector2(34, -20));
        // The same offset as the ferry group, so that the target given to the passenger label
        // coincides with the ship. Move the two together.
        Near(m_ferryPortPassengersTarget, ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID, new Vector2(34, -20));
        // 28 units to the right of the ship, at the same height.
        Near(m_ferryPortPassengersRoot, ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID, new Vector2(62, -20));
        Near(m_airportRoot, AIRPORT_BUSSTOP_MODEL_POS_ID, new Vector2(30, 0));
        // Placed from its world position alone: it has no stop to lean on, and the shift for the
        // slanted grid is not applied.
        if (m_headOfficeRoot != null && m_resortBgView?.headOfficeRoot is { } office)
            m_headOfficeRoot.Transform.LocalPosition = ToLocal(GetMapPosFromWorldPos(office.Position));
    }

    /// <summary>A road from every intersection to the next intersection right of it and below it; stops sit on these roads.</summary>
    public void CreateRoadObjects()
    {
        foreach (var info in m_relayPointObjectNodeMap.Values)
        {
            // Bus stops start no road; the stretch between the two intersections around them
            // already runs underneath.
            if (info is not IntersectionRelayPointObjectInfo)
                continue;
            // Looking only right and down makes each stretch once: the road from A to B comes from
            // A and is not made again from B. The far node must have an icon, since
            // GetRelayPointObjectInfo throws if it has none. New roads are added to m_roadObjects,
            // so call DestroyRoadObjects before building them again.
            foreach (var next in new[] { GetIntersectionRightNode(info.node), GetIntersectionBottomNode(info.node) })
                if (next != null)
                    CreateRoad(info, GetRelayPointObjectInfo(next.nodeId));
        }
    }

    private void CreateRoad(RelayPointObjectInfo start, RelayPointObjectInfo end)
    {
        if (m_routeRoadRoot is null || start.iconObject is null || end.iconObject is null)
            return;
        var go = new GameObject(
            "road"
                + start.id.ToString(CultureInfo.InvariantCulture)
                + "_"
                + end.id.ToString(CultureInfo.InvariantCulture)
        )
        {
            Layer = Kit.Layer,
        };
        go.Transform.SetParent(m_routeRoadRoot.Transform, false);
        var a = start.iconObject.Transform.LocalPosition;
        var b = end.iconObject.Transform.LocalPosition;
        var d = b - a;
        // From (100, 20) to (160, 100) the difference is (60, 80) and the length 100. The bar is
        // then centred at (130, 60) and turned by about 53 degrees.
        float length = new Vector2(d.X, d.Y).Length();
        // Longer than the gap by roadLineSize at each end, so that roads meeting at a corner
        // overlap and leave no notch. A length of 100 gives a bar of 108 by 8.
        var line = Kit.Sprite(
            go,
            RouteArt.Atlas,
            RouteArt.Bar,
            (0, 0),
            (length + roadLineSize * 2, roadLineSize * 2),
            m_roadMaterial,
            "Asphalt"
        );
        line.Transform.LocalPosition = (a + b) / 2;
        line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        // The painted line has the bare length and ends at the centres of the two intersections,
        // without the overhang of the asphalt.
        var paint = Kit.Sprite(
            go,
            RouteArt.Atlas,
            RouteArt.Bar,
            (0, 0),
            (length, 1.2f),
            Color.White.WithAlpha(0.8f),
            "Line"
        );
        paint.Transform.LocalPosition = (a + b) / 2;
        paint.Transform.LocalRotation = line.Transform.LocalRotation;
        m_roadObjects.Add(go);
    }

    public void DestroyRoadObjects()
    {
        foreach (var road in m_roadObjects)
            GameObject.Destroy(road);
        // The list is emptied as well, so that CreateRoadObjects can fill it afresh and no
        // destroyed road is handed out through roadObjects.
        m_roadObjects.Clear();
    }

    /// <summary>Which road nodes frame each plot: the intersections on both sides of each of its bus stops.</summary>
    public static PartitionList FramePartitions(IEnumerable<Partition> partitions, ResortRelayPointManager graph)
    {
        var list = new PartitionList();
        foreach (var partition in partitions)
        {
            // Takes the direct left and right neighbours of each stop, whatever their kind, and
            // enters a shared one once. Stops between nodes 10 and 11 on one road and 20 and 21 on
            // the next give 10, 11, 20, 21. A stop id unknown to the graph adds nothing. Rows are
            // told apart by exact world z below, so nodes of one row must have the same z.
            var frame = new List<int>();
            foreach (int stopId in partition.busStopIds)
                if (graph.GetRelayPointNode(stopId) is { } stop)
                    foreach (var side in new[] { stop.left, stop.right })
                        if (side != null && !frame.Contains(side.nodeId))
                            frame.Add(side.nodeId);
            // A plot between two rows is framed by both; one framed on a single road has no area of its own.
            if (frame.Select(id => graph.GetRelayPointNode(id)!.position.Z).Distinct().Count() > 1)
                list.m_partitionInfoList.Add(
                    new PartitionList.PartitionInfo { id = partition.id, intersectionIds = frame }
                );
        }
        return list;
    }

    private void CreatePartitionPlates()
    {
        if (m_routePartitionRoot is null || ResortRelayPointManager.I is not { } graph)
            return;
        // Without a running app the list is empty and no plate is made.
        var partitions = CasinoApp.I?.currentControllerPartitions ?? [];
        m_partitionList ??= FramePartitions(partitions, graph);
        int resortId = ControllerHelper.GetCurrentResortId();
        foreach (var partition in partitions)
        {
            // Leaves out ids from 10000 up, the head office's plot, and plots that FramePartitions
            // dropped for lack of an area.
            if (
                partition.id >= 10000
                || Partition.IsHeadOfficePartition(partition.id, resortId)
                || !m_partitionList.map.TryGetValue(partition.id, out var ids)
            )
                continue;
            var go =
                m_resRoutePartitionView != null
                    ? GameObject.Instantiate(m_resRoutePartitionView, m_routePartitionRoot.Transform)
                    : Kit.Child(m_routePartitionRoot, "Plate");
            go.Name = partition.id.ToString(CultureInfo.InvariantCulture);
            go.Transform.LocalScale = Vector3.One;
            TakeGroup(go, m_routePartitionRoot);
            var view = go.GetComponent<RoutePartitionView>() ?? go.AddComponent<RoutePartitionView>();
            // The bounds start inside out, so that the first corner sets all four of them.
            float minX = float.MaxValue,
                maxX = float.MinValue,
                minY = float.MaxValue,
                maxY = float.MinValue;
            foreach (int id in ids)
            {
                // An icon's position comes first because it already includes the shifts; next
                // comes the adjusted position of a point without an icon. An id found in neither
                // counts as the map's origin.
                Vector3 p =
                    m_relayPointObjectMap.TryGetValue(id, out var info) && info.iconObject != null
                        ? info.iconObject.Transform.LocalPosition
                    : m_relayPointNode2dMap.TryGetValue(id, out var point) ? ToLocal(point.adjustMapPos)
                    : Vector3.Zero;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
            go.Transform.LocalPosition = new Vector3((minX + maxX) / 2, (minY + maxY) / 2, 0);
            // Half of each side after 10 is taken off: corners at x 100 and 200 give (100 - 10) *
            // 0.5 = 45. The 10 units leave a gap between the plate and the roads around it.
            view.SetPlaneScale(new Vector3((maxX - minX - 10) * 0.5f, (maxY - minY - 10) * 0.5f, 1));
            view.Init(partition.id, m_camera3d, m_camera2d);
            view.SetDeepest(0);
            m_routePartitionViewMap[partition.id] = view;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var info in m_relayPointObjectNodeMap.Values)
            if (info.iconObject != null)
            {
                // The record is told that its icon is gone, because the same record is also held
                // in m_relayPointObjectMap, and users of it test iconObject for null.
                GameObject.Destroy(info.iconObject);
                info.iconObject = null;
            }
        m_relayPointObjectNodeMap.Clear();
        m_routePartitionViewMap.Clear();
        m_buildingIconObjectMap.Clear();
        if (m_ferryModel != null)
            GameObject.Destroy(m_ferryModel);
    }
}
