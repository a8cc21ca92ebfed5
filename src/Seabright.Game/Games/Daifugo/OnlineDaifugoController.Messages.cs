using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Popups;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using State = DaifugoState;

public partial class OnlineDaifugoController
{
    /// <summary>How the table sends a command; journeys watch it.</summary>
    public static Action<object?[]> SendCommand = frame => WebSocketManager.I?.Send(frame);

    /// <summary>A step of the table's presentation: it runs, then calls <see cref="EndScene" /> exactly once.</summary>
    public interface Scene
    {
        void Play(OnlineDaifugoController ctrl);
    }

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if ((json.TryGetValue("msg", out var m) ? m : null) is not string msg)
            return true;
        switch (msg)
        {
            case "in":
                NameSeats();
                DrawStakes();
                if (json.TryGetValue("rules", out var rules) && rules is IList<object?> list)
                {
                    m_rules = [.. list.Select(r => (DaifugoRule)Convert.ToInt32(r ?? 0, CultureInfo.InvariantCulture))];
                    m_ruleListView?.ActivateRules(m_rules);
                }
                ParseState(json);
                ParseTs(json);
                ParseActNum(json);
                PlayScene(new SceneIn(json));
                if (m_state is State.ChangeTrumps or State.Playing)
                {
                    ShowWatchingState(true);
                    DeactivateShoutButton(true);
                    ShowWatchOtherTrumps(m_activeNum, false);
                }
                ShowUI();
                break;
            case "entry":
                ParseState(json);
                PlayScene(new SceneEntry(json));
                break;
            case "start":
                if (m_onlineGame is { } game)
                    LocalDataManager.I?.SetOnlineGameState(game.id, game.type, game.roomLevel);
                PlayScene(new SceneStart(json));
                break;
            case "changeTrump":
                PlayScene(new SceneChangeTrump(json));
                break;
            case "changeTrumpOther":
                PlayScene(new SceneChangeTrumpOther(json));
                break;
            case "changeTrumpWatching":
                ParseChangeTrumpWatching(json);
                break;
            case "play":
                m_activeNum = 0;
                m_isCommitingTrumps = false;
                OnMessagePlay(json);
                break;
            case "playErr":
                m_isCommitingTrumps = false;
                PlayScene(new ScenePlayErr());
                break;
            case "pass":
                m_activeNum = 0;
                PlayScene(new ScenePass(json));
                break;
            case "nextState":
                ParseState(json);
                ParseTs(json);
                PlayScene(new SceneNextState((State)Util.ParseInt(json, "state", 0)));
                break;
            case "nextActNum":
                m_isCommitingTrumps = false;
                ParseActNum(json);
                ParseTs(json);
                if (json.ContainsKey("reverse"))
                    m_isStrongReverse = Util.ParseBoolean(json, "reverse");
                if (json.ContainsKey("lockNum"))
                    m_lockNumber = Util.ParseInt(json, "lockNum", 0);
                ShowUI();
                break;
            case "resetField":
                ParseActNum(json);
                ParseTs(json);
                m_isStrongReverse = json.ContainsKey("reverse") && Util.ParseBoolean(json, "reverse");
                PlayScene(new SceneResetField());
                break;
            case "result":
                ParseState(json);
                OnMessageResult(json);
                break;
            case "watch":
                ParseWatchingTrumps(json);
                break;
        }
        return true;
    }

    private void ParseState(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey("state"))
            return;
        var next = (State)Util.ParseInt(json, "state", 0);
        if (next == m_state)
            return;
        m_state = next;
        m_activeNum = 0;
        m_updateUI = true;
    }

    private void ParseTs(IDictionary<string, object?> json)
    {
        if (json.ContainsKey("ts"))
            m_remainingEndTime = Now + Util.ParseFloat(json, "ts");
    }

    private void ParseActNum(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey("actNum"))
            return;
        m_activeNum = Util.ParseInt(json, "actNum", 0);
        m_updateUI = true;
    }

    private void OnMessagePlay(IDictionary<string, object?> json)
    {
        PlayScene(new ScenePlay(json));
        var watch = false;
        if (json.ContainsKey("winNum"))
        {
            var win = Util.ParseInt(json, "winNum", 0);
            PlayScene(
                new SceneShowRank(
                    win,
                    (DaifugoRank)Util.ParseInt(json, "winRank", 0),
                    Util.ParseInt(json, "winOrder", 0)
                )
            );
            watch |= win == m_myNumber;
        }
        if (json.ContainsKey("miyakoOchiNumber"))
        {
            var fallen = Util.ParseInt(json, "miyakoOchiNumber", 0);
            PlayScene(new SceneMiyakoOchi(fallen));
            PlayScene(
                new SceneShowRank(
                    fallen,
                    (DaifugoRank)Util.ParseInt(json, "miyakoOchiRank", 0),
                    Util.ParseInt(json, "miyakoOchiOrder", 0)
                )
            );
            if (fallen == m_myNumber)
                PlayScene(new SceneResetMyTrumps());
            watch |= fallen == m_myNumber;
        }
        if (watch)
            PlayScene(new SceneShowWatchOtherTrumps());
    }

    private void OnMessageResult(IDictionary<string, object?> json)
    {
        PlayScene(new SceneHideUIAll());
        var last = Util.ParseInt(json, "lastNum", 0);
        if (last != 0)
            PlayScene(
                new SceneShowRank(
                    last,
                    (DaifugoRank)Util.ParseInt(json, "lastRank", 0),
                    Util.ParseInt(json, "lastOrder", 0)
                )
            );
        if (
            Util.ParseDictionary(json, "results") is { } results
            && Util.ParseInt(results, "winNumber", 0) == m_myNumber
        )
            AddTotalWinChip(Util.ParseLong(results, "winChip"));
        PlayScene(new SceneResult(json, Util.ParseInt(json, "skipId", 0)));
    }

    // Shared readers ----------------------------------------------------------------------------------------

    /// <summary>Ranks by player number from the object under key: the own one on the own plate, the others on the seats.</summary>
    public void ParseRanks(IDictionary<string, object?> json, string key)
    {
        if (Util.ParseDictionary(json, key) is not { } ranks)
            return;
        m_numberAndRankMap.Clear();
        foreach (var (k, v) in ranks)
        {
            if (!int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                continue;
            var rank = (DaifugoRank)Convert.ToInt32(v ?? 0, CultureInfo.InvariantCulture);
            m_numberAndRankMap[number] = rank;
            if (number == m_myNumber)
                SetMyRank(rank);
            else if (GetPlayerView(number) is { } view)
            {
                view.SetRank(rank);
                view.ShowInfo();
            }
        }
    }

    /// <summary>Every player's chips from "userChips", on the own plate or the player's seat.</summary>
    public void DrawUserChips(IDictionary<string, object?> json)
    {
        var chips = ParseUserChips(json);
        foreach (var player in players)
        {
            if (!chips.TryGetValue(player.userId, out var chip))
                continue;
            player.chip = chip;
            if (player.number == m_myNumber)
                m_myPlayer?.SetChip(chip);
            else
                GetPlayerView(player.number)?.otherPlayer?.SetChip(chip);
        }
        m_showedShortChipErrorPopup = false;
    }

    public HashSet<DaifugoRule> ParseActiveRules(IDictionary<string, object?> json)
    {
        m_activeRules.Clear();
        if (json.TryGetValue("actRules", out var rules) && rules is IList<object?> list)
            foreach (var r in list)
                m_activeRules.Add((DaifugoRule)Convert.ToInt32(r ?? 0, CultureInfo.InvariantCulture));
        return m_activeRules;
    }

    internal static List<Trump> Sorted(string? text)
    {
        var trumps = string.IsNullOrEmpty(text) ? [] : Trump.ParseTrumps(text);
        trumps.RemoveAll(t => t.suit == Trump.Suit.None);
        SortTrumps(trumps);
        return trumps;
    }

    public void ParseWatchingTrumps(IDictionary<string, object?> json)
    {
        m_watchingTrumpsMap.Clear();
        if (Util.ParseDictionary(json, "trumps") is not { } hands)
            return;
        foreach (var (k, v) in hands)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                m_watchingTrumpsMap[number] = Sorted(v as string);
    }

    public void ParseChangeTrumpWatching(IDictionary<string, object?> json)
    {
        if (!json.TryGetValue("changes", out var changes) || changes is not IList<object?> list)
            return;
        foreach (var item in list.OfType<IDictionary<string, object?>>())
        {
            var from = Util.ParseInt(item, "fromNum", 0);
            var to = Util.ParseInt(item, "toNum", 0);
            var fromTrumps = Sorted(item.TryGetValue("fromTrumps", out var f) ? f as string : null);
            var toTrumps = Sorted(item.TryGetValue("toTrumps", out var t) ? t as string : null);
            if (m_watchingTrumpsMap.TryGetValue(from, out var fromHand))
                ChangeWatchingTrumps(fromHand, fromTrumps, toTrumps);
            if (m_watchingTrumpsMap.TryGetValue(to, out var toHand))
                ChangeWatchingTrumps(toHand, toTrumps, fromTrumps);
        }
        if (m_watchingPlayerNum > 0)
            ShowWatchOtherTrumps(m_watchingPlayerNum, true);
    }

    public static void ChangeWatchingTrumps(List<Trump> hand, IReadOnlyList<Trump> removed, IReadOnlyList<Trump> added)
    {
        foreach (var card in removed)
        {
            var at = hand.FindIndex(h => h.Equals(card));
            if (at >= 0)
                hand.RemoveAt(at);
        }
        hand.AddRange(added);
        SortTrumps(hand);
    }

    // Commands -----------------------------------------------------------------------------------------------

    /// <summary>Sends the selection as "play" on the own turn or as "changeTrumps" in the exchange; false when nothing went.</summary>
    public bool CommitTrumps()
    {
        if (m_isCommitingTrumps || !IsValidSelectedMyTrumpCount())
            return false;
        string command;
        switch (m_state)
        {
            case State.Playing:
                if (m_activeNum != m_myNumber)
                    return false;
                command = "play";
                break;
            case State.ChangeTrumps:
                if (m_selectedMyTrumpIndexes.Count == 0)
                    return false;
                HidePlayUI();
                HideMessage();
                ClearMyTimerGauge();
                command = "changeTrumps";
                break;
            default:
                return false;
        }
        m_selectedMyTrumpIndexes.Sort();
        m_commitTrumpViews =
        [
            .. m_selectedMyTrumpIndexes.Where(i => i < m_myTrumpViews.Count).Select(i => m_myTrumpViews[i]),
        ];
        m_commitTrumps = [.. m_commitTrumpViews.Select(v => v.Trump!)];
        ClearMyTimerGauge();
        ClearMyTrumpMask();
        SendCommand(["send", command, "trumps", Trump.StringfyTrumps(m_commitTrumps)]);
        m_isCommitingTrumps = true;
        return true;
    }

    public void SendPass() => SendCommand(["send", "pass"]);

    public void SendSkip(int skipId) => SendCommand(["send", "skip", "skipId", skipId]);

    // The scene queue ------------------------------------------------------------------------------------------

    /// <summary>Queues a scene (when given) and starts the next one unless a scene is playing; true when one started.</summary>
    public bool PlayScene(Scene? scene)
    {
        if (scene is not null)
            m_sceneQueue.Enqueue(scene);
        if (m_isPlayingScene || m_sceneQueue.Count == 0)
            return false;
        m_isPlayingScene = true;
        m_sceneQueue.Dequeue().Play(this);
        return true;
    }

    public void EndScene()
    {
        m_isPlayingScene = false;
        if (!PlayScene(null))
            ShowUI();
    }

    /// <summary>Whether the queue has drained and nothing plays.</summary>
    internal bool IsIdle => !m_isPlayingScene && m_sceneQueue.Count == 0;

    /// <summary>Redraws the turn: whose it is, the own timer, masks and buttons. Nothing while a scene plays.</summary>
    public void ShowUI()
    {
        if (m_isPlayingScene)
            return;
        if (m_state == State.Entry)
            ShowWaiting(players.Count > 1 ? "DAIFUGO_WAITING_NEXT_GAME" : "DAIFUGO_WAITING_PLAYER");
        if (!m_updateUI)
            return;
        m_updateUI = false;
        m_isCommitingTrumps = false;
        switch (m_state)
        {
            case State.Playing:
                HideMessage();
                HidePlayerPass(m_activeNum);
                if (m_activeRules.Contains(DaifugoRule.Kakumei))
                {
                    m_objEffectMap.GetValueOrDefault(DaifugoEffect.BoradReverse)?.SetActive(true);
                    PlayKakumeiBgm();
                }
                else
                {
                    m_objEffectMap.GetValueOrDefault(DaifugoEffect.BoradReverse)?.SetActive(false);
                    PlayNormalBgm();
                }
                if (m_activeNum == m_myNumber && m_myNumber > 0)
                {
                    foreach (var view in m_playerViews)
                        view.HideTimeGauge();
                    HidePlayerThinkingEffect();
                    ShowMyTimerGauge(false);
                    UpdateMyTrumpMask();
                    ShowPlayUI();
                    ShowMessage(Util.GetString("DAIFUGO_MESSAGE_SELECT_TRUMP"));
                }
                else if (GetPlayerView(m_activeNum) is { } seat)
                {
                    ClearMyTimerGauge();
                    ShowPlayerThinkingEffect(m_activeNum);
                    foreach (var view in m_playerViews)
                        if (view != seat)
                            view.HideTimeGauge();
                    seat.ShowTimeGauge(remainingTime);
                    HidePlayUI();
                }
                break;
            case State.Entry:
                HideMessage();
                if (!m_showedShortChipErrorPopup && m_myNumber > 0 && myChip < m_entryBet)
                {
                    NetServices.ShowPopup(Util.GetString("SHORT_CHIP"), null);
                    m_showedShortChipErrorPopup = true;
                }
                break;
        }
    }
}
