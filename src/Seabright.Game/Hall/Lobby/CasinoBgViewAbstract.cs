using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// The base of the walkable lobbies' backgrounds: turns table models into tappable tables with tiles, the cashier
/// and exits into tappable objects, keeps the nodes figures are placed on, lays out the dropped chips and hides
/// what lies far ahead of the camera.
/// </summary>
public abstract class CasinoBgViewAbstract : Component
{
    public const int DROP_CHIP_MAX = 20;
    public const float CULLING_OBJECT_3DOBJ_DISTANCE = 30f;

    // The hall's own pieces; each game's button is its descriptor's (TableGameClient.HallButton).
    public const string BtnMachineStatueGold = "BtnMachineStatueGold";
    public const string BtnMachineStatueSilver = "BtnMachineStatueSilver";
    public const string BtnMachineStatueBronze = "BtnMachineStatueBronze";
    public const string BtnMachineVip = "BtnMachineVip";
    public const string BtnMachineFriendRoom = "BtnMachineFriendRoom";

    /// <summary>A registered object and how far ahead of the camera it stays shown.</summary>
    public sealed class CullingInfo(Transform obj, float distance)
    {
        public Transform obj { get; } = obj;
        public float distance { get; } = distance;
        public GameObject objGo { get; } = obj.GameObject;
    }

    /// <summary>A forced render queue for a material name.</summary>
    public sealed class MaterialInfo(int renderQueue)
    {
        public int renderQueue { get; } = renderQueue;
    }

    // Set on the background template.
    public Transform? m_sittingPoses;
    public Transform? m_playerStartPos;
    public GameObject? m_cashierCollider;
    public GameObject? m_resortCollider;
    public List<Transform> m_walkingNodes = [];
    public List<Transform> m_dealerPoses = [];
    public Transform? m_rivalCharaRoot;

    protected Camera? m_camera2d;
    protected Camera? m_mainCamera;
    protected Transform? m_mainCameraTrans;
    protected Camera? m_rayCamera;
    protected Shader? m_albedoShader;
    protected Transform? m_dropChipRoot;
    protected GameObject? m_resDropChips;
    protected readonly List<Casino3DObjectView> m_casino3dObjectViews = [];
    protected readonly Dictionary<OnlineGame.Type, List<Transform>> m_casinoMachinePlayerNodeMap = [];
    protected readonly Dictionary<string, Transform> m_monitorPosMap = new(StringComparer.Ordinal);
    protected readonly List<DropChipView> m_dropChipViews = [];
    protected readonly List<CullingInfo> m_cullingObjects = [];
    private Random m_random = new(GameRandom.Current.Next());

    // The buttons of the hall's own pieces, then those of the games, as their descriptors name them.
    private static readonly (string Name, OnlineGame.Type Type)[] s_machineTypes =
    [
        (BtnMachineVip, OnlineGame.Type.Vip),
        (BtnMachineStatueGold, OnlineGame.Type.StatueGold),
        (BtnMachineStatueSilver, OnlineGame.Type.StatueSilver),
        (BtnMachineStatueBronze, OnlineGame.Type.StatueBronze),
        (BtnMachineFriendRoom, OnlineGame.Type.FriendRoom),
        .. TableGames.All.Where(g => g.HallButton is not null).Select(g => (g.HallButton!, g.Type)),
    ];

    /// <summary>Seat-node children by name and the game whose seats they are, as the games' pieces name them.</summary>
    private static readonly Dictionary<string, OnlineGame.Type> s_seatNames = GameCatalogue
        .All.SelectMany(g => g.HallPieces.Select(p => (p.SeatName, Type: (OnlineGame.Type)g.Type)))
        .Where(s => s.SeatName != "")
        .DistinctBy(s => s.SeatName)
        .ToDictionary(s => s.SeatName, s => s.Type, StringComparer.Ordinal);

