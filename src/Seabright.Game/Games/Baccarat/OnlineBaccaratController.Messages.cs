/*
 * Connects the baccarat table to the server and to the player's touches. OnMessage lets the room
 * handle each message first, acts on "in" and "error" at once and queues the rest of the table's
 * messages. ExecuteMessage takes from that queue, held back by m_isPlaying while a round's routine
 * runs and by m_touchEventState, which tells betting from result. Seats live in m_gamePlayersMap
 * by seat number, and bets, cancellations and corrections act on its panels. A tap sends a bet and
 * shows it immediately; when the server reports it, UpdateBet adds only what is not yet shown.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Baccarat;

using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Wire;
using BaccaratBetPoint = BaccaratBetTableController.BaccaratBetPoint;

public partial class OnlineBaccaratController
{
    /// <summary>Set while the room's own handling of an "error" runs, when the table's ejecting popup will follow it.</summary>
    private bool m_tableEndsVisit;

    /// <summary>
    /// Returns false only when the room's handling disowns the message. A message with no readable
    /// name, or one the switch does not know, still counts as handled.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        // The flag is worked out before the base call because OnError reads it during that call. A
        // refused bet, marked by the "away" key, does not end the visit and so leaves it false.
        m_tableEndsVisit =
            json.TryGetValue(TableWire.Msg, out var name)
            && name is TableWire.Error
            && !json.ContainsKey(TableWire.Keys.Away);
        bool ours;
        // The flag falls even if the base call throws; left standing, it would silence later
        // errors that have nothing to do with this message.
        try
        {
            ours = base.OnMessage(web, json);
        }
        finally
        {
            m_tableEndsVisit = false;
        }
        if (!ours)
            return false;
        if (!json.TryGetValue(TableWire.Msg, out var m) || m is not string msg)
            return true;
        switch (msg)
        {
            case TableWire.In:
                ParseIn(json);
                break;
            case TableWire.Result:
                // The game state is stored on arrival, not when the result is played, so it does
                // not depend on how long the message waits in the queue.
                LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.Baccarat, roomLevel);
                Enqueue(msg, json);
                break;
            case TableWire.Start:
            case TableWire.Bets:
            case BaccaratWire.Play:
            case TableWire.Cancel:
            case TableWire.Invalid:
                Enqueue(msg, json);
                break;
            // Errors skip the queue, so a running routine cannot delay them.
            case TableWire.Error:
                OnGameError(json);
                break;
        }
        return true;
    }

    /// <summary>
    /// Each key is optional, and a missing one leaves that part of the table as it was. The state
    /// is the exception: when absent it reads as 0, and anything but 1 brings up the waiting
    /// banner.
    /// </summary>
    private void ParseIn(IDictionary<string, object?> json)
    {
        if (json.ContainsKey(TableWire.Keys.MinBet))
            BetTableBar.ShowStakes(m_stakesLabel, Util.ParseLong(json, TableWire.Keys.MinBet), m_maxBetChip);
        if (json.TryGetValue(TableWire.Keys.History, out var h) && h is IList<object?> history)
            foreach (var entry in history)
                m_gameHistory?.SetBaccaratHistory(entry as string);
        if (json.ContainsKey(BaccaratWire.Keys.SqueezeTime))
            m_BaccaratEventController?.SetEventTime(Util.ParseFloat(json, BaccaratWire.Keys.SqueezeTime));
        if (Util.ParseDictionary(json, TableWire.Keys.Odds) is { } odds)
            m_BetTableController?.ResetOdds(odds);
        if (Util.ParseInt(json, TableWire.Keys.State, 0) != 1)
            ShowWaiting();
    }

    /// <summary>An error the table itself ends the visit on: the room shows no popup of its own that would leave the player here under the table's.</summary>
    public override void OnError(int errorId, string text)
    {
        // Together with OnGameError this gives one popup per ending error. If the error leaves the
        // room by itself, the base shows it here and OnGameError returns early; if not, this stays
        // silent and OnGameError shows the table's popup.
        if (m_tableEndsVisit && !ErrorLeavesRoom(errorId))
            return;
        base.OnError(errorId, text);
    }

    /// <summary>A refused bet ("away") takes the shown bets back; any other error ends the visit with its text, in one popup: the room's when its own way out follows, else the table's.</summary>
    private void OnGameError(IDictionary<string, object?> json)
    {
        if (json.ContainsKey(TableWire.Keys.Away))
        {
            // The shown bets are not touched here. They go when the server's "cancel" comes back
            // through ParseCancel, and until then both buttons stay off so that the request is not
            // repeated.
            if ((m_myGamePlayer?.GetTotalBet() ?? 0) > 0)
            {
                SendCancelBet();
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
            }
            return;
        }
        if (ErrorLeavesRoom(Util.ParseInt(json, TableWire.Keys.ErrorId, 0)))
            return;
        // Leaving the room and changing the screen sit in the popup's callback, so the player can
        // read the text while still at the table. An event table returns to the event room, any
        // other to the casino.
        NetServices.ShowPopup(
            Util.ParseString(json, TableWire.Keys.Text) ?? "",
            () =>
            {
                OutRoom(false);
                CasinoApp.I?.SwitchController(
                    isExtraOnlineGame ? ControllerName.OnlineExtraRoom : ControllerName.OnlineCasino,
                    null,
                    null,
                    0.6f,
                    false
                );
            }
        );
    }

    /// <summary>
    /// The receive time is taken from the arrival of the network frame, not from the moment the
    /// message is carried out, so a routine can still tell how long its message has waited.
    /// </summary>
    private void Enqueue(string msg, IDictionary<string, object?> json) =>
        m_messageQueue.Enqueue(
            new MessageData
            {
                msg = msg,
                json = json,
                receiveTime = Util.LaunchElapsedTimeAt(WebSocketManager.I?.FrameArrivedAt),
            }
        );

    /// <summary>Carries out at most one queued message a frame. Bets and cancellations go through while betting is open, and squeeze moves while a round shows; everything else waits for the running routine.</summary>
    internal void ExecuteMessage()
    {
        if (!IsLoaded() || m_messageQueue.Count == 0)
            return;
        // The message is only looked at until it may run. One that has to wait stays at the head
        // and holds back everything behind it, which keeps the server's order.
        var next = m_messageQueue.Peek();
        // An "invalid" acts here, ahead of the gate, so the seat's bets come off even while the
        // result routine runs. The switch below has no case for it, so dequeuing merely removes
        // it.
        if (m_touchEventState == TouchEventState.Result && next.msg == TableWire.Invalid)
            ParseCancel(next);
        // The "or" belongs to the pattern, so both bets and cancellations need the betting state.
        // For example, a "result" that arrives during PlayBetStart waits for EndOnMessage, while a
        // "bets" message ahead of it goes straight through.
        var passes =
            (m_touchEventState == TouchEventState.Bet && next.msg is TableWire.Bets or TableWire.Cancel)
            || (m_touchEventState == TouchEventState.Result && next.msg == BaccaratWire.Play);
        if (m_isPlaying && !passes)
            return;
        m_messageQueue.Dequeue();
        switch (next.msg)
        {
            case TableWire.Start:
                // Set before the routine starts, so that an EndOnMessage coming from the routine
                // is not overwritten afterwards.
                m_isPlaying = true;
                StartRoutine(PlayBetStart(next));
                break;
            case TableWire.Result:
                // Betting is closed before the result plays. This also switches the state to
                // Result, without which the squeeze moves that follow would be held back by the
                // gate.
                OnTimeUp();
                m_isPlaying = true;
                StartRoutine(PlayResult(next));
                break;
            case TableWire.Bets:
                ParseBets(next);
                break;
            case TableWire.Cancel:
                ParseCancel(next);
                break;
            case BaccaratWire.Play:
                m_BaccaratEventController?.AddAnimationQueue(next.json);
                break;
        }
    }

    /// <summary>
    /// Opens the gate of ExecuteMessage again. Until this is called, only the messages let through
    /// for the current state leave the queue.
    /// </summary>
    internal void EndOnMessage() => m_isPlaying = false;

    // Bets ---------------------------------------------------------------------------------------------

    internal void ParseBets(MessageData messageData)
    {
        if (Util.ParseDictionary(messageData.json, TableWire.Keys.BetPoints) is { } points)
            foreach (var (point, seats) in points)
                if (seats is IDictionary<string, object?> map)
                    UpdateBet(m_BetTableController?.GetBetPoint(point), map);
        // A message without a seat number reads as 0 and refreshes the own buttons like one's own
        // bet. One that names another seat, say 2 when the own is 3, has already updated the cloth
        // and stops here.
        var seat = Util.ParseInt(messageData.json, TableWire.Keys.Number, 0);
        if (seat != 0 && seat != m_myNumber)
            return;
        m_betUi?.SetResetActive(HasMyBet());
        // After a repeated bet the rebet button stays off; after an ordinary one it depends on
        // whether the last round can still be afforded.
        m_betUi?.SetRebetActive(!Util.ParseBoolean(messageData.json, TableWire.Keys.IsRebet) && CanRebet());
        ShowMyBet();
    }

    internal void ParseCancel(MessageData messageData)
    {
        // A missing number reads as 0, and a number with no seated player is ignored, so a
        // cancellation for someone who has just left does no harm.
        var seat = Util.ParseInt(messageData.json, TableWire.Keys.Number, 0);
        if (!ExistsGamePlayer(seat))
            return;
        m_gamePlayersMap[seat].CancelBet();
        if (seat != m_myNumber)
            return;
        m_betUi?.SetResetActive(HasMyBet());
        m_betUi?.SetRebetActive(CanRebet());
        ShowMyBet();
    }

    /// <summary>Places what exceeds each seat's shown figure on the point; a seat that has left skips itself only.</summary>
    internal void UpdateBet(BaccaratBetPoint? betPoint, IDictionary<string, object?> playerChips)
    {
        if (betPoint is null)
            return;
        foreach (var (key, _) in playerChips)
        {
            if (
                !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                || !ExistsGamePlayer(number)
            )
                continue;
            var panel = m_gamePlayersMap[number];
            var chips = Util.ParseLong(playerChips, key);
            // The server sends totals, so only the excess is placed. If 500 is shown from the
            // player's own tap, a reported 500 adds nothing and 600 adds 100. A lower figure
            // changes nothing here; reductions come through ParseCancel and FixBets.
            var shown = panel.GetBet(betPoint).chipCount;
            if (chips > shown)
                panel.Bet(betPoint, chips - shown, number == m_myNumber);
        }
        ShowMyBet();
    }

    /// <summary>
    /// Player and banker exclude each other for the own seat, while any other point, such as the
    /// draw, can be added to either.
    /// </summary>
    internal bool CanSideBet(string betPoint)
    {
        if (m_myGamePlayer is not { } mine)
            return false;
        return betPoint switch
        {
            POINT_NAME_PLAYER => !mine.IsAnyBet(POINT_NAME_BANKER),
            POINT_NAME_BANKER => !mine.IsAnyBet(POINT_NAME_PLAYER),
            _ => true,
        };
    }

    /// <summary>
    /// The message is a flat list of a command, a name and then keys alternating with their values.
    /// The count is what this tap adds, not the point's total.
    /// </summary>
    internal void SendBetChip(string point, long count) =>
        WebSocketManager.I?.Send([
            TableWire.Send,
            TableWire.Bets,
            TableWire.Keys.BetPoints,
            new Dictionary<string, object?> { [point] = count },
            TableWire.Keys.IsRebet,
            false,
        ]);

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

    private bool HasMyBet() => (m_myGamePlayer?.GetTotalBet() ?? 0) > 0;

    /// <summary>The last round can be repeated: its chips are at hand and within the room's maximum.</summary>
    internal bool CanRebet() =>
        m_myGamePlayer is { } me && me.CanBetFromBefore() && m_maxBetChip >= me.GetTotalBeforeBet();

    internal bool ExistsGamePlayer(int number) =>
        m_gamePlayersMap.TryGetValue(number, out var panel) && !panel.IsEmpty();

    /// <summary>
    /// Comparing references matters when a seat changes hands during a round: a newcomer under the
    /// same number has a panel but is not the player who joined, so this is false for them.
    /// </summary>
    internal bool ExistsJoinPlayer(int number) =>
        ExistsGamePlayer(number)
        && m_joinPlayerMap.TryGetValue(number, out var player)
        && ReferenceEquals(m_gamePlayersMap[number].OnlinePlayer, player);

    internal WdgtBetGamePlayer? GetEmptyPlayer() => m_otherGamePlayers.FirstOrDefault(p => p.IsEmpty());

    internal void ShowMyBet() =>
        m_myBetLabel?.SetKey("TABLE_MY_BET", Util.FormatNumber(m_myGamePlayer?.GetTotalBet() ?? 0));

    // End-of-round corrections ------------------------------------------------------------------------

    /// <summary>The own total after the server's figures: seats that show more get the difference back at once.</summary>
    internal long FixBets(IDictionary<string, object?>? bets)
    {
        // The own shown total stands unless the server's is lower.
        var result = m_myGamePlayer?.GetTotalBet() ?? 0;
        foreach (var (number, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty())
                continue;
            var key = number.ToString(CultureInfo.InvariantCulture);
            // A seat the server does not list counts as 0 and gets its whole bet back. With 550
            // shown and 500 on the server, the bet is set to 500 and 50 returns to the chips. A
            // higher server figure is left alone.
            var server = bets is not null && bets.ContainsKey(key) ? Util.ParseLong(bets, key) : 0;
            var shown = panel.GetTotalBet();
            if (server < shown)
            {
                panel.SetBet(server);
                panel.AddChip(shown - server, 0);
                if (number == m_myNumber)
                    result = server;
            }
        }
        return result;
    }

    internal void FixMyBetPoints(IDictionary<string, object?> json)
    {
        if (m_myGamePlayer is not { } me || m_BetTableController is null)
            return;
        // Without a list from the server nothing is kept, and the own bets on all points are
        // cleared.
        var kept =
            json.TryGetValue(TableWire.Keys.MyBetPoints, out var v) && v is IList<object?> list
                ? list.OfType<string>().ToHashSet()
                : [];
        // The loop runs over the table's points and not over betMapping, which leaves ClearBet
        // free to change that mapping.
        foreach (var point in m_BetTableController.m_BetPoints)
            if (!kept.Contains(point.Name) && me.betMapping.ContainsKey(point))
                me.ClearBet(point);
    }

    protected override void FixSeatChips(IDictionary<string, object?>? userChips) =>
        BetSeats.FixUserChips(m_gamePlayersMap, userChips);

    /// <summary>
    /// Leaving the Bet state is what stops taps and the odds hint, as TapTable and Hover are only
    /// effective in it.
    /// </summary>
    internal void OnTimeUp()
    {
        onlineCasinoMenu.MenuClose();
        m_betUi?.SetResetActive(false);
        m_betUi?.SetRebetActive(false);
        m_touchEventState = TouchEventState.Result;
    }

    // Seats ----------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddPlayerObject(player, false);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddPlayerObject(player, true);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        RemovePlayerObject(player.number);
    }

    public override void OnSyncChip(int userId, long chip) => BetSeats.SyncChip(m_gamePlayersMap, userId, chip);

    internal void AddPlayerObject(OnlinePlayer player, bool useAnimation)
    {
        // The flag has no effect: a player announced on entry and one from the opening list are
        // seated alike.
        _ = useAnimation;
        // A seat already shown (a second "in" after a reconnection) keeps its panel.
        if (m_gamePlayersMap.ContainsKey(player.number))
            return;
        // The own seat has a fixed panel and never takes one of the others. It goes into the same
        // map, so code that walks the seats treats it like the rest.
        if (player.number == m_myNumber)
        {
            if (m_myGamePlayer is null)
                return;
            m_myGamePlayer.SetPlayer(player, false, isExtraOnlineGame);
            m_gamePlayersMap[player.number] = m_myGamePlayer;
            m_betUi?.SetResetActive(HasMyBet());
            m_betUi?.SetRebetActive(CanRebet());
            return;
        }
        // The table seats four others; a fifth announced at once has no place until one leaves.
        if (GetEmptyPlayer() is not { } panel)
            return;
        BetSeats.SeatOther(m_gamePlayersMap, panel, player, isExtraOnlineGame);
    }

    internal void RemovePlayerObject(int number)
    {
        if (!ExistsGamePlayer(number))
            return;
        var panel = m_gamePlayersMap[number];
        // The squeeze is told while the panel still holds its player. The map entry goes last, and
        // it has to go, because AddPlayerObject skips a number that is still in the map.
        m_BaccaratEventController?.OutPlayer(panel);
        panel.SetEmpty();
        m_gamePlayersMap.Remove(number);
    }

    // Waiting --------------------------------------------------------------------------------------------

    internal void ShowWaiting() =>
        WaitingBanner.Show(
            this,
            ref m_gameWaiting,
            m_parentWaiting,
            "BACCARAT_WAITING_TEXT",
            waiting =>
            {
                // Between the side totals and the cloth, narrowed to pass between the seats' panels on both sides.
                waiting.Transform.LocalPosition = new Vector3(0, 64, -20);
                waiting.Transform.LocalScale = new Vector3(0.85f);
            },
            m_skillCamera,
            m_betUi
        );

    internal void HideWaiting() => WaitingBanner.Hide(this, ref m_gameWaiting, m_skillCamera, m_betUi);

    /// <summary>
    /// The banner object can exist while hidden, so both are checked. PressButton uses this to
    /// refuse the chat and the seat views while the table waits.
    /// </summary>
    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    /// <summary>While the squeeze shows, the seats and the gauge draw over it; otherwise under the table's effects.</summary>
    internal void SetEventBaccaratDepth(bool eventBaccarat)
    {
        // During the squeeze the own and the other seats share one panel's depth; otherwise each
        // has its own. A missing panel gives 20.
        var mine = (eventBaccarat ? m_gamePlayerDepthPanelInBaccaratEvent : m_myGamePlayerDepthPanel)?.Depth ?? 20;
        var others = (eventBaccarat ? m_gamePlayerDepthPanelInBaccaratEvent : m_otherGamePlayerDepthPanel)?.Depth ?? 20;
        if (m_myGamePlayer?.GameObject.GetOrAddComponent<Panel>() is { } own)
            own.Depth = mine;
        foreach (var other in m_otherGamePlayers)
            other.GameObject.GetOrAddComponent<Panel>().Depth = others;
        if (m_myPlayerShoutButtonPanel is not null)
            m_myPlayerShoutButtonPanel.Depth = mine;
        // One above the own seat, so the gauge is not covered by it.
        if (m_timeGauge?.GameObject.GetOrAddComponent<Panel>() is { } gauge)
            gauge.Depth = mine + 1;
        // A friend room's number stands where the squeeze shows the player's total: it slides to the edge meanwhile.
        if (eventBaccarat)
            friendRoomCode?.StepAside();
        else
            friendRoomCode?.ComeBack();
    }

    // Touches --------------------------------------------------------------------------------------------

    private Button? m_pressedButton;

    public override void HandleTouchEvent()
    {
        if (InputState.Released)
            m_ToolTipOdds?.Hide();
        // The button under the finger is looked up before the shared handling runs, but remembered
        // only if that handling lets the touch through.
        var pressed = InputState.Pressed
            ? ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt)
            : null;
        if (!CommonHandleTouchEvent())
            return;
        if (InputState.Pressed)
            m_pressedButton = pressed;
        // A hold that began on a button shows no odds, even when the finger slides onto the cloth.
        if (InputState.Held && m_pressedButton is null)
            Hover();
        if (InputState.Released)
        {
            // The button is copied and cleared first, so whatever the press sets off, the next
            // touch starts without it. A touch that began on a button never becomes a bet on the
            // cloth.
            var button = m_pressedButton;
            m_pressedButton = null;
            if (button is not null)
            {
                // A button acts under its own name (a seat's "Player_3"), else under its object's.
                if (releasedButtonName is { } name)
                    PressButton(button.btnName is { Length: > 0 } own ? own : name);
            }
            else if (m_touchEventState == TouchEventState.Bet && !IsBaccaratEvent)
                TapTable(InputState.Position);
        }
        if (IsBaccaratEvent)
            m_BaccaratEventController!.HandleTouchEvent();
    }

    private void Hover()
    {
        if (m_touchEventState != TouchEventState.Bet || m_cam2dWdgt is null)
            return;
        if (m_BetTableController?.GetBetPoint(InputState.Position) is not { } point)
        {
            m_ToolTipOdds?.Hide();
            return;
        }
        // The hint is lifted by 15 percent of the screen height to clear the finger: a touch at
        // 0.40 of the height puts it at 0.55.
        var viewport = m_cam2dWdgt.ScreenToViewportPoint(InputState.Position);
        var screen = new Vector3(
            viewport.X * Engine.Runtime.Screen.Width,
            (viewport.Y + 0.15f) * Engine.Runtime.Screen.Height,
            0
        );
        m_ToolTipOdds?.ShowOdds(m_cam2dWdgt, screen, point.Odds);
    }

    internal void PressButton(string name)
    {
        // The part before the first underscore picks the action and the second part carries its
        // number, so "Player_3" opens seat 3. When a name is unknown or a guard fails, nothing
        // happens.
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "GoToExchange":
                OpenQuickExchange();
                break;
            case "Reset":
                if (!HasMyBet())
                    break;
                SendCancelBet();
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Rebet":
                if (m_myGamePlayer is not { } me || !me.CanBetFromBefore())
                    break;
                // Bets already placed are cancelled first, so the last round's bets replace them
                // and are not added on top.
                if (HasMyBet())
                    SendCancelBet();
                SendBetChip(me.GetSendBeforeMapping(), true);
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Shout" when !IsActiveWaiting():
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            case "left":
                m_betUi?.SelectLeft();
                break;
            case "right":
                m_betUi?.SelectRight();
                break;
            case "Player"
                when !IsActiveWaiting()
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && seat != m_myNumber
                    && ExistsGamePlayer(seat)
                    && m_gamePlayersMap[seat].OnlinePlayer is { } other:
                SoundManager.I?.PlaySound(1, false, false, 1f);
                ShowOnlineCommuView(other, GetModelThumbnailView(seat));
                break;
            case WdgtBetUISelectBet.BUTTON_NAME
                when parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUi?.Select(amount, false);
                break;
        }
    }

    /// <summary>A tap on the cloth in the betting time: the bet goes to the server and shows on the seat at once.</summary>
    internal void TapTable(Vector2 screen)
    {
        if (m_BetTableController?.GetBetPoint(screen) is { } point)
            PlaceBet(point);
    }

    internal void PlaceBet(BaccaratBetPoint point)
    {
        // Refusals are tried in order: the opposite side, no chips left, then the room's maximum.
        // Each sets a warning shown over the point, except that a player with neither chips nor
        // bets is offered the exchange.
        if (m_myGamePlayer is not { } me || GetPlayer(m_myNumber) is null)
            return;
        string warning;
        if (!CanSideBet(point.Name))
            warning = Util.GetString("BACCARAT_BET_WARNING");
        else if (me.Chip < 1)
        {
            if (me.GetTotalBet() < 1)
            {
                NetServices.ShowPopupYesNo(
                    Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                    false,
                    OpenQuickExchange,
                    null,
                    null
                );
                return;
            }
            warning = Util.GetString("SHORT_CHIP_BET_WARNING");
        }
        else
        {
            // The chosen chip is cut down to what the seat has, so 500 chosen with 120 left bets
            // 120. The maximum covers all points together and does not cut: with a maximum of
            // 5,000 and 4,800 placed, a 500 bet is refused whole.
            var amount = Math.Min(m_betUi?.selectBet ?? 0, me.Chip);
            if (m_maxBetChip >= amount + me.GetTotalBet())
            {
                SendBetChip(point.Name, amount);
                // Shown without waiting for the server; its report of the same total then finds
                // nothing to add in UpdateBet.
                me.Bet(point, amount, true);
                m_betUi?.SetResetActive(HasMyBet());
                ShowMyBet();
                return;
            }
            warning = string.Format(
                CultureInfo.CurrentCulture,
                Util.GetString("OVER_BET_WARNING"),
                Util.FormatNumber(m_maxBetChip)
            );
        }
        ShowToolTipWarning(warning, point);
    }

    // Half the room between the seat panels' inner edges, less a margin.
    internal const float WarningReach = 322f;

    /// <summary>The warning rises over the bet point: the point's screen place, at its depth, in the interface's space.</summary>
    internal void ShowToolTipWarning(string text, BaccaratBetPoint point)
    {
        if (m_shortChipWarning is null || m_cam2dWdgt is null || m_BetTableController?.Get3dCamera() is not { } cam3d)
            return;
        var world = point.GetPosition(0);
        var screen = cam3d.WorldToScreenPoint(world);
        var at = m_cam2dWdgt.ScreenToWorldPoint(
            new Vector3(screen.X, screen.Y, Vector3.Distance(cam3d.Transform.Position, world))
        );
        // The position is brought into the parent's space because the warning moves in local
        // coordinates. With no parent, or one whose matrix cannot be inverted, the world position
        // is used as it is.
        var local =
            m_shortChipWarning.Transform.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inv)
                ? Vector3.Transform(at, inv)
                : at;
        // The depth carried over from the cloth served only the conversion; the warning is drawn
        // at a fixed depth.
        local.Z = -30;
        // Between the seats' columns, so that a long warning over an outer box covers no panel or bet.
        m_shortChipWarning.Play(
            text,
            local + new Vector3(0, 70, 0),
            local + new Vector3(0, 140, 0),
            3f,
            null,
            true,
            WarningReach
        );
    }

    // The quick exchange, for the chips at the seat and those bet.
    private void OpenQuickExchange() =>
        simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0), true);
}
