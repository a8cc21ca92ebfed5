using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// A walkable lobby's world as its screen runs it (the hall, the VIP room, the extra-event room): once the background
/// stands, its guests and dealers (and whatever else the background furnishes, the hall's guards and monitors), the
/// player's figure walked by the stick, and each frame the culling, the walk and the dropped chips' check. The screen
/// hands in its background, cameras and roots and the figure manager of its own kind.
/// </summary>
public sealed class HallWorld : Component
{
    private CasinoBgViewAbstract? m_bg;
    private CasinoAIManagerAbstract? m_ai;
    private Func<GameObject, CasinoAIManagerAbstract>? m_addFigures;
    private CasinoPlayerView? m_player;
    private VirtualStick? m_stick;
    private PlayerHandleTouchEvent? m_input;
    private Camera? m_camera2d;
    private Camera? m_camera3d;

    /// <summary>Picked-up chips are handed here to be credited by the screen (position, drop entry).</summary>
    public Action<Vector3, DropInfo>? CollectChip { get; set; }

    private bool m_overlaysShown = true;

    /// <summary>The lobby's background, of whatever lobby runs the world.</summary>
    public CasinoBgViewAbstract? lobbyBg => m_bg;

    /// <summary>The hall's background, when the world is the hall's.</summary>
    public CasinoBgView? bg => m_bg as CasinoBgView;

    /// <summary>Whether the world's plates, speech icons and object icons may show (not while the hall lies blurred behind a view).</summary>
    public bool overlaysShown => m_overlaysShown;

    public void ShowOverlays(bool shown)
    {
        m_overlaysShown = shown;
        m_player?.ShowOverlays(shown);
        m_ai?.SetOverlaysShown(shown);
        if (m_bg is not null)
            foreach (var view in m_bg.casino3dObjectViews)
                view.ShowOverlays(shown);
    }

    public CasinoAIManagerAbstract? ai => m_ai;
    public CasinoPlayerView? player => m_player;
    public PlayerHandleTouchEvent? input => m_input;
    public VirtualStick? stick => m_stick;

    /// <summary>The stick's scale under the interface root.</summary>
    public const float StickScale = 0.66f;

    /// <summary>
    /// Builds the world on the screen's object: the figure at <paramref name="start"/> under <paramref name="world3d"/>,
    /// the stick under the interface root; once the background stands, the figures of the manager that
    /// <paramref name="addFigures"/> puts on the screen's object (the hall's by default).
    /// </summary>
    public static HallWorld Attach(
        GameObject host,
        CasinoBgViewAbstract bg,
        Camera? camera2d,
        Camera? camera3d,
        Transform world3d,
        Transform? characterRoot,
        Transform? uiRoot,
        GameObject cameraObject,
        Vector3 start,
        Func<GameObject, CasinoAIManagerAbstract>? addFigures = null
    )
    {
        var world = host.GetComponent<HallWorld>() ?? host.AddComponent<HallWorld>();
        world.m_bg = bg;
        world.m_addFigures = addFigures;
        world.m_camera2d = camera2d;
        world.m_camera3d = camera3d;
        var player = CasinoPlayerView.Create(world3d, Vector3.Zero);
        player.Transform.Position = start;
        player.Transform.LocalScale = Vector3.One;
        world.m_player = player;
        if (uiRoot is not null && Templates.Instantiate(VirtualStick.TemplatePath, uiRoot) is { } stickObject)
        {
            stickObject.Transform.LocalScale = new Vector3(StickScale);
            world.m_stick = stickObject.GetComponent<VirtualStick>();
            int manualHeight =
                uiRoot.GameObject.GetComponentInParent<UI.ScreenFit.CasinoUIRoot>()?.manualHeight
                ?? UI.ScreenFit.Aspect.contentHeight;
            if (world.m_stick is { } stick)
            {
                stick.FitScreen(manualHeight, StickScale);
                stick.SetGelpadSpriteColor(0, new Seabright.Engine.Maths.Color(0.5f, 0.5f, 0.5f, 1f));
                stick.SetGelpadSpriteColor(1, new Seabright.Engine.Maths.Color(0.5f, 0.5f, 0.5f, 1f));
                stick.SetVirtualStickDisp(false);
            }
        }
        world.m_input = host.GetComponent<PlayerHandleTouchEvent>() ?? host.AddComponent<PlayerHandleTouchEvent>();
        world.m_uiRoot = uiRoot;
        player.GameObject.Name = "CasinoPlayerView";
        if (world.m_stick is not null)
            world.m_input.Init(world.m_stick, player, cameraObject);
        // The figures' controllers are looked up among loaded bundles, so the lobby's are loaded before any figure.
        LoadControllers(() =>
        {
            if (!world.IsAlive)
                return;
            var store = ServerDataManager.I;
            int avatar = store?.GetAvatarModelId(store.user.avatarId) ?? 0;
            player.InitAsync(OnlineGame.Type.None, camera2d, camera3d, avatar != 0 ? avatar : 1010101, 0, null);
            player.SetPlayerName(store?.user.name ?? "");
            player.SetLeagueRank(store?.user.rank1 ?? "");
            player.SetPlayerNameActive(true);
            bg.WhenBuilt(() => world.Populate(characterRoot ?? world3d));
        });
        return world;
    }

