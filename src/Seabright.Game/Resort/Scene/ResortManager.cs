using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Scene;

/// <summary>The root of a resort's 3D scene: cameras, island, sky and camera rig, and the registry of placed building and decoration views by record id and by slot.</summary>
public sealed partial class ResortManager : Component
{
    public const string RESORT_BGVIEW_PREFAB_PATH = "Prefabs/Resort/Bg/ResortBgView";
    public const string RESORT_SKY_PREFAB_PATH = "Prefabs/Resort/Sky";

    /// <summary>A building record and its sort key while the first views are made.</summary>
    public readonly record struct UserBuildingSort(UserBuilding userBuilding, int evalValue);

    public Camera? m_cam3d;
    public Camera? m_cam3dRay;
    public Camera? m_cam2d;
    public Camera? m_cam2dUI;
    public Camera? m_cam3dUI;
    public Camera? m_camTutorial;
    public Transform? m_trans2d;
    public Transform? m_trans3d;
    public GameObject? m_leftTopRoot;
    public Transform? m_mapRoot;
    public Engine.Animation.Animator? m_mapAnimator;
    public GameObject? m_mapButtonHiding;
    public GameObject? m_mapButtonShowing;
    public ResortMiniMapView? m_miniMapView;
    public Transform? m_bg3dRoot;
    public Transform? m_transOthers;
    public Transform? m_skyRoot;
    public ResortFieldCamera? m_fieldCamera;
    public Transform? m_cameraEffectRoot;
    public GameObject? m_uiRightButton;

    /// <summary>Hides the registered objects (the walkers' figures) that lie farther from the 3D camera than <see cref="m_cullingDistance"/>.</summary>
    public CullingObjectManager? m_cullingManager;

    /// <summary>
    /// How far from the 3D camera a culled object still shows: beyond everything on the island the camera can see,
    /// zoomed out and pulled back (about 250), so nothing disappears in view; what it hides lies far along the coast.
    /// The start of a visit flies the camera in from farther still, so nothing is hidden until the flight is over.
    /// </summary>
    public float m_cullingDistance = CullingDistance;

    public const float CullingDistance = 280f;

    /// <summary>The island's view template; the second island's scene root names its own.</summary>
    public string m_bgViewPrefabPath = RESORT_BGVIEW_PREFAB_PATH;
    public float m_removeBuildingViewTime = 10f;

    /// <summary>How much the placed views are enlarged to fill the island's slots.</summary>
    public float m_placedViewScale = PlacedViewScale;

    /// <summary>The placed views' enlargement the templates count on (their coins, clocks and balloons are sized for it).</summary>
    public const float PlacedViewScale = 2f;

    internal GameObject? m_cameraEffectObj;
    internal GameObject? m_prefabUserBuilding;
    internal GameObject? m_prefabUserDecoration;
    internal ResortBgView? m_resortBgView;
    internal SeaLife.SkyView? m_skyView;

    // The visitors' manager; the bus and ferry managers are the traffic's.
    public Visitors.ResortAIManager? m_aiManager;

    public Visitors.ResortAIManager? aiManager => m_aiManager;
    internal Action<string, UI.Ticker.GameInformationView.IconType, int>? m_gameInformationViewCallback;
    internal readonly Dictionary<int, UserBuildingView> m_userBuildingViewIdMap = [];
    internal readonly Dictionary<int, UserBuildingView> m_userBuildingViewPosMap = [];
    internal readonly Dictionary<int, UserDecorationView> m_userDecorationViewIdMap = [];
    internal readonly Dictionary<int, UserDecorationView> m_userDecorationViewPosMap = [];
    internal UserBuildingView? m_targetDoFUserBuildingView;
    internal readonly HashSet<string> m_hideMapKey = [];
    internal object? m_extraEventData;

    public Camera? cam3d => m_cam3d;
    public Camera? cam3dRay => m_cam3dRay;
    public Camera? cam2d => m_cam2d;
    public Camera? cam2dUI => m_cam2dUI;
    public Camera? cam3dUI => m_cam3dUI;
    public Transform? trans2d => m_trans2d;
    public Transform? trans3d => m_trans3d;
    public GameObject? leftTopRoot => m_leftTopRoot;
    public Transform? mapRoot => m_mapRoot;
    public ResortMiniMapView? miniMapView => m_miniMapView;
    public SeaLife.SkyView? skyView => m_skyView;

