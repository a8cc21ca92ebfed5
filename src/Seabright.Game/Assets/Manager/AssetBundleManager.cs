/*
 * Answers asset lookups from the records in m_dictResourceRefs and closes bundle files a few at a
 * time. Lookups by label become lookups by path and end in ResourceRef.Get, which may build an
 * object from loaded parts the first time it is asked. Versions, CRCs, sizes and URL folders come
 * from AssetBundleManifestManager, with defaults when it does not exist. The base URL must be set
 * before ready turns true. OnFrame drives the downloading indicator and the queue of immediate
 * closings, reading the same download map that feeds the loading bar.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Assets.Manager;

/// <summary>The one entry to bundle assets: looks up what is loaded, has bundles downloaded or read from the cache, keeps per-bundle records with reference counts and closes bundle files on a paced schedule.</summary>
public sealed partial class AssetBundleManager : Singleton<AssetBundleManager>
{
    public const float UNLOAD_FRAME_SPAN = 10.0f;
    public const int MAX_UNLOAD_IMMEDIATE_COUNT = 4;

    private string m_urlBase = "";
    private string m_errorText = "";
    /// <summary>
    /// Starts at ExternalResource, while the separate localConfig property starts at Default.
    /// </summary>
    private LocalConfig m_localConfig = LocalConfig.ExternalResource;
    /// <summary>
    /// Keyed by bundle path without a version and compared ordinally, so names that differ in case
    /// are different bundles.
    /// </summary>
    private readonly Dictionary<string, ResourceRef> m_dictResourceRefs = new(StringComparer.Ordinal);
    private readonly List<UnloadRequest> m_unloadRequests = [];
    /// <summary>
    /// OnFrame takes from the front, at most MAX_UNLOAD_IMMEDIATE_COUNT per pass;
    /// ExecUnloadRequests empties it in one go.
    /// </summary>
    private readonly List<UnloadRequest> m_unloadImmediateRequests = [];
    private long m_lastUnloadFrameCount;
    /// <summary>
    /// One entry for each url and version in flight, under the key from DownloadKey; a repeated
    /// AddDownloading does not raise the value.
    /// </summary>
    private readonly Dictionary<string, int> m_downloadRef = new(StringComparer.Ordinal);
    private long m_downloadSizeTotal;
    private long m_downloadedSizeTotal;
    private readonly float m_timeout = 30f;
    private readonly int m_retryMax = 4;

    /// <summary>Shows or hides the now-loading overlay's downloading indicator, when the overlay exists.</summary>
    public static void SetDownloadingIndicator(bool shown)
    {
        var view = PostUIView.HasInstance ? PostUIView.I?.nowloadingView : null;
        if (view is null)
            return;
        if (shown)
            view.ShowDownloading();
        else
            view.HiddenDownloading();
    }

    public string errorText
    {
        get => m_errorText;
        set => m_errorText = value;
    }

    /// <summary>A second configuration value that start-up writes and nothing reads; the one that counts is <see cref="GetLocalConfig"/>.</summary>
    public LocalConfig localConfig { get; set; } = LocalConfig.Default;

    public float timeout => m_timeout;

    public int retryMax => m_retryMax;

    public bool availableUrlBase => m_urlBase.Length > 0;

    public bool ready => availableUrlBase;

    public int resourceRefCount => m_dictResourceRefs.Count;

    public LocalConfig GetLocalConfig() => m_localConfig;

    public void SetLocalConfig(LocalConfig config) => m_localConfig = config;

    /// <summary>
    /// Takes the host part without a scheme, since the scheme is put in front here.
    /// </summary>
    public void SetUrlAuthority(string uriAuthority) => m_urlBase = "https" + "://" + uriAuthority;

    /// <summary>The bundle's URL: base, "/assets/r1/", its language folder and its name with ".abun".</summary>
    public string GetUrl(string path)
    {
        // The folder follows the current language and the manifests' contents. Unload names the
        // bundle to the downloader by this same URL.
        var folder = AssetBundleManifestManager.I?.GetPlatformPath(path) ?? AssetBundleUtil.PLATFORM_DIR;
        // An empty folder brings no slash, which avoids a double one: folder "x" gives
        // "/assets/r1/x/" before the name, an empty one "/assets/r1/".
        var dir = folder.Length > 0 ? folder + "/" : "";
        return m_urlBase + "/assets/r1/" + dir + path + AssetBundleUtil.ASSET_BUNDLE_EXT;
    }

    /// <summary>Adds the bundle managers to a scene object, each once: manifests, downloader, loader, this manager and the resource layer.</summary>
    public static void Install(GameObject host)
    {
        if (host.GetComponent<AssetBundleManifestManager>() is null)
            host.AddComponent<AssetBundleManifestManager>();
        if (host.GetComponent<AssetBundleDownloader>() is null)
            host.AddComponent<AssetBundleDownloader>();
        if (host.GetComponent<AssetBundleBackgroundDownloader>() is null)
            host.AddComponent<AssetBundleBackgroundDownloader>();
        if (host.GetComponent<AssetBundleLoader>() is null)
            host.AddComponent<AssetBundleLoader>();
        if (host.GetComponent<AssetBundleManager>() is null)
            host.AddComponent<AssetBundleManager>();
    }

    // Lookups: no loading, no waiting.

    public T? Get<T>(AssetBundleLabel label, string assetName)
        where T : class => Get<T>(label.Name(), assetName);

    public T? Get<T>(string path, string assetName)
        where T : class => TryGetValue<T>(path, assetName, out var value) ? value : null;

    public T? GetWithVersion<T>(string path, string assetName, int version)
        where T : class => TryGetValue<T>(path, assetName, version, false, out var value) ? value : null;

    public bool TryGetValue<T>(AssetBundleLabel label, string assetName, out T? value)
        where T : class => TryGetValue(label.Name(), assetName, out value);

    public bool TryGetValue<T>(string path, string assetName, out T? value)
        where T : class => TryGetValue(path, assetName, ManifestVersion(path), false, out value);

    /// <summary>
    /// Succeeds when the bundle has a record that can supply the name as a T; on a miss value is
    /// null and the count is untouched.
    /// </summary>
    public bool TryGetValue<T>(string path, string assetName, int version, bool addRef, out T? value)
        where T : class
    {
        value = null;
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(assetName))
            return false;
        // The key leaves the version out, so a request for version 5 also finds a record loaded as
        // version 4.
        if (!m_dictResourceRefs.TryGetValue(ResourceRef.GenerateKey(path, version), out var record))
            return false;
        // Get may make a template, material or controller from other loaded assets and add it to
        // the record, so a lookup can change the record.
        if (record.Get(assetName, typeof(T)) is not T found)
            return false;
        // Counted after the asset is found, so a failed lookup leaves no reference to release.
        if (addRef)
            record.AddRef();
        value = found;
        return true;
    }

    /// <summary>
    /// A record is enough; it may hold just some of the bundle's assets.
    /// </summary>
    public bool IsLoaded(string path) => m_dictResourceRefs.ContainsKey(path);

    public bool IsLoaded(AssetBundleLabel label) => IsLoaded(label.Name());

    /// <summary>
    /// An empty sequence counts as loaded.
    /// </summary>
    public bool IsLoaded(IEnumerable<AssetBundleLabel> assetBundleLabels) => assetBundleLabels.All(IsLoaded);

    /// <summary>
    /// Without an asset name the record alone decides; with one, Contains goes through Get and may
    /// build the asset.
    /// </summary>
    public bool IsLoaded<T>(string path, string? assetName)
        where T : class =>
        m_dictResourceRefs.TryGetValue(path, out var record)
        && (string.IsNullOrEmpty(assetName) || record.Contains(assetName, typeof(T)));

    /// <summary>
    /// Whether the bundle, read whole and still held, holds nothing at all of that name: asking it would only fail
    /// and have its intact cached file deleted as broken, to be fetched again on the next visit.
    /// </summary>
    public bool Lacks(string path, string assetName) =>
        m_dictResourceRefs.TryGetValue(path, out var record)
        && record.isLoadedAll
        && !record.objects.Any(o => o.Name == assetName)
        && !Templates.Exists(Templates.BundleKey(path, assetName));

    public int RefCount(string path) => m_dictResourceRefs.TryGetValue(path, out var record) ? record.count : 0;

    /// <summary>
    /// Zero when there is no manifest manager or when the manifests do not list the bundle.
    /// </summary>
    private static int ManifestVersion(string path) => AssetBundleManifestManager.I?.GetVersion(path) ?? 0;

    private static uint ManifestCrc(string path) => AssetBundleManifestManager.I?.GetCRC(path) ?? 0;

    private static long ManifestSize(string path) => AssetBundleManifestManager.I?.GetFileSize(path) ?? 0;

    protected override void OnFrame()
    {
        bool shown = false;
        if ((PostUIView.HasInstance ? PostUIView.I?.nowloadingView : null) is { } view)
        {
            shown = view.IsNowloadingActive();
            if (m_downloadRef.Count == 0)
                view.HiddenDownloading();
            else if (shown)
                view.ShowDownloading();
        }
        // Behind an active overlay closing runs on every frame; otherwise it must get past the two
        // checks below.
        if (!shown)
        {
            var downloader = AssetBundleDownloader.I;
            var loader = AssetBundleLoader.I;
            // After a pass at frame 100 the next waits for frame 110: at 109 the test is 110 > 109
            // and returns.
            if (m_lastUnloadFrameCount + UNLOAD_FRAME_SPAN > Time.FrameCount)
                return;
            // A full downloader or loader puts the pass off without touching
            // m_lastUnloadFrameCount, so the next frame tries again.
            if (downloader is { IsMaxDownloading: true } || loader is { IsMaxLoading: true })
                return;
        }
        // Ten queued requests take three passes, of 4, 4 and 2.
        for (int i = 0; i < MAX_UNLOAD_IMMEDIATE_COUNT && m_unloadImmediateRequests.Count > 0; i++)
        {
            var request = m_unloadImmediateRequests[0];
            // Removed before the close, so a request that raises is not tried again. The bundle's
            // record stays, so its loaded assets can still be looked up.
            m_unloadImmediateRequests.RemoveAt(0);
            Unload(request.path, request.version);
        }
        // Set even when the queue was empty, so a request queued right after a pass may wait the
        // whole span.
        m_lastUnloadFrameCount = Time.FrameCount;
    }

    public int pendingImmediateUnloads => m_unloadImmediateRequests.Count;

    public static void SaftySuccessCallback(Action? callback) => callback?.Invoke();

    public static void SaftyFailedCallback(
        AssetBundleFailedCallback? callback,
        Seabright.Game.Net.NetworkErrorCode errorCode
    ) => callback?.Invoke(errorCode);

    public static void SaftyProgressCallback(
        AssetBundleProgressCallback? callback,
        AssetBundleProgressKind kind,
        float progress
    ) => callback?.Invoke(kind, progress);
}
