namespace Seabright.Engine.Animation;

/// <summary>The play state of one clip of a player: its time, speed and whether it plays.</summary>
public sealed class ClipState
{
    internal BoundClip? m_bound;

    /// <summary>Just started at 0: events at time 0 are still to come.</summary>
    internal bool m_fresh;

    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds into the clip; for a looping clip it keeps counting past the length.</summary>
    public float Time { get; set; }

    /// <summary>1 plays forwards, -1 backwards from where it stands, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public bool IsPlaying { get; internal set; }
}
