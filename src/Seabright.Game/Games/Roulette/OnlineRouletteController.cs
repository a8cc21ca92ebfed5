using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Roulette;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online roulette table: the wheel at the head of the felt, the betting board below it, five seats round the sides. Room messages
/// wait in one queue and run one at a time, a result holding the queue until its spin has been shown; the server decides every
/// pocket and every payout, and the table only shows them.
/// </summary>
public partial class OnlineRouletteController : OnlineGameControllerAbstruct
{
    /// <summary>Layers of the table's 3D scene: the board (touched by rays), the wheel, the chips and the felt behind.</summary>
    public const int BoardLayer = 14;
    public const int WheelLayer = 15;
    public const int ChipLayer = 16;
    public const int BackgroundLayer = 19;

    public enum TouchEventState
    {
        Idle = 0,
        Bet = 1,
        Result = 2,
    }

    public enum MouseMoveState
    {
        Stay = 0,
        Move = 1,
        Rate = 2,
        Pinch = 3,
    }

    public enum EffectType
    {
        StartSpin = 0,
        ResultSuccess = 1,
        ResultMiss = 2,
        StartBet = 3,
        KamiFubukiLarge = 4,
        CharaView = 5,
        KamiFubukiMiddle = 6,
        KamiFubukiSmall = 8,
        CutinAllInMy = 24,
        CutinAllInOtherRight = 25,
        CutinAllInOtherLeft = 26,
        CutinWinAllIn = 28,
        ExtraAllInMy = 50,
        ExtraAllInOther = 51,
        ExtraHasanMy = 52,
        ExtraHasanOther = 53,
    }

    public sealed class EffectPrefab : GameObjectPrefab<EffectType>;

    /// <summary>One queued room message and the launch-relative second it arrived.</summary>
    public sealed class MessageData
    {
        public string? msg;
        public required IDictionary<string, object?> json;
        public float receiveTime;
    }

    /// <summary>A pinch of the table: its size in pixels, positive toward the default view.</summary>
    public readonly record struct PinchInfo(float Magnitude);

    // Set on the screen's template (made in code here).
    public Camera? m_cam2dWdgt;
    public Transform? m_effectButtonParent,
        m_effectChatParent,
        m_effectCrapParent,
        m_effectPresentParent,
        m_effectHappyParent;
    public Transform? m_Transform3d;
    public BetTableController? m_BetTableController;
    public List<EffectPrefab> m_EffectPrefabs = [];
    public Transform? m_myGamePlayerParent,
        m_timeGaugeParent,
        m_betUiParent,
        m_gameHistoryParent;
    public GameObject? m_playersGrid;
    public readonly List<GameObject> m_deactiveObjectsInRouletteView = [];
    public GameObject? m_betCollector;
    public Camera? m_betCollectCamera;
    public GameObject? m_skillCamera;
    public Transform? m_overviewAnchorBottomRightParent;

    // The winning number's panel while the wheel run shows it.
    internal GameObject? m_numberDisplay;

    // Whether the wheel's close-up stands in place of the table.
    internal bool m_wheelRunShown;
    public MeshRenderer? m_bgRenderer;
    public Camera? m_camera3d;
    public Camera? m_bgCamera;
    public Transform? m_viewportTopLeftTrans,
        m_viewportBottomRightTrans;
    public Transform? m_parentWaiting;

    internal TouchEventState m_touchEventState = TouchEventState.Idle;
    internal readonly Queue<MessageData> m_messageQueue = new();
    internal bool m_isPlaying;
    internal float m_betTimeUpThreshold = 1.0f;
    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal readonly List<WdgtBetGamePlayer> m_otherGamePlayers = [];
    internal readonly Dictionary<int, WdgtBetGamePlayer> m_gamePlayersMap = [];
    internal WdgtTimeGauge? m_timeGauge;
    internal WdgtBetUI? m_betUi;
    internal WdgtBetLeftUI? m_betLeftUi;
    internal WdgtGameHistory? m_gameHistory;
    internal WdgtToolTip? m_ToolTipOdds;
    internal ShortChipWarning? m_shortChipWarning;
    internal GameWaiting? m_gameWaiting;
    internal CasinoRouletteView? m_rouletteView;
    internal RouletteCameraRig? m_rouletteCameraAnimator;
    internal GameObjectMapping<EffectType, EffectPrefab>? m_effectMapping;
    internal long m_myBetAmount;
    internal long m_myWinAmount;
    internal readonly string[] playNameTable = RouletteCameraRig.Triggers;
    internal readonly int[] seTable = [2003, 2004, 2005, 2006, 2007, 2008, 2009, 2010, 2011, 2012];
    internal bool m_IsAllChipView = true;
    internal bool m_bChangeVisibleBetChip;

