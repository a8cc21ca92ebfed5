/*
 * Feeds DiaPurchase a price list of sound and broken rows and reads back the products it keeps,
 * with their order and values.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Shop;

namespace Seabright.Tests.Game.Shop;

/// <summary>The gold price list as the server answers it: sorted by amount, numbers and numeric texts alike, and an incomplete product left out.</summary>
public sealed class PriceListTests : EngineTest
{
    private static Dictionary<string, object?> Product(string id, object? qty, bool withName = true)
    {
        // Amounts come in both forms a reply may use, yen as a number and yenWithTax as text. A
        // null qty leaves the key out altogether rather than storing a null.
        var row = new Dictionary<string, object?>
        {
            ["productId"] = id,
            ["yen"] = 100L,
            ["yenWithTax"] = "110",
        };
        if (withName)
            row["productName"] = id;
        if (qty is not null)
            row["qty"] = qty;
        return row;
    }

    [Fact]
    public void Products_are_sorted_and_an_incomplete_one_is_left_out()
    {
        var purchase = new GameObject("DiaPurchase").AddComponent<DiaPurchase>();
        purchase.ConvertToPriceList(
            new Dictionary<string, object?>
            {
                ["priceList"] = new List<object?>
                {
                    Product("g500", 500L),
                    "not a product",
                    Product("g100", "100"),
                    Product("noqty", null),
                    Product("bad", "ten"),
                    Product("noname", 50L, withName: false),
                    Product("g1200", 1200L),
                },
            }
        );
        // Three of the seven entries remain; the others are no row, or lack a quantity, a readable
        // quantity or a name. The order is by number: sorted as text, 1200 would come before 500.
        Assert.Equal(["g100", "g500", "g1200"], purchase.PriceList.Select(p => p.productId));
        Assert.All(purchase.PriceList, p => Assert.Equal(110, p.yenWithTax));
        Assert.All(purchase.PriceList, p => Assert.Null(p.assetName));
    }
}
