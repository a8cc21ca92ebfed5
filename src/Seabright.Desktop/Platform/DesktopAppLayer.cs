using System.Text.Json;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;
using Seabright.Game.Account.Native;
using Seabright.Game.App;

namespace Seabright.Desktop.Platform;

/// <summary>
/// The desktop's application layer beneath the game: the installation's id, one local stand-in for device sign-in,
/// alarms shown as notices in the window, the game's local store, its own store page and review window, and nothing
/// for pushes or vibration.
/// </summary>
public sealed class DesktopAppLayer(InstallationIdentity identity, DesktopNotices notices) : INativeAppLayer
{
    public InstallationIdentity Identity => identity;

    public string getUniqueId(string salt) => identity.DeviceId;

    // One account: this computer's stand-in, whose key is the proof the server checks.
    public string getGoogleAccounts(string deviceId)
    {
        var proof = identity.Proof("google");
        return JsonSerializer.Serialize(
            new Dictionary<string, object>
            {
                ["deviceId"] = deviceId,
                ["googleAccounts"] = new[]
                {
                    new Dictionary<string, string>
                    {
                        ["key"] = proof,
                        ["name"] = InstallationIdentity.LocalAccountName(proof),
                    },
                },
            }
        );
    }

    public string getVersionName() => Property.AppVersion;

    public int getVersionCode() => 1;

    public bool IsNetworkConnected() => true;

    public bool IsWifiConnected() => false;

    public string getDefaultUserAgent() =>
        $"Seabright/{Property.AppVersion} ({Environment.OSVersion.Platform}; desktop)";

    public string GetInstallReferrerAtInstall() => "";

    public bool setNotificationAlarm(int id, int seconds, string subject, string message, string url)
    {
        notices.Set(id, Time.UtcNow.AddSeconds(Math.Max(0, seconds)), subject, message);
        return true;
    }

    public bool cancelNotificationAlarm(int id)
    {
        notices.Cancel(id);
        return true;
    }

    public int getPurchaseType() => throw new NotSupportedException("this computer has no store");

    public bool checkInstallPackage(string packageName) => false;

    public void OpenURL(string url) => EngineLog.Warning("no system browser for links here");

    public long getHardwarePhysicalMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public long getFreeMemory() => -1;

    public bool publishInstallReport() => false;

    public void vibrate() { }

    /// <summary>
    /// Opens the computer's mail program on a new mail with the invitation as its subject and body (a mailto link,
    /// each part escaped, handed to the desktop's opener without a shell); where there is none, the text goes to
    /// the clipboard instead, so the invitation is not lost.
    /// </summary>
    public void ShowInvitationCodeView(string titleText, string descriptionText, string message)
    {
        var link =
            "mailto:?subject="
            + Uri.EscapeDataString(titleText)
            + "&body="
            + Uri.EscapeDataString(descriptionText + "\n\n" + message);
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(link);
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            EngineLog.Warning("no mail program opens here; the invitation is on the clipboard");
            AppHost.Clipboard.SetText(message);
        }
    }

    public void ShowClipBoardView(string titleText, string descriptionText, string message) =>
        AppHost.Clipboard.SetText(message);

    public void forceQuit() => AppHost.RequestQuit();

    public void trackPageView(string page) { }

    // No store here: the game's own page of itself, and its own review window.
    public void GoGooglePlayMyself() => Game.Account.Native.StorePage.Open();

    public void goReview() => Game.Account.Native.ReviewDialog.Open();

    // The game's own local store stands in for a device's: its gems are play gems and nothing is charged.
    public void StartBilling(string productId, string lastUserKey) =>
        Game.Shop.Gold.LocalStore.Open(productId, lastUserKey);

    public void CheckInventory(bool showErrorDialog, bool consume) => Game.Shop.Gold.LocalStore.CheckInventory();

    public void CheckPending() => throw new NotSupportedException("this computer has no store");
}