    public IReadOnlyList<Casino3DObjectView> casino3dObjectViews => m_casino3dObjectViews;
    public IReadOnlyList<Transform> dealerPoses => m_dealerPoses;
    public List<DropChipView> dropChipViews => m_dropChipViews;
    public Transform? rivalCharaRoot => m_rivalCharaRoot;
    public Camera? mainCamera => m_mainCamera;

    /// <summary>Only for tests: the random source of chip spots and turns.</summary>
    internal void SetRandom(Random random) => m_random = random;

    /// <summary>The button name's game type; an unknown name is the first game's type.</summary>
    public static OnlineGame.Type MachineNameToType(string? name)
    {
        foreach (var (n, t) in s_machineTypes)
            if (string.Equals(n, name, StringComparison.Ordinal))
                return t;
        return TableGames.All[0].Type;
    }

    protected override void OnCreate()
    {
        // The walking guests' nodes, and the seats of every game of the catalogue.
        m_casinoMachinePlayerNodeMap[OnlineGame.Type.None] = [];
        foreach (var game in GameCatalogue.All)
            m_casinoMachinePlayerNodeMap[(OnlineGame.Type)game.Type] = [];
        m_resDropChips = Templates.Load(DropChipView.TemplatePath);
    }

    public virtual Vector3 GetPlayerStartPos() => m_playerStartPos?.Position ?? Vector3.Zero;

    public virtual void Init(Camera? camera2d, Camera? camera3d, Camera? rayCamera)
    {
        m_camera2d = camera2d;
        m_mainCamera = camera3d;
        m_mainCameraTrans = camera3d?.Transform;
        m_rayCamera = rayCamera;
        m_albedoShader = Shader.Find("Custom/Albedo");
    }

    /// <summary>The seat nodes of a game type (0 to 13); 0 gives the walking nodes. The live list.</summary>
    public List<Transform> GetcasinoMachinePlayerNode(OnlineGame.Type type) =>
        m_casinoMachinePlayerNodeMap.TryGetValue(type, out var nodes) ? nodes : [];

    /// <summary>The walkers' type, then every game's of the catalogue, by type.</summary>
    public IEnumerable<OnlineGame.Type> SeatedTypes =>
        GameCatalogue.All.Select(g => (OnlineGame.Type)g.Type).Prepend(OnlineGame.Type.None);

    public virtual void AddCachColliderComponent(GameObject target)
    {
        target.Layer = LobbyLayers.Tap;
        // A tap on the counter itself opens the cashier, as its icon does.
        if (target.GetComponent<UI.Buttons.Button>() is null)
            target.AddComponent<UI.Buttons.Button>().SetBtnName("Btn3DObjectCach");
        var view = target.AddComponent<Casino3DObjectView>();
        view.Init(m_camera2d, m_rayCamera, Casino3DObjectView.Kind.Cash, target.Transform, target.Transform);
        m_casino3dObjectViews.Add(view);
    }

