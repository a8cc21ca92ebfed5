using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Story;
using Seabright.Game.UI.Helpers;

namespace Seabright.Game.Resort.Controller;

/// <summary>The player's own resort: the island built from the player's records, the frame of menus around it, and every touch through the touch-state machine.</summary>
public partial class ResortController : ResortControllerAbstruct, Status.MenuViewListener
{
    public const float BUILDING_ALPHA_WITHOUT_SELECTTED_VIEW = 0.7f;
    public const float DESTROY_BEFOR_EFFECT_TIME = 5.0f;
    public const float DESTROY_AREA_EFFECT_TIME = 3.0f;
    public const float FADE_WAIT_TIME = 0.5f;
    public const float FADE_OUT_TIME = 1.0f;
    public const float FADE_IN_TIME = 2.0f;

    internal long m_LastCollectedAt = Util.UnixTimestamp;
    internal double QUEUING_SEC = 5;
    internal float m_userBuildingAlpha = -1;
    internal bool m_canStartEffect = true;
    internal readonly HashSet<int> m_sendingUserBuildingIds = [];
    internal readonly HashSet<int> m_sendingPartitionIds = [];
    internal float m_movingGhostViewportMinX = 0.15f;
    internal float m_movingGhostViewportMaxX = 0.85f;
    internal bool naviShowFlag = true;
    internal bool m_bFreeControll = true;
    internal readonly HashSet<int> m_requestSendOpenUserBuildingHash = [];
    internal readonly List<int> m_levelupLevel = [];
    internal readonly List<IDictionary<string, object?>> m_levelupDic = [];
    internal bool m_levelupFlag;
    internal bool m_rewardPopup;
    internal float m_nextCheckTotalCasinoReward;
    internal float m_nextCheckTotalSaleAchievementTime;
    internal float m_resortManagerHeightOffset;
    internal readonly List<IDictionary<string, object?>> m_skitList = [];

    public GameObject? m_casinoButton;
    public GameObject? m_kiloResortButton;
    public GameObject? m_routeButton;
    public GameObject? m_secretary;
    public GameObject? m_achievementNewIcon;

    /// <summary>The "Goals" button, which the opening's lessons hold back.</summary>
    public Engine.Widgets.WidgetButton? m_achievementButton;
    public MaskView? m_mask;

    protected virtual ControllerName m_kiloResortButtonTarget => ControllerName.KiloResort;

    public virtual ControllerName kiloResortButtonTarget => m_kiloResortButtonTarget;

    public float resortHeightOfs => m_resortManagerHeightOffset;

    public MaskView? Mask => m_mask;

    public int GetResortId() => ControllerHelper.GetResortId(m_controllerName);

    /// <summary>The first tune the server names for the resort, else the resort's own.</summary>
    public override BgmId GetMainBgmId() => GetBgmId(0) is var first && first != BgmId.None ? first : BgmId.M01;

    public override bool HasUserData() => ServerDataManager.I?.user is not null;

