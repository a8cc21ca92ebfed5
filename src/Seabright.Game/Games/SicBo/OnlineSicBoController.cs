using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.SicBo;

using Seabright.Rules.Games.SicBo;
using Seabright.Rules.Wire;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online sic bo table: the board in 3D filmed from the players' side, five seats round it and the dragon's
/// dice stage shown while the dice fly. Room messages wait in one queue and run one at a time, so a round's
/// presentation never overlaps the next betting time; the server throws the dice and pays every bet.
/// </summary>
public sealed partial class OnlineSicBoController : OnlineGameControllerAbstruct
{
    public enum TouchEventState
    {
        Idle = 0,
        Bet = 1,
        Spin = 2,
        Result = 3,
    }

    public enum MouseMoveState
    {
        Stay,
        Move,
        Rate,
        Pinch,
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
    }

    /// <summary>One queued room message and the launch-relative second it arrived.</summary>
    public sealed class MessageData
    {
        public required string? msg;
        public required IDictionary<string, object?> json;
        public float receiveTime;
    }

    public static readonly string[] s_bundles =
    [
        "CasinoModels__SicBo",
        "Sprites__OnlineSicBo",
        "Effects__Casino__OnlineSicBo",
        "Fonts__RouletteNumber",
    ];
    public static readonly string[] s_soundBundles = ["Sounds__Se__OnlineSicBo", "Sounds__Jingle__OnlineRoulette"];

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
    internal WdgtGameHistorySicBo? m_gameHistory;
    internal WdgtToolTip? m_ToolTipOdds;
    internal ShortChipWarning? m_shortChipWarning;
    internal GameWaiting? m_gameWaiting;
    internal SicBoRuleView? m_sicBoRuleView;
    internal SicBoView? m_sicBoView;

    /// <summary>A wheel camera rig only a screen template could give; the table makes none.</summary>
    public Engine.Animation.Animator? m_rouletteCameraAnimator;
    internal SicBoBetTableController? m_BetTableController;
    internal Camera? m_camera3d;

    /// <summary>The camera that draws the chips over the table camera's picture (<see cref="SicBoBoard"/>).</summary>
    public Camera? m_betCollectCamera;
    internal MeshRenderer? m_bgRenderer;
    internal MeshRenderer? m_boardPicture;
    internal GameObject? m_Transform3d;
    internal GameObject? m_table3d;
    internal GameObject? m_effectPresentParent;
    internal GameObject? m_overviewAnchorBottomRightParent;

    // The dice result's panel while the throw shows it.
    internal SicBoNumberResult? m_numberResult;

    // The tabs that stepped away for the dice window while it is open; none otherwise.
    internal List<GameObject>? m_diceWindowTabs;

    /// <summary>The frame round the dice window, shown while it is open.</summary>
    internal GameObject? m_diceWindowFrame;
    internal GameObject? m_betCollector;
    internal GameObject? m_effects;
    internal readonly List<GameObject> m_deactiveObjectsInRouletteView = [];
    internal readonly List<Widget> m_fadeRects = [];
    internal readonly SicBoEffectMapping m_effectMapping = new();
    internal KitLabel? m_myBetLabel;
    internal KitLabel? m_stakesLabel;

    internal long m_myBetAmount;
    internal long m_myWinAmount;
    internal bool m_IsAllChipView = true;
    internal bool m_bChangeVisibleBetChip;

    internal Vector3 m_cameraDefaultLocalPosition;
    internal Vector3 m_cameraDefaultLocalEulerAngle;

    // The zoom and pan that sic bo shares with roulette; the markers bound the drag and start the hover scroll.
    internal readonly Wheel.TableZoom m_zoom = new();
    internal float m_currentZoomRate => m_zoom.CurrentZoomRate;
    internal Vector3 m_defaultCameraPosition => m_zoom.DefaultCameraPosition;
    internal Vector3 m_backgroundScaleBase => m_zoom.BackgroundScaleBase;
    internal Transform? m_viewportTopLeftTrans,
        m_viewportBottomRightTrans;
    internal MouseMoveState m_mouseMoveState = MouseMoveState.Stay;
    internal float m_beginMoveStateVilidTime = 0.1f;
    internal float m_beginRateStateVilidTime = 0.5f;
    internal Vector2 m_touchBeginPosition;
    internal Vector2 m_currentMousePosition;
    internal float m_touchBeginStateTime = float.MaxValue;
    private bool m_pressOnButton;
    private Button? m_pressedButton;

