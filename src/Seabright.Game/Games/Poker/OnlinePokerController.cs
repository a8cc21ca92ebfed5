/*
 * Runs a one-player video poker screen where the server deals, exchanges and scores, and the
 * client shows the outcome. OnInit builds the widgets, OnLoaded starts the game, and from then on
 * HandleTouchEvent turns released button names into actions according to m_gameState. A hand goes
 * from Idle to Deal to Result, and a release in Result starts the next one. Four maps keyed by
 * hand position 0 to 4 tie together the card data, the card views, the keep buttons and the cards
 * still to be exchanged; ClearCards replaces them between hands.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// Video poker: a bet, five cards dealt by the server, the cards to keep marked, one exchange, and the server's final
/// hand and payout. It is played over requests, not in a room, and no game type of the hall leads to it.
/// </summary>
public class OnlinePokerController : OnlineGameControllerAbstruct
{
    /// <summary>
    /// Decides which buttons HandleTouchEvent obeys. Idle takes the bet and the deal, Deal takes
    /// keep marks and the exchange, and Result waits for a release. PayTable lies over one of the
    /// others, which is kept in m_beforeGameState meanwhile.
    /// </summary>
    public enum GameState
    {
        Idle = 0,
        Deal = 1,
        Result = 2,
        PayTable = 3,
    }

    /// <summary>
    /// The numbers are the ids the server sends in "hand": the answer is cast straight to this enum
    /// and the same number indexes s_handTexts, so values and texts must stay in step.
    /// </summary>
    public enum Hand
    {
        NoPair = 0,
        FiveCard = 1,
        RoyalStraightFlush = 2,
        StraightFlush = 3,
        FourCard = 4,
        FullHouse = 5,
        Flush = 6,
        Straight = 7,
        ThreeCard = 8,
        TwoPair = 9,
        OnePair = 10,
    }

    /// <summary>
    /// Indexed by hand id, so the order must match the Hand enum: id 5 gives "Full House".
    /// </summary>
    internal static readonly string[] s_handTexts =
    [
        "No Pair",
        "Five Card",
        "Royal Straight Flush",
        "Straight Flush",
        "Four Card",
        "Full House",
        "Flush",
        "Straight",
        "Three Card",
        "Two Pair",
        "One Pair",
    ];

    /// <summary>
    /// The bets that NextBet steps through, in this order. The first entry is the starting bet set
    /// by StartGame.
    /// </summary>
    public List<int> m_betTable = [10, 50, 100, 500, 1000];
    internal KitLabel? m_betText;
    internal GameObject? m_btnBet;
    internal GameObject? m_btnDeal;
    internal GameObject? m_btnChangeEnter;
    internal GameObject? m_infoWindow;
    internal KitLabel? m_infoText;
    internal GameObject? m_objWin;
    internal GameObject? m_imageWin;
    internal KitLabel? m_winText;
    internal KitLabel? m_handText;
    internal readonly Transform[] m_cardParent = new Transform[5];
    internal readonly Transform[] m_buttonParent = new Transform[5];
    internal Transform? m_transUserChipView;
    internal Transform? m_transformPokerInfo;

    internal GameState m_gameState;
    /// <summary>
    /// The state to return to when the pay table closes; written only when it opens.
    /// </summary>
    internal GameState m_beforeGameState;
    internal long m_coinBet = 10;
    internal int m_betIndex;
    /// <summary>
    /// The card data now shown at each position. ToggleKeep also uses it as the test of whether a
    /// position holds a dealt card.
    /// </summary>
    internal Dictionary<int, OnlinePokerCardInfo> m_cardMap = [];
    /// <summary>
    /// The positions to be exchanged, not the ones kept. Deal puts all five in, and marking a card
    /// as kept takes it out.
    /// </summary>
    internal Dictionary<int, OnlinePokerCardInfo> m_changeCard = [];
    internal Dictionary<int, OnlinePokerCardView> m_cardViewMap = [];
    internal Dictionary<int, OnlinePokerButtonView> m_buttonMap = [];
    internal UserChipView? m_objUserChipView;
    /// <summary>
    /// Doubles as the open flag of the pay table: null means closed, and TogglePayTable decides by
    /// it.
    /// </summary>
    internal OnlinePokerInfoView? m_pokerInfoView;

    /// <summary>Where the screen's requests go: the request queue, or a recorder in tests.</summary>
    public static Action<string, string[], Action<IDictionary<string, object?>>, Action> SendRequest { get; set; } =
        (path, pairs, done, failed) =>
            NetworkManager.I?.Post(path, pairs, null, res => done(res), (_, _) => failed(), RequestOptions.NONE, 1f);

    public OnlinePokerController()
    {
        m_controllerName = ControllerName.OnlinePoker;
        // Play goes through SendRequest alone, so the controller asks for no web socket.
        m_ConnectWebSocket = false;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlinePoker")]
    private static void Build(GameObject root) => root.AddComponent<OnlinePokerController>();

    public override BgmId GetMainBgmId() => BgmId.None;

    public override string GetCasinoHelpUrl() => "/help/poker";

    /// <summary>
    /// The player, chip exchange and seat hooks from here on do nothing or return null, because the
    /// screen has one player and no seats.
    /// </summary>
    public override void OnPlayers() { }

    public override void OnInPlayer(OnlinePlayer player) { }

    public override void OnOutPlayer(OnlinePlayer player) { }

    public override void OnExchangeChip(long chip) { }

    public override OnlineChatPosition? GetOnlineChatPosition(int seat) => null;

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) => null;

    public override object? GetModelThumbnailView(int seat) => null;

    /// <summary>No live ranking: the screen plays no table's game.</summary>
    public override Rankings.GameRankingView? gameRankingView => null;

    // No room: the table set-up of a game is not asked for either.
    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        // The base may return null; an empty list stands in for it so that the removal below
        // works.
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.RemoveAll(r => r.url == "/ajax/onlinegameapp/getbundleinfo");
        return requests;
    }

    protected override bool UsesCards => true;

    public override void OnInit(object? param)
    {
        // The deal button serves as the sign that the widgets exist, so a repeated init reuses
        // them instead of building a second set.
        if (m_btnDeal is null)
            BuildScreen();
        base.OnInit(param);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        StartGame();
    }

    internal void StartGame()
    {
        // The game does not wait for this answer. Until it comes m_pays stays empty, and a failure
        // leaves the screen playable without the pays.
        SendRequest("/ajax/poker/info", [], ReadPayTable, () => { });
        m_betIndex = 0;
        m_coinBet = m_betTable[0];
        m_betText?.SetRaw(m_coinBet.ToString(CultureInfo.InvariantCulture));
        NewGame();
        if (
            Templates.Instantiate(UserChipView.TemplatePath, m_transUserChipView)?.GetComponent<UserChipView>() is
            { } chips
        )
        {
            // The counter starts from the user's chips, or 0 when no user data is there. Later
            // bets and wins are added to this view only; the user data is not written here.
            chips.Init(ServerDataManager.I?.user?.chip ?? 0, m_camera2d);
            chips.Transform.LocalPosition = Vector3.Zero;
            m_objUserChipView = chips;
        }
    }

    /// <summary>
    /// Resets the screen to the start of a hand: Bet and Deal shown, the exchange button and win
    /// strip hidden. It leaves m_coinBet alone, so the chosen bet carries over to the next hand.
    /// </summary>
    internal void NewGame()
    {
        m_gameState = GameState.Idle;
        ClearCards();
        m_btnDeal?.SetActive(true);
        m_btnBet?.SetActive(true);
        m_btnChangeEnter?.SetActive(false);
        m_infoWindow?.SetActive(false);
        m_infoText?.SetRaw("");
        m_objWin?.SetActive(false);
        // Switched back on here because a hand without a pair hides the win caption inside the
        // strip.
        m_imageWin?.SetActive(true);
        m_winText?.SetRaw("");
        m_handText?.SetRaw("");
        // Puts one card with no face set into the first slot while waiting for a deal. It is not
        // entered in m_cardViewMap, so it goes away only because ClearCards works on the slots'
        // children and not on the maps.
        if (
            Templates
                .Instantiate(OnlinePokerCardView.TemplatePath, m_cardParent[0])
                ?.GetComponent<OnlinePokerCardView>() is
            { } back
        )
        {
            back.Transform.LocalPosition = Vector3.Zero;
            back.CardInit();
        }
    }

    internal void ClearCards()
    {
        // Destroys only the first child of each slot, which relies on a slot holding at most one
        // card or button. Slots are null until BuildScreen has filled the arrays, hence the null
        // test.
        foreach (var parent in m_cardParent.Concat(m_buttonParent))
            if (parent is not null && parent.ChildCount > 0)
                GameObject.Destroy(parent.GetChild(0).GameObject);
        m_cardMap = [];
        m_changeCard = [];
        m_cardViewMap = [];
        m_buttonMap = [];
    }

    internal void NextBet()
    {
        // Wraps round at the end of the table: from index 4 (1000), (4 + 1) % 5 is 0, so the next
        // bet is 10 again.
        m_betIndex = (m_betIndex + 1) % m_betTable.Count;
        m_coinBet = m_betTable[m_betIndex];
        m_betText?.SetRaw(m_coinBet.ToString(CultureInfo.InvariantCulture));
    }

    internal void Deal()
    {
        m_btnBet?.SetActive(false);
        // The bet comes off the counter before the server has answered, and DealFailed puts it
        // back if no deal comes.
        m_objUserChipView?.AddChip(-m_coinBet);
        ClearCards();
        m_btnDeal?.SetActive(false);
        m_btnChangeEnter?.SetActive(false);
        // Both the request and a possible refund use this copy, so the amount given back is the
        // amount taken even if m_coinBet has changed in between.
        var bet = m_coinBet;
        SendRequest(
            "/ajax/poker/deal",
            ["bet", bet.ToString(CultureInfo.InvariantCulture)],
            res =>
            {
                // Five cards at two characters each need ten characters. A missing or shorter text
                // counts as a failed deal, even though the request itself succeeded.
                if (Util.ParseString(res, "trumps") is not { Length: >= 10 } trumps)
                {
                    DealFailed(bet);
                    return;
                }
                for (var p = 0; p < 5; p++)
                {
                    // Card p starts at character 2 * p, so card 3 is read from characters 6 and 7.
                    var info = new OnlinePokerCardInfo(trumps.Substring(2 * p, 2));
                    m_cardMap[p] = info;
                    // The card and the button below it share this name, so releasing either one
                    // toggles the same position. HandleTouchEvent reads the position back from the
                    // digits after the prefix.
                    var name = "ChangeImage_" + p.ToString(CultureInfo.InvariantCulture);
                    if (MakeCard(p, info, name) is { } view)
                        m_cardViewMap[p] = view;
                    if (
                        Templates
                            .Instantiate(OnlinePokerButtonView.TemplatePath, m_buttonParent[p])
                            ?.GetComponent<OnlinePokerButtonView>() is
                        { } button
                    )
                    {
                        button.Transform.LocalPosition = Vector3.Zero;
                        button.ButtonInit();
                        button.SetButtonName(name);
                        m_buttonMap[p] = button;
                    }
                    // Every card starts out marked for exchange, so a player who keeps nothing
                    // draws five new ones.
                    m_changeCard[p] = info;
                }
                // The state stays Idle until all five cards are in place, so keep marks and the
                // exchange are accepted only once there are cards to act on.
                m_gameState = GameState.Deal;
                m_btnChangeEnter?.SetActive(true);
            },
            () => DealFailed(bet)
        );
    }

    // A deal the server did not make gives the bet back on screen and offers the bet and the deal again.
    private void DealFailed(long bet)
    {
        m_objUserChipView?.AddChip(bet);
        // NewGame also clears the slots and shows the Bet and Deal buttons that Deal had hidden.
        NewGame();
    }

    /// <summary>
    /// Creates a card view in slot p and returns it, or null when the template gives none. The
    /// caller enters it in m_cardViewMap, and must first remove the old card from the slot.
    /// </summary>
    internal OnlinePokerCardView? MakeCard(int p, OnlinePokerCardInfo info, string name)
    {
        if (
            Templates
                .Instantiate(OnlinePokerCardView.TemplatePath, m_cardParent[p])
                ?.GetComponent<OnlinePokerCardView>()
            is not { } view
        )
            return null;
        view.Transform.LocalPosition = Vector3.Zero;
        view.CardInit();
        view.SetCardImage(info.cardInfo);
        view.SetButtonName(name);
        return view;
    }

    internal void ToggleKeep(int p)
    {
        // A position without a dealt card is ignored, which also covers numbers outside 0 to 4
        // parsed from a button name.
        if (!m_cardMap.TryGetValue(p, out var info))
            return;
        // Remove reports whether the card was marked for exchange. If it was, it is now kept; if
        // not, it goes back into the set. The card view and the button must flip together with it,
        // so all three change in this one method.
        if (!m_changeCard.Remove(p))
            m_changeCard[p] = info;
        m_cardViewMap.GetValueOrDefault(p)?.ChangeHold();
        m_buttonMap.GetValueOrDefault(p)?.ChangeButton();
    }

    internal void ChangeEnter()
    {
        foreach (var parent in m_buttonParent)
            if (parent is not null && parent.ChildCount > 0)
                GameObject.Destroy(parent.GetChild(0).GameObject);
        for (var p = 0; p < 5; p++)
            m_cardViewMap.GetValueOrDefault(p)?.ClearHold();
        m_btnChangeEnter?.SetActive(false);
        // Set before the request goes out, so that further releases on cards no longer alter the
        // set that is being sent.
        m_gameState = GameState.Result;
        // Sorted because a position taken out and put back need not come back in order. With cards
        // 0 and 2 kept the text is "1,3,4"; with all five kept it is empty and the request is
        // still sent.
        var changes = string.Join(",", m_changeCard.Keys.Order().Select(p => p.ToString(CultureInfo.InvariantCulture)));
        SendRequest(
            "/ajax/poker/change",
            ["changeCards", changes],
            res =>
            {
                var trumps = Util.ParseString(res, "trumps") ?? "";
                // The answer is read by hand position, not by order of exchange: with only card 4
                // exchanged, its new face is at characters 8 and 9. Kept cards are left as they
                // are, whatever the answer holds for them.
                foreach (var p in m_changeCard.Keys.ToList())
                {
                    // A text too short for this position leaves the old card in place; position 4
                    // needs ten characters.
                    if (trumps.Length < 2 * p + 2)
                        continue;
                    if (m_cardViewMap.Remove(p, out var old) && old.GameObject.IsAlive)
                        GameObject.Destroy(old.GameObject);
                    m_cardMap.Remove(p);
                    var info = new OnlinePokerCardInfo(trumps.Substring(2 * p, 2));
                    m_cardMap[p] = info;
                    if (MakeCard(p, info, "ChangeImage_" + p.ToString(CultureInfo.InvariantCulture)) is { } view)
                        m_cardViewMap[p] = view;
                }
                var win = Util.ParseLong(res, "winBet");
                var hand = Util.ParseInt(res, "hand", 0);
                m_winText?.SetRaw(win.ToString(CultureInfo.InvariantCulture));
                // The bet was already taken at the deal, so the whole win is added: a bet of 50
                // and a win of 120 leave the counter 70 higher.
                m_objUserChipView?.AddChip(win);
                m_objWin?.SetActive(true);
                // Without a pair the strip shows only the hand's name, with the caption hidden and
                // the amount blank. An id outside 0 to 10 writes no hand text, and MarkHand marks
                // nothing for it.
                if (hand == 0)
                {
                    m_imageWin?.SetActive(false);
                    m_handText?.SetRaw(s_handTexts[0]);
                    m_winText?.SetRaw("");
                }
                else if (hand is >= 1 and <= 10)
                    m_handText?.SetRaw(s_handTexts[hand]);
                // Must come after the exchanged cards are in both maps, since the marks are worked
                // out from the new numbers and set on the new views.
                MarkHand((Hand)hand);
            },
            () => { }
        );
    }

    /// <summary>Checks the cards that make the hand and greys the rest.</summary>
    internal void MarkHand(Hand hand)
    {
        // Pairs each position's view with its data in card order. Either may be null, so the loops
        // below test for it.
        var views = Enumerable
            .Range(0, 5)
            .Select(p => (p, v: m_cardViewMap.GetValueOrDefault(p), c: m_cardMap.GetValueOrDefault(p)))
            .ToList();
        switch (hand)
        {
            case Hand.NoPair:
                foreach (var (_, v, _) in views)
                    v?.ShadowImage();
                return;
            // These hands use all five cards, so there is nothing to grey.
            case Hand.FiveCard
            or Hand.RoyalStraightFlush
            or Hand.StraightFlush
            or Hand.FullHouse
            or Hand.Flush
            or Hand.Straight:
                foreach (var (_, v, _) in views)
                    v?.CheckImage();
                return;
        }
        // Numbers counted in card order, the joker (0) left out; the leading number first reached its count first.
        var counts = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var (_, _, c) in views)
            if (c is { cardNum: > 0 } && c.cardSuit != "J")
            {
                counts[c.cardNum] = counts.GetValueOrDefault(c.cardNum) + 1;
                order.Add(c.cardNum);
            }
        // With no numbered card to count, Max below would throw on an empty sequence.
        if (counts.Count == 0)
            return;
        var best = counts.Values.Max();
        // Takes the first card whose number has the highest count. With 5, 9, 9, 5, 12 both 5 and
        // 9 count two, and 5 leads because its first card comes earlier.
        var leading = order.First(n => counts[n] == best);
        bool Joker(OnlinePokerCardInfo? c) => c?.cardSuit == "J";
        switch (hand)
        {
            case Hand.FourCard or Hand.ThreeCard or Hand.OnePair:
                // No number occurs twice here, so only a joker can have made the hand. The joker
                // alone is checked, and the cards without one are greyed.
                if (best < 2)
                {
                    foreach (var (_, v, c) in views)
                        if (Joker(c))
                            v?.CheckImage();
                    foreach (var (_, v, c) in views)
                        if (!Joker(c))
                            v?.ShadowImage();
                    return;
                }
                // A joker counts towards the set: with a joker, 3, 3, 7 and 9 as three of a kind,
                // the joker and both 3s are checked and the 7 and 9 greyed.
                foreach (var (_, v, c) in views)
                    if (Joker(c) || c?.cardNum == leading)
                        v?.CheckImage();
                    else
                        v?.ShadowImage();
                return;
            case Hand.TwoPair:
                if (best < 2)
                    return;
                // Compares counts instead of one leading number, so that both pairs are caught: 4,
                // 9, 4, 12, 9 has a best count of 2, which the 4s and 9s reach and the 12 does
                // not.
                foreach (var (_, v, c) in views)
                    if (Joker(c) || (c is not null && counts.GetValueOrDefault(c.cardNum) == best))
                        v?.CheckImage();
                // A second pass, because it greys whatever the first one left unchecked.
                foreach (var (_, v, _) in views)
                    if (v is { isCheck: false })
                        v.ShadowImage();
                return;
        }
    }

    // What each hand pays by the server's table, hand id to pays; empty until the info answer has come.
    internal readonly Dictionary<int, long> m_pays = [];

    internal void ReadPayTable(IDictionary<string, object?> res)
    {
        // A missing table is read as empty, and entries that are not dictionaries are skipped. If
        // two rows name the same hand, the later one wins.
        foreach (var row in (Util.ParseListDictionary(res, "payTable") ?? []).OfType<IDictionary<string, object?>>())
            m_pays[Util.ParseInt(row, "hand", 0)] = Util.ParseLong(row, "pays");
        // The answer may arrive while the pay table is already open, so an open view is refreshed;
        // otherwise TogglePayTable hands over m_pays on opening.
        m_pokerInfoView?.SetPays(m_pays);
    }

    internal void TogglePayTable()
    {
        if (m_pokerInfoView is null)
        {
            // The state is saved before it is overwritten, so that closing the table returns to
            // the hand where it stood, for example to Deal with the keep marks untouched.
            m_beforeGameState = m_gameState;
            m_gameState = GameState.PayTable;
            m_pokerInfoView = Templates
                .Instantiate(OnlinePokerInfoView.TemplatePath, m_transformPokerInfo)
                ?.GetComponent<OnlinePokerInfoView>();
            if (m_pokerInfoView is not null)
            {
                m_pokerInfoView.Transform.LocalPosition = new Vector3(0, 0, -100);
                m_pokerInfoView.InitInfo();
                m_pokerInfoView.SetPays(m_pays);
            }
            return;
        }
        m_gameState = m_beforeGameState;
        if (m_pokerInfoView.GameObject.IsAlive)
            GameObject.Destroy(m_pokerInfoView.GameObject);
        m_pokerInfoView = null;
    }

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        // "Home" is the room base's: it leaves for the hall.
        if (name == "Home")
            return;
        // Tested before the state switch, so the button works in every state. In Result it opens
        // the table instead of starting a new hand.
        if (name == "PayTable")
        {
            TogglePayTable();
            return;
        }
        switch (m_gameState)
        {
            // While the table is open, a release anywhere but on the two page buttons closes it,
            // and the game below gets no input.
            case GameState.PayTable when InputState.Released:
                if (name == "InfoNext")
                    m_pokerInfoView?.NextPage();
                else if (name == "InfoPrev")
                    m_pokerInfoView?.PrevPage();
                else
                    TogglePayTable();
                break;
            case GameState.Idle when name == "Bet":
                NextBet();
                break;
            case GameState.Idle when name == "Deal":
                Deal();
                break;
            case GameState.Deal when name is not null && name.StartsWith("ChangeImage_", StringComparison.Ordinal):
                if (
                    int.TryParse(
                        name.AsSpan("ChangeImage_".Length),
                        NumberStyles.Integer,
                        CultureInfo.InvariantCulture,
                        out var p
                    )
                )
                    ToggleKeep(p);
                break;
            case GameState.Deal when name == "ChangeEnter":
                ChangeEnter();
                break;
            // Any release will do here, on a button or not, since no name is tested.
            case GameState.Result when InputState.Released:
                NewGame();
                break;
        }
    }

    // The screen ----------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    internal void BuildScreen()
    {
        var ui = UiRoot;
        // The felt's camera depth is three below that of the UI camera; without one, 12 is assumed
        // and the felt gets 9.
        var uiDepth = m_camera2d?.Depth ?? 12f;
        var felt = Kit.Root("VideoPokerFelt", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        felt.Transform.Position = new Vector3(0, 0, 4000);
        CardTableFelt.Build(felt, Color.Hex("#7b3fa0"), Color.Hex("#3e1f5c"));
        var screen = Kit.Child(ui, "VideoPoker", (0, 0), 20f);
        screen.AddComponent<Panel>().Depth = 1;
        Kit.Sprite(screen, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            screen,
            "VIDEO_POKER_TITLE",
            (-W / 2f + 110, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            220,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        m_transUserChipView = Kit.Child(ui, "UserChip", (0, H / 2f - 30), -4f).Transform;
        // The room menu keeps the top right corner.
        var home = Kit.Button(screen, "Home", "VIDEO_POKER_HOME", (W / 2f - 190, H / 2f - 30), "grey", 130, 40);
        home.Transform.LocalPosition = new Vector3(W / 2f - 190, H / 2f - 30, -2);
        Kit.Button(
            screen,
            "PayTable",
            "VIDEO_POKER_PAY_TABLE",
            (W / 2f - 360, H / 2f - 30),
            "teal",
            180,
            40
        ).Transform.LocalPosition = new Vector3(W / 2f - 360, H / 2f - 30, -2);
        for (var p = 0; p < 5; p++)
        {
            // Centres the row on the middle card: the five slots lie at -340, -170, 0, 170 and
            // 340, with each keep button straight below its card.
            var x = (p - 2) * 170f;
            m_cardParent[p] = Kit.Child(ui, "Card" + p.ToString(CultureInfo.InvariantCulture), (x, 60), -4f).Transform;
            m_buttonParent[p] = Kit.Child(
                ui,
                "CardButton" + p.ToString(CultureInfo.InvariantCulture),
                (x, -110),
                -4f
            ).Transform;
        }
        Kit.Sprite(screen, KitArt.RoundName(6), (0, -H / 2f + 46), (W + 8, 96), KitColors.Night, "Footer");
        var bet = Kit.Button(screen, "Bet", null, (-W / 2f + 160, -H / 2f + 46), "teal", 220, 56);
        m_btnBet = bet.GameObject;
        m_betText = Kit.Text(bet.GameObject, "10", (40, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_betText.OutlineColor = KitColors.TealInk;
        m_betText.Transform.LocalPosition = new Vector3(40, 0, -1);
        Kit.Label(
            bet.GameObject,
            "VIDEO_POKER_BET",
            (-50, 0),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            100
        ).OutlineColor = KitColors.TealInk;
        m_btnDeal = Kit.Button(
            screen,
            "Deal",
            "VIDEO_POKER_DEAL",
            (W / 2f - 160, -H / 2f + 46),
            "gold",
            240,
            56
        ).GameObject;
        // Sits in exactly the same place as the deal button, so only one of the two should be
        // active at a time. Both exist after building, and NewGame makes the first choice.
        m_btnChangeEnter = Kit.Button(
            screen,
            "ChangeEnter",
            "VIDEO_POKER_DRAW",
            (W / 2f - 160, -H / 2f + 46),
            "gold",
            240,
            56
        ).GameObject;
        // Holds the caption, hand name and amount as one group, so NewGame and the exchange answer
        // can switch the whole strip through m_objWin.
        var win = Kit.Child(ui, "Win", (0, -160), -20f);
        win.AddComponent<Panel>().Depth = 30;
        Kit.Sprite(win, KitArt.RoundName(24), (0, 0), (520, 70), new Color(0.04f, 0.1f, 0.18f, 0.88f), "Back");
        m_imageWin = Kit.Label(
            win,
            "POKER_WIN",
            (-190, 0),
            30,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            110
        ).GameObject;
        m_handText = Kit.Text(win, "", (0, 0), 26, Color.White, Kit.Bold, TextAlign.Center, 260);
        m_winText = Kit.Text(win, "", (190, 0), 28, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 130);
        m_objWin = win;
        m_infoWindow = Kit.Child(ui, "Info", (0, 0), -30f);
        m_infoText = Kit.Text(m_infoWindow, "", (0, 0), 20, Color.White, Kit.Bold, TextAlign.Center, 400);
        // Only an empty holder; TogglePayTable creates the pay table inside it on opening and
        // destroys it on closing.
        m_transformPokerInfo = Kit.Child(ui, "PokerInfo", (0, 0), -80f).Transform;
    }
}