    // The zoom and pan that roulette and sic bo share.
    internal readonly Wheel.TableZoom m_zoom = new();
    internal float m_currentZoomRate => m_zoom.CurrentZoomRate;
    internal Vector3 m_defaultCameraPosition => m_zoom.DefaultCameraPosition;
    internal float m_maxZoomRate => m_zoom.MaxZoomRate;
    internal float m_maxZoomMagnitude => m_zoom.MaxZoomMagnitude;
    internal Vector3 m_maxZoomPosition => m_zoom.MaxZoomPosition;
    internal Vector3 m_backgroundScaleBase => m_zoom.BackgroundScaleBase;
    internal Vector3 m_viewportTopLeft => m_zoom.ViewportTopLeft;
    internal Vector3 m_viewportBottomRight => m_zoom.ViewportBottomRight;
    internal MouseMoveState m_mouseMoveState = MouseMoveState.Stay;
    internal float m_beginMoveStateVilidTime = 0.1f;
    internal float m_beginRateStateVilidTime = 0.5f;
    internal Vector2 m_touchBeginPosition,
        m_currentMousePosition;
    internal float m_touchBeginStateTime = float.MaxValue;
    internal KitLabel? m_stakesLabel;
    internal KitLabel? m_myBetLabel;

    /// <summary>The bundles the screen loads with it, by label.</summary>
    public static readonly string[] s_assetBundles =
    [
        "CasinoModels__Roulette",
        "Sprites__OnlineRouletteV41",
        "Effects__Casino__OnlineRoulette",
        "Fonts__RouletteNumber",
    ];
    public static readonly string[] s_soundBundles = ["Sounds__Jingle__OnlineRoulette"];

    public OnlineRouletteController()
    {
        m_controllerName = ControllerName.OnlineRoulette;
        m_alterBundleBgmIds.Clear();
        m_alterBundleBgmIds.Add(BgmId.M07);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineRoulette")]
    private static void Build(GameObject root) => root.AddComponent<OnlineRouletteController>();

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() =>
        Available(m_alterBundleBgmIds.Count > 0 ? m_alterBundleBgmIds[0] : BgmId.M07);

    public override string GetCasinoHelpUrl() => TableGames.Get<RouletteClient>().HelpPage;

    /// <summary>The event tab sits in the gap the seats leave at the left edge.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (160f, false);

    /// <summary>The live ranking shows only at an event room's table.</summary>
    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override object? GetMyWdgtGamePlayer() => m_myGamePlayer;

    public override long CurrentChip() => (ServerDataManager.I?.user?.chip ?? 0) + m_TotalWinChip - m_TotalBetChip;

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        if (m_gamePlayersMap.TryGetValue(player.number, out var panel))
            onlineEventItem.UpdatePlayer(panel);
    }

    public override object? GetModelThumbnailView(int seat) =>
        m_gamePlayersMap.TryGetValue(seat, out var panel) ? panel.avatar : null;

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    public Transform? parent2dWdgt => m_cam2dWdgt?.Transform.Parent;

    public bool IsRouletteView => m_rouletteCameraAnimator != null && m_rouletteCameraAnimator.GameObject.ActiveSelf;

    public bool IsDefaultScale() => m_zoom.IsDefaultScale;

    // Layout ----------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Seat plates by panel index: 0 the player's own at the foot, 1 to 4 up the two sides.</summary>
    internal static Vector2 PlatePos(int index) =>
        index switch
        {
            0 => new(-W / 2f + 140, -H / 2f + 46),
            1 => new(-W / 2f + 126, 40),
            2 => new(-W / 2f + 126, -70),
            3 => new(W / 2f - 126, -70),
            _ => new(W / 2f - 126, 40),
        };

