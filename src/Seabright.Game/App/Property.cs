namespace Seabright.Game.App;

/// <summary>The build's switches, fixed when first read: whether this is a release build, its version and identifiers.</summary>
public static class Property
{
    public static readonly string AppVersion;
    public static readonly string BundleIdentifier;
    public static readonly bool enBinary;
    public static readonly string enIdentifier;
    public static readonly bool release;
    public static readonly bool debugPurchase;
    public static readonly bool analytics;

    static Property()
    {
        AppVersion = "1.1.50";
        BundleIdentifier = "jp.yarnix.casino";
        enBinary = true;
        enIdentifier = "jp.yarnix.casino";
        release = true;
        debugPurchase = false;
        analytics = false;
        if (release)
        {
            analytics = true;
            if (enBinary)
                BundleIdentifier = enIdentifier;
        }
    }
}
