using System.Globalization;
using Seabright.Game.Account;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Shop.Gold;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Meta.Shop;

// The purchase steps: the pending check, the store purchase, its completion and the redelivery of paid purchases.
public sealed partial class DiaPurchase
{
    private Action<bool, bool>? m_onCheckedPending;

    /// <summary>Asks the store whether a purchase is pending; the answer runs once, replacing any earlier wait.</summary>
    public void CheckPending(Action<bool>? onSuccess, Action? onFailed)
    {
        m_onCheckedPending = (hasPending, isSuccess) =>
        {
            if (!isSuccess)
            {
                CommonUIManager.I?.ShowPopup(Util.GetString("CHECK_PENDING_ERROR"), null);
                onFailed?.Invoke();
                return;
            }
            if (hasPending)
                CommonUIManager.I?.ShowPopup(Util.GetString("CHECK_PENDING_EXISTS"), null);
            onSuccess?.Invoke(hasPending);
        };
        Native.CheckPending();
    }

    internal void RunCheckedPending(bool hasPending, bool isSuccess)
    {
        var waiting = m_onCheckedPending;
        m_onCheckedPending = null;
        waiting?.Invoke(hasPending, isSuccess);
    }

    public static bool NeedReproccesingPurchase() => !Native.CheckCanPurchase() && !Native.IsExistDeffered();

    /// <summary>Opens the store's purchase of the product; its answer comes later as a completion.</summary>
    public void Purchase(Price target)
    {
        Native.SetReprocceingPurchasing(true);
        if (NeedReproccesingPurchase())
        {
            Native.ReproccesingPurchase();
            return;
        }
        Native.RequestPurchase(target.productId, ServerDataManager.I?.user?.ObfuscatedUserId ?? "");
    }

    /// <summary>A build with the debug switch buys through the server's debug path instead of a store.</summary>
    public void BuyForDebug(Price target) =>
        NetworkManager.I?.Post(
            "/ajax/debug/gold",
            ["productId", target.productId],
            null,
            _ => NativeReceiver.I?.OnCompletePurchase(target.productId),
            null,
            RequestOptions.NONE,
            1f
        );

    /// <summary>Asks the store once a run to deliver purchases that were paid and never credited.</summary>
    public void RestorePurchasedItemIfNeeded()
    {
        if (IsCheckedRestorePurchasedItem)
            return;
        IsCheckedRestorePurchasedItem = true;
        Native.RestorePurchasedItem(false);
    }

    /// <summary>
    /// The end of a purchase, the new balance already read: the shop's buying state cleared, the status shown afresh,
    /// and, for a product, the completion popup on whatever screen is current. An empty id (a cancelled store
    /// purchase) shows no popup.
    /// </summary>
    internal void Complete(string productId)
    {
        var shop = DiaShopView.Current;
        var listener = CasinoApp.I?.m_currentController as MenuViewListener;
        if (productId.Length > 0)
        {
            var price = m_priceList.FirstOrDefault(p => p.productId == productId);
            CommonUIManager.I?.ShowPopup(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Util.GetString("SHOP_COMPLETE_PURCHASE"),
                    price.qty.ToString(CultureInfo.InvariantCulture)
                ),
                null
            );
        }
        shop?.OnCompleted();
        listener?.UpdateUserStatus();
        // A shop that a view opened for itself (a table's item shop, which shows the gold it spends) tells that view too.
        if (shop?.Listener is { } own && !ReferenceEquals(own, listener))
            own.UpdateUserStatus();
    }
}
