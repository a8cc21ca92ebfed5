using System.Globalization;
using Seabright.Game.Account.Native;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.Shop;

/// <summary>Holds the gold price list that the server offers for the player's store; the purchase steps come with the gold shop.</summary>
public sealed partial class DiaPurchase : Singleton<DiaPurchase>
{
    /// <summary>The store the price list is asked for.</summary>
    public enum ClientType
    {
        None = -1,
        Google = 0,
        Ios = 1,
        Au = 2,
    }

    /// <summary>One gold product of the list.</summary>
    public readonly record struct Price(
        string productId,
        string productName,
        int qty,
        int yen,
        int yenWithTax,
        string? assetName
    );

    internal readonly List<Price> m_priceList = [];

    public IReadOnlyList<Price> PriceList => m_priceList;

    public bool IsLoadedPriceList => m_priceList.Count > 0;

    public bool IsCheckedRestorePurchasedItem { get; set; }

    public static ClientType GetClinetType() =>
        Native.GetPurchaseType() switch
        {
            Native.PURCHASE_TYPE_GOOGLE => ClientType.Google,
            Native.PURCHASE_TYPE_AU => ClientType.Au,
            _ => ClientType.None,
        };

    /// <summary>Asks the server for the list; success replaces the held list, failure keeps it and is not retried here.</summary>
    public void RequestBillingProductList(Action? onSuccess, Action? onFailed)
    {
        var network = NetworkManager.I;
        if (network is null)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("price list: no request layer in the scene");
            onFailed?.Invoke();
            return;
        }
        network.Post(
            "/ajax/billingproduct/list",
            ["clientType", ((int)GetClinetType()).ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                ConvertToPriceList(res);
                onSuccess?.Invoke();
            },
            (_, _) => onFailed?.Invoke(),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Replaces the list with the reply's "priceList", sorted by gold amount. What is not an object is skipped, and so
    /// is a product that lacks a key or whose amounts are not whole numbers: the others are still offered.
    /// </summary>
    public void ConvertToPriceList(IDictionary<string, object?> res)
    {
        ArgumentNullException.ThrowIfNull(res);
        m_priceList.Clear();
        if (res.TryGetValue("priceList", out var value) && value is IList<object?> list)
        {
            foreach (var item in list)
            {
                if (item is not IDictionary<string, object?> row)
                    continue;
                if (
                    !row.ContainsKey("productId")
                    || !row.ContainsKey("productName")
                    || Number(row, "qty") is not { } qty
                    || Number(row, "yen") is not { } yen
                    || Number(row, "yenWithTax") is not { } withTax
                )
                {
                    Seabright.Engine.Runtime.EngineLog.Warning(
                        "price list: a product the reply left incomplete is not offered"
                    );
                    continue;
                }
                m_priceList.Add(
                    new Price(
                        Text(row, "productId"),
                        Text(row, "productName"),
                        qty,
                        yen,
                        withTax,
                        row.ContainsKey("assetName") ? Text(row, "assetName") : null
                    )
                );
            }
        }
        m_priceList.Sort((a, b) => a.qty.CompareTo(b.qty));
    }

    private static string Text(IDictionary<string, object?> row, string key) =>
        row.TryGetValue(key, out var v) && v is not null ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    // Numbers and numeric texts are both read; a missing key or anything else is none.
    private static int? Number(IDictionary<string, object?> row, string key) =>
        row.ContainsKey(key)
        && int.TryParse(Text(row, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : null;
}