    public virtual void AddResortColliderComponent(GameObject target)
    {
        target.Layer = LobbyLayers.Tap;
        if (target.GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
        var view = target.AddComponent<Casino3DObjectView>();
        view.Init(m_camera2d, m_rayCamera, Casino3DObjectView.Kind.Resort, target.Transform, target.Transform);
        m_casino3dObjectViews.Add(view);
    }

    public void AddTokenExchangeColliderComponent(GameObject target)
    {
        target.Layer = LobbyLayers.Tap;
        if (target.GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
        var view = target.AddComponent<Casino3DObjectView>();
        view.Init(
            m_camera2d,
            m_rayCamera,
            Casino3DObjectView.Kind.Token,
            target.Transform,
            target.Transform.ChildCount > 0 ? target.Transform.GetChild(0) : null
        );
        m_casino3dObjectViews.Add(view);
    }

    /// <summary>
    /// Makes a model object tappable as a tile: a solid box the figure cannot walk through, and for a tile a trigger
    /// round it inside which the tile's icon shows. Without a tile the object gets the solid box alone.
    /// </summary>
    public void AddMachineColliderComponent(GameObject target, HallTile? tile)
    {
        target.Layer = LobbyLayers.Tap;
        var solid = target.AddComponent<BoxCollider>();
        if (tile is null || string.IsNullOrEmpty(tile.Button))
            return;
        var type = MachineNameToType(tile.Button);
        if (tile.Solid is { } size)
            solid.Size = size(solid.Size);
        if (tile.SolidCentre is { } solidCentre)
            solid.Center = solidCentre;
        var trigger = target.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A new box is centred on the mesh; a solid box that moved leaves its trigger there unless the tile says.
        if (tile.TriggerCentre is { } centre)
            trigger.Center = centre;
        trigger.Size = solid.Size * tile.TriggerScale + (tile.TriggerOffset ?? Vector3.Zero);
        bool isVip = false;
        if (ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.type == type) is { } game)
            isVip = game.isVip && tile.ShowsVip;
        var view = target.AddComponent<CasinoMachineView>();
        view.Init(m_camera2d, m_rayCamera, type, tile.Button, target.Transform, isVip, tile.Offset);
        m_casino3dObjectViews.Add(view);
    }

    public virtual void AddMachineMachineViewComponent(
        GameObject target,
        string machineName,
        bool bUseParentPos,
        int eventType
    )
    {
        var type = MachineNameToType(machineName);
        var game = ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.type == type);
        var view = target.AddComponent<CasinoMachineView>();
        view.SetExtraSetting(bUseParentPos, eventType);
        view.Init(m_camera2d, m_rayCamera, type, machineName, target.Transform, game?.isVip ?? false, null);
        m_casino3dObjectViews.Add(view);
    }

    /// <summary>Builds the room from its instantiated model.</summary>
    protected abstract void CreateBg(GameObject casinoBg);

    private bool m_built;
    private event Action? Built;

    /// <summary>True once the room's model has arrived and been built (or failed to arrive).</summary>
    public bool isBuilt => m_built;

    /// <summary>Runs <paramref name="then"/> once the room stands (at once when it already does).</summary>
    public void WhenBuilt(Action then)
    {
        if (m_built)
            then();
        else
            Built += then;
    }

    /// <summary>The room stands: whoever waited for it goes on.</summary>
    protected void MarkBuilt()
    {
        if (m_built)
            return;
        m_built = true;
        var built = Built;
        Built = null;
        built?.Invoke();
    }

    /// <summary>
    /// Once the room's guests and dealers stand: what else the room puts up with its figure manager (the hall's guards,
    /// its switchable tables and monitors). Nothing by default.
    /// </summary>
    public virtual void Furnish(CasinoAIManagerAbstract figures) { }

    /// <summary>The seasonal objects standing on the floor (the tree), which guests' name plates are not drawn over.</summary>
    public List<GameObject> signs { get; } = [];

    public void RefreshMachineIconInfo()
    {
        foreach (var view in m_casino3dObjectViews)
            if (view.IsIconActive() && view.kind == Casino3DObjectView.Kind.Machine)
                view.Refresh();
    }

    public virtual void setSittingPoses()
    {
        if (m_sittingPoses is null)
            return;
        for (int i = 0; i < m_sittingPoses.ChildCount; i++)
        {
            var child = m_sittingPoses.GetChild(i);
            if (s_seatNames.TryGetValue(child.GameObject.Name, out var type))
                m_casinoMachinePlayerNodeMap[type].Add(child);
        }
    }

    public virtual void disableSlotSittingPoses() { }

    public void setWalkingNode(GameObject casinoBg)
    {
        foreach (var node in m_walkingNodes)
        {
            var walk = new GameObject("walking_" + node.GameObject.Name);
            walk.Transform.SetParent(casinoBg.Transform, keepWorldPose: false);
            walk.Transform.LocalPosition = node.LocalPosition;
            m_casinoMachinePlayerNodeMap[OnlineGame.Type.None].Add(walk.Transform);
        }
    }

    // The games whose place in the hall another game's piece has taken, each with the game that took it.
    private readonly Dictionary<OnlineGame.Type, OnlineGame.Type> m_yieldedPlaces = [];

