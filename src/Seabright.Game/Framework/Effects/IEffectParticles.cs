namespace Seabright.Game.Framework.Effects;

/// <summary>A particle system as the effects drive it: play, stop, thin out and ask whether it still plays.</summary>
public interface IEffectParticles
{
    /// <summary>Particles emitted per second.</summary>
    float EmissionRate { get; set; }

    bool IsPlaying { get; }

    bool IsStopped { get; }

    /// <summary>Seconds one emission cycle lasts.</summary>
    float Duration { get; }

    /// <summary>The longest lifetime a particle starts with.</summary>
    float StartLifetime { get; }

    /// <summary>The playback position within the cycle.</summary>
    float Time { get; set; }

    void Play();

    /// <summary>Stops emitting and removes the live particles.</summary>
    void StopAndClear();
}
