using Seabright.Game.App;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Account.Native;

/// <summary>The device's network and identity answers: version, device id, connectivity, sign-in accounts, user agent and install referrer.</summary>
public static class NetworkNative
{
    public const string UNIQUEDEVICE_NUM = "c41f9d07b2e";
    public const string PLAYER_PREFS_KEY_GAMECENTER_SIGNEDIN = "ios.gamecentersignedin";

    internal static string versionString = "";

    /// <summary>The application's version name, asked on every call and kept as the last answer.</summary>
    public static string getNativeVersionName()
    {
        versionString = Property.release && NativeApp.Layer is { } layer ? layer.getVersionName() : Property.AppVersion;
        return versionString;
    }

    public static int getNativeVersionCode() =>
        Property.release && NativeApp.Layer is { } layer ? layer.getVersionCode() : 1;

    public static bool isNetworkConnected() =>
        !Property.release || NativeApp.Layer is not { } layer || layer.IsNetworkConnected();

    public static bool isWifiConnected() =>
        Property.release && NativeApp.Require(NativeClasses.AppHelper).IsWifiConnected();

    /// <summary>The id of this installation.</summary>
    public static string getUniqueDeviceId() =>
        Property.release
            ? NativeApp.Require(NativeClasses.NetworkHelper).getUniqueId(UNIQUEDEVICE_NUM)
            : "00000000000000";

    /// <summary>The device's sign-in accounts, or none when the answer lacks its device id or its list.</summary>
    public static GoogleAccountsModel? getGoogleAccounts()
    {
        if (!Property.release)
            return GoogleAccountsModel.Samples();
        return GoogleAccountsModel.Parse(
            NativeApp.Require(NativeClasses.NetworkHelper).getGoogleAccounts(getUniqueDeviceId())
        );
    }

    public static string getDefaultUserAgent() =>
        Property.release ? NativeApp.Require(NativeClasses.NetworkHelper).getDefaultUserAgent() : "";

    /// <summary>The install referrer's three values, or none outside release builds.</summary>
    public static UserFromAttributeData? GetInstallReferrer() =>
        Property.release
            ? UserFromAttributeData.Parse(NativeApp.Require(NativeClasses.AppHelper).GetInstallReferrerAtInstall())
            : null;

    public static bool CheckReferrerSendToAppBrowser() => false;

    // Push, achievements and store pages have no service on this platform.
    public static bool createRegistrationId() => false;

    public static string? getPushToken() => Property.release ? null : "";

    public static void unlockAchievement(string achievement) { }

    public static void OnTouchAchievementService() { }

    public static bool isAchievementServicesConnected() => false;

    public static bool isAchievementServiceAvailable() => false;

    public static void setHost() { }

    public static void setSidToken(string token) { }

    public static void goGooglePlayMyself()
    {
        if (Property.release)
            NativeApp.Require(NativeClasses.AppHelper).GoGooglePlayMyself();
    }

    public static void goReview()
    {
        if (Property.release)
            NativeApp.Require(NativeClasses.AppHelper).goReview();
    }
}

/// <summary>Where a new player came from: the install referrer's affiliate, parameter and code.</summary>
public sealed class UserFromAttributeData
{
    public string? fromAffiliate;
    public string? fromParam;
    public string? fromCode;

    /// <summary>Reads "a=..&amp;p=..&amp;c=.."; a text without "&amp;" gives an empty record, and parts that are not one pair are skipped.</summary>
    public static UserFromAttributeData Parse(string? referrer)
    {
        var data = new UserFromAttributeData();
        if (string.IsNullOrEmpty(referrer) || !referrer.Contains('&', StringComparison.Ordinal))
            return data;
        foreach (var part in referrer.Split('&'))
        {
            if (!part.Contains('=', StringComparison.Ordinal))
                continue;
            var kv = part.Split('=');
            if (kv.Length != 2)
                continue;
            switch (kv[0])
            {
                case "a":
                    data.fromAffiliate = kv[1];
                    break;
                case "p":
                    data.fromParam = kv[1];
                    break;
                case "c":
                    data.fromCode = kv[1];
                    break;
            }
        }
        return data;
    }
}
