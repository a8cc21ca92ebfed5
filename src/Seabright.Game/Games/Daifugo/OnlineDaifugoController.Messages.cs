/*
 * Turns the room's messages into table state and a queue of scenes, and sends the player's
 * commands back. OnMessage reads the fields a message carries at once, but what the player sees
 * waits in the queue, where one scene plays at a time. EndScene starts the next scene or, once the
 * queue is empty, calls ShowUI. ShowUI redraws the turn only when ParseState or ParseActNum has
 * set m_updateUI, so several messages during a scene end in one redraw. CommitTrumps sets
 * m_isCommitingTrumps, which holds back a second commit until an answer or a redraw clears it.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Popups;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Seabright.Rules.Wire;
using State = DaifugoState;

public partial class OnlineDaifugoController
{
    /// <summary>How the table sends a command; journeys watch it.</summary>
    public static Action<object?[]> SendCommand = frame => WebSocketManager.I?.Send(frame);

    /// <summary>A step of the table's presentation: it runs, then calls <see cref="EndScene" /> exactly once.</summary>
    public interface Scene
    {
        /// <summary>
        /// Runs with m_isPlayingScene set. A scene that never ends stops the queue and keeps ShowUI
        /// from drawing; one that ends twice clears the flag under its successor, and a third could
        /// start on top of it.
        /// </summary>
        void Play(OnlineDaifugoController ctrl);
    }

    /// <summary>
    /// False only when the base class turns the message down; a message without a text under msg,
    /// or with an unknown one, still counts as handled. State is parsed before the scene is queued,
    /// because the scene may play much later, after other messages have come in.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if ((json.TryGetValue(TableWire.Msg, out var m) ? m : null) is not string msg)
            return true;
        switch (msg)
        {
            case TableWire.In:
                NameSeats();
                DrawStakes();
                if (json.TryGetValue(DaifugoWire.Keys.Rules, out var rules) && rules is IList<object?> list)
                {
                    // Rules arrive as numbers; a null entry is read as 0.
                    m_rules = [.. list.Select(r => (DaifugoRule)Convert.ToInt32(r ?? 0, CultureInfo.InvariantCulture))];
                    m_ruleListView?.ActivateRules(m_rules);
                }
                // ParseState must run before ParseActNum: on a change of state it sets m_activeNum
                // to 0, which would wipe out the number just read.
                ParseState(json);
                ParseTs(json);
                ParseActNum(json);
                PlayScene(new SceneIn(json));
                // m_state is already the one from this message, whether or not SceneIn has
                // finished. Entering during an exchange or a play therefore brings up the watching
                // view right away.
                if (m_state is State.ChangeTrumps or State.Playing)
                {
                    ShowWatchingState(true);
                    DeactivateShoutButton(true);
                    ShowWatchOtherTrumps(m_activeNum, false);
                }
                // Draws nothing if SceneIn is still playing; EndScene then does it when the queue
                // is empty.
                ShowUI();
                break;
            case DaifugoWire.Entry:
                ParseState(json);
                PlayScene(new SceneEntry(json));
                break;
            case TableWire.Start:
                if (m_onlineGame is { } game)
                    LocalDataManager.I?.SetOnlineGameState(game.id, game.type, game.roomLevel);
                PlayScene(new SceneStart(json));
                break;
            case DaifugoWire.ChangeTrump:
                PlayScene(new SceneChangeTrump(json));
                break;
            case DaifugoWire.ChangeTrumpOther:
                PlayScene(new SceneChangeTrumpOther(json));
                break;
            case DaifugoWire.ChangeTrumpWatching:
                ParseChangeTrumpWatching(json);
                break;
            case DaifugoWire.Play:
                // 0 names no seat. Until the next number arrives, OnTurnShown finds no timed seat
                // in play and leaves the gauges alone.
                m_activeNum = 0;
                m_isCommitingTrumps = false;
                OnMessagePlay(json);
                break;
            case DaifugoWire.PlayError:
                // Only the commit lock is opened. m_activeNum stays, so the turn is still the
                // player's and CommitTrumps can send another choice.
                m_isCommitingTrumps = false;
                PlayScene(new ScenePlayErr());
                break;
            case TableWire.Pass:
                m_activeNum = 0;
                PlayScene(new ScenePass(json));
                break;
            case TableWire.NextState:
                ParseState(json);
                ParseTs(json);
                // The scene carries its own copy of the state, since m_state may have moved on by
                // the time the queue reaches it.
                PlayScene(new SceneNextState((State)Util.ParseInt(json, TableWire.Keys.State, 0)));
                break;
            case TableWire.NextActNumber:
                m_isCommitingTrumps = false;
                ParseActNum(json);
                ParseTs(json);
                // Both keys are optional here, and a missing one keeps the value the table has.
                // Compare ResetField, where a missing reverse means false.
                if (json.ContainsKey(DaifugoWire.Keys.Reverse))
                    m_isStrongReverse = Util.ParseBoolean(json, DaifugoWire.Keys.Reverse);
                if (json.ContainsKey(DaifugoWire.Keys.LockNumber))
                    m_lockNumber = Util.ParseInt(json, DaifugoWire.Keys.LockNumber, 0);
                ShowUI();
                break;
            case DaifugoWire.ResetField:
                ParseActNum(json);
                ParseTs(json);
                // The field starts anew: without the key the reverse order is dropped, not kept as
                // in NextActNumber.
                m_isStrongReverse =
                    json.ContainsKey(DaifugoWire.Keys.Reverse) && Util.ParseBoolean(json, DaifugoWire.Keys.Reverse);
                PlayScene(new SceneResetField());
                break;
            case TableWire.Result:
                ParseState(json);
                OnMessageResult(json);
                break;
            case DaifugoWire.Watch:
                ParseWatchingTrumps(json);
                break;
            case TableWire.TurnShown:
                OnTurnShown(json);
                break;
        }
        return true;
    }

    protected override bool ShowsTurns => true;

    /// <summary>
    /// The number test comes first because 0 stands for no seat: a watcher with number 0 would
    /// otherwise match an m_activeNum of 0. In the exchange the turn counts as the player's own
    /// only while he has cards to give.
    /// </summary>
    private bool OwnTurnAwaitingRoom =>
        m_myNumber > 0
        && TurnShownAwaitingRoom
        && (
            (m_state == State.Playing && m_activeNum == m_myNumber)
            || (m_state == State.ChangeTrumps && m_changeTrumpCount > 0)
        );

    // The room counts the turn of the seat named from when its table showed it: the gauges take the room's seconds.
    // In the exchange the rich choose at once, each on his own clock: only the own choice's answer is the table's.
    internal void OnTurnShown(IDictionary<string, object?> json)
    {
        // The seat whose clock the answer may set: the active one in play, the own one in the
        // exchange while cards are still to be given, and 0 for none.
        var timed = m_state switch
        {
            State.Playing => m_activeNum,
            State.ChangeTrumps when m_changeTrumpCount > 0 => m_myNumber,
            _ => 0,
        };
        if (timed == 0 || !TakeTurnShown(json, timed, out var deadline))
            return;
        m_turnDeadline = deadline;
        // In the exchange timed can only be the own number, so the other branch is reached in play
        // alone, where timed equals m_activeNum.
        if (timed == m_myNumber)
        {
            // Only a gauge already running is set anew; a late answer must not bring back one that
            // was cleared when the cards were sent.
            if (m_myTimeGauge is { } gauge && gauge.GameObject.ActiveSelf && gauge.Enabled)
                gauge.UpdateTimer(remainingTime, ClearMyTimerGauge);
        }
        else if (GetPlayerView(m_activeNum)?.otherPlayer is { } seat && seat.IsShowTimeGauge())
            seat.ShowTimeGauge(remainingTime);
    }

    private void ParseState(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.State))
            return;
        var next = (State)Util.ParseInt(json, TableWire.Keys.State, 0);
        // The same state sent again must not clear the active number or cause a redraw in the
        // middle of a turn.
        if (next == m_state)
            return;
        m_state = next;
        // The number belonged to the old state. Callers that also read an act number do so after
        // this.
        m_activeNum = 0;
        m_updateUI = true;
    }

    private void ParseTs(IDictionary<string, object?> json)
    {
        // A message without the time left keeps the deadline already known.
        if (!json.ContainsKey(TableWire.Keys.TimeLeft))
            return;
        m_turnDeadline = DeadlineOf(json);
        CountTurnTime(Util.ParseFloat(json, TableWire.Keys.TimeLeft));
    }

    internal void ParseActNum(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.ActiveNumber))
            return;
        m_activeNum = Util.ParseInt(json, TableWire.Keys.ActiveNumber, 0);
        // Asked for even when the number is unchanged, as the same seat may be on turn twice
        // running and needs its turn drawn again.
        m_updateUI = true;
        // The own turn is over, by a move or by its clock running out (the room passes for the player): its buttons,
        // words and gauge go at once, even while a scene holds the rest of the redraw.
        if (m_state == State.Playing && m_activeNum != m_myNumber && IsPlayUIShown)
        {
            HidePlayUI();
            HideMessage();
            ClearMyTimerGauge();
            // The masks guided this turn only: greyed on the others' turns, the cards would look unplayable.
            foreach (var view in m_myTrumpViews)
                view.SetMask(false);
            // Cards picked but never sent (the clock ran out) go back into the hand, where no play is coming.
            if (
                m_selectedMyTrumpIndexes.Count > 0
                && !m_selectedMyTrumpIndexes.Any(i =>
                    i < m_myTrumpViews.Count && m_commitTrumpViews.Contains(m_myTrumpViews[i])
                )
            )
                BackAllToHand();
        }
    }

    /// <summary>
    /// Queues everything a play leads to, in the order it is to be seen. If the own seat falls as
    /// another player wins, that is: the play, the winner's rank, the fall, the own rank, the reset
    /// of the own hand, and last the view of the others' cards.
    /// </summary>
    private void OnMessagePlay(IDictionary<string, object?> json)
    {
        PlayScene(new ScenePlay(json));
        // Gathered over both cases so that the watching scene is queued once at most, and after
        // every rank scene.
        var watch = false;
        if (json.ContainsKey(DaifugoWire.Keys.WinNumber))
        {
            var win = Util.ParseInt(json, DaifugoWire.Keys.WinNumber, 0);
            PlayScene(
                new SceneShowRank(
                    win,
                    (DaifugoRank)Util.ParseInt(json, DaifugoWire.Keys.WinRank, 0),
                    Util.ParseInt(json, DaifugoWire.Keys.WinOrder, 0)
                )
            );
            watch |= win == m_myNumber;
        }
        if (json.ContainsKey(DaifugoWire.Keys.FallenNumber))
        {
            var fallen = Util.ParseInt(json, DaifugoWire.Keys.FallenNumber, 0);
            PlayScene(new SceneMiyakoOchi(fallen));
            PlayScene(
                new SceneShowRank(
                    fallen,
                    (DaifugoRank)Util.ParseInt(json, DaifugoWire.Keys.FallenRank, 0),
                    Util.ParseInt(json, DaifugoWire.Keys.FallenOrder, 0)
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
        // Player numbers start above 0, so 0 means that the message names no last player and no
        // rank is shown for one.
        var last = Util.ParseInt(json, DaifugoWire.Keys.LastNumber, 0);
        if (last != 0)
            PlayScene(
                new SceneShowRank(
                    last,
                    (DaifugoRank)Util.ParseInt(json, DaifugoWire.Keys.LastRank, 0),
                    Util.ParseInt(json, DaifugoWire.Keys.LastOrder, 0)
                )
            );
        // The total is raised at once and not by a scene, so it is already up to date while the
        // result scene still waits in the queue.
        if (
            Util.ParseDictionary(json, TableWire.Keys.Results) is { } results
            && Util.ParseInt(results, DaifugoWire.Keys.Winner, 0) == m_myNumber
        )
            AddTotalWinChip(Util.ParseLong(results, TableWire.Keys.WinChip));
        PlayScene(new SceneResult(json, Util.ParseInt(json, TableWire.Keys.SkipId, 0)));
    }

    // Shared readers ----------------------------------------------------------------------------------------

    /// <summary>Ranks by player number from the object under key: the own one on the own plate, the others on the seats.</summary>
    public void ParseRanks(IDictionary<string, object?> json, string key)
    {
        // Without the object the old ranks stay; with it they are replaced as a whole, so a player
        // who is not in it loses his entry in the map.
        if (Util.ParseDictionary(json, key) is not { } ranks)
            return;
        m_numberAndRankMap.Clear();
        foreach (var (k, v) in ranks)
        {
            // A key that is no number is passed over, and the other ranks are still read.
            if (!int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                continue;
            var rank = (DaifugoRank)Convert.ToInt32(v ?? 0, CultureInfo.InvariantCulture);
            // Kept in the map even when the player has no seat view to show it on.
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
            // A player missing from the message keeps the chips he had.
            if (!chips.TryGetValue(player.userId, out var chip))
                continue;
            player.chip = chip;
            if (player.number == m_myNumber)
                m_myPlayer?.SetChip(chip);
            else
                GetPlayerView(player.number)?.otherPlayer?.SetChip(chip);
        }
        // New chip counts allow the warning again: ShowUI shows it once in the entry state, then
        // holds it back until this is reset.
        m_showedShortChipErrorPopup = false;
    }

    public HashSet<DaifugoRule> ParseActiveRules(IDictionary<string, object?> json)
    {
        // The set returned is the table's own, not a copy: the next call empties and refills it
        // under anyone who kept it. ShowUI reads the same set to choose the revolution's effect
        // and music. A message without the list leaves it empty.
        m_activeRules.Clear();
        if (json.TryGetValue(DaifugoWire.Keys.ActRules, out var rules) && rules is IList<object?> list)
            foreach (var r in list)
                m_activeRules.Add((DaifugoRule)Convert.ToInt32(r ?? 0, CultureInfo.InvariantCulture));
        return m_activeRules;
    }

    internal static List<Trump> Sorted(string? text)
    {
        // Null or empty text gives an empty list, so callers can pass a missing field straight in.
        var trumps = string.IsNullOrEmpty(text) ? [] : Trump.ParseTrumps(text);
        trumps.RemoveAll(t => t.suit == Trump.Suit.None);
        SortTrumps(trumps);
        return trumps;
    }

    public void ParseWatchingTrumps(IDictionary<string, object?> json)
    {
        // Cleared before the check, so a message without hands leaves none to watch instead of
        // stale ones.
        m_watchingTrumpsMap.Clear();
        if (Util.ParseDictionary(json, TableWire.Keys.Trumps) is not { } hands)
            return;
        foreach (var (k, v) in hands)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                m_watchingTrumpsMap[number] = Sorted(v as string);
    }

    /// <summary>
    /// Applies finished exchanges to the hands that ParseWatchingTrumps stored. If 1 gives two
    /// cards to 4 and gets two back, hand 1 loses fromTrumps and gains toTrumps, and hand 4 the
    /// other way round. A player with no stored hand is skipped.
    /// </summary>
    public void ParseChangeTrumpWatching(IDictionary<string, object?> json)
    {
        if (!json.TryGetValue(DaifugoWire.Keys.Changes, out var changes) || changes is not IList<object?> list)
            return;
        foreach (var item in list.OfType<IDictionary<string, object?>>())
        {
            var from = Util.ParseInt(item, DaifugoWire.Keys.FromNumber, 0);
            var to = Util.ParseInt(item, DaifugoWire.Keys.ToNumber, 0);
            var fromTrumps = Sorted(item.TryGetValue(DaifugoWire.Keys.FromTrumps, out var f) ? f as string : null);
            var toTrumps = Sorted(item.TryGetValue(DaifugoWire.Keys.ToTrumps, out var t) ? t as string : null);
            if (m_watchingTrumpsMap.TryGetValue(from, out var fromHand))
                ChangeWatchingTrumps(fromHand, fromTrumps, toTrumps);
            if (m_watchingTrumpsMap.TryGetValue(to, out var toHand))
                ChangeWatchingTrumps(toHand, toTrumps, fromTrumps);
        }
        // The hand on view is redrawn after all exchanges are in, and only if one is being
        // watched.
        if (m_watchingPlayerNum > 0)
            ShowWatchOtherTrumps(m_watchingPlayerNum, true);
    }

    /// <summary>
    /// Changes the given list itself, which is how the hands in m_watchingTrumpsMap get updated.
    /// </summary>
    public static void ChangeWatchingTrumps(List<Trump> hand, IReadOnlyList<Trump> removed, IReadOnlyList<Trump> added)
    {
        foreach (var card in removed)
        {
            // Takes out one card for each one listed, so of two equal cards only the first goes. A
            // card not in the hand is ignored.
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
        // The lock stops a second press from sending the same cards again before the room has
        // answered.
        if (m_isCommitingTrumps || !IsValidSelectedMyTrumpCount())
            return false;
        string command;
        switch (m_state)
        {
            case State.Playing:
                if (m_activeNum != m_myNumber)
                    return false;
                command = DaifugoWire.Play;
                break;
            case State.ChangeTrumps:
                if (m_selectedMyTrumpIndexes.Count == 0)
                    return false;
                // In the exchange the buttons and the message go with the commit. In play this
                // method leaves them up, and ParseActNum takes them down when the turn moves on.
                HidePlayUI();
                HideMessage();
                ClearMyTimerGauge();
                command = DaifugoWire.ChangeTrumps;
                break;
            default:
                return false;
        }
        // Picks come in the order they were tapped; sorting sends the cards in hand order. Indexes
        // past the end of the hand are then left out.
        m_selectedMyTrumpIndexes.Sort();
        m_commitTrumpViews =
        [
            .. m_selectedMyTrumpIndexes.Where(i => i < m_myTrumpViews.Count).Select(i => m_myTrumpViews[i]),
        ];
        // Every view in the hand must carry a card by now.
        m_commitTrumps = [.. m_commitTrumpViews.Select(v => v.Trump!)];
        ClearMyTimerGauge();
        ClearMyTrumpMask();
        // The frame is flat: the send word, the command, then a key followed by its value.
        SendCommand([TableWire.Send, command, TableWire.Keys.Trumps, Trump.StringfyTrumps(m_commitTrumps)]);
        m_isCommitingTrumps = true;
        return true;
    }

    public void SendPass() => SendCommand([TableWire.Send, TableWire.Pass]);

    public void SendSkip(int skipId) => SendCommand([TableWire.Send, TableWire.Skip, TableWire.Keys.SkipId, skipId]);

    // The scene queue ------------------------------------------------------------------------------------------

    /// <summary>Queues a scene (when given) and starts the next one unless a scene is playing; true when one started.</summary>
    public bool PlayScene(Scene? scene)
    {
        if (scene is not null)
            m_sceneQueue.Enqueue(scene);
        if (m_isPlayingScene || m_sceneQueue.Count == 0)
            return false;
        // Set before Play, because a scene may end inside it: EndScene then clears the flag and
        // starts the next scene from within this call. Set afterwards, the flag would stay on and
        // block the queue.
        m_isPlayingScene = true;
        m_sceneQueue.Dequeue().Play(this);
        return true;
    }

    public void EndScene()
    {
        // Cleared first, or PlayScene would refuse to start the next scene.
        m_isPlayingScene = false;
        if (!PlayScene(null))
            ShowUI();
    }

    /// <summary>Whether the queue has drained and nothing plays.</summary>
    internal bool IsIdle => !m_isPlayingScene && m_sceneQueue.Count == 0;

    /// <summary>Redraws the turn: whose it is, the own timer, masks and buttons. Nothing while a scene plays.</summary>
    public void ShowUI()
    {
        // A table being left draws no turn: the seat has given its game up, and the visit's result stands over it.
        if (m_isPlayingScene || m_isClosing)
            return;
        // Stands ahead of the m_updateUI check, so the waiting text follows the number of players
        // even when the state is unchanged.
        if (m_state == State.Entry)
            ShowWaiting(players.Count > 1 ? "DAIFUGO_WAITING_NEXT_GAME" : "DAIFUGO_WAITING_PLAYER");
        if (!m_updateUI)
            return;
        m_updateUI = false;
        m_isCommitingTrumps = false;
        // Only play and entry have something to draw here; any other state just uses up the
        // redraw.
        switch (m_state)
        {
            case State.Playing:
                HideMessage();
                HidePlayerPass(m_activeNum);
                // The revolution's look follows the active rules as last read by ParseActiveRules,
                // not m_isStrongReverse.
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
                // The second test keeps out a watcher, whose number 0 would equal an m_activeNum
                // of 0 when no seat is on turn.
                if (m_activeNum == m_myNumber && m_myNumber > 0)
                {
                    foreach (var view in m_playerViews)
                        view.HideTimeGauge();
                    HidePlayerThinkingEffect();
                    // The room hears that the turn is up now and counts it from here, as the gauge does until it answers.
                    TellTurnShown(SendCommand);
                    ShowMyTimerGauge(false);
                    UpdateMyTrumpMask();
                    ShowPlayUI();
                    ShowMessage(Util.GetString("DAIFUGO_MESSAGE_SELECT_TRUMP"));
                }
                else if (GetPlayerView(m_activeNum) is { } seat)
                {
                    // Reached only for a number that has a seat view. With no active seat, neither
                    // branch runs and gauges and buttons stay as they are.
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
                // Only a seated player is warned, and once only, until DrawUserChips brings new
                // counts.
                if (!m_showedShortChipErrorPopup && m_myNumber > 0 && myChip < m_entryBet)
                {
                    NetServices.ShowPopup(Util.GetString("SHORT_CHIP"), null);
                    m_showedShortChipErrorPopup = true;
                }
                break;
        }
    }
}
