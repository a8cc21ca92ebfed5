using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Story;

/// <summary>Keeps the tutorial tables and the trigger list, and answers whether a tutorial window is open; made afresh by every set-up.</summary>
public sealed partial class TutorialManager : Singleton<TutorialManager>
{
    public const string TemplatePath = "Prefabs/Manager/TutorialManager";
    public const string TutorialBundle = "DataV111";

    // Built once per application run, shared by every manager made after it.
    private static List<TutorialTrigger>? s_triggers;

    internal TutorialId m_tutorialId;
    internal Action? m_closeAction;

    /// <summary>Set-up waits for this; the manager is ready as soon as it exists.</summary>
    public bool ready => true;

    /// <summary>The tutorial most recently asked to open.</summary>
    public TutorialId tutorialId => m_tutorialId;

    /// <summary>The trigger rows of every tutorial, in id order; none until the first set-up.</summary>
    public static IReadOnlyList<TutorialTrigger>? triggers => s_triggers;

    public static TutorialId GetEndTutorialId() => TutorialId.ResortDeco;

    public static TutorialId GetActuallyEndTutorialId() => TutorialId.ResortCollectSpeedupPrepare;

    /// <summary>Whether the player has cleared the last tutorial of the opening.</summary>
    public static bool IsEndTutorial() => Net.ServerDataManager.I?.ExistUserTutorial((int)GetEndTutorialId()) ?? false;

    /// <summary>Makes a manager from its built-in template.</summary>
    public static TutorialManager? Create()
    {
        GameObject? slot = null;
        var go = Util.GetResourceGameObject(ref slot, TemplatePath, null);
        return go.GetComponent<TutorialManager>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (I != this)
            return;
        ShellServices.TutorialOpened = () => Alive(I) && I!.IsOpened() && !I.TouchGoesThrough();
        ShellServices.TutorialUpdate = () => I?.OnUpdate();
        ShellServices.TutorialOnControllerLoaded = name => I?.OnControllerLoaded(name);
    }

    // A loaded screen opens the tutorial it triggers, and no guide arrow of the screen before it stays up.
    private void OnControllerLoaded(ControllerName name)
    {
        var id = IsTriggerOpenControllerLoad(name);
        if (id != TutorialId.None)
            Open(id, null, afterLoad: true);
        SetArrow(false, null, null, 0, 0, 0);
        SetArrow3d(false, null, 0, 0, 0, 0);
    }

    /// <summary>Installs the tutorial tables from their bundle and builds the trigger list once per run.</summary>
    public void SetUp()
    {
        var manager = AssetBundleManager.I;
        if (manager is not null && manager.GetLocalConfig() != AssetBundleManager.LocalConfig.ExternalResource)
        {
            string listName =
                ServerDataManager.I?.isOldTutorial == true ? "TutorialOldList.param" : "TutorialList.param";
            if (
                manager.IsLoaded<TextAsset>(TutorialBundle, listName)
                && TutorialTables.ReadList(manager.Get<TextAsset>(TutorialBundle, listName)) is { } list
            )
                Util.SetupTutorialData(list);
            if (
                manager.IsLoaded<TextAsset>(TutorialBundle, "TutorialStringList.param")
                && TutorialTables.ReadStrings(manager.Get<TextAsset>(TutorialBundle, "TutorialStringList.param"))
                    is { } strings
            )
                Util.SetupTutorialStringData(strings);
        }
        if (s_triggers is not null)
            return;
        s_triggers = [];
        foreach (var id in Enum.GetValues<TutorialId>().OrderBy(v => (int)v))
        foreach (var action in Util.GetTutorialData(id.ToString()) ?? [])
            if (action.actionId == "Trigger" && TutorialTrigger.Parse(id, action) is { } trigger)
                s_triggers.Add(trigger);
    }

    /// <summary>Raised as each clear is posted: for a watcher of what the game reports (a drive's).</summary>
    public static event Action<TutorialId>? ClearPosted;

