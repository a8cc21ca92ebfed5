using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Audio;

/// <summary>A sound on an object: a clip that plays, loops or fires one-shots, quieter with distance from the listener when spatial.</summary>
public sealed class AudioSource : Component
{
    private readonly List<(Voice Voice, float Volume)> m_voices = [];

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool PlayOnEnable { get; set; }

    /// <summary>Whether distance and side change how it sounds.</summary>
    public bool Spatial { get; set; }

    /// <summary>Full volume up to here.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Silent from here on; linear in between.</summary>
    public float MaxDistance { get; set; } = 50f;

    public bool IsPlaying
    {
        get
        {
            foreach (var (v, _) in m_voices)
                if (!v.Finished)
                    return true;
            return false;
        }
    }

    public void Play()
    {
        Stop();
        if (Clip is not null)
            Start(Clip, Volume, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Start(clip, Volume * volumeScale, false);

    public void Stop()
    {
        foreach (var (v, _) in m_voices)
            v.Stop();
        m_voices.Clear();
    }

    /// <summary>Linear roll-off: 1 up to the minimum distance, 0 at the maximum.</summary>
    public float Attenuation(float distance)
    {
        if (distance <= MinDistance)
            return 1f;
        if (distance >= MaxDistance || MaxDistance <= MinDistance)
            return 0f;
        return 1f - (distance - MinDistance) / (MaxDistance - MinDistance);
    }

    private void Start(AudioClip clip, float volume, bool loop)
    {
        var v = Sound.Mixer.Play(clip, 0f, loop);
        v.Pitch = Pitch;
        m_voices.Add((v, volume));
        Sound.Register(this);
        Refresh(Sound.ListenerPose());
    }

    /// <summary>Sets each voice's gain and pan from where the listener is.</summary>
    internal void Refresh((Vector3 Position, Vector3 Right)? listener)
    {
        float gain = 1f,
            pan = 0f;
        if (Spatial && listener is { } l)
        {
            var d = Transform.Position - l.Position;
            float dist = d.Length();
            gain = Attenuation(dist);
            if (dist > 1e-4f)
                pan = Math.Clamp(Vector3.Dot(d / dist, l.Right), -1f, 1f) * 0.8f;
        }
        for (int i = m_voices.Count - 1; i >= 0; i--)
        {
            var (v, vol) = m_voices[i];
            if (v.Finished)
            {
                m_voices.RemoveAt(i);
                continue;
            }
            v.Volume = vol * gain;
            v.Pan = pan;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
