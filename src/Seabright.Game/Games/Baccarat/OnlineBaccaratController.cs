using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online baccarat table: the player's and the banker's cards at the head of the felt, the cloth with its three
/// bet areas below them, five seats round the sides. Room messages wait in one queue and are carried out one at a
/// time, so a round's presentation never overlaps the next betting time; the server decides every card and payout.
/// </summary>
public partial class OnlineBaccaratController : OnlineGameControllerAbstruct
{
    public const string POINT_NAME_PLAYER = "player";
    public const string POINT_NAME_BANKER = "banker";
    public const string POINT_NAME_DRAW = "draw";
    public const int BgmTypeMain = 0;
    public const int BgmTypeSqueeze = 1;

    public enum TouchEventState
    {
        Idle = 0,
        Bet = 1,
        Result = 2,
    }

    public enum EffectType
    {
        StartPlay = 0,
        ResultSuccess = 1,
        ResultMiss = 2,
        CharaView = 3,
        ResultPopup = 4,
        WinPlayer = 5,
        WinBanker = 6,
        Draw = 9,
        StartBet = 10,
        KamiFubuki = 11,
        CutinAllInMy = 24,
        CutinAllInOtherRight = 25,
        CutinAllInOtherLeft = 26,
        CutinWinAllIn = 28,
        ExtraAllInMy = 50,
        ExtraAllInOther = 51,
        ExtraHasanMy = 52,
        ExtraHasanOther = 53,
        Ase = 100,
        Syutyu = 101,
        DokiDoki = 102,
        MaxBetPlayer = 103,
        MaxBetBanker = 104,
    }

    public sealed class EffectPrefab : GameObjectPrefab<EffectType>;

    /// <summary>One queued room message and the launch-relative second it arrived.</summary>
    public sealed class MessageData
    {
        public required string msg;
        public required IDictionary<string, object?> json;
        public float receiveTime;
    }

    /// <summary>A side of the table: its area, the card slots in deal order, the value under each card and its total.</summary>
    public sealed class SceneObjects
    {
        public Transform? root;
        public List<Transform> trumpParents = [];
        public List<KitLabel> trumpScores = [];
        public BaccaratScoreNumber? totalScore;

        public void Destroy()
        {
            trumpParents.Clear();
            trumpScores.Clear();
        }
    }

    // Set on the screen's template (made in code here).
    public Camera? m_cam2dWdgt;
    public Camera? m_cameraChip3d;
    public GameObject? m_skillCamera;
    public Transform? m_effectButtonParent,
        m_effectChatParent,
        m_effectCrapParent,
        m_effectPresentParent,
        m_effectHappyParent;
    public BaccaratBetTableController? m_BetTableController;
    public SceneObjects? m_playerObjects;
    public SceneObjects? m_bankerObjects;
    public Transform? m_myGamePlayerParent,
        m_timeGaugeParent,
        m_betUiParent,
        m_gameHistoryParent,
        m_parentWaiting;
    public GameObject? m_playersGrid;
    public List<EffectPrefab> m_EffectPrefabs = [];
    public BaccaratTrumpEventController? m_BaccaratEventController;
    public Panel? m_myGamePlayerDepthPanel,
        m_otherGamePlayerDepthPanel,
        m_gamePlayerDepthPanelInBaccaratEvent;
    public MeshRenderer? m_bgRenderer;
    public string m_trumpOtherAssetBundleLabel = "Textures__BakaraTrump__Other";

    internal TouchEventState m_touchEventState;
    internal bool m_isPlaying;
    internal readonly Queue<MessageData> m_messageQueue = new();
    internal long m_myBetAmount;
    internal readonly Dictionary<int, OnlinePlayer> m_joinPlayerMap = [];
    internal float m_betTimeUpThreshold = 1.0f;

    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal readonly List<WdgtBetGamePlayer> m_otherGamePlayers = [];
    internal readonly Dictionary<int, WdgtBetGamePlayer> m_gamePlayersMap = [];
    internal WdgtTimeGauge? m_timeGauge;
    internal WdgtBetUI? m_betUi;
    internal WdgtBetLeftUI? m_betLeftUi;
    internal Panel? m_myPlayerShoutButtonPanel;
    internal WdgtGameHistory? m_gameHistory;
    internal WdgtToolTip? m_ToolTipOdds;
    internal ShortChipWarning? m_shortChipWarning;
    internal GameWaiting? m_gameWaiting;
    internal GameObjectMapping<EffectType, EffectPrefab>? m_effectMapping;
    internal readonly List<BaccaratTrump> m_PlayerTrumpViews = [];
    internal readonly List<BaccaratTrump> m_BankerTrumpViews = [];
    internal Camera? m_camera3d;
    internal Panel? m_effectsPanel;
    internal Panel? m_highPanel;
    internal KitLabel? m_myBetLabel;
    internal KitLabel? m_stakesLabel;
    internal readonly List<GameObject> m_toolTips = [];

