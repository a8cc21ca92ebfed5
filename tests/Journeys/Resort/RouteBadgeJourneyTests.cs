using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The badge on Routes explains itself when tapped, while a tap on the button's middle still opens what the button does.</summary>
[Collection("drive")]
public sealed class RouteBadgeJourneyTests
{
    [Fact]
    public void A_tap_on_the_routes_badge_says_what_it_counts_and_what_clears_it()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            window-tap BtnNewRouteCount
            until OK
            wait 0.5
            texts
            tap OK
            wait 1.5
            tap BtnBusRoute
            until OK
            wait 0.5
            texts
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        int routes = output.IndexOf("No bus has a route yet", StringComparison.Ordinal);
        Assert.True(routes > 0, output);
        // Before the button's own notice: the badge's, with the count and the way to clear it.
        var badge = output[..routes];
        Assert.Contains(
            "The number on Routes counts the areas with open buildings whose stops no bus serves yet: 1.",
            badge
        );
        Assert.Contains("Draw a bus route through their stops on the Routes map to clear it.", badge);
    }
}
