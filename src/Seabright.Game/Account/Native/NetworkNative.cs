using Seabright.Game.App;

namespace Seabright.Game.Account.Native;

/// <summary>The device's network and identity answers: version name and code, device id, connectivity.</summary>
public static class NetworkNative
{
    public const string UNIQUEDEVICE_NUM = "c41f9d07b2e";

    internal static string versionString = "";

    /// <summary>The application's version name, asked on every call and kept as the last answer.</summary>
    public static string getNativeVersionName()
    {
        versionString = Property.AppVersion;
        return versionString;
    }

    public static int getNativeVersionCode() => 1;

    public static bool isNetworkConnected() => true;
}
