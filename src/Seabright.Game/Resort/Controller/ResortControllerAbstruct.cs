using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Status;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.ScreenFit;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

/// <summary>The base of every resort screen: the start-up request, the scene root, the bundles, the wait for every view, the side menus and the coins that reactive scenery hands out.</summary>
public abstract partial class ResortControllerAbstruct : ControllerAbstruct, IGameInfoReceiver
{
    /// <summary>Bundles every resort loads; the island's own list adds its model and signs.</summary>
    public static readonly IReadOnlyList<string> s_loadingAssetBundleLabels =
    [
        "ResortModels__Etc",
        "ResortModels__KrakenV78",
    ];

    /// <summary>Kept loaded while in the resort: the visitors' motions and the things they carry.</summary>
    public static readonly IReadOnlyList<string> s_loadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__Resort",
        "CharaItemModels__ItemV2",
    ];

    public static readonly IReadOnlyList<string> loadingSeAndJingleAssetBundleLabels = [];

    public Transform? m_trans2dWdgt;
    public Transform? m_trans2dWdgtAnchoerTopRight;
    public Transform? m_trans2dWdgtAnchoerTopLeft;
    public Transform? m_trans2dWdgtAnchoerRight;
    public Transform? m_trans2dWdgtAnchoerBottom;
    public Camera? m_cam2dWdgt;
    public GameObject? m_leftMenu;
    public GameObject? m_rightMenu;
    public GameObject? m_bottomMenu;

    /// <summary>The build menu's button on the bottom menu, where the opening's guide arrow points.</summary>
    public GameObject? m_buildButton;

    internal ResortManager? m_resortManager;
    internal object? m_extraEventData = new Extra.ExtraEventData();
    internal bool m_initResortManagerLoaded;

    // Set once the scene root has placed the island's building and decoration views.
    private bool m_viewsPlaced;
    internal object? m_userCasinoStatus;
    internal float m_preFieldCameraZ;
    internal float m_hiddenMenuFieldCameraLimitZ = -68f;
    internal bool m_isOpenMenu;
    internal readonly Dictionary<int, Dictionary<string, string>> m_stackReactionCountMap = [];
    internal GameInformationView? m_gameInformationView;
    internal object? m_selectedBuildingViewAbstract;
    internal UserStatusView? m_userStatusView;
    internal UserLevelView? m_userLevelView;

    /// <summary>The money, chips and gold bar, made on first use at the top right.</summary>
    public UserStatusView? userStatusView =>
        m_userStatusView ??= Made<UserStatusView>(
            UserStatusView.TemplatePath,
            m_trans2dWdgtAnchoerTopRight,
            new Vector3(-580, -36, 0)
        );

    /// <summary>The level bar, made on first use at the top left.</summary>
    public UserLevelView? userLevelView =>
        m_userLevelView ??= Made<UserLevelView>(
            UserLevelView.TemplatePath,
            m_trans2dWdgtAnchoerTopLeft,
            new Vector3(44, -38, 0)
        );

    private static T? Made<T>(string path, Transform? parent, Vector3 at)
        where T : Component
    {
        if (Templates.Load(path) is not { } template)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<T>();
    }

    public override BgmId GetMainBgmId() => BgmId.None;

    public virtual string RESORT_MANAGER_PREFAB_PATH => "Prefabs/Manager/ResortManager";

    public virtual string RESORT_EDITMAPVIEW_PREFAB_PATH => "Prefabs/View/Resort/ResortEditMapView";

    public virtual string HEAD_OFFICE_MODEL_LABEL => "HeadOfficeModelsV72__";

    public ResortManager? resortManager => m_resortManager;
    public ResortBgView? resortBgView => m_resortManager?.resortBgView;
    public ResortFieldCamera? fieldCamera => m_resortManager?.fieldCamera;
    public SeaLife.SkyView? skyView => m_resortManager?.skyView;
    public Camera? cam3d => m_resortManager?.cam3d;
    public Camera? cam3dRay => m_resortManager?.cam3dRay;

    /// <summary>Whether the map button is offered now: while the resting state holds the frame.</summary>
    protected virtual bool IsMiniMapAvailable() => true;

    public Camera? cam2d => m_resortManager?.cam2d;
    public Camera? cam2dUI => m_resortManager?.cam2dUI;
    public Transform? trans3d => m_resortManager?.trans3d;
    public Transform? trans2d => m_resortManager?.trans2d;
    public Transform? trans2dUI => m_resortManager?.cam2dUI?.Transform.Parent;
    public Transform? trans2dWdgt => m_trans2dWdgt;
    public Transform? trans2dWdgtAnchorTopRight => m_trans2dWdgtAnchoerTopRight;
    public Transform? trans2dWdgtAnchorTopLeft => m_trans2dWdgtAnchoerTopLeft;
    public Transform? trans2dWdgtAnchorRight => m_trans2dWdgtAnchoerRight;
    public Transform? trans2dWdgtAnchorBottom => m_trans2dWdgtAnchoerBottom;
    public Camera? cam2dWdgt => m_cam2dWdgt;
    public GameObject? BottomMenu => m_bottomMenu;
    public bool IsExistGameInformationView => m_gameInformationView != null;

    /// <summary>
    /// The ticker over the resort, made on first use under the interface; the resort runs it in lobby mode. Every line
    /// the resort shows goes through it, so that there is one ticker, in one place and at one depth.
    /// </summary>
    public GameInformationView gameInformationView
    {
        get
        {
            m_gameInformationView ??= GameInformationView.CreateGameInformation(
                m_trans2dWdgt ?? Transform,
                CustomCameraDepth.ResortGameInformationViewDepth
            );
            m_gameInformationView.SetDisplayMode(GameInformationView.DisplayMode.Lobby);
            return m_gameInformationView;
        }
    }

    /// <summary>Ticker lines riding on an answer go to the ticker the screen already has.</summary>
    public void AddGameInfoFromHttp(IList<object?>? items) => m_gameInformationView?.AddGameInfoFromHttp(items);

    public object? selectedBuildingViewAbstract => m_selectedBuildingViewAbstract;

    public Transform? GetTrans2dWdgt() => m_trans2dWdgt;

    public Camera? GetCam2dWdgt() => m_cam2dWdgt;

    public virtual void CheckUserPresent() { }

    public virtual void parseEvent(IDictionary<string, object?> response) { }

    public virtual void OnInitResortManager(object? param) { }

    public virtual bool HasUserData() => false;

    public virtual bool IsWaitLoadingBuilding() => false;

    public virtual void OnShowPopup() => m_resortManager?.ActiveDoF(ResortManager.DoFConfig.Default);

    public virtual void OnHidePopup() => m_resortManager?.DeactiveDoF();

    public UserBuildingView? GetUserBuildingViewById(int id) => m_resortManager?.GetUserBuildingViewById(id);

    public UserBuildingView? GetUserBuildingViewByPos(int pos) => m_resortManager?.GetUserBuildingViewByPos(pos);

    public UserDecorationView? GetUserDecorationViewByPos(int pos) => m_resortManager?.GetUserDecorationViewByPos(pos);

    public Transform? GetBuildingTransform(int pos) => m_resortManager?.GetBuildingTransform(pos);

    public Transform? GetDecorationBuildingTransform(int pos) => m_resortManager?.GetDecorationBuildingTransform(pos);

    /// <summary>The resort's start-up request: the screen's kind and its resort.</summary>
    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var list = base.GetWillInitRequests(param) ?? [];
        list.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                "/ajax/onlinegameapp/resortwillinit",
                [
                    "type",
                    ((int)m_controllerName).ToString(CultureInfo.InvariantCulture),
                    "resortId",
                    ControllerHelper.GetResortId(m_controllerName).ToString(CultureInfo.InvariantCulture),
                ],
                null,
                OnWillInitReply,
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return list;
    }

    /// <summary>The alter-bundle parsing, then the extra event of the same reply.</summary>
    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        m_extraEventData = Extra.ExtraEventData.Parse(dic);
    }

    internal void OnWillInitReply(IDictionary<string, object?> response)
    {
        _ParseAlterBundleInfo(response);
        var store = ServerDataManager.I;
        store?.ParseUser(response);
        store?.ParseDiscountCollectSpeedup(response);
        store?.ParseBuildingBoost(response);
        store?.ParseBuildingSpeedUp(response);
        store?.ParseEventSchedules(response);
        parseEvent(response);
        if (response.TryGetValue("gameTextInfoes", out var infos) && infos is IList<object?> lines)
        {
            gameInformationView.AddGameTextInfoList(lines);
        }
        store?.ParseMissions(response);
        Popups.ResortPorts.Parse(response);
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        if (Templates.Load(RESORT_MANAGER_PREFAB_PATH) is { } template)
        {
            var root = GameObject.Instantiate(template, Transform);
            root.Transform.LocalPosition = Vector3.Zero;
            m_resortManager = root.GetComponent<ResortManager>();
            m_resortManager?.SetExtraEventData(m_extraEventData);
            if (m_resortManager?.miniMapView is { } miniMap)
                miniMap.IsAvailable = IsMiniMapAvailable;
        }
        userStatusView?.SetCamera(m_cam2dWdgt);
        userLevelView?.SetCamera(m_cam2dWdgt);
        var labels = new List<string>(s_loadingAssetBundleLabels);
        foreach (var row in resortBgView?.InitLoadAssetList() ?? [])
        {
            string label = row.label.Name();
            if (!labels.Contains(label))
                labels.Add(label);
        }
        AddLoadingAssetBundleLabels(labels);
        // The walkers' models come with the screen, behind its cover: loaded one by one as visitors arrived, each
        // was let go at the next switch and loaded again on a frame of play by the first visitor after the return.
        if (Assets.Manifest.AssetBundleManifestManager.I is { } manifests)
            AddLoadingAssetBundleLabels(Visitors.ResortAIManager.WalkerModelLabels(manifests.Contains));
        AddLoadingResidentAssetBundleLabels(s_loadingResidentAssetBundlePathes);
        AddLoadingSeAndJingleAssetBundleLabels(loadingSeAndJingleAssetBundleLabels);
        StartRoutine(WaitResortManager(param), "WaitResortManager");
    }

    private IEnumerator WaitResortManager(object? param)
    {
        m_initResortManagerLoaded = true;
        while (!IsPreLoaded())
            yield return null;
        OnInitResortManager(param);
        m_viewsPlaced = true;
        m_initResortManagerLoaded = false;
    }

    public bool IsPreLoaded() =>
        base.IsLoaded() && m_resortManager != null && m_userCasinoStatus is not null && HasUserData();

    /// <summary>Loaded once the bundles, the scene root and the player's data are there and every building and decoration view has its art.</summary>
    public override bool IsLoaded()
    {
        if (!IsPreLoaded() || m_initResortManagerLoaded || m_resortManager is null)
            return false;
        int total = PlacedViewCount();
        int loaded =
            m_resortManager.userBuildingViewPosMap.Values.Count(v => v.IsLoadedResource())
            + m_resortManager.userDecorationViewPosMap.Values.Count(v => v.IsLoadedResource());
        if (loaded < total)
        {
            // The views' art follows the screen's bundles on the same bar, each view as one bundle.
            float share = BundleShare();
            SetLoadingShare(share + (1f - share) * loaded / total);
            return false;
        }
        SetLoadingShare(1f);
        return true;
    }

    private int PlacedViewCount() =>
        m_resortManager is null
            ? 0
            : m_resortManager.userBuildingViewPosMap.Count + m_resortManager.userDecorationViewPosMap.Count;

    /// <summary>The views placed once they are; before, the placed records the island will show (none known here).</summary>
    protected override int LoadingPiecesAfterBundles => m_viewsPlaced ? PlacedViewCount() : PlacedRecordsToShow();

    /// <summary>How many building and decoration views the island will place from the records at hand, before it places them.</summary>
    protected virtual int PlacedRecordsToShow() => 0;

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_resortManager?.OnLoadedFinish();
        // Screens that listen to the side menu load it; the others have no way to hand it their touches.
        if (this is Status.MenuViewListener)
            menuView?.Init(m_controllerName, cam2dWdgt, trans2dWdgt);
        if (m_resortManager?.aiManager is { } visitors)
            visitors.userStatusView = userStatusView;
        if (fieldCamera is { } camera)
            m_preFieldCameraZ = camera.Transform.Position.Z;
        if (resortBgView?.headOfficeRoot is { } officeRoot)
        {
            var office = new GameObject("HeadOffice");
            office.Transform.SetParent(officeRoot, false);
            office.Transform.LocalPosition = Vector3.Zero;
            var view = office.AddComponent<Offices.HeadOfficeView>();
            if (ControllerHelper.IsNormalResort(m_controllerName))
                view.SetCasinoItem(m_userCasinoStatus);
            view.SetModelLabel(HEAD_OFFICE_MODEL_LABEL);
            m_headOfficeView = office;
        }
        // Before the guide has built the head office, a construction site stands in its place.
        if (
            !(ServerDataManager.I?.ExistUserTutorial((int)Story.TutorialId.ResortHeadOffice) ?? true)
            && resortBgView?.headOfficeRoot is { } siteRoot
        )
            PlaceHeadOfficeSite(siteRoot);
        // Five offices, hotels to leisure, at the island's office spots or else at the head office.
        if (resortBgView is { } bg && bg.categoryOfficeRoot.Any(r => r != null))
            for (int i = 0; i < Building.CATEGORY_NUM - 1; i++)
            {
                var parent = bg.categoryOfficeRoot[i] ?? m_headOfficeView?.Transform;
                if (Templates.Load(Offices.CategoryOfficeView.TemplatePath) is not { } template)
                    break;
                var office = GameObject.Instantiate(template, parent);
                office.Name = "CategoryOffice_" + (i + 1).ToString(CultureInfo.InvariantCulture);
                office.Transform.LocalPosition = Vector3.Zero;
                office.GetComponent<Offices.CategoryOfficeView>()?.SetLevel((Building.Category)(i + 1), -1, false);
                m_categoryOfficeViews.Add(office);
            }
        foreach (var record in ServerDataManager.I?.categoryOffices ?? [])
            SetCategoryOffice(record, FocusCategoryOfficeForLevelupAction);
    }

    /// <summary>How an office that reached a new look brings the camera to itself; the own resort waits for its popup queue.</summary>
    protected virtual Offices.CategoryOfficeView.FocusCategoryOfficeActionDelegate? FocusCategoryOfficeForLevelupAction =>
        null;

    public override void OnUpdate()
    {
        if (fieldCamera is { } camera)
        {
            float z = camera.Transform.Position.Z;
            if (z <= m_hiddenMenuFieldCameraLimitZ && m_preFieldCameraZ > m_hiddenMenuFieldCameraLimitZ)
                resortBgView?.SetDouroEnsekiActive(false);
            else if (z > m_hiddenMenuFieldCameraLimitZ && m_preFieldCameraZ <= m_hiddenMenuFieldCameraLimitZ)
                resortBgView?.SetDouroEnsekiActive(true);
            m_preFieldCameraZ = z;
        }
        m_resortManager?.OnUpdate();
        if (
            m_headOfficeBuilding != null
            && (ServerDataManager.I?.ExistUserTutorial((int)Story.TutorialId.ResortHeadOffice) ?? true)
        )
            m_headOfficeBuilding = null;
    }

    /// <summary>The head office hidden, and a building site with its crane under the head office's root, tapped as "UserBuilding_0".</summary>
    internal void PlaceHeadOfficeSite(Transform root)
    {
        m_headOfficeView?.SetActive(false);
        if (Templates.Instantiate(Views.UserBuildingView.TemplatePath, root) is not { } site)
            return;
        site.Transform.LocalPosition = Vector3.Zero;
        m_headOfficeBuildingObj = site;
        m_headOfficeBuilding = site.GetComponent<Views.UserBuildingView>();
        m_headOfficeBuilding?.InitHeadOffice();
        m_headOfficeBuilding?.SetBuildingName(0);
    }

    /// <summary>Whether the left menu (casino, presents) may show yet during the opening tutorial.</summary>
    public bool IsLeftMenuAvailable()
    {
        var store = ServerDataManager.I;
        if (store?.user is { } user && user.level > 1 || CasinoApp.I is { skipTutorial: true })
            return true;
        bool casino = store?.ExistUserTutorial((int)Story.TutorialId.ResortCasino) ?? false;
        bool gate = store?.userBuildings.Any(b => b.buildingId == 201 && b.state == UserBuilding.State.Open) ?? false;
        bool avatar = store?.ExistUserTutorial((int)Story.TutorialId.CasinoAvatar) ?? false;
        return (casino || gate) && !avatar;
    }

    public void ShowMenuBuild(string force)
    {
        if (m_isOpenMenu)
            return;
        m_isOpenMenu = true;
        m_objMenuView?.GetComponent<Status.MenuView>()?.MenuOn("Building");
        m_EventMenu?.GetComponent<Meta.Events.EventMenu>()?.MenuOn("Building");
        ResortShowLeft();
        ResortShowRight();
        ResortShowBottom(force);
    }

    public void HideMenuBuild()
    {
        if (!m_isOpenMenu)
            return;
        m_isOpenMenu = false;
        m_objMenuView?.GetComponent<Status.MenuView>()?.MenuOff("Building");
        m_EventMenu?.GetComponent<Meta.Events.EventMenu>()?.MenuOff("Building");
        ResortHideLeft();
        ResortHideRight();
        ResortHideBottom();
    }

    public void ResortHideLeft() => Slide(m_leftMenu, true, -400, 0.3f);

    public void ResortHideRight() => Slide(m_rightMenu, true, 700, 0.4f);

    public void ResortHideBottom() => Slide(m_bottomMenu, false, -220, 0.3f);

    public void ResortShowLeft()
    {
        if (IsLeftMenuAvailable())
            Slide(m_leftMenu, true, 0, 0.3f);
    }

    /// <summary>
    /// The casino and presents buttons come as soon as the player's level opens them: the menu was left off when the
    /// resort was entered at level 1, and sliding alone never showed it again until the next entry, so a new player at
    /// level 2 had no way to the casino.
    /// </summary>
    public void RefreshLeftMenu()
    {
        if (m_leftMenu == null || m_leftMenu.ActiveSelf || !IsLeftMenuAvailable())
            return;
        m_leftMenu.SetActive(true);
        m_leftMenu.Transform.LocalPosition = m_leftMenu.Transform.LocalPosition with { X = m_isOpenMenu ? 0f : -400f };
    }

    public void ResortShowRight() => Slide(m_rightMenu, true, 0, 0.4f);

    public void ResortShowBottom(string force = "")
    {
        bool deco = ServerDataManager.I?.ExistUserTutorial((int)Story.TutorialId.ResortDeco) ?? false;
        if (force.Contains("false", StringComparison.Ordinal) && !deco)
        {
            // During the opening the bottom menu comes back only where the lesson leads to it.
            if (!IsBottomMenuOpenInOpening())
                return;
            m_bottomMenu?.SetActive(true);
        }
        Slide(m_bottomMenu, false, 0, 0.3f);
    }

    /// <summary>Whether the opening, not yet over, lets the bottom menu (Build) come back by itself; the own resort's lessons say.</summary>
    protected virtual bool IsBottomMenuOpenInOpening() => false;

    private static void Slide(GameObject? menu, bool alongX, float to, float seconds)
    {
        if (menu is null)
            return;
        Tween.Kill(menu.Transform);
        var tween = alongX
            ? Tween.MoveX(menu.Transform, to, seconds, local: true)
            : Tween.MoveY(menu.Transform, to, seconds, local: true);
        tween.SetEase(Ease.Linear);
    }

    /// <summary>Counts a reactive object's reaction, joins its rewards, and pays coin rewards at once.</summary>
    public void StackReactiveObjectCoin(int id, string? reward)
    {
        if (m_stackReactionCountMap.TryGetValue(id, out var entry))
        {
            entry["count"] = (int.Parse(entry["count"], CultureInfo.InvariantCulture) + 1).ToString(
                CultureInfo.InvariantCulture
            );
            if (reward is null)
                return;
            entry["reward"] =
                entry.TryGetValue("reward", out var old) && old is { Length: > 0 } ? old + "," + reward : reward;
        }
        else
        {
            entry = new Dictionary<string, string> { ["count"] = "1" };
            if (reward is not null)
                entry["reward"] = reward;
            m_stackReactionCountMap[id] = entry;
        }
        if (reward is null)
            return;
        var parts = reward.Split(':');
        if (parts.Length > 1 && parts[0] == "money")
            StackCollectCoin(Util.ConvertInt(parts[1]), 0);
    }

    /// <summary>Credits coins: from a building's waiting income by moving its clock back, or as small money at once.</summary>
    public virtual void StackCollectCoin(int coins, int userBuildingId)
    {
        if (userBuildingId != 0)
        {
            // The money waits in the building: its collection clock moves back by the time its guests take to earn it.
            if (
                ServerDataManager.I is { } store
                && store.userBuildings.Find(b => b.id == userBuildingId) is { } building
                && CasinoApp.I is { } app
            )
                store.RewindUserBuilding(userBuildingId, building.RewindSecondsFor(coins, app.resortStats));
            return;
        }
        ServerDataManager.I?.AddLittleMoney(coins);
        userStatusView?.AddMoney(coins);
    }

    public void SendCollectVolcanoCoin(int coins, Transform? target) =>
        StackReactiveObjectCoin(1, "money:" + coins.ToString(CultureInfo.InvariantCulture));

    public void SendCollectUmineko() => StackReactiveObjectCoin(9, null);
}
