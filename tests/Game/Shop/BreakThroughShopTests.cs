/*
 * Checks the break-through shop popup at three levels: the pure wording of the raised limit, the
 * offer it keeps from replies, and its labels and window once shown. Most tests build the popup
 * from its template, feed it a reply through ParseResponse and only then show it, because the
 * labels are filled from the offer held at that time. The limit itself comes from the player
 * store, not from the reply. The last test opens the popup beside a cashier and compares their
 * boxes.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Online.Table;
using Seabright.Game.Shop.Chips;

namespace Seabright.Tests.Game.Shop;

/// <summary>The break-through shop's offer and the limit it names while the break-through runs.</summary>
public sealed class BreakThroughShopTests : EngineTest
{
    /// <summary>
    /// Type 1 multiplies, so 3,000,000 by 1.5 gives 4,500,000; type 2 adds, so 3,000,000 and
    /// 500,000 give 3,500,000. Another type gives a dash rather than a wrong figure.
    /// </summary>
    [Theory]
    [InlineData(3_000_000L, 1, 2f, "6,000,000")]
    [InlineData(6_000_000L, 1, 2f, "12,000,000")] // digits however large, never an exponent
    [InlineData(3_000_000L, 1, 1.5f, "4,500,000")]
    [InlineData(3_000_000L, 2, 500_000f, "3,500,000")]
    [InlineData(3_000_000L, 3, 2f, "-")] // a kind the shop does not know
    public void The_limit_while_it_runs_multiplies_or_adds_and_is_written_in_grouped_digits(
        long limit,
        int type,
        float value,
        string after
    ) => Assert.Equal(after, ChipExtensionBreakThroughShopPopup.AfterText(limit, type, value));

    /// <summary>
    /// The templates must be scanned before one can be instantiated by path. The popup comes back
    /// without an offer and not yet opened; each test parses, shows or opens it as it needs.
    /// </summary>
    private static ChipExtensionBreakThroughShopPopup Popup()
    {
        Templates.Scan(typeof(ChipExtensionBreakThroughShopPopup).Assembly);
        return Templates
            .Instantiate(ChipExtensionBreakThroughShopPopup.TemplatePath, new GameObject("root").Transform)!
            .GetComponent<ChipExtensionBreakThroughShopPopup>()!;
    }

    [Fact]
    public void A_reply_without_an_offer_keeps_the_last_one()
    {
        var popup = Popup();
        popup.ParseResponse(
            Json.ParseObject(
                """{"chipExtensionBreakthrough":{"id":7,"cost":100,"type":1,"text":"x2","effectVal":2}}"""
            )!
        );
        // This reply has no offer key, so the five fields must still hold what the first reply
        // set. The id arrives as the number 7 and is kept as the text "7".
        popup.ParseResponse(Json.ParseObject("""{"chipExtensionLimit":0}""")!);
        var offer = popup.m_casinoChipExtensionBreakThrough;
        Assert.Equal(
            ("7", 100, 1, "x2", 2f),
            (offer.casinoChipBreakThroughExtensionId, offer.cost, offer.type, offer.text, offer.effectVal)
        );
    }

    [Fact]
    public void The_price_reads_once_on_the_button_that_buys()
    {
        var popup = Popup();
        popup.ParseResponse(
            Json.ParseObject(
                """{"chipExtensionBreakthrough":{"id":7,"cost":137,"type":1,"text":"x2","effectVal":2}}"""
            )!
        );
        popup.GameObject.SetActive(true);
        popup.OnShow();
        Frames(2);
        // The cost is the one value in the reply that reads 137, so a label with that text is the
        // price. Both text fields checked below hold it, yet the search must find a single label,
        // and that one inside a button.
        var shown = popup
            .GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.Label>()
            .Where(l => l.Text == "137")
            .ToList();
        var price = Assert.Single(shown);
        Assert.NotNull(price.GetComponentInParent<Seabright.Game.UI.Kit.KitButton>());
        Assert.Equal(("137", "137"), (popup.m_textDiaCount!.Text, popup.m_textRequiredCost!.Text));
    }

    [Fact]
    public void The_limits_before_and_while_it_runs_read_as_chip_amounts_do()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        // The player's limit has to be in the store before OnShow writes the labels: 475,000 is
        // the figure before, and type 1 with effect 2 doubles it to 950,000.
        store.ParseUser(Json.ParseObject("""{"my":{"exChip":475000}}""")!);
        var popup = Popup();
        popup.ParseResponse(
            Json.ParseObject(
                """{"chipExtensionBreakthrough":{"id":7,"cost":137,"type":1,"text":"x2","effectVal":2}}"""
            )!
        );
        popup.GameObject.SetActive(true);
        popup.OnShow();
        Assert.Equal(("475,000", "950,000"), (popup.m_textExChipCountBefore!.Text, popup.m_textExChipCountAfter!.Text));
    }

    [Fact]
    public void Over_the_cashier_its_window_covers_the_cashier_s_close_so_one_close_shows()
    {
        // Finds a named part at whatever depth and gives its box, so that parts under two separate
        // roots can be compared.
        static Rect Box(GameObject root, string name) =>
            SeatMarkPlace.BoxOf(root.Transform.FindDeep(name)!.GameObject)!.Value;
        Templates.Scan(typeof(ChipExtensionBreakThroughShopPopup).Assembly);
        var cashier = Templates.Instantiate(
            Seabright.Game.Exchange.ExchangePopupView.TemplatePath,
            new GameObject("cashier").Transform
        )!;
        Frames(30);
        var under = Box(cashier, "CloseExchangePopup");
        var popup = Popup();
        popup.Open(true);
        Frames(30);
        var window = Box(popup.GameObject, "Edge");
        var close = Box(popup.GameObject, "BtnClose");
        // The popup's own close may stand out past the window's upper right corner, so the cover
        // keeps the window's lower left and takes the farther of the two edges on the other sides.
        // The cashier's close must lie wholly within it; an overlap is not enough.
        var cover = Rect.MinMax(
            window.X,
            window.Y,
            MathF.Max(window.XMax, close.XMax),
            MathF.Max(window.YMax, close.YMax)
        );
        Assert.True(
            cover.X <= under.X && cover.Y <= under.Y && cover.XMax >= under.XMax && cover.YMax >= under.YMax,
            $"the cashier's close {under} shows beside the break-through's window {cover}"
        );
    }
}