    /// <summary>Whether the sky's lens flare shows.</summary>
    public bool playFlare => m_skyView != null && m_skyView.playFlare;
    public ResortFieldCamera? fieldCamera => m_fieldCamera;
    public CullingObjectManager? cullingManager => m_cullingManager;
    public ResortBgView? resortBgView => m_resortBgView;
    public IReadOnlyDictionary<int, UserBuildingView> userBuildingViewIdMap => m_userBuildingViewIdMap;
    public IReadOnlyDictionary<int, UserBuildingView> userBuildingViewPosMap => m_userBuildingViewPosMap;
    public IReadOnlyDictionary<int, UserDecorationView> userDecorationViewPosMap => m_userDecorationViewPosMap;

    public GameObject? prefabUserBuilding =>
        Util.GetResource(ref m_prefabUserBuilding, "prefabs/View/Resort/UserBuilding");

    public GameObject? prefabUserDecoration =>
        Util.GetResource(ref m_prefabUserDecoration, "prefabs/View/Resort/UserDecoration");

    private static readonly IReadOnlyDictionary<int, Transform> s_none = new Dictionary<int, Transform>();

    public IReadOnlyDictionary<int, Transform> middleBuildingPositions =>
        m_resortBgView?.middleBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> leargeBuildingPositions =>
        m_resortBgView?.leargeBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> hugeBuildingPositions => m_resortBgView?.hugeBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> landDecoBuildingPositions =>
        m_resortBgView?.landDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> beachDecoBuildingPositions =>
        m_resortBgView?.beachDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> seaDecoBuildingPositions =>
        m_resortBgView?.seaDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> seaMoveDecoBuildingPositions =>
        m_resortBgView?.seaMoveDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> seaDeepDecoBuildingPositions =>
        m_resortBgView?.seaDeepDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> skyDecoBuildingPositions =>
        m_resortBgView?.skyDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> skyDeepDecoBuildingPositions =>
        m_resortBgView?.skyDeepDecorationBuildingPositions ?? s_none;
    public IReadOnlyDictionary<int, Transform> largeDecoBuildingPositions =>
        m_resortBgView?.largeDecorationBuildingPositions ?? s_none;

    protected override void OnCreate()
    {
        // The resort's occasional work (riders off a bus, a landing, the building sync) is prepared while the island loads.
        ResortCodeWarmUp.Start();
        // Figures in a resort wear the plain shaders, not the hall's cartoon ones.
        Assets.Materials.MaterialManager.I?.SetCharaMaterialToon(false);
        m_trans2d?.GameObject.SetActive(false);
        m_trans3d?.GameObject.SetActive(false);
        m_fieldCamera?.GameObject.SetActive(false);
        m_cullingManager?.Init(m_cam3d, m_cullingDistance);
        Init(m_bg3dRoot, m_cam3d, m_cam3dRay);
    }

    /// <summary>Keeps the cameras and makes the island's view once.</summary>
    public void Init(Transform? parent, Camera? camera3d, Camera? rayCamera)
    {
        m_cam3d = camera3d;
        m_cam3dRay = rayCamera;
        if (m_resortBgView != null || Templates.Load(m_bgViewPrefabPath) is not { } template)
            return;
        var view = GameObject.Instantiate(template, parent);
        view.Transform.LocalPosition = Vector3.Zero;
        m_resortBgView = view.GetComponent<ResortBgView>();
    }

    public void SetExtraEventData(object? extraEventData) => m_extraEventData = extraEventData;

    public void SetGameInformationViewCallback(Action<string, UI.Ticker.GameInformationView.IconType, int>? callback) =>
        m_gameInformationViewCallback = callback;

    public void SetDelegate(object? a, object? b) { }

