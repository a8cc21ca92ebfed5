using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Shop.Gold;
using Seabright.Game.Status;

namespace Seabright.Tests.Journeys.Shops;

/// <summary>
/// The computer's store window over the gem shop: it holds the screen as a device's store does, and the gems it
/// credits reach the game's record and the status bar whatever the player did meanwhile.
/// </summary>
[Collection("drive")]
public sealed class StoreWindowJourneyTests
{
    // The veteran's birth month stored as the age dialog would, so that the shop goes straight to its confirmation. The
    // hall's lessons of a first visit take him on into the VIP room, a lobby of the hall's kind.
    private static string ToTheStore(string screen) =>
        (
            screen == "Resort"
                ? "screen Resort\n"
                : "open OnlineCasino\nscreen OnlineCasino\ntutorial-through\nscreen OnlineVipRoom\ntutorial-through\n"
        )
        + """
            wait 3
            post /ajax/userage/updatebirthday birthday=1990-04-01
            tap DiaShop
            until BtnPurchase_seabright.gold.550
            wait 1
            tap BtnPurchase_seabright.gold.550
            until-text Buy 550 gems?
            tap Buttons/OK
            until BtnStoreBuy
            """;

    [Theory]
    [InlineData("Resort")]
    [InlineData("OnlineVipRoom")]
    public void The_back_key_cancels_the_store_and_leaves_the_shop_ready_under_it(string screen)
    {
        using var journey = Boot.GameJourney.Start(account: "veteran");
        journey.Run(ToTheStore(screen));
        var gold = ServerGold(journey);
        journey.Run("key Escape\nwait 1");
        Assert.Null(LocalStore.Current);
        Assert.True(
            DiaShopView.Current is { isOpen: true, isBuying: false },
            "the back key reached the shop under the store"
        );
        Assert.Equal(gold, ServerGold(journey));
        journey.Run(
            """
            tap BtnPurchase_seabright.gold.550
            until-text Buy 550 gems?
            tap Buttons/OK
            until BtnStoreBuy
            tap BtnStoreBuy
            until-text Thank you! 550 gems have been added.
            """
        );
        Assert.Equal(gold + 550, ServerGold(journey));
        Assert.Equal(gold + 550, CasinoApp.I!.gold);
    }

    /// <summary>
    /// A screen that ends drops the answers it waited for: the store's credit and the gold read after it are the
    /// purchase's, not the screen's, and still reach the record and the bar.
    /// </summary>
    [Theory]
    [InlineData("as Buy is sent")]
    [InlineData("as the store closes")]
    public void Gems_bought_reach_the_bar_though_the_screen_ended_before_the_answer(string moment)
    {
        using var journey = Boot.GameJourney.Start(account: "veteran");
        journey.Run(ToTheStore("Resort"));
        var gold = ServerGold(journey);
        journey.Run("tap BtnStoreBuy");
        if (moment == "as the store closes")
            // The store closes in the frame its credit is read; the gold read it sends is answered in a later frame.
            journey.Until(() => LocalStore.Current is null ? null : "the store still stands");
        NetworkManager.I!.DisableResponseCallbacks();
        journey.Run("wait 3");
        Assert.Equal(gold + 550, ServerGold(journey));
        Assert.Equal(gold + 550, CasinoApp.I!.gold);
        var bar = World
            .Current.Walk()
            .Select(go => go.GetComponent<UserStatusView>())
            .First(v => v is not null && v.GameObject.ActiveInHierarchy)!;
        Assert.Equal(gold + 550, bar.m_gold);
    }

    /// <summary>
    /// A clash table's item shop opens the gem shop within its own window: the shop stands over that window, the store
    /// opens over the table as over any screen, and the gems bought close the shop onto the item shop's new gold.
    /// </summary>
    [Fact]
    public void At_a_clash_table_the_item_shop_s_gem_shop_stands_over_it_and_its_gems_reach_its_gold()
    {
        using var journey = Boot.GameJourney.Start(account: "veteran");
        // Clash chips first, or the table sends the player back; blackjack stands last on the room's wheel.
        journey.Run(
            """
            open OnlineExtraRoom
            screen OnlineExtraRoom
            wait 4
            tap ChipExtensionShop
            wait 2
            tap BtnExchangeSubmitExtra*
            wait 2
            tap CommonUIManager/Popup/Root/Window/Buttons/OK
            wait 2
            tap CloseExchangePopup
            wait 1
            post /ajax/userage/updatebirthday birthday=1990-04-01
            tap BtnMenuExtra
            wait 2
            tap BtnGame_3
            wait 2
            tap BtnGame_3
            screen OnlineExtraBlackjack
            wait 4
            tap Menu
            wait 1
            tap MenuItem
            wait 2
            tap DiaShop
            until BtnPurchase_seabright.gold.550
            wait 1
            """
        );
        var table = (Seabright.Game.Online.Room.OnlineGameControllerAbstruct)CasinoApp.I!.m_currentController!;
        var view = table.m_extraSimpleTokenExchangeView!;
        var viewDepth = view.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth;
        var shop = view.diaPopup!;
        Assert.All(
            shop.GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.Panel>(includeInactive: true),
            panel => Assert.True(panel.Depth > viewDepth, $"{panel.GameObject.Name} draws under the item shop")
        );
        var gold = ServerGold(journey);
        journey.Run(
            """
            tap BtnPurchase_seabright.gold.550
            until-text Buy 550 gems?
            tap Buttons/OK
            until BtnStoreBuy
            tap BtnStoreBuy
            until-text Thank you! 550 gems have been added.
            tap Buttons/OK
            wait 2
            """
        );
        Assert.Equal(gold + 550, ServerGold(journey));
        Assert.Equal(gold + 550, CasinoApp.I.gold);
        Assert.True(shop.isClosed, "the gem shop still stands over the item shop");
        Assert.Equal((gold + 550).ToString("N0", CultureInfo.InvariantCulture), view.m_goldLabel!.Text);
    }

    private static long ServerGold(Boot.GameJourney journey)
    {
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT gold FROM players WHERE id = $id";
        var p = command.CreateParameter();
        p.ParameterName = "$id";
        p.Value = (long)(ServerDataManager.I?.user?.id ?? 0);
        command.Parameters.Add(p);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
