using Seabright.Game.Net;

namespace Seabright.Game.App;

/// <summary>What the application shell asks of the bundle layer: manifests, screen loads by label, releases and the cache.</summary>
public interface IShellBundles
{
    void SetLanguage(Language language);

    /// <summary>Points the bundle layer at the content server with the default source.</summary>
    void SetUrlAuthority(string authority);

    /// <summary>Loads the manifests for a data version; <paramref name="success"/> gets the version loaded.</summary>
    void LoadManifestsAsync(
        int serverVersion,
        uint manifestHash,
        Action<int> success,
        Action<NetworkErrorCode> failed,
        Action<int, float>? progress
    );

    /// <summary>Stops loading and closes open bundle files, keeping the assets already taken.</summary>
    void UnloadImmediate();

    /// <summary>Queues the background download of pictures not yet cached.</summary>
    void BackgroundDownload();

    /// <summary>Releases every bundle (or only the queued unloads) and unused assets.</summary>
    void GC(bool releaseAll);

    void ReleaseByLoadAsync();

    /// <summary>Loads a screen's labels; the list becomes the screen's label list.</summary>
    void LoadAssetBundleAsync(IReadOnlyList<BundleLoad> labels);

    float loadingProgress { get; }

    bool IsLoaded(string label);

    void StopLoadingAssetBundles();

    /// <summary>Releases every bundle and deletes the downloaded cache.</summary>
    void CleanCache();

    /// <summary>Bytes of the downloads under way, and bytes received of them.</summary>
    (long Total, long Downloaded) DownloadSizes { get; }
}

/// <summary>One label of a screen's load list.</summary>
public readonly record struct BundleLoad(string Label, bool UnloadImmediately, bool Resident);
