using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The wheel's motion: the rotor turns slowly at rest and faster on a spin. Its state "Play" restarts the spin from the beginning;
/// <see cref="speed"/> is the playback speed, the clock being clip seconds.
/// </summary>
public class WheelMotion : Component
{
    public const string PlayState = "Play";

    /// <summary>Rotor speed at rest and at the throw, radians per clip second.</summary>
    public const float RestSpeed = 0.35f;
    public const float SpinSpeed = 1.6f;

    public Transform? m_rotor;
    public float speed = 1f;
    public float m_angle;
    public float m_clipTime = -1f;

    public bool IsPlaying => m_clipTime >= 0f && m_clipTime < BallMotion.ClipSeconds;

    public void Play(string state, int layer, float time)
    {
        _ = layer;
        if (state == PlayState)
            m_clipTime = time;
    }

    /// <summary>The rotor's speed at a clip time of a spin: fast at the throw, easing to rest by the clip's end.</summary>
    public static float SpeedAt(float clipTime)
    {
        if (clipTime < 0f || clipTime >= BallMotion.ClipSeconds)
            return RestSpeed;
        var f = clipTime / BallMotion.ClipSeconds;
        return RestSpeed + (SpinSpeed - RestSpeed) * (1f - f) * (1f - f);
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);

    public void Step(float seconds)
    {
        var dt = seconds * speed;
        m_angle = (m_angle + SpeedAt(m_clipTime) * dt) % MathF.Tau;
        if (m_clipTime >= 0f)
            m_clipTime += dt;
        if (m_rotor != null)
            m_rotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -m_angle);
    }
}

/// <summary>
/// The ball's ten runs, one per camera: thrown against the rotor along the track, slowing, dropping across the frets and settling
/// in model pocket <see cref="CasinoRouletteView.m_hitPocketOffset"/>[run] by <see cref="LandSeconds"/>, then carried round with it.
/// </summary>
public class BallMotion : Component
{
    public const float ClipSeconds = 7.5f;
    public const float LandSeconds = 6.4f;
    public const float DropSeconds = 4.2f;

    public readonly List<Transform> m_runs = [];
    public WheelMotion? m_wheel;
    public float speed = 1f;
    public float m_clipTime = -1f;

    public void Play(string state, int layer, float time)
    {
        _ = layer;
        if (state == WheelMotion.PlayState)
            m_clipTime = time;
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);

    public void Step(float seconds)
    {
        if (m_clipTime >= 0f)
            m_clipTime += seconds * speed;
        Pose();
    }

    /// <summary>Places every run's ball for the current clip time and rotor angle; before any spin the ball lies in its pocket.</summary>
    public void Pose()
    {
        var rotor = m_wheel?.m_angle ?? 0f;
        var t = m_clipTime < 0f ? ClipSeconds : m_clipTime;
        for (var k = 0; k < m_runs.Count; k++)
            if (m_runs[k].Children.Count > 0)
                m_runs[k].Children[0].LocalPosition = Position(k, t, rotor);
    }

    /// <summary>
    /// Where run <paramref name="run"/> puts the ball at a clip time, in the wheel's space, with the rotor at <paramref name="rotorAngle"/>.
    /// The ball's angle is the landing pocket's plus a lead over the rotor that shrinks to nothing at the landing, so it comes to rest
    /// in that pocket however the rotor turned.
    /// </summary>
    public static Vector3 Position(int run, float clipTime, float rotorAngle)
    {
        var landing = CasinoRouletteView.m_hitPocketOffset[run];
        var turns = 6f + 0.35f * run;
        var t = Math.Clamp(clipTime, 0f, ClipSeconds);
        var left = MathF.Max(0f, 1f - t / LandSeconds);
        var lead = turns * MathF.Tau * left * left;
        // The rotor turns by -angle about y, which carries a pocket at angle a to a + angle in the wheel's space.
        var angle = RouletteArt.PocketAngle(landing) + rotorAngle + lead;
        float radius,
            height;
        if (t <= DropSeconds)
        {
            radius = RouletteArt.TrackRadius;
            height = 0.22f + RouletteArt.BallRadius;
        }
        else if (t < LandSeconds)
        {
            var f = (t - DropSeconds) / (LandSeconds - DropSeconds);
            var ease = f * f * (3f - 2f * f);
            radius = RouletteArt.TrackRadius + (RouletteArt.PocketRadius - RouletteArt.TrackRadius) * ease;
            // Bounces over the frets, smaller each time.
            var bounce = MathF.Abs(MathF.Sin(f * MathF.PI * 4f)) * 0.07f * (1f - f);
            height = 0.22f + (RouletteArt.PocketY - 0.22f) * ease + RouletteArt.BallRadius + bounce;
        }
        else
        {
            radius = RouletteArt.PocketRadius;
            height = RouletteArt.PocketY + RouletteArt.BallRadius;
        }
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(c * radius, height, s * radius);
    }
}
