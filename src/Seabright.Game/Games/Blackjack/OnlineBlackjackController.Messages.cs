/*
 * Turns the room's messages into table state and shows, and the player's touches into commands.
 * OnMessage usually writes the new state, active seat and time into fields at once through
 * ParseState, then queues a scene; PlayScene runs one scene at a time and EndScene starts the
 * next. The fields can therefore be ahead of what is on screen, and ShowUI and DrawStateView allow
 * for that. Touches go through HandleTouchEvent to SendCommand. An own bet is shown at once in
 * AddMyBet, while resets and rebets wait for the room's bet message, which reaches SetMyBet
 * through UpdateBet.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Account.Analytics;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Blackjack;

public partial class OnlineBlackjackController
{
    /// <summary>
    /// Game time as a float, the scale on which m_startTime and m_ts are counted; m_deadline is on
    /// the clock instead.
    /// </summary>
    private static float Now => (float)Engine.Runtime.Time.Now;

    /// <summary>Where the table's commands go: the room's socket, or a recorder in tests.</summary>
    public static Action<object?[]> SendCommand { get; set; } = frame => WebSocketManager.I?.Send(frame);

    /// <summary>
    /// Returns false only when the base class turns the message down. A message with no name, or
    /// one not listed here, still returns true and changes nothing further.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : null;
        switch (msg)
        {
            case TableWire.Error:
                // An error that carries the away key also takes the player's bet back; other
                // errors need nothing more here.
                if (json.ContainsKey(TableWire.Keys.Away))
                    ResetBet();
                break;
            case TableWire.In:
                m_dealUi.SetGameMode(Util.ParseInt(json, BlackjackWire.Keys.Mode, 0));
                if (json.ContainsKey(TableWire.Keys.MinBet))
                    m_stakesLabel?.SetKey(
                        "TABLE_STAKES",
                        Util.FormatNumber(Util.ParseLong(json, TableWire.Keys.MinBet)),
                        Util.FormatNumber(m_maxBetChip)
                    );
                if (json.TryGetValue(TableWire.Keys.History, out var h) && h is IList<object?> history)
                    foreach (var entry in history)
                        m_gameHistory?.SetBlackjackHistory(entry, false);
                // A round message handled before the join reply (betting opened for the newcomer) is the newer state.
                if (!m_roundMessageSeen)
                    ParseState(json, false);
                // Queued even when the state above was skipped: a round message that came first
                // outdates the fields, not the scene.
                PlayScene(new SceneMessageIn(json));
                break;
            case TableWire.State:
                m_roundMessageSeen = true;
                ParseState(json, false);
                // While a scene plays only the fields change, so that bars and gauges do not
                // appear in the middle of it.
                if (!m_isPlayingScene)
                    ShowUI(ParseActions(json));
                break;
            case BlackjackWire.Bet:
                var seat = Util.ParseInt(json, TableWire.Keys.Number, 0);
                // Bets for a seat without a record are dropped.
                if (m_blackjackPlayerMap.ContainsKey(seat))
                    UpdateBet(
                        seat,
                        Util.ParseLong(json, BlackjackWire.Keys.Value),
                        Util.ParseBoolean(json, TableWire.Keys.IsRebet)
                    );
                break;
            case TableWire.Start:
                m_roundMessageSeen = true;
                // Stores the room at the start of each round; without a known game there is
                // nothing to store.
                if (m_onlineGame is { } game)
                    LocalDataManager.I?.SetOnlineGameState(game.id, game.type, game.roomLevel);
                ParseState(json, false);
                PlayScene(new SceneStart(json));
                break;
            case BlackjackWire.Hit:
                ParseState(json, false);
                PlayScene(new SceneHit(json));
                break;
            case BlackjackWire.Stand:
                // With true the banner is redrawn as soon as the state changes, before the queued
                // scene has played. Stand, double and surrender do this; start, hit and result
                // pass false and leave the banner alone here.
                ParseState(json, true);
                PlayScene(new SceneStand(json));
                break;
            case BlackjackWire.Double:
                ParseState(json, true);
                PlayScene(new SceneDouble(json));
                break;
            case BlackjackWire.Surrender:
                ParseState(json, true);
                PlayScene(new SceneSurrender(json));
                break;
            case TableWire.Result:
                ParseState(json, false);
                PlayScene(new SceneResult(json));
                break;
            case TableWire.TurnShown:
                OnTurnShown(json);
                break;
        }
        return true;
    }

    protected override bool ShowsTurns => true;

    // The room counts the turn of the seat named from when its table showed it: the gauges take the room's seconds.
    internal void OnTurnShown(IDictionary<string, object?> json)
    {
        // Outside the deal, or when TakeTurnShown does not accept the message for the active seat,
        // the running count stays as it is.
        if (m_gameState != GameState.Deal || !TakeTurnShown(json, m_activeNumber, out var deadline))
            return;
        // Start, length and deadline are replaced together, since RemainingTime combines all
        // three; a mix of old and new would give a wrong count.
        m_startTime = Now;
        m_ts = Util.ParseFloat(json, TableWire.Keys.TimeLeft);
        m_deadline = deadline;
        // The new times are kept even while the interface is hidden, so the next ShowUI starts its
        // gauge from them.
        if (!m_isShowUI)
            return;
        // RemainingTime takes off 1.5 s, so 10 s left in the message gives a gauge of at most 8.5
        // s. Late messages could go below zero, hence the floor.
        var t = Math.Max(0, RemainingTime());
        if (m_activeNumber == m_myNumber && m_myNumber > 0)
            m_myTimeGauge?.StartTimer(t, null);
        else if (m_otherPlayerViewMap.TryGetValue(m_activeNumber, out var other))
            other.otherPlayer?.ShowTimeGauge(t);
    }

    /// <summary>
    /// Set by the state and start messages, and read when the join reply arrives to decide whether
    /// its state is already out of date.
    /// </summary>
    private bool m_roundMessageSeen;

    /// <summary>
    /// Copies state, active seat and time from a message into the fields. A caller that already
    /// knows the deadline passes it; otherwise it is worked out from the message.
    /// </summary>
    internal void ParseState(IDictionary<string, object?> json, bool updateStateView, DateTimeOffset? deadline = null)
    {
        if (json.ContainsKey(TableWire.Keys.State))
        {
            // A missing state keeps the present one. The number is cast unchecked, so an unknown
            // one becomes a state without a picture, for which DrawStateView hides the banner.
            var state = (GameState)Util.ParseInt(json, TableWire.Keys.State, 0);
            if (state != m_gameState)
            {
                m_gameState = state;
                if (updateStateView)
                    DrawStateView();
            }
        }
        // Unlike the state, the active seat does not survive a message that leaves it out: it
        // falls back to 0, meaning nobody's turn.
        m_activeNumber = Util.ParseInt(json, TableWire.Keys.ActiveNumber, 0);
        if (json.ContainsKey(TableWire.Keys.TimeLeft))
        {
            // Only a message that carries the time restarts the count; others leave the old start
            // and deadline running.
            m_startTime = Now;
            m_ts = Util.ParseFloat(json, TableWire.Keys.TimeLeft);
            m_deadline = deadline ?? DeadlineOf(json);
            CountTurnTime(m_ts);
        }
    }

    /// <summary>
    /// Null means the message had no list, and SetDealUIColliders then allows every action. An
    /// empty list is different: it allows none.
    /// </summary>
    internal static List<int>? ParseActions(IDictionary<string, object?> json) =>
        json.ContainsKey(BlackjackWire.Keys.Actions) ? Util.ParseListInt(json, BlackjackWire.Keys.Actions) : null;

    /// <summary>
    /// Read independently of the system's language. A key that is not a whole number throws.
    /// </summary>
    private static int SeatKey(string key) => int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Each seat's cards, in the order of the message's keys; none when the message has no hands.</summary>
    internal static Dictionary<int, List<Trump>>? ParsePlayerTrumps(IDictionary<string, object?> json)
    {
        if (Util.ParseDictionary(json, BlackjackWire.Keys.PlayerTrumps) is not { } hands)
            return null;
        var result = new Dictionary<int, List<Trump>>();
        // A hand that is not a string throws here, and so do two keys that read as the same seat.
        foreach (var (key, value) in hands)
            result.Add(SeatKey(key), Trump.ParseTrumps((string)value!));
        return result;
    }

    /// <summary>Each seat's totals, lowest first; none when the message has no totals.</summary>
    internal static Dictionary<int, List<int>>? ParsePlayerScores(IDictionary<string, object?> json)
    {
        if (Util.ParseDictionary(json, TableWire.Keys.PlayerScores) is not { } scores)
            return null;
        var result = new Dictionary<int, List<int>>();
        // An entry that is not a list is skipped, so its seat is missing from the result. The
        // order of the totals is the message's own; they are not sorted here.
        foreach (var (key, value) in scores)
            if (value is IList<object?> list)
                result.Add(SeatKey(key), list.Select(v => Util.ConvertInt(v)).ToList());
        return result;
    }

    /// <summary>
    /// Gives an empty map, not null, when the message has no bets, so callers can look seats up
    /// without a check.
    /// </summary>
    internal static Dictionary<int, long> ParseBets(IDictionary<string, object?> json)
    {
        var result = new Dictionary<int, long>();
        if (Util.ParseDictionary(json, TableWire.Keys.Bets) is not { } bets)
            return result;
        foreach (var (key, value) in bets)
            result.Add(SeatKey(key), Util.ConvertLong(value));
        return result;
    }

    // Scene queue ----------------------------------------------------------------------------------------

    internal bool PlayScene(Scene? scene)
    {
        // Null queues nothing and only asks for the next waiting scene, which is how EndScene
        // calls it.
        if (scene is not null)
            m_sceneQueue.Enqueue(scene);
        // False means that nothing was started, even if the scene was queued. With the table idle,
        // a first scene starts and returns true; a second one returns false and waits for the
        // first to end.
        if (m_isPlayingScene || m_sceneQueue.Count == 0)
            return false;
        // Set before Play, because a scene may finish inside it and call EndScene. Set afterwards,
        // the flag would stay on and block the queue for good.
        m_isPlayingScene = true;
        m_sceneQueue.Dequeue().Play(this);
        return true;
    }

    /// <summary>
    /// A scene has to call this when it is done; until then everything queued behind it waits.
    /// </summary>
    internal void EndScene()
    {
        m_isPlayingScene = false;
        PlayScene(null);
    }

    // Seats ----------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        // Can run again for the same players: a seat that already has a record is left as it is.
        foreach (var player in players)
            AddBlackjackPlayer(player, false);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddBlackjackPlayer(player, true);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        RemovePlayer(player.number);
        // A seat left during a round is noted as retired, since its record and views are gone
        // while the round goes on. In betting or idle time no note is needed.
        if (m_gameState is GameState.Deal or GameState.DealEnd or GameState.Result)
            m_retiredNumbers.Add(player.number);
    }

    public override void OnSyncChip(int userId, long chip)
    {
        // Finds only other seats; the player's own panel is not in the view map, so his chips are
        // not touched here.
        if (GetOtherBlackjackPlayerViewFromUserId(userId)?.otherPlayer is { } panel)
            panel.SetChip(chip);
    }

    public override void OnCasinoSkillPlayer(OnlinePlayer player)
    {
        if (player.number == m_myNumber)
            onlineCasinoSkill.UpdatePlayer(m_myGamePlayer, isFriendRoom);
        else if (m_otherPlayerViewMap.TryGetValue(player.number, out var view))
            onlineCasinoSkill.UpdatePlayer(view.otherPlayer, isFriendRoom);
    }

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        // Only the player's own panel is updated; for other seats the call does nothing.
        if (player.number == m_myNumber)
            onlineEventItem.UpdatePlayer(m_myGamePlayer);
    }

    /// <summary>A seat's record, made once; the player's own seat panel takes him, another seat gets its views under its anchor.</summary>
    internal BlackjackPlayer AddBlackjackPlayer(OnlinePlayer player, bool useEffect)
    {
        _ = useEffect;
        // A known seat keeps its old panel and player, so a seat that changes hands must go
        // through RemovePlayer first.
        if (m_blackjackPlayerMap.TryGetValue(player.number, out var known))
            return known;
        var record = new BlackjackPlayer();
        m_blackjackPlayers.Add(record);
        m_blackjackPlayerMap[player.number] = record;
        if (player.number == m_myNumber)
        {
            m_myGamePlayer?.SetPlayer(player, false, isExtraOnlineGame);
            return record;
        }
        // A seat without an anchor still gets its record, so its bets are counted, but no views.
        // Code that draws for a seat therefore looks it up in the view map and accepts a miss.
        if (GetTransformPlayer2d(player.number) is not { } anchor)
            return record;
        var view = new OtherBlackjackPlayerView();
        var panel = Templates.Instantiate(SeatTemplates.OtherPlayer, anchor)!.GetComponent<WdgtOtherPlayer>()!;
        panel.Transform.LocalPosition = new Vector3(0, -50, 0);
        panel.Transform.LocalScale = new Vector3(0.8f);
        panel.SetUiCamera(m_camera2d);
        panel.SetPlayer(player, false, isExtraOnlineGame);
        // The seat number travels in the button's name: HandleTouchEvent splits "BtnOtherPlayer_4"
        // at the underscore to find whose panel was pressed.
        panel.SetButtonName("BtnOtherPlayer_" + player.number.ToString(CultureInfo.InvariantCulture));
        view.otherPlayer = panel;
        view.scoreView = MakeScoreView(anchor, BlackjackScoreView.Type.Player, new Vector3(50, 40, -100), 0.6f);
        if (m_prefabOtherBetCount is not null)
        {
            var count = GameObject.Instantiate(m_prefabOtherBetCount, anchor).GetComponent<WdgtOtherBetCount>()!;
            count.Init(isExtraOnlineGame);
            count.SetBet(0);
            count.Transform.LocalPosition = new Vector3(5, -140, 0);
            count.Transform.LocalScale = new Vector3(0.8f);
            view.betCount = count;
        }
        // The turn marker hangs under the normal effect layer and not under the seat, so the
        // seat's position is copied with an offset of (-56, 20). It does not follow the seat, and
        // RemovePlayer has to destroy it separately.
        var wrapper = new GameObject("Wrapper") { Layer = anchor.GameObject.Layer };
        wrapper.Transform.SetParent(GetDepthPriorityTrans(DepthPriority.Normal), false);
        wrapper.Transform.LocalScale = new Vector3(0.8f);
        wrapper.Transform.LocalPosition = anchor.LocalPosition + new Vector3(-56, 20, 0);
        if (
            m_effectMapping?.Instantiate(EffectType.Jyunban, wrapper.Transform, Vector3.One, Vector3.Zero) is { } marker
        )
            Layered(marker, DepthPriority.Normal);
        // Hidden until ShowUI gives this seat the turn.
        wrapper.SetActive(false);
        view.effectJyunban = wrapper.Transform;
        m_otherPlayerViewMap[player.number] = view;
        return record;
    }

    /// <summary>Forgets a seat: its record, its views, its cards, its chips and its effects.</summary>
    internal new void RemovePlayer(int seat)
    {
        // The record is held in both the map and the list, and has to leave both. A seat that is
        // not there passes through each step without effect.
        if (m_blackjackPlayerMap.Remove(seat, out var record))
            m_blackjackPlayers.Remove(record);
        if (m_otherPlayerViewMap.Remove(seat, out var view))
        {
            if (view.otherPlayer != null)
                GameObject.Destroy(view.otherPlayer.GameObject);
            if (view.scoreView != null)
                GameObject.Destroy(view.scoreView.GameObject);
            if (view.effectJyunban != null)
                GameObject.Destroy(view.effectJyunban.GameObject);
            if (view.betCount != null)
                GameObject.Destroy(view.betCount.GameObject);
        }
        if (m_trumpViewsMap.Remove(seat, out var cards))
            foreach (var card in cards)
            {
                // Marked before the object is destroyed, so that whatever still holds the card
                // finds the mark already set.
                card.SetDestroyed(true);
                GameObject.Destroy(card.GameObject);
            }
        // The chips go before the map entry; once the entry is removed they could not be found by
        // seat.
        DesotryAllChipView(seat);
        m_chipViewMap.Remove(seat);
        ClearPlayerEffect(seat);
    }

    /// <summary>
    /// Searches the panels one by one and gives null when nobody matches, which includes the player
    /// himself, as he has no view here.
    /// </summary>
    internal OtherBlackjackPlayerView? GetOtherBlackjackPlayerViewFromUserId(int userId) =>
        m_otherPlayerViewMap.Values.FirstOrDefault(v =>
            v.otherPlayer != null && v.otherPlayer.OnlinePlayer is { } p && p.userId == userId
        );

    // Bets -----------------------------------------------------------------------------------------------

    internal BlackjackPlayer? MyPlayer => m_blackjackPlayerMap.GetValueOrDefault(m_myNumber);

    /// <summary>
    /// Zero before the player has a record, so callers need no check for an empty seat.
    /// </summary>
    internal long MyBet => MyPlayer?.bet ?? 0;

    /// <summary>
    /// Measured against chips and present bet together, because a rebet first takes the present bet
    /// back. With a former bet of 500, 300 chips and 200 on the table it is allowed; with only 100
    /// on the table it is not. The table's maximum holds as well.
    /// </summary>
    private bool RebetAllowed(long chipsAndBet) =>
        m_beforeBet >= 1 && m_beforeBet <= chipsAndBet && m_beforeBet <= m_maxBetChip;

    /// <summary>
    /// Adds one chip's worth to the bet, shows it at once and tells the room. It either goes
    /// through or changes no chips or bet at all: each refusal returns before anything is moved.
    /// </summary>
    internal void AddMyBet(long amount)
    {
        if (MyPlayer is not { } me || m_myGamePlayer is null)
            return;
        var chips = m_myGamePlayer.Chip;
        // A chip larger than the stack puts in what is left: with 300 chips, a press of 500 adds
        // 300.
        var add = Math.Min(amount, chips);
        var bet = me.bet;
        // No chips and nothing on the table: the player cannot take part, so the exchange is
        // offered.
        if (chips < 1 && bet < 1)
        {
            NetServices.ShowPopupYesNo(
                Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                false,
                () => simpleExchangePopup.Open(chips, true),
                null,
                null
            );
            return;
        }
        // The stack is empty but a bet stands, so a warning is enough.
        if (chips < 1)
        {
            m_betBalloon?.GameObject.SetActive(false);
            m_shortChipWarning?.Play(
                Util.GetString("SHORT_CHIP_BET_WARNING"),
                new Vector3(0, 140, 0),
                new Vector3(0, 210, 0),
                3f,
                () =>
                {
                    // Checked when the warning ends, as by then the betting may have closed or a
                    // bet may have been made.
                    if (m_isActivateBetUI && MyBet == 0)
                        m_betBalloon?.GameObject.SetActive(true);
                },
                true
            );
            return;
        }
        // A bet over the limit is refused whole, not cut down to fit: at 4,900 with a limit of
        // 5,000, a press of 500 leaves 4,900.
        if (bet + add > m_maxBetChip)
        {
            m_betBalloon?.GameObject.SetActive(false);
            m_shortChipWarning?.Play(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Util.GetString("OVER_BET_WARNING"),
                    Util.FormatNumber(m_maxBetChip)
                ),
                new Vector3(0, 140, 0),
                new Vector3(0, 210, 0),
                3f,
                null,
                true
            );
            return;
        }
        SoundManager.I?.PlaySound(19, false, false, 1f);
        // Chips and bet change before the room answers. When its bet message brings the same
        // total, UpdateBet finds nothing to change, so the chips are not taken twice.
        m_myGamePlayer.SetChip(chips - add);
        CreateChipView(m_myNumber);
        me.bet = bet + add;
        m_myGamePlayer.SetBet(me.bet);
        m_betBalloon?.GameObject.SetActive(false);
        // Sends the whole new bet, not the amount added.
        SendCommand([
            TableWire.Send,
            BlackjackWire.Bet,
            BlackjackWire.Keys.Value,
            me.bet,
            TableWire.Keys.IsRebet,
            false,
        ]);
        m_betUI?.SetResetActive(true);
        // Uses the values from before the press; moving chips into the bet leaves their sum the
        // same.
        m_betUI?.SetRebetActive(RebetAllowed(chips + bet));
    }

    /// <summary>
    /// Only asks the room for a bet of zero. The chips come back and the stack disappears when its
    /// answer reaches SetMyBet, so the record still holds the old bet until then.
    /// </summary>
    internal void ResetBet()
    {
        if (MyPlayer is null)
            return;
        SendCommand([TableWire.Send, BlackjackWire.Bet, BlackjackWire.Keys.Value, 0L, TableWire.Keys.IsRebet, false]);
        // The balloon and the warning are not shown together, so while a warning plays the balloon
        // is left alone.
        if (m_shortChipWarning is not { isPlaying: true })
            m_betBalloon?.GameObject.SetActive(m_isActivateBetUI);
        m_betUI?.SetResetActive(false);
        m_betUI?.SetRebetActive(false);
    }

    internal void UpdateBet(int seat, long bet, bool isRebet)
    {
        // A bet equal to the recorded one is an echo of what is already shown and is dropped;
        // drawing it would add a chip to the stack.
        if (!m_blackjackPlayerMap.TryGetValue(seat, out var record) || record.bet == bet)
            return;
        if (seat == m_myNumber)
        {
            SetMyBet(bet, isRebet);
            return;
        }
        // The step is taken from what the seat's counter shows, as the counter is changed by a
        // difference. From 100 shown to a bet of 300, it gains 200 and the seat's chips lose 200.
        var before = m_otherPlayerViewMap.TryGetValue(seat, out var shown) ? shown.betCount?.bet ?? 0 : record.bet;
        record.bet = bet;
        UpdateOtherPlayerBet(seat, bet - before);
        if (bet < 1)
            DesotryAllChipView(seat);
        else
            CreateChipView(seat);
    }

    /// <summary>The player's own bet as the server has it: chips and stack follow the difference from what he shows.</summary>
    internal void SetMyBet(long bet, bool isRebet)
    {
        if (MyPlayer is not { } me || m_myGamePlayer is null)
            return;
        var a = m_myGamePlayer.Chip;
        var b = me.bet;
        // A bet larger than chips and present bet together cannot be covered, so it is ignored and
        // nothing changes.
        if (a + b < bet)
            return;
        // With 900 chips and a bet of 100, a bet of 500 gives a difference of 400 and leaves 500
        // chips; a bet of 0 gives -100 and leaves 1,000. Only a rise adds a chip to the stack, and
        // only zero clears it.
        var d = bet - b;
        if (d > 0)
        {
            m_myGamePlayer.SetChip(a - d);
            CreateChipView(m_myNumber);
        }
        else if (d < 0)
            m_myGamePlayer.SetChip(a - d);
        me.bet = bet;
        m_myGamePlayer.SetBet(bet);
        if (bet == 0)
            DesotryAllChipView(m_myNumber);
        m_betUI?.SetResetActive(bet > 0);
        // After a rebet the button goes off. Otherwise the sum from before the change still holds,
        // since chips only moved between stack and bet.
        m_betUI?.SetRebetActive(!isRebet && RebetAllowed(a + b));
    }

    /// <summary>
    /// A negative difference gives chips back to the seat and lowers its counter.
    /// </summary>
    internal void UpdateOtherPlayerBet(int seat, long difference)
    {
        if (!m_otherPlayerViewMap.TryGetValue(seat, out var view))
            return;
        if (view.otherPlayer != null)
            view.otherPlayer.SetChip(view.otherPlayer.Chip - difference);
        view.betCount?.AddBet(difference);
    }

    // What is shown for the betting time and for turns --------------------------------------------------

    /// <summary>
    /// The seconds the player is shown, 1.5 s short of the server's: counted by game time and by the clock from the
    /// message's arrival, whichever leaves less, for the room's deadline runs on the clock while game time falls behind
    /// it when frames are slow, and a gauge counted by game time alone would then offer seconds the room no longer gives.
    /// The player's own turn, once shown, is the exception until the room answers: the room counts it from the moment
    /// it is shown (<see cref="TableWire.TurnShown"/>), so the show's game time is what it took, however late.
    /// </summary>
    internal float RemainingTime() =>
        (OwnTurnAwaitingRoom ? m_startTime + m_ts - Now : MathF.Min(m_startTime + m_ts - Now, SecondsUntil(m_deadline)))
        - 1.5f;

    /// <summary>
    /// The check for a number above 0 keeps a table where the player has no seat from matching an
    /// active seat of 0.
    /// </summary>
    private bool OwnTurnAwaitingRoom =>
        m_gameState == GameState.Deal && m_activeNumber == m_myNumber && m_myNumber > 0 && TurnShownAwaitingRoom;

    internal void ShowUI(List<int>? actions)
    {
        // Hiding first removes the last seat's markers and also marks the action bar as down;
        // ActivateDealUI ignores a bar that is up, so new actions would not take effect otherwise.
        HideUI();
        // The next round's betting, told while the last round's scenes still wait in the queue (a busy machine plays
        // them late), opens once they have played: the scene that ends the queue shows it, with the seconds left.
        if (m_gameState == GameState.Bet && m_sceneQueue.Count > 0)
            return;
        // Set after the early return, so OnTurnShown does not start gauges for betting that has
        // not opened yet.
        m_isShowUI = true;
        var t = RemainingTime();
        if (m_gameState == GameState.Deal)
        {
            if (m_activeNumber == m_myNumber && m_myNumber > 0)
            {
                ActivateDealUI(actions);
                // The room hears that the turn is up now; until it answers, the gauge counts the turn's seconds from
                // here, as the room will.
                if (TellTurnShown(SendCommand))
                    t = RemainingTime();
                m_myTimeGauge?.StartTimer(Math.Max(0, t), null);
                // The turn is announced once. If ShowUI runs again while the flag is set, only the
                // bar and the gauge start anew, without vibration, sound or banner.
                if (!m_endMyBetTurn)
                {
                    Vibrate.Play();
                    PlaySoundWhenReady(600);
                    PlayScene(new SceneWholeEffect(EffectType.MyTurn, 2f));
                    m_endMyBetTurn = true;
                }
            }
            else if (m_otherPlayerViewMap.TryGetValue(m_activeNumber, out var other))
            {
                other.otherPlayer?.ShowTimeGauge(Math.Max(0, t));
                other.effectJyunban?.GameObject.SetActive(true);
            }
            // The thinking mark goes to whoever has the turn, the player included; with an active
            // seat of 0 it stays hidden.
            if (m_activeNumber > 0 && m_objEffectThinking != null)
            {
                m_objEffectThinking.LocalPosition = GetEffectPos(m_activeNumber);
                PlaceSeatMark(m_activeNumber, m_objEffectThinking);
                m_objEffectThinking.GameObject.SetActive(true);
            }
            DrawStateView();
        }
        else if (m_gameState == GameState.Bet)
        {
            // An error held back for the next round is shown in place of the betting bar and then
            // cleared, so it appears once.
            if (m_nextGameErrorId != 0)
            {
                OnError(m_nextGameErrorId, m_nextGameErrorText);
                SetNextGameEnd(0, "");
                return;
            }
            ActivateBetUI();
            m_myTimeGauge?.StartTimer(
                Math.Max(0, t),
                () =>
                {
                    // The gauge ends before the room's own time does, and the state may also have
                    // moved on already; only a table still in betting goes to idle. From then on
                    // bet, reset and rebet touches are refused.
                    if (m_gameState == GameState.Bet)
                    {
                        m_gameState = GameState.Idle;
                        m_betUI?.SetResetActive(false);
                        m_betUI?.SetRebetActive(false);
                        // The betting time is over: its banner goes until the deal brings its own.
                        DrawStateView();
                    }
                }
            );
            // This asks for the betting bar a second time; since it is already up, only the
            // balloon's delay is started again.
            HideWaiting();
            PlaySoundWhenReady(600);
            DrawStateView();
        }
    }

    private void PlaySoundWhenReady(int id)
    {
        // Before loading is finished the sound is left out, not played later.
        if (m_IsLoaded)
            SoundManager.I?.PlaySound(id, false, false, 1f);
    }

    /// <summary>
    /// Puts away both bars, all gauges and the turn markers. The bars that are already down are
    /// left alone, so repeated calls start no new slides.
    /// </summary>
    internal void HideUI()
    {
        m_isShowUI = false;
        DeactivateBetUI();
        DeactivateDealUI();
        m_myTimeGauge?.Reset();
        foreach (var (_, view) in m_otherPlayerViewMap)
        {
            view.otherPlayer?.HideTimeGauge();
            view.effectJyunban?.GameObject.SetActive(false);
        }
        m_objEffectThinking?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The state banner: the state's picture and its words; <paramref name="shown"/> names a scene's own state where
    /// the table's may already be a later one.
    /// </summary>
    internal void DrawStateView(GameState? shown = null)
    {
        if (m_gameStateView is null)
            return;
        var state = shown ?? m_gameState;
        // The picture's parent holds the banner, so switching it hides picture and words together.
        var holder = m_gameStateView.Transform.Parent!.GameObject;
        if (!m_stateSpriteMap.TryGetValue(state, out var sprite) || state == GameState.Idle)
        {
            holder.SetActive(false);
            return;
        }
        holder.SetActive(true);
        m_gameStateView.SpriteName = sprite;
        // The order counts: while cards are being dealt the banner says so, even if the active
        // seat is already the player's. The last case takes in the states after the deal.
        var key = state switch
        {
            GameState.Bet => "BLACKJACK_STATE_BET",
            GameState.Deal when m_isDealing => "BLACKJACK_STATE_DEALING",
            GameState.Deal when m_activeNumber == m_myNumber => "BLACKJACK_STATE_MY_TURN",
            GameState.Deal => "BLACKJACK_STATE_DEAL",
            _ => "BLACKJACK_STATE_RESULT",
        };
        m_gameStateText?.SetKey(key);
    }

    private void ActivateBetUI()
    {
        m_betBalloon?.GameObject.SetActive(false);
        // The balloon prompts a player who has not bet after 2 s. It is checked again at that
        // moment, because the bar may have closed, a bet may have been made or a warning may be
        // playing.
        Util.SetTimeOut(
            this,
            2f,
            () =>
            {
                if (m_isActivateBetUI && m_shortChipWarning is not { isPlaying: true } && MyBet == 0)
                    m_betBalloon?.GameObject.SetActive(true);
            }
        );
        if (m_isActivateBetUI || m_betUI is null)
            return;
        m_isActivateBetUI = true;
        m_betUI.SetRebetActive(RebetAllowed(m_myGamePlayer?.Chip ?? 0));
        m_betUI.SetResetActive(false);
        m_betImage?.GameObject.SetActive(true);
        m_betCollider?.GameObject.SetActive(true);
        Move(m_betUI.GameObject, BetUIShowPos);
    }

    private void DeactivateBetUI()
    {
        if (!m_isActivateBetUI || m_betUI is null)
            return;
        // Cleared before the slide, so a balloon still waiting for its delay does not appear over
        // a closed bar.
        m_isActivateBetUI = false;
        m_betImage?.GameObject.SetActive(false);
        m_betCollider?.GameObject.SetActive(false);
        m_betBalloon?.GameObject.SetActive(false);
        Move(m_betUI.GameObject, BetUIHidePos);
    }

    private void ActivateDealUI(List<int>? actions)
    {
        if (m_isActivateDealUI || m_dealUi.root is not { } bar)
            return;
        m_isActivateDealUI = true;
        // The bar rises straight up into place, so each button only ever stands over its own column and takes its
        // press from the turn's first frame: a press made in time counts, and none lands on a neighbour sliding by.
        // (Shown first: a hit box switches its collider on as it wakes.)
        bar.GameObject.SetActive(true);
        SetDealUIColliders(true, actions);
        Move(bar.GameObject, m_dealUi.DealUIShowPos);
    }

    private void DeactivateDealUI()
    {
        if (!m_isActivateDealUI || m_dealUi.root is not { } bar)
            return;
        m_isActivateDealUI = false;
        // The buttons stop taking presses before the bar moves, so none lands on it on the way
        // down.
        SetDealUIColliders(false, null);
        Move(
            bar.GameObject,
            m_dealUi.DealUIHidePos,
            () =>
            {
                // The bar can be called up again during the slide; then it must stay visible.
                if (!m_isActivateDealUI)
                    bar.GameObject.SetActive(false);
            }
        );
    }

    internal void SetDealUIColliders(bool enable, List<int>? actions)
    {
        foreach (var button in m_dealUi.actionButtons)
        {
            // No list allows every button, while turning the bar off allows none, whatever the
            // list says.
            var allowed = enable && (actions is null || actions.Contains((int)button.type));
            // Doubling needs as many chips again as the bet: with 500 bet and 400 left, the button
            // stays off even if the room lists the action.
            if (button.type == ActionType.Double && (m_myGamePlayer?.Chip ?? 0) < MyBet)
                allowed = false;
            if (button.collider != null)
                button.collider.Enabled = allowed;
            button.mask?.SetActive(!allowed);
        }
    }

    private static void Move(GameObject go, Vector3 to, Action? done = null)
    {
        // An earlier slide is stopped first; otherwise two would pull the same bar to different
        // places.
        HashTween.Stop(go);
        var args = TweenArgs.Of("position", to, "time", 1f, "easetype", "easeInOutQuint", "islocal", true);
        if (done is not null)
            args["oncomplete"] = done;
        HashTween.MoveTo(go, args);
    }

    internal void ShowWaiting(string messageKey)
    {
        // The view is made at the first wait and kept for later ones. Without a parent for it the
        // rest still happens: betting closes and the shout button goes.
        if (m_gameWaiting is null && m_parentWaiting is not null)
            m_gameWaiting = Templates
                .Instantiate(GameWaiting.TemplatePath, m_parentWaiting)
                ?.GetComponent<GameWaiting>();
        m_gameWaiting?.SetMessageKey(messageKey);
        m_gameWaiting?.Show();
        m_skillCamera?.SetActive(false);
        DeactivateBetUI();
        DeactivateShoutButton(true);
    }

    internal void HideWaiting()
    {
        m_gameWaiting?.Hide();
        m_skillCamera?.SetActive(true);
        // Opens the betting bar whatever the state is, so this is for moments when betting is
        // meant to begin, as in ShowUI.
        ActivateBetUI();
        ActivateShoutButton();
    }

    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    // Touches --------------------------------------------------------------------------------------------

    protected override Camera? TouchCamera3d => m_camera3d;

    public override void HandleTouchEvent()
    {
        // The shared handling comes first, and a touch it does not pass on ends here.
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        if (string.IsNullOrEmpty(name))
            return;
        // A name is an action with an optional value after an underscore, such as a seat or an
        // amount.
        var parts = name.Split('_');
        // Checked against the state as well as the bar, since a press can be released after the
        // turn has moved on.
        var myTurn = m_gameState == GameState.Deal && m_activeNumber == m_myNumber && m_myNumber > 0;
        switch (parts[0])
        {
            case "BtnHit" when myTurn:
                SendAction(BlackjackWire.Hit);
                break;
            case "BtnStand" when myTurn:
                SendAction(BlackjackWire.Stand);
                break;
            // The same chip rule as in SetDealUIColliders, applied again at the moment of release.
            case "BtnDouble" when myTurn && (m_myGamePlayer?.Chip ?? 0) >= MyBet:
                SendAction(BlackjackWire.Double);
                break;
            case "BtnSurrender" when myTurn:
                SendAction(BlackjackWire.Surrender);
                break;
            // Bets are taken only while the gauge has time left; without a gauge the time counts
            // as 0 and the touch is ignored.
            case "Bet" when m_gameState == GameState.Bet && (m_myTimeGauge?.m_currentTime ?? 0) > 0:
                if (m_betUI is { selectBet: > 0 } bar)
                    AddMyBet(bar.selectBet);
                break;
            case "Reset" when m_gameState == GameState.Bet && (m_myTimeGauge?.m_currentTime ?? 0) > 0:
                ResetBet();
                break;
            case "Rebet" when m_gameState == GameState.Bet && m_beforeBet > 0:
                // The room first gets a bet of zero and then the former bet, so the old stake is
                // returned before the new one is taken. Chips and stack follow from its answers,
                // not from here.
                ResetBet();
                SendCommand([
                    TableWire.Send,
                    BlackjackWire.Bet,
                    BlackjackWire.Keys.Value,
                    m_beforeBet,
                    TableWire.Keys.IsRebet,
                    true,
                ]);
                m_betBalloon?.GameObject.SetActive(false);
                // Both buttons stay off until the room's answer sets them again in SetMyBet.
                m_betUI?.SetResetActive(false);
                m_betUI?.SetRebetActive(false);
                break;
            case "Shout":
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            case "BtnOtherPlayer"
                when !IsActiveWaiting()
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && GetPlayer(seat) is { } other:
                SoundManager.I?.PlaySound(1, false, false, 1f);
                ShowOnlineCommuView(other, m_otherPlayerViewMap.GetValueOrDefault(seat)?.otherPlayer?.avatar);
                break;
            case "left":
                m_betUI?.SelectLeft();
                break;
            case "right":
                m_betUI?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME
                when parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUI?.Select(amount, false);
                break;
            case "GoToExchange":
                // The exchange is given the chips on the table as well as those in hand.
                simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + MyBet, true);
                break;
        }
    }

    private void SendAction(string command)
    {
        // The gauge and bar go before the room answers, because the state still says it is the
        // player's turn and a second press would otherwise send another action.
        m_myTimeGauge?.Reset();
        DeactivateDealUI();
        SendCommand([TableWire.Send, command]);
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        // The state test covers both the deal and its end. Leaving with a bet in play replaces the
        // caller's reason and message by the confirmation of losing it; once the result is in, the
        // caller's own are kept.
        if (MyBet > 0 && m_gameState is GameState.Deal or GameState.DealEnd)
        {
            roomOutType = RoomOutType.CONFIRM_LOSE;
            customMessage = null;
        }
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }
}
