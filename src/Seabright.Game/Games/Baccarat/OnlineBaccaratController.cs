using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online baccarat table: the player's and the banker's cards at the head of the felt, the three bet areas
/// below them, five seats round the sides. Room messages wait in one queue and are carried out one at a time, so a
/// round's presentation never overlaps the next betting time; the server decides every card and every payout.
/// </summary>
public partial class OnlineBaccaratController : OnlineGameControllerAbstruct
{
    public const string POINT_NAME_PLAYER = "player";
    public const string POINT_NAME_BANKER = "banker";
    public const string POINT_NAME_DRAW = "draw";
    public const int BgmTypeMain = 0;
    public const int BgmTypeSqueeze = 1;

    public enum TouchEventState { Idle = 0, Bet = 1, Result = 2 }

    /// <summary>One queued room message and the launch-relative second it arrived.</summary>
    public sealed class MessageData
    {
        public required string msg;
        public required IDictionary<string, object?> json;
        public float receiveTime;
    }

    /// <summary>A side of the table: its card slots, the value under each card and its total.</summary>
    internal sealed class SceneObjects
    {
        public required GameObject root;
        public readonly List<Vector3> trumpSlots = [];
        public readonly List<KitLabel> trumpScores = [];
        public required KitLabel totalScore;
        public int total;
    }

    internal TouchEventState m_touchEventState;
    internal bool m_isPlaying;
    internal readonly Queue<MessageData> m_messageQueue = new();
    internal long m_myBetAmount;
    internal readonly Dictionary<int, OnlinePlayer> m_joinPlayerMap = [];
    internal const float m_betTimeUpThreshold = 1.0f;

    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal readonly List<WdgtBetGamePlayer> m_otherGamePlayers = [];
    internal readonly Dictionary<int, WdgtBetGamePlayer> m_gamePlayersMap = [];
    internal WdgtTimeGauge? m_timeGauge;
    internal WdgtBetUI? m_betUi;
    internal WdgtGameHistory? m_gameHistory;
    internal GameWaiting? m_gameWaiting;
    internal ShortChipWarning? m_shortChipWarning;
    internal readonly List<TrumpView> m_PlayerTrumpViews = [];
    internal readonly List<TrumpView> m_BankerTrumpViews = [];
    internal SceneObjects? m_playerObjects;
    internal SceneObjects? m_bankerObjects;
    internal readonly Dictionary<string, BaccaratBetPoint> m_betPoints = [];
    internal BaccaratTrumpEventController? m_BaccaratEventController;
    internal GameObject? m_cards;
    internal GameObject? m_effects;
    internal KitLabel? m_myBetLabel;
    internal KitLabel? m_stakesLabel;

