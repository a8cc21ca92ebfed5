using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Visitors;

/// <summary>Decides which visitors a resort scene has: keeps the trip records up to the cap, makes and removes their walkers, fills the resort when it opens and drops records whose bus or building went away.</summary>
public sealed partial class ResortAIManager : Component, ITrafficVisitors
{
    public const float BUILDING_OUT_CHARA_TIME_INIT = 3.0f;
    public const float BUILDING_OUT_CHARA_TIME = 0.25f;
    public const float VIP_INTERVAL = 300.0f;
    public const int VIP_MONEY = 10;
    public const float AIRPLANE_WAIT_TIME = 30.0f;
    public const float WalkSpeed = 1.3f;

    public static readonly int[] FallbackModelIds = [1010101, 2010101, 1020101, 2020101];

    /// <summary>The game time of the last VIP or friend arrival of the run; shared by every resort scene.</summary>
    public static float m_vipLastTime;

    public List<ResortCharaView> m_objCharas = [];
    public List<ResortCharaView> m_resortBikiniCharaViews = [];
    public Dictionary<int, ResortCharaView> m_resortCharaViewMap = [];
    public List<ResortCharaLifeCycleData> m_resortCharaLCDList = [];
    public ResortManager? m_resortManager;
    public int m_nextId = 1;
    public Transform? m_transCharaRoot;
    public Camera? m_charaCamera;
    public Camera? m_rayCamera;
    public List<CharaTalk> m_activeCharaTalks = [];
    public List<Transform> m_bikiniCharaAppearancePoints = [];
    public List<Transform> m_visitorCharaAppearancePoints = [];
    public List<Transform> m_rivalCharaAppearancePoints = [];
    public List<Transform> m_otherCharaAppearancePoints = [];
    public int m_charaMax;
    public object? m_userStatusView;
    public Camera? m_worldCamera;
    public Camera? m_cam2d;
    public bool m_fukidashiEnabled;
    public object? m_editMapViewFactory;
    public bool m_ready;
    public bool m_myResort;
    public int m_resortOwnerAvatarId;
    public bool m_playCharacters = true;
    public List<ResortCharaView> m_removeResortCharas = [];
    public List<ResortCharaView> m_removeBeachCharas = [];

    /// <summary>Per-building guest caps and the routines that would count them down; kept with the scene, read by no visitor rule (the cap is <see cref="charaMax"/>).</summary>
    public Dictionary<UserBuildingView, int> m_maxGuestCharas = [];
    public Dictionary<UserBuildingView, System.Collections.IEnumerator> m_maxGuestCharasEnumrator = [];
    public int m_vipLcdNo = -1;
    public List<Visitor> m_visitorList = [];

    /// <summary>The visitor cap's source; tests replace it.</summary>
    public static Func<int>? s_charaMax;

    /// <summary>Whether the opening tutorial is over; tests replace it.</summary>
    public static Func<bool>? s_tutorialFinished;

    public object? userStatusView
    {
        set => m_userStatusView = value;
    }
    public Camera? worldCamera
    {
        set => m_worldCamera = value;
    }
    public Camera? cam2d
    {
        set => m_cam2d = value;
    }

    public bool fukidashiEnabled
    {
        get => m_fukidashiEnabled;
        set => m_fukidashiEnabled = value;
    }

    public void AttachEditMapViewFactory(object? factory) => m_editMapViewFactory = factory;

    public int charaMax => s_charaMax?.Invoke() ?? ServerDataManager.I?.GetPeopleNum() ?? 2;

    /// <summary>Walking bus-system visitors.</summary>
    public int charaCount
    {
        get
        {
            int n = 0;
            foreach (var v in m_objCharas)
                if (v != null && v.GetMoveType() == ResortCharaView.MOVE_TYPE.MOVE)
                    n++;
            return n;
        }
    }

    public int beachCharaCount => m_resortBikiniCharaViews.Count;

    public bool IsPeopleEntryOver => m_resortCharaLCDList.Count >= charaMax;

    public bool ready => m_ready;

    public ResortBgView? bgView => m_resortManager?.resortBgView;

