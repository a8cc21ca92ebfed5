using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

public partial class OnlineBaccaratController
{
    /// <summary>The round reset: no highlights, no effects, no bets, no cards, totals at 0.</summary>
    internal void InitGame()
    {
        foreach (var (_, point) in m_betPoints)
            point.ShowHighLight(false);
        HideBanner();
        ClearAllPlayerBet();
        foreach (var side in new[] { m_playerObjects, m_bankerObjects })
        {
            if (side is null)
                continue;
            side.total = 0;
            side.totalScore.SetRaw("0");
            foreach (var score in side.trumpScores)
                score.GameObject.SetActive(false);
        }
        foreach (var view in m_PlayerTrumpViews.Concat(m_BankerTrumpViews))
            GameObject.Destroy(view.GameObject);
        m_PlayerTrumpViews.Clear();
        m_BankerTrumpViews.Clear();
        foreach (var badge in m_badges)
            GameObject.Destroy(badge);
        m_badges.Clear();
    }

    // Betting opens --------------------------------------------------------------------------------------

    internal IEnumerator PlayBetStart(MessageData data)
    {
        var json = data.json;
        if (Util.ParseInt(json, "state", 0) != 1)
        {
            ShowWaiting();
            EndOnMessage();
            yield break;
        }
        HideWaiting();
        m_touchEventState = TouchEventState.Bet;
        if (Util.ParseDictionary(json, "bets") is { } bets)
            foreach (var (point, seats) in bets)
                if (seats is IDictionary<string, object?> map)
                    UpdateBet(point, map);
        ShowPointAmounts();
        m_betUi?.SetResetActive((m_myGamePlayer?.GetTotalBet() ?? 0) > 0);
        m_betUi?.SetRebetActive(CanRebet());
        if (Util.ParseDictionary(json, "odds") is { } odds)
            foreach (var (_, point) in m_betPoints)
                point.SetOdds(odds);
        var left = data.receiveTime + Util.ParseFloat(json, "ts") - Util.launchElapsedTime - m_betTimeUpThreshold;
        if (left > 0)
        {
            m_timeGauge?.StartTimer(left, OnTimeUp);
            SoundManager.I?.PlaySound(600, false, false, 1f);
            ShowBanner("BACCARAT_START_BET", KitColors.Gold);
            yield return new WaitSeconds(3f);
            HideBanner();
        }
        else
            OnTimeUp();
        EndOnMessage();
    }

    // The round --------------------------------------------------------------------------------------------

    internal IEnumerator PlayResult(MessageData data)
    {
        var json = data.json;
        if (m_touchEventState == TouchEventState.Bet)
            OnTimeUp();
        m_timeGauge?.Stop();
        m_myBetAmount = 0;
        m_joinPlayerMap.Clear();
        m_BaccaratEventController?.ClearAnimationQueue();
        foreach (var (number, panel) in m_gamePlayersMap)
            if (!panel.IsEmpty() && panel.OnlinePlayer is { } p)
                m_joinPlayerMap[number] = p;
        var bets = Util.ParseDictionary(json, "bets");
        var userChips = Util.ParseDictionary(json, "userChips");
        var winPlayers = Util.ParseDictionary(json, "winPlayers");
        var backChips = Util.ParseDictionary(json, "backChips");
        var playerScores = Util.ParseDictionary(json, "playerScores");
        DisableExchange();
        var me = m_myNumber.ToString(CultureInfo.InvariantCulture);
        m_myBetAmount = FixBets(bets);
        AddTotalBetChip(m_myBetAmount);
        if (winPlayers is not null && winPlayers.ContainsKey(me))
            AddTotalWinChip(Util.ParseLong(winPlayers, me));
        if (backChips is not null && backChips.ContainsKey(me))
            AddTotalWinChip(Util.ParseLong(backChips, me));
        if (playerScores is not null && playerScores.ContainsKey(me))
            m_extraPoints += Util.ParseLong(playerScores, me);
        var isBet = m_myBetAmount >= 1;
        if (isBet)
            m_myGamePlayer?.BackupBet();
        FixMyBetPoints(json);
        if (Util.ParseDictionary(json, "odds") is { } odds)
            foreach (var (_, point) in m_betPoints)
                point.SetOdds(odds);
        ShowMyBet();
        ShowPointAmounts();

        yield return PlayStartEffect();
        yield return PlayTrumpResult(json);
        yield return PlayGameResult(json, winPlayers, backChips);
        UpdateMaxBet(json);
        yield return ShowWinPointOdds(json, winPlayers, backChips);

        InitGame();
        ShowWaiting();
        OneGameEnd(isBet, json);
        yield return new WaitSeconds(1f);
        FixUserChips(userChips);
        EnableExchange();
        EndOnMessage();
    }

