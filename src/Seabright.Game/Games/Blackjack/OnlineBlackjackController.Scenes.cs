using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Net.LocalData;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Blackjack;

using Kit = Seabright.Game.UI.Kit.Kit;


public partial class OnlineBlackjackController
{
    /// <summary>A seat's totals in a navy pill beside its hand; gold for 21.</summary>
    internal sealed class ScoreLabel
    {
        public required GameObject Root;
        public required AtlasSprite Back;
        public required KitLabel Text;

        public void Show(IReadOnlyList<int> totals)
        {
            Root.SetActive(totals.Count > 0);
            if (totals.Count == 0)
                return;
            var best = totals.LastOrDefault(t => t <= 21);
            var natural = totals.Count == 1 && totals[0] == 21;
            Text.SetRaw(best == 0 ? totals[0].ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Join("/", totals.Where(t => t <= 21)));
            Back.Color = best == 21 || natural ? KitColors.Gold : totals[0] > 21 ? KitColors.Coral : KitColors.Ink;
        }
    }

    // Card places --------------------------------------------------------------------------------------

    private float CardScale(int seat) => seat == DealerNumber ? 0.62f : seat == m_myNumber ? 0.72f : 0.48f;

    private float CardStep(int seat) => seat == DealerNumber ? 64f : seat == m_myNumber ? 60f : 34f;

    internal Vector3 CalcTrumpPos(int seat, int index, int count)
    {
        var centre = seat == DealerNumber ? DealerPos : HandPos(GetPlayerIndex(seat));
        var step = CardStep(seat);
        return new Vector3(centre.X + (index - (count - 1) / 2f) * step, centre.Y - index * 3, -1 - index * 0.5f);
    }

    private static readonly Vector3 ShoePos = new(300, 210, -1);

    internal TrumpView CreateTrump(int seat, Trump trump, int index, int count, bool animated)
    {
        var view = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
        view.Transform.SetParent(m_cards!.Transform, false);
        view.Transform.LocalScale = new Vector3(CardScale(seat));
        view.GetComponent<Panel>()!.Depth = 2 + index;
        var at = CalcTrumpPos(seat, index, count);
        if (trump.suit == Trump.Suit.None)
            view.SetSide(TrumpViewBase.Side.Back);
        else
            view.SetTrump(trump);
        if (animated)
        {
            view.Transform.LocalPosition = ShoePos;
            view.VanterMoveTo(at, 0.4f, 0f);
        }
        else
            view.Transform.LocalPosition = at;
        if (!m_trumpViewsMap.TryGetValue(seat, out var list))
            m_trumpViewsMap[seat] = list = [];
        list.Add(view);
        return view;
    }

    internal void LayOutHand(int seat)
    {
        if (!m_trumpViewsMap.TryGetValue(seat, out var list))
            return;
        for (var i = 0; i < list.Count; i++)
            list[i].VanterMoveTo(CalcTrumpPos(seat, i, list.Count), 0.3f, 0f);
        PlaceScore(seat);
    }

