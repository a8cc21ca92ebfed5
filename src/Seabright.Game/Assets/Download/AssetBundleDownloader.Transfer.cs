using System.Collections;
using System.Globalization;
using Seabright.Engine.Bundles;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Download;

// One transfer: the cached file when its recorded version suffices (and its CRC, when checked, matches), else the server's.
public sealed partial class AssetBundleDownloader
{
    private IEnumerator Transfer(RequestInfo request)
    {
        var key = request.key;
        var cachePath = CreateCachePath(request.url);
        if (cachePath is null)
        {
            yield return WaitEndOfFrame.Instance;
            ReportFailure(
                request,
                NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_NAME_INVALID,
                "unsafe bundle name(" + request.url + ")"
            );
            yield break;
        }
        bool downloading = false;
        bool isCached = IsDownloaded(request);
        if (isCached && keptFiles.Take(key, GetLocalAssetBundleVersion(request.url), out long keptBytes) is { } kept)
        {
            // Let go by an earlier screen and kept open: read and checked then, it needs no reading now.
            TransferStarted?.Invoke(key, AssetBundleProgressKind.LoadFromStorage);
            request.ProgressCallback(AssetBundleProgressKind.LoadFromStorage, 0f);
            request.ProgressCallback(AssetBundleProgressKind.LoadFromStorage, 1f);
            Register(key, request, kept, keptBytes);
            yield break;
        }
        // A cached file of at most 4 MB is checked and opened in the frame: on a worker each took a frame of its own,
        // with one transfer running at a time, and a switch to the resort, which opens a hundred of them, stood two
        // seconds and more under its cover. Opening one reads only its list of assets. Larger files go on a worker.
        bool inFrame = isCached && FileLength(cachePath) <= InFrameBytes;
        if (isCached)
        {
            // The checksum is taken streaming through the file, which is then opened in place: nobody but this
            // downloader writes the cache, and it replaces a file whole rather than writing into it.
            if (m_checksumEnabled && request.crc != 0)
            {
                var reading = Work(inFrame, () => BundleCrc.OfFile(cachePath));
                // Work off the frame is taken up in a later frame, however quick: which one stays the same under load.
                if (!inFrame)
                    yield return null;
                while (!reading.IsCompleted)
                    yield return null;
                uint crc = CompletedTask.ResultOf(reading);
                if (crc != request.crc)
                {
                    DeleteLocalAssetBundle(request.url);
                    if (!m_checksumNoError)
                    {
                        yield return WaitEndOfFrame.Instance;
                        ReportFailure(
                            request,
                            NetworkErrorCode.ERR_ASSETBUNDLE_CHECKSUM,
                            "checksum failed "
                                + crc.ToString(CultureInfo.InvariantCulture)
                                + "!="
                                + request.crc.ToString(CultureInfo.InvariantCulture)
                                + "("
                                + request.url
                                + ")"
                        );
                        yield break;
                    }
                    downloading = true;
                }
            }
        }
        else
            downloading = true;

        var url = downloading ? CreateAssetBundleURL(request.url, request.version) : CreateLocalCacheURL(request.url);
        var kind = downloading ? AssetBundleProgressKind.Download : AssetBundleProgressKind.LoadFromStorage;
        var code = NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_FAILED;
        TransferStarted?.Invoke(key, kind);
        request.ProgressCallback(kind, 0f);

        byte[]? received = null;
        if (!downloading)
            request.ProgressCallback(kind, 1f);
        else
        {
            for (int attempt = 0; attempt < request.retryMax && received is null; attempt++)
            {
                request.startTime = Time.RealNow;
                request.time = 0f;
                var web = WebRequest.Get(url);
                web.TimeoutSeconds = request.timeout + 1f;
                web.Send();
                float reported = 0f;
                while (!web.IsDone)
                {
                    request.time = (float)(Time.RealNow - request.startTime);
                    if (web.Progress != reported)
                    {
                        reported = web.Progress;
                        request.ProgressCallback(kind, reported);
                    }
                    if (request.time > request.timeout)
                        break;
                    yield return null;
                }
                request.ProgressCallback(kind, web.Progress);
                bool timedOut = WebRequestHelper.IsTimeout(web);
                if (web.Error is null && !timedOut)
                {
                    received = web.Bytes;
                    break;
                }
                if (web.Error is null)
                {
                    code = NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT;
                    web.Abort();
                    continue;
                }
                code = timedOut
                    ? NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT
                    : NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_FAILED;
                if (!timedOut)
                    LogError(code, url + " " + web.Error);
                web.Abort();
            }
        }

        if (downloading && received is null)
        {
            yield return WaitEndOfFrame.Instance;
            var text =
                (code == NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT ? "download timeout" : "download")
                + "("
                + url
                + "["
                + request.version.ToString(CultureInfo.InvariantCulture)
                + "])";
            ReportFailure(request, code, text);
            yield break;
        }

        // Opening the bundle (its index read and checked) and writing a download to the cache happen on a worker,
        // so that a screen fetching bundles while it plays (a ranking's avatars) keeps its frames. A bundle read from
        // the cache is opened on its file, which it reads an asset at a time; an unreadable file counts as a bundle
        // that does not open. The bytes are in hand: the next transfer takes the wire meanwhile, as a fresh device's
        // first screens, which download a few hundred bundles, stood a frame longer for each behind its opening.
        ReleaseWire(key);
        Bundle? bundle;
        Exception? written = null;
        long cachedBytes = 0;
        if (downloading)
        {
            var bytes = received!;
            var opening = OffFrame(() => OpenAndKeep(key, bytes, cachePath));
            do yield return null;
            while (!opening.IsCompleted);
            (bundle, written) = CompletedTask.ResultOf(opening);
        }
        else
        {
            var opening = Work(inFrame, () => OpenCached(key, cachePath));
            if (!inFrame)
                yield return null;
            while (!opening.IsCompleted)
                yield return null;
            (bundle, cachedBytes) = CompletedTask.ResultOf(opening);
        }
        if (bundle is null)
        {
            yield return WaitEndOfFrame.Instance;
            if (!downloading)
                DeleteLocalAssetBundle(request.url);
            var failed = downloading
                ? NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_BUNDLE_INVALID
                : NetworkErrorCode.ERR_ASSETBUNDLE_STORAGE_BUNDLE_INVALID;
            ReportFailure(request, failed, "AssetBundle is null(" + url + ")");
            LogError(failed, url);
            yield break;
        }
        if (downloading)
            RecordCache(request, written);
        Register(key, request, bundle, cachedBytes);
    }

