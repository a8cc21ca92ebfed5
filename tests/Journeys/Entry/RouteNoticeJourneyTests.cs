using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Entry;

/// <summary>A player with no bus who taps Routes is told to buy one and offered the shop's buses, or keeps the resort's menus.</summary>
[Collection("drive")]
public sealed class RouteNoticeJourneyTests
{
    [Fact]
    public void Routes_without_a_bus_says_so_and_offers_the_shop_s_buses_and_the_build_menu_still_answers_after_the_notice()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap BtnBusRoute
            until OK
            wait 0.5
            texts
            tap Cancel
            wait 1.5
            tap BtnUserBuildingBuild
            until BuildingCategory_2
            wait 1
            tap BtnClose
            wait 1.5
            tap BtnBusRoute
            until OK
            wait 0.5
            tap OK
            wait 1.5
            texts
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("No bus has a route yet", output);
        // The starter is at level 1, below every bus the shop sells: the notice names the level rather than asking to buy one.
        Assert.Contains("The shop sells its first bus at level 2", output);
        Assert.DoesNotContain("Buy a bus in the shop first", output);
        // The fresh resort's one street of open buildings waits for a bus: the badge reads 1 and the notice says what it counts.
        Assert.Contains("BtnBusRoute/BtnNewRouteCount/Text\t1", output);
        Assert.Contains(
            "The number on Routes counts the areas with open buildings whose stops no bus serves yet: 1.",
            output
        );
        // Its first button opens the shop on its buses, where the first bus can be bought.
        Assert.Contains(
            "Beach Shuttle",
            output[output.LastIndexOf("No bus has a route yet", StringComparison.Ordinal)..]
        );
    }
}