    internal ScoreLabel Score(int seat)
    {
        if (m_scoreViews.TryGetValue(seat, out var label))
            return label;
        var root = Kit.Child(m_cards!, "Score" + seat, (0, 0), -8f);
        var back = Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (62, 40), KitColors.Ink, "Back");
        Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (68, 46), KitColors.Night, "Edge").Depth = back.Depth - 1;
        var text = Kit.Text(root, "", (0, 1), 24f, Color.White, FontWeight.Bold, TextAlign.Center, 60);
        text.Depth = back.Depth + 1;
        label = new ScoreLabel { Root = root, Back = back, Text = text };
        m_scoreViews[seat] = label;
        root.SetActive(false);
        return label;
    }

    private void PlaceScore(int seat)
    {
        var count = m_trumpViewsMap.TryGetValue(seat, out var list) ? list.Count : 0;
        var last = CalcTrumpPos(seat, Math.Max(0, count - 1), Math.Max(1, count));
        var scale = CardScale(seat);
        if (seat == DealerNumber || seat == m_myNumber)
        {
            Score(seat).Root.Transform.LocalPosition = new Vector3(last.X + 120 * scale, last.Y + 120 * scale, -12);
            return;
        }
        // Another seat's pill sits over its fan, clear of the plates beside it however many cards it holds.
        var centre = HandPos(GetPlayerIndex(seat));
        Score(seat).Root.Transform.LocalPosition = new Vector3(centre.X, centre.Y + 132 * scale, -12);
    }

    internal void UpdatePlayerScore(int seat, IReadOnlyList<int> totals)
    {
        PlaceScore(seat);
        Score(seat).Show(totals);
    }

    /// <summary>The dealer's totals over the cards shown; face-down cards count nothing.</summary>
    internal static List<int> CalcScores(IEnumerable<Trump> cards)
    {
        var shown = cards.Where(c => c.suit != Trump.Suit.None).ToList();
        var hard = shown.Sum(c => Math.Min(c.number, 10));
        var natural = shown.Count == 2 && shown.Any(c => c.number == 1) && shown.Any(c => c.number >= 10);
        if (natural)
            return [21];
        return shown.Any(c => c.number == 1) && hard + 10 <= 21 ? [hard, hard + 10] : [hard];
    }

    internal void Clear()
    {
        foreach (var (_, list) in m_trumpViewsMap)
            foreach (var view in list)
                GameObject.Destroy(view.GameObject);
        m_trumpViewsMap.Clear();
        foreach (var (_, label) in m_scoreViews)
            label.Root.SetActive(false);
        foreach (var (seat, _) in m_bets.ToList())
            m_bets[seat] = 0;
        foreach (var (_, seat) in m_otherPlayerViewMap)
        {
            seat.BetCount.SetBet(0);
            seat.BetCount.GameObject.SetActive(false);
        }
        ShowMyBet();
        m_retiredNumbers.Clear();
        m_endMyBetTurn = false;
        m_myIsBlackjack = false;
        m_resultBanner?.SetActive(false);
    }

    // The join reply rebuilds a round under way without animation.
    internal IEnumerator SceneMessageIn(IDictionary<string, object?> json)
    {
        // The state was read when "in" arrived; a "state" right behind it (betting opening for the newcomer) is newer.
        DrawStateView();
        if (m_gameState != GameState.Bet)
            ShowWaiting("TABLE_WAITING_NEXT_GAME");
        foreach (var (seat, bet) in ParseBets(json))
            UpdateBet(seat, bet, false);
        foreach (var (seat, cards) in ParsePlayerTrumps(json))
            for (var i = 0; i < cards.Count; i++)
                CreateTrump(seat, cards[i], i, cards.Count, false);
        foreach (var (seat, totals) in ParsePlayerScores(json))
            UpdatePlayerScore(seat, totals);
        if (Util.ParseString(json, "dealerTrumps") is { Length: > 0 } dealerText)
        {
            var dealer = Trump.ParseTrumps(dealerText);
            for (var i = 0; i < dealer.Count; i++)
                CreateTrump(DealerNumber, dealer[i], i, dealer.Count, false);
            UpdatePlayerScore(DealerNumber, CalcScores(dealer));
        }
        ShowUI(ParseActions(json));
        yield break;
    }

    // The opening of a round: bets settle on the seats, then two cards each, the dealer's second face down.
    internal IEnumerator SceneStart(IDictionary<string, object?> json)
    {
        m_retiredNumbers.Clear();
        var chips = ParseUserChips(json);
        if (GetPlayer(m_myNumber) is { } me && chips.TryGetValue(me.userId, out var mine))
            m_myGamePlayer?.SetChip(mine);
        var bets = ParseBets(json);
        if (bets.TryGetValue(m_myNumber, out var myBet) && myBet > 0)
        {
            m_beforeBet = myBet;
            m_bets[m_myNumber] = myBet;
            ShowMyBet();
            AddTotalBetChip(myBet);
        }
        foreach (var (seat, view) in m_otherPlayerViewMap)
        {
            if (view.Plate.m_OnlinePlayer is { } p && chips.TryGetValue(p.userId, out var c))
                view.Plate.SetChip(c);
            if (bets.TryGetValue(seat, out var b))
            {
                m_bets[seat] = b;
                view.BetCount.SetBet(b);
                view.BetCount.GameObject.SetActive(b > 0);
            }
        }
        HideUI();
        if (!bets.TryGetValue(m_myNumber, out var staked) || staked < 1)
            ShowWaiting("TABLE_WAITING_NEXT_GAME");
        SoundManager.I?.PlaySound(520, false, false, 1f);
        ShowBanner("BLACKJACK_START", KitColors.Gold);
        yield return new WaitSeconds(1.6f);
        m_resultBanner?.SetActive(false);

        var hands = ParsePlayerTrumps(json);
        var scores = ParsePlayerScores(json);
        var dealer = Trump.ParseTrumps(Util.ParseString(json, "dealerTrumps") ?? "");
        for (var round = 0; round < 2; round++)
        {
            foreach (var (seat, cards) in hands)
            {
                if (m_retiredNumbers.Contains(seat) || cards.Count <= round)
                    continue;
                CreateTrump(seat, cards[round], round, 2, true);
                SoundManager.I?.PlaySound(517, false, false, 1f);
                yield return new WaitSeconds(0.4f);
                if (round == 1 && scores.TryGetValue(seat, out var totals))
                    UpdatePlayerScore(seat, totals);
            }
            if (dealer.Count > round)
            {
                CreateTrump(DealerNumber, dealer[round], round, 2, true);
                SoundManager.I?.PlaySound(517, false, false, 1f);
                yield return new WaitSeconds(0.4f);
            }
        }
        UpdatePlayerScore(DealerNumber, CalcScores(dealer));
        foreach (var (seat, totals) in scores)
            if (totals.Count == 1 && totals[0] == 21)
            {
                if (seat == m_myNumber)
                {
                    m_myIsBlackjack = true;
                    ShowBanner("BLACKJACK_NATURAL", KitColors.Gold);
                    SoundManager.I?.PlaySound(83, false, false, 1f);
                    yield return new WaitSeconds(1.2f);
                    m_resultBanner?.SetActive(false);
                }
            }
        yield return new WaitSeconds(0.5f);
        DrawStateView();
        ShowUI(ParseActions(json));
    }

    // A hit or a double: the seat's new card flies in; its totals, a 21 or a bust show.
    internal IEnumerator SceneHit(IDictionary<string, object?> json, bool isDouble)
    {
        var seat = Util.ParseInt(json, "num", 0);
        SoundManager.I?.PlaySound(517, false, false, 1f);
        HideUI();
        if (isDouble && json.ContainsKey("bet"))
        {
            var bet = Util.ParseLong(json, "bet");
            var before = m_bets.GetValueOrDefault(seat);
            m_bets[seat] = bet;
            if (seat == m_myNumber)
            {
                m_myGamePlayer?.SetChip(m_myGamePlayer.Chip - (bet - before));
                AddTotalBetChip(bet - before);
                m_beforeBet = before;
                ShowMyBet();
            }
            else if (m_otherPlayerViewMap.TryGetValue(seat, out var view))
            {
                view.Plate.SetChip(view.Plate.Chip - (bet - before));
                view.BetCount.SetBet(bet);
            }
            ShowBanner("BLACKJACK_DOUBLE_DOWN", KitColors.Teal, seat);
        }
        var cards = Trump.ParseTrumps(Util.ParseString(json, "trumps") ?? "");
        if (m_trumpViewsMap.TryGetValue(seat, out var list))
        {
            for (var i = list.Count; i < cards.Count; i++)
            {
                CreateTrump(seat, cards[i], i, cards.Count, true);
                yield return new WaitSeconds(0.5f);
            }
            LayOutHand(seat);
        }
        yield return new WaitSeconds(0.5f);
        if (Util.ParseListInt(json, "scores") is { } totals)
        {
            UpdatePlayerScore(seat, totals);
            if (totals[0] > 21)
            {
                SoundManager.I?.PlaySound(84, false, false, 1f);
                ShowBanner("BLACKJACK_BUST", KitColors.Coral, seat);
            }
            else if (totals[^1] == 21)
            {
                SoundManager.I?.PlaySound(83, false, false, 1f);
                ShowBanner("BLACKJACK_NICE_21", KitColors.Gold, seat);
            }
        }
        yield return new WaitSeconds(0.8f);
        m_resultBanner?.SetActive(false);
        DrawStateView();
        ShowUI(ParseActions(json));
    }

    // A stand marks the seat; a surrender gives back half the stake and takes the hand out.
    internal IEnumerator SceneStand(IDictionary<string, object?> json, bool surrender)
    {
        var seat = Util.ParseInt(json, "num", 0);
        HideUI();
        if (surrender)
        {
            SoundManager.I?.PlaySound(86, false, false, 1f);
            ShowBanner("BLACKJACK_SURRENDER", KitColors.Coral, seat);
            if (m_trumpViewsMap.TryGetValue(seat, out var list))
                foreach (var view in list)
                    view.SetSide(TrumpViewBase.Side.Back);
            var back = Util.ParseLong(json, "winChip");
            if (seat == m_myNumber)
            {
                m_myGamePlayer?.AddChip(back, 0.5f);
                AddTotalWinChip(back);
            }
            else if (m_otherPlayerViewMap.TryGetValue(seat, out var other))
                other.Plate.AddChip(back, 0.5f);
        }
        else
        {
            SoundManager.I?.PlaySound(87, false, false, 1f);
            ShowBanner("BLACKJACK_STAND_MARK", KitColors.Teal, seat);
        }
        yield return new WaitSeconds(1.2f);
        m_resultBanner?.SetActive(false);
        DrawStateView();
        ShowUI(ParseActions(json));
    }

    // The result: the hole card turns, the dealer draws, every seat is shown won, tied or lost and paid.
    internal IEnumerator SceneResult(IDictionary<string, object?> json)
    {
        HideUI();
        DrawStateView();
        if (Util.ParseDictionary(json, "results") is not { } results)
        {
            Clear();
            ShowUI(null);
            yield break;
        }
        SoundManager.I?.PlaySound(69, false, false, 1f);
        yield return new WaitSeconds(0.8f);
        var dealer = Trump.ParseTrumps(Util.ParseString(json, "dealerTrumps") ?? "");
        m_trumpViewsMap.TryGetValue(DealerNumber, out var dealerViews);
        dealerViews ??= [];
        for (var i = 0; i < dealer.Count; i++)
        {
            if (i < dealerViews.Count)
            {
                if (dealerViews[i].CurrentSide == TrumpViewBase.Side.Back || dealerViews[i].Trump?.suit == Trump.Suit.None)
                {
                    dealerViews[i].SetTrump(dealer[i]);
                    dealerViews[i].SetSide(TrumpViewBase.Side.Front);
                    SoundManager.I?.PlaySound(517, false, false, 1f);
                    UpdatePlayerScore(DealerNumber, CalcScores(dealer.Take(i + 1)));
                    yield return new WaitSeconds(1f);
                }
                continue;
            }
            CreateTrump(DealerNumber, dealer[i], i, dealer.Count, true);
            SoundManager.I?.PlaySound(517, false, false, 1f);
            LayOutHand(DealerNumber);
            UpdatePlayerScore(DealerNumber, CalcScores(dealer.Take(i + 1)));
            yield return new WaitSeconds(1.6f);
        }
        var dealerTotals = CalcScores(dealer);
        UpdatePlayerScore(DealerNumber, dealerTotals);
        var dealerScore = json.TryGetValue("dealerScore", out var ds) ? ds : null;
        var dealerNatural = Util.ParseString(json, "dealerScore") == "BJ";
        if (dealerNatural)
            ShowBanner("BLACKJACK_DEALER_NATURAL", KitColors.Coral);
        else if (dealerTotals[0] > 21)
            ShowBanner("BLACKJACK_DEALER_BUST", KitColors.Gold);
        yield return new WaitSeconds(1f);
        m_resultBanner?.SetActive(false);
        m_gameHistory?.SetBlackjackHistory(dealerNatural ? "BJ" : dealerScore, false);

        var isBet = false;
        foreach (var (key, value) in results)
        {
            if (!int.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var seat) || value is not IDictionary<string, object?> r || m_retiredNumbers.Contains(seat))
                continue;
            var result = (BlackjackResult)Util.ParseInt(r, "result", 0);
            var win = Util.ParseLong(r, "winChip");
            var (textKey, color, sound) = result switch
            {
                BlackjackResult.Blackjack => ("BLACKJACK_RESULT_BLACKJACK", KitColors.Gold, 1018),
                BlackjackResult.Win => ("BLACKJACK_RESULT_WIN", KitColors.Gold, 1018),
                BlackjackResult.Draw => ("BLACKJACK_RESULT_DRAW", KitColors.Teal, 73),
                BlackjackResult.Surrender => ("BLACKJACK_RESULT_SURRENDER", KitColors.GreyDark, 0),
                BlackjackResult.Bust => ("BLACKJACK_RESULT_BUST", KitColors.Coral, 74),
                _ => ("BLACKJACK_RESULT_LOSE", KitColors.Coral, 74),
            };
            SeatBadge(seat, textKey, color, win);
            if (seat == m_myNumber)
            {
                isBet = true;
                if (sound != 0)
                    SoundManager.I?.PlaySound(sound, false, false, 1f);
                if (result != BlackjackResult.Surrender)
                {
                    AddTotalWinChip(win);
                    if (win > 0)
                        m_myGamePlayer?.AddChip(win, 0.8f);
                }
                m_loseStreak = result is BlackjackResult.Lose or BlackjackResult.Bust ? m_loseStreak + 1 : result is BlackjackResult.Win or BlackjackResult.Blackjack or BlackjackResult.Draw ? 0 : m_loseStreak;
            }
            else if (m_otherPlayerViewMap.TryGetValue(seat, out var other) && win > 0 && result != BlackjackResult.Surrender)
                other.Plate.AddChip(win, 0.8f);
        }
        yield return new WaitSeconds(2.4f);
        // The server's figures have the last word on every seat.
        var chips = ParseUserChips(json);
        if (GetPlayer(m_myNumber) is { } me && chips.TryGetValue(me.userId, out var mine))
            m_myGamePlayer?.SetChip(mine);
        foreach (var (_, view) in m_otherPlayerViewMap)
            if (view.Plate.m_OnlinePlayer is { } p && chips.TryGetValue(p.userId, out var c))
                view.Plate.SetChip(c);
        yield return new WaitSeconds(1.6f);
        foreach (var badge in m_seatBadges)
            GameObject.Destroy(badge);
        m_seatBadges.Clear();
        Clear();
        OneGameEnd(isBet, json);
        ShowUI(ParseActions(json));
    }

    private GameObject? m_resultBanner;
    private KitLabel? m_resultBannerText;
    private AtlasSprite? m_resultBannerBack;
    private readonly List<GameObject> m_seatBadges = [];

    /// <summary>A banner across the table, or over a seat's hand when a seat is named.</summary>
    private void ShowBanner(string key, Color color, int seat = 0)
    {
        if (m_resultBanner is null)
        {
            m_resultBanner = Kit.Child(m_cards!, "Banner", (0, 0), -20f);
            m_resultBannerBack = Kit.Sprite(m_resultBanner, KitArt.RoundName(24), (0, 0), (360, 64), color, "Back");
            m_resultBannerText = Kit.Label(m_resultBanner, key, (0, 2), 30f, Color.White, FontWeight.Bold, TextAlign.Center, 340, "Text");
            m_resultBannerText.OutlineWidth = 3f;
            m_resultBannerText.OutlineColor = KitColors.Shadow;
            m_resultBannerText.Depth = m_resultBannerBack.Depth + 1;
        }
        m_resultBannerText!.SetKey(key);
        m_resultBannerBack!.Color = color;
        var at = seat == 0 ? new Vector2(0, 40) : HandPos(GetPlayerIndex(seat)) + new Vector2(0, 10);
        m_resultBanner.Transform.LocalPosition = new Vector3(at.X, at.Y, -20);
        m_resultBanner.Transform.LocalScale = new Vector3(seat == 0 || seat == m_myNumber ? 1f : 0.7f);
        m_resultBanner.SetActive(true);
    }

    private void SeatBadge(int seat, string key, Color color, long win)
    {
        var at = HandPos(GetPlayerIndex(seat));
        var root = Kit.Child(m_cards!, "Result" + seat, (at.X, at.Y - 10), -18f);
        // Over every card of the fan, whose cards each draw in their own panel.
        root.AddComponent<Panel>().Depth = 40;
        var mine = seat == m_myNumber;
        var back = Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (mine ? 240 : 170, win > 0 ? 76 : 46), color, "Back");
        var text = Kit.Label(root, key, (0, win > 0 ? 14 : 1), mine ? 28f : 20f, Color.White, FontWeight.Bold, TextAlign.Center, mine ? 230 : 160, "Text");
        text.OutlineWidth = 2.5f;
        text.OutlineColor = KitColors.Shadow;
        text.Depth = back.Depth + 1;
        if (win > 0)
        {
            var amount = Kit.Text(root, "+" + Util.FormatNumber(win), (0, -18), mine ? 24f : 18f, Color.White, FontWeight.Bold, TextAlign.Center, mine ? 230 : 160);
            amount.Depth = back.Depth + 1;
        }
        m_seatBadges.Add(root);
    }
}
