/*
 * Fills a data store with JSON for one chip prize, one ticket group and two ticket prizes, then
 * opens the exchange view on chips and again on tickets. The store has to be filled before the
 * view opens, because the view is handed no prizes by the test. The shelf and its cards are then
 * checked, and the same store supplies the prize for the count popup.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The token exchange's ticket list: every card a ticket card priced in tickets, under its group's banner.</summary>
public sealed class TokenExchangeTicketListTests : EngineTest
{
    private static IDictionary<string, object?> Obj(string json) => Json.ParseObject(json)!;

    [Fact]
    public void The_ticket_list_opened_from_the_chip_list_shows_each_prize_with_its_ticket_price()
    {
        Templates.Scan(typeof(TokenExchangeView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // Server time 1000 falls inside the group's span of 0 to 2000000000, so its shelf is due.
        store.ParseServerNow(Obj("""{"serverNow":1000}"""));
        store.ParseCasinoReward(
            Obj(
                """{"casinoRewards":[{"id":1,"type":2,"itemId":201,"order":1,"requiredChip":100,"nextRequiredChip":200}]}"""
            )
        );
        store.ParseSpecialCasinoRewardGroup(
            Obj(
                """{"spCasinoRewardGroups":[{"id":1,"text":"Seaside","order":1,"assetId":1,"startDate":0,"endDate":2000000000}]}"""
            )
        );
        // The middle part of reqItem is the price a card must print: 5:2:101 gives 2 and 5:7:101
        // gives 7. Both prizes name group 1, so they share one shelf.
        store.ParseSpecialCasinoReward(
            Obj(
                """{"spCasinoRewards":[{"id":1,"groupId":1,"type":2,"itemId":911,"order":1,"limit":3,"count":0,"isSoldOut":false,"reqItem":"5:2:101"},{"id":2,"groupId":1,"type":2,"itemId":611,"order":2,"limit":5,"count":0,"isSoldOut":false,"reqItem":"5:7:101"}]}"""
            )
        );
        var view = Templates
            .Instantiate(TokenExchangeView.TemplatePath, new GameObject("root").Transform)!
            .GetComponent<TokenExchangeView>()!;
        view.Init(null, null);
        // The last argument picks the list: false for chips here, true for tickets below.
        view.Open(null, TokenExchangeViewAbstract.SearchType.All, "", false);
        Frames(3);
        // Switched to tickets after the chip list stood, as the header's button does.
        view.Open(null, TokenExchangeViewAbstract.SearchType.All, "", true);
        Frames(3);
        var shelf = Assert.Single(view.specialShelves);
        Assert.True(shelf.m_bannerRenderer!.ActiveSelf);
        Assert.Equal("Seaside", shelf.m_bannerText!.Text);
        Assert.Equal(2, shelf.items.Count);
        Assert.All(shelf.items, card => Assert.IsType<TokenExchangeItemSpecial>(card));
        Assert.Equal(["2", "7"], shelf.items.Select(c => c.m_textTokenRequiredChip!.Text));

        // Its count popup prices it in tickets too.
        var popup = Templates
            .Instantiate(TokenExchangePopup.TemplatePath, new GameObject("popup root").Transform)!
            .GetComponent<TokenExchangePopup>()!;
        // Prize 1 is the one priced at two tickets above.
        popup.Open(store.GetSpecialCasinoReward(1)!, null, null);
        Assert.Equal(Seabright.Game.UI.Kit.KitIcons.Ticket, popup.m_costIcon!.SpriteName);
    }
}
