/*
 * Runs the live side of the roulette table: room messages, bet commands, seats and touches.
 * OnMessage only queues a game message; ExecuteMessage takes one out when no routine is running,
 * and the Parse routines call EndOnMessage to let the next one start. m_touchEventState gates the
 * play: in and start messages set it from the server's value, OnTimeUp turns it to Result, and
 * touch bets, pinches and bet updates need Bet. A touch goes from HandleTouchEvent through
 * MouseMove to MouseUp, which taps a button or bets on the nearest point. The bet, seat and button
 * code share m_gamePlayersMap, keyed by seat number.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;
using Seabright.Rules.Games.Roulette;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Roulette;

public partial class OnlineRouletteController
{
    // Receiving ----------------------------------------------------------------------------------------------

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        // A message without this key is reported as handled but never reaches the queue.
        if (!json.TryGetValue(TableWire.Msg, out var m))
            return true;
        var msg = m as string;
        // The game state is stored on arrival, not when the result is played, so it does not wait
        // for routines that still hold the queue.
        if (msg == TableWire.Result)
            LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.Roulette, roomLevel);
        // The arrival time travels with the message, so that ParseStart can take the time spent in
        // the queue off the betting time.
        m_messageQueue.Enqueue(
            new MessageData
            {
                msg = msg,
                json = json,
                receiveTime = Util.LaunchElapsedTimeAt(web?.FrameArrivedAt),
            }
        );
        return true;
    }

    /// <summary>Starts at most one queued message a frame; nothing runs while the last one's routine does, so a result holds the queue until its spin is shown.</summary>
    internal void ExecuteMessage()
    {
        if (!IsLoaded() || m_isPlaying || m_messageQueue.Count == 0)
            return;
        var data = m_messageQueue.Dequeue();
        // The message has already left the queue here, so a kind with no case below is simply
        // dropped.
        switch (data.msg)
        {
            case TableWire.In:
                PlayOnMessage(ParseIn(data));
                break;
            case TableWire.Start:
                // A pending error takes the place of the next round: the gauge stops, the error is
                // raised and the start message is not played.
                if (m_nextGameErrorId != 0)
                {
                    m_timeGauge?.Stop();
                    OnError(m_nextGameErrorId, m_nextGameErrorText ?? "");
                    return;
                }
                PlayOnMessage(ParseStart(data));
                break;
            case TableWire.Bets:
                PlayOnMessage(ParseBets(data));
                break;
            case TableWire.Result:
                PlayOnMessage(ParseResult(data));
                break;
            case TableWire.Cancel:
                PlayOnMessage(ParseCancel(data));
                break;
            case TableWire.Invalid:
                // Runs directly rather than as a routine, so it does not hold the queue, and
                // unlike Cancel it is applied in any touch state.
                _ParseCancel(data);
                break;
            case TableWire.Error:
                // Of the errors, only one carrying the away key while the player has chips down
                // does anything here: the bet is cancelled and both buttons go off.
                if (data.json.ContainsKey(TableWire.Keys.Away) && (m_myGamePlayer?.IsAnyBet() ?? false))
                {
                    SendCancelBet();
                    m_betUi?.SetResetActive(false);
                    m_betUi?.SetRebetActive(false);
                }
                break;
        }
    }

    internal void PlayOnMessage(IEnumerator routine)
    {
        // Raised before the routine starts: if a routine ended within the start call, raising the
        // flag afterwards would undo its EndOnMessage and leave the queue shut.
        m_isPlaying = true;
        StartRoutine(routine);
    }

    /// <summary>
    /// A routine started by PlayOnMessage has to reach this call, or the raised flag keeps
    /// ExecuteMessage from taking the next message.
    /// </summary>
    internal void EndOnMessage() => m_isPlaying = false;

    internal IEnumerator ParseIn(MessageData data)
    {
        var json = data.json;
        if (json.ContainsKey(TableWire.Keys.MinBet))
            BetTableBar.ShowStakes(m_stakesLabel, Util.ParseLong(json, TableWire.Keys.MinBet), m_maxBetChip);
        // Entries are added in the order of the list; a missing or differently typed history adds
        // none.
        if (json.TryGetValue(TableWire.Keys.History, out var h) && h is IList<object?> history)
            foreach (var entry in history)
            {
                var (number, ball) = ParseHistoryEntry(entry);
                m_gameHistory?.SetRouletteHistory(number, ball);
            }
        m_touchEventState = (TouchEventState)Util.ParseInt(json, TableWire.Keys.State, 0);
        // A player who comes in outside the betting time sees the waiting banner until a start
        // message with betting time left hides it.
        if (m_touchEventState != TouchEventState.Bet)
            ShowWaiting();
        EndOnMessage();
        yield break;
    }

    /// <summary>A history entry: a pocket number, or the text "N" or "N_B" (pocket N, ball kind B); "-1" is 00.</summary>
    public static (int Number, BallType Ball) ParseHistoryEntry(object? entry)
    {
        if (entry is string text)
        {
            // "17" gives pocket 17 with ball kind 0, and "32_1" gives pocket 32 with kind 1. A
            // part that is not a whole number reads as 0, so "x_1" becomes pocket 0 with kind 1.
            var parts = text.Split('_');
            var number = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            var ball =
                parts.Length > 1
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b)
                    ? b
                    : 0;
            return (number, (BallType)ball);
        }
        return ((int)Util.ConvertLong(entry), BallType.Normal);
    }

    internal IEnumerator ParseStart(MessageData data)
    {
        var json = data.json;
        m_touchEventState = (TouchEventState)Util.ParseInt(json, TableWire.Keys.State, 0);
        if (m_touchEventState == TouchEventState.Bet)
        {
            // Betting time left now, less the time since arrival and a closing margin. With 15
            // seconds sent, arrival at 100, handling at 102.5 and a margin of 1, the gauge gets 15
            // + 100 - 102.5 - 1 = 11.5 seconds.
            var t =
                Util.ParseInt(json, TableWire.Keys.TimeLeft, 0)
                + data.receiveTime
                - Util.launchElapsedTime
                - m_betTimeUpThreshold;
            // A start that waited too long in the queue opens no betting: the table goes straight
            // to Result, and the waiting banner and old chips are left as they are.
            if (t <= 0)
                OnTimeUp();
            else
            {
                HideWaiting();
                ClearHighlight(false);
                // The last round's chips go before the bets in this message are laid; the other
                // way round, the clearing would wipe the new ones.
                ClearAllPlayerBet();
                StartRoutine(PlayBetStart());
                m_timeGauge?.StartTimer(t, OnTimeUp);
                if (Util.ParseDictionary(json, TableWire.Keys.Bets) is { } bets)
                {
                    UpdateBets(bets);
                    RefreshMyButtons(false);
                }
                if (json.ContainsKey(TableWire.Keys.Odds))
                    m_BetTableController?.ResetOdds(json[TableWire.Keys.Odds] as IDictionary<string, object?>);
            }
        }
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseBets(MessageData data)
    {
        var json = data.json;
        // Bets that arrive once betting has closed are ignored, but the routine still ends
        // normally so that the queue moves on.
        if (
            m_touchEventState == TouchEventState.Bet
            && Util.ParseDictionary(json, TableWire.Keys.BetPoints) is { } points
        )
        {
            UpdateBets(points);
            // A missing seat number reads as 0, which is treated like the player's own seat, so
            // the buttons are refreshed for it too.
            var seat = Util.ParseInt(json, TableWire.Keys.Number, 0);
            // After a rebet the flag is true and switches the rebet button off, even where
            // CanRebet would allow it.
            if (seat == 0 || seat == m_myNumber)
                RefreshMyButtons(Util.ParseBoolean(json, TableWire.Keys.IsRebet));
        }
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseCancel(MessageData data)
    {
        if (m_touchEventState == TouchEventState.Bet)
            _ParseCancel(data);
        EndOnMessage();
        yield break;
    }

    /// <summary>
    /// Shared by the cancel routine, which first checks for the betting state, and by the invalid
    /// message, which does not. A seat with no seated player changes nothing.
    /// </summary>
    internal void _ParseCancel(MessageData data)
    {
        var seat = Util.ParseInt(data.json, TableWire.Keys.Number, 0);
        if (!ExistsGamePlayer(seat))
            return;
        m_gamePlayersMap[seat].CancelBet();
        if (seat == m_myNumber)
            RefreshMyButtons(false);
        ShowMyBet();
    }

    internal IEnumerator ParseResult(MessageData data)
    {
        // Closes the betting before the spin, even if the gauge has not run out, so that no touch
        // can bet during it.
        OnTimeUp();
        DisableExchange();
        // The routine waits here for the whole spin with m_isPlaying still raised, which keeps
        // later messages queued. The new maximum bet is therefore applied after the spin has been
        // shown.
        yield return Spin(data.json);
        UpdateMaxBet(data.json);
        EndOnMessage();
    }

    // Commands ------------------------------------------------------------------------------------------------

    internal void SendBetChip(Dictionary<string, long> betPoints, bool isRebet) =>
        WebSocketManager.I?.Send([
            TableWire.Send,
            TableWire.Bets,
            TableWire.Keys.BetPoints,
            betPoints.ToDictionary(p => p.Key, p => (object?)p.Value),
            TableWire.Keys.IsRebet,
            isRebet,
        ]);

    /// <summary>
    /// The single-point form, which TapBetPoint hands to BetSeats.TouchBet as its send callback.
    /// </summary>
    internal void SendBetChip(string point, long count) =>
        SendBetChip(new Dictionary<string, long> { [point] = count }, false);

    /// <summary>
    /// Only sends the command. The chips leave the seat when a cancel message comes back and
    /// _ParseCancel handles it.
    /// </summary>
    internal void SendCancelBet() => WebSocketManager.I?.Send([TableWire.Send, TableWire.Cancel]);

    // Bets on the seats -------------------------------------------------------------------------------------------

    internal void UpdateBets(IDictionary<string, object?> bets)
    {
        // Without a board the point names cannot be resolved, so the bets are skipped and only the
        // label is refreshed.
        if (m_BetTableController is { } board)
            BetSeats.UpdateBets(m_gamePlayersMap, m_myNumber, name => board.GetBetPoint(name), bets);
        ShowMyBet();
    }

    internal void UpdateBet(BetPoint betPoint, IDictionary<string, object?> playerChips) =>
        BetSeats.UpdateBet(m_gamePlayersMap, m_myNumber, betPoint, playerChips);

    internal void UpdateBet(BetPoint betPoint, int number, long chips) =>
        BetSeats.UpdateBet(m_gamePlayersMap, m_myNumber, betPoint, number, chips);

    internal void ClearAllPlayerBet()
    {
        BetSeats.ClearAllBets(m_gamePlayersMap);
        ShowMyBet();
    }

    /// <summary>
    /// The total of the earlier bet may equal the table's maximum but not pass it: with a maximum
    /// of 5,000, a total of 5,000 can be repeated and 5,010 cannot.
    /// </summary>
    internal bool CanRebet() =>
        m_myGamePlayer is { } me && me.CanBetFromBefore() && me.GetTotalBeforeBet() <= m_maxBetChip;

    /// <summary>
    /// Reset follows whether the player has chips down. Rebet follows CanRebet, unless rebetOff
    /// forces it off.
    /// </summary>
    internal void RefreshMyButtons(bool rebetOff)
    {
        m_betUi?.SetResetActive(m_myGamePlayer?.IsAnyBet() ?? false);
        m_betUi?.SetRebetActive(!rebetOff && CanRebet());
    }

    internal void ShowMyBet() =>
        m_myBetLabel?.SetKey("TABLE_MY_BET", Util.FormatNumber(m_myGamePlayer?.GetTotalBet() ?? 0));

    /// <summary>The own accepted total after the server's figures: a seat showing more than was accepted gets the difference back.</summary>
    internal long FixBets(IDictionary<string, object?>? bets) =>
        BetSeats.FixBets(m_gamePlayersMap, m_myNumber, m_myGamePlayer, bets);

    internal void FixMyBetPoints(IDictionary<string, object?> json) => BetSeats.FixMyBetPoints(m_myGamePlayer, json);

    protected override void FixSeatChips(IDictionary<string, object?>? userChips) =>
        BetSeats.FixUserChips(m_gamePlayersMap, userChips);

    /// <summary>The pockets a seat's chips cover, in its bet order, each once.</summary>
    internal List<int> GetBetNumbers(int number)
    {
        // Chips on 8_9 and on a straight 9 give 8 and 9, with the second 9 left out. Points with
        // no chips are passed over, and an unknown or empty seat gives an empty list.
        var numbers = new List<int>();
        if (!ExistsGamePlayer(number))
            return numbers;
        foreach (var (point, bet) in m_gamePlayersMap[number].betMapping)
            if (bet.chipCount > 0 && point is BetTableController.RouletteBetPoint rp)
                foreach (var n in rp.Numbers)
                    if (!numbers.Contains(n))
                        numbers.Add(n);
        return numbers;
    }

    // Table state -----------------------------------------------------------------------------------------------

    internal void OnTimeUp()
    {
        // Reached when the gauge runs out, from a start that came too late and from each result,
        // so it can run twice in one round and must stay repeatable.
        onlineCasinoMenu.MenuClose();
        m_timeGauge?.Reset();
        m_betUi?.SetResetActive(false);
        m_betUi?.SetRebetActive(false);
        m_touchEventState = TouchEventState.Result;
    }

    /// <summary>
    /// The banner field goes in by reference so that the helper can set it; IsActiveWaiting and
    /// HideWaiting work from the same field.
    /// </summary>
    internal void ShowWaiting() =>
        WaitingBanner.Show(
            this,
            ref m_gameWaiting,
            m_parentWaiting,
            "ROULETTE_WAITING_TEXT",
            waiting =>
            {
                waiting.Transform.LocalPosition = new Vector3(0, 60, -20);
            },
            m_skillCamera,
            m_betUi
        );

    internal void HideWaiting() => WaitingBanner.Hide(this, ref m_gameWaiting, m_skillCamera, m_betUi);

    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    /// <summary>
    /// The odds tip is hidden in any state, but in Result the board's lit pockets stay unless the
    /// caller forces them off.
    /// </summary>
    internal void ClearHighlight(bool force)
    {
        m_ToolTipOdds?.Hide();
        if (m_touchEventState != TouchEventState.Result || force)
            m_BetTableController?.HideEffect();
    }

    // Chips of other players --------------------------------------------------------------------------------------

    internal void SwitchOtherPlayerChip(bool all)
    {
        foreach (var panel in m_otherGamePlayers)
            if (all)
                panel.ShowChips();
            else
                panel.HideChips();
        // Runs after the panels have changed, because the chips in view are no longer the same
        // set.
        m_BetTableController?.RepositionChips();
    }

    public void SwitchChipView(bool isAllChipView)
    {
        m_IsAllChipView = isAllChipView;
        SwitchOtherPlayerChip(isAllChipView);
    }

    private void _CheckVisibleBetChip()
    {
        // The request flag stays up until betting is open and no banner shows, so a setting
        // changed during a spin takes effect in the next betting time. The saved setting means
        // "invisible", hence the negation below.
        if (!m_bChangeVisibleBetChip || IsActiveWaiting() || m_touchEventState != TouchEventState.Bet)
            return;
        SwitchChipView(!(LocalDataManager.I?.isInvisibleBetChip ?? false));
        m_bChangeVisibleBetChip = false;
    }

    // Seats ----------------------------------------------------------------------------------------------------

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

    public override void OnSyncChip(int userId, long chip) => BetSeats.SyncChip(m_gamePlayersMap, userId, chip);

    internal void AddPlayerObject(OnlinePlayer player, bool useAnimation)
    {
        _ = useAnimation;
        // A second "in" after a reconnection lists seats already shown: each seat keeps its one panel.
        if (m_gamePlayersMap.ContainsKey(player.number))
            return;
        // The player's own seat uses the fixed panel m_myGamePlayer; other seats take a free one
        // from m_otherGamePlayers.
        if (player.number == m_myNumber)
        {
            if (m_myGamePlayer is null)
                return;
            m_myGamePlayer.SetPlayer(player, false, isExtraOnlineGame);
            m_gamePlayersMap[player.number] = m_myGamePlayer;
            RefreshMyButtons(false);
            return;
        }
        // With no free panel the player is not added to the map, so later bets and taps find no
        // panel for that seat.
        if (GetEmptyPlayer() is not { } panel)
            return;
        BetSeats.SeatOther(m_gamePlayersMap, panel, player, isExtraOnlineGame);
    }

    /// <summary>Slides a seat plate a thousand units to the right out of view, or from there back to its place, then calls back.</summary>
    public void PlayerAnimation(WdgtBetGamePlayer gamePlayer, bool isHide, Action? onComplete)
    {
        // The target is relative to where the plate is now: hiding from x = 200 goes to 1200, and
        // showing goes back to 200. A hide must finish before its show starts, or the plate comes
        // to rest off its place.
        var home = gamePlayer.Transform.LocalPosition;
        var to = isHide ? home + new Vector3(1000, 0, 0) : home - new Vector3(1000, 0, 0);
        Tween
            .Move(gamePlayer.Transform, to, 0.5f, local: true)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => onComplete?.Invoke());
    }

    internal void RemovePlayerObject(int number)
    {
        // The seat leaves the map first, then its panel is emptied, which lets GetEmptyPlayer hand
        // it out again.
        if (!m_gamePlayersMap.Remove(number, out var panel))
            return;
        panel.SetEmpty();
    }

    /// <summary>
    /// The first free panel in list order, or null when all are taken.
    /// </summary>
    internal WdgtBetGamePlayer? GetEmptyPlayer() => m_otherGamePlayers.FirstOrDefault(p => p.IsEmpty());

    internal bool ExistsGamePlayer(int number) =>
        m_gamePlayersMap.TryGetValue(number, out var panel) && !panel.IsEmpty();

    // Touches ------------------------------------------------------------------------------------------------------

    private string? m_pressedButtonName;

    // The name a button was given to act under (a seat plate's "Player_3"), when it has one.
    private string? m_pressedButtonOwnName;

    public override void HandleTouchEvent()
    {
        // When touches are not allowed, a half-finished press is forgotten as well, so it cannot
        // end as a bet once they are allowed again.
        if (!CommonHandleTouchEvent())
        {
            ClearHighlight(false);
            ClearMouseEvent();
            return;
        }
        // On the desktop the wheel pinches: a turn away from the player zooms in. A turn is a whole pinch, so with no
        // button down the next press is a fresh touch rather than the end of a pinch.
        if (InputState.Wheel != 0f && m_touchEventState == TouchEventState.Bet)
        {
            // The sign is turned round and scaled: a wheel value of 1 becomes a pinch of -60.
            OnPinch(new PinchInfo(-InputState.Wheel * 60f));
            if (!InputState.Held)
                m_mouseMoveState = MouseMoveState.Stay;
        }
        // A pinch lasts until the release, so a finger still down after it neither pans the view
        // nor places a bet.
        if (m_mouseMoveState == MouseMoveState.Pinch)
        {
            ClearHighlight(false);
            if (InputState.Released)
                ClearMouseEvent();
            return;
        }
        if (InputState.Pressed)
        {
            m_touchBeginStateTime = (float)Engine.Runtime.Time.Now;
            m_currentMousePosition = InputState.Position;
            m_touchBeginPosition = InputState.Position;
            // What lies under the first contact decides the whole touch: with a button there,
            // MouseMove does nothing and MouseUp can only tap; with none, the touch belongs to the
            // board.
            var pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt);
            m_pressedButtonName = pressed?.GameObject.Name;
            m_pressedButtonOwnName = pressed?.btnName;
        }
        // The frame of the press itself is left out, so movement is measured from the next frame
        // on.
        if (InputState.Held && !InputState.Pressed)
            MouseMove();
        if (InputState.Released)
            MouseUp();
    }

    internal void MouseMove()
    {
        if (m_touchEventState != TouchEventState.Bet || m_pressedButtonName is not null)
            return;
        var pointer = InputState.Position;
        switch (m_mouseMoveState)
        {
            case MouseMoveState.Stay:
                // A held touch becomes either a pan (Move) or a search for a bet point (Rate). Two
                // fingers pan at once, and at the default scale one finger searches at once. On a
                // zoomed view, holding time and distance decide.
                if (InputState.TouchCount >= 2)
                    m_mouseMoveState = MouseMoveState.Move;
                else if (IsDefaultScale())
                    m_mouseMoveState = MouseMoveState.Rate;
                else
                {
                    var held = (float)Engine.Runtime.Time.Now - m_touchBeginStateTime;
                    // The distance is compared squared, so 10 means about 3.2 units: a shift of 3
                    // across and 1 along gives 10 and counts, while 3 across alone gives 9 and
                    // does not.
                    if (
                        held >= m_beginMoveStateVilidTime
                        && Vector2.DistanceSquared(pointer, m_touchBeginPosition) >= 10f
                    )
                        m_mouseMoveState = MouseMoveState.Move;
                    else if (held >= m_beginRateStateVilidTime)
                        m_mouseMoveState = MouseMoveState.Rate;
                }
                m_currentMousePosition = pointer;
                if (m_mouseMoveState != MouseMoveState.Stay)
                    ClearHighlight(false);
                break;
            case MouseMoveState.Move:
                // Moves by the step since the last frame; the stored position is then brought up
                // to date, or the same distance would be added again.
                MoveCamera(new Vector3(pointer - m_currentMousePosition, 0));
                m_touchBeginStateTime = (float)Engine.Runtime.Time.Now;
                m_currentMousePosition = pointer;
                break;
            case MouseMoveState.Rate:
                if (m_cam2dWdgt != null)
                {
                    // Near an edge the view can scroll while the player searches. Each axis comes
                    // back separately, and a null means no move on it.
                    var (across, along) = m_zoom.EdgeScroll(m_cam2dWdgt.ScreenToViewportPoint(pointer));
                    if (across is { } x)
                        MoveCamera(x);
                    if (along is { } y)
                        MoveCamera(y);
                }
                // With no point near the pointer, the last lit point and its odds stay as they
                // are. The tip is set off from the pointer by 15% of the screen height, which is
                // 150 on a screen 1,000 high.
                if (m_BetTableController?.GetNearestBetPoint(pointer) is { } point)
                {
                    m_BetTableController.ShowHighRight(point);
                    if (m_ToolTipOdds != null && m_cam2dWdgt != null)
                        m_ToolTipOdds.ShowOdds(
                            m_cam2dWdgt,
                            new Vector3(pointer.X, pointer.Y + Engine.Runtime.Screen.Height * 0.15f, 0),
                            point.Odds
                        );
                }
                m_currentMousePosition = pointer;
                break;
        }
    }

    public virtual void MouseUp()
    {
        // A press that began on a button never bets on the board, even if the finger slid off, and
        // does nothing without a released button. A board touch bets unless it turned into a pan,
        // so a quick tap still in Stay counts.
        if (m_pressedButtonName is not null)
        {
            // A button acts under its own name (a seat's "Player_3"), else under its object's.
            if (releasedButtonName is { } released)
                TapButton(m_pressedButtonOwnName is { Length: > 0 } own ? own : released);
        }
        else if (
            m_touchEventState == TouchEventState.Bet
            && m_mouseMoveState != MouseMoveState.Move
            && m_BetTableController?.GetNearestBetPoint(InputState.Position) is { } point
        )
            TapBetPoint(point);
        ClearHighlight(false);
        ClearMouseEvent();
    }

    internal void TapButton(string name)
    {
        // The first part picks the action and the second is its argument: "Player_3" acts on seat
        // 3. When a case's condition fails, such as Rebet without CanRebet, the tap does nothing.
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "GoToExchange":
                OpenQuickExchange();
                break;
            case "Reset" when m_myGamePlayer is { } me && me.IsAnyBet():
                SendCancelBet();
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Rebet" when CanRebet():
                // Chips already down are cancelled first, so the cancel command goes out ahead of
                // the repeated bet.
                if (m_myGamePlayer!.IsAnyBet())
                    SendCancelBet();
                SendBetChip(m_myGamePlayer.GetSendBeforeMapping().Where(p => p.Value > 0).ToDictionary(), true);
                // Both buttons go off at once, without waiting for an answer, which stops a second
                // tap from sending the bet again. RefreshMyButtons sets them anew when messages
                // come in.
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Shout" when !IsActiveWaiting():
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            case "Player"
                when !IsActiveWaiting()
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat):
                SoundManager.I?.PlaySound(1, false, false, 1f);
                // The sound plays for any seat number, but the view opens only for another player
                // who is really seated.
                if (seat != m_myNumber && ExistsGamePlayer(seat) && m_gamePlayersMap[seat].OnlinePlayer is { } other)
                    ShowOnlineCommuView(other, GetModelThumbnailView(seat));
                break;
            case "left":
                m_betUi?.SelectLeft();
                break;
            case "right":
                m_betUi?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME
                when parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUi?.Select(amount, false);
                break;
        }
    }

    /// <summary>A bet by touch: refused here with a word when chips or the table's maximum do not allow it, else sent and shown at once.</summary>
    internal void TapBetPoint(BetTableController.RouletteBetPoint point)
    {
        if (m_myGamePlayer is not { } me || GetPlayer(m_myNumber) is null)
            return;
        // TouchBet gets callbacks for a lack of chips, for the warning text and for sending. When
        // it returns false the bet was refused, and the buttons and the total stay untouched.
        if (
            !BetSeats.TouchBet(
                me,
                point,
                m_betUi?.selectBet ?? 0,
                m_maxBetChip,
                OpenQuickExchange,
                text => ShowToolTipWarning(text, point),
                SendBetChip
            )
        )
            return;
        m_betUi?.SetResetActive(me.IsAnyBet());
        ShowMyBet();
    }

    /// <summary>The quick exchange over the table, for the seat's chips and what it has bet; the player keeps his seat.</summary>
    private void OpenQuickExchange() =>
        simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0), true);

    internal void ShowToolTipWarning(string text, BetTableController.RouletteBetPoint point)
    {
        if (m_shortChipWarning is null || m_BetTableController?.Get3dCamera() is not { } cam3d || m_cam2dWdgt is null)
            return;
        // The board and the interface have different cameras, so the point goes from the 3D world
        // to the screen, from there to the interface's world, and then into the local space of the
        // warning's parent.
        var screen = cam3d.WorldToScreenPoint(point.GetPosition(0));
        var world = m_cam2dWdgt.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        var local = m_shortChipWarning.Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        m_shortChipWarning.GameObject.SetActive(true);
        // The warning is given two places, 70 and 140 units above the bet point.
        m_shortChipWarning.Play(
            text,
            local with
            {
                Y = local.Y + 70,
                Z = -30,
            },
            local with
            {
                Y = local.Y + 140,
                Z = -30,
            },
            3f,
            null,
            true
        );
    }

    internal void ClearMouseEvent()
    {
        m_touchBeginPosition = Vector2.Zero;
        m_currentMousePosition = Vector2.Zero;
        // The largest float makes the holding time hugely negative, so neither time limit in
        // MouseMove can pass until a new press stores a real time.
        m_touchBeginStateTime = float.MaxValue;
        m_mouseMoveState = MouseMoveState.Stay;
        m_pressedButtonName = null;
        m_pressedButtonOwnName = null;
    }

    // Zoom and pan --------------------------------------------------------------------------------------------------

    internal void CacheTouchEventParameter()
    {
        // The camera and the board are required, while the background and the viewport marks may
        // be missing and are passed on as they are.
        if (m_camera3d == null || m_BetTableController == null)
            return;
        m_zoom.Cache(
            m_camera3d,
            m_BetTableController.Transform.Position,
            m_bgRenderer?.Transform,
            m_cam2dWdgt,
            m_viewportTopLeftTrans,
            m_viewportBottomRightTrans
        );
    }

    internal void OnPinch(PinchInfo pinch)
    {
        if (m_touchEventState != TouchEventState.Bet || m_camera3d == null)
            return;
        // When the zoom reports false, the view goes back to its reset state. The Pinch state is
        // set after that, because ClearPinch also clears the touch and would put it back to Stay.
        if (!m_zoom.Pinch(pinch.Magnitude, m_camera3d, m_betCollectCamera, m_bgRenderer?.Transform))
            ClearPinch();
        m_mouseMoveState = MouseMoveState.Pinch;
    }

    internal void ClearPinch()
    {
        ClearMouseEvent();
        m_zoom.Reset(m_camera3d, m_betCollectCamera, m_bgRenderer?.Transform);
    }

    /// <summary>Moves the zoomed view with the finger, each axis stopping where the board's edge would come inside its limit.</summary>
    internal void MoveCamera(Vector3 delta)
    {
        // Without both corners of the board there are no limits to stop at, so the view does not
        // move.
        if (m_camera3d == null || m_BetTableController is not { globalTopLeft: { } tl, globalBottomRight: { } br })
            return;
        m_zoom.Move(
            delta,
            m_camera3d,
            m_betCollectCamera,
            m_bgRenderer?.Transform,
            m_BetTableController.mainBoardScale,
            tl,
            br
        );
    }
}
