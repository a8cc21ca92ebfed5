/*
 * Plays the showdown as one long scene. Play closes the exchange and starts the routine, which
 * reads the results, shows the cards and hand names, pays the pots and closes the hand. Each
 * nested routine is yielded, so the next step waits for it to finish. The final bets, the wins and
 * the list of objects to remove are gathered on the way and handed on to the closing step.
 */
using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Poker;

/// <summary>The end of a draw poker hand: the cards shown, the hand names, each pot paid in turn from the bets that made it.</summary>
public partial class OnlineDrawPokerController
{
    public sealed class SceneResult(IDictionary<string, object?> message, int skipId) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct c)
        {
            var ctrl = (OnlineDrawPokerController)c;
            ctrl.DisableExchange();
            ctrl.StartSceneRoutine(
                Routine(
                    ctrl,
                    Util.ParseDictionary(message, TableWire.Keys.Results) ?? new Dictionary<string, object?>()
                )
            );
        }

        private IEnumerator Routine(OnlineDrawPokerController ctrl, IDictionary<string, object?> results)
        {
            ctrl.CommonParseResults(results, out var finalBets);
            // A seat missing from the final bets gives 0, and so does the main winner below when
            // there are no wins.
            var myFinalBet = finalBets.GetValueOrDefault(ctrl.m_myNumber);
            var wins = ParseWins(results);
            var mainWinner = wins.Count > 0 ? Util.ParseInt(wins[0], TableWire.Keys.Number, 0) : 0;
            ctrl.DrawStateView(State.Result);
            ctrl.ClearMyTimerGauge();
            ctrl.ResetChangeMyTrumps();
            ctrl.AnswerChangeSheet(message);
            var (_, folded, myAction) = ctrl.CountActs(results);
            yield return new WaitSeconds(1f);
            // The cut-in for all players plays only when nobody folded.
            if (folded == 0)
                yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinShowDownAllPlayers);
            yield return new WaitSeconds(2f);
            yield return ctrl.ShowEndTime();
            ctrl.HideSeatCallouts();
            ctrl.m_myPlayer?.EnableCharaMask(false);
            ctrl.RevealOtherCards(results, activate: true);
            yield return new WaitSeconds(1f);
            var strong = ctrl.ShowHandNames(results, mainWinner);
            yield return new WaitSeconds(2f);
            if (strong)
                yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinWinStrongerThanStraight);

            // Passed to both PayPots and CloseShowdown, so it must outlive the payment.
            var removeLater = new List<GameObject>();
            yield return ctrl.PayPots(
                results,
                wins,
                removeLater,
                amountDelay: 1f,
                starOnMainPot: true,
                (win, target) =>
                    ctrl.MoveWinChip(Util.ParseListInt(win, PokerWire.Keys.PaidNumbers) ?? [], target, false)
            );
            yield return ctrl.CloseShowdown(message, results, wins, removeLater, myAction, myFinalBet);
            // The skip is sent last, after the closing routine; 0 means the message had no id.
            if (skipId >= 1)
                ctrl.SendSkip(skipId);
        }
    }
}
