/*
 * Runs the screen on which a player visits another player's resort. GetWillInitRequests queues a
 * request whose reply goes through OnOthersData to ParseAllInfo, which fills the user, building,
 * bus, plane, plot, stop and statistics fields. OnInit, OnInitResortManager and OnLoaded then load
 * assets and build the scene from those fields, so the reply has to be parsed before they run. The
 * visited decorations are the exception: they sit in the shared ServerDataManager and are cleared
 * before each request. Once loaded, the screen posts the follow status and the visit, and hands
 * touches to a state object that can name its successor.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story.Talk;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

/// <summary>
/// Another player's resort, read-only: it is built from the visited player's own records, which never enter the
/// player's lists; the visitor looks, follows the owner, sweeps the trash and beats the sharks for coins, and leaves.
/// </summary>
public sealed partial class OtherResortController : ResortControllerAbstruct
{
    public Animator? m_animatorLeftMenu;
    internal User? m_otherUser;
    internal FriendStatus? m_friendStatus;
    internal readonly UserBuildingManager m_userBuildingManager = new();
    /// <summary>
    /// Cached result of filtering m_userBuildingManager by resort; null means the next read of
    /// userBuildings filters again. Code that adds buildings must reset it, as ParseAllInfo does,
    /// or readers keep the older list.
    /// </summary>
    internal List<UserBuilding>? m_currentControllerUserBuildings;
    /// <summary>
    /// Holds this resort's buses only, since ParseAllInfo filters them on the way in. Plane ferries
    /// below are stored for whichever resort they name and filtered on reading.
    /// </summary>
    internal readonly List<UserBus> m_userBuses = [];
    internal readonly Dictionary<int, UserBus> m_userBusesMap = [];
    internal readonly List<UserPlaneFerry> m_userPlaneFerries = [];
    internal readonly Dictionary<int, UserPlaneFerry> m_userPlaneFerriesMap = [];
    internal List<UserPlaneFerry>? m_currentControllerUserPlaneFerries;
    internal ResortStats? m_resortStats;
    public GameObject? m_backResort;
    public GameObject? m_backCasino;
    public Transform? m_initSlideCameraPos;
    public Transform? m_initCameraRot;
    internal readonly Dictionary<int, Partition> m_partitionMap = [];
    internal readonly List<BusStop> m_busStops = [];
    internal readonly Dictionary<int, BusStop> m_busStopMap = [];
    /// <summary>
    /// Turns true only at the end of a successful OnOthersData, and HasUserData reports it. A
    /// missing or empty reply leaves it false.
    /// </summary>
    internal bool m_hasOtherUserData;
    /// <summary>
    /// The parameter the visit was opened with, an int or something convertible through text. It
    /// stays null until OnOthersData has parsed the reply, so otherUserId converts "0" before then.
    /// </summary>
    internal object? m_otherParam;
    internal UserBuilding? m_selectUserBuilding;
    internal TalkPlayer? m_talkPlayer;
    public MaskView? m_mask;
    internal readonly List<Partition> m_partitions = [];
    /// <summary>
    /// Maps a position to the id of the plot that covers it. The first plot to claim a position
    /// keeps it.
    /// </summary>
    internal readonly Dictionary<int, int> m_partitionIdMap = [];
    internal readonly List<UserCategoryOffice> m_userCategoryOffices = [];
    /// <summary>
    /// Null until OnLoaded sets it, and HandleTouchEvent ignores touches while it is null.
    /// </summary>
    internal TouchEventState? m_touchEventState;

    public TouchEventState? touchEventState => m_touchEventState;
    internal string m_ResortManagerPrefabPath = "Prefabs/Manager/ResortManager";
    internal string m_HeadOfficeModelLabel = nameof(PartialAssetBundleLabel.HeadOfficeModelsV72__);
    internal BgmId m_OverrideBgmId = BgmId.M02;
    public GameObject? m_BtnToOtherKilo;
    public List<GameObject> m_btnResortObjList = [];
    internal bool m_noData;

    public User? otherUser => m_otherUser;
    /// <summary>
    /// Built by MakeFriendStatus on the first read, not during loading. If the card cannot be made
    /// the field stays null, so the next read tries again.
    /// </summary>
    public FriendStatus? friendStatus => m_friendStatus ??= MakeFriendStatus();
    public UserBuildingManager userBuildingManager => m_userBuildingManager;
    public List<UserBuilding> userBuildings =>
        m_currentControllerUserBuildings ??= m_userBuildingManager
            .userElements.Where(b => b.resortId == resortId)
            .ToList();
    public List<UserBus> userBuses => m_userBuses;
    /// <summary>
    /// Filtered by resort once and then reused; ParseAllInfo sets the cache to null after it has
    /// merged new planes.
    /// </summary>
    public List<UserPlaneFerry> userPlaneFerries =>
        m_currentControllerUserPlaneFerries ??= m_userPlaneFerries.Where(p => p.resortId == resortId).ToList();
    public ResortStats? resortStats => m_resortStats;
    public List<Partition> partitions => m_partitions;
    public List<BusStop> busStops => m_busStops;
    public object? otherParam => m_otherParam;
    /// <summary>
    /// An int parameter is used directly; other types go through their text, and null is converted
    /// as "0".
    /// </summary>
    public int otherUserId => m_otherParam is int id ? id : Util.ConvertInt(m_otherParam?.ToString() ?? "0");

    public UserBuilding? selectUserBuilding
    {
        get => m_selectUserBuilding;
        set => m_selectUserBuilding = value;
    }

    public bool IsPlayingTalkPlayer() => m_talkPlayer != null && m_talkPlayer.isPlaying;

    /// <summary>The screen's talk player, made on first use over the interface and bound to the island's cars each time it is asked for.</summary>
    public TalkPlayer? talkPlayer
    {
        get
        {
            if (m_talkPlayer == null)
            {
                // Hung under the 2D widget root, or under the controller's own transform when
                // there is none. Returning null here leaves the field empty, so a later read makes
                // another attempt.
                if (Templates.Instantiate(TalkPlayer.TemplatePath, m_trans2dWdgt ?? Transform) is not { } made)
                    return null;
                made.Transform.LocalPosition = new Vector3(0, 0, -300);
                made.Transform.LocalScale = Vector3.One;
                m_talkPlayer = made.GetComponent<TalkPlayer>();
            }
            // Runs outside the creation branch, so a player first asked for before the resort
            // manager existed receives its car manager on a later read.
            m_talkPlayer?.Init(m_resortManager?.carManager, null);
            return m_talkPlayer;
        }
    }

    /// <summary>
    /// Derived from the controller's name, so one class can serve more than one island; the parsing
    /// and the cached lists filter by it.
    /// </summary>
    private int resortId => ControllerHelper.GetResortId(m_controllerName);

    public override string RESORT_MANAGER_PREFAB_PATH => m_ResortManagerPrefabPath;

    public override string HEAD_OFFICE_MODEL_LABEL => m_HeadOfficeModelLabel;

    /// <summary>The tune the server names for this screen, else the island's own.</summary>
    public override BgmId GetMainBgmId() => GetBgmId(0) is var first && first != BgmId.None ? first : m_OverrideBgmId;

    public override bool HasUserData() => m_hasOtherUserData;

    /// <summary>The rival's resort is shown only once all its buildings have come in.</summary>
    public override bool IsWaitLoadingBuilding() => otherUserId == 1;

    /// <summary>The base's start-up request, then the visited player's records.</summary>
    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        // The store outlives this controller, so it is emptied before the request goes out; OnInit
        // and OnInitResortManager read visited decorations from it and would otherwise pick up
        // those of an earlier visit.
        ServerDataManager.I?.ClearOtherDecorations();
        // The base may return null; an empty list stands in, so the visit request is added either
        // way.
        var list = base.GetWillInitRequests(param) ?? [];
        // Taken from param because m_otherParam, and with it otherUserId, is not set until the
        // reply has been handled.
        var id = param is int n ? n.ToString(CultureInfo.InvariantCulture) : param?.ToString() ?? "0";
        // The reply callback captures param and passes it on to OnOthersData. The callback after
        // it ignores its arguments and returns home directly, with no popup.
        list.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                "/ajax/friend/othersdata",
                ["id", id],
                null,
                reply => OnOthersData(param, reply),
                (_, _) => GoHome(),
                RequestOptions.NONE,
                1f
            )
        );
        return list;
    }

    /// <summary>Back to the player's own island the visit started from.</summary>
    private static void GoHome() =>
        CasinoApp.I?.SwitchController(HomeScreen(), null, null, PostEffectManager.DEFAULT_FADE_SPEED, true);

    /// <summary>The player's own island that a visit goes back to: the one the player was last on.</summary>
    internal static ControllerName HomeScreen() =>
        CasinoApp.I?.lastResortController is ControllerName.KiloResort
            ? ControllerName.KiloResort
            : ControllerName.Resort;

    /// <summary>
    /// Success runs in a fixed order: the records are parsed first because GetUserStatusCasino
    /// needs the id in m_otherUser.
    /// </summary>
    internal void OnOthersData(object? param, IDictionary<string, object?> reply)
    {
        // The pattern fails for null and for an empty dictionary alike, so both count as no
        // records.
        if (Util.ParseDictionary(reply, "othersData") is not { Count: > 0 })
        {
            // Without the visited player's records the resort can never load: say so, and go back.
            m_noData = true;
            // GoHome is given to the popup as its callback, so the message can be read first; with
            // no popup service it is called at once, or the visitor would be left on a screen that
            // cannot load.
            if (NetServices.Popups is { } popups)
                popups.ShowPopup(Util.GetString("FRIEND_RESORT_NOT_FOUND"), GoHome);
            else
                GoHome();
            return;
        }
        ParseAllInfo(reply);
        var store = ServerDataManager.I;
        store?.ParseDecorations(reply);
        store?.ParseUserDecorations(reply);
        store?.ParseOtherDecorations(reply);
        // Raised after the parsing calls, so an exception in one of them leaves the screen
        // reported as having no data.
        m_hasOtherUserData = true;
        GetUserStatusCasino(m_otherUser?.id ?? 0);
        m_otherParam = param;
    }

    /// <summary>Reads the visited player's records into the controller's own fields.</summary>
    public void ParseAllInfo(IDictionary<string, object?> reply)
    {
        var user = new User();
        // The null-forgiving mark relies on OnOthersData having checked that "othersData" is
        // present; another caller must make the same check first.
        user.Parse(Util.ParseDictionary(reply, "othersData")!);
        m_otherUser = user;
        foreach (var entry in Util.ParseListDictionary(reply, "othersBuildings") ?? [])
            if (entry is not null)
                m_userBuildingManager.AddUserElement(entry);
        // The elements were just added, so a list filtered earlier would lack them.
        m_currentControllerUserBuildings = null;
        foreach (var entry in Util.ParseListDictionary(reply, "othersBuses") ?? [])
        {
            if (entry is null)
                continue;
            var bus = new UserBus();
            bus.Parse(entry);
            // Buses of other resorts and repeated ids are skipped. The first record of an id wins
            // here, whereas planes and plots copy a later record into the held one.
            if (bus.resortId != resortId || m_userBusesMap.ContainsKey(bus.id))
                continue;
            m_userBuses.Add(bus);
            m_userBusesMap[bus.id] = bus;
        }
        foreach (var entry in Util.ParseListDictionary(reply, "othersPlaneFerries") ?? [])
        {
            if (entry is null)
                continue;
            var plane = new UserPlaneFerry();
            plane.Parse(entry);
            // Copying into the held object keeps its identity, so the list, the map and other
            // holders of the reference all see the update.
            if (m_userPlaneFerriesMap.TryGetValue(plane.id, out var held))
                held.Copy(plane);
            else
            {
                m_userPlaneFerries.Add(plane);
                m_userPlaneFerriesMap[plane.id] = plane;
            }
        }
        m_currentControllerUserPlaneFerries = null;
        foreach (var entry in Util.ParseListDictionary(reply, "othersPartitions") ?? [])
        {
            if (entry is null)
                continue;
            var plot = Partition.ParseDictionary(entry);
            // Plots are filtered on the way in, so m_partitions can be used later without checking
            // the resort again.
            if (plot.resortId != resortId)
                continue;
            if (m_partitionMap.TryGetValue(plot.id, out var held))
                held.Copy(plot);
            else
            {
                m_partitions.Add(plot);
                m_partitionMap[plot.id] = plot;
                // Lets the loop below work the same for a new plot and for an updated one.
                held = plot;
            }
            // TryAdd leaves a claimed position alone: if plot 3 lists 10 and 11 and plot 4 then
            // lists 11, position 11 still maps to 3.
            foreach (var pos in held.poses)
                m_partitionIdMap.TryAdd(pos, held.id);
        }
        // Needs the complete m_partitions, so it comes after the plot loop.
        BuildBusStops();
        // The statistics map is keyed by the resort id as text. When it is absent or lacks this
        // resort, a single "resortStats" record is used; with neither, the field keeps its value.
        if (
            CasinoApp.I?.ParseResortStatsMap(reply) is { } map
            && map.TryGetValue(resortId.ToString(CultureInfo.InvariantCulture), out var stats)
        )
            m_resortStats = stats;
        else if (Util.ParseDictionary(reply, "resortStats") is { } single)
            m_resortStats = ResortStats.ParseDictionary(single);
        foreach (var entry in Util.ParseListDictionary(reply, "othersUserCategoryOffices") ?? [])
            if (entry is not null)
                m_userCategoryOffices.Add(UserCategoryOffice.Create(entry));
    }

    /// <summary>One bus stop per id any plot lists, holding the positions of every plot that lists it, in plot order.</summary>
    private void BuildBusStops()
    {
        m_busStops.Clear();
        m_busStopMap.Clear();
        // A list with a Contains check keeps the order in which ids are first met: plots listing
        // 5, 2 and then 2, 7 give 5, 2, 7, and stop 2 receives the positions of both plots.
        var ids = new List<int>();
        foreach (var plot in m_partitions)
        foreach (var id in plot.busStopIds)
            if (!ids.Contains(id))
                ids.Add(id);
        foreach (var id in ids)
        {
            var stop = new BusStop(
                id,
                m_partitions.Where(p => p.busStopIds.Contains(id)).SelectMany(p => p.poses).ToList()
            );
            m_busStops.Add(stop);
            m_busStopMap[id] = stop;
        }
    }

    public override void OnInit(object? param)
    {
        AddDecorationLoadingAssetBundleLabels(ServerDataManager.I?.currentControllerOtherDecorations ?? []);
        // Labels the manifest does not know are dropped; with no manifest manager every label
        // passes. The labels are added before base.OnInit so that they are in place when it runs.
        var manifests = Assets.Manifest.AssetBundleManifestManager.I;
        AddLoadingAssetBundleLabels(
            ResortController
                .GetUserBuildingAssetBundleLables(userBuildings)
                .Where(l => manifests is null || manifests.Contains(l))
        );
        base.OnInit(param);
        userStatusView?.GameObject.SetActive(false);
        userLevelView?.GameObject.SetActive(false);
    }

    public override void OnInitResortManager(object? param)
    {
        base.OnInitResortManager(param);
        if (m_resortManager is not { } manager)
            return;
        // The closing callback reads m_touchEventState when it is called, not now, so it acts on
        // whichever state is current then and does nothing while the field is null.
        manager.OnLoaded(
            param,
            new ResortBgView.Config { useSignbord = false },
            userPlaneFerries,
            m_partitions,
            () => m_touchEventState?.UnsetSelect(this)
        );
        // Has to precede the loop below, which switches off the icons of the views held in the
        // manager's map.
        manager.InitUserBuildings(userBuildings);
        foreach (var view in manager.userBuildingViewIdMap.Values)
            view.iconEnabled = false;
        manager.InitUserDecorations(ServerDataManager.I?.currentControllerOtherDecorations ?? []);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_touchEventState = DefaultTouchEventState.I.Init();
        if (fieldCamera is { } camera && m_initSlideCameraPos != null)
        {
            var at = camera.Transform.Position;
            // Only X and Z come from the marker; the camera keeps its own height.
            camera.Transform.Position = new Vector3(
                m_initSlideCameraPos.Position.X,
                at.Y,
                m_initSlideCameraPos.Position.Z
            );
        }
        if (fieldCamera is { } tilted && m_initCameraRot != null)
        {
            var euler = tilted.Transform.LocalEulerAngles;
            // Only the X angle is taken: a camera at (50, 45, 0) with a marker X of 35 ends at
            // (35, 45, 0).
            tilted.Transform.LocalEulerAngles = euler with { X = m_initCameraRot.LocalEulerAngles.X };
        }
        SetHeadOfficeLevel(m_otherUser, null, true);
        foreach (var office in m_userCategoryOffices)
            SetCategoryOffice(office, null);
        // The first delegate reads m_otherUser at call time, so a replaced user is picked up; the
        // second supplies null.
        resortBgView?.SetDelegate(() => m_otherUser, () => null);
        m_resortManager?.RefreshBeachChara();
        foreach (var plot in m_partitions)
        {
            resortBgView?.RefreshPartition(plot);
            // A plot at work shows its shovel to the visitor, without the owner's time.
            if (
                plot.state == Partition.State.Upgrading
                && resortBgView?.GetUserPartitionView(plot.id) is Plots.UserPartitionView plotView
            )
            {
                plotView.SetCamera(cam3dRay, cam2dWdgt);
                plotView.InitOthers(plot, plotView.Transform.Position);
            }
        }
        m_resortManager?.RefreshInTheSeaLevel(m_otherUser);
        m_resortManager?.RefreshFishes(m_otherUser);
        m_resortManager?.RefreshDivers();
        m_resortManager?.RefreshTurfActive();
        // The totals bar reads the visited resort's guests and coins.
        resortNavigate?.Show(m_resortStats, userBuildings);
        m_resortManager?.LateInitVisitors(
            false,
            ServerDataManager.I?.GetAvatarModelId(m_otherUser?.avatarId ?? 0) ?? 0,
            userPlaneFerries
        );
        // The owner's vehicles are not the visitor's to follow.
        if (LocalDataManager.I is { } local)
        {
            // These switches live in the shared local data, not in this controller, so they
            // outlast the screen until something sets them again.
            local.ferryAutoCameraEnable = false;
            local.carAutoCameraEnable = false;
        }
        m_resortManager?.RefreshBeachChara();
        ShowOwnerBuses();
        resortBgView?.SetGameInformationViewCallback((message, icon, sound) => ShowInformation(message, icon, sound));
        // This read may create the card. The user is set before sendFriendStatus posts, since its
        // reply writes the follow status to the same card.
        friendStatus?.SetUser(m_otherUser);
        sendFriendStatus();
        sendVisitorVisit();
        // Exactly one of the two back objects is switched on. An absent app gives false and counts
        // as not coming from the casino.
        bool fromCasino = CasinoApp.I?.oldControllerName is ControllerName.OnlineCasino or ControllerName.OnlineVipRoom;
        m_backCasino?.SetActive(fromCasino);
        m_backResort?.SetActive(!fromCasino);
        if (!fromCasino)
            SetActiveResortButton(
                ControllerHelper.GetResortId(CasinoApp.I?.lastResortController ?? ControllerName.Resort)
            );
        // Needs both an open state above zero on the owner's record and a visit that is on a
        // normal resort; a missing user counts as zero.
        m_BtnToOtherKilo?.SetActive(
            (m_otherUser?.kiloOpenState ?? 0) > 0 && ControllerHelper.IsNormalResort(m_controllerName)
        );
    }

    /// <summary>The scene root starts with the visitor's own buses; the owner's take their place. Without them the resort still shows.</summary>
    internal void ShowOwnerBuses()
    {
        try
        {
            // Clearing must come before adding, or the visitor's buses would run beside the
            // owner's. A failure in either call is logged and loading goes on, except for running
            // out of memory, which passes through.
            m_resortManager?.ClearUserBus();
            m_resortManager?.AddOthersBusAll(fieldCamera, m_userBuses);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Runtime.EngineLog.Warning("visited resort's buses: " + e.Message);
        }
    }

    /// <summary>Shows the resort button of the player's last own resort: the second for the second island, else the first.</summary>
    public void SetActiveResortButton(int resortId)
    {
        // Ids 0 and 1 select index 0, 2 selects 1 and 3 selects 2. An index past the end of the
        // list leaves every button off.
        int target = resortId >= 2 ? resortId - 1 : 0;
        for (int i = 0; i < m_btnResortObjList.Count; i++)
            m_btnResortObjList[i].SetActive(i == target);
    }

    public void ShowInformation(string message, GameInformationView.IconType icon, int sound)
    {
        gameInformationView.AddOnceMessage(message, icon, sound, 3f);
    }

    /// <summary>
    /// Prefers the id in the parsed record and falls back to the visit parameter while no user is
    /// held.
    /// </summary>
    private string OtherId => (m_otherUser?.id ?? otherUserId).ToString(CultureInfo.InvariantCulture);

    public void sendFriendStatus() =>
        NetworkManager.I?.Post(
            "/ajax/friend/followstatus",
            ["toUserId", OtherId],
            null,
            reply =>
            {
                // A reply without "status" leaves the card as it was.
                if (reply.ContainsKey("status"))
                    friendStatus?.SetFollowStatus(Util.ParseInt(reply, "status", 0));
            },
            null,
            RequestOptions.NONE,
            1f
        );

    /// <summary>The visit: the server sends the sharks and the trash the visitor may clear here.</summary>
    public void sendVisitorVisit() =>
        NetworkManager.I?.Post(
            "/ajax/visitor/visit",
            ["toUserId", OtherId],
            null,
            ApplyVisit,
            null,
            RequestOptions.NONE,
            1f
        );

    internal void ApplyVisit(IDictionary<string, object?> reply)
    {
        var bg = resortBgView;
        if (reply.TryGetValue("friendSharks", out var sharks) && sharks is IList<object?> list)
        {
            // The server counts sharks and positions from 1 and the scene from 0: sharkId 3 at pos
            // 1 becomes 2 and 0. A missing number defaults to 1, so to index 0.
            foreach (var entry in list)
                if (entry is IDictionary<string, object?> shark)
                    bg?.CreateShark(
                        Util.ParseInt(shark, "sharkId", 1) - 1,
                        Util.ParseInt(shark, "pos", 1) - 1,
                        Util.ParseInt(shark, "reward", 0)
                    );
            // One alert is sent however many sharks arrive, and an empty list sends none.
            if (list.Count > 0)
                bg?.SendGameInformationMessage(
                    Util.GetString("RESORT_INFORMATION_TEXT_SHARK_ALERT"),
                    GameInformationView.IconType.Shark,
                    0
                );
        }
        if (Util.ParseDictionary(reply, "friendTrash") is { } trash)
            bg?.CreateTrash(Util.ParseInt(trash, "num", 0), true, Util.ParseInt(trash, "reward", 0));
    }

    public void SendFollow() =>
        NetworkManager.I?.Post(
            "/ajax/friend/follow",
            ["id", OtherId],
            null,
            reply =>
            {
                if (Util.ParseDictionary(reply, "result") is not { } result)
                    return;
                ServerDataManager.I?.ParseUser(reply);
                // The card changes only when the popup's callback runs, with 1 as the status if
                // the reply gives none. Without "follow" there is no popup, though the user data
                // has already been read.
                if (Util.ParseDictionary(result, "follow") is { } follow)
                    CommonUIManager.I?.ShowPopup(
                        Util.GetString("FRIEND_FOLLOW"),
                        () => friendStatus?.SetFollowStatus(Util.ParseInt(follow, "status", 1))
                    );
            },
            null,
            RequestOptions.NONE,
            1f
        );

    public void SendRemove() =>
        NetworkManager.I?.Post(
            "/ajax/friend/unfollow",
            ["id", OtherId],
            null,
            reply =>
            {
                // Only the presence of the key matters here, while SendFollow needs "result" to be
                // a dictionary.
                if (!reply.ContainsKey("result"))
                    return;
                LocalDataManager.I?.RemoveUnreadMessageUser(otherUserId);
                ServerDataManager.I?.ParseUser(reply);
                // The new follow status is not taken from this reply; the popup's callback asks
                // the server for it again.
                CommonUIManager.I?.ShowPopup(Util.GetString("FRIEND_UNFOLLOW"), sendFriendStatus);
            },
            null,
            RequestOptions.NONE,
            1f
        );

    public void SetSelectUserBuildingView(Views.UserBuildingView view) => ActiveBuildingInfoView(view);

    /// <summary>
    /// The reasons are ignored: each call fires the trigger, and OnHideMenu does likewise.
    /// </summary>
    public void OnShowMenu(int hideReasons) => m_animatorLeftMenu?.SetTrigger("ResortShowLeft");

    public void OnHideMenu(int hideReasons) => m_animatorLeftMenu?.SetTrigger("ResortHideLeft");

    public void PlayBgm() => ShellServices.Sounds?.PlayBgm(GetMainBgmId(), false, 1.8f);

    /// <summary>Each frame the current state takes the touch; a state it returns becomes current.</summary>
    public override void HandleTouchEvent()
    {
        if (m_touchEventState is not { } current || !ready)
            return;
        // A null result keeps the current state. A successor goes through Init first, and what
        // Init returns is stored.
        if (current.HandleTouchEvent(this) is { } next)
            m_touchEventState = next.Init();
    }

    /// <summary>Back from the map to the state it replaced, whose press on the map button no longer holds the camera.</summary>
    internal override void ReturnFromMap()
    {
        // Does nothing unless the map is the current state, so a repeated call cannot replace a
        // state that has since taken over.
        if (m_touchEventState != MapTouchEventState.I)
            return;
        // Takes the state the map had put aside, or the default one if there is none. Init is not
        // called on it, unlike in HandleTouchEvent, which is why the leftover press is cleared by
        // hand below.
        m_touchEventState =
            MapTouchEventState.I.TakeCachedTouchEventState<TouchEventState>() ?? DefaultTouchEventState.I;
        DefaultTouchEventState.I.m_cameraMoveStopFlag = false;
        DefaultTouchEventState.I.m_pressed = null;
    }

    /// <summary>
    /// The mini map is offered only in the default and map states, so other touch states are not
    /// interrupted by it.
    /// </summary>
    protected override bool IsMiniMapAvailable() =>
        m_touchEventState == DefaultTouchEventState.I || m_touchEventState == MapTouchEventState.I;

    private FriendStatus? MakeFriendStatus()
    {
        // Prefers the top-left anchor, then the 2D widget root, then the controller itself; the
        // fixed offset below is relative to whichever parent was found.
        if (
            Templates.Instantiate(FriendStatus.TemplatePath, m_trans2dWdgtAnchoerTopLeft ?? m_trans2dWdgt ?? Transform)
            is not { } card
        )
            return null;
        card.Transform.LocalPosition = new Vector3(172, -176, 0);
        var status = card.GetComponent<FriendStatus>();
        if (status != null)
        {
            // The camera and controller are set before the card is returned, so friendStatus hands
            // it out already wired.
            status.m_cam = m_cam2dWdgt;
            status.m_controller = this;
        }
        return status;
    }
}