    public OnlineBaccaratController()
    {
        m_controllerName = ControllerName.OnlineBaccarat;
        m_alterBundleBgmIds.AddRange([BgmId.M06, BgmId.M34]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineBaccarat")]
    private static void Build(GameObject root) => root.AddComponent<OnlineBaccaratController>();

    // Accessors the squeeze uses ---------------------------------------------------------------------------------

    public Camera? cam2dWdgt => m_cam2dWdgt;

    public Transform? parent2dWdgt => m_cam2dWdgt?.Transform.Parent;

    public WdgtTimeGauge? timeGauge => m_timeGauge;

    public GameObjectMapping<EffectType, EffectPrefab>? effectMapping => m_effectMapping;

    public string trumpOtherAssetBundleLabel => m_trumpOtherAssetBundleLabel;

    public bool IsBaccaratEvent => m_BaccaratEventController is not null && m_BaccaratEventController.IsOpen;

    // The table's tunes play once their bundles exist; until then the table is quiet rather than stuck loading.
    private static BgmId Available(BgmId id) =>
        Assets.Manifest.AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(BgmTypeMain));

    public BgmId GetMainBgmIdPublic() => GetMainBgmId();

    public BgmId GetMainBgmIdSqueeze() => Available(GetBgmId(BgmTypeSqueeze));

    public override string GetCasinoHelpUrl() => TableGames.Get<BaccaratClient>().HelpPage;

    /// <summary>The event tab sits in the gap the seats leave at the left edge.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (160f, false);

    /// <summary>The live ranking shows only at an event room's table.</summary>
    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override object? GetMyWdgtGamePlayer() => m_myGamePlayer;

    public override long CurrentChip() => (Net.ServerDataManager.I?.user?.chip ?? 0) + m_TotalWinChip - m_TotalBetChip;

    public override object? GetModelThumbnailView(int seat) =>
        m_gamePlayersMap.TryGetValue(seat, out var panel) ? panel.avatar : null;

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        if (Util.ParseString(dic, "trumpLabel") is { } label)
            m_trumpOtherAssetBundleLabel = label;
    }

    public override Vector3 GetOnlineCommuClapStampOffset(int toNumber) =>
        toNumber == m_myNumber ? new Vector3(80, 0, 0) : new Vector3(110, -40, 0);

    public override void OnPlayCutin()
    {
        base.OnPlayCutin();
        if (m_cameraChip3d is not null)
            m_cameraChip3d.Enabled = false;
    }

    public override void OnPlayCutinComplete()
    {
        base.OnPlayCutinComplete();
        if (m_cameraChip3d is not null)
            m_cameraChip3d.Enabled = true;
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        base.BackToCasino(isShowResult, roomOutType, customMessage);
        m_effectMapping?.HideAll();
    }

