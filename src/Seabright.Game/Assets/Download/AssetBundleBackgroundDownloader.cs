using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Assets.Download;

/// <summary>The hook for fetching bundles ahead of need between screens; its flag is set from the start, so it does nothing.</summary>
public sealed class AssetBundleBackgroundDownloader : Singleton<AssetBundleBackgroundDownloader>
{
    private bool m_downloaded;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_downloaded = true;
    }

    public void Download()
    {
        if (m_downloaded)
            return;
        m_downloaded = true;
    }
}
