using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Net.LocalData;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Blackjack;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One online blackjack table: the seats round the felt, the dealer's row, the bet bar in the betting time and the
/// action bar on the player's turn. Every game message becomes a scene; scenes play one after another in message
/// order, so what the table shows follows the server's round however fast its frames arrive.
/// </summary>
public partial class OnlineBlackjackController : OnlineGameControllerAbstruct
{
    public enum GameState { Idle = 0, Bet = 1, Deal = 2, DealEnd = 3, Result = 4 }

    public enum ActionType { Hit = 1, Stand = 2, Split = 3, Double = 4, Surrender = 5 }

    public enum BlackjackResult { None = 0, Lose = 1, Bust = 2, Win = 3, Draw = 4, Blackjack = 5, Surrender = 6 }

    public const int DealerNumber = -1;

    internal GameState m_gameState;
    internal int m_activeNumber;
    internal float m_startTime;
    internal float m_ts;
    internal long m_beforeBet;
    internal bool m_endMyBetTurn;
    internal bool m_myIsBlackjack;
    internal int m_loseStreak;
    internal readonly HashSet<int> m_retiredNumbers = [];
    internal readonly Dictionary<int, long> m_bets = [];
    internal readonly Dictionary<int, List<TrumpView>> m_trumpViewsMap = [];
    internal readonly Dictionary<int, OtherSeat> m_otherPlayerViewMap = [];
    internal readonly Dictionary<int, ScoreLabel> m_scoreViews = [];
    internal readonly Queue<IEnumerator> m_sceneQueue = new();
    internal bool m_isPlayingScene;
    internal bool m_isActivateBetUI;
    internal bool m_isActivateDealUI;
    internal bool m_isShowUI;
    internal List<int>? m_actions;

    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal WdgtTimeGauge? m_myTimeGauge;
    internal WdgtBetUI? m_betUI;
    internal WdgtGameHistory? m_gameHistory;
    internal GameWaiting? m_gameWaiting;
    internal GameObject? m_table;
    internal GameObject? m_cards;
    internal GameObject? m_dealBar;
    internal GameObject? m_betSpot;
    internal KitLabel? m_stateLabel;
    internal KitLabel? m_myBetLabel;
    internal readonly Dictionary<ActionType, KitButton> m_actionButtons = [];

    /// <summary>Another seat: its plate with the turn gauge and its bet bar.</summary>
    internal sealed class OtherSeat
    {
        public required WdgtOtherPlayer Plate;
        public required WdgtOtherBetCount BetCount;
    }

    public OnlineBlackjackController() => m_controllerName = ControllerName.OnlineBlackjack;

