using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// One edit of the starter's resort by real taps, then a restart: the game shows the same resort and balances as
/// before the restart, and the server keeps the same. Each edit is played alone, so a fault shows under its own name.
/// </summary>
[Collection("drive")]
public sealed class RestartAfterEachJourneyTests
{
    // The first tap on the gate pays its coins and glides the camera to it; the second opens its ring.
    private const string RingOfGate = """
        tap UserBuilding_102
        wait 0.5

        """;

    private const string Upgrade =
        RingOfGate
        + """
            tap BtnUserBuildingUpgrade
            wait 1.5
            tap BtnSubmit
            wait 2

            """;

    // The gate takes the inn's slot to its left, the inn the gate's.
    private const string Swap =
        RingOfGate
        + """
            tap BtnUserBuildingMove
            wait 1
            drag 572 300 495 300 1.0
            wait 0.8
            tap BtnUserBuildingChange
            wait 1
            tap BtnChangeYes
            wait 2

            """;

    private const string Store =
        RingOfGate
        + """
            tap BtnUserBuildingMove
            wait 1
            tap BtnUserBuildingPut
            wait 1.5
            tap BtnHouseYes
            wait 3

            """;

    private const string Speedup =
        Upgrade
        + """
            tap Clock_*
            wait 1.5
            tap BtnUserBuildingSpeedup
            wait 1
            tap OK
            wait 3

            """;

    public static TheoryData<string, string, string> Edits =>
        new()
        {
            // The gate at work on its second level.
            { "upgrade", Upgrade, "102:201/1/2" },
            // Finished for a gem: the gate stands at level 2, open.
            { "speed-up", Speedup, "102:201/2/1" },
            { "swap", Swap, "101:201/1/1 102:403/1/1" },
            { "store", Store, "101:403/1/1 104:101/1/1" },
        };

    // The coins the first tap collected reach the server with the next sync batch, which an edit carries or its timer sends.
    private const string SyncWait = "22";

    [Theory]
    [MemberData(nameof(Edits))]
    public void After_one_edit_a_restart_shows_the_same_resort_and_balances(string edit, string steps, string buildings)
    {
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nwait 8\nrecords\ntap UserBuilding_102\nwait 3\n"
                + steps
                + "wait "
                + SyncWait
                + "\nrecords\nrestart\nscreen Resort\nwait 10\nrecords\n",
            account: "starter"
        );
        Assert.True(code == 0, edit + "\n" + output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        foreach (var r in records)
            r.AssertAgrees(output);
        Assert.NotEqual(records[0].Server, records[1].Server);
        Assert.Contains(buildings, records[1].Part("buildings"));
        Assert.Equal(records[1], records[2]);
    }
}
