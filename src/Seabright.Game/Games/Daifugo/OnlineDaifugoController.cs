using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Seabright.Rules.Wire;
using Kit = Seabright.Game.UI.Kit.Kit;
using State = DaifugoState;

/// <summary>
/// A daifugo table for up to five. The server deals, runs the exchange, checks every play, keeps the turns and the
/// local rules, ranks the players and pays the pot; the table keeps a copy of the game from its messages, shows each
/// message as a scene in turn, lets the player pick cards under the selection rules and sends "play",
/// "changeTrumps", "pass" and "skip".
/// </summary>
public partial class OnlineDaifugoController : OnlineGameControllerAbstruct
{
    public const int BgmTypeMain = 0;
    public const int BgmTypeFugo = 1;
    public const int BgmTypeHinmin = 2;
    public const int BgmTypeKakumei = 3;

    /// <summary>The table's tunes by music slot: the main theme, the rich, the poor and the revolution.</summary>
    public static readonly BgmId[] BgmList = [BgmId.M23, BgmId.M24, BgmId.M25, BgmId.M26];

    public static readonly string[] s_bundles =
    [
        "Sprites__OnlineGame__Trumps",
        "Sprites__OnlineGame__TrumpSlash",
        "Sprites__OnlineDaifugo__Bg",
        "Sprites__OnlineDaifugo__UI",
        "Sprites__OnlineCasino__DaifugoRuleSelect",
        "Effects__Casino__OnlineDaifugo",
    ];

    public static readonly string[] s_soundBundles = ["Sounds__Jingle__OnlineDaifugo"];

    // Game state -----------------------------------------------------------------------------------------
    internal State m_state;
    internal int m_activeNum;
    internal DateTimeOffset m_turnDeadline;
    internal bool m_isStrongReverse;
    internal bool m_isMyPlaying;
    internal int m_changeTrumpCount;
    internal DaifugoRank m_myRank;
    internal List<DaifugoRule> m_rules = [.. DaifugoRules.Playable];
    internal readonly HashSet<DaifugoRule> m_activeRules = [];
    internal List<Trump>? m_lastFieldTrumps;
    internal DaifugoTrumpSet m_lastFieldTrumpSet;
    internal readonly List<Trump.Suit> m_lockSuits = [];
    internal int m_lockNumber;
    internal readonly Dictionary<int, DaifugoRank> m_numberAndRankMap = [];
    internal List<Trump> m_giveTrumps = [],
        m_selectTrumps = [];
    internal long m_entryBet;
    internal bool m_showedShortChipErrorPopup;
    internal long m_penalty;
    internal readonly Dictionary<int, List<Trump>> m_watchingTrumpsMap = [];
    internal int m_watchingPlayerNum;
    internal readonly List<WdgtTrumpView> m_myTrumpViews = [];
    internal readonly List<WdgtTrumpView> m_fieldTrumpViews = [];
    internal readonly List<WdgtTrumpView> m_watchingTrumpViews = [];
    internal readonly List<int> m_selectedMyTrumpIndexes = [];
    internal List<Trump> m_commitTrumps = [];
    internal List<WdgtTrumpView> m_commitTrumpViews = [];
    internal bool m_isCommitingTrumps;
    internal readonly Queue<Scene> m_sceneQueue = new();
    internal bool m_isPlayingScene;
    internal bool m_updateUI = true;
    internal readonly List<DaifugoPlayerView> m_playerViews = [];
    internal readonly Dictionary<int, int> m_remembredOrders = [];
    internal bool m_playingSceneWatchOtherTrumps;

    /// <summary>How many games have reached their result on this screen; journeys wait for it.</summary>
    internal int m_resultCount;

    // The screen --------------------------------------------------------------------------------------------
    internal GameObject? m_panelEffectLow,
        m_panelEffectMiddle,
        m_panelEffectHigh;
    internal GameObject? m_background;
    internal AtlasSprite? m_tablecloth;
    internal string m_tableclothName = "";
    internal GameObject? m_myRankSprite;
    internal string m_myRankSpriteName = "";
    internal KitLabel? m_messageText;
    internal KitLabel? m_winChipText;
    internal GameObject? m_winChipIcon;
    internal KitLabel? m_myRemainingCountText;
    internal GameObject? m_transPlayButtons;
    internal KitButton? m_btnPlay,
        m_btnPass,
        m_btnBack;
    internal GameObject? m_transMyEntryInfo;
    internal KitLabel? m_myEntryBetText;
    internal Transform? m_parentWaiting;
    internal GameWaiting? m_gameWaiting;
    internal GameObject? m_transWatchingState;
    internal KitLabel? m_watchingStateText;
    internal GameObject? m_transWatchingIcon;
    internal GameObject? m_transWatchingTrumps;
    internal WdgtBetGamePlayer? m_myPlayer;
    internal WdgtTimeGauge? m_myTimeGauge;
    internal GameObject? m_tranJunbanMe;
    internal DaifugoRuleListView? m_ruleListView;
    internal KitLabel? m_stakesLabel;

    /// <summary>The button of the phrase list.</summary>
    internal WdgtBetLeftUI? m_chatButton;

