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

namespace Seabright.Game.Games.TexasHoldEm;

/// <summary>The end of a hand: the cards shown, the best five of the main winner, the hand names, each pot paid in turn.</summary>
public partial class OnlineTexasHoldEmController
{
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
            foreach (var player in ctrl.m_players)
                if (userChips.TryGetValue(player.userId, out var chips))
                    player.chip = chips;
            ctrl.CommonParseResults(results, out var finalBets);
            var myFinalBet = finalBets.GetValueOrDefault(ctrl.m_myNumber);
            var wins = (Util.ParseListDictionary(results, "wins") ?? [])
                .OfType<IDictionary<string, object?>>()
                .ToList();
            var mainWinner = wins.Count > 0 ? Util.ParseInt(wins[0], "num", 0) : 0;
            ctrl.DrawStateView(State.Result);

            var showdown = 0;
            var folded = 0;
            var myAction = PokerPlayer.Action.None;
            foreach (var (seat, act) in SeatAmounts(results, "acts"))
            {
                var action = (PokerPlayer.Action)act;
                if (
                    action
                    is PokerPlayer.Action.Check
                        or PokerPlayer.Action.Call
                        or PokerPlayer.Action.Raise
                        or PokerPlayer.Action.AllIn
                )
                    showdown++;
                else
                    folded++;
                if (seat == ctrl.m_myNumber)
                    myAction = action;
            }

