using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Shop;
using Seabright.Game.Shop.Gold;

namespace Seabright.Tests.Game.Shop;

/// <summary>The gem shop's cards: each product on a place of its own, named by its product, the empty list said so.</summary>
public sealed class DiaShopViewTests : EngineTest
{
    private static DiaShopView Make()
    {
        Templates.Scan(typeof(DiaShopView).Assembly);
        var root = new GameObject("root");
        var shop = Templates.Instantiate(DiaShopView.TemplatePath, root.Transform)!.GetComponent<DiaShopView>()!;
        shop.GameObject.SetActive(true);
        return shop;
    }

    private static DiaPurchase.Price Product(int i) => new($"gold.{i}", $"{i} gems", 100 * i, 100 * i, 110 * i, null);

    [Theory]
    [InlineData(6)]
    [InlineData(8)] // more than two lines' worth: later lines, never over an earlier card
    public void Every_product_gets_a_card_of_its_own_named_for_its_purchase(int count)
    {
        var shop = Make();
        shop.BuildRows([.. Enumerable.Range(1, count).Select(Product)]);
        var places = shop.m_diaPricePrefabList.Select(r => r.Transform.LocalPosition).ToList();
        Assert.Equal(count, places.Distinct().Count());
        Assert.Equal(new Vector3(0, -220, -1), places[0]);
        Assert.Equal(new Vector3(480, -440, -1), places[5]);
        var names = shop.m_diaPricePrefabList.Select(r => r.GetComponent<DiaPriceList>()!.m_BtnPurchase!.btnName);
        Assert.Equal(Enumerable.Range(1, count).Select(i => $"BtnPurchase_gold.{i}"), names);
        Assert.True(shop.diaBonusNotifyObject!.ActiveSelf);
        Assert.False(shop.nonItemTextObject!.ActiveSelf);
    }

    [Fact]
    public void An_empty_price_list_shows_the_no_product_words_and_no_note()
    {
        var shop = Make();
        shop.BuildRows([]);
        Assert.Empty(shop.m_diaPricePrefabList);
        Assert.True(shop.nonItemTextObject!.ActiveSelf);
        Assert.False(shop.diaBonusNotifyObject!.ActiveSelf);
    }
}