    /// <summary>A rule's marker on the screen.</summary>
    public sealed record RuleTransformInfo(DaifugoRule rule, GameObject trans);

    /// <summary>A finishing place's mark on the screen.</summary>
    public sealed record OrderTransformInfo(int order, GameObject trans);

    internal readonly List<RuleTransformInfo> m_ruleTransformInfos = [];
    internal readonly List<OrderTransformInfo> m_orderTransformInfos = [];
    internal readonly Dictionary<DaifugoRule, GameObject> m_ruleTransformMap = [];
    internal readonly Dictionary<int, GameObject> m_orderTransformMap = [];
    internal readonly Dictionary<DaifugoEffect, GameObject> m_objEffectMap = [];

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Where the hand, the field and the seats' card places lie: the low effect panel, a little above the footer.</summary>
    internal static readonly Vector3 LowPanelAt = new(0, 6, -10);

    /// <summary>The pot's plate, between the two far seats.</summary>
    internal static readonly Vector2 PotAt = new(0, 214);

    internal static readonly Vector2 PotSize = new(190, 40);

    /// <summary>The highest a card on the field may reach, in the low panel: a little under the pot's plate.</summary>
    internal static float FieldCardsTop => PotAt.Y - PotSize.Y / 2f - 6f - LowPanelAt.Y;

    /// <summary>The phrase list's button against the right edge, under the far right seat's cards left.</summary>
    internal static Vector3 ChatButtonAt => new(W / 2f - 34, 130, -6);

    internal static readonly Vector3[] SeatPositions =
    [
        new(-380, 30, 0),
        new(-320, 210, 0),
        new(320, 210, 0),
        new(380, 30, 0),
    ];

    public OnlineDaifugoController() => m_controllerName = ControllerName.OnlineDaifugo;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineDaifugo")]
    private static void Build(GameObject root) => root.AddComponent<OnlineDaifugoController>();

    public State state => m_state;

    public long myChip => m_myPlayer?.Chip ?? 0;

    /// <summary>
    /// The seconds left of the turn or wait under way, on the clock from the frame that gave them; the own turn, once
    /// told shown and until the room answers, by game time from that frame, since the room counts it from the show.
    /// </summary>
    public float remainingTime => OwnTurnAwaitingRoom ? TurnSecondsByGameTime : SecondsUntil(m_turnDeadline);

    internal static float Now => (float)Engine.Runtime.Time.RealNow;

    public override BgmId GetMainBgmId() => Available(BgmList[BgmTypeMain]) ? BgmList[BgmTypeMain] : BgmId.None;

    private static bool Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains(SoundManager.BgmBundle(id)) ?? false;

    public override string GetCasinoHelpUrl() => TableGames.Get<DaifugoClient>().HelpPage;

    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override long CurrentChip() => m_myPlayer?.Chip ?? base.CurrentChip();

    public override void OnExchangeChip(long chip) => m_myPlayer?.AddChip(chip, 0.7f);

    public override void OnStartLiveRanking() { }

    /// <summary>The event tab sits at the left edge above the own plate.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (-100f, true);

    // Seats ------------------------------------------------------------------------------------------------

    /// <summary>A player's seat index round the table from the own seat: the next player in turn sits at 0.</summary>
    public int GetPlayerIndex(int number) => number > m_myNumber ? number - m_myNumber - 1 : number - m_myNumber + 4;

    /// <summary>The seat of another player's number (every number 1 to 5 but the own has one), or null.</summary>
    public DaifugoPlayerView? GetPlayerView(int number)
    {
        if (number < 1 || number > 5 || number == m_myNumber || m_myNumber < 1)
            return null;
        var index = GetPlayerIndex(number);
        return index >= 0 && index < m_playerViews.Count ? m_playerViews[index] : null;
    }

    private void NameSeats()
    {
        if (m_myNumber < 1)
            return;
        for (var n = 1; n <= 5; n++)
            GetPlayerView(n)?.SetBtnName("BtnPlayer_" + n.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnPlayers()
    {
        NameSeats();
        foreach (var player in players)
            PlayScene(new SceneInPlayer(player));
    }

    public override void OnInPlayer(OnlinePlayer player) => PlayScene(new SceneInPlayer(player));

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        if (player.number == m_activeNum)
            m_activeNum = 0;
        m_watchingTrumpsMap.Remove(player.number);
        if (player.number == m_watchingPlayerNum)
        {
            m_transWatchingIcon?.SetActive(false);
            foreach (var view in m_watchingTrumpViews)
                DestroyView(view);
            m_watchingTrumpViews.Clear();
            m_watchingPlayerNum = 0;
        }
        PlayScene(new SceneOutPlayer(player.number));
    }

    public override void OnSyncChip(int userId, long chip)
    {
        foreach (var view in m_playerViews)
            if (view.otherPlayer?.OnlinePlayer is { } p && p.userId == userId)
                view.otherPlayer.SetChip(chip);
    }

    public override object? GetModelThumbnailView(int seat) =>
        seat == m_myNumber ? m_myPlayer?.avatar : GetPlayerView(seat)?.Avatar;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (seat == m_myNumber)
        {
            if (m_myPlayer is null)
                return null;
            var at = (m_myPlayer.avatar?.Transform ?? m_myPlayer.Transform).Position;
            return new OnlineChatPosition(at.X, at.Y + 40, 50, OnlineChatView.Pivot.BottomLeft);
        }
        if (GetPlayerView(seat) is not { } view || view.IsEmpty())
            return null;
        var p = view.Transform.Position;
        return new OnlineChatPosition(p.X, p.Y + 80, 0, OnlineChatView.Pivot.Center);
    }

