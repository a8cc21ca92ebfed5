using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Games.Blackjack;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online blackjack table: the seats round the felt, the dealer's row, the bet selector in the betting time and the
/// action bar on the player's turn. Every game message becomes a scene; scenes play one after another in message
/// order, so what the table shows follows the server's round however fast its frames arrive.
/// </summary>
public partial class OnlineBlackjackController : OnlineGameControllerAbstruct
{
    public enum GameState
    {
        Idle = 0,
        Bet = 1,
        Deal = 2,
        DealEnd = 3,
        Result = 4,
    }

    public enum ActionType
    {
        Hit = 1,
        Stand = 2,
        Split = 3,
        Double = 4,
        Surrender = 5,
    }

    public enum EffectType
    {
        None = -1,
        BurstMy = 0,
        BurstOther = 1,
        Blackjack = 2,
        Nice21 = 3,
        BetStart = 4,
        Start = 5,
        MyTurn = 6,
        ChangeTrump = 7,
        WinMy = 8,
        WinOther = 9,
        LoseMy = 10,
        LoseOther = 11,
        DrawMy = 12,
        DrawOther = 13,
        WinChip = 14,
        Jyunban = 15,
        Syoubu = 16,
        EndTime = 17,
        LiveRanking = 18,
        Thinking = 19,
        DealerBlackjack = 20,
        DealerNice21 = 21,
        Surrender = 22,
        DoubleDown = 23,
        SyoubuRed = 24,
        Dealer21 = 25,
        ReachBlackjack = 26,
        BlackjackCutIn = 27,
        LoseStreak = 28,
        WinAfterLoseStreak = 29,
        CutinAllInMy = 30,
        CutinAllInOtherRight = 31,
        CutinAllInOtherLeft = 32,
        CutinWinWithAllInMy = 33,
        ExtraAllInMy = 50,
        ExtraAllInOther = 51,
        ExtraHasanMy = 52,
        ExtraHasanOther = 53,
    }

    /// <summary>Indexes into the table's music list.</summary>
    public const int BgmTypeMain = 0,
        BgmTypeResult = 1,
        BgmTypeBlackjack = 2;

    /// <summary>The dealer's seat number in every per-seat map.</summary>
    public const int DealerNumber = -1;

    /// <summary>Layers of the table's 3D scene: the chips on the felt, and the felt behind them.</summary>
    public const int ChipLayer = 16;
    public const int BackgroundLayer = 19;

    public static readonly Vector3 WholeEffectPos = new(0, 0, -100);
    public static readonly Vector3 BetUIShowPos = new(0, 0, 0);
    public static readonly Vector3 BetUIHidePos = new(1200, 0, 0);
    public static readonly Vector3 chipSize = new(0.4f, 0.02f, 0.4f);
    public static readonly string[] s_loadingAssetBundleLabels = ["Sprites__OnlineGame__Trumps"];

    /// <summary>The state banner's picture for one game state.</summary>
    public sealed class StateSpriteInfo
    {
        public GameState state;
        public string sprite = "";
    }

    public sealed class EffectPrefab : GameObjectPrefab<EffectType>;

    /// <summary>One button of the action bar: the action it sends, its touch area and the mask laid over it while it may not be pressed.</summary>
    [NestedRecord]
    public sealed class ActionButton
    {
        public ActionType type;
        public Collider? collider;
        public GameObject? mask;
    }

    /// <summary>The action bar: its background (the bar's root), the grid that lays the buttons out and the buttons.</summary>
    [NestedRecord]
    public sealed class DealUI
    {
        public AtlasSprite? background;
        public CasinoUIGrid? grid;
        public List<ActionButton> actionButtons = [];
        public Vector3 DealUIShowPos = Vector3.Zero;

        // Below the window rather than to its right: the bar rises into place (see ActivateDealUI).
        public Vector3 DealUIHidePos = new(0, -200, 0);

        public Transform? root => background?.Transform;