    private IEnumerator PlayStartEffect()
    {
        SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
        ShowBanner("BACCARAT_START_PLAY", KitColors.Teal);
        yield return new WaitSeconds(1f);
        SoundManager.I?.PlaySound(91, false, false, 1f);
        yield return new WaitSeconds(2f);
        HideBanner();
    }

    internal IEnumerator PlayTrumpResult(IDictionary<string, object?> json)
    {
        var player = Trump.ParseTrumps(Util.ParseString(json, "playerTrumps") ?? "");
        var banker = Trump.ParseTrumps(Util.ParseString(json, "bankerTrumps") ?? "");
        m_PlayerTrumpViews.Clear();
        m_BankerTrumpViews.Clear();
        var steps = Math.Max(player.Count, banker.Count);
        for (var i = 0; i < steps; i++)
        {
            if (i == 0)
            {
                if (player.Count > 0)
                {
                    yield return InTrump(m_PlayerTrumpViews, player[0], m_playerObjects!, 0);
                    yield return TurnTrump(0, m_PlayerTrumpViews, m_playerObjects!, true);
                }
                if (banker.Count > 0)
                {
                    yield return InTrump(m_BankerTrumpViews, banker[0], m_bankerObjects!, 0);
                    yield return TurnTrump(0, m_BankerTrumpViews, m_bankerObjects!, true);
                }
                yield return new WaitSeconds(0.5f);
                continue;
            }
            if (i < player.Count)
            {
                yield return InTrump(m_PlayerTrumpViews, player[i], m_playerObjects!, i);
                yield return PlayEvent(json, POINT_NAME_PLAYER, i);
            }
            if (i < banker.Count)
            {
                yield return InTrump(m_BankerTrumpViews, banker[i], m_bankerObjects!, i);
                yield return PlayEvent(json, POINT_NAME_BANKER, i);
            }
        }
    }

    private static readonly Vector3 ShoePos = new(420, 260, -1);

    /// <summary>One card slides in face down from the shoe to its place.</summary>
    internal IEnumerator InTrump(List<TrumpView> views, Trump trump, SceneObjects side, int index)
    {
        var view = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
        view.Transform.SetParent(m_cards!.Transform, false);
        view.Transform.LocalScale = new Vector3(CardScale);
        view.GetComponent<Panel>()!.Depth = 2 + index;
        // The face goes on only when the card turns: until then the view holds nothing but its back.
        view.SetSide(TrumpViewBase.Side.Back);
        view.Transform.LocalPosition = ShoePos;
        var slot = side.trumpSlots[index];
        view.VanterMoveTo(slot, 0.5f, 0f);
        SoundManager.I?.PlaySound(35, false, false, 1f);
        views.Add(view);
        m_pending[view] = trump;
        yield return new WaitSeconds(0.5f);
    }

    private readonly Dictionary<TrumpView, Trump> m_pending = [];

    private void Reveal(TrumpView view)
    {
        if (m_pending.Remove(view, out var trump))
            view.SetTrump(trump);
    }

