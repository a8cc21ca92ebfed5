/*
 * Checks the gem shop view built from its template, filled directly through BuildRows instead of a
 * server's price list. The tests read back the cards' places and button names, the switch between
 * the bonus note and the no-product words, and where the window stands below the status bar.
 */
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

    /// <summary>
    /// Gives each product an id and amounts of its own: product 3 is gold.3 with 300, 300 and 330.
    /// </summary>
    private static DiaPurchase.Price Product(int i) => new($"gold.{i}", $"{i} gems", 100 * i, 100 * i, 110 * i, null);

    [Theory]
    [InlineData(6)]
    [InlineData(8)] // more than two lines' worth: later lines, never over an earlier card
    public void Every_product_gets_a_card_of_its_own_named_for_its_purchase(int count)
    {
        var shop = Make();
        shop.BuildRows([.. Enumerable.Range(1, count).Select(Product)]);
        var places = shop.m_diaPricePrefabList.Select(r => r.Transform.LocalPosition).ToList();
        // Two cards on one place would make the distinct count fall below the number of products.
        Assert.Equal(count, places.Distinct().Count());
        Assert.Equal(new Vector3(0, -220, -1), places[0]);
        // The sixth card stands 480 to the right of the first and 220 below it, so the cards have
        // wrapped to a lower line.
        Assert.Equal(new Vector3(480, -440, -1), places[5]);
        var names = shop.m_diaPricePrefabList.Select(r => r.GetComponent<DiaPriceList>()!.m_BtnPurchase!.btnName);
        Assert.Equal(Enumerable.Range(1, count).Select(i => $"BtnPurchase_gold.{i}"), names);
        Assert.True(shop.diaBonusNotifyObject!.ActiveSelf);
        Assert.False(shop.nonItemTextObject!.ActiveSelf);
    }

    [Fact]
    public void The_window_stands_under_the_status_bar_so_that_the_gems_show_while_buying()
    {
        var shop = Make();
        var bar = Templates.Instantiate(Seabright.Game.Status.UserStatusView.TemplatePath)!;
        bar.Transform.LocalPosition = new Vector3(0f, Seabright.Game.Status.UserStatusView.RowY, 0f);
        var pill = bar.Transform.FindDeep("Gold")!.Find("Pill")!;
        // The foot is the pill's centre less half its height, scaled to world units, so that it
        // can be set against the window, which hangs under another root.
        float barFoot =
            pill.Position.Y - pill.GetComponent<Seabright.Engine.Widgets.Widget>()!.Height / 2f * pill.LossyScale.Y;
        // As the opening leaves it, once the window has popped in.
        shop.m_popupObject!.Transform.LocalScale = Vector3.One;
        Frames(30);
        var window = shop.GetComponentInChildren<Seabright.Game.UI.Kit.KitWindow>()!;
        float half = window.Size.Y / 2f * window.Transform.LossyScale.Y;
        // The window's top may not pass the bar's foot, nor leave a gap of more than 40 under it.
        Assert.InRange(window.Transform.Position.Y + half, barFoot - 40f, barFoot);
        Assert.True(window.Transform.Position.Y - half >= -320f, "the window's foot is off the screen");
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