    public OnlineBaccaratController()
    {
        m_controllerName = ControllerName.OnlineBaccarat;
        m_alterBundleBgmIds.AddRange([BgmId.M06, BgmId.M34]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineBaccarat")]
    private static void Build(GameObject root) => root.AddComponent<OnlineBaccaratController>();

    // The table's tunes play once their bundles exist; until then the table is quiet rather than stuck loading.
    private static BgmId Available(BgmId id) =>
        Assets.Manifest.AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(BgmTypeMain));

    public BgmId GetMainBgmIdPublic() => GetMainBgmId();

    public BgmId GetMainBgmIdSqueeze() => Available(GetBgmId(BgmTypeSqueeze));

    public override string GetCasinoHelpUrl() => "/help/baccarat";

    public override object? GetMyWdgtGamePlayer() => m_myGamePlayer;

    public override long CurrentChip() => m_myGamePlayer?.Chip ?? base.CurrentChip();

    public override object? GetModelThumbnailView(int seat) => null;

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    // Layout --------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Seat plates by panel index: 0 the player's own at the foot, 1 to 4 up the two sides.</summary>
    internal static Vector2 PlatePos(int index) => index switch
    {
        0 => new(-W / 2f + 140, -H / 2f + 46),
        1 => new(-W / 2f + 126, 10),
        2 => new(-W / 2f + 126, -100),
        3 => new(W / 2f - 126, -100),
        _ => new(W / 2f - 126, 10),
    };

    internal static readonly Vector2 PlayerSidePos = new(-190, 160);
    internal static readonly Vector2 BankerSidePos = new(190, 160);
    internal const float CardScale = 0.6f;
    internal const float CardStep = 80f;

    internal static Vector2 PointPos(string point) => point switch
    {
        POINT_NAME_PLAYER => new(-200, -52),
        POINT_NAME_BANKER => new(200, -52),
        _ => new(0, -52),
    };

    private static float W2(string point) => point == POINT_NAME_DRAW ? 170 : 190;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (!m_gamePlayersMap.TryGetValue(seat, out var panel))
            return null;
        var p = panel.Transform.LocalPosition;
        return new OnlineChatPosition(p.X, p.Y + 50, 0, seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.Bottom);
    }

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
        base.OnInit(param);
        BuildTable();
    }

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
        ExecuteMessage();
    }

    public override void OnFinal()
    {
        base.OnFinal();
        if (m_betUi is not null)
            LocalDataManager.I?.SetBaccaratBet(m_betUi.selectBet);
    }

    internal void BuildTable()
    {
        var ui = UiRoot;
        var table = Kit.Child(ui, "BaccaratTable", (0, 0), 20f);
        table.AddComponent<Panel>().Depth = -10;
        TableSheets.Felt(table);
        Kit.Label(table, "BACCARAT_PAYS", (0, 24), 18f, new Color(1f, 1f, 1f, 0.55f), FontWeight.Bold, TextAlign.Center, 620, "Pays");
        Kit.Sprite(table, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(table, "BACCARAT_TITLE", (-W / 2f + 90, H / 2f - 30), 26f, Color.White, FontWeight.Bold, TextAlign.Left, 200, "Title").Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        m_stakesLabel = Kit.Text(table, "", (-W / 2f + 250, H / 2f - 30), 18f, KitColors.SkyPale, FontWeight.Regular, TextAlign.Left, 260);
        if (m_selectBets.Count > 0 && m_maxBetChip < long.MaxValue)
            m_stakesLabel.SetKey("BLACKJACK_STAKES", Util.FormatNumber(m_selectBets[0]), Util.FormatNumber(m_maxBetChip));

        // The two sides' names, totals and card places.
        m_playerObjects = Side(table, "PlayerSide", "BACCARAT_PLAYER", PlayerSidePos, KitColors.Sky);
        m_bankerObjects = Side(table, "BankerSide", "BACCARAT_BANKER", BankerSidePos, KitColors.Coral);

        m_cards = Kit.Child(ui, "Cards", (0, 0), 10f);
        m_cards.AddComponent<Panel>().Depth = 5;

        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        bar.AddComponent<Panel>().Depth = 20;
        foreach (var point in new[] { POINT_NAME_PLAYER, POINT_NAME_DRAW, POINT_NAME_BANKER })
            m_betPoints[point] = BetArea(bar, point);

        m_myGamePlayer = Templates.Instantiate(SeatTemplates.MyBetPlayer, bar.Transform)!.GetComponent<WdgtBetGamePlayer>()!;
        var mine = PlatePos(0);
        m_myGamePlayer.Transform.LocalPosition = new Vector3(mine.X, mine.Y, -4);
        m_myGamePlayer.SetBetParams(0, null, isExtraOnlineGame);
        for (var i = 1; i <= 4; i++)
        {
            var other = Templates.Instantiate(SeatTemplates.BetPlayer, bar.Transform)!.GetComponent<WdgtBetGamePlayer>()!;
            var at = PlatePos(i);
            other.Transform.LocalPosition = new Vector3(at.X, at.Y, -4);
            other.SetBetParams(i, null, isExtraOnlineGame);
            other.SetEmpty();
            m_otherGamePlayers.Add(other);
        }
        m_myBetLabel = Kit.Text(bar, "", (-W / 2f + 282, -H / 2f + 74), 20f, Color.White, FontWeight.Bold, TextAlign.Left, 200);
        m_timeGauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath, bar.Transform)!.GetComponent<WdgtTimeGauge>()!;
        m_timeGauge.Transform.LocalPosition = new Vector3(-W / 2f + 400, -H / 2f + 30, -6);
        m_timeGauge.Init(m_uiType);
        m_betUi = Templates.Instantiate(WdgtBetUI.TemplatePath, bar.Transform)!.GetComponent<WdgtBetUI>()!;
        m_betUi.Transform.LocalPosition = BetUIPos;
        m_betUi.Init(m_selectBets.ToArray(), m_uiType, false, isExtraOnlineGame);
        m_betUi.SetResetActive(false);
        m_betUi.SetRebetActive(false);
        m_gameHistory = Templates.Instantiate(WdgtGameHistory.TemplatePath, bar.Transform)!.GetComponent<WdgtGameHistory>()!;
        m_gameHistory.Transform.LocalPosition = new Vector3(W / 2f - 330, H / 2f - 38, -6);
        m_gameHistory.Init(m_uiType);
        m_shortChipWarning = Templates.Instantiate(ShortChipWarning.TemplatePath, bar.Transform)?.GetComponent<ShortChipWarning>();

        m_effects = Kit.Child(ui, "Effects", (0, 0), -10f);
        m_effects.AddComponent<Panel>().Depth = 40;

        var squeeze = Kit.Child(ui, "Squeeze", (0, 0), -30f);
        squeeze.AddComponent<Panel>().Depth = 50;
        m_BaccaratEventController = squeeze.AddComponent<BaccaratTrumpEventController>();
        m_BaccaratEventController.Init(this);
        squeeze.SetActive(false);
    }

    internal static readonly Vector3 BetUIPos = new(W / 2f - 296, -H / 2f + 50, -6);

    private SceneObjects Side(GameObject parent, string name, string key, Vector2 at, Color color)
    {
        var root = Kit.Child(parent, name, (at.X, at.Y));
        var title = Kit.Label(root, key, (0, 92), 22f, color, FontWeight.Bold, TextAlign.Center, 240, "Title");
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Shadow;
        var pillBack = Kit.Sprite(root, KitArt.RoundName(19), (0, -88), (62, 40), KitColors.Ink, "TotalBack");
        var total = Kit.Text(root, "0", (0, -87), 24f, Color.White, FontWeight.Bold, TextAlign.Center, 60);
        total.Depth = pillBack.Depth + 1;
        var objects = new SceneObjects { root = root, totalScore = total };
        for (var i = 0; i < 3; i++)
        {
            // Two cards side by side, the third laid across beside them as the rule deals it.
            var slot = new Vector3(at.X + (i - 1) * CardStep * (at.X < 0 ? -1 : 1), at.Y, -1 - i);
            objects.trumpSlots.Add(slot);
            var score = Kit.Text(root, "", (slot.X - at.X, 62), 16f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 40);
            score.GameObject.SetActive(false);
            objects.trumpScores.Add(score);
        }
        return objects;
    }

    private BaccaratBetPoint BetArea(GameObject parent, string point)
    {
        var at = PointPos(point);
        var w = W2(point);
        var go = Kit.Child(parent, "BetPoint_" + point, (at.X, at.Y), -2f);
        var tint = point switch
        {
            POINT_NAME_PLAYER => KitColors.Sky,
            POINT_NAME_BANKER => KitColors.Coral,
            _ => KitColors.Gold,
        };
        var back = Kit.Sprite(go, KitArt.RoundName(19), (0, 0), (w, 112), new Color(0.02f, 0.2f, 0.14f, 0.55f), "Back");
        var edge = Kit.Sprite(go, KitArt.RoundName(19), (0, 0), (w + 6, 118), tint, "Edge");
        edge.Depth = back.Depth - 1;
        var glow = Kit.Sprite(go, KitArt.RoundName(19), (0, 0), (w + 18, 130), new Color(tint.R, tint.G, tint.B, 0.55f), "HighLight");
        glow.Depth = edge.Depth - 1;
        glow.GameObject.SetActive(false);
        var name = Kit.Label(go, "BACCARAT_POINT_" + point.ToUpperInvariant(), (0, 30), 24f, tint, FontWeight.Bold, TextAlign.Center, w - 16, "Name");
        name.OutlineWidth = 2f;
        name.OutlineColor = KitColors.Shadow;
        name.Depth = back.Depth + 1;
        var odds = Kit.Text(go, "", (0, 4), 16f, new Color(1f, 1f, 1f, 0.75f), FontWeight.Bold, TextAlign.Center, w - 16);
        odds.Depth = back.Depth + 1;
        var mine = Kit.Text(go, "", (0, -24), 20f, Color.White, FontWeight.Bold, TextAlign.Center, w - 16);
        mine.Depth = back.Depth + 1;
        var all = Kit.Text(go, "", (0, -44), 14f, KitColors.SkyPale, FontWeight.Regular, TextAlign.Center, w - 16);
        all.Depth = back.Depth + 1;
        // The player's chips on the area: a small stack that grows with the bet.
        var stack = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            var chip = Kit.Icon(go, KitIcons.Chip, (-w / 2f + 26, -34 + i * 5), 30f);
            chip.Depth = back.Depth + 2 + i;
            chip.GameObject.SetActive(false);
            stack.Add(chip.GameObject);
        }
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(w, 112, 0);
        Kit.Made(go, "BetPoint_" + point);
        var bp = new BaccaratBetPoint(point, go, odds, mine, all, glow.GameObject, stack);
        bp.SetOdds(null);
        return bp;
    }
}

