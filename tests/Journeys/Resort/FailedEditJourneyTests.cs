using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Edits whose request fails on the server (status 500, nothing done) by real taps: the island shows what it showed
/// before, with no site left behind, the moved building back on its slot and the building that was to grow open and
/// drawn as itself; the notice's OK leads through the title back to the same resort. A build whose answer is lost on
/// the way comes back as the server made it.
/// </summary>
[Collection("drive")]
public sealed class FailedEditJourneyTests
{
    private const string GateRing = """
        tap UserBuilding_102
        wait 3
        tap UserBuilding_102
        wait 0.5

        """;

    private const string PickInn = """
        tap BtnUserBuildingBuild
        wait 1
        tap BuildingCategory_7
        wait 1
        until Building_101
        tap Building_101
        wait 1.5

        """;

    public static TheoryData<string, string, string> Edits =>
        new()
        {
            { "/ajax/building/create", PickInn, "tap BtnUserBuildingOK" },
            // The gate goes one slot to the right, onto a free one.
            {
                "/ajax/building/move",
                GateRing
                    + """
                        tap BtnUserBuildingMove
                        wait 1
                        drag 572 300 649 300 1.0
                        wait 0.8

                        """,
                "tap BtnUserBuildingOK"
            },
            { "/ajax/building/upgrade", GateRing + "tap BtnUserBuildingUpgrade\nwait 1.5\n", "tap BtnSubmit" },
        };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_failed_edit_leaves_the_island_as_it_was_and_the_resort_comes_back_the_same(
        string path,
        string before,
        string confirm
    )
    {
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nwait 8\nrecords\n"
                + before
                + $"server-fault error {path}\n{confirm}\nwait 2\ntexts\nrecords\ntap OK\nscreen Title\ntap TitleStart\nscreen Resort\nwait 8\nrecords\n",
            account: "starter"
        );
        Assert.True(code == 0, path + "\n" + output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        var (start, failed, back) = (records[0], records[1], records[2]);
        start.AssertAgrees(output);
        Assert.Contains("Window/Body\tCould not reach the server.", output);
        // Before the notice is closed: the island, the game's store and the server's all hold the buildings of the start.
        Assert.Equal(start.Part("buildings"), failed.Part("buildings"));
        Assert.Equal(ResortRecord.Part(start.Screen, "buildings"), ResortRecord.Part(failed.Screen, "buildings"));
        Assert.Equal(ResortRecord.Part(start.Client, "buildings"), ResortRecord.Part(failed.Client, "buildings"));
        // Back from the title, the resort is the server's, which the failed request did not touch.
        back.AssertAgrees(output);
        Assert.Equal(start.Part("buildings"), back.Part("buildings"));
        Assert.Equal(start.Part("decorations"), back.Part("decorations"));
    }

    // The server builds the inn, but its answer breaks off on the way: the game cannot read it, says so, drops its site
    // and, back from the title, shows the inn the server built and the money it took, once.
    [Fact]
    public void A_build_whose_answer_is_lost_comes_back_as_the_server_made_it()
    {
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nwait 8\nrecords\n"
                + PickInn
                + "server-fault cut /ajax/building/create\ntap BtnUserBuildingOK\nwait 2\ntexts\ntap OK\nwait 2\ntexts\nrecords\ntap OK\nscreen Title\ntap TitleStart\nscreen Resort\nwait 8\nrecords\n",
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("Window/Body\tYour session could not be verified.", output);
        Assert.Contains("Window/Body\tCould not reach the server.", output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        records[0].AssertAgrees(output);
        // Both notices read: no site is left on the island, while the server holds the inn it built.
        Assert.Equal(
            ResortRecord.Part(records[0].Screen, "buildings"),
            ResortRecord.Part(records[1].Screen, "buildings")
        );
        Assert.Contains("103:101/1/0", records[1].Part("buildings"));
        records[2].AssertAgrees(output);
        Assert.Equal(records[1].Server, records[2].Server);
        Assert.Equal("money 2700, gold 30", records[2].Balances);
    }
}
