/*
 * Answers with the gold products in ascending quantity, each with its price before and after tax.
 * The requested store type is only checked, so each accepted type gets the same list.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Billing;

/// <summary>The gold price list for the player's store; boot waits for it, so it needs no session.</summary>
[Api("/ajax/billingproduct/list", Session = SessionRule.Optional)]
internal sealed class BillingProductListEndpoint(BillingMaster master) : IApiEndpoint
{
    private static readonly HashSet<long> s_clientTypes = [-1, 0, 1, 2];

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // A missing clientType counts as -1, which the set accepts; one that is sent but yields no
        // integer stays null and is refused below.
        var clientType = context.Text("clientType") is null ? -1 : context.Integer("clientType");
        if (clientType is null || !s_clientTypes.Contains(clientType.Value))
            return Task.FromResult(ApiAnswer.Refuse("Unknown store."));
        var list = new JsonArray();
        foreach (var product in master.Products.OrderBy(p => p.Qty))
        {
            var row = new JsonObject
            {
                ["productId"] = product.ProductId,
                ["productName"] = product.ProductName,
                ["qty"] = product.Qty,
                ["yen"] = product.Yen,
                ["yenWithTax"] = master.WithTax(product.Yen),
            };
            // The key is left out, not sent as null or empty, when the product has no asset.
            if (!string.IsNullOrEmpty(product.AssetName))
                row["assetName"] = product.AssetName;
            list.Add(row);
        }
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["priceList"] = list }));
    }
}
