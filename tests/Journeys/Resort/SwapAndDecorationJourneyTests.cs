using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Two buildings swapped by taps, and a decoration bought, turned and placed by taps: the island, the game's store and the server agree, also after a restart.</summary>
[Collection("drive")]
public sealed class SwapAndDecorationJourneyTests
{
    [Fact]
    public void A_building_moved_onto_its_neighbour_swaps_with_it_after_the_question_and_both_stay_swapped_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            records
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 0.5
            tap BtnUserBuildingMove
            wait 1
            drag 572 300 495 300 1.0
            wait 0.8
            tap BtnUserBuildingChange
            wait 1
            texts
            tap BtnChangeYes
            wait 3
            records
            restart
            screen Resort
            wait 8
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        // The gate (201) stood at 102 beside the lodge (403) at 101; moved onto the lodge, Swap asks first.
        Assert.Contains("101:403/1/1 102:201/1/1", records[0].Part("buildings"));
        Assert.Contains("Swap these two buildings?", output);
        // Swapped on the island and on the server at once, and the same after the restart, with the coins collected on the way.
        Assert.Contains("101:201/1/1 102:403/1/1", records[1].Part("buildings"));
        Assert.Contains("buildings 101:201/1/1 102:403/1/1", records[1].Screen);
        records[2].AssertAgrees(output);
        Assert.Equal(records[1].Part("buildings"), records[2].Part("buildings"));
        Assert.Equal(records[1].Client.Split(" | ")[0], records[2].Balances);
    }

    [Fact]
    public void A_decoration_bought_turned_and_placed_by_taps_stands_turned_and_paid_for_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            records
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_4
            wait 1.5
            tap DecorationBuy_201
            wait 1.5
            tap BtnUserBuildingRotate
            wait 0.5
            tap BtnUserBuildingOK
            wait 3
            records
            restart
            screen Resort
            wait 8
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        // A palm tree for 300, placed on a free beach spot turned once.
        Assert.Equal("money 3000, gold 30", records[0].Balances);
        Assert.Equal("money 2700, gold 30", records[1].Balances);
        var added = records[1]
            .Part("decorations")
            .Split(' ')
            .Except(records[0].Part("decorations").Split(' '))
            .ToList();
        var palm = Assert.Single(added);
        Assert.EndsWith(":201/1", palm);
        records[1].AssertAgrees(output);
        records[2].AssertAgrees(output);
        Assert.Equal(records[1].Server, records[2].Server);
    }
}
