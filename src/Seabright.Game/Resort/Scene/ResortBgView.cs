/*
 * Keeps the island background of a resort screen as a set of lookups: integer keys lead to slot
 * and bus stop transforms, plot parts and free-slot markers, beside the cameras, templates and
 * data sources the view works with. Init is the entry point: it stores its arguments, refreshes
 * the working asset list, loads each template by tag, then builds the island and groups its
 * columns. SetDelegate supplies the player's record and items and triggers a refresh. Other code
 * reads the result through properties that hand out the view's own collections, not copies. The
 * volcano and the sea taps share this state, above all the cameras and the tap action.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

/// <summary>The island-and-sea background of a resort screen and the placement model read from its node names: slots, plots, bus stops, turf and anchors.</summary>
public sealed partial class ResortBgView : Component
{
    public const int LAND_DECO_POS_CATEGORY = 4;
    public const int BEACH_DECO_POS_CATEGORY = 5;
    public const int SEA_DECO_POS_CATEGORY = 6;
    public const int SEA_MOVE_DECO_POS_CATEGORY = 7;
    public const int SEA_DEEP_DECO_POS_CATEGORY = 8;
    public const int SKY_DECO_POS_CATEGORY = 9;
    public const int SKY_DEEP_POS_CATEGORY = 10;
    public const int LARGE_DECO_POS_CATEGORY = 11;
    public const int INVALID_NEAR_POS = -1;
    public const int FERRY_PORT_BUSSTOP_MODEL_POS_ID = 30101;
    public const int AIR_PORT_BUSSTOP_MODEL_POS_ID = 30201;

    /// <summary>A direction in which the nearest slot is looked for.</summary>
    public enum NearPosKind
    {
        /// <summary>
        /// The numbers are set so that opposite directions add up to 3: Top 0 with Bottom 3, Right
        /// 1 with Left 2. Renumbering one value breaks that pairing.
        /// </summary>
        Top = 0,
        Right = 1,
        Left = 2,
        Bottom = 3,
    }

    /// <summary>What the controller asks of the island: whether plots carry signboards (own resorts) or not (a friend's).</summary>
    public sealed class Config
    {
        /// <summary>
        /// False unless set, so a Config made with no further setting means plots without
        /// signboards.
        /// </summary>
        public bool useSignbord;
    }

    /// <summary>The parts of one plot in the model; any may be missing.</summary>
    public sealed class PartitionView
    {
        public GameObject? openObj;
        public GameObject? cursor;
        public GameObject? progObj;
        public GameObject? closedObj;
        public GameObject? signbordLockObj;
        public GameObject? signbordUnlockedObj;
        public GameObject? roughObj;
        public Transform? effectTrans;
    }

    /// <summary>The free-slot marker and the arrow of one slot.</summary>
    public sealed class BuildingPosEffect
    {
        /// <summary>
        /// Starts empty, not null, so SetActive works on a slot that has only an arrow or nothing
        /// at all.
        /// </summary>
        public List<GameObject> planes = [];
        public GameObject? arrow;

        /// <summary>Shows or hides the arrow and turns the planes' renderers on or off.</summary>
        public void SetActive(bool active)
        {
            // The arrow is switched as a whole object, and a slot without one is passed over.
            arrow?.SetActive(active);
            // For planes only the renderer is switched: the object keeps its own active state, so
            // hiding a plane here does not deactivate its other components. A null plane, or one
            // without a renderer, is skipped and the rest are still handled.
            foreach (var plane in planes)
                if (plane != null && plane.GetComponent<Renderer>() is { } renderer)
                    renderer.Enabled = active;
        }
    }

    // Construction values.
    internal float m_selectPartitionAlphaMin = 0.15f;
    internal float m_selectPartitionAlphaMax = 0.5f;
    internal float m_selectPartitionAlphaSpeed = 0.25f;
    internal float m_selectBuildingAlphaMin = 0.05f;
    internal float m_selectBuildingAlphaMax = 0.25f;
    internal float m_selectBuildingAlphaSpeed = 0.2f;
    /// <summary>
    /// Starts at -1, and selectPartitionId hands that value out as it is, so callers have to expect
    /// it before they use the number as a plot id.
    /// </summary>
    internal int m_selectPartitionId = -1;
    /// <summary>
    /// The start lies above the end, so the range runs downwards from 26 to 23 and is 3 wide. Keep
    /// the two in this order, since swapping them changes the sign of end minus start.
    /// </summary>
    internal float m_transparentStartDiff = 26f;
    internal float m_transparentEndDiff = 23f;
    internal bool m_isCreateExtraCasino = true;
    internal Vector3 m_seaInGroupLocalPos = new(0, -4.8f, -75f);
    internal int m_seaInGroupCount = 6;
    internal float m_seaInObjInterval = 50f;
    internal Vector3 m_seaInObjBaseOffset = new(-150, 0, 0);
    internal Vector3 m_seaInColliderSize = new(48, 6, 28);
    internal Vector3 m_seaInColliderCenter = new(0, 1.5f, -9);
    internal Vector3 m_seaRootLocalPos = new(0, -1, 0);
    internal int m_seaPrefabCount = 16;
    internal float m_seaPrefabInterval = 20f;
    internal float m_seaPrefabBaseOffset = -120f;
    internal float m_seaPrefabAddOffset = -0.3f;
    public int light_no = 1000;
    public int light_model_digit = 10;
    internal string m_league = "";

    /// <summary>Render queues of the island's materials by exact name (see the material pass).</summary>
    internal readonly Dictionary<string, MaterialInfo> m_materialInfoMap = NewMaterialInfoMap();

    /// <summary>Materials whose main texture follows the sky decoration, in the order they were found.</summary>
    internal readonly List<ChangeTexData> m_changeTexList = [];

    // Template-set references.
    public LoadAssetList? m_resortLoadAssetList;
    public Transform? m_busstopPosesRoot;
    public Transform? m_ferryPortRoot;
    public Transform? m_airportRoot;
    public Transform? m_headOfficeRoot;
    public Transform? m_extraCasinoSpot;
    public Transform? m_extraCasinoRoot;
    public Transform? m_extraCasinoTermRoot;
    public Transform? m_uminekoRoot;
    /// <summary>
    /// The point lists start empty, so looping over one that the template leaves unfilled does
    /// nothing, while the single transforms around them can be null and need a check.
    /// </summary>
    public List<Transform> m_uminekoWalkRoot = [];
    public Transform? m_decoLightRoot;
    public Transform? m_decoRoadRoot;
    public Transform? m_decoSkyRoot;
    public Transform? m_ferryRoot;
    public List<Transform> m_ferryPoints = [];
    public Transform? m_ferryOutsidePoint;
    public Transform? m_ferryInPoint;
    public Transform? m_getOffFerryAppearancePoint;
    public Transform? m_getOffFerryPoint;
    public List<Transform> m_bikiniCharaAppearancePoints = [];
    public List<Transform> m_visitorCharaAppearancePoints = [];
    public List<Transform> m_rivalCharaAppearancePoints = [];
    public List<Transform> m_otherCharaAppearancePoints = [];
    public List<Transform> m_carAppearancePoints = [];

    // Maps filled by the parse.
    internal readonly Dictionary<int, Transform> m_middleBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_leargeBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_hugeBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_buildingPositions = [];
    internal readonly Dictionary<int, Transform> m_landDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_beachDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_seaDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_seaMoveDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_seaDeepDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_skyDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_skyDeepDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_largeDecorationBuildingPositions = [];
    internal readonly Dictionary<int, Transform> m_decorationBuildingPositions = [];
    internal readonly Dictionary<int, BuildingPosEffect> m_buildingPosEffectMap = [];
    internal readonly Dictionary<int, BuildingPosEffect> m_decorationPosEffectMap = [];
    internal readonly Dictionary<int, GameObject> m_turfMap = [];
    internal readonly Dictionary<int, PartitionView> m_partitionMap = [];
    internal readonly Dictionary<int, Component> m_userPartitionViewMap = [];
    internal readonly Dictionary<int, Transform> m_busstopPositions = [];
    internal readonly Dictionary<int, GameObject> m_busstopInfoMap = [];
    internal Component? m_airPortView;

    /// <summary>Whether the airfield is open: the player has a plane on this island.</summary>
    public bool isOpenAirport =>
        IsPortInUse(PortRecords, Traffic.PlaneFerry.Category.AirPlane, ControllerHelper.GetCurrentResortId());
    internal readonly List<ColumnNode.NodeObject> m_resortObjects = [];
    internal readonly List<ColumnNode> m_resortColumns = [];
    /// <summary>
    /// One place per building category, with valid indexes from 0 to Building.CATEGORY_NUM - 1. The
    /// array has its full length from the start with every place null, so its length says nothing
    /// about how many offices were found.
    /// </summary>
    internal readonly Transform?[] m_categoryOfficeRoot = new Transform?[Building.CATEGORY_NUM];

    internal GameObject? m_resortBg;
    internal GameObject? m_douroEnseki;
    internal GameObject? m_myNigiyakashiRoot;
    internal GameObject? m_friendNigiyakashiRoot;
    internal GameObject? m_airportClose;
    internal GameObject? m_airportOpen;
    internal Transform? m_seaRoot;

    // Templates loaded by tag.
    internal GameObject? m_resResortBg;
    /// <summary>
    /// A template stays null when the working list has no row with its tag or when there is no
    /// asset manager, so code that instantiates one has to check it first.
    /// </summary>
    internal GameObject? m_resSignbordLock;
    internal GameObject? m_resSignbordUnlocked;
    internal GameObject? m_resSignbordLock2;
    internal GameObject? m_resSignbordUnlocked2;
    internal GameObject? m_resSignbordLock3;
    internal GameObject? m_resSignbordUnlocked3;
    internal GameObject? m_resSignbordLockRed;
    internal GameObject? m_resSignbordUnlockedRed;
    internal GameObject? m_resSignbordLockGreen;
    internal GameObject? m_resSignbordUnlockedGreen;
    internal GameObject? m_resSignbordLockBlue;
    internal GameObject? m_resSignbordUnlockedBlue;
    internal GameObject? m_resSignbordLockPurple;
    internal GameObject? m_resSignbordUnlockedPurple;
    internal GameObject? m_resSignbordLockDia;
    internal GameObject? m_resSignbordUnlockedDia;
    internal GameObject? m_resSignbordUpgrade;
    internal GameObject? m_resBusstop;
    internal GameObject? m_resFerryBusstop;

    // Start-up state.
    internal Config m_config = new();
    /// <summary>
    /// Stands in until Init brings the caller's settings, so the field can be read at any time; up
    /// to then useSignbord is false.
    /// </summary>
    internal Camera? m_articleCamera;
    internal Camera? m_articleRayCamera;
    internal Camera? m_camera2d;
    /// <summary>
    /// Null until Init has run, unlike the plot list below, which starts empty.
    /// </summary>
    internal List<Traffic.UserPlaneFerry>? m_userPlaneFerries;
    internal List<Partition> m_partitions = [];
    internal Action? m_onTapAction;
    /// <summary>
    /// Null can turn up at two levels: the delegate is missing until SetDelegate is called, and
    /// once set it may still return no user. Readers have to allow for both.
    /// </summary>
    internal Func<User?>? m_getUserDelegate;
    internal Func<IReadOnlyDictionary<int, Meta.Items.UserItem>?>? m_getUserItemDelegate;
    internal Action<string, UI.Ticker.GameInformationView.IconType, int>? m_gameInformationViewCallback;
    /// <summary>
    /// Null means the list was never built, which is what makes LoadBgAsset build it on first use.
    /// An empty list counts as built and is not filled again by LoadBgAsset.
    /// </summary>
    internal List<LoadAssetList.LoadResourceData>? m_loadAssetList;

    // Plot selection.
    internal GameObject? m_selectPartition;
    internal float m_selectPartitionAlpha;

    /// <summary>
    /// The point lists sit in replaceable fields and the property reads the field on each access,
    /// so a caller that keeps the returned list goes on seeing the old one if the field is given
    /// another.
    /// </summary>
    public IReadOnlyList<Transform> ferryPoints => m_ferryPoints;
    public Transform? ferryRoot => m_ferryRoot;
    public IReadOnlyList<Transform> bikiniCharaAppearancePoints => m_bikiniCharaAppearancePoints;
    public IReadOnlyList<Transform> visitorCharaAppearancePoints => m_visitorCharaAppearancePoints;
    public IReadOnlyList<Transform> rivalCharaAppearancePoints => m_rivalCharaAppearancePoints;
    public IReadOnlyList<Transform> otherCharaAppearancePoints => m_otherCharaAppearancePoints;
    public IReadOnlyList<Transform> carAppearancePoints => m_carAppearancePoints;
    public Transform? ferryOutsidePoint => m_ferryOutsidePoint;
    public Transform? ferryInPoint => m_ferryInPoint;
    public Transform? getOffFerryAppearancePoint => m_getOffFerryAppearancePoint;
    public Transform? getOffFerryPoint => m_getOffFerryPoint;
    public Transform? headOfficeRoot => m_headOfficeRoot;
    /// <summary>
    /// Returns the sea root itself, so moving or scaling what this hands out moves the sea root
    /// too.
    /// </summary>
    public Transform? seaReflectionRoot => m_seaRoot;
    /// <summary>
    /// The position maps sit in readonly fields, so a reference kept by a caller stays current as
    /// entries change. Adding an entry while someone enumerates the map makes that enumeration
    /// throw, and indexing with an unknown id throws as well, so use TryGetValue when the slot may
    /// not exist.
    /// </summary>
    public IReadOnlyDictionary<int, Transform> landDecorationBuildingPositions => m_landDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> beachDecorationBuildingPositions => m_beachDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> seaDecorationBuildingPositions => m_seaDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> seaMoveDecorationBuildingPositions =>
        m_seaMoveDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> seaDeepDecorationBuildingPositions =>
        m_seaDeepDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> skyDecorationBuildingPositions => m_skyDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> skyDeepDecorationBuildingPositions =>
        m_skyDeepDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> largeDecorationBuildingPositions => m_largeDecorationBuildingPositions;
    public IReadOnlyDictionary<int, Transform> middleBuildingPositions => m_middleBuildingPositions;
    public IReadOnlyDictionary<int, Transform> leargeBuildingPositions => m_leargeBuildingPositions;
    public IReadOnlyDictionary<int, Transform> hugeBuildingPositions => m_hugeBuildingPositions;
    public IReadOnlyDictionary<int, Transform> buildingPositions => m_buildingPositions;
    public IReadOnlyDictionary<int, Transform> decorationBuildingPositions => m_decorationBuildingPositions;
    /// <summary>
    /// Only the map is read-only here. The markers in it are the view's own objects, so calling
    /// SetActive on one shows or hides the real marker.
    /// </summary>
    public IReadOnlyDictionary<int, BuildingPosEffect> buildingPosEffectMap => m_buildingPosEffectMap;
    public IReadOnlyDictionary<int, BuildingPosEffect> decorationPosEffectMap => m_decorationPosEffectMap;
    public IReadOnlyDictionary<int, PartitionView> partitionMap => m_partitionMap;
    public IReadOnlyDictionary<int, Transform> busstopPositions => m_busstopPositions;
    public IReadOnlyList<ColumnNode.NodeObject> resortObjects => m_resortObjects;
    /// <summary>
    /// Entries can be null, so check each one even when the index is within range.
    /// </summary>
    public IReadOnlyList<Transform?> categoryOfficeRoot => m_categoryOfficeRoot;
    public GameObject? resortBg => m_resortBg;
    public int selectPartitionId => m_selectPartitionId;
    /// <summary>
    /// World position of the port. Without a port root the result is the zero vector, which cannot
    /// be told apart from a port standing at the world origin; check the root where that difference
    /// matters.
    /// </summary>
    public Vector3 ferryPortPos => m_ferryPortRoot != null ? m_ferryPortRoot.Position : Vector3.Zero;
    public Vector3 airPortPos => m_airportRoot != null ? m_airportRoot.Position : Vector3.Zero;

    /// <summary>
    /// Holds a single callback: a second call replaces the first, and null removes it.
    /// </summary>
    public void SetGameInformationViewCallback(Action<string, UI.Ticker.GameInformationView.IconType, int>? callback) =>
        m_gameInformationViewCallback = callback;

    /// <summary>The working list of assets to load, copied from the template's list.</summary>
    public List<LoadAssetList.LoadResourceData> InitLoadAssetList()
    {
        // The list object is created once and reused by later calls, so a reference returned
        // earlier shows the refreshed rows too.
        m_loadAssetList ??= [];
        if (m_resortLoadAssetList is { } list)
        {
            // Emptying first keeps repeated calls from doubling the rows: with 30 rows in the
            // template, a second call leaves 30, not 60. When there is no template list, this
            // block is skipped and the rows already held stay.
            m_loadAssetList.Clear();
            m_loadAssetList.AddRange(list.list);
        }
        // This is the working list itself. Rows added or removed by the caller change what
        // LoadBgAsset finds, without touching the template's list, until the next call with a
        // template list rebuilds it.
        return m_loadAssetList;
    }

    /// <summary>The loaded template of the row tagged <paramref name="objName"/>, or none.</summary>
    public GameObject? LoadBgAsset(string objName)
    {
        // Lets a template be asked for before Init has run. The call always assigns the field,
        // which is why the null-forgiving mark below holds.
        if (m_loadAssetList is null)
            InitLoadAssetList();
        // The tag must match exactly, including case, and the first row wins if two share a tag.
        var row = m_loadAssetList!.FirstOrDefault(r => r.tag == objName);
        // The row turns the tag into a bundle label and an asset name for the manager. A missing
        // row and a missing manager both end in null without an exception, so a mistyped tag shows
        // up only as a missing object.
        return row is null ? null : AssetBundleManager.I?.Get<GameObject>(row.label, row.assetName);
    }

    /// <summary>Starts the view: loads the templates by tag, builds the island and groups its columns.</summary>
    public void Init(
        Camera? articleCamera,
        Camera? articleRayCamera,
        Camera? camera2d,
        Config config,
        object? aiManager,
        List<Traffic.UserPlaneFerry> userPlaneFerries,
        List<Partition> partitions,
        Action? onTapAction,
        object? extraEventData
    )
    {
        // The arguments are stored before anything is built, so that CreateBg and what it calls
        // find the cameras, settings and plots of this start and not the defaults.
        m_articleCamera = articleCamera;
        // Also the fallback camera for the volcano's coin display when articleCamera is null.
        m_articleRayCamera = articleRayCamera;
        m_camera2d = camera2d;
        m_config = config;
        // The caller's own lists are kept, not copied, so later changes the caller makes to the
        // ferries or plots are seen here as well.
        m_userPlaneFerries = userPlaneFerries;
        m_partitions = partitions;
        // Runs after a tap on the sea, the river or the underwater floor. Null is allowed and
        // means only the sound and the effect are played.
        m_onTapAction = onTapAction;
        // Comes before the loads because LoadBgAsset builds the list only when it is null; on a
        // second Init this call is what takes up the template's current rows. It also drops edits
        // made to the working list before.
        InitLoadAssetList();
        // The tags are plain strings that repeat the field names and have to agree with the rows
        // of the asset list. Renaming a field with the editor's tools leaves the string alone, and
        // the string should change only together with its row.
        m_resResortBg = LoadBgAsset("m_resResortBg");
        m_resResortInTheSea = LoadBgAsset("m_resResortInTheSea");
        m_resResortSea = LoadBgAsset("m_resResortSea");
        m_resSignbordLock = LoadBgAsset("m_resSignbordLock");
        m_resSignbordUnlocked = LoadBgAsset("m_resSignbordUnlocked");
        m_resSignbordLock2 = LoadBgAsset("m_resSignbordLock2");
        m_resSignbordUnlocked2 = LoadBgAsset("m_resSignbordUnlocked2");
        m_resSignbordLock3 = LoadBgAsset("m_resSignbordLock3");
        m_resSignbordUnlocked3 = LoadBgAsset("m_resSignbordUnlocked3");
        m_resSignbordLockRed = LoadBgAsset("m_resSignbordLockRed");
        m_resSignbordUnlockedRed = LoadBgAsset("m_resSignbordUnlockedRed");
        m_resSignbordLockGreen = LoadBgAsset("m_resSignbordLockGreen");
        m_resSignbordUnlockedGreen = LoadBgAsset("m_resSignbordUnlockedGreen");
        m_resSignbordLockBlue = LoadBgAsset("m_resSignbordLockBlue");
        m_resSignbordUnlockedBlue = LoadBgAsset("m_resSignbordUnlockedBlue");
        m_resSignbordLockPurple = LoadBgAsset("m_resSignbordLockPurple");
        m_resSignbordUnlockedPurple = LoadBgAsset("m_resSignbordUnlockedPurple");
        m_resSignbordLockDia = LoadBgAsset("m_resSignbordLockDia");
        m_resSignbordUnlockedDia = LoadBgAsset("m_resSignbordUnlockedDia");
        m_resSignbordUpgrade = LoadBgAsset("m_resSignbordUpgrade");
        m_resBusstop = LoadBgAsset("m_resBusstop");
        m_resFerryBusstop = LoadBgAsset("m_resFerryBusstop");
        m_resFerryPortB = LoadBgAsset("m_resFerryPortB");
        // Needs the templates above, so a new one has to be loaded before this line. The two
        // arguments are only passed on and are not kept by Init.
        CreateBg(aiManager, extraEventData);
        // Has to follow CreateBg, because the columns are grouped from the island it has just
        // built.
        RefreshColumns();
    }

    /// <summary>Stores the data sources of the player's record and items, then refreshes.</summary>
    public void SetDelegate(
        Func<User?> getUserDelegate,
        Func<IReadOnlyDictionary<int, Meta.Items.UserItem>?>? getUserItemDelegate
    )
    {
        // Both sources are stored before the refresh, so it never runs with one new and one old.
        // Passing null for the items drops an earlier source instead of keeping it.
        m_getUserDelegate = getUserDelegate;
        m_getUserItemDelegate = getUserItemDelegate;
        Refresh(false, false);
    }

    /// <summary>
    /// Reads a whole number the same way under any system language. Only digits with an optional
    /// sign in front are accepted: "007" gives 7 and "-1" gives -1, while " 7", "1,000" and an
    /// empty text throw a FormatException. Null throws too, and so does a value outside the int
    /// range, such as 2147483648, so callers must cut out the number part of a name first.
    /// </summary>
    private static int ParseKey(string text) =>
        int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