    /// <summary>Sets up the whole scene; the island stays hidden until loading is over.</summary>
    public void OnLoaded(
        object? param,
        ResortBgView.Config config,
        List<UserPlaneFerry> planeFerries,
        List<Partition> partitions,
        Action? onTapAction
    )
    {
        m_resortBgView?.Init(
            m_cam3d,
            m_cam3dRay,
            m_cam2d,
            config,
            null,
            planeFerries,
            partitions,
            onTapAction,
            m_extraEventData
        );
        // The second island has no sky of its own over it; elsewhere the sky follows the camera along the coast.
        if (CasinoApp.I is { } app && !ControllerHelper.IsKiloResort(app.currentControllerName))
        {
            CreateSkyView();
            RefreshSky();
            if (m_fieldCamera is not null && m_skyView != null)
                m_fieldCamera.cloud = m_skyView.GameObject;
        }
        RefreshCasinoLeagueTrophy(ServerDataManager.I?.user);
        if (m_fieldCamera is not null)
            m_fieldCamera.seaReflectionRoot = m_resortBgView?.seaReflectionRoot;
        m_fieldCamera?.GameObject.SetActive(true);
        m_trans2d?.GameObject.SetActive(true);
        m_trans3d?.GameObject.SetActive(true);
        // The island's cameras, now switched on, are the ones a popup's blur stills.
        UI.Overlays.PostEffectManager.I?.Refresh("Resort");
        InitVisitors();
        CreateTraffic();
        m_resortBgView?.Refresh(false, false);
        RefreshFerryport(true, planeFerries);
        RefreshAirport(true, planeFerries);
        AddTrafficOfIsland(planeFerries);
        AddUserBusAll(m_fieldCamera);
        RefreshTurfActive();
        // The sea's schools of fish and the divers wait hidden until the player's resort calls for them.
        CreateFishes();
        CreateDivers();
        // The shovel and the crane that plots and buildings at work put up.
        Assets.Characters.ModelResourceManager.I?.LoadAll();
        m_resortBgView?.GameObject.SetActive(false);
    }

    public void OnLoadedFinish() => m_resortBgView?.GameObject.SetActive(true);

    public void OnUpdate()
    {
        // The game's listener hears from where the island's camera stands: the waves and the walkers sound by their distance from it.
        if (
            m_cam3d is { } camera
            && Assets.Sound.SoundManager.I?.objMainSoundHelper is { } listener
            && listener.Transform.Position != camera.Transform.Position
        )
            listener.Transform.Position = camera.Transform.Position;
        // Before the island's own frame work, so that what is hidden this frame skips it.
        if (m_cullingManager is { } culling)
        {
            culling.holding = m_fieldCamera?.IsPlayingStartFieldCameraAnimation() == true;
            culling.Culling();
        }
        m_resortBgView?.OnUpdate();
        UpdateDolphins();
    }

    /// <summary>After a purchase: visitors tied to a bus without a route or to a building no longer open leave, then the island shows what changed.</summary>
    public void Refresh()
    {
        m_aiManager?.Refresh();
        RefreshBgView();
    }

    public void OnRefresh() => Refresh();

    public void RefreshBgView() => m_resortBgView?.Refresh(false, false);

    protected override void OnDestroy()
    {
        m_skyView = null;
        m_prefabUserBuilding = null;
        m_prefabUserDecoration = null;
        m_resortBgView = null;
        if (m_cameraEffectObj != null)
            GameObject.Destroy(m_cameraEffectObj);
    }

    public Transform? GetBuildingTransform(int pos) => m_resortBgView?.buildingPositions.GetValueOrDefault(pos);

    public Transform? GetDecorationBuildingTransform(int pos) =>
        m_resortBgView?.decorationBuildingPositions.GetValueOrDefault(pos);

    public bool ContainsLeargeBuildingId(int pos) =>
        ServerDataManager.I?.middleBuildingPosMap.ContainsKey(pos) ?? false;

    // An unknown id is simply unknown: ids are never looked up through the slot overlap tables, which could name another building.
    public UserBuildingView? GetUserBuildingViewById(int id) => m_userBuildingViewIdMap.GetValueOrDefault(id);

    public UserBuildingView? GetUserBuildingViewByPos(int pos) =>
        TryGetValueByUserBuilding(pos, out var view, m_userBuildingViewPosMap) ? view : null;

    public UserDecorationView? GetUserDecorationViewById(int id) => m_userDecorationViewIdMap.GetValueOrDefault(id);

    public UserDecorationView? GetUserDecorationViewByPos(int pos) => m_userDecorationViewPosMap.GetValueOrDefault(pos);

