/*
 * Checks the bundles listed in the Common and Japanese manifests in two phases. StartTest empties
 * the cache and reloads the manifests, StartDownload loads each listed bundle and notes the paths
 * that came through, and StartLoadFromStorage releases the bundles and loads those paths again.
 * Loads end in callbacks that raise the counters of a LoadInfo, while a WaitThen routine polls the
 * same LoadInfo and starts the next step once it is full. The page text is rebuilt from these
 * shared fields, so a change to a counter or title shows only after Refresh.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools;

/// <summary>An on-device bundle test: fresh manifests, every bundle downloaded, then every one read back from storage, with the counts and failures on a page.</summary>
public sealed class AssetBundleTest : Component
{
    /// <summary>The counts of one phase.</summary>
    public sealed class LoadInfo
    {
        public int max;
        public int loadedCount;
        public int errorCount;
    }

    /// <summary>
    /// True from StartTest until End. It blocks a second start, which would reset the counters
    /// under a running test, and it picks the layout that PageText returns.
    /// </summary>
    public bool m_runTest;
    /// <summary>
    /// Paths that loaded in the download phase, and the work list of the second phase: a bundle
    /// that failed to download is not tried again from storage.
    /// </summary>
    public readonly List<string> m_loadFromStorageAssetBundlePaths = [];
    public readonly LoadInfo m_downloadInfo = new();
    public readonly LoadInfo m_loadFromStorageInfo = new();
    public readonly List<string> m_errorLogs = [];
    public string m_title = "AssetBundleTest";
    public string m_text = "";

    /// <summary>How far the list of error lines is scrolled.</summary>
    public System.Numerics.Vector2 m_scrollPosition;
    public KitLabel? m_page;

    protected override void OnFirstFrame()
    {
        m_text = m_title;
        Refresh();
    }

    /// <summary>The "Testを行う" button.</summary>
    public void StartTest()
    {
        if (m_runTest)
            return;
        m_runTest = true;
        m_downloadInfo.loadedCount = m_downloadInfo.errorCount = 0;
        m_loadFromStorageInfo.loadedCount = m_loadFromStorageInfo.errorCount = 0;
        // Gives the page a total to show until StartDownload knows the number of bundles.
        m_downloadInfo.max = 1;
        m_errorLogs.Clear();
        m_loadFromStorageAssetBundlePaths.Clear();
        m_title = "Manifest読み込み";
        var bundles = ShellServices.FindBundles("bundle test");
        if (bundles is null)
        {
            End();
            return;
        }
        bundles.CleanCache();
        bundles.LoadManifestsAsync(1, 1, _ => StartDownload(), _ => End(), null);
        Refresh();
    }

    private void StartDownload()
    {
        m_title = "AssetBundleダウンロード中";
        var names = new List<string>();
        // Without a manifest manager the list stays empty, max becomes 0 and the waits pass at
        // once. A filename present in both manifests is loaded and counted twice.
        if (AssetBundleManifestManager.I is { } manifests)
            foreach (var kind in new[] { AssetBundleManifest.Kind.Common, AssetBundleManifest.Kind.Japanese })
                names.AddRange(manifests.GetManifest(kind).manifests.Select(d => d.filename));
        m_downloadInfo.max = names.Count;
        foreach (var path in names)
            LoadWhole(path, m_downloadInfo, "download error:", () => m_loadFromStorageAssetBundlePaths.Add(path));
        Refresh();
        StartRoutine(WaitThen(m_downloadInfo, StartLoadFromStorage));
    }

    private void StartLoadFromStorage()
    {
        // Lets go of what the first phase may still hold, so that the second phase has to load the
        // bundles again.
        AssetBundleManager.I?.ReleaseAll();
        m_title = "AssetBundleをストレージからロード中";
        m_loadFromStorageInfo.max = m_loadFromStorageAssetBundlePaths.Count;
        foreach (var path in m_loadFromStorageAssetBundlePaths.ToList())
            LoadWhole(path, m_loadFromStorageInfo, "load from storage error:", null);
        Refresh();
        StartRoutine(WaitThen(m_loadFromStorageInfo, () => StartRoutine(EndAfterFrame())));
    }

    /// <summary>Loads one bundle whole and lets it go again, counting the result; every hundredth result collects garbage.</summary>
    private void LoadWhole(string path, LoadInfo info, string errorLine, Action? onLoaded)
    {
        var manager = AssetBundleManager.I;
        if (manager is null)
        {
            // A missing manager counts as a failed load, because WaitThen needs one result for
            // each path before it goes on.
            info.errorCount++;
            m_errorLogs.Add(errorLine + path);
            return;
        }
        manager.LoadAsync<object>(
            path,
            null,
            _ =>
            {
                manager.Release(path);
                // The path is noted before the count rises, so the list is complete when the count
                // ends the wait.
                onLoaded?.Invoke();
                info.loadedCount++;
                Collect();
            },
            _ =>
            {
                manager.Release(path);
                m_errorLogs.Add(errorLine + path);
                info.errorCount++;
                Collect();
            },
            null,
            unloadAssetBundle: true,
            posType: PosType.TAIL
        );
    }

    private void Collect()
    {
        if ((m_downloadInfo.loadedCount + m_loadFromStorageInfo.errorCount) % 100 == 0)
            ResourceManager.I?.GC(false);
        Refresh();
    }

    private static IEnumerator WaitThen(LoadInfo info, Action next)
    {
        // Failures count as finished, so a bad bundle cannot stall the test: with max 18, 12
        // loaded and 6 failed end the wait. A max of 0 ends it without waiting a frame.
        while (info.loadedCount + info.errorCount < info.max)
            yield return null;
        next();
    }

    private IEnumerator EndAfterFrame()
    {
        // Keeps m_runTest set for one more frame, so the final counts can be seen before End
        // replaces them with the closing title and the error lines.
        yield return null;
        End();
    }

    private void End()
    {
        m_runTest = false;
        m_title = "テスト終了";
        Refresh();
    }

    /// <summary>The page's text, as the test draws it.</summary>
    public string PageText()
    {
        // Before and after a run the page is the title plus any error lines; the counters appear
        // only during a run, and the errors only outside one.
        if (!m_runTest)
            return m_title + (m_errorLogs.Count > 0 ? "\n" + string.Join("\n", m_errorLogs) : "");
        var sb = new StringBuilder(m_title);
        sb.Append("\n\nダウンロードするAssetBundle数:")
            .Append(m_downloadInfo.max.ToString(CultureInfo.InvariantCulture));
        sb.Append("\nダウンロード成功:").Append(m_downloadInfo.loadedCount.ToString(CultureInfo.InvariantCulture));
        sb.Append("\nダウンロード失敗:").Append(m_downloadInfo.errorCount.ToString(CultureInfo.InvariantCulture));
        sb.Append("\n\nストレージから読み込むAssetBundle数:")
            .Append(m_loadFromStorageInfo.max.ToString(CultureInfo.InvariantCulture));
        sb.Append("\n読み込み成功:").Append(m_loadFromStorageInfo.loadedCount.ToString(CultureInfo.InvariantCulture));
        sb.Append("\n読み込み失敗:").Append(m_loadFromStorageInfo.errorCount.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    private void Refresh()
    {
        m_text = PageText();
        m_page?.SetRaw(m_text);
    }
}