    // The table's tune plays once its bundle exists; until then the table is quiet rather than stuck loading.
    public override BgmId GetMainBgmId() =>
        Assets.Manifest.AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + BgmId.M07) ?? false ? BgmId.M07 : BgmId.None;

    public override string GetCasinoHelpUrl() => "/help/blackjack";

    public override object? GetMyWdgtGamePlayer() => m_myGamePlayer;

    public override long CurrentChip() => m_myGamePlayer?.Chip ?? base.CurrentChip();

    public override object? GetModelThumbnailView(int seat) => null;

    public override void OnExchangeChip(long chip) => m_myGamePlayer?.AddChip(chip, 0.7f);

    [Template(CasinoApp.ControllerPathPrefix + "OnlineBlackjack")]
    private static void Build(GameObject root) => root.AddComponent<OnlineBlackjackController>();

    // Seat places, by seat relative to the player (0 is the player): plate, hand and score badge.
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    internal static Vector2 PlatePos(int index) => index switch
    {
        0 => new(-W / 2f + 140, -H / 2f + 46),
        1 => new(-W / 2f + 126, -20),
        2 => new(-W / 2f + 240, -125),
        3 => new(W / 2f - 240, -125),
        _ => new(W / 2f - 126, -20),
    };

    internal static Vector2 HandPos(int index) => index switch
    {
        0 => new(-10, -80),
        1 => new(-W / 2f + 170, 75),
        2 => new(-250, -45),
        3 => new(250, -45),
        _ => new(W / 2f - 170, 75),
    };

    internal static readonly Vector2 DealerPos = new(-10, 162);

    internal int GetPlayerIndex(int seat) => seat == DealerNumber ? -1 : ((seat - m_myNumber) % 5 + 5) % 5;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        if (seat < 1 || seat > 5 || GetPlayer(seat) is null)
            return null;
        var p = PlatePos(GetPlayerIndex(seat));
        return new OnlineChatPosition(p.X, p.Y + 50, 0, seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.Bottom);
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat)
    {
        if (seat < 1 || seat > 5 || GetPlayer(seat) is null)
            return null;
        var p = PlatePos(GetPlayerIndex(seat));
        return new OnlineChatPosition(p.X, p.Y + 50, 0, OnlineChatView.Pivot.Center);
    }

    public override Vector3 GetOnlineCommuClapStampOffset(int seat) =>
        ((seat - m_myNumber + 5) % 5) switch
        {
            0 => new Vector3(90, 10, 0),
            2 => new Vector3(90, 0, 0),
            _ => Vector3.Zero,
        };

    // Life cycle ------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        m_loseStreak = 0;
        OnInitInternal(param);
    }

    /// <summary>The room's set-up and the table's build, shared with the event room's table.</summary>
    protected void OnInitInternal(object? param)
    {
        base.OnInit(param);
        BuildTable();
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
        if (m_isShowUI && m_gameState == GameState.Deal && m_activeNumber == m_myNumber && m_myTimeGauge is not null && m_myTimeGauge.m_currentTime <= 0)
            HideUI();
    }

    internal void BuildTable()
    {
        var ui = UiRoot;
        m_table = Kit.Child(ui, "BlackjackTable", (0, 0), 20f);
        m_table.AddComponent<Panel>().Depth = -10;
        TableSheets.Felt(m_table);
        var felt = m_table;
        // The felt's print: the dealer's rule, the payout and the arc of the seats.
        Kit.Label(felt, "BLACKJACK_DEALER_RULE", (0, 82), 18f, new Color(1f, 1f, 1f, 0.55f), FontWeight.Bold, TextAlign.Center, 520, "DealerRule");
        Kit.Label(felt, "BLACKJACK_PAYS", (0, 48), 24f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 620, "Pays");
        // The title bar: the game, its stakes, and the dealer's last totals.
        Kit.Sprite(felt, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(felt, "BLACKJACK_TITLE", (-W / 2f + 90, H / 2f - 30), 26f, Color.White, FontWeight.Bold, TextAlign.Left, 200, "Title").Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        var stakes = Kit.Text(felt, "", (-W / 2f + 250, H / 2f - 30), 18f, KitColors.SkyPale, FontWeight.Regular, TextAlign.Left, 260);
        m_stakesLabel = stakes;
        if (m_selectBets.Count > 0 && m_maxBetChip < long.MaxValue)
            stakes.SetKey("BLACKJACK_STAKES", Util.FormatNumber(m_selectBets[0]), Util.FormatNumber(m_maxBetChip));
        m_stateLabel = Kit.Text(felt, "", (0, -H / 2f + 140), 20f, Color.White, FontWeight.Bold, TextAlign.Center, 400);

        m_cards = Kit.Child(ui, "Cards", (0, 0), 10f);
        m_cards.AddComponent<Panel>().Depth = 5;

        var bar = Kit.Child(ui, "Bar", (0, 0), 5f);
        bar.AddComponent<Panel>().Depth = 20;
        m_myGamePlayer = Templates.Instantiate(SeatTemplates.MyBetPlayer, bar.Transform)!.GetComponent<WdgtBetGamePlayer>()!;
        var mine = PlatePos(0);
        m_myGamePlayer.Transform.LocalPosition = new Vector3(mine.X, mine.Y, -4);
        m_myGamePlayer.SetBetParams(0, null, false);
        m_myBetLabel = Kit.Text(bar, "", (-W / 2f + 282, -H / 2f + 74), 20f, Color.White, FontWeight.Bold, TextAlign.Left, 200);
        m_myTimeGauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath, bar.Transform)!.GetComponent<WdgtTimeGauge>()!;
        m_myTimeGauge.Transform.LocalPosition = new Vector3(-W / 2f + 400, -H / 2f + 30, -6);
        m_myTimeGauge.Init(m_uiType);
        m_betUI = Templates.Instantiate(WdgtBetUI.TemplatePath, bar.Transform)!.GetComponent<WdgtBetUI>()!;
        m_betUI.Transform.LocalPosition = BetUIHidePos;
        m_betUI.Init(m_selectBets.ToArray(), m_uiType, false, isExtraOnlineGame);
        m_betUI.SetResetActive(false);
        m_betUI.SetRebetActive(false);
        m_gameHistory = Templates.Instantiate(WdgtGameHistory.TemplatePath, bar.Transform)!.GetComponent<WdgtGameHistory>()!;
        m_gameHistory.Transform.LocalPosition = new Vector3(W / 2f - 330, H / 2f - 38, -6);
        m_gameHistory.Init(m_uiType);

        // The bet spot in front of the player's hand.
        var spotAt = HandPos(0);
        m_betSpot = Kit.Button(bar, "Bet", "BLACKJACK_BET_HERE", (spotAt.X, spotAt.Y - 40), "gold", 220, 56).GameObject;
        m_betSpot.SetActive(false);

        // The action bar: surrender, double, stand, hit.
        m_dealBar = Kit.Child(bar, "DealUI", (0, 0), -8f);
        var x = W / 2f - 10 - 68 - 3 * 144;
        foreach (var (type, name, key, style) in new (ActionType, string, string, string)[]
        {
            (ActionType.Surrender, "BtnSurrender", "BLACKJACK_SURRENDER", "coral"),
            (ActionType.Double, "BtnDouble", "BLACKJACK_DOUBLE", "teal"),
            (ActionType.Stand, "BtnStand", "BLACKJACK_STAND", "teal"),
            (ActionType.Hit, "BtnHit", "BLACKJACK_HIT", "gold"),
        })
        {
            m_actionButtons[type] = Kit.Button(m_dealBar, name, key, (x, -H / 2f + 48), style, 136, 56);
            x += 144;
        }
        m_dealBar.Transform.LocalPosition = DealUIHidePos;
        m_dealBar.SetActive(false);
    }

    private KitLabel? m_stakesLabel;

    internal static readonly Vector3 BetUIShowPos = new(W / 2f - 296, -H / 2f + 50, -6);
    internal static readonly Vector3 BetUIHidePos = new(W / 2f + 900, -H / 2f + 50, -6);
    internal static readonly Vector3 DealUIShowPos = new(0, 0, -8);
    internal static readonly Vector3 DealUIHidePos = new(900, 0, -8);
}
