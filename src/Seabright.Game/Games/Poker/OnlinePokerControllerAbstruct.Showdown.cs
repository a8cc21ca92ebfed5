using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Poker;

/// <summary>
/// The steps every poker table's showdown takes alike: reading the seats' acts, the end-time call, the cards shown,
/// the hand names, each pot paid in turn and the closing tip with the last pot's chips.
/// </summary>
public abstract partial class OnlinePokerControllerAbstruct
{
    /// <summary>A message's seat-keyed card strings, each parsed to its cards.</summary>
    internal static IEnumerable<(int Seat, List<Trump> Cards)> SeatCards(IDictionary<string, object?> json, string key)
    {
        if (Util.ParseDictionary(json, key) is not { } obj)
            yield break;
        foreach (var (k, v) in obj)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat) && v is string text)
                yield return (seat, Trump.ParseTrumps(text));
    }

    /// <summary>A message's seat-keyed numbers.</summary>
    internal static Dictionary<int, long> SeatAmounts(IDictionary<string, object?> json, string key)
    {
        var map = new Dictionary<int, long>();
        if (Util.ParseDictionary(json, key) is { } obj)
            foreach (var (k, v) in obj)
                if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                    map[seat] = Util.ConvertLong(v);
        return map;
    }

    /// <summary>The result's pots, main pot first.</summary>
    internal static List<IDictionary<string, object?>> ParseWins(IDictionary<string, object?> results) =>
        (Util.ParseListDictionary(results, PokerWire.Keys.Wins) ?? []).OfType<IDictionary<string, object?>>().ToList();

    /// <summary>The seats' last acts: how many stayed to the showdown, how many dropped out, and the own act.</summary>
    internal (int Showdown, int Folded, PokerPlayer.Action Mine) CountActs(IDictionary<string, object?> results)
    {
        var showdown = 0;
        var folded = 0;
        var mine = PokerPlayer.Action.None;
        foreach (var (seat, act) in SeatAmounts(results, PokerWire.Keys.Acts))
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
            if (seat == m_myNumber)
                mine = action;
        }
        return (showdown, folded, mine);
    }

    /// <summary>A seat change the server asks for: the own user leaves after this hand, the others' matching is renewed.</summary>
    internal void AnswerChangeSheet(IDictionary<string, object?> message)
    {
        if (!message.TryGetValue(PokerWire.Keys.ChangeSheetUserIds, out var ids) || ids is not IList<object?> list)
            return;
        var me = ServerDataManager.I?.user?.id ?? 0;
        if (list.Any(id => Util.ConvertLong(id) == me))
            SetNextGameEnd(500, Util.ParseString(message, PokerWire.Keys.ChangeSheetText) ?? "");
        else
            WebSocketManager.I?.RefleshMathingBan(m_gameId);
    }

    /// <summary>The end-time call before the cards are shown.</summary>
    internal IEnumerator ShowEndTime()
    {
        SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
        ShowEffect(OnlinePokerEffectType.EndTime);
        yield return new WaitSeconds(1f);
        Play(91);
        yield return new WaitSeconds(1.75f);
        HideEffect(OnlinePokerEffectType.EndTime);
    }

    /// <summary>Clears the seats' bubbles and timers and the own action bubble for the showdown.</summary>
    internal void HideSeatCallouts()
    {
        foreach (var view in m_indexToPlayerViewMap.Values)
        {
            view.HideFukidashi();
            view.HideGauge();
        }
        HideMyActionEffect();
    }

    /// <summary>Turns the other seats' cards face up; <paramref name="activate"/> shows card views hidden before.</summary>
    internal void RevealOtherCards(IDictionary<string, object?> results, bool activate)
    {
        foreach (var (seat, cards) in SeatCards(results, TableWire.Keys.Trumps))
        {
            if (seat == m_myNumber || !m_trumpViewsMap.TryGetValue(seat, out var views) || views.Count < cards.Count)
                continue;
            for (var i = 0; i < cards.Count; i++)
            {
                if (activate)
                    views[i].GameObject.SetActive(true);
                views[i].SetTrump(cards[i]);
                views[i].Turn(TrumpViewBase.Side.Front, i * 0.1f);
            }
        }
    }

    /// <summary>The scale of another seat's win tag.</summary>
    internal const float OtherWinScale = 0.7f;

    /// <summary>
    /// A pot's win effect at its winner's seat: the own tag over the own plate, another seat's under its plate; each
    /// slid to the nearest spot where it covers no plate, bet, shown card, hand name or other mark of the showdown.
    /// </summary>
    internal void LayWinEffect(GameObject effect, int seat)
    {
        var mine = seat == m_myNumber;
        effect.Transform.SetParent(GetEffectTransform(seat), false);
        // Another seat's tag is smaller, as its hand's name is: it must fit between the plates round the felt.
        effect.Transform.LocalScale = new Vector3(mine ? 1f : OtherWinScale);
        effect.Transform.LocalPosition = mine ? new Vector3(0, 110, -300) : new Vector3(0, -64, -200);
        KeepClear(effect, [], w => InStreak(w.Transform, effect.Transform));
    }

    /// <summary>What a showdown's marks keep off: every plate and bet, the shown cards, the hand names and the table's own.</summary>
    internal virtual List<Engine.Maths.Rect> ShowdownKeepOff()
    {
        var keepOff = new List<Engine.Maths.Rect>();
        void Add(GameObject? part)
        {
            if (part is not null && part.IsAlive && part.ActiveInHierarchy && SeatMarkPlace.BoxOf(part) is { } box)
                keepOff.Add(box);
        }
        foreach (var view in m_playerViewMap.Values)
        {
            Add(view.m_otherPlayer?.GameObject);
            Add(view.BetPill);
        }
        Add(m_myPlayer?.GameObject);
        Add(m_betText?.Transform.Parent?.GameObject);
        foreach (var views in m_trumpViewsMap.Values)
        foreach (var card in views)
            if (card is not null && card.IsAlive)
                Add(card.GameObject);
        foreach (var hand in m_objHands)
            if (hand is not null && hand.GameObject.IsAlive)
                Add(hand.GameObject);
        return keepOff;
    }

    /// <summary>Slides a showdown mark to the nearest spot clear of <see cref="ShowdownKeepOff"/> and of <paramref name="also"/>, toward the table's middle.</summary>
    private void KeepClear(GameObject mark, List<Engine.Maths.Rect> also, Func<Widget, bool>? skip)
    {
        if (SeatMarkPlace.BoxOf(mark, skip) is not { } box || m_trans2d is not { } ui)
            return;
        var keepOff = ShowdownKeepOff();
        keepOff.AddRange(also);
        keepOff.AddRange(m_laidMarks);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        // The felt between the top bar and the footer, in the interface's plane.
        var within = Engine.Maths.Rect.MinMax(
            ui.Position.X - w / 2f,
            ui.Position.Y - h / 2f + 96,
            ui.Position.X + w / 2f,
            ui.Position.Y + h / 2f - 64
        );
        var shift = SeatMarkPlace.Clear(box, ui.Position.X, keepOff, within);
        var scale = mark.Transform.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        mark.Transform.LocalPosition += new Vector3(shift.X / scale, shift.Y / scale, 0f);
        m_laidMarks.Add(SeatMarkPlace.Moved(box, shift));
    }

    /// <summary>The boxes of the marks laid for the pot being paid, which the next mark keeps off.</summary>
    internal readonly List<Engine.Maths.Rect> m_laidMarks = [];

    private static bool InStreak(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root; at = at.Parent)
            if (at.GameObject.Name == "WinStreak")
                return true;
        return false;
    }

    /// <summary>Names each remaining seat's hand. True when the own seat won the main pot with a straight or better.</summary>
    internal bool ShowHandNames(IDictionary<string, object?> results, int mainWinner)
    {
        var strong = false;
        foreach (var (seat, handId) in SeatAmounts(results, PokerWire.Keys.Hands))
        {
            if (!m_pokerPlayerMap.TryGetValue(seat, out var p) || p.action == PokerPlayer.Action.Fold)
                continue;
            if (InstantiateHandEffect((int)handId) is not { } effect)
                continue;
            if (seat == m_myNumber)
            {
                // Over the foot of the own cards, so that their ranks still read.
                effect.Transform.SetParent(m_tranMyHand, false);
                effect.Transform.LocalPosition = new Vector3(0, -118, 0);
                SoundManager.I?.NormalizePlaySound(HandSound((int)handId), 0.2f, 1.8f);
                if (seat == mainWinner && IsStrongHand((int)handId))
                    strong = true;
            }
            else if (View(seat) is { transHand: { } anchor })
            {
                effect.Transform.SetParent(m_transEffect, false);
                var at = m_trans2d?.InverseTransformPoint(anchor.Position) ?? Vector3.Zero;
                effect.Transform.LocalPosition = at + new Vector3(0, -50, -150);
                effect.Transform.LocalScale = new Vector3(0.6f);
            }
            else
            {
                GameObject.Destroy(effect);
                continue;
            }
            m_objHands.Add(effect.Transform);
        }
        return strong;
    }

    /// <summary>How a table moves a pot's chips to its winner's stack (the pot, the winner's seat, the stack's place).</summary>
    internal delegate void PotChipMover(IDictionary<string, object?> win, Vector3 target);

    /// <summary>
    /// Pays the pots in turn: the win effect with the seat's streak, the amount punched over the seat, the chips moved,
    /// and after the last pot its fanfare and the room's music again. <paramref name="amountDelay"/> is the wait
    /// between the effect and the amount; <paramref name="starOnMainPot"/> runs the streak star round another seat's
    /// main pot win too. Effects to remove at the end are added to <paramref name="removeLater"/>.
    /// </summary>
    internal IEnumerator PayPots(
        IDictionary<string, object?> results,
        List<IDictionary<string, object?>> wins,
        List<GameObject> removeLater,
        float amountDelay,
        bool starOnMainPot,
        PotChipMover moveChips
    )
    {
        var streaks = Util.ParseDictionary(results, TableWire.Keys.WinStreak);
        var potNumber = 1;
        GameObject? shownTag = null;
        var won = new Dictionary<int, long>();
        // The pot reads what is paid out, and counts down as each pot goes to its winner.
        var left = wins.Sum(w => Util.ParseLong(w, TableWire.Keys.Chip));
        ShowPotLeft(left);
        foreach (var win in wins)
        {
            var seat = Util.ParseInt(win, TableWire.Keys.Number, 0);
            if (seat == 0)
                continue;
            var last = potNumber == wins.Count;
            var amount = Util.ParseLong(win, TableWire.Keys.Chip);
            var mine = seat == m_myNumber;
            var type = mine
                ? potNumber == 1
                    ? OnlinePokerEffectType.EffectWin
                    : OnlinePokerEffectType.EffectSidePotWin
                : potNumber == 1
                    ? OnlinePokerEffectType.EffectWinOther
                    : OnlinePokerEffectType.EffectSidePotWinOther;
            // Each pot in turn: the last pot's tag and amount make way for this one's.
            m_laidMarks.Clear();
            if (shownTag is not null && shownTag.IsAlive)
                shownTag.SetActive(false);
            shownTag = null;
            if (InstantiateEffect(type) is { } effect)
            {
                LayWinEffect(effect, seat);
                shownTag = effect;
                var count =
                    isFriendRoom ? m_winStreakCounts.GetValueOrDefault(seat)
                    : streaks is not null ? Util.ParseInt(streaks, seat.ToString(CultureInfo.InvariantCulture), 0)
                    : 0;
                if (effect.GetComponentInChildren<WinStreakEffect>(true) is { } streak)
                    ShowStreak(streak, count, mine, GetPlayerIndex(seat), !mine && (starOnMainPot || potNumber != 1));
                if (mine)
                    Play(57);
                effect.SetActive(true);
                removeLater.Add(effect);
            }
            yield return new WaitSeconds(amountDelay);
            // What the seat has won so far punched in its bet counter, where the pot's chips go: a label of its own over or
            // beside the counter ran into the counter's figure.
            won[seat] = won.GetValueOrDefault(seat) + amount;
            if ((mine ? m_betText : View(seat)?.m_betText) is { } counter)
            {
                counter.SetRaw(Util.FormatNumber(won[seat]));
                counter.GameObject.SetActive(true);
                HashTween.PunchScale(counter.GameObject, TweenArgs.Of("amount", new Vector3(0.4f), "time", 0.6f));
            }
            var target = mine
                ? m_transObjChip?.Position ?? Vector3.Zero
                : View(seat)?.objChip?.Transform.Position ?? Vector3.Zero;
            moveChips(win, target);
            left -= amount;
            ShowPotLeft(left);
            if (last)
            {
                if (mine)
                    Play(LastPotSound(amount));
                if (GetMainBgmId() is var bgm && bgm != BgmId.None)
                    SoundManager.I?.PlayBgm(bgm, false, 1.8f);
                yield return new WaitSeconds(0.5f);
                Play(60);
            }
            yield return new WaitSeconds(1f);
            potNumber++;
        }
    }

    /// <summary>Shows what is left in the pot while the pots are paid; a table with no pot of its own shows nothing.</summary>
    internal virtual void ShowPotLeft(long chips) { }

    /// <summary>
    /// The showdown's close: the stacks booked, the hand names cleared, the tip with the last pot over its winner's
    /// stack, the all-in cut-in for an own all-in win, the effects removed and the hand ended.
    /// </summary>
    internal IEnumerator CloseShowdown(
        IDictionary<string, object?> message,
        IDictionary<string, object?> results,
        List<IDictionary<string, object?>> wins,
        List<GameObject> removeLater,
        PokerPlayer.Action myAction,
        long myFinalBet
    )
    {
        var mainWinner = wins.Count > 0 ? Util.ParseInt(wins[0], TableWire.Keys.Number, 0) : 0;
        var lastSeat = 0;
        long lastAmount = 0;
        foreach (var win in wins)
            if (Util.ParseInt(win, TableWire.Keys.Number, 0) is var seat and not 0)
            {
                lastSeat = seat;
                lastAmount = Util.ParseLong(win, TableWire.Keys.Chip);
            }
        ParsePokerChips(results);
        yield return new WaitSeconds(1f);
        foreach (var hand in m_objHands)
            if (hand != null && hand.GameObject.IsAlive)
                hand.GameObject.SetActive(false);
        m_totalBetText?.GameObject.SetActive(false);
        if (
            Templates.Instantiate(WdgtToolTip.TemplatePath, m_transEffect)?.GetComponent<WdgtToolTip>() is { } tip
            && m_camera2d is { } cam
        )
        {
            var world = lastSeat == m_myNumber ? m_transObjChip?.Position : View(lastSeat)?.objChip?.Transform.Position;
            Play(61);
            tip.ShowChips(cam, world is { } w ? cam.WorldToScreenPoint(w) : Vector3.Zero, lastAmount, null);
            removeLater.Add(tip.GameObject);
        }
        yield return new WaitSeconds(2f);
        if (myAction == PokerPlayer.Action.AllIn && mainWinner == m_myNumber)
            yield return ShowCutin(OnlinePokerEffectType.CutinWinAllIn);
        foreach (var go in removeLater)
            if (go.IsAlive)
                GameObject.Destroy(go);
        Clear();
        EndScene();
        RefreshPanelRanking(null);
        EnableExchange();
        OneGameEnd(myFinalBet > 0, message);
    }
}