            if (message.TryGetValue("changeSheetUserIds", out var ids) && ids is IList<object?> list)
            {
                var me = ServerDataManager.I?.user?.id ?? 0;
                if (list.Any(id => Util.ConvertLong(id) == me))
                    ctrl.SetNextGameEnd(500, Util.ParseString(message, "changeSheetText") ?? "");
                else
                    WebSocketManager.I?.RefleshMathingBan(ctrl.m_gameId);
            }
            yield return new WaitSeconds(1f);
            if (folded == 0)
                yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinShowDownAllPlayers);
            if (showdown >= 2)
            {
                SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
                ctrl.ShowEffect(OnlinePokerEffectType.EndTime);
                yield return new WaitSeconds(1f);
                OnlinePokerControllerAbstruct.Play(91);
                yield return new WaitSeconds(1.75f);
                ctrl.HideEffect(OnlinePokerEffectType.EndTime);
            }
            foreach (var view in ctrl.m_indexToPlayerViewMap.Values)
            {
                view.HideFukidashi();
                view.HideGauge();
            }
            ctrl.HideMyActionEffect();
            ctrl.m_objMyCharaMask?.SetActive(false);

            var strongCutin = false;
            if (showdown >= 2)
            {
                foreach (var (seat, cards) in SeatCards(results, "trumps"))
                {
                    if (
                        seat == ctrl.m_myNumber
                        || !ctrl.m_trumpViewsMap.TryGetValue(seat, out var views)
                        || views.Count < cards.Count
                    )
                        continue;
                    for (var i = 0; i < cards.Count; i++)
                    {
                        views[i].SetTrump(cards[i]);
                        views[i].Turn(TrumpViewBase.Side.Front, i * 0.1f);
                    }
                }
                yield return new WaitSeconds(1f);
                if (Util.ParseString(results, "communityCards") is { } community)
                {
                    var cards = Trump.ParseTrumps(community);
                    for (var i = ctrl.m_communityCardViews.Count; i < cards.Count; i++)
                    {
                        ctrl.DealCommunity(i, cards[i], true);
                        yield return new WaitSeconds(0.5f);
                        ctrl.m_communityCardViews[i].Turn(TrumpViewBase.Side.Front, 0);
                        yield return new WaitSeconds(1f);
                    }
                    yield return new WaitSeconds(1f);
                }
                foreach (var (seat, cards) in SeatCards(results, "handTrumps"))
                {
                    if (seat != mainWinner)
                        continue;
                    foreach (var card in cards)
                    {
                        if (!ctrl.m_trumpViewsMap.TryGetValue(seat, out var own))
                            continue;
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
                        match.VanterScalePingPong(1.5f, 0.45f, v => v.VanterScalePingPong(1.7f, 0.5f, null));
                        OnlinePokerControllerAbstruct.Play(317);
                    }
                    yield return new WaitSeconds(3f);
                }
                foreach (var (seat, handId) in SeatAmounts(results, "hands"))
                {
                    if (!ctrl.m_pokerPlayerMap.TryGetValue(seat, out var p) || p.action == PokerPlayer.Action.Fold)
                        continue;
                    if (ctrl.InstantiateHandEffect((int)handId) is not { } effect)
                        continue;
                    if (seat == ctrl.m_myNumber)
                    {
                        effect.Transform.SetParent(ctrl.m_tranMyHand, false);
                        effect.Transform.LocalPosition = Vector3.Zero;
                        SoundManager.I?.NormalizePlaySound(HandSound((int)handId), 0.2f, 1.8f);
                        if (seat == mainWinner && IsStrongHand((int)handId))
                            strongCutin = true;
                    }
                    else if (ctrl.View(seat) is { transHand: { } anchor })
                    {
                        effect.Transform.SetParent(ctrl.m_transEffect, false);
                        var at = ctrl.m_trans2d?.InverseTransformPoint(anchor.Position) ?? Vector3.Zero;
                        effect.Transform.LocalPosition = at + new Vector3(0, -50, -150);
                        effect.Transform.LocalScale = new Vector3(0.6f);
                    }
                    else
                    {
                        GameObject.Destroy(effect);
                        continue;
                    }
                    ctrl.m_objHands.Add(effect.Transform);
                }
                yield return new WaitSeconds(2f);
                if (strongCutin)
                    yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinWinStrongerThanStraight);
            }

            // The pots, main pot first.
            var streaks = Util.ParseDictionary(results, "winStreak");
            var removeLater = new List<GameObject>();
            var lastSeat = 0;
            long lastAmount = 0;
            var potNumber = 1;
            for (var e = 0; e < wins.Count; e++)
            {
                var seat = Util.ParseInt(wins[e], "num", 0);
                if (seat == 0)
                    continue;
                var last = potNumber == wins.Count;
                var amount = Util.ParseLong(wins[e], "chip");
                lastSeat = seat;
                lastAmount = amount;
                var mine = seat == ctrl.m_myNumber;
                var type = mine
                    ? potNumber == 1
                        ? OnlinePokerEffectType.EffectWin
                        : OnlinePokerEffectType.EffectSidePotWin
                    : potNumber == 1
                        ? OnlinePokerEffectType.EffectWinOther
                        : OnlinePokerEffectType.EffectSidePotWinOther;
                if (ctrl.InstantiateEffect(type) is { } win)
                {
                    win.Transform.SetParent(ctrl.GetEffectTransform(seat), false);
                    win.Transform.LocalScale = Vector3.One;
                    win.Transform.LocalPosition = mine ? new Vector3(0, 110, -300) : new Vector3(0, 0, -200);
                    var count =
                        ctrl.isFriendRoom ? ctrl.m_winStreakCounts.GetValueOrDefault(seat)
                        : streaks is not null ? Util.ParseInt(streaks, seat.ToString(CultureInfo.InvariantCulture), 0)
                        : 0;
                    if (win.GetComponentInChildren<WinStreakEffect>(true) is { } streak)
                        OnlinePokerControllerAbstruct.ShowStreak(
                            streak,
                            count,
                            mine,
                            ctrl.GetPlayerIndex(seat),
                            type == OnlinePokerEffectType.EffectSidePotWinOther
                        );
                    if (mine)
                        OnlinePokerControllerAbstruct.Play(57);
                    win.SetActive(true);
                    removeLater.Add(win);
                }
                yield return new WaitSeconds(2f);
                if (ctrl.m_totalBetText is { } total)
                {
                    total.SetRaw(Util.FormatNumber(amount));
                    total.Transform.SetParent(ctrl.GetEffectTransform(seat), false);
                    total.Transform.LocalPosition = mine ? new Vector3(0, 60, -310) : new Vector3(0, -60, -310);
                    total.Transform.LocalScale = Vector3.One;
                    total.GameObject.SetActive(true);
                    HashTween.PunchScale(total.GameObject, TweenArgs.Of("amount", new Vector3(0.4f), "time", 0.6f));
                }
                var target = mine
                    ? ctrl.m_transObjChip?.Position ?? Vector3.Zero
                    : ctrl.View(seat)?.objChip?.Transform.Position ?? Vector3.Zero;
                if (ctrl.m_potText is not null)
                    ctrl.FlyChip(ctrl.m_potText.Transform.Position, target, 2f);
                if (last)
                {
                    if (mine)
                        OnlinePokerControllerAbstruct.Play(ctrl.LastPotSound(amount));
                    if (ctrl.GetMainBgmId() is var bgm && bgm != BgmId.None)
                        SoundManager.I?.PlayBgm(bgm, false, 1.8f);
                    yield return new WaitSeconds(0.5f);
                    OnlinePokerControllerAbstruct.Play(60);
                }
                yield return new WaitSeconds(1f);
                potNumber++;
            }
            ctrl.ParsePokerChips(results);
            yield return new WaitSeconds(1f);

            foreach (var hand in ctrl.m_objHands)
                if (hand != null && hand.GameObject.IsAlive)
                    hand.GameObject.SetActive(false);
            ctrl.m_totalBetText?.GameObject.SetActive(false);
            if (
                Templates.Instantiate(WdgtToolTip.TemplatePath, ctrl.m_transEffect)?.GetComponent<WdgtToolTip>()
                    is { } tip
                && ctrl.m_camera2d is { } cam
            )
            {
                var world =
                    lastSeat == ctrl.m_myNumber
                        ? ctrl.m_transObjChip?.Position
                        : ctrl.View(lastSeat)?.objChip?.Transform.Position;
                var point = world is { } w ? cam.WorldToScreenPoint(w) : Vector3.Zero;
                OnlinePokerControllerAbstruct.Play(61);
                tip.ShowChips(cam, point, lastAmount, null);
                removeLater.Add(tip.GameObject);
            }
            yield return new WaitSeconds(2f);
            if (myAction == PokerPlayer.Action.AllIn && mainWinner == ctrl.m_myNumber)
                yield return ctrl.ShowCutin(OnlinePokerEffectType.CutinWinAllIn);

            foreach (var go in removeLater)
                if (go.IsAlive)
                    GameObject.Destroy(go);
            ctrl.Clear();
            ctrl.EndScene();
            ctrl.RefreshPanelRanking(null);
            ctrl.EnableExchange();
            ctrl.OneGameEnd(myFinalBet > 0, message);
            ctrl.SendSkip(skipId);
        }
    }
}
