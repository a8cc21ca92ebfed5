/*
 * Plays the end of a Texas hold'em hand as a scene run by a coroutine on the table controller.
 * Play starts Routine, which writes the new stacks, reads the bets and wins, shows cards and
 * completes the board when two or more acts count as a showdown, then pays the pots and closes.
 * The controller's own methods here enlarge the shown cards, write the pot text and list the areas
 * that marks must avoid. Order matters: the board has to be complete before the winning cards are
 * looked up on it, and the skip is sent last.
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
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.TexasHoldEm;

/// <summary>The end of a hand: the cards shown, the best five of the main winner, the hand names, each pot paid in turn.</summary>
public partial class OnlineTexasHoldEmController
{
    /// <summary>The scale of another seat's cards once shown: large enough to read beside its plate.</summary>
    internal const float ShownScale = 0.45f;

    /// <summary>How far apart another seat's shown cards lie, at that scale.</summary>
    internal const float ShownOffset = 36f;

    /// <summary>
    /// Sideways steps toward the table's middle, used by GrowShownCards: the larger for seat
    /// indexes 1 and 4, the smaller for the others.
    /// </summary>
    private const float SideSeatInward = 36f;
    private const float TopSeatInward = 8f;

    /// <summary>Lays the other seats' cards shown at the showdown out larger where they lay, so that their faces read.</summary>
    internal void GrowShownCards(IDictionary<string, object?> results)
    {
        foreach (var (seat, cards) in SeatCards(results, TableWire.Keys.Trumps))
        {
            // The own cards keep their place, and a seat with fewer views than cards in the
            // message is left as it lies.
            if (seat == m_myNumber || !m_trumpViewsMap.TryGetValue(seat, out var views) || views.Count < cards.Count)
                continue;
            // Grown, they step toward the table's middle: clear of their plate, and at the side seats of the dealer button.
            var side = GetPlayerIndex(seat) is 1 or 4;
            // The shift runs against the sign of the seat's X: a side seat at negative X gets +36,
            // one at positive X gets -36. An X of 0 or a missing transform gives no shift.
            var inward =
                -MathF.Sign(GetTrumpTransform(seat)?.LocalPosition.X ?? 0f) * (side ? SideSeatInward : TopSeatInward);
            for (var i = 0; i < views.Count; i++)
            {
                // A destroyed view is passed over but still counts in the spacing, so the others
                // keep their slots.
                var view = views[i];
                if (view == null || !view.GameObject.IsAlive)
                    continue;
                // Centres the row on the shift: two cards at a side seat with +36 land at X 18 and
                // 54.
                var at = new Vector3(inward + (i - (views.Count - 1) / 2f) * ShownOffset, 0, -5 * i);
                view.VanterMoveTo(at, 0.3f, i * 0.1f);
                Tween.Scale(view.Transform, ShownScale, 0.3f).SetDelay(i * 0.1f);
            }
        }
    }

    internal override void ShowPotLeft(long chips) => m_potText?.SetRaw(Util.FormatNumber(chips));

    /// <summary>The board and the pot join what the showdown's marks keep off.</summary>
    internal override List<Engine.Maths.Rect> ShowdownKeepOff()
    {
        var keepOff = base.ShowdownKeepOff();
        foreach (var card in m_communityCardViews)
            if (
                card is not null
                && card.IsAlive
                && card.GameObject.ActiveInHierarchy
                && SeatMarkPlace.BoxOf(card.GameObject) is { } box
            )
                keepOff.Add(box);
        // The box is taken from the label's parent, so the pot's whole plate is kept clear and not
        // just its digits.
        if (
            m_potText?.Transform.Parent?.GameObject is { ActiveInHierarchy: true } pot
            && SeatMarkPlace.BoxOf(pot) is { } plate
        )
            keepOff.Add(plate);
        if (m_dealerButton?.GameObject is { ActiveInHierarchy: true } dealer && SeatMarkPlace.BoxOf(dealer) is { } disc)
            keepOff.Add(disc);
        return keepOff;
    }

    /// <summary>
    /// Play casts its controller, so this scene can only run on a hold'em table.
    /// </summary>
    public sealed class SceneResult(
        IDictionary<string, object?> message,
        IDictionary<string, object?> results,
        Dictionary<int, long> userChips,
        int skipId
    ) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c) =>
            c.StartSceneRoutine(Routine((OnlineTexasHoldEmController)c));

        private IEnumerator Routine(OnlineTexasHoldEmController ctrl)
        {
            // From here OwnHandInPlay is false, so leaving no longer brings up the question about
            // a hand in play.
            ctrl.m_ownInHand = false;
            // Stacks are matched by user id; a player missing from userChips keeps the old value.
            foreach (var player in ctrl.m_players)
                if (userChips.TryGetValue(player.userId, out var chips))
                    player.chip = chips;
            ctrl.CommonParseResults(results, out var finalBets);
            var myFinalBet = finalBets.GetValueOrDefault(ctrl.m_myNumber);
            var wins = ParseWins(results);
            // The first win names the main winner, whose cards alone are lit below; with no wins
            // the number is 0.
            var mainWinner = wins.Count > 0 ? Util.ParseInt(wins[0], TableWire.Keys.Number, 0) : 0;
            ctrl.DrawStateView(State.Result);
            var (showdown, folded, myAction) = ctrl.CountActs(results);
            ctrl.AnswerChangeSheet(message);
            yield return new WaitSeconds(1f);
            if (folded == 0)
                yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinShowDownAllPlayers);
            if (showdown >= 2)
                yield return ctrl.ShowEndTime();
            ctrl.HideSeatCallouts();
            ctrl.m_objMyCharaMask?.SetActive(false);

            var strongCutin = false;
            if (showdown >= 2)
            {
                ctrl.RevealOtherCards(results, activate: false);
                ctrl.GrowShownCards(results);
                yield return new WaitSeconds(1f);
                if (Util.ParseString(results, TexasHoldEmWire.Keys.CommunityCards) is { } community)
                {
                    var cards = Trump.ParseTrumps(community);
                    // Starts after the cards already on the board: with three views and five cards
                    // in the message, only indexes 3 and 4 are dealt. DealCommunity must leave a
                    // view at index i, since the Turn call reads it.
                    for (var i = ctrl.m_communityCardViews.Count; i < cards.Count; i++)
                    {
                        ctrl.DealCommunity(i, cards[i], true);
                        yield return new WaitSeconds(0.5f);
                        ctrl.m_communityCardViews[i].Turn(TrumpViewBase.Side.Front, 0);
                        yield return new WaitSeconds(1f);
                    }
                    yield return new WaitSeconds(1f);
                }
                foreach (var (seat, cards) in SeatCards(results, TexasHoldEmWire.Keys.HandTrumps))
                {
                    if (seat != mainWinner)
                        continue;
                    foreach (var card in cards)
                    {
                        if (!ctrl.m_trumpViewsMap.TryGetValue(seat, out var own))
                            continue;
                        // The board is searched before the winner's own cards, and a card found in
                        // neither is skipped.
                        var match =
                            ctrl.m_communityCardViews.FirstOrDefault(v => v.Trump is { } t && t.Equals(card))
                            ?? own.FirstOrDefault(v => v.Trump is { } t && t.Equals(card));
                        if (match is null)
                            continue;
                        if (ctrl.InstantiateEffect(OnlinePokerEffectType.TrumpEffect) is { } glow)
                        {
                            glow.Transform.SetParent(match.Transform, false);
                            glow.Transform.LocalPosition = Vector3.Zero;
                            glow.Transform.LocalScale = Vector3.One;
                        }
                        // The second, larger pulse starts from the first one's callback, so the
                        // two run one after the other.
                        match.VanterScalePingPong(1.5f, 0.45f, v => v.VanterScalePingPong(1.7f, 0.5f, null));
                        OnlinePokerControllerAbstruct.Play(317);
                    }
                    yield return new WaitSeconds(3f);
                }
                strongCutin = ctrl.ShowHandNames(results, mainWinner);
                yield return new WaitSeconds(2f);
                if (strongCutin)
                    yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinWinStrongerThanStraight);
            }

            // PayPots and CloseShowdown share this list, so whatever the payout puts in it is
            // still at hand at the close.
            var removeLater = new List<GameObject>();
            yield return ctrl.PayPots(
                results,
                wins,
                removeLater,
                amountDelay: 2f,
                starOnMainPot: false,
                (_, target) =>
                {
                    if (ctrl.m_potText is not null)
                        ctrl.FlyChip(ctrl.m_potText.Transform.Position, target, 2f);
                }
            );
            yield return ctrl.CloseShowdown(message, results, wins, removeLater, myAction, myFinalBet);
            // Reached only after every wait above has ended, so a routine stopped early sends no
            // skip.
            ctrl.SendSkip(skipId);
        }
    }
}
