using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Manager;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.BoatRace;

/// <summary>What the race screen shows: the bet table with its boats, or the course with the in-race display.</summary>
public enum UIMode
{
    BetBoatRace = 0,
    PlayBoatRace = 1,
}

/// <summary>
/// The race's own 3D scene: the sea, the boats of the betting time, the sections of the race laid end to end, the race
/// camera. The screen asks it to rebuild the boats, chain the sections, place the lines and switch between views.
/// </summary>
public sealed class OnlineBoatRace3dObjectController : Component
{
    /// <summary>
    /// The layer the race scene is drawn on, by the race camera and the turntable's only: no camera of the managers
    /// that outlive a screen (the splash's and the ticker's draw 25) films it.
    /// </summary>
    public const int RaceLayer = 28;

    public OnlineBoatRaceBackgroundFactory? m_backgroundFactory;
    public OnlineBoatRaceBoatFactory? m_boatFactory;
    public OnlineBoatRace3dCamera? m_boatRace3dCamera;
    public OnlineBoatRaceGimmickFactory? m_onlineBoatRaceGimmickFactory;
    internal OnlineBoatRaceBG? m_bg;
    private List<OnlineBoatRaceBoat>? m_boatList;
    internal int m_InitBoatsSequenceCount;
    private List<IOnlineBoatRaceGimmick>? m_gimmicks;

    public List<OnlineBoatRaceBoat> BoatList => m_boatList ??= [];

    public List<IOnlineBoatRaceGimmick> Gimmicks => m_gimmicks ??= [];

    public bool IsReadyBoats => m_InitBoatsSequenceCount == 0;

    public OnlineBoatRace3dCamera? BoatRace3dCamera => m_boatRace3dCamera;

    public OnlineBoatRaceBG? BG => m_bg;

    /// <summary>Builds the scene's fixed parts under a root far from everything else: camera, factories, sea.</summary>
    public static OnlineBoatRace3dObjectController Build(GameObject root)
    {
        root.Layer = RaceLayer;
        var world = root.AddComponent<OnlineBoatRace3dObjectController>();
        var camGo = Node(root, "RaceCamera", new Vector3(-26f, 11f, -30f));
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
        camera.Near = 0.5f;
        camera.Far = 700f;
        camera.Depth = 1f;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = Engine.Maths.Color.Hex("#8fd3f4");
        // The race paints the whole screen opaque, sky and sea: the seat panels' figure cameras beneath it (their kit
        // faces show over them) are wiped by its clear, so they are left out instead of being drawn for nothing.
        camera.HidesBelow = true;
        camera.CullingMask = 1 << RaceLayer;
        camGo.Transform.LookAt(new Vector3(12f, 0f, 2f), Vector3.UnitY);
        world.m_boatRace3dCamera = camGo.AddComponent<OnlineBoatRace3dCamera>();
        world.m_backgroundFactory = Node(root, "Background", Vector3.Zero)
            .AddComponent<OnlineBoatRaceBackgroundFactory>();
        world.m_boatFactory = Node(root, "Boats", Vector3.Zero).AddComponent<OnlineBoatRaceBoatFactory>();
        world.m_onlineBoatRaceGimmickFactory = Node(root, "Gimmicks", Vector3.Zero)
            .AddComponent<OnlineBoatRaceGimmickFactory>();
        return world;
    }

