using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall.ExtraRoom;

/// <summary>
/// The extra-event room's background: the room model the server's bundle names, with the event's tables set at the
/// numbered places the server gives them, each table's seats, its tile, and a signboard over it that lights up when
/// an event starts at its game. The cashier and the exit come from the model's named children.
/// </summary>
public sealed partial class ExtraRoomBgView : CasinoBgViewAbstract
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraRoomBgView";
    public const string RoomAsset = "ExtraRoomBgPrefab";
    public const string SignboardAsset = "ExtraSignboardPrefab";
    public const string CameraEffectAsset = "ExtraCameraEffect";

    /// <summary>The sound of a signboard lighting up.</summary>
    public const int SignboardSound = 11;

    /// <summary>
    /// The button and table template of each game type that the room can stand: the game's hall button, and the
    /// template the bundle names after the game ("Extra" + the game's type name + "Prefab").
    /// </summary>
    internal static readonly IReadOnlyDictionary<OnlineGame.Type, (string Button, string Template)> s_tables = Games
        .TableGames.All.Where(g => g.HallButton is not null)
        .ToDictionary(g => g.Type, g => (g.HallButton!, "Extra" + g.Type + "Prefab"));

    internal readonly Dictionary<int, List<int>> m_PosInfo = [];
    internal readonly Dictionary<int, Transform> m_Locators = [];
    internal readonly Dictionary<OnlineGame.Type, GameObject> m_GameTablePrefab = [];
    internal readonly Dictionary<int, Transform> m_SignboardLocators = [];

    /// <summary>The signboards made, each with the game whose tables it stands over.</summary>
    internal readonly List<(GameObject Board, int GameId)> m_SignboardObjectList = [];
    internal string m_BgLabel = "";
    internal int m_prevTimestamp;

    [Transient]
    private bool m_boardsDressed;
    private GameObject? m_casinoBg;

    /// <summary>The running extra room's screen, whose event schedule places and lights the signboards.</summary>
    internal Extra.OnlineExtraRoomController? m_controller;

    private IReadOnlyList<EventScheduleDataModel>? EventList() => m_controller?.m_extraGameEventList;

    public GameObject? casinoBg => m_casinoBg;
    public IReadOnlyDictionary<int, List<int>> posInfo => m_PosInfo;
    public IReadOnlyList<(GameObject Board, int GameId)> signboards => m_SignboardObjectList;

    public void SetBgLabel(string iLabel) => m_BgLabel = iLabel;

    /// <summary>The server's placement: online game id (decimal text) to the numbers of the places its tables stand at.</summary>
    public void ParsePosInfo(IDictionary<string, object?>? infos)
    {
        m_PosInfo.Clear();
        foreach (var (key, value) in infos ?? new Dictionary<string, object?>())
            if (
                int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var gameId)
                && value is IReadOnlyList<object?> places
            )
                m_PosInfo[gameId] = Util.ConvertListInt(places) ?? [];
    }

    public override void Init(Camera? camera2d, Camera? camera3d, Camera? rayCamera)
    {
        base.Init(camera2d, camera3d, rayCamera);
        m_controller = App.CasinoApp.I?.currentController as Extra.OnlineExtraRoomController;
        if (m_BgLabel.Length == 0)
        {
            MarkBuilt();
            return;
        }
        BundleAssets.LoadAsync<GameObject>(
            m_BgLabel,
            RoomAsset,
            template =>
            {
                if (!IsAlive || isBuilt)
                    return;
                var bg = GameObject.Instantiate(template, Transform);
                bg.Name = "CasinoBg";
                bg.Transform.LocalPosition = Vector3.Zero;
                m_casinoBg = bg;
                if (camera2d != null && BundleAssets.Get<GameObject>(m_BgLabel, CameraEffectAsset) is { } effect)
                {
                    var made = GameObject.Instantiate(effect, camera2d.Transform);
                    made.Transform.LocalPosition = Vector3.Zero;
                    made.Transform.LocalScale = Vector3.One;
                    made.Transform.LocalRotation = Quaternion.Identity;
                }
                CreateBg(bg);
                MarkBuilt();
            },
            _ => MarkBuilt(),
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    // The seats come from the tables themselves.
    public override void setSittingPoses() { }

    public override void disableSlotSittingPoses() { }

    protected override void CreateBg(GameObject casinoBg)
    {
        Util.RefreshShaders(casinoBg);
        var root = casinoBg.Transform;
        Number(root.Find("Locator"), m_Locators);
        Number(root.Find("Signboard"), m_SignboardLocators);
        PlaceTables();
        if (root.Find("WalkingNodes") is { } walking)
        {
            m_walkingNodes.Clear();
            for (int i = 0; i < walking.ChildCount; i++)
                m_walkingNodes.Add(walking.GetChild(i));
            setWalkingNode(casinoBg);
        }
        if (root.Find("CashierCollider") is { } cashier)
        {
            cashier.GameObject.Layer = LobbyLayers.Tap;
            Solid(cashier.GameObject, trigger: 1.6f);
            if (cashier.GameObject.GetComponent<UI.Buttons.Button>() is null)
                cashier.GameObject.AddComponent<UI.Buttons.Button>().SetBtnName("Btn3DObjectCach");
            var view = cashier.GameObject.AddComponent<Casino3DObjectView>();
            view.Init(m_camera2d, m_rayCamera, Casino3DObjectView.Kind.ExtraCash, cashier, cashier);
            m_casino3dObjectViews.Add(view);
        }
        if (root.Find("ResortCollider") is { } exit)
        {
            exit.GameObject.Layer = LobbyLayers.Tap;
            var box = Solid(exit.GameObject, trigger: 0);
            box.IsTrigger = true;
            var view = exit.GameObject.AddComponent<Casino3DObjectView>();
            view.Init(m_camera2d, m_rayCamera, Casino3DObjectView.Kind.ExtraResort, exit, exit);
            m_casino3dObjectViews.Add(view);
        }
        Solidify(root, Resort.Visitors.NavMeshAgentView.NaviLayerMask.CasinoWalkingWay);
    }

    // The children of a node by the numbers their names spell; a child named otherwise is left out.
    private static void Number(Transform? parent, Dictionary<int, Transform> into)
    {
        if (parent is null)
            return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (int.TryParse(child.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                into[n] = child;
        }
    }

    /// <summary>Every extra-event game valid now that the server places: its tables at their places, with a signboard over each.</summary>
    private void PlaceTables()
    {
        if (ServerDataManager.I?.onlineGameList is not { } games)
            return;
        var events = EventList();
        var signboard = BundleAssets.Get<GameObject>(m_BgLabel, SignboardAsset);
        foreach (var game in games)
        {
            if (
                game.GetEvent() != OnlineGame.EVENT_TYPE_EXTRA
                || !game.IsValidateTime()
                || !m_PosInfo.TryGetValue(game.id, out var places)
                || TableTemplate(game.type) is not { } template
            )
                continue;
            var button = s_tables[game.type].Button;
            foreach (var place in places)
            {
                if (!m_Locators.TryGetValue(place, out var locator))
                    continue;
                var table = GameObject.Instantiate(template, locator);
                table.Transform.LocalPosition = Vector3.Zero;
                table.Transform.LocalRotation = Quaternion.Identity;
                Util.RefreshShaders(table);
                // A clash slot's reels (only its template has them).
                LoopReels(table);
                if (table.Transform.Find("Sitting") is { } sitting)
                    for (int i = 0; i < sitting.ChildCount; i++)
                        GetcasinoMachinePlayerNode(game.type).Add(sitting.GetChild(i));
                if (HitObject(table) is { } hit)
                    AddMachineMachineViewComponent(hit, button, false, OnlineGame.EVENT_TYPE_EXTRA);
                // Every place has its board: the room may stand before the enter answer brings the schedule, and a
                // board without an event shows its game.
                if (signboard is not null && m_SignboardLocators.TryGetValue(place, out var over))
                {
                    var board = GameObject.Instantiate(signboard, over);
                    board.Transform.LocalPosition = Vector3.Zero;
                    board.Transform.LocalRotation = Quaternion.Identity;
                    Util.RefreshShaders(board);
                    // The board shows its game's running event or its game; its glow waits for an event's start.
                    board.AddComponent<Extra.CasinoClashSignboard>().Init(game.id, events, m_BgLabel);
                    m_SignboardObjectList.Add((board, game.id));
                }
            }
        }
    }

    /// <summary>The part of a clash slot whose strip the room scrolls while the machine stands, and its material.</summary>
    public const string ClashSlotReels = "clashSlot_GEO";

    public const string ClashSlotLoopMaterial = "clashSlot_loop_001 (Instance)";

    /// <summary>The speed of the clash slot's strip, a texture's height each five frames.</summary>
    public const float ClashSlotLoopSpeed = 0.2f;

    // A clash slot's reels turn for as long as it stands: their strip scrolls down, when the table has them.
    internal static void LoopReels(GameObject table)
    {
        if (table.Transform.Find(ClashSlotReels) is not { } reels)
            return;
        var loop =
            reels.GameObject.GetComponent<UI.UVAnim.UVAnimation>()
            ?? reels.GameObject.AddComponent<UI.UVAnim.UVAnimation>();
        loop.SetTargetMaterialName(ClashSlotLoopMaterial);
        loop.SetVAnime(ClashSlotLoopSpeed);
        loop.Play();
    }

    // A table template of the bundle, taken once for its type.
    private GameObject? TableTemplate(OnlineGame.Type type)
    {
        if (m_GameTablePrefab.TryGetValue(type, out var known))
            return known;
        if (
            !s_tables.TryGetValue(type, out var row)
            || BundleAssets.Get<GameObject>(m_BgLabel, row.Template) is not { } t
        )
            return null;
        m_GameTablePrefab[type] = t;
        return t;
    }

    /// <summary>
    /// The table's hit object: its first active collider's object, or (a model brings no colliders) its "Collider" part
    /// made solid; the tile shows inside a trigger twice its size.
    /// </summary>
    private static GameObject? HitObject(GameObject table)
    {
        var hit = table.GetComponentsInChildren<Collider>().FirstOrDefault(c => c.Enabled)?.GameObject;
        if (hit is null && table.Transform.FindDeep("Collider") is { } part)
        {
            hit = part.GameObject;
            Solid(hit, trigger: 2f);
            if (hit.GetComponent<MeshRenderer>() is { } shown)
                shown.Enabled = false;
        }
        if (hit is not null)
            hit.Layer = LobbyLayers.Tap;
        return hit;
    }

    // A solid box round the object's mesh, and a trigger that many times its size (none for 0).
    private static BoxCollider Solid(GameObject target, float trigger)
    {
        var box = target.GetComponent<BoxCollider>() ?? target.AddComponent<BoxCollider>();
        if (trigger > 0)
        {
            var around = target.AddComponent<BoxCollider>();
            around.IsTrigger = true;
            around.Center = box.Center;
            around.Size = box.Size * trigger;
        }
        return box;
    }

    /// <summary>
    /// Each frame: the events that started or ended since the last frame light their games' signboards up or put them
    /// back, with one sound however many started. The first frame only notes the time.
    /// </summary>
    public void UpdateExtraEvent(IReadOnlyList<EventScheduleDataModel>? extraEventList)
    {
        var list = extraEventList ?? [];
        int now = (int)(ServerDataManager.I?.serverNow ?? 0);
        // The schedule that comes after the boards were made dresses them once for the events already running.
        if (!m_boardsDressed && list.Count > 0)
        {
            m_boardsDressed = true;
            foreach (var (board, gameId) in m_SignboardObjectList)
                if (board != null)
                    board.GetComponent<Extra.CasinoClashSignboard>()?.Init(gameId, list, m_BgLabel);
        }
        var started = new List<EventScheduleDataModel>();
        var ended = new List<EventScheduleDataModel>();
        if (m_prevTimestamp >= 1)
            foreach (var e in list)
            {
                if (m_prevTimestamp < e.startTimestamp && e.startTimestamp <= now)
                    started.Add(e);
                if (m_prevTimestamp <= e.endTimestamp && e.endTimestamp < now)
                    ended.Add(e);
            }
        m_prevTimestamp = now;
        foreach (var e in ended)
        foreach (var (board, gameId) in m_SignboardObjectList)
            if (gameId == e.gameId && board != null)
                board.GetComponent<Extra.CasinoClashSignboard>()?.Reset(m_BgLabel, gameId);
        foreach (var e in started)
        foreach (var (board, gameId) in m_SignboardObjectList)
            if (gameId == e.gameId && board != null && board.GetComponent<Extra.CasinoClashSignboard>() is { } sign)
                sign.SetParam(e, sign.PlayEffect);
        if (started.Count > 0)
            SoundManager.I?.PlaySound(SignboardSound);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        UpdateExtraEvent(EventList());
    }
}