    public OnlineSicBoController()
    {
        m_controllerName = ControllerName.OnlineSicBo;
        m_alterBundleBgmIds.AddRange([BgmId.M36]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineSicBo")]
    private static void Build(GameObject root) => root.AddComponent<OnlineSicBoController>();

    public SicBoRuleView? sicBoRuleView => m_sicBoRuleView;

    /// <summary>Whether a camera rig's close-up is running.</summary>
    public bool IsRouletteView => m_rouletteCameraAnimator is { } rig && rig.GameObject.ActiveInHierarchy;

    public Camera? m_cam2dWdgt => m_camera2d;

    public Transform? parent2dWdgt => m_effects?.Transform;

    private static BgmId Available(BgmId id) =>
        Assets.Manifest.AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(0));

    /// <summary>Only the own seat shows the event ticket.</summary>
    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        if (player.number == m_myNumber)
            onlineEventItem.UpdatePlayer(m_myGamePlayer);
    }

    public override string GetCasinoHelpUrl() => TableGames.Get<SicBoClient>().HelpPage;

    /// <summary>The event tab sits in the gap the seats leave at the left edge.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (237f, true);

    /// <summary>How far below the top edge the rules card's middle and its tab stand.</summary>
    public const float RuleAnchorDrop = 166f;

    /// <summary>The live ranking shows only at an event room's table.</summary>
    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override long CurrentChip() => m_myGamePlayer?.Chip ?? base.CurrentChip();

    public override object? GetModelThumbnailView(int seat) =>
        m_gamePlayersMap.TryGetValue(seat, out var panel) && !panel.IsEmpty() ? panel.avatar : null;

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    // Layout --------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>From a screen edge to the middle of a side seat's plate: half the plate and a few pixels.</summary>
    internal const float SidePlateInset = SeatTemplates.Width / 2f + 4f;

