/*
 * Plays an online blackjack round on screen as scenes, most of them built from the key-value
 * message that tells of the event. A scene's Play starts a routine on the controller that updates
 * views, waits out its effects and closes with EndScene; the join scene does its work at once,
 * without a routine. SceneStart lays out the card views that the hit, double and settlement scenes
 * extend by index, so the order of views must match the order of cards in the messages. Marks and
 * cut-ins are registered with the controller as they are made, per seat or for the whole table.
 * SceneResult pays out, clears the table, applies the server's chip counts and reports the end of
 * the game.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Skills;
using Seabright.Game.Online.Table;
using Seabright.Game.UI;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Blackjack;

/// <summary>The scenes of a round: joining, the deal, each action, the settlement, and the table-wide banner.</summary>
public partial class OnlineBlackjackController
{
    // Effects shared by the scenes ------------------------------------------------------------------------

    /// <summary>The room's entry for one of the effects it lists; the table shows those only when they are listed.</summary>
    internal AlterBundlePrefab? Listed(EffectType type) => m_alterBundlePrefabMap.GetValueOrDefault((int)type);

    /// <summary>
    /// Silent while there is no sound manager. The scenes call it through the class name because
    /// their own Play method hides this one inside them.
    /// </summary>
    internal static void Play(int soundId) => SoundManager.I?.PlaySound(soundId, false, false, 1f);

    /// <summary>An effect under one of the depth layers, shown at once.</summary>
    internal Transform? ShowEffect(
        EffectType type,
        DepthPriority layer,
        Vector3 position,
        float scale = 1f,
        bool scaleParticles = false,
        int? seat = null,
        IReadOnlyList<Trump>? cards = null
    )
    {
        // Yields null without an effect mapping, so callers test the result before they register
        // or place the effect.
        var go = m_effectMapping?.Instantiate(type, GetDepthPriorityTrans(layer));
        if (go is null)
            return null;
        // The cut-in gets its card faces before it is activated, so it does not appear without
        // them.
        if (cards is not null)
            BlackjackEffects.SetCutInCards(go, cards);
        // Runs once per new object: the layer's depth is added to the panels, and a second call
        // would add it again.
        Layered(go, layer);
        if (scaleParticles)
            go.GetOrAddComponent<ParticleScaleHelper>();
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalPosition = position;
        // A seat's mark is laid clear of the panels, buttons and other hands round it while it is still unshown and at rest.
        if (seat is { } at)
            PlaceSeatMark(at, go.Transform);
        // Activation comes last, so the effect is first seen with its final depth, scale and
        // place.
        go.SetActive(true);
        return go.Transform;
    }

    /// <summary>Raises an effect's panels over the depth layer it is shown under, so it draws over the seats and bars.</summary>
    internal GameObject Layered(GameObject go, DepthPriority layer)
    {
        // A layer without a panel counts as depth 0 and leaves the effect's depths as they are.
        var baseDepth = GetDepthPriorityPanel(layer)?.Depth ?? 0;
        // Adding the base instead of assigning it keeps the order of the effect's own panels: with
        // a base of 100, panels at 1 and 3 become 101 and 103.
        foreach (var panel in go.GetComponentsInChildren<Engine.Widgets.Panel>(true))
            panel.Depth += baseDepth;
        return go;
    }

    /// <summary>An effect made under the seats' layer, not yet shown.</summary>
    internal GameObject? InstantiateLayered(EffectType type, DepthPriority layer = DepthPriority.Normal) =>
        m_effectMapping?.Instantiate(type, GetDepthPriorityTrans(layer)) is { } go ? Layered(go, layer) : null;

    /// <summary>
    /// Takes null, so a caller can pass on the result of ShowEffect untested. The timer does not
    /// hold up the calling routine.
    /// </summary>
    internal void DestroyLater(Transform? effect, float seconds)
    {
        if (effect is null)
            return;
        Util.SetTimeOut(
            this,
            seconds,
            () =>
            {
                // Table or seat cleanup may have destroyed the effect before the timer runs out,
                // so it is checked again at that moment.
                if (effect != null && effect.GameObject.IsAlive)
                    GameObject.Destroy(effect.GameObject);
            }
        );
    }

    /// <summary>A listed cut-in over the whole table: touches held, the chips' camera off, its sound, its wait.</summary>
    internal IEnumerator PlayListedCutin(EffectType type, DepthPriority layer, IReadOnlyList<Trump>? cards = null)
    {
        // An unlisted cut-in ends here with no sound and no wait, and before OnPlayCutin, so the
        // opening and closing calls stay paired.
        if (Listed(type) is not { } entry)
            yield break;
        OnPlayCutin();
        // The cut-in is handed to the table's effect list and not destroyed here, so it can stay
        // on screen after the wait.
        if (ShowEffect(type, layer, new Vector3(0, 0, -200), cards: cards) is { } cutin)
            m_effectObjects.Add(cutin);
        // Sound and wait follow the room's entry even when the effect itself could not be made,
        // which keeps the scene's timing the same.
        Play(entry.soundId);
        yield return new WaitSeconds(entry.waitTime);
        // Must follow OnPlayCutin on this path, since it ends the state which that call began. A
        // routine stopped during the wait would not get here.
        OnPlayCutinComplete();
    }

    /// <summary>
    /// The seat number that an action message is about, with 0 as the fallback value.
    /// </summary>
    private static int Seat(IDictionary<string, object?> json) => Util.ParseInt(json, TableWire.Keys.Number, 0);

    // The banner across the table --------------------------------------------------------------------------

    public sealed class SceneWholeEffect(EffectType effectType, float time) : Scene
    {
        internal readonly EffectType m_effectType = effectType;
        /// <summary>
        /// Seconds the banner stays up; the scene lasts as long even when no banner could be made.
        /// </summary>
        internal readonly float m_time = time;

        public void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            var effect = ctrl.ShowEffect(m_effectType, DepthPriority.High, WholeEffectPos);
            // A banner across the table ("Your turn") is read at a glance: the seats' balloons stand clear of it.
            if (effect != null)
                Online.Chat.ChatKeepOut.Mark(effect.GameObject);
            yield return new WaitSeconds(m_time);
            // The wait gives other code time to destroy the banner, so it is tested again before
            // it is destroyed here.
            if (effect != null && effect.GameObject.IsAlive)
                GameObject.Destroy(effect.GameObject);
            // Reached with or without a banner, so a missing effect cannot leave the scene open.
            ctrl.EndScene();
        }
    }

    // Joining ------------------------------------------------------------------------------------------------

    /// <summary>Rebuilds a round under way from the join reply, without motion or effects.</summary>
    public sealed class SceneMessageIn(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;

        // Made as the reply comes off the socket, so that its seconds count from then and not from when the scene plays.
        private readonly DateTimeOffset m_deadline = DeadlineOf(dic);

        /// <summary>
        /// Runs from start to end within the call, so the rebuilt table appears in one step and
        /// EndScene is reached before Play returns.
        /// </summary>
        public void Play(OnlineBlackjackController ctrl)
        {
            // Comes first because the state view and the test of m_gameState below work on what it
            // parses. The deadline was fixed when the scene was built.
            ctrl.ParseState(m_dic, true, m_deadline);
            ctrl.DrawStateView();
            // In any state but Bet a round is already running, so the player is told to wait for
            // the next one.
            if (ctrl.m_gameState != GameState.Bet)
                ctrl.ShowWaiting("NEXT_GAME_WAITING_TEXT");
            foreach (var (seat, bet) in ParseBets(m_dic))
                ctrl.UpdateBet(seat, bet, false);
            // A message without hands gives null, which is read as no hands. The full count goes
            // along with each card, so a card is laid for the finished hand and need not move when
            // the next one is added.
            foreach (var (seat, cards) in ParsePlayerTrumps(m_dic) ?? [])
                for (var i = 0; i < cards.Count; i++)
                    ctrl.CreatePlayerTrump(seat, cards[i], i, cards.Count, false);
            foreach (var (seat, totals) in ParsePlayerScores(m_dic) ?? [])
                ctrl.UpdatePlayerScore(seat, totals);
            // Before the deal there may be no dealer cards in the message; then neither views nor
            // a dealer total are made.
            if (Util.ParseString(m_dic, BlackjackWire.Keys.DealerTrumps) is { Length: > 0 } dealerText)
            {
                var dealer = Trump.ParseTrumps(dealerText);
                for (var i = 0; i < dealer.Count; i++)
                {
                    // Views are made in card order, since the settlement later reaches the
                    // dealer's cards by index.
                    var view = ctrl.CreateTrumpView(DealerNumber);
                    view.SetTrump(dealer[i]);
                    // A card without a suit is one whose face the message does not tell, so it is
                    // laid back side up.
                    if (dealer[i].suit == Trump.Suit.None)
                        view.SetSide(TrumpViewBase.Side.Back);
                    view.Transform.LocalPosition = ctrl.CalcTrumpPos(DealerNumber, i, dealer.Count);
                }
                // The totals come from the parsed cards here, whereas the seats' totals are read
                // from the message.
                ctrl.UpdatePlayerScore(DealerNumber, DealerScores(dealer));
            }
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }
    }

    // The deal -------------------------------------------------------------------------------------------------

    /// <summary>The opening of a round: chips and bets settle on the seats, all-in cut-ins or the start banner, two cards each.</summary>
    public sealed class SceneStart(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            // The left-hand seats' hands and marks lie where the open event panel stands.
            ctrl.TuckPanelsForDeal();
            // Seats in this set are passed over in the deal and the settlement, so it has to be
            // empty before a new round begins.
            ctrl.m_retiredNumbers.Clear();
            // Chip counts are keyed by user id, while bets, hands and scores are keyed by seat
            // number. That is why the lookups below go through the seat's player.
            var chips = ParseUserChips(m_dic);
            var me = ctrl.GetPlayer(ctrl.m_myNumber);
            if (me is not null && chips.TryGetValue(me.userId, out var mine))
                ctrl.m_myGamePlayer?.SetChip(mine);
            // Tested after the message's chip count is set: nothing left and a bet on the table
            // means the player staked everything.
            var myAllIn = ctrl.m_myGamePlayer is { Chip: 0 } && ctrl.MyBet > 0;

            var bets = ParseBets(m_dic);
            if (bets.TryGetValue(ctrl.m_myNumber, out var myBet))
            {
                // Keeps this round's stake apart from the panel's display of it; a player without
                // a bet in the message keeps the earlier value.
                ctrl.m_beforeBet = myBet;
                ctrl.m_myGamePlayer?.SetBet(myBet);
                ctrl.AddTotalBetChip(myBet);
            }
            var allInSeats = new List<int>();
            foreach (var (seat, view) in ctrl.m_otherPlayerViewMap)
            {
                // Null means that the message has no figure for this seat's player, which must
                // stay distinct from 0, since 0 is what marks an all-in below.
                var hasChips =
                    view.otherPlayer?.OnlinePlayer is { } p && chips.TryGetValue(p.userId, out var c) ? c : (long?)null;
                // The null-forgiving access holds because a figure can be found only through an
                // existing otherPlayer. Equal counts are not set again.
                if (hasChips is { } value && view.otherPlayer!.Chip != value)
                    view.otherPlayer.SetChip(value);
                if (bets.TryGetValue(seat, out var b))
                    view.betCount?.SetBet(b);
                // Checked after SetBet above, so the bet compared is this round's. The seat must
                // have no chips left, be listed in the bets and show a bet above zero.
                if (hasChips == 0 && bets.ContainsKey(seat) && (view.betCount?.bet ?? 0) > 0)
                    allInSeats.Add(seat);
            }
            ctrl.HideUI();
            // The betting banner gives way to the deal's own until the first turn opens.
            ctrl.m_isDealing = true;
            // Drawn after m_isDealing is set, as the flag is what holds back the betting banner
            // while the cards are dealt.
            ctrl.DrawStateView();
            ctrl.DisableExchange();
            // With no bet, or one below 1, the player sits this round out and gets the waiting
            // text while the others are dealt to.
            if (!bets.TryGetValue(ctrl.m_myNumber, out var staked) || staked < 1)
                ctrl.ShowWaiting("NEXT_GAME_WAITING_TEXT");

            // Set only by an all-in cut-in of the player's own; the start banner below is left out
            // in that case and shown in the others.
            var cutinShown = false;
            // One of three ways to show all-ins. Rooms that list the extra effect play the
            // player's and then each other seat's in turn; elsewhere one other seat is picked at
            // random when the player is not all in, or the player's own cut-in plays.
            if (ctrl.Listed(EffectType.ExtraAllInMy) is { } extraMine)
            {
                if (myAllIn)
                {
                    var effect = ctrl.ShowEffect(
                        EffectType.ExtraAllInMy,
                        DepthPriority.Normal,
                        new Vector3(0, 0, -200)
                    );
                    if (effect is not null)
                        ctrl.m_effectObjects.Add(effect);
                    OnlineBlackjackController.Play(extraMine.soundId);
                    // The lifetime is counted apart from the wait, so the effect may outlast the
                    // pause. It is also in the table's effect list, and DestroyLater copes if that
                    // list is cleared first.
                    ctrl.DestroyLater(effect, extraMine.lifeTime);
                    yield return new WaitSeconds(extraMine.waitTime);
                    cutinShown = true;
                }
                // These are waited for one by one, so three all-in seats take three times the
                // wait. They leave cutinShown alone, and the start banner still follows.
                foreach (var seat in allInSeats)
                    if (
                        ctrl.m_blackjackPlayerMap.ContainsKey(seat)
                        && ctrl.Listed(EffectType.ExtraAllInOther) is { } extraOther
                    )
                    {
                        var effect = ctrl.ShowEffect(
                            EffectType.ExtraAllInOther,
                            DepthPriority.Normal,
                            ctrl.GetBlackjackEffectPos(seat),
                            seat: seat
                        );
                        OnlineBlackjackController.Play(extraOther.soundId);
                        ctrl.DestroyLater(effect, extraOther.lifeTime);
                        yield return new WaitSeconds(extraOther.waitTime);
                    }
            }
            else if (!myAllIn && allInSeats.Count > 0)
            {
                // One seat stands for all the others that went all in, so several at once still
                // give a single cut-in.
                var seat = allInSeats[GameRandom.Range(0, allInSeats.Count)];
                // Player indexes up to 2 use the left-hand picture and higher ones the right-hand
                // one.
                var type =
                    ctrl.GetPlayerIndex(seat) <= 2 ? EffectType.CutinAllInOtherLeft : EffectType.CutinAllInOtherRight;
                if (ctrl.Listed(type) is { } side)
                {
                    var effect = ctrl.ShowEffect(type, DepthPriority.Normal, new Vector3(0, 0, -200));
                    OnlineBlackjackController.Play(side.soundId);
                    if (effect is not null)
                        Util.RandomActivateObject(effect.GameObject);
                    // This cut-in is not waited for: the start banner comes up beside it, and the
                    // listed wait time serves as its lifetime.
                    ctrl.DestroyLater(effect, side.waitTime);
                }
            }
            else if (myAllIn && ctrl.Listed(EffectType.CutinAllInMy) is not null)
            {
                yield return ctrl.PlayListedCutin(EffectType.CutinAllInMy, DepthPriority.High);
                cutinShown = true;
            }
            if (!cutinShown && ctrl.ShowEffect(EffectType.Start, DepthPriority.High, WholeEffectPos) is { } start)
            {
                // The banner is moved from its layer to the 2D widget root, keeping local values,
                // and its position is then set anew relative to that parent.
                start.SetParent(ctrl.m_trans2dWdgt, false);
                start.LocalPosition = WholeEffectPos;
                ctrl.m_effectObjects.Add(start);
                OnlineBlackjackController.Play(520);
            }
            // Applies to each of the openings above, so the first card comes 2 seconds after the
            // banner or after the end of a waited cut-in.
            yield return new WaitSeconds(2f);

            var dealer = Trump.ParseTrumps(Util.ParseString(m_dic, BlackjackWire.Keys.DealerTrumps) ?? "");
            var hands = ParsePlayerTrumps(m_dic) ?? [];
            var scores = ParsePlayerScores(m_dic) ?? [];
            var blackjack = false;
            var lastBlackjack = 0f;
            // Deals in two passes, one card to each seat and then one to the dealer, instead of
            // finishing a hand at a time.
            for (var i = 0; i < 2; i++)
            {
                foreach (var (seat, cards) in hands)
                {
                    // The set was emptied when the scene opened, so a seat found in it was retired
                    // while this routine was waiting. The test is made on both passes for that
                    // reason. A hand too short for this pass is skipped too.
                    if (ctrl.m_retiredNumbers.Contains(seat) || cards.Count <= i)
                        continue;
                    // The hand size is given as 2 on both passes, so the first card is placed for
                    // a two-card hand from the start.
                    var card = ctrl.CreatePlayerTrump(seat, cards[i], i, 2, true);
                    yield return new WaitSeconds(0.4f);
                    card.Turn(TrumpViewBase.Side.Front, 0f);
                    yield return new WaitSeconds(0.1f);
                    // An ace as the first card can still become a blackjack, which earns the
                    // listed build-up effect. An ace that comes second does not, as the hand is
                    // then decided.
                    if (i == 0 && cards[i].number == 1 && ctrl.Listed(EffectType.ReachBlackjack) is { } reach)
                    {
                        if (
                            ctrl.ShowEffect(
                                EffectType.ReachBlackjack,
                                DepthPriority.Normal,
                                ctrl.GetBlackjackEffectPos(seat),
                                seat: seat
                            ) is
                            { } effect
                        )
                            ctrl.m_effectObjects.Add(effect);
                        OnlineBlackjackController.Play(reach.soundId);
                        yield return new WaitSeconds(reach.waitTime);
                    }
                    // Totals wait for the second card. A seat without scores in the message gets
                    // the plain pause and no blackjack check.
                    if (i == 1 && scores.TryGetValue(seat, out var totals))
                    {
                        ctrl.UpdatePlayerScore(seat, totals);
                        // A first total of 21 on the two dealt cards, such as an ace and a king,
                        // is a blackjack.
                        if (totals.Count > 0 && totals[0] == 21)
                        {
                            var own = seat == ctrl.m_myNumber;
                            if (
                                ctrl.ShowEffect(
                                    EffectType.Blackjack,
                                    DepthPriority.Normal,
                                    ctrl.GetBlackjackEffectPos(seat),
                                    own ? 1f : 0.6f,
                                    true,
                                    seat
                                ) is
                                { } effect
                            )
                                ctrl.AddPlayerEffectObject(seat, effect);
                            // Played for another seat's blackjack as well; the music change, the
                            // flag and the cut-in below are for the player's own.
                            OnlineBlackjackController.Play(82);
                            if (own)
                            {
                                ctrl.PlayTableBgm(BgmTypeBlackjack, 1.8f);
                                // Local to the deal: it keeps the closing step from replacing the
                                // blackjack music with the ordinary tune.
                                blackjack = true;
                                // Outlives this scene: the settlement reads it to decide whether a
                                // 21 that the dealer draws gets a cut-in.
                                ctrl.m_myIsBlackjack = true;
                                if (ctrl.Listed(EffectType.BlackjackCutIn) is not null)
                                    yield return ctrl.PlayListedCutin(
                                        EffectType.BlackjackCutIn,
                                        DepthPriority.High,
                                        cards.Take(2).ToList()
                                    );
                            }
                            // Noted after the player's cut-in, if there was one, so the hold after
                            // the deal is counted from the end of that cut-in. A later blackjack
                            // overwrites it.
                            lastBlackjack = Now;
                        }
                        yield return new WaitSeconds(0.1f);
                    }
                    else
                        yield return new WaitSeconds(0.2f);
                }

                var dealerView = ctrl.CreateTrumpView(DealerNumber);
                // The second card is left without a face, since it stays hidden until SceneResult
                // sets and turns it.
                if (i == 0 && dealer.Count > 0)
                    dealerView.SetTrump(dealer[0]);
                // The two cards lie 50 apart about the centre: i = 0 gives x = -25 and i = 1 gives
                // x = 25. The small step in z puts the second in front of the first.
                dealerView.VanterValueTo(
                    new Vector3((i - 0.5f) * 50, 200, -0.1f * i),
                    TrumpViewBase.RotSideBack(),
                    0.5f,
                    0f,
                    null
                );
                yield return new WaitSeconds(0.5f);
                if (i == 0)
                {
                    dealerView.Turn(TrumpViewBase.Side.Front, 0f);
                    yield return new WaitSeconds(0.2f);
                }
            }
            // Shown once both dealer cards are down. The totals come from the cards in the message
            // and not from the views.
            ctrl.UpdatePlayerScore(DealerNumber, DealerScores(dealer));
            if (lastBlackjack > 0f)
            {
                // Keeps the last blackjack in view for at least 2.5 seconds. If it fell to the
                // last seat, about 0.6 seconds went by on the pause and the dealer's card, so some
                // 1.9 remain; if more time has passed, nothing is added.
                var rest = lastBlackjack + 2.5f - Now;
                if (rest > 0)
                    yield return new WaitSeconds(rest);
            }
            if (ctrl.ShowEffect(EffectType.ChangeTrump, DepthPriority.High, WholeEffectPos) is { } change)
                ctrl.m_effectObjects.Add(change);
            SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
            yield return new WaitSeconds(2f);
            // The music begun for the player's own blackjack plays on into the round.
            if (!blackjack)
                ctrl.PlayTableBgm(BgmTypeResult, 0.2f);
            // Cleared before the buttons are shown, as the first turn opens here and the deal no
            // longer holds back the state banner.
            ctrl.m_isDealing = false;
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }
    }

    // Actions ----------------------------------------------------------------------------------------------

    /// <summary>A hit: the seat's new card flies in and turns; its totals and a 21 or a bust show.</summary>
    public class SceneHit(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;
        /// <summary>
        /// What UpdateScore found last: a 21, a bust, or None. SceneDouble reads it to choose
        /// whether the hand still needs its stand mark.
        /// </summary>
        internal EffectType m_scoreEffect = EffectType.None;

        /// <summary>
        /// Virtual so that a double can run a routine of its own and still use HitTrump and
        /// UpdateScore.
        /// </summary>
        public virtual void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            var seat = Seat(m_dic);
            OnlineBlackjackController.Play(517);
            HideTurnUI(ctrl, seat);
            // The card must be down and turned before UpdateScore shows the total that includes
            // it.
            yield return HitTrump(ctrl, seat);
            yield return UpdateScore(ctrl, seat);
            // When the message moves the game out of the Deal state, the hand is held 2 seconds
            // longer, so its result can be read before the view changes.
            if (Util.ParseInt(m_dic, TableWire.Keys.State, 0) != (int)GameState.Deal)
                yield return new WaitSeconds(2f);
            ctrl.DrawStateView();
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }

        /// <summary>
        /// Shared with the double and stand scenes. For a seat without an entry among the other
        /// players, only the thinking marker is hidden.
        /// </summary>
        internal static void HideTurnUI(OnlineBlackjackController ctrl, int number)
        {
            if (ctrl.m_otherPlayerViewMap.TryGetValue(number, out var view))
            {
                view.otherPlayer?.HideTimeGauge();
                view.effectJyunban?.GameObject.SetActive(false);
            }
            ctrl.m_objEffectThinking?.GameObject.SetActive(false);
        }

        /// <summary>Brings the seat's hand up to the message: the fan widens over the cards it has and each new card is dealt into it.</summary>
        internal IEnumerator HitTrump(OnlineBlackjackController ctrl, int number)
        {
            // The message carries the whole hand and not just the new card, which is why the loop
            // below starts at index 0.
            var cards = Trump.ParseTrumps(Util.ParseString(m_dic, TableWire.Keys.Trumps) ?? "");
            // A seat that has no card views is left alone, since there is no dealt hand to extend.
            if (!ctrl.m_trumpViewsMap.TryGetValue(number, out var views) || views.Count == 0)
                yield break;
            for (var i = 0; i < cards.Count; i++)
            {
                // With two views and three cards in the message, cards 0 and 1 glide to their
                // places in a three-card fan and card 2 is dealt. Existing views keep their faces
                // and are not turned again.
                if (i < views.Count)
                {
                    views[i]
                        .VanterValueTo(ctrl.CalcTrumpPos(number, i, cards.Count), Quaternion.Identity, 0.4f, 0f, null);
                    continue;
                }
                var card = ctrl.CreatePlayerTrump(number, cards[i], i, cards.Count, true);
                yield return new WaitSeconds(0.5f);
                card.Turn(TrumpViewBase.Side.Front, 0f);
            }
            yield return new WaitSeconds(1f);
        }

        /// <summary>Shows the seat's totals, and a 21 or a bust over it; remembers which of the two it was.</summary>
        internal IEnumerator UpdateScore(OnlineBlackjackController ctrl, int number)
        {
            // Reset first, because the exits below leave it untouched and must not keep an earlier
            // outcome.
            m_scoreEffect = EffectType.None;
            if (!m_dic.ContainsKey(BlackjackWire.Keys.Scores))
                yield break;
            var totals = Util.ParseListInt(m_dic, BlackjackWire.Keys.Scores) ?? [];
            ctrl.UpdatePlayerScore(number, totals);
            var own = number == ctrl.m_myNumber;
            EffectType effect = EffectType.None;
            Vector3 position = default;
            var scale = 1f;
            var sound = 0;
            // The first total that is 21 or more decides, and lower ones are passed over. With
            // totals of 11 and 21, the 11 matches neither test and the 21 gives the Nice21 effect.
            foreach (var total in totals)
            {
                if (total == 21)
                {
                    effect = EffectType.Nice21;
                    position = ctrl.GetEffectPos(number);
                    scale = own ? OnlineBlackjackController.OwnNice21Scale : 0.6f;
                    sound = 83;
                    break;
                }
                // For a bust, whose seat it is decides both the effect and the place it covers.
                if (total >= 22)
                {
                    effect = own ? EffectType.BurstMy : EffectType.BurstOther;
                    // The player's burst covers his own hand; another seat's sits on its cards, clear of the name on its panel.
                    position = own
                        ? ctrl.GetTransformPlayer2d(number)?.LocalPosition ?? Vector3.Zero
                        : ctrl.GetBlackjackEffectPos(number);
                    sound = 84;
                    break;
                }
            }
            if (effect == EffectType.None)
                yield break;
            yield return new WaitSeconds(0.5f);
            // A seat without a view gets neither mark nor sound, but the outcome is still
            // remembered below for the caller.
            if (own || ctrl.m_otherPlayerViewMap.ContainsKey(number))
            {
                if (ctrl.ShowEffect(effect, DepthPriority.Normal, position, scale, true, number) is { } shown)
                    ctrl.AddPlayerEffectObject(number, shown);
                OnlineBlackjackController.Play(sound);
            }
            // Set at the end, so a caller should wait for this routine to finish before reading
            // the field.
            m_scoreEffect = effect;
        }
    }

    /// <summary>A double: the doubled stake shows and stacks, one more card, and the hand ends its turn.</summary>
    public sealed class SceneDouble(IDictionary<string, object?> dic) : SceneHit(dic)
    {
        public override void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(PlayDoubleDown(ctrl));

        private IEnumerator PlayDoubleDown(OnlineBlackjackController ctrl)
        {
            var seat = Seat(m_dic);
            // The whole stake after doubling, not the amount added; the difference is worked out
            // below.
            var bet = Util.ParseLong(m_dic, TableWire.Keys.Bet);
            HideTurnUI(ctrl, seat);
            var own = seat == ctrl.m_myNumber;
            // A seat that is neither the player's nor in view skips the whole show and goes on to
            // the state and buttons.
            if (own || ctrl.m_otherPlayerViewMap.ContainsKey(seat))
            {
                var effect = ctrl.ShowEffect(
                    EffectType.DoubleDown,
                    DepthPriority.Normal,
                    ctrl.GetTransformPlayer2d(seat)?.LocalPosition ?? Vector3.Zero,
                    own ? 1f : 0.6f,
                    true,
                    seat
                );
                if (effect is not null)
                    ctrl.AddPlayerEffectObject(seat, effect);
                OnlineBlackjackController.Play(98);
                yield return new WaitSeconds(2f);
                // Read before UpdateBet so that the old stake is still at hand. With 100 before
                // and 200 in the message, the player's total grows by 100. A seat without a record
                // counts as 0.
                var before = ctrl.m_blackjackPlayerMap.GetValueOrDefault(seat)?.bet ?? 0;
                ctrl.UpdateBet(seat, bet, false);
                if (own)
                    ctrl.AddTotalBetChip(bet - before);
                // Hidden and not destroyed, as the seat's effect list still holds it and clears it
                // later.
                if (effect != null && effect.GameObject.IsAlive)
                    effect.GameObject.SetActive(false);
                yield return new WaitSeconds(1f);
                yield return HitTrump(ctrl, seat);
                yield return UpdateScore(ctrl, seat);
                yield return new WaitSeconds(1f);
                // A double ends the turn, so the hand gets the red mark unless UpdateScore has
                // already put a 21 or a bust over it.
                if (
                    m_scoreEffect == EffectType.None
                    && ctrl.ShowEffect(EffectType.SyoubuRed, DepthPriority.Normal, ctrl.GetEffectPos(seat), seat: seat)
                        is { } mark
                )
                {
                    ctrl.AddPlayerEffectObject(seat, mark);
                    OnlineBlackjackController.Play(87);
                }
            }
            if (Util.ParseInt(m_dic, TableWire.Keys.State, 0) != (int)GameState.Deal)
                yield return new WaitSeconds(2f);
            ctrl.DrawStateView();
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }
    }

    /// <summary>A stand: the seat's turn ends under its stand mark.</summary>
    public sealed class SceneStand(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            var seat = Seat(m_dic);
            // The gauge and turn markers go first, so they do not run on under the mark.
            SceneHit.HideTurnUI(ctrl, seat);
            if (
                ctrl.ShowEffect(EffectType.Syoubu, DepthPriority.Normal, ctrl.GetEffectPos(seat), seat: seat) is
                { } mark
            )
                ctrl.AddPlayerEffectObject(seat, mark);
            OnlineBlackjackController.Play(87);
            yield return new WaitSeconds(1f);
            // The next choices are offered after the 1-second pause, so the mark is seen before
            // the buttons change.
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }
    }

    /// <summary>A surrender: half the stake back, the rest of the stack lost, the seat out of the round.</summary>
    public sealed class SceneSurrender(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            var seat = Seat(m_dic);
            var record = ctrl.m_blackjackPlayerMap.GetValueOrDefault(seat);
            // Half the stake, rounded down: a bet of 101 gives 50. A seat without a record gets 0.
            var refund = record is null ? 0 : Util.FloorToLong(record.bet * 0.5);
            if (seat == ctrl.m_myNumber)
            {
                // The player's refund enters the win total here, and SceneResult leaves
                // surrendered hands out of that sum so that it is not counted twice.
                ctrl.AddTotalWinChip(refund);
                ctrl.m_myGamePlayer?.EnableCharaMask(true);
            }
            else if (ctrl.m_otherPlayerViewMap.TryGetValue(seat, out var view))
            {
                view.otherPlayer?.HideTimeGauge();
                view.otherPlayer?.EnableCharaMask(true);
                view.effectJyunban?.GameObject.SetActive(false);
            }
            ctrl.m_objEffectThinking?.GameObject.SetActive(false);
            if (
                ctrl.ShowEffect(EffectType.Surrender, DepthPriority.Normal, ctrl.GetEffectPos(seat), seat: seat) is
                { } mark
            )
                ctrl.AddPlayerEffectObject(seat, mark);
            OnlineBlackjackController.Play(4);
            yield return new WaitSeconds(1f);
            // A seat without a record in this round has no stake to return, so the chip display is
            // skipped.
            if (ctrl.m_blackjackPlayerMap.ContainsKey(seat))
            {
                ctrl.DrawWinChip(seat, refund, null);
                yield return new WaitSeconds(1f);
                // Kept so that the chip camera can be put back once the chips have flown.
                var depth = ctrl.m_camera3d?.Depth ?? 0f;
                // Lifts the 3D camera just above the 2D one so that the chips draw over the
                // table's widgets. It stays put while the waiting notice is up, which would
                // otherwise be covered.
                if (!ctrl.IsActiveWaiting() && ctrl.m_camera3d != null && ctrl.m_camera2d != null)
                    ctrl.m_camera3d.Depth = ctrl.m_camera2d.Depth + 0.1f;
                if (ctrl.m_chipViewMap.TryGetValue(seat, out var chips) && chips.Count > 0)
                {
                    // The lost half is rounded down: of 5 chip views, 2 go and 3 stay to fly back.
                    // A single chip stays.
                    var lost = (int)Math.Floor(chips.Count * 0.5);
                    for (var i = 0; i < lost; i++)
                    {
                        // Taken from the end of the list, and the entry is removed along with its
                        // object, so CollectChip finds no destroyed views. At most half are
                        // removed, so the list cannot run empty here.
                        var last = chips[^1];
                        chips.RemoveAt(chips.Count - 1);
                        if (last != null && last.GameObject.IsAlive)
                            GameObject.Destroy(last.GameObject);
                    }
                    // Started without being waited on; the pause after it gives the chips their
                    // time before the camera goes back.
                    ctrl.StartRoutine(ctrl.CollectChip(seat, refund, 0));
                    yield return new WaitSeconds(1f);
                }
                if (ctrl.m_camera3d != null)
                    ctrl.m_camera3d.Depth = depth;
            }
            // The seat's bet display is emptied because its stake is settled already, ahead of the
            // round's end.
            if (seat == ctrl.m_myNumber)
                ctrl.m_myGamePlayer?.SetBet(0);
            else
                ctrl.m_otherPlayerViewMap.GetValueOrDefault(seat)?.betCount?.SetBet(0);
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
        }
    }

    // The settlement ---------------------------------------------------------------------------------------

    /// <summary>The dealer's hole card and draws, every seat's outcome and payout, the streak cut-ins, then a clear table.</summary>
    public sealed class SceneResult(IDictionary<string, object?> dic) : Scene
    {
        internal readonly IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineBlackjackController ctrl) => ctrl.StartRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlineBlackjackController ctrl)
        {
            ctrl.HideUI();
            // The round's result, even when the next round's betting has been told already.
            ctrl.DrawStateView(GameState.Result);
            // Without results there is nothing to settle, so the table is cleared and the scene
            // closes at once.
            if (Util.ParseDictionary(m_dic, TableWire.Keys.Results) is not { } results)
            {
                ctrl.Clear();
                ctrl.ShowUI(ParseActions(m_dic));
                ctrl.EndScene();
                yield break;
            }
            ctrl.UpdateMaxBet(m_dic);
            if (
                results.TryGetValue(Key(ctrl.m_myNumber), out var ownValue)
                && ownValue is IDictionary<string, object?> own
            )
            {
                // A surrendered hand had its refund added to the total when it was given up.
                if ((BlackjackResult)Util.ParseInt(own, BlackjackWire.Keys.Result, 0) != BlackjackResult.Surrender)
                    ctrl.AddTotalWinChip(Util.ParseLong(own, TableWire.Keys.WinChip));
                // Added whatever the outcome, a surrender included, and summed over rounds instead
                // of replaced.
                ctrl.m_extraPoints += Util.ParseLong(own, TableWire.Keys.Extra);
            }
            SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
            // The end notice stands for 3.75 seconds in all, with its sound coming in after the
            // first one.
            ctrl.m_objEndTime?.GameObject.SetActive(true);
            yield return new WaitSeconds(1f);
            OnlineBlackjackController.Play(91);
            yield return new WaitSeconds(2.75f);
            ctrl.m_objEndTime?.GameObject.SetActive(false);

            // The dealer's turn.
            var dealer = Trump.ParseTrumps(Util.ParseString(m_dic, BlackjackWire.Keys.DealerTrumps) ?? "");
            var views = ctrl.m_trumpViewsMap.GetValueOrDefault(DealerNumber) ?? [];
            var dealerBlackjack = false;
            // The dealer's turn is played only over two dealt views; with fewer, the outcomes
            // follow without it.
            if (views.Count >= 2)
            {
                // Grows by one card per step, so the total shown is that of the cards turned so
                // far and not of the final hand.
                var counted = new List<Trump>();
                for (var i = 0; i < dealer.Count; i++)
                {
                    counted.Add(dealer[i]);
                    // The first card has been face up since the deal, so it is counted but needs
                    // no motion.
                    if (i == 0)
                        continue;
                    // From the third card on, the fan is widened before the draw: for card index
                    // 3, views 0 to 2 move to their places in a four-card hand and the new one
                    // flies to the fourth.
                    if (i >= 2)
                    {
                        for (var idx = 0; idx < i && idx < views.Count; idx++)
                            views[idx]
                                .VanterValueTo(
                                    ctrl.CalcTrumpPos(DealerNumber, idx, i + 1),
                                    Quaternion.Identity,
                                    0.4f,
                                    0f,
                                    null
                                );
                        var drawn = ctrl.CreateTrumpView(DealerNumber);
                        drawn.VanterValueTo(
                            ctrl.CalcTrumpPos(DealerNumber, i, i + 1),
                            TrumpViewBase.RotSideBack(),
                            0.5f,
                            0f,
                            null
                        );
                        yield return new WaitSeconds(0.6f);
                    }
                    // A drawn card is turned through this list as well, so its view has to stand
                    // at index i here. The hole card gets its face in this step too.
                    if (i < views.Count)
                    {
                        views[i].SetTrump(dealer[i]);
                        views[i].Turn(TrumpViewBase.Side.Front, 0f);
                    }
                    yield return new WaitSeconds(0.5f);
                    var totals = DealerScores(counted);
                    ctrl.m_dealerScoreView?.SetScores(totals);
                    // The first total decides the outcome, so DealerScores must give at least one
                    // for the cards counted.
                    var first = totals[0];
                    if (counted.Count == 2 && first == 21)
                        dealerBlackjack = true;
                    var (effect, sound) =
                        dealerBlackjack ? (EffectType.DealerBlackjack, 82)
                        : first == 21 ? (EffectType.DealerNice21, 83)
                        : first >= 22 ? (EffectType.BurstMy, 84)
                        : (EffectType.None, 0);
                    // An ace and a king give the dealer's blackjack, 7-7-7 gives DealerNice21, and
                    // 10-6-9 makes 25 and a bust. Totals below 21 show no effect.
                    if (effect != EffectType.None)
                    {
                        yield return new WaitSeconds(0.5f);
                        if (
                            ctrl.ShowEffect(effect, DepthPriority.Normal, new Vector3(0, 200, 0), seat: DealerNumber) is
                            { } shown
                        )
                            ctrl.m_effectObjects.Add(shown);
                        OnlineBlackjackController.Play(sound);
                    }
                    // When the player was dealt a blackjack, a dealer 21 made with three or more
                    // cards gets no cut-in, while a dealer blackjack still does. The hand is
                    // copied because counted goes on growing.
                    if (
                        first == 21
                        && (dealerBlackjack || !ctrl.m_myIsBlackjack)
                        && ctrl.Listed(EffectType.Dealer21) is not null
                    )
                        yield return ctrl.PlayListedCutin(EffectType.Dealer21, DepthPriority.Normal, counted.ToList());
                    yield return new WaitSeconds(1f);
                }
            }
            yield return new WaitSeconds(1f);

            // Casino skills that took effect.
            var skills = OnlineCasinoSkillController.ParseResultCasinoSkills(m_dic, TableWire.Keys.ResultSkills);
            foreach (var (seat, value) in skills)
                if (value != 0)
                {
                    Online.Skills.ISkillGamePlayer? panel =
                        seat == ctrl.m_myNumber
                            ? ctrl.m_myGamePlayer
                            : ctrl.m_otherPlayerViewMap.GetValueOrDefault(seat)?.otherPlayer;
                    // The effects run side by side, and one shared pause below covers them.
                    ctrl.StartRoutine(ctrl.onlineCasinoSkill.SuccessSkillCoroutine(panel));
                }
            if (skills.Count > 0)
                yield return new WaitSeconds(1.5f);
            var items = OnlineCasinoSkillController.ParseResultCasinoSkills(m_dic, TableWire.Keys.ResultItems);
            // Taken before the loop changes m_loseStreak, as the closing cut-in compares the
            // streak before and after this round.
            var streakBefore = ctrl.m_loseStreak;

            // Every seat's outcome.
            var won = false;
            var wonAllIn = false;
            // One sound stands for the other seats. A win (1018) outranks a draw (73), which
            // outranks a loss (521): a loss, a draw and a win in that order leave 1018, and so do
            // the same three reversed.
            var otherSound = 0;
            var playOtherSound = true;
            // Filled in this loop and used again when the chips fly, where a seat can have a
            // reward to collect without having won.
            var missionRewards = new Dictionary<int, long>();
            var streaks = Util.ParseDictionary(m_dic, TableWire.Keys.WinStreak);
            foreach (var (key, value) in results)
            {
                var seat = SeatKey(key);
                // Done before the retired test, so marks left from the actions also go from seats
                // that get no outcome.
                ctrl.ClearPlayerEffect(seat);
                if (ctrl.m_retiredNumbers.Contains(seat) || value is not IDictionary<string, object?> entry)
                    continue;
                var result = (BlackjackResult)Util.ParseInt(entry, BlackjackWire.Keys.Result, 0);
                var winChip = Util.ParseLong(entry, TableWire.Keys.WinChip);
                missionRewards[seat] = Util.ParseLong(entry, BlackjackWire.Keys.MissionChips);
                var mine = seat == ctrl.m_myNumber;
                var hasView = ctrl.m_otherPlayerViewMap.TryGetValue(seat, out var view);
                GameObject? effect = null;
                var ownSound = 0;
                var offset = mine ? new Vector3(0, 0, -60) : new Vector3(0, 0, -50);
                switch (result)
                {
                    case BlackjackResult.Win:
                    case BlackjackResult.Blackjack:
                    {
                        var streak =
                            streaks is not null && streaks.ContainsKey(key) ? Util.ParseInt(streaks, key, 0) : 0;
                        // Made but not yet shown; the common step after the switch places and
                        // activates it, so the streak can be set first.
                        effect = ctrl.InstantiateLayered(mine ? EffectType.WinMy : EffectType.WinOther);
                        if (effect?.GetComponent<WinStreakEffect>() is { } fx)
                        {
                            if (!mine)
                                fx.TweenHitStar(
                                    new System.Numerics.Vector2(-135, -90),
                                    new System.Numerics.Vector2(135, -410),
                                    1000f
                                );
                            fx.Show(streak, mine, mine, false);
                        }
                        if (mine)
                        {
                            won = true;
                            playOtherSound = false;
                            ctrl.m_loseStreak = 0;
                            // The chip count is still the one from before the payout, since the
                            // server's figures are applied at the end of the scene. Zero here
                            // therefore means that the winning bet was the player's last chips.
                            if (ctrl.m_myGamePlayer is { Chip: 0 } && ctrl.MyBet > 0)
                                wonAllIn = true;
                        }
                        else
                        {
                            if (hasView)
                                otherSound = 1018;
                            offset = hasView ? new Vector3(0, -40, -60) : new Vector3(0, 0, -50);
                        }
                        // The amount is drawn with the picture of the skill or item that took
                        // effect for this seat, if there is one.
                        ctrl.DrawWinChip(seat, winChip, IconOf(ctrl, seat, skills, items));
                        break;
                    }
                    case BlackjackResult.Draw:
                        effect = ctrl.InstantiateLayered(mine ? EffectType.DrawMy : EffectType.DrawOther);
                        ctrl.DrawWinChip(seat, winChip, IconOf(ctrl, seat, skills, items));
                        if (mine)
                        {
                            ownSound = 73;
                            playOtherSound = false;
                            ctrl.m_loseStreak = 0;
                        }
                        else
                        {
                            if (otherSound != 1018)
                                otherSound = 73;
                            offset = new Vector3(0, 30, -50);
                        }
                        break;
                    case BlackjackResult.Surrender:
                        // Mark, refund and chips were handled when the seat surrendered, so
                        // nothing is added here.
                        break;
                    default:
                    {
                        // Results not named above are treated as a loss. The bet is needed to tell
                        // a seat that lost its last chips from one that had none at stake.
                        var bet = ctrl.m_blackjackPlayerMap.GetValueOrDefault(seat)?.bet ?? 0;
                        var allIn = mine
                            ? ctrl.m_myGamePlayer is { Chip: 0 }
                            : hasView && view!.otherPlayer is { Chip: 0 };
                        var bustType = mine ? EffectType.ExtraHasanMy : EffectType.ExtraHasanOther;
                        // Losing the last chips replaces the ordinary loss mark where the room
                        // lists the effect; otherwise the normal mark is used.
                        if (bet > 0 && allIn && ctrl.Listed(bustType) is { } bust)
                        {
                            var shown = mine
                                ? ctrl.ShowEffect(bustType, DepthPriority.Normal, new Vector3(0, 0, -200))
                                : ctrl.ShowEffect(
                                    bustType,
                                    DepthPriority.Normal,
                                    ctrl.GetBlackjackEffectPos(seat),
                                    seat: seat
                                );
                            if (mine && shown is not null)
                                ctrl.m_effectObjects.Add(shown);
                            OnlineBlackjackController.Play(bust.soundId);
                            ctrl.DestroyLater(shown, bust.lifeTime);
                            // Waited for inside the loop, so several seats that go broke are shown
                            // one after another.
                            yield return new WaitSeconds(bust.waitTime);
                            // ShowEffect has already placed and shown this one, so the common
                            // placing step below is skipped.
                            continue;
                        }
                        effect = ctrl.InstantiateLayered(mine ? EffectType.LoseMy : EffectType.LoseOther);
                        if (mine)
                        {
                            ownSound = 521;
                            playOtherSound = false;
                            ctrl.m_loseStreak++;
                        }
                        else if (otherSound == 0)
                            otherSound = 521;
                        break;
                    }
                }
                // Placed relative to the seat's panel and shown last, so the mark does not jump. A
                // surrender has no effect and passes by.
                if (effect is not null)
                {
                    effect.Transform.LocalScale = Vector3.One;
                    effect.Transform.LocalPosition =
                        (ctrl.GetTransformPlayer2d(seat)?.LocalPosition ?? Vector3.Zero) + offset;
                    ctrl.PlaceSeatMark(seat, effect.Transform, effect.Transform.Find("Body"));
                    effect.SetActive(true);
                    ctrl.AddPlayerEffectObject(seat, effect.Transform);
                }
                if (ownSound != 0)
                    OnlineBlackjackController.Play(ownSound);
            }

            // One closing cut-in at most.
            var closing =
                streakBefore == 4 && ctrl.m_loseStreak == 5 ? EffectType.LoseStreak
                : streakBefore > 4 && won ? EffectType.WinAfterLoseStreak
                : wonAllIn ? EffectType.CutinWinWithAllInMy
                : EffectType.None;
            // The order of choice matters: the fifth loss in a row gives LoseStreak, a sixth gives
            // nothing, and a win after five or more gives the comeback even if it was also an
            // all-in.
            if (closing != EffectType.None && ctrl.Listed(closing) is not null)
            {
                ctrl.OnPlayCutin();
                // The comeback shows the hand that won it, as dealt.
                var ownHand =
                    closing == EffectType.WinAfterLoseStreak
                        ? (ctrl.m_trumpViewsMap.GetValueOrDefault(ctrl.m_myNumber) ?? [])
                            .Select(v => v.Trump)
                            .OfType<Trump>()
                            .ToList()
                        : null;
                // An empty hand is passed as null, which makes ShowEffect leave the cut-in's cards
                // as they are.
                if (
                    ctrl.ShowEffect(
                        closing,
                        DepthPriority.High,
                        new Vector3(0, 0, -200),
                        cards: ownHand is { Count: > 0 } ? ownHand : null
                    ) is
                    { } cutin
                )
                    ctrl.m_effectObjects.Add(cutin);
                OnlineBlackjackController.Play(ctrl.Listed(closing)!.soundId);
                yield return new WaitSeconds(ctrl.Listed(closing)!.waitTime);
                // Pairs with OnPlayCutin above and must run after the cut-in's wait.
                ctrl.OnPlayCutinComplete();
            }
            ctrl.m_gameHistory?.SetBlackjackHistory(
                m_dic.TryGetValue(BlackjackWire.Keys.DealerScore, out var score) ? score : null,
                dealer.Count == 2
            );
            // Held back when the player's own result has had its sound, so that two results do not
            // sound together.
            if (otherSound > 0 && playOtherSound)
                OnlineBlackjackController.Play(otherSound);
            yield return new WaitSeconds(2f);

            // The chips: payouts stack beside the bets, then everything flies to its seat.
            var depth = ctrl.m_camera3d?.Depth ?? 0f;
            // Puts the chips' camera just over the 2D one while payouts stack and fly; the saved
            // depth is restored afterwards.
            if (ctrl.m_camera3d != null && ctrl.m_camera2d != null)
                ctrl.m_camera3d.Depth = ctrl.m_camera2d.Depth + 0.1f;
            // Gathered first and started later, so that the seats' chips leave together once the
            // payouts have been seen.
            var collect = new List<(int Seat, long Amount)>();
            foreach (var (key, value) in results)
            {
                var seat = SeatKey(key);
                if (ctrl.m_retiredNumbers.Contains(seat) || value is not IDictionary<string, object?> entry)
                    continue;
                var result = (BlackjackResult)Util.ParseInt(entry, BlackjackWire.Keys.Result, 0);
                var winChip = Util.ParseLong(entry, TableWire.Keys.WinChip);
                if (result is BlackjackResult.Win or BlackjackResult.Blackjack)
                {
                    // Wins get a payout stack beside the bet. A draw only gets its chips back, so
                    // no stack is made for it.
                    ctrl.CreateWinChipView(seat, winChip);
                    Util.SetTimeOut(ctrl, 0.5f, () => OnlineBlackjackController.Play(338));
                    collect.Add((seat, winChip));
                }
                else if (result == BlackjackResult.Draw)
                    collect.Add((seat, winChip));
                else if (missionRewards.GetValueOrDefault(seat) > 0)
                    collect.Add((seat, 0));
            }
            yield return new WaitSeconds(1.5f);
            // The flights run side by side, and the 2 seconds below are the time allowed for them
            // before the camera goes back.
            foreach (var (seat, amount) in collect)
                ctrl.StartRoutine(ctrl.CollectChip(seat, amount, missionRewards.GetValueOrDefault(seat)));
            yield return new WaitSeconds(2f);
            if (ctrl.m_camera3d != null)
                ctrl.m_camera3d.Depth = depth;

            ctrl.PlayBgmFade(1.8f);
            ctrl.RefreshPanelRanking(null);
            ctrl.EnableExchange();
            // Read before Clear, so that OneGameEnd is told of the bet in the round just played.
            var isBet = ctrl.MyBet > 0;
            ctrl.Clear();
            // Follows the clearing and the chip flights, so the panels end on the server's counts
            // and not on sums made here.
            ctrl.ApplyServerChips(m_dic);
            ctrl.ShowUI(ParseActions(m_dic));
            ctrl.EndScene();
            // Called after EndScene, when the settlement itself is finished.
            ctrl.OneGameEnd(isBet, m_dic);
        }

        /// <summary>
        /// The results are keyed by the seat number as text, and the invariant culture keeps that
        /// text the same on every device.
        /// </summary>
        private static string Key(int seat) => seat.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>The picture beside a won amount: the seat's casino skill when it took effect, else the casino item that did.</summary>
        private static WdgtToolTip.IconInfo? IconOf(
            OnlineBlackjackController ctrl,
            int seat,
            Dictionary<int, int> skills,
            Dictionary<int, int> items
        )
        {
            // The cast gives both branches a common type, so one lookup serves the player's panel
            // and the others'.
            var panel =
                seat == ctrl.m_myNumber
                    ? (WdgtGamePlayerBase?)ctrl.m_myGamePlayer
                    : ctrl.m_otherPlayerViewMap.GetValueOrDefault(seat)?.otherPlayer;
            var avatar = panel?.OnlinePlayer is { } player
                ? ServerDataManager.I?.GetAvatarByModelId(player.avatarId)
                : null;
            // The skill goes first, but only with a value of exactly 1, a known avatar and a valid
            // skill. Otherwise the item below is tried.
            if (
                avatar is not null
                && skills.GetValueOrDefault(seat) == 1
                && ServerDataManager.I?.GetCasinoSkill(avatar.casinoSkillId) is { IsValid: true } skill
            )
                return new WdgtToolTip.IconInfo(skill);
            // An item number above 0 also names its sprite: 7 gives Sprites__CasinoItem__7. A seat
            // without an entry reads as 0 and gets no picture.
            if (items.GetValueOrDefault(seat) is > 0 and var item)
            {
                var id = item.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return new WdgtToolTip.IconInfo("Sprites__CasinoItem__" + id, id, true);
            }
            return null;
        }
    }

    /// <summary>Back to the table's own tune after a round.</summary>
    internal void PlayBgmFade(float fade)
    {
        var id = GetMainBgmId();
        // A table without a main tune leaves the music that is playing as it is.
        if (id != BgmId.None)
            SoundManager.I?.PlayBgm(id, false, fade);
    }

    /// <summary>The server's chip figures have the last word on every seat once a round is paid.</summary>
    internal void ApplyServerChips(IDictionary<string, object?> json)
    {
        // A message without chip figures changes nothing, so the counts on the panels stay.
        if (!json.ContainsKey(TableWire.Keys.UserChips))
            return;
        var chips = ParseUserChips(json);
        if (GetPlayer(m_myNumber) is { } me && chips.TryGetValue(me.userId, out var mine))
            m_myGamePlayer?.SetChip(mine);
        // Matched by user id and not by seat number; a seat whose player has no figure keeps its
        // count.
        foreach (var (_, view) in m_otherPlayerViewMap)
            if (view.otherPlayer?.OnlinePlayer is { } p && chips.TryGetValue(p.userId, out var c))
                view.otherPlayer.SetChip(c);
    }
}
