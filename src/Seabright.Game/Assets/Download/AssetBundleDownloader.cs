using System.Collections;
using System.Globalization;
using Seabright.Engine.Bundles;
using Seabright.Engine.Host;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Download;

/// <summary>
/// Turns bundle requests into open bundles: fetched from the content server or read from the disk cache, one transfer
/// on the wire at a time, each bundle opened once and shared. A transfer gives up its turn once its bytes are in hand,
/// so that the next one is fetched while it is opened and written to the cache.
/// </summary>
public sealed partial class AssetBundleDownloader : Singleton<AssetBundleDownloader>
{
    private readonly int m_downloadMax = 1;
    private int m_downloadCount;

    // The transfers fetching their bytes (from the server, or checking a cached file), at most m_downloadMax; and
    // whether the queue is being served, so that a turn given up meanwhile leaves the next start to that pass.
    private readonly HashSet<string> m_onWire = new(StringComparer.Ordinal);
    private bool m_starting;
    private bool m_checksumEnabled;
    private bool m_checksumNoError = true;
    private readonly Dictionary<string, RequestInfo> m_requestingInfoMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Routine?> m_transfers = new(StringComparer.Ordinal);
    private List<RequestInfo>[] m_requestInfos = [];

    public readonly Dictionary<string, AssetBundleRef> dictAssetBundleRefs = new(StringComparer.Ordinal);

    /// <summary>How much the bundle files let go but kept open in memory may weigh, and the largest file kept.</summary>
    public const long KeptFilesBudgetBytes = 10L * 1024 * 1024,
        KeptFileLargestBytes = 256L * 1024;

    /// <summary>
    /// Cached bundle files their last holder let go, kept open in memory, so that the next screen opens them without
    /// reading, checking and parsing them again; a full release and the cache's clearing close them.
    /// </summary>
    public KeptBundleFiles keptFiles { get; } = new(KeptFilesBudgetBytes, KeptFileLargestBytes);

    /// <summary>Whether download URLs carry "?v=" and the version.</summary>
    public bool includeUrlVersion = true;

    private static string? s_cacheFolder;

    /// <summary>The folder that cached bundle files live in; by default "cache" in the game's data folder.</summary>
    public static string CacheFolder
    {
        get => s_cacheFolder ?? Path.Combine(DataFolder.Current ?? Path.GetTempPath(), "cache");
        set => s_cacheFolder = value;
    }

    /// <summary>Raised as each transfer starts: the bundle name and whether it comes from the server or the cache.</summary>
    public event Action<string, AssetBundleProgressKind>? TransferStarted;

    /// <summary>Transfers begun and not yet answered: fetching, or being opened and written to the cache.</summary>
    public int downloadCount => m_downloadCount;

    /// <summary>Transfers fetching their bytes; the others begun are being opened.</summary>
    public int onWireCount => m_onWire.Count;

    /// <summary>Whether the wire is taken, so that no further transfer starts yet.</summary>
    public bool IsMaxDownloading => m_onWire.Count >= m_downloadMax;