        /// <summary>Hit and Stand always; mode 1 adds Double and Surrender. The buttons a mode lacks leave the bar, and the bar shrinks by their cells.</summary>
        public void SetGameMode(int mode)
        {
            var allowed =
                mode == 1
                    ? new[] { ActionType.Hit, ActionType.Stand, ActionType.Double, ActionType.Surrender }
                    : [ActionType.Hit, ActionType.Stand];
            var removed = 0;
            foreach (var button in actionButtons)
                if (!allowed.Contains(button.type) && button.collider is { } c && c.GameObject.ActiveSelf)
                {
                    c.GameObject.SetActive(false);
                    removed++;
                }
            if (removed == 0)
                return;
            if (background is not null && grid is not null)
                background.Size = new Vector2(background.Size.X - removed * (int)grid.cellSize.X, background.Size.Y);
            grid?.Reposition();
        }
    }

    /// <summary>Another seat's views: its panel, its score label, its bet bar and the wrapper of its turn marker.</summary>
    public sealed class OtherBlackjackPlayerView
    {
        public WdgtOtherPlayer? otherPlayer;
        public BlackjackScoreView? scoreView;
        public WdgtOtherBetCount? betCount;
        public Transform? effectJyunban;
    }

    /// <summary>One step of the table's presentation, built from one game message; it runs its routine on the table and ends with <see cref="EndScene"/>.</summary>
    public interface Scene
    {
        void Play(OnlineBlackjackController ctrl);
    }

    internal GameState m_gameState;
    internal int m_activeNumber;
    internal float m_startTime;
    internal float m_ts;
    internal DateTimeOffset m_deadline;
    internal long m_beforeBet;
    internal bool m_endMyBetTurn;
    internal bool m_myIsBlackjack;
    internal int m_loseStreak;
    internal readonly HashSet<int> m_retiredNumbers = [];
    internal readonly List<BlackjackPlayer> m_blackjackPlayers = [];
    internal readonly Dictionary<int, BlackjackPlayer> m_blackjackPlayerMap = [];
    internal readonly Dictionary<int, OtherBlackjackPlayerView> m_otherPlayerViewMap = [];
    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal readonly Dictionary<int, List<TrumpView>> m_trumpViewsMap = [];
    public TrumpView.Design m_trumpViewDesign = TrumpView.Design.Pop;
    internal readonly Dictionary<int, List<Transform>> m_chipViewMap = [];
    internal readonly List<Transform> m_effectObjects = [];
    internal readonly Dictionary<int, List<Transform>> m_playerEffectObjects = [];
    internal GameObjectMapping<EffectType, EffectPrefab>? m_effectMapping;
    public List<EffectPrefab> m_effectPrefabs = [];
    internal readonly Queue<Scene> m_sceneQueue = new();
    internal bool m_isPlayingScene;
    internal bool m_isActivateBetUI;
    internal bool m_isActivateDealUI;
    internal bool m_isShowUI;

    /// <summary>Whether the opening cards are being dealt: the state banner says so until the first turn.</summary>
    internal bool m_isDealing;
    internal WdgtTimeGauge? m_myTimeGauge;
    internal WdgtBetUI? m_betUI;
    internal WdgtBetLeftUI? m_betLeftUi;
    internal ShortChipWarning? m_shortChipWarning;
    internal WdgtGameHistory? m_gameHistory;
    internal GameWaiting? m_gameWaiting;
    public DealUI m_dealUi = new();
    internal BlackjackScoreView? m_myScoreView;
    internal BlackjackScoreView? m_dealerScoreView;
    public AtlasSprite? m_gameStateView;
    public KitLabel? m_gameStateText;
    public List<StateSpriteInfo> m_stateSpriteInfos = [];
    internal readonly Dictionary<GameState, string> m_stateSpriteMap = [];
    public Transform? m_betImage,
        m_betBalloon,
        m_betCollider;
    internal Transform? m_objEndTime,
        m_objEffectThinking;
    public Transform[] m_transPlayer2ds = [];
    public Transform[] m_transPlayer3ds = [];
    public Camera? m_camera3d;
    public GameObject? m_skillCamera;
    public Transform? m_trans2dWdgt;
    public MeshRenderer? m_bgRenderer;
    public Camera? m_bgCamera;
    public Transform? m_effectButtonParent,
        m_effectChatParent,
        m_effectCrapParent,
        m_effectPresentParent,
        m_effectHappyParent;
    public Transform? m_gameHistoryParent,
        m_timeGaugeParent,
        m_betUiParent,
        m_myGamePlayerParent,
        m_parentWaiting;
    public GameObject? m_prefabBlackjackScoreView;
    public GameObject? m_prefabOtherBetCount;
    public List<GameObject> m_prefabChipViews = [];
    internal KitLabel? m_stakesLabel;