    public const string ControllersBundle = "Animations__CharacterV78__OnlineCasino";

    /// <summary>Loads the lobby figures' shared controllers, then goes on whether or not they came.</summary>
    public static void LoadControllers(Action then)
    {
        if (Assets.Resources.ResourceManager.I is not { } resources)
        {
            then();
            return;
        }
        resources.LoadAsync<object>(
            ControllersBundle,
            "",
            _ => then(),
            _ => then(),
            null,
            unloadAssetBundle: false,
            posType: Assets.PosType.HEAD,
            addRef: true,
            unloadImmediate: false
        );
    }

    /// <summary>Where the guards stand: aside from the VIP door once it is open to the player, in front of it until then.</summary>
    public static IReadOnlyList<Transform> GuardPoses(CasinoBgView bg) =>
        OnlineCasinoControllerAbstract.IsTutorialVipRoomOpen() && bg.securityPolicePosesVipOpen.Count > 0
            ? bg.securityPolicePosesVipOpen
            : bg.securityPolicePoses;

    private void Populate(Transform characterRoot)
    {
        if (m_bg is null || !IsAlive)
            return;
        m_ai =
            GameObject.GetComponent<CasinoAIManagerAbstract>()
            ?? m_addFigures?.Invoke(GameObject)
            ?? GameObject.AddComponent<CasinoAIManager>();
        m_ai.Init(m_camera2d, m_camera3d, m_bg, characterRoot);
        m_ai.ownFigure = m_player;
        m_ai.SetOverlaysShown(m_overlaysShown);
        m_ai.CreateDealers(m_bg.dealerPoses);
        m_bg.Furnish(m_ai);
        m_populated = true;
        var populated = Populated;
        Populated = null;
        populated?.Invoke();
        m_ai.QuestPopup = QuestPopup;
        m_ai.RefreshCasinoQuestChara();
    }

    /// <summary>
    /// Each game on offer shows its monitor: the programme of the best room the player's level has opened (0,
    /// the hall's welcome, when none has), or the grand prix's while one runs. Games the hall does not offer keep
    /// their monitor dark.
    /// </summary>
    public static void ShowMonitors(CasinoBgViewAbstract bg, ServerDataManager? store)
    {
        var games = store?.onlineGameList ?? [];
        int level = store?.user.level ?? 0;
        bool winRanking = store?.isWinRanking ?? false;
        foreach (var type in CasinoBgViewAbstract.MonitorTypes)
        {
            var rooms = games.Where(g => g.type == type && !g.isVip && !g.HasExtraRoom).ToList();
            int open = rooms.Count(g => g.unlockLevel <= level);
            bg.ShowMonitor(type, rooms.Count > 0, Math.Min(open, 3), winRanking);
        }
    }

