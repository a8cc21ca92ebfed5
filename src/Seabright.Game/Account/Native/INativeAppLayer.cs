namespace Seabright.Game.Account.Native;

/// <summary>
/// The application layer beneath the game: the platform's own classes that the native bridge calls. The host
/// registers its layer at start; a call with no layer fails as a missing class would.
/// </summary>
public interface INativeAppLayer
{
    string getUniqueId(string salt);

    /// <summary>The device's sign-in accounts as JSON: {"deviceId": .., "googleAccounts": [{"key": .., "name": ..}]}.</summary>
    string getGoogleAccounts(string deviceId);

    string getVersionName();

    int getVersionCode();

    bool IsNetworkConnected();

    bool IsWifiConnected();

    string getDefaultUserAgent();

    /// <summary>The install referrer as "a=..&amp;p=..&amp;c=..", or empty text.</summary>
    string GetInstallReferrerAtInstall();

    /// <summary>Sets the alarm of that id to fire after the seconds; false when it could not.</summary>
    bool setNotificationAlarm(int id, int seconds, string subject, string message, string url);

    bool cancelNotificationAlarm(int id);

    /// <summary>The store kind; raises where there is no store.</summary>
    int getPurchaseType();

    bool checkInstallPackage(string packageName);

    void OpenURL(string url);

    long getHardwarePhysicalMemory();

    long getFreeMemory();

    bool publishInstallReport();

    /// <summary>One short vibration.</summary>
    void vibrate();

    void ShowInvitationCodeView(string titleText, string descriptionText, string message);

    void ShowClipBoardView(string titleText, string descriptionText, string message);

    void forceQuit();

    void trackPageView(string page);

    void GoGooglePlayMyself();

    void goReview();

    /// <summary>The store's billing: opens the purchase of a product; raises where there is no store.</summary>
    void StartBilling(string productId, string lastUserKey);

    void CheckInventory(bool showErrorDialog, bool consume);

    void CheckPending();
}

/// <summary>Where the host registers its application layer and its sign-in client.</summary>
public static class NativeApp
{
    public static INativeAppLayer? Layer { get; set; }

    /// <summary>The layer, or the error a missing platform class raises.</summary>
    internal static INativeAppLayer Require(string nativeClass) =>
        Layer ?? throw new NotSupportedException("the application layer has no " + nativeClass);
}

/// <summary>The application layer's classes by their full names, built at run time from the application id.</summary>
public static class NativeClasses
{
    public static string AppHelper => App.Property.BundleIdentifier + ".AppHelper";

    public static string NetworkHelper => App.Property.BundleIdentifier + ".NetworkHelper";

    public static string AnalyticsHelper => App.Property.BundleIdentifier + ".AnalyticsHelper";

    public static string ZelkApiHelper => App.Property.BundleIdentifier + ".ZelkApiHelper";

    public static string BillingHelper => Native.m_billingLibrary;
}
