using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Placements the server refuses, by real taps, because another copy of the game on the same account took the spot
/// first: the island keeps nothing of the refused one, and the build menu opens again after a refused move.
/// </summary>
[Collection("drive")]
public sealed class PlacementRefusalJourneyTests
{
    private static List<string> Popups(string output) =>
        Regex.Matches(output, @"CommonUIManager/Popup/Root/Window/Body\t(.+)").Select(m => m.Groups[1].Value).ToList();

    [Fact]
    public void A_refused_decoration_leaves_no_ghost_and_a_refused_move_leaves_the_build_menu_usable()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            records
            count UserDecoration(Clone)
            post /ajax/decoration/buy dId=201 pos=50404 dir=0
            wait 1
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_4
            wait 1.5
            tap DecorationBuy_201
            wait 1.5
            tap BtnUserBuildingOK
            wait 3
            texts
            records
            count UserDecoration(Clone)
            tap OK
            wait 1
            post /ajax/building/create bId=401 pos=103
            wait 1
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
            texts
            records
            tap OK
            wait 1
            tap BtnUserBuildingBuild
            wait 1.5
            count BuildingCategory_4
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        var (start, decoration, move) = (records[0], records[1], records[2]);
        Assert.Equal(2, Popups(output).Count);
        // The palm's spot was taken on the server: the island shows the decorations it showed, with no palm left on the spot.
        Assert.Equal(
            ResortRecord.Part(start.Screen, "decorations"),
            ResortRecord.Part(decoration.Screen, "decorations")
        );
        Assert.Contains("50404:201/0", ResortRecord.Part(decoration.Server, "decorations"));
        var views = Regex
            .Matches(output, @"count UserDecoration\(Clone\): (\d+)")
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.Equal(2, views.Count);
        Assert.Equal(views[0], views[1]);
        // The gate's new slot was taken: the gate stands where it stood, and the build menu opens again.
        Assert.Equal(ResortRecord.Part(start.Screen, "buildings"), ResortRecord.Part(move.Screen, "buildings"));
        Assert.Contains("103:401/1/0", ResortRecord.Part(move.Server, "buildings"));
        Assert.DoesNotContain("count BuildingCategory_4: 0", output);
        Assert.Contains("count BuildingCategory_4: 1", output);
    }

    // The gate is put into storage; the other copy then sets both builders to work, so the rebuild from storage is refused.
    [Fact]
    public void A_rebuild_from_storage_refused_for_want_of_a_builder_leaves_no_site_behind()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 0.5
            tap BtnUserBuildingMove
            wait 1
            tap BtnUserBuildingPut
            wait 1.5
            tap BtnHouseYes
            wait 3
            records
            post /ajax/building/create bId=401 pos=105
            post /ajax/building/create bId=403 pos=106
            wait 1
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
            texts
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(2, records.Count);
        var (stored, refused) = (records[0], records[1]);
        Assert.Contains("Every builder is at work.", Popups(output));
        // No site stands where the gate was to go up again, and the gate is still in storage on both sides.
        Assert.DoesNotContain(":site", refused.Screen);
        Assert.Equal(ResortRecord.Part(refused.Client, "buildings"), ResortRecord.Part(refused.Screen, "buildings"));
        Assert.DoesNotContain("102:", ResortRecord.Part(refused.Screen, "buildings"));
        Assert.Equal(ResortRecord.Part(stored.Client, "stored"), ResortRecord.Part(refused.Server, "stored"));
        Assert.NotEqual("", ResortRecord.Part(refused.Server, "stored"));
    }
}
