/*
 * Plays a baccarat round at the table as coroutines started with a server message. PlayBetStart
 * opens betting and starts the countdown, while PlayResult books the amounts of a decided round
 * and then plays it out. PlayResult runs PlayStartEffect, PlayTrumpResult, PlayGameResult and
 * ShowWinPointOdds in that order, and InitGame clears the table afterwards. These steps share the
 * card view lists, each side's running totalScore and m_myBetAmount, so a step moved out of order
 * would read totals or bets that are not yet set or already cleared. Both message routines call
 * EndOnMessage as their last step, after their waits.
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
using Seabright.Game.Net;
using Seabright.Game.Online.Skills;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Baccarat;

public partial class OnlineBaccaratController
{
    /// <summary>
    /// The server's maps are keyed by seat number as culture-neutral text, so seat 3 is looked up
    /// as "3". Only the presence of the key counts, not its value, and a null map holds no seat.
    /// </summary>
    private static bool Has(IDictionary<string, object?>? map, int seat) =>
        map is not null && map.ContainsKey(seat.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Callers branch on a null result to leave out an effect, or to pick another one, and
    /// otherwise take its sound, wait and life time from the entry.
    /// </summary>
    private AlterBundlePrefab? Entry(EffectType type) => getAlterBundlePrefab((int)type);

    /// <summary>An effect of the registry shown under a parent (its type's panel unless one is given) at a local place.</summary>
    internal GameObject? ShowEffect(EffectType type, Transform? parent = null, Vector3? localPosition = null)
    {
        if (m_effectMapping is null)
            return null;
        // Noted before the fallback below fills in parent, because afterwards a parent given by
        // the caller could not be told from the type's panel.
        var placed = parent is not null;
        parent ??= m_effectMapping.GetDefaultParent(type) ?? m_effectsPanel?.Transform;
        var go = m_effectMapping.Get(type, parent, null, localPosition ?? Vector3.Zero);
        // Placed under a parent of its own, an effect draws in that parent's panel rather than its type's.
        if (placed && go?.GetComponent<UI.SyncWdgtDepthHelper>() is { } follow)
            GameObject.Destroy(follow);
        go?.SetActive(true);
        return go;
    }

    /// <summary>A fresh instance of an effect, not kept by the registry, under its type's panel.</summary>
    private GameObject? NewEffect(EffectType type, Vector3 localPosition)
    {
        // Several seats can each have an instance of the same type at once, so callers position
        // the returned object themselves and end it through DestroyAfter rather than by type.
        var parent = m_effectMapping?.GetDefaultParent(type) ?? m_effectsPanel?.Transform;
        var go = m_effectMapping?.Instantiate(type, parent, null, localPosition);
        go?.SetActive(true);
        return go;
    }

    /// <summary>
    /// The object is tested again when the timer fires, since it may have been destroyed during the
    /// delay. A null object is accepted, so callers can pass on a failed NewEffect result
    /// unchecked.
    /// </summary>
    private void DestroyAfter(GameObject? go, float seconds) =>
        SetTimeOut(
            seconds,
            () =>
            {
                if (go is not null && go.IsAlive)
                    GameObject.Destroy(go);
            }
        );

    /// <summary>The room's start effect, over the table's interface on its effects panel.</summary>
    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(m_gameStartEffect, parent2dWdgt, m_effectsPanel);
    }

    /// <summary>The round reset: no highlights, no side effects, no bets, no cards, totals at 0.</summary>
    internal void InitGame()
    {
        m_BetTableController?.HideHighLight();
        m_effectMapping?.Destroy(EffectType.Draw);
        m_effectMapping?.Destroy(EffectType.WinPlayer);
        m_effectMapping?.Destroy(EffectType.WinBanker);
        foreach (var (_, panel) in m_gamePlayersMap)
            if (!panel.IsEmpty())
                panel.ClearAllBet();
        m_myGamePlayer?.ClearAllBet();
        foreach (var side in new[] { m_playerObjects, m_bankerObjects })
        {
            if (side is null)
                continue;
            // Count adds each card to the number shown here, so without this reset the next round
            // would start from the old total.
            side.totalScore?.ShowNumber(0);
            // The parent is hidden rather than the label alone; Count switches the same parent on
            // again when that card is counted.
            foreach (var score in side.trumpScores)
                score.Transform.Parent?.GameObject.SetActive(false);
        }
        // Views may already have been destroyed along with their slots, hence the test. The lists
        // are cleared only after this loop, as they are what it finds the cards by.
        foreach (var view in m_PlayerTrumpViews.Concat(m_BankerTrumpViews))
            if (view.GameObject.IsAlive)
                GameObject.Destroy(view.GameObject);
        m_PlayerTrumpViews.Clear();
        m_BankerTrumpViews.Clear();
        m_ToolTipOdds?.Hide();
        ShowMyBet();
    }

    // Betting opens --------------------------------------------------------------------------------------

    internal IEnumerator PlayBetStart(MessageData messageData)
    {
        var json = messageData.json;
        // State 1 means bets are open. A missing state reads as 0 and takes the waiting path too,
        // which still has to end the message.
        if (Util.ParseInt(json, TableWire.Keys.State, 0) != 1)
        {
            ShowWaiting();
            EndOnMessage();
            yield break;
        }
        HideWaiting();
        m_touchEventState = TouchEventState.Bet;
        // Two levels of map: bet point name first, then seat to amount. This puts bets already
        // placed back on the table, and a point whose value is not a map is skipped.
        if (Util.ParseDictionary(json, TableWire.Keys.Bets) is { } bets)
            foreach (var (point, seats) in bets)
                if (seats is IDictionary<string, object?> map)
                    UpdateBet(m_BetTableController?.GetBetPoint(point), map);
        // Asked only after the bets above are applied, so that the buttons reflect restored bets
        // as well.
        m_betUi?.SetResetActive(HasMyBet());
        m_betUi?.SetRebetActive(CanRebet());
        if (Util.ParseDictionary(json, TableWire.Keys.Odds) is { } odds)
            m_BetTableController?.ResetOdds(odds);
        // Time left is counted from the moment the message arrived, not from now, less a margin
        // for closing early. With arrival at 100 s, 20 s left, a clock of 103 s and a threshold of
        // 1 s, the gauge gets 100 + 20 - 103 - 1 = 16 s.
        var left =
            messageData.receiveTime
            + Util.ParseFloat(json, TableWire.Keys.TimeLeft)
            - Util.launchElapsedTime
            - m_betTimeUpThreshold;
        // At zero or below the gauge is never started, and OnTimeUp is called directly so that
        // betting closes the same way as when the timer runs out.
        if (left > 0)
        {
            m_timeGauge?.StartTimer(left, OnTimeUp);
            SoundManager.I?.PlaySound(600, false, false, 1f);
            ShowEffect(EffectType.StartBet);
            // The gauge is already running during these three seconds; only the end of this
            // message waits for the banner.
            yield return new WaitSeconds(3f);
            m_effectMapping?.Hide(EffectType.StartBet);
        }
        else
            OnTimeUp();
        EndOnMessage();
    }

    // The round --------------------------------------------------------------------------------------------

    internal IEnumerator PlayResult(MessageData messageData)
    {
        var json = messageData.json;
        // The gauge has done its part: the round runs on the presentation's own clock.
        m_timeGauge?.Stop();
        m_myBetAmount = 0;
        // Rebuilt from the seats occupied at this moment, so the round keeps its own list of
        // participants while players may come and go during the long presentation.
        m_joinPlayerMap.Clear();
        m_BaccaratEventController?.ClearAnimationQueue();
        foreach (var (number, panel) in m_gamePlayersMap)
            if (!panel.IsEmpty() && panel.OnlinePlayer is { } p)
                m_joinPlayerMap[number] = p;
        // Each of these maps may be null when the message lacks it, so the lookups below test for
        // null before they look for the own seat.
        var bets = Util.ParseDictionary(json, TableWire.Keys.Bets);
        var userChips = Util.ParseDictionary(json, TableWire.Keys.UserChips);
        var winPlayers = Util.ParseDictionary(json, TableWire.Keys.WinPlayers);
        var backChips = Util.ParseDictionary(json, BaccaratWire.Keys.BackChips);
        var playerScores = Util.ParseDictionary(json, TableWire.Keys.PlayerScores);
        // The same userChips map is handed to ShowResultChips at the end, once the presentation is
        // over.
        OweResultChips(userChips);
        RefreshPanelRanking(null);
        DisableExchange();
        var me = m_myNumber.ToString(CultureInfo.InvariantCulture);
        // FixBets returns the own stake from the server's bets. PlayGameResult reads the field
        // later to decide whether the player sees a win or a miss at all.
        m_myBetAmount = FixBets(bets);
        AddTotalBetChip(m_myBetAmount);
        // Winnings and returned chips are booked separately, so a seat found in both maps gets
        // both: 300 won and 100 returned add 400 to the total.
        if (winPlayers is not null && winPlayers.ContainsKey(me))
            AddTotalWinChip(Util.ParseLong(winPlayers, me));
        if (backChips is not null && backChips.ContainsKey(me))
            AddTotalWinChip(Util.ParseLong(backChips, me));
        if (playerScores is not null && playerScores.ContainsKey(me))
            m_extraPoints += Util.ParseLong(playerScores, me);
        // Kept in a local because OneGameEnd needs it after InitGame has cleared the bets. The
        // backup is likewise taken now, while the bets still lie on the table.
        var isBet = m_myBetAmount >= 1;
        if (isBet)
            m_myGamePlayer?.BackupBet();
        FixMyBetPoints(json);
        if (Util.ParseDictionary(json, TableWire.Keys.Odds) is { } odds)
            m_BetTableController?.ResetOdds(odds);
        ShowMyBet();

        yield return PlayStartEffect();
        yield return PlayTrumpResult(messageData);
        yield return PlayGameResult(messageData, winPlayers, backChips);
        UpdateMaxBet(json);
        var skills = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultSkills);
        foreach (var (seat, value) in skills)
        {
            if (value == 0)
                continue;
            // The own seat is played on m_myGamePlayer instead of its entry in the seat map. The
            // routines are started without being awaited, so several seats' skills play side by
            // side.
            if (seat == m_myNumber && m_myGamePlayer is not null)
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(m_myGamePlayer));
            else if (m_gamePlayersMap.TryGetValue(seat, out var panel))
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(panel));
        }
        // Nothing above was awaited, so this pause is what gives the skill effects time before the
        // chips are collected.
        if (skills.Count > 0)
            yield return new WaitSeconds(1.5f);
        var items = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultItems);
        yield return ShowWinPointOdds(messageData, winPlayers, backChips, skills, items);

        // Has to follow the payout, which still moves chips on the seats' panels and reads the bet
        // points; this call wipes the bets and the cards.
        InitGame();
        ShowWaiting();
        OneGameEnd(isBet, json);
        yield return new WaitSeconds(1f);
        ShowResultChips(userChips);
        EnableExchange();
        EndOnMessage();
    }

    /// <summary>The all-in cut-ins where the room lists them, then the dealing banner unless the player's own cut-in played.</summary>
    internal IEnumerator PlayStartEffect()
    {
        var shown = false;
        // The presence of this entry picks the family of effects: with it the extra effects play
        // for every all-in seat, without it the cut-in branch below is tried.
        if (Entry(EffectType.ExtraAllInMy) is { } extraMine)
        {
            if (m_myGamePlayer?.IsAllin() ?? false)
            {
                var go = ShowEffect(EffectType.ExtraAllInMy, null, new Vector3(0, 0, -200));
                extraMine.PlaySound();
                // Removal runs on the effect's life time while the routine goes on after its own
                // Wait, so the effect may outlast the wait without holding up the round.
                SetTimeOut(extraMine.lifeTime, () => m_effectMapping?.Destroy(EffectType.ExtraAllInMy));
                yield return extraMine.Wait();
                // Counts as shown only if an instance was really made; otherwise the dealing
                // banner still plays.
                shown = go is not null;
            }
            if (Entry(EffectType.ExtraAllInOther) is { } extraOther)
                foreach (var (seat, panel) in m_gamePlayersMap.ToList())
                {
                    if (panel.IsEmpty() || seat == m_myNumber || !panel.IsAllin())
                        continue;
                    var go = NewEffect(EffectType.ExtraAllInOther, new Vector3(0, 0, -200));
                    if (go is not null)
                        go.Transform.Position = panel.Transform.Position;
                    extraOther.PlaySound();
                    DestroyAfter(go, extraOther.lifeTime);
                    yield return extraOther.Wait();
                }
        }
        else if (Entry(EffectType.CutinAllInMy) is { } mine)
        {
            if (m_myGamePlayer?.IsAllin() ?? false)
            {
                OnPlayCutin();
                ShowEffect(EffectType.CutinAllInMy, null, new Vector3(0, 0, -200));
                mine.PlaySound();
                yield return mine.Wait();
                // Here the effect is removed as soon as its wait ends, between the two cut-in
                // callbacks that frame it.
                m_effectMapping?.Destroy(EffectType.CutinAllInMy);
                OnPlayCutinComplete();
                shown = true;
            }
            else
                foreach (var (seat, panel) in m_gamePlayersMap.ToList())
                {
                    // Reached only when the player is not all in. The first other all-in seat with
                    // a listed cut-in gets it, and the break below leaves out the rest.
                    if (panel.IsEmpty() || seat == m_myNumber || !panel.IsAllin() || m_cam2dWdgt is null)
                        continue;
                    // Viewport X runs from 0 at the left edge to 1 at the right, so a plate at 0.7
                    // gets the right-hand cut-in; exactly 0.5 counts as left.
                    var type =
                        m_cam2dWdgt.WorldToViewportPoint(panel.Transform.Position).X > 0.5f
                            ? EffectType.CutinAllInOtherRight
                            : EffectType.CutinAllInOtherLeft;
                    // With no entry for this side of the screen the search moves on to the next
                    // seat instead of giving up.
                    if (Entry(type) is not { } other)
                        continue;
                    if (ShowEffect(type, null, new Vector3(0, 0, -200)) is { } cutin)
                        Util.RandomActivateObject(cutin);
                    other.PlaySound();
                    yield return other.Wait();
                    m_effectMapping?.Destroy(type);
                    break;
                }
        }
        if (!shown)
        {
            SoundManager.I?.NormalizePlaySound(69, 0.2f, 1.8f);
            ShowEffect(EffectType.StartPlay);
            Util.SetTimeOut(1f, () => SoundManager.I?.PlaySound(91, false, false, 1f));
        }
        // The pause is taken whether or not the banner was shown, so dealing starts three seconds
        // after whatever came before.
        yield return new WaitSeconds(3f);
        m_effectMapping?.Destroy(EffectType.StartPlay);
    }

    /// <summary>
    /// Deals cards the server has already decided, in steps that alternate between the sides. With
    /// three cards for the player and two for the banker the order is P1, B1, P2, B2, P3. First
    /// cards are turned at once by TurnTrump, later ones go through PlayEvent, which may hand them
    /// to a bettor to squeeze.
    /// </summary>
    internal IEnumerator PlayTrumpResult(MessageData messageData)
    {
        // The player's cards lie where the open event panel and its tab stand.
        TuckPanelsForDeal();
        var json = messageData.json;
        var player = BaccaratTrump.ParseTrumps(Util.ParseString(json, BaccaratWire.Keys.PlayerTrumps));
        var banker = BaccaratTrump.ParseTrumps(Util.ParseString(json, BaccaratWire.Keys.BankerTrumps));
        // InTrump appends to these lists, and the turning steps look a card up by its deal index,
        // so they must start empty for index and card to match.
        m_PlayerTrumpViews.Clear();
        m_BankerTrumpViews.Clear();
        var steps = Math.Max(player.Count, banker.Count);
        for (var i = 0; i < steps; i++)
        {
            if (i == 0)
            {
                // Each side's first card, turned as it lands; a side the server dealt nothing is left empty.
                if (player.Count > 0)
                {
                    yield return InTrump(m_PlayerTrumpViews, player[0], m_playerObjects!.trumpParents[0]);
                    yield return TurnTrump(0, m_PlayerTrumpViews, m_playerObjects, true);
                }
                if (banker.Count > 0)
                {
                    yield return InTrump(m_BankerTrumpViews, banker[0], m_bankerObjects!.trumpParents[0]);
                    yield return TurnTrump(0, m_BankerTrumpViews, m_bankerObjects, true);
                }
                yield return new WaitSeconds(0.5f);
                continue;
            }
            if (i < player.Count)
            {
                // The card has to be in its list before PlayEvent is called, which finds it there
                // by the same index.
                yield return InTrump(m_PlayerTrumpViews, player[i], m_playerObjects!.trumpParents[i]);
                yield return PlayEvent(messageData, POINT_NAME_PLAYER, i);
            }
            if (i < banker.Count)
            {
                yield return InTrump(m_BankerTrumpViews, banker[i], m_bankerObjects!.trumpParents[i]);
                yield return PlayEvent(messageData, POINT_NAME_BANKER, i);
            }
        }
    }

    /// <summary>One card flies into its slot face down.</summary>
    internal IEnumerator InTrump(List<BaccaratTrump> trumpViews, Trump trump, Transform parent)
    {
        var view = BaccaratTrump.CreateTrump(trump, m_trumpOtherAssetBundleLabel);
        // Set before the view is attached to its slot, so that the card's face is not visible
        // there on the way in.
        view.SetSide(TrumpViewBase.Side.Back);
        view.Transform.SetParent(parent, false);
        view.Transform.LocalScale = Vector3.One;
        // The flight time equals the wait below, so the caller goes on when the card has arrived.
        view.InTrump(0.5f, false);
        trumpViews.Add(view);
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>
    /// Turns a card already dealt by InTrump and adds it to its side's total. An index without a
    /// card ends quietly. With wait the total changes half a second after the turn begins and a
    /// further pause follows; without it the card is counted immediately.
    /// </summary>
    internal IEnumerator TurnTrump(int index, List<BaccaratTrump> trumpViews, SceneObjects objects, bool wait)
    {
        if (index >= trumpViews.Count)
            yield break;
        var view = trumpViews[index];
        view.Turn(TrumpViewBase.Side.Front, 0f);
        if (wait)
            yield return new WaitSeconds(0.5f);
        Count(index, view, objects);
        if (wait)
            yield return new WaitSeconds(0.8f);
    }

    /// <summary>
    /// Adds one card to the side's running total, keeping only the last digit as baccarat does: 7
    /// shown plus a card worth 8 gives 15, shown as 5. The sum builds on the number displayed, so
    /// each card may be counted only once a round. A view without a card adds 0.
    /// </summary>
    private static void Count(int index, BaccaratTrump view, SceneObjects objects)
    {
        var value = view.Trump?.BaccaratNumber ?? 0;
        if (objects.totalScore is { } total)
            total.ShowNumber((total.currentNumber + value) % 10);
        // The card's own value has a label only up to the number of labels on the table; a card
        // beyond them still counts in the total.
        if (index < objects.trumpScores.Count)
        {
            objects.trumpScores[index].SetRaw(value.ToString(CultureInfo.InvariantCulture));
            objects.trumpScores[index].Transform.Parent?.GameObject.SetActive(true);
        }
    }

    /// <summary>A side's second or third card: squeezed by its largest bettor while that seat plays the round, else simply turned.</summary>
    internal IEnumerator PlayEvent(MessageData messageData, string point, int index)
    {
        var views = point == POINT_NAME_PLAYER ? m_PlayerTrumpViews : m_BankerTrumpViews;
        var side = point == POINT_NAME_PLAYER ? m_playerObjects! : m_bankerObjects!;
        var maxp = Util.ParseDictionary(messageData.json, BaccaratWire.Keys.MaxPoint);
        // With no largest bettor named for this side, or one who is not taking part, nobody can
        // squeeze and the card is turned by the table.
        if (maxp is null || !maxp.ContainsKey(point) || !ExistsJoinPlayer(Util.ParseInt(maxp, point, 0)))
        {
            yield return TurnTrump(index, views, side, true);
            yield break;
        }
        var seat = Util.ParseInt(maxp, point, 0);
        yield return new WaitSeconds(0.8f);
        // Tested again because the bettor may have left during the pause just taken.
        if (!ExistsJoinPlayer(seat) || index >= views.Count || m_BaccaratEventController is null)
        {
            yield return TurnTrump(index, views, side, true);
            yield break;
        }
        var view = views[index];
        var slot = view.Transform.Parent!.GameObject;
        // The slot's height is remembered before it moves, so that the same slot can be brought
        // back to it after the squeeze.
        var y = slot.Transform.LocalPosition.Y;
        yield return MoveToTrumpView(slot, y + 1000f, Ease.InQuad, point);
        m_betUi?.Deactive();
        SetEventBaccaratDepth(true);
        // Both totals are passed as they stand without this card, which is counted only at the
        // end, so the numbers on show do not give it away. The seat's panel may be null if it is
        // not in the map.
        m_BaccaratEventController.Show(
            view.Trump!,
            m_gamePlayersMap.GetValueOrDefault(seat),
            point,
            m_playerObjects!.totalScore?.currentNumber ?? 0,
            m_bankerObjects!.totalScore?.currentNumber ?? 0,
            index
        );
        // Checked once a frame; the whole round stands still until the squeeze panel closes.
        while (m_BaccaratEventController.IsOpen)
            yield return null;
        m_betUi?.Active();
        SetEventBaccaratDepth(false);
        // The card is turned while its slot is still raised, so it comes back down face up.
        view.TurnTrump(TrumpViewBase.Side.Front, true);
        yield return MoveToTrumpView(slot, y, Ease.OutQuad, point);
        // Called directly rather than through TurnTrump, which would turn the card a second time.
        Count(index, view, side);
    }

    /// <summary>A card slot to a height, spinning half a turn on the way and landing as it was.</summary>
    internal IEnumerator MoveToTrumpView(GameObject go, float toY, Ease easeType, string point)
    {
        var t = go.Transform;
        // Taken before the tween starts, as every later angle is worked out from it and the slot
        // must end exactly here.
        var angles = t.LocalEulerAngles;
        Tween.Move(t, t.LocalPosition with { Y = toY }, 0.5f, local: true).SetEase(easeType);
        var turn = point == POINT_NAME_PLAYER ? -180f : 180f;
        Tween
            .Value(
                0f,
                1f,
                0.5f,
                v =>
                {
                    if (!t.IsAlive)
                        return;
                    // The turn is added to the starting angle: from 0 on the player's side,
                    // halfway through gives -90. At the end the starting angle is set instead of
                    // the half turn, so the slot is not left upside down.
                    t.LocalEulerAngles = v >= 1f ? angles : angles with { Z = angles.Z + turn * v };
                }
            )
            .SetEase(easeType);
        // Matches the length of both tweens. The angle is set once more afterwards in case the
        // last tween step has not run by then.
        yield return new WaitSeconds(0.5f);
        if (t.IsAlive)
            t.LocalEulerAngles = angles;
    }

    /// <summary>
    /// Shows the winning side to everyone, then the player's own outcome, then the all-in losses of
    /// other seats. The own outcome is picked in order: no stake gives a plain pause, a win a
    /// celebration, returned chips a plain pause, and anything else a miss. It needs m_myBetAmount
    /// as set by PlayResult.
    /// </summary>
    internal IEnumerator PlayGameResult(
        MessageData messageData,
        IDictionary<string, object?>? winningPlayers,
        IDictionary<string, object?>? backChips
    )
    {
        var json = messageData.json;
        var win = Util.ParseString(json, BaccaratWire.Keys.Win);
        switch (win)
        {
            case POINT_NAME_PLAYER:
                ShowEffect(EffectType.WinPlayer, m_playerObjects?.root, new Vector3(0, 0, -100));
                break;
            case POINT_NAME_BANKER:
                ShowEffect(EffectType.WinBanker, m_bankerObjects?.root, new Vector3(0, 0, -100));
                break;
            // Every value other than the two sides lands here, a missing one included, and is
            // shown as a draw.
            default:
                ShowEffect(EffectType.Draw, parent2dWdgt, new Vector3(0, 150, -100));
                break;
        }
        SoundManager.I?.PlaySound(33, false, false, 1f);
        m_gameHistory?.SetBaccaratHistory(win);
        m_BetTableController?.ShowHighLight(win);
        yield return new WaitSeconds(2f);
        const float effectTime = 2f;
        if (m_myBetAmount < 1)
            yield return new WaitSeconds(effectTime);
        else if (Has(winningPlayers, m_myNumber))
        {
            // The all-in celebration replaces the usual one and needs both a listed effect and an
            // all-in player; its length comes from the entry, not from effectTime.
            if (Entry(EffectType.CutinWinAllIn) is { } allIn && (m_myGamePlayer?.IsAllin() ?? false))
            {
                OnPlayCutin();
                ShowEffect(EffectType.CutinWinAllIn, null, new Vector3(0, 0, -200));
                allIn.PlaySound();
                yield return allIn.Wait();
                OnPlayCutinComplete();
            }
            else
            {
                SoundManager.I?.NormalizePlaySound(1018, 0.2f, 1.8f);
                ShowEffect(EffectType.ResultSuccess, null, new Vector3(0, 0, -300));
                ShowEffect(EffectType.KamiFubuki, null, new Vector3(0, 0, -300));
                yield return new WaitSeconds(effectTime);
                m_effectMapping?.Destroy(EffectType.ResultSuccess);
                m_effectMapping?.Destroy(EffectType.KamiFubuki);
            }
        }
        else if (Has(backChips, m_myNumber))
            yield return new WaitSeconds(effectTime);
        else
        {
            SoundManager.I?.NormalizePlaySound(521, 0.2f, 1.8f);
            ShowEffect(EffectType.ResultMiss, null, new Vector3(0, 0, -300));
            yield return new WaitSeconds(effectTime);
            m_effectMapping?.Destroy(EffectType.ResultMiss);
            // Plays on top of the ordinary miss, after it has been removed, and only for a player
            // who was all in.
            if (Entry(EffectType.ExtraHasanMy) is { } bust && (m_myGamePlayer?.IsAllin() ?? false))
            {
                ShowEffect(EffectType.ExtraHasanMy, null, new Vector3(0, 0, -200));
                bust.PlaySound();
                SetTimeOut(bust.lifeTime, () => m_effectMapping?.Destroy(EffectType.ExtraHasanMy));
                yield return bust.Wait();
            }
        }
        if (Entry(EffectType.ExtraHasanOther) is { } others)
            foreach (var (seat, panel) in m_gamePlayersMap.ToList())
            {
                // Leaves only other seats that staked everything and got nothing back, neither as
                // a win nor as returned chips. Their effects play one after another, each at its
                // own plate.
                if (
                    panel.IsEmpty()
                    || seat == m_myNumber
                    || !panel.IsAllin()
                    || Has(winningPlayers, seat)
                    || Has(backChips, seat)
                )
                    continue;
                var go = NewEffect(EffectType.ExtraHasanOther, Vector3.Zero);
                if (go is not null)
                    go.Transform.Position = panel.Transform.Position;
                others.PlaySound();
                DestroyAfter(go, others.lifeTime);
                yield return others.Wait();
            }
    }

    /// <summary>The losing chips are collected point by point, the winners' stacks built, then every paid seat gets its chips.</summary>
    internal IEnumerator ShowWinPointOdds(
        MessageData messageData,
        IDictionary<string, object?>? winningPlayers,
        IDictionary<string, object?>? backChips,
        Dictionary<int, int> resultCasinoSkills,
        Dictionary<int, int> resultCasinoItems
    )
    {
        var win = Util.ParseString(messageData.json, BaccaratWire.Keys.Win);
        SoundManager.I?.PlaySound(317, false, false, 1f);
        m_BetTableController?.ShowCollectEffect();
        yield return new WaitSeconds(0.1f);
        // Called once for each point with short gaps between, so the chips vanish in sequence.
        // Each call clears its own point, and only the one matching the result goes on to build
        // stacks.
        CreateWinChips(POINT_NAME_BANKER, win, winningPlayers, backChips, resultCasinoSkills, resultCasinoItems);
        yield return new WaitSeconds(0.2f);
        CreateWinChips(POINT_NAME_DRAW, win, winningPlayers, backChips, resultCasinoSkills, resultCasinoItems);
        yield return new WaitSeconds(0.2f);
        CreateWinChips(POINT_NAME_PLAYER, win, winningPlayers, backChips, resultCasinoSkills, resultCasinoItems);
        yield return new WaitSeconds(1.5f);
        m_BetTableController?.HideCollectEffect();
        // The chip camera is lifted above the interface camera while won chips fly to the seats,
        // so they draw over the plates. Its old depth is kept here and put back after the flight.
        var depth = m_cameraChip3d?.Depth ?? 0f;
        if (m_cameraChip3d is not null && m_cam2dWdgt is not null)
            m_cameraChip3d.Depth = m_cam2dWdgt.Depth + 1f;
        ShowWinChips([winningPlayers, backChips]);
        yield return new WaitSeconds(2f);
        if (m_cameraChip3d is not null)
            m_cameraChip3d.Depth = depth;
    }

    /// <summary>
    /// Clears one point of the table and, if that point won, builds the winners' stacks on it and
    /// shows its odds with at most one skill or item icon.
    /// </summary>
    internal void CreateWinChips(
        string targetPoint,
        string? winPoint,
        IDictionary<string, object?>? winningPlayers,
        IDictionary<string, object?>? backChips,
        Dictionary<int, int> resultCasinoSkills,
        Dictionary<int, int> resultCasinoItems
    )
    {
        // A seat with returned chips keeps its stacks on the player and banker points, as those
        // are handed back, but loses those on the draw point. Other participating seats are
        // cleared on whichever point is given.
        foreach (var (seat, panel) in m_gamePlayersMap)
            if (ExistsJoinPlayer(seat) && !(Has(backChips, seat) && targetPoint != POINT_NAME_DRAW))
                panel.ClearAllChipObjects(targetPoint);
        if (
            targetPoint != winPoint
            || winningPlayers is null
            || winningPlayers.Count == 0
            || m_BetTableController?.GetBetPoint(winPoint) is not { } betPoint
        )
            return;
        // If the player has won, only their own skill or item may supply the icon; otherwise those
        // of the other winners compete for it.
        var myWin = Has(winningPlayers, m_myNumber);
        CasinoSkill? skill = null;
        var item = 0;
        foreach (var (key, _) in winningPlayers)
        {
            if (
                !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                || !ExistsJoinPlayer(seat)
            )
                continue;
            var panel = m_gamePlayersMap[seat];
            panel.CreateWinChips(betPoint, Util.ParseLong(winningPlayers, key));
            SetTimeOut(0.3f, () => SoundManager.I?.PlaySound(338, false, false, 1f));
            if (resultCasinoSkills.GetValueOrDefault(seat) == 1 && (!myWin || seat == m_myNumber))
            {
                var candidate = OnlineCasinoSkillController.SkillOf(panel);
                // Without an own win the highest rarity is kept. The comparison is strict, so of
                // two equally rare skills the first one met stays.
                if (myWin)
                    skill = candidate;
                else if (candidate is not null && (skill is null || candidate.rarity > skill.rarity))
                    skill = candidate;
            }
            // Items are not compared: a later winner's item replaces an earlier one.
            if (resultCasinoItems.GetValueOrDefault(seat) >= 1 && (!myWin || seat == m_myNumber))
                item = resultCasinoItems[seat];
        }
        // A valid skill goes before an item, and with neither the odds appear without an icon.
        WdgtToolTip.IconInfo? icon =
            skill is { IsValid: true } ? new WdgtToolTip.IconInfo(skill)
            : item >= 1
                ? new WdgtToolTip.IconInfo("Sprites__Information", item.ToString(CultureInfo.InvariantCulture), true)
            : null;
        if (CreateToolTip(m_highPanel?.Transform) is { } tip && m_cam2dWdgt is not null)
        {
            tip.ShowWinOdds(
                m_cam2dWdgt,
                m_BetTableController.WorldToScreenPoint(betPoint.GetPosition(0)),
                betPoint.Odds,
                icon
            );
            DestroyAfter(tip.GameObject, 1.5f);
        }
    }

    // Where a seat's won chips float up: beside another seat's plate, on the felt towards the table's middle, so
    // that neither its name nor its chips are covered; over the own plate, which has nothing above it.
    internal Vector3 WinTipPoint(int seat, WdgtBetGamePlayer panel)
    {
        var at = panel.Transform.Position;
        if (seat == m_myNumber || m_cam2dWdgt is null)
            return at + new Vector3(0, 60, 0);
        // Compared with half the camera's target width: a seat on the left gets its tip to the
        // right of the plate, one on the right to its left, so both point inwards.
        bool left = m_cam2dWdgt.WorldToScreenPoint(at).X < m_cam2dWdgt.TargetSize.X / 2f;
        float beside = SeatTemplates.Width / 2f + 34f;
        return at + new Vector3(left ? beside : -beside, 0, 0);
    }

    internal void ShowWinChips(IEnumerable<IDictionary<string, object?>?> numberChipMaps)
    {
        // A seat can be in several maps, for instance with 500 won and 200 returned. Adding them
        // up first gives it one flight of chips and one tip of 700 instead of two.
        var payouts = new Dictionary<int, long>();
        foreach (var map in numberChipMaps)
        {
            if (map is null)
                continue;
            foreach (var (key, _) in map)
                if (
                    int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && ExistsJoinPlayer(seat)
                )
                    payouts[seat] = payouts.GetValueOrDefault(seat) + Util.ParseLong(map, key);
        }
        if (payouts.Count == 0 || m_cam2dWdgt is null || m_BetTableController?.Get3dCamera() is not { } cam3d)
            return;
        foreach (var (seat, amount) in payouts)
        {
            var panel = m_gamePlayersMap[seat];
            panel.Win(amount, m_cam2dWdgt, cam3d, true);
            // The tip appears a second after the chips set off and stays for another second. The
            // seat's bets are cleared only then, so they remain visible while the amount is shown.
            SetTimeOut(
                1f,
                () =>
                {
                    // A second has passed since this was scheduled, so the panel may be gone by
                    // now; the same holds for the tip and panel tested in the inner timer.
                    if (
                        !panel.GameObject.IsAlive
                        || CreateToolTip(m_highPanel?.Transform) is not { } tip
                        || m_cam2dWdgt is null
                    )
                        return;
                    tip.ShowChips(m_cam2dWdgt, m_cam2dWdgt.WorldToScreenPoint(WinTipPoint(seat, panel)), amount, null);
                    SetTimeOut(
                        1f,
                        () =>
                        {
                            if (tip.GameObject.IsAlive)
                                GameObject.Destroy(tip.GameObject);
                            if (panel.GameObject.IsAlive)
                                panel.ClearAllBet();
                        }
                    );
                }
            );
        }
    }

    /// <summary>
    /// Returns null without a parent or a template, and callers then simply show no tip. The caller
    /// owns the tip and has to destroy it.
    /// </summary>
    internal WdgtToolTip? CreateToolTip(Transform? parent)
    {
        if (parent is null || Templates.Instantiate(WdgtToolTip.TemplatePath, parent) is not { } go)
            return null;
        // The local placement is reset so that nothing stored in the template shifts the tip; the
        // Show methods called afterwards are given its screen point.
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<WdgtToolTip>();
    }
}
