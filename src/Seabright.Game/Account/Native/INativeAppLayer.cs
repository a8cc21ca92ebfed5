namespace Seabright.Game.Account.Native;

/// <summary>
/// The application layer beneath the game: the platform's own classes that the native bridge calls. The host
/// registers its layer at start; a call with no layer fails as a missing class would.
/// </summary>
public interface INativeAppLayer
{
    string GetUniqueId(string salt);

    /// <summary>The device's sign-in accounts as JSON: {"deviceId": .., "googleAccounts": [{"key": .., "name": ..}]}.</summary>
    string GetGoogleAccounts(string deviceId);

    string GetVersionName();

    int GetVersionCode();

    bool IsNetworkConnected();

    bool IsWifiConnected();

    string GetDefaultUserAgent();

    /// <summary>The install referrer as "a=..&amp;p=..&amp;c=..", or empty text.</summary>
    string GetInstallReferrerAtInstall();

    /// <summary>Sets the alarm of that id to fire after the seconds; false when it could not.</summary>
    bool SetNotificationAlarm(int id, int seconds, string subject, string message, string url);

    bool CancelNotificationAlarm(int id);

    /// <summary>The store kind; raises where there is no store.</summary>
    int GetPurchaseType();

    bool CheckInstallPackage(string packageName);

    void OpenUrl(string url);

    long GetHardwarePhysicalMemory();

    long GetFreeMemory();

    bool PublishInstallReport();

    /// <summary>One short vibration.</summary>
    void Vibrate();
}

/// <summary>Where the host registers its application layer and its sign-in client.</summary>
public static class NativeApp
{
    public static INativeAppLayer? Layer { get; set; }

    /// <summary>The layer, or the error a missing platform class raises.</summary>
    internal static INativeAppLayer Require(string what) => Layer ?? throw new NotSupportedException("the application layer has no " + what);
}
