/*
 * Takes the sic bo table's server messages from arrival to effect. OnMessage does what cannot wait
 * and queues the message; ExecuteMessage later takes one from the queue and starts the matching
 * Parse routine. The flag m_isPlaying lets one routine run at a time: it is set before the start
 * and cleared by EndOnMessage, which each Parse routine must reach or the queue stalls. The touch
 * state decides whether bets and cancels still count. The bet methods at the end pass the table's
 * seats to BetSeats.
 */
using System.Collections;
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.SicBo;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.SicBo;

public sealed partial class OnlineSicBoController
{
    /// <summary>
    /// Returns false only when the base class turns the message down. A message without a type is
    /// left at what the base did with it and is not queued.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (!json.ContainsKey(TableWire.Msg))
            return true;
        var msg = json[TableWire.Msg] as string;
        // The stakes label is updated on arrival, so it does not wait for loading or for earlier
        // messages.
        if (msg == TableWire.In && json.ContainsKey(TableWire.Keys.MinBet))
            BetTableBar.ShowStakes(m_stakesLabel, Util.ParseLong(json, TableWire.Keys.MinBet), m_maxBetChip);
        // The game state is stored as soon as the result arrives, ahead of the dice, which may
        // still be waiting behind other messages.
        if (msg == TableWire.Result)
            LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.SicBo, roomLevel);
        // The arrival time travels with the message so that ParseStart can take the time spent in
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

    /// <summary>Carries out one queued message a frame, late in the frame, once the table has loaded and no routine runs.</summary>
    internal void ExecuteMessage()
    {
        if (!IsLoaded() || m_isPlaying || m_messageQueue.Count == 0)
            return;
        var data = m_messageQueue.Dequeue();
        IEnumerator? routine = data.msg switch
        {
            TableWire.In => ParseIn(data),
            TableWire.Start => ParseStart(data),
            TableWire.Bets => ParseBets(data),
            TableWire.Result => ParseResult(data),
            TableWire.Cancel => ParseCancel(data),
            _ => null,
        };
        // A message of an unknown type has already left the queue and is dropped here, before the
        // flag is set, so it cannot block the next one.
        if (routine is null)
            return;
        // The flag must be set before the start: a routine with no waits may finish at once, and
        // setting it afterwards would undo its EndOnMessage and stop the queue.
        m_isPlaying = true;
        StartRoutine(routine);
    }

    internal void EndOnMessage() => m_isPlaying = false;

    internal IEnumerator ParseIn(MessageData data)
    {
        // History entries that do not convert to a non-empty list of numbers are skipped, and the
        // rest are added in the server's order.
        if (data.json.TryGetValue(TableWire.Keys.History, out var h) && h is IList<object?> history)
            foreach (var entry in history)
                if (Util.ConvertListInt(entry) is { Count: > 0 } dice)
                    m_gameHistory?.SetSicBoHistory(dice);
        m_touchEventState = (TouchEventState)Util.ParseInt(data.json, TableWire.Keys.State, 0);
        // Someone who joins outside the betting phase sees the waiting notice until a start
        // message opens betting.
        if (m_touchEventState != TouchEventState.Bet)
            ShowWaiting();
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseStart(MessageData data)
    {
        var json = data.json;
        m_touchEventState = (TouchEventState)Util.ParseInt(json, TableWire.Keys.State, 0);
        if (m_touchEventState == TouchEventState.Bet)
        {
            // The server's remaining time is counted from arrival, so the delay since then and a
            // safety threshold come off. With 15 seconds left, arrival at 100, now 102 and a
            // threshold of 1, the gauge gets 15 + 100 - 102 - 1 = 12.
            var left =
                Util.ParseInt(json, TableWire.Keys.TimeLeft, 0)
                + data.receiveTime
                - Util.launchElapsedTime
                - m_betTimeUpThreshold;
            if (left <= 0)
                OnTimeUp();
            else
            {
                HideWaiting();
                ClearHighlight();
                // The old bets are cleared before the message's own are applied below; the other
                // way round would wipe the bets just restored.
                ClearAllPlayerBet();
                // The banner runs as a routine of its own, so this message ends without waiting
                // for it and bets can be handled meanwhile.
                StartRoutine(PlayBetStart());
                m_timeGauge?.StartTimer(left, OnTimeUp);
                if (Util.ParseDictionary(json, TableWire.Keys.Bets) is { } bets)
                {
                    UpdateBets(bets);
                    RefreshButtons();
                }
            }
        }
        // The odds and their texts reach the board in every start, whatever the state and the time left.
        if (json.ContainsKey(TableWire.Keys.Odds))
            m_BetTableController?.ResetOdds(
                Util.ParseDictionary(json, TableWire.Keys.Odds),
                Util.ParseDictionary(json, SicBoWire.Keys.OddsText)
            );
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseBets(MessageData data)
    {
        // Bets taken from the queue after betting has closed are ignored; the result message
        // carries the final figures.
        if (
            m_touchEventState == TouchEventState.Bet
            && Util.ParseDictionary(data.json, TableWire.Keys.BetPoints) is { } points
        )
        {
            UpdateBets(points);
            var seat = Util.ParseInt(data.json, TableWire.Keys.Number, 0);
            // A missing seat number reads as 0 and is treated as concerning everyone, so the
            // buttons refresh for it and for the own seat, but not for another player's bet.
            if (seat == 0 || seat == m_myNumber)
                RefreshButtons(Util.ParseBoolean(data.json, TableWire.Keys.IsRebet));
        }
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseCancel(MessageData data)
    {
        if (m_touchEventState == TouchEventState.Bet)
        {
            var seat = Util.ParseInt(data.json, TableWire.Keys.Number, 0);
            // The check protects the map lookup below, which would throw for a seat that is not at
            // the table.
            if (ExistsGamePlayer(seat))
            {
                m_gamePlayersMap[seat].CancelBet();
                if (seat == m_myNumber)
                {
                    RefreshButtons();
                    ShowMyBet();
                }
            }
        }
        EndOnMessage();
        yield break;
    }

    internal IEnumerator ParseResult(MessageData data)
    {
        OnTimeUp();
        DisableExchange();
        // Waiting for the whole spin keeps m_isPlaying set, so the next start stays queued until
        // the round has been shown, and ParseStart deducts that wait.
        yield return Spin(data.json);
        EndOnMessage();
    }

    /// <summary>
    /// Closes betting. It is reached from the gauge, from a start whose time has run out and from
    /// each result, so it can run twice in one round and must stand being repeated.
    /// </summary>
    internal void OnTimeUp()
    {
        onlineCasinoMenu.MenuClose();
        if (m_sicBoRuleView is { } rules)
        {
            if (rules.isOpen())
                rules.Hide();
            else
            {
                // The card's tab place is where it hides, its pull tab still showing.
                rules.showSicBoTabPosition = rules.m_hidePosition;
                rules.ShowSicBoTab();
            }
            gameEventView?.eventPanel?.ShowTab();
        }
        m_timeGauge?.Reset();
        m_betUi?.SetResetActive(false);
        m_betUi?.SetRebetActive(false);
        // From here on ParseBets and ParseCancel ignore what they receive, until a start message
        // sets the state to Bet again.
        m_touchEventState = TouchEventState.Spin;
    }

    // Bets ---------------------------------------------------------------------------------------------

    internal void UpdateBets(IDictionary<string, object?> bets)
    {
        // Without a board no name can be resolved to a point, so the bets are left out, but the
        // own total is still refreshed.
        if (m_BetTableController is { } board)
            BetSeats.UpdateBets(m_gamePlayersMap, m_myNumber, name => board.GetBetPoint(name), bets);
        ShowMyBet();
    }

    internal void UpdateBet(BetPoint point, IDictionary<string, object?> playerChips) =>
        BetSeats.UpdateBet(m_gamePlayersMap, m_myNumber, point, playerChips);

    /// <summary>
    /// Sets one seat's chips on a point directly, where the overload above takes a dictionary of
    /// players' chips.
    /// </summary>
    internal void UpdateBet(BetPoint point, int number, long chips) =>
        BetSeats.UpdateBet(m_gamePlayersMap, m_myNumber, point, number, chips);

    internal void ClearAllPlayerBet()
    {
        BetSeats.ClearAllBets(m_gamePlayersMap);
        ShowMyBet();
    }

    /// <summary>The own accepted total after the server's figures: a seat showing more than was accepted gets the difference back.</summary>
    internal long FixBets(IDictionary<string, object?>? bets) =>
        BetSeats.FixBets(m_gamePlayersMap, m_myNumber, m_myGamePlayer, bets);

    internal void FixMyBetPoints(IDictionary<string, object?> json) => BetSeats.FixMyBetPoints(m_myGamePlayer, json);

    protected override void FixSeatChips(IDictionary<string, object?>? userChips) =>
        BetSeats.FixUserChips(m_gamePlayersMap, userChips);
}