    /// <summary>A view at the key, else at a slot the store's overlap tables list for it.</summary>
    public bool TryGetValueByUserBuilding(
        int key,
        out UserBuildingView? view,
        IReadOnlyDictionary<int, UserBuildingView> lookup
    )
    {
        if (lookup.TryGetValue(key, out view))
            return true;
        var store = ServerDataManager.I;
        var list =
            store?.middleBuildingPosMap.GetValueOrDefault(key) ?? store?.largeBuildingPosMap.GetValueOrDefault(key);
        foreach (int other in list ?? [])
            if (lookup.TryGetValue(other, out view))
                return true;
        view = null;
        return false;
    }

    public bool TryGetValueByUserDecoration(
        int key,
        out UserDecorationView? view,
        IReadOnlyDictionary<int, UserDecorationView> lookup
    ) => lookup.TryGetValue(key, out view);

    public UserBuildingView? InstatntiateUserBuildingView()
    {
        if (prefabUserBuilding is not { } template)
            return null;
        var view = GameObject.Instantiate(template).GetComponent<UserBuildingView>();
        view?.SetGameInformationViewCallback(m_gameInformationViewCallback);
        return view;
    }

    public UserDecorationView? InstatntiateUserDecorationView() =>
        prefabUserDecoration is { } template
            ? GameObject.Instantiate(template).GetComponent<UserDecorationView>()
            : null;