    internal static GameObject Node(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    public void CreateBackgroundSea() => m_bg = m_backgroundFactory?.CreateBG();

    public bool IsReadyStartLine => m_bg?.IsReadyStartLine ?? false;

    public bool IsReadyGoalLine => m_bg?.IsReadyGoalLine ?? false;

    /// <summary>Whether the background has come to an end, loaded or failed, so that nobody waits for it any longer.</summary>
    public bool IsBackgroundSettled => m_bg is { IsSettled: true };

    public void SetStartLine(Vector3 position) => m_bg?.SetStartLine(position);

    public void ShowStartLine() => m_bg?.ShowStartLine();

    public void HideStartLine() => m_bg?.HideStartLine();

    public void SetGoalLine(Vector3 position) => m_bg?.SetGoalLine(position);

    public void ShowGoalLine() => m_bg?.ShowGoalLine();

    public void HideGoalLine() => m_bg?.HideGoalLine();

    public void InitBoats(List<BoatRaceOddsData> oddsDataList, Action? onInitBoats)
    {
        // The run is counted at once: the screen asks whether the boats are ready before the routine's first step ends.
        m_InitBoatsSequenceCount++;
        StartRoutine(InitBoatsSequence(oddsDataList, onInitBoats));
    }

    private IEnumerator InitBoatsSequence(List<BoatRaceOddsData> oddsDataList, Action? onInitBoats)
    {
        var ready = 0;
        DeleteBoatAll();
        foreach (var odds in oddsDataList)
            CreateBoat(odds, () => ready++);
        while (ready < oddsDataList.Count)
            yield return null;
        SortBoatListById();
        try
        {
            onInitBoats?.Invoke();
        }
        finally
        {
            m_InitBoatsSequenceCount--;
        }
    }

    public void CreateBoat(BoatRaceOddsData odds, Action? onCreatedBoat)
    {
        var resourceId = new OnlineBoatraceBoatResourceId(odds);
        if (m_boatFactory is null)
        {
            onCreatedBoat?.Invoke();
            return;
        }
        m_boatFactory.CreateBoatAsync(
            resourceId,
            boatObject =>
            {
                boatObject.GameObject.SetActive(true);
                BoatList.Add(OnlineBoatRaceBoat.Create(odds, resourceId.AvatorModelId, odds.BoatId, boatObject));
                onCreatedBoat?.Invoke();
            }
        );
    }

    public void DeleteBoatAll()
    {
        foreach (var boat in BoatList)
            boat.Delete();
        BoatList.Clear();
    }

    public void SortBoatListById()
    {
        var sorted = BoatList.OrderBy(b => b.BoatId).ToList();
        BoatList.Clear();
        BoatList.AddRange(sorted);
    }

    public void ChangeUIMode(UIMode mode)
    {
        if (mode == UIMode.PlayBoatRace)
            ChangeUIPalyBoatRace();
        else if (mode == UIMode.BetBoatRace)
            ChangeUIBetBoatRace();
    }

    public void ChangeUIBetBoatRace()
    {
        m_bg?.GameObject.SetActive(true);
        m_boatFactory?.BoatObjectListRoot?.GameObject.SetActive(false);
        ResetBoatPosition();
        StopBoatAnimation();
    }

    public void ChangeUIPalyBoatRace()
    {
        m_bg?.GameObject.SetActive(true);
        m_boatFactory?.BoatObjectListRoot?.GameObject.SetActive(true);
    }

    /// <summary>The next section of the course, where the last one ends (the first at the origin); none for an unknown type.</summary>
    public IOnlineBoatRaceGimmick? CreateGimmick(
        OnlineBoatRaceGimmickType type,
        Action<float, BoatRaceTimeScaleFrags> setTimeScale,
        Action playDeadHeatUIEffect,
        Action stopDeadHeatUIEffect,
        OnlineBoatRaceRandom? random = null
    )
    {
        var start = Gimmicks.Count > 0 ? Gimmicks[^1].GoalPosition : Vector3.Zero;
        if (m_onlineBoatRaceGimmickFactory?.CreateGimmick(type, start) is not { } gimmick)
            return null;
        gimmick.Init(
            new GimmickInitParam(m_bg, setTimeScale, playDeadHeatUIEffect, stopDeadHeatUIEffect) { Random = random }
        );
        // The section and its models are drawn by the race camera, which films the race layer only.
        if (gimmick is Component c)
        {
            OnlineBoatRaceBG.SetLayer(c.GameObject, RaceLayer);
            OnlineBoatRaceModelSlot.FillAll(c.GameObject);
        }
        Gimmicks.Add(gimmick);
        return gimmick;
    }

    public void DeleteAllGimmick()
    {
        foreach (var gimmick in Gimmicks)
            gimmick.Delete();
        Gimmicks.Clear();
    }

    public void SetBoatsTimeScale(float scale)
    {
        foreach (var boat in BoatList)
            boat.SetAnimationScale(scale);
    }

    public void SetCameraTimeScale(float scale)
    {
        if (BoatList.Count == 0)
            return;
        m_boatRace3dCamera?.SetAnimationScale(scale);
    }

    public void SetBoatBet(int onlinePlayerNumber, long boatId, long amount, bool isMyPlayer)
    {
        if (!isMyPlayer)
            return;
        BoatList.FirstOrDefault(b => b.BoatId == boatId)?.SetBet(amount);
    }

    public void CannelBoatBet(bool isMyPlayer)
    {
        if (!isMyPlayer)
            return;
        foreach (var boat in BoatList)
            boat.SetBet(0);
    }

    public void ResetBoatPosition()
    {
        foreach (var boat in BoatList)
            boat.ResetPotision();
    }

    public void StopBoatAnimation()
    {
        foreach (var boat in BoatList)
            boat.StopAnimation();
    }
}

/// <summary>Hands out the background of the race scene.</summary>
public sealed class OnlineBoatRaceBackgroundFactory : Component
{
    public OnlineBoatRaceBG? m_bg;

