using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Net.LocalData;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Blackjack;

using Kit = Seabright.Game.UI.Kit.Kit;

public partial class OnlineBlackjackController
{
    private static float Now => (float)Engine.Runtime.Time.Now;

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        var msg = json.TryGetValue("msg", out var m) ? m as string : null;
        switch (msg)
        {
            case "error":
                if (json.ContainsKey("away"))
                    ResetBet();
                break;
            case "in":
                if (json.ContainsKey("minBet"))
                    m_stakesLabel?.SetKey("BLACKJACK_STAKES", Util.FormatNumber(Util.ParseLong(json, "minBet")), Util.FormatNumber(m_maxBetChip));
                if (json.TryGetValue("history", out var h) && h is IList<object?> history)
                    foreach (var entry in history)
                        m_gameHistory?.SetBlackjackHistory(entry, false);
                // A round message handled before the join reply (betting opened for the newcomer) is the newer state.
                if (!m_roundMessageSeen)
                    ParseState(json, false);
                PlayScene(SceneMessageIn(json));
                break;
            case "state":
                m_roundMessageSeen = true;
                ParseState(json, false);
                if (!m_isPlayingScene)
                    ShowUI(ParseActions(json));
                break;
            case "bet":
                UpdateBet(Util.ParseInt(json, "num", 0), Util.ParseLong(json, "value"), Util.ParseBoolean(json, "isRebet"));
                break;
            case "start":
                ParseState(json, false);
                PlayScene(SceneStart(json));
                break;
            case "hit":
            case "double":
                ParseState(json, msg == "double");
                PlayScene(SceneHit(json, msg == "double"));
                break;
            case "stand":
            case "surrender":
                ParseState(json, true);
                PlayScene(SceneStand(json, msg == "surrender"));
                break;
            case "result":
                ParseState(json, false);
                PlayScene(SceneResult(json));
                break;
        }
        return true;
    }

    private bool m_roundMessageSeen;

    internal void ParseState(IDictionary<string, object?> json, bool updateStateView)
    {
        if (json.ContainsKey("state"))
        {
            var state = (GameState)Util.ParseInt(json, "state", 0);
            if (state != m_gameState)
            {
                m_gameState = state;
                if (updateStateView)
                    DrawStateView();
            }
        }
        m_activeNumber = Util.ParseInt(json, "actNum", 0);
        if (json.ContainsKey("ts"))
        {
            m_startTime = Now;
            m_ts = Util.ParseFloat(json, "ts");
        }
    }

    internal static List<int>? ParseActions(IDictionary<string, object?> json) => json.ContainsKey("actions") ? Util.ParseListInt(json, "actions") : null;

    internal static Dictionary<int, List<Trump>> ParsePlayerTrumps(IDictionary<string, object?> json) => Trump.ParsePlayerTrumps(json, "playerTrumps") ?? [];

    internal static Dictionary<int, List<int>> ParsePlayerScores(IDictionary<string, object?> json)
    {
        var result = new Dictionary<int, List<int>>();
        if (Util.ParseDictionary(json, "playerScores") is not { } scores)
            return result;
        foreach (var (key, _) in scores)
            if (int.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var seat) && Util.ParseListInt(scores, key) is { } list)
                result[seat] = list;
        return result;
    }

    internal static Dictionary<int, long> ParseBets(IDictionary<string, object?> json)
    {
        var result = new Dictionary<int, long>();
        if (Util.ParseDictionary(json, "bets") is not { } bets)
            return result;
        foreach (var (key, _) in bets)
            if (int.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var seat))
                result[seat] = Util.ParseLong(bets, key);
        return result;
    }

    // Scene queue ----------------------------------------------------------------------------------------

    internal bool PlayScene(IEnumerator? scene)
    {
        if (scene is not null)
            m_sceneQueue.Enqueue(scene);
        if (m_isPlayingScene || m_sceneQueue.Count == 0)
            return false;
        m_isPlayingScene = true;
        StartRoutine(RunScene(m_sceneQueue.Dequeue()));
        return true;
    }

    private IEnumerator RunScene(IEnumerator scene)
    {
        yield return scene;
        EndScene();
    }

    internal void EndScene()
    {
        m_isPlayingScene = false;
        PlayScene(null);
    }

    // Seats ----------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddBlackjackPlayer(player);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddBlackjackPlayer(player);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        if (m_otherPlayerViewMap.Remove(player.number, out var seat))
        {
            GameObject.Destroy(seat.Plate.GameObject);
            GameObject.Destroy(seat.BetCount.GameObject);
        }
        m_bets.Remove(player.number);
        if (m_gameState is GameState.Deal or GameState.DealEnd or GameState.Result)
            m_retiredNumbers.Add(player.number);
    }

    public override void OnSyncChip(int userId, long chip)
    {
        foreach (var (_, seat) in m_otherPlayerViewMap)
            if (seat.Plate.m_OnlinePlayer?.userId == userId)
                seat.Plate.SetChip(chip);
    }

    private void AddBlackjackPlayer(OnlinePlayer player)
    {
        if (player.number == m_myNumber)
        {
            m_myGamePlayer?.SetPlayer(player, false, isExtraOnlineGame);
            return;
        }
        if (m_otherPlayerViewMap.ContainsKey(player.number) || m_myGamePlayer is null)
            return;
        var parent = m_myGamePlayer.Transform.Parent!;
        var at = PlatePos(GetPlayerIndex(player.number));
        var plate = Templates.Instantiate(SeatTemplates.OtherPlayer, parent)!.GetComponent<WdgtOtherPlayer>()!;
        plate.Transform.LocalPosition = new Vector3(at.X, at.Y, -4);
        plate.SetPlayer(player, false, isExtraOnlineGame);
        plate.SetButtonName("BtnOtherPlayer_" + player.number);
        var count = Templates.Instantiate(SeatTemplates.OtherBetCount, parent)!.GetComponent<WdgtOtherBetCount>()!;
        count.Transform.LocalPosition = new Vector3(at.X, at.Y - 56, -4);
        count.Init(isExtraOnlineGame);
        count.SetBet(0);
        count.GameObject.SetActive(false);
        m_otherPlayerViewMap[player.number] = new OtherSeat { Plate = plate, BetCount = count };
    }

    // Bets -----------------------------------------------------------------------------------------------

    internal long MyBet => m_bets.GetValueOrDefault(m_myNumber);

    internal void AddMyBet(long amount)
    {
        if (m_myGamePlayer is null || GetPlayer(m_myNumber) is null)
            return;
        var chips = m_myGamePlayer.Chip;
        var add = Math.Min(amount, chips);
        var bet = MyBet;
        if (chips < 1)
        {
            NetServices.ShowPopup(Util.GetString("SHORT_CHIP_BET_WARNING"), null);
            return;
        }
        if (bet + add > m_maxBetChip)
        {
            NetServices.ShowPopup(string.Format(System.Globalization.CultureInfo.InvariantCulture, Util.GetString("OVER_BET_WARNING"), Util.FormatNumber(m_maxBetChip)), null);
            return;
        }
        SoundManager.I?.PlaySound(19, false, false, 1f);
        m_myGamePlayer.SetChip(chips - add);
        m_bets[m_myNumber] = bet + add;
        ShowMyBet();
        WebSocketManager.I?.Send(["send", "bet", "value", bet + add, "isRebet", false]);
        m_betUI?.SetResetActive(true);
        m_betUI?.SetRebetActive(m_beforeBet >= 1 && m_beforeBet <= chips + bet && m_beforeBet <= m_maxBetChip);
    }

    internal void ResetBet()
    {
        if (GetPlayer(m_myNumber) is null)
            return;
        WebSocketManager.I?.Send(["send", "bet", "value", 0L, "isRebet", false]);
        m_betUI?.SetResetActive(false);
        m_betUI?.SetRebetActive(false);
    }

    internal void UpdateBet(int seat, long bet, bool isRebet)
    {
        if (GetPlayer(seat) is null)
            return;
        var before = m_bets.GetValueOrDefault(seat);
        if (seat == m_myNumber)
        {
            if (m_myGamePlayer is null || bet == before)
                return;
            var a = m_myGamePlayer.Chip;
            if (a + before < bet)
                return;
            m_myGamePlayer.SetChip(a - (bet - before));
            m_bets[seat] = bet;
            ShowMyBet();
            m_betUI?.SetResetActive(bet > 0);
            m_betUI?.SetRebetActive(!isRebet && m_beforeBet >= 1 && m_beforeBet <= a + before && m_beforeBet <= m_maxBetChip);
            return;
        }
        if (bet == before)
            return;
        m_bets[seat] = bet;
        if (m_otherPlayerViewMap.TryGetValue(seat, out var view))
        {
            view.Plate.SetChip(view.Plate.Chip - (bet - before));
            view.BetCount.SetBet(bet);
            view.BetCount.GameObject.SetActive(bet > 0);
            if (bet > before)
                SoundManager.I?.PlaySound(19, false, false, 0.5f);
        }
    }

    private void ShowMyBet()
    {
        var bet = MyBet;
        m_myGamePlayer?.SetBet(bet);
        m_myBetLabel?.SetKey("BLACKJACK_MY_BET", Util.FormatNumber(bet));
    }

    // What is shown for the betting time and for turns --------------------------------------------------

    internal float RemainingTime() => m_startTime + m_ts - Now - 1.5f;

    internal void ShowUI(List<int>? actions)
    {
        HideUI();
        m_isShowUI = true;
        var t = RemainingTime();
        if (m_gameState == GameState.Deal)
        {
            if (m_activeNumber == m_myNumber)
            {
                ActivateDealUI(actions);
                m_myTimeGauge?.StartTimer(Math.Max(0, t), null);
                if (!m_endMyBetTurn)
                {
                    SoundManager.I?.PlaySound(600, false, false, 1f);
                    m_endMyBetTurn = true;
                }
            }
            else if (m_otherPlayerViewMap.TryGetValue(m_activeNumber, out var other))
                other.Plate.ShowTimeGauge(Math.Max(0, t));
            DrawStateView();
        }
        else if (m_gameState == GameState.Bet)
        {
            if (m_nextGameErrorId != 0)
            {
                OnError(m_nextGameErrorId, m_nextGameErrorText);
                SetNextGameEnd(0, "");
                return;
            }
            ActivateBetUI();
            m_myTimeGauge?.StartTimer(Math.Max(0, t), () =>
            {
                if (m_gameState == GameState.Bet)
                {
                    m_gameState = GameState.Idle;
                    m_betUI?.SetResetActive(false);
                    m_betUI?.SetRebetActive(false);
                }
            });
            HideWaiting();
            SoundManager.I?.PlaySound(600, false, false, 1f);
            DrawStateView();
        }
    }

    internal void HideUI()
    {
        m_isShowUI = false;
        DeactivateBetUI();
        DeactivateDealUI();
        m_myTimeGauge?.Stop();
        foreach (var (_, seat) in m_otherPlayerViewMap)
            seat.Plate.HideTimeGauge();
    }

    internal void DrawStateView()
    {
        if (m_stateLabel is null)
            return;
        var key = m_gameState switch
        {
            GameState.Bet => "BLACKJACK_STATE_BET",
            GameState.Deal when m_activeNumber == m_myNumber => "BLACKJACK_STATE_MY_TURN",
            GameState.Deal => "BLACKJACK_STATE_DEAL",
            GameState.DealEnd or GameState.Result => "BLACKJACK_STATE_RESULT",
            _ => null,
        };
        if (key is null)
            m_stateLabel.SetRaw("");
        else
            m_stateLabel.SetKey(key);
    }

    private void ActivateBetUI()
    {
        if (m_isActivateBetUI || m_betUI is null)
            return;
        m_isActivateBetUI = true;
        m_betUI.SetRebetActive(m_beforeBet >= 1 && m_beforeBet <= (m_myGamePlayer?.Chip ?? 0) && m_beforeBet <= m_maxBetChip);
        m_betUI.SetResetActive(MyBet > 0);
        m_betSpot?.SetActive(GetPlayer(m_myNumber) is not null);
        m_myBetLabel?.GameObject.SetActive(true);
        Move(m_betUI.GameObject, BetUIShowPos);
    }

    private void DeactivateBetUI()
    {
        if (!m_isActivateBetUI || m_betUI is null)
            return;
        m_isActivateBetUI = false;
        m_betSpot?.SetActive(false);
        Move(m_betUI.GameObject, BetUIHidePos);
    }

    private void ActivateDealUI(List<int>? actions)
    {
        if (m_isActivateDealUI || m_dealBar is null)
            return;
        m_isActivateDealUI = true;
        m_actions = actions;
        m_dealBar.SetActive(true);
        m_dealBar.Transform.LocalPosition = DealUIHidePos;
        foreach (var (type, button) in m_actionButtons)
        {
            var allowed = actions is null || actions.Contains((int)type);
            if (type == ActionType.Double && (m_myGamePlayer?.Chip ?? 0) < MyBet)
                allowed = false;
            Enable(button, allowed);
        }
        Move(m_dealBar, DealUIShowPos);
    }

    private void DeactivateDealUI()
    {
        if (!m_isActivateDealUI || m_dealBar is null)
            return;
        m_isActivateDealUI = false;
        foreach (var (_, button) in m_actionButtons)
            Enable(button, false);
        // Off the player's turn the bar leaves the screen at once, so no tap can land on a button sliding away.
        HashTween.Stop(m_dealBar);
        m_dealBar.Transform.LocalPosition = DealUIHidePos;
        m_dealBar.SetActive(false);
    }

    private static void Enable(KitButton button, bool enabled)
    {
        button.Interactable = enabled;
        if (button.GameObject.GetComponent<UI.Buttons.Button>() is { } hit)
            hit.SetInteractable(enabled, true);
        else if (button.GameObject.GetComponent<Engine.Physics.Collider>() is { } box)
            box.Enabled = enabled;
        if (button.Face is { } face)
            face.Color = enabled ? Engine.Maths.Color.White : new Engine.Maths.Color(0.55f, 0.55f, 0.6f);
    }

    private static void Move(GameObject go, Vector3 to)
    {
        HashTween.Stop(go);
        HashTween.MoveTo(go, TweenArgs.Of("position", to, "time", 0.6f, "easetype", "easeInOutQuint", "islocal", true));
    }

    internal void ShowWaiting(string key)
    {
        if (m_gameWaiting is null && m_myGamePlayer is not null)
        {
            m_gameWaiting = Templates.Instantiate(GameWaiting.TemplatePath, m_myGamePlayer.Transform.Parent!)!.GetComponent<GameWaiting>()!;
            m_gameWaiting.Transform.LocalPosition = new Vector3(0, -40, -20);
        }
        m_gameWaiting?.SetMessageKey(key);
        m_gameWaiting?.Show();
        DeactivateBetUI();
    }

    internal void HideWaiting() => m_gameWaiting?.Hide();

    internal bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    // Touches --------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        if (string.IsNullOrEmpty(name))
            return;
        var parts = name.Split('_');
        var myTurn = m_gameState == GameState.Deal && m_activeNumber == m_myNumber;
        switch (parts[0])
        {
            case "BtnHit" when myTurn:
                SendAction("hit");
                break;
            case "BtnStand" when myTurn:
                SendAction("stand");
                break;
            case "BtnDouble" when myTurn && (m_myGamePlayer?.Chip ?? 0) >= MyBet:
                SendAction("double");
                break;
            case "BtnSurrender" when myTurn:
                SendAction("surrender");
                break;
            case "Bet" when m_gameState == GameState.Bet && RemainingTime() > 0:
                if (m_betUI is { selectBet: > 0 } bar)
                    AddMyBet(bar.selectBet);
                break;
            case "Reset" when m_gameState == GameState.Bet && RemainingTime() > 0:
                ResetBet();
                break;
            case "Rebet" when m_gameState == GameState.Bet && m_beforeBet > 0:
                ResetBet();
                WebSocketManager.I?.Send(["send", "bet", "value", m_beforeBet, "isRebet", true]);
                m_betUI?.SetResetActive(false);
                m_betUI?.SetRebetActive(false);
                break;
            case "left":
                m_betUI?.SelectLeft();
                break;
            case "right":
                m_betUI?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME when parts.Length > 1 && long.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var amount):
                m_betUI?.Select(amount, false);
                break;
            case "BtnOtherPlayer" when !IsActiveWaiting() && parts.Length > 1 && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var seat) && GetPlayer(seat) is { } other:
                SoundManager.I?.PlaySound(1, false, false, 1f);
                ShowOnlineCommuView(other, null);
                break;
            case "GoToExchange":
                // The quick exchange, for the chips at the seat and those bet.
                simpleExchangePopup.Open((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0), true);
                break;
        }
    }

    private void SendAction(string command)
    {
        m_myTimeGauge?.Stop();
        DeactivateDealUI();
        WebSocketManager.I?.Send(["send", command]);
    }
}
