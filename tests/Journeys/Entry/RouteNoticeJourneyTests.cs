using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Entry;

/// <summary>A player with no bus who taps Routes is told to buy one, and keeps the resort's menus to do so.</summary>
[Collection("drive")]
public sealed class RouteNoticeJourneyTests
{
    [Fact]
    public void Routes_without_a_bus_says_so_and_the_build_menu_still_answers_after_the_notice()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap BtnBusRoute
            until OK
            wait 0.5
            texts
            tap OK
            wait 1.5
            tap BtnUserBuildingBuild
            until BuildingCategory_2
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("No bus has a route yet", output);
    }
}
