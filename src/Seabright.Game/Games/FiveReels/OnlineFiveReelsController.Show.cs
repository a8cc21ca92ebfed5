/*
 * Stages one spin of a five-reel slot in pictures, sound and waits, mostly through coroutines.
 * StartReelSpin waits for m_Result, plays the pre-notice, starts the reels and calls
 * OnSpinResponse; AutoStopNext or OnButtonStop then stops the reels, and StartShowResult presents
 * the wins, credits them and moves to the next stage through Warp. The steps share m_notices,
 * which picks the staging, currentBonus, which picks effects, colours and music, and
 * m_NextStateTime, which AutoStopNext sets to pace the stops. Many effects are hidden by
 * SetTimeOut callbacks that run on after the step that set them, so the waits and the timers have
 * to be changed together.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Slot;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Games.FiveReels;

// The spin's staging: the pre-notice and the reel start, the reels stopping with their suspense, the result shown line
// by line, the special symbols, free spins, the win and the warps between the stages.
public partial class OnlineFiveReelsController
{
    private static void Se(int id) => SoundManager.I?.PlaySound(id);

    /// <summary>
    /// BgmId.None leaves whatever is playing untouched instead of stopping it. PlayBgm takes its
    /// flag the other way round, hence the negated loop.
    /// </summary>
    private void Bgm(BgmId id, bool loop = true)
    {
        if (id != BgmId.None)
            SoundManager.I?.PlayBgm(id, !loop, 1.8f);
    }

    /// <summary>Waits for the reply, stages its pre-notice while starting the reels, then hands the stops over.</summary>
    public override IEnumerator StartReelSpin(int serial)
    {
        Se(100);
        // Polls once a frame until the reply is in. A changed m_spinSerial means another spin has
        // taken over, so this routine ends without starting a reel or handing anything on.
        while (m_Result is null)
        {
            if (serial != m_spinSerial)
                yield break;
            yield return null;
        }
        var normal = FiveReelsReel.SpinDirection.Normal;
        var fast = FiveReelsReel.SpinSpeed.High;
        var slow = FiveReelsReel.SpinSpeed.Normal;
        switch (m_notices.PreNotice)
        {
            case SlotNotice.ByLeft:
            case SlotNotice.ByRight:
                // ByLeft starts reel 0 first and ByRight starts it last. The reels go 0.4 seconds
                // apart, so five reels take 2 seconds to get moving.
                var order = Enumerable.Range(0, m_SlotReels.Count).ToList();
                if (m_notices.PreNotice == SlotNotice.ByRight)
                    order.Reverse();
                foreach (var i in order)
                {
                    Se(20);
                    Reel(i).SpinStart(normal, slow);
                    yield return new WaitSeconds(0.4f);
                }
                break;
            case SlotNotice.SpinBackLow:
            case SlotNotice.SpinBackHigh:
                // The reels start together, running backwards; only SpinBackHigh uses the high
                // speed. StartAll is not used here because it spins in the normal direction.
                Se(122);
                for (var i = 0; i < m_SlotReels.Count; i++)
                    Reel(i)
                        .SpinStart(
                            FiveReelsReel.SpinDirection.Back,
                            m_notices.PreNotice == SlotNotice.SpinBackHigh ? fast : slow
                        );
                yield return new WaitSeconds(0.5f);
                break;
            case SlotNotice.LightLow:
            case SlotNotice.LightHigh:
                // The light runs its full 2 seconds and is hidden before a reel moves. The High
                // variant changes the sound, both effects and the reel speed.
                var high = m_notices.PreNotice == SlotNotice.LightHigh;
                Se(high ? 124 : 123);
                var fore = high ? FiveReelsEffect.Forground2D_4 : FiveReelsEffect.Forground2D_3;
                var back = high ? FiveReelsEffect.Background2D_4 : FiveReelsEffect.Background2D_3;
                ShowEffect(fore);
                ShowEffect(back);
                yield return new WaitSeconds(2f);
                HideEffect(fore);
                HideEffect(back);
                yield return StartAll(high ? fast : slow);
                break;
            case SlotNotice.Act1:
            case SlotNotice.Act2:
            case SlotNotice.Act3:
            case SlotNotice.Act4:
                // The subtraction turns the notice into an index from 0 to 3 for the three tables
                // and the effect, so Act1 to Act4 and the four effects from Background3D_4 must
                // stay consecutive. Act3 gives 2: sound 351, hidden after 5.5 seconds, reels
                // started after 4.
                var act = m_notices.PreNotice - SlotNotice.Act1;
                var effect = FiveReelsEffect.Background3D_4 + act;
                int[] sounds = [126, 120, 351, 118];
                float[] hides = [5f, 5f, 5.5f, 8f];
                float[] waits = [3f, 3f, 4f, 6f];
                ShowEffect(effect);
                var sound = sounds[act];
                SetTimeOut(1f, () => Se(sound));
                // Each hide time is longer than its wait, so the act is still on screen when the
                // reels start: Act4 starts them at 6 seconds and disappears at 8.
                SetTimeOut(hides[act], () => HideEffect(effect));
                yield return new WaitSeconds(waits[act]);
                // Odd indexes, that is Act2 and Act4, spin fast.
                yield return StartAll(act % 2 == 1 ? fast : slow);
                break;
            default:
                yield return StartAll(slow);
                break;
        }
        // The staging above can last several seconds, so the serial and the state are checked
        // again: the stops are handed over only if this is still the current spin and it is still
        // in PreSpin.
        if (serial == m_spinSerial && m_SpinState == SpinState.PreSpin)
            OnSpinResponse();
    }

    /// <summary>
    /// Starts the reels in the same frame with one shared sound, then holds for half a second so
    /// that the caller does not go on to the stops at once.
    /// </summary>
    private IEnumerator StartAll(FiveReelsReel.SpinSpeed speed)
    {
        Se(20);
        for (var i = 0; i < m_SlotReels.Count; i++)
            Reel(i).SpinStart(FiveReelsReel.SpinDirection.Normal, speed);
        yield return new WaitSeconds(0.5f);
    }

    // The lines ------------------------------------------------------------------------------------------------------

    /// <summary>Scatters on reels 0 to <paramref name="reelIndex" />, by reel; empty once three can no longer be reached.</summary>
    internal SortedDictionary<int, int> GetScatterChanceReelCoulmnIdMap(int reelIndex)
    {
        // Sorted by reel, so EffectReelStop walks the scatters from left to right and its sounds
        // rise in that order.
        var map = new SortedDictionary<int, int>();
        for (var j = 0; j <= reelIndex && j < m_SlotReels.Count; j++)
        {
            // Only one row per reel is kept, the scatter with the highest row index; a second one
            // on the same reel does not count towards the three.
            for (var row = FiveReelsSymbols.Rows - 1; row >= 0; row--)
                if (m_SlotReels[j].IsScatterChanceSymbol(m_SlotReels[j].GetSymbolId(row)))
                {
                    map[j] = row;
                    break;
                }
            // Adds the reels after j to the scatters found so far. With five reels, none found by
            // reel 2 gives 2 + 0 = 2, so the chance is gone; one found gives 3 and the search goes
            // on.
            if (m_SlotReels.Count - j - 1 + map.Count <= 2)
                return [];
        }
        return map;
    }

    /// <summary>The sound a reel stops with: louder as a line builds.</summary>
    public override int GetStopSoundId(int reelIndex, List<List<int>> reach)
    {
        var reel = m_SlotReels[reelIndex];
        // Each entry of reach holds one row per reel, so this collects the symbols where the
        // reaching lines cross this reel. With no reaching line the list is empty and the symbol
        // tests below fail.
        var faces = reach.Select(l => reel.GetSymbolId(l[reelIndex])).ToList();
        var bonus = IsBonus();
        // In the bonus stage a jackpot symbol takes precedence over the ordinary rising sounds:
        // reel 0 gives 113, reel 4 gives 117.
        if (bonus && faces.Any(reel.IsJackpotChanceSymbol))
            return 113 + reelIndex;
        if (!bonus && faces.Any(reel.IsBonusChanceSymbol))
            return reelIndex switch
            {
                // The first reel rings only when its bonus symbol stands on a line still reaching through the second.
                0 => GetReachLineColumnIdListList(1).Any(l => reel.IsBonusChanceSymbol(reel.GetSymbolId(l[0])))
                    ? 309
                    : 101,
                1 => 310,
                2 => 327,
                3 => 617,
                4 => 618,
                _ => 101,
            };
        // In the bonus stage this branch is taken whatever the symbols are, even with no reaching
        // line; elsewhere it needs a normal or wild symbol on one. Reel 1 gives 104 and reel 4
        // gives 107, while reel 0 keeps the plain 101.
        if (bonus || faces.Any(f => reel.IsNormalSymbol(f) || reel.IsWildSymbol(f)))
            return reelIndex >= 1 ? 103 + reelIndex : 101;
        return 101;
    }

    // The next spinning reel stops, with its suspense: a lamp on the reel after, masks and symbols in front while a
    // chance line builds (from the first reel in jackpot chance, from the second for a bonus), and a longer wait before
    // the next. Once the third reel stands the stop button is no longer taken.
    internal void AutoStopNext()
    {
        // Takes the leftmost reel still spinning, so repeated calls stop the reels in order; once
        // none is spinning the call does nothing.
        var i = m_SlotReels.FindIndex(r => r.state == ReelAbstract.StatusType.Spining);
        if (i < 0)
            return;
        var reel = m_SlotReels[i];
        var b = GetBonusChanceLineColumnIdListList(i);
        var r = GetReachLineColumnIdListList(i);
        var s = GetScatterChanceReelCoulmnIdMap(i);
        reel.SpinStop(GetStopSoundId(i, r));
        // Index 4 is the last of five reels. If a bonus line is still alive there, the music stops
        // as the deciding reel does; StartShowResult starts the bonus music later if the line
        // wins.
        if (i == 4 && b.Count > 0)
            SoundManager.I?.StopBgm(0.3f);
        EffectReelStop(i, b, r, s);
        var now = (float)Time.Now;
        var jackpotChance = b.Any(l => l.Any(row => reel.IsJackpotChanceSymbol(reel.GetSymbolId(row))));
        if (jackpotChance)
        {
            Suspense(i, b);
            // The pause before the next stop grows with the tension: 2 seconds after reel 0, 3
            // after reels 1 and 2, 4 after the later ones.
            m_NextStateTime =
                now
                + i switch
                {
                    0 => 2f,
                    1 or 2 => 3f,
                    _ => 4f,
                };
            // Started once, on the first reel; the later reels of the same chance let it play on
            // instead of restarting it.
            if (i == 0)
                ReachBgm();
        }
        else if (i == 0 || b.Count == 0)
        {
            // The chance is over, or this is the first reel, which raises no suspense outside the
            // jackpot case. The stage's music is restarted only if the reach music had replaced
            // it; otherwise it would begin again with each ordinary stop.
            if (m_playingReachBGM)
            {
                m_playingReachBGM = false;
                ChangeBgm(currentBonus);
            }
            HideReelLamp();
            HideReelMask();
            // With no scatter chance the next reel follows after the usual interval; with one, a
            // sound plays and the pause is a fixed second.
            if (s.Count == 0)
                m_NextStateTime = now + m_stopIntervalTime;
            else
            {
                Se(348);
                m_NextStateTime = now + 1f;
            }
        }
        else
        {
            Suspense(i, b);
            // Reel 0 was passed over when it stopped, as one symbol makes no chance yet. Now that
            // the second reel confirms the line, the first gets its mask and raised symbols too,
            // and the reach music starts.
            if (i == 1)
            {
                ShowReelMask(0);
                foreach (var line in b)
                    m_SlotReels[0].SymbolBringToFront(line[0]);
                ReachBgm();
            }
            m_NextStateTime = now + 3f;
        }
        if (i == 2 && m_StopButton?.GetComponent<Engine.Widgets.HitBox>() is { } hit)
            hit.Enabled = false;
    }

    // The reel behind its mask with its line symbols in front, its lamp passed on to the next reel.
    private void Suspense(int i, List<List<int>> bonusLines)
    {
        ShowReelMask(i);
        HideReelLamp(i);
        // The last reel has no neighbour to light, so its own lamp simply goes out.
        if (i + 1 < m_SlotReels.Count)
            ShowReelLamp(i + 1);
        foreach (var line in bonusLines)
            m_SlotReels[i].SymbolBringToFront(line[i]);
        Se(348);
    }

    /// <summary>
    /// Sets the flag along with the music, because AutoStopNext relies on it to know that the
    /// stage's music must be brought back.
    /// </summary>
    private void ReachBgm()
    {
        m_playingReachBGM = true;
        Bgm(GetReachBgmId());
    }

    /// <summary>
    /// Stops the given reel at once with StopNow. It calls the three-argument EffectReelStop, so no
    /// scatter pulses here, and it leaves the masks, lamps and m_NextStateTime as they are.
    /// </summary>
    internal void OnButtonStop(int reelIndex)
    {
        var b = GetBonusChanceLineColumnIdListList(reelIndex);
        var r = GetReachLineColumnIdListList(reelIndex);
        Se(GetStopSoundId(reelIndex, r));
        if (reelIndex == 4 && b.Count > 0)
            SoundManager.I?.StopBgm(0.3f);
        Reel(reelIndex).StopNow();
        EffectReelStop(reelIndex, b, r);
        Se(32);
    }

    /// <summary>
    /// A reel has stopped: the symbols of the lines still reaching pulse (on the first reel those of its bonus lines),
    /// and while three scatters can still come, each scatter found so far pulses with its rising sound.
    /// </summary>
    private void EffectReelStop(
        int reelIndex,
        List<List<int>> bonusLines,
        List<List<int>> reachLines,
        SortedDictionary<int, int> scatters
    )
    {
        EffectReelStop(reelIndex, bonusLines, reachLines);
        // Without a scatter on the reel that has just stopped there is nothing new to announce, so
        // the earlier ones are not pulsed again. With scatters on reels 0 and 2, the stop of reel
        // 2 pulses both, with sounds 108 and 109.
        if (!scatters.ContainsKey(reelIndex))
            return;
        var sound = 108;
        foreach (var (reel, row) in scatters)
        {
            Se(sound++);
            m_SlotReels[reel].EffectReach(row);
        }
    }

    internal void ShowReelMask(int reelIndex) => m_SlotReels[reelIndex].ShowMask();

    /// <summary>
    /// Undoes what Suspense did to the reels: the masks go and the symbols raised in front of them
    /// return to their layer.
    /// </summary>
    internal void HideReelMask()
    {
        foreach (var reel in m_SlotReels)
        {
            reel.HideMask();
            reel.SymbolPushToBack();
        }
    }

    internal void ShowReelLamp(int reelIndex)
    {
        // An index without a lamp is ignored, so callers need not check the range.
        if (reelIndex >= 0 && reelIndex < m_wakuEffects.Count)
            m_wakuEffects[reelIndex].SetActive(true);
    }

    internal void HideReelLamp(int reelIndex)
    {
        if (reelIndex >= 0 && reelIndex < m_wakuEffects.Count)
            m_wakuEffects[reelIndex].SetActive(false);
    }

    internal void HideReelLamp()
    {
        foreach (var lamp in m_wakuEffects)
            lamp.SetActive(false);
    }

    /// <summary>Shakes the cockpit for some seconds (0.5 to 10), harder the longer.</summary>
    internal void ShakeCockpit(float time)
    {
        time = Math.Clamp(time, 0.5f, 10f);
        // The strength moves only a little over the allowed range: 3.55 at half a second, 4.5 at
        // ten. Warp's 5.04 seconds give about 4.0.
        var a = time / 10f + 3.5f;
        foreach (var cockpit in m_cockpits)
            HashTween.ShakePosition(
                cockpit,
                TweenArgs.Of("amount", new Vector3(a, a, 0), "time", time, "islocal", true)
            );
        if (m_skyRoot != null)
        {
            // The sky starts enlarged and shrinks back to its normal size over the same time as
            // the shake; 5.04 seconds start it at about 1.2.
            var from = time / 50f + 1.1f;
            Tween.Value(from, 1f, time, v => m_skyRoot.Transform.LocalScale = new Vector3(v, v, 1f), this);
        }
    }

    // The result ----------------------------------------------------------------------------------------------------

    /// <summary>Shows the spin's result step by step, then calls <paramref name="onComplete" />.</summary>
    internal IEnumerator StartShowResult(SlotResult? result, Action onComplete)
    {
        // onComplete must run even with nothing to show, since the caller waits for it to go on.
        if (result is null)
        {
            onComplete();
            yield break;
        }
        // Lines are shown by ascending index, half a second apart.
        var lines = result.slotWinLines.OrderBy(l => l.lineIndex).ToList();
        foreach (var line in lines)
        {
            Se(102);
            m_SideNumbersController?.Blink(line.lineIndex);
            ShowWinLine(line.lineIndex, true);
            if (line.symbolId != FiveReelsSymbols.Bonus)
                ShowEffect(
                    IsBonus() ? FiveReelsEffect.Background2D_7
                    : currentBonus == SlotResult.BonusType.Boost ? FiveReelsEffect.Background2D_8
                    : FiveReelsEffect.Background2D_6
                );
            // m_slotLines gives the row the line crosses on each reel. Wins count from reel 0, so
            // a winCount of 3 lights reels 0, 1 and 2 only.
            var rows = m_slotLines[line.lineIndex];
            for (var r = 0; r < line.winCount && r < m_SlotReels.Count; r++)
                Reel(r).InstantiateSymbolEffect(rows[r]);
            yield return new WaitSeconds(0.5f);
        }
        if (lines.Count > 0)
        {
            // currentBonus still holds the stage this spin was played in; it changes only in Warp,
            // further down. The jackpot scene therefore needs a jackpot line won within the bonus
            // stage, and it takes precedence over the bonus title below.
            if (lines.Any(l => l.symbolId == FiveReelsSymbols.Jackpot) && IsBonus())
            {
                Se(347);
                ShowEffect(FiveReelsEffect.Forground3D_1);
                // Hidden 2 seconds after the wait below ends, so the scene overlaps the next step.
                SetTimeOut(20f, () => HideEffect(FiveReelsEffect.Forground3D_1));
                yield return new WaitSeconds(18f);
            }
            else if (
                lines.FirstOrDefault(l => l.symbolId == FiveReelsSymbols.Bonus) is { winCount: >= 3 and <= 5 } bonus
            )
            {
                var n = bonus.winCount;
                // Three symbols have a title of their own; four and five share one, told apart by
                // its "super" and "premium" children. The sounds follow the count: 345, 346 and
                // 347.
                var galaxy = n == 3 ? FiveReelsEffect.Forground2D_5 : FiveReelsEffect.Forground2D_6;
                // The indexer throws if the effect was not registered, whereas ShowEffect ignores
                // a missing one.
                var go = m_effects[galaxy];
                if (n > 3)
                {
                    go.Transform.Find("galaxy_moji_seigyo_S/galaxy_moji_S/galaxy_plus/super")
                        ?.GameObject.SetActive(n == 4);
                    go.Transform.Find("galaxy_moji_seigyo_S/galaxy_moji_S/galaxy_plus/premium")
                        ?.GameObject.SetActive(n == 5);
                }
                go.SetActive(true);
                Se(342 + n);
                // The bonus music comes in at 5 seconds, before the 8-second wait ends and so
                // before the warp into the stage. The title stays until 13 seconds, over the steps
                // that follow.
                SetTimeOut(5f, () => Bgm(GetBonusBgmId()));
                SetTimeOut(13f, () => go.SetActive(false));
                yield return new WaitSeconds(8f);
            }
        }
        if (result.replay > 0)
        {
            Se(102);
            // Lights one scatter per reel, scanning the rows in the same direction as
            // GetScatterChanceReelCoulmnIdMap, so both pick the same symbol.
            for (var i = 0; i < m_SlotReels.Count; i++)
            for (var row = FiveReelsSymbols.Rows - 1; row >= 0; row--)
                if (Reel(i).IsScatterChanceSymbol(Reel(i).GetSymbolId(row)))
                {
                    Reel(i).InstantiateSymbolEffect(row);
                    break;
                }
            yield return new WaitSeconds(1.5f);
            var scatter = m_effects[FiveReelsEffect.Forground2D_7];
            // Turns on the one number that matches and the other two off, clearing what an earlier
            // award left on. An award other than 3, 5 or 10 shows no number.
            foreach (var (count, child) in new[] { (10, "plus10"), (5, "plus5"), (3, "plus3") })
                scatter
                    .Transform.Find("scatter_moji/spin/suuji/" + child)
                    ?.GameObject.SetActive(result.replay == count);
            Se(346);
            scatter.SetActive(true);
            SetTimeOut(3f, () => scatter.SetActive(false));
            yield return new WaitSeconds(1f);
        }
        yield return new WaitSeconds(0.5f);

        // Newly won free spins are added to those left, while the bonus count is replaced by the
        // value in the result.
        m_freeSpinCount += result.replay;
        m_bonusSpinCount = result.bonusCount;
        ShowSpinCount();
        if (result.winChip > 0 && m_notices.PostNotice != SlotNotice.JackpotGet)
        {
            ShowWinChips(result.winChip);
            CreditShownWin(result.winChip);
            yield return new WaitSeconds(1.5f);
        }

        // A jackpot's win is not shown as a plain win: its chips come with the bonus stage's total, or else at the end.
        var jackpotPaid = false;
        var next = result.Bonus;
        // A change to None, BigBonus or Boost goes through Warp, which sets currentBonus. Other
        // values only wait half a second and leave currentBonus as it was.
        if (next != currentBonus)
        {
            // Leaving the bonus stage first lets the last win stand, then replaces it with the
            // total for the whole stage, taken from m_notices.BonusChip.
            if (next == SlotResult.BonusType.None && IsBonus())
            {
                yield return new WaitSeconds(2.5f);
                HideWinChips();
                ShowTotalWinChips(m_notices.BonusChip);
                if (m_notices.PostNotice == SlotNotice.JackpotGet)
                {
                    CreditShownWin(result.winChip);
                    // Keeps the check at the end of the routine from crediting the same win a
                    // second time.
                    jackpotPaid = true;
                }
                yield return new WaitSeconds(2f);
                yield return Warp(next, 3f);
            }
            else if (next is SlotResult.BonusType.None or SlotResult.BonusType.BigBonus or SlotResult.BonusType.Boost)
                yield return Warp(next, 3f);
            else
                yield return new WaitSeconds(0.5f);
        }
        else if (currentBonus == SlotResult.BonusType.None && m_notices.PostNotice == SlotNotice.SpeedDown)
            yield return SpeedDown(Util.RandomWeight(20, 100) ? 2f : 1f);
        else
            yield return new WaitSeconds(0.5f);
        if (m_notices.PostNotice == SlotNotice.JackpotGet && !jackpotPaid)
            CreditShownWin(result.winChip);
        onComplete();
    }

    // The warp into another stage: the tunnel opens, the cockpit shakes, and the new stage appears as it closes.
    private IEnumerator Warp(SlotResult.BonusType stage, float w)
    {
        // Set before the first wait because the delayed callback below reads the field, not the
        // parameter, when it changes the stage and the music.
        currentBonus = stage;
        ShowEffect(FiveReelsEffect.Background3D_1);
        SetTimeOut(
            1f,
            () =>
            {
                Se(350);
                // The shake starts at 1 second and lasts w + 2.04, so it ends one second after the
                // stage has changed. With w = 3 the change comes at 5.04 seconds and the shake
                // ends at 6.04.
                ShakeCockpit(w + 2.04f);
            }
        );
        yield return new WaitSeconds(w);
        ShowEffect(FiveReelsEffect.Background3D_3);
        SetTimeOut(
            2.04f,
            () =>
            {
                ChangeStage(currentBonus);
                ChangeBgm(currentBonus);
                HideEffect(FiveReelsEffect.Background3D_1);
            }
        );
        // Runs 1.5 seconds past the end of this routine, which returns 4.5 seconds after the
        // effect is shown.
        SetTimeOut(6f, () => HideEffect(FiveReelsEffect.Background3D_3));
        yield return new WaitSeconds(4f);
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>
    /// Keeps the timing of Warp but has its own sound and closing effect, and leaves currentBonus,
    /// the stage and the music alone.
    /// </summary>
    private IEnumerator SpeedDown(float w)
    {
        ShowEffect(FiveReelsEffect.Background3D_1);
        SetTimeOut(
            1f,
            () =>
            {
                Se(127);
                ShakeCockpit(w + 2.04f);
            }
        );
        yield return new WaitSeconds(w);
        ShowEffect(FiveReelsEffect.Background3D_2);
        SetTimeOut(2.04f, () => HideEffect(FiveReelsEffect.Background3D_1));
        SetTimeOut(6f, () => HideEffect(FiveReelsEffect.Background3D_2));
        yield return new WaitSeconds(4f);
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>Sets the stage's sky, background, foreground and bodies.</summary>
    internal void ChangeStage(SlotResult.BonusType bonusType)
    {
        // Effects stay on until hidden, so each case also turns off what the other stages may have
        // left on. An effect added to one stage has to be hidden in the others.
        switch (bonusType)
        {
            case SlotResult.BonusType.Boost:
                SetBodies(false);
                HideEffect(FiveReelsEffect.Background2D_5);
                HideEffect(FiveReelsEffect.Sky1);
                ShowEffect(FiveReelsEffect.Sky2);
                ShowEffect(FiveReelsEffect.Sky3);
                // Sky3 only accompanies the start of the boost stage; Sky2 stays on after it.
                SetTimeOut(16f, () => HideEffect(FiveReelsEffect.Sky3));
                ShowEffect(FiveReelsEffect.Forground2D_2);
                ShowEffect(FiveReelsEffect.Background2D_2);
                m_earth?.SetActive(false);
                break;
            case SlotResult.BonusType.BigBonus:
                HideEffect(FiveReelsEffect.Forground2D_2);
                HideEffect(FiveReelsEffect.Background2D_2);
                HideEffect(FiveReelsEffect.Sky2);
                ShowEffect(FiveReelsEffect.Sky1);
                ShowEffect(FiveReelsEffect.Background2D_5);
                m_earth?.SetActive(false);
                break;
            default:
                SetBodies(true);
                HideEffect(FiveReelsEffect.Forground2D_2);
                HideEffect(FiveReelsEffect.Background2D_2);
                HideEffect(FiveReelsEffect.Background2D_5);
                HideEffect(FiveReelsEffect.Sky2);
                ShowEffect(FiveReelsEffect.Sky1);
                break;
        }
        // The boost stage's tab names that stage over the marquee, which then keeps the machine's name.
        m_stageText?.SetKey(bonusType == SlotResult.BonusType.BigBonus ? "FIVEREELS_STAGE_BONUS" : "FIVEREELS_MARQUEE");
    }

    /// <summary>
    /// The two lists are opposites: showing one set hides the other.
    /// </summary>
    private void SetBodies(bool normal)
    {
        foreach (var body in m_normalBodyList)
            body.SetActive(normal);
        foreach (var body in m_boostBodyList)
            body.SetActive(!normal);
    }

    /// <summary>
    /// Stages other than BigBonus and Boost get the main music. Used after a warp and when a reach
    /// comes to nothing.
    /// </summary>
    internal void ChangeBgm(SlotResult.BonusType bonusType) =>
        Bgm(
            bonusType switch
            {
                SlotResult.BonusType.BigBonus => GetBonusBgmId(),
                SlotResult.BonusType.Boost => GetBoostBgmId(),
                _ => GetMainBgmId(),
            }
        );

    internal void ShowSpinCount()
    {
        // Read before the panels are switched, so that a panel pops only when it appears and not
        // at each change of its number.
        var bonusWas = m_bonusPanel?.ActiveSelf ?? false;
        var freeWas = m_freePanel?.ActiveSelf ?? false;
        var bonus = m_bonusSpinCount >= 1;
        // Bonus spins take precedence: with 5 bonus and 10 free spins only the bonus panel shows,
        // and the free panel comes back once the bonus count is 0.
        var free = !bonus && m_freeSpinCount >= 1;
        m_bonusPanel?.SetActive(bonus);
        m_freePanel?.SetActive(free);
        m_bonusCountText?.SetRaw(m_bonusSpinCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_freeCountText?.SetRaw(m_freeSpinCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (bonus && !bonusWas && m_bonusPanel != null)
            Pop(m_bonusPanel);
        if (free && !freeWas && m_freePanel != null)
            Pop(m_freePanel);
    }

    /// <summary>
    /// Starts at 0.3 of the size and grows to full size in 0.35 seconds; the OutBack easing
    /// overshoots slightly before it settles.
    /// </summary>
    private static void Pop(GameObject go)
    {
        go.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.Scale(go.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    internal void ShowTotalWinChips(long totalWinChips)
    {
        m_totalWinText?.SetNumber(totalWinChips);
        if (m_totalWinPlate != null)
        {
            m_totalWinPlate.SetActive(true);
            Pop(m_totalWinPlate);
        }
        Se(352);
    }

    internal void HideTotalWinChips() => m_totalWinPlate?.SetActive(false);

    /// <summary>The win, its light and sound in proportion: a plate, and beyond ten times the bet a burst of glow.</summary>
    public override void ShowWinChips(long winChips)
    {
        base.ShowWinChips(winChips);
        if (m_winPlate != null)
            Pop(m_winPlate);
        // At least 1, so that a bet of zero does not put the thresholds at zero and give even an
        // empty win the top sound.
        var stake = Math.Max(1, TotalBet);
        Se(
            winChips >= stake * 20 ? 4000
            : winChips >= stake * 5 ? 3003
            : 1006
        );
        if (m_bigWinGlow != null)
        {
            // The glow has its own threshold, between those of the sounds, and starts at exactly
            // ten times. With a bet of 100, a win of 500 gets sound 3003, 1000 adds the glow, and
            // 2000 gets sound 4000.
            m_bigWinGlow.SetActive(winChips >= stake * 10);
            if (winChips >= stake * 10)
                SetTimeOut(2.5f, () => m_bigWinGlow?.SetActive(false));
        }
    }

    public override void ClearEffects()
    {
        base.ClearEffects();
        for (var i = 0; i < m_SlotReels.Count; i++)
            Reel(i).ResetEffects();
        // These three backgrounds are lit by StartShowResult behind winning lines without a timer,
        // so they stay on until this call.
        HideEffect(FiveReelsEffect.Background2D_7);
        HideEffect(FiveReelsEffect.Background2D_8);
        HideEffect(FiveReelsEffect.Background2D_6);
        HideReelLamp();
        HideTotalWinChips();
        m_bigWinGlow?.SetActive(false);
    }

    /// <summary>The stage's colour of a line: gold in the bonus stage, red in the boost stage, else the line's own.</summary>
    public override Color GetLineColor(int lineIndex) =>
        IsBonus() ? Color.Hex("#ffe14a")
        : currentBonus == SlotResult.BonusType.Boost ? Color.Hex("#ff3a2a")
        : m_SideNumbersController?.GetLineColor(lineIndex) ?? LineColor(lineIndex);

    protected override (WidgetAtlas? Atlas, string Line, string Spark) LineArt =>
        (FiveReelsArt.Atlas, "fr_line", "fr_star");

    /// <summary>Draws a line in its stage's colour; a winning line goes again a second later.</summary>
    public override void ShowWinLine(int lineIndex, bool useEffect)
    {
        // The count shows whether the base call really added a renderer; without the check, an
        // older line could be taken for the new one and removed.
        var before = m_WinLineRenderers.Count;
        base.ShowWinLine(lineIndex, useEffect);
        if (useEffect && m_WinLineRenderers.Count > before)
            StartRoutine(RemoveLater(m_WinLineRenderers[^1]));
    }

    private IEnumerator RemoveLater(LineRendererExt line)
    {
        yield return new WaitSeconds(1f);
        // Leaves the list first, so that nothing there refers to a destroyed object. The line may
        // have been destroyed by other code during the second, hence the check before Destroy.
        m_WinLineRenderers.Remove(line);
        if (line.IsAlive)
            GameObject.Destroy(line.GameObject);
    }

    internal void ShowEffect(FiveReelsEffect effect)
    {
        // An effect missing from m_effects is silently skipped, so a stage can name effects that
        // were not loaded.
        if (m_effects.TryGetValue(effect, out var go))
            go.SetActive(true);
    }

    internal void HideEffect(FiveReelsEffect effect)
    {
        if (m_effects.TryGetValue(effect, out var go))
            go.SetActive(false);
    }
}