    private Quests.CasinoQuestCharaPopup? m_questPopup;

    /// <summary>Where quest popups open: the interface root the screen handed in.</summary>
    private Transform? m_uiRoot;

    public Quests.CasinoQuestCharaPopup? questPopup => m_questPopup;

    private Quests.CasinoQuestCharaPopup? QuestPopup()
    {
        if (
            m_questPopup is null
            && m_uiRoot is not null
            && Templates.Instantiate(Quests.CasinoQuestCharaPopup.TemplatePath, m_uiRoot) is { } popup
        )
        {
            popup.Transform.LocalPosition = new Vector3(0, 0, -40);
            m_questPopup = popup.GetComponent<Quests.CasinoQuestCharaPopup>()!;
            m_questPopup.SetCamera(m_camera2d);
            m_questPopup.StartQuest = id => m_ai?.SendStartCasinoQuestChara(id);
        }
        return m_questPopup;
    }

    /// <summary>A tap on a quest character's balloon: the talk opens; the touch state that carries the popup, when it shows.</summary>
    public Quests.CasinoQuestTouchEventState? TapQuest(OnlineCasinoControllerAbstract ctrl, int number)
    {
        m_ai?.TapEvent(ctrl, null, number);
        if (m_questPopup is not { isShow: true } popup)
            return null;
        var state = Quests.CasinoQuestTouchEventState.I;
        state.popup = popup;
        return state;
    }

    private event Action? Populated;

    private bool m_populated;

    /// <summary>Runs <paramref name="then"/> once the guests exist (at once when they do), so that players reported meanwhile can take their figures.</summary>
    public void WhenPopulated(Action then)
    {
        if (m_populated)
            then();
        else
            Populated += then;
    }

    /// <summary>The hall's own buttons and counters round the window, whose shown parts the tiles keep clear of; the screen gives them.</summary>
    public Func<IEnumerable<GameObject?>>? Hud { get; set; }

    // This frame's tiles, the views they belong to, the boxes of the hall's own buttons and the tiles' shifts; kept
    // from frame to frame so that laying them out allocates nothing.
    private OverlayBox[] m_tileBoxes = new OverlayBox[8];
    private Casino3DObjectView[] m_tileViews = new Casino3DObjectView[8];
    private Vector2[] m_tileShifts = new Vector2[8];
    private int[] m_tileOrder = new int[8];
    private OverlayBox[] m_hudBoxes = new OverlayBox[32];
    private OverlayBox[] m_partBoxes = new OverlayBox[16];
    private readonly List<List<Engine.Widgets.Widget>> m_hudParts = [];
    private bool m_tilesShown;

    /// <summary>Logical pixels tiles keep from one another, the hall's buttons and the window's edges.</summary>
    public const float TileGap = 8f;

