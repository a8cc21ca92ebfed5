using Seabright.Engine.Host;
using Seabright.Game.Framework;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Net.LocalData;

/// <summary>Tells the player once when this device could not keep what the game saves (a full disk), and that nothing is lost.</summary>
public sealed partial class LocalDataManager
{
    private volatile bool m_storageNoticeDue;

    private void WatchStorage()
    {
        StorageTrouble.Reported += OnStorageTrouble;
        // A problem met before the game stood (the data folder's check at start) is told as soon as a popup can show.
        m_storageNoticeDue = StorageTrouble.Current is not null;
    }

    // Any thread may report; the notice waits for a frame.
    private void OnStorageTrouble(StorageProblem problem) => m_storageNoticeDue = true;

    protected override void OnFrame()
    {
        if (!m_storageNoticeDue || CommonUIManager.I is null || NetServices.IsPopupActive)
            return;
        m_storageNoticeDue = false;
        if (StorageTrouble.Current is not { } problem)
            return;
        NetServices.ShowLastingPopup(
            Util.ReplaceNewLine(Util.GetString(problem.DiskFull ? "STORAGE_FULL" : "STORAGE_FAILED")),
            null
        );
    }

    protected override void OnDestroy()
    {
        StorageTrouble.Reported -= OnStorageTrouble;
        base.OnDestroy();
    }
}