    internal IEnumerator TurnTrump(int index, List<TrumpView> views, SceneObjects side, bool wait)
    {
        if (index >= views.Count)
            yield break;
        var view = views[index];
        Reveal(view);
        view.Turn(TrumpViewBase.Side.Front, 0f);
        if (wait)
            yield return new WaitSeconds(0.5f);
        Count(index, view, side);
        if (wait)
            yield return new WaitSeconds(0.8f);
    }

    private static void Count(int index, TrumpView view, SceneObjects side)
    {
        var value = view.Trump?.BaccaratNumber ?? 0;
        side.total = (side.total + value) % 10;
        side.totalScore.SetRaw(side.total.ToString(CultureInfo.InvariantCulture));
        side.trumpScores[index].SetRaw(value.ToString(CultureInfo.InvariantCulture));
        side.trumpScores[index].GameObject.SetActive(true);
    }

    /// <summary>A side's second or third card: peeled by its biggest bettor when that seat still plays the round, else simply turned.</summary>
    internal IEnumerator PlayEvent(IDictionary<string, object?> json, string point, int index)
    {
        var views = point == POINT_NAME_PLAYER ? m_PlayerTrumpViews : m_BankerTrumpViews;
        var side = point == POINT_NAME_PLAYER ? m_playerObjects! : m_bankerObjects!;
        var maxp = Util.ParseDictionary(json, "maxp");
        if (maxp is null || !maxp.ContainsKey(point) || Util.ParseInt(maxp, point, 0) is var seat && !ExistsJoinPlayer(seat))
        {
            yield return TurnTrump(index, views, side, true);
            yield break;
        }
        yield return new WaitSeconds(0.8f);
        if (!ExistsJoinPlayer(seat) || index >= views.Count || m_BaccaratEventController is null)
        {
            yield return TurnTrump(index, views, side, true);
            yield break;
        }
        var view = views[index];
        m_pending.TryGetValue(view, out var trump);
        m_betUi?.Deactive();
        var squeezer = m_gamePlayersMap.GetValueOrDefault(seat);
        m_BaccaratEventController.Show(trump ?? new Trump(Trump.Suit.None, 0), squeezer, seat == m_myNumber, point, m_playerObjects!.total, m_bankerObjects!.total, index);
        while (m_BaccaratEventController.IsOpen)
            yield return null;
        m_betUi?.Active();
        Reveal(view);
        view.SetSide(TrumpViewBase.Side.Front);
        Count(index, view, side);
        yield return new WaitSeconds(0.3f);
    }

    internal IEnumerator PlayGameResult(IDictionary<string, object?> json, IDictionary<string, object?>? winPlayers, IDictionary<string, object?>? backChips)
    {
        var win = Util.ParseString(json, "win");
        var me = m_myNumber.ToString(CultureInfo.InvariantCulture);
        var (key, color) = win switch
        {
            POINT_NAME_PLAYER => ("BACCARAT_WIN_PLAYER", KitColors.Sky),
            POINT_NAME_BANKER => ("BACCARAT_WIN_BANKER", KitColors.Coral),
            _ => ("BACCARAT_WIN_DRAW", KitColors.Gold),
        };
        ShowBanner(key, color);
        SoundManager.I?.PlaySound(33, false, false, 1f);
        m_gameHistory?.SetBaccaratHistory(win);
        if (win is not null && m_betPoints.TryGetValue(win, out var winning))
            winning.ShowHighLight(true);
        yield return new WaitSeconds(2f);
        HideBanner();
        if (m_myBetAmount < 1)
        {
            yield return new WaitSeconds(2f);
            yield break;
        }
        if (winPlayers is not null && winPlayers.ContainsKey(me))
        {
            SoundManager.I?.NormalizePlaySound(1018, 0.2f, 1.8f);
            ShowBanner("BACCARAT_RESULT_WIN", KitColors.Gold);
        }
        else if (backChips is not null && backChips.ContainsKey(me))
            ShowBanner("BACCARAT_RESULT_BACK", KitColors.Teal);
        else
        {
            SoundManager.I?.NormalizePlaySound(521, 0.2f, 1.8f);
            ShowBanner("BACCARAT_RESULT_LOSE", KitColors.GreyInk);
        }
        yield return new WaitSeconds(2f);
        HideBanner();
    }