    /// <summary>
    /// A game that shares its place in the hall has no table open: its seats go to the game whose piece takes the place
    /// (<see cref="HallFloorPlan.PlaceTakerOf" />), and that game's players sit in them until the place is shown again.
    /// </summary>
    public void YieldSeats(OnlineGame.Type game)
    {
        if (
            GameCatalogue.OfType((int)game) is not { } kind
            || HallFloorPlan.PlaceTakerOf(kind) is not { } taker
            || !m_casinoMachinePlayerNodeMap.TryGetValue(game, out var seats)
            || !m_casinoMachinePlayerNodeMap.TryGetValue((OnlineGame.Type)taker.Type, out var takers)
        )
            return;
        takers.AddRange(seats);
        seats.Clear();
        m_yieldedPlaces[game] = (OnlineGame.Type)taker.Type;
    }

    /// <summary>The place of a game that shares one stands again: its players sit at its own piece.</summary>
    public void ReclaimPlace(OnlineGame.Type game) => m_yieldedPlaces.Remove(game);

    /// <summary>
    /// Whose guests show a player of a game: while the game has taken another's place, the guests of that game who sit
    /// there; else the game's own.
    /// </summary>
    public OnlineGame.Type GuestsFor(OnlineGame.Type game)
    {
        foreach (var (yielded, taker) in m_yieldedPlaces)
            if (taker == game)
                return yielded;
        return game;
    }

    public void changeMegaSlotSittingPoses(bool bEnableMegaSlot)
    {
        if (m_sittingPoses is null)
            return;
        for (int i = 0; i < m_sittingPoses.ChildCount; i++)
        {
            var child = m_sittingPoses.GetChild(i).GameObject;
            if (child.Name == "jk")
                child.SetActive(!bEnableMegaSlot);
            else if (child.Name == "ms")
                child.SetActive(bEnableMegaSlot);
        }
    }

    public static void setRenderQueue(GameObject casinoBg, IReadOnlyDictionary<string, MaterialInfo> materialInfoMap)
    {
        foreach (var renderer in casinoBg.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (renderer.SharedMaterial is { } material && materialInfoMap.TryGetValue(material.Name, out var info))
                material.RenderQueueOverride = info.renderQueue;
    }

    /// <summary>Lays out the chips of the drop entries valid now, each at a random spot not reused until every spot was.</summary>
    public void setDropChip()
    {
        if (m_dropChipRoot is null || m_resDropChips is null || ServerDataManager.I is not { } store)
            return;
        var pool = new List<int>();
        foreach (var info in store.dropInfos)
        {
            long placed = 0;
            for (int attempt = 0; attempt < DROP_CHIP_MAX; attempt++)
            {
                if (info.stockNum < info.collectNum || placed >= info.stockNum)
                    break;
                if (info.IsTimeUp)
                    continue;
                if (pool.Count == 0)
                    for (int i = 0; i < m_dropChipRoot.ChildCount; i++)
                        pool.Add(i);
                if (pool.Count == 0)
                    return;
                int pick = m_random.Next(pool.Count);
                var spot = m_dropChipRoot.GetChild(pool[pick]);
                pool.RemoveAt(pick);
                var chip = GameObject.Instantiate(m_resDropChips, spot);
                chip.Name = "DropChip";
                chip.Transform.LocalPosition = new Vector3(
                    (float)(m_random.NextDouble() - 0.5),
                    0,
                    (float)(m_random.NextDouble() - 0.5)
                );
                chip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                    Vector3.UnitY,
                    30f * m_random.Next(12) * MathF.PI / 180f
                );
                chip.Transform.LocalScale = Vector3.One;
                var view = chip.GetComponent<DropChipView>()!;
                view.setData(info);
                m_dropChipViews.Add(view);
                AddCulling3DObject(chip.Transform, CULLING_OBJECT_3DOBJ_DISTANCE);
                placed += info.collectNum + 1;
            }
        }
    }

    public void RemoveDropChipViews(IEnumerable<DropChipView> list)
    {
        foreach (var chip in list.ToList())
        {
            m_dropChipViews.Remove(chip);
            RemoveCulling3DObject(chip.Transform);
            GameObject.Destroy(chip.GameObject);
        }
    }