    public OnlineBlackjackController()
    {
        m_controllerName = ControllerName.OnlineBlackjack;
        m_alterBundleBgmIds.Clear();
        m_alterBundleBgmIds.AddRange([BgmId.M07, BgmId.M30, BgmId.M31]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineBlackjack")]
    private static void Build(GameObject root) => root.AddComponent<OnlineBlackjackController>();

    // A tune plays once its bundle exists; until then the table is quiet rather than stuck loading.
    internal static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(BgmTypeMain));

    /// <summary>Cross-fades to one of the table's tunes by its index in the music list.</summary>
    internal void PlayTableBgm(int type, float fade)
    {
        var id = Available(GetBgmId(type));
        if (id != BgmId.None)
            SoundManager.I?.PlayBgm(id, false, fade);
    }

    public override string GetCasinoHelpUrl() => TableGames.Get<BlackjackClient>().HelpPage;

    /// <summary>The live ranking shows only at an event room's table.</summary>
    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override object? GetMyWdgtGamePlayer() => m_myGamePlayer;

    public override long CurrentChip() => m_myGamePlayer?.Chip ?? base.CurrentChip();

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    public override WdgtGameResultPopup GetGameResultPopup()
    {
        var popup = base.GetGameResultPopup();
        popup.HandleTouchCamera = m_camera2d;
        return popup;
    }

    public override OnlineChatView.Param GetOnlineChatViewParam() =>
        new(
            m_camera2d,
            m_effectChatParent ?? GetDepthPriorityTrans(DepthPriority.High),
            OnlineChat.CategoryOf(onlineGameType)
        );

    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(
            m_gameStartEffect,
            GetDepthPriorityTrans(DepthPriority.High),
            GetDepthPriorityPanel(DepthPriority.High)
        );
    }

    public override void OnStartLiveRanking() { }

    public override void OnPlayCutin()
    {
        base.OnPlayCutin();
        if (m_camera3d != null)
            m_camera3d.Enabled = false;
    }

    public override void OnPlayCutinComplete()
    {
        base.OnPlayCutinComplete();
        if (m_camera3d != null)
            m_camera3d.Enabled = true;
    }

    // Seat anchors ----------------------------------------------------------------------------------------

    /// <summary>The index of a seat's anchors: the player's own is 0, the others follow round the table.</summary>
    internal int GetPlayerIndex(int seat)
    {
        var length = Math.Max(1, m_transPlayer2ds.Length);
        var index = seat - m_myNumber;
        if (index < 0)
            index += length;
        return index;
    }

    internal Transform? GetTransformPlayer2d(int seat) => Anchor(m_transPlayer2ds, seat);

    internal Transform? GetTransformPlayer3d(int seat) => Anchor(m_transPlayer3ds, seat);

    private Transform? Anchor(Transform[] anchors, int seat)
    {
        var index = GetPlayerIndex(seat);
        return index >= 0 && index < anchors.Length ? anchors[index] : null;
    }

    // Chat balloons and gestures ---------------------------------------------------------------------------

    private Vector3? ScreenOf(Vector3 world) => m_camera2d?.WorldToScreenPoint(world);

