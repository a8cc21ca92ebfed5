namespace Seabright.Engine.Audio;

/// <summary>Mixes every playing voice into interleaved stereo floats at the output rate; the back end pulls from it.</summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    private readonly List<Voice> m_voices = [];

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public IReadOnlyList<Voice> Voices => m_voices;

    public Voice Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var v = new Voice(clip, volume, loop);
        m_voices.Add(v);
        return v;
    }

    public void StopAll()
    {
        foreach (var v in m_voices)
            v.Finished = true;
        m_voices.Clear();
    }

    /// <summary>
    /// Moves every voice on by real seconds without mixing, for a machine with no audio device: one-shots still end
    /// and leave, so that what was played, and the clip it holds, is not kept for ever by a mixer nothing pulls from.
    /// </summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0)
            return;
        foreach (var v in m_voices)
        {
            if (v.Finished || v.Paused)
                continue;
            int n = v.Clip.Frames;
            double cur = v.Cursor + seconds * v.Clip.SampleRate * Math.Max(0.01f, v.Pitch);
            if (cur >= n)
            {
                if (!v.Loop || n == 0)
                    v.Finished = true;
                else
                    cur %= n;
            }
            v.Cursor = cur;
        }
        m_voices.RemoveAll(static v => v.Finished);
    }

    /// <summary>Fills the buffer (left, right, left, right…) and advances every voice; finished voices leave.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int vi = 0; vi < m_voices.Count; vi++)
        {
            var v = m_voices[vi];
            if (v.Finished || v.Paused)
                continue;
            var clip = v.Clip;
            float gain = v.Volume * MasterVolume * (v.IsMusic ? MusicVolume : EffectsVolume);
            float pan = Math.Clamp(v.Pan, -1f, 1f);
            // The 16-bit samples' scale is taken into the gains.
            float gl = gain * MathF.Min(1f, 1f - pan) * AudioClip.SampleScale,
                gr = gain * MathF.Min(1f, 1f + pan) * AudioClip.SampleScale;
            double step = (double)clip.SampleRate / OutputRate * Math.Max(0.01f, v.Pitch);
            var s = clip.Pcm;
            int n = clip.Frames;
            int ch = clip.Channels;
            double cur = v.Cursor;
            for (int f = 0; f < frames; f++)
            {
                if (cur >= n)
                {
                    if (!v.Loop || n == 0)
                    {
                        v.Finished = true;
                        break;
                    }
                    cur -= n;
                }
                int i0 = (int)cur;
                int i1 =
                    i0 + 1 < n ? i0 + 1
                    : v.Loop ? 0
                    : i0;
                float t = (float)(cur - i0);
                float l,
                    r;
                if (ch == 1)
                {
                    l = r = s[i0] + (s[i1] - s[i0]) * t;
                }
                else
                {
                    l = s[i0 * 2] + (s[i1 * 2] - s[i0 * 2]) * t;
                    r = s[i0 * 2 + 1] + (s[i1 * 2 + 1] - s[i0 * 2 + 1]) * t;
                }
                stereo[f * 2] += l * gl;
                stereo[f * 2 + 1] += r * gr;
                cur += step;
            }
            v.Cursor = cur;
        }
        m_voices.RemoveAll(static v => v.Finished);
        for (int i = 0; i < stereo.Length; i++)
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }
}
