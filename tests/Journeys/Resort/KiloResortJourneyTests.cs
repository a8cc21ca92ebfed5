using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>A player who reaches the second island's level is welcomed to it on the first island, sails across and builds there.</summary>
[Collection("drive")]
public sealed class KiloResortJourneyTests
{
    [Fact]
    public void At_level_ten_the_button_to_the_second_island_shows_and_the_island_takes_a_first_building()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            count BtnKiloResort
            player-level 10
            restart
            screen Resort
            tutorial-through 15
            until BtnKiloResort
            wait 2
            count BtnKiloResort
            tap BtnKiloResort
            screen KiloResort
            wait 4
            tap BtnUserBuildingBuild
            wait 1
            tap BuildingCategory_7
            wait 1
            until Building_101
            tap Building_101
            wait 1.5
            drag 572 315 170 330 1.2
            wait 0.5
            tap BtnUserBuildingOK
            wait 2
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // Below the level the first island offers no way across; at it the welcome passes and the button stays.
        int before = output.IndexOf("count BtnKiloResort: 0", StringComparison.Ordinal);
        int after = output.IndexOf("count BtnKiloResort: 1", StringComparison.Ordinal);
        Assert.True(before >= 0 && after > before, output);
        // The inn stands as a site on the second island's open plot, in the game and on the server.
        Assert.Contains("server: money 2700, gold 30 | buildings 5101:101/1/0", output);
        Assert.Contains("client: money 2700, gold 30 | buildings 5101:101/1/0", output);
    }
}
