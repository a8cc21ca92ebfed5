/*
 * Turns the server's table messages into changes of the table's state and into scenes that show
 * them. OnMessage picks handlers by message name; they update m_state, m_activeNum, the players
 * and the bets at once, and hand what takes time to PlayScene. ShowUI then opens or closes the own
 * controls from m_state and m_activeNum, holding back while a scene plays, save for the own
 * exchange. Each scene declared here calls EndScene on every path out, directly or at the end of
 * its routine, and a new scene must do the same or it never ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Account.Analytics;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Poker;

/// <summary>Draw poker's messages and scenes: joining, the deal, the exchanges, each action, the banners and the showdown.</summary>
public partial class OnlineDrawPokerController
{
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        // The base sees each message first and stops it by returning false. A message without a
        // text under TableWire.Msg has nothing more to do here, yet still returns true.
        if (!base.OnMessage(web, json))
            return false;
        if ((json.TryGetValue(TableWire.Msg, out var m) ? m : null) is not string msg)
            return true;
        switch (msg)
        {
            case TableWire.In:
                m_minBet = Util.ParseLong(json, TableWire.Keys.MinBet);
                MapSeats();
                m_maxChip = Util.ParseLong(json, PokerWire.Keys.MaxChip);
                m_stakesLabel?.SetKey("DRAW_STAKES", Util.FormatNumber(m_minBet), Util.FormatNumber(m_maxChip));
                ParseTs(json);
                OnMessageActNum(json);
                // Handed over before OnMessageState adds the round's scenes, so that the cards
                // already on the table are asked for ahead of the round's call.
                PlayScene(new SceneOnMessageIn(json));
                OnMessageState(json);
                if (m_state != State.Entry && !JoinsOwnHand(json))
                    ShowWaiting("POKER_WAITING_GAME");
                break;
            case PokerWire.Enter:
                OnMessageBets(json, false);
                ParsePokerChips(json);
                ShowWaiting(
                    Util.ParseBoolean(json, PokerWire.Keys.CanStart)
                        ? "POKER_WAITING_NEXT_GAME"
                        : "POKER_WAITING_PLAYER"
                );
                break;
            case TableWire.Start:
                if (m_onlineGame is { } game)
                    LocalDataManager.I?.SetOnlineGameState(game.id, game.type, game.roomLevel);
                ParseTs(json);
                OnMessageState(json);
                OnMessageActNum(json);
                // The bets are read here so that m_bestBet and the players are right at once;
                // SceneStart reads them again with setPlaying on, which also marks the other seats
                // as playing.
                OnMessageBets(json, false);
                ParsePokerChips(json);
                HideWaiting();
                PlayScene(new SceneStart(json));
                break;
            case TableWire.NextState:
                ParseTs(json);
                // The state goes first: on a change OnMessageState sets m_activeNum to 0, and
                // OnMessageActNum then fills in the seat whose turn opens the new round.
                OnMessageState(json);
                OnMessageActNum(json);
                ShowUI();
                break;
            case TableWire.NextActNumber:
                ParseTs(json);
                OnMessageActNum(json);
                ShowUI();
                break;
            case PokerWire.Draw:
                // Dropping the flag lets SceneChangeMyTrumps leave its wait. The flag falls before
                // the cards are stored, but the routine resumes only after this call, so it finds
                // both done.
                m_waitingChangeResponse = false;
                foreach (var (seat, cards) in SeatCards(json, PokerWire.Keys.UpdateTrumps))
                    if (m_pokerPlayerMap.TryGetValue(seat, out var p))
                        p.trumps = cards;
                // True only when the exchange scene gave up waiting: it has then passed the point
                // where it puts on the new faces, so they are put on from here.
                if (m_drawReplyLate)
                    ShowLateDrawnTrumps();
                break;
            case PokerWire.DrawOther:
                // Keys are seat numbers and values are lists of card places, such as "3" with
                // "0,2". A key that is no number is passed over, and each seat gets a scene of its
                // own.
                if (Util.ParseDictionary(json, PokerWire.Keys.TrumpChanges) is { } changes)
                    foreach (var (key, value) in changes)
                        if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                            PlayScene(new SceneChangeOtherTrumps(seat, Indexes(value as string)));
                break;
            case PokerWire.Bet:
                // The act is handled before the state, so that when one message carries both, the
                // scene of the act is handed over ahead of the new round's call.
                OnMessageAct(json);
                OnMessageState(json);
                OnMessageBet(json);
                ParsePokerChips(json);
                break;
            case PokerWire.PokerChips:
                ParsePokerChips(json);
                break;
            case TableWire.Result:
                OnMessageUserChips(json);
                // Without results the message only updates the chips. A missing skip id becomes 0,
                // and SceneResult sends a skip only from 1 up.
                if (Util.ParseDictionary(json, TableWire.Keys.Results) is not null)
                {
                    ClearMyTimerGauge();
                    PlayScene(new SceneResult(json, Util.ParseInt(json, TableWire.Keys.SkipId, 0)));
                }
                break;
        }
        return true;
    }

    /// <summary>
    /// Reads a comma-separated list: "0,2" gives 0 and 2, and null or empty text gives an empty
    /// list. A part that is no number becomes -1 instead of being dropped, so that
    /// SceneChangeOtherTrumps can refuse the whole list.
    /// </summary>
    private static List<int> Indexes(string? text) =>
        [
            .. (text ?? "")
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1),
        ];

    /// <summary>
    /// Moves the table to the state in the message. A message without a state, or with the current
    /// one, changes nothing, so a repeated state does not play the round's call twice or wipe the
    /// marks.
    /// </summary>
    internal void OnMessageState(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.State))
            return;
        var state = (State)Util.ParseInt(json, TableWire.Keys.State, 0);
        if (state == m_state)
            return;
        m_state = state;
        // No seat is on turn until the next active number is read. ShowUI asks for an own number
        // above 0, so this 0 cannot pass for the own turn.
        m_activeNum = 0;
        HideUIAll();
        m_canDrawTrumps = false;
        ResetChangeMyTrumps();
        switch (state)
        {
            case State.Draw:
                PlayScene(new SceneDrawStateView(State.Draw));
                PlayScene(new SceneActivateGameObject(OnlinePokerEffectType.CardTime, 3f, 11, 0f));
                // Comes after the general reset above, which turns choosing off for every new
                // state; only the exchange round turns it on again, with no card marked.
                m_canDrawTrumps = true;
                m_trumpChange.Clear();
                break;
            case State.Bet:
                PlayScene(new SceneDrawStateView(State.Bet));
                // The sound number does a second job: 69 is the value on which
                // SceneActivateGameObject also starts the betting music.
                PlayScene(new SceneActivateGameObject(OnlinePokerEffectType.BetTime, 3f, 69, 0f));
                foreach (var view in m_indexToPlayerViewMap.Values)
                {
                    view.HideFukidashi();
                    view.HideGauge();
                }
                break;
            case State.Entry:
                if (m_nextGameErrorId != 0)
                {
                    // The kept error is copied before SetNextGameEnd is called with 0 and an empty
                    // text, so OnError still gets the real values. In this case the entry caption
                    // is not shown.
                    var (id, text) = (m_nextGameErrorId, m_nextGameErrorText);
                    SetNextGameEnd(0, "");
                    OnError(id, text);
                }
                else
                {
                    PlayScene(new SceneDrawStateView(State.Entry));
                    DeactivateShoutButton(true);
                }
                break;
        }
        ShowUI();
    }

    /// <summary>
    /// Takes the number of the seat on turn and clears what belonged to the last turn. It relies on
    /// m_state being up to date, because betting and exchange rounds close a turn differently.
    /// </summary>
    internal void OnMessageActNum(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.ActiveNumber))
            return;
        var before = m_activeNum;
        m_activeNum = Util.ParseInt(json, TableWire.Keys.ActiveNumber, 0);
        ClearMyTimerGauge();
        if (m_state == State.Bet)
        {
            foreach (var view in m_indexToPlayerViewMap.Values)
                view.HideGauge();
            // A new own turn clears the mark DrawRaiseOk left after the last bet; while it is set,
            // ShowUI does not open the bet bar.
            if (m_activeNum == m_myNumber)
                m_isBetted = false;
        }
        else if (m_state == State.Draw)
        {
            foreach (var view in m_indexToPlayerViewMap.Values)
            {
                view.HideFukidashi();
                view.HideGauge();
            }
            // Only a turn that moves away from the own seat closes the exchange: with own number
            // 3, going from 3 to 5 does, while going from 2 to 5 leaves marks made ahead of the
            // turn in place.
            if (before == m_myNumber && m_activeNum != m_myNumber)
            {
                m_canDrawTrumps = false;
                ResetChangeMyTrumps();
                // The own exchange turn has passed: its marks are gone for good.
                m_trumpChange.Clear();
            }
        }
        ShowUI();
    }

    /// <summary>
    /// Takes the whole table's bets, so m_bestBet is worked out again from 0: bets of 100, 300 and
    /// 200 give 300. Without a bets entry the old values stay.
    /// </summary>
    internal void OnMessageBets(IDictionary<string, object?> json, bool setPlaying)
    {
        if (Util.ParseDictionary(json, TableWire.Keys.Bets) is not { } bets)
            return;
        m_bestBet = 0;
        foreach (var (key, value) in bets)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                continue;
            var amount = Util.ConvertLong(value);
            if (amount > m_bestBet)
                m_bestBet = amount;
            // An amount for a seat with no known player has already counted towards m_bestBet;
            // only its display is skipped.
            if (!m_pokerPlayerMap.TryGetValue(seat, out var p))
                continue;
            p.bet = amount;
            if (seat == m_myNumber)
                SetBet(amount, false);
            else if (View(seat) is { } view)
            {
                view.ActivateForDrawPoker();
                view.SetBetForDrawPoker(amount, false);
                if (setPlaying)
                    view.SetPlaying();
            }
        }
    }

    /// <summary>
    /// Takes one seat's bet. The amount replaces p.bet and is not added to it, and m_bestBet only
    /// rises: with a best of 300, a bet of 200 leaves it at 300.
    /// </summary>
    internal void OnMessageBet(IDictionary<string, object?> json)
    {
        var seat = Util.ParseInt(json, TableWire.Keys.Number, 0);
        if (!m_pokerPlayerMap.TryGetValue(seat, out var p) || !json.ContainsKey(TableWire.Keys.Bet))
            return;
        var amount = Util.ParseLong(json, TableWire.Keys.Bet);
        if (amount > m_bestBet)
            m_bestBet = amount;
        p.bet = amount;
        if (seat == m_myNumber)
            SetBet(amount, false);
        else
            View(seat)?.SetBetForDrawPoker(amount, false);
    }

    /// <summary>
    /// Records a seat's act and shows it. For the own seat only a fold gets a scene, since the
    /// bubbles for own calls and raises were already shown when the bet was sent.
    /// </summary>
    internal void OnMessageAct(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(PokerWire.Keys.Act))
            return;
        var seat = Util.ParseInt(json, TableWire.Keys.Number, 0);
        var act = (PokerPlayer.Action)Util.ParseInt(json, PokerWire.Keys.Act, 0);
        if (!m_pokerPlayerMap.TryGetValue(seat, out var p))
            return;
        p.action = act;
        if (seat != m_myNumber)
        {
            PlayScene(new SceneOtherAct(seat, act));
            if (act == PokerPlayer.Action.AllIn)
            {
                ShowCutinAllInOther(seat);
                // GetAllInBgmId gives None when the asset manifest lacks the track, and the music
                // that is playing then goes on.
                if (GetAllInBgmId() is var bgm && bgm != BgmId.None)
                    SoundManager.I?.PlayBgm(bgm, false, 1.8f);
            }
        }
        else if (act == PokerPlayer.Action.Fold)
            PlayScene(new SceneFoldMy());
    }

    /// <summary>
    /// Brings the own controls and the seats' gauges in line with the state and the turn. Several
    /// handlers may call it for one message, so the branches for the own turn return early when
    /// their controls are already open.
    /// </summary>
    public override void ShowUI()
    {
        // Without an own seat number nobody's turn is the own one, even when m_activeNum is 0 as
        // well.
        var myTurn = m_activeNum == m_myNumber && m_myNumber > 0;
        // The own exchange opens as soon as the turn comes: the other seats' exchanges still playing out before it
        // only move their cards, and waiting for them would spend most of the turn's time with no Draw button.
        if (m_isPlayingScene && !(m_state == State.Draw && myTurn && m_canDrawTrumps))
            return;
        switch (m_state)
        {
            case State.Draw when myTurn:
                // The enabled collider doubles as the sign that the draw bar is open; without this
                // check each call would start the gauge, the slide and the vibration again.
                if (DrawButtonOn)
                    return;
                ShowMyTimerGauge(3);
                // The own act's bubble goes: the marked cards rise into where it stood.
                HideMyActionEffect();
                // The exchange round's call gives way to the own exchange: over the felt's middle it covered the
                // ranks of the cards to choose from, under the turn's own call.
                HideEffect(OnlinePokerEffectType.CardTime);
                ShowSelectDrawCard();
                // Words the button from the marks, which may have been made before the turn came:
                // "Draw" with at least one, "Keep" with none.
                UpdateChangeButton();
                if (m_btnChangeCollider is not null)
                    m_btnChangeCollider.Enabled = true;
                m_btnDrawMask?.GameObject.SetActive(false);
                m_btnChangeLight?.GameObject.SetActive(true);
                if (m_drawUI is not null)
                    VanterMoveTo(m_drawUI, DrawUIShowPos, 0.25f);
                ShowEffect(OnlinePokerEffectType.Youban);
                Vibrate.Play();
                break;
            case State.Draw:
                ClearMyTimerGauge();
                HideMyActionEffect();
                HideDrawUI();
                if (View(m_activeNum) is { } drawer)
                {
                    drawer.ShowFukidashiThinking();
                    drawer.ShowGauge(remainingTime);
                }
                break;
            case State.Bet when myTurn:
                // m_isBetted keeps the bar shut between the own bet and the server's next turn,
                // when the active number still names the own seat.
                if (m_isBetted || m_isShowBetUI)
                    return;
                ShowBetUI();
                ShowMyTimerGauge(0);
                ShowEffect(OnlinePokerEffectType.Youban);
                break;
            case State.Bet:
                // With no view for the active number, such as 0 right after a change of state,
                // nothing is touched until a real turn arrives.
                if (View(m_activeNum) is not { } view)
                    return;
                HideBetUI();
                ClearMyTimerGauge();
                view.ShowFukidashiThinking();
                view.ShowGauge(remainingTime);
                break;
            case State.Entry:
                Enter(false);
                break;
        }
    }

    // Scenes -----------------------------------------------------------------------------------------------

    public sealed class SceneOnMessageIn(IDictionary<string, object?> json) : Scene
    {
        /// <summary>
        /// Sets the table as it stands for a player who joins. There is no routine: the cards are
        /// made in their dealt places, the own face up and the others' face down, and the scene
        /// ends in the same call.
        /// </summary>
        public void Play(OnlinePokerControllerAbstruct c)
        {
            var ctrl = (OnlineDrawPokerController)c;
            ctrl.ParsePokerChips(json);
            ctrl.OnMessageBets(json, false);
            foreach (var (seat, cards) in SeatCards(json, TableWire.Keys.Trumps))
                ctrl.CreateTrumpViews(seat, cards, true);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Plays the deal: bets, cards flying in seat by seat, the own hand turned up and the marker on
    /// the seat that starts.
    /// </summary>
    public sealed class SceneStart(IDictionary<string, object?> json) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine((OnlineDrawPokerController)c));

        private IEnumerator Routine(OnlineDrawPokerController ctrl)
        {
            ctrl.DisableExchange();
            ctrl.ParsePokerChips(json);
            ctrl.OnMessageBets(json, true);
            // Shows the stored bet of every player, so a seat the bets entry left out is refreshed
            // as well.
            foreach (var p in ctrl.m_pokerPlayers)
                if (p.number == ctrl.m_myNumber)
                    ctrl.SetBet(p.bet, false);
                else
                    ctrl.View(p.number)?.SetBetForDrawPoker(p.bet, false);
            // Made into a list because it is walked three times: to create the cards, to move them
            // and to ask whether the own seat was dealt in.
            var dealt = SeatCards(json, TableWire.Keys.Trumps).ToList();
            foreach (var (seat, cards) in dealt)
            {
                ctrl.CreateTrumpViews(seat, cards, false);
                if (ctrl.m_pokerPlayerMap.TryGetValue(seat, out var p))
                    p.trumps = cards;
            }
            yield return new WaitSeconds(0.1f);
            foreach (var (seat, _) in dealt)
            {
                if (!ctrl.m_trumpViewsMap.TryGetValue(seat, out var views))
                    continue;
                var offset = seat == ctrl.m_myNumber ? MyTrumpOffset : OtherTrumpOffset;
                for (var k = 0; k < views.Count; k++)
                {
                    // Counts from the middle card, so the five own cards land at x = -168, -84, 0,
                    // 84 and 168. Negative delays are cut to 0: the first three leave together,
                    // the last two 0.1 and 0.2 seconds later.
                    var i = k - 2;
                    views[k]
                        .VanterValueTo(new Vector3(i * offset, 0, -5 * i), FaceDown, 0.5f, Math.Max(0, i * 0.1f), null);
                }
                yield return new WaitSeconds(0.5f);
            }
            // The own seat must be among those dealt now; views alone could be left from an
            // earlier hand, and they must not be turned.
            if (
                ctrl.m_trumpViewsMap.TryGetValue(ctrl.m_myNumber, out var mine)
                && dealt.Any(d => d.Seat == ctrl.m_myNumber)
            )
                foreach (var view in mine)
                {
                    view.Turn(TrumpViewBase.Side.Front, 0);
                    yield return new WaitSeconds(0.1f);
                }
            var start = Util.ParseInt(json, PokerWire.Keys.StartNumber, 0);
            if (ctrl.m_transStartPlay is { } marker)
            {
                if (start == ctrl.m_myNumber)
                {
                    var at = SeatPos(0);
                    marker.LocalPosition = new Vector3(at.X + 150, at.Y + 40, -300);
                }
                else if (ctrl.View(start) is { } view)
                {
                    // On the panel's top edge toward the window's side: the seat's action balloon stands over its middle.
                    var seat = view.Transform.LocalPosition;
                    // The sign of x pushes the marker outwards: a seat at x = -300 gets it at
                    // -384, one at 300 at 384, and one at 0 straight above.
                    marker.LocalPosition = seat + new Vector3(MathF.Sign(seat.X) * 84f, 50, -110);
                }
                // The marker appears only when one of the branches above has placed it. m_startNum
                // is kept so that DestoryPlayerObjects can hide the marker when that seat is
                // cleared.
                if (start == ctrl.m_myNumber || ctrl.View(start) is not null)
                {
                    marker.GameObject.SetActive(true);
                    ctrl.m_startNum = start;
                }
            }
            yield return new WaitSeconds(1f);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Changes the state caption as a scene, so that it takes its turn after what was handed over
    /// before, not the moment the message comes. A state without a key in s_stateKeys leaves the
    /// caption as it is.
    /// </summary>
    public sealed class SceneDrawStateView(State state) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine((OnlineDrawPokerController)c));

        private IEnumerator Routine(OnlineDrawPokerController ctrl)
        {
            yield return null;
            ctrl.DrawStateView(state);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Shows an effect for a time, with a sound unless the number is 0. The scene lasts as long as
    /// the effect, so a call of 3 seconds holds up the scenes after it that long.
    /// </summary>
    public sealed class SceneActivateGameObject(OnlinePokerEffectType effect, float time, int sound, float delay)
        : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine((OnlineDrawPokerController)c));

        private IEnumerator Routine(OnlineDrawPokerController ctrl)
        {
            if (delay > 0)
                yield return new WaitSeconds(delay);
            // The own exchange, open already, tells the round has come: its call is only heard.
            if (effect == OnlinePokerEffectType.CardTime && ctrl.DrawButtonOn)
            {
                if (sound != 0)
                    OnlinePokerControllerAbstruct.Play(sound);
                ctrl.EndScene();
                yield break;
            }
            ctrl.ShowEffect(effect);
            if (sound != 0)
                OnlinePokerControllerAbstruct.Play(sound);
            // The betting music starts only for the betting round's call, and only when its track
            // is set and found in the asset manifest.
            if (
                sound == 69
                && ctrl.GetBgmId(BgmTypeBetTime) is var bgm
                && bgm != BgmId.None
                && Available(bgm) != BgmId.None
            )
                SoundManager.I?.PlayBgm(bgm, false, 1.8f);
            yield return new WaitSeconds(time);
            ctrl.HideEffect(effect);
            ctrl.EndScene();
        }
    }

    /// <summary>Runs an action, waits a frame and ends; the table itself queues none.</summary>
    public sealed class SceneCallback(Action action) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine(c));

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl)
        {
            action();
            yield return null;
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Plays the own exchange: the marked cards turn over, leave, wait for the server's answer and
    /// come back with new faces. Draw passes a copy of the marks, because it clears m_trumpChange
    /// while this scene still needs them.
    /// </summary>
    public sealed class SceneChangeMyTrumps(IReadOnlyList<int> marked) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine((OnlineDrawPokerController)c));

        private IEnumerator Routine(OnlineDrawPokerController ctrl)
        {
            if (!ctrl.m_trumpViewsMap.TryGetValue(ctrl.m_myNumber, out var views))
            {
                ctrl.EndScene();
                yield break;
            }
            // Places outside the hand are dropped here, so the indexing of views further down
            // stays in range.
            var cards = marked.Where(i => i >= 0 && i < views.Count).ToList();
            foreach (var i in cards)
                views[i].Turn(TrumpViewBase.Side.Back, 0.1f);
            yield return new WaitSeconds(0.6f);
            var n = 0;
            // Each card leaves 0.1 seconds after the one before. With three cards the last starts
            // at 0.2 and takes 0.5, so it is gone at 0.7, inside the wait of 0.9 below.
            foreach (var i in cards)
                views[i].VanterValueTo(ctrl.ExitPos, Sideways, 0.5f, n++ * 0.1f, null);
            yield return new WaitSeconds(n * 0.1f + 0.6f);
            // The new cards come with the server's answer; the wait has a bound, so that a lost answer cannot hold the table.
            var waited = 0f;
            // Ends when the Draw message clears the flag or after DrawReplyWait seconds of frame
            // time, whichever comes first.
            while (ctrl.m_waitingChangeResponse && waited < DrawReplyWait)
            {
                waited += Engine.Runtime.Time.DeltaTime;
                yield return null;
            }
            // Given up on: the faces dealt are put on the cards when the answer comes after all.
            ctrl.m_drawReplyLate = ctrl.m_waitingChangeResponse;
            // The Draw message stored the new hand here. If the player or the cards are missing
            // the list is empty, and the cards come back with their old faces.
            var mine = ctrl.m_pokerPlayerMap.GetValueOrDefault(ctrl.m_myNumber)?.trumps ?? [];
            foreach (var i in cards)
            {
                if (i < mine.Count)
                    views[i].SetTrump(mine[i]);
                // n no longer grows, so the cards return together: for three cards after 0.3
                // seconds. The place follows from the index, card 4 going to x = 168, so the gaps
                // left are the ones filled.
                views[i].VanterValueTo(new Vector3((i - 2) * MyTrumpOffset, 0, 0), FaceDown, 0.5f, n * 0.1f, null);
            }
            yield return new WaitSeconds(0.8f);
            foreach (var i in cards)
            {
                views[i].Turn(TrumpViewBase.Side.Front, 0);
                yield return new WaitSeconds(0.1f);
            }
            yield return new WaitSeconds(0.8f);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Plays another seat's exchange. Only movement is shown: the cards leave and return face down,
    /// and no faces or stored hands change.
    /// </summary>
    public sealed class SceneChangeOtherTrumps(int seat, IReadOnlyList<int> indexes) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c)
        {
            var ctrl = (OnlineDrawPokerController)c;
            // One bad index, such as the -1 that Indexes gives for unreadable text, cancels the
            // whole animation, since the routine uses the indexes on views unchecked.
            if (
                !ctrl.m_trumpViewsMap.TryGetValue(seat, out var views)
                || views.Count == 0
                || indexes.Any(i => i < 0 || i >= views.Count)
            )
            {
                ctrl.EndScene();
                return;
            }
            ctrl.StartSceneRoutine(Routine(ctrl, views));
        }

        private IEnumerator Routine(OnlineDrawPokerController ctrl, List<WdgtTrumpView> views)
        {
            var n = 0;
            foreach (var i in indexes)
                views[i].VanterValueTo(ctrl.ExitPos, Sideways, 0.5f, n++ * 0.1f, null);
            yield return new WaitSeconds(n * 0.1f + 0.6f);
            // The player may leave during the wait: DestoryPlayerObjects then destroys the cards
            // and empties this same list. The count is checked as well because All is true for an
            // empty list, and views[i] would then fail.
            if (views.Count > 0 && views.All(v => v != null && v.GameObject.IsAlive))
            {
                foreach (var i in indexes)
                    views[i]
                        .VanterValueTo(
                            new Vector3((i - 2) * OtherTrumpOffset, 0, 10 - 5 * i),
                            FaceDown,
                            0.5f,
                            n * 0.1f,
                            null
                        );
                yield return new WaitSeconds(1.6f);
            }
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Shows the own fold and masks the own character. The mask stays when this scene ends;
    /// SceneResult takes it off before the cards are shown.
    /// </summary>
    public sealed class SceneFoldMy : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) => c.StartSceneRoutine(Routine((OnlineDrawPokerController)c));

        private IEnumerator Routine(OnlineDrawPokerController ctrl)
        {
            ctrl.ShowMyActionEffect(PokerPlayer.Action.Fold);
            ctrl.m_myPlayer?.EnableCharaMask(true);
            yield return new WaitSeconds(1.5f);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Shows another player's act in a bubble over the seat; a seat without a view ends the scene
    /// at once.
    /// </summary>
    public sealed class SceneOtherAct(int seat, PokerPlayer.Action action) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c)
        {
            var ctrl = (OnlineDrawPokerController)c;
            if (ctrl.View(seat) is not { } view)
            {
                ctrl.EndScene();
                return;
            }
            view.ShowFukidashiPunch(action, false);
            view.HideGauge();
            ctrl.StartSceneRoutine(Routine(ctrl, view));
        }

        private IEnumerator Routine(OnlineDrawPokerController ctrl, OnlinePokerPlayerView view)
        {
            // Acts other than a fold hold the table only briefly, while the bubble itself stays up
            // after the scene.
            if (action != PokerPlayer.Action.Fold)
            {
                yield return new WaitSeconds(0.3f);
                ctrl.EndScene();
                yield break;
            }
            if (!ctrl.m_trumpViewsMap.TryGetValue(seat, out var views) || views.Count == 0)
            {
                view.ShowCharaMask();
                ctrl.EndScene();
                yield break;
            }
            // The folded cards slide together to the middle of their anchor in 0.1 seconds, and
            // are hidden once the wait is over. They are not destroyed, so m_trumpViewsMap still
            // holds them.
            foreach (var v in views)
                v.VanterValueTo(Vector3.Zero, Quaternion.Identity, 0.1f, 0f, null);
            yield return new WaitSeconds(0.3f);
            // The cards may have been destroyed during the wait, so each is checked before it is
            // touched.
            foreach (var v in views)
                if (v != null && v.GameObject.IsAlive)
                    v.GameObject.SetActive(false);
            view.ShowCharaMask();
            ctrl.EndScene();
        }
    }
}