    /// <summary>Where the table camera looks from, and the wheel's place on the felt.</summary>
    internal static readonly Vector3 CameraPosition = new(0f, 10.4f, -9.0f);
    internal static readonly Vector3 CameraTarget = new(0f, 0f, 0.5f);
    internal static readonly Vector3 WheelPosition = new(-2.6f, 0f, 3.4f);

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel) || panel.IsEmpty())
            return null;
        var p = panel.Transform.Position;
        if (seat != m_myNumber && LowerSeatChatAnchor(panel) is { } under)
            return under;
        return new OnlineChatPosition(
            p.X,
            p.Y + 40,
            0,
            seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.TopLeft
        );
    }

    // A seat in the lower half has the board beside it and another plate above, so its words hang under its bet pill,
    // its tail at the pill's outer end: on the left from the pill's start, on the right from its end.
    private const float LowerChatInset = 8f;

    internal static OnlineChatPosition? LowerSeatChatAnchor(WdgtBetGamePlayer panel)
    {
        if (SeatMarkPlace.BoxOf(panel.GameObject) is not { } shown || shown.Center.Y >= 0f)
            return null;
        var pill = panel.m_betChipBgSprite is { } bg ? SeatMarkPlace.BoxOf(bg) : shown;
        return shown.Center.X < 0f
            ? new OnlineChatPosition(pill.X + LowerChatInset, shown.Y, 0, OnlineChatView.Pivot.TopLeft)
            : new OnlineChatPosition(pill.XMax - LowerChatInset, shown.Y, 0, OnlineChatView.Pivot.TopRight);
    }

    // A balloon keeps off the seated plates and the betting board, whose edge cells it would hide.
    public override IReadOnlyList<Seabright.Engine.Maths.Rect> ChatKeepOff(int seat)
    {
        var boxes = new List<Seabright.Engine.Maths.Rect>(BetSeats.ChatKeepOff(m_gamePlayersMap));
        if (BoardBox() is { } board)
            boxes.Add(board);
        return boxes;
    }

    // The board's box on the interface's plane: its models' corners seen by the table camera.
    private Seabright.Engine.Maths.Rect? BoardBox() =>
        m_BetTableController != null && m_camera3d != null && m_cam2dWdgt != null
            ? SeatMarkPlace.FilmedBoxOf(m_BetTableController.GameObject, BoardLayer, m_camera3d, m_cam2dWdgt)
            : null;

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel) || panel.IsEmpty())
            return null;
        var p = panel.Transform.Position;
        return new OnlineChatPosition(p.X, p.Y + 40, 0, OnlineChatView.Pivot.Center);
    }

    public override Vector3 GetOnlineCommuClapStampOffset(int toNumber) =>
        toNumber == m_myNumber ? new Vector3(80, 0, 0) : new Vector3(110, -40, 0);

    // Life cycle ------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        BuildTable();
        InitEffectMapping(ref m_effectMapping, m_EffectPrefabs);
        m_effectMapping?.AddDepthPriorityPanels(m_depthPriorityPanels);
        if (m_effectMapping is not null && m_effectsPanel is not null)
            m_effectMapping.AddDepthPriority(DepthPriority.Normal, m_effectsPanel);
        m_BetTableController?.CreateBetPointMap();
        BuildSeats();
        foreach (var label in s_assetBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
        UseCasinoSkills();
        foreach (var label in s_soundBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
        gameSettingView.SetCallbackInvisibleBetChip(() => m_bChangeVisibleBetChip = true);
        m_IsAllChipView = !(LocalDataManager.I?.isInvisibleBetChip ?? false);
        SwitchOtherPlayerChip(m_IsAllChipView);
        m_IsLoaded = false;
        RequestBackground();
    }

    /// <summary>
    /// The room's own background picture, when its set-up names one, comes at the tail of the load queue and takes the
    /// painted felt's place; the table takes touches a frame after it has come or failed. Without one the painted felt
    /// is at hand at once.
    /// </summary>
    internal void RequestBackground()
    {
        if (
            m_bgRenderer is not null
            && m_alterBundleSpriteMap.TryGetValue("bg", out var replacement)
            && !string.IsNullOrEmpty(replacement.label)
            && !string.IsNullOrEmpty(replacement.name)
        )
        {
            var material = m_bgRenderer.SharedMaterial;
            Framework.Resources.BundleAssets.LoadAsync<Texture>(
                replacement.label,
                replacement.name,
                texture =>
                {
                    if (texture is not null && material is not null)
                        material.MainTexture = texture;
                    StartRoutine(EnablePinch());
                },
                _ => StartRoutine(EnablePinch()),
                false,
                Assets.PosType.TAIL,
                false,
                false
            );
            return;
        }
        StartRoutine(EnablePinch());
    }

    /// <summary>The chat view draws its effects with the interface camera under the normal depth panel, balloons and gestures in their own parents.</summary>
    public override OnlineChatView.Param GetOnlineChatViewParam()
    {
        var normal = GetDepthPriorityTrans(DepthPriority.Normal);
        return new OnlineChatView.Param(
            m_cam2dWdgt,
            GetDepthPriorityPanel(DepthPriority.Normal),
            m_effectButtonParent,
            m_effectChatParent ?? normal,
            m_effectCrapParent ?? normal,
            m_effectPresentParent ?? normal,
            m_effectHappyParent ?? normal
        )
        {
            camera = m_cam2dWdgt,
            gameCategory = OnlineChat.CategoryOf(onlineGameType),
        };
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        BuildWheel();
    }

    /// <summary>The wheel under its 3D root, and its close-up camera rig, put away until a spin.</summary>
    internal void BuildWheel()
    {
        var view = Templates.Instantiate(CasinoRouletteView.TemplatePath, m_Transform3d);
        m_rouletteView = view?.GetComponent<CasinoRouletteView>();
        if (view is not null)
            SetLayer(view, WheelLayer);
        m_rouletteView?.Init(isExtraOnlineGame);
        if (view is not null)
            SetLayer(view, WheelLayer);
        var rig = Templates.Instantiate(RouletteCameraRig.TemplatePath, view?.Transform);
        m_rouletteCameraAnimator = rig?.GetComponent<RouletteCameraRig>();
        if (m_rouletteCameraAnimator is not null)
        {
            m_rouletteCameraAnimator.m_view = m_rouletteView;
            m_rouletteCameraAnimator.speed = CasinoRouletteView.ANIM_SPEED;
            m_rouletteCameraAnimator.GameObject.SetActive(false);
        }
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        m_betUi?.Select(LocalDataManager.I?.GetRouletteBet() ?? 0, true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        CheckUserEventItemNotice();
        OnUpdateEventItem(false);
        _CheckVisibleBetChip();
    }

    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ExecuteMessage();
    }

    public override void OnFinal()
    {
        base.OnFinal();
        if (m_betUi is not null)
            LocalDataManager.I?.SetRouletteBet(m_betUi.selectBet);
    }

    protected override void OnDestroy()
    {
        m_effectMapping?.Dispose();
        m_BetTableController?.Close();
        base.OnDestroy();
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        base.BackToCasino(isShowResult, roomOutType, customMessage);
        m_effectMapping?.HideAll();
    }

    protected override void OnPresentationCut()
    {
        if (m_numberDisplay is not null && m_numberDisplay.IsAlive)
            GameObject.Destroy(m_numberDisplay);
        m_numberDisplay = null;
        EndWheelRun();
    }

    public override void OnPlayCutin()
    {
        base.OnPlayCutin();
        if (m_betCollectCamera != null)
            m_betCollectCamera.Enabled = false;
    }

    public override void OnPlayCutinComplete()
    {
        base.OnPlayCutinComplete();
        if (m_betCollectCamera != null)
            m_betCollectCamera.Enabled = true;
    }

    internal static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    // Building the screen ---------------------------------------------------------------------------------------

    internal Panel? m_effectsPanel;

    /// <summary>
    /// The betting board as the interface's camera sees it, in strips across its depth, so that the boxes follow its
    /// slanted sides rather than the empty felt beside them.
    /// </summary>
    internal override IEnumerable<Engine.Maths.Rect> SkillRingKeepOff(Camera ui)
    {
        const int strips = 8;
        if (
            m_camera3d == null
            || m_BetTableController?.globalTopLeft is not { } topLeft
            || m_BetTableController.globalBottomRight is not { } bottomRight
        )
            yield break;
        var (a, b) = (topLeft.Position, bottomRight.Position);
        for (var i = 0; i < strips; i++)
        {
            var (z0, z1) = (a.Z + (b.Z - a.Z) * i / strips, a.Z + (b.Z - a.Z) * (i + 1) / strips);
            var corners = new[]
            {
                new Vector3(a.X, a.Y, z0),
                new Vector3(b.X, a.Y, z0),
                new Vector3(a.X, a.Y, z1),
                new Vector3(b.X, a.Y, z1),
            }
                .Select(c => ui.ScreenToWorldPoint(m_camera3d.WorldToScreenPoint(c) with { Z = 0f }))
                .ToList();
            yield return Engine.Maths.Rect.MinMax(
                corners.Min(c => c.X),
                corners.Min(c => c.Y),
                corners.Max(c => c.X),
                corners.Max(c => c.Y)
            );
        }
    }

    internal void BuildTable()
    {
        var ui = UiRoot;
        m_cam2dWdgt = m_camera2d;
        var scene = new GameObject("Roulette3D");
        scene.Transform.SetParent(GameObject.Transform, false);

        // The felt behind the table, drawn by a flat camera of its own so that zooming can scale it.
        (m_bgCamera, m_bgRenderer) = TableBackdrop.Build(
            scene.Transform,
            BackgroundLayer,
            "roulette background",
            RouletteBoardArt.Background(isFriendRoom, isExtraOnlineGame)
        );

        var camGo = new GameObject("TableCamera");
        camGo.Transform.SetParent(scene.Transform, false);
        m_camera3d = camGo.AddComponent<Camera>();
        m_camera3d.FieldOfView = 38f;
        m_camera3d.Depth = 2f;
        m_camera3d.Clear = ClearMode.DepthOnly;
        m_camera3d.CullingMask = (1 << BoardLayer) | (1 << WheelLayer) | (1 << ChipLayer);
        camGo.Transform.Position = CameraPosition;
        camGo.Transform.LookAt(CameraTarget);

        var collectGo = new GameObject("BetCollectCamera");
        collectGo.Transform.SetParent(scene.Transform, false);
        m_betCollectCamera = collectGo.AddComponent<Camera>();
        m_betCollectCamera.FieldOfView = m_camera3d.FieldOfView;
        m_betCollectCamera.Depth = 3f;
        m_betCollectCamera.Clear = ClearMode.DepthOnly;
        m_betCollectCamera.CullingMask = 1 << ChipLayer;
        collectGo.Transform.Position = CameraPosition;
        collectGo.Transform.LookAt(CameraTarget);

        var board = Templates.Instantiate(RouletteBoardArt.BoardTemplate, scene.Transform)!;
        m_BetTableController = board.GetComponent<BetTableController>()!;
        m_BetTableController.m_3dCamera = m_camera3d;
        if (m_BetTableController.chipsRoot is { } chips)
            chips.GameObject.Layer = ChipLayer;

        var wheel = new GameObject("Wheel") { Layer = WheelLayer };
        wheel.Transform.SetParent(scene.Transform, false);
        wheel.Transform.Position = WheelPosition;
        m_Transform3d = wheel.Transform;

        // The bet collector: it sweeps across the board from right to left in the payout.
        // Its clip runs in the collector's own units: local x from 1000 to past -1000 spans the board.
        var sweepRoot = new GameObject("BetCollectorRoot") { Layer = ChipLayer };
        sweepRoot.Transform.SetParent(board.Transform, false);
        sweepRoot.Transform.LocalScale = new Vector3(BetCollectorSweep.UnitsToBoard, 1f, 1f);
        m_betCollector = new GameObject("BetCollector") { Layer = ChipLayer };
        m_betCollector.Transform.SetParent(sweepRoot.Transform, false);
        m_betCollector.AddComponent<BetCollectorSweep>();
        var rake = new GameObject("Rake") { Layer = ChipLayer };
        rake.Transform.SetParent(m_betCollector.Transform, false);
        rake.Transform.LocalScale = new Vector3(1f / BetCollectorSweep.UnitsToBoard, 1f, 1f);
        rake.Transform.LocalPosition = new Vector3(0, 0.04f, -0.6f);
        rake.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.08f, 0.05f, 3.9f), KitColors.GoldLight);
        rake.AddComponent<MeshRenderer>().SharedMaterial = RouletteArt.GoldMetal;
        m_betCollector.SetActive(false);

        // The interface: title and stakes, the seats and bars, effects above them.
        var table = Kit.Child(ui, "RouletteTable", (0, 0), 20f);
        table.AddComponent<Panel>().Depth = -10;
        m_stakesLabel = BetTableBar.TitleBar(
            table,
            "TopBar",
            "ROULETTE_TITLE",
            -W / 2f + 190,
            18f,
            260,
            m_selectBets,
            m_maxBetChip
        );
        Kit.Sprite(
            table,
            KitArt.RoundName(6),
            (0, -H / 2f + 46),
            (W + 8, 96),
            KitColors.Night with
            {
                A = 0.92f,
            },
            "Footer"
        );

        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        bar.AddComponent<Panel>().Depth = 20;
        m_myGamePlayerParent = bar.Transform;
        m_timeGaugeParent = bar.Transform;
        m_betUiParent = bar.Transform;
        m_gameHistoryParent = bar.Transform;
        m_parentWaiting = bar.Transform;
        m_playersGrid = Kit.Child(bar, "Players", (0, 0), 0f);
        m_myBetLabel = BetTableBar.MyBetLabel(bar);

        var effects = Kit.Child(ui, "RouletteEffects", (0, 0), -10f);
        m_effectsPanel = effects.AddComponent<Panel>();
        m_effectsPanel.Depth = 40;
        m_effectPresentParent = Kit.Child(ui, "Presents", (0, 0), -12f).Transform;
        var anchor = Kit.Child(ui, "BottomRight", (W / 2f, -H / 2f), -14f);
        anchor.AddComponent<Panel>().Depth = 45;
        m_overviewAnchorBottomRightParent = anchor.Transform;
        m_viewportTopLeftTrans = Kit.Child(ui, "ViewportTopLeft", (-W / 2f + 250, H / 2f - 80)).Transform;
        m_viewportBottomRightTrans = Kit.Child(ui, "ViewportBottomRight", (W / 2f - 250, -H / 2f + 110)).Transform;
        m_EffectPrefabs.Clear();
        m_EffectPrefabs.AddRange(RouletteEffects.Prefabs());
    }

    internal void BuildSeats()
    {
        m_myGamePlayer = BetTableBar.BuildPlates(
            m_myGamePlayerParent!,
            m_playersGrid!.Transform,
            PlatePos,
            m_BetTableController?.chipsRoot,
            isExtraOnlineGame,
            m_otherGamePlayers
        );
        m_timeGauge = BetTableBar.BuildTimeGauge(m_timeGaugeParent, m_uiType);
        // The last-seconds badge stands right of the own bet's figure, so that a long figure stays readable.
        if (m_timeGauge.m_wrapTrans is { } wrap)
            wrap.LocalPosition = wrap.LocalPosition with { X = 95 };
        m_betUi = BetTableBar.BuildBetUi(
            m_betUiParent,
            m_selectBets,
            m_uiType,
            isExtraOnlineGame,
            LocalDataManager.I?.GetRouletteBet() ?? 0
        );
        // The chat button stands at the left edge above the own seat; the wheel's close-up hides it with the rest.
        m_betLeftUi = Templates
            .Instantiate(WdgtBetLeftUI.TemplatePath, m_myGamePlayerParent)
            ?.GetComponent<WdgtBetLeftUI>();
        if (m_betLeftUi is not null)
        {
            m_betLeftUi.Transform.LocalPosition = new Vector3(-W / 2f + 34, -H / 2f + 130, -6);
            m_betLeftUi.Init(m_uiType);
            m_deactiveObjectsInRouletteView.Add(m_betLeftUi.GameObject);
            SetMaskShoutObj(m_betLeftUi.shoutMaskObj, m_betLeftUi.buttonCollier);
        }
        m_gameHistory = BetTableBar.BuildHistory(m_gameHistoryParent, m_uiType);
        (m_ToolTipOdds, m_shortChipWarning) = BetTableBar.BuildTips(m_effectsPanel!.Transform);
    }

    // Loading ends a frame after the felt is there: the touch parameters are read from the laid-out table.
    internal System.Collections.IEnumerator EnablePinch()
    {
        yield return null;
        CacheTouchEventParameter();
        m_IsLoaded = true;
    }
}
