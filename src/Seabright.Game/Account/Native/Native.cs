using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;

namespace Seabright.Game.Account.Native;

/// <summary>The calls into the application layer: store kind, installed apps, links, notifications, memory and purchases.</summary>
public static class Native
{
    public const int PURCHASE_TYPE_GOOGLE = 0;
    public const int PURCHASE_TYPE_AMAZON = 1;
    public const int PURCHASE_TYPE_AU = 2;
    public const long HARDWARE_PHYSICAL_MEMORY_ERROR = -1;
    public const long FREE_MEMORY_ERROR = -1;

    internal static int m_purchaseType = -1;
    private static bool s_storeWarned;
    internal static string m_billingLibrary = "jp.yarnix.libs.billing.BillingHelper";

    /// <summary>Safe-area insets of the screen.</summary>
    public sealed class EdgeInsets(float top, float left, float bottom, float right)
    {
        public float top = top;
        public float bottom = bottom;
        public float left = left;
        public float right = right;

        public static EdgeInsets zero => new(0f, 0f, 0f, 0f);

        public override string ToString() =>
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "[EdgeInsets: ({0},{1},{2},{3})]",
                top,
                left,
                bottom,
                right
            );
    }

    /// <summary>The store kind, asked until the layer answers once; -1 while not known.</summary>
    public static int GetPurchaseType()
    {
        if (m_purchaseType != -1)
            return m_purchaseType;
        try
        {
            m_purchaseType = NativeApp.Require(NativeClasses.AppHelper).getPurchaseType();
        }
        catch (Exception e)
        {
            // Asked again on every call, as a store may come up later; said once, in the game's log only: a computer
            // without a store is no fault a player could mend.
            if (!s_storeWarned)
                EngineLog.Info("store kind: " + e.Message);
            s_storeWarned = true;
            m_purchaseType = -1;
        }
        return m_purchaseType;
    }

    public static bool CheckInstallPackage(string packageName) =>
        Property.release && NativeApp.Require(NativeClasses.AppHelper).checkInstallPackage(packageName);

    /// <summary>Shares a message through the chat app when it is installed, then continues.</summary>
    public static void PostLine(string message, Action? action)
    {
        if (Property.release && CheckInstallPackage("jp.naver.line.android"))
            OpenURL("line://msg/text/" + Uri.EscapeDataString(message));
        action?.Invoke();
    }

    public static void OpenURL(string url) =>
        Caught(() => NativeApp.Require(NativeClasses.ZelkApiHelper).OpenURL(url), "open link");

    public static bool PublishInstallReport() =>
        Caught(() => NativeApp.Require(NativeClasses.AppHelper).publishInstallReport(), false, "install report");

    /// <summary>Sets the device alarm of the id to fire after the seconds; false when it could not.</summary>
    public static bool MakeLocalNotification(
        int notificationId,
        int notificationSecond,
        string subject,
        string message,
        string url
    ) =>
        Caught(
            () =>
                NativeApp
                    .Require(NativeClasses.AppHelper)
                    .setNotificationAlarm(notificationId, notificationSecond, subject, message, url),
            false,
            "set alarm"
        );

    public static bool CancelLocalNotification(int notificationId) =>
        Caught(
            () => NativeApp.Require(NativeClasses.AppHelper).cancelNotificationAlarm(notificationId),
            false,
            "cancel alarm"
        );

    public static long getHardwarePhysicalMemory() =>
        Caught(
            () => NativeApp.Require(NativeClasses.AppHelper).getHardwarePhysicalMemory(),
            HARDWARE_PHYSICAL_MEMORY_ERROR,
            "memory"
        );

    public static long getFreeMemory() =>
        Caught(() => NativeApp.Require(NativeClasses.AppHelper).getFreeMemory(), FREE_MEMORY_ERROR, "free memory");

    /// <summary>One short vibration of the device.</summary>
    public static void Vibrate() => Caught(() => NativeApp.Require(NativeClasses.AppHelper).vibrate(), "vibrate");

    public static void LaunchMailerInvitation(string titleText, string descriptionText, string message) =>
        Caught(
            () =>
                NativeApp.Require(NativeClasses.AppHelper).ShowInvitationCodeView(titleText, descriptionText, message),
            "invitation view"
        );

    public static void ClipBoardCopy(string titleText, string descriptionText, string message) =>
        Caught(
            () => NativeApp.Require(NativeClasses.AppHelper).ShowClipBoardView(titleText, descriptionText, message),
            "copy view"
        );

    /// <summary>Quits the application; an error reaches the caller.</summary>
    public static void applicationForceQuit()
    {
        if (Property.release)
            NativeApp.Require(NativeClasses.AppHelper).forceQuit();
    }

    public static void TrackPageView(string page)
    {
        if (Property.release && Property.analytics)
            NativeApp.Require(NativeClasses.AnalyticsHelper).trackPageView(page);
    }

    /// <summary>Readies the store's billing for the signed-in player; a computer has no store, so nothing starts.</summary>
    public static void InitPurchase(string token)
    {
        NetworkNative.setHost();
        NetworkNative.setSidToken(token);
    }

    public static void RequestPurchase(string productId, string lastUserKey)
    {
        if (Property.release)
            Caught(
                () => NativeApp.Require(NativeClasses.BillingHelper).StartBilling(productId, lastUserKey),
                "purchase"
            );
    }

    public static void RestorePurchasedItem(bool showErrorDialog)
    {
        if (Property.release)
            Caught(
                () => NativeApp.Require(NativeClasses.BillingHelper).CheckInventory(showErrorDialog, false),
                "restore purchases"
            );
    }

    /// <summary>Asks the store for pending purchases; without a store the purchase flow hears at once that none is pending.</summary>
    public static void CheckPending()
    {
        try
        {
            if (GetPurchaseType() == PURCHASE_TYPE_GOOGLE)
            {
                NativeApp.Require(NativeClasses.BillingHelper).CheckPending();
                return;
            }
        }
        catch (Exception e)
        {
            EngineLog.Warning("pending purchases: " + e.Message);
        }
        Meta.Shop.DiaPurchase.OnCheckedPending(false, true);
    }

    /// <summary>A development aid: the insets of a notched phone at this screen's height.</summary>
    public static EdgeInsets SimulateIPhoneXSafeArea()
    {
        float scale = Engine.Runtime.Screen.Height / 1125f;
        var text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{{{0},{1},{2},{3}}}",
            0f,
            48f * scale,
            63f * scale,
            48f * scale
        );
        return TryGetEdgeInsetsFromString(text, out var insets) ? insets : EdgeInsets.zero;
    }

    // The calls that exist only on the other mobile platform.
    public static void SetReprocceingPurchasing(bool isReprocessing) { }

    public static void ReproccesingPurchase() { }

    public static bool CheckCanPurchase() => true;

    public static bool IsExistDeffered() => false;

    public static bool isExistOldTransaction() => false;

    public static void deleteOldTransaction() { }

    public static float getIOSVersion() => 0f;

    public static bool canRequestTrackingAuthorization() => false;

    public static string? GetStartParam() => null;

    public static bool HasSafeArea()
    {
        var insets = GetSafeArea();
        return insets.top > 0f || insets.bottom > 0f;
    }

    public static EdgeInsets GetSafeArea() => EdgeInsets.zero;

    /// <summary>Reads "{top,left,bottom,right}"; zero insets and false unless there are exactly four numbers.</summary>
    public static bool TryGetEdgeInsetsFromString(string str, out EdgeInsets insets)
    {
        var parts = str.Replace("{", "", StringComparison.Ordinal)
            .Replace("}", "", StringComparison.Ordinal)
            .Split(',');
        var values = new float[4];
        if (
            parts.Length == 4
            && parts
                .Select(
                    (p, i) =>
                        float.TryParse(
                            p,
                            System.Globalization.NumberStyles.Float,
                            System.Globalization.CultureInfo.InvariantCulture,
                            out values[i]
                        )
                )
                .All(ok => ok)
        )
        {
            insets = new EdgeInsets(values[0], values[1], values[2], values[3]);
            return true;
        }
        insets = EdgeInsets.zero;
        return false;
    }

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

    private static void Caught(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLog.Warning(what + ": " + e.Message);
        }
    }

    private static T Caught<T>(Func<T> call, T failed, string what)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            EngineLog.Warning(what + ": " + e.Message);
            return failed;
        }
    }
}
