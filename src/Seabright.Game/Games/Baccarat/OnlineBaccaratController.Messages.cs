using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.Baccarat;

public partial class OnlineBaccaratController
{
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        var msg = json.TryGetValue("msg", out var m) ? m as string : null;
        switch (msg)
        {
            case "in":
                if (json.ContainsKey("minBet"))
                    m_stakesLabel?.SetKey("BLACKJACK_STAKES", Util.FormatNumber(Util.ParseLong(json, "minBet")), Util.FormatNumber(m_maxBetChip));
                if (json.TryGetValue("history", out var h) && h is IList<object?> history)
                    foreach (var entry in history)
                        m_gameHistory?.SetBaccaratHistory(entry as string);
                if (json.ContainsKey("eventTs"))
                    m_BaccaratEventController?.SetEventTime(Util.ParseFloat(json, "eventTs"));
                if (Util.ParseInt(json, "state", 0) != 1)
                    ShowWaiting();
                break;
            case "result":
                LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.Baccarat, roomLevel);
                Enqueue(msg, json);
                break;
            case "start":
            case "bets":
            case "cancel":
            case "invalid":
            case "play":
                Enqueue(msg, json);
                break;
            case "error":
                if (json.ContainsKey("away") && (m_myGamePlayer?.GetTotalBet() ?? 0) > 0)
                {
                    SendCancelBet();
                    m_betUi?.SetResetActive(false);
                    m_betUi?.SetRebetActive(false);
                }
                break;
        }
        return true;
    }

    private void Enqueue(string msg, IDictionary<string, object?> json) =>
        m_messageQueue.Enqueue(new MessageData { msg = msg, json = json, receiveTime = Util.launchElapsedTime });

    /// <summary>Carries out at most one queued message a frame. Bets and cancellations go through while betting is open, and squeeze moves while a round shows; everything else waits for the running routine.</summary>
    internal void ExecuteMessage()
    {
        if (m_messageQueue.Count == 0)
            return;
        var next = m_messageQueue.Peek();
        var passes = (m_touchEventState == TouchEventState.Bet && next.msg is "bets" or "cancel" or "invalid")
            || (m_touchEventState == TouchEventState.Result && next.msg == "play");
        if (m_isPlaying && !passes)
            return;
        m_messageQueue.Dequeue();
        switch (next.msg)
        {
            case "start":
                m_isPlaying = true;
                StartRoutine(PlayBetStart(next));
                break;
            case "result":
                m_isPlaying = true;
                StartRoutine(PlayResult(next));
                break;
            case "bets":
                ParseBets(next);
                break;
            case "cancel":
                ParseCancel(next);
                break;
            case "invalid":
                // While betting, a refused bet is answered otherwise; once the round runs it takes the seat's bets back.
                if (m_touchEventState == TouchEventState.Result)
                    ParseCancel(next);
                break;
            case "play":
                m_BaccaratEventController?.AddAnimationQueue(next.json);
                break;
        }
    }

    internal void EndOnMessage() => m_isPlaying = false;

    // Bets ---------------------------------------------------------------------------------------------

    internal void ParseBets(MessageData data)
    {
        if (Util.ParseDictionary(data.json, "betPoints") is not { } points)
            return;
        foreach (var (point, seats) in points)
            if (seats is IDictionary<string, object?> map)
                UpdateBet(point, map);
        var seat = Util.ParseInt(data.json, "num", 0);
        if (seat == m_myNumber)
        {
            m_betUi?.SetResetActive((m_myGamePlayer?.GetTotalBet() ?? 0) > 0);
            if (Util.ParseBoolean(data.json, "isRebet"))
                m_betUi?.SetRebetActive(false);
        }
        ShowPointAmounts();
    }

    internal void ParseCancel(MessageData data)
    {
        var seat = Util.ParseInt(data.json, "num", 0);
        if (!ExistsGamePlayer(seat))
            return;
        var panel = m_gamePlayersMap[seat];
        panel.CancelBet();
        if (seat == m_myNumber)
        {
            m_betUi?.SetResetActive(false);
            m_betUi?.SetRebetActive(CanRebet());
            ShowMyBet();
        }
        ShowPointAmounts();
    }

    /// <summary>Places what exceeds each seat's shown figure on the point; the first seat without a panel ends the map for this point only.</summary>
    internal void UpdateBet(string betPoint, IDictionary<string, object?> playerChips)
    {
        foreach (var (key, _) in playerChips)
        {
            // A seat that left skips itself only; the seats after it still show their bets.
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || !ExistsGamePlayer(number))
                continue;
            UpdateBet(betPoint, number, Util.ParseLong(playerChips, key));
        }
    }

    internal void UpdateBet(string betPoint, int number, long chips)
    {
        if (!ExistsGamePlayer(number) || !m_betPoints.TryGetValue(betPoint, out var point))
            return;
        var panel = m_gamePlayersMap[number];
        var shown = panel.GetBet(point).chipCount;
        if (chips > shown)
            panel.Bet(point, chips - shown, number == m_myNumber);
        if (number == m_myNumber)
            ShowMyBet();
    }

    internal bool CanSideBet(string betPoint)
    {
        var mine = m_myGamePlayer;
        if (mine is null)
            return false;
        return betPoint switch
        {
            POINT_NAME_PLAYER => !mine.IsAnyBet(POINT_NAME_BANKER),
            POINT_NAME_BANKER => !mine.IsAnyBet(POINT_NAME_PLAYER),
            _ => true,
        };
    }

    internal void SendBetChip(string point, long count) =>
        WebSocketManager.I?.Send(["send", "bets", "betPoints", new Dictionary<string, object?> { [point] = count }, "isRebet", false]);

    internal void SendBetChip(Dictionary<string, long> betPoints, bool isRebet) =>
        WebSocketManager.I?.Send(["send", "bets", "betPoints", betPoints.ToDictionary(p => p.Key, p => (object?)p.Value), "isRebet", isRebet]);

    internal void SendCancelBet() => WebSocketManager.I?.Send(["send", "cancel"]);

    private bool CanRebet() => m_myGamePlayer is { } me && me.CanBetFromBefore() && me.GetTotalBeforeBet() <= m_maxBetChip;

    internal bool ExistsGamePlayer(int number) => m_gamePlayersMap.TryGetValue(number, out var panel) && !panel.IsEmpty();

    internal bool ExistsJoinPlayer(int number) =>
        ExistsGamePlayer(number) && m_joinPlayerMap.TryGetValue(number, out var player) && ReferenceEquals(m_gamePlayersMap[number].OnlinePlayer, player);

    internal WdgtBetGamePlayer? GetEmptyPlayer() => m_otherGamePlayers.FirstOrDefault(p => p.IsEmpty());

    internal void ShowMyBet()
    {
        var bet = m_myGamePlayer?.GetTotalBet() ?? 0;
        m_myBetLabel?.SetKey("BLACKJACK_MY_BET", Util.FormatNumber(bet));
    }

    internal void ShowPointAmounts()
    {
        foreach (var (name, point) in m_betPoints)
        {
            var mine = m_myGamePlayer is { } me && !me.IsEmpty() ? me.GetBet(point).chipCount : 0;
            var all = m_gamePlayersMap.Values.Where(p => !p.IsEmpty()).Sum(p => p.GetBet(point).chipCount);
            point.ShowAmounts(mine, all);
        }
    }

    /// <summary>The own total after the server's figures: seats it shows more for get the difference back at once.</summary>
    internal long FixBets(IDictionary<string, object?>? bets)
    {
        var result = m_myGamePlayer?.GetTotalBet() ?? 0;
        foreach (var (number, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty())
                continue;
            var key = number.ToString(CultureInfo.InvariantCulture);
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
        if (m_myGamePlayer is null)
            return;
        var kept = json.TryGetValue("mbp", out var v) && v is IList<object?> list ? list.OfType<string>().ToHashSet() : [];
        foreach (var (name, point) in m_betPoints)
            if (!kept.Contains(name))
                m_myGamePlayer.ClearBet(point);
    }

    internal void FixUserChips(IDictionary<string, object?>? userChips)
    {
        if (userChips is null)
            return;
        foreach (var (_, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty() || panel.OnlinePlayer is not { } p)
                continue;
            var key = p.userId.ToString(CultureInfo.InvariantCulture);
            if (userChips.ContainsKey(key) && Util.ParseLong(userChips, key) is var chips && chips != panel.Chip)
                panel.SetChip(chips);
        }
    }

    internal void ClearAllPlayerBet()
    {
        foreach (var (_, panel) in m_gamePlayersMap)
            if (!panel.IsEmpty())
                panel.ClearAllBet();
        ShowMyBet();
        ShowPointAmounts();
    }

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

    public override void OnSyncChip(int userId, long chip)
    {
        foreach (var (number, panel) in m_gamePlayersMap)
            if (number != m_myNumber && panel.OnlinePlayer?.userId == userId)
                panel.SetChip(chip);
    }

    internal void AddPlayerObject(OnlinePlayer player, bool useAnimation)
    {
        _ = useAnimation;
        if (m_gamePlayersMap.ContainsKey(player.number))
            return;
        if (player.number == m_myNumber)
        {
            if (m_myGamePlayer is null)
                return;
            m_myGamePlayer.SetPlayer(player, false, isExtraOnlineGame);
            m_gamePlayersMap[player.number] = m_myGamePlayer;
            m_betUi?.SetResetActive(m_myGamePlayer.GetTotalBet() > 0);
            m_betUi?.SetRebetActive(m_touchEventState == TouchEventState.Bet && CanRebet());
            return;
        }
        // The table seats four others; a fifth announced at once has no place until one leaves.
        if (GetEmptyPlayer() is not { } panel)
            return;
        panel.SetPlayer(player, false, isExtraOnlineGame);
        m_gamePlayersMap[player.number] = panel;
        // The plate's button names its seat, so a tap on it opens the gestures toward that player.
        foreach (var button in panel.GameObject.GetComponentsInChildren<UI.Buttons.Button>(true))
            button.SetBtnName("Player_" + player.number.ToString(CultureInfo.InvariantCulture));
    }

    internal void RemovePlayerObject(int number)
    {
        if (!m_gamePlayersMap.Remove(number, out var panel))
            return;
        m_BaccaratEventController?.OutPlayer(panel);
        panel.SetEmpty();
        ShowPointAmounts();
    }

    // Waiting --------------------------------------------------------------------------------------------

    internal void ShowWaiting()
    {
        if (m_gameWaiting is null && m_myGamePlayer is not null)
        {
            m_gameWaiting = Templates.Instantiate(GameWaiting.TemplatePath, m_myGamePlayer.Transform.Parent!)!.GetComponent<GameWaiting>()!;
            m_gameWaiting.Transform.LocalPosition = new Vector3(0, 40, -20);
        }
        m_gameWaiting?.SetMessageKey("BACCARAT_WAITING_TEXT");
        m_gameWaiting?.Show();
        m_betUi?.Deactive();
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
    }

    internal void HideWaiting()
    {
        if (m_gameWaiting is not null)
        {
            GameObject.Destroy(m_gameWaiting.GameObject);
            m_gameWaiting = null;
        }
        m_betUi?.Active();
    }

    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    // Touches --------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (m_BaccaratEventController is { IsOpen: true } squeeze)
        {
            squeeze.HandleTouch();
            return;
        }
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        if (string.IsNullOrEmpty(name))
            return;
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "BetPoint" when parts.Length > 1 && m_touchEventState == TouchEventState.Bet:
                TapBetPoint(parts[1]);
                break;
            case "GoToExchange":
                OpenQuickExchange();
                break;
            case "Reset" when m_myGamePlayer is { } me && me.GetTotalBet() > 0:
                SendCancelBet();
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "Rebet" when m_touchEventState == TouchEventState.Bet && CanRebet():
                if (m_myGamePlayer!.GetTotalBet() > 0)
                    SendCancelBet();
                SendBetChip(m_myGamePlayer.GetSendBeforeMapping().Where(p => p.Value > 0).ToDictionary(), true);
                m_betUi?.SetResetActive(false);
                m_betUi?.SetRebetActive(false);
                break;
            case "left":
                m_betUi?.SelectLeft();
                break;
            case "right":
                m_betUi?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME when parts.Length > 1 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUi?.Select(amount, false);
                break;
            case "Player" when !IsActiveWaiting() && parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                && seat != m_myNumber && ExistsGamePlayer(seat) && m_gamePlayersMap[seat].OnlinePlayer is { } other:
                SoundManager.I?.PlaySound(1, false, false, 1f);
                ShowOnlineCommuView(other, null);
                break;
        }
    }

    private void TapBetPoint(string pointName)
    {
        if (!m_betPoints.TryGetValue(pointName, out var point) || m_myGamePlayer is not { } me || GetPlayer(m_myNumber) is null)
            return;
        if (!CanSideBet(pointName))
        {
            ShowToolTipWarning(Util.GetString("BACCARAT_BET_WARNING"), point);
            return;
        }
        if (me.Chip < 1)
        {
            if (me.GetTotalBet() < 1)
                NetServices.ShowPopupYesNo(Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"), false, OpenQuickExchange, null, null);
            else
                ShowToolTipWarning(Util.GetString("SHORT_CHIP_BET_WARNING"), point);
            return;
        }
        var amount = Math.Min(m_betUi?.selectBet ?? 0, me.Chip);
        if (amount < 1)
            return;
        if (m_maxBetChip >= amount + me.GetTotalBet())
        {
            SendBetChip(pointName, amount);
            me.Bet(point, amount, true);
            m_betUi?.SetResetActive(me.GetTotalBet() > 0);
            ShowMyBet();
            ShowPointAmounts();
            return;
        }
        ShowToolTipWarning(string.Format(CultureInfo.CurrentCulture, Util.GetString("OVER_BET_WARNING"), Util.FormatNumber(m_maxBetChip)), point);
    }

    internal void ShowToolTipWarning(string text, BaccaratBetPoint point)
    {
        if (m_shortChipWarning is null || m_shortChipWarning.isPlaying)
            return;
        var at = point.Go.Transform.LocalPosition;
        m_shortChipWarning.Play(text, at + new Vector3(0, 70, -30), at + new Vector3(0, 140, -30), 3f, null, true);
    }

    // The quick exchange, for the chips at the seat and those bet.
    private void OpenQuickExchange() => simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0), true);
}
