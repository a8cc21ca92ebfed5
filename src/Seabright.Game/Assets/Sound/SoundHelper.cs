/*
 * Music alternates between two sources: PlayBgm puts the new clip on the idle one, fades the
 * current one out and the idle one in, and the end of the fade-in makes that one current. Effects
 * play as one-shots on a third source. Fades and ducking are tweens on this game object, and they
 * find their music source through the current index. The two setting checks are static, so all
 * helpers share them.
 */
using Seabright.Engine.Audio;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Assets.Sound;

/// <summary>Two music sources that cross-fade, one source of effects, and the ducking of music under an effect.</summary>
public sealed partial class SoundHelper : Component
{
    /// <summary>One music source and the volume it plays at.</summary>
    public sealed class BgmAudioSource
    {
        public AudioSource? audioSource;
        public float defaultVolume = 1f;
    }

    public List<BgmAudioSource> m_bgmAudioSources = [];
    public AudioSource? m_soundAudioSource;
    public BgmTagList bgmTagList = new();
    public SoundTagList soundTagList = new();
    private int m_currentBgmAudioSourceNo;

    public AudioSource? seAudioSource => m_soundAudioSource;

    public int currentBgmAudioSourceNo => m_currentBgmAudioSourceNo;

    /// <summary>
    /// Flips between the two sources: 0 gives 1, and 1 gives 0.
    /// </summary>
    public int nextBgmAudioSourceNo => m_currentBgmAudioSourceNo == 0 ? 1 : 0;

    /// <summary>
    /// Null when the list has no entry at that index, so callers must check before use.
    /// </summary>
    private BgmAudioSource? Current =>
        m_bgmAudioSources.Count > m_currentBgmAudioSourceNo ? m_bgmAudioSources[m_currentBgmAudioSourceNo] : null;

    private BgmAudioSource? Next =>
        m_bgmAudioSources.Count > nextBgmAudioSourceNo ? m_bgmAudioSources[nextBgmAudioSourceNo] : null;

    /// <summary>Whether music may start; the sound manager points it at the player's setting.</summary>
    public static Func<bool> BgmOn { get; set; } = static () => true;

    /// <summary>Whether effects may play; the sound manager points it at the player's setting.</summary>
    public static Func<bool> SoundOn { get; set; } = static () => true;

    protected override void OnCreate()
    {
        // Leaves only the first listener on the object enabled.
        var listeners = GameObject.GetComponents<AudioListener>();
        for (int i = 0; i < listeners.Count; i++)
            listeners[i].Enabled = i == 0;
        m_currentBgmAudioSourceNo = 0;
    }

    public void PlayBgm(AudioClip bgm, bool noLoop, float fadeTime)
    {
        // A cross-fade needs both sources at once. The count check also guarantees that Next is
        // not null below.
        if (!BgmOn() || m_bgmAudioSources.Count < 2)
            return;
        // Music already on the current source plays on instead of starting over.
        if (Current?.audioSource is { } current && current.Clip == bgm)
            return;
        var next = Next!.audioSource!;
        next.Clip = bgm;
        next.Loop = !noLoop;
        // A fade still running would go on writing volumes and could switch the current index when
        // it ends, so old tweens are stopped before new ones start.
        HashTween.Stop(GameObject);
        // The fade-out's end runs before the fade-in's in the same frame: both act on whichever source is current.
        FadeOutBgm(fadeTime);
        FadeInBgm(fadeTime);
    }

