using System.Text.Json;
using Seabright.Engine.Runtime;
using Seabright.Game.Account.Native;
using Seabright.Game.App;

namespace Seabright.Desktop.Platform;

/// <summary>
/// The desktop's application layer beneath the game: the installation's id, one local stand-in for device sign-in,
/// alarms shown as notices in the window, and nothing for the store, pushes or vibration.
/// </summary>
public sealed class DesktopAppLayer(InstallationIdentity identity, DesktopNotices notices) : INativeAppLayer
{
    public InstallationIdentity Identity => identity;

    public string GetUniqueId(string salt) => identity.DeviceId;

    // One account: this computer's stand-in, whose key is the proof the server checks.
    public string GetGoogleAccounts(string deviceId)
    {
        var proof = identity.Proof("google");
        return JsonSerializer.Serialize(
            new Dictionary<string, object> { ["deviceId"] = deviceId, ["googleAccounts"] = new[] { new Dictionary<string, string> { ["key"] = proof, ["name"] = InstallationIdentity.LocalAccountName(proof) } } }
        );
    }

    public string GetVersionName() => Property.AppVersion;

    public int GetVersionCode() => 1;

    public bool IsNetworkConnected() => true;

    public bool IsWifiConnected() => false;

    public string GetDefaultUserAgent() => $"Seabright/{Property.AppVersion} ({Environment.OSVersion.Platform}; desktop)";

    public string GetInstallReferrerAtInstall() => "";

    public bool SetNotificationAlarm(int id, int seconds, string subject, string message, string url)
    {
        notices.Set(id, Time.UtcNow.AddSeconds(Math.Max(0, seconds)), subject, message);
        return true;
    }

    public bool CancelNotificationAlarm(int id)
    {
        notices.Cancel(id);
        return true;
    }

    public int GetPurchaseType() => throw new NotSupportedException("this computer has no store");

    public bool CheckInstallPackage(string packageName) => false;

    public void OpenUrl(string url) => EngineLog.Warning("no system browser for links here");

    public long GetHardwarePhysicalMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public long GetFreeMemory() => -1;

    public bool PublishInstallReport() => false;

    public void Vibrate() { }
}
