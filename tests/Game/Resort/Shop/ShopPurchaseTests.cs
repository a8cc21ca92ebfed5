/*
 * Sends the shop's own purchases to the test server and watches how BuildingListView.state moves
 * with the reply. Each test signs a player in, sets the state the shop would be in while it waits,
 * sends the request and runs frames until the reply shows.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Shop;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Resort.Shop;

/// <summary>Purchases the shop sends itself, against the real server: a refusal or a failure gives the list back its touches, and a bought bus goes on to its route.</summary>
public sealed class ShopPurchaseTests : NetTestBench
{
    private BuildingListView View() => new GameObject("shop").AddComponent<BuildingListView>();

    /// <summary>
    /// The column name is written into the SQL because a parameter cannot stand for one, so pass
    /// only fixed names. This changes the server's row and leaves the client's Store as it was.
    /// </summary>
    private void Set(long id, string column, long value)
    {
        using var connection = Server.Services.GetRequiredService<Seabright.Server.Data.Database>().Open();
        Dapper.SqlMapper.Execute(connection, $"UPDATE players SET {column} = @value WHERE id = @id", new { value, id });
    }

    [Fact]
    public void A_refused_bus_leaves_the_shop_taking_touches_again_and_a_bought_one_waits_for_its_route()
    {
        var (id, _, _) = SignedInPlayer("Driver");
        Auth.CheckUserHash();
        var view = View();
        // Level 1: the shuttle needs level 2, and the server says so.
        view.state = BuildingListView.State.WaitRoutePopup;
        view.SendCreateBus(1);
        FramesUntil(() => view.state != BuildingListView.State.WaitRoutePopup);
        Assert.Equal(BuildingListView.State.ShoppingList, view.state);
        Assert.True(Popups.IsActive);
        Assert.Contains("level 2", Popups.Current);
        Popups.PressOk();
        Set(id, "level", 5);
        Set(id, "money", 5000);
        view.state = BuildingListView.State.WaitRoutePopup;
        view.SendCreateBus(1);
        FramesUntil(() => view.state != BuildingListView.State.WaitRoutePopup);
        Assert.Equal(BuildingListView.State.RoutePopup, view.state);
        Assert.Equal(Store.userBuses[0].id, view.selectUserBusId);
        // 5000 less 4200 is 800, the bus's price, taken once; the refused try cost nothing.
        Assert.Equal(4200, Scalar("SELECT money FROM players WHERE id = @id", new { id }));
    }

    [Fact]
    public void A_ferry_the_server_declines_shows_its_message_and_hands_the_list_back_on_OK()
    {
        SignedInPlayer("Captain");
        Auth.CheckUserHash();
        var view = View();
        view.state = BuildingListView.State.PopupEnter;
        view.SendCreatePlaneFerry(1);
        // Unlike the refused bus, the state does not change with the reply but only on OK, so the
        // wait is for the popup.
        FramesUntil(() => Popups.IsActive);
        Assert.Equal(BuildingListView.State.PopupEnter, view.state);
        Popups.PressOk();
        Assert.Equal(BuildingListView.State.ShoppingList, view.state);
        Assert.Empty(Store.userPlaneFerries);
    }
}
