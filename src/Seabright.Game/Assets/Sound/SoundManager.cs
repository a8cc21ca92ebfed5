/*
 * Turns music ids and effect numbers into clips and plays them through a sound helper built on
 * first use. An effect first passes a count of its plays, then its clip is looked up in the
 * caches, the common bundle, the built-in resources and the loaded labels' bundles. Callers drive
 * the resets: ClearSoundCount lets effects sound again, and ClearLoadedAssetBundleLabels drops the
 * labels with the clips cached for them. The looping music's id is remembered, so asking for it
 * again does not restart it.
 */
using System.Numerics;
using Seabright.Engine.Audio;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Assets.Sound;

/// <summary>Plays each screen's music, cross-faded, and its sound effects, found by number in the common bundle, built-in resources or the screen's bundles, with at most a few plays of one effect per frame.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const float BGM_FADE_TIME = 1.8f;
    public const float BGM_NORMALIZE_TIME = 1.8f;
    public const float BGM_NORMALIZE_VOLUME = 0.2f;
    public const float SE_VOLUME = 1.0f;
    public const int PLAY_SOUND_MAX = 8;
    public const string BuiltInSoundFolder = "Sound/Sound3D/";

    /// <summary>The preference keys of the two sound settings: 0 off, anything else (or never stored) on.</summary>
    public const string BgmSettingKey = LocalDataManager.LocalSettingOnOffBgmKey;
    public const string SoundSettingKey = LocalDataManager.LocalSettingSoundEffectKey;

    private SoundHelper? m_soundHelper;
    private GameObject? m_objMainSoundHelper;
    /// <summary>
    /// Clips from the common bundle or the built-in resources; they outlive a change of labels and
    /// go only with ClearSoundCommonCache.
    /// </summary>
    private readonly Dictionary<int, AudioClip> m_soundCommonCahce = [];
    private readonly Dictionary<int, AudioClip> m_soundSceneCahce = [];
    /// <summary>
    /// The last looping music asked for; one-off music leaves it alone, and StopBgm resets it.
    /// </summary>
    private BgmId m_curBgmId = BgmId.None;
    private readonly Dictionary<BgmId, float> m_jingleDict = new() { [BgmId.M12] = 3.7f, [BgmId.M30] = 3.5f };
    /// <summary>
    /// Plays counted per effect number since the last ClearSoundCount.
    /// </summary>
    private readonly Dictionary<int, int> m_soundCountMap = [];
    private readonly List<AssetBundleLabel> m_loadedAssetBundleLabels = [];

    /// <summary>
    /// Without a local data manager the setting counts as on.
    /// </summary>
    public static bool CheckLocalSettingOnOffBgm() => (LocalDataManager.I?.CheckLocalSettingOnOffBgm() ?? 1) != 0;

    public static bool CheckLocalSettingSoundEffect() => (LocalDataManager.I?.CheckLocalSettingSoundEffect() ?? 1) != 0;

    public override void Init()
    {
        // The methods themselves are handed over, not their results, so helpers read the player's
        // setting afresh each time.
        SoundHelper.BgmOn = CheckLocalSettingOnOffBgm;
        SoundHelper.SoundOn = CheckLocalSettingSoundEffect;
    }

    public SoundHelper? soundHelper
    {
        get
        {
            if (m_soundHelper == null)
            {
                var made = Templates.Instantiate(SoundHelper.TemplatePath);
                // Nothing is stored on failure, so the next access tries again; callers must cope
                // with null.
                if (made is null)
                    return null;
                made.Name = "soundHelper(auto gen)";
                made.Transform.LocalPosition = Vector3.Zero;
                m_objMainSoundHelper = made;
                m_soundHelper = made.GetComponent<SoundHelper>();
            }
            return m_soundHelper;
        }
    }

    /// <summary>
    /// Reads soundHelper first, because that is what creates the object.
    /// </summary>
    public GameObject? objMainSoundHelper => soundHelper is null ? null : m_objMainSoundHelper;

    public IReadOnlyList<AssetBundleLabel> loadedAssetBundleLabels => m_loadedAssetBundleLabels;

    public void PlaySound(int soundId, bool stopBgm = false, bool soundOverlap = false, float seVolume = SE_VOLUME) =>
        PlaySoundWithHelper(soundHelper, soundId, stopBgm, soundOverlap, seVolume);

    public void PlaySoundWithHelper(
        SoundHelper? helper,
        int soundId,
        bool stopBgm = false,
        bool soundOverlap = false,
        float seVolume = SE_VOLUME
    )
    {
        // Zero stands for no effect and is not counted.
        if (soundId == 0)
            return;
        // Without overlap, a second request for a number is dropped until the counts are cleared.
        // With overlap the eighth request raises the count to 8 and still plays, and the ninth is
        // dropped. The count rises before the clip is looked up, so a request whose clip is
        // missing counts too.
        if (m_soundCountMap.TryGetValue(soundId, out var count))
        {
            if (!soundOverlap || count >= PLAY_SOUND_MAX)
                return;
            m_soundCountMap[soundId] = count + 1;
        }
        else
            m_soundCountMap[soundId] = 1;
        // Comes after the count check, so a dropped request does not stop the music.
        if (stopBgm)
            StopBgm(0f);
        if (GetSoundAudioClip(soundId) is { } clip && helper != null)
            helper.PlaySound(clip, seVolume);
    }

    public void NormalizePlaySound(
        int soundId,
        float normalizeVolume = BGM_NORMALIZE_VOLUME,
        float normalizeTime = BGM_NORMALIZE_TIME
    )
    {
        // Bypasses the play count, so repeats are not limited here.
        if (GetSoundAudioClip(soundId) is { } clip && soundHelper is { } helper)
            helper.NormalizePlaySound(clip, normalizeVolume, normalizeTime);
    }

    public void PlayBgm(BgmId bgmId, bool noLoop = false, float fadeTime = BGM_FADE_TIME)
    {
        // Returns before the id is stored, so the same music can still start once the setting is
        // on again.
        if (bgmId == BgmId.None || !CheckLocalSettingOnOffBgm())
            return;
        // Only looping music is compared and remembered. A one-off always goes on to the helper,
        // and the stored id still names the loop.
        if (!noLoop)
        {
            if (bgmId == m_curBgmId)
                return;
            m_curBgmId = bgmId;
        }
        if (GetBgmAudioClip(bgmId) is { } clip)
            soundHelper?.PlayBgm(clip, noLoop, fadeTime);
    }

    public void StopBgm(float fadeTime = 0f)
    {
        // Forgetting the id lets the same music be started again later.
        m_curBgmId = BgmId.None;
        soundHelper?.StopBgm(fadeTime);
    }

    public void NormalizeBgm(float normalizeVolume = BGM_NORMALIZE_VOLUME, float normalizeTime = BGM_NORMALIZE_TIME) =>
        soundHelper?.NormalizeBgm(normalizeVolume, normalizeTime);

    public void SetBGMVolume(float value) => soundHelper?.SetBGMVolume(value);

    public void StopSound() => soundHelper?.StopSound();

    /// <summary>Plays a jingle once as music; the looping music id stays as it was.</summary>
    public void PlayJingle(BgmId jingleId, BgmId afterBgmId = BgmId.None)
    {
        if (afterBgmId != BgmId.None || m_curBgmId != BgmId.None)
            _ = m_jingleDict.GetValueOrDefault(jingleId, 5f);
        PlayBgm(jingleId, true, BGM_FADE_TIME);
    }

    public BgmId GetBgmId() => m_curBgmId;

    public BgmId getUserSettingResortBgm() => BgmId.M01;

    /// <summary>The bundle of a music id: "Sounds__Bgm__" and the id's name.</summary>
    public static string BgmBundle(BgmId bgmId) => PartialAssetBundleLabel.Sounds__Bgm__ + bgmId.ToString();

    /// <summary>
    /// The asset carries the id's name inside a bundle of its own: M12 is "M12" in
    /// "Sounds__Bgm__M12".
    /// </summary>
    public AudioClip? GetBgmAudioClip(BgmId bgmId) =>
        AssetBundleManager.I?.Get<AudioClip>(BgmBundle(bgmId), bgmId.ToString());

    public AudioClip? GetSoundAudioClip(int soundId)
    {
        if (
            m_soundCommonCahce.TryGetValue(soundId, out var cached)
            || m_soundSceneCahce.TryGetValue(soundId, out cached)
        )
            return cached;
        var manager = AssetBundleManager.I;
        // One number has two names: 7 is "coin" in the common bundle but "se007" in the built-in
        // folder and the labels' bundles.
        var common = CommonSoundTable.AssetName(soundId);
        var se = CommonSoundTable.SeName(soundId);
        AudioClip? clip = null;
        // The empty branch means the common bundle had the clip; in all other cases, a missing
        // manager included, the built-in resources are tried.
        if (
            manager is not null
            && manager.TryGetValue(AssetBundleLabel.Sounds__Se__CommonV77, common, out clip)
            && clip is not null
        ) { }
        else
            clip = BuiltInResources.Load<AudioClip>(BuiltInSoundFolder + se);
        if (clip is not null)
        {
            m_soundCommonCahce[soundId] = clip;
            return clip;
        }
        if (manager is not null)
        {
            // Labels are searched in the order they were added, and the first hit wins.
            foreach (var label in m_loadedAssetBundleLabels)
            {
                if (manager.TryGetValue(label, se, out clip) && clip is not null)
                    break;
                clip = null;
            }
        }
        clip ??= BuiltInResources.Load<AudioClip>(BuiltInSoundFolder + se);
        // Kept apart from the common clips so that it goes when the labels are cleared. A miss is
        // not cached, so a label added later can still supply the effect.
        if (clip is not null)
            m_soundSceneCahce[soundId] = clip;
        return clip;
    }

    public void ClearSoundCount() => m_soundCountMap.Clear();

    public void ClearSoundCommonCache() => m_soundCommonCahce.Clear();

    public void ClearLoadedAssetBundleLabels()
    {
        m_loadedAssetBundleLabels.Clear();
        // Must go together with the labels, or a number would keep giving the clip of a bundle no
        // longer listed.
        m_soundSceneCahce.Clear();
    }

    public void AddLoadedAssetBundleLabels(AssetBundleLabel label) => m_loadedAssetBundleLabels.Add(label);
}