    public Transform BackgroundSeaRoot => (m_bg ??= GameObject.AddComponent<OnlineBoatRaceBG>()).Transform;

    public OnlineBoatRaceBG CreateBG()
    {
        m_bg ??= GameObject.AddComponent<OnlineBoatRaceBG>();
        m_bg.Create(m_bg.Transform);
        return m_bg;
    }
}

/// <summary>The sea of the race: the track, the water with its two moving layers, the start line and the goal line.</summary>
public sealed class OnlineBoatRaceBG : Component
{
    public const string BundleLabel = "CasinoModels__BoatRace";
    internal Transform? m_startLineTransform;
    internal Transform? m_goalLineTransform;
    internal GameObject? m_water;

    /// <summary>Set when the background could not be built: the room goes on without it instead of waiting.</summary>
    public bool HasFailed { get; private set; }

    public bool IsSettled => HasFailed || (IsReadyStartLine && IsReadyGoalLine);

    public bool IsReadyStartLine => m_startLineTransform != null;

    public bool IsReadyGoalLine => m_goalLineTransform != null;

    public void Create(Transform root)
    {
        var track = GetBoatRaceTrackPrefab();
        var water = GetWaterPrefab();
        var start = GetStartLine();
        var goal = GetGoalLine();
        if (track is null || water is null || start is null || goal is null)
        {
            HasFailed = true;
            EngineLog.Warning("boat race: the race's sea could not be loaded; the race plays without it");
            return;
        }
        var trackGo = Place(track, root);
        SetLayer(trackGo, OnlineBoatRace3dObjectController.RaceLayer);
        trackGo.AddComponent<Button>().SetBtnName("BtnSea");
        m_water = Place(water, root);
        m_water.AddComponent<OnlineBoatRaceWaterFlow>();
        m_startLineTransform = Place(start, root).Transform;
        m_goalLineTransform = Place(goal, root).Transform;
    }

    private static GameObject Place(GameObject template, Transform root)
    {
        var go = GameObject.Instantiate(template, root);
        SetLayer(go, OnlineBoatRace3dObjectController.RaceLayer);
        return go;
    }

    internal static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    internal static GameObject? Asset(string label, string name) =>
        AssetBundleManager.HasInstance && AssetBundleManager.I!.TryGetValue<GameObject>(label, name, out var t)
            ? t
            : null;

    public GameObject? GetBoatRaceTrackPrefab() => Asset(BundleLabel, "Boat_Race_Track");

    public GameObject? GetWaterPrefab() => Asset(BundleLabel, "Boat_Race_Water");

    public GameObject? GetStartLine() => Asset(BundleLabel, "start_obj");

    public GameObject? GetGoalLine() => Asset(BundleLabel, "goal_line");