    public void FadeOutBgm(float fadeTime)
    {
        var current = Current;
        // Without a clip there is nothing to fade. This is the case for the very first music,
        // which then only fades in.
        if (current?.audioSource is not { Clip: not null } source)
            return;
        // The volume can stay as it is, since FadeInBgm sets it whenever it starts a source.
        if (fadeTime <= float.Epsilon)
        {
            source.Stop();
            source.Clip = null;
            return;
        }
        // The fade starts from the present volume, so a fade-in that was cut short or a ducked
        // level does not jump. The callbacks hold this very source and keep acting on it even if
        // the current index changes meanwhile.
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                source.Volume,
                "to",
                0f,
                "time",
                fadeTime,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)UpdateFadeOutBgmVolumeHandler(source),
                "oncomplete",
                (Action)(() => CompleteFadeOutBgm(source))
            )
        );
    }

    private static Action<float> UpdateFadeOutBgmVolumeHandler(AudioSource source) => v => source.Volume = v;

    private static void CompleteFadeOutBgm(AudioSource source)
    {
        source.Stop();
        // Clearing the clip marks the source as idle; PlayBgm would otherwise take the same music
        // for still playing and skip it.
        source.Clip = null;
    }

    public void FadeInBgm(float fadeTime)
    {
        var next = Next;
        if (next?.audioSource is not { Clip: not null } source)
            return;
        // Taken before the index changes, because the next number is computed from the current
        // one. From a fresh start the first music plays on source 1, the second on source 0.
        int no = nextBgmAudioSourceNo;
        source.Play();
        // With no tween there is no completion callback, so the volume and the index are set right
        // here.
        if (fadeTime <= 0f)
        {
            source.Volume = next.defaultVolume;
            m_currentBgmAudioSourceNo = no;
            return;
        }
        source.Volume = 0f;
        // The index moves only when this tween completes; until then Current is still the source
        // that is fading out.
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                next.defaultVolume,
                "time",
                fadeTime,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)(v => source.Volume = v),
                "oncomplete",
                (Action)(() => CompleteFadeInBgm(no))
            )
        );
    }

    private void CompleteFadeInBgm(int no) => m_currentBgmAudioSourceNo = no;

    public void StopBgm(float fadeTime = 0f) => FadeOutBgm(fadeTime);

    /// <summary>
    /// Looks up the current source on each call, so a ducking tween that uses it as its update
    /// follows a change of source.
    /// </summary>
    public void SetBGMVolume(float value)
    {
        if (Current?.audioSource is { } source)
            source.Volume = value;
    }

    public void NormalizeDownBgm(float volume, float time)
    {
        // A time of zero or less, or a source without a clip, leaves the volume untouched.
        if (time <= 0f || Current?.audioSource is not { Clip: not null } source)
            return;
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                source.Volume,
                "to",
                volume,
                "time",
                time,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)SetBGMVolume
            )
        );
    }

    public void NormalizeUpBgm(float volume, float time)
    {
        var current = Current;
        if (time <= 0f || current?.audioSource is not { Clip: not null })
            return;
        // Sets the low volume first, so the rise starts from there whatever the level was. With
        // the sound manager's defaults and the template's sources it climbs from 0.2 to 0.7 in 1.8
        // seconds.
        SetBGMVolume(volume);
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                volume,
                "to",
                current.defaultVolume,
                "time",
                time,
                "easetype",
                Ease.InOutQuad,
                "onupdate",
                (Action<float>)SetBGMVolume
            )
        );
    }

    public void NormalizeBgm(float volume, float time)
    {
        NormalizeDownBgm(volume, time);
        NormalizeUpBgm(volume, time);
    }

    public void PlaySound(AudioClip sound, float seVolume)
    {
        // The setting is asked at each play, so a change counts from the next effect on.
        if (SoundOn())
            m_soundAudioSource?.PlayOneShot(sound, seVolume);
    }

    public void NormalizePlaySound(AudioClip sound, float normalizeVolume, float normalizeTime)
    {
        NormalizeDownBgm(normalizeVolume, normalizeTime);
        if (SoundOn())
            m_soundAudioSource?.PlayOneShot(sound, 1f);
        NormalizeUpBgm(normalizeVolume, normalizeTime);
    }

    public void StopSound() => m_soundAudioSource?.Stop();
}
