/*
 * Turns a bundle path and an optional asset name into cached assets and answers through callbacks.
 * A request is first looked up in m_dictResourceRefs. On a miss it passes through RequestAsync and
 * DownloadAB to the downloader, then OnBundleOpen splits it: a named asset goes to the loader and
 * ends in OnAssetLoaded, while a whole bundle is decoded on a worker and ends in OnBundleRead.
 * Both ends store what they got in the path's record before reporting success, and may queue an
 * unload of the bundle. Lists run through the same path one item at a time inside a routine, and
 * the instantiate methods copy a loaded template.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Manager;

// Loading single assets, whole bundles and lists, and making copies of templates.
public sealed partial class AssetBundleManager
{
    /// <summary>
    /// Holds the list routines that were still unfinished when started. Finished ones are dropped
    /// only when another list is started, so the field may hold done routines in between.
    /// </summary>
    private readonly List<Routine> m_listRoutines = [];

    /// <summary>
    /// Takes version and checksum from the manifest, so callers need them only when they want
    /// something other than what the manifest lists.
    /// </summary>
    public void LoadAsync<T>(
        string path,
        string? assetName,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle = false,
        PosType posType = PosType.TAIL,
        bool unloadImmediate = false
    )
        where T : class =>
        LoadAsyncWithVersion(
            path,
            assetName,
            ManifestVersion(path),
            ManifestCrc(path),
            successCallback,
            failedCallback,
            progressCallback,
            unloadAssetBundle,
            posType,
            unloadImmediate
        );

    /// <summary>
    /// Answers from the records when it can, and in that case the callback runs before this method
    /// returns. Callers must therefore have their own state ready before they call. Otherwise the
    /// answer comes through the request chain.
    /// </summary>
    public void LoadAsyncWithVersion<T>(
        string path,
        string? assetName,
        int version,
        uint crc,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle = false,
        PosType posType = PosType.TAIL,
        bool unloadImmediate = false
    )
        where T : class
    {
        // A null or empty asset name means the whole bundle. The success callback then gets null,
        // and the assets are to be taken from the record.
        bool whole = string.IsNullOrEmpty(assetName);
        if (whole && !string.IsNullOrEmpty(path) && m_dictResourceRefs.TryGetValue(path, out var existing))
        {
            // The reference is added for any record found, even one that holds only single assets.
            // In that case isLoadedAll is false and the load goes on below to fetch the rest. With
            // a fully loaded record the second whole load only adds this reference and answers at
            // once.
            existing.AddRef();
            if (existing.isLoadedAll)
            {
                successCallback?.Invoke(null);
                return;
            }
        }
        if (AssetBundleDownloader.I is { } downloader)
            downloader.includeUrlVersion = m_localConfig != LocalConfig.LocalAssetBundle;
        // Only named assets are looked up here; a whole-bundle request that got this far needs the
        // bundle itself.
        if (!whole && TryGetValue<T>(path, assetName!, version, true, out var found))
        {
            successCallback?.Invoke(found);
            return;
        }
        // Success here means only that the bundle is open, so it leads on to OnBundleOpen rather
        // than to the caller. Failure and progress of the download are handed straight to the
        // caller.
        RequestAsync(
            path,
            version,
            crc,
            posType,
            () =>
                OnBundleOpen(
                    path,
                    assetName,
                    version,
                    successCallback,
                    failedCallback,
                    progressCallback,
                    unloadAssetBundle,
                    posType,
                    unloadImmediate
                ),
            code => failedCallback?.Invoke(code),
            (kind, progress) => progressCallback?.Invoke(kind, progress)
        );
    }

    /// <summary>
    /// Checks the name before any address is built from it, then adds the address and the
    /// manifest's size. The two checks fail with different codes, and both answer before the method
    /// returns, without starting a download.
    /// </summary>
    public void RequestAsync(
        string path,
        int version,
        uint crc,
        PosType posType,
        AssetBundleSuccessCallback? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback
    )
    {
        if (string.IsNullOrEmpty(path))
        {
            m_errorText = "AssetBundle path is null(" + path + ")";
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_PATH_NOT_FOUND);
            return;
        }
        // Bundle names arrive from the server (manifests, alter-bundle documents); one that is no plain
        // file name could reach another address or a file outside the cache folder.
        if (!Seabright.Engine.Bundles.BundleAssetName.IsSafeBundleName(path))
        {
            m_errorText = "AssetBundle name is invalid(" + path + ")";
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_NAME_INVALID);
            return;
        }
        DownloadAB(
            GetUrl(path),
            version,
            crc,
            ManifestSize(path),
            posType,
            successCallback,
            failedCallback,
            progressCallback
        );
    }

    /// <summary>
    /// Wraps the caller's callbacks so that the count of running downloads is kept in step with the
    /// request: it is raised before the start or on download progress, and lowered on success,
    /// failure or a later progress kind.
    /// </summary>
    public void DownloadAB(
        string url,
        int version,
        uint crc,
        long filesize,
        PosType posType,
        AssetBundleSuccessCallback? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallBack
    )
    {
        var downloader = AssetBundleDownloader.I;
        if (downloader is null)
        {
            m_errorText = "AssetBundle is null(" + url + ")";
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        AssetBundleDownloader.RequestInfo? request = null;
        request = new AssetBundleDownloader.RequestInfo(
            url,
            version,
            crc,
            m_retryMax,
            m_timeout,
            posType,
            () =>
            {
                // The downloader's success is not taken as proof of a usable bundle. The bundle is
                // looked up again by the same address and version, and a missing one is reported
                // as a failure.
                DecDownloading(url, version, filesize);
                if (downloader.GetAssetBundle(url, version) is not null)
                    successCallback?.Invoke();
                else if (failedCallback is not null)
                {
                    m_errorText = "AssetBundle is null(" + url + ")";
                    failedCallback(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
                }
            },
            code =>
            {
                // A failed download is taken off with size 0, where the other calls pass the full
                // file size.
                DecDownloading(url, version, 0);
                failedCallback?.Invoke(code);
            },
            (kind, progress) =>
            {
                // Background requests leave the count alone while they progress. For the others
                // the download phase enters the request and any other phase takes it off, which
                // also covers a request that was not entered before the start.
                if (posType != PosType.BACKGROUND)
                {
                    if (kind == AssetBundleProgressKind.Download)
                        AddDownloading(url, version, filesize);
                    else
                        DecDownloading(url, version, filesize);
                }
                progressCallBack?.Invoke(kind, progress);
            }
        );
        // Entered before the request is handed over, so that a callback that comes at once finds
        // the entry to take off. A bundle that is already downloaded is not entered here.
        if (!AssetBundleDownloader.IsDownloaded(request))
            AddDownloading(url, version, filesize);
        downloader.DownloadAssetBundle(request);
    }

    /// <summary>
    /// Runs once the download has succeeded and chooses between the two ways of reading. The
    /// address and version must be the ones the request used, since the downloader finds the open
    /// bundle by them.
    /// </summary>
    private void OnBundleOpen<T>(
        string path,
        string? assetName,
        int version,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle,
        PosType posType,
        bool unloadImmediate
    )
        where T : class
    {
        var bundle = AssetBundleDownloader.I?.GetAssetBundle(GetUrl(path), version);
        if (bundle is null)
        {
            m_errorText = "AssetBundle is null(" + GetUrl(path) + ")";
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        if (!string.IsNullOrEmpty(assetName))
        {
            var loader = AssetBundleLoader.I;
            if (loader is null)
            {
                DeleteLocalAssetBundle(path);
                failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
                return;
            }
            // The loader is given T's type to load the asset as. A null request or a null asset is
            // dealt with in OnAssetLoaded, while an error code from the loader goes directly to
            // the caller.
            loader.LoadAsyncAssetBundle(
                new AssetBundleLoader.RequestInfo(
                    path,
                    version,
                    bundle,
                    assetName,
                    typeof(T),
                    request =>
                        OnAssetLoaded(
                            path,
                            assetName,
                            version,
                            request,
                            successCallback,
                            failedCallback,
                            unloadAssetBundle,
                            unloadImmediate
                        ),
                    code => failedCallback?.Invoke(code),
                    progress => progressCallback?.Invoke(AssetBundleProgressKind.LoadResource, progress),
                    posType
                )
            );
            return;
        }
        // Pictures, sounds and models are decoded on a worker, so that a screen that opens many bundles does not
        // decode them all on its frames; the templates and the record are taken on the frame thread when it is done.
        // Models whose templates are already made are left unread (templates are made, and so looked up, on the frame
        // thread): a screen entered again would otherwise read its whole island again.
        var templated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var model in bundle.OfKind(Engine.Bundles.BundleAssetKind.Model))
            if (Templates.Exists(Templates.BundleKey(path, model.Name)))
                templated.Add(model.Name);
        // Paired with EndWork in the posted action. It comes before the task starts, so the end
        // cannot be posted ahead of the beginning.
        MainThread.BeginWork();
        Task.Run(() =>
        {
            List<(string Name, object Asset)>? data = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo? unexpected = null;
            bool closed = false;
            try
            {
                // The set of names is filled before the task starts and not changed afterwards, so
                // the worker only reads it.
                data = BundleAssetReader.ReadAllButTemplates(bundle, templated.Contains);
            }
            catch (ObjectDisposedException)
            {
                // Kept apart from the read errors below because the outcome differs: a closed
                // bundle leaves the local file in place, while null data without this flag makes
                // OnBundleRead delete it.
                closed = true;
            }
            catch (Exception e)
                when (e is InvalidDataException or IOException or KeyNotFoundException or System.Text.Json.JsonException
                )
            {
                data = null;
            }
            catch (Exception e)
            {
                // Captured rather than left in the task, which nobody awaits and where it would go
                // unnoticed. The posted action throws it again on the frame thread with its first
                // stack trace.
                unexpected = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            MainThread.Post(() =>
            {
                // Work is ended before the rethrow, so that an unexpected error still closes the
                // pair opened by BeginWork. After such a rethrow OnBundleRead does not run, and
                // neither does a callback.
                MainThread.EndWork();
                unexpected?.Throw();
                OnBundleRead(path, version, bundle, data, closed, successCallback, failedCallback, unloadImmediate);
            });
        });
    }

    /// <summary>
    /// Finishes a whole-bundle load on the frame thread. Null data stands for a failed read, with
    /// closed telling whether the bundle was merely shut during it.
    /// </summary>
    private void OnBundleRead<T>(
        string path,
        int version,
        Engine.Bundles.Bundle bundle,
        List<(string Name, object Asset)>? data,
        bool closed,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        bool unloadImmediate
    )
        where T : class
    {
        List<(string Name, object Asset)>? all = null;
        if (data is not null)
        {
            // Templates are put first and the worker's assets follow. They are made only when the
            // worker succeeded, so a failed read leaves no templates behind.
            all = BundleAssetReader.ReadTemplates(bundle);
            all.AddRange(data);
        }
        if (closed)
        {
            // The bundle was closed while it was read (its screen was left): the file on disk is sound.
            m_errorText = "failed AssetBundle load all" + path;
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_ALL_FAILD);
            return;
        }
        // The record appears only now, so that the bundle counts as loaded once its assets are there.
        bool created = !m_dictResourceRefs.TryGetValue(path, out var record);
        // A record may already exist from single assets loaded earlier. It is then extended
        // instead of replaced, which keeps its assets and references.
        if (record is null)
        {
            record = new ResourceRef(path, version);
            m_dictResourceRefs[path] = record;
        }
        if (all is { Count: > 0 })
            record.AddAll(all);
        // A whole load lets go of its bundle in either case, now or through the queue, and whether
        // or not anything was read. The assets stay reachable through the record.
        if (unloadImmediate)
            Unload(path, version);
        else
            m_unloadRequests.Add(new UnloadRequest(path, version));
        if (all is not { Count: > 0 })
        {
            // An empty record would answer IsLoaded for a bundle that holds nothing usable; drop the one this load made.
            if (created && !record.isLoadedAll)
                m_dictResourceRefs.Remove(path);
            // Reached when the read failed or gave no assets. Deleting the local copy means that
            // the next attempt does not meet the same file again.
            DeleteLocalAssetBundle(path);
            m_errorText = "failed AssetBundle load all" + path;
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_ALL_FAILD);
            return;
        }
        successCallback?.Invoke(null);
    }

    /// <summary>
    /// Stores a single loaded asset in the path's record and hands it on. Unlike the whole-bundle
    /// way, it unloads the bundle only when the caller asked for it.
    /// </summary>
    private void OnAssetLoaded<T>(
        string path,
        string assetName,
        int version,
        AssetLoadRequest? request,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        bool unloadAssetBundle,
        bool unloadImmediate
    )
        where T : class
    {
        if (request is null)
        {
            DeleteLocalAssetBundle(path);
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
            return;
        }
        // The try also spans the success callback, so an exception thrown there is answered with
        // the failed callback. Running out of memory is let through.
        try
        {
            if (request.asset is null)
            {
                DeleteLocalAssetBundle(path);
                m_errorText = "AssetBundleObject is null:" + path + ":" + assetName;
                failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID);
            }
            else
            {
                if (!m_dictResourceRefs.TryGetValue(path, out var record))
                {
                    record = new ResourceRef(path, version);
                    m_dictResourceRefs[path] = record;
                }
                // The asset goes into the record first and is then read back as T, so the caller
                // gets what a later lookup by the same name would find.
                record.Add([(assetName, request.asset)]);
                successCallback?.Invoke(record.Get<T>(assetName));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failedCallback?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_EXCEPTION);
        }
        // Comes after the callbacks and also after a null asset or an exception, but not after a
        // null request, which has returned above. Nothing is queued when the bundle is no longer
        // open.
        if (unloadAssetBundle && AssetBundleDownloader.I?.GetAssetBundle(GetUrl(path), version) is not null)
            (unloadImmediate ? m_unloadImmediateRequests : m_unloadRequests).Add(new UnloadRequest(path, version));
    }

    /// <summary>Loads a list one item after another; the all-done callback runs only when every item succeeded.</summary>
    public void LoadAsync<T>(
        IReadOnlyList<LoadInfo> loadInfos,
        Action? allSuccessCallback,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle = false,
        PosType posType = PosType.TAIL
    )
        where T : class
    {
        var routine = StartRoutine(
            _LoadAsync(
                loadInfos,
                allSuccessCallback,
                successCallback,
                failedCallback,
                progressCallback,
                unloadAssetBundle,
                posType
            )
        );
        // When every item is answered from the records the routine can be finished already, and
        // then there is nothing to keep.
        if (routine is { IsDone: false })
            m_listRoutines.Add(routine);
        m_listRoutines.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// Starts one item, waits for its callback, then starts the next, so items finish in list
    /// order. An empty list skips the loop and reports all done at once, which also keeps the
    /// division by n away from zero.
    /// </summary>
    private IEnumerator _LoadAsync<T>(
        IReadOnlyList<LoadInfo> loadInfos,
        Action? allSuccessCallback,
        AssetBundleLoadedSuccessCallback<T>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        AssetBundleProgressCallback? progressCallback,
        bool unloadAssetBundle,
        PosType posType
    )
        where T : class
    {
        int loaded = 0;
        int n = loadInfos.Count;
        for (int i = 0; i < n; i++)
        {
            var info = loadInfos[i];
            bool busy = true;
            bool failed = false;
            // Each item may leave its version or checksum to the manifest: USE_VERSION_MANIFEST
            // does so for the version and 0 for the checksum, independently of each other.
            int version = info.version == USE_VERSION_MANIFEST ? ManifestVersion(info.path) : info.version;
            uint crc = info.crc == 0 ? ManifestCrc(info.path) : info.crc;
            // Copied per item because the progress callback keeps using it, while loaded is shared
            // by all items and grows. With 4 items, 2 of them loaded and the third half way, the
            // caller is told (2 + 0.5) / 4 = 0.625.
            int done = loaded;
            LoadAsyncWithVersion<T>(
                info.path,
                info.assetName,
                version,
                crc,
                asset =>
                {
                    successCallback?.Invoke(asset);
                    loaded++;
                    busy = false;
                },
                code =>
                {
                    // The flags are set before the caller's callback, so the routine stops waiting
                    // even if that callback throws.
                    failed = true;
                    busy = false;
                    failedCallback?.Invoke(code);
                },
                // The list's share so far plus this item's part of its own share: rises through the list, never back to 0.
                (kind, progress) => progressCallback?.Invoke(kind, (done + progress) / n),
                unloadAssetBundle,
                posType,
                false
            );
            // An item answered from the records has cleared busy already, so the loop goes on to
            // the next one in the same frame.
            while (busy)
                yield return null;
            // The first failure ends the list: later items are not started, and those already
            // loaded stay in their records.
            if (failed)
                yield break;
        }
        allSuccessCallback?.Invoke();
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
        bool unloadImmediate = false
    ) =>
        LoadAsync<GameObject>(
            path,
            assetName,
            template =>
            {
                // Tested when the template arrives, not when the load starts, because the parent
                // may have gone in the meantime. A parent is required here; without one no copy is
                // made.
                if (parent is null || parent.GameObject == null || template is null)
                    return;
                var copy = GameObject.Instantiate(template, parent);
                // Without a given position the copy stays where Instantiate put it.
                if (localPosition is { } at)
                    copy.Transform.LocalPosition = at;
                successCallback?.Invoke(copy);
            },
            failedCallback,
            null,
            unloadAsset,
            posType,
            unloadImmediate
        );

    /// <summary>
    /// The bundle is asked for a GameObject whatever T is, since the component sits on a template
    /// and is not an asset of its own.
    /// </summary>
    public void InstantiateAsync<T>(
        string path,
        string assetName,
        Action<T?>? successCallback,
        AssetBundleFailedCallback? failedCallback,
        Transform? parent = null,
        Vector3? localPosition = null,
        bool unloadAsset = false,
        PosType posType = PosType.TAIL
    )
        where T : Component =>
        LoadAsync<GameObject>(
            path,
            assetName,
            template =>
            {
                if (template is null)
                    return;
                // The parent is optional here, so it is passed on without the test that
                // InstantiateGameObjectAsync makes.
                var copy = GameObject.Instantiate(template, parent);
                if (localPosition is { } at)
                    copy.Transform.LocalPosition = at;
                copy.GetComponent<T>();
            },
            failedCallback,
            null,
            unloadAsset,
            posType
        );
}
