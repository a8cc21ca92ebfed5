/*
 * Lowers reference counts, closes bundle files and keeps the sizes behind the loading bar. A
 * release goes from the record in m_dictResourceRefs to the downloader, which is asked to close
 * the file, and from there to the loader. The wider teardowns start with StopLoadRequest, so that
 * running loads are stopped before files and records are dropped. Queued closings are carried out
 * here all at once, whereas OnFrame paces the immediate ones.
 */
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Loader;

namespace Seabright.Game.Assets.Manager;

// Releasing records, closing bundle files, stopping loads and the download totals of the loading bar.
public sealed partial class AssetBundleManager
{
    public void Release(string path, bool force = false)
    {
        if (!m_dictResourceRefs.TryGetValue(path, out var record))
            return;
        // The count drops even when force is set. With two holders the first call leaves 1 and
        // keeps the record; the second reaches 0 and drops it.
        if (record.DecRef() < 1 || force)
        {
            m_dictResourceRefs.Remove(path);
            UnloadAndRelease(path, 0);
        }
    }

    public void Release(AssetBundleLabel label, bool force = false)
    {
        AssetBundleLoader.I?.Stop(label.Name());
        Release(label.Name(), force);
    }

    public void Release(IEnumerable<AssetBundleLabel> labels, bool force = false)
    {
        foreach (var label in labels)
            Release(label, force);
    }

    /// <summary>
    /// With no downloader the answer is true, so UnloadAndRelease still goes on to the loader.
    /// </summary>
    public bool Unload(string path, int version) =>
        AssetBundleDownloader.I?.Unload(GetUrl(path), version, false) ?? true;

    public void UnloadAndRelease(string path, int version)
    {
        if (Unload(path, version))
            AssetBundleLoader.I?.Unload(path, version);
    }

    public void ExecUnloadRequests()
    {
        ExecUnloadRequests(m_unloadRequests);
        ExecUnloadRequests(m_unloadImmediateRequests);
    }

    public void ExecUnloadRequests(List<UnloadRequest> unloadRequests)
    {
        // The loop walks a copy, so a change to the list during Unload does not break the
        // enumeration.
        foreach (var request in unloadRequests.ToList())
            Unload(request.path, request.version);
        unloadRequests.Clear();
    }

    public void StopLoadRequest()
    {
        foreach (var routine in m_listRoutines)
            routine.Stop();
        m_listRoutines.Clear();
        AssetBundleDownloader.I?.Stop();
        AssetBundleLoader.I?.Stop();
        m_downloadRef.Clear();
        m_downloadSizeTotal = 0;
        m_downloadedSizeTotal = 0;
    }

    /// <summary>Stops loading and closes every bundle file, keeping the assets already taken out.</summary>
    public void UnloadImmediate()
    {
        StopLoadRequest();
        AssetBundleLoader.I?.Clear();
        AssetBundleDownloader.I?.UnloadAll(false);
    }

    public void ReleaseAll()
    {
        StopLoadRequest();
        ExecUnloadRequests();
        m_dictResourceRefs.Clear();
        AssetBundleLoader.I?.Clear();
        AssetBundleLoader.I?.decoded.Clear();
        AssetBundleDownloader.I?.Stop();
        AssetBundleDownloader.I?.UnloadAll(true);
    }

    public void CleanCache()
    {
        ReleaseAll();
        AssetBundleDownloader.ClearCache();
    }

    public void DeleteLocalAssetBundle(AssetBundleLabel label) => DeleteLocalAssetBundle(label.Name());

    public void DeleteLocalAssetBundle(string path) => AssetBundleDownloader.DeleteLocalAssetBundle(GetUrl(path));

    private static string DownloadKey(string url, int version) =>
        url + "?" + version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddDownloading(string url, int version, long filesize)
    {
        // A url and version already in the map adds no size: 300 announced twice counts as 300.
        if (m_downloadRef.TryAdd(DownloadKey(url, version), 1))
            m_downloadSizeTotal += filesize;
    }

    public void DecDownloading(string url, int version, long filesize)
    {
        // The size counts as downloaded once, while the key is still present. The overall total is
        // not lowered, so 300 finished out of 1000 reads as 300 and 1000.
        if (m_downloadRef.Remove(DownloadKey(url, version)))
            m_downloadedSizeTotal += filesize;
    }

    public long GetDownloadTotalSize() => m_downloadSizeTotal;

    public long GetDownloadedTotalSize() => m_downloadedSizeTotal;

    public bool isDownloading => m_downloadRef.Count > 0;
}
