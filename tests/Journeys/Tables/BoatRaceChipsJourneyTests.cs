using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Race after race with the house players at the table, the chips the player's plate shows are the server's.</summary>
[Collection("drive")]
public sealed class BoatRaceChipsJourneyTests
{
    [Fact]
    public void After_every_race_the_plate_shows_the_chips_the_server_holds_and_the_visit_s_bets_and_wins_account_for_them()
    {
        var (code, output) = DriveProcess.Drive(
            """
            open OnlineBoatRace 1301
            screen OnlineBoatRace
            race-chips 4 10
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("race-chips: 4 races, 4 bet, 0 mismatches", output);
        Assert.DoesNotContain("MISMATCH", output);
    }
}
