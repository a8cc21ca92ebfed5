/*
 * Runs the sound manager without real sound files. The constructor registers a clip source that
 * notes each path asked for and finds only effect 5, then adds the local settings and the sound
 * manager to one object. The tests play effects and music through the manager or its helper and
 * watch the effect source and the two music sources. Preferences and the clip source are static,
 * so Dispose resets both for the tests that follow.
 */
using Seabright.Engine.Audio;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net.LocalData;

namespace Seabright.Tests.Game.Assets;

/// <summary>Effects by number with their per-frame limit and settings, and music that cross-fades between two sources.</summary>
public sealed class SoundTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-sound-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_looked = [];
    private readonly SoundManager m_sound;

    public SoundTests()
    {
        // A folder of the test's own keeps stored volume settings from deciding whether an effect
        // plays.
        Preferences.Current = Preferences.Load(m_dir);
        BuiltInResources.Register<AudioClip>(path =>
        {
            m_looked.Add(path);
            return path.EndsWith("se005", StringComparison.Ordinal) ? Clip("se005") : null;
        });
        Templates.ScanLoaded();
        var app = new GameObject("app");
        app.AddComponent<LocalDataManager>();
        m_sound = app.AddComponent<SoundManager>();
    }

    /// <summary>
    /// A silent clip at 8000 samples a second: the default half second makes 4000 zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) =>
        new(name, new float[(int)(8000 * seconds)], 8000, 1);

    public void Dispose()
    {
        BuiltInResources.Register<AudioClip>(_ => null);
        Preferences.Current = null;
    }

    [Fact]
    public void One_effect_plays_once_a_frame_unless_overlap_allows_up_to_eight()
    {
        int played = 0;
        var effects = m_sound.soundHelper!.seAudioSource!;
        for (int i = 0; i < 3; i++)
        {
            bool before = effects.IsPlaying;
            m_sound.PlaySound(5);
            if (!before && effects.IsPlaying)
                played++;
        }
        Assert.Equal(1, played);
        // No frame is stepped in this test, so the per-frame count has to be cleared by hand.
        m_sound.ClearSoundCount();
        m_sound.StopSound();
        // With overlap, plays after the first pass until the count reaches eight; the ninth and tenth are dropped.
        var counted = new List<bool>();
        for (int i = 0; i < 10; i++)
        {
            // Stopping the source first makes IsPlaying tell of this call alone and not of an
            // earlier play.
            effects.Stop();
            m_sound.PlaySound(5, soundOverlap: true);
            counted.Add(effects.IsPlaying);
        }
        Assert.Equal(8, counted.Count(c => c));
        m_sound.ClearSoundCount();
        effects.Stop();
        m_sound.PlaySound(5);
        Assert.True(effects.IsPlaying);
    }

    [Fact]
    public void An_effect_is_looked_for_in_the_common_bundle_then_built_in_then_the_screens_bundles()
    {
        m_sound.AddLoadedAssetBundleLabels(Seabright.Game.Assets.Labels.AssetBundleLabel.Sounds__Se__Resort);
        // A miss is not remembered: each request for 7 looks up the same path twice. A hit is: two
        // requests for 5 below cost one lookup.
        Assert.Null(m_sound.GetSoundAudioClip(7));
        Assert.Equal(["Sound/Sound3D/se007", "Sound/Sound3D/se007"], m_looked);
        m_looked.Clear();
        Assert.Null(m_sound.GetSoundAudioClip(7));
        Assert.Equal(2, m_looked.Count);
        m_looked.Clear();
        Assert.NotNull(m_sound.GetSoundAudioClip(5));
        Assert.NotNull(m_sound.GetSoundAudioClip(5));
        Assert.Single(m_looked);
        // Numbers are padded to three digits, as in se007, but longer ones are not cut.
        Assert.Equal("se1234", CommonSoundTable.SeName(1234));
        Assert.Equal("coin", CommonSoundTable.AssetName(3));
    }

    [Fact]
    public void Stopping_music_for_an_effect_works_even_with_effects_off_and_id_zero_does_nothing()
    {
        var helper = m_sound.soundHelper!;
        helper.m_bgmAudioSources[0].audioSource!.Clip = Clip("M04", 5);
        helper.m_bgmAudioSources[0].audioSource!.Play();
        // Volume zero turns effects off. The music must stop all the same, and its clip is taken
        // out of the source, not just paused.
        LocalDataManager.I!.SetLocalSettingSoundEffect(0);
        m_sound.PlaySound(5, stopBgm: true);
        Assert.Null(helper.m_bgmAudioSources[0].audioSource!.Clip);
        Assert.False(helper.seAudioSource!.IsPlaying);
        m_sound.PlaySound(0, stopBgm: true);
        m_sound.PlayBgm(BgmId.None);
        Assert.Equal(BgmId.None, m_sound.GetBgmId());
    }

    [Fact]
    public void A_cross_fade_leaves_the_new_source_current_at_its_volume_and_the_old_one_empty()
    {
        var helper = m_sound.soundHelper!;
        var a = Clip("M04", 10);
        var b = Clip("M01", 10);
        helper.PlayBgm(a, false, 0f);
        // Source 0 is current at the start, and each new clip goes to the other source: the first
        // lands on 1, the second back on 0.
        Assert.Equal(1, helper.currentBgmAudioSourceNo);
        helper.PlayBgm(b, false, 1.8f);
        // 65 frames, at 30 a second about 2.17 seconds, outlast the fade of 1.8.
        Frames(30 * 2 + 5);
        Assert.Equal(0, helper.currentBgmAudioSourceNo);
        var now = helper.m_bgmAudioSources[0];
        Assert.Same(b, now.audioSource!.Clip);
        Assert.Equal(now.defaultVolume, now.audioSource.Volume, 3);
        Assert.Null(helper.m_bgmAudioSources[1].audioSource!.Clip);
        // The same clip again on the current source changes nothing.
        helper.PlayBgm(b, true, 1.8f);
        // Without the check for the same clip, this call would have moved the music to source 1.
        Assert.Equal(0, helper.currentBgmAudioSourceNo);
    }
}
