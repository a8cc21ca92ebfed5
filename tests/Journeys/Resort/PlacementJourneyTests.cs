using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Building by real taps: a new building stands on a footprint of its slot; dragged over a taken slot shows red and cannot be confirmed, placed on a free one it becomes a site, and a restart shows the same resort and balance.</summary>
[Collection("drive")]
public sealed class PlacementJourneyTests
{
    [Fact]
    public void A_building_is_bought_dragged_over_a_taken_slot_and_back_confirmed_and_kept_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            NewPlayer.Register
                + """

                texts
                tap BtnUserBuildingBuild
                wait 1
                tap BuildingCategory_7
                wait 1
                until Building_101
                tap Building_101
                wait 1.5
                count FootprintPlate
                count GhostThrough
                drag 572 315 470 335 1.0
                wait 0.3
                tap BtnUserBuildingOK
                wait 0.5
                texts
                drag 572 315 745 318 1.2
                wait 0.5
                tap BtnUserBuildingOK
                wait 2
                count FootprintPlate
                count GhostThrough
                restart
                screen Resort
                wait 10
                texts
                """
        );
        Assert.True(code == 0, output);
        // The ghost stands on a footprint of its slot while it is placed, and the footprint goes with the ghost.
        int shown = output.IndexOf("count FootprintPlate: 1", StringComparison.Ordinal);
        Assert.True(
            shown >= 0 && output.IndexOf("count FootprintPlate: 0", shown, StringComparison.Ordinal) > shown,
            output
        );
        // The ghost is drawn once more over everything while it is placed, so that no neighbour hides it; the copies
        // go once it is built.
        int through = output.IndexOf("count GhostThrough: ", shown, StringComparison.Ordinal);
        Assert.True(through > shown && output[through + 20] is >= '1' and <= '9', output);
        Assert.Contains("count GhostThrough: 0", output[through..]);
        // Greyed over the taken slot, OK spent nothing; on the free slot it bought the inn for 300 and took a builder.
        int before = output.IndexOf("3,000", StringComparison.Ordinal);
        int after = output.IndexOf("2,700", StringComparison.Ordinal);
        Assert.True(before >= 0 && after > before, output);
        Assert.Equal(-1, output.IndexOf("2,400", StringComparison.Ordinal));
        Assert.Contains("1/2", output[after..]);
    }

    // The second tap on the gate glides the camera until the gate stands in the middle of the screen; the slot beside
    // it lies one slot's width to the right.
    [Fact]
    public void A_building_moved_to_a_free_slot_stays_there_after_a_restart_and_a_stocked_decoration_is_placed_on_the_way()
    {
        var (code, output) = DriveProcess.Drive(
            NewPlayer.Register
                + """

                tap UserBuilding_102
                wait 3
                tap UserBuilding_102
                wait 0.5
                tap BtnUserBuildingMove
                wait 1
                drag 572 300 649 300 1.0
                wait 0.8
                tap BtnUserBuildingOK
                wait 2
                tap BtnUserBuildingBuild
                wait 1
                tap BuildingCategory_4
                wait 1
                tap Decoration_211
                wait 1.5
                tap BtnUserBuildingRotate
                wait 0.5
                tap BtnUserBuildingOK
                wait 2
                restart
                screen Resort
                wait 10
                buttons
                """
        );
        Assert.True(code == 0, output);
        int restarted = output.LastIndexOf("BtnUserBuildingBuild", StringComparison.Ordinal);
        var after = output[restarted..];
        Assert.Contains("UserBuilding_103", after);
        Assert.DoesNotContain("UserBuilding_102", after);
    }

    [Fact]
    public void A_building_stored_after_the_question_is_rebuilt_from_storage_and_stands_again_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            NewPlayer.Register
                + """

                tap UserBuilding_102
                wait 3
                tap UserBuilding_102
                wait 0.5
                tap BtnUserBuildingMove
                wait 1
                tap BtnUserBuildingPut
                wait 1.5
                texts
                tap BtnHouseYes
                wait 3
                buttons
                tap BtnUserBuildingBuild
                wait 1
                tap BuildingCategory_2
                wait 1
                tap BuildingCategory_0
                wait 1
                tap UserBuildingStorage_*
                wait 1.5
                tap BtnUserBuildingOK
                wait 2
                restart
                screen Resort
                wait 10
                texts
                buttons
                """
        );
        Assert.True(code == 0, output);
        Assert.Contains("Put this building into storage?", output);
        int restarted = output.LastIndexOf("BtnUserBuildingBuild", StringComparison.Ordinal);
        var after = output[restarted..];
        // Gone from the island while stored; rebuilt on the free slot nearest the view's centre, which its own old slot was.
        Assert.Contains("UserBuilding_102", after);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(output, "UserBuilding_102\t"));
    }

    [Fact]
    public void The_clock_over_a_new_site_offers_finishing_it_for_gems_and_its_ring_goes_when_the_work_ends()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap BtnUserBuildingBuild
            wait 1
            tap BuildingCategory_7
            wait 1
            until Building_101
            tap Building_101
            wait 1.5
            drag 572 315 745 318 1.2
            wait 0.5
            tap BtnUserBuildingOK
            wait 3
            tap Clock_*
            wait 1.5
            texts
            tap BtnUserBuildingSpeedup
            wait 1
            texts
            tap Cancel
            wait 20
            count BtnUserBuildingSpeedup
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The clock's ring: a way back and finishing now, priced in gems, with the building's name plate.
        Assert.Contains("Ring/BtnUserBuildingCancel/Caption\tCancel", output);
        Assert.Contains("Ring/BtnUserBuildingSpeedup/Text\t1", output);
        Assert.Contains("Plate/Text\tSeaside Inn", output);
        Assert.Contains("Finish Seaside Inn now for 1 gems?", output);
        // Once the work is done the ring offering to finish it has gone.
        Assert.Contains("count BtnUserBuildingSpeedup: 0", output);
    }

    [Fact]
    public void No_coin_stands_over_the_island_while_a_building_is_moved_and_the_coins_come_back_after()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 0.5
            count IconCoin_*
            tap BtnUserBuildingMove
            wait 1
            count IconCoin_*
            tap BtnUserBuildingCancel
            wait 1
            count IconCoin_*
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The other buildings' full stores show coins; moving one hides them all, so a press on the item always grabs it.
        var coins = System
            .Text.RegularExpressions.Regex.Matches(output, @"count IconCoin_\*: (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(3, coins.Count);
        Assert.True(coins[0] > 0, output);
        Assert.Equal(0, coins[1]);
        Assert.Equal(coins[0], coins[2]);
    }
}
