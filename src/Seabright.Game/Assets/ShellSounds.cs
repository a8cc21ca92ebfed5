/*
 * Passes the shell's sound calls on to the sound manager, and does nothing while there is none.
 */
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Assets;

/// <summary>The sound layer as the application shell reaches it.</summary>
public sealed class ShellSounds : IShellSounds
{
    public void ClearSoundCount() => SoundManager.I?.ClearSoundCount();

    public void ClearLoadedAssetBundleLabels() => SoundManager.I?.ClearLoadedAssetBundleLabels();

    public void AddLoadedAssetBundleLabels(string label)
    {
        // Labels arrive as text; a name that does not parse is dropped silently, so its bundle is
        // not searched for effects.
        if (AssetBundleLabelNames.TryParse(label, out var parsed))
            SoundManager.I?.AddLoadedAssetBundleLabels(parsed);
    }

    public void PlayBgm(BgmId bgm, bool noLoop, float fadeSeconds) => SoundManager.I?.PlayBgm(bgm, noLoop, fadeSeconds);

    public void PlaySound(int soundId) => SoundManager.I?.PlaySound(soundId);
}