    public void SetFreeControll(bool flag) => m_bFreeControll = flag;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (LocalDataManager.I is { } local && !local.IsWatchedTitleFlag())
            local.SetWatchedTitleFlag();
        // Small coins of the volcano and the like are paid from what their report puts aside, so any batch carrying them reports first.
        if (ServerDataManager.I is { } store)
            store.beforeLittleSync = RewindUserBuildingCollectedAt;
    }

    protected override void OnDestroy()
    {
        // The first hook of the screen's destruction, on its root: the visitors' bars are taken back while all stands.
        aiManager?.KeepEveryCharaBar();
        if (ServerDataManager.I is { } store && store.beforeLittleSync == RewindUserBuildingCollectedAt)
            store.beforeLittleSync = null;
        if (LocalDataManager.I is { } local)
            local.NewMarksSeeded -= DrawNewBuildingCountText;
        base.OnDestroy();
    }

    public override void OnInit(object? param)
    {
        AddDecorationLoadingAssetBundleLabels(ServerDataManager.I?.userDecorations ?? []);
        var manifests = Assets.Manifest.AssetBundleManifestManager.I;
        AddLoadingAssetBundleLabels(
            GetUserBuildingAssetBundleLables().Where(l => manifests is null || manifests.Contains(l))
        );
        SetupCollectSpeedup();
        base.OnInit(param);
        GetUserStatusCasino(ServerDataManager.I?.user?.id ?? 0);
        TutorialManager.I?.CheckTutorial();
        // The new marks kept on the device come back with the resort; a kind the device keeps none of is seeded from the
        // server's used ids, whose answer redraws the build badge.
        if (LocalDataManager.I is { } local)
        {
            local.NewMarksSeeded -= DrawNewBuildingCountText;
            local.NewMarksSeeded += DrawNewBuildingCountText;
            local.CreateNewBuildingList();
            local.CreateNewBusList();
            local.CreateNewPlaneFerryList();
            local.CreateNewDecorationList();
            local.CreateNewStorageList();
        }
        ResetTouchStates();
        CheckKiloState();
        HideMenuBuild();
    }

    /// <summary>Feeds the scene root the player's island, plots and placed records.</summary>
    public override void OnInitResortManager(object? param)
    {
        base.OnInitResortManager(param);
        var config = new ResortBgView.Config { useSignbord = true };
        var manager = m_resortManager;
        if (manager is null)
            return;
        // Finished constructions are announced on the ticker.
        manager.SetGameInformationViewCallback(ShowInformation);
        manager.OnLoaded(
            param,
            config,
            ServerDataManager.I?.userPlaneFerries ?? [],
            CasinoApp.I?.currentControllerPartitions ?? [],
            () => m_touchEventState?.UnsetSelect(this)
        );
        Init(
            ServerDataManager.I?.currentControllerUserBuildings ?? [],
            ServerDataManager.I?.currentControllerUserDecorations ?? []
        );
        if (manager.trans3d != null)
            m_resortManagerHeightOffset = manager.Transform.Position.Y - manager.trans3d.Position.Y;
    }

    protected override int PlacedRecordsToShow() =>
        (ServerDataManager.I?.currentControllerUserBuildings.Count(b => b.buildingId != 0) ?? 0)
        + (ServerDataManager.I?.currentControllerUserDecorations.Count(d => d.decorationId != 0) ?? 0);

    public void Init(List<UserBuilding> buildings, List<UserDecoration> decorations)
    {
        m_resortManager?.InitUserBuildings(buildings);
        m_resortManager?.InitUserDecorations(decorations);
    }

    /// <summary>The grand prix's button in the left menu, shown by the state the resort asks for on arrival.</summary>
    public GameObject? m_grandPrixButton;

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        InitAdButton();
        Rankings.GrandPrix.GrandPrixButton.Refresh(
            this,
            m_grandPrixButton,
            ServerDataManager.WinRankingStateTiming.Resort
        );
        var store = ServerDataManager.I;
        bool opened = store?.ExistUserTutorial((int)TutorialId.ResortOpening) ?? false;
        // The second island's welcome is asked for on the first island only.
        var kiloStart = GetResortId() == 1 ? TutorialManager.IsTriggerKiloResortStart() : TutorialId.None;
        if (opened && (!TutorialManager.IsEndTutorial() || (kiloStart == TutorialId.None && m_skitList.Count == 0)))
            fieldCamera?.InitStartFieldCamera();
        SetHeadOfficeLevel(store?.user, null, true);
        InitEventMenu(opened);
        resortBgView?.SetDelegate(() => ServerDataManager.I?.user, () => CasinoApp.I?.m_userItemMap);
        foreach (var partition in CasinoApp.I?.currentControllerPartitions ?? [])
        {
            resortBgView?.RefreshPartition(partition);
            // A plot at work shows its marker and time again.
            if (
                partition.state == Model.Partition.State.Upgrading
                && GetUserPartitionView(partition.id) is { } plotView
            )
            {
                plotView.SetCamera(cam3dRay, cam2dWdgt);
                plotView.Init(partition, plotView.Transform.Position, this);
            }
        }
        // The sea shows what the player's cleaning has grown under it, and its fish.
        m_resortManager?.RefreshInTheSeaLevel(store?.user);
        m_resortManager?.RefreshFishes(store?.user);
        m_resortManager?.RefreshDivers();
        RefreshResortNavigate(true);
        CreateNewRouteCountBadge();
        RefreshNewRouteCount();
        // While the opening runs, the first ferry of a player who has none takes the camera along on its way in, and so
        // does the first bus of an island with none, or with one still waiting for its route; the bus gives the island
        // back at its first stop.
        if (Net.LocalData.LocalDataManager.I is { } local)
        {
            local.ferryAutoCameraEnable = (store?.userPlaneFerries.Count ?? 0) == 0;
            local.carAutoCameraEnable = store?.currentControllerUserBuses is not { } buses || IsFirstBusToCome(buses);
        }
        m_touchEventState = null;
        bool ground = store?.ExistUserTutorial((int)TutorialId.ResortGround) ?? false;
        // A player past the speed-up's lesson has the whole frame already: its end, which the repair posts at this
        // start, must not take the route button and the right menu away again until the next entry.
        bool pastOpening =
            (store?.ExistUserTutorial((int)TutorialId.ResortDeco) ?? false)
            || (store?.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId()) ?? false);
        if (ground && pastOpening)
        {
            EnqueuePopup(param as IDictionary<string, object?>);
            ShowResortUI(true);
        }
        else if (ground)
        {
            // During the opening the frame shows what its lesson leads to (Build while there is something to build,
            // the casino's button until the avatar is chosen), so that a game started again midway goes on from there.
            ShowResortUI(true);
            menuView?.MenuOff("Building");
            ResortHideRight();
            userStatusView?.goldButton?.SetInteractable(false, false);
            userStatusView?.chipButton?.SetInteractable(false, false);
            ShowOpeningButtons(store);
        }
        else
        {
            ShowResortUI(false);
            ShowOpeningButtons(store);
        }
        var user = store?.user;
        userStatusView?.SetUser(user);
        userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
        userStatusView?.SkipAnimation();
        userLevelView?.SetUser(user);
        userLevelView?.SkipAnimation();
        m_canStartEffect = true;
        RefreshAchievementNewIcon();
        m_resortManager?.LateInitVisitors(true, 0, store?.userPlaneFerries ?? []);
        StartSeaEvents();
        // The opening puts a shark of its own in the bay until its first lesson is cleared; the server knows it.
        if (!(store?.ExistUserTutorial((int)TutorialId.ResortOpening) ?? true))
            resortBgView?.CreateShark(2, 1, 0);
        if (user is not null)
            NoteLevel(user);
        CheckUserPresent();
        DrawNewBuildingCountText(false);
        if (TutorialManager.IsEndTutorial() && kiloStart == TutorialId.KiloResortStart)
        {
            m_canStartEffect = false;
            EntryPopupWindow(() => StartRoutine(startKiloStart(), "KiloStart"));
        }
        else
        {
            // A talk the event has for the entry comes first: the start effect waits for it.
            if (TutorialManager.IsEndTutorial() && m_skitList.Count > 0)
                m_canStartEffect = false;
            else if (TutorialManager.IsEndTutorial())
                ShowExtraCasino();
            StartRoutine(startEvent(), "StartEvent");
        }
    }

    /// <summary>Whether the island's next bus is its first to run: it has none, or one without a route yet.</summary>
    public static bool IsFirstBusToCome(IReadOnlyList<Traffic.UserBus> buses) => buses is [] or [{ available: false }];

    // Before the opening ends: the casino's button leads until the avatar is chosen, the speed-up's after it; no
    // route button or secretary yet.
    private void ShowOpeningButtons(ServerDataManager? store)
    {
        bool avatar = store?.ExistUserTutorial((int)TutorialId.CasinoAvatar) ?? false;
        m_casinoButton?.SetActive(!avatar);
        m_routeButton?.SetActive(false);
        collectSpeedup?.SetActive(avatar);
        m_secretary?.SetActive(false);
    }

    /// <summary>After the fade-in the entry sequence hands the first touch state over: the start-of-scene flight, then the resting state.</summary>
    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        if (TutorialManager.IsEndTutorial())
            Hall.JumpFlags.JumpFlagManager.I?.Check();
        CreateLoginAndNewsHelper();
        if (m_loginAndNewsHelper is not null)
        {
            // The entry sequence hands over the first state: the login bonus, the news, then the start flight.
            StartRoutine(CheckLoginNews(), "CheckLoginNews");
            return;
        }
        if (fieldCamera is { } camera && camera.IsPlayingStartFieldCameraAnimation())
        {
            m_touchEventState = StartCameraAnimationTouchEventState.I;
            m_touchEventState.Init(this);
        }
        else
            SetDefaultTouchEventState();
    }

    public override void OnFinal()
    {
        base.OnFinal();
        // The kraken's answers have no screen to go to once this one ends, and must not keep it alive.
        if (ReferenceEquals(SeaLife.KrakenView.Screen, this))
            SeaLife.KrakenView.Screen = null;
        ServerDataManager.I?.SyncUserBuildings();
        // The stay ends with the screen: its income becomes the rate the time away is paid at.
        Visitors.ResortSimulator.Instance.LeaveResort();
    }

    public override void OnRefresh()
    {
        Refresh();
        base.OnRefresh();
    }

    /// <summary>The island after a reply: signs, bus stops, the sky and the head office's palms, the beach, visiting friends, divers and the route badge.</summary>
    public void Refresh()
    {
        resortBgView?.Refresh(false, true);
        m_resortManager?.RefreshSky();
        m_headOfficeView?.GetComponent<Offices.HeadOfficeView>()?.RefreshSky();
        m_resortManager?.RefreshBeachChara();
        m_resortManager?.RefreshOtherVisitorChara(m_otherVisitorList);
        m_resortManager?.RefreshDivers();
        RefreshNewRouteCount();
    }

    /// <summary>Parses the player record and shows it.</summary>
    public bool ParseUser(IDictionary<string, object?> response)
    {
        if (ServerDataManager.I?.ParseUser(response) is { } user)
            UpdateUser(user);
        Popups.ResortPorts.Parse(response);
        return true;
    }

    /// <summary>
    /// Shows the player's record; a new level reports the level's achievements, and the money's last three, four and
    /// five digits are reported each by equality.
    /// </summary>
    public bool UpdateUser(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var levelChanged = m_shownLevel != 0 && user.level != m_shownLevel;
        NoteLevel(user);
        if (levelChanged)
            m_achievementNotification.SendNotifyAchievement(
                Meta.Achievements.AchievementNotification.CONDITION_PLAYER_LEVEL,
                user.level,
                m_popupQueue,
                AchievementCallback,
                false
            );
        resortBgView?.Refresh(false, false);
        SetHeadOfficeLevel(user, null, true);
        userStatusView?.SetUser(user);
        userLevelView?.SetUser(user);
        m_achievementNotification.SendMoneyLastDigits(user.money, m_popupQueue, AchievementCallback);
        return true;
    }

    /// <summary>The top bars show the player's record and gold again, and the island its signs.</summary>
    public void UpdateUserStatus()
    {
        userStatusView?.SetUser(ServerDataManager.I?.user);
        userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
        userLevelView?.SetUser(ServerDataManager.I?.user);
        resortBgView?.Refresh(false, false);
    }

    public void SkipAnimationStatus()
    {
        userStatusView?.SkipAnimation();
        userLevelView?.SkipAnimation();
    }

    public void ParseGold(IDictionary<string, object?> response)
    {
        CasinoApp.I?.ParseGold(response);
        userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
        resortBgView?.Refresh(false, false);
    }

    public void ParseResortStats(IDictionary<string, object?> response)
    {
        CasinoApp.I?.ParseResortStats(response);
        RefreshResortNavigate(false);
    }

    /// <summary>The second island's button shows there always, here once its start is cleared.</summary>
    public void CheckKiloState()
    {
        if (m_kiloResortButton is null)
            return;
        bool kilo = ControllerHelper.IsKiloResort(m_controllerName);
        m_kiloResortButton.SetActive(
            kilo || (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.KiloResortStart) ?? false)
        );
    }
}