    /// <summary>
    /// Tells the server that a tutorial is cleared and takes in its answer: the cleared record, the player and gold,
    /// shown at once on the resort's bar with their sounds. The close action given when the tutorial was opened runs
    /// once, on that tutorial's own clear. A clear the request layer gives up on still counts as answered, so that the
    /// tutorial's end does not wait for it for ever with the screen's input held.
    /// </summary>
    public static void SendClearTutorial(TutorialId tutorialId, Action? onCleared = null)
    {
        if (NetworkManager.I is not { } network)
            return;
        s_pendingClears++;
        ClearPosted?.Invoke(tutorialId);
        network.Post(
            "/ajax/tutorial/clear",
            ["id", ((int)tutorialId).ToString(System.Globalization.CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                s_pendingClears = Math.Max(0, s_pendingClears - 1);
                var store = ServerDataManager.I;
                if (res.TryGetValue("userTutorial", out var record))
                    store?.ParseUserTutorial(record);
                store?.ParseUserTutorials(res);
                store?.ParseUser(res);
                ChainClears(tutorialId);
                var resort = Engine
                    .Scene.GameObject.Find("Resort(Clone)")
                    ?.GetComponent<Resort.Controller.ResortController>();
                if (res.ContainsKey("my") && resort is not null)
                {
                    resort.userStatusView?.SetUser(store?.user);
                    Assets.Sound.SoundManager.I?.PlaySound(MoneySound);
                }
                if (res.ContainsKey("gold"))
                {
                    CasinoApp.I?.ParseGold(res);
                    if (resort is not null)
                    {
                        resort.userStatusView?.SetGold(Util.ParseInt(res, "gold", 0));
                        Assets.Sound.SoundManager.I?.PlaySound(GoldSound);
                    }
                }
                // A clear chained from the resort can be answered after the player has gone on to the hall, whose
                // bar was drawn from the record before the reward: it shows the reward too.
                if (resort is null && CasinoApp.I?.currentController is Hall.OnlineCasinoControllerAbstract hall)
                    hall.UpdateUserStatus();
                if (Net.LocalData.LocalDataManager.I is { } local)
                    local.useNews2Response = res.ContainsKey("news2");
                if (
                    I is { } manager
                    && Alive(manager)
                    && manager.m_closeActionId == tutorialId
                    && manager.m_closeAction is { } close
                )
                {
                    manager.m_closeAction = null;
                    close();
                }
                onCleared?.Invoke();
            },
            (_, _) => s_pendingClears = Math.Max(0, s_pendingClears - 1),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The sounds of money and of gold coming in with a clear.</summary>
    public const int MoneySound = 8;
    public const int GoldSound = 611;

    // The last lessons of the opening are cleared together: the speed-up's brings the error's, the error's the end and
    // the speed-up's if either is missing. The VIP room's sic bo lesson, cleared in the sic bo room, brings the lesson
    // after it.
    private static void ChainClears(TutorialId cleared)
    {
        bool Cleared(TutorialId id) => ServerDataManager.I?.ExistUserTutorial((int)id) ?? true;
        switch (cleared)
        {
            case TutorialId.ResortCollectSpeedup when !Cleared(TutorialId.ResortCollectSpeedupError):
                SendClearTutorial(TutorialId.ResortCollectSpeedupError);
                break;
            case TutorialId.ResortCollectSpeedupError:
                if (!Cleared(GetEndTutorialId()))
                    SendClearTutorial(GetEndTutorialId());
                if (!Cleared(TutorialId.ResortCollectSpeedup))
                    SendClearTutorial(TutorialId.ResortCollectSpeedup);
                break;
            case TutorialId.VipRoom10 when !Cleared(TutorialId.VipRoom11) && InSicBoRoom():
                SendClearTutorial(TutorialId.VipRoom11);
                break;
        }
    }

    private static bool InSicBoRoom() =>
        Engine.Scene.GameObject.Find("OnlineVipRoom(Clone)")?.GetComponent<Hall.VipRoom.OnlineVipRoomController>()
            is { m_isSicBo: true };

    // Once a run: a new run makes a new manager.
    internal bool checkFlag;

    /// <summary>The building ids and the ferry model whose presence shows that a lesson's goal was reached.</summary>
    public const int CasinoBuildingId = 201;
    public const int HotelBuildingId = 101;
    public const int HamburgerBuildingId = 401;
    public const int FirstFerryModelId = 30101;

    /// <summary>
    /// Once a run, when the resort starts: lessons whose goal the player has reached count as cleared, and so does any
    /// gap below the furthest lesson reached; a player past the speed-up's lesson gets the opening's end and its last
    /// lessons, one whose first plot is open that plot's lesson, one above level 4 the head office's update lesson.
    /// Every test reads the progress as it stood when the repair began; the server's answers come later.
    /// </summary>
    public void CheckTutorial()
    {
        if (checkFlag || ServerDataManager.I is not { } store)
            return;
        checkFlag = true;
        var cleared = new HashSet<int>();
        foreach (TutorialId id in Enum.GetValues<TutorialId>())
            if (id != TutorialId.None && store.ExistUserTutorial((int)id))
                cleared.Add((int)id);
        bool Cleared(TutorialId id) => cleared.Contains((int)id);
        var user = store.user;
        bool Owns(int buildingId) =>
            store.userBuildings.Exists(b =>
                b.buildingId == buildingId && b.state == Resort.Model.UserBuilding.State.Open
            );
        bool Reached(TutorialId id) =>
            id switch
            {
                TutorialId.Opening => (user?.id ?? 0) >= 1,
                TutorialId.ResortCasino => Owns(CasinoBuildingId),
                TutorialId.CasinoOpening or TutorialId.CasinoAvatar => (user?.level ?? 0) >= 1
                    && (user?.avatarId ?? 0) >= 1,
                TutorialId.ResortHotel => Owns(HotelBuildingId),
                TutorialId.ResortHamburger => Owns(HamburgerBuildingId),
                TutorialId.ResortFerry => store.userPlaneFerries.Exists(f => f.modelId == FirstFerryModelId),
                TutorialId.ResortBusMoveEnd => store.userBuses.Exists(b => b.available),
                _ => false,
            };
        int highest = 0;
        var sent = new HashSet<int>();
        for (var id = TutorialId.Opening; id <= GetActuallyEndTutorialId(); id++)
        {
            if (Cleared(id))
                highest = (int)id;
            else if (Reached(id))
            {
                SendClearTutorial(id);
                highest = (int)id;
                sent.Add((int)id);
            }
        }
        for (int id = 1; id < highest; id++)
            if (!cleared.Contains(id) && !sent.Contains(id))
                SendClearTutorial((TutorialId)id);
        if (!Cleared(GetEndTutorialId()) && Cleared(GetActuallyEndTutorialId()))
        {
            SendClearTutorial(GetEndTutorialId());
            if (!Cleared(TutorialId.ResortCollectSpeedup))
                SendClearTutorial(TutorialId.ResortCollectSpeedup);
            if (!Cleared(TutorialId.ResortCollectSpeedupError))
                SendClearTutorial(TutorialId.ResortCollectSpeedupError);
        }
        if (
            !Cleared(TutorialId.ResortAreaOpen)
            && App.CasinoApp.I?.GetPartition(2)?.state == Resort.Model.Partition.State.Open
        )
            SendClearTutorial(TutorialId.ResortAreaOpen);
        if (!Cleared(TutorialId.ResortHeadOfficeUpdate) && (user?.level ?? 0) > 4)
            SendClearTutorial(TutorialId.ResortHeadOfficeUpdate);
    }

    private bool m_lvStop;

    /// <summary>Whether level-up popups are held back while a tutorial shows; the resort's popup queue waits meanwhile.</summary>
    public bool IsLevelupPopupStop() => m_lvStop;

    /// <summary>Holds level-up popups back (a tutorial is about to show) or lets them come again.</summary>
    public void SetLevelupPopupStop(bool stop) => m_lvStop = stop;

    internal GameObject? m_arrow;
    internal Transform? m_arrowRoot;
    internal Camera? m_arrowCamera;
    internal GameObject? m_arrowTargetObj;
    internal Camera? m_arrowTargetCamera;
    internal float m_arrowOffsetPosX;
    internal float m_arrowOffsetPosY;

    /// <summary>What the 2D guide arrow points at while it is shown.</summary>
    public GameObject? arrowTarget => m_arrowTargetObj;

    /// <summary>Whether the 2D guide arrow is shown.</summary>
    public bool IsArrowActive() => m_arrow != null && m_arrow.ActiveSelf;

    /// <summary>Whether the 3D guide arrow is shown.</summary>
    public bool IsArrow3dActive() => m_arrow3d != null && m_arrow3d.ActiveSelf;

    /// <summary>The guide arrow beside a widget, <paramref name="offsetX"/> and <paramref name="offsetY"/> screen pixels from
    /// it, turned by <paramref name="rotation"/> degrees (0 points left, 90 down); it follows the widget every frame.
    /// Hidden when <paramref name="show"/> is false or the widget or its camera is missing.</summary>
    public void SetArrow(bool show, GameObject? target, Camera? camera, float offsetX, float offsetY, float rotation)
    {
        if (!show || target == null || camera == null)
        {
            ShowArrow(false);
            m_arrowTargetObj = null;
            m_arrowTargetCamera = null;
            return;
        }
        m_arrowTargetObj = target;
        m_arrowTargetCamera = camera;
        m_arrowFromMiddle = false;
        m_arrowOffsetPosX = offsetX;
        m_arrowOffsetPosY = offsetY;
        m_arrowRotation = rotation;
        ShowArrow(true);
        PlaceArrow();
        if (m_arrowRoot != null)
            m_arrowRoot.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
                System.Numerics.Vector3.UnitZ,
                rotation * MathF.PI / 180f
            );
    }

    internal float m_arrowRotation;

    /// <summary>How far above a list card's middle the arrow at it stands: level with the card's picture.</summary>
    public const float ListCardArrowRise = 50f;

    /// <summary>How far right of a list card's middle the arrow's point stands, in screen pixels.</summary>
    public const float ListCardArrowShift = 25f;

    /// <summary>The arrow at a card of the shop's lists, on the card's own picture level with it, pointing at its
    /// middle: beside its edge it lay over the next card, which then read as the one meant.</summary>
    public void PointAtListCard(GameObject card, Camera? camera)
    {
        SetArrow(true, card, camera, ListCardArrowShift, ListCardArrowRise, 0f);
        if (m_arrowTargetObj is null)
            return;
        m_arrowFromMiddle = true;
        PlaceArrow();
    }

    // The offsets run from the target's own point rather than from the edge the arrow points at.
    private bool m_arrowFromMiddle;

    // The arrow's camera draws only while there is an arrow or the tutorial's layer to draw.
    private void ShowArrow(bool show)
    {
        m_arrow?.SetActive(show);
        UpdateLayerCamera();
    }

    // The 2D arrow follows its target, also when no tutorial runs; a target that has gone or is hidden (a list that
    // closed under it) takes the arrow with it, rather than leave it pointing at whatever stands there next.
    private void FollowArrowTarget()
    {
        if (m_arrowTargetObj is null || m_arrowTargetCamera is null)
            return;
        if (m_arrowTargetObj == null || m_arrowTargetCamera == null || !m_arrowTargetObj.ActiveInHierarchy)
        {
            SetArrow(false, null, null, 0, 0, 0);
            return;
        }
        PlaceArrow();
    }

    // The middle of the target's box, or its own point when it has none.
    private static System.Numerics.Vector3 BoxMiddle(GameObject target) =>
        (target.GetComponent<Engine.Physics.Collider>() ?? target.GetComponentInChildren<Engine.Physics.Collider>(true))
            is { } box
            ? box.Bounds.Center
            : target.Transform.Position;

    /// <summary>
    /// Where on its target the arrow's offsets start: our widgets stand on their middle, so a button's own point would put
    /// the arrow over its face. An arrow pointing left starts from the right edge of the target's box, one pointing down
    /// from its top edge; a target without a box from its own point.
    /// </summary>
    internal static System.Numerics.Vector3 ArrowAnchor(GameObject target, float rotation)
    {
        var box =
            target.GetComponent<Engine.Physics.Collider>()
            ?? target.GetComponentInChildren<Engine.Physics.Collider>(true);
        if (box is null)
            return target.Transform.Position;
        var bounds = box.Bounds;
        float turn = ((rotation % 360f) + 360f) % 360f;
        return turn switch
        {
            < 45f or >= 315f => new(bounds.Max.X, bounds.Center.Y, bounds.Center.Z),
            >= 45f and < 135f => new(bounds.Center.X, bounds.Max.Y, bounds.Center.Z),
            >= 135f and < 225f => new(bounds.Min.X, bounds.Center.Y, bounds.Center.Z),
            _ => new(bounds.Center.X, bounds.Min.Y, bounds.Center.Z),
        };
    }

    // The target's point on the screen, moved by the offsets, found again under the arrow's own camera.
    private void PlaceArrow()
    {
        if (m_arrow == null || m_arrowCamera == null || m_arrowTargetObj == null || m_arrowTargetCamera == null)
            return;
        var anchor = m_arrowFromMiddle ? BoxMiddle(m_arrowTargetObj) : ArrowAnchor(m_arrowTargetObj, m_arrowRotation);
        var screen = m_arrowTargetCamera.WorldToScreenPoint(anchor);
        screen = new System.Numerics.Vector3(screen.X + m_arrowOffsetPosX, screen.Y + m_arrowOffsetPosY, 0f);
        var world = m_arrowCamera.ScreenToWorldPoint(screen);
        var parent = m_arrow.Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        m_arrow.Transform.LocalPosition = new System.Numerics.Vector3(local.X, local.Y, 0f);
    }

    internal GameObject? m_arrow3d;
    internal Transform? m_arrow3dRoot;
    internal System.Numerics.Vector3 m_arrow3dOffset;
    internal GameObject? m_arrow3dTarget;

    /// <summary>What the 3D guide arrow was put at while it is shown.</summary>
    public GameObject? arrow3dTarget => IsArrow3dActive() ? m_arrow3dTarget : null;

    /// <summary>The guide arrow in the world: at the scene object's position moved by the offsets, turned by
    /// <paramref name="rotation"/> degrees (0 points left, 90 down); it stays where it was put. Hidden when
    /// <paramref name="show"/> is false or the object is missing.</summary>
    public void SetArrow3d(bool show, GameObject? target, float offsetX, float offsetY, float offsetZ, float rotation)
    {
        if (!show || target == null)
        {
            m_arrow3d?.SetActive(false);
            m_arrow3dTarget = null;
            return;
        }
        m_arrow3dTarget = target;
        m_arrow3dOffset = target.Transform.Position + new System.Numerics.Vector3(offsetX, offsetY, offsetZ);
        if (m_arrow3d == null)
            return;
        m_arrow3d.Transform.Position = m_arrow3dOffset;
        m_arrow3d.SetActive(true);
        if (m_arrow3dRoot != null)
            m_arrow3dRoot.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
                System.Numerics.Vector3.UnitZ,
                rotation * MathF.PI / 180f
            );
    }

    /// <summary>Forgets the trigger list, as a fresh application run would.</summary>
    internal static void ResetRun() => s_triggers = null;
}