    public UserBuildingView? AddUserBuildingView(UserBuilding? userBuilding, int buildingId = 0)
    {
        if (userBuilding is null || userBuilding.pos == 0)
            return null;
        if (InstatntiateUserBuildingView() is not { } view)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("the scene has no template for placed building views");
            return null;
        }
        return AddUserBuildingViewWithInstantiatedView(userBuilding, view);
    }

    public UserBuildingView? AddUserBuildingViewWithInstantiatedView(
        UserBuilding userBuilding,
        UserBuildingView view,
        int buildingId = 0
    )
    {
        if (GetBuildingTransform(userBuilding.pos) is not { } slot)
        {
            if (view is Component stray)
                GameObject.Destroy(stray.GameObject);
            return null;
        }
        if (
            m_userBuildingViewIdMap.ContainsKey(userBuilding.id)
            || m_userBuildingViewPosMap.ContainsKey(userBuilding.pos)
        )
            throw new InvalidOperationException(
                "a building view is already registered for " + userBuilding.id + " at " + userBuilding.pos
            );
        if (view is Component component)
        {
            component.Transform.SetParent(slot, keepWorldPose: false);
            component.Transform.LocalPosition = Vector3.Zero;
            component.Transform.LocalScale = new Vector3(m_placedViewScale);
        }
        view.SetCamera(m_cam3d, m_cam2d);
        view.Init(userBuilding, slot.Position);
        m_userBuildingViewIdMap[userBuilding.id] = view;
        m_userBuildingViewPosMap[userBuilding.pos] = view;
        RefreshTurfActive();
        m_carManager?.RefreshUserBuildingPosMap(m_userBuildingViewPosMap);
        // The sign beside it that offers the next level; the view shows it while the upgrade is affordable.
        view.SetUpgradeKanban(createUpgradeKanban(view.Transform, userBuilding.id));
        return view;
    }

    public UserDecorationView? AddUserDecorationView(UserDecoration? userDecoration, int buildingId = 0)
    {
        if (userDecoration is null || userDecoration.pos is 0 or 1000 or 1100 or 1200)
            return null;
        if (InstatntiateUserDecorationView() is not { } view)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("the scene has no template for placed decoration views");
            return null;
        }
        return AddUserDecorationViewWithInstantiatedView(userDecoration, view, true);
    }

    public UserDecorationView? AddUserDecorationViewWithInstantiatedView(
        UserDecoration userDecoration,
        UserDecorationView view,
        bool hasParson,
        int buildingId = 0
    )
    {
        if (GetDecorationBuildingTransform(userDecoration.pos) is not { } slot)
        {
            if (view is Component stray)
                GameObject.Destroy(stray.GameObject);
            return null;
        }
        if (
            m_userDecorationViewIdMap.ContainsKey(userDecoration.id)
            || m_userDecorationViewPosMap.ContainsKey(userDecoration.pos)
        )
            throw new InvalidOperationException(
                "a decoration view is already registered for " + userDecoration.id + " at " + userDecoration.pos
            );
        if (view is Component component)
        {
            component.Transform.SetParent(slot, keepWorldPose: false);
            component.Transform.LocalPosition = Vector3.Zero;
            component.Transform.LocalScale = new Vector3(m_placedViewScale);
        }
        view.SetCamera(m_cam3d, m_cam2d);
        view.Init(userDecoration, slot.Position, hasParson);
        m_userDecorationViewIdMap[userDecoration.id] = view;
        m_userDecorationViewPosMap[userDecoration.pos] = view;
        return view;
    }

    /// <summary>Replaces every building view, nearest the island's middle last, so that the outer ones stand behind.</summary>
    public void InitUserBuildings(List<UserBuilding> userBuildings)
    {
        var sorted = userBuildings
            .Select(b => new UserBuildingSort(
                b,
                GetBuildingTransform(b.pos) is { } slot ? (int)(MathF.Abs(slot.Position.X) * 100) : 0
            ))
            .OrderByDescending(s => s.evalValue)
            .ToList();
        foreach (var view in m_userBuildingViewIdMap.Values.ToList())
            DestroyView(view);
        m_userBuildingViewIdMap.Clear();
        m_userBuildingViewPosMap.Clear();
        foreach (var entry in sorted)
            if (entry.userBuilding.buildingId != 0)
                AddUserBuildingView(entry.userBuilding);
    }

    public void InitUserDecorations(List<UserDecoration> userDecorations)
    {
        foreach (var view in m_userDecorationViewIdMap.Values.ToList())
            if (view is Component component)
            {
                component.GameObject.SetActive(false);
                GameObject.Destroy(component.GameObject);
            }
        m_userDecorationViewIdMap.Clear();
        m_userDecorationViewPosMap.Clear();
        foreach (var decoration in userDecorations)
            if (decoration.decorationId != 0)
                AddUserDecorationView(decoration);
    }

    private static void DestroyView(UserBuildingView view)
    {
        if (view is Component component)
        {
            component.GameObject.SetActive(false);
            GameObject.Destroy(component.GameObject);
        }
    }

    /// <summary>Rebuilds both views after two buildings swapped places.</summary>
    public void ChangeUserBuildings(UserBuilding before, UserBuilding after)
    {
        foreach (var record in new[] { before, after })
        {
            DestroyView(m_userBuildingViewIdMap[record.id]);
            m_userBuildingViewIdMap.Remove(record.id);
        }
        foreach (
            var key in m_userBuildingViewPosMap
                .Where(e => e.Value.userBuilding is { } b && (b.id == before.id || b.id == after.id))
                .Select(e => e.Key)
                .ToList()
        )
            m_userBuildingViewPosMap.Remove(key);
        m_userBuildingViewPosMap.Remove(before.pos);
        m_userBuildingViewPosMap.Remove(after.pos);
        AddUserBuildingView(before);
        AddUserBuildingView(after);
    }

    /// <summary>Moves a view's slot entry after a move; onto an occupied key the two entries swap.</summary>
    public void ChangeUserBuildingViewPos(int oldPos, int newPos)
    {
        RefreshTurfActive();
        if (!m_userBuildingViewPosMap.TryGetValue(oldPos, out var view))
            return;
        if (m_userBuildingViewPosMap.TryGetValue(newPos, out var other))
        {
            m_userBuildingViewPosMap[oldPos] = other;
            m_userBuildingViewPosMap[newPos] = view;
        }
        else
        {
            m_userBuildingViewPosMap.Remove(oldPos);
            m_userBuildingViewPosMap[newPos] = view;
        }
    }

    /// <summary>Removes a building's view after its removal effect and a delay: it shrinks away at once and takes no more taps, and goes for good once the delay is over.</summary>
    public IEnumerator RemoveUserBuildingView(UserBuilding userBuilding, object? resortController)
    {
        var view = m_userBuildingViewIdMap[userBuilding.id];
        view.PlayImplosionAnimation();
        var width =
            view.userBuilding is { } record
            && ServerDataManager.I is { } store
            && store.TryGetBuilding(record.buildingId, out var master)
            && master is not null
                ? master.widthKind
                : Building.WidthKind.Middle;
        view.PlayImplosionEffect(width);
        yield return new WaitSeconds(m_removeBuildingViewTime);
        RemoveUserBuildingViewNow(userBuilding);
        // Only this removal's marks: a later removal still waiting keeps its own, so the shop can clear its slot at once.
        if (
            resortController is Controller.ResortController resort
            && ReferenceEquals(resort.m_removeUserBuilding, userBuilding)
        )
            resort.ResetRemoveUserBuildingView();
        (resortController as Controller.ResortControllerAbstruct)?.RefreshHeadOfficeResortItem();
    }

    public void RemoveUserBuildingViewNow(UserBuilding userBuilding)
    {
        // A removal still pending when its delayed routine already took the view away has nothing left to remove.
        if (!m_userBuildingViewIdMap.TryGetValue(userBuilding.id, out var view))
            return;
        m_aiManager?.RemoveUserBuildingView(view);
        view.StopImplosionEffect();
        DestroyView(view);
        m_userBuildingViewIdMap.Remove(userBuilding.id);
        foreach (
            var key in m_userBuildingViewPosMap.Where(e => ReferenceEquals(e.Value, view)).Select(e => e.Key).ToList()
        )
            m_userBuildingViewPosMap.Remove(key);
        RefreshTurfActive();
        m_carManager?.RefreshUserBuildingPosMap(m_userBuildingViewPosMap);
    }

    public void RefreshUserDecorations(UserDecoration before, UserDecoration after)
    {
        foreach (var record in new[] { before, after })
        {
            if (m_userDecorationViewIdMap[record.id] is Component component)
                GameObject.Destroy(component.GameObject);
            m_userDecorationViewIdMap.Remove(record.id);
        }
        m_userDecorationViewPosMap.Remove(before.pos);
        m_userDecorationViewPosMap.Remove(after.pos);
        AddUserDecorationView(before);
        AddUserDecorationView(after);
    }

    public void ChangeUserDecorationViewPos(int oldPos, int newPos)
    {
        if (!m_userDecorationViewPosMap.TryGetValue(oldPos, out var view))
            return;
        if (m_userDecorationViewPosMap.TryGetValue(newPos, out var other))
        {
            m_userDecorationViewPosMap[oldPos] = other;
            m_userDecorationViewPosMap[newPos] = view;
        }
        else
        {
            m_userDecorationViewPosMap.Remove(oldPos);
            m_userDecorationViewPosMap[newPos] = view;
        }
    }

    public void RemoveUserDecorationView(UserDecoration userDecoration)
    {
        if (!m_userDecorationViewIdMap.TryGetValue(userDecoration.id, out var view))
            return;
        if (view is Component component)
            GameObject.Destroy(component.GameObject);
        m_userDecorationViewIdMap.Remove(userDecoration.id);
        foreach (
            var key in m_userDecorationViewPosMap.Where(e => ReferenceEquals(e.Value, view)).Select(e => e.Key).ToList()
        )
            m_userDecorationViewPosMap.Remove(key);
    }

    public GameObject? createUpgradeKanban(Transform parent, int userBuildingId) =>
        m_resortBgView?.CreateSignbordUpgrade(parent, userBuildingId);

    public void RefreshTurfActive() => m_resortBgView?.RefreshTurfActive(m_userBuildingViewIdMap);

    /// <summary>The key of the slot whose projected point lies nearest the screen point; on a tie the later one.</summary>
    public int GetPosFromScreenPoint(
        IReadOnlyDictionary<int, Transform> map,
        Vector3 screenPoint,
        float offsetX,
        float offsetY,
        float offsetZ,
        float heightOffset = 0
    )
    {
        float best = float.MaxValue;
        int result = 0;
        if (m_cam3dUI is null)
            return 0;
        foreach (var (key, slot) in map)
        {
            var p = m_cam3dUI.WorldToScreenPoint(slot.Position + new Vector3(offsetX, offsetY, offsetZ));
            float d = (screenPoint.X - p.X) * (screenPoint.X - p.X) + (screenPoint.Y - p.Y) * (screenPoint.Y - p.Y);
            if (d <= best)
            {
                best = d;
                result = key;
            }
        }
        return result;
    }
}