/// <summary>A bet area of the felt: its protocol name, the odds it shows, and the labels of the player's and the table's chips on it.</summary>
public sealed class BaccaratBetPoint : BetPoint
{
    private float m_odds;
    private readonly KitLabel m_oddsLabel;
    private readonly KitLabel m_myLabel;
    private readonly KitLabel m_allLabel;
    private readonly GameObject m_highLight;

    public GameObject Go { get; }

    private readonly List<GameObject> m_stack;

    internal BaccaratBetPoint(string name, GameObject go, KitLabel odds, KitLabel mine, KitLabel all, GameObject highLight, List<GameObject> stack)
    {
        m_stack = stack;
        m_Name = name;
        Go = go;
        m_oddsLabel = odds;
        m_myLabel = mine;
        m_allLabel = all;
        m_highLight = highLight;
    }

    public override float Odds => m_odds;

    /// <summary>The server's figure for this point when the map names it, else the table's default (tie 8, banker 1.95, player 2).</summary>
    public void SetOdds(IDictionary<string, object?>? odds)
    {
        m_odds = odds is not null && odds.ContainsKey(m_Name)
            ? Util.ParseFloat(odds, m_Name)
            : m_Name switch
            {
                OnlineBaccaratController.POINT_NAME_DRAW => 8f,
                OnlineBaccaratController.POINT_NAME_BANKER => 1.95f,
                _ => 2f,
            };
        m_oddsLabel.SetKey("BACCARAT_ODDS", m_odds.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture));
    }

    public void ShowAmounts(long mine, long all)
    {
        m_myLabel.SetRaw(mine > 0 ? Util.FormatNumber(mine) : "");
        // One chip for any bet, one more for every tenfold.
        var chips = mine <= 0 ? 0 : Math.Clamp(1 + (int)Math.Floor(Math.Log10(mine)), 1, m_stack.Count);
        for (var i = 0; i < m_stack.Count; i++)
            m_stack[i].SetActive(i < chips);
        m_allLabel.SetKey("BACCARAT_TABLE_BETS", Util.FormatNumber(all));
        m_allLabel.GameObject.SetActive(all > 0);
    }

    public void ShowHighLight(bool on) => m_highLight.SetActive(on);

    public override Vector3 GetPosition(int index) => Go.Transform.Position;

    public override Vector3 GetWinPosition(int index) => Go.Transform.Position;
}
