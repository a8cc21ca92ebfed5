/*
 * Plays one roulette round on screen from a result the server has already decided. Spin is the
 * main path: it books the stake and win from the message, then waits in turn on PlayStartEffect,
 * PlayRoulette, ShowRouletteResult, ShowWinPointOdds and ShowChipCollect, and finally clears the
 * table. The stages share m_myBetAmount and m_myWinAmount, which Spin must set first, because the
 * confetti is sized from them. PlayRoulette hides the table behind the wheel and EndWheelRun
 * brings it back, with m_wheelRunShown recording which of the two is in view.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Net;
using Seabright.Game.Online.Skills;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Roulette;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Roulette;

public partial class OnlineRouletteController
{
    /// <summary>
    /// Tips made by WinTip during the payout, kept so that Spin can destroy them together a second
    /// later. The odds tips of ShowWinOdds are not in this list, as they destroy themselves when
    /// their movement ends.
    /// </summary>
    private readonly List<GameObject> m_tips = [];

    /// <summary>
    /// Server maps are keyed by seat number as culture-free text, so seat 3 is looked up as "3". A
    /// null map counts as the seat being absent, which ShowRouletteResult treats as a loss.
    /// </summary>
    private static bool Has(IDictionary<string, object?>? map, int seat) =>
        map is not null && map.ContainsKey(seat.ToString(CultureInfo.InvariantCulture));

    private bool HasEntry(EffectType type) => m_alterBundlePrefabMap.ContainsKey((int)type);

    /// <summary>
    /// Null means that the room does not list this effect. Callers use that null to choose between
    /// the extra-room effects, the ordinary cut-ins and no effect at all.
    /// </summary>
    private AlterBundlePrefab? Entry(EffectType type) => m_alterBundlePrefabMap.GetValueOrDefault((int)type);

    /// <summary>
    /// Asks only whether the asset's key exists, so that a caller can fall back to a plain asset
    /// before loading anything.
    /// </summary>
    private static bool HasBundleAsset(string asset) =>
        Templates.Exists(Templates.BundleKey(RouletteEffects.Label, asset));

    /// <summary>
    /// Returns null when the asset does not load or the effect mapping is not built, so callers
    /// must check the result before they use or destroy it. They destroy the returned object
    /// themselves.
    /// </summary>
    private GameObject? InstantiateBundleEffect(EffectType type, string asset)
    {
        var template = Templates.LoadFromBundle(RouletteEffects.Label, asset);
        if (template is null || m_effectMapping is null)
            return null;
        return m_effectMapping.InstantiateFromPrefab(
            type,
            template,
            null,
            Vector3.One,
            Vector3.Zero,
            Quaternion.Identity
        );
    }

    /// <summary>The round from the server's result: the throw, the wheel, the winning number, the own result, the sweep, the payouts and the tips.</summary>
    internal IEnumerator Spin(IDictionary<string, object?> json)
    {
        // From here to the first yield everything runs in one step, so the stake, win, odds and
        // own bet are all up to date before any animation starts.
        DeactivateShoutButton(true);
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
        m_onlineChatView?.HideCommuView();
        var winNum = Util.ParseInt(json, RouletteWire.Keys.WinNumber, 0);
        var ballType = (BallType)Util.ParseInt(json, RouletteWire.Keys.BallType, 0);
        var bets = Util.ParseDictionary(json, TableWire.Keys.Bets);
        var userChips = Util.ParseDictionary(json, TableWire.Keys.UserChips);
        // The same balances go to ShowResultChips only at the end of the round, since showing them
        // now would give away the result before the wheel has turned.
        OweResultChips(userChips);
        var winPoints = Util.ParseDictionary(json, TableWire.Keys.WinPoints);
        var winPlayers = Util.ParseDictionary(json, TableWire.Keys.WinPlayers);
        var playerScores = Util.ParseDictionary(json, TableWire.Keys.PlayerScores);
        // A missing or unreadable entry becomes an empty map, so the tip loops below can remove
        // and enumerate without a null check.
        var missions = json.ContainsKey(RouletteWire.Keys.MissionRewardChips)
            ? Util.ParseDictionary(json, RouletteWire.Keys.MissionRewardChips) ?? new Dictionary<string, object?>()
            : new Dictionary<string, object?>();
        var me = m_myNumber.ToString(CultureInfo.InvariantCulture);

        m_myBetAmount = 0;
        m_myWinAmount = 0;
        m_myBetAmount = FixBets(bets);
        AddTotalBetChip(m_myBetAmount);
        if (winPlayers is not null)
        {
            // A seat missing from the winners' map has won 0. This must be set before
            // ShowRouletteResult, which passes it to ConfettiFor.
            m_myWinAmount = winPlayers.ContainsKey(me) ? Util.ParseLong(winPlayers, me) : 0;
            AddTotalWinChip(m_myWinAmount);
        }
        if (playerScores is not null && playerScores.ContainsKey(me))
            m_extraPoints += Util.ParseLong(playerScores, me);
        FixMyBetPoints(json);
        if (m_myBetAmount > 0)
            m_myGamePlayer?.BackupBet();
        if (json.ContainsKey(TableWire.Keys.Odds))
            m_BetTableController?.ResetOdds(json[TableWire.Keys.Odds] as IDictionary<string, object?>);
        ShowMyBet();

        yield return PlayStartEffect(ballType);
        // Remembered before the switch, so that the end of the round can hide the other players'
        // chips again only if they were hidden at its start.
        var wasAllChipView = m_IsAllChipView;
        if (!wasAllChipView)
            SwitchOtherPlayerChip(true);
        yield return PlayRoulette(winNum, ballType);
        ActivateShoutButton();
        var rbts = OnlineCasinoSkillController.ParseResultCasinoSkills(json, RouletteWire.Keys.BallTypes);
        yield return ShowRouletteResult(winNum, winPlayers, rbts, ballType);

        var rcss = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultSkills);
        // The success effects are started without waiting, so those of several seats run side by
        // side. One pause of 1.5 seconds then covers them all, and it depends on the map having
        // entries, not on their values.
        foreach (var (seat, value) in rcss)
        {
            if (value == 0)
                continue;
            if (seat == m_myNumber && m_myGamePlayer is not null)
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(m_myGamePlayer));
            else if (ExistsGamePlayer(seat))
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(m_gamePlayersMap[seat]));
        }
        if (rcss.Count > 0)
            yield return new WaitSeconds(1.5f);
        var rcis = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultItems);
        yield return ShowWinPointOdds(winPoints, rcss, rcis);

        if (winPlayers is not null)
        {
            // The collecting camera is lifted just above the interface camera, so that chips
            // flying to the seats are drawn over the plates. Its old depth is put back once
            // ShowChipCollect has finished, otherwise the chips would stay over the interface.
            var depth = m_betCollectCamera?.Depth ?? 0f;
            if (m_betCollectCamera != null && m_cam2dWdgt != null)
                m_betCollectCamera.Depth = m_cam2dWdgt.Depth + 0.1f;
            yield return ShowChipCollect(winPlayers);
            if (m_betCollectCamera != null)
                m_betCollectCamera.Depth = depth;
        }

        // Tips over the seats: the winnings, and a second line for mission chips.
        if (winPlayers is not null)
            foreach (var (key, _) in winPlayers)
            {
                if (
                    !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    || !ExistsGamePlayer(seat)
                )
                    continue;
                var mission = missions.ContainsKey(key) ? Util.ParseLong(missions, key) : 0;
                // Taking the seat out of the map leaves only seats with mission chips and no
                // winnings for the next loop, so no seat gets two tips. With winners 1 and 2 and
                // missions for 2 and 4, seat 2 gets both lines here and seat 4 gets its tip below.
                missions.Remove(key);
                WinTip(m_gamePlayersMap[seat], Util.ParseLong(winPlayers, key), mission);
            }
        foreach (var (key, _) in missions)
            if (
                int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                && ExistsGamePlayer(seat)
            )
                WinTip(m_gamePlayersMap[seat], 0, Util.ParseLong(missions, key));
        yield return new WaitSeconds(1f);

        foreach (var tip in m_tips)
            if (tip.IsAlive)
                GameObject.Destroy(tip);
        m_tips.Clear();
        ShowWaiting();
        ClearHighlight(true);
        ClearAllPlayerBet();
        m_rouletteView?.HideLights();
        RefreshPanelRanking(null);
        // The flag tells whether the player had a stake in this round, so m_myBetAmount must still
        // hold this round's value here.
        OneGameEnd(m_myBetAmount > 0, json);
        yield return new WaitSeconds(1f);
        ShowResultChips(userChips);
        EnableExchange();
        if (!wasAllChipView)
            SwitchOtherPlayerChip(false);
    }

    /// <summary>
    /// Places the tip 46 units above the seat's position, converted to a screen point by the
    /// interface camera because the plates belong to the interface. Without the effects panel, that
    /// camera or the tip's template, no tip appears and the round goes on.
    /// </summary>
    private void WinTip(WdgtBetGamePlayer panel, long amount, long mission)
    {
        if (m_effectsPanel is null || m_cam2dWdgt is null)
            return;
        var tip = Templates
            .Instantiate(WdgtToolTip.TemplatePath, m_effectsPanel.Transform)
            ?.GetComponent<WdgtToolTip>();
        if (tip is null)
            return;
        var screen = m_cam2dWdgt.WorldToScreenPoint(panel.Transform.Position + new Vector3(0, 46, 0));
        tip.ShowChips(m_cam2dWdgt, screen, amount, mission, null);
        m_tips.Add(tip.GameObject);
    }

    /// <summary>The all-in cut-ins where the room's bundle information lists them, then the throw unless the player's own cut-in played.</summary>
    internal IEnumerator PlayStartEffect(BallType ballType)
    {
        var ownCutin = false;
        // This entry alone selects the extra-room branch. When it is listed, the ordinary all-in
        // cut-ins below are not considered, even if nobody is all in.
        if (Entry(EffectType.ExtraAllInMy) is { } extraMine)
        {
            if (m_myGamePlayer?.IsAllin() ?? false)
            {
                m_effectMapping?.Show(EffectType.ExtraAllInMy, null, null, new Vector3(0, 0, -200));
                extraMine.PlaySound();
                // The timer removes the effect after its lifeTime, separately from the Wait below,
                // which only decides when the round moves on.
                Util.SetTimeOut(this, extraMine.lifeTime, () => m_effectMapping?.Destroy(EffectType.ExtraAllInMy));
                yield return extraMine.Wait();
                ownCutin = true;
            }
            if (Entry(EffectType.ExtraAllInOther) is { } extraOther)
                foreach (var (seat, panel) in m_gamePlayersMap.ToList())
                {
                    // The loop walks a copy of the seat map because it yields between seats, and a
                    // seat added meanwhile would break the enumeration of the live map. Each
                    // all-in player is shown in turn, one wait after another.
                    if (panel.IsEmpty() || seat == m_myNumber || !panel.IsAllin())
                        continue;
                    var go = m_effectMapping?.Instantiate(
                        EffectType.ExtraAllInOther,
                        null,
                        null,
                        new Vector3(0, 0, -200)
                    );
                    if (go is not null)
                    {
                        go.Transform.Position = panel.Transform.Position;
                        Util.SetTimeOut(
                            this,
                            extraOther.lifeTime,
                            () =>
                            {
                                if (go.IsAlive)
                                    GameObject.Destroy(go);
                            }
                        );
                    }
                    extraOther.PlaySound();
                    yield return extraOther.Wait();
                }
        }
        else if (Entry(EffectType.CutinAllInMy) is { } mine)
        {
            if (m_myGamePlayer?.IsAllin() ?? false)
            {
                // Switches the bet collecting camera off, and OnPlayCutinComplete switches it on
                // again. The two calls must stay paired around the wait, or the camera stays off.
                OnPlayCutin();
                m_effectMapping?.Show(EffectType.CutinAllInMy);
                mine.PlaySound();
                yield return mine.Wait();
                m_effectMapping?.Destroy(EffectType.CutinAllInMy);
                OnPlayCutinComplete();
                ownCutin = true;
            }
            else
                foreach (var (seat, panel) in m_gamePlayersMap.ToList())
                {
                    if (panel.IsEmpty() || seat == m_myNumber || !panel.IsAllin() || m_cam2dWdgt is null)
                        continue;
                    // Viewport x runs from 0 at the left edge to 1 at the right, so a plate at 0.8
                    // gets the right-hand cut-in and one at 0.2 the left-hand one. Exactly 0.5
                    // counts as left.
                    var type =
                        m_cam2dWdgt.WorldToViewportPoint(panel.Transform.Position).X > 0.5f
                            ? EffectType.CutinAllInOtherRight
                            : EffectType.CutinAllInOtherLeft;
                    if (Entry(type) is not { } other)
                        continue;
                    if (m_effectMapping?.Get(type) is { } cutin)
                    {
                        cutin.SetActive(true);
                        Util.RandomActivateObject(cutin);
                    }
                    other.PlaySound();
                    yield return other.Wait();
                    m_effectMapping?.Destroy(type);
                    // Only the first all-in player whose side has an entry gets a cut-in, unlike
                    // the extra-room branch, which goes through them all.
                    break;
                }
        }
        GameObject? spin = null;
        if (!ownCutin)
        {
            // The bundle decides whether a ball type has a throw of its own: for a type numbered 2
            // the asset sought is "SpinStart_ALL_2", and if it is missing the plain
            // "SpinStart_ALL" is used.
            var gold = HasBundleAsset("SpinStart_ALL_" + ((int)ballType).ToString(CultureInfo.InvariantCulture));
            var asset = gold
                ? "SpinStart_ALL_" + ((int)ballType).ToString(CultureInfo.InvariantCulture)
                : "SpinStart_ALL";
            spin = InstantiateBundleEffect(EffectType.StartSpin, asset);
            if (gold && spin?.Transform.Find(RouletteEffects.GoldenTrailPath) is { } trail)
                StartRoutine(GoldenBallRotationEffect(trail));
            SoundManager.I?.NormalizePlaySound(gold ? 215 : 59, 0.2f, 1.8f);
        }
        ClearHighlight(true);
        // These three seconds pass even when the own cut-in replaced the throw and there is
        // nothing to destroy afterwards.
        yield return new WaitSeconds(3f);
        if (spin is not null && spin.IsAlive)
            GameObject.Destroy(spin);
    }

    /// <summary>
    /// Runs beside PlayStartEffect for about the same three seconds, after which the throw that
    /// owns this transform is destroyed. The check in each frame ends the routine if that happens
    /// first.
    /// </summary>
    internal IEnumerator GoldenBallRotationEffect(Transform obj)
    {
        yield return null;
        for (var elapsed = 0f; elapsed <= 3f; elapsed += Engine.Runtime.Time.DeltaTime)
        {
            if (!obj.GameObject.IsAlive)
                yield break;
            var q = obj.LocalRotation;
            q.Z += 0.2f;
            // Adding to one component takes the quaternion off unit length, so it is normalized
            // before being written back.
            obj.LocalRotation = Quaternion.Normalize(q);
            yield return null;
        }
    }

    /// <summary>The table again after the wheel's close-up: the camera rig off, the players and effects back in view.</summary>
    internal void EndWheelRun()
    {
        // Both the normal end of PlayRoulette and OnPresentationCut come here, so a second call
        // must do nothing. Without this guard the players' grid would be moved forward by 3000
        // twice.
        if (!m_wheelRunShown)
            return;
        m_wheelRunShown = false;
        m_rouletteCameraAnimator?.GameObject.SetActive(false);
        foreach (var go in m_deactiveObjectsInRouletteView)
            if (go.IsAlive)
                go.SetActive(true);
        if (m_playersGrid is not null)
            m_playersGrid.Transform.LocalPosition += new Vector3(0, 0, 3000);
        m_effectPresentParent?.GameObject.SetActive(true);
    }

    /// <summary>The wheel run: a random camera, the own bets' pockets lit, the close-up over the table, the winning number at its end.</summary>
    internal IEnumerator PlayRoulette(int winningNumber, BallType ballType)
    {
        // The upper bound is exclusive, so this gives 0 to 9. The one number picks the camera, the
        // sound and the animation trigger, which must match: 3 plays seTable[3], sound 2006, with
        // playNameTable[3]. Both tables therefore need ten entries in the same order.
        var no = GameRandom.Current.Next(0, 10);
        m_rouletteView?.SetCameraNo(no);
        foreach (var number in GetBetNumbers(m_myNumber))
            m_rouletteView?.ShowLight(number);
        foreach (var go in m_deactiveObjectsInRouletteView)
            go.SetActive(false);
        m_rouletteView?.Play(winningNumber, ballType);
        if (m_rouletteCameraAnimator is not null)
        {
            m_rouletteCameraAnimator.GameObject.SetActive(true);
            m_rouletteCameraAnimator.speed = CasinoRouletteView.ANIM_SPEED;
        }
        // The grid is pushed away in depth, not deactivated, so its seats stay active during the
        // close-up. EndWheelRun adds the same 3000 back, so the two figures must change together.
        if (m_playersGrid is not null)
            m_playersGrid.Transform.LocalPosition += new Vector3(0, 0, -3000);
        m_effectPresentParent?.GameObject.SetActive(false);
        // Set with no yield since the hiding began, so a cut in the presentation can't find the
        // table half hidden with the flag still false.
        m_wheelRunShown = true;
        ClearPinch();
        SoundManager.I?.PlaySound(seTable[no], false, false, 1f);
        m_rouletteCameraAnimator?.SetTrigger(playNameTable[no]);
        m_rouletteView?.UpdateBall(ballType);
        // The waits are divided by the speed given to the camera rig, to keep step with its
        // animation. At a speed of 1.5, the 7.5 seconds would become 5.
        yield return new WaitSeconds(7.5f / CasinoRouletteView.ANIM_SPEED);
        var display = ShowNumberCard(winningNumber, ballType);
        // Held in the field while the card is up, so that OnPresentationCut can destroy it if the
        // round is cut short. The local copy serves the normal path below.
        m_numberDisplay = display;
        yield return new WaitSeconds(2f / CasinoRouletteView.ANIM_SPEED);
        m_numberDisplay = null;
        if (display is not null && display.IsAlive)
            GameObject.Destroy(display);
        EndWheelRun();
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>The winning number's card as the wheel stops, in the bottom right corner above the chip bar.</summary>
    internal GameObject? ShowNumberCard(int winningNumber, BallType ballType)
    {
        // Without the anchor or the template there is no card, and PlayRoulette still waits its
        // usual time. The anchor stands at the screen's bottom right corner, so the card's
        // negative x moves it left and its positive y moves it up.
        if (
            m_overviewAnchorBottomRightParent is null
            || Templates.Instantiate(RouletteNumberResult.TemplatePath, m_overviewAnchorBottomRightParent)
                is not { } display
        )
            return null;
        // Above the chip bar (its plate reaches some 100 up from the bottom edge), not over its chips and Rebet.
        display.Transform.LocalPosition = new Vector3(-150, 190, 0);
        var panel = display.GetComponent<RouletteNumberResult>()!;
        panel.SetUp();
        panel.Show(winningNumber, ballType);
        return display;
    }

    /// <summary>The winning points on the board, the history, and the own result: a miss, an all-in win's cut-in, or the win with confetti by its size.</summary>
    internal IEnumerator ShowRouletteResult(
        int winningNumber,
        IDictionary<string, object?>? winningPlayers,
        Dictionary<int, int> resultBallTypes,
        BallType ballType
    )
    {
        m_BetTableController?.ShowWiningPoint(winningNumber);
        m_gameHistory?.SetRouletteHistory(winningNumber, ballType);
        yield return new WaitSeconds(1.3f);
        // A player without a bet sees neither a miss nor a win, only a pause of two seconds.
        if (m_myGamePlayer?.IsAnyBet() ?? false)
        {
            if (!Has(winningPlayers, m_myNumber))
            {
                SoundManager.I?.NormalizePlaySound(521, 0.2f, 1.8f);
                m_effectMapping?.Show(EffectType.ResultMiss, null, null, Vector3.Zero);
                yield return new WaitSeconds(2f);
                m_effectMapping?.Destroy(EffectType.ResultMiss);
                if (Entry(EffectType.ExtraHasanMy) is { } bust && m_myGamePlayer.IsAllin())
                {
                    m_effectMapping?.Show(EffectType.ExtraHasanMy, null, null, new Vector3(0, 0, -200));
                    bust.PlaySound();
                    Util.SetTimeOut(this, bust.lifeTime, () => m_effectMapping?.Destroy(EffectType.ExtraHasanMy));
                    yield return bust.Wait();
                }
            }
            else if (Entry(EffectType.CutinWinAllIn) is { } allIn && m_myGamePlayer.IsAllin())
            {
                OnPlayCutin();
                m_effectMapping?.Show(EffectType.CutinWinAllIn);
                allIn.PlaySound();
                yield return allIn.Wait();
                OnPlayCutinComplete();
            }
            else
            {
                var sound = 1018;
                var asset = "ATARI";
                var special = "ATARI_" + ((int)ballType).ToString(CultureInfo.InvariantCulture);
                // The special win needs both a non-zero entry for the own seat and an asset for
                // this ball type, such as "ATARI_2" for type 2. A seat missing from the map reads
                // as 0 and keeps the plain asset and sound.
                if (resultBallTypes.GetValueOrDefault(m_myNumber) != 0 && HasBundleAsset(special))
                {
                    asset = special;
                    sound = 216;
                }
                var win = InstantiateBundleEffect(EffectType.ResultSuccess, asset);
                var confetti = ConfettiFor(m_myWinAmount, m_myBetAmount);
                m_effectMapping?.Show(confetti, null, null, Vector3.Zero);
                SoundManager.I?.NormalizePlaySound(sound, 0.2f, 1.8f);
                yield return new WaitSeconds(2f);
                m_effectMapping?.Destroy(confetti);
                if (win is not null && win.IsAlive)
                    GameObject.Destroy(win);
            }
        }
        else
            yield return new WaitSeconds(2f);
        onlineCasinoSkill.Hide();
        CloseExtraItemInfo();
        m_onlineEventItem?.CloseInfo();
        if (Entry(EffectType.ExtraHasanOther) is { } others)
        {
            foreach (var (seat, panel) in m_gamePlayersMap.ToList())
            {
                // Only seated all-in players who lost are left, the own seat having been handled
                // above. Their effects start together, with a single wait after the loop.
                if (panel.IsEmpty() || !panel.IsAllin() || seat == m_myNumber || Has(winningPlayers, seat))
                    continue;
                var go = m_effectMapping?.Instantiate(EffectType.ExtraHasanOther);
                if (go is null)
                    continue;
                go.Transform.Position = panel.Transform.Position;
                others.PlaySound();
                Util.SetTimeOut(
                    this,
                    others.lifeTime,
                    () =>
                    {
                        if (go.IsAlive)
                            GameObject.Destroy(go);
                    }
                );
            }
            yield return others.Wait();
        }
    }

    /// <summary>The extra room's own item view closes with the round's result; an ordinary table has none.</summary>
    protected virtual void CloseExtraItemInfo() { }

    /// <summary>Confetti by how far the win outdoes the stake: up to three times small, up to twelve middle, beyond that large.</summary>
    public static EffectType ConfettiFor(long win, long bet) =>
        win <= 3 * bet ? EffectType.KamiFubukiSmall
        : win <= 12 * bet ? EffectType.KamiFubukiMiddle
        : EffectType.KamiFubukiLarge;

    /// <summary>The payout sweep: as the collector passes each point, winning stacks are built on it and losing chips taken away.</summary>
    internal IEnumerator ShowWinPointOdds(
        IDictionary<string, object?>? winningPoints,
        Dictionary<int, int> resultCasinoSkills,
        Dictionary<int, int> resultCasinoItems
    )
    {
        // Turns the server's point names into the board's own points. A name the board does not
        // know is dropped, and the set keeps each point once.
        var winners = new HashSet<BetPoint>();
        if (winningPoints is not null && m_BetTableController is not null)
            foreach (var (name, _) in winningPoints)
                if (m_BetTableController.GetBetPoint(name) is { } p)
                    winners.Add(p);
        SoundManager.I?.PlaySound(317, false, false, 1f);
        if (m_betCollector is null)
            yield break;
        var collector = m_betCollector;
        // The collector's x is passed as a function, so each call gives its current place during
        // the sweep. ShowWinOdds is handed over in the same way, to be called for a winning point.
        yield return BetSweep.Run(
            this,
            m_gamePlayersMap,
            m_myNumber,
            collector,
            new Vector3(BetCollectorSweep.From, 0, 0),
            () => collector.Transform.Position.X,
            winners,
            resultCasinoSkills,
            resultCasinoItems,
            ShowWinOdds,
            () => SoundManager.I?.PlaySound(338, false, true, 1f)
        );
    }

    /// <summary>The odds tip of one of the player's winning points, floating up from the point.</summary>
    internal void ShowWinOdds(BetPoint betPoint, WdgtToolTip.IconInfo? iconInfo)
    {
        if (m_effectsPanel is null || m_cam2dWdgt is null || m_BetTableController is null)
            return;
        var tip = Templates
            .Instantiate(WdgtToolTip.TemplatePath, m_effectsPanel.Transform)
            ?.GetComponent<WdgtToolTip>();
        if (tip is null)
            return;
        // The bet point lies in the 3D scene, so the board converts it to a screen point, while
        // the tip itself is placed through the interface camera.
        var screen = m_BetTableController.WorldToScreenPoint(betPoint.GetPosition(0));
        tip.ShowWinOdds(m_cam2dWdgt, screen, betPoint.Odds, iconInfo);
        WdgtToolTip.MoveToolTip(
            tip.GameObject,
            () =>
            {
                if (tip.GameObject.IsAlive)
                    GameObject.Destroy(tip.GameObject);
            }
        );
    }

    /// <summary>
    /// Starts the payout at every winning seat that is on the table, then waits one second for them
    /// all together. Keys that are not seat numbers are skipped, and without both cameras no payout
    /// is shown, though the wait remains.
    /// </summary>
    internal IEnumerator ShowChipCollect(IDictionary<string, object?> winningPlayers)
    {
        foreach (var (key, _) in winningPlayers)
            if (
                int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                && ExistsGamePlayer(seat)
                && m_cam2dWdgt is not null
                && m_BetTableController?.Get3dCamera() is { } cam3d
            )
                m_gamePlayersMap[seat].Win(Util.ParseLong(winningPlayers, key), m_cam2dWdgt, cam3d, true);
        yield return new WaitSeconds(1f);
    }

    /// <summary>The room's game start effect, over the table in the effects' panel, as at the other tables.</summary>
    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(m_gameStartEffect, parent2dWdgt, m_effectsPanel);
    }

    internal IEnumerator PlayBetStart()
    {
        while (!ready)
            yield return null;
        // The betting state is checked only after the wait for ready, because it may have changed
        // meanwhile. If bets are no longer open, the announcement is left out.
        if (m_touchEventState != TouchEventState.Bet)
            yield break;
        SoundManager.I?.PlaySound(600, false, false, 1f);
        m_effectMapping?.Show(EffectType.StartBet);
        yield return new WaitSeconds(3f);
        m_effectMapping?.Destroy(EffectType.StartBet);
    }
}
