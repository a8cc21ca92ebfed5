/*
 * Tracks which bundles a screen holds and passes loads and releases on to AssetBundleManager. A
 * list load goes through RunList, which resets the progress map, records the labels and starts one
 * load per entry; a failure leads to a popup, from which the list may be run again. Single loads
 * can raise a count per path instead, and DecSyncLoadAssetBundleRefCount lowers it. Release frees
 * a path at once when its count is below one, and otherwise queues it for OnFrame, which frees it
 * after the count has dropped. ReleaseByLoadAsync spares the counted paths that the list also
 * names.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Resources;

/// <summary>The layer screens load through: a screen's label list with one averaged progress, single assets with held-bundle counts, deferred releases and built-in resources.</summary>
public sealed partial class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>How far one label of the running list has come.</summary>
    public sealed class ProgressInfo
    {
        public AssetBundleProgressKind kind = AssetBundleProgressKind.None;
        /// <summary>
        /// A position on the bar from 0 to 1, after ParseProgress, not the raw value of one stage.
        /// </summary>
        public float progress;
    }

    /// <summary>One label of a list load and how its bundle file is closed.</summary>
    public sealed class LoadAssetBundleParameter(string label, bool unloadImmediate, bool resident)
    {
        public string label = label;
        public bool unloadImmediate = unloadImmediate;
        public bool resident = resident;

        /// <summary>
        /// Resident overrides the wish to close the file at once. This reads the fields, so a
        /// change made after construction counts.
        /// </summary>
        public bool IsUnloadImmediate => unloadImmediate && !resident;
    }

    /// <summary>
    /// Labels of the list loads, without duplicates; a later load with gc looks here for what it
    /// may release.
    /// </summary>
    private readonly List<string> m_loadAssetBundleLabels = [];
    /// <summary>
    /// Holds per path from single loads. An entry at zero differs from a missing one: OnFrame
    /// releases the first and merely forgets a request for the second.
    /// </summary>
    private readonly Dictionary<string, int> m_syncLoadAssetBundleLabels = new(StringComparer.Ordinal);
    private readonly List<string> m_requestReleaseAssetBundleLabels = [];
    private readonly Dictionary<string, ProgressInfo> m_progressMap = new(StringComparer.Ordinal);

    /// <summary>Whether the device reports a network; the platform bridge sets it.</summary>
    public static Func<bool> IsNetworkConnected { get; set; } = static () => true;

    /// <summary>Asks the engine to drop assets nothing refers to; the host may set it.</summary>
    public static Action UnloadUnusedAssets { get; set; } = static () => { };

    public IReadOnlyList<string> loadAssetBundleLabels => m_loadAssetBundleLabels;

    public int SyncCount(string path) => m_syncLoadAssetBundleLabels.GetValueOrDefault(path);

    public IReadOnlyList<string> requestReleaseAssetBundleLabels => m_requestReleaseAssetBundleLabels;

    protected override void OnCreate()
    {
        base.OnCreate();
        BundleAssets.Source = new BundleAssetSource();
    }

    public float loadingProgress
    {
        get
        {
            if (m_progressMap.Count == 0)
                return 0f;
            float sum = m_progressMap.Values.Sum(p => p.progress);
            // Averages over the distinct labels: one at 1 and one at 0.5 give 0.75. The empty map
            // was handled above, so there is no division by zero.
            return sum > 0f ? MathF.Min(1f, sum / m_progressMap.Count) : 0f;
        }
    }

    /// <summary>Maps a bundle progress onto the loading bar: transfers fill the first half, taking assets out the second.</summary>
    public static float ParseProgress(AssetBundleProgressKind kind, float value) =>
        kind switch
        {
            AssetBundleProgressKind.Download or AssetBundleProgressKind.LoadFromStorage => value * 0.5f,
            AssetBundleProgressKind.LoadResource => 0.5f + value * 0.5f,
            _ => 1f,
        };

    public void LoadAssetBundleAsync(
        IReadOnlyList<LoadAssetBundleParameter> parameters,
        AssetBundleProgressCallback? progressCallback,
        bool gc
    )
    {
        if (gc)
        {
            // Must run before RunList, which clears this list of the last load's labels. A label
            // that the new list names again as non-resident is left alone. The copy keeps the loop
            // valid should a release alter the list.
            foreach (var label in m_loadAssetBundleLabels.ToList())
            {
                var found = parameters.FirstOrDefault(p => p.label == label);
                if (found is null || found.resident)
                    AssetBundleManager.I?.Release(label, true);
            }
            GC(false);
        }
        RunList(parameters, progressCallback, gc, clearCache: true);
    }

    /// <summary>
    /// Each label gets the immediate-close, non-resident settings, and labels of earlier lists stay
    /// recorded, so a later load with gc can still release them.
    /// </summary>
    public void LoadAssetBundleAsyncWithoutClearCache(
        IEnumerable<string> labels,
        AssetBundleProgressCallback? progressCallback,
        bool gc
    ) =>
        RunList(
            labels.Select(l => new LoadAssetBundleParameter(l, true, false)).ToList(),
            progressCallback,
            gc,
            clearCache: false
        );

    private void RunList(
        IReadOnlyList<LoadAssetBundleParameter> parameters,
        AssetBundleProgressCallback? progressCallback,
        bool gc,
        bool clearCache
    )
    {
        m_progressMap.Clear();
        // TryAdd gives a label listed twice one progress entry, so it weighs once in the average,
        // though a load is still started for each entry.
        foreach (var p in parameters)
            m_progressMap.TryAdd(p.label, new ProgressInfo());
        if (clearCache)
            m_loadAssetBundleLabels.Clear();
        var manager = AssetBundleManager.I;
        foreach (var p in parameters)
        {
            AddLoadAssetBundleLabel(p.label);
            if (manager is null)
            {
                OnListFailure(
                    parameters,
                    progressCallback,
                    gc,
                    clearCache,
                    NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID
                );
                continue;
            }
            var label = p.label;
            manager.LoadAsync<GameObject>(
                label,
                null,
                _ =>
                {
                    // A callback can arrive after another list has replaced the map; a label
                    // missing there is ignored.
                    if (m_progressMap.TryGetValue(label, out var info))
                        info.progress = 1f;
                    AssetBundleManager.SetDownloadingIndicator(false);
                },
                code =>
                {
                    AssetBundleManager.SetDownloadingIndicator(false);
                    OnListFailure(parameters, progressCallback, gc, clearCache, code);
                },
                (kind, value) =>
                {
                    if (!m_progressMap.TryGetValue(label, out var info))
                        return;
                    info.kind = kind;
                    // Max keeps the bar from moving back when stages report out of order. A
                    // download at 0.4 counts as 0.2, taking assets out at 0.4 as 0.7.
                    info.progress = MathF.Max(info.progress, ParseProgress(kind, value));
                },
                false,
                PosType.TAIL,
                p.IsUnloadImmediate
            );
        }
    }

    private void OnListFailure(
        IReadOnlyList<LoadAssetBundleParameter> parameters,
        AssetBundleProgressCallback? progressCallback,
        bool gc,
        bool clearCache,
        NetworkErrorCode code
    )
    {
        AssetBundleManager.I?.UnloadImmediate();
        var network = NetworkManager.I;
        // A timeout offers a retry even with a network; other codes do so only when the network is
        // gone. With a network they end in the error popup, and the list isn't restarted.
        if (code != NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT && IsNetworkConnected())
        {
            network?.ShowErrorPopup(code);
            return;
        }
        var text = Util.GetString(
            code == NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT
                ? "CONNECTION_ERROR_RETRY"
                : "CONNECTION_ERROR_NOT_REACHABLE_RETRY"
        );
        // The popup gets the timeout code in both cases; only the text differs. Retrying runs the
        // whole list again with the same arguments, so the progress starts from zero.
        network?.ShowRetryPopup(
            NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT,
            text,
            () => RunList(parameters, progressCallback, gc, clearCache)
        );
    }

    public void Release(string path, bool unloadUnusedAssets = true, bool force = false)
    {
        // A path still held is only noted, once, and this applies with force too. The flags aren't
        // kept: OnFrame later releases with force off and does its own sweep.
        if (m_syncLoadAssetBundleLabels.TryGetValue(path, out var count) && count >= 1)
        {
            if (!m_requestReleaseAssetBundleLabels.Contains(path))
                m_requestReleaseAssetBundleLabels.Add(path);
            return;
        }
        AssetBundleManager.I?.Release(path, force);
        m_syncLoadAssetBundleLabels.Remove(path);
        if (unloadUnusedAssets)
            UnloadUnusedAssets();
    }

    public void Release(IEnumerable<string> paths, bool unloadUnusedAssets = true, bool force = false)
    {
        // Passes false so that the sweep for unused assets runs once at the end, not per path.
        foreach (var path in paths)
            Release(path, false, force);
        if (unloadUnusedAssets)
            UnloadUnusedAssets();
    }

    public void ReleaseByLoadAsync()
    {
        // Counts don't protect here: each counted path is force-released unless the current list
        // also names it.
        foreach (var path in m_syncLoadAssetBundleLabels.Keys.ToList())
            if (!m_loadAssetBundleLabels.Contains(path))
                AssetBundleManager.I?.Release(path, true);
        // With the counts gone, a request still queued finds no entry in OnFrame and is dropped.
        m_syncLoadAssetBundleLabels.Clear();
        // The screen's own bundle loads follow within frames and collect what the last screen left then.
        AssetBundleManager.I?.ExecUnloadRequests();
        UnloadUnusedAssets();
    }

    /// <summary>
    /// Lets go of what no screen holds. A full release (recovery, newer data) collects at once; otherwise a pool thread
    /// collects what the last screen left, compacting, while the switch's cover stands and before the next screen's
    /// pictures and models arrive: a collection that only swept left the collector holding the room of the screen
    /// left (its large arrays' above all) under the next one's, a hundred megabytes at the hall.
    /// </summary>
    public void GC(bool releaseAll = false)
    {
        // The System prefix is needed because this method's name hides the GC class. A full
        // release collects on the calling thread.
        if (releaseAll)
            System.GC.Collect();
        else
            CollectBehind();
        if (releaseAll)
            AssetBundleManager.I?.ReleaseAll();
        else
            AssetBundleManager.I?.ExecUnloadRequests();
        UnloadUnusedAssets();
    }

    private static int s_collecting;

    /// <summary>
    /// Asks for a compacting collection from a pool thread, one at a time, that hands the room it frees back to the
    /// system: the frame thread must not be the one that waits for a collection still running from before (a switch at
    /// a busy moment waited 165 ms).
    /// </summary>
    private static void CollectBehind()
    {
        // A request that comes while a collection is pending or running is dropped, not queued.
        if (Interlocked.Exchange(ref s_collecting, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(
            static _ =>
            {
                try
                {
                    // Aggressive mode accepts only the highest generation with blocking and
                    // compacting both true and throws otherwise, so change these arguments
                    // together.
                    System.GC.Collect(
                        System.GC.MaxGeneration,
                        GCCollectionMode.Aggressive,
                        blocking: true,
                        compacting: true
                    );
                }
                finally
                {
                    // Stands in finally so that an exception can't leave the flag at 1, which
                    // would turn off later background collections.
                    Volatile.Write(ref s_collecting, 0);
                }
            },
            null
        );
    }

    public void StopLoadingAssetBundles()
    {
        Seabright.Game.Assets.Loader.AssetBundleLoader.I?.Stop();
        AssetBundleDownloader.I?.Stop();
    }

    public void LoadAsync<T>(
        string path,
        string assetName,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle = false,
        PosType posType = PosType.TAIL,
        bool addRef = true,
        bool unloadImmediate = false
    )
        where T : class
    {
        // Counted before the load starts, so a Release that comes while it is running waits in the
        // queue. This method does not lower the count again; DecSyncLoadAssetBundleRefCount does.
        if (addRef)
            AddLoadAssetBundleLabelAsync(path);
        var manager = AssetBundleManager.I;
        if (manager is null)
        {
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        manager.LoadAsync(
            path,
            assetName,
            successCallback,
            failedCallback,
            progressCallback,
            unloadAssetBundle,
            posType,
            unloadImmediate
        );
    }

    public void InstantiateGameObjectAsync(
        string path,
        string assetName,
        Action<GameObject>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        Transform? parent,
        Vector3? localPosition = null,
        bool unloadAsset = false,
        PosType posType = PosType.TAIL,
        bool addRef = true,
        bool unloadImmediate = false
    )
    {
        if (addRef)
            AddLoadAssetBundleLabelAsync(path);
        AssetBundleManager.I?.InstantiateGameObjectAsync(
            path,
            assetName,
            successCallback,
            failedCallback,
            parent,
            localPosition,
            unloadAsset,
            posType,
            unloadImmediate
        );
    }

    public void AddLoadAssetBundleLabelAsync(string label) =>
        m_syncLoadAssetBundleLabels[label] = m_syncLoadAssetBundleLabels.GetValueOrDefault(label) + 1;

    public void DecSyncLoadAssetBundleRefCount(string path)
    {
        // The entry stays at zero instead of being removed, because OnFrame needs it to carry out
        // a queued release. An unknown path is ignored.
        if (m_syncLoadAssetBundleLabels.TryGetValue(path, out var count))
            m_syncLoadAssetBundleLabels[path] = count - 1;
    }

    public void AddLoadAssetBundleLabel(string label)
    {
        if (!m_loadAssetBundleLabels.Contains(label))
            m_loadAssetBundleLabels.Add(label);
    }

    /// <summary>Loads a sprite onto a widget sprite, skipping a widget destroyed meanwhile.</summary>
    public void LoadSpriteHelper(FrameSprite dest, string label, string assetName) =>
        LoadAsync<SpriteFrame>(
            label,
            assetName,
            sprite =>
            {
                if (dest != null && sprite is not null)
                    dest.Sprite = sprite;
            },
            null,
            null,
            true,
            PosType.TAIL,
            true,
            false
        );

    public object? Load(string path) => BuiltInResources.Load<object>(path);

    public T? Load<T>(string path)
        where T : class => BuiltInResources.Load<T>(path);

    protected override void OnFrame()
    {
        if (m_requestReleaseAssetBundleLabels.Count == 0)
            return;
        bool released = false;
        // Walks backwards, since RemoveAt shifts the items after the index. With a count of 2, a
        // queued path waits through two decrements and goes in the first frame that finds 0.
        for (int i = m_requestReleaseAssetBundleLabels.Count - 1; i >= 0; i--)
        {
            var path = m_requestReleaseAssetBundleLabels[i];
            if (!m_syncLoadAssetBundleLabels.TryGetValue(path, out var count))
            {
                m_requestReleaseAssetBundleLabels.RemoveAt(i);
                continue;
            }
            if (count > 0)
                continue;
            m_requestReleaseAssetBundleLabels.RemoveAt(i);
            // The count is zero or less here, so Release takes its immediate branch and removes
            // the entry; it can't queue the path again.
            Release(path, false, false);
            released = true;
        }
        if (released)
            UnloadUnusedAssets();
    }
}
