/*
 * Turns the hold'em room's messages into table state and into scenes that play one after another.
 * OnMessage parses what must be known at once and hands the rest to a scene through PlayScene; the
 * scene's Play does its work directly or starts a routine, and each path through it ends in
 * EndScene, which releases the table for the next one. The scenes work on the controller's shared
 * fields, such as the pot, the bets, the card views by seat and the community cards. The card and
 * chip helpers between them only place or fly objects, except ResetBet, which also changes
 * amounts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.TexasHoldEm;

/// <summary>The messages and the scenes up to the showdown: joining, the deal with the blinds, each street and each action.</summary>
public partial class OnlineTexasHoldEmController
{
    /// <summary>
    /// The base handler sees each message first, and false comes only from its refusal. A message
    /// without a text type, or with a type no case names, still returns true.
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
                ParseIn(json);
                ParseTs(json);
                ParseState(json);
                ParseActNum(json);
                // This reads m_state, so it has to follow ParseState. Someone who arrives during a
                // hand sees the waiting note unless the message shows the hand is his own.
                if (m_state != State.Entry && !JoinsOwnHand(json))
                    ShowWaiting("POKER_WAITING_GAME");
                // The lower stake is half the minimum bet but at least 1: a minimum of 100 reads
                // 50 and 100, a minimum of 1 reads 1 and 1.
                m_stakesLabel?.SetKey(
                    "HOLDEM_STAKES",
                    Util.FormatNumber(Math.Max(1, m_minBet / 2)),
                    Util.FormatNumber(m_minBet)
                );
                PlayScene(new SceneIn(json));
                break;
            case TableWire.NextState:
            {
                var state = ParseState(json);
                ParseActNum(json);
                ParseTs(json);
                HideBetUI();
                // Chips handed back to the own seat, if the message lists any; a missing list
                // counts as empty.
                var back = (Util.ParseListDictionary(json, PokerWire.Keys.BackChips) ?? [])
                    .OfType<IDictionary<string, object?>>()
                    .FirstOrDefault(b => Util.ParseInt(b, TableWire.Keys.Number, 0) == m_myNumber);
                // The running total drops on arrival, while the chip's flight back waits for the
                // scene.
                if (back is not null)
                    m_TotalBetChip -= Util.ParseLong(back, TableWire.Keys.Chip);
                // Idle is replaced by the table's current state. The value is fixed here, so a
                // later message that changes m_state does not alter what this scene draws.
                PlayScene(new SceneNextState(state == State.Idle ? m_state : state, json));
                break;
            }
            case TableWire.NextActNumber:
                // A change of turn has no scene: the fields and the bet bar follow as soon as the
                // message arrives.
                ParseState(json);
                ParseActNum(json);
                ParseTs(json);
                HideBetUI();
                // The own turn is over, by a tap or by its clock running out: its gauge goes with it, even while a
                // scene holds the table.
                if (m_activeNum != m_myNumber)
                    ClearMyTimerGauge();
                ShowUI();
                break;
            case PokerWire.Enter:
                ParseTs(json);
                ParsePokerChips(json);
                m_isCanStart = Util.ParseBoolean(json, PokerWire.Keys.CanStart);
                ShowUI();
                break;
            case PokerWire.PokerChips:
                ParsePokerChips(json);
                break;
            case TableWire.Start:
                if (m_onlineGame is { } game)
                    LocalDataManager.I?.SetOnlineGameState(game.id, game.type, game.roomLevel);
                ParseTs(json);
                ParseState(json);
                PlayScene(new SceneStart(json));
                break;
            case PokerWire.Bet:
                // Only ParseAct runs on arrival. The chips and the bet are parsed inside SceneBet,
                // so the figures on the table change in step with the scenes before it.
                ParseAct(json);
                PlayScene(new SceneBet(json));
                break;
            case TableWire.Result:
                var userChips = ParseUserChips(json);
                // Without results no scene plays, and the bet bar and gauge stay as they are; the
                // user chips have been parsed by then.
                if (Util.ParseDictionary(json, TableWire.Keys.Results) is not { } results)
                    break;
                HideBetUI();
                ClearMyTimerGauge();
                PlayScene(new SceneResult(json, results, userChips, Util.ParseInt(json, TableWire.Keys.SkipId, 0)));
                break;
        }
        return true;
    }

    // Cards ------------------------------------------------------------------------------------------

    internal static readonly Quaternion Lying = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, MathF.PI / 2);
    /// <summary>
    /// The roll is opposite to that of Lying, -90 degrees instead of 90, for the cards of the other
    /// seats.
    /// </summary>
    internal static readonly Quaternion LyingOther = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, -MathF.PI / 2);
    /// <summary>
    /// A local position far to the side, where a new card waits until its flight to the table
    /// begins.
    /// </summary>
    internal static readonly Vector3 WaitingPos = new(1000, 0, 0);

    /// <summary>
    /// Two cards stand evenly about the seat's centre: index 0 at minus half the offset, index 1 at
    /// plus half. Each further index shifts the depth by -5, so overlapping cards do not share a
    /// plane.
    /// </summary>
    public Vector3 GetPlayerTrumpPos(int number, int index)
    {
        var offset = number == m_myNumber ? MyTrumpOffset : OtherTrumpOffset;
        return new Vector3((index - 0.5f) * offset, 0, -5 * index);
    }

    /// <summary>
    /// Five places 76 apart around index 2: x runs from -151.2 at index 0 over 0.8 in the middle to
    /// 152.8 at index 4.
    /// </summary>
    public static Vector3 GetCommunityPos(int index) => new((index - 2) * 76 + 0.8f, -6, -5 * index);

    /// <summary>
    /// Makes a card without a parent or a place; the caller sets both. The layer is that of the low
    /// panel, or the kit's own when there is no such panel.
    /// </summary>
    internal WdgtTrumpView NewCard(Trump trump, string? btnName)
    {
        var layer = GetDepthPriorityPanel(DepthPriority.Low)?.GameObject.Layer ?? UI.Kit.Kit.Layer;
        var view = WdgtTrumpView.InstantiateTrumpView(m_trumpViewDesign, layer, 5, btnName);
        view.SetTrump(trump);
        return view;
    }

    /// <summary>
    /// Replaces a seat's cards, destroying the old views first. With isDealtPos they lie in place
    /// at once, as for a player joining a hand; without it they wait off the table for SceneStart
    /// to fly them in.
    /// </summary>
    public void CreateTrumpViews(int number, IReadOnlyList<Trump> trumps, bool isDealtPos)
    {
        if (m_trumpViewsMap.TryGetValue(number, out var list))
        {
            // A view may have been destroyed elsewhere already, so only living ones are destroyed
            // here; the list itself is emptied and used again.
            foreach (var v in list)
                if (v != null && v.GameObject.IsAlive)
                    GameObject.Destroy(v.GameObject);
            list.Clear();
        }
        else
            m_trumpViewsMap[number] = list = [];
        var mine = number == m_myNumber;
        for (var i = 0; i < trumps.Count; i++)
        {
            // Only the own cards get a button name, numbered by their place: Trump_0, Trump_1.
            var view = NewCard(trumps[i], mine ? "Trump_" + i.ToString(CultureInfo.InvariantCulture) : null);
            view.Transform.SetParent(GetTrumpTransform(number), false);
            view.Transform.LocalScale = mine ? new Vector3(0.83f, 0.67f, 1) : new Vector3(0.25f);
            if (isDealtPos)
            {
                view.Transform.LocalPosition = GetPlayerTrumpPos(number, i);
                // A card shows its face only in the own hand and only when its suit is known;
                // another seat's card lies on its back even if its value was sent.
                view.SetSide(
                    mine && trumps[i].suit != Trump.Suit.None ? TrumpViewBase.Side.Front : TrumpViewBase.Side.Back
                );
            }
            else
            {
                view.Transform.LocalPosition = WaitingPos;
                view.Transform.LocalRotation = mine ? Lying : LyingOther;
            }
            list.Add(view);
        }
    }

    /// <summary>
    /// Draws a folded seat's cards in to the seat's centre and switches them off. The views stay in
    /// the map, where CreateTrumpViews destroys them when the seat is dealt new cards.
    /// </summary>
    public void HidePlayerTrumpViews(int number)
    {
        if (!m_trumpViewsMap.TryGetValue(number, out var list))
            return;
        foreach (var view in list)
        {
            if (view == null || !view.GameObject.IsAlive)
                continue;
            view.VanterValueTo(Vector3.Zero, Quaternion.Identity, 0.1f, 0f, null);
            view.SetActive(false, 3f);
        }
    }

    /// <summary>
    /// Adds one card to the board. The callers pass the current number of community cards as index,
    /// which keeps a card's list index equal to its place; SceneNextState relies on that when it
    /// turns the cards.
    /// </summary>
    internal void DealCommunity(int index, Trump trump, bool animate)
    {
        var view = NewCard(trump, null);
        view.Transform.SetParent(m_transCommunityCards, false);
        view.Transform.LocalScale = new Vector3(0.5f);
        if (animate)
        {
            view.Transform.LocalPosition = WaitingPos;
            view.Transform.LocalRotation = Lying;
            // The flight ends with the back up; the caller turns the card over once it has landed.
            view.VanterValueTo(GetCommunityPos(index), TrumpViewBase.RotSideBack(), 0.5f, 0f, null);
        }
        else
        {
            view.Transform.LocalPosition = GetCommunityPos(index);
            view.SetSide(TrumpViewBase.Side.Front);
        }
        m_communityCardViews.Add(view);
    }

    // Chips --------------------------------------------------------------------------------------------

    public void BackChip(int number)
    {
        if (number == m_myNumber)
            BackMyChip(1f);
        else
            View(number)?.BackPlayerChip(1f);
    }

    /// <summary>
    /// Flies a chip from the bet's side back to the own stack. Like MoveMyChip, which flies the
    /// other way, it moves a picture only and leaves the amounts alone.
    /// </summary>
    public void BackMyChip(float time)
    {
        if (m_transMyChip is not null && m_transObjChip is not null)
            FlyChip(m_transMyChip.Position, m_transObjChip.Position, time);
    }

    public void MoveMyChip(float time)
    {
        if (m_transMyChip is not null && m_transObjChip is not null)
            FlyChip(m_transObjChip.Position, m_transMyChip.Position, time);
    }

    /// <summary>
    /// A point 105 to the left of the pot's text, in world units; without the text it is measured
    /// from the origin.
    /// </summary>
    internal Vector3 PotPos => (m_potText?.Transform.Position ?? Vector3.Zero) + new Vector3(-105, 0, 0);

    /// <summary>
    /// Flies a chip from each seat that has a bet to the pot. It picks the seats by their bet
    /// amounts, so it must run before ResetBet sets them to 0.
    /// </summary>
    public void MoveChipToPot()
    {
        var target = PotPos;
        if (m_bet > 0 && m_transObjBet is not null)
        {
            HideMyChip();
            FlyChip(m_transObjBet.Position, target, 1f);
        }
        foreach (var view in m_indexToPlayerViewMap.Values)
            if (view.bet >= 1 && view.objBet is { } bet)
            {
                view.HideChipIcon();
                FlyChip(bet.Transform.Position, target, 1f);
            }
    }

    /// <summary>
    /// Clears the round's bets for the own seat, the other seats' views and the player records.
    /// Calling it again with nothing bet takes nothing more off the stack.
    /// </summary>
    public void ResetBet()
    {
        if (m_bet > 0)
        {
            // The bet comes off the own stack while m_bet still holds it: a stack of 5,000 with a
            // bet of 400 becomes 4,600. After SetBet there would be nothing left to subtract.
            if (GetPlayer(m_myNumber) is { } me)
                me.chip -= m_bet;
            SetBet(0, false);
        }
        foreach (var view in m_indexToPlayerViewMap.Values)
            view.SetBet(0);
        foreach (var p in m_pokerPlayers)
            p.bet = 0;
    }

    /// <summary>
    /// Takes down the action bubbles between betting rounds. Fold and all-in stay up, because they
    /// hold for the rest of the hand while a check, call or raise belongs to one round.
    /// </summary>
    public void ResetPlayingFukidashi()
    {
        foreach (var p in m_pokerPlayers)
        {
            if (p.number == m_myNumber)
            {
                if (m_myActionEffectType is not (OnlinePokerEffectType.Fold or OnlinePokerEffectType.AllIn))
                    HideMyActionEffect();
            }
            else if (
                View(p.number) is { } view
                && view.onlinePokerEffectType is not (OnlinePokerEffectType.Fold or OnlinePokerEffectType.AllIn)
            )
                view.HideFukidashi();
        }
    }

    // Scenes -------------------------------------------------------------------------------------------

    public sealed class SceneIn(IDictionary<string, object?> json) : Scene
    {
        /// <summary>
        /// Draws the table as the message describes it, with no routine and no pauses, so the scene
        /// is over before Play returns.
        /// </summary>
        public void Play(OnlinePokerControllerAbstruct c)
        {
            var ctrl = (OnlineTexasHoldEmController)c;
            ctrl.ParsePokerChips(json);
            // Joined during a hand: the street's bets and the pot so far, so that the bar offers what the seat owes.
            foreach (var (seat, bet) in SeatAmounts(json, TableWire.Keys.Bets))
                ctrl.UpdateBet(seat, bet);
            // A message without a pot leaves the present figure standing.
            if (json.ContainsKey(PokerWire.Keys.Pot))
            {
                ctrl.m_pot = Util.ParseLong(json, PokerWire.Keys.Pot);
                ctrl.m_potText?.SetRaw(Util.FormatNumber(ctrl.m_pot));
            }
            ctrl.DrawStateView(ctrl.m_state);
            foreach (var seat in Util.ParseListInt(json, TexasHoldEmWire.Keys.Playings) ?? [])
            {
                // Back at his own seat in the hand under way, the player is in it as one dealt at its start.
                if (seat == ctrl.m_myNumber)
                    ctrl.m_ownInHand = true;
                if (ctrl.View(seat) is { } view)
                {
                    view.Activate();
                    view.SetPlaying();
                }
            }
            // Seat numbers start at 1 here, so a missing dealer reads as 0 and the button is left
            // where it is.
            var dealer = Util.ParseInt(json, TexasHoldEmWire.Keys.DealerNumber, 0);
            if (dealer > 0 && ctrl.GetButtonPosTransform(dealer) is { } anchor && ctrl.m_dealerButton is { } button)
            {
                button.SetParent(anchor, false);
                button.LocalPosition = Vector3.Zero;
                button.GameObject.SetActive(true);
            }
            if (Util.ParseString(json, TexasHoldEmWire.Keys.CommunityCards) is { } community)
            {
                var cards = Trump.ParseTrumps(community);
                // Counting from the cards already on the board keeps a repeated message from
                // laying them twice: with three there and four sent, only index 3 is added.
                for (var i = ctrl.m_communityCardViews.Count; i < cards.Count; i++)
                    ctrl.DealCommunity(i, cards[i], false);
            }
            foreach (var (seat, cards) in SeatCards(json, TableWire.Keys.Trumps))
                ctrl.CreateTrumpViews(seat, cards, true);
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Opens a hand: dealer button, small blind, big blind, then the cards, the own ones turned up
    /// last. With five seats dealt two cards each, the waits come to about 8.8 seconds, and later
    /// scenes wait that long.
    /// </summary>
    public sealed class SceneStart(IDictionary<string, object?> json) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) =>
            c.StartSceneRoutine(Routine((OnlineTexasHoldEmController)c));

        private IEnumerator Routine(OnlineTexasHoldEmController ctrl)
        {
            ctrl.DisableExchange();
            // Cleared first and set again only if the own seat is among those playing, so a player
            // who sits this hand out does not keep the last hand's value.
            ctrl.m_ownInHand = false;
            foreach (var seat in Util.ParseListInt(json, TexasHoldEmWire.Keys.Playings) ?? [])
            {
                if (seat == ctrl.m_myNumber)
                    ctrl.m_ownInHand = true;
                if (ctrl.View(seat) is { } view)
                {
                    view.Activate();
                    view.SetPlaying();
                }
                // The waiting note goes only when the own seat is dealt in; a player still waiting
                // keeps it.
                if (seat == ctrl.m_myNumber)
                    ctrl.HideWaiting();
            }
            // A new hand's best bet starts from nothing; the blinds then raise it.
            ctrl.m_bestBet = 0;
            // Amounts by seat from the one message. A seat missing from either reads as 0 in the
            // lookups below.
            var bets = SeatAmounts(json, TableWire.Keys.Bets);
            var chips = SeatAmounts(json, PokerWire.Keys.PokerChips);
            var dealer = Util.ParseInt(json, TexasHoldEmWire.Keys.DealerNumber, 0);
            if (ctrl.GetButtonPosTransform(dealer) is { } anchor && ctrl.m_dealerButton is { } button)
            {
                button.SetParent(anchor, false);
                button.LocalPosition = Vector3.Zero;
                button.GameObject.SetActive(true);
                // A light punch: at twice its size the button lay over the plates and the own gauge beside it.
                HashTween.PunchScale(button.GameObject, TweenArgs.Of("amount", new Vector3(0.4f), "time", 1f));
                OnlinePokerControllerAbstruct.Play(4);
            }
            yield return new WaitSeconds(1f);
            // Both blinds take the same steps, the small one first, so the big blind's bet is the
            // last to be posted.
            foreach (
                var (key, marker, label) in new[]
                {
                    (TexasHoldEmWire.Keys.SmallBlindNumber, ctrl.m_transSmallBlind, ctrl.m_smallBlindText),
                    (TexasHoldEmWire.Keys.BigBlindNumber, ctrl.m_transBigBlind, ctrl.m_bigBlindText),
                }
            )
            {
                var seat = Util.ParseInt(json, key, 0);
                label?.SetRaw(bets.GetValueOrDefault(seat).ToString(CultureInfo.InvariantCulture));
                if (marker is not null)
                {
                    marker.Position = GetBlindPosition(ctrl, seat);
                    marker.GameObject.SetActive(true);
                    HashTween.PunchScale(marker.GameObject, TweenArgs.Of("amount", new Vector3(0.4f), "time", 1f));
                }
                OnlinePokerControllerAbstruct.Play(4);
                if (seat == ctrl.m_myNumber)
                    ctrl.MoveMyChip(0.5f);
                else
                    ctrl.View(seat)?.MovePlayerChip(0.5f);
                yield return new WaitSeconds(0.5f);
                // The bet and the stack change only after the chip's half second of flight, so the
                // figures agree with what is seen.
                ctrl.UpdateBet(seat, bets.GetValueOrDefault(seat));
                ctrl.UpdatePokerChip(seat, chips.GetValueOrDefault(seat));
                // The longer pause after the big blind leaves both markers readable before they
                // are hidden.
                yield return new WaitSeconds(key == TexasHoldEmWire.Keys.SmallBlindNumber ? 0.5f : 1.5f);
            }
            ctrl.m_transSmallBlind?.GameObject.SetActive(false);
            ctrl.m_transBigBlind?.GameObject.SetActive(false);
            var dealt = SeatCards(json, TableWire.Keys.Trumps).ToList();
            // The cards of all seats are made first, off the table, so that the loop below only
            // has to fly them in seat by seat.
            foreach (var (seat, cards) in dealt)
                ctrl.CreateTrumpViews(seat, cards, false);
            yield return new WaitSeconds(0.1f);
            foreach (var (seat, _) in dealt)
            {
                if (!ctrl.m_trumpViewsMap.TryGetValue(seat, out var views))
                    continue;
                var offset = seat == ctrl.m_myNumber ? MyTrumpOffset : OtherTrumpOffset;
                // k stands for the card's place less a half: two cards get -0.5 and 0.5, the same
                // x as in GetPlayerTrumpPos, with depths 2.5 and -2.5. Math.Max keeps the timing
                // argument from going below zero: 0 for the first card, 0.05 for the second.
                var k = -0.5f;
                foreach (var view in views)
                {
                    view.VanterValueTo(
                        new Vector3(k * offset, 0, -5 * k),
                        TrumpViewBase.RotSideBack(),
                        0.5f,
                        Math.Max(0, 0.1f * k),
                        null
                    );
                    k += 1;
                }
                yield return new WaitSeconds(0.5f);
            }
            // The map alone could still hold the own cards of an earlier hand, so the turn also
            // requires that this message dealt cards to the own seat.
            if (
                dealt.Any(d => d.Seat == ctrl.m_myNumber)
                && ctrl.m_trumpViewsMap.TryGetValue(ctrl.m_myNumber, out var mine)
            )
                foreach (var view in mine)
                {
                    view.Turn(TrumpViewBase.Side.Front, 0);
                    yield return new WaitSeconds(0.1f);
                }
            yield return new WaitSeconds(2f);
            ctrl.EndScene();
        }

        /// <summary>
        /// A blind's marker stands beside the seat's bet pill, toward the table's middle: above the pill it lay on the
        /// seat's stack.
        /// </summary>
        public static Vector3 GetBlindPosition(OnlineTexasHoldEmController ctrl, int number)
        {
            // The own bet pill hangs on the table itself, the others on their seat's view. If no
            // pill or box can be found, the marker goes to the origin.
            var pill =
                number == ctrl.m_myNumber ? ctrl.m_betText?.Transform.Parent?.GameObject : ctrl.View(number)?.BetPill;
            if (pill is null || SeatMarkPlace.BoxOf(pill) is not { } box || ctrl.m_trans2d is not { } ui)
                return Vector3.Zero;
            var scale = ui.LossyScale.X > 0 ? ui.LossyScale.X : 1f;
            // Seats left of the middle, and the own seat, get the marker on the pill's right;
            // seats on the right get it on the left.
            var toward = box.Center.X <= ui.Position.X || number == ctrl.m_myNumber ? 1f : -1f;
            // Half the pill's box plus half the marker and the gap. The box is measured on the
            // screen's objects, so only the marker's own sizes are multiplied by the scale.
            var across = box.Width / 2f + (BlindWidth / 2f + BlindGap) * scale;
            return new Vector3(box.Center.X + toward * across, box.Center.Y, pill.Transform.Position.Z);
        }
    }

    /// <summary>
    /// Ends a betting round and opens the next state: bets to the pot, new community cards, then
    /// the round's marker and call.
    /// </summary>
    public sealed class SceneNextState(State state, IDictionary<string, object?> json) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) =>
            c.StartSceneRoutine(Routine((OnlineTexasHoldEmController)c));

        private IEnumerator Routine(OnlineTexasHoldEmController ctrl)
        {
            // The best bet of a new street starts from nothing in the scenes' order, so that a bet still queued from
            // the round before cannot bring the old amount back. The first round's best bet is the big blind, which
            // the deal's scene posted just before.
            if (state is >= State.Flop and <= State.River)
                ctrl.m_bestBet = 0;
            var pot = Util.ParseLong(json, PokerWire.Keys.Pot);
            // Chips move only when the pot has grown. From 600 to 1,200 the bets fly in and are
            // cleared; after a round of checks the pot is equal, and the whole block with its
            // three seconds is skipped.
            if (ctrl.m_pot < pot)
            {
                yield return new WaitSeconds(1f);
                foreach (
                    var back in (Util.ParseListDictionary(json, PokerWire.Keys.BackChips) ?? []).OfType<
                        IDictionary<string, object?>
                    >()
                )
                    ctrl.BackChip(Util.ParseInt(back, TableWire.Keys.Number, 0));
                // The flights start from the bets on the table, so ResetBet has to come later; the
                // pot's figure waits until the chips have arrived.
                ctrl.MoveChipToPot();
                OnlinePokerControllerAbstruct.Play(60);
                yield return new WaitSeconds(1f);
                ctrl.m_pot = pot;
                ctrl.m_potText?.SetRaw(Util.FormatNumber(pot));
                ctrl.ParsePokerChips(json);
                OnlinePokerControllerAbstruct.Play(61);
                ctrl.ResetBet();
                yield return new WaitSeconds(1f);
            }
            ctrl.ResetPlayingFukidashi();
            ctrl.DrawStateView(state);
            if (Util.ParseString(json, TexasHoldEmWire.Keys.CommunityCards) is { } community)
            {
                var cards = Trump.ParseTrumps(community);
                // Kept aside because DealCommunity lengthens the list. With three cards on the
                // board and four sent, first is 3, and both loops handle only the fourth.
                var first = ctrl.m_communityCardViews.Count;
                for (var i = first; i < cards.Count; i++)
                {
                    ctrl.DealCommunity(i, cards[i], true);
                    yield return new WaitSeconds(0.2f);
                }
                if (cards.Count > first)
                {
                    yield return new WaitSeconds(0.5f);
                    // The new cards are turned in a second pass, once they all lie on the board. A
                    // flop takes about 2.5 seconds from the first card to the last pause.
                    for (var i = first; i < cards.Count; i++)
                    {
                        ctrl.m_communityCardViews[i].Turn(TrumpViewBase.Side.Front, 0);
                        yield return new WaitSeconds(0.3f);
                    }
                    yield return new WaitSeconds(0.5f);
                }
            }
            // The markers of both looks are put out, so that only the new round's marker can be
            // lit, whichever look is chosen.
            foreach (var marker in ctrl.m_roundMarkers.Concat(ctrl.m_roundMarkersPro))
                marker?.GameObject.SetActive(false);
            switch (state)
            {
                case State.Entry:
                    // An error that bars the next game is held back until the table returns to
                    // Entry, when the hand is over.
                    if (ctrl.m_nextGameErrorId != 0)
                    {
                        // Both values are copied before SetNextGameEnd clears them, so OnError
                        // still receives them.
                        var (id, text) = (ctrl.m_nextGameErrorId, ctrl.m_nextGameErrorText);
                        ctrl.SetNextGameEnd(0, "");
                        ctrl.OnError(id, text);
                    }
                    break;
                // A street dealt after every seat but one went all in or folded has no betting: no call says so.
                case State.Flop or State.Turn or State.River when !ctrl.BettingLeft():
                    break;
                case State.PreFlop or State.Flop or State.Turn or State.River:
                    // The marker's index counts from PreFlop, which is 0; both marker arrays must
                    // keep the order of the states.
                    var round = (int)state - (int)State.PreFlop;
                    (ctrl.m_isProUI ? ctrl.m_roundMarkersPro : ctrl.m_roundMarkers)[round]?.GameObject.SetActive(true);
                    ctrl.ShowEffect(ctrl.m_isProUI ? OnlinePokerEffectType.BetTimePro : OnlinePokerEffectType.BetTime);
                    OnlinePokerControllerAbstruct.Play(69);
                    yield return new WaitSeconds(1.5f);
                    ctrl.HideEffect(ctrl.m_isProUI ? OnlinePokerEffectType.BetTimePro : OnlinePokerEffectType.BetTime);
                    break;
            }
            ctrl.EndScene();
        }
    }

    /// <summary>
    /// Shows one seat's action. The chips and the bet are updated first, then the own seat and the
    /// others part ways, as the own seat has no bubble view.
    /// </summary>
    public sealed class SceneBet(IDictionary<string, object?> json) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) =>
            c.StartSceneRoutine(Routine((OnlineTexasHoldEmController)c));

        private IEnumerator Routine(OnlineTexasHoldEmController ctrl)
        {
            ctrl.ParsePokerChips(json);
            ctrl.ParseBet(json);
            var num = Util.ParseInt(json, TableWire.Keys.Number, 0);
            // Without an action, or for a seat that is not playing, only the figures change and
            // the scene ends without a pause.
            if (!json.ContainsKey(PokerWire.Keys.Act) || !ctrl.m_pokerPlayerMap.ContainsKey(num))
            {
                ctrl.EndScene();
                yield break;
            }
            var act = (PokerPlayer.Action)Util.ParseInt(json, PokerWire.Keys.Act, 0);
            if (num == ctrl.m_myNumber)
            {
                switch (act)
                {
                    case PokerPlayer.Action.Check or PokerPlayer.Action.Call or PokerPlayer.Action.Raise:
                        ctrl.ShowMyActionEffect(act);
                        break;
                    case PokerPlayer.Action.Fold:
                        // A fold takes the player out of the hand; the other actions, all-in
                        // included, leave him in it.
                        ctrl.m_ownInHand = false;
                        ctrl.ShowMyActionEffect(act);
                        ctrl.m_objMyCharaMask?.SetActive(true);
                        break;
                    case PokerPlayer.Action.AllIn:
                        ctrl.ShowMyActionEffect(act);
                        break;
                }
                yield return new WaitSeconds(1.5f);
                ctrl.EndScene();
                yield break;
            }
            var view = ctrl.View(num);
            // The seat may have no view. The bubble is then skipped, but the pauses below still
            // run and the scene still ends.
            view?.ShowFukidashiPunch(act, ctrl.m_isProUI);
            view?.HideGauge();
            switch (act)
            {
                case PokerPlayer.Action.AllIn:
                    // BgmId.None means there is no all-in music to play, and the present music
                    // goes on.
                    if (ctrl.GetAllInBgmId() is var bgm && bgm != BgmId.None)
                        SoundManager.I?.PlayBgm(bgm, false, 1.8f);
                    ctrl.ShowCutinAllInOther(num);
                    yield return new WaitSeconds(1f);
                    break;
                case PokerPlayer.Action.Fold:
                    // The cards leave first, and the seat is darkened 0.3 seconds later.
                    ctrl.HidePlayerTrumpViews(num);
                    yield return new WaitSeconds(0.3f);
                    view?.ShowCharaMask();
                    break;
                default:
                    yield return new WaitSeconds(1f);
                    break;
            }
            ctrl.EndScene();
        }
    }
}