    /// <summary>The losing chips are taken, then every paid seat gets its payout counted onto its plate.</summary>
    internal IEnumerator ShowWinPointOdds(IDictionary<string, object?> json, IDictionary<string, object?>? winPlayers, IDictionary<string, object?>? backChips)
    {
        var win = Util.ParseString(json, "win");
        SoundManager.I?.PlaySound(317, false, false, 1f);
        foreach (var name in new[] { POINT_NAME_BANKER, POINT_NAME_DRAW, POINT_NAME_PLAYER })
        {
            if (name == win || (win == POINT_NAME_DRAW && name != POINT_NAME_DRAW))
                continue;
            // The lost chips leave the area.
            foreach (var (number, panel) in m_gamePlayersMap)
                if (ExistsJoinPlayer(number) && m_betPoints.TryGetValue(name, out var lost))
                    panel.ClearBet(lost);
            yield return new WaitSeconds(0.2f);
        }
        ShowPointAmounts();
        yield return new WaitSeconds(1.2f);
        var payouts = new Dictionary<int, long>();
        foreach (var map in new[] { winPlayers, backChips })
        {
            if (map is null)
                continue;
            foreach (var (key, _) in map)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && ExistsJoinPlayer(number))
                    payouts[number] = payouts.GetValueOrDefault(number) + Util.ParseLong(map, key);
        }
        if (payouts.Count == 0)
            yield break;
        foreach (var (number, amount) in payouts)
        {
            var panel = m_gamePlayersMap[number];
            panel.AddChip(amount, 1f);
            Badge(panel, "+" + Util.FormatNumber(amount), number == m_myNumber);
            SoundManager.I?.PlaySound(338, false, false, number == m_myNumber ? 1f : 0.5f);
        }
        yield return new WaitSeconds(2f);
    }

    // Banners and badges ---------------------------------------------------------------------------------

    private GameObject? m_banner;
    private KitLabel? m_bannerText;
    private AtlasSprite? m_bannerBack;
    private readonly List<GameObject> m_badges = [];

    private void ShowBanner(string key, Color color)
    {
        if (m_banner is null)
        {
            m_banner = Kit.Child(m_effects!, "Banner", (0, 40), -20f);
            m_bannerBack = Kit.Sprite(m_banner, KitArt.RoundName(24), (0, 0), (420, 66), color, "Back");
            m_bannerText = Kit.Label(m_banner, key, (0, 2), 30f, Color.White, FontWeight.Bold, TextAlign.Center, 400, "Text");
            m_bannerText.OutlineWidth = 3f;
            m_bannerText.OutlineColor = KitColors.Shadow;
            m_bannerText.Depth = m_bannerBack.Depth + 1;
        }
        m_bannerText!.SetKey(key);
        m_bannerBack!.Color = color;
        m_banner.SetActive(true);
    }

    private void HideBanner() => m_banner?.SetActive(false);

    private void Badge(Online.Table.WdgtBetGamePlayer panel, string text, bool mine)
    {
        var p = panel.Transform.LocalPosition;
        // Over the plate itself, so that no neighbour's plate or bet pill is covered.
        var root = Kit.Child(m_effects!, "Payout", (p.X + 40, p.Y - 6), -22f);
        var back = Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (mine ? 200 : 150, mine ? 50 : 40), KitColors.Gold, "Back");
        var label = Kit.Text(root, text, (0, 1), mine ? 26f : 20f, Color.White, FontWeight.Bold, TextAlign.Center, mine ? 190 : 140);
        label.OutlineWidth = 2.5f;
        label.OutlineColor = KitColors.GoldInk;
        label.Depth = back.Depth + 1;
        m_badges.Add(root);
        HashTween.MoveTo(root, TweenArgs.Of("position", root.Transform.LocalPosition + new Vector3(0, 24, 0), "time", 1f, "easetype", "easeOutQuad", "islocal", true));
    }
}
