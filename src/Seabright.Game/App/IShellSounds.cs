namespace Seabright.Game.App;

/// <summary>What the application shell asks of the sound layer.</summary>
public interface IShellSounds
{
    /// <summary>Resets the per-frame play counts of sound effects.</summary>
    void ClearSoundCount();

    void ClearLoadedAssetBundleLabels();

    void AddLoadedAssetBundleLabels(string label);

    /// <summary>Plays the music of that id ("M04" …), unless it already plays or music is off.</summary>
    void PlayBgm(BgmId bgm, bool noLoop, float fadeSeconds);

    void PlaySound(int soundId);
}