    // The walkers are culled by their own scene's manager, not by whichever resort's came first: while one screen
    // fades into another, two resorts stand side by side.
    private CullingObjectManager? cullingManager => m_resortManager?.cullingManager;

    public IReadOnlyDictionary<int, UserBuildingView> userBuildingPosMap =>
        m_resortManager?.userBuildingViewPosMap
        ?? (IReadOnlyDictionary<int, UserBuildingView>)new Dictionary<int, UserBuildingView>();

    public static bool TutorialFinished() =>
        s_tutorialFinished?.Invoke()
        ?? ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId())
        ?? false;

    // ---- set-up ----

    public void Init(
        List<Transform> bikiniCharaAppearancePoints,
        List<Transform> visitorCharaAppearancePoints,
        List<Transform> rivalCharaAppearancePoints,
        List<Transform> otherCharaAppearancePoints,
        ResortManager? resortManager
    )
    {
        m_bikiniCharaAppearancePoints = bikiniCharaAppearancePoints;
        m_visitorCharaAppearancePoints = visitorCharaAppearancePoints;
        m_rivalCharaAppearancePoints = rivalCharaAppearancePoints;
        m_otherCharaAppearancePoints = otherCharaAppearancePoints;
        m_resortManager = resortManager;
        m_transCharaRoot ??= Transform;
        TrafficVisitors.Source = this;
        Refresh();
        StartRoutine(updateEntryBuildingOutChara(BUILDING_OUT_CHARA_TIME_INIT));
    }

    public void LateInit(bool myResort, int resortOwnerAvatarId, IEnumerable<UserPlaneFerry> userPlaneFerries)
    {
        m_myResort = myResort;
        m_resortOwnerAvatarId = resortOwnerAvatarId;
        var app = CasinoApp.I;
        var other = app?.currentController as Controller.OtherResortController;
        if (myResort && TutorialFinished())
        {
            m_fukidashiEnabled = true;
            var store = ServerDataManager.I;
            initResortChara(store?.userBuses ?? [], app?.busStops ?? []);
        }
        else
        {
            m_fukidashiEnabled = false;
            if (other is not null)
                initResortChara(other.userBuses, other.busStops);
        }
        if (other is not null && resortOwnerAvatarId > 0)
            AddOwnerChara(resortOwnerAvatarId);
        if (myResort)
            MakeCharaBarsToCap();
        int resortId = ControllerHelper.GetCurrentResortId();
        StartRoutine(addAirportChara(userPlaneFerries.Where(p => p.resortId == resortId).ToList()));
        m_ready = true;
    }

    // ---- queries ----

    public ResortCharaView? GetResortCharaView(int index) => m_resortCharaViewMap.GetValueOrDefault(index);

    public ResortCharaView? GetResortCharaViewForLCDNo(int lcdNo) =>
        m_resortCharaViewMap.Values.FirstOrDefault(v => v != null && v.GetLCD() is { } lcd && lcd.GetLcdNo() == lcdNo);

    public List<ResortCharaLifeCycleData> GetLcdList() => m_resortCharaLCDList;

    public List<ResortCharaView> objCharas => m_objCharas;

    public int GetOpenUserBuildingCount() =>
        ServerDataManager.I?.userBuildings.Count(b => b.state == UserBuilding.State.Open) ?? 0;

    public bool IsItemAssetBundleLoaded() => CharaItemManager.IsAssetBundleLoaded();

    // ---- model choice ----

    private static List<string> ResortCandidates()
    {
        var candidates = Util.GetResortCharaList();
        var store = ServerDataManager.I;
        foreach (var owned in store?.userAvatars ?? [])
        {
            if (!owned.isAcquired)
                continue;
            var model = (store!.GetAvatarModelId(owned.avatarId)).ToString(CultureInfo.InvariantCulture);
            if (!AnyContains(candidates, model))
                candidates.Add(model);
        }
        return candidates;
    }

    /// <summary>Whether any of the texts holds the part; a loop, for it runs for every visitor made.</summary>
    internal static bool AnyContains(List<string> texts, string part)
    {
        foreach (var text in texts)
            if (text.Contains(part, StringComparison.Ordinal))
                return true;
        return false;
    }

    private static int ReadModel(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : FallbackModelIds[0];

    public static int GetResortCharacterModelId()
    {
        var candidates = ResortCandidates();
        return candidates.Count > 0
            ? ReadModel(candidates[VisitorRandom.Range(0, candidates.Count)])
            : FallbackModelIds[VisitorRandom.Range(0, FallbackModelIds.Length)];
    }

    /// <summary>
    /// Every model the resort's own walkers may be given, each once: the visitors' candidates (with the player's
    /// acquired avatars, of which the VIPs are), the beach's and the fallbacks. The resort loads them with its screen,
    /// so that an arrival never loads a model on a frame of play.
    /// </summary>
    public static List<int> WalkerModelIds()
    {
        var ids = new List<int>();
        void Add(int id)
        {
            if (id > 0 && !ids.Contains(id))
                ids.Add(id);
        }
        foreach (var text in ResortCandidates())
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                Add(id);
        foreach (var text in Util.GetBeachCharaList())
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                Add(id);
        Add(BeachFallbackModelId);
        foreach (var id in FallbackModelIds)
            Add(id);
        return ids;
    }

    /// <summary>
    /// The bundles of <see cref="WalkerModelIds"/> (each model's template and its plain texture) that the manifests
    /// name: a model the data lists but the server does not publish is left to fail alone, as before, rather than
    /// failing the resort's whole list.
    /// </summary>
    public static List<string> WalkerModelLabels(Func<string, bool> published)
    {
        var labels = new List<string>();
        foreach (var id in WalkerModelIds())
        {
            var parser = new Assets.Characters.CharaModelFileParser(id);
            foreach (
                var label in (string[])
                    [
                        Assets.Characters.CharaModelView.ModelLabel(parser),
                        Assets.Characters.CharaModelView.TextureLabel(
                            parser,
                            Assets.Characters.CharaModelView.ShaderKind.Albedo
                        ),
                    ]
            )
                if (!labels.Contains(label) && published(label))
                    labels.Add(label);
        }
        return labels;
    }

    /// <summary>Every candidate once, in random order; the fallback models in their order when there are none.</summary>
    public static List<int> GetResortCharacterModelIdsNotRepeat(int count)
    {
        var candidates = ResortCandidates();
        if (candidates.Count == 0)
            return [.. FallbackModelIds];
        // Each candidate draws its key in the list's order; equal keys keep that order, as a stable sort does.
        var keyed = new (int Key, int Order, int Id)[candidates.Count];
        for (int i = 0; i < keyed.Length; i++)
            keyed[i] = (VisitorRandom.Range(0, int.MaxValue), i, ReadModel(candidates[i]));
        Array.Sort(keyed);
        var ids = new List<int>(keyed.Length);
        foreach (var (_, _, id) in keyed)
            ids.Add(id);
        return ids;
    }

    // ---- the first visitors ----

    /// <summary>Puts a quarter of the cap inside open buildings at stops that routed buses serve, one per stop at most.</summary>
    public void initResortChara(IEnumerable<UserBus> userBuses, IEnumerable<BusStop> busStops)
    {
        int n = charaMax / 4;
        int count = 0;
        var buses = userBuses.ToList();
        foreach (var stop in busStops)
        {
            if (count >= n)
                break;
            if (!buses.Any(b => RouteIds(b).Contains(stop.id)))
                continue;
            var positions = new List<(int key, UserBuildingView view)>();
            foreach (int pos in stop.poses)
            {
                if (m_resortManager is not { } scene || VisitorStops.OpenBuildingViewAt(scene, pos) is not { } view)
                    continue;
                positions.Add((VisitorRandom.Range(0, int.MaxValue), view));
            }
            var spots = VisitorStops.GetBusstopModelPosIds(stop.id);
            if (positions.Count == 0 || spots.Count == 0)
                continue;
            positions.Sort((a, b) => a.key.CompareTo(b.key));
            var lcd = new ResortCharaLifeCycleData();
            lcd.SetModelId(GetResortCharacterModelId());
            lcd.SetPhase(ResortCharaLifeCycleData.PHASE.GO_BUILDING);
            lcd.SetBusstopId(stop.id);
            lcd.SetBusstopModelId(spots[VisitorRandom.Range(0, spots.Count)]);
            lcd.SetState(ResortCharaLifeCycleData.STATE.STAY);
            lcd.SetBagNo(VisitorRandom.Range(1, 7));
            lcd.SetStayTime(3.0f + 0.25f * VisitorRandom.Range(0, 10));
            lcd.ResetCarId();
            lcd.SetNowBuildingView(positions[0].view);
            lcd.AddBusstopId(stop.id);
            m_resortCharaLCDList.Add(lcd);
            count++;
        }
    }

    /// <summary>The stop ids of a bus's route, read from its comma-separated text.</summary>
    public static List<int> RouteIds(UserBus bus) =>
        (bus.routes ?? "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0)
            .Where(id => id > 0)
            .ToList();

    // ---- walkers ----

    /// <summary>Whether a walker may be made for a record now.</summary>
    public bool CanCreateWalker => charaCount < charaMax && m_playCharacters;

    /// <summary>Starts a walking leg; while walkers are at the cap or paused, the record gets none and is dropped, so it holds no place.</summary>
    public ResortCharaView? addCharacterBase(
        Vector3 startPos,
        Vector3 endPos,
        ResortCharaLifeCycleData? lcd,
        int getOffBusstopModelPosId,
        int towardBusstopModelPosId,
        UserBuildingView? targetBuildingView,
        UserBuildingView? startBuildingView,
        bool bFerry,
        CharaItemData? itemData,
        bool b2dEffect,
        int characterId = -1,
        bool tapDisable = false
    )
    {
        if (!CanCreateWalker)
        {
            if (lcd is not null)
                RemoveLcd(lcd);
            return null;
        }
        int model;
        if (lcd is not null)
        {
            model = lcd.GetModelId();
            lcd.SetState(ResortCharaLifeCycleData.STATE.WALK);
        }
        else
            model = characterId == -1 ? GetResortCharacterModelId() : characterId;
        var view = CreateCharaView(
            model,
            startPos,
            m_myResort,
            m_fukidashiEnabled,
            lcd,
            v => SoundManager.I?.PlaySoundWithHelper(v.soundHelper, 37, false, true, 1.0f),
            itemData
        );
        if (view is null)
        {
            if (lcd is not null)
                RemoveLcd(lcd);
            return null;
        }
        m_objCharas.Add(view);
        view.SetParam(
            m_nextId,
            getOffBusstopModelPosId,
            towardBusstopModelPosId,
            targetBuildingView,
            endPos,
            startBuildingView,
            ResortCharaView.MOVE_TYPE.MOVE,
            tapDisable
        );
        if (b2dEffect)
            view.Set2DEffect();
        if (lcd?.GetVisitor() is { } friend)
        {
            SendAwayStrollersNamed(friend.Name);
            view.SetFukidashi(FukidashiIcon.Visitor, 2.4f);
            view.SetVisitorName(friend.Name);
        }
        else if (lcd is { m_vip: true })
            view.SetFukidashi(FukidashiIcon.GuideCharaEvent, 1.55f);
        m_resortCharaViewMap[m_nextId] = view;
        if (view.cullingObjView is { } culling)
            cullingManager?.Culling(culling);
        m_nextId++;
        if (
            (characterId == -1 && lcd is null)
            || (lcd is { m_phase: ResortCharaLifeCycleData.PHASE.GO_BUILDING, m_vip: false, m_visitor: null })
        )
            AttachFukidashiTalk(view, CharaTalk.Type.ResortChitChat, 0);
        return view;
    }

    public ResortCharaView? CreateCharaView(
        int modelId,
        Vector3 createPos,
        bool myResort,
        bool fukidashiEnabled,
        ResortCharaLifeCycleData? lcd,
        Action<ResortCharaView>? callback,
        CharaItemData? itemData
    )
    {
        var view = ResortCharaView.Create(
            myResort,
            fukidashiEnabled,
            m_resortManager,
            this,
            m_transCharaRoot,
            Vector3.Zero
        );
        if (view is null)
            return null;
        view.InitAsync(
            m_nextId,
            modelId,
            WalkSpeed,
            myResort,
            fukidashiEnabled,
            m_rayCamera,
            m_cam2d,
            callback,
            itemData
        );
        view.SetPos(createPos);
        view.SetLCD(lcd);
        if (view.cullingObjView is { } culling)
            cullingManager?.Add(culling);
        return view;
    }

    public void EntryRemoveResortChara(ResortCharaView view)
    {
        if (!m_removeResortCharas.Contains(view))
            m_removeResortCharas.Add(view);
    }

    public void RemoveChara(ResortCharaView removeCharaView)
    {
        if (removeCharaView == null)
            return;
        bgView?.GetBusstopInfo(removeCharaView.towardBusstopModelPosId)?.Remove(removeCharaView);
        if (removeCharaView.m_removeLcd && removeCharaView.GetLCD() is { } lcd)
            RemoveLcd(lcd);
        if (removeCharaView.cullingObjView is { } culling)
            cullingManager?.Remove(culling);
        m_resortCharaViewMap.Remove(removeCharaView.id);
        m_objCharas.Remove(removeCharaView);
        DettachFukidashiTalk(removeCharaView);
        GameObject.Destroy(removeCharaView.GameObject);
    }

    public void RemoveLcd(ResortCharaLifeCycleData lcd)
    {
        m_resortCharaLCDList.Remove(lcd);
        if (lcd.GetLcdNo() == m_vipLcdNo)
            m_vipLcdNo = -1;
    }

    public void RemoveUserBuildingView(UserBuildingView view)
    {
        foreach (var lcd in m_resortCharaLCDList.Where(l => ReferenceEquals(l.GetNowBuildingView(), view)).ToList())
            RemoveLcd(lcd);
    }

    /// <summary>Drops riders whose bus lost its route and stayers whose building is gone or closed; walkers are left alone.</summary>
    /// <remarks>
    /// Every sync answer runs it, the first one some twenty seconds into the resort: its loops stay in this one method,
    /// which the resort's start has run already, rather than in helpers and lambdas met for the first time in that frame.
    /// </remarks>
    public void Refresh()
    {
        var store = ServerDataManager.I;
        var buses = store?.userBuses ?? [];
        var buildings = store?.userBuildings ?? [];
        // From the end, since a record dropped leaves the list (dropping one changes nothing else, so the order does not matter).
        var lcds = m_resortCharaLCDList;
        for (int i = lcds.Count - 1; i >= 0; i--)
        {
            var lcd = lcds[i];
            bool keep = true;
            switch (lcd.GetState())
            {
                case ResortCharaLifeCycleData.STATE.RIDE:
                    keep = false;
                    int carId = lcd.GetCarId();
                    foreach (var bus in buses)
                        keep |= bus.id == carId && !string.IsNullOrEmpty(bus.routes);
                    break;
                case ResortCharaLifeCycleData.STATE.STAY:
                    var view = lcd.GetNowBuildingView();
                    keep = false;
                    if (view != null && view.userBuilding is { state: UserBuilding.State.Open } record)
                        foreach (var building in buildings)
                            keep |=
                                ReferenceEquals(building, record)
                                || (building.id == record.id && building.state == UserBuilding.State.Open);
                    break;
            }
            if (!keep)
                RemoveLcd(lcd);
        }
    }

    public void ActiveCharacters()
    {
        m_playCharacters = true;
        foreach (var view in m_resortCharaViewMap.Values.ToList())
            if (view != null)
                view.ActivePlaying();
        LandHeldArrivals();
    }

    public void DeactiveCharacters()
    {
        m_playCharacters = false;
        foreach (var view in m_resortCharaViewMap.Values.ToList())
            if (view != null)
                view.Deactive();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(TrafficVisitors.Source, this))
            TrafficVisitors.Source = null;
    }

    // ---- the bars over visitors' heads, kept for the next visitors ----

    /// <summary>How many given-back bars are kept at most: about as many as a full resort shows at once.</summary>
    public const int MaxKeptCharaBars = 64;

    // Kept across screens, hidden under an object of their own outside every screen: the resort that comes back after a
    // trip to the hall takes up the bars the last one had, rather than copy them all again while it fills with visitors.
    private static readonly Stack<CharaBarParts> s_charaBars = new();
    private static GameObject? s_charaBarHolder;

    /// <summary>The bars kept for the next visitors.</summary>
    public static int KeptCharaBars => s_charaBars.Count;

    /// <summary>A bar a visitor gave back, made ready to show under the parent; null when none is kept.</summary>
    public CharaBarParts? TakeCharaBar(Transform? parent)
    {
        while (s_charaBars.TryPop(out var bar))
        {
            // One kept by an engine since replaced (a test's) is of no use here.
            if (!bar.Root.IsAlive || bar.Root.World != GameObject.World)
                continue;
            bar.Reset(parent);
            return bar;
        }
        return null;
    }

    /// <summary>Takes back a visitor's bar, hidden, for the next visitor that shows one.</summary>
    public void KeepCharaBar(CharaBarParts bar)
    {
        if (!bar.Root.IsAlive)
            return;
        if (s_charaBars.Count >= MaxKeptCharaBars)
        {
            GameObject.Destroy(bar.Root);
            return;
        }
        if (s_charaBarHolder is not { IsAlive: true } holder || holder.World != bar.Root.World)
        {
            s_charaBarHolder = holder = new GameObject("KeptCharaBars");
            holder.SetActive(false);
        }
        bar.Root.SetActive(false);
        bar.Root.Transform.SetParent(holder.Transform, false);
        s_charaBars.Push(bar);
    }

    /// <summary>
    /// Makes the bars the resort may show at once, up to its visitor cap, while the screen is still covered: the
    /// bars kept from the last resort were only as many as it had when it was left, and a resort that then filled past
    /// them copied each further bar on a frame of play.
    /// </summary>
    public void MakeCharaBarsToCap()
    {
        int shown = 0;
        foreach (var view in m_objCharas)
            if (view != null && view.HoldsCharaBar)
                shown++;
        int wanted = Math.Min(charaMax, MaxKeptCharaBars) - shown;
        // Those of an engine since replaced would be counted and then passed over.
        if (s_charaBars.Any(b => !b.Root.IsAlive || b.Root.World != GameObject.World))
        {
            var live = s_charaBars.Where(b => b.Root.IsAlive && b.Root.World == GameObject.World).Reverse().ToList();
            s_charaBars.Clear();
            foreach (var bar in live)
                s_charaBars.Push(bar);
        }
        while (s_charaBars.Count < wanted && ResortCharaView.MakeCharaBar(null) is { } bar)
            KeepCharaBar(bar);
    }

    /// <summary>
    /// Takes back the bars of every visitor still about, as the screen goes: called while the screen's tree still stands
    /// whole, before any of it is destroyed, so that the next resort finds them kept.
    /// </summary>
    public void KeepEveryCharaBar()
    {
        foreach (var view in m_objCharas)
            if (view != null)
                view.DestroyCharaBar();
    }

    // ---- what the traffic asks of the visitors ----

    IReadOnlyList<ITrafficRider> ITrafficVisitors.GetGetOnRemoveChara(int busstopModelPosId) =>
        GetGetOnRemoveChara(busstopModelPosId);

    bool ITrafficVisitors.IsPeopleEntryOver() => IsPeopleEntryOver;

    IReadOnlyList<int> ITrafficVisitors.GetResortCharacterModelIdsNotRepeat(int count) =>
        GetResortCharacterModelIdsNotRepeat(count);

    void ITrafficVisitors.AddCharacterGotoBusstop(
        Vector3 startPos,
        int towardBusstopModelPosId,
        int resourceCharacterModelId,
        bool firstChara,
        bool airport
    ) => AddCharacterGotoBusstop(startPos, towardBusstopModelPosId, resourceCharacterModelId, firstChara, airport);

    protected override void OnFrame()
    {
        if (!m_ready || !m_playCharacters)
            return;
        if (m_removeResortCharas.Count > 0)
        {
            foreach (var view in m_removeResortCharas.ToList())
                RemoveChara(view);
            m_removeResortCharas.Clear();
        }
        ServeBeachStrolls();
    }
}