    public bool checksumEnabled => m_checksumEnabled;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_requestInfos =
        [
            [],
            [],
            [],
        ];
        m_downloadCount = 0;
        Seabright.Engine.Host.StorageTrouble.Reported += GiveRoomOnFullDisk;
        if (Seabright.Engine.Host.StorageTrouble.Current is { } problem)
            GiveRoomOnFullDisk(problem);
    }

    protected override void OnDestroy()
    {
        Seabright.Engine.Host.StorageTrouble.Reported -= GiveRoomOnFullDisk;
        base.OnDestroy();
    }

    // A save found the disk full: the models and pictures kept decoded make room for it, as they can be made again.
    private static void GiveRoomOnFullDisk(Seabright.Engine.Host.StorageProblem problem)
    {
        if (problem.DiskFull)
            Loader.DecodedAssetFiles.GiveRoomBack(long.MaxValue);
    }

    public void SetCheckSumEnabled(bool enabled) => m_checksumEnabled = enabled;

    public void SetChecksumNoError(bool noError) => m_checksumNoError = noError;

    public void DownloadAssetBundle(RequestInfo requestInfo) => Queue(requestInfo.posType).Add(requestInfo);

    private List<RequestInfo> Queue(PosType pos) => m_requestInfos[Math.Clamp((int)pos, 0, 2)];

    public static bool IsDownloaded(RequestInfo requestInfo)
    {
        var path = CreateCachePath(requestInfo.url);
        return path is not null
            && GetLocalAssetBundleVersion(requestInfo.url) >= requestInfo.version
            && File.Exists(path);
    }

    public bool IsRequested(RequestInfo requestInfo)
    {
        var key = requestInfo.key;
        return m_requestingInfoMap.ContainsKey(key) || m_requestInfos.Any(q => q.Any(r => r.key == key));
    }

    public Bundle? GetAssetBundle(string url, int version) =>
        dictAssetBundleRefs.GetValueOrDefault(AssetBundleRef.GenerateKey(url))?.assetBundle;

    public bool Unload(string url, int version, bool allObjects)
    {
        var key = AssetBundleRef.GenerateKey(url);
        if (!dictAssetBundleRefs.TryGetValue(key, out var bundleRef))
            return true;
        bundleRef.count--;
        if (bundleRef.count > 0)
            return false;
        LetGo(key, bundleRef);
        dictAssetBundleRefs.Remove(key);
        return true;
    }

    /// <summary>Closes every open bundle: kept open in memory when only the files go (the assets taken out stay), closed outright with them.</summary>
    public void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var (key, bundleRef) in dictAssetBundleRefs)
        {
            if (unloadAllLoadedObjects)
                bundleRef.assetBundle.Close();
            else
                LetGo(key, bundleRef);
        }
        dictAssetBundleRefs.Clear();
        if (unloadAllLoadedObjects)
            keptFiles.Clear();
    }

    // A file read and checked from the cache stays open in memory while its cached copy is recorded at least at
    // the version it was opened for; a fresh download is closed, to meet its check when it is next read from disk.
    private void LetGo(string key, AssetBundleRef bundleRef)
    {
        int recorded = GetLocalAssetBundleVersion(bundleRef.url);
        if (bundleRef.cachedBytes > 0 && recorded >= bundleRef.version)
            keptFiles.Keep(key, bundleRef.assetBundle, recorded, bundleRef.cachedBytes);
        else
            bundleRef.assetBundle.Close();
    }

    /// <summary>Stops every transfer without answering it and forgets every queued request; open bundles stay open.</summary>
    public void Stop()
    {
        foreach (var routine in m_transfers.Values)
            routine?.Stop();
        m_transfers.Clear();
        foreach (var queue in m_requestInfos)
            queue.Clear();
        m_requestingInfoMap.Clear();
        m_onWire.Clear();
        m_downloadCount = 0;
    }

    public void Clear()
    {
        Stop();
        UnloadAll(true);
    }

    /// <summary>Deletes every file directly inside the cache folder and the models kept decoded; version records stay.</summary>
    public static void ClearCache()
    {
        I?.keptFiles.Clear();
        Loader.AssetBundleLoader.I?.decoded.Clear();
        Loader.DecodedAssetFiles.Clear();
        if (!Directory.Exists(CacheFolder))
            return;
        foreach (var file in Directory.GetFiles(CacheFolder))
            DeleteFile(file);
    }

    public static void DeleteLocalAssetBundle(string url)
    {
        DeleteLocalAssetBundleVersion(url);
        var path = CreateCachePath(url);
        if (path is not null)
            DeleteFile(path);
    }

    public static void DeleteLocalAssetBundleVersion(string url)
    {
        var prefs = Preferences.Current;
        var key = AssetBundleRef.GenerateKey(url);
        // What was decoded from the file, and the file kept open, go with it: a later file may hold other assets.
        Loader.AssetBundleLoader.I?.decoded.Forget(key);
        Loader.DecodedAssetFiles.ForgetBundle(key);
        I?.keptFiles.Forget(key);
        if (prefs is null || !prefs.HasKey(key))
            return;
        prefs.DeleteKey(key);
        prefs.SaveBehind();
    }

    public static void DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The cache file of a bundle URL, or null when its name could leave the cache folder: a bundle name comes
    /// from the server, so only a plain file name of letters, digits, '_' and '-' is ever joined to the folder.
    /// </summary>
    public static string? CreateCachePath(string filepath)
    {
        var key = AssetBundleRef.GenerateKey(filepath);
        if (!BundleAssetName.IsSafeBundleName(key))
            return null;
        var folder = Path.GetFullPath(CacheFolder);
        var path = Path.GetFullPath(Path.Combine(folder, key + ManifestNames.BundleExtension));
        return Path.GetDirectoryName(path) == folder.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }

    public static string CreateLocalCacheURL(string path) => "file://" + CreateCachePath(path);

    public string CreateAssetBundleURL(string path, int version) =>
        includeUrlVersion ? path + "?v=" + version.ToString(CultureInfo.InvariantCulture) : path;

    public static int GetLocalAssetBundleVersion(string url) =>
        Preferences.Current?.GetInt(AssetBundleRef.GenerateKey(url)) ?? 0;

    public static void SaveLocalAssetBundleVersion(string url, int version)
    {
        var prefs = Preferences.Current;
        if (prefs is null)
            return;
        prefs.SetInt(AssetBundleRef.GenerateKey(url), version);
        prefs.SaveBehind();
    }

    public void DecDownloadCount() => m_downloadCount = Math.Max(0, m_downloadCount - 1);

    protected override void OnFrame() => StartQueued();

    // A transfer gives up the wire once its bytes are in hand (or it ended); the next one queued starts at once rather
    // than at the next frame's pass, unless that pass is running now and goes on to it.
    private void ReleaseWire(string key)
    {
        if (m_onWire.Remove(key) && !m_starting)
            StartQueued();
    }

    // Serves the queues, the head's first: a request for an open bundle is answered, others start while the wire is free.
    private void StartQueued()
    {
        m_starting = true;
        try
        {
            ServeQueues();
        }
        finally
        {
            m_starting = false;
        }
    }

    private void ServeQueues()
    {
        for (int pos = 0; pos < m_requestInfos.Length; pos++)
        {
            var queue = m_requestInfos[pos];
            for (int i = 0; i < queue.Count; )
            {
                if (IsMaxDownloading)
                    break;
                var request = queue[i];
                var key = request.key;
                if (m_requestingInfoMap.ContainsKey(key))
                {
                    i++;
                    continue;
                }
                queue.RemoveAt(i);
                if (!dictAssetBundleRefs.TryGetValue(key, out var open))
                {
                    m_downloadCount++;
                    m_onWire.Add(key);
                    m_requestingInfoMap[key] = request;
                    request.needToExecSuccessCallback = false;
                    m_transfers[key] = null;
                    var routine = StartRoutine(Transfer(request));
                    if (m_transfers.ContainsKey(key) && routine is { IsDone: false })
                        m_transfers[key] = routine;
                }
                else if (open.version == request.version)
                {
                    open.count++;
                    request.SuccessCallback();
                }
                else
                {
                    SetErrorText("pre version not unload:" + key);
                    request.FailedCallback(NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_PRE_VERSION_NOT_UNLOAD);
                }
            }
        }
    }

    private static void SetErrorText(string text)
    {
        var manager = AssetBundleManager.I;
        if (manager is not null)
            manager.errorText = text;
    }
}