    /// <summary>Seat plates by panel index: 0 the player's own at the foot, 1 to 4 up the two sides.</summary>
    internal static Vector2 PlatePos(int index) =>
        index switch
        {
            0 => new(-W / 2f + 140, -H / 2f + 46),
            // The side plates keep a little room from the screen's edges, which cut them before.
            1 => new(-W / 2f + SidePlateInset, 60),
            2 => new(-W / 2f + SidePlateInset, -62),
            3 => new(W / 2f - SidePlateInset, -62),
            _ => new(W / 2f - SidePlateInset, 60),
        };

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel))
            return null;
        var p = panel.Transform.LocalPosition;
        return new OnlineChatPosition(
            p.X,
            p.Y + 50,
            0,
            seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.Bottom
        );
    }

    public override IReadOnlyList<Seabright.Engine.Maths.Rect> ChatKeepOff(int seat) =>
        BetSeats.ChatKeepOff(m_gamePlayersMap);

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel))
            return null;
        var p = panel.Transform.LocalPosition;
        return new OnlineChatPosition(p.X, p.Y + 50, 0, OnlineChatView.Pivot.Center);
    }

    // Life cycle ------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        m_uiType = m_onlineGame is { isVip: true } ? UiType.Vip : UiType.Normal;
        m_IsLoaded = false;
        base.OnInit(param);
        foreach (var label in s_bundles)
            AddTableBundle(label, false);
        foreach (var label in s_soundBundles)
            AddTableBundle(label, true);
        UseCasinoSkills();
        BuildTable();
        // The felt is painted here, so its picture is ready at once: loading ends a frame later.
        StartRoutine(EnablePinch());
    }

    private void AddTableBundle(string label, bool sound)
    {
        if (!(Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false))
            return;
        if (sound)
            AddLoadingSeAndJingleAssetBundleLabels([label]);
        else
            AddLoadingAssetBundleLabel(label);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        if (m_Transform3d is not null)
            m_sicBoView = SicBoView.CreateSicBoView(m_Transform3d.Transform);
        gameSettingView.SetCallbackInvisibleBetChip(() => m_bChangeVisibleBetChip = true);
        m_IsAllChipView = !(LocalDataManager.I?.isInvisibleBetChip ?? false);
        SwitchOtherPlayerChip(m_IsAllChipView);
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        m_betUi?.Select(LocalDataManager.I?.GetSicBoBet() ?? 0, true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        _CheckVisibleBetChip();
    }

    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ExecuteMessage();
    }

    protected override void OnPresentationCut()
    {
        if (m_numberResult is not null && m_numberResult.GameObject.IsAlive)
            GameObject.Destroy(m_numberResult.GameObject);
        m_numberResult = null;
        // A throw cut short leaves the dice window open over the table: the table comes back whole behind what follows.
        if (m_diceWindowTabs is not { } tabs)
            return;
        m_diceWindowTabs = null;
        Wipe3D(0f, true);
        m_effectPresentParent?.SetActive(true);
        foreach (var go in m_deactiveObjectsInRouletteView.Concat(tabs))
            if (go.IsAlive)
                go.SetActive(true);
        m_sicBoView?.Hide();
        m_BetTableController?.HideEffect();
    }

    public override void OnFinal()
    {
        base.OnFinal();
        if (m_betUi is not null)
            LocalDataManager.I?.SetSicBoBet(m_betUi.selectBet);
        m_BetTableController?.Close();
        if (m_table3d is not null)
            GameObject.Destroy(m_table3d);
        if (m_Transform3d is not null)
            GameObject.Destroy(m_Transform3d);
    }

    /// <summary>Other players' chips follow the player's setting; a change waits for the next frame outside a round.</summary>
    internal void _CheckVisibleBetChip()
    {
        if (!m_bChangeVisibleBetChip || IsActiveWaiting() || m_touchEventState != TouchEventState.Bet)
            return;
        m_bChangeVisibleBetChip = false;
        m_IsAllChipView = !(LocalDataManager.I?.isInvisibleBetChip ?? false);
        SwitchOtherPlayerChip(m_IsAllChipView);
    }

    /// <summary>A cut-in hides the chips' camera while it plays.</summary>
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

    internal void SwitchOtherPlayerChip(bool show)
    {
        foreach (var (number, panel) in m_gamePlayersMap)
            if (number != m_myNumber && !panel.IsEmpty())
            {
                if (show)
                    panel.ShowChips();
                else
                    panel.HideChips();
            }
        m_BetTableController?.RepositionChips();
    }

    internal void BuildTable()
    {
        // The 3D table at the world's middle, the dice stage far below it where no table camera looks.
        m_table3d = new GameObject("SicBoTable");
        var (board, camera, picture, felt) = SicBoBoard.Build(m_table3d);
        m_BetTableController = board;
        m_camera3d = camera;
        m_betCollectCamera = camera.Transform.Find(SicBoBoard.ChipCameraName)?.GameObject.GetComponent<Camera>();
        m_boardPicture = picture;
        m_bgRenderer = felt;
        board.OddsChanged += RepaintBoard;
        RepaintBoard();
        m_Transform3d = new GameObject("SicBoStage");
        m_Transform3d.Transform.Position = new Vector3(0, -300, 0);

        var ui = UiRoot;
        // The zoomed board's edges stop at these two points, clear of the seats and bars; hovering past them scrolls the view.
        m_viewportTopLeftTrans = Kit.Child(ui, "ViewportTopLeft", (-W / 2f + 250, H / 2f - 80)).Transform;
        m_viewportBottomRightTrans = Kit.Child(ui, "ViewportBottomRight", (W / 2f - 250, -H / 2f + 110)).Transform;
        // The dice window's frame: a light rim with a shadow below it, over the board seen from above.
        m_diceWindowFrame = Kit.Child(ui, "DiceWindowFrame", (0, 0), 18f);
        m_diceWindowFrame.AddComponent<Panel>().Depth = 3;
        foreach (var (name, _, _) in DiceWindowFrameBars(1, 1))
            Kit.Sprite(m_diceWindowFrame, KitArt.RoundName(2), (0, 0), (1, 1), KitColors.GoldLight, name);
        m_diceWindowFrame.SetActive(false);
        var top = Kit.Child(ui, "TopBar", (0, 0), 20f);
        top.AddComponent<Panel>().Depth = 4;
        m_stakesLabel = BetTableBar.TitleBar(
            top,
            "TopBarBack",
            "SICBO_TITLE",
            -W / 2f + 250,
            18f,
            260,
            m_selectBets,
            m_maxBetChip
        );
        // The title bar stays while the dice roll: the dice window opens below it.

        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        bar.AddComponent<Panel>().Depth = 20;
        m_myGamePlayer = Templates
            .Instantiate(SeatTemplates.MyBetPlayer, bar.Transform)!
            .GetComponent<WdgtBetGamePlayer>()!;
        var mine = PlatePos(0);
        m_myGamePlayer.Transform.LocalPosition = new Vector3(mine.X, mine.Y, -4);
        m_myGamePlayer.SetBetParams(0, board.chipsRoot, false);
        for (var i = 1; i <= 4; i++)
        {
            var other = Templates
                .Instantiate(SeatTemplates.BetPlayer, bar.Transform)!
                .GetComponent<WdgtBetGamePlayer>()!;
            var at = PlatePos(i);
            other.Transform.LocalPosition = new Vector3(at.X, at.Y, -4);
            other.SetBetParams(i, board.chipsRoot, false);
            other.SetEmpty();
            m_otherGamePlayers.Add(other);
        }
        m_myBetLabel = BetTableBar.MyBetLabel(bar);
        m_timeGauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath, bar.Transform)!.GetComponent<WdgtTimeGauge>()!;
        m_timeGauge.Transform.LocalPosition = new Vector3(-W / 2f + 400, -H / 2f + 30, -6);
        m_timeGauge.Init(m_uiType);
        // The own bet's words and the gauge fade with the footer while the dice window stands: its bowl's rim ran
        // across them.
        if (m_myBetLabel is not null)
            m_fadeRects.Add(m_myBetLabel);
        m_fadeRects.AddRange(m_timeGauge.GameObject.GetComponentsInChildren<Widget>(true));
        // The last-seconds badge stands right of the own bet's figure, so that a long figure stays readable.
        if (m_timeGauge.m_wrapTrans is { } wrap)
            wrap.LocalPosition = wrap.LocalPosition with { X = 95 };
        m_betUi = Templates.Instantiate(WdgtBetUI.TemplatePath, bar.Transform)!.GetComponent<WdgtBetUI>()!;
        m_betUi.Transform.LocalPosition = new Vector3(W / 2f - 296, -H / 2f + 50, -6);
        m_betUi.Init(m_selectBets.ToArray(), m_uiType, false, false);
        // A chip is chosen from the start: betting can open while the table still fades in, and a tap on the felt then bets it.
        m_betUi.Select(LocalDataManager.I?.GetSicBoBet() ?? 0, true);
        m_betUi.SetResetActive(false);
        m_betUi.SetRebetActive(false);
        m_betLeftUi = Templates.Instantiate(WdgtBetLeftUI.TemplatePath, bar.Transform)?.GetComponent<WdgtBetLeftUI>();
        if (m_betLeftUi is not null)
        {
            m_betLeftUi.Transform.LocalPosition = new Vector3(-W / 2f + 34, -H / 2f + 130, -6);
            m_betLeftUi.Init(m_uiType);
            m_fadeRects.AddRange(m_betLeftUi.GetSicBoFadeUIs().Where(w => w is not null));
            SetMaskShoutObj(m_betLeftUi.shoutMaskObj, m_betLeftUi.buttonCollier);
        }
        m_gameHistory = Templates
            .Instantiate(WdgtGameHistorySicBo.TemplatePath, bar.Transform)!
            .GetComponent<WdgtGameHistorySicBo>()!;
        // The strip fills the title bar between the stakes and the menu button, a little smaller as at blackjack, whose
        // stakes stand as far right: further right it ran under the button and off the screen's edge.
        m_gameHistory.Transform.LocalPosition = new Vector3(W / 2f - 410, H / 2f - 38, -6);
        m_gameHistory.Transform.LocalScale = new Vector3(0.9f);
        m_gameHistory.Init(UiType.Vip);
        m_shortChipWarning = Templates
            .Instantiate(ShortChipWarning.TemplatePath, bar.Transform)
            ?.GetComponent<ShortChipWarning>();
        m_ToolTipOdds = Templates.Instantiate(WdgtToolTip.TemplatePath, bar.Transform)?.GetComponent<WdgtToolTip>();
        m_ToolTipOdds?.Hide();

        // Below the event tab (compact, at 237) and above the first left seat.
        var rules = Kit.Child(ui, "RuleAnchor", (-W / 2f, H / 2f - RuleAnchorDrop), -8f);
        m_sicBoRuleView = Templates
            .Instantiate(SicBoRuleView.TemplatePath, rules.Transform)
            ?.GetComponent<SicBoRuleView>();
        // Open, the card keeps below the title bar, with the table's name and stakes.
        if (m_sicBoRuleView != null)
            m_sicBoRuleView.m_roomAbove = RuleAnchorDrop - BetTableBar.TitleBottom - 6f;

        m_effects = Kit.Child(ui, "Effects", (0, 0), -10f);
        m_effects.AddComponent<Panel>().Depth = 40;
        m_effectPresentParent = Kit.Child(m_effects, "Presents", (0, 0), 0f);
        // The thrown number shows high on the right, clear of the dice, the right-hand seats and their bet pills.
        m_overviewAnchorBottomRightParent = Kit.Child(ui, "BottomRight", (W / 2f - 150, H / 2f - 158), -12f);
        m_overviewAnchorBottomRightParent.AddComponent<Panel>().Depth = 42;
        m_effectMapping.Init(m_effects);

        // The collector that sweeps across the board as the payouts are made.
        m_betCollector = SicBoBoard.Node(m_table3d, "BetCollector", new Vector3(1000, 0.05f, 0), SicBoBoard.ChipLayer);
        m_betCollector.AddComponent<SicBoBetCollector>();
        m_betCollector.SetActive(false);
    }

    internal void RepaintBoard()
    {
        if (m_BetTableController is null || m_boardPicture?.SharedMaterial is not { } material)
            return;
        material.MainTexture = SicBoBoard.Paint(m_BetTableController);
    }

    // Seats ----------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddPlayerObject(player, false);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddPlayerObject(player, true);

    /// <summary>A seated player's casino skill changed: the plate's skill icon follows.</summary>
    public override void OnCasinoSkillPlayer(OnlinePlayer player)
    {
        if (m_gamePlayersMap.TryGetValue(player.number, out var panel))
            onlineCasinoSkill.UpdatePlayer(panel, isFriendRoom);
    }

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        RemovePlayerObject(player.number);
    }

    public override void OnSyncChip(int userId, long chip)
    {
        foreach (var (number, panel) in m_gamePlayersMap)
            if (number != m_myNumber && panel.OnlinePlayer?.userId == userId)
                panel.SetChip(chip);
    }

    internal void AddPlayerObject(OnlinePlayer player, bool useAnimation)
    {
        if (m_gamePlayersMap.ContainsKey(player.number))
            return;
        if (player.number == m_myNumber)
        {
            if (m_myGamePlayer is null)
                return;
            m_myGamePlayer.SetPlayer(player, false, false);
            m_gamePlayersMap[player.number] = m_myGamePlayer;
            RefreshButtons();
            return;
        }
        // The table seats four others; a fifth announced at once has no place until one leaves.
        if (GetEmptyPlayer() is not { } panel)
            return;
        BetSeats.SeatOther(m_gamePlayersMap, panel, player, false);
        if (!m_IsAllChipView)
            panel.HideChips();
        if (useAnimation)
            PlayerAnimation(panel, false, null);
    }

    internal void RemovePlayerObject(int number)
    {
        if (!m_gamePlayersMap.Remove(number, out var panel))
            return;
        panel.ClearAllChipObjects();
        panel.SetEmpty();
    }

    /// <summary>Slides a seat plate out to the right (or back in) over half a second.</summary>
    internal void PlayerAnimation(WdgtBetGamePlayer gamePlayer, bool isHide, Action? onComplete)
    {
        var home = PlatePos(m_otherGamePlayers.IndexOf(gamePlayer) + 1);
        var at = new Vector3(home.X, home.Y, -4);
        var away = at + new Vector3(1000, 0, 0);
        gamePlayer.Transform.LocalPosition = isHide ? at : away;
        Engine
            .Tweens.Tween.Move(gamePlayer.Transform, isHide ? away : at, 0.5f, local: true)
            .SetEase(Engine.Tweens.Ease.InOutQuad)
            .OnComplete(() => onComplete?.Invoke());
    }

    internal WdgtBetGamePlayer? GetEmptyPlayer() => m_otherGamePlayers.FirstOrDefault(p => p.IsEmpty());

    internal bool ExistsGamePlayer(int number) =>
        m_gamePlayersMap.TryGetValue(number, out var panel) && !panel.IsEmpty();

    // Waiting --------------------------------------------------------------------------------------------

    internal void ShowWaiting()
    {
        if (m_gameWaiting is null && m_myGamePlayer is not null)
        {
            m_gameWaiting = Templates
                .Instantiate(GameWaiting.TemplatePath, m_myGamePlayer.Transform.Parent!)!
                .GetComponent<GameWaiting>()!;
            m_gameWaiting.Transform.LocalPosition = new Vector3(0, 40, -20);
        }
        m_gameWaiting?.SetMessageKey("ROULETTE_WAITING_TEXT");
        m_gameWaiting?.Show();
        m_betUi?.Deactive();
        DeactivateShoutButton(true);
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
    }

    internal void HideWaiting()
    {
        if (m_gameWaiting is not null)
        {
            GameObject.Destroy(m_gameWaiting.GameObject);
            m_gameWaiting = null;
        }
        m_betUi?.Active();
        ActivateShoutButton();
    }

    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    // Touches --------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
        {
            ClearHighlight();
            ClearMouseEvent();
            return;
        }
        // On the desktop the wheel pinches as at the roulette table: a turn away from the player zooms in. A turn is a whole pinch,
        // so with no button down the next press is a fresh touch rather than the end of a pinch.
        if (InputState.Wheel != 0 && m_touchEventState == TouchEventState.Bet)
        {
            OnPinch(-InputState.Wheel * 60f);
            if (!InputState.Held)
                m_mouseMoveState = MouseMoveState.Stay;
        }
        if (m_mouseMoveState == MouseMoveState.Pinch)
        {
            ClearHighlight();
            if (InputState.Released)
                ClearMouseEvent();
            return;
        }
        if (InputState.Pressed)
        {
            m_touchBeginStateTime = (float)Engine.Runtime.Time.Now;
            m_currentMousePosition = InputState.Position;
            m_touchBeginPosition = InputState.Position;
            m_pressedButton = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d);
            m_pressOnButton = m_pressedButton is not null;
        }
        if (InputState.Held && !m_pressOnButton)
            MouseMove();
        if (InputState.Released)
            MouseUp();
    }

    internal void MouseMove()
    {
        if (m_touchEventState != TouchEventState.Bet)
            return;
        var pointer = InputState.Position;
        switch (m_mouseMoveState)
        {
            case MouseMoveState.Stay:
                var now = (float)Engine.Runtime.Time.Now;
                if (InputState.TouchCount >= 2)
                    m_mouseMoveState = MouseMoveState.Move;
                else if (m_zoom.IsDefaultScale)
                    m_mouseMoveState = MouseMoveState.Rate;
                else if (
                    now - m_touchBeginStateTime >= m_beginMoveStateVilidTime
                    && Vector2.DistanceSquared(pointer, m_touchBeginPosition) >= 10f
                )
                    m_mouseMoveState = MouseMoveState.Move;
                else if (now - m_touchBeginStateTime >= m_beginRateStateVilidTime)
                    m_mouseMoveState = MouseMoveState.Rate;
                m_currentMousePosition = pointer;
                if (m_mouseMoveState != MouseMoveState.Stay)
                    ClearHighlight();
                break;
            case MouseMoveState.Move:
                MoveCamera(new Vector3(pointer - m_currentMousePosition, 0));
                m_touchBeginStateTime = (float)Engine.Runtime.Time.Now;
                m_currentMousePosition = pointer;
                break;
            case MouseMoveState.Rate:
                if (m_camera2d is not null)
                {
                    var (across, along) = m_zoom.EdgeScroll(m_camera2d.ScreenToViewportPoint(pointer));
                    if (across is { } x)
                        MoveCamera(x);
                    if (along is { } y)
                        MoveCamera(y);
                }
                if (m_BetTableController?.GetNearestBetPoint(pointer) is { } point)
                {
                    m_BetTableController.ShowHighlight(point);
                    if (m_camera2d is not null && m_ToolTipOdds is not null)
                    {
                        var viewport = m_camera2d.ScreenToViewportPoint(pointer);
                        var screen = new Vector3(
                            (viewport.X) * Engine.Runtime.Screen.Width,
                            (viewport.Y + 0.15f) * Engine.Runtime.Screen.Height,
                            0
                        );
                        m_ToolTipOdds.ShowOdds(m_camera2d, screen, point.OddsText);
                    }
                }
                m_currentMousePosition = pointer;
                break;
        }
    }

    internal void MouseUp()
    {
        // A button acts under its own name (a seat's "Player_3", the rules tab's "Rule"), else under its object's.
        var name =
            m_pressOnButton && releasedButtonName is not null && m_pressedButton is { } pressed
                ? (pressed.btnName is { Length: > 0 } own ? own : releasedButtonName)
                : null;
        if (m_pressOnButton)
        {
            if (!string.IsNullOrEmpty(name))
                PressButton(name);
        }
        else if (
            m_touchEventState == TouchEventState.Bet
            && m_mouseMoveState != MouseMoveState.Move
            && m_BetTableController?.GetNearestBetPoint(InputState.Position) is { } point
        )
            TapBetPoint(point);
        ClearHighlight();
        ClearMouseEvent();
    }

    internal void PressButton(string name)
    {
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "GoToExchange":
                OpenQuickExchange();
                return;
            case "Rule":
                if (m_sicBoRuleView is { } rules)
                {
                    // The rules card and the event panel share the left edge: one's tab gives way to the other.
                    if (rules.isOpen())
                    {
                        rules.Hide();
                        gameEventView?.eventPanel?.ShowTab();
                    }
                    else
                    {
                        rules.Show();
                        gameEventView?.eventPanel?.HideTab();
                    }
                }
                return;
        }
        if (IsActiveWaiting())
            return;
        switch (parts[0])
        {
            case "Reset" when m_touchEventState == TouchEventState.Bet && m_myGamePlayer is { } me && me.IsAnyBet():
                SendCancelBet();
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Rebet" when m_touchEventState == TouchEventState.Bet && CanRebet():
                if (m_myGamePlayer!.IsAnyBet())
                    SendCancelBet();
                SendBetChip(m_myGamePlayer.GetSendBeforeMapping().Where(p => p.Value > 0).ToDictionary(), true);
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "left" when m_touchEventState == TouchEventState.Bet:
                m_betUi?.SelectLeft();
                break;
            case "right" when m_touchEventState == TouchEventState.Bet:
                m_betUi?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME
                when m_touchEventState == TouchEventState.Bet
                    && parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUi?.Select(amount, false);
                break;
            case "Shout" when m_touchEventState != TouchEventState.Spin:
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            case "Player"
                when m_touchEventState != TouchEventState.Spin
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat):
                SoundManager.I?.PlaySound(1, false, false, 1f);
                if (seat != m_myNumber && ExistsGamePlayer(seat) && m_gamePlayersMap[seat].OnlinePlayer is { } other)
                    ShowOnlineCommuView(other, GetModelThumbnailView(seat));
                break;
        }
    }

    private void TapBetPoint(SicBoBetPoint point)
    {
        if (m_myGamePlayer is not { } me || GetPlayer(m_myNumber) is null || me.IsEmpty())
            return;
        if (
            !BetSeats.TouchBet(
                me,
                point,
                m_betUi?.selectBet ?? 0,
                m_maxBetChip,
                OpenQuickExchange,
                text => ShowToolTipWarning(text, point),
                (name, amount) => SendBetChip(new Dictionary<string, long> { [name] = amount }, false)
            )
        )
            return;
        m_betUi?.SetResetActive(me.IsAnyBet());
        ShowMyBet();
    }

    /// <summary>The quick exchange over the table, for the seat's chips and what it has bet; the player keeps his seat.</summary>
    private void OpenQuickExchange() =>
        simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0), true);

    /// <summary>A warning rising over a point of the board, from 70 to 140 units above it over three seconds.</summary>
    internal void ShowToolTipWarning(string text, SicBoBetPoint point)
    {
        if (m_shortChipWarning is null || m_shortChipWarning.isPlaying || m_camera3d is null || m_camera2d is null)
            return;
        var screen = m_camera3d.WorldToScreenPoint(point.m_Position);
        var world = m_camera2d.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        var local =
            m_shortChipWarning.Transform.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inv)
                ? Vector3.Transform(world, inv)
                : world;
        local.Z = -30;
        m_shortChipWarning.Play(text, local + new Vector3(0, 70, 0), local + new Vector3(0, 140, 0), 3f, null, true);
    }

    internal void ClearHighlight()
    {
        m_ToolTipOdds?.Hide();
        m_BetTableController?.HideEffect();
    }

    internal void ClearMouseEvent()
    {
        m_touchBeginPosition = Vector2.Zero;
        m_currentMousePosition = Vector2.Zero;
        m_touchBeginStateTime = float.MaxValue;
        m_mouseMoveState = MouseMoveState.Stay;
        m_pressOnButton = false;
        m_pressedButton = null;
    }

    // Zoom and pan ----------------------------------------------------------------------------------------

    internal void CacheTouchEventParameter()
    {
        if (m_camera3d is null || m_BetTableController is null)
            return;
        var t = m_camera3d.Transform;
        m_cameraDefaultLocalPosition = t.LocalPosition;
        m_cameraDefaultLocalEulerAngle = t.LocalEulerAngles;
        m_zoom.Cache(
            m_camera3d,
            m_BetTableController.Transform.Position,
            Backdrop,
            m_camera2d,
            m_viewportTopLeftTrans,
            m_viewportBottomRightTrans
        );
    }

    // The felt lies in the table camera's own scene, so the camera's zoom and drag carry it with the board; only a backdrop
    // filmed by a camera of its own would have to grow and move beside them, and this table has none.
    private static Transform? Backdrop => null;

    /// <summary>A pinch of so many screen pixels (the mouse wheel on a desk): positive draws the camera back toward its place, negative nearer.</summary>
    internal void OnPinch(float magnitude)
    {
        if (
            m_zoom.BackgroundScaleBase == Vector3.Zero
            || m_camera3d is null
            || m_touchEventState != TouchEventState.Bet
        )
            return;
        if (!m_zoom.Pinch(magnitude, m_camera3d, null, Backdrop))
            ClearPinch(false);
        m_mouseMoveState = MouseMoveState.Pinch;
    }

    internal void ClearPinch(bool withWipe)
    {
        ClearMouseEvent();
        // The wipe moves the table camera itself.
        m_zoom.Reset(withWipe ? null : m_camera3d, null, Backdrop);
    }

    /// <summary>Moves the zoomed view with the finger, each axis stopping where the board's edge would come inside its limit.</summary>
    internal void MoveCamera(Vector3 delta)
    {
        if (m_camera3d is null || m_BetTableController is not { globalTopLeft: { } tl, globalBottomRight: { } br })
            return;
        m_zoom.Move(delta, m_camera3d, null, Backdrop, m_BetTableController.mainBoardScale, tl, br);
    }

    // Commands -------------------------------------------------------------------------------------------------

    internal void SendBetChip(Dictionary<string, long> betPoints, bool isRebet) =>
        WebSocketManager.I?.Send([
            TableWire.Send,
            TableWire.Bets,
            TableWire.Keys.BetPoints,
            betPoints.ToDictionary(p => p.Key, p => (object?)p.Value),
            TableWire.Keys.IsRebet,
            isRebet,
        ]);

    internal void SendCancelBet() => WebSocketManager.I?.Send([TableWire.Send, TableWire.Cancel]);

    /// <summary>Rebet repeats the last game whenever the chips cover it; the room's maximum is not asked.</summary>
    internal bool CanRebet() => m_myGamePlayer is { } me && me.CanBetFromBefore();

    internal void RefreshButtons(bool rebetOff = false)
    {
        m_betUi?.SetResetActive(m_myGamePlayer?.IsAnyBet() ?? false);
        m_betUi?.SetRebetActive(!rebetOff && m_touchEventState == TouchEventState.Bet && CanRebet());
    }

    internal void ShowMyBet()
    {
        var bet = m_myGamePlayer?.GetTotalBet() ?? 0;
        m_myBetLabel?.SetKey("TABLE_MY_BET", Util.FormatNumber(bet));
    }
}
