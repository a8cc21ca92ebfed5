using System.Collections;
using Seabright.Engine.Bundles;
using Seabright.Engine.Routines;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Loader;

/// <summary>
/// Takes single assets out of open bundles, at most four at once, urgent ones first, and remembers every finished
/// load. Pictures, sprites, sounds and texts once decoded are also kept across screens (<see cref="decoded"/>), so
/// that a screen entered again is answered at once instead of four decodings a frame.
/// </summary>
public sealed class AssetBundleLoader : Singleton<AssetBundleLoader>
{
    /// <summary>Called with the finished asset load, whose asset may be null.</summary>
    public delegate void LoadedAsyncAssetBundleCallback(AssetLoadRequest request);

    /// <summary>Called as an asset load moves on, from 0 to 1.</summary>
    public delegate void AssetBundleLoadProgressCallback(float progress);

    /// <summary>One asset wanted from one open bundle.</summary>
    public sealed class RequestInfo(
        string path,
        int version,
        Bundle assetBundle,
        string assetName,
        Type type,
        LoadedAsyncAssetBundleCallback? loadedCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleLoadProgressCallback? progressCallback,
        PosType posType
    )
    {
        public string path = path;
        public int version = version;
        public Bundle assetBundle = assetBundle;
        public string assetName = assetName;
        public Type type = type;
        public PosType posType = posType;
        public float progress;
        public Routine? requestCoroutine;

        private string? m_key;
        private (string Path, string AssetName, int Version, Type Type) m_keyOf;

        /// <summary>The request's key, made once: a request waiting behind the running loads is asked for it every frame.</summary>
        public string GenerateKey()
        {
            var of = (path, assetName, version, type);
            if (m_key is null || m_keyOf != of)
            {
                m_key = AssetBundleRequestRef.GenerateKey(path, assetName, version, type);
                m_keyOf = of;
            }
            return m_key;
        }

        public void SuccessCallback(AssetLoadRequest request) => loadedCallback?.Invoke(request);

        public void FailedCallback(NetworkErrorCode code) => failedCallback?.Invoke(code);

        public void ProgressCallback(float value) => progressCallback?.Invoke(value);
    }

    /// <summary>One finished load and how many requests it answered.</summary>
    public sealed class AssetBundleRequestRef(AssetLoadRequest assetBundleRequest, int version, string path)
    {
        public AssetLoadRequest assetBundleRequest = assetBundleRequest;
        public int version = version;
        public string path = path;
        public int count = 1;

        public static string GenerateKey(string url, string assetName, int version, Type type) =>
            AssetBundleDownloader.AssetBundleRef.GenerateKey(url) + "?" + assetName + "?" + type.Name;
    }

    private readonly List<RequestInfo> m_requestInfos = [];
    private readonly List<RequestInfo> m_executeRequestInfos = [];
    private readonly Dictionary<string, RequestInfo> m_requestingInfoMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleRequestRef> m_dictAssetBundleRequestRefs = new(
        StringComparer.Ordinal
    );
    private readonly int m_loadMax = 4;
    private int m_loadCount;

    /// <summary>How much the decoded assets kept across screens may weigh.</summary>
    public const long DecodedBudgetBytes = 16L * 1024 * 1024;

    /// <summary>Decoded single assets kept across screens, until their bundle's cached file goes or everything is released.</summary>
    public DecodedAssetCache decoded { get; } = new(DecodedBudgetBytes);

    public bool IsMaxLoading => m_loadCount >= m_loadMax;

    public int loadCount => m_loadCount;

    /// <summary>How many finished loads are remembered.</summary>
    public int finishedCount => m_dictAssetBundleRequestRefs.Count;

    public void LoadAsyncAssetBundle(RequestInfo requestInfo) => m_requestInfos.Add(requestInfo);

    public void Stop()
    {
        foreach (var running in m_requestingInfoMap.Values)
            running.requestCoroutine?.Stop();
        m_requestInfos.Clear();
        m_executeRequestInfos.Clear();
        m_requestingInfoMap.Clear();
        m_loadCount = 0;
    }

    public void Stop(string path)
    {
        var running = m_requestingInfoMap.FirstOrDefault(kv => kv.Value.path == path);
        if (running.Value is null)
            return;
        running.Value.requestCoroutine?.Stop();
        DecLoadCount();
        m_requestingInfoMap.Remove(running.Key);
        m_requestInfos.Remove(running.Value);
        m_executeRequestInfos.Remove(running.Value);
    }

    public void Clear()
    {
        Stop();
        m_dictAssetBundleRequestRefs.Clear();
    }

    public void Unload(string path, int version)
    {
        foreach (
            var key in m_dictAssetBundleRequestRefs
                .Where(kv => kv.Value.path == path && kv.Value.version == version)
                .Select(kv => kv.Key)
                .ToList()
        )
            m_dictAssetBundleRequestRefs.Remove(key);
    }

    public void DecLoadCount() => m_loadCount = Math.Max(0, m_loadCount - 1);

    protected override void OnFrame()
    {
        // A request of any other position waits at the back as a tail one does; dropped here, it would never be answered.
        foreach (var request in m_requestInfos)
        {
            if (request.posType == PosType.HEAD)
                m_executeRequestInfos.Insert(0, request);
            else
                m_executeRequestInfos.Add(request);
        }
        m_requestInfos.Clear();
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < m_executeRequestInfos.Count; )
        {
            if (IsMaxLoading)
                break;
            var request = m_executeRequestInfos[i];
            var key = request.GenerateKey();
            if (m_requestingInfoMap.ContainsKey(key))
            {
                i++;
                continue;
            }
            m_executeRequestInfos.RemoveAt(i);
            if (m_dictAssetBundleRequestRefs.TryGetValue(key, out var finished))
            {
                if (finished.version == request.version)
                {
                    finished.count++;
                    request.SuccessCallback(finished.assetBundleRequest);
                }
                else
                {
                    if (AssetBundleManager.I is { } manager)
                        manager.errorText = "pre version not unload:" + key;
                    request.FailedCallback(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_PRE_VERSION_NOT_UNLOAD);
                }
                continue;
            }
            m_loadCount++;
            m_requestingInfoMap[key] = request;
            request.requestCoroutine = StartRoutine(LoadRoutine(request, key));
        }
    }

    private IEnumerator LoadRoutine(RequestInfo request, string key)
    {
        var kept = decoded.Find(request.path, request.version, request.assetName, request.type);
        var load = kept is not null
            ? AssetLoadRequest.Done(kept)
            : AssetLoadRequest.Start(request.assetBundle, request.assetName, request.type);
        while (!load.isDone)
        {
            if (load.progress != request.progress)
            {
                request.progress = load.progress;
                request.ProgressCallback(request.progress);
            }
            yield return null;
        }
        // An asset found kept is kept already: the look-up marked it used.
        if (kept is null && load.asset is { } asset)
            decoded.Keep(request.path, request.version, request.assetName, request.type, asset);
        m_dictAssetBundleRequestRefs[key] = new AssetBundleRequestRef(load, request.version, request.path);
        if (m_requestingInfoMap.TryGetValue(key, out var noted) && noted == request)
        {
            m_requestingInfoMap.Remove(key);
            request.SuccessCallback(load);
            DecLoadCount();
        }
    }
}