    private void Register(string key, RequestInfo request, Bundle bundle, long cachedBytes)
    {
        if (dictAssetBundleRefs.TryGetValue(key, out var open))
        {
            open.count++;
            bundle.Close();
        }
        else
            dictAssetBundleRefs[key] = new AssetBundleRef(bundle, request.version, request.url)
            {
                cachedBytes = cachedBytes,
            };
        AnswerSuccess(key, request);
        DecDownloadCount();
        m_transfers.Remove(key);
        ReleaseWire(key);
    }

    /// <summary>The largest cached file read in the frame rather than on a worker.</summary>
    public const long InFrameBytes = 4L << 20;

    /// <summary>Runs work now, or on a worker (<see cref="OffFrame{T}"/>).</summary>
    private static Task<T> Work<T>(bool inFrame, Func<T> work) => inFrame ? Task.FromResult(work()) : OffFrame(work);

    private static long FileLength(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Runs work on a worker; the virtual clock holds still until it is done, and a routine waits for it frame by frame.</summary>
    private static Task<T> OffFrame<T>(Func<T> work) => MainThread.Pending(Task.Run(work));

    // On a worker: the bundle opened on its cached file, and the file's size (null and 0 when it does not open).
    private static (Bundle? Bundle, long Bytes) OpenCached(string key, string path)
    {
        try
        {
            var bundle = Bundle.Open(path, key);
            return (bundle, FileLength(path));
        }
        catch (Exception e)
            when (e
                    is InvalidDataException
                        or IOException
                        or ArgumentException
                        or NotSupportedException
                        or UnauthorizedAccessException
            )
        {
            return (null, 0);
        }
    }

    // On a worker: the bundle opened from its bytes (null when they are none), and a download written to the cache
    // once it opened, then opened again on the written file rather than held whole in memory. Best effort: a failed
    // write (a full disk) leaves no half file, the bundle stays in memory, and what the write raised comes back.
    private static (Bundle? Bundle, Exception? WriteFailure) OpenAndKeep(string key, byte[] bytes, string cachePath)
    {
        Bundle bundle;
        try
        {
            bundle = Bundle.FromBytes(key, bytes);
        }
        catch (Exception e)
            when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            return (null, null);
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cachePath)!);
            Seabright.Engine.Host.SafeFile.Write(cachePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteFile(cachePath);
            return (bundle, e);
        }
        if (OpenCached(key, cachePath).Bundle is { } onDisk)
        {
            bundle.Close();
            return (onDisk, null);
        }
        return (bundle, null);
    }

    // What was kept from the bundle's older file goes; a written file is recorded at its version, so the next start
    // reads it, while a failed write leaves no record, so the next start downloads the bundle again: this run goes on
    // with the bytes in memory, and the player is told once.
    private static void RecordCache(RequestInfo request, Exception? writeFailure)
    {
        DeleteLocalAssetBundleVersion(request.url);
        if (writeFailure is null)
            SaveLocalAssetBundleVersion(request.url, request.version);
        else
            Seabright.Engine.Host.StorageTrouble.Report("download", writeFailure);
    }

    private void AnswerSuccess(string key, RequestInfo running)
    {
        running.SuccessCallback();
        if (dictAssetBundleRefs.TryGetValue(key, out var open))
        {
            foreach (var queue in m_requestInfos)
            {
                for (int i = queue.Count - 1; i >= 0; i--)
                {
                    var waiting = queue[i];
                    if (waiting.key != key || !waiting.needToExecSuccessCallback)
                        continue;
                    open.count++;
                    queue.RemoveAt(i);
                    waiting.SuccessCallback();
                }
            }
        }
        m_requestingInfoMap.Remove(key);
    }

    private void ReportFailure(RequestInfo request, NetworkErrorCode code, string text)
    {
        SetErrorText(text);
        var key = request.key;
        m_requestingInfoMap.Remove(key);
        m_transfers.Remove(key);
        DecDownloadCount();
        request.FailedCallback(code);
        ReleaseWire(key);
    }

    private static void LogError(NetworkErrorCode code, string url)
    {
        // The application root listens to the engine log and forwards error lines.
        EngineLog.Error(((int)code).ToString(CultureInfo.InvariantCulture) + " " + url);
    }
}
