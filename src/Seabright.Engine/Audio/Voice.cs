namespace Seabright.Engine.Audio;

/// <summary>One playing clip in the mixer: where it is, how loud, how far left or right.</summary>
public sealed class Voice
{
    internal Voice(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    public float Volume { get; set; }

    /// <summary>-1 is fully left, 1 fully right.</summary>
    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Whether it goes through the music volume rather than the effects volume.</summary>
    public bool IsMusic { get; internal set; }

    public bool Paused { get; set; }

    /// <summary>Position in the clip's frames.</summary>
    public double Cursor { get; set; }

    public bool Finished { get; internal set; }

    public float Time => (float)(Cursor / Clip.SampleRate);

    public void Stop() => Finished = true;
}