    // A balloon keeps off the seats' plates with their rank badges, the own plate and badge, and the own hand.
    public override IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat)
    {
        var boxes = new List<Engine.Maths.Rect>();
        void Add(GameObject? go)
        {
            if (go is not null && go.ActiveInHierarchy && Online.Table.SeatMarkPlace.BoxOf(go) is { } box)
                boxes.Add(box);
        }
        foreach (var view in m_playerViews)
            if (!view.IsEmpty())
                Add(view.GameObject);
        Add(m_myPlayer?.GameObject);
        Add(m_myRankSprite);
        foreach (var card in m_myTrumpViews)
            if (card != null && card.GameObject.IsAlive)
                Add(card.GameObject);
        return boxes;
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (seat != m_myNumber && (GetPlayerView(seat) is not { } view || view.IsEmpty()))
            return null;
        return GetOnlineChatPosition(seat) is { } at
            ? new OnlineChatPosition(at.pos, OnlineChatView.Pivot.Center)
            : null;
    }

    // Life cycle ---------------------------------------------------------------------------------------------

    protected override bool UsesCards => true;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        if (m_isLoadingError)
            return;
        if (initParamDic is { } dic)
        {
            if (dic.ContainsKey("totalBetChip"))
                m_TotalBetChip = Util.ParseLong(dic, "totalBetChip");
            if (dic.ContainsKey("totalWinChip"))
                m_TotalWinChip = Util.ParseLong(dic, "totalWinChip");
        }
        foreach (var label in s_bundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
        foreach (var label in s_soundBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
        foreach (var id in BgmList.Skip(1))
            if (Available(id))
                AddLoadingBgmId(id);
        m_state = State.Idle;
        BuildTable();
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_ruleListView?.Init();
        m_ruleListView?.ActivateRules(m_rules);
        LocalDataManager.I?.InsertCasinoPlayHistory(TableGames.Get<DaifugoClient>().Type);
        SetMyRank(DaifugoRank.Heimin);
        HideMyRank();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        UpdateWatchingLabel();
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        if (m_state is State.ChangeTrumps or State.Playing && m_isMyPlaying)
        {
            if (m_penalty > 0)
                base.BackToCasino(
                    isShowResult,
                    RoomOutType.CUSTOM,
                    Util.GetStringFormat("DAIFUGO_ROOMOUT_MESSAGE", Util.FormatNumber(m_penalty))
                );
            else
                base.BackToCasino(isShowResult, RoomOutType.CONFIRM_LOSE, null);
            return;
        }
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }

    // Building the table -------------------------------------------------------------------------------------

    internal void BuildTable()
    {
        var ui = UiRoot;
        var uiDepth = m_camera2d?.Depth ?? 12f;
        var felt = Kit.Root("DaifugoFelt", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        felt.Transform.Position = new Vector3(0, 0, 4000);
        m_background = felt;
        m_tablecloth = CardTableFelt.Build(felt, KitColors.FeltLight, KitColors.FeltDark);
        DaifugoArt.Print(felt);

        var table = Kit.Child(ui, "DaifugoTable", (0, 0), 20f);
        table.AddComponent<Panel>().Depth = 1;
        Kit.Sprite(table, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            table,
            "DAIFUGO_TITLE",
            (-W / 2f + 24, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            200,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        m_stakesLabel = Kit.Text(
            table,
            "",
            (-W / 2f + 150, H / 2f - 30),
            16f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Left,
            180
        );
        m_stakesLabel.Transform.LocalPosition = new Vector3(-W / 2f + 150, H / 2f - 30, -1);

        // The pot, between the two far seats.
        var pot = Kit.Child(table, "Pot", (PotAt.X, PotAt.Y), -2f);
        Kit.Sprite(
            pot,
            KitArt.RoundName(18),
            (0, 0),
            (PotSize.X, PotSize.Y),
            KitColors.Night with
            {
                A = 0.82f,
            },
            "PotBg"
        );
        Kit.Label(
            pot,
            "DAIFUGO_POT",
            (-42, 0),
            16f,
            KitColors.SkyPale,
            FontWeight.Bold,
            TextAlign.Center,
            60,
            "Caption"
        );
        m_winChipIcon = Kit.Child(pot, "WinChipIcon", (-4, 0), -1f);
        Kit.Sprite(m_winChipIcon, TableArt.Atlas, "chip", (0, 0), (26, 26), null, "Chip");
        m_winChipText = Kit.Text(pot, "0", (46, 0), 20f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 90);
        m_winChipText.GameObject.Name = "WinChipText";

        // Rule markers along the top bar, lit while their rule is in force.
        var rules = Kit.Child(ui, "RuleMarkers", (0, 0), 15f);
        rules.AddComponent<Panel>().Depth = 3;
        for (var i = 0; i < MarkedRules.Length; i++)
        {
            var marker = DaifugoArt.RuleMarker(rules, MarkedRules[i], (RuleMarkerX(i), H / 2f - 32));
            marker.SetActive(false);
            m_ruleTransformInfos.Add(new RuleTransformInfo(MarkedRules[i], marker));
        }
        Kit.Button(table, "Rule", "DAIFUGO_RULE_BUTTON", (W / 2f - 170, H / 2f - 30), "teal", 110, 40, KitIcons.Book);
        // The phrase list's button at the right edge, between the far right seat and the near one: the footer holds the
        // own seat and the play buttons, and a full hand spans the screen's width.
        m_chatButton = PlaceChatButton(table.Transform, ChatButtonAt, rightEdge: true);

        // The three effect layers: cards and seats low, chips in the middle, announcements high.
        m_panelEffectLow = Kit.Child(ui, "PanelEffectLow", (LowPanelAt.X, LowPanelAt.Y), LowPanelAt.Z);
        m_panelEffectLow.AddComponent<Panel>().Depth = 10;
        m_panelEffectMiddle = Kit.Child(ui, "PanelEffectMiddle", (0, 0), -40f);
        m_panelEffectMiddle.AddComponent<Panel>().Depth = 300;
        m_panelEffectHigh = Kit.Child(ui, "PanelEffectHigh", (0, 0), -80f);
        m_panelEffectHigh.AddComponent<Panel>().Depth = 320;

        // The other four seats round the felt; the two on the right are mirrored.
        for (var i = 0; i < SeatPositions.Length; i++)
        {
            var go = Templates.Instantiate(DaifugoPlayerView.TemplatePath, m_panelEffectLow.Transform)!;
            go.Transform.LocalPosition = SeatPositions[i] with { Z = -20 };
            var view = go.GetComponent<DaifugoPlayerView>()!;
            view.Init(m_camera2d, DaifugoEffects.Make(DaifugoEffect.Junban, go), SeatPositions[i].X > 0);
            // Along the top the entry plate swells under the seat, where the pot's plate is not in its way.
            if (SeatPositions[i].Y > 100)
                view.PutEntryUnderPlate();
            m_playerViews.Add(view);
        }

        // Finishing places.
        for (var place = 1; place <= 5; place++)
        {
            var mark = DaifugoArt.OrderMark(m_panelEffectLow, place);
            mark.SetActive(false);
            m_orderTransformInfos.Add(new OrderTransformInfo(place, mark));
        }
        foreach (var info in m_ruleTransformInfos)
            m_ruleTransformMap[info.rule] = info.trans;
        foreach (var info in m_orderTransformInfos)
            m_orderTransformMap[info.order] = info.trans;

        // The own seat in the footer, with its rank, cards left, entry bet and turn marker.
        var mine = Kit.Child(ui, "MySeat", (0, 0), -4f);
        mine.AddComponent<Panel>().Depth = 14;
        m_myPlayer = Templates
            .Instantiate(SeatTemplates.MyBetPlayer, mine.Transform)
            ?.GetComponent<WdgtBetGamePlayer>();
        if (m_myPlayer is not null)
        {
            m_myPlayer.Transform.LocalPosition = new Vector3(-W / 2f + 140, -H / 2f + 46, 0);
            m_myPlayer.SetBetParams(0, null, isExtraOnlineGame);
            m_myPlayer.SetUiCamera(m_camera2d);
            m_myPlayer.m_betChipBgSprite?.Transform.Parent?.GameObject.SetActive(false);
        }
        m_tranJunbanMe = Kit.Child(mine, "JunbanMe", (-W / 2f + 140, -H / 2f + 46), 1f);
        DaifugoEffects.Make(DaifugoEffect.JunbanMe, m_tranJunbanMe).Transform.LocalPosition = Vector3.Zero;
        m_tranJunbanMe.SetActive(false);
        m_myRankSprite = DaifugoArt.RankBadge(mine, "MyRank", (-W / 2f + 76, -H / 2f + 112));
        m_myRemainingCountText = Kit.Text(
            mine,
            "",
            (-W / 2f + 76, -H / 2f + 148),
            18f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            110
        );
        m_myRemainingCountText.OutlineWidth = 2f;
        m_myRemainingCountText.OutlineColor = KitColors.Shadow;
        m_myRemainingCountText.GameObject.Name = "MyRemainingCount";
        m_transMyEntryInfo = Kit.Child(mine, "MyEntryInfo", (-W / 2f + 360, -H / 2f + 46), -2f);
        Kit.Sprite(m_transMyEntryInfo, KitArt.RoundName(18), (0, 0), (170, 40), KitColors.NavyTop, "Bg");
        Kit.Sprite(m_transMyEntryInfo, TableArt.Atlas, "chip", (-62, 0), (24, 24), null, "Chip");
        m_myEntryBetText = Kit.Text(
            m_transMyEntryInfo,
            "0",
            (14, 0),
            19f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            120
        );
        m_transMyEntryInfo.SetActive(false);

        // The message over the footer, the own time gauge under it, and the play buttons at the right.
        var footer = Kit.Child(ui, "Footer", (0, 0), -6f);
        footer.AddComponent<Panel>().Depth = 16;
        // Left of the time gauge's own warning, which rises over the gauge's middle in the last seconds.
        var message = Kit.Child(footer, "Message", (-196, -H / 2f + 62), 0f);
        Kit.Sprite(message, KitArt.RoundName(16), (0, 0), (240, 34), KitColors.Night with { A = 0.9f }, "Bg");
        m_messageText = Kit.Text(message, "", (0, 0), 16f, Color.White, FontWeight.Bold, TextAlign.Center, 228);
        message.SetActive(false);
        var gauge = Kit.Child(footer, "MyTimeGauge", (-70, -H / 2f + 26), -1f);
        m_myTimeGauge = Templates
            .Instantiate(WdgtTimeGauge.TemplatePath, gauge.Transform)
            ?.GetComponent<WdgtTimeGauge>();
        if (m_myTimeGauge is not null)
        {
            m_myTimeGauge.Init(m_uiType);
            m_myTimeGauge.Transform.LocalPosition = Vector3.Zero;
            m_myTimeGauge.Reset();
            m_myTimeGauge.GameObject.SetActive(false);
        }
        m_transPlayButtons = Kit.Child(footer, "PlayButtons", (W / 2f - 250, -H / 2f + 46), -2f);
        m_btnBack = Kit.Button(m_transPlayButtons, "Back", "DAIFUGO_BACK", (-150, 0), "grey", 130, 56);
        m_btnPass = Kit.Button(m_transPlayButtons, "Pass", "DAIFUGO_PASS", (-10, 0), "coral", 130, 56);
        m_btnPlay = Kit.Button(m_transPlayButtons, "Play", "DAIFUGO_PLAY", (150, 0), "gold", 170, 56);
        m_transPlayButtons.SetActive(false);

        // Watching: the label, the mark over the watched seat and the holder of the watched hand.
        m_transWatchingState = Kit.Child(m_panelEffectMiddle, "WatchingState", (0, -36), -2f);
        Kit.Sprite(
            m_transWatchingState,
            KitArt.RoundName(16),
            (0, 0),
            (300, 36),
            KitColors.Coral with
            {
                A = 0.92f,
            },
            "Bg"
        );
        m_watchingStateText = Kit.Label(
            m_transWatchingState,
            "DAIFUGO_WACHING_TEXT_0",
            (0, 1),
            18f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            280,
            "Text"
        );
        m_transWatchingState.SetActive(false);
        m_transWatchingIcon = DaifugoArt.WatchingIcon(m_panelEffectMiddle);
        m_transWatchingIcon.SetActive(false);
        m_transWatchingTrumps = Kit.Child(m_panelEffectLow, "WatchingTrumps", (0, -170), -5f);

        m_parentWaiting = Kit.Child(ui, "Waiting", (0, -40), -60f).Transform;
        m_parentWaiting.GameObject.AddComponent<Panel>().Depth = 330;

        var list = Kit.Child(ui, "RuleListView", (0, 0), -70f);
        list.AddComponent<Panel>().Depth = 340;
        m_ruleListView = list.AddComponent<DaifugoRuleListView>();
        m_ruleListView.Build();

        m_winChipText.SetRaw("0");
        InitEffect();
    }

    /// <summary>
    /// The rules that can stand in force, which have a marker on the top bar: a revolution, a jack back and the two locks
    /// (every other rule acts once, at the play that sets it off).
    /// </summary>
    internal static readonly DaifugoRule[] MarkedRules =
    [
        DaifugoRule.Kakumei,
        DaifugoRule.ElevenBack,
        DaifugoRule.LockSuit,
        DaifugoRule.LockNumber,
    ];

    /// <summary>A rule marker's slot on the top bar: after the stakes, one marker's width and a gap apart.</summary>
    internal static float RuleMarkerX(int slot) => -W / 2f + 400 + slot * (DaifugoArt.RuleMarkerSize.X + 8);

    /// <summary>The rules and stakes the room plays with, on the top bar.</summary>
    private void DrawStakes()
    {
        var bet =
            m_onlineGame?.parameters is { } p && p.ContainsKey(TableWire.Keys.Bet)
                ? Util.ParseLong(p, TableWire.Keys.Bet)
                : 0;
        if (bet > 0)
            m_stakesLabel?.SetKey("DAIFUGO_STAKES", Util.FormatNumber(bet));
    }

    // Effects -----------------------------------------------------------------------------------------------

    internal static readonly DaifugoEffect[] PreparedEffects =
    [
        DaifugoEffect.Youban,
        DaifugoEffect.WholeKakumei,
        DaifugoEffect.WholeHachigiri,
        DaifugoEffect.WholeElevenBack,
        DaifugoEffect.WholeLockSuit,
        DaifugoEffect.BoradReverse,
        DaifugoEffect.WholeDaifugo,
        DaifugoEffect.WholeFugo,
        DaifugoEffect.WholeHeimin,
        DaifugoEffect.WholeHinmin,
        DaifugoEffect.WholeDaihinmin,
        DaifugoEffect.WholeGameStart,
        DaifugoEffect.WholeChangeTrump,
        DaifugoEffect.WholeKinshiAgari,
        DaifugoEffect.WholeKakumeiGaeshi,
        DaifugoEffect.WholeSpaceThree,
        DaifugoEffect.WholeMiyakoOchi,
        DaifugoEffect.WholeLockNumber,
        DaifugoEffect.WholeMiyakoOchiSmall,
    ];

    internal void InitEffect()
    {
        foreach (var type in PreparedEffects)
        {
            var parent = type == DaifugoEffect.BoradReverse ? m_background! : m_panelEffectHigh!;
            var go = DaifugoEffects.Make(type, parent);
            go.Transform.LocalPosition = new Vector3(0, 0, type == DaifugoEffect.BoradReverse ? -1 : -200);
            go.SetActive(false);
            m_objEffectMap[type] = go;
        }
    }

    public void ShowEffect(DaifugoEffect type) => ShowEffect(type, Vector3.Zero, Vector3.One);

    public void ShowEffect(DaifugoEffect type, Vector3 position) => ShowEffect(type, position, Vector3.One);

    public void ShowEffect(DaifugoEffect type, Vector3 position, Vector3 scale) =>
        StartRoutine(ShowEffectRoutine(type, position, scale));

    internal bool IsEffectShown(DaifugoEffect type) => m_objEffectMap.TryGetValue(type, out var e) && e.ActiveSelf;

    /// <summary>
    /// Where the own seat's marks stand from the own plate: beside its right end in the footer, clear of the own rank
    /// badge and cards-left count above the plate and of the hand (its time gauge and words are gone once it passed).
    /// </summary>
    internal static readonly Vector3 OwnMarkAt = new(180, 0, -50);

    /// <summary>A new effect for one seat: over the own plate or the seat, then moved to the middle layer.</summary>
    public GameObject InstantiatePalyerEffect(int number, DaifugoEffect type)
    {
        GameObject go;
        if (number == m_myNumber && m_myPlayer is not null)
        {
            go = DaifugoEffects.Make(type, m_myPlayer.GameObject);
            go.Transform.LocalPosition = OwnMarkAt;
        }
        else if (GetPlayerView(number) is { } view)
        {
            // On the plate's lower edge, like a tag: above it the top seats' marks would reach the top bar.
            go = DaifugoEffects.Make(type, view.GameObject);
            go.Transform.LocalPosition = new Vector3(0, -46, -50);
        }
        else
        {
            go = DaifugoEffects.Make(type, m_panelEffectMiddle!);
            go.Transform.LocalPosition = Vector3.Zero;
        }
        go.Transform.SetParent(m_panelEffectMiddle!.Transform, true);
        Online.Chat.ChatKeepOut.Mark(go);
        return go;
    }

    private readonly Dictionary<int, GameObject> m_passMarks = [];
    private readonly Dictionary<int, GameObject> m_passFades = [];
    private GameObject? m_thinking;
    private int m_thinkingNumber;

    public void ShowPlayerPass(int number)
    {
        if (m_passMarks.ContainsKey(number))
            return;
        m_passMarks[number] = InstantiatePalyerEffect(number, DaifugoEffect.ShowPass);
        SoundManager.I?.PlaySound(4);
    }

    public void HidePlayerPass(int number)
    {
        if (!m_passMarks.Remove(number, out var mark))
            return;
        GameObject.Destroy(mark);
        if (m_passFades.Remove(number, out var fade))
            GameObject.Destroy(fade);
        m_passFades[number] = InstantiatePalyerEffect(number, DaifugoEffect.HidePass);
    }

    internal bool HasPassMark(int number) => m_passMarks.ContainsKey(number);

    public void ShowPlayerThinkingEffect(int number)
    {
        if (m_thinking is not null && m_thinkingNumber == number)
            return;
        HidePlayerThinkingEffect();
        m_thinking = InstantiatePalyerEffect(number, DaifugoEffect.Thinking);
        m_thinkingNumber = number;
        SoundManager.I?.PlaySound(4);
    }

    public void HidePlayerThinkingEffect()
    {
        if (m_thinking is not null)
            GameObject.Destroy(m_thinking);
        m_thinking = null;
        m_thinkingNumber = 0;
    }

    /// <summary>A chip read-out over a player's seat for two seconds.</summary>
    public GameObject ShowChips(int number, long winChip)
    {
        var go = DaifugoEffects.Make(DaifugoEffect.Collect, m_panelEffectMiddle!);
        var at =
            number == m_myNumber && m_myPlayer is not null ? m_myPlayer.Transform.Position
            : GetPlayerView(number) is { } view ? view.Transform.Position
            : Vector3.Zero;
        go.Transform.Position = at with { Z = m_panelEffectMiddle!.Transform.Position.Z - 10 };
        go.GetComponent<DaifugoEffectView>()?.SetText("+" + Util.FormatNumber(winChip));
        SoundManager.I?.PlaySound(61);
        GameObject.Destroy(go, 2f);
        return go;
    }

    // Rank, music, rules, places -------------------------------------------------------------------------------

    internal static readonly (string Cloth, string Sprite, int Bgm, Color Top, Color Bottom)[] RankLooks =
    [
        ("daifugo_tablecloth1", "penniless_own", BgmTypeHinmin, Color.Hex("#6d7480"), Color.Hex("#2f343c")),
        ("daifugo_tablecloth2", "poor_man_own", BgmTypeHinmin, Color.Hex("#8c6a44"), Color.Hex("#4a3318")),
        ("daifugo_tablecloth3", "commoner_own", BgmTypeMain, KitColors.FeltLight, KitColors.FeltDark),
        ("daifugo_tablecloth4", "rich_man_own", BgmTypeFugo, Color.Hex("#c2453e"), Color.Hex("#6a1418")),
        ("daifugo_tablecloth5", "millionaire_own", BgmTypeFugo, Color.Hex("#8e4fd0"), Color.Hex("#3c1566")),
    ];

    public void SetMyRank(DaifugoRank rank)
    {
        m_myRank = rank;
        var r = (int)rank;
        var bgm = BgmTypeMain;
        if (r is >= -2 and <= 2)
        {
            var look = RankLooks[r + 2];
            m_tableclothName = look.Cloth;
            CardTableFelt.Dress(m_tablecloth, look.Top, look.Bottom);
            m_myRankSpriteName = look.Sprite;
            if (m_myRankSprite is not null)
                DaifugoArt.SetRankBadge(m_myRankSprite, rank, look.Sprite);
            bgm = look.Bgm;
        }
        m_myRankSprite?.SetActive(true);
        PlayBgmSlot(bgm);
    }

    public void HideMyRank() => m_myRankSprite?.SetActive(false);

    private int m_bgmSlot = -1;

    private void PlayBgmSlot(int slot)
    {
        if (m_bgmSlot == slot)
            return;
        m_bgmSlot = slot;
        if (Available(BgmList[slot]))
            SoundManager.I?.PlayBgm(BgmList[slot], false, 1.8f);
    }

    public void PlayNormalBgm()
    {
        var r = (int)m_myRank;
        PlayBgmSlot(r is >= -2 and <= 2 ? RankLooks[r + 2].Bgm : BgmTypeMain);
    }

    public void PlayKakumeiBgm() => PlayBgmSlot(BgmTypeKakumei);

    public void DrawActiveRule(IReadOnlyCollection<DaifugoRule> rules, bool withSound)
    {
        var newly = false;
        foreach (var (rule, marker) in m_ruleTransformMap)
        {
            var on = rules.Contains(rule);
            if (on && !marker.ActiveSelf)
                newly = true;
            marker.SetActive(on);
        }
        if (withSound && newly)
            SoundManager.I?.PlaySound(172);
    }

    public void DrawOrder(int number, int order)
    {
        if (!m_orderTransformMap.TryGetValue(order, out var mark))
            return;
        if (number == m_myNumber)
        {
            m_myRankSprite?.SetActive(false);
            SetRemainingTrumpCount(0);
            mark.Transform.LocalPosition = new Vector3(-W / 2f + 300, -H / 2f + 40 - LowPanelAt.Y, -30);
        }
        else if (GetPlayerView(number) is { } view)
        {
            view.HideInfo();
            var world = view.GetOrderPos();
            mark.Transform.Position = world with { Z = m_panelEffectLow!.Transform.Position.Z - 30 };
        }
        mark.SetActive(true);
        m_remembredOrders[number] = order;
    }

    public void HideOrder(int number)
    {
        if (m_remembredOrders.Remove(number, out var order) && m_orderTransformMap.TryGetValue(order, out var mark))
            mark.SetActive(false);
    }

    // Timer, waiting, message -----------------------------------------------------------------------------

    /// <summary>
    /// Where the own turn's band shows: across the field's foot, under the corners of the field's cards wherever a
    /// play lies (their ranks are what the player must beat) and above the own hand's ranks; between the side seats'
    /// card fans, so that it covers no plate, rank or count (its width within the field's).
    /// </summary>
    internal static readonly Vector3 YourTurnAt = new(0, 0, 0);

    public void ShowMyTimerGauge(bool noYouban)
    {
        if (m_myTimeGauge is null || m_myTimeGauge.GameObject.ActiveSelf)
            return;
        m_tranJunbanMe?.SetActive(true);
        m_myTimeGauge.GameObject.SetActive(true);
        m_myTimeGauge.StartTimer(remainingTime, ClearMyTimerGauge);
        if (!noYouban)
            ShowEffect(DaifugoEffect.Youban, YourTurnAt);
    }

    /// <summary>The turn's controls go: the selection, the own timer, the message and the play buttons.</summary>
    internal void HideTurn()
    {
        m_selectedMyTrumpIndexes.Clear();
        ClearMyTimerGauge();
        HideMessage();
        HidePlayUI();
    }

    // Leaving cut the scenes short: the turn they had drawn, the own one or another seat's thinking, goes with them,
    // so that the visit's result does not stand over a gauge still running and buttons that no longer play.
    protected override void OnPresentationCut()
    {
        base.OnPresentationCut();
        HideTurn();
        HidePlayerThinkingEffect();
        foreach (var view in m_playerViews)
            view.HideTimeGauge();
    }

    public void ClearMyTimerGauge()
    {
        if (m_myTimeGauge is not null)
        {
            m_myTimeGauge.Reset();
            m_myTimeGauge.GameObject.SetActive(false);
        }
        m_tranJunbanMe?.SetActive(false);
    }

    public void ShowWaiting(string key)
    {
        if (m_gameWaiting is not null)
        {
            m_gameWaiting.SetMessageKey(key);
            return;
        }
        if (m_parentWaiting is null)
            return;
        m_gameWaiting = Templates.Instantiate(GameWaiting.TemplatePath, m_parentWaiting)?.GetComponent<GameWaiting>();
        m_gameWaiting?.SetMessageKey(key);
        m_gameWaiting?.Show();
        DeactivateShoutButton(true);
    }

    public void HideWaiting()
    {
        if (m_gameWaiting is not null)
            GameObject.Destroy(m_gameWaiting.GameObject);
        m_gameWaiting = null;
        ActivateShoutButton();
    }

    public bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    public void ShowMessage(string text)
    {
        m_messageText?.SetRaw(text);
        m_messageText?.Transform.Parent?.GameObject.SetActive(true);
    }

    public void HideMessage() => m_messageText?.Transform.Parent?.GameObject.SetActive(false);

    internal bool IsMessageShown => m_messageText?.Transform.Parent?.GameObject.ActiveSelf ?? false;

    public bool IsListViewOpen() => m_ruleListView?.isOpen ?? false;

    public void ShowListView() => m_ruleListView?.Show();

    public void HideListView() => m_ruleListView?.Hide();

    // The watching label cycles through its four texts.
    private float m_watchingSwitchAt;
    private int m_watchingStep;

    private void UpdateWatchingLabel()
    {
        if (m_transWatchingState is not { ActiveSelf: true } || Now < m_watchingSwitchAt)
            return;
        m_watchingStep = (m_watchingStep + 1) % 4;
        m_watchingStateText?.SetKey("DAIFUGO_WACHING_TEXT_" + m_watchingStep.ToString(CultureInfo.InvariantCulture));
        m_watchingSwitchAt = Now + (m_watchingStep == 3 ? 1f : 0.5f);
    }

    /// <summary>Whether the table waits for the own move (a play or pass, or the own exchange) and shows nothing else.</summary>
    public bool IsMyMove =>
        IsIdle
        && !m_isCommitingTrumps
        && (
            (m_state == State.Playing && m_activeNum == m_myNumber && m_myNumber > 0 && IsPlayUIShown)
            || (m_state == State.ChangeTrumps && m_changeTrumpCount > 0 && IsPlayUIShown)
        );

    /// <summary>The table in one line: state, turn, the own hand with its masked cards in brackets, the field and the pot.</summary>
    public string Describe()
    {
        var hand = string.Join(
            " ",
            m_myTrumpViews.Select(
                (v, i) =>
                    (v.IsMask ? "[" : "")
                    + v.Trump
                    + (m_selectedMyTrumpIndexes.Contains(i) ? "*" : "")
                    + (v.IsMask ? "]" : "")
            )
        );
        var field = m_lastFieldTrumps is { } f ? Trump.StringfyTrumps(f) : "-";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"state {m_state} turn {m_activeNum} me {m_myNumber} reverse {m_isStrongReverse} hand {hand} field {field} pot {m_winChipText?.Text} chips {myChip}"
        );
    }

    // Card views ------------------------------------------------------------------------------------------

    internal WdgtTrumpView NewTrumpView(Trump trump, int depth, string? button, Transform parent, Vector3 at)
    {
        var view = WdgtTrumpView.InstantiateTrumpView(
            WdgtTrumpView.Design.Slash,
            m_panelEffectLow!.Layer,
            depth,
            button
        );
        view.Transform.SetParent(parent, false);
        view.SetTrump(trump);
        view.Transform.LocalPosition = at;
        SetCardDepth(view, depth);
        return view;
    }

    /// <summary>The first panel depth of the cards: each card is a panel of its own, stacked by its depth over the seats.</summary>
    internal const int CardPanelDepth = 20;

    /// <summary>Sets a card's depth and stacks its panel among the other cards by it.</summary>
    internal static void SetCardDepth(WdgtTrumpView view, int depth)
    {
        view.SetDepth(depth);
        if (view.GetComponent<Panel>() is { } panel)
            panel.Depth = CardPanelDepth + depth;
    }

    internal static void DestroyView(WdgtTrumpView view)
    {
        view.SetDestroyed(true);
        view.StopTweeen();
        GameObject.Destroy(view.GameObject);
    }
}
