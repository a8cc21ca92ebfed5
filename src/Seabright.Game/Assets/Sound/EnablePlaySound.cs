/*
 * Starts a routine when the object is enabled, which plays the effect through the sound manager,
 * and stops it on disable. The setters only store values, so the number must be set before
 * enabling.
 */
using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Assets.Sound;

/// <summary>Plays an effect when its object is shown, once or again and again at random intervals.</summary>
public sealed class EnablePlaySound : Component
{
    public int m_soundNo;
    public bool m_isRoop;
    public float m_minRoopTime = 1f;
    public float m_maxRoopTime = 3f;
    private Routine? m_routine;

    public void SetSound(int soundNo) => m_soundNo = soundNo;

    public void SetSoundRoop(int soundNo, float minRoopTime, float maxRoopTime)
    {
        m_soundNo = soundNo;
        m_minRoopTime = minRoopTime;
        m_maxRoopTime = maxRoopTime;
        m_isRoop = true;
    }

    protected override void OnEnable()
    {
        // A number of zero or below starts nothing. The repeat flag is fixed here for the
        // routine's life, while the number and the times are read again on each round.
        if (m_soundNo > 0)
            m_routine = StartRoutine(Play(m_isRoop));
    }

    protected override void OnDisable()
    {
        StopRoutine(m_routine);
        m_routine = null;
    }

    private IEnumerator Play(bool repeat)
    {
        SoundManager.I?.PlaySound(m_soundNo);
        while (repeat)
        {
            // The wait is drawn anew each round, by default between 1 and 3 seconds.
            yield return new WaitSeconds(GameRandom.Range(m_minRoopTime, m_maxRoopTime));
            SoundManager.I?.PlaySound(m_soundNo);
        }
    }
}
