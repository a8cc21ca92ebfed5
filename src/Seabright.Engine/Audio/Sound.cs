using System.Numerics;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Audio;

/// <summary>The game's sound: the mixer, the cross-fading music, one-shots, and the sources in the world.</summary>
public static class Sound
{
    private static readonly List<AudioSource> s_sources = [];

    public static AudioMixer Mixer { get; private set; } = new();

    public static MusicPlayer Music { get; private set; } = new(Mixer);

    /// <summary>False when the machine has no audio device and everything plays into silence.</summary>
    public static bool HasOutput { get; set; }

    public static float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => Mixer.MusicVolume = Math.Clamp(value, 0f, 1f);
    }

    public static float EffectsVolume
    {
        get => Mixer.EffectsVolume;
        set => Mixer.EffectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public static void PlayMusic(AudioClip clip, float fadeSeconds = 1f) => Music.Play(clip, fadeSeconds);

    /// <summary>Plays a clip once, on top of whatever else plays.</summary>
    public static Voice PlayOneShot(AudioClip clip, float volume = 1f) => Mixer.Play(clip, volume);

    public static void Reset()
    {
        Mixer = new AudioMixer();
        Music = new MusicPlayer(Mixer);
        s_sources.Clear();
        AudioListener.s_enabled.Clear();
    }

    internal static void Register(AudioSource source)
    {
        if (!s_sources.Contains(source))
            s_sources.Add(source);
    }

    /// <summary>The listener's place and right-hand direction: the first enabled listener, else the main camera, else none.</summary>
    internal static (Vector3 Position, Vector3 Right)? ListenerPose()
    {
        // Listeners keep a list of their own, so that no frame walks the scene to find one.
        var listeners = AudioListener.s_enabled;
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].IsActiveAndEnabled)
                return (listeners[i].Transform.Position, listeners[i].Transform.Right);
        if (Camera.Main is { } cam && cam.IsActiveAndEnabled)
            return (cam.Transform.Position, cam.Transform.Right);
        return null;
    }

    /// <summary>Moves fades on and sets every source's gain from where it stands.</summary>
    internal static void Update(float realSeconds)
    {
        Music.Advance(realSeconds);
        // With a device, the back end's pulls move the voices on; without one, the frame does.
        if (!HasOutput)
            Mixer.Advance(realSeconds);
        if (s_sources.Count == 0)
            return;
        var pose = ListenerPose();
        for (int i = s_sources.Count - 1; i >= 0; i--)
        {
            var s = s_sources[i];
            if (!s.IsAlive || !s.IsPlaying)
            {
                s_sources.RemoveAt(i);
                continue;
            }
            s.Refresh(pose);
        }
    }
}