    public override void OnCasinoSkillPlayer(OnlinePlayer player)
    {
        if (m_gamePlayersMap.TryGetValue(player.number, out var panel))
            onlineCasinoSkill.UpdatePlayer(panel, isFriendRoom);
    }

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        if (m_gamePlayersMap.TryGetValue(player.number, out var panel))
            onlineEventItem.UpdatePlayer(panel);
    }

    public override void OnStartLiveRanking() { }

    // Layout --------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Seat plates by panel index: 0 the player's own at the foot, 1 to 4 up the two sides.</summary>
    internal static Vector2 PlatePos(int index) =>
        index switch
        {
            0 => new(-W / 2f + 140, -H / 2f + 46),
            1 => new(-W / 2f + 126, 40),
            2 => new(-W / 2f + 126, -74),
            3 => new(W / 2f - 126, -74),
            _ => new(W / 2f - 126, 40),
        };

    // The sides stand close enough to the middle that a third card and its count keep clear of the side seats and the shoe.
    internal static readonly Vector2 PlayerSidePos = new(-172, 152);
    internal static readonly Vector2 BankerSidePos = new(172, 152);
    internal const float CardScale = 0.62f;
    internal const float CardStep = 84f;

    // Balloons and gestures stand at the seat's avatar, in the interface's space.
    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel) || panel.IsEmpty())
            return null;
        var p = (panel.avatar?.Transform ?? panel.Transform).Position;
        return new OnlineChatPosition(
            p.X,
            p.Y + 40,
            0,
            seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.TopLeft
        );
    }

    // A balloon keeps off the seated plates and the three bet boxes, whose words it would hide.
    public override IReadOnlyList<Seabright.Engine.Maths.Rect> ChatKeepOff(int seat)
    {
        var boxes = new List<Seabright.Engine.Maths.Rect>(BetSeats.ChatKeepOff(m_gamePlayersMap));
        if (
            m_BetTableController != null
            && m_camera3d != null
            && m_cam2dWdgt != null
            && SeatMarkPlace.FilmedBoxOf(
                m_BetTableController.GameObject,
                BaccaratTable.BoardLayer,
                m_camera3d,
                m_cam2dWdgt
            )
                is { } board
        )
            boxes.Add(board);
        return boxes;
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel) || panel.IsEmpty())
            return null;
        var p = (panel.avatar?.Transform ?? panel.Transform).Position;
        return new OnlineChatPosition(p.X, p.Y + 40, 0, OnlineChatView.Pivot.Center);
    }

    public override void ShowOnlineChat(int seat, int chatId, Action? onComplete)
    {
        if (seat == m_myNumber)
        {
            base.ShowOnlineChat(seat, chatId, onComplete);
            return;
        }
        // Another seat's balloon: at its place, with no completion of its own; a seat with no panel shows none.
        if (GetOnlineChatPosition(seat) is { } at)
            OnlineChatListView().ShowOnlineChat(seat, chatId, at, null);
    }

    /// <summary>Slides a seat panel out to the right or in from the right over half a second.</summary>
    internal void PlayerAnimation(WdgtBetGamePlayer gamePlayer, bool isHide, Action? onComplete)
    {
        var home = gamePlayer.Transform.LocalPosition;
        Util.TweenValueToWithParam(
            gamePlayer.GameObject,
            0f,
            1f,
            0.5f,
            v => gamePlayer.Transform.LocalPosition = home + new Vector3(isHide ? 1000f * v : 1000f * (1f - v), 0, 0),
            () =>
            {
                gamePlayer.Transform.LocalPosition = isHide ? home + new Vector3(1000f, 0, 0) : home;
                onComplete?.Invoke();
            },
            Engine.Tweens.TweenArgs.Of("easetype", Engine.Tweens.Ease.InOutQuad)
        );
    }

    // Life cycle ------------------------------------------------------------------------------------------

    protected override bool UsesCards => true;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        BuildTable();
        InitEffectMapping(ref m_effectMapping, m_EffectPrefabs);
        m_effectMapping?.AddDepthPriorityPanels(m_depthPriorityPanels);
        if (m_effectMapping is not null && m_effectsPanel is not null)
        {
            m_effectMapping.AddDepthPriority(DepthPriority.Low, m_effectsPanel);
            m_effectMapping.AddDepthPriority(DepthPriority.Normal, m_effectsPanel);
            m_effectMapping.AddDepthPriority(DepthPriority.High, m_highPanel);
        }
        BuildSeats();
        m_BaccaratEventController?.Init(this);
        m_BaccaratEventController?.GameObject.SetActive(false);
        SetEventBaccaratDepth(false);
        // The card pictures of the room's bundle when one is published; the painted cards serve otherwise. So the
        // table's own bundles and the casino skills' follow when the content publishes them.
        foreach (var label in (string[])[m_trumpOtherAssetBundleLabel, .. s_loadingAssetBundleLabels])
            if (Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
        UseCasinoSkills();
    }

    public static readonly string[] s_loadingAssetBundleLabels =
    [
        "Textures__BakaraTrump__Clover",
        "Textures__BakaraTrump__Heart",
        "Textures__BakaraTrump__Spade",
        "Textures__BakaraTrump__Diamond",
        "Textures__BakaraTrump__Number",
        "Sprites__OnlineBaccaratV41",
        "Effects__Casino__OnlineBaccarat",
    ];

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        InitGame();
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        m_betUi?.Select(LocalDataManager.I?.GetBaccaratBet() ?? 0, true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        CheckUserEventItemNotice();
        OnUpdateEventItem(false);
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
            LocalDataManager.I?.SetBaccaratBet(m_betUi.selectBet);
    }

    protected override void OnDestroy()
    {
        m_effectMapping?.Dispose();
        m_playerObjects?.Destroy();
        m_bankerObjects?.Destroy();
        m_playerObjects = null;
        m_bankerObjects = null;
        base.OnDestroy();
    }

    // Building the screen -------------------------------------------------------------------------------------

    internal void BuildTable()
    {
        var ui = UiRoot;
        m_cam2dWdgt = m_camera2d;
        var scene = new GameObject("Baccarat3D");
        scene.Transform.SetParent(GameObject.Transform, false);

        // The room and the felt behind the cloth, drawn flat by a camera of their own.
        // The felt, the cloth and the chips draw just under the interface, in that order.
        var uiDepth = m_cam2dWdgt?.Depth ?? 12f;
        var felt = Kit.Root("BaccaratFelt", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(scene.Transform, false);
        felt.Transform.Position = new Vector3(0, 0, 4000);
        // The room's own felt: the event room's in plum, a friend room's in lagoon blue, else the casino's green.
        CardTableFelt.Build(
            felt,
            isExtraOnlineGame ? Color.Hex("#7b4a9e")
                : isFriendRoom ? Color.Hex("#2a8fb0")
                : KitColors.FeltLight,
            isExtraOnlineGame ? Color.Hex("#3e2158")
                : isFriendRoom ? Color.Hex("#145a78")
                : KitColors.FeltDark
        );
        // In the event room the clash's tabs fold at the top of the right edge: the shoe stands further in, clear of them.
        var shoeX = W / 2f - 124 - (isExtraOnlineGame ? 44 : 0);
        var shoe = Kit.Sprite(felt, BaccaratArt.Atlas, BaccaratArt.Shoe, (shoeX, 192), (150, 96), null, "Shoe");
        shoe.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        Kit.Label(
            felt,
            "BACCARAT_PAYS",
            (0, -28),
            18f,
            new Color(1f, 1f, 1f, 0.55f),
            FontWeight.Bold,
            TextAlign.Center,
            620,
            "Pays"
        );

        var board = Templates.Instantiate(BaccaratTable.TemplatePath, scene.Transform)!;
        m_BetTableController = board.GetComponent<BaccaratBetTableController>()!;
        m_camera3d = BaccaratTable.MakeCamera(
            scene.Transform,
            "TableCamera",
            uiDepth - 2f,
            1 << BaccaratTable.BoardLayer
        );
        m_cameraChip3d = BaccaratTable.MakeCamera(
            scene.Transform,
            "ChipCamera",
            uiDepth - 1f,
            1 << BaccaratTable.ChipLayer
        );
        m_BetTableController.m_3dCamera = m_camera3d;
        m_BetTableController.OddsChanged += RepaintCloth;
        RepaintCloth();

        // The interface: title and stakes, the card places and totals, the seats and bars, effects above them.
        var table = Kit.Child(ui, "BaccaratTable", (0, 0), 20f);
        // Under the cards (5) and the seats (20); panels of negative depth are not drawn.
        table.AddComponent<Panel>().Depth = 1;
        m_stakesLabel = BetTableBar.TitleBar(
            table,
            "TopBar",
            "BACCARAT_TITLE",
            -W / 2f + 190,
            16f,
            176,
            m_selectBets,
            m_maxBetChip
        );

        var cards = Kit.Child(ui, "Cards", (0, 0), 10f);
        cards.AddComponent<Panel>().Depth = 5;
        m_playerObjects = Side(table, cards, "PlayerSide", "BACCARAT_PLAYER", PlayerSidePos, KitColors.Sky, -1);
        m_bankerObjects = Side(table, cards, "BankerSide", "BACCARAT_BANKER", BankerSidePos, KitColors.Coral, 1);

        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        m_myGamePlayerDepthPanel = bar.AddComponent<Panel>();
        m_myGamePlayerDepthPanel.Depth = 20;
        var others = Kit.Child(ui, "Others", (0, 0), 5f);
        m_otherGamePlayerDepthPanel = others.AddComponent<Panel>();
        m_otherGamePlayerDepthPanel.Depth = 20;
        m_myGamePlayerParent = bar.Transform;
        m_timeGaugeParent = bar.Transform;
        m_betUiParent = bar.Transform;
        m_gameHistoryParent = bar.Transform;
        m_parentWaiting = bar.Transform;
        m_playersGrid = Kit.Child(others, "Players", (0, 0), 0f);
        m_myBetLabel = BetTableBar.MyBetLabel(bar);

        var effects = Kit.Child(ui, "BaccaratEffects", (0, 0), -10f);
        m_effectsPanel = effects.AddComponent<Panel>();
        m_effectsPanel.Depth = 40;
        m_effectPresentParent = Kit.Child(ui, "Presents", (0, 0), -12f).Transform;
        var high = Kit.Child(ui, "High", (0, 0), -40f);
        m_highPanel = high.AddComponent<Panel>();
        m_highPanel.Depth = 70;

        // The squeeze lies over the table; while it shows, the seats and the gauge rise above it.
        var squeeze = Kit.Child(ui, "Squeeze", (0, 0), -30f);
        squeeze.AddComponent<Panel>().Depth = 50;
        m_BaccaratEventController = BaccaratSqueezeView.Build(squeeze);
        var inEvent = Kit.Child(ui, "EventDepth", (0, 0), -34f);
        m_gamePlayerDepthPanelInBaccaratEvent = inEvent.AddComponent<Panel>();
        m_gamePlayerDepthPanelInBaccaratEvent.Depth = 60;
        inEvent.SetActive(false);

        m_EffectPrefabs.Clear();
        m_EffectPrefabs.AddRange(BaccaratEffects.Prefabs());
    }

    internal void RepaintCloth()
    {
        if (m_BetTableController?.Transform.Find("Cloth")?.GameObject.GetComponent<MeshRenderer>() is { } cloth)
            cloth.Material!.MainTexture = BaccaratTable.PaintCloth(m_BetTableController);
    }

    private SceneObjects Side(
        GameObject labels,
        GameObject cards,
        string name,
        string key,
        Vector2 at,
        Color color,
        int outward
    )
    {
        var root = Kit.Child(labels, name, (at.X, at.Y));
        var title = Kit.Label(root, key, (0, 86), 22f, color, FontWeight.Bold, TextAlign.Center, 240, "Title");
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Shadow;
        var score = Templates.Instantiate(BaccaratScoreNumber.TemplatePath, root.Transform)!;
        score.Transform.LocalPosition = new Vector3(-outward * 132, 0, -2);
        score.Transform.LocalScale = new Vector3(0.85f);
        var objects = new SceneObjects
        {
            root = root.Transform,
            totalScore = score.GetComponent<BaccaratScoreNumber>(),
        };
        var slots = Kit.Child(cards, name + "Slots", (at.X, at.Y));
        for (var i = 0; i < 3; i++)
        {
            // Three cards in a row, the third toward the table's edge; lower it would reach the side seats' plates.
            var slot = Kit.Child(slots, "Slot" + i, ((i - 0.5f) * CardStep * outward, 0), -1 - i);
            slot.Transform.LocalScale = new Vector3(CardScale);
            objects.trumpParents.Add(slot.Transform);
            var value = Kit.Child(root, "Score" + i, (slot.Transform.LocalPosition.X, -98), -3f);
            var back = Kit.Sprite(
                value,
                KitArt.RoundName(12),
                (0, 0),
                (34, 26),
                KitColors.Ink with
                {
                    A = 0.8f,
                },
                "Back"
            );
            var label = Kit.Text(value, "", (0, 1), 17f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 34);
            // The figure draws over its badge, not through it.
            label.Depth = back.Depth + 1;
            value.SetActive(false);
            objects.trumpScores.Add(label);
        }
        return objects;
    }

    internal void BuildSeats()
    {
        m_myGamePlayer = BetTableBar.BuildPlates(
            m_myGamePlayerParent!,
            m_playersGrid!.Transform,
            PlatePos,
            m_BetTableController?.chipsRoot,
            isExtraOnlineGame,
            m_otherGamePlayers,
            other => other.SetUiCamera(m_cam2dWdgt)
        );
        m_timeGauge = BetTableBar.BuildTimeGauge(m_timeGaugeParent, m_uiType);
        m_timeGauge.GameObject.GetOrAddComponent<Panel>().Depth = 21;
        m_betUi = BetTableBar.BuildBetUi(
            m_betUiParent,
            m_selectBets,
            m_uiType,
            isExtraOnlineGame,
            LocalDataManager.I?.GetBaccaratBet() ?? 0
        );
        m_betLeftUi = Templates
            .Instantiate(WdgtBetLeftUI.TemplatePath, m_myGamePlayerParent)
            ?.GetComponent<WdgtBetLeftUI>();
        if (m_betLeftUi is not null)
        {
            // The chat button stands at the felt's lower left edge, below the seats' bet bars, as at roulette and sic bo, which
            // leaves the top left corner to the event tab.
            m_betLeftUi.Transform.LocalPosition = new Vector3(-W / 2f + 34, -H / 2f + 130, -6);
            m_betLeftUi.Init(m_uiType);
            if (m_betLeftUi.shoutRootObj is { } shout)
                m_myPlayerShoutButtonPanel = shout.GetOrAddComponent<Panel>();
            SetMaskShoutObj(m_betLeftUi.shoutMaskObj, m_betLeftUi.buttonCollier);
        }
        m_gameHistory = BetTableBar.BuildHistory(m_gameHistoryParent, m_uiType);
        (m_ToolTipOdds, m_shortChipWarning) = BetTableBar.BuildTips(m_highPanel!.Transform);
    }
}
