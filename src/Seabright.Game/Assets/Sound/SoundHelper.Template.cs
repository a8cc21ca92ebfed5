/*
 * Builds the sound helper's object in code, with a listener, two music sources and one effect
 * source, for the sound manager to instantiate by its path.
 */
using Seabright.Engine.Audio;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Sound;

public sealed partial class SoundHelper
{
    public const string TemplatePath = "Prefabs/Sound/SoundHelper";

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Add<AudioListener>();
        var first = root.Add<AudioSource>();
        var second = root.Add<AudioSource>();
        var effects = root.Add<AudioSource>();
        var helper = root.Add<SoundHelper>();
        // PlayBgm refuses to start with fewer than two entries here.
        helper.m_bgmAudioSources =
        [
            new BgmAudioSource { audioSource = first, defaultVolume = 0.7f },
            new BgmAudioSource { audioSource = second, defaultVolume = 0.7f },
        ];
        helper.m_soundAudioSource = effects;
    }
}