    // Above the seats on the left: the friend room's plate (and the event tab) would cover the lower seat's panel.
    public override (float Y, bool Compact) GameEventTabPlace() => (170f, false);

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (seat == m_myNumber && m_myGamePlayer?.avatar is { } me)
            // 50 units up the avatar: its forward points into the screen here, where a shift along it moves nothing.
            return At(me.Transform.Position + me.Transform.Up * 50f, OnlineChatView.Pivot.BottomLeft);
        if (seat != m_myNumber && GetPlayer(seat) is not null && GetTransformPlayer2d(seat) is { } anchor)
            return At(anchor.Position + new Vector3(0, 0, 50), OnlineChatView.Pivot.Bottom);
        return null;
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (seat == m_myNumber && m_myGamePlayer?.avatar is { } me)
            return At(me.Transform.Position + new Vector3(0, 0, 50), OnlineChatView.Pivot.Center);
        if (GetPlayer(seat) is not null && GetTransformPlayer2d(seat) is { } anchor)
            return At(anchor.Position + new Vector3(0, 0, 50), OnlineChatView.Pivot.Center);
        return null;
    }

    private OnlineChatPosition? At(Vector3 world, OnlineChatView.Pivot pivot) =>
        ScreenOf(world) is { } s ? new OnlineChatPosition(world.X, world.Y, s.Z, pivot) : null;

    public override Vector3 GetOnlineCommuClapStampOffset(int toSeat) =>
        ((toSeat - m_myNumber + 5) % 5) switch
        {
            0 => new Vector3(90, 10, 0),
            2 => new Vector3(90, 0, 0),
            _ => Vector3.Zero,
        };

    public override object? GetModelThumbnailView(int seat)
    {
        if (seat == m_myNumber)
            return m_myGamePlayer?.avatar;
        return m_otherPlayerViewMap.TryGetValue(seat, out var view) ? view.otherPlayer?.avatar : null;
    }

    // Life cycle ------------------------------------------------------------------------------------------

    /// <summary>The templates the table makes its score labels, bet bars and chips from.</summary>
    internal void LoadTablePrefabs()
    {
        m_prefabBlackjackScoreView ??= Templates.Load(BlackjackScoreView.TemplatePath);
        m_prefabOtherBetCount ??= Templates.Load(SeatTemplates.OtherBetCount);
        if (m_prefabChipViews.Count == 0 && Templates.Load(BlackjackEffects.ChipTemplate) is { } chip)
            m_prefabChipViews.Add(chip);
    }

    protected override bool UsesCards => true;

    public override void OnInit(object? param)
    {
        m_loseStreak = 0;
        OnInitInternal(param);
    }

    /// <summary>The room's set-up and the table's build, shared with the event room's table.</summary>
    protected void OnInitInternal(object? param)
    {
        LoadTablePrefabs();
        if (m_transPlayer2ds.Length == 0)
            BuildTable();
        base.OnInit(param);
        if (m_isLoadingError)
            return;
        InitTable();
        foreach (var label in s_loadingAssetBundleLabels)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
        UseCasinoSkills();
        RequestBackground();
    }

    /// <summary>The effect registry, the table's own effects, the state sprites and the widgets of the screen.</summary>
    internal void InitTable()
    {
        m_effectPrefabs.Clear();
        m_effectPrefabs.AddRange(BlackjackEffects.Prefabs());
        // Entries the room lists without a template of their own keep the table's drawing.
        foreach (var (type, entry) in m_alterBundlePrefabMap)
            if (!string.IsNullOrEmpty(entry.label) && Enum.IsDefined(typeof(EffectType), type))
                m_effectPrefabs
                    .FirstOrDefault(p => (int)p.Type == type)
                    ?.SetAssetBundle((EffectType)type, entry.label, entry.name ?? "");
        m_effectMapping = new GameObjectMapping<EffectType, EffectPrefab>(m_effectPrefabs);
        m_effectMapping.AddDepthPriorityPanels(m_depthPriorityPanels);

        m_objEndTime = InstantiateLayered(EffectType.EndTime, DepthPriority.High)?.Transform;
        if (m_objEndTime is not null)
            m_objEndTime.LocalPosition = WholeEffectPos;
        m_objEndTime?.GameObject.SetActive(false);
        m_objEffectThinking = InstantiateLayered(EffectType.Thinking)?.Transform;
        m_objEffectThinking?.GameObject.SetActive(false);

        m_stateSpriteMap.Clear();
        foreach (var info in m_stateSpriteInfos)
            m_stateSpriteMap[info.state] = info.sprite;

        m_myTimeGauge = Templates
            .Instantiate(WdgtTimeGauge.TemplatePath, m_timeGaugeParent)!
            .GetComponent<WdgtTimeGauge>()!;
        m_myTimeGauge.Init(m_uiType);
        m_betUI = Templates.Instantiate(WdgtBetUI.TemplatePath, m_betUiParent)!.GetComponent<WdgtBetUI>()!;
        m_betUI.Init(m_selectBets.ToArray(), m_uiType, false, isExtraOnlineGame);
        // A chip is chosen from the start: betting can open while the table still fades in, and a tap on the felt then bets it.
        m_betUI.Select(LocalDataManager.I?.GetBlackjackBet() ?? 0, true);
        m_betUI.SetResetActive(false);
        m_betUI.SetRebetActive(false);
        m_betLeftUi = Templates.Instantiate(WdgtBetLeftUI.TemplatePath, m_betUiParent)?.GetComponent<WdgtBetLeftUI>();
        if (m_betLeftUi is not null)
        {
            m_betLeftUi.Init(m_uiType);
            // The chat button stands on the rail at the right, above the bet bar, where no seat, hand or stack reaches.
            m_betLeftUi.Transform.SetParent(m_myGamePlayerParent?.Parent ?? m_betUiParent, false);
            m_betLeftUi.Transform.LocalPosition = new Vector3(W / 2f - 50, -H / 2f + 150, -6);
            SetMaskShoutObj(m_betLeftUi.shoutMaskObj, m_betLeftUi.buttonCollier);
        }
        m_myGamePlayer = Templates
            .Instantiate(SeatTemplates.MyBetPlayer, m_myGamePlayerParent)!
            .GetComponent<WdgtBetGamePlayer>()!;
        m_myGamePlayer.SetBetParams(0, null, isExtraOnlineGame);
        m_myGamePlayer.SetUiCamera(m_camera2d);
        if (isExtraOnlineGame)
            m_myGamePlayer.SetChipSprite(true);
        m_shortChipWarning = Templates.Instantiate(
            ShortChipWarning.TemplatePath,
            GetDepthPriorityTrans(DepthPriority.Normal)
        )
            is { } warning
            ? Layered(warning, DepthPriority.Normal).GetComponent<ShortChipWarning>()
            : null;
        m_shortChipWarning?.Hide();
        m_gameHistory = Templates
            .Instantiate(WdgtGameHistory.TemplatePath, m_gameHistoryParent)!
            .GetComponent<WdgtGameHistory>()!;
        m_gameHistory.Init(m_uiType);

        m_betImage?.GameObject.SetActive(false);
        m_betCollider?.GameObject.SetActive(false);
        m_betBalloon?.GameObject.SetActive(false);
        m_betUI.Transform.LocalPosition = BetUIHidePos;
        if (m_dealUi.root is { } bar)
        {
            bar.LocalPosition = m_dealUi.DealUIHidePos;
            bar.GameObject.SetActive(false);
        }

        // The score labels: the player's under his anchor, the dealer's over the dealer's row.
        m_myScoreView = MakeScoreView(
            m_transPlayer2ds.FirstOrDefault(),
            BlackjackScoreView.Type.Player,
            new Vector3(50, -90, -100),
            1f
        );
        m_dealerScoreView = MakeScoreView(
            m_trans2dWdgt,
            BlackjackScoreView.Type.Dealer,
            new Vector3(50, 150, -100),
            1f
        );
    }

    internal BlackjackScoreView? MakeScoreView(Transform? parent, BlackjackScoreView.Type type, Vector3 at, float scale)
    {
        if (m_prefabBlackjackScoreView is null || parent is null)
            return null;
        var view = GameObject.Instantiate(m_prefabBlackjackScoreView, parent).GetComponent<BlackjackScoreView>()!;
        view.Init(type);
        view.Transform.LocalPosition = at;
        view.Transform.LocalScale = new Vector3(scale);
        view.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The felt: the room's replacement picture when it gives one, else the table's own for the kind of room.</summary>
    internal void RequestBackground()
    {
        if (m_bgRenderer is null)
            return;
        var material = new Material(Shader.Get("Unlit"), "blackjack background")
        {
            MainTexture = BlackjackArt.Background(isFriendRoom, isExtraOnlineGame),
        };
        m_bgRenderer.SharedMaterial = material;
        // The room's own picture comes at the tail of the load queue and takes the felt's place when it arrives.
        if (
            m_alterBundleSpriteMap.TryGetValue("bg", out var replacement)
            && !string.IsNullOrEmpty(replacement.label)
            && !string.IsNullOrEmpty(replacement.name)
        )
            BundleAssets.LoadAsync<Texture>(
                replacement.label,
                replacement.name,
                texture =>
                {
                    if (texture is not null)
                        material.MainTexture = texture;
                },
                _ => { },
                false,
                PosType.TAIL,
                false,
                false
            );
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        m_betUI?.Select(LocalDataManager.I?.GetBlackjackBet() ?? 0, true);
    }

    public override void OnFinal()
    {
        base.OnFinal();
        if (m_betUI is not null)
            LocalDataManager.I?.SetBlackjackBet(m_betUI.selectBet);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        CheckUserEventItemNotice();
        OnUpdateEventItem(false);
        if (
            m_isShowUI
            && m_activeNumber == m_myNumber
            && m_myNumber > 0
            && m_myTimeGauge is not null
            && m_myTimeGauge.m_currentTime <= 0
            && m_gameState == GameState.Deal
        )
            HideUI();
    }

    protected override void OnDestroy()
    {
        m_effectMapping?.Dispose();
        m_prefabOtherBetCount = null;
        m_stateSpriteMap.Clear();
        m_stateSpriteInfos.Clear();
        m_otherPlayerViewMap.Clear();
        base.OnDestroy();
    }

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        if (dic.ContainsKey("trump"))
            m_trumpViewDesign = (TrumpView.Design)Util.ParseInt(dic, "trump", (int)m_trumpViewDesign);
    }

    // The screen --------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Seat anchors by index: 0 the player's own at the foot of the felt, 1 and 2 up the left side, 3 and 4 down the right.</summary>
    internal static Vector2 AnchorPos(int index) =>
        index switch
        {
            0 => new(40, -70),
            1 => new(-290, -45),
            2 => new(-W / 2f + 140, 95),
            3 => new(W / 2f - 140, 95),
            _ => new(290, -45),
        };

    /// <summary>Where each seat's chips lie on the felt, from its anchor: beside the hand, toward the middle of the table.</summary>
    internal static Vector2 ChipSpot(int index) =>
        index switch
        {
            0 => new(-150, -60),
            1 => new(100, 50),
            2 => new(100, 50),
            3 => new(-100, 50),
            _ => new(-100, 50),
        };

    /// <summary>The screen's template, made in code: cameras, the felt, seat anchors, parents, the bet area and the action bar.</summary>
    internal void BuildTable()
    {
        var ui = UiRoot;
        m_trans2dWdgt = ui.Transform;
        var scene = new GameObject("Blackjack3D");
        scene.Transform.SetParent(GameObject.Transform, false);

        // The felt behind everything, filmed flat; the chips in front of it by the table camera; the interface over both.
        (m_bgCamera, m_bgRenderer) = TableBackdrop.Build(
            scene.Transform,
            BackgroundLayer,
            "blackjack background",
            BlackjackArt.Background(false, false)
        );

        var camGo = new GameObject("TableCamera");
        camGo.Transform.SetParent(scene.Transform, false);
        m_camera3d = camGo.AddComponent<Camera>();
        m_camera3d.FieldOfView = 36f;
        m_camera3d.Depth = 2f;
        m_camera3d.Clear = ClearMode.DepthOnly;
        m_camera3d.CullingMask = 1 << ChipLayer;
        camGo.Transform.Position = new Vector3(0f, 7.4f, -5.4f);
        camGo.Transform.LookAt(Vector3.Zero);

        // The felt's print: the dealer's rule and the payout.
        var felt = Kit.Child(ui, "BlackjackTable", (0, 0), 20f);
        felt.AddComponent<Panel>().Depth = -10;
        Kit.Label(
            felt,
            "BLACKJACK_DEALER_RULE",
            (0, 72),
            16f,
            new Color(1f, 1f, 1f, 0.55f),
            FontWeight.Bold,
            TextAlign.Center,
            520,
            "DealerRule"
        );
        Kit.Label(
            felt,
            "BLACKJACK_PAYS",
            (0, 40),
            22f,
            KitColors.GoldLight with
            {
                A = 0.85f,
            },
            FontWeight.Bold,
            TextAlign.Center,
            620,
            "Pays"
        );
        Kit.Sprite(felt, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            felt,
            "BLACKJACK_TITLE",
            (-W / 2f + 90, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            200,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        m_stakesLabel = Kit.Text(
            felt,
            "",
            (-W / 2f + 250, H / 2f - 30),
            16f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Left,
            176
        );
        if (m_selectBets.Count > 0 && m_maxBetChip < long.MaxValue)
            m_stakesLabel.SetKey("TABLE_STAKES", Util.FormatNumber(m_selectBets[0]), Util.FormatNumber(m_maxBetChip));
        Kit.Sprite(
            felt,
            KitArt.RoundName(6),
            (0, -H / 2f + 46),
            (W + 8, 96),
            KitColors.Night with
            {
                A = 0.94f,
            },
            "Footer"
        );

        // The state banner in the title bar.
        var state = Kit.Child(ui, "GameState", (0, -4), 4f);
        state.AddComponent<Panel>().Depth = 22;
        m_gameStateView = Kit.Sprite(state, BlackjackArt.Atlas, "state_bet", (0, 0), (220, 40), null, "StateSprite");
        m_gameStateText = Kit.Text(state, "", (14, 1), 18f, Color.White, FontWeight.Bold, TextAlign.Center, 170);
        m_gameStateText.OutlineWidth = 2f;
        m_gameStateText.OutlineColor = KitColors.Ink;
        // Chat balloons stand clear of the banner while it shows.
        Online.Chat.ChatKeepOut.Mark(state);
        state.SetActive(false);
        m_stateSpriteInfos =
        [
            new() { state = GameState.Idle, sprite = "state_idle" },
            new() { state = GameState.Bet, sprite = "state_bet" },
            new() { state = GameState.Deal, sprite = "state_deal" },
            new() { state = GameState.DealEnd, sprite = "state_result" },
            new() { state = GameState.Result, sprite = "state_result" },
        ];

        // Seat anchors: cards, score labels and panels under the 2D ones, chips under the 3D ones.
        var seats = Kit.Child(ui, "Seats", (0, 0), 6f);
        seats.AddComponent<Panel>().Depth = 4;
        var anchors2d = new Transform[5];
        var anchors3d = new Transform[5];
        for (var i = 0; i < 5; i++)
        {
            var at = AnchorPos(i);
            anchors2d[i] = Kit.Child(seats, "Player2d_" + i, (at.X, at.Y)).Transform;
            var go3d = new GameObject("Player3d_" + i) { Layer = ChipLayer };
            go3d.Transform.SetParent(scene.Transform, false);
            anchors3d[i] = go3d.Transform;
        }
        m_transPlayer2ds = anchors2d;
        m_transPlayer3ds = anchors3d;

        // The widgets' parents in the foot bar.
        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        bar.AddComponent<Panel>().Depth = 20;
        m_myGamePlayerParent = Kit.Child(bar, "MyGamePlayer", (-W / 2f + 140, -H / 2f + 46), -4f).Transform;
        m_timeGaugeParent = Kit.Child(bar, "TimeGauge", (-W / 2f + 400, -H / 2f + 30), -6f).Transform;
        m_betUiParent = Kit.Child(bar, "BetUI", (W / 2f - 296, -H / 2f + 50), -6f).Transform;
        // The history strip fills the title bar between the stakes and the menu button, its last entries clear of both.
        m_gameHistoryParent = Kit.Child(bar, "GameHistory", (W / 2f - 410, H / 2f - 38), -6f).Transform;
        m_gameHistoryParent.LocalScale = new Vector3(0.9f);
        // The waiting banner lies where the player's own hand would be, which stays empty while he waits, so the
        // table-wide banners in the middle of the felt never cover it.
        m_parentWaiting = Kit.Child(bar, "Waiting", (0, -148), -20f).Transform;
        m_parentWaiting.LocalScale = new Vector3(0.75f);
        foreach (var name in new[] { "EffectButton", "EffectChat", "EffectCrap", "EffectPresent", "EffectHappy" })
        {
            var parent = Kit.Child(ui, name, (0, 0), -12f).Transform;
            switch (name)
            {
                case "EffectButton":
                    m_effectButtonParent = parent;
                    break;
                case "EffectChat":
                    m_effectChatParent = parent;
                    break;
                case "EffectCrap":
                    m_effectCrapParent = parent;
                    break;
                case "EffectPresent":
                    m_effectPresentParent = parent;
                    break;
                default:
                    m_effectHappyParent = parent;
                    break;
            }
        }

        // The bet area on the felt before the player's hand: its circle, the balloon asking for a bet, and its touch area.
        var mine = AnchorPos(0) + ChipSpot(0);
        var betArea = Kit.Child(seats, "BetArea", (mine.X, mine.Y), 2f);
        m_betImage = Kit.Sprite(
            betArea,
            BlackjackArt.Atlas,
            "bet_circle",
            (0, 0),
            (120, 84),
            null,
            "BetImage"
        ).Transform;
        var balloon = Kit.Child(betArea, "BetBalloon", (0, 78), -4f);
        Kit.Sprite(balloon, BlackjackArt.Atlas, "balloon", (0, 0), (150, 58), null, "Balloon");
        var ask = Kit.Label(
            balloon,
            "BLACKJACK_BET_HERE",
            (0, 5),
            18f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            136,
            "Text"
        );
        ask.Depth += 1;
        balloon.AddComponent<BlackjackBob>();
        m_betBalloon = balloon.Transform;
        var touch = Kit.Child(betArea, "Bet", (0, 0), -6f);
        var hit = touch.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(150, 110, 0);
        Kit.Made(touch, "Bet");
        m_betCollider = touch.Transform;

        // The effects layers, as every table has them: the seats' marks over the seats and under the open event panel.
        m_depthPriorityPanels.Clear();
        BuildEffectLayers();

        BuildDealUI(bar);
        PlaceChipAnchors();
    }

    /// <summary>The action bar in the foot bar: Surrender, Double, Stand and Hit, each with the mask that greys it out.</summary>
    private void BuildDealUI(GameObject bar)
    {
        const float cell = 150f;
        var holder = Kit.Child(bar, "DealUIHolder", (W / 2f - 316, -H / 2f + 48), -8f);
        var background = Kit.Sprite(
            holder,
            BlackjackArt.Atlas,
            "deal_bar",
            (0, 0),
            (4 * cell + 16, 72),
            null,
            "DealUI"
        );
        var grid = background.GameObject.AddComponent<CasinoUIGrid>();
        grid.cellSize = new Vector2(cell, 64);
        grid.pivotPosition = CasinoUIGrid.PivotPosition.Center;
        grid.hideInactive = true;
        m_dealUi.background = background;
        m_dealUi.grid = grid;
        foreach (
            var (type, name, key, style) in new (ActionType, string, string, string)[]
            {
                (ActionType.Surrender, "BtnSurrender", "BLACKJACK_SURRENDER", "coral"),
                (ActionType.Double, "BtnDouble", "BLACKJACK_DOUBLE", "teal"),
                (ActionType.Stand, "BtnStand", "BLACKJACK_STAND", "teal"),
                (ActionType.Hit, "BtnHit", "BLACKJACK_HIT", "gold"),
            }
        )
        {
            var button = Kit.Button(background.GameObject, name, key, (0, 0), style, cell - 10, 56);
            var mask = Kit.Sprite(
                button.GameObject,
                KitArt.RoundName(16),
                (0, 0),
                (cell - 12, 56),
                new Color(0.05f, 0.08f, 0.14f, 0.55f),
                "Mask"
            );
            mask.Depth = Kit.NextDepth(button.GameObject) + 4;
            mask.GameObject.Transform.LocalPosition = new Vector3(0, 0, -1);
            m_dealUi.actionButtons.Add(
                new ActionButton
                {
                    type = type,
                    collider = button.GameObject.GetComponent<HitBox>()?.Collider,
                    mask = mask.GameObject,
                }
            );
        }
        grid.Reposition();
    }

    /// <summary>Puts each 3D anchor under the spot of the felt where that seat's chips show, 2 units below the chips' plane.</summary>
    internal void PlaceChipAnchors()
    {
        if (m_camera3d is null || m_camera2d is null)
            return;
        for (var i = 0; i < m_transPlayer3ds.Length; i++)
        {
            var spot =
                m_transPlayer2ds[i].Position
                + new Vector3(ChipSpot(i).X, ChipSpot(i).Y, 0) * m_transPlayer2ds[i].LossyScale.X;
            var screen = m_camera2d.WorldToScreenPoint(spot);
            var ray = m_camera3d.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var t = ray.Direction.Y != 0 ? (chipSize.Y - ray.Origin.Y) / ray.Direction.Y : 0f;
            var hitPoint = ray.Origin + ray.Direction * t;
            m_transPlayer3ds[i].Position = hitPoint - new Vector3(0, 2, 0);
        }
    }
}
