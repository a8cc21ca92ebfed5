/*
 * Gives the shell one entry to the manifest, bundle, download and resource managers, and keeps no
 * state of its own. Calls go through singleton references that may be null: commands are then
 * skipped, and queries answer with zero or false. Loading the manifests is the exception, since
 * its caller waits for a callback and so is told of the failure.
 */
using Seabright.Game.App;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Assets;

/// <summary>The bundle layer as the application shell reaches it.</summary>
public sealed class ShellBundles : IShellBundles
{
    public void SetLanguage(Language language)
    {
        AssetBundleManifestManager.I?.SetLanguage(language);
        // This call does not depend on the manifest manager, so the language is set here even when
        // that one is missing.
        AssetBundleUtil.SetLanguage(language);
    }

    public void SetUrlAuthority(string authority)
    {
        var manager = AssetBundleManager.I;
        if (manager is null)
            return;
        manager.SetUrlAuthority(authority);
        // The configuration that loads read starts as the built-in one; the game downloads from the content server.
        manager.SetLocalConfig(AssetBundleManager.LocalConfig.Default);
        manager.localConfig = AssetBundleManager.LocalConfig.Default;
    }

    public void LoadManifestsAsync(
        int serverVersion,
        uint manifestHash,
        Action<int> success,
        Action<NetworkErrorCode> failed,
        Action<int, float>? progress
    )
    {
        var manifests = AssetBundleManifestManager.I;
        if (manifests is null)
        {
            // Without a manager no callback would ever come, so the failure is reported at once,
            // before this method returns.
            failed(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        // The wrapper only casts the progress kind to the int the shell expects. A null progress
        // is passed on as null, because a wrapper around it would throw when called.
        manifests.LoadAsync(
            serverVersion,
            manifestHash,
            success,
            failed,
            progress is null ? null : (kind, value) => progress((int)kind, value)
        );
    }

    public void UnloadImmediate() => AssetBundleManager.I?.UnloadImmediate();

    public void BackgroundDownload() => AssetBundleBackgroundDownloader.I?.Download();

    public void GC(bool releaseAll) => ResourceManager.I?.GC(releaseAll);

    public void ReleaseByLoadAsync() => ResourceManager.I?.ReleaseByLoadAsync();

    public void LoadAssetBundleAsync(IReadOnlyList<BundleLoad> labels) =>
        ResourceManager.I?.LoadAssetBundleAsync(
            labels
                .Select(l => new ResourceManager.LoadAssetBundleParameter(l.Label, l.UnloadImmediately, l.Resident))
                .ToList(),
            null,
            true
        );

    /// <summary>
    /// A missing manager reads as no progress, not as a finished load.
    /// </summary>
    public float loadingProgress => ResourceManager.I?.loadingProgress ?? 0f;

    public bool IsLoaded(string label) => AssetBundleManager.I?.IsLoaded(label) ?? false;

    public void StopLoadingAssetBundles() => ResourceManager.I?.StopLoadingAssetBundles();

    public void CleanCache() => AssetBundleManager.I?.CleanCache();

    /// <summary>
    /// Both sizes are read from one captured manager. The total can be 0, so check it before
    /// dividing to get a ratio.
    /// </summary>
    public (long Total, long Downloaded) DownloadSizes =>
        AssetBundleManager.I is { } manager
            ? (manager.GetDownloadTotalSize(), manager.GetDownloadedTotalSize())
            : (0, 0);
}