    public void SetStartLine(Vector3 position)
    {
        if (m_startLineTransform is null)
            return;
        m_startLineTransform.Position = position;
        m_startLineTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    public void SetGoalLine(Vector3 position)
    {
        if (m_goalLineTransform is null)
            return;
        m_goalLineTransform.Position = position + Vector3.UnitX * -1.35f;
        m_goalLineTransform.Rotation = Quaternion.Identity;
    }

    public void ShowStartLine() => m_startLineTransform?.GameObject.SetActive(true);

    public void HideStartLine() => m_startLineTransform?.GameObject.SetActive(false);

    public void ShowGoalLine() => m_goalLineTransform?.GameObject.SetActive(true);

    public void HideGoalLine() => m_goalLineTransform?.GameObject.SetActive(false);

    /// <summary>The sea pieces under the water's "Root_Water".</summary>
    public List<Transform> GetSeas(Vector3 position)
    {
        if (m_water?.Transform.Find("Root_Water") is not { } root)
            return [];
        return root.Children.ToList();
    }
}

/// <summary>Keeps the water's upper layer drifting, so the sea moves under the boats.</summary>
public sealed class OnlineBoatRaceWaterFlow : Component
{
    /// <summary>The upper layer's pattern repeats every so many units along x.</summary>
    public const float Period = 24f;

    private Transform? m_layer;
    private float m_time;

    protected override void OnCreate() => m_layer = Transform.Find("Root_Water/B");

    protected override void OnFrame()
    {
        if (m_layer is null)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        float x = m_time * 1.6f % Period;
        float bob = MathF.Sin(m_time * 1.3f) * 0.05f;
        m_layer.LocalPosition = new Vector3(x, bob, MathF.Sin(m_time * 0.4f) * 2f);
    }
}

/// <summary>A place in a section's template that shows a model of the race's bundle once the bundle has loaded.</summary>
public sealed class OnlineBoatRaceModelSlot : Component
{
    public string AssetName = "";

    /// <summary>Fills every empty slot under a root with its model, on the root's layer.</summary>
    public static void FillAll(GameObject root)
    {
        foreach (var slot in root.GetComponentsInChildren<OnlineBoatRaceModelSlot>(true))
        {
            if (slot.Transform.ChildCount > 0)
                continue;
            if (OnlineBoatRaceBG.Asset(OnlineBoatRaceBG.BundleLabel, slot.AssetName) is not { } template)
                continue;
            var go = GameObject.Instantiate(template, slot.Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            OnlineBoatRaceBG.SetLayer(go, root.Layer);
        }
    }
}

/// <summary>The boat model's own parts: the rider's anchor and the hull.</summary>
public sealed class OnlineBoatRaceInstantiateBoatObject : Component
{
    public GameObject? m_avator;
    public MeshRenderer? m_boatRenderer;
    public Animator? m_animator;
    internal Texture? m_thumbnail;
    private Sequence? m_idle;

    public Transform? Avator => m_avator?.Transform;

    /// <summary>The hull's picture, shown as the boat's thumbnail.</summary>
    public Texture? Thumbnail => m_thumbnail;

    /// <summary>The rocking of the hull on the water while the race plays.</summary>
    public void PlayAnimation()
    {
        if (m_animator is not null)
            m_animator.Enabled = true;
        if (Transform.Find("Hull") is not { } hull || m_idle is { IsActive: true })
            return;
        m_idle = Tween.Sequence();
        m_idle.Append(Tween.Rotate(hull, new Vector3(-4f, 0, 2f), 0.45f, local: true).SetEase(Ease.InOutSine));
        m_idle.Append(Tween.Rotate(hull, new Vector3(-2f, 0, -2f), 0.45f, local: true).SetEase(Ease.InOutSine));
        m_idle.SetLoops(-1);
    }

    public void StopAnimation()
    {
        if (m_animator is not null)
            m_animator.Enabled = false;
        m_idle?.Kill();
        m_idle = null;
        if (Transform.Find("Hull") is { } hull)
            hull.LocalRotation = Quaternion.Identity;
    }

    public void SetTexture(Texture texture) => m_thumbnail = texture;

    public void SetAnimationTimeScale(float scale) { }

    public void Delete()
    {
        m_idle?.Kill();
        GameObject.Destroy(GameObject);
    }
}

/// <summary>Assembles a boat's object: the hull model of its number, its rider standing on it, its picture.</summary>
public sealed class OnlineBoatRaceBoatFactory : Component
{
    public const string BoatLabel = "CasinoModels__BoatRace__Boat";
    public const string TextureLabel = "CasinoModels__BoatRace__Boat__Textures";
    public const string AvatarLabel = "CasinoModels__BoatRace__Avatar";
    public static Vector3 boatModelScale = new(2f, 2f, 2f);
    private Transform? m_root;

