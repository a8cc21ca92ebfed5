using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;
using Seabright.Tests.Journeys.Exchange;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The shop and the restore view by real taps: tabs and selectors, a refused purchase that changes nothing, a new sky within a newcomer's purse kept after a restart, and a won coach handed back for its chips once.</summary>
[Collection("drive")]
public sealed class ShopJourneyTests
{
    private static long[] Balances(string output, int group) =>
        Regex
            .Matches(output, @"player: id \d+, name \S+, level \d+, money (\d+), chips (\d+), gold (\d+)")
            .Select(m => long.Parse(m.Groups[group].Value))
            .ToArray();

    [Fact]
    public void A_newcomer_sorts_and_filters_is_refused_a_dear_look_and_buys_a_new_sky_that_stays_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            count UserBuilder
            count GameInformationView*
            tap BtnUserBuildingBuild
            wait 1.5
            count UserBuilder
            count GameInformationView*
            tap BuildingCategory_7
            wait 1.5
            tap BtnSort
            wait 0.3
            tap BtnFilter
            wait 0.3
            tap BtnOrder
            wait 0.5
            texts
            tap BuildingCategory_4
            wait 1.5
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            wait 1
            tap DecorationBuy_1021
            wait 1
            texts
            tap OK
            wait 1
            player
            camera
            tap DecorationBuy_9020010
            wait 1.5
            camera
            tap BtnUserBuildingOK
            wait 2
            player
            restart
            screen Resort
            wait 8
            player
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_4
            wait 1.5
            buttons
            tap BtnClose
            wait 1
            count UserBuilder
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The shop's window reaches up under the status bar: the builders' plate and the ticker step aside while it is open.
        Assert.Equal(
            ["1", "1", "0", "0", "1"],
            Regex.Matches(output, @"count (?:UserBuilder|GameInformationView\*): (\d+)").Select(m => m.Groups[1].Value)
        );
        // The hotel tab's selectors: money first, on land, the most first.
        Assert.Contains("Income", output);
        Assert.Contains("Down", output);
        Assert.Contains("Special", output);
        Assert.Contains("You don't have enough money.", output);
        // The sky's preview pulls the camera back over the bay, as far as it goes, to show the sky whole.
        var depths = Regex
            .Matches(output, @"camera: at \S+ \S+ (\S+),")
            .Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Equal(2, depths.Length);
        Assert.True(depths[0] > -30f, output);
        Assert.Equal(-30f, depths[1], 2);
        // Refused: still 3,000; the sunset sky took 2,000, and the server kept it.
        Assert.Equal([3000, 1000, 1000], Balances(output, 1));
        int restarted = output.LastIndexOf("player:", StringComparison.Ordinal);
        var after = output[restarted..];
        // The blue sky went back to stock and can be placed again; the sunset sky is in use, not for sale.
        Assert.Contains("Decoration_9010010", after);
        Assert.DoesNotContain("DecorationBuy_9020010", after);
    }

    [Fact]
    public void New_lamps_are_previewed_over_an_island_cleared_of_stops_and_coins_which_come_back_when_the_preview_is_cancelled()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            count IconCoin*
            count Busstop(Clone)
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_4
            wait 1.5
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            tap BtnFilter
            wait 1
            tap DecorationBuy_1011
            wait 1.5
            count IconCoin*
            count Busstop(Clone)
            tap BtnUserBuildingCancel
            wait 1.5
            count IconCoin*
            count Busstop(Clone)
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        int[] Counts(string name) =>
            Regex
                .Matches(output, @"count " + Regex.Escape(name) + @": (\d+)")
                .Select(m => int.Parse(m.Groups[1].Value))
                .ToArray();
        var coins = Counts("IconCoin*");
        var stops = Counts("Busstop(Clone)");
        Assert.Equal(3, coins.Length);
        Assert.Equal(3, stops.Length);
        Assert.True(coins[0] > 0 && stops[0] > 0, output);
        Assert.Equal(0, coins[1]);
        Assert.Equal(0, stops[1]);
        Assert.True(coins[2] > 0, output);
        Assert.Equal(stops[0], stops[2]);
    }

    /// <summary>A vehicle's card closed over the menu handed the touch to the bare island: the menu stood with its tabs and close dead.</summary>
    [Fact]
    public void A_ferry_s_card_closed_over_the_build_menu_leaves_the_menu_answering()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            wait 3
            tap BtnUserBuildingBuild
            wait 2
            tap BuildingCategory_3
            wait 2
            tap PlaneFerryInfo_1
            wait 2
            key Escape
            wait 2
            tap Panel/BtnClose
            wait 2
            where
            """,
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
        // The menu's own close answered and left it.
        Assert.Contains("where: Resort\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_won_coach_is_chosen_in_the_restore_view_and_handed_back_for_its_chips()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            player
            restore
            wait 3
            texts

            """
                + HandBackSteps.HandOverTheFirst
                + "texts\n",
            account: "veteran"
        );
        Assert.True(code == 0, output);
        Assert.Contains("Hand back Lucky Coach for 1,500 chips?", output);
        var chips = Balances(output, 2);
        Assert.Equal(1500, chips[^1] - chips[0]);
        // Rebuilt from the store afterwards: the yacht and the liner are left.
        int last = output.LastIndexOf("SelectedCount", StringComparison.Ordinal);
        Assert.Equal(
            2,
            Regex
                .Matches(
                    output[output.LastIndexOf("player:", StringComparison.Ordinal)..],
                    @"RestoreViewListItem\(Clone\)/Count"
                )
                .Count
        );
        Assert.Contains("0/50", output[last..]);
    }

    [Fact]
    public void A_held_biplane_put_into_service_from_the_shop_on_the_second_island_flies_there_at_once()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap BtnKiloResort
            screen KiloResort
            wait 8
            traffic
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_4
            wait 1
            tap BuildingCategory_3
            wait 1
            tap BuildingCategory_2
            wait 1
            tap BuildingCategory_1
            wait 1.5
            tap PlaneFerryList_8
            wait 1
            texts
            tap OK
            wait 4
            traffic
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        Assert.Contains("Put the Prize Biplane into service?", output);
        // No plane on the second island before; once the shop has closed, the airport stands and the biplane takes to the air.
        int asked = output.IndexOf("Put the Prize Biplane", StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\nplane \d+ ", output[..asked]);
        Assert.Matches(@"\nplane \d+ ", output[asked..]);
    }
}
