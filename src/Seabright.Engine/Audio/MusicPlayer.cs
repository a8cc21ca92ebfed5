namespace Seabright.Engine.Audio;

/// <summary>Two music sources: a new piece fades in on one while the old one fades out on the other.</summary>
public sealed class MusicPlayer(AudioMixer mixer)
{
    private Voice? m_current;
    private Voice? m_leaving;
    private float m_fade = 1f,
        m_fadeTime,
        m_fadeOutTime;
    private float m_leavingStart;

    public AudioClip? Clip => m_current?.Clip;

    public bool IsPlaying => m_current is { Finished: false };

    /// <summary>Starts a piece, looping, fading the one before out over the same time; the same piece again is left alone.</summary>
    public void Play(AudioClip clip, float fadeSeconds = 1f)
    {
        if (m_current is { Finished: false } && ReferenceEquals(m_current.Clip, clip))
            return;
        m_leaving?.Stop();
        m_leaving = m_current;
        m_leavingStart = m_leaving?.Volume ?? 0f;
        m_current = mixer.Play(clip, fadeSeconds > 0 ? 0f : 1f, loop: true);
        m_current.IsMusic = true;
        m_fadeTime = 0f;
        m_fade = Math.Max(0f, fadeSeconds);
        m_fadeOutTime = m_fade;
    }

    public void Stop(float fadeSeconds = 1f)
    {
        m_leaving?.Stop();
        m_leaving = m_current;
        m_leavingStart = m_leaving?.Volume ?? 0f;
        m_current = null;
        m_fadeTime = 0f;
        m_fade = m_fadeOutTime = Math.Max(0f, fadeSeconds);
    }

    /// <summary>Moves the cross-fade on by real seconds.</summary>
    public void Advance(float seconds)
    {
        m_fadeTime += seconds;
        float k = m_fade <= 0 ? 1f : Math.Clamp(m_fadeTime / m_fade, 0f, 1f);
        if (m_current is not null)
            m_current.Volume = k;
        if (m_leaving is not null)
        {
            float ko = m_fadeOutTime <= 0 ? 1f : Math.Clamp(m_fadeTime / m_fadeOutTime, 0f, 1f);
            m_leaving.Volume = m_leavingStart * (1f - ko);
            if (ko >= 1f)
            {
                m_leaving.Stop();
                m_leaving = null;
            }
        }
    }

    /// <summary>The volumes of the incoming and outgoing sources, for tests and meters.</summary>
    public (float Incoming, float Outgoing) Volumes => (m_current?.Volume ?? 0f, m_leaving?.Volume ?? 0f);
}