    public Transform BoatObjectListRoot
    {
        get
        {
            if (m_root is null || !m_root.IsAlive)
                m_root = OnlineBoatRace3dObjectController.Node(GameObject, "Root", Vector3.Zero).Transform;
            return m_root;
        }
    }

    public void CreateBoatAsync(
        OnlineBoatraceBoatResourceId boatResourceId,
        Action<OnlineBoatRaceInstantiateBoatObject> createSuccess
    ) => StartRoutine(CreateProcess(boatResourceId, createSuccess));

    private IEnumerator CreateProcess(
        OnlineBoatraceBoatResourceId id,
        Action<OnlineBoatRaceInstantiateBoatObject> createSuccess
    )
    {
        OnlineBoatRaceInstantiateBoatObject? boat = null;
        CreateBoat(id.BoatModelId, id.Number, b => boat = b);
        while (boat is null)
            yield return null;
        var texture = false;
        var avatar = false;
        CreateTexture(id.BoatModelId, id.Number, boat, () => texture = true);
        if (boat.Avator is { } anchor)
            CreateAvator(id.AvatorModelId, anchor, () => avatar = true);
        else
            avatar = true;
        while (!texture || !avatar)
            yield return null;
        createSuccess(boat);
    }

    private static string Two(long n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The boat object: the hull of the boat's colour from the boat bundle, else its plain hull, else (the bundle
    /// missing) a bare node that still races, so that a failed load never leaves the building run waiting.
    /// </summary>
    public void CreateBoat(int boatId, long number, Action<OnlineBoatRaceInstantiateBoatObject> createSuccess)
    {
        var go = new GameObject("Boat_" + Two(number)) { Layer = OnlineBoatRace3dObjectController.RaceLayer };
        go.Transform.SetParent(BoatObjectListRoot, false);
        var hullTemplate =
            OnlineBoatRaceBG.Asset(BoatLabel, Two(boatId) + "_" + Two(number))
            ?? OnlineBoatRaceBG.Asset(BoatLabel, Two(boatId));
        var boat = go.AddComponent<OnlineBoatRaceInstantiateBoatObject>();
        var hullGo = new GameObject("Hull") { Layer = go.Layer };
        hullGo.Transform.SetParent(go.Transform, false);
        if (hullTemplate is not null)
        {
            var hull = GameObject.Instantiate(hullTemplate, hullGo.Transform);
            OnlineBoatRaceBG.SetLayer(hull, go.Layer);
            boat.m_boatRenderer = hull.GetComponentInChildren<MeshRenderer>();
        }
        else
            EngineLog.Warning($"boat race: no hull model for boat {number}; it races bare");
        boat.m_avator = new GameObject("Avatar") { Layer = go.Layer };
        boat.m_avator.Transform.SetParent(hullGo.Transform, false);
        boat.m_avator.Transform.LocalPosition = new Vector3(0.25f, 0.18f, 0f);
        go.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        go.Transform.LocalScale = boatModelScale;
        createSuccess(boat);
    }

    public void CreateTexture(int boatModelId, long num, OnlineBoatRaceInstantiateBoatObject boat, Action createSuccess)
    {
        var name = Two(boatModelId) + "_" + Two(num);
        if (
            AssetBundleManager.HasInstance
            && AssetBundleManager.I!.TryGetValue<Texture>(TextureLabel, name, out var texture)
            && texture is not null
        )
            boat.SetTexture(texture);
        createSuccess();
    }

    public void CreateAvator(int avatorId, Transform parent, Action createSuccess)
    {
        var name = avatorId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (OnlineBoatRaceBG.Asset(AvatarLabel, name) is { } template)
        {
            var rider = GameObject.Instantiate(template, parent);
            rider.Transform.LocalPosition = Vector3.Zero;
            // The rider faces where the boat goes: the hull's bow is its -x.
            rider.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
            rider.Transform.LocalScale = new Vector3(0.62f);
            OnlineBoatRaceBG.SetLayer(rider, OnlineBoatRace3dObjectController.RaceLayer);
        }
        else
            EngineLog.Warning($"boat race: no rider model {name}; the boat races without one");
        createSuccess();
    }
}
