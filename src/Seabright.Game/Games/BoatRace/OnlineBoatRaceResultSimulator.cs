/*
 * Starts a built race replay and ends it on a timer. StartResultSimulation clears old effects and
 * banners, then hands over to ExecuteSimulation, which hangs its handlers on the phases and boats
 * before it sets the boats, the camera and the navigation going. Setup has to run first if the
 * banners are to appear, because without an effect controller their calls are skipped. The end
 * timer is the state that links the rest: its callback leads to onEnd, RaceTime reads it as the
 * race clock and Stop kills it.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// Plays a built race: every boat's phases, the camera's and the navigation's start in one frame; the start and the
/// finish get their sounds and banners; a fixed timer, which no slow motion stretches, ends the replay at 35 s.
/// </summary>
public sealed class OnlineBoatRaceResultSimulator : Component
{
    public GameObject? m_3dEffectObjectParent;
    public GameObject? m_2dEffectObjectParent;
    internal OnlineBoatRaceResultSimulatorEffectController? m_effectController;
    /// <summary>
    /// Null until the first replay starts, and replaced by a new sequence at each start.
    /// </summary>
    private Sequence? m_endTimer;

    /// <summary>Makes the two banners under the interface's effect node.</summary>
    public void Setup(GameObject effects3d, GameObject effects2d)
    {
        m_3dEffectObjectParent = effects3d;
        m_2dEffectObjectParent = effects2d;
        m_effectController = new OnlineBoatRaceResultSimulatorEffectController(
            effects3d.Transform,
            effects2d.Transform
        );
    }

    public void StartResultSimulation(
        OnlineBoatRaceResultSimulationData data,
        OnlineBoatRace3dCamera? camera,
        OnlineBoatRaceUIController? ui,
        Action? onEnd,
        Action<OnlineBoatRaceBoat>? onUpdateBoat,
        Action<OnlineBoatRaceBoat>? onGoalBoat
    )
    {
        foreach (var boat in data.BoatDataModelList)
            boat.HideAllEffects();
        foreach (var boat in data.BoatDataModelList)
            boat.PlayAnimation();
        m_effectController?.HideStartEffect();
        m_effectController?.HideEndEffect();
        ExecuteSimulation(
            data,
            camera,
            ui,
            () =>
            {
                // The effects are cleared before the caller's onEnd runs, so its code finds the
                // boats without them.
                foreach (var boat in data.BoatDataModelList)
                    boat.HideAllEffects();
                onEnd?.Invoke();
            },
            onUpdateBoat,
            onGoalBoat
        );
    }

    /// <summary>
    /// Handlers are added to the data's phases and boats with += and are not taken off here, so
    /// pass data that has not been played yet; playing it twice would report each event twice.
    /// </summary>
    public void ExecuteSimulation(
        OnlineBoatRaceResultSimulationData data,
        OnlineBoatRace3dCamera? camera,
        OnlineBoatRaceUIController? ui,
        Action? onEnd,
        Action<OnlineBoatRaceBoat>? onUpdateBoat,
        Action<OnlineBoatRaceBoat>? onGoalBoat
    )
    {
        // The start cue hangs on the boat ranked first in phase 0 and fires when that boat leaves
        // its first phase. If there is no such boat or phase, the race plays without the cue.
        if (data.GetPhaseRank1Boat(0)?.GetFirstPhase() is { } startPhase)
            startPhase.OnExit += () =>
            {
                SoundManager.I?.PlaySound(74, false, false, 1f);
                m_effectController?.ShowStartEffect();
            };
        if (data.GetRank1GoalBoat()?.GetLastPhase() is { } finishPhase)
            finishPhase.OnEnter += _ =>
            {
                SoundManager.I?.SetBGMVolume(0.5f);
                SoundManager.I?.PlaySound(173, false, false, 0.65f);
                m_effectController?.ShowEndEffect();
            };
        // The timer of an earlier replay is killed first, so its onEnd cannot fall into the middle
        // of this one.
        m_endTimer?.Kill();
        m_endTimer = Tween.Sequence();
        m_endTimer.AppendInterval(OnlineBoatRaceDefine.OneRaceDuration - 5f);
        m_endTimer.AppendCallback(() => onEnd?.Invoke());
        foreach (var boat in data.BoatDataModelList)
        {
            if (boat.GetLastPhase() is { } last)
                last.OnEnter += b => onGoalBoat?.Invoke(b);
            boat.OnUpdateSequence += b => onUpdateBoat?.Invoke(b);
        }
        // Playing starts only after the loops above have added their handlers, so an event raised
        // at the very start of a phase still reaches them.
        foreach (var boat in data.BoatDataModelList)
            boat.PlayPhase();
        camera?.PlayPhase();
        ui?.InGameUI?.m_gimmickNaviUI?.PlayPhase();
    }

    /// <summary>Seconds the replay playing has run, or below 0 when none plays.</summary>
    public float RaceTime => m_endTimer is { IsActive: true } timer ? timer.Elapsed : -1f;

    /// <summary>Stops a replay still running (the screen is leaving).</summary>
    public void Stop() => m_endTimer?.Kill();
}

/// <summary>The race's two banners, made once and reused.</summary>
public sealed class OnlineBoatRaceResultSimulatorEffectController
{
    private readonly OnlineBoatRaceResultSimulationEffectBase m_raceStartEffect = new OnlineBoatraceStartEffect();
    private readonly OnlineBoatRaceResultSimulationEffectBase m_raceEndEffect = new OnlineBoatraceEndEffect();

    public OnlineBoatRaceResultSimulatorEffectController(Transform parent3d, Transform parent2d)
    {
        // Both banners hang under the 2D parent, and each load is given the banner's own Hide as
        // its callback.
        m_raceStartEffect.InstantiateAsync(parent2d, m_raceStartEffect.Hide);
        m_raceEndEffect.InstantiateAsync(parent2d, m_raceEndEffect.Hide);
    }

    public void ShowStartEffect() => m_raceStartEffect.Show();

    public void HideStartEffect() => m_raceStartEffect.Hide();

    public void ShowEndEffect() => m_raceEndEffect.Show();

    public void HideEndEffect() => m_raceEndEffect.Hide();
}
