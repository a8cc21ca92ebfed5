using Seabright.Game.App;
using Seabright.Game.Framework;

namespace Seabright.Game.Account.Native;

/// <summary>The platform services the game asks of the device; on the desktop each gives the fixed answer of a device without them.</summary>
public static class Native
{
    public const int PURCHASE_TYPE_GOOGLE = 0;
    public const int PURCHASE_TYPE_AMAZON = 1;
    public const int PURCHASE_TYPE_AU = 2;

    internal static int m_purchaseType = -1;

    /// <summary>The device's store kind; a desktop has no store, so it stays -1 (not known).</summary>
    public static int GetPurchaseType() => m_purchaseType;

    /// <summary>Looks up the question's texts; this platform asks nothing and never answers.</summary>
    public static void ShowAppTrackingTransparencyDialog(Action<ATTrackingManagerAuthorizationStatus>? callback)
    {
        _ = Util.GetString("APP_TRACKING_TRANSPARENCY_DIALOG_MESSAGE");
        _ = Util.GetString("APP_TRACKING_TRANSPARENCY_DIALOG_OK");
    }

    /// <summary>The player's answer to the tracking-consent question.</summary>
    public enum ATTrackingManagerAuthorizationStatus
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }
}
