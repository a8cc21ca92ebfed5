using System.Globalization;
using System.Text.Json;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Meta.Shop;
using Seabright.Game.Net;

namespace Seabright.Game.Account;

/// <summary>Receives the native side's messages by name and hands them to the game: start, push id, purchases, the pending check.</summary>
public partial class NativeReceiver : Singleton<NativeReceiver>
{
    /// <summary>The native side is ready: start-up goes on. The text is not read.</summary>
    public void OnStartApp(string startParam) => CasinoApp.I?.OnStart(startParam);

    /// <summary>Posts the push registration id with the app's version code; the outcome is not read.</summary>
    public void setGCMRegistrationId(string RegistrationId)
    {
        string[] pairs =
        [
            "clientVer",
            NetworkNative.getNativeVersionCode().ToString(CultureInfo.InvariantCulture),
            "deviceToken",
            RegistrationId,
        ];
        HttpAuth.I?.Post("/ajax/pushnotification/device/post", pairs, null, _ => { }, (_, _) => { }, false, 1f);
    }

    /// <summary>Fetches the gold after a purchase, chimes when it rose, and tells the purchase flow.</summary>
    public void OnCompletePurchase(string productId) =>
        NetworkManager.I?.Get(
            "/ajax/user/gold",
            null,
            null,
            res =>
            {
                int gold = Util.ParseInt(res, "gold", 0);
                if (CasinoApp.I is { } app)
                {
                    if (app.gold < gold)
                        SoundManager.I?.PlaySound(611, false, false, 1f);
                    app.SetGold(gold);
                }
                DiaPurchase.OnCompletedPurchase(productId);
            },
            null,
            // A purchase paid shows its gold whatever screen the player has gone on to before the answer.
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );

    /// <summary>Completes each reprocessed purchase of a JSON array of objects with "productId", in order.</summary>
    public void paymentsReprocessingFinished(string? result)
    {
        if (string.IsNullOrEmpty(result))
            return;
        if (Json.Parse(result.Trim()) is not IList<object?> items)
            throw new FormatException("reprocessed purchases are not a list");
        foreach (var item in items)
        {
            if (
                item is not IDictionary<string, object?> entry
                || !entry.TryGetValue("productId", out var id)
                || id is not string productId
            )
                throw new FormatException("a reprocessed purchase without its product id");
            OnCompletePurchase(productId);
        }
    }

    /// <summary>Bit 1: a purchase is pending; bit 0: the check worked.</summary>
    public void OnCheckedPending(string status)
    {
        int value = int.Parse(status, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        DiaPurchase.OnCheckedPending((value & 2) != 0, (value & 1) != 0);
    }

    /// <summary>Has no effect on this platform; the text is only read.</summary>
    public void onAchievementUpdated(string json)
    {
        try
        {
            if (
                Json.Parse(json) is IDictionary<string, object?> dic
                && Util.ParseString(dic, "statusCode") is "0" or "3003"
            )
                _ = Util.ParseString(dic, "achievementId");
        }
        catch (JsonException) { }
    }

    public void onRequestReceived(string ignored) { }
}