    /// <summary>After every piece hung its tile over itself: the tiles shown are laid out clear of one another, of the hall's own buttons and inside the window.</summary>
    protected override void OnLateFrame()
    {
        if (m_bg is null || m_camera2d is null)
            return;
        int tiles = 0;
        foreach (var view in m_bg.casino3dObjectViews)
        {
            if (!view.TryIconBox(out var box))
                continue;
            if (tiles == m_tileBoxes.Length)
            {
                Array.Resize(ref m_tileBoxes, tiles * 2);
                Array.Resize(ref m_tileViews, tiles * 2);
                Array.Resize(ref m_tileShifts, tiles * 2);
                Array.Resize(ref m_tileOrder, tiles * 2);
            }
            m_tileBoxes[tiles] = box;
            m_tileViews[tiles++] = view;
        }
        // The hall's buttons are found again each time tiles come into view, for menus are made on first use.
        if (tiles > 0 && !m_tilesShown)
            FindHudParts();
        m_tilesShown = tiles > 0;
        if (tiles == 0)
            return;
        var low = m_camera2d.ViewportToWorldPoint(Vector3.Zero);
        var high = m_camera2d.ViewportToWorldPoint(Vector3.One);
        var window = new OverlayBox(new(low.X, low.Y), new(high.X, high.Y));
        int huds = HudBoxes(window);
        float gap = TileGap * (high.X - low.X) / Engine.Runtime.Screen.Width;
        HallTileLayout.Lay(
            m_tileBoxes.AsSpan(0, tiles),
            m_hudBoxes.AsSpan(0, huds),
            window,
            gap,
            m_tileShifts,
            m_tileOrder
        );
        for (int i = 0; i < tiles; i++)
        {
            if (m_tileShifts[i] != Vector2.Zero)
                m_tileViews[i].MoveIcon(m_tileShifts[i]);
            m_tileViews[i] = null!;
        }
    }

    /// <summary>Each part of the hall's own buttons and counters (a child of one of its menus) as the widgets it draws.</summary>
    private void FindHudParts()
    {
        m_hudParts.Clear();
        foreach (var root in Hud?.Invoke() ?? [])
        {
            if (root is not { IsAlive: true })
                continue;
            for (int i = 0; i < root.Transform.ChildCount; i++)
                m_hudParts.Add(
                    root.Transform.GetChild(i)
                        .GameObject.GetComponentsInChildren<Engine.Widgets.Widget>(includeInactive: true)
                );
        }
    }

    /// <summary>The boxes of this frame's shown parts of the hall's buttons in the window, and the jump flag's.</summary>
    private int HudBoxes(in OverlayBox window)
    {
        int count = 0;
        foreach (var part in m_hudParts)
        {
            int shown = 0;
            if (m_partBoxes.Length < part.Count)
                Array.Resize(ref m_partBoxes, part.Count);
            foreach (var widget in part)
                if (widget.IsAlive && widget.IsShown)
                {
                    var b = widget.WorldBounds;
                    m_partBoxes[shown++] = new OverlayBox(new(b.Min.X, b.Min.Y), new(b.Max.X, b.Max.Y));
                }
            if (HallTileLayout.PartBox(m_partBoxes.AsSpan(0, shown), window) is { } box)
                AddHud(ref count, box);
        }
        if (JumpFlags.JumpFlagManager.ShownButtonArea is { } flag)
            AddHud(ref count, flag);
        return count;
    }

    private void AddHud(ref int count, Engine.Maths.Bounds b) =>
        AddHud(ref count, new OverlayBox(new(b.Min.X, b.Min.Y), new(b.Max.X, b.Max.Y)));

    private void AddHud(ref int count, in OverlayBox box)
    {
        if (count == m_hudBoxes.Length)
            Array.Resize(ref m_hudBoxes, count * 2);
        m_hudBoxes[count++] = box;
    }

    /// <summary>The screen's per-frame step: walk, cull, and check the dropped chips.</summary>
    public void OnUpdate()
    {
        m_input?.OnUpdate();
        m_bg?.OnUpdate();
        CheckChips();
    }

    /// <summary>Chips whose entry ended go without a reward; chips walked over are credited while their entry still exists.</summary>
    public void CheckChips()
    {
        if (m_bg is null || m_bg.dropChipViews.Count == 0)
            return;
        var gone = new List<DropChipView>();
        foreach (var chip in m_bg.dropChipViews)
        {
            chip.CheckTimeUp();
            if (chip.timeUp)
                gone.Add(chip);
            else if (chip.pickUp)
            {
                if (ServerDataManager.I?.GetDropInfo(chip.dropInfoId) is { } info)
                    CollectChip?.Invoke(chip.Transform.Position, info);
                gone.Add(chip);
            }
        }
        if (gone.Count > 0)
            m_bg.RemoveDropChipViews(gone);
    }
}
