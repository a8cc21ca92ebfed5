using System.Globalization;
using System.Text;
using Seabright.Engine.Scene;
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

    public bool m_runTest;
    public readonly List<string> m_loadFromStorageAssetBundlePaths = [];
    public readonly LoadInfo m_downloadInfo = new();
    public readonly LoadInfo m_loadFromStorageInfo = new();
    public readonly List<string> m_errorLogs = [];
    public string m_title = "AssetBundleTest";
    public string m_text = "";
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
        // The manifests' bundle lists are the bundle layer's to offer.
        Unfinished.Skip("bundle list of the manifests for the bundle test");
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
        if (!m_runTest)
            return m_title + (m_errorLogs.Count > 0 ? "\n" + string.Join("\n", m_errorLogs) : "");
        var sb = new StringBuilder(m_title);
        sb.Append("\n\nダウンロードするAssetBundle数:").Append(m_downloadInfo.max.ToString(CultureInfo.InvariantCulture));
        sb.Append("\nダウンロード成功:").Append(m_downloadInfo.loadedCount.ToString(CultureInfo.InvariantCulture));
        sb.Append("\nダウンロード失敗:").Append(m_downloadInfo.errorCount.ToString(CultureInfo.InvariantCulture));
        sb.Append("\n\nストレージから読み込むAssetBundle数:").Append(m_loadFromStorageInfo.max.ToString(CultureInfo.InvariantCulture));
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