    /// <summary>The monitor made last.</summary>
    protected GameObject? m_casinoMonitorViewTmp;

    /// <summary>The monitor positions by name (the key of the game whose monitor hangs there).</summary>
    public IReadOnlyDictionary<string, Transform> monitorPosMap => m_monitorPosMap;

    /// <summary>Hangs a monitor at every monitor position; all start hidden.</summary>
    public void createMonitorPos()
    {
        foreach (var pos in m_monitorPosMap.Values)
            CasinoMonitorView.Create(ref m_casinoMonitorViewTmp, pos);
    }

    /// <summary>The monitor at the position named by the game type's key, or null.</summary>
    public CasinoMonitorView? FindMonitor(OnlineGame.Type type) =>
        m_monitorPosMap.TryGetValue(GameCatalogue.KeyOf((int)type), out var pos)
        && pos.ChildCount > 0
        && pos.GetChild(0).GameObject.GetComponent<CasinoMonitorView>() is { } view
            ? view
            : null;

    /// <summary>The game types whose monitors hang in the hall, as their kinds place them.</summary>
    public static IEnumerable<OnlineGame.Type> MonitorTypes =>
        GameCatalogue.All.Where(g => g.MonitorSpot is not null).Select(g => (OnlineGame.Type)g.Type);

    /// <summary>Shows or hides the monitor of a game type with the programme of a room level.</summary>
    public void ShowMonitor(OnlineGame.Type type, bool show, int roomLevel, bool winRanking) =>
        FindMonitor(type)?.Show(show, type, roomLevel, winRanking);

    public void AddCulling3DObject(Transform trans, float distance) =>
        m_cullingObjects.Add(new CullingInfo(trans, distance));

    public void RemoveCulling3DObject(Transform trans) => m_cullingObjects.RemoveAll(c => c.obj == trans);

    /// <summary>Runs the distance culling: what lies further ahead of the camera (in world z) than its distance is hidden; what lies behind is shown.</summary>
    public virtual void OnUpdate()
    {
        if (m_mainCameraTrans is null || !m_mainCameraTrans.IsAlive)
            return;
        float cameraZ = m_mainCameraTrans.Position.Z;
        foreach (var info in m_cullingObjects)
        {
            if (!info.objGo.IsAlive)
                continue;
            float d = info.obj.Position.Z - cameraZ;
            bool show = d <= info.distance;
            if (info.objGo.ActiveSelf != show)
                info.objGo.SetActive(show);
        }
    }

    /// <summary>
    /// The model's blocks become solid walls, floors and furniture for the figure, and its walking floor (under
    /// NavMesh, named after its area) the guests' navigation mesh in that area; neither is drawn.
    /// </summary>
    protected static void Solidify(Transform root, Resort.Visitors.NavMeshAgentView.NaviLayerMask area)
    {
        if (root.Find("Colliders") is { } blocks)
            for (int i = 0; i < blocks.ChildCount; i++)
            {
                var block = blocks.GetChild(i).GameObject;
                block.AddComponent<BoxCollider>();
                if (block.GetComponent<MeshRenderer>() is { } shown)
                    shown.Enabled = false;
            }
        if (root.Find("NavMesh/" + area) is { } floor && floor.GameObject.GetComponent<MeshFilter>()?.Mesh is { } mesh)
        {
            var surface = floor.GameObject.AddComponent<Engine.Navigation.NavMeshSurface>();
            surface.Mesh = Engine.Navigation.NavMesh.FromMesh(
                mesh,
                floor.LocalToWorld,
                [Resort.Visitors.NavMeshAgentView.AreaOf(area)]
            );
            floor.GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
        }
    }

    /// <summary>A node of a lobby's floor plan in its template: an empty world object under the parent, at a place and turned by a yaw in degrees about the vertical.</summary>
    protected static Transform Node(Transform parent, string name, Vector3 at, float yaw = 0)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent, keepWorldPose: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return go.Transform;
    }
}
