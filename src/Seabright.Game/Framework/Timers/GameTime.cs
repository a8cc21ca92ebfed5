namespace Seabright.Game.Framework.Timers;

/// <summary>The resort simulation's speed: one setting that chooses the factors the resort's views apply to waits, motion and movement.</summary>
public static class GameTime
{
    /// <summary>The speeds the resort can run at.</summary>
    public enum SpeedKind
    {
        Normal = 0,
        High = 1,
        Tutorial = 2,
        ResortSimulate = 3,
    }

    public const float MOVE_TIME_SCALE_NORMAL = 2.25f;
    public const float MOVE_TIME_SCALE_TUTORIAL = MOVE_TIME_SCALE_NORMAL;
    public const float MOVE_TIME_SCALE_SIMULATE = MOVE_TIME_SCALE_NORMAL * 30f;

    // Every factor stays 1 until the kind is first assigned.
    private static float m_timeScale = 1f;
    private static float m_motionTimeScale = 1f;
    private static float m_moveTimeScale = 1f;
    private static float m_waitTimeScale = 1f;
    private static SpeedKind m_speedKind = SpeedKind.Normal;

    public static float timeScale => m_timeScale;

    public static float motionTimeScale => m_motionTimeScale;

    public static float moveTimeScale => m_moveTimeScale;

    public static float waitTimeScale => m_waitTimeScale;

    /// <summary>The selected speed; assigning it applies its factors (a value outside the kinds leaves them).</summary>
    public static SpeedKind speedKind
    {
        get => m_speedKind;
        set
        {
            m_speedKind = value;
            switch (value)
            {
                case SpeedKind.Normal:
                    Apply(1f / MOVE_TIME_SCALE_NORMAL, 1.3f, MOVE_TIME_SCALE_NORMAL, 1f);
                    break;
                case SpeedKind.High:
                    Apply(0.1f, 10f, 10f, MOVE_TIME_SCALE_NORMAL / 10f);
                    break;
                case SpeedKind.Tutorial:
                    Apply(
                        1f / MOVE_TIME_SCALE_TUTORIAL,
                        1.3f,
                        MOVE_TIME_SCALE_TUTORIAL,
                        MOVE_TIME_SCALE_NORMAL / MOVE_TIME_SCALE_TUTORIAL
                    );
                    break;
                case SpeedKind.ResortSimulate:
                    Apply(
                        1f / MOVE_TIME_SCALE_SIMULATE,
                        MOVE_TIME_SCALE_SIMULATE,
                        MOVE_TIME_SCALE_SIMULATE,
                        MOVE_TIME_SCALE_NORMAL / MOVE_TIME_SCALE_SIMULATE
                    );
                    break;
            }
        }
    }

    private static void Apply(float time, float motion, float move, float wait)
    {
        m_timeScale = time;
        m_motionTimeScale = motion;
        m_moveTimeScale = move;
        m_waitTimeScale = wait;
    }
}
